using System.Collections;

namespace Ferrowyn.Engine;

/// <summary>
/// Behaviour attached to a node. Hooks, in the order they are called:
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time the node is active in a world's hierarchy.</item>
/// <item><see cref="OnEnable"/>: right after Awake, and every time the component becomes enabled
///   while its node is active (or the node becomes active while it is enabled).</item>
/// <item><see cref="Start"/>: once, at the start of the next frame's update phase, before Update.</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/>: every frame while enabled and active;
///   routines advance between the two.</item>
/// <item><see cref="OnDisable"/>: when it stops being enabled-and-active (also before destruction).
///   Its routines stop and its subscriptions are removed just before this call.</item>
/// <item><see cref="OnDestroy"/>: once, when its node (or the component itself) is destroyed,
///   provided it ever woke.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    internal bool _started;
    internal bool _live; // OnEnable has run and OnDisable has not
    internal int _updateSlot = -1;
    internal List<Routine>? _routines;
    private List<ISubscription>? _subscriptions;

    /// <summary>The node carrying this component (set when it is added).</summary>
    public Node Node { get; internal set; } = null!;

    public string Name => Node.Name;
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether this component takes part when its node is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) { if (Node is { ActiveInHierarchy: true }) GoLive(); }
            else if (_live) GoDormant();
        }
    }

    /// <summary>Enabled and on an active node: receiving updates.</summary>
    public bool IsActiveAndEnabled => _live;

    protected internal World World => Node.World ?? World.Current ?? throw new InvalidOperationException("no world");

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called on every live component when the application is paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called on every live component when the application begins to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>True for components that want <see cref="Update"/>/<see cref="LateUpdate"/> calls.</summary>
    internal virtual bool WantsUpdate => true;

    internal void HierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !Node.ActiveInHierarchy || !_enabled) { StopAllRoutines(); return; }
        }
        if (_enabled && !_live) GoLive();
    }

    internal void HierarchyDeactivated()
    {
        if (_live) GoDormant();
    }

    private void GoLive()
    {
        _live = true;
        var w = Node.World!;
        w.RegisterLive(this);
        if (_subscriptions != null)
            for (int i = 0; i < _subscriptions.Count; i++) _subscriptions[i].Attach();
        OnEnable();
    }

    private void GoDormant()
    {
        _live = false;
        StopAllRoutines();
        if (_subscriptions != null)
            for (int i = 0; i < _subscriptions.Count; i++) _subscriptions[i].Detach();
        Node.World?.UnregisterLive(this);
        OnDisable();
    }

    internal void RunStart()
    {
        if (_started) return;
        _started = true;
        Start();
    }

    internal void DestroyedByNode()
    {
        if (IsDestroyed) return;
        if (_live) GoDormant();
        IsDestroyed = true;
        if (_subscriptions != null)
        {
            for (int i = 0; i < _subscriptions.Count; i++) _subscriptions[i].Detach();
            _subscriptions.Clear();
        }
        if (_awoken) OnDestroy();
    }

    /// <summary>Removes this component from its node at once (OnDisable, then OnDestroy).</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed) return;
        DestroyedByNode();
        Node.RemoveComponent(this);
    }

    // ---- routines ---------------------------------------------------------------------

    /// <summary>
    /// Starts a timed routine owned by this component. The body runs at once up to its first
    /// <c>yield</c>; each <c>yield return null</c> waits one frame, <see cref="Wait.Seconds"/> a
    /// time, <see cref="Wait.Until"/> a condition, and yielding another routine or an IEnumerator
    /// waits for it to finish. The routine stops when this component is disabled or destroyed.
    /// Starting a routine on a disabled component or an inactive node does nothing and returns a
    /// finished handle; from Awake it works.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(this, body);
        // Live, or waking up (Awake runs just before the component goes live).
        bool canRun = _live || !IsDestroyed && _enabled && Node is { ActiveInHierarchy: true };
        if (!canRun) { r.Finish(); return r; }
        (_routines ??= new List<Routine>()).Add(r);
        World.Routines.Add(r);
        r.Step(World); // run to the first yield, as a caller expects
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        var list = _routines;
        if (list == null || list.Count == 0) return;
        _routines = null; // each stop reports back; keep it from editing the list we walk
        for (int i = 0; i < list.Count; i++) list[i].Stop();
        list.Clear();
        _routines ??= list;
    }

    internal void RoutineEnded(Routine r) => _routines?.Remove(r);

    // ---- subscriptions ----------------------------------------------------------------

    /// <summary>
    /// Subscribes <paramref name="handler"/> through <paramref name="add"/> while this component is
    /// enabled and active, and unsubscribes it through <paramref name="remove"/> whenever it is
    /// disabled or destroyed (resubscribing when it comes back). With <paramref name="runNow"/> the
    /// handler is also invoked once now when it is an <see cref="Action"/>, so the first drawing and
    /// every later change take the same path.
    /// </summary>
    public Subscription<T> Subscribe<T>(T handler, Action<T> add, Action<T> remove, bool runNow = false) where T : Delegate
    {
        var s = new Subscription<T>(handler, add, remove);
        (_subscriptions ??= new List<ISubscription>()).Add(s);
        if (_live) s.Attach();
        if (runNow && handler is Action a) a();
        return s;
    }

    /// <summary>
    /// Listens to <paramref name="signal"/> while this component is enabled and active: the handler
    /// is attached now (or when the component goes live) and removed on every disable and on
    /// destroy, reattached when it comes back. With <paramref name="runNow"/> the handler also runs
    /// once now, so the first drawing and every later change take the same path.
    /// </summary>
    public Subscription<Action> Bind(Signal signal, Action handler, bool runNow = false) =>
        Subscribe(handler, signal.Add, signal.Remove, runNow);

    /// <summary>Listens to a signal's values; see <see cref="Bind(Signal, Action, bool)"/>.</summary>
    public Subscription<Action<T>> Bind<T>(Signal<T> signal, Action<T> handler) =>
        Subscribe(handler, signal.Add, signal.Remove);

    /// <summary>Listens to a signal whose value the handler does not need (it reads the state
    /// itself); see <see cref="Bind(Signal, Action, bool)"/>.</summary>
    public Subscription<Action<T>> Bind<T>(Signal<T> signal, Action handler, bool runNow = false)
    {
        var s = Subscribe<Action<T>>(_ => handler(), signal.Add, signal.Remove);
        if (runNow) handler();
        return s;
    }

    // ---- shortcuts --------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();
}

/// <summary>A subscription held by a component; see <see cref="Component.Subscribe{T}"/>.</summary>
public interface ISubscription
{
    bool IsAttached { get; }
    void Attach();
    void Detach();
}

public sealed class Subscription<T> : ISubscription where T : Delegate
{
    private readonly T _handler;
    private readonly Action<T> _add, _remove;

    internal Subscription(T handler, Action<T> add, Action<T> remove)
    {
        _handler = handler; _add = add; _remove = remove;
    }

    public bool IsAttached { get; private set; }

    public void Attach()
    {
        if (IsAttached) return;
        IsAttached = true;
        _add(_handler);
    }

    public void Detach()
    {
        if (!IsAttached) return;
        IsAttached = false;
        _remove(_handler);
    }
}
