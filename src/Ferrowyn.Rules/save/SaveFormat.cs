/*
 * Turns the game's records into JSON text and back, with a Write overload paired with a Read
 * method for each kind of record. Writing drives a SaveJsonWriter from BeginObject to Finish; the
 * list kinds share WriteList, which adds the wrapper and braces around a per-record lambda.
 * Reading has SaveJsonReader.ParseObject check the whole text first, then walks the parsed members
 * and converts each through Bool, Int, Long or Text. Member names are literals on both sides and
 * must change together: a name changed on one side only is skipped on reading, and its value is
 * lost without an error.
 */
using System.Globalization;

namespace Ferrowyn;

/// <summary>The list wrapper of the save text: one member, <c>target</c>, the records in list order.</summary>
public class Serialization<T>
{
    /// <summary>
    /// The wrapper keeps the caller's list itself, not a copy, so the text shows what the list
    /// holds when Write runs. WriteList reads its Count at once, so a null list fails there.
    /// </summary>
    public List<T> target;

    public Serialization(List<T> target) => this.target = target;
}

/// <summary>The JSON of every record, member by member in writing order, and its reading.
/// Reading matches members by name, ignores names it does not know and leaves missing members at
/// their defaults; a member of the wrong kind is a damaged save.</summary>
internal static class SaveFormat
{
    // Writing.

    public static string Write(d_Game r)
    {
        // The order of the calls below is the order in the text, but reading goes by name, so
        // reordering them leaves existing saves readable.
        var w = new SaveJsonWriter();
        w.BeginObject();
        w.Bool("clear_game", r.clear_game);
        w.Int("stage_id", r.stage_id);
        w.Int("quest_slot1", r.quest_slot1);
        w.Int("quest_slot2", r.quest_slot2);
        // Int on the writer takes a long, so the wider time values and the plain counters share
        // one method; only the reading side tells the two widths apart.
        w.Int("json_time_ads_boost_end", r.json_time_ads_boost_end);
        w.Int("json_time_ads_boost_view", r.json_time_ads_boost_view);
        w.Int("json_time_last_save", r.json_time_last_save);
        w.EndObject();
        return w.Finish();
    }

    /// <summary>
    /// The ticket count is a JSON number, while the gold and stone amounts are strings copied
    /// through as they stand. A null amount is written as "" and therefore comes back as an empty
    /// string, not as null.
    /// </summary>
    public static string Write(d_Wallet r)
    {
        var w = new SaveJsonWriter();
        w.BeginObject();
        w.Int("mother_ticket", r.mother_ticket);
        w.String("json_gold", r.json_gold);
        w.String("json_gold_total", r.json_gold_total);
        w.String("json_stone", r.json_stone);
        w.EndObject();
        return w.Finish();
    }

    public static string Write(d_Dragon_M r)
    {
        var w = new SaveJsonWriter();
        w.BeginObject();
        // The colour is stored as its number. Renaming a member of e_ColorType leaves saves
        // intact, but renumbering one changes what existing saves mean.
        w.Int("color", (int)r.color);
        w.Bool("is_On", r.is_On);
        w.Bool("is_full", r.is_full);
        w.Int("stage_id", r.stage_id);
        w.Int("hatching_count", r.hatching_count);
        w.Int("goldboost_count", r.goldboost_count);
        w.Int("boost_time", r.boost_time);
        w.Int("incubate_time", r.incubate_time);
        w.Int("json_incubate_start_time", r.json_incubate_start_time);
        w.Int("json_incubate_end_time", r.json_incubate_end_time);
        w.EndObject();
        return w.Finish();
    }

    /// <summary>
    /// The lambda writes only the members of one dragon; WriteList supplies the braces and commas.
    /// The 128 is a guess at characters per record that sizes the buffer, not a limit.
    /// </summary>
    public static string Write(Serialization<d_Dragon> list) => WriteList(list, 128, (w, r) =>
    {
        w.Int("id", r.id);
        w.Int("facility_id", r.facility_id);
        w.Int("expedition_id_fixation", r.expedition_id_fixation);
        w.Int("lv_evolution", r.lv_evolution);
        w.Int("lv_base", r.lv_base);
        w.Int("count", r.count);
        w.Int("totalcount", r.totalcount);
        w.String("name", r.name);
    });

    /// <summary>
    /// A member added here also needs a case in ReadFacilities, or it is written and then ignored
    /// on loading.
    /// </summary>
    public static string Write(Serialization<d_Facility> list) => WriteList(list, 400, (w, r) =>
    {
        w.Bool("is_auto", r.is_auto);
        w.Bool("is_max_upgrade", r.is_max_upgrade);
        w.Bool("is_max_progress", r.is_max_progress);
        w.Bool("is_max_level", r.is_max_level);
        w.Int("id", r.id);
        w.Int("dragon_id", r.dragon_id);
        w.Int("lv_base", r.lv_base);
        w.Int("lv_evolution", r.lv_evolution);
        w.Int("time_reward", r.time_reward);
        w.Bool("demolition_start", r.demolition_start);
        w.Bool("demolition_end", r.demolition_end);
        w.Int("demolition_boost_count", r.demolition_boost_count);
        w.Int("demolition_boost_time", r.demolition_boost_time);
        w.String("json_gold_save", r.json_gold_save);
        w.String("json_gold_reward", r.json_gold_reward);
        w.Int("json_time_start", r.json_time_start);
        w.Int("json_time_end", r.json_time_end);
    });

    public static string Write(Serialization<d_Expedition> list) => WriteList(list, 300, (w, r) =>
    {
        w.Int("id", r.id);
        // State, colour and tendency are all stored as numbers, so the numbering of their types is
        // part of the save format.
        w.Int("state", (int)r.state);
        w.Int("drag_boost_count", r.drag_boost_count);
        w.Int("time_base", r.time_base);
        w.Int("time_fix", r.time_fix);
        w.Int("time_boost", r.time_boost);
        w.Int("color", (int)r.color);
        w.Int("tendency", (int)r.tendency);
        w.Int("dragon_id_fix", r.dragon_id_fix);
        w.String("json_stone_base", r.json_stone_base);
        w.String("json_stone_fix", r.json_stone_fix);
        w.Int("json_time_start", r.json_time_start);
        w.Int("json_time_end", r.json_time_end);
    });

    /// <summary>
    /// Both point values are strings in the text, so ReadQuests takes them with Text and refuses a
    /// bare number.
    /// </summary>
    public static string Write(Serialization<d_Quest> list) => WriteList(list, 100, (w, r) =>
    {
        w.Int("id", r.id);
        w.Bool("open", r.open);
        w.Bool("reward", r.reward);
        w.String("json_cur_point", r.json_cur_point);
        w.String("json_goal_point", r.json_goal_point);
    });

    /// <summary>
    /// Produces {"target":[{...},{...}]}, calling members once per record between its braces. An
    /// empty list gives {"target":[]}, which ReadList turns back into an empty list.
    /// </summary>
    private static string WriteList<T>(Serialization<T> list, int size_each, Action<SaveJsonWriter, T> members)
    {
        // Only a starting capacity, to save regrowing: the wrapper takes 13 characters, within the
        // 16, and ten dragons at 128 each ask for 1296. Longer records still fit, because the
        // builder grows.
        var w = new SaveJsonWriter(16 + size_each * list.target.Count);
        w.BeginObject();
        w.BeginArray("target");
        // The list must not change while this runs; adding or removing a record makes the
        // enumeration throw.
        foreach (var record in list.target)
        {
            w.BeginObject();
            members(w, record);
            w.EndObject();
        }
        w.EndArray();
        w.EndObject();
        return w.Finish();
    }

    // Reading.

    public static d_Game ReadGame(string? json)
    {
        var r = new d_Game();
        // A null text, malformed JSON or a top-level value that is not an object throws here,
        // before a member is set. Members arrive in text order, so a repeated name ends with its
        // last value: stage_id 3 and then 5 gives 5. Each occurrence is still converted, so a bad
        // earlier one throws.
        foreach (var (name, v) in SaveJsonReader.ParseObject(json).Members)
            switch (name)
            {
                case "clear_game": r.clear_game = Bool(name, v); break;
                case "stage_id": r.stage_id = Int(name, v); break;
                case "quest_slot1": r.quest_slot1 = Int(name, v); break;
                case "quest_slot2": r.quest_slot2 = Int(name, v); break;
                // The time members are read as 64-bit: 2147483648 is accepted here, while Int
                // would refuse it.
                case "json_time_ads_boost_end": r.json_time_ads_boost_end = Long(name, v); break;
                case "json_time_ads_boost_view": r.json_time_ads_boost_view = Long(name, v); break;
                case "json_time_last_save": r.json_time_last_save = Long(name, v); break;
            }
        return r;
    }

    public static d_Wallet ReadWallet(string? json)
    {
        var r = new d_Wallet();
        foreach (var (name, v) in SaveJsonReader.ParseObject(json).Members)
            switch (name)
            {
                case "mother_ticket": r.mother_ticket = Int(name, v); break;
                // Amounts must be JSON strings: "5" in quotes is accepted, a bare 5 throws. What
                // the string contains is not examined here.
                case "json_gold": r.json_gold = Text(name, v); break;
                case "json_gold_total": r.json_gold_total = Text(name, v); break;
                case "json_stone": r.json_stone = Text(name, v); break;
            }
        return r;
    }

    public static d_Dragon_M ReadMother(string? json)
    {
        var r = new d_Dragon_M();
        foreach (var (name, v) in SaveJsonReader.ParseObject(json).Members)
            switch (name)
            {
                // Int checks that the value is a whole 32-bit number, and the cast then turns it
                // back into the colour that Write stored.
                case "color": r.color = (e_ColorType)Int(name, v); break;
                case "is_On": r.is_On = Bool(name, v); break;
                case "is_full": r.is_full = Bool(name, v); break;
                case "stage_id": r.stage_id = Int(name, v); break;
                case "hatching_count": r.hatching_count = Int(name, v); break;
                case "goldboost_count": r.goldboost_count = Int(name, v); break;
                case "boost_time": r.boost_time = Long(name, v); break;
                case "incubate_time": r.incubate_time = Long(name, v); break;
                case "json_incubate_start_time": r.json_incubate_start_time = Long(name, v); break;
                case "json_incubate_end_time": r.json_incubate_end_time = Long(name, v); break;
            }
        return r;
    }

    /// <summary>
    /// ReadList makes each record and calls this lambda once per member found, so members absent
    /// from the text keep what new d_Dragon() gave them.
    /// </summary>
    public static List<d_Dragon> ReadDragons(string? json) => ReadList(json, () => new d_Dragon(), (r, name, v) =>
    {
        switch (name)
        {
            case "id": r.id = Int(name, v); break;
            case "facility_id": r.facility_id = Int(name, v); break;
            case "expedition_id_fixation": r.expedition_id_fixation = Int(name, v); break;
            case "lv_evolution": r.lv_evolution = Int(name, v); break;
            case "lv_base": r.lv_base = Int(name, v); break;
            case "count": r.count = Int(name, v); break;
            case "totalcount": r.totalcount = Int(name, v); break;
            case "name": r.name = Text(name, v); break;
        }
    });

    public static List<d_Facility> ReadFacilities(string? json) => ReadList(json, () => new d_Facility(), (r, name, v) =>
    {
        switch (name)
        {
            case "is_auto": r.is_auto = Bool(name, v); break;
            case "is_max_upgrade": r.is_max_upgrade = Bool(name, v); break;
            case "is_max_progress": r.is_max_progress = Bool(name, v); break;
            case "is_max_level": r.is_max_level = Bool(name, v); break;
            case "id": r.id = Int(name, v); break;
            case "dragon_id": r.dragon_id = Int(name, v); break;
            case "lv_base": r.lv_base = Int(name, v); break;
            case "lv_evolution": r.lv_evolution = Int(name, v); break;
            // Unlike json_time_start and json_time_end, time_reward and demolition_boost_time are
            // read as 32-bit, so a value above 2147483647 in either is reported as damage.
            case "time_reward": r.time_reward = Int(name, v); break;
            case "demolition_start": r.demolition_start = Bool(name, v); break;
            case "demolition_end": r.demolition_end = Bool(name, v); break;
            case "demolition_boost_count": r.demolition_boost_count = Int(name, v); break;
            case "demolition_boost_time": r.demolition_boost_time = Int(name, v); break;
            case "json_gold_save": r.json_gold_save = Text(name, v); break;
            case "json_gold_reward": r.json_gold_reward = Text(name, v); break;
            case "json_time_start": r.json_time_start = Long(name, v); break;
            case "json_time_end": r.json_time_end = Long(name, v); break;
        }
    });

    /// <summary>
    /// One member of the wrong kind in one expedition throws out of ReadList, so the caller gets no
    /// partial list.
    /// </summary>
    public static List<d_Expedition> ReadExpeditions(string? json) => ReadList(json, () => new d_Expedition(), (r, name, v) =>
    {
        switch (name)
        {
            case "id": r.id = Int(name, v); break;
            case "state": r.state = (eExpedition_State)Int(name, v); break;
            case "drag_boost_count": r.drag_boost_count = Int(name, v); break;
            case "time_base": r.time_base = Long(name, v); break;
            case "time_fix": r.time_fix = Long(name, v); break;
            case "time_boost": r.time_boost = Long(name, v); break;
            case "color": r.color = (e_ColorType)Int(name, v); break;
            case "tendency": r.tendency = (e_TendencyType)Int(name, v); break;
            case "dragon_id_fix": r.dragon_id_fix = Int(name, v); break;
            case "json_stone_base": r.json_stone_base = Text(name, v); break;
            case "json_stone_fix": r.json_stone_fix = Text(name, v); break;
            case "json_time_start": r.json_time_start = Long(name, v); break;
            case "json_time_end": r.json_time_end = Long(name, v); break;
        }
    });

    /// <summary>
    /// Names are compared with exact case: "Open" would be an unknown name and leave open at its
    /// default.
    /// </summary>
    public static List<d_Quest> ReadQuests(string? json) => ReadList(json, () => new d_Quest(), (r, name, v) =>
    {
        switch (name)
        {
            case "id": r.id = Int(name, v); break;
            case "open": r.open = Bool(name, v); break;
            case "reward": r.reward = Bool(name, v); break;
            case "json_cur_point": r.json_cur_point = Text(name, v); break;
            case "json_goal_point": r.json_goal_point = Text(name, v); break;
        }
    });

    /// <summary>
    /// The reading half of WriteList: finds the target array and builds one record per element, in
    /// array order. The wrapper is dropped and the bare list returned.
    /// </summary>
    private static List<T> ReadList<T>(string? json, Func<T> create, Action<T, string, object?> member)
    {
        // Stays the result when the text has no target member, so {} reads as an empty list, not
        // as damage.
        var list = new List<T>();
        foreach (var (name, v) in SaveJsonReader.ParseObject(json).Members)
        {
            if (name != "target") continue;
            // A null target fails this test too. A second target member would replace the list
            // built from the first.
            if (v is not List<object?> items) throw Damaged(name);
            list = new List<T>(items.Count);
            foreach (var item in items)
            {
                // Each element has to be an object; a null or a number among the records rejects
                // the whole list.
                if (item is not SaveJsonObject obj) throw Damaged(name);
                T record = create();
                // The lambda gets unknown names as well and passes over them, since its switch has
                // no default case.
                foreach (var (n, value) in obj.Members) member(record, n, value);
                list.Add(record);
            }
        }
        return list;
    }

    // Member values.

    private static bool Bool(string name, object? v) => v is bool b ? b : throw Damaged(name);

    /// <summary>
    /// Accepts only a number token that fits 32 bits. The quoted "5" is a string and fails the type
    /// test, and 2147483648 fails the parse; both throw instead of being cut or converted. The
    /// invariant culture keeps the machine's regional settings out of it.
    /// </summary>
    private static int Int(string name, object? v) =>
        v is SaveJsonNumber n && IsWhole(n.Text) && int.TryParse(n.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)
            ? i : throw Damaged(name);

    /// <summary>
    /// The same rules as Int with the 64-bit range.
    /// </summary>
    private static long Long(string name, object? v) =>
        v is SaveJsonNumber n && IsWhole(n.Text) && long.TryParse(n.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l)
            ? l : throw Damaged(name);

    /// <summary>
    /// JSON null is refused here. The writer never produces it, as it stores a null string as "".
    /// </summary>
    private static string Text(string name, object? v) => v is string s ? s : throw Damaged(name);

    /// <summary>
    /// Refuses by spelling, not by value: 1.0 and 1e3 are valid JSON and whole in value, yet both
    /// count as the wrong kind.
    /// </summary>
    private static bool IsWhole(string text)
    {
        foreach (char c in text)
            if (c is '.' or 'e' or 'E') return false;
        return true;
    }

    /// <summary>
    /// The same exception type as the parser's, so a caller can handle malformed JSON and a wrong
    /// member value in one catch.
    /// </summary>
    private static FormatException Damaged(string member) => new($"save member \"{member}\" has the wrong kind of value");
}
