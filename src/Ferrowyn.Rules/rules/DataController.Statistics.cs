using System.Numerics;

namespace Ferrowyn;

// The player's statistics: counted by the operations below, kept in a file beside the save.
public partial class DataController
{
    /// <summary>The name of the statistics file, beside the save.</summary>
    public const string StatisticsFileName = "statistics";

    /// <summary>How often the best gold per second is looked at while the game runs.</summary>
    public const double BestRateEverySeconds = 1;

    public PlayStatistics statistics { get; private set; } = new();

    SaveWriter? statistics_writer;
    string? statistics_written;
    double since_rate_check;

    /// <summary>Reads the statistics kept beside the save; none, or a file that cannot be read,
    /// starts them from what the save tells. Never stops a start.</summary>
    void load_statistics()
    {
        PlayStatistics? read = null;
        try
        {
            read = PlayStatistics.FromJson(FileManager.I.LoadFile(StatisticsFileName));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Damaged statistics cost the counts, not the game.
        }
        statistics = read ?? PlayStatistics.StartedFrom(data_game);
        statistics_written = read == null ? null : statistics.ToJson();
        apply_lasting_bonus(recompute: false);
    }

    /// <summary>Writes the statistics when they changed since the last write: by the background
    /// writer where the saves use one, else at once. A failure is not the save's failure.</summary>
    void save_statistics()
    {
        string text = statistics.ToJson();
        if (text == statistics_written) return;
        statistics_written = text;
        try
        {
            if (statistics_writer is { } w) w.Submit(text);
            else FileManager.I.SaveFile(text, StatisticsFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            statistics_written = null;   // tried again with the next save
        }
    }

    /// <summary>Time spent in the lobby, this stage and all; now and then the best gold per second.</summary>
    public void Add_PlayTime(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        // A frame that took longer than this was the machine asleep, not the player playing.
        seconds = Math.Min(seconds, 5);
        statistics.seconds_all += seconds;
        statistics.seconds_stage += seconds;
        since_rate_check += seconds;
        if (since_rate_check < BestRateEverySeconds) return;
        since_rate_check = 0;
        var rate = Get_AllFacility_Gold_Per_Sec();
        if (rate > statistics.best_gold_per_sec) statistics.best_gold_per_sec = rate;
    }

    /// <summary>A random event's prize is being taken (the payment that follows saves).</summary>
    public void OnCount_Event() => statistics.events++;

    /// <summary>Gold earned over the whole game: the stages before, and this one's.</summary>
    public BigInteger Get_GoldEarned_All() => statistics.gold_before_stage + data_wallet.Gold_Total;

    /// <summary>Eggs hatched and how many of them were a dragon already owned: the save counts them.</summary>
    public (long eggs, long duplicates) Get_Hatches()
    {
        long eggs = 0, duplicates = 0;
        foreach (var d in data_center.enable_dragons.Concat(data_center.disable_dragons))
        {
            eggs += Math.Max(0, d.totalcount);
            duplicates += Math.Max(0, d.totalcount - 1);
        }
        return (eggs, duplicates);
    }

    /// <summary>The statistics an imported game brings replace the ones kept. A game brought in
    /// without any (a backup, an older export) keeps the counts so far: they are the same player's.</summary>
    void replace_statistics(PlayStatistics? brought)
    {
        if (brought != null) statistics = brought.Copy();
        statistics.stages_cleared = Math.Max(statistics.stages_cleared, PlayStatistics.StartedFrom(data_game).stages_cleared);
        statistics_written = null;
        apply_lasting_bonus(recompute: false);
        save_statistics();
    }
}
