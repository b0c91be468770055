using System.Numerics;

namespace Ferrowyn;

// What a read state must hold before the rules can run on it.
public partial class DataCenter
{
    /// <summary>The largest amount a save may hold, in decimal digits. Far beyond anything the game
    /// reaches, and small enough that every save stays quick.</summary>
    public const int MaxAmountDigits = 10_000;

    /// <summary>The largest count of boosts, hatches or cards: far beyond play, and small enough
    /// that the prices they raise to a power stay quick to reckon.</summary>
    public const int MaxCount = 100_000;
    const int MaxCardCount = 1_000_000_000;

    /// <summary>A dragon's evolution steps: the three looks it grows through.</summary>
    public const int MaxDragonEvolution = 3;

    /// <summary>The longest duration a record may hold, in milliseconds (a hundred years).</summary>
    public const long MaxDurationMs = 100L * 365 * 24 * 3_600_000;

    /// <summary>
    /// Checks a state read from a save (or brought in from outside) against what the rules rely on:
    /// every id names a row of the tables, the facilities and quests are those of the current
    /// stage, a running trip's dragon exists, counts, levels and durations are within range and
    /// amounts are whole numbers of a sane size. Returns the first problem in words, or none.
    /// </summary>
    public string? Check_State()
    {
        var problems = new List<string>();
        check(problems);
        return problems.Count == 0 ? null : problems[0];
    }

    /// <summary>Reads a save text like <see cref="SetData"/> and refuses a state that
    /// <see cref="Check_State"/> finds wrong, with an <see cref="InvalidDataException"/>.</summary>
    public static DataCenter SetData_Checked(string json)
    {
        var center = SetData(json);
        string? problem = center.Check_State();
        if (problem != null) throw new InvalidDataException("the save holds an impossible state: " + problem);
        return center;
    }

    /// <summary>The save text of a state that passes <see cref="Check_State"/> and fits in a save,
    /// or an <see cref="InvalidDataException"/>: the game never writes what its next start would
    /// refuse, so the save already on disk stays.</summary>
    public string GetData_Checked()
    {
        string? problem = Check_State();
        if (problem != null)
            throw new InvalidDataException($"the game holds an impossible state ({problem}), so the last save was kept");
        string text = GetData();
        if (System.Text.Encoding.UTF8.GetByteCount(text) > SaveLimits.MaxSaveBytes)
            throw new InvalidDataException("the save would be larger than any game can be, so the last save was kept");
        return text;
    }

    void check(List<string> p)
    {
        var g = data_game;
        int stage = g.stage_id;
        if (stage < 0 || (stage > 0 && g.t_stage == null))
            p.Add($"stage {stage} has no row in the stage table");

        // The wallet.
        amount(p, "gold", data_wallet.Gold);
        amount(p, "gold earned in the stage", data_wallet.Gold_Total);
        amount(p, "stones", data_wallet.Stone);
        range(p, "mother tickets", data_wallet.mother_ticket, 0, MaxCardCount);

        // The mother: she follows the game from stage to stage.
        var m = data_mother;
        if (!known(m.color)) p.Add($"the mother's colour {(int)m.color} does not exist");
        if (m.stage_id < 0 || (m.stage_id > 0 && Rows.Stage(m.stage_id) == null))
            p.Add($"the mother's stage {m.stage_id} has no row in the stage table");
        else if (m.stage_id != stage) p.Add($"the mother's stage {m.stage_id} is not the game's stage {stage}");
        if (m.is_On && m.stage_id == 0) p.Add("the mother incubates outside any stage");
        if (m.is_On && m.incubate_time <= 0) p.Add("the mother's egg has no incubation time");
        range(p, "hatches", m.hatching_count, 0, MaxCount);
        range(p, "egg gold boosts", m.goldboost_count, 0, MaxCount);
        duration(p, "the egg's boost", m.boost_time);
        duration(p, "the egg's time", m.incubate_time);

        // The dragons.
        var by_id = new Dictionary<int, d_Dragon>();
        int max_dragon_level = Rows.Var(e_SystemVariable.MaxDragonLevel);
        foreach (var d in dragons)
        {
            if (d.t_data == null) p.Add($"dragon {d.id} has no row in the dragon table");
            if (!by_id.TryAdd(d.id, d)) p.Add($"dragon {d.id} is there twice");
            range(p, "dragon", d.id, "level", d.lv_base, 0, max_dragon_level > 0 ? max_dragon_level : MaxCount);
            // The evolution step follows the level: 1 to 3 when owned.
            range(p, "dragon", d.id, "evolution", d.lv_evolution, d.lv_base > 0 ? 1 : 0, MaxDragonEvolution);
            range(p, "dragon", d.id, "cards", d.count, 0, MaxCardCount);
            range(p, "dragon", d.id, "hatches", d.totalcount, 0, MaxCardCount);
            if (d.lv_base <= 0 && d.facility_id != 0) p.Add($"dragon {d.id} is not owned but works at facility {d.facility_id}");
            if (d.lv_base <= 0 && d.expedition_id_fixation != 0) p.Add($"dragon {d.id} is not owned but travels on expedition {d.expedition_id_fixation}");
            if (d.facility_id != 0 && d.expedition_id_fixation != 0)
                p.Add($"dragon {d.id} works at facility {d.facility_id} and travels on expedition {d.expedition_id_fixation}");
        }

        // The facilities and walls of the current stage.
        var facility_by_id = new Dictionary<int, d_Facility>();
        int max_facility_level = Rows.Var(e_SystemVariable.MaxFacilityLevel);
        int upgrade_step = Rows.Var(e_SystemVariable.FacilityUpgradeStep);
        int max_level = max_facility_level > 0 ? max_facility_level : MaxCount;
        foreach (var f in facilities)
        {
            if (f.t_data == null) p.Add($"facility {f.id} has no row in the stage order table");
            else if (f.t_data.StageNo != stage) p.Add($"facility {f.id} belongs to stage {f.t_data.StageNo}, not to stage {stage}");
            if (!facility_by_id.TryAdd(f.id, f)) p.Add($"facility {f.id} is there twice");
            if (f.dragon_id != 0)
            {
                if (!by_id.TryGetValue(f.dragon_id, out var d)) p.Add($"facility {f.id}'s dragon {f.dragon_id} does not exist");
                else if (d.lv_base <= 0) p.Add($"facility {f.id}'s dragon {f.dragon_id} is not owned");
                else if (d.facility_id != f.id) p.Add($"facility {f.id}'s dragon {f.dragon_id} works at facility {d.facility_id}");
                if (f.t_data?.FacilityType == e_FacilityType.Wall) p.Add($"wall {f.id} has dragon {f.dragon_id} at work");
                // Opening a facility starts it empty: a dragon named by one not yet open would be left working nowhere.
                else if (f.lv_base <= 0) p.Add($"facility {f.id} is not open but has dragon {f.dragon_id} at work");
            }
            range(p, "facility", f.id, "level", f.lv_base, 0, max_level);
            // The evolution step follows the level: one more every upgrade step.
            range(p, "facility", f.id, "evolution", f.lv_evolution, 0, upgrade_step > 0 ? max_level / upgrade_step + 1 : MaxCount);
            if (f.lv_base > 0 && f.time_reward <= 0) p.Add($"facility {f.id} is open but has no production cycle");
            if (f.time_reward < 0) p.Add($"facility {f.id}'s cycle is negative");
            range(p, "wall", f.id, "gold boosts", f.demolition_boost_count, 0, MaxCount);
            range(p, "wall", f.id, "boost minutes", f.demolition_boost_time, 0, (int)(MaxDurationMs / 60_000));
            amount(p, "facility", f.id, "banked gold", f.gold_save);
            amount(p, "facility", f.id, "reward", f.gold_reward);
        }

        // The expeditions.
        var expedition_by_id = new Dictionary<int, d_Expedition>();
        foreach (var e in expeditions)
        {
            if (e.t_data == null) p.Add($"expedition {e.id} has no row in the expedition table");
            if (!expedition_by_id.TryAdd(e.id, e)) p.Add($"expedition {e.id} is there twice");
            if (e.state < eExpedition_State.None || e.state > eExpedition_State.Complete) p.Add($"expedition {e.id}'s state {(int)e.state} does not exist");
            if (e.dragon_id_fix != 0)
            {
                if (!by_id.TryGetValue(e.dragon_id_fix, out var d)) p.Add($"expedition {e.id}'s dragon {e.dragon_id_fix} does not exist");
                else if (d.lv_base <= 0) p.Add($"expedition {e.id}'s dragon {e.dragon_id_fix} is not owned");
                else if (e.start && d.expedition_id_fixation != e.id)
                    p.Add($"expedition {e.id}'s dragon {e.dragon_id_fix} is not on that trip");
            }
            else if (e.start) p.Add($"expedition {e.id}'s dragon 0 does not exist");
            if (!known(e.color)) p.Add($"expedition {e.id}'s colour {(int)e.color} does not exist");
            if (!Enum.IsDefined(e.tendency) && e.tendency != 0) p.Add($"expedition {e.id}'s tendency {(int)e.tendency} does not exist");
            range(p, "expedition", e.id, "drag boosts", e.drag_boost_count, 0, MaxCount);
            duration(p, "expedition", e.id, "base time", e.time_base);
            duration(p, "expedition", e.id, "time", e.time_fix);
            duration(p, "expedition", e.id, "boost", e.time_boost);
            // A drawn trip takes time: its stones per second and its thirds are reckoned from it.
            if (e.unlock && e.time_base <= 0) p.Add($"expedition {e.id} is open but its trip takes no time");
            if (e.start && e.time_fix <= 0) p.Add($"expedition {e.id} travels but its trip takes no time");
            amount(p, "expedition", e.id, "stones", e.stone_base);
            amount(p, "expedition", e.id, "prize", e.stone_fix);
        }
        foreach (var d in dragons)
        {
            if (d.facility_id != 0)
            {
                if (!facility_by_id.TryGetValue(d.facility_id, out var f))
                    p.Add($"dragon {d.id} works at facility {d.facility_id}, which does not exist");
                else if (f.dragon_id != d.id)
                    p.Add($"dragon {d.id} works at facility {d.facility_id}, which names dragon {f.dragon_id}");
            }
            if (d.expedition_id_fixation != 0)
            {
                if (!expedition_by_id.TryGetValue(d.expedition_id_fixation, out var e))
                    p.Add($"dragon {d.id} is on expedition {d.expedition_id_fixation}, which does not exist");
                else if (!e.start || e.dragon_id_fix != d.id)
                    p.Add($"dragon {d.id} is on expedition {d.expedition_id_fixation}, which is not its trip");
            }
        }

        // The quests of the current stage.
        var quest_ids = new HashSet<int>();
        foreach (var q in quests)
        {
            if (q.t_quest == null) p.Add($"quest {q.id} has no row in the quest table");
            else if (q.t_quest.StageID != stage) p.Add($"quest {q.id} belongs to stage {q.t_quest.StageID}, not to stage {stage}");
            if (!quest_ids.Add(q.id)) p.Add($"quest {q.id} is there twice");
            amount(p, "quest", q.id, "progress", q.cur_point);
            amount(p, "quest", q.id, "goal", q.goal_point);
        }
        // Between a stage clear and the next stage the slots still name the cleared stage's quests.
        foreach (int slot in new[] { g.quest_slot1, g.quest_slot2 })
            if (slot != 0 && quests.Count > 0 && !quest_ids.Contains(slot)) p.Add($"quest slot holds quest {slot}, which is not a quest of the stage");
    }

    static bool known(e_ColorType c) => c == 0 || Enum.IsDefined(c);

    // The words of a problem are only put together when there is one: the check runs before every save.

    static void range(List<string> p, string what, long value, long min, long max)
    {
        if (value < min || value > max) p.Add($"{what} is {value}, outside {min} to {max}");
    }

    static void range(List<string> p, string record, int id, string what, long value, long min, long max)
    {
        if (value < min || value > max) p.Add($"{record} {id}'s {what} is {value}, outside {min} to {max}");
    }

    static void duration(List<string> p, string what, long ms)
    {
        if (ms < 0 || ms > MaxDurationMs) range(p, what + " (ms)", ms, 0, MaxDurationMs);
    }

    static void duration(List<string> p, string record, int id, string what, long ms)
    {
        if (ms < 0 || ms > MaxDurationMs) range(p, $"{record} {id}'s {what} (ms)", ms, 0, MaxDurationMs);
    }

    static void amount(List<string> p, string record, int id, string what, BigInteger value)
    {
        if (value.Sign < 0 || value.GetBitLength() > MaxAmountBits) amount(p, $"{record} {id}'s {what}", value);
    }

    // A quick bound first: a number of n bits has at least n × log10(2) digits.
    const long MaxAmountBits = (long)(MaxAmountDigits / 0.30103) + 1;

    static void amount(List<string> p, string what, BigInteger value)
    {
        if (value.Sign < 0) p.Add($"{what} is negative");
        else if (value.GetBitLength() > MaxAmountBits) p.Add($"{what} has more than {MaxAmountDigits} digits");
    }
}
