namespace Ferrowyn;

// Keeping a loaded state's times in step with a clock that was set back while the game was closed.
public partial class DataCenter
{
    /// <summary>
    /// A save written later than <paramref name="now"/> means the clock was set back since (or the
    /// game had run on a clock that was ahead). How long the game was closed cannot be known then,
    /// so it counts as no time: every time of the state moves back by the difference, which keeps
    /// what was left of each cycle, the egg, walls, trips, the boost and the video pacing. The boost
    /// and the wait for the next video are held to their caps from now. Times never set stay unset.
    /// Returns the shift applied.
    /// </summary>
    public TimeSpan Settle_Clock(DateTime now)
    {
        TimeSpan shift = TimeSpan.Zero;
        if (data_game.time_last_save.Ticks != 0 && data_game.time_last_save > now)
        {
            shift = now - data_game.time_last_save;
            shift_times(shift);
        }

        data_game.time_ads_boost_end = held(data_game.time_ads_boost_end, now, Rows.Var(e_SystemVariable.MaxBoostTime));
        data_game.time_ads_boost_view = held(data_game.time_ads_boost_view, now, Rows.Var(e_SystemVariable.TurnTableIntervalTime));
        return shift;
    }

    static DateTime held(DateTime t, DateTime now, int cap_minutes)
    {
        if (cap_minutes <= 0) return t;
        DateTime cap = GameTime.AddMinutes(now, cap_minutes);
        return t > cap ? cap : t;
    }

    static DateTime shifted(DateTime t, TimeSpan shift) => t.Ticks == 0 ? t : GameClock.Add(t, shift);
}
