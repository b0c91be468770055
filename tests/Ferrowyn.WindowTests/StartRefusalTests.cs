/*
 * Starts the game as a separate process under conditions it must refuse, and judges it from
 * outside by exit code, output, picture and the files it leaves. Each test builds its own
 * temporary folder, runs the game through GameProcess and deletes the folder in a finally block.
 * LockHeld and Snapshot look at the data folder, while AssertSmoothMessage measures the picture of
 * the refusal window. The first test is the counterpart: a normal run that must hold the lock file
 * and then release it.
 */
using Xunit;
using Xunit.Abstractions;

namespace Ferrowyn.WindowTests;

/// <summary>Starts that must not go ahead: a second copy of the game on a data folder that one is
/// already using, tables with a bad value, broken build settings (a pass phrase too short for a
/// key among them) and a script that is no file. Each says why and leaves with its own exit code.</summary>
public class StartRefusalTests(ITestOutputHelper output)
{
    /// <summary>
    /// The limit for each launch here, so that a start which hangs instead of refusing ends as a
    /// timed-out result.
    /// </summary>
    static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// Tells whether another handle has the lock file open, by asking for it with no sharing. A
    /// missing file counts as free, since no game has made it yet.
    /// </summary>
    static bool LockHeld(string data)
    {
        var path = Path.Combine(data, "ferrowyn.lock");
        if (!File.Exists(path)) return false;
        try
        {
            // The using closes the probe's own handle on return, so the probe does not go on
            // holding the lock.
            using var _ = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            // A refused share arrives as an IOException, which is read as the lock being held.
            return true;
        }
    }

    /// <summary>
    /// Maps each file's full path to its bytes. The lock file is left out because the test holds it
    /// open without sharing, so reading it could fail, and because it appears only after the first
    /// snapshot.
    /// </summary>
    static Dictionary<string, byte[]> Snapshot(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith("ferrowyn.lock"))
            .ToDictionary(f => f, File.ReadAllBytes);

    [Fact]
    public void A_running_game_holds_its_data_folder_and_lets_go_when_it_leaves()
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var script = Path.Combine(work.FullName, "steps.txt");
            File.WriteAllText(script, "wait-scene Intro 60\nwait-frames 10\nexit\n");
            // Run returns only when the game has ended, so it goes on a task while this thread
            // watches the lock.
            var game = Task.Run(() => GameProcess.Run(HardLimit, "--data-dir", data, "--window", "540x960", "--script", script));
            // The loop stops at the first sighting or when the game ends, so a game that never
            // takes the lock fails the test instead of hanging it.
            bool seen = false;
            while (!game.IsCompleted && !(seen = LockHeld(data))) Thread.Sleep(20);
            // Result waits for the game to end, so the last LockHeld below looks at the folder
            // after the game has left.
            var result = game.Result;
            output.WriteLine(result.Output);
            Assert.Equal(0, result.ExitCode);
            Assert.True(seen, "the running game never held its data folder");
            Assert.False(LockHeld(data), "the lock outlived the game");
        }
        finally
        {
            work.Delete(true);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_save_alone()
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            HomeSaveBuilder.PlayTo(data, stage: 1, facilities: 1, away: TimeSpan.FromMinutes(5));
            // Taken after the save is built and before the second copy starts, so any difference
            // later comes from that copy.
            var before = Snapshot(data);
            // The folder held the way a running copy holds it.
            using var running = new FileStream(Path.Combine(data, "ferrowyn.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

            var picture = HomeScreensTest.Shot("start_refused.png");
            var second = GameProcess.Run(HardLimit, "--data-dir", data, "--window", "540x960", "--exit-after-frames", "5", "--screenshot", picture);
            output.WriteLine(second.Output);
            Assert.False(second.TimedOut, "the second copy did not leave");
            Assert.Equal(4, second.ExitCode);
            Assert.Contains("already running", second.Output);
            Assert.Contains(Path.GetFullPath(data), second.Output);
            AssertSmoothMessage(picture);
            var after = Snapshot(data);
            // Comparing the paths first catches added and removed files, and makes the lookup by
            // path below certain to find its entry.
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            foreach (var (file, bytes) in before)
                Assert.True(bytes.AsSpan().SequenceEqual(after[file]), $"{file} changed");
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>The refusal window's message is drawn in the game's own smooth face: its letters
    /// have soft edges in many tones between the ink and the paper, where the blocky built-in
    /// face of the window library has hardly any.</summary>
    static void AssertSmoothMessage(string file)
    {
        Assert.True(File.Exists(file), "the refusal window's picture was not written");
        using var bmp = SkiaSharp.SKBitmap.Decode(file);
        Assert.NotNull(bmp);
        // The background colour is sampled in the corner, outside the area scanned below, which
        // starts at 10.
        var paper = bmp.GetPixel(4, 4);
        int ink = 0, soft = 0;
        // The message's rows: below the top margin, above the button.
        for (int y = 10; y < bmp.Height * 2 / 3; y++)
            for (int x = 10; x < bmp.Width - 10; x++)
            {
                var c = bmp.GetPixel(x, y);
                // The distance from the paper is summed over three channels, from 0 to 765. On
                // white paper a black pixel gives 765 and counts as hard, while a mid grey of 128
                // gives 3 x 127 = 381 and counts as soft.
                int d = Math.Abs(c.Red - paper.Red) + Math.Abs(c.Green - paper.Green) + Math.Abs(c.Blue - paper.Blue);
                // Nearly paper-coloured pixels are not counted as ink at all.
                if (d < 30) continue;
                ink++;
                if (d < 400) soft++;
            }
        Assert.True(ink > 500, $"hardly any message drawn ({ink} pixels)");
        // More than a third of the ink must be soft: of 600 ink pixels, 201 pass and 200 do not.
        Assert.True(soft * 3 > ink, $"the message's letters are hard-edged: {soft} soft of {ink} ink pixels");
    }

    [Fact]
    public void Damaged_tables_stop_the_start_with_the_file_row_column_and_value()
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            // The built game, with one cell of its tables changed. Its files are copied (the host
            // finds a program's folder through links), its big native folder linked.
            var game = Path.Combine(work.FullName, "game");
            Directory.CreateDirectory(game);
            var built = AppContext.BaseDirectory;
            foreach (var entry in Directory.EnumerateFileSystemEntries(built))
            {
                var name = Path.GetFileName(entry);
                // The assets folder is rebuilt by hand below. Linked whole, it would carry the
                // changed table through to the built game that other tests use.
                if (name == "assets") continue;
                if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(game, name), entry);
                else File.Copy(entry, Path.Combine(game, name));
            }
            var assets = Path.Combine(game, "assets");
            Directory.CreateDirectory(assets);
            // All but the tables can be linked, since nothing here writes to them.
            foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(built, "assets")))
                if (Path.GetFileName(entry) != "CsvTable") Directory.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(entry)), entry);
            var tables = Path.Combine(assets, "CsvTable", "CSVOutput");
            Directory.CreateDirectory(tables);
            foreach (var file in Directory.GetFiles(Path.Combine(built, "assets", "CsvTable", "CSVOutput")))
                File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
            var orders = Path.Combine(tables, "l_StageOrder.csv");
            var lines = File.ReadAllLines(orders);
            // The column is found by its header. If it were renamed, IndexOf would give -1 and the
            // write below would throw rather than damage another cell.
            int column = Array.IndexOf(lines[0].Split(','), "OutputCycle");
            // Index 1 is the first line after the header, which the expected message calls row 2.
            var cells = lines[1].Split(',');
            cells[column] = "0";
            lines[1] = string.Join(',', cells);
            File.WriteAllLines(orders, lines);

            var data = Path.Combine(work.FullName, "data");
            var picture = HomeScreensTest.Shot("start_refused_tables.png");
            var result = GameProcess.Run(HardLimit, Path.Combine(game, "Ferrowyn.Desktop.dll"), ["--data-dir", data, "--exit-after-frames", "5", "--screenshot", picture]);
            output.WriteLine(result.Output);
            Assert.False(result.TimedOut);
            Assert.Equal(5, result.ExitCode);
            Assert.Contains("l_StageOrder.csv, row 2, column OutputCycle, value \"0\"", result.Output);
            AssertSmoothMessage(picture);
            // No Save folder shows that the start stopped before it made one.
            Assert.False(Directory.Exists(Path.Combine(data, "Save")), "the start went on to the save");
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>
    /// The pass phrases are 5 and 15 bytes long, and both must be refused as too short.
    /// </summary>
    [Theory]
    [InlineData("FERROWYN_SAVE_PASSPHRASE", "short", 7, "pass phrase is too short")]
    [InlineData("FERROWYN_SAVE_PASSPHRASE", "fifteen bytes!!", 7, "pass phrase is too short")]
    [InlineData("FERROWYN_ATTRIBUTION_TOKENS", "{not json", 6, "build settings are damaged")]
    public void Broken_build_settings_stop_the_start_with_a_message_and_their_own_code(string variable, string value, int code, string expected)
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            // Named by exit code, so both pass phrase cases share one picture name.
            var picture = HomeScreensTest.Shot("start_refused_" + code + ".png");
            var result = GameProcess.RunWith(HardLimit, new Dictionary<string, string> { [variable] = value },
                "--data-dir", data, "--exit-after-frames", "5", "--screenshot", picture);
            output.WriteLine(result.Output);
            Assert.False(result.TimedOut, "the start never ended");
            Assert.Equal(code, result.ExitCode);
            Assert.Contains(expected, result.Output);
            AssertSmoothMessage(picture);
            Assert.False(Directory.Exists(Path.Combine(data, "Save")), "the start went on to the save");
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>
    /// The device exists but never reaches an end, so reading it whole as a script would not
    /// finish. The word "folder" is swapped for a real directory in the test.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "is not a regular file")]
    [InlineData("folder", "is not a regular file")]
    public void A_script_that_is_no_regular_file_is_refused_as_a_wrong_option(string script, string expected)
    {
        // The device path belongs to Unix-like systems, so both cases pass without a check on
        // Windows.
        if (OperatingSystem.IsWindows()) return;
        var work = Directory.CreateTempSubdirectory("ferrowyn-window-");
        try
        {
            if (script == "folder") script = Directory.CreateDirectory(Path.Combine(work.FullName, "steps")).FullName;
            var result = GameProcess.Run(HardLimit, "--data-dir", Path.Combine(work.FullName, "data"), "--script", script);
            output.WriteLine(result.Output);
            Assert.False(result.TimedOut);
            Assert.Equal(2, result.ExitCode);
            Assert.Contains(expected, result.Output);
        }
        finally
        {
            work.Delete(true);
        }
    }
}
