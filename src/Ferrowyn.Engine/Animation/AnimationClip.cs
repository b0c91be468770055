namespace Ferrowyn.Engine;

/// <summary>What a clip track drives on its node.</summary>
public enum AnimProperty
{
    PositionX, PositionY,
    /// <summary>Uniform scale.</summary>
    Scale, ScaleX, ScaleY,
    Rotation,
    /// <summary>Alpha of the node's graphic colour.</summary>
    Alpha,
    /// <summary>The node's opacity (fades its whole subtree).</summary>
    Opacity,
    /// <summary>The graphic's fill amount.</summary>
    FillAmount,
    /// <summary>Switches the node on (value ≥ 0.5) or off.</summary>
    Active,
}

/// <summary>A keyframe: values between keys are interpolated linearly, or held with <see cref="Step"/>.</summary>
public readonly record struct Keyframe(float Time, float Value, bool Step = false);

/// <summary>One animated property of one node, found by path below the animator's node ("" = itself).</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string path, AnimProperty property, Keyframe[] keys)
    {
        Path = path; Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }
    public AnimProperty Property { get; }
    public Keyframe[] Keys { get; }

    public float Sample(float t)
    {
        var k = Keys;
        if (k.Length == 0) return 0;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t < k[i].Time)
            {
                var a = k[i - 1];
                if (a.Step) return a.Value;
                var b = k[i];
                float f = (t - a.Time) / (b.Time - a.Time);
                return a.Value + (b.Value - a.Value) * f;
            }
        }
        return k[^1].Value;
    }
}

/// <summary>A clip written in code: keyframe tracks on a node's parts, plus timed events.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<(float time, Action<Animator> action)> _events = new();

    public AnimationClip(string name, float length)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts longer than zero");
        Name = name; Length = length;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    internal List<(float time, Action<Animator> action)> Events => _events;

    /// <summary>Adds a track of (time, value) keys.</summary>
    public AnimationClip Track(string path, AnimProperty property, params (float time, float value)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new Keyframe(keys[i].time, keys[i].value);
        _tracks.Add(new AnimationTrack(path, property, k));
        return this;
    }

    public AnimationClip Track(string path, AnimProperty property, Keyframe[] keys)
    {
        _tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when playback passes <paramref name="time"/> (every loop).</summary>
    public AnimationClip Event(float time, Action<Animator> action)
    {
        _events.Add((time, action));
        _events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }
}
