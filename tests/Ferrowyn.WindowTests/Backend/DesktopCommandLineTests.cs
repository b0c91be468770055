/*
 * Checks the desktop program's command line and its automation scripts at three levels.
 * DesktopOptions.Parse is called directly with accepted and refused arguments. The game is run as
 * a process of its own to see the exit code and output for an unusable folder or script.
 * AutomationScript is ticked by hand against FakeGame, with the time passed in by the test, so
 * that timeouts need no real waiting.
 */
using System.Numerics;
using Ferrowyn.Desktop;
using Xunit;

namespace Ferrowyn.WindowTests.Backend;

public class DesktopCommandLineTests
{
    [Fact]
    public void Options_read_every_flag_in_both_spellings()
    {
        // Mixes values given as the next argument with values after an equals sign. Paths come
        // back absolute, hence the GetFullPath in the checks.
        var o = DesktopOptions.Parse(new[] { "--data-dir", "some/dir", "--window=800x1000", "--screenshot", "a.png", "--exit-after-frames", "5", "--exit-on-title", "--script=s.txt" });
        Assert.Equal(Path.GetFullPath("some/dir"), o.DataDir);
        Assert.Equal((800, 1000), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(Path.GetFullPath("a.png"), o.ScreenshotPath);
        Assert.Equal(5, o.ExitAfterFrames);
        Assert.True(o.ExitOnTitle);
        Assert.Equal(Path.GetFullPath("s.txt"), o.ScriptPath);
    }

    [Fact]
    public void Data_folder_defaults_to_the_per_user_application_data()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>());
        // The folder above depends on user and platform, so the test looks at the last name and at
        // the path being rooted.
        Assert.Equal("Ferrowyn", Path.GetFileName(o.DataDir));
        Assert.True(Path.IsPathRooted(o.DataDir));
    }

    /// <summary>
    /// The rows cover missing, blank, malformed, out-of-range and overflowing values, a value for a
    /// flag that takes none, and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]                    // value missing
    [InlineData("--data-dir", "--exit-on-title")] // next flag is not a value
    [InlineData("--data-dir", "  ")]
    [InlineData("--window", "800")]
    [InlineData("--window", "10x10")]
    [InlineData("--exit-after-frames", "0")]
    [InlineData("--exit-after-frames", "many")]
    [InlineData("--exit-on-title=yes")]
    [InlineData("--fullscreen")]
    [InlineData("--window", "")]
    [InlineData("--window", "-540x960")]
    [InlineData("--window", "99999999999x960")]
    [InlineData("--window", "540x960x2")]
    [InlineData("--window=")]
    [InlineData("--exit-after-frames", "-3")]
    [InlineData("--exit-after-frames", "99999999999")]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "1e9")]
    [InlineData("--seed", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--script", "   ")]
    [InlineData("--data-dir", "a\0b")]
    [InlineData("--script=")]
    public void Wrong_arguments_are_refused_with_a_message_naming_the_option(params string[] args)
    {
        // Turns a written backslash and 0 into a NUL character; an argument that already contains
        // NUL passes through unchanged.
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args.Select(a => a.Replace("\\0", "\0")).ToArray()));
        // Cutting at the equals sign leaves the bare option: for "--exit-on-title=yes" the message
        // must contain "--exit-on-title".
        Assert.Contains(args[0].Split('=')[0], e.Message);
    }

    [Theory]
    [InlineData("data-dir is a file")]
    [InlineData("no script file")]
    [InlineData("script with a mistake")]
    public void An_unusable_folder_or_script_ends_the_run_with_a_message_and_code_2(string what)
    {
        var work = Directory.CreateTempSubdirectory("ferrowyn-options-");
        try
        {
            // An ordinary file takes the path that is later passed as the data folder, so no
            // folder can be made there.
            var file = Path.Combine(work.FullName, "taken");
            File.WriteAllText(file, "not a folder");
            var script = Path.Combine(work.FullName, "steps.txt");
            // In the "no script file" case nothing is written, so the path given to --script does
            // not exist.
            if (what == "script with a mistake") File.WriteAllText(script, "jump 3\n");
            string[] args = what switch
            {
                "data-dir is a file" => ["--data-dir", file],
                _ => ["--data-dir", Path.Combine(work.FullName, "data"), "--script", script],
            };
            // The time limit ends a run that hangs, and TimedOut is checked before the exit code
            // so that a hang is reported as one.
            var result = GameProcess.Run(TimeSpan.FromSeconds(60), args);
            Assert.False(result.TimedOut);
            Assert.Equal(2, result.ExitCode);
            Assert.Contains(what == "data-dir is a file" ? "--data-dir" : "--script", result.Output);
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>
    /// Plays the game for a script: questions are answered from LoadedScene and Shown, which the
    /// test sets, and actions are added to Log in the order of the calls.
    /// </summary>
    sealed class FakeGame : IAutomationTarget
    {
        public string? LoadedScene { get; set; }
        public Dictionary<string, Vector2> Shown { get; } = new();
        public List<string> Log { get; } = new();
        /// <summary>
        /// An unknown name must give null, since a default Vector2 would read as a real position.
        /// </summary>
        public Vector2? FindShownNode(string name) => Shown.TryGetValue(name, out var p) ? p : null;
        public Vector2? FindShownButton() => Shown.Count > 0 ? Shown.Values.First() : null;
        public void PressAt(Vector2 p) => Log.Add($"press {p.X},{p.Y}");
        public void ReleaseAt(Vector2 p) => Log.Add($"release {p.X},{p.Y}");
        public void Type(string text) => Log.Add("type " + text);
        public void PressKey(string key) => Log.Add("key " + key);
        public void Resize(int w, int h) => Log.Add($"resize {w}x{h}");
        public void Screenshot(string path) => Log.Add("shot " + Path.GetFileName(path));
        public void Focus(bool focused) => Log.Add(focused ? "focus on" : "focus off");
    }

    [Fact]
    public void Script_waits_clicks_across_two_frames_and_exits()
    {
        var script = AutomationScript.Parse("""
            # title, then start
            wait-scene Intro
            shot title.png
            click Start
            wait-frames 2
            type Ωμέγα Дракон
            key backspace
            exit
            """, "/tmp");
        var game = new FakeGame();
        script.Tick(game, 0);
        Assert.Empty(game.Log); // still loading
        game.LoadedScene = "Intro";
        game.Shown["Start"] = new Vector2(360, 200);
        // One tick passes the wait, takes the shot and presses Start; the script then pauses,
        // because the release belongs to the next tick.
        script.Tick(game, 0.1);
        Assert.Equal(new[] { "shot title.png", "press 360,200" }, game.Log);
        script.Tick(game, 0.2); // the release comes a frame later
        Assert.Equal("release 360,200", game.Log[^1]);
        // These ticks cover the two waited frames, the typing, the key and the exit. The limit of
        // four makes a stuck script fail below instead of looping.
        for (int f = 0; f < 4 && !script.ExitRequested; f++) script.Tick(game, 0.3 + f * 0.016);
        Assert.True(script.ExitRequested);
        // Skips the shot, the press and the release, which are checked above.
        Assert.Equal(new[] { "type Ωμέγα Дракон", "key backspace" }, game.Log.Skip(3));
        Assert.Null(script.Failure);
    }

    [Fact]
    public void A_wait_that_runs_out_fails_instead_of_hanging()
    {
        var script = AutomationScript.Parse("wait-scene Lobby 2\nexit", "/tmp");
        var game = new FakeGame { LoadedScene = "Intro" };
        // The limit of 2 s counts from this first tick at 10: at 11.5 the wait has lasted 1.5 s
        // and goes on, at 12.5 it has lasted 2.5 s and fails.
        script.Tick(game, 10);
        script.Tick(game, 11.5);
        Assert.Null(script.Failure);
        script.Tick(game, 12.5);
        Assert.Equal("script line 1: scene Lobby not reached (now: Intro)", script.Failure);
        // A failed wait stops the script, so the exit on the next line is not carried out.
        Assert.False(script.ExitRequested);
    }

    [Theory]
    [InlineData("jump 3")]
    [InlineData("wait-frames")]
    [InlineData("click-at 10")]
    [InlineData("wait-scene Lobby soon")]
    [InlineData("resize -5 10")]
    public void Script_mistakes_name_their_line(string line)
    {
        // The mistake stands on the third line, after an exit and an empty line: empty lines
        // count, and parsing refuses the script although the exit would come first.
        var e = Assert.Throws<FormatException>(() => AutomationScript.Parse("exit\n\n" + line, "/tmp"));
        Assert.StartsWith("line 3:", e.Message);
    }
}
