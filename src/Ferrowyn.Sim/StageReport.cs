/*
 * Holds the figures of a stage at its end and prints a list of them in the order given. The CSV
 * form writes amounts as plain integers for other programs, while the table passes them through
 * GameUtility.BigIntegerToString and times through Duration, which Program also uses for its
 * closing line. Numbers are formatted here with the invariant culture, so a locale with decimal
 * commas cannot split a CSV column.
 */
using System.Globalization;
using System.Numerics;

namespace Ferrowyn.Sim;

/// <summary>What one cleared (or abandoned) stage looked like at its end.</summary>
public sealed record StageReport(
    int Stage,
    double SecondsToClear,
    double ClockDaysAtClear,
    BigInteger GoldTotal,
    BigInteger GoldPerSec,
    BigInteger Stones,
    int DragonsOwned,
    int DragonLevelMax,
    double DragonLevelAvg,
    int QuestsDone,
    int QuestsTotal,
    int Eggs,
    int Trips,
    BigInteger StonesEarned,
    int FacilityLevels,
    int FirstFacilityLevel,
    bool Cleared);

/// <summary>Prints the per-stage table, as text or as CSV.</summary>
public static class ReportWriter
{
    /// <summary>
    /// The names must stay in the order of the values joined in WriteCsv; a new column has to be
    /// added in both places.
    /// </summary>
    public const string CsvHeader =
        "stage,seconds_to_clear,day_at_clear,gold_total,gold_per_sec,stones,dragons_owned,dragon_level_max,dragon_level_avg,quests_done,quests_total,eggs,trips,stones_earned,facility_levels,first_facility_level,cleared";

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void WriteCsv(TextWriter w, IEnumerable<StageReport> stages)
    {
        w.WriteLine(CsvHeader);
        foreach (var s in stages)
            w.WriteLine(string.Join(",",
                s.Stage.ToString(Inv), Math.Round(s.SecondsToClear).ToString(Inv), s.ClockDaysAtClear.ToString("0.00", Inv),
                s.GoldTotal.ToString(Inv), s.GoldPerSec.ToString(Inv), s.Stones.ToString(Inv), s.DragonsOwned.ToString(Inv),
                s.DragonLevelMax.ToString(Inv), s.DragonLevelAvg.ToString("0.0", Inv), s.QuestsDone.ToString(Inv),
                s.QuestsTotal.ToString(Inv), s.Eggs.ToString(Inv), s.Trips.ToString(Inv), s.StonesEarned.ToString(Inv),
                s.FacilityLevels.ToString(Inv), s.FirstFacilityLevel.ToString(Inv), s.Cleared ? "yes" : "no"));
    }

    public static void WriteTable(TextWriter w, IReadOnlyList<StageReport> stages)
    {
        // Spaced by hand to match the field widths in the row format below, so change the two
        // together.
        w.WriteLine("stage  time to clear   x prev  day   gold earned  gold/s     stones    dragons  rank max/avg  quests  eggs  trips");
        StageReport? prev = null;
        foreach (var s in stages)
        {
            // A stage of 150 s after one of 100 s shows 1.50. The first row, and a row after a
            // stage of zero seconds, stay blank, which avoids a division by zero.
            string ratio = prev is null || prev.SecondsToClear <= 0 ? "     " : (s.SecondsToClear / prev.SecondsToClear).ToString("0.00", Inv);
            w.WriteLine(string.Format(Inv, "{0,5}  {1,-14} {2,6}  {3,5:0.0}  {4,-11}  {5,-9}  {6,-8}  {7,4}     {8,3} / {9,4:0.0}  {10,2}/{11,-3}  {12,4}  {13,5}{14}",
                s.Stage, Duration(s.SecondsToClear), ratio, s.ClockDaysAtClear,
                GameUtility.BigIntegerToString(s.GoldTotal), GameUtility.BigIntegerToString(s.GoldPerSec),
                GameUtility.BigIntegerToString(s.Stones), s.DragonsOwned, s.DragonLevelMax, s.DragonLevelAvg,
                s.QuestsDone, s.QuestsTotal, s.Eggs, s.Trips, s.Cleared ? "" : "  (not cleared)"));
            prev = s;
        }
    }

    public static string Duration(double seconds)
    {
        // Rounding comes first so that it carries into the larger units: 59.7 s becomes "1m 00s",
        // where plain truncation would show "0m 59s".
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        // From one day up the seconds are dropped: 90061 s gives "1d 01h 01m".
        if (t.TotalDays >= 1) return string.Format(Inv, "{0}d {1:00}h {2:00}m", (int)t.TotalDays, t.Hours, t.Minutes);
        if (t.TotalHours >= 1) return string.Format(Inv, "{0}h {1:00}m {2:00}s", (int)t.TotalHours, t.Minutes, t.Seconds);
        return string.Format(Inv, "{0}m {1:00}s", (int)t.TotalMinutes, t.Seconds);
    }
}
