namespace Ferrowyn.Engine;

/// <summary>A pending or finished scene load.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
}

/// <summary>
/// Scenes by name. A scene is a builder that fills the scene root. Loading is asynchronous: a
/// load requested during frame N completes at the start of frame N + <see cref="LoadFrames"/>,
/// before that frame's input and updates; until then the old scene stays active and loaded.
/// Completing a load destroys everything under the scene root (the keep-alive root stays), builds
/// the new scene and makes it the active one. Loads requested together complete one per frame,
/// in order.
/// </summary>
public sealed class SceneDirector
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Node>> _builders = new(StringComparer.Ordinal);
    private readonly Queue<(SceneLoad op, int dueFrame)> _pending = new();

    internal SceneDirector(World world) => _world = world;

    /// <summary>Frames a load takes; at least 1.</summary>
    public int LoadFrames { get; set; } = 1;

    /// <summary>Name of the active scene; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>True once the active scene has been built.</summary>
    public bool IsLoaded { get; private set; }

    public bool IsLoading => _pending.Count > 0;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Node> build) => _builders[name] = build;

    /// <summary>Starts loading a registered scene, replacing the loaded one.</summary>
    public SceneLoad LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        var op = new SceneLoad(name);
        int due = _world.Time.FrameCount + Math.Max(1, LoadFrames);
        if (_pending.Count > 0) due = Math.Max(due, LastDue() + 1);
        _pending.Enqueue((op, due));
        return op;
    }

    private int LastDue()
    {
        int last = 0;
        foreach (var p in _pending) last = p.dueFrame;
        return last;
    }

    /// <summary>Loads a scene at once (start-up, tests).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build)) throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        Activate(name, build);
    }

    internal void Process()
    {
        if (_pending.Count == 0) return;
        var (op, due) = _pending.Peek();
        if (_world.Time.FrameCount < due) return;
        _pending.Dequeue();
        Activate(op.SceneName, _builders[op.SceneName]);
        op.IsDone = true;
    }

    private void Activate(string name, Action<Node> build)
    {
        IsLoaded = false;
        _world.SceneRoot.ClearChildrenForTeardown();
        ActiveSceneName = name;
        StartTrace.Mark("scene " + name);
        build(_world.SceneRoot);
        IsLoaded = true;
        SceneLoaded?.Invoke(name);
    }
}
