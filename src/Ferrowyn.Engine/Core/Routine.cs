using System.Collections;

namespace Ferrowyn.Engine;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private object? _wait;
    private double _resumeAt;
    private int _lastFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    internal void Stop() => Finish();

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        _wait = null;
        Owner.RoutineEnded(this);
    }

    /// <summary>Advances the routine once for this frame (at most once a frame).</summary>
    internal void Step(World world)
    {
        if (IsDone) return;
        int frame = world.Time.FrameCount;
        if (_lastFrame == frame) return;
        _lastFrame = frame;
        if (!Ready(world)) return;
        _wait = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            moved = top.MoveNext();
            if (IsDone) return; // stopped from inside its own body
            if (!moved) { _stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case null:
                    _wait = null; return; // next frame
                case IEnumerator nested:
                    _stack.Push(nested); continue;
                case WaitSeconds ws:
                    _wait = ws; _resumeAt = world.Time.Time + ws.Duration;
                    if (ws.Duration <= 0) _wait = null;
                    return;
                default:
                    _wait = y;
                    if (Ready(world)) { _wait = null; return; }
                    return;
            }
        }
        Finish();
    }

    private bool Ready(World world) => _wait switch
    {
        null => true,
        WaitSeconds => world.Time.Time >= _resumeAt - 1e-9,
        WaitUntil u => u.Condition(),
        Routine r => r.IsDone,
        _ => true,
    };
}

/// <summary>Things a routine can yield besides <c>null</c> (one frame).</summary>
public static class Wait
{
    /// <summary>Resumes on the first frame at which <paramref name="seconds"/> of game time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes on the first later frame at which the condition holds (checked once a frame).</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Resumes once the condition stops holding.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}

public sealed class WaitSeconds(float duration)
{
    public float Duration { get; } = duration;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
