namespace Ferrowyn;

/// <summary>Time arithmetic shared by the records. Every offset added to a time is taken to a whole
/// millisecond (halves away from zero) so that the same inputs always land on the same tick. Sums
/// that would leave the calendar stop at its first or last moment.</summary>
internal static class GameTime
{
    private const double TicksPerMillisecond = TimeSpan.TicksPerMillisecond;
    private const double MaxOffsetMs = (double)(long.MaxValue / TimeSpan.TicksPerMillisecond);

    public static DateTime Now => GameClock.Now;

    /// <summary>t + ms milliseconds, the offset rounded to a whole millisecond.</summary>
    public static DateTime AddMs(DateTime t, double ms)
    {
        if (double.IsNaN(ms)) return t;
        double whole = Math.Round(Math.Clamp(ms, -MaxOffsetMs, MaxOffsetMs), MidpointRounding.AwayFromZero);
        long wholeMs = (long)whole;
        return GameClock.Add(t, TimeSpan.FromTicks(wholeMs * TimeSpan.TicksPerMillisecond));
    }

    public static DateTime AddMinutes(DateTime t, double minutes) => AddMs(t, minutes * 60_000.0);

    /// <summary>A span's length in milliseconds: its ticks times 0.0001.</summary>
    public static double Ms(TimeSpan span) => span.Ticks * 0.0001;

    /// <summary>A span's length in minutes, as a double.</summary>
    public static double Minutes(TimeSpan span) => span.Ticks / (TicksPerMillisecond * 60_000.0);

    /// <summary>A time read back from its tick count, of unspecified kind.</summary>
    public static DateTime FromTicks(long ticks)
    {
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            throw new FormatException($"time {ticks} is out of range");
        return new DateTime(ticks, DateTimeKind.Unspecified);
    }
}
