namespace Ferrowyn;

/// <summary>
/// The generator behind the random events' draws (flight, which event, which button, how much,
/// how long the wheel turns). It starts from the clock unless a run asks for a fixed seed, so that
/// a scripted run plays the same events every time.
/// </summary>
public static class EventDice
{
    static Random? shared;

    public static Random Shared => shared ??= new Random(GameClock.Now.Millisecond);

    /// <summary>A fixed seed, or null to start again from the clock on the next draw.</summary>
    public static void Seed(int? seed) => shared = seed is int s ? new Random(s) : null;
}
