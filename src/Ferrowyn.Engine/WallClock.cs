namespace Ferrowyn.Engine;

/// <summary>The local wall clock. Everything time-driven reads it through one source so that
/// tests and the simulator can move time.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public DateTime Now { get; private set; }

    public void Advance(TimeSpan span) => Now += span;
    public void AdvanceSeconds(double seconds) => Now += TimeSpan.FromSeconds(seconds);
    public void Set(DateTime time) => Now = DateTime.SpecifyKind(time, DateTimeKind.Local);
}
