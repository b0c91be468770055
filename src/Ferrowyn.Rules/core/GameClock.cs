using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The game's one clock. Rules never read the machine clock themselves.
/// <para>
/// The machine clock can be wrong and then corrected, or jump with a time-zone or daylight-saving
/// change (the game runs on local time). The game's time therefore only follows it forward: a
/// step back counts as no time at all, so every running cycle, the egg, walls, trips, the boost and
/// the video pacing go on from where they stood; a step forward while the game runs counts for at
/// most <see cref="MaxForwardStep"/> (the offline limit), as if the player had been away that long.
/// </para>
/// <para>
/// A new source, and <see cref="Resync"/> at every load of the save, take the machine clock as it
/// is: how long the game was closed is the rules' business (they cap it themselves).
/// </para>
/// </summary>
public static class GameClock
{
    /// <summary>The step allowed until the tables say otherwise: eight hours. Declared before the
    /// fields below: static fields take their first values in the order they are written.</summary>
    public static readonly TimeSpan DefaultMaxForwardStep = TimeSpan.FromHours(8);

    static readonly object Gate = new();
    static IWallClock _source = SystemWallClock.Instance;
    static bool _synced;
    static DateTime _lastWall;
    static DateTime _game;
    static TimeSpan _maxForwardStep = DefaultMaxForwardStep;

    public static IWallClock Source
    {
        get => _source;
        set
        {
            lock (Gate)
            {
                _source = value;
                _synced = false;
            }
        }
    }

    /// <summary>The longest forward step of the machine clock that counts while the game runs.
    /// Values of zero or less leave the default in place.</summary>
    public static TimeSpan MaxForwardStep
    {
        get => _maxForwardStep;
        set => _maxForwardStep = value > TimeSpan.Zero ? value : DefaultMaxForwardStep;
    }

    /// <summary>The game's time now.</summary>
    public static DateTime Now
    {
        get
        {
            lock (Gate)
            {
                DateTime wall = _source.Now;
                if (!_synced)
                {
                    _synced = true;
                    _game = wall;
                }
                else
                {
                    TimeSpan step = wall - _lastWall;
                    if (step > _maxForwardStep) step = _maxForwardStep;
                    if (step > TimeSpan.Zero) _game = Add(_game, step);
                }
                _lastWall = wall;
                return _game;
            }
        }
    }

    /// <summary>How far the game's time is ahead of the machine clock (zero unless the clock went back).</summary>
    public static TimeSpan Lead
    {
        get
        {
            DateTime now = Now;
            lock (Gate) return now - _lastWall;
        }
    }

    /// <summary>Takes the machine clock as it is from now on, forgetting any earlier step.</summary>
    public static void Resync()
    {
        lock (Gate) _synced = false;
    }

    /// <summary>t + span, held at the smallest and largest date instead of throwing.</summary>
    public static DateTime Add(DateTime t, TimeSpan span)
    {
        long ticks = t.Ticks;
        long add = span.Ticks;
        long result = add >= 0
            ? (ticks > DateTime.MaxValue.Ticks - add ? DateTime.MaxValue.Ticks : ticks + add)
            : (ticks < DateTime.MinValue.Ticks - add ? DateTime.MinValue.Ticks : ticks + add);
        return new DateTime(result, t.Kind);
    }
}
