/*
 * Covers the services around the node tree: scene loading, routine waits, subscriptions, saved
 * preferences and the resource store. The scene, routine and subscription tests step a headless
 * host and watch small components that log or count their calls. The preference test opens new
 * PreferenceStore objects on one file to act out restarts, and the resource test points a host at
 * a temporary asset folder. Both file tests delete their folder in a finally block, so a failed
 * assertion leaves nothing behind.
 */
using System.Collections;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Engine;

public class SceneAndServiceTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static so that entries outlive the destroyed components; the test replaces it before the
        /// first load.
        /// </summary>
        public static List<string> Log = new();
        protected override void OnDestroy() => Log.Add("destroy " + Name);
    }

    [Fact]
    public void A_scene_load_completes_on_the_next_frame_replacing_the_scene_but_not_the_keep_alive_nodes()
    {
        using var host = new TestHost();
        var scenes = host.World.Scenes;
        scenes.Register("A", root => root.AddChild("a").AddComponent<Marker>());
        scenes.Register("B", root => root.AddChild("b").AddComponent<Marker>());
        Marker.Log = new();
        scenes.LoadNow("A");
        var keeper = new Node("keeper");
        keeper.SetParent(null);
        // The node joins the running scene first and is then taken out of its reach, together with
        // children added later.
        host.World.KeepAlive(keeper);
        var child = keeper.AddChild("kept child");

        var op = scenes.LoadAsync("B");
        Assert.Equal("A", scenes.ActiveSceneName); // asynchronous: the old scene stays for now
        Assert.True(scenes.IsLoaded);
        Assert.False(op.IsDone);
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal("B", scenes.ActiveSceneName);
        // Only the marker of the old scene is destroyed, and this has happened by the time the
        // operation reports done.
        Assert.Equal(new[] { "destroy a" }, Marker.Log);
        Assert.NotNull(host.Find("b"));
        Assert.Same(child, host.Find("kept child"));
        // Paths begin at a root's name, and a kept-alive node still counts as a root beside the
        // loaded scene.
        Assert.Same(child, host.World.Find("keeper/kept child"));
        Assert.Null(host.World.Find("b/kept child"));
        Assert.Null(keeper.Parent); // a root object of its own

        // Detached from the keep-alive node, a node goes with the next scene.
        child.SetParent(null);
        scenes.LoadAsync("A");
        host.Frame();
        Assert.True(child.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        // An unknown name is refused by the call itself, before any frame tries to load it.
        Assert.Throws<ArgumentException>(() => scenes.LoadAsync("Nowhere"));
    }

    private sealed class Waiter : Component
    {
        public readonly List<string> Log = new();
        public bool Flag;
        public IEnumerator Run()
        {
            Log.Add("start " + World.Time.FrameCount);
            yield return Wait.Seconds(0.5f);
            Log.Add("after 0.5 s at " + World.Time.Time.ToString("0.00"));
            yield return Wait.Until(() => Flag);
            Log.Add("flag");
            // Yielding another enumerator runs it to its end before this routine goes on, so
            // "inner" always comes before "done".
            yield return Inner();
            Log.Add("done");
        }
        private IEnumerator Inner() { yield return null; Log.Add("inner"); }
    }

    [Fact]
    public void Routines_wait_for_time_conditions_and_nested_routines()
    {
        using var host = new TestHost(); // 60 frames a second
        var w = new Node("w").AddComponent<Waiter>();
        w.Node.SetParent(null);
        var r = w.StartRoutine(w.Run());
        host.Seconds(0.6f);
        // The first entry is written by StartRoutine itself, at frame 0. At 60 frames a second the
        // wait ends after 30 of the 36 frames, and the routine then stays at the condition because
        // Flag is still false.
        Assert.Equal(new[] { "start 0", "after 0.5 s at 0.50" }, w.Log);
        w.Flag = true;
        // Enough frames to notice the flag, pass the nested routine's yield and finish the outer
        // one.
        host.Frames(3);
        Assert.Equal(new[] { "start 0", "after 0.5 s at 0.50", "flag", "inner", "done" }, w.Log);
        Assert.True(r.IsDone);

        // Destroying the owner stops a waiting routine.
        w.Flag = false;
        w.Log.Clear();
        var r2 = w.StartRoutine(w.Run());
        w.Node.Destroy();
        host.Frames(40);
        Assert.True(r2.IsDone);
        // Forty frames are about 0.67 s, longer than the 0.5 s wait, so a routine that was still
        // alive would have logged a second entry.
        Assert.Single(w.Log);
    }

    private sealed class Listener : Component
    {
        public int Calls;
        public void OnChanged() => Calls++;
    }

    [Fact]
    public void A_subscription_follows_its_component_being_enabled_and_leaves_for_good_on_destroy()
    {
        using var host = new TestHost();
        // A bare delegate in place of an event: it is null exactly when nobody is subscribed,
        // which makes the unsubscribing visible.
        Action? announce = null;
        var l = new Node("view").AddComponent<Listener>();
        l.Node.SetParent(null);
        l.Subscribe<Action>(l.OnChanged, h => announce += h, h => announce -= h, runNow: true);
        // The one call comes from runNow; nothing has been announced yet.
        Assert.Equal(1, l.Calls);
        announce?.Invoke();
        Assert.Equal(2, l.Calls);
        l.Node.SetActive(false);
        Assert.Null(announce);
        l.Node.SetActive(true);
        announce?.Invoke();
        // Enabling the node subscribes again but does not repeat the runNow call, or this would be
        // 4.
        Assert.Equal(3, l.Calls);
        l.Node.Destroy();
        // Destruction takes effect at the end of a frame, so one has to pass before the handler is
        // gone.
        host.Frame();
        Assert.Null(announce);
    }

    [Fact]
    public void Preferences_are_written_atomically_and_survive_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("ferrowyn-prefs-");
        try
        {
            // The "sub" folder does not exist yet, so the store has to create it when it writes.
            var file = Path.Combine(dir.FullName, "sub", "prefs.json");
            var store = new PreferenceStore(file);
            store.SetInt("Tutorial_3", 1);
            store.SetInt("TM_2", -7);
            // Each set reaches the disk at once, with no separate save call, and leaves no
            // temporary file.
            Assert.True(File.Exists(file));
            Assert.False(File.Exists(file + ".tmp"));
            // A second store on the same file knows only what was written, as after a restart.
            var again = new PreferenceStore(file);
            Assert.Equal(1, again.GetInt("Tutorial_3"));
            Assert.Equal(-7, again.GetInt("TM_2"));
            Assert.Equal(5, again.GetInt("missing", 5));
            again.DeleteKey("TM_2");
            Assert.False(new PreferenceStore(file).HasKey("TM_2"));

            // A stale temporary file from a crash is simply replaced; a broken file is moved aside.
            File.WriteAllText(file + ".tmp", "half a fi");
            File.WriteAllText(file, "{ not json");
            var fresh = new PreferenceStore(file);
            // Unreadable content gives an empty store and no exception; the old file is kept under
            // MovedAsidePath, and the next set writes a new one.
            Assert.False(fresh.HasKey("Tutorial_3"));
            Assert.NotNull(fresh.MovedAsidePath);
            Assert.True(File.Exists(fresh.MovedAsidePath));
            fresh.SetInt("x", 2);
            Assert.Equal(2, new PreferenceStore(file).GetInt("x"));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void The_resource_store_caches_hits_and_misses_and_builds_templates_afresh()
    {
        var dir = Directory.CreateTempSubdirectory("ferrowyn-assets-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "CsvTable"));
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Image"));
            File.WriteAllText(Path.Combine(dir.FullName, "CsvTable", "l_Info.csv"), "Id,Name\n1,a\n");
            File.WriteAllText(Path.Combine(dir.FullName, "Image", "Red.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='32'/>");
            // Disposed when the try block ends, before the finally block deletes the folder it
            // reads from.
            using var host = new TestHost(assetRoot: dir.FullName);
            var res = host.World.Resources;

            // Resource paths leave out the extension; the requested type goes with the file kind,
            // here csv for text and svg for a texture.
            Assert.Equal("Id,Name\n1,a\n", res.Load<string>("CsvTable/l_Info"));
            var tex = res.Load<Texture>("Image/Red");
            Assert.Equal((64f, 32f), (tex!.Width, tex.Height));
            Assert.Null(res.Load<Texture>("Image/Blue"));
            // Read after one hit and one miss, so the repeats below must both be answered without
            // another load.
            int loads = res.LoadCount;
            Assert.Same(tex, res.Load<Texture>("Image/Red"));
            Assert.Null(res.Load<Texture>("Image/Blue"));
            File.WriteAllText(Path.Combine(dir.FullName, "Image", "Blue.svg"), "<svg width='1' height='1'/>");
            Assert.Null(res.Load<Texture>("Image/Blue")); // a miss stays a miss for the run
            Assert.Equal(loads, res.LoadCount);
            // A path that climbs out of the asset root is treated like a missing resource.
            Assert.Null(res.Load<string>("../outside"));

            res.RegisterTemplate("Prefabs/UI/Popup_Message", () => new Node("Popup_Message"));
            var t = res.Load<Template>("Prefabs/UI/Popup_Message")!;
            var a = t.Instantiate();
            var b = t.Instantiate();
            // The factory runs for each Instantiate, so changing one popup cannot alter another.
            Assert.NotSame(a, b);
            Assert.Equal(2, t.InstanceCount);
            Assert.Null(res.Load<Template>("Prefabs/UI/None"));
            // Load answers null for an unknown template, which callers can test for, whereas
            // Instantiate has no node to return and throws.
            Assert.Throws<InvalidOperationException>(() => res.Instantiate("Prefabs/UI/None"));
        }
        finally { dir.Delete(true); }
    }
}
