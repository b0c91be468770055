using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Base of every single-instance component. <see cref="I"/> finds the live component of type T or
/// creates one on a node named after the type; the node is moved to the keep-alive root so the
/// component lives for the whole run. Once the application has begun to quit, <see cref="I"/>
/// yields null for every type whose instance heard the quit.
/// </summary>
/// <remarks>
/// A run is one <see cref="World"/>: when a different world becomes current (a test starts a new
/// host), the remembered instance and the quitting flag belong to the old run and are forgotten.
/// </remarks>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    static T? _instance;
    static bool applicationIsQuitting;
    static World? run_world;

    /// <summary>The instance; the same as <see cref="Instance"/>.</summary>
    public static T? I => Instance;

    public static T? Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running world");
            FollowRun(world);
            if (applicationIsQuitting) return null;
            if (_instance is { IsDestroyed: false }) return _instance;
            _instance = world.FindComponent<T>();
            if (_instance != null) return _instance;
            var node = new Node(typeof(T).Name);
            world.KeepAlive(node);
            var created = node.AddComponent<T>();
            // Awake has stored it already unless the component destroyed itself there.
            _instance ??= created;
            return _instance;
        }
    }

    /// <summary>True when an instance exists now (without creating one).</summary>
    public static bool HasInstance
    {
        get
        {
            var world = World.Current;
            if (world == null) return false;
            FollowRun(world);
            return !applicationIsQuitting && _instance is { IsDestroyed: false };
        }
    }

    static void FollowRun(World world)
    {
        if (ReferenceEquals(run_world, world)) return;
        run_world = world;
        _instance = null;
        applicationIsQuitting = false;
    }

    /// <summary>Marks the object to survive scene loads. Subclasses call this first.</summary>
    protected override void Awake()
    {
        FollowRun(World);
        _instance ??= (T)this;
        if (!IsUnderKeepAlive()) World.KeepAlive(Node);
    }

    bool IsUnderKeepAlive()
    {
        var root = World.KeepAliveRoot;
        for (int i = 0; i < root.ChildCount; i++)
            if (ReferenceEquals(root.GetChild(i), Node)) return true;
        return false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnApplicationQuit()
    {
        _instance = null;
        applicationIsQuitting = true;
    }
}
