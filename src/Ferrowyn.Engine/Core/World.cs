using System.Numerics;
using System.Reflection;

namespace Ferrowyn.Engine;

/// <summary>
/// The running engine: the scene tree, the frame loop and the services every component reaches.
/// One world is current at a time (<see cref="Current"/>); a backend creates it and calls
/// <see cref="Frame"/> once per frame, then <see cref="Draw"/>.
/// </summary>
/// <remarks>
/// A frame runs: time advances; a scene load requested earlier completes; input is read and UI
/// events are dispatched (press, release, click, drag, wheel, keys to the focused input); pending
/// Start calls; Update of every live component (in the order they became live); routines;
/// LateUpdate; nodes destroyed during the frame go; layout of whatever changed.
/// </remarks>
public sealed class World
{
    private readonly List<Component?> _updates = new(256);
    private readonly List<Component?> _lateUpdates = new(64);
    private readonly List<Component> _allLive = new(256);
    private readonly List<Component> _pendingStart = new(64);
    private readonly List<Component> _startBatch = new(64);
    private readonly List<Node> _destroyQueue = new(16);
    private readonly List<LayoutGroup> _dirtyGroups = new(16);
    internal readonly List<Routine> Routines = new(64);
    private int _updateHoles, _lateHoles;
    private static readonly Dictionary<Type, (bool update, bool late)> HookCache = new();

    public World(IPlatform platform, IWallClock? wallClock = null)
    {
        Platform = platform;
        ScreenSize = platform.LogicalSize;
        WallClock = wallClock ?? SystemWallClock.Instance;
        Current = this;
        SceneRoot = Node.CreateWorldRoot(this, "Scene");
        KeepAliveRoot = Node.CreateWorldRoot(this, "KeepAlive");
        SceneRoot.SetFullScreen();
        KeepAliveRoot.SetFullScreen();
        Input = new InputState(this);
        Events = new EventSystem(this);
        Scenes = new SceneDirector(this);
        Resources = new ResourceStore(this);
        Audio = new AudioSystem(platform.Audio);
        SceneRoot.ActivateWorldRoot();
        KeepAliveRoot.ActivateWorldRoot();
    }

    /// <summary>The world components and static helpers use.</summary>
    public static World? Current { get; private set; }

    public IPlatform Platform { get; }

    /// <summary>The desktop window, when the backend has one that can go full screen.</summary>
    public IWindowControl? Window => Platform as IWindowControl;

    /// <summary>The clipboard, when the backend has one.</summary>
    public IClipboard? Clipboard => Platform as IClipboard;

    /// <summary>The logical screen size (720 x 1280 for the game).</summary>
    public Vector2 ScreenSize { get; }

    public FrameTime Time { get; } = new();
    public IWallClock WallClock { get; set; }
    public InputState Input { get; }
    public EventSystem Events { get; }
    public SceneDirector Scenes { get; }
    public ResourceStore Resources { get; }
    public AudioSystem Audio { get; }

    /// <summary>The shared generator for draws outside the game rules.</summary>
    public SharedRandom Random { get; } = new();

    /// <summary>Root of the loaded scene; replaced content on every scene load.</summary>
    public Node SceneRoot { get; }

    /// <summary>Root of the nodes that survive scene loads (single-instance components).</summary>
    public Node KeepAliveRoot { get; }

    /// <summary>Frames per second the backend aims at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>When true the backend keeps the screen from dimming or sleeping.</summary>
    public bool NeverSleep { get; set; }

    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the backend closes its window when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    internal bool LayoutDirty { get; set; } = true;
    internal bool IsArranging { get; private set; }
    public bool InFrame { get; private set; }

    /// <summary>Makes this world the current one (tests that keep several).</summary>
    public void MakeCurrent() => Current = this;

    // ---- the frame --------------------------------------------------------------------

    public void Frame(float deltaSeconds)
    {
        Current = this;
        InFrame = true;
        try { RunFrame(deltaSeconds); }
        finally { InFrame = false; }
    }

    /// <summary>
    /// Told of an exception that escaped a component, a routine, an input handler or a scene step
    /// during a frame. While set, the frame boundary catches such an exception, hands it here and
    /// goes on with the rest of the frame (a routine that threw is stopped); unset, the exception
    /// leaves <see cref="Frame"/> as it is.
    /// </summary>
    public Action<Exception>? FrameFault { get; set; }

    private void RunFrame(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        try { Scenes.Process(); }
        catch (Exception e) when (FrameFault != null) { Fault(e); }
        Platform.Input.Poll(Input.Raw);
        Input.BeginFrame();
        try { Events.Process(); }
        catch (Exception e) when (FrameFault != null) { Fault(e); }
        RunStarts();
        for (int i = 0; i < _updates.Count; i++)
        {
            var c = _updates[i];
            if (c is not { _live: true, _started: true }) continue;
            try { c.Update(); }
            catch (Exception e) when (FrameFault != null) { Fault(e); }
        }
        for (int i = 0; i < Routines.Count; i++)
        {
            var r = Routines[i];
            if (r.IsDone) continue;
            try { r.Step(this); }
            catch (Exception e) when (FrameFault != null)
            {
                r.Stop();
                Fault(e);
            }
        }
        Routines.RemoveAll(static r => r.IsDone);
        for (int i = 0; i < _lateUpdates.Count; i++)
        {
            var c = _lateUpdates[i];
            if (c is not { _live: true, _started: true }) continue;
            try { c.LateUpdate(); }
            catch (Exception e) when (FrameFault != null) { Fault(e); }
        }
        FlushDestroyed();
        Layout();
        Compact();
        Input.Raw.EndFrame();
    }

    private void Fault(Exception e)
    {
        try { FrameFault?.Invoke(e); }
        catch (Exception)
        {
            // Whoever handles faults must not be the next one.
        }
    }

    /// <summary>Draws the tree back to front through the platform's renderer.</summary>
    public void Draw() => DrawWalker.Draw(this, Platform.Renderer);

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.Clear();
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            if (!c._live || c._started) continue;
            try { c.RunStart(); }
            catch (Exception e) when (FrameFault != null) { Fault(e); }
        }
        _startBatch.Clear();
    }

    /// <summary>Brings layout groups and cached placements up to date. Cheap when nothing changed.</summary>
    public void Layout()
    {
        if (_dirtyGroups.Count > 0)
        {
            IsArranging = true;
            // Deepest first, so a group that sizes itself to its children sees their final sizes.
            while (_dirtyGroups.Count > 0)
            {
                int best = 0, bestDepth = -1;
                for (int i = 0; i < _dirtyGroups.Count; i++)
                {
                    int d = Depth(_dirtyGroups[i].Node);
                    if (d > bestDepth) { bestDepth = d; best = i; }
                }
                var g = _dirtyGroups[best];
                _dirtyGroups.RemoveAt(best);
                g._queued = false;
                if (g.IsActiveAndEnabled) g.ArrangeNow();
                else g._dirty = true;
            }
            IsArranging = false;
        }
        if (!LayoutDirty) return;
        LayoutDirty = false;
        SceneRoot.LayoutPass();
        KeepAliveRoot.LayoutPass();
    }

    private static int Depth(Node n)
    {
        int d = 0;
        for (var p = n.RawParent; p != null; p = p.RawParent) d++;
        return d;
    }

    internal void QueueLayout(LayoutGroup g)
    {
        if (g._queued) return;
        g._queued = true;
        _dirtyGroups.Add(g);
    }

    // ---- lifecycle bookkeeping --------------------------------------------------------

    internal void RegisterLive(Component c)
    {
        _allLive.Add(c);
        var (u, l) = Hooks(c.GetType());
        if (u || l)
        {
            if (u) { c._updateSlot = _updates.Count; _updates.Add(c); }
            if (l) _lateUpdates.Add(c);
        }
        if (!c._started) _pendingStart.Add(c);
    }

    internal void UnregisterLive(Component c)
    {
        _allLive.Remove(c);
        var (u, l) = Hooks(c.GetType());
        if (u)
        {
            int slot = c._updateSlot;
            if (slot >= 0 && slot < _updates.Count && _updates[slot] == c) _updates[slot] = null;
            else { int i = _updates.IndexOf(c); if (i >= 0) _updates[i] = null; }
            c._updateSlot = -1;
            _updateHoles++;
        }
        if (l)
        {
            int i = _lateUpdates.LastIndexOf(c);
            if (i >= 0) { _lateUpdates[i] = null; _lateHoles++; }
        }
    }

    private void Compact()
    {
        if (_updateHoles > 32 && _updateHoles > _updates.Count / 4)
        {
            _updates.RemoveAll(static c => c == null);
            for (int i = 0; i < _updates.Count; i++) _updates[i]!._updateSlot = i;
            _updateHoles = 0;
        }
        if (_lateHoles > 32 && _lateHoles > _lateUpdates.Count / 4)
        {
            _lateUpdates.RemoveAll(static c => c == null);
            _lateHoles = 0;
        }
    }

    private static (bool, bool) Hooks(Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var h)) return h;
            const BindingFlags f = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            bool u = t.GetMethod(nameof(Component.Update), f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            bool l = t.GetMethod(nameof(Component.LateUpdate), f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            h = (u, l);
            HookCache[t] = h;
            return h;
        }
    }

    internal void OnComponentAdded(Component c) { }

    internal void OnNodeLeft(Node n)
    {
        Events.OnNodeLeft(n);
    }

    internal void QueueDestroy(Node n)
    {
        _destroyQueue.Add(n);
        if (!InFrame) { } // processed at the end of the next frame
    }

    private void FlushDestroyed()
    {
        // Destroying can queue more (OnDestroy of one destroys another); loop until quiet.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var n = _destroyQueue[i];
            if (!n.IsDestroyed) n.DestroyNow();
        }
        _destroyQueue.Clear();
    }

    /// <summary>Moves a node to the keep-alive root so it survives scene loads.</summary>
    public void KeepAlive(Node node) => node.SetParent(KeepAliveRoot);

    // ---- finding ----------------------------------------------------------------------

    /// <summary>
    /// The first active node with this name, scene first, then the keep-alive root. A path
    /// ("RootUI/Top1") starts at a root-level node and walks down by child names.
    /// </summary>
    public Node? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash < 0) return FindActive(SceneRoot, name) ?? FindActive(KeepAliveRoot, name);
        var head = name[..slash];
        var rest = name[(slash + 1)..];
        foreach (var root in new[] { SceneRoot, KeepAliveRoot })
            for (int i = 0; i < root.ChildCount; i++)
            {
                var top = root.GetChild(i);
                if (top.Name != head || !top.ActiveInHierarchy) continue;
                var found = top.Find(rest);
                if (found is { ActiveInHierarchy: true }) return found;
            }
        return null;
    }

    private static Node? FindActive(Node n, string name)
    {
        for (int i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (!c.ActiveInHierarchy) continue;
            if (c.Name == name) return c;
            var r = FindActive(c, name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>
    /// The first enabled component of type T on an active node, in tree order (scene, then the
    /// keep-alive root). A component still inside its Awake is found too, so a single-instance
    /// accessor read from its own Awake does not make a second one.
    /// </summary>
    public T? FindComponent<T>() where T : class => FindIn<T>(SceneRoot) ?? FindIn<T>(KeepAliveRoot);

    private static T? FindIn<T>(Node n) where T : class
    {
        for (int i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (!c.ActiveInHierarchy) continue;
            var cs = c.Components;
            for (int k = 0; k < cs.Count; k++)
                if (cs[k] is T t && cs[k].Enabled && !cs[k].IsDestroyed) return t;
            var r = FindIn<T>(c);
            if (r != null) return r;
        }
        return null;
    }

    // ---- application events ---------------------------------------------------------------

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        var copy = _allLive.ToArray();
        foreach (var c in copy) if (c._live) c.OnApplicationPause(paused);
    }

    /// <summary>Begins quitting: every live component hears it once, then the backend closes.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        var copy = _allLive.ToArray();
        foreach (var c in copy) if (c._live) c.OnApplicationQuit();
        QuitRequested = true;
    }

    /// <summary>Destroys every node (OnDisable and OnDestroy everywhere). The world is unusable after.</summary>
    public void Shutdown()
    {
        if (!IsQuitting) Quit();
        SceneRoot.ClearChildrenForTeardown();
        KeepAliveRoot.ClearChildrenForTeardown();
        Audio.StopAll();
        if (Current == this) Current = null;
    }

    /// <summary>Asks the runtime to give back unused memory (between scenes).</summary>
    public void ReleaseMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>Instantiates a template under a parent (null: the loaded scene's root).</summary>
    public Node Instantiate(Template template, Node? parent = null) => template.Instantiate(parent);
}
