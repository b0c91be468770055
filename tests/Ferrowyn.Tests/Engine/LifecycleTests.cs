/*
 * Records the order of component callbacks and routine steps as nodes are attached, switched off
 * and on, and destroyed. Probe writes each callback into one static log, which a test replaces at
 * its start and clears between phases, so an assertion sees only the latest phase. Trees are built
 * detached and come alive with SetParent(null), which makes them roots of the running scene.
 * Ticker and Single cover routines and component lookup in the same way.
 */
using System.Collections;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Engine;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Shared by all probes, so the log shows the order across nodes and not just within one.
        /// </summary>
        public static List<string> Log = new();
        public string Id = "";
        protected override void Awake() => Log.Add(Id + ".awake");
        protected override void OnEnable() => Log.Add(Id + ".enable");
        protected override void Start() => Log.Add(Id + ".start");
        protected override void Update() => Log.Add(Id + ".update");
        protected override void OnDisable() => Log.Add(Id + ".disable");
        protected override void OnDestroy() => Log.Add(Id + ".destroy");
    }

    private static Node Tree(string root, params string[] children)
    {
        var n = new Node(root);
        // Id is set in the initializer, before the component is added, so that even the awake
        // entry carries it.
        n.AddComponent(new Probe { Id = root });
        foreach (var c in children) n.AddChild(c).AddComponent(new Probe { Id = c });
        return n;
    }

    [Fact]
    public void A_subtree_wakes_parent_first_and_starts_before_its_first_update()
    {
        using var host = new TestHost();
        Probe.Log = new();
        var t = Tree("a", "b", "c");
        Assert.Empty(Probe.Log); // dormant until attached
        t.SetParent(null);
        // Each node wakes and is enabled before its child is reached, whereas in the first frame
        // below all starts come before any update.
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable", "c.awake", "c.enable" }, Probe.Log);
        Probe.Log.Clear();
        host.Frame();
        Assert.Equal(new[] { "a.start", "b.start", "c.start", "a.update", "b.update", "c.update" }, Probe.Log);
    }

    [Fact]
    public void Disabling_cascades_and_reenabling_does_not_wake_or_start_again()
    {
        using var host = new TestHost();
        Probe.Log = new();
        var t = Tree("a", "b");
        t.SetParent(null);
        host.Frame();
        Probe.Log.Clear();
        t.SetActive(false);
        Assert.Equal(new[] { "a.disable", "b.disable" }, Probe.Log);
        host.Frame();
        Assert.Equal(2, Probe.Log.Count); // no updates while off
        Probe.Log.Clear();
        t.SetActive(true);
        host.Frame();
        // No awake or start entries: both belong to the first activation only, while enable is
        // repeated.
        Assert.Equal(new[] { "a.enable", "b.enable", "a.update", "b.update" }, Probe.Log);

        // A child switched off stays off when its parent comes back.
        t.Find("b")!.SetActive(false);
        t.SetActive(false);
        Probe.Log.Clear();
        t.SetActive(true);
        // The parent's return restores only what the parent's switch had turned off; b has its own
        // switch off and logs nothing.
        Assert.Equal(new[] { "a.enable" }, Probe.Log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame()
    {
        using var host = new TestHost();
        Probe.Log = new();
        var t = Tree("a", "b");
        t.SetParent(null);
        host.Frame();
        Probe.Log.Clear();
        t.Destroy();
        Assert.Same(t, host.World.Find("a")); // still there in the frame of its destruction
        Assert.Empty(Probe.Log);
        host.Frame();
        // A node marked for destruction still gets its update in that frame. Then the whole
        // subtree is disabled before any part of it is destroyed.
        Assert.Equal(new[] { "a.update", "b.update", "a.disable", "b.disable", "a.destroy", "b.destroy" }, Probe.Log);
        Assert.True(t.IsDestroyed);
        Assert.Null(host.World.Find("a"));
    }

    private sealed class Ticker : Component
    {
        public int Steps;
        public IEnumerator Count() { while (true) { Steps++; yield return null; } }
    }

    [Fact]
    public void Routines_step_once_a_frame_and_stop_with_their_component()
    {
        using var host = new TestHost();
        var n = new Node("t");
        var tk = n.AddComponent<Ticker>();
        n.SetParent(null);
        var r = tk.StartRoutine(tk.Count());
        Assert.Equal(1, tk.Steps); // ran to its first yield at once
        host.Frames(3);
        // One step at the start and one for each of the three frames.
        Assert.Equal(4, tk.Steps);
        // Several routines on one component, so that switching the node off has to end the whole
        // set and not just the first one.
        var others = new[] { tk.StartRoutine(tk.Count()), tk.StartRoutine(tk.Count()), tk.StartRoutine(tk.Count()) };
        n.SetActive(false);
        Assert.True(r.IsDone);
        Assert.All(others, o => Assert.True(o.IsDone));
        n.SetActive(true);
        // Taken after the node is on again: switching it back on must not revive the stopped
        // routines.
        int steps = tk.Steps;
        host.Frames(3);
        Assert.Equal(steps, tk.Steps);
        Assert.False(tk.StartRoutine(tk.Count()).IsDone); // a new one runs again
        tk.Enabled = false; // disabling the component alone stops it too
        steps = tk.Steps;
        host.Frames(2);
        Assert.Equal(steps, tk.Steps);
    }

    private sealed class Single : Component
    {
        public static Single? Seen;
        /// <summary>
        /// Looks itself up while AddComponent is still running, so the component has to be findable
        /// before its Awake is called. The static field carries the result out.
        /// </summary>
        protected override void Awake() => Seen = World.FindComponent<Single>();
    }

    [Fact]
    public void A_component_is_found_from_inside_its_own_awake_and_not_once_its_node_is_off()
    {
        using var host = new TestHost();
        var n = new Node("Single");
        n.SetParent(null);
        // The node is already in the scene, so Awake runs inside this call and Seen is set when it
        // returns.
        var s = n.AddComponent<Single>();
        Assert.Same(s, Single.Seen);
        n.SetActive(false);
        Assert.Null(host.World.FindComponent<Single>());
    }
}
