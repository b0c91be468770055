namespace Ferrowyn.Engine;

/// <summary>Frame time of a world: what the frame loop measured, not the wall clock.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds since the previous frame, after <see cref="TimeScale"/>.</summary>
    public float Delta { get; private set; }

    /// <summary>Seconds since the previous frame, unscaled.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled game time since the world started, in seconds.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames started so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Largest frame step accepted; a long stall (a window drag) is not replayed at once.</summary>
    public float MaxDelta { get; set; } = 0.25f;

    internal void Advance(float dt)
    {
        if (!(dt >= 0)) dt = 0; // NaN or negative from a broken timer
        if (dt > MaxDelta) dt = MaxDelta;
        UnscaledDelta = dt;
        Delta = dt * TimeScale;
        Time += Delta;
        UnscaledTime += dt;
        FrameCount++;
    }
}

/// <summary>Shortcuts to the current world's frame time and wall clock.</summary>
public static class Time
{
    private static FrameTime T => (World.Current ?? throw new InvalidOperationException("no world is running")).Time;

    public static float Delta => T.Delta;
    public static float UnscaledDelta => T.UnscaledDelta;
    public static double Elapsed => T.Time;
    public static int FrameCount => T.FrameCount;

    /// <summary>The wall clock of the current world (injectable for tests).</summary>
    public static DateTime Now => (World.Current?.WallClock ?? SystemWallClock.Instance).Now;
}
