/*
 * Drives AutomationScript against fake games, with times passed in by hand, so no window opens and
 * nothing really waits. Each test parses a script, calls Tick with a fake and a time in seconds,
 * then checks the fake's Log together with ExitRequested or Failure. A node exists for the script
 * only once a test has put its position into Shown.
 */
using System.Numerics;
using Ferrowyn.Desktop;
using Xunit;

namespace Ferrowyn.WindowTests;

/// <summary>The script steps the home stage's window test leans on: measuring part of a run, and
/// a click that takes whichever of two nodes the game shows.</summary>
public class HomeScriptStepsTests
{
    /// <summary>
    /// Type, PressKey and Resize leave no trace in Log, so a test of those steps would have to
    /// record them first.
    /// </summary>
    class Game : IAutomationTarget
    {
        public Dictionary<string, Vector2> Shown { get; } = new();
        public List<string> Log { get; } = new();
        public string? LoadedScene => "Lobby";
        public Vector2? FindShownNode(string name) => Shown.TryGetValue(name, out var p) ? p : null;
        public Vector2? FindShownButton() => null;
        public void PressAt(Vector2 p) => Log.Add($"press {p.X},{p.Y}");
        public void ReleaseAt(Vector2 p) => Log.Add($"release {p.X},{p.Y}");
        public void Type(string text) { }
        public void PressKey(string key) { }
        public void Resize(int w, int h) { }
        public void Screenshot(string path) => Log.Add("shot " + Path.GetFileName(path));
        public void Focus(bool focused) => Log.Add(focused ? "focus on" : "focus off");
    }

    /// <summary>
    /// Adds the measuring interface that plain Game lacks; the failing stats test depends on that
    /// difference.
    /// </summary>
    sealed class MeasuredGame : Game, IMeasuredTarget
    {
        public void StatsBegin() => Log.Add("begin");
        public void StatsReport() => Log.Add("report");
        public void SkipHidden(bool skip) => Log.Add(skip ? "skip hidden" : "draw hidden");
    }

    [Fact]
    public void Stats_measures_for_the_seconds_asked_then_the_script_goes_on()
    {
        var game = new MeasuredGame();
        var s = AutomationScript.Parse("stats 2.5\nshot after.png\nexit", "/tmp");
        // This tick begins the measurement, so 2.5 seconds end at 12.5: the tick at 12.4 is still
        // inside, the one at 12.6 is past it.
        s.Tick(game, 10.0);
        Assert.Equal(["begin"], game.Log);
        s.Tick(game, 11.0);
        s.Tick(game, 12.4);
        Assert.Equal(["begin"], game.Log);   // not yet 2.5 s
        s.Tick(game, 12.6);
        // One tick closes the measurement and also runs the shot and the exit after it.
        Assert.Equal(["begin", "report", "shot after.png"], game.Log);
        Assert.True(s.ExitRequested);
        Assert.Null(s.Failure);
    }

    [Fact]
    public void A_drag_moves_the_pressed_finger_frame_by_frame_and_lets_go_at_the_end()
    {
        var game = new Game();
        var s = AutomationScript.Parse("drag 100 1000 100 600 4\nexit", "/tmp");
        for (int frame = 0; frame < 7; frame++) s.Tick(game, frame * 0.016);
        // The way from 1000 to 600 in 4 frames gives moves of 100 each. A move is logged as
        // another press at the new point, so the log holds one press, four moves and one release.
        Assert.Equal(["press 100,1000", "press 100,900", "press 100,800", "press 100,700", "press 100,600", "release 100,600"], game.Log);
        Assert.True(s.ExitRequested);
        // Three numbers are too few, and Parse itself throws, before any Tick.
        Assert.Throws<FormatException>(() => AutomationScript.Parse("drag 1 2 3", "/tmp"));
    }

    [Fact]
    public void Stats_fails_on_a_game_that_cannot_measure_and_needs_its_seconds()
    {
        var s = AutomationScript.Parse("stats 1\nexit", "/tmp");
        s.Tick(new Game(), 0);
        // The failure names the script line, and the exit on the next line is not reached.
        Assert.Contains("line 1", s.Failure);
        Assert.False(s.ExitRequested);
        Assert.Throws<FormatException>(() => AutomationScript.Parse("stats", "/tmp"));
        Assert.Throws<FormatException>(() => AutomationScript.Parse("stats -1", "/tmp"));
    }

    [Fact]
    public void A_step_with_two_names_takes_whichever_node_is_shown()
    {
        var game = new Game();
        var s = AutomationScript.Parse("wait-node obj_accept|obj_stone_accept 5\nclick obj_accept|obj_stone_accept\nexit", "/tmp");
        s.Tick(game, 0);
        Assert.Empty(game.Log);              // neither is there yet: still waiting
        game.Shown["obj_stone_accept"] = new Vector2(30, 40);
        // At 1 second the 5-second wait is still running, so the node just added ends it; by the
        // next tick the click has both pressed and released.
        s.Tick(game, 1);
        s.Tick(game, 1.1);
        Assert.Equal(["press 30,40", "release 30,40"], game.Log);
        s.Tick(game, 1.2);
        Assert.True(s.ExitRequested);

        // Neither ever shown: the wait runs out and says which names it waited for.
        var never = AutomationScript.Parse("wait-node A|B 1", "/tmp");
        never.Tick(game, 0);
        // The wait began at 0 with a limit of 1 second, so a tick at 2 is past it.
        never.Tick(game, 2);
        Assert.Contains("A|B", never.Failure);
    }
}
