namespace Ferrowyn.Engine;

/// <summary>A named state of an animation controller.</summary>
public sealed class AnimatorState
{
    internal readonly List<Func<StateBehaviour>> BehaviourFactories = new();

    internal AnimatorState(string name, AnimationClip? clip, bool loop, float length, string? next)
    {
        Name = name; Hash = Animator.StringToHash(name); Clip = clip; Loop = loop;
        Length = length > 0 ? length : clip?.Length ?? 1f;
        Next = next;
    }

    public string Name { get; }
    public int Hash { get; }
    public AnimationClip? Clip { get; }
    public bool Loop { get; }

    /// <summary>Seconds for one play of the state.</summary>
    public float Length { get; }

    /// <summary>State entered when a non-looping state reaches its end; null stays on the last frame.</summary>
    public string? Next { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>Attaches a behaviour; every animator using the controller gets its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateBehaviour, new()
    {
        BehaviourFactories.Add(() => new T());
        return this;
    }
}

/// <summary>
/// A set of named states and the triggers that start them. By default a trigger starts the state
/// of the same name; <see cref="MapTrigger"/> points a trigger at another state.
/// </summary>
public sealed class AnimatorController
{
    internal readonly Dictionary<int, AnimatorState> States = new();
    internal readonly Dictionary<int, int> Triggers = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null, bool loop = false, float length = -1, string? next = null)
    {
        var s = new AnimatorState(name, clip, loop, length, next);
        States[s.Hash] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorController MapTrigger(string trigger, string state)
    {
        Triggers[Animator.StringToHash(trigger)] = Animator.StringToHash(state);
        return this;
    }

    public AnimatorState? GetState(string name) => States.GetValueOrDefault(Animator.StringToHash(name));
}

/// <summary>Snapshot of the playing state.</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float Length, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => Animator.StringToHash(name) == NameHash;
}

/// <summary>Code run when an animator enters, plays or leaves the state it is attached to.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}

/// <summary>
/// Plays a controller's states on its node. A trigger switches at once (exit behaviours of the old
/// state, then enter behaviours of the new one, normalised time back to 0); firing the trigger of
/// the playing state restarts it. Normalised time is elapsed ÷ length and keeps growing past 1,
/// for looping states as well; a non-looping state holds its last frame, or moves on to its
/// <see cref="AnimatorState.Next"/> state when it has one. Switched off and on again, an animator
/// keeps its state and time.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _elapsed;
    private readonly Dictionary<AnimatorState, StateBehaviour[]> _behaviours = new();
    private readonly Dictionary<AnimationClip, Node?[]> _bindings = new();

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _behaviours.Clear();
            _bindings.Clear();
            _state = null;
            if (value == null) return;
            foreach (var s in value.States.Values)
            {
                var arr = new StateBehaviour[s.BehaviourFactories.Count];
                for (int i = 0; i < arr.Length; i++) arr[i] = s.BehaviourFactories[i]();
                _behaviours[s] = arr;
            }
            if (value.DefaultState != null && Node?.ActiveInHierarchy == true) Play(value.DefaultState);
        }
    }

    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => _state?.Name;

    /// <summary>Stable hash of a state or trigger name (FNV-1a), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (_state == null) return new AnimatorStateInfo("", 0, 0, 0, false);
        return new AnimatorStateInfo(_state.Name, _state.Hash, _state.Length, _elapsed / _state.Length, _state.Loop);
    }

    /// <summary>The first behaviour of type T on any state.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        foreach (var arr in _behaviours.Values)
            foreach (var b in arr) if (b is T t) return t;
        return null;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Starts the state the trigger names; an unknown trigger is ignored.</summary>
    public void SetTrigger(int hash)
    {
        if (_controller == null) return;
        if (_controller.Triggers.TryGetValue(hash, out var target)) hash = target;
        if (_controller.States.TryGetValue(hash, out var s)) Enter(s, 0);
    }

    public void Play(string state, float normalizedTime = 0) => Play(StringToHash(state), normalizedTime);

    public void Play(int stateHash, float normalizedTime = 0)
    {
        if (_controller != null && _controller.States.TryGetValue(stateHash, out var s)) Enter(s, normalizedTime);
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        var old = _state;
        if (old != null && _behaviours.TryGetValue(old, out var ob))
        {
            var info = GetCurrentStateInfo();
            for (int i = 0; i < ob.Length; i++) ob[i].OnStateExit(this, info);
        }
        _state = s;
        _elapsed = normalizedTime * s.Length;
        Sample(_elapsed, _elapsed);
        if (_behaviours.TryGetValue(s, out var nb))
        {
            var info = GetCurrentStateInfo();
            for (int i = 0; i < nb.Length; i++)
            {
                if (_state != s) return; // a behaviour moved on
                nb[i].OnStateEnter(this, info);
            }
        }
    }

    protected override void OnEnable()
    {
        if (_state == null && _controller?.DefaultState != null) Play(_controller.DefaultState);
    }

    protected internal override void Update()
    {
        var s = _state;
        if (s == null) return;
        float before = _elapsed;
        _elapsed += World.Time.Delta * Speed * s.Speed;
        Sample(before, _elapsed);
        if (_state != s) return;
        if (_behaviours.TryGetValue(s, out var b) && b.Length > 0)
        {
            var info = GetCurrentStateInfo();
            for (int i = 0; i < b.Length && _state == s; i++) b[i].OnStateUpdate(this, info);
        }
        if (_state == s && !s.Loop && s.Next != null && _elapsed >= s.Length) Play(s.Next);
    }

    private void Sample(float before, float now)
    {
        var s = _state;
        var clip = s?.Clip;
        if (clip == null) return;
        float len = clip.Length;
        float t = s!.Loop ? now % len : MathF.Min(now, len);
        var nodes = Bind(clip);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var n = nodes[i];
            if (n == null) continue;
            Apply(n, tracks[i].Property, tracks[i].Sample(t));
        }
        var ev = clip.Events;
        if (ev.Count == 0 || now <= before) return;
        // Events whose time was passed during (before, now], across loops.
        float loops = s.Loop ? MathF.Floor(before / len) : 0;
        for (float baseT = loops * len; baseT < now; baseT += len)
        {
            for (int i = 0; i < ev.Count; i++)
            {
                float at = baseT + ev[i].time;
                if (at > before && at <= now) ev[i].action(this);
                if (_state != s) return;
            }
            if (!s.Loop) break;
        }
    }

    private Node?[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var nodes)) return nodes;
        nodes = new Node?[clip.Tracks.Count];
        for (int i = 0; i < nodes.Length; i++)
        {
            var p = clip.Tracks[i].Path;
            nodes[i] = p.Length == 0 ? Node : Node.Find(p);
        }
        _bindings[clip] = nodes;
        return nodes;
    }

    private static void Apply(Node n, AnimProperty p, float v)
    {
        switch (p)
        {
            case AnimProperty.PositionX: n.LocalPosition = n.LocalPosition with { X = v }; break;
            case AnimProperty.PositionY: n.LocalPosition = n.LocalPosition with { Y = v }; break;
            case AnimProperty.Scale: n.LocalScale = new System.Numerics.Vector3(v, v, v); break;
            case AnimProperty.ScaleX: n.LocalScale = n.LocalScale with { X = v }; break;
            case AnimProperty.ScaleY: n.LocalScale = n.LocalScale with { Y = v }; break;
            case AnimProperty.Rotation: n.LocalRotation = v; break;
            case AnimProperty.Alpha: if (n.Graphic is { } g) g.Alpha = v; break;
            case AnimProperty.Opacity: n.Opacity = v; break;
            case AnimProperty.FillAmount: if (n.Graphic is Image img) img.FillAmount = v; break;
            case AnimProperty.Active: n.SetActive(v >= 0.5f); break;
        }
    }
}
