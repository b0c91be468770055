using System.Globalization;
using System.Numerics;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The player's whole game in figures: time played and gold earned (this stage and all), the best
/// gold per second, eggs and duplicates, dragons and their top rank, expeditions and stones, walls,
/// quests, random events, videos, offline gold, stages cleared and the rounds played past the last
/// stage. Opened from the settings; the figures follow the game while it is open.
/// </summary>
public class Popup_Statistics : Popup_Base
{
    /// <summary>The rows top to bottom: the name of each value's node and its label.</summary>
    public static readonly (string key, string label)[] Rows =
    [
        ("time", "Time played"),
        ("gold", "Gold earned"),
        ("best_rate", "Best gold per second"),
        ("eggs", "Eggs hatched"),
        ("dragons", "Dragons owned"),
        ("expeditions", "Expeditions finished"),
        ("stones", "Stones from expeditions"),
        ("walls", "Walls knocked down"),
        ("quests", "Quests done"),
        ("events", "Random events caught"),
        ("videos", "Videos watched"),
        ("offline", "Offline gold collected"),
        ("stages", "Stages cleared"),
        ("rounds", "Rounds after the last stage"),
    ];

    /// <summary>How often the open page reads the figures again.</summary>
    public const float RefreshSeconds = 0.5f;

    public readonly Dictionary<string, Text> values = new();
    float since_refresh;

    public static Popup_Statistics? Open()
    {
        return OpenOnce<Popup_Statistics>(eUI.Popup_Statistics, p => p.OnRefresh());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnRefresh();
    }

    protected override void Update()
    {
        since_refresh += World.Time.UnscaledDelta;
        if (since_refresh < RefreshSeconds) return;
        since_refresh = 0;
        OnRefresh();
    }

    public void OnRefresh()
    {
        if (GameManager.I?.DataController is not { } dc) return;
        foreach (var (key, text) in Figures(dc))
            if (values.TryGetValue(key, out var t)) t.Value = text;
    }

    /// <summary>Each row's text, from the game as it stands.</summary>
    public static IEnumerable<(string key, string text)> Figures(DataController dc)
    {
        var s = dc.statistics;
        var (eggs, duplicates) = dc.Get_Hatches();
        int top_rank = 0;
        foreach (var d in dc.list_enable_dragon) top_rank = Math.Max(top_rank, d.lv_base);
        int species = dc.list_enable_dragon.Count + dc.list_disable_dragon.Count;

        yield return ("time", Duration(s.seconds_stage) + "  /  " + Duration(s.seconds_all));
        yield return ("gold", Amount(dc.data_wallet.Gold_Total) + "  /  " + Amount(dc.Get_GoldEarned_All()));
        yield return ("best_rate", GameUtility.BigIntegerToString(s.best_gold_per_sec, true));
        yield return ("eggs", Tally(eggs) + (duplicates > 0 ? "  (" + Tally(duplicates) + " again)" : ""));
        yield return ("dragons", Tally(dc.list_enable_dragon.Count) + " of " + Tally(species)
                                 + (top_rank > 0 ? ", top " + string.Format(ConstField.FORMAT_D_LEVEL, top_rank) : ""));
        yield return ("expeditions", Tally(s.expeditions));
        yield return ("stones", Amount(s.stones_earned));
        yield return ("walls", Tally(s.walls));
        yield return ("quests", Tally(s.quests));
        yield return ("events", Tally(s.events));
        yield return ("videos", Tally(s.videos));
        yield return ("offline", Amount(s.offline_gold));
        yield return ("stages", Tally(s.stages_cleared));
        yield return ("rounds", Tally(s.rounds));
    }

    static string Amount(BigInteger n) => GameUtility.BigIntegerToString(n);

    static string Tally(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>"3 Day 2 Hour 5 Min", "2 Hour 5 Min", "5 Min", or seconds for a very short time.</summary>
    public static string Duration(double seconds)
    {
        var ts = TimeSpan.FromSeconds(Math.Clamp(seconds, 0, TimeSpan.MaxValue.TotalSeconds / 2));
        return ts.TotalMinutes < 1 ? GameUtility.TimeSpanToDayHourMinSec(ts) : GameUtility.TimeSpanToDayHourMin(ts);
    }
}
