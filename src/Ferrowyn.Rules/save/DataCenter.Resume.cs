namespace Ferrowyn;

// A state brought back from a backup or an import goes on from where it was kept.
public partial class DataCenter
{
    /// <summary>
    /// Moves every time of the state forward by the time since it was saved, so that a restored
    /// or imported game resumes at <paramref name="now"/> as it was kept: its cycles, egg, walls,
    /// trips and boost keep what was left of them, and the time it lay in a backup counts as no
    /// time away (no offline gold for it). A state saved later than now is left to
    /// <see cref="Settle_Clock"/>. Returns the shift applied.
    /// </summary>
    public TimeSpan Resume_At(DateTime now)
    {
        var saved = data_game.time_last_save;
        if (saved.Ticks == 0 || saved >= now) return TimeSpan.Zero;
        TimeSpan shift = now - saved;
        shift_times(shift);
        return shift;
    }

    /// <summary>Every time of the state (those never set stay unset) moved by <paramref name="shift"/>.</summary>
    void shift_times(TimeSpan shift)
    {
        data_game.time_ads_boost_end = shifted(data_game.time_ads_boost_end, shift);
        data_game.time_ads_boost_view = shifted(data_game.time_ads_boost_view, shift);
        data_game.time_last_save = shifted(data_game.time_last_save, shift);
        data_mother.incubate_start_time = shifted(data_mother.incubate_start_time, shift);
        data_mother.incubate_end_time = shifted(data_mother.incubate_end_time, shift);
        foreach (var f in facilities)
        {
            f.time_start = shifted(f.time_start, shift);
            f.time_end = shifted(f.time_end, shift);
        }
        foreach (var e in expeditions)
        {
            e.time_start = shifted(e.time_start, shift);
            e.time_end = shifted(e.time_end, shift);
        }
    }
}
