/*
 * Spoils the save on disk in many ways and checks what FileManager.LoadWithRecovery returns and
 * what it leaves in the folder. The usual path is to save twice, so that the first text becomes
 * the backup, damage the entry at the save path, load, and then compare the outcome, the value and
 * the path the bad entry was moved to. The caller's parser has the last word on whether decrypted
 * text is good: ParseJson in the first class, DataCenter.SetData in the second. Tests that replace
 * the static GameClock.Source put it back in a finally block, since other tests read the same
 * clock.
 */
using System.Text;
using System.Text.Json;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Rules.Tests.Save;

public class SaveRecoveryTests
{
    /// <summary>
    /// Where both are saved, this one goes second and so is the current save, while Older is left
    /// as the backup. Getting Older back therefore proves that the backup was read.
    /// </summary>
    const string Old = "{\"stage_id\":4}";
    const string Older = "{\"stage_id\":3}";

    // Stands in for the game's own parser: anything that is not JSON is rejected by throwing.
    static string ParseJson(string text)
    {
        // Parsed only for the exception it may throw; the text goes back unchanged, so tests can
        // compare it directly.
        using var _ = JsonDocument.Parse(text);
        return text;
    }

    /// <summary>
    /// Each name picks a case in Damaged, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Damages => new() { "not base64", "truncated", "zero bytes", "other key", "not json", "empty text" };

    /// <summary>
    /// Builds the damaged bytes without writing them, so the caller can compare them later with the
    /// file that was moved aside. The good text matters only where real cipher text is needed.
    /// </summary>
    static byte[] Damaged(string damage, FileManager fm, string good)
    {
        switch (damage)
        {
            case "not base64": return Encoding.ASCII.GetBytes("this is not a save!");
            case "truncated": byte[] all = fm.EncryptToUtf8(good); return all[..(all.Length / 2)];
            case "zero bytes": return [];
            case "other key":
                // The phrase is switched for one encryption only. It must be back before the load,
                // or the backup, written under the usual phrase, could not be decrypted either.
                SaveFolder.UsePassPhrase("another0123456789phrase0123456789abcdefg");
                byte[] foreign = fm.EncryptToUtf8(good);
                SaveFolder.UsePassPhrase(SaveFolder.PassPhrase);
                return foreign;
            // Decrypts without trouble, so only the parser can find the damage.
            case "not json": return fm.EncryptToUtf8("{\"stage_id\":");
            // The game never writes the empty text: a file that holds it is damaged, not a new game.
            case "empty text": return fm.EncryptToUtf8("");
            default: throw new ArgumentException(damage);
        }
    }

    [Theory, MemberData(nameof(Damages))]
    public void Damaged_save_is_moved_aside_and_the_backup_is_loaded_and_put_back(string damage)
    {
        using var folder = new SaveFolder();
        var fm = new FileManager();
        // The second save turns the first into the backup, which is what recovery has to fall back
        // on.
        fm.SaveFile(Older, "save");
        fm.SaveFile(Old, "save");
        byte[] bad = Damaged(damage, fm, Old);
        File.WriteAllBytes(folder.SavePath, bad);

        var result = fm.LoadWithRecovery("save", ParseJson);

        Assert.Equal(eSaveLoadOutcome.RestoredFromBackup, result.Outcome);
        Assert.Equal(Older, result.Value);
        Assert.NotNull(result.MovedAsidePath);
        Assert.StartsWith(folder.SavePath + ".corrupt-", result.MovedAsidePath);
        // The damaged bytes are kept exactly as they were and not rewritten in some repaired form.
        Assert.Equal(bad, File.ReadAllBytes(result.MovedAsidePath!));
        // The backup now is the save again, and the next save keeps it as the backup.
        Assert.Equal(Older, fm.LoadFile("save"));
        fm.SaveFile("{\"stage_id\":5}", "save");
        // Reads the backup file directly, because LoadFile would only show the new save.
        Assert.Equal(Older, fm.Decrypt(File.ReadAllText(folder.BackupPath)));
        Assert.Equal(bad, File.ReadAllBytes(result.MovedAsidePath!));
    }

    [Theory, MemberData(nameof(Damages))]
    public void Damaged_save_without_a_usable_backup_starts_new_and_keeps_every_file(string damage)
    {
        using var folder = new SaveFolder();
        var fm = new FileManager();
        // One save leaves no backup behind, so an unusable one is written by hand below.
        fm.SaveFile(Old, "save");
        byte[] bad = Damaged(damage, fm, Old);
        File.WriteAllBytes(folder.SavePath, bad);
        File.WriteAllBytes(folder.BackupPath, Encoding.ASCII.GetBytes("#"));

        var result = fm.LoadWithRecovery("save", ParseJson);

        Assert.Equal(eSaveLoadOutcome.CorruptStartedNew, result.Outcome);
        Assert.Null(result.Value);
        Assert.Equal(bad, File.ReadAllBytes(result.MovedAsidePath!));
        string[] files = folder.Files();
        // Exactly two files means that both were renamed and that nothing is left at the save path
        // or the backup path.
        Assert.Equal(2, files.Length);
        Assert.Contains(files, f => f.StartsWith("save.corrupt-"));
        Assert.Contains(files, f => f.StartsWith("save.bak.corrupt-"));

        // The new game's saves never touch what was moved aside.
        fm.SaveFile("{}", "save");
        fm.SaveFile("{\"stage_id\":1}", "save");
        Assert.Equal(bad, File.ReadAllBytes(result.MovedAsidePath!));
        // The two files set aside, plus the new save and its backup from the two saves just made.
        Assert.Equal(4, folder.Files().Length);
    }

    [Fact]
    public void Damaged_save_and_no_backup_at_all_starts_new()
    {
        using var folder = new SaveFolder();
        // No save has run yet in this test, so the directory has to be made by hand.
        Directory.CreateDirectory(folder.SaveDir);
        File.WriteAllText(folder.SavePath, "garbage");

        var result = new FileManager().LoadWithRecovery("save", ParseJson);

        Assert.Equal(eSaveLoadOutcome.CorruptStartedNew, result.Outcome);
        Assert.Equal("garbage", File.ReadAllText(result.MovedAsidePath!));
        Assert.False(File.Exists(folder.SavePath));
    }

    [Fact]
    public void Good_save_loads_and_nothing_moves()
    {
        using var folder = new SaveFolder();
        var fm = new FileManager();
        fm.SaveFile(Older, "save");
        fm.SaveFile(Old, "save");

        // Compares all three parts of the result at once; the null says that nothing was moved
        // aside.
        Assert.Equal(new SaveLoadResult<string>(Old, eSaveLoadOutcome.Loaded, null), fm.LoadWithRecovery("save", ParseJson));
        Assert.Equal(["save", "save.bak"], folder.Files());
    }

    /// <summary>The disk, except that reading the save fails as a failing sector does.</summary>
    sealed class UnreadableSave(string path) : ISaveFileSystem
    {
        readonly ISaveFileSystem _disk = DiskSaveFileSystem.Instance;
        public bool DirectoryExists(string p) => _disk.DirectoryExists(p);
        public void CreateDirectory(string p) => _disk.CreateDirectory(p);
        public bool FileExists(string p) => _disk.FileExists(p);
        public eSaveEntry Probe(string p) => _disk.Probe(p);
        /// <summary>
        /// Fails for this one path only, so the backup can still be read. Probe goes to the disk
        /// and sees the file as it is, which leaves the read itself as the point of failure.
        /// </summary>
        public byte[] ReadAllBytes(string p) => p == path ? throw new IOException("Input/output error", 5) : _disk.ReadAllBytes(p);
        public void WriteDurably(string p, ReadOnlySpan<byte> bytes) => _disk.WriteDurably(p, bytes);
        public void LinkOrCopy(string e, string n) => _disk.LinkOrCopy(e, n);
        public void Move(string s, string d, bool overwrite = false) => _disk.Move(s, d, overwrite);
        public void MoveEntry(string s, string d) => _disk.MoveEntry(s, d);
        public void Delete(string p) => _disk.Delete(p);
    }

    public static TheoryData<string> OddEntries => new() { "directory", "dangling link", "named pipe", "read error" };

    [Theory, MemberData(nameof(OddEntries))]
    public async Task Anything_at_the_save_path_that_cannot_be_read_is_damaged_and_the_backup_is_loaded(string odd)
    {
        // The pipe is made with mkfifo, which Windows does not have; there the case ends early and
        // counts as passed.
        if (odd == "named pipe" && OperatingSystem.IsWindows()) return;
        using var folder = new SaveFolder();
        var fm = new FileManager();
        fm.SaveFile(Older, "save");
        fm.SaveFile(Old, "save");
        switch (odd)
        {
            case "directory":
                File.Delete(folder.SavePath);
                Directory.CreateDirectory(folder.SavePath);
                break;
            case "dangling link":
                File.Delete(folder.SavePath);
                // The link exists but its target does not, so there is an entry to move aside and
                // nothing to read.
                File.CreateSymbolicLink(folder.SavePath, Path.Join(folder.Root, "nowhere"));
                break;
            case "named pipe":
                File.Delete(folder.SavePath);
                // Waits for the tool to finish, so that the pipe is in place before the load
                // begins.
                using (var mk = System.Diagnostics.Process.Start("mkfifo", folder.SavePath)) mk.WaitForExit();
                break;
            case "read error":
                // The file on disk stays good; only reading it through this manager fails.
                fm = new FileManager(new UnreadableSave(folder.SavePath));
                break;
        }

        // Reading a named pipe would wait for a writer for ever: this must come back at once.
        var load = Task.Run(() => fm.LoadWithRecovery("save", ParseJson));
        // WhenAny returns whichever task ends first, so a load that hangs fails here after 20
        // seconds instead of blocking the run.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))));   // else the load waited on the save path
        var result = await load;

        Assert.Equal(eSaveLoadOutcome.RestoredFromBackup, result.Outcome);
        Assert.Equal(Older, result.Value);
        Assert.NotNull(result.MovedAsidePath);
        // After a read error only the presence of a path is checked, not its form.
        if (odd != "read error")
            Assert.StartsWith(folder.SavePath + ".corrupt-", result.MovedAsidePath);

        // The game saves normally from there on.
        var disk = new FileManager();
        // Uses the plain disk again, also after the read error case, where the other manager would
        // still refuse to read this path.
        disk.SaveFile(Old, "save");
        Assert.Equal(Old, disk.LoadWithRecovery("save", ParseJson).Value);
    }

    [Fact]
    public void A_directory_in_place_of_the_save_and_of_its_backup_starts_a_new_game_and_keeps_both()
    {
        using var folder = new SaveFolder();
        // Creates the missing parent directories as well, so the save directory exists from here
        // on.
        Directory.CreateDirectory(folder.SavePath);
        Directory.CreateDirectory(folder.BackupPath);

        var result = new FileManager().LoadWithRecovery("save", ParseJson);

        Assert.Equal(eSaveLoadOutcome.CorruptStartedNew, result.Outcome);
        Assert.Equal(2, Directory.GetDirectories(folder.SaveDir).Length);
        // Works only because both directories were moved away and their paths are free again.
        new FileManager().SaveFile(Old, "save");
        Assert.Equal(Old, new FileManager().LoadFile("save"));
    }

    [Fact]
    public void Backup_left_alone_after_an_interrupted_recovery_is_loaded()
    {
        using var folder = new SaveFolder();
        var fm = new FileManager();
        fm.SaveFile(Older, "save");
        fm.SaveFile(Old, "save");
        // Leaves the folder as a recovery does when it stops halfway: the bad save is already
        // renamed, the backup is not yet put back.
        File.Move(folder.SavePath, folder.SavePath + ".corrupt-20261223T000000Z");

        var result = fm.LoadWithRecovery("save", ParseJson);

        // The last part is null because this load had nothing to move; the file set aside earlier
        // is not reported again.
        Assert.Equal(new SaveLoadResult<string>(Older, eSaveLoadOutcome.RestoredFromBackup, null), result);
        Assert.Equal(Older, fm.LoadFile("save"));
    }

    [Fact]
    public void Saves_damaged_within_the_same_second_get_their_own_names()
    {
        using var folder = new SaveFolder();
        var oldClock = GameClock.Source;
        // The clock stands still, so all three loads build the same time stamp and only the number
        // added to it can keep the names apart.
        GameClock.Source = new ManualWallClock(new DateTime(2026, 12, 23, 9, 30, 15));
        try
        {
            var fm = new FileManager();
            Directory.CreateDirectory(folder.SaveDir);
            var moved = new List<string>();
            foreach (string text in new[] { "one", "two", "three" })
            {
                // Each load finds no backup and moves the text away, which frees the path for the
                // next round.
                File.WriteAllText(folder.SavePath, text);
                moved.Add(fm.LoadWithRecovery("save", ParseJson).MovedAsidePath!);
            }

            // The clock is set in local time while the name carries UTC. Converting here as well
            // lets the test hold in any time zone.
            string stamp = new DateTime(2026, 12, 23, 9, 30, 15, DateTimeKind.Local).ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'");
            Assert.Equal(
                new[] { "", "-2", "-3" }.Select(n => folder.SavePath + ".corrupt-" + stamp + n),
                moved);
            // Shows that no later file replaced an earlier one under the same name.
            Assert.Equal(["one", "two", "three"], moved.Select(File.ReadAllText));
        }
        finally
        {
            GameClock.Source = oldClock;
        }
    }
}

/// <summary>
/// Uses the real reader as the parser, so a text counts as good only if a whole game state can be
/// read from it.
/// </summary>
public class SaveRecoveryWithGameStateTests
{
    [Fact]
    public void Game_state_loads_through_recovery_and_a_cut_off_save_falls_back_to_the_one_before()
    {
        using var folder = new SaveFolder();
        var oldClock = GameClock.Source;
        // A fixed clock keeps the passing of time from making a difference between the texts
        // compared below.
        GameClock.Source = new ManualWallClock(new DateTime(2026, 12, 23, 10, 0, 0));
        try
        {
            var fm = new FileManager();
            var state = DataCenter.Create();
            state.data_wallet.Gold = System.Numerics.BigInteger.Pow(10, 40);
            string before = state.GetData();
            fm.SaveFile(before, "save");
            // The two saves differ by 1 in an amount of 41 digits, so comparing the texts tells
            // for certain which of them was loaded.
            state.data_wallet.Gold += 1;
            string after = state.GetData();
            fm.SaveFile(after, "save");

            var loaded = fm.LoadWithRecovery("save", DataCenter.SetData);
            Assert.Equal(eSaveLoadOutcome.Loaded, loaded.Outcome);
            Assert.Equal(after, loaded.Value!.GetData());

            // Valid cipher text of a save cut off half way: the game's own reader rejects it.
            File.WriteAllBytes(folder.SavePath, fm.EncryptToUtf8(after[..(after.Length / 2)]));
            var restored = fm.LoadWithRecovery("save", DataCenter.SetData);
            Assert.Equal(eSaveLoadOutcome.RestoredFromBackup, restored.Outcome);
            Assert.Equal(before, restored.Value!.GetData());
        }
        finally
        {
            GameClock.Source = oldClock;
        }
    }
}
