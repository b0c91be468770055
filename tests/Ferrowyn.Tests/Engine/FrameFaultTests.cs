/*
 * Runs a headless game host for a few frames with one component that throws on each update, beside
 * a healthy component and a routine that must keep going. Where the exception ends up depends on
 * World.FrameFault: with CrashReporter.Report set there, the test reads the log, the popup and the
 * saved wallet; with nothing set, the exception reaches the caller of Frames.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Engine;

/// <summary>A handler that throws in the middle of a frame: the frame boundary catches it, the
/// game writes crash.log with its version and the stack, saves the whole state and tells the
/// player once, and everything else goes on running.</summary>
public class FrameFaultTests
{
    sealed class Faulty : Component
    {
        public int Calls;
        protected override void Update()
        {
            Calls++;
            Throw_From_A_Handler();
        }

        /// <summary>
        /// Throws from a method of its own, so that the stack in the log has a known name to look
        /// for beside the message.
        /// </summary>
        static void Throw_From_A_Handler() => throw new InvalidOperationException("a handler broke");
    }

    sealed class Counter : Component
    {
        public int Frames;
        protected override void Update() => Frames++;
    }

    [Fact]
    public void A_throwing_handler_is_logged_saved_and_told_once_and_the_game_goes_on()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        h.Host.World.FrameFault = CrashReporter.Report;
        h.Data.data_wallet.Gold = 4242; // changed in memory only: the fault's save must write it
        var faulty = h.Host.World.SceneRoot.AddChild("faulty").AddComponent<Faulty>();
        var counter = h.Host.World.SceneRoot.AddChild("counter").AddComponent<Counter>();
        bool routineRan = false;
        h.Hub.StartRoutine(Ticks(() => routineRan = true));

        h.Host.Frames(5);

        Assert.Equal(5, faulty.Calls);
        Assert.Equal(5, counter.Frames);
        Assert.True(routineRan);
        string log = File.ReadAllText(CrashReporter.LogPath);
        Assert.Contains(CrashReporter.Version, log);
        Assert.Contains("a handler broke", log);
        Assert.Contains(nameof(Faulty) + ".Throw_From_A_Handler", log);
        // Five frames threw five times, yet the message stands in the log once: the repeated fault
        // is not written again.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "a handler broke"));

        var shown = new List<Popup_Message>();
        h.Host.World.SceneRoot.GetComponentsInChildren(shown);
        // The message may hang under either root, so both are collected before the count.
        h.Host.World.KeepAliveRoot.GetComponentsInChildren(shown);
        var told = Assert.Single(shown, m => !m.IsDestroyed);
        Assert.Contains(CrashReporter.LogPath, told.text_message.Value);
        Assert.Contains(CrashReporter.crash_saved, told.text_message.Value);

        h.Host.World.FrameFault = null;
        faulty.Node.Destroy();
        h.Restart();
        Assert.Equal(4242, h.Data.data_wallet.Gold);
    }

    [Fact]
    public void Without_a_fault_handler_the_exception_leaves_the_frame()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        h.Host.World.SceneRoot.AddChild("faulty").AddComponent<Faulty>();
        Assert.Throws<InvalidOperationException>(() => h.Host.Frames(1));
    }

    /// <summary>
    /// Sets its flag only after one yield, so a true flag shows that the routine was resumed, not
    /// merely started.
    /// </summary>
    static System.Collections.IEnumerator Ticks(Action ran)
    {
        yield return null;
        ran();
    }
}
