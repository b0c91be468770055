using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The game's one wall clock. Rules never read the machine clock themselves.</summary>
public static class GameClock
{
    public static IWallClock Source { get; set; } = SystemWallClock.Instance;

    public static DateTime Now => Source.Now;
}
