using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Ferrowyn;

/// <summary>
/// What the player has done over the whole game, for the statistics page, and the rounds played
/// past the last stage. Kept in a file of its own beside the save (the save itself is unchanged);
/// what the save already tells (eggs hatched, dragons owned, the stage's own gold) is read from
/// the state instead of being counted twice. Everything counts from zero for a game older than
/// the file, except the stages cleared, which the save tells.
/// </summary>
public sealed class PlayStatistics
{
    /// <summary>The longest text a statistics file may have; a real one is a few hundred bytes.</summary>
    public const int MaxTextLength = 16 * 1024;

    public double seconds_all;
    public double seconds_stage;
    /// <summary>Gold earned in the stages before the current one (the current one is in the wallet).</summary>
    public BigInteger gold_before_stage;
    public BigInteger best_gold_per_sec;
    public long expeditions;
    public BigInteger stones_earned;
    public long walls;
    public long quests;
    public long events;
    public long videos;
    public BigInteger offline_gold;
    public long stages_cleared;
    /// <summary>How many times the player began again from the first stage after clearing the last.</summary>
    public int rounds;
    /// <summary>Levels of the hoard that stones were offered to once every dragon reached the top rank.</summary>
    public int hoard;

    /// <summary>Statistics for a game that had none: the stages it has cleared already.</summary>
    public static PlayStatistics StartedFrom(d_Game game) => new()
    {
        stages_cleared = Math.Max(0, game.stage_id - 1) + (game.clear_game ? 1 : 0),
    };

    public PlayStatistics Copy() => (PlayStatistics)MemberwiseClone();

    // ---- text -------------------------------------------------------------------------------

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("v", 1);
            w.WriteString(nameof(seconds_all), seconds_all.ToString("R", CultureInfo.InvariantCulture));
            w.WriteString(nameof(seconds_stage), seconds_stage.ToString("R", CultureInfo.InvariantCulture));
            w.WriteString(nameof(gold_before_stage), gold_before_stage.ToString(CultureInfo.InvariantCulture));
            w.WriteString(nameof(best_gold_per_sec), best_gold_per_sec.ToString(CultureInfo.InvariantCulture));
            w.WriteNumber(nameof(expeditions), expeditions);
            w.WriteString(nameof(stones_earned), stones_earned.ToString(CultureInfo.InvariantCulture));
            w.WriteNumber(nameof(walls), walls);
            w.WriteNumber(nameof(quests), quests);
            w.WriteNumber(nameof(events), events);
            w.WriteNumber(nameof(videos), videos);
            w.WriteString(nameof(offline_gold), offline_gold.ToString(CultureInfo.InvariantCulture));
            w.WriteNumber(nameof(stages_cleared), stages_cleared);
            w.WriteNumber(nameof(rounds), rounds);
            w.WriteNumber(nameof(hoard), hoard);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads a statistics text. Members it does not know are passed over and a value that is out
    /// of range or of the wrong kind counts as zero, so a damaged file costs some counts, never the
    /// game; a text that is not a JSON object at all is refused with null.
    /// </summary>
    public static PlayStatistics? FromJson(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxTextLength) return null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException)
        {
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var s = new PlayStatistics();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case nameof(seconds_all): s.seconds_all = Seconds(p.Value); break;
                    case nameof(seconds_stage): s.seconds_stage = Seconds(p.Value); break;
                    case nameof(gold_before_stage): s.gold_before_stage = Amount(p.Value); break;
                    case nameof(best_gold_per_sec): s.best_gold_per_sec = Amount(p.Value); break;
                    case nameof(expeditions): s.expeditions = Count(p.Value); break;
                    case nameof(stones_earned): s.stones_earned = Amount(p.Value); break;
                    case nameof(walls): s.walls = Count(p.Value); break;
                    case nameof(quests): s.quests = Count(p.Value); break;
                    case nameof(events): s.events = Count(p.Value); break;
                    case nameof(videos): s.videos = Count(p.Value); break;
                    case nameof(offline_gold): s.offline_gold = Amount(p.Value); break;
                    case nameof(stages_cleared): s.stages_cleared = Count(p.Value); break;
                    case nameof(rounds): s.rounds = (int)Math.Min(Count(p.Value), MaxRounds); break;
                    case nameof(hoard): s.hoard = (int)Math.Min(Count(p.Value), MaxHoardLevel); break;
                }
            }
            s.seconds_stage = Math.Min(s.seconds_stage, s.seconds_all);
            return s;
        }
    }

    /// <summary>More rounds than anyone could play; keeps the round bonus a sane number.</summary>
    public const int MaxRounds = 1000;

    /// <summary>The hoard's last level; its price has doubled sixty times by then.</summary>
    public const int MaxHoardLevel = 60;

    /// <summary>A hundred years of play at most.</summary>
    const double MaxSeconds = 100 * 365.25 * 86400;

    static double Seconds(JsonElement e) =>
        e.ValueKind == JsonValueKind.String
        && double.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v)
        && double.IsFinite(v) && v >= 0 ? Math.Min(v, MaxSeconds) : 0;

    static long Count(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long v) && v >= 0 ? v : 0;

    static BigInteger Amount(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return BigInteger.Zero;
        var t = e.GetString()!;
        // A real amount has a few thousand digits at the very most.
        if (t.Length == 0 || t.Length > 4000) return BigInteger.Zero;
        return BigInteger.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : BigInteger.Zero;
    }
}
