/*
 * Looks through the loaded table rows for values the rules cannot run on and hands back the first
 * fault. The check reads the static row lists, so the tables must be loaded before it is called.
 * System variables come first, and the other tables are looked at only when those are clean. The
 * small range helpers add to one shared list through Found, which also looks up the line of the
 * faulty row. Since only the first entry is returned, the order of the checks decides what the
 * player sees.
 */
using System.Globalization;

namespace Ferrowyn;

/// <summary>One fault in the tables: which table, the line (the header is line 1, 0 when the fault
/// is the table's as a whole), the column, the value found, and what is wrong with it.</summary>
public sealed record TableProblem(string Table, int Line, string Column, string Value, string Reason)
{
    public string File => Table + ".csv";

    /// <summary>One sentence for the player and the console.</summary>
    public override string ToString()
    {
        // Position parts are left out when unknown. A row fault reads "l_Stage.csv, row 3, column
        // StageBoost, value "0": must be above 0", while a fault of the whole table reads
        // "l_Stage.csv: the table has no rows".
        var at = new List<string> { File };
        if (Line > 0) at.Add($"row {Line}");
        if (Column.Length > 0) at.Add($"column {Column}");
        if (Line > 0 || Column.Length > 0) at.Add($"value \"{Value}\"");
        return string.Join(", ", at) + ": " + Reason;
    }
}

/// <summary>
/// Checks the tables that were read for what the rules need of them beyond their grammar: cycles,
/// speeds and times above zero, powers of ten that the amount display can still name, no
/// logarithm base of 1, every id that one row names present in its table, and every system
/// variable the rules read present and of its type. The first fault is returned.
/// </summary>
public static class TableCheck
{
    /// <summary>The largest power of ten a table amount may have: the amount display names up to
    /// 1000^<see cref="GameUtility.MaxSuffixExponent"/>.</summary>
    public const int MaxUnit = 3 * GameUtility.MaxSuffixExponent;

    /// <summary>
    /// Each of these must have a whole number type and a value of 1 or more. A variable in neither
    /// this list nor the next is only checked for being present and readable.
    /// </summary>
    static readonly e_SystemVariable[] Positive =
    [
        e_SystemVariable.MaxDragonLevel, e_SystemVariable.MaxFacilityLevel, e_SystemVariable.AdBoostValue,
        e_SystemVariable.IdleCoinMaxTime, e_SystemVariable.FacilityUpgradeStep, e_SystemVariable.DragonEvolutionStep2,
        e_SystemVariable.DragonEvolutionStep3, e_SystemVariable.DragonLevelUP_Card, e_SystemVariable.RandomEventIntervalMin,
        e_SystemVariable.RandomEventIntervalMax, e_SystemVariable.RandomEventPlayingTime, e_SystemVariable.RandomEventWaitingTime,
        e_SystemVariable.TurnTableBoostMin, e_SystemVariable.MaxBoostTime, e_SystemVariable.DragonDragDistance,
    ];

    /// <summary>
    /// As above, but 0 is allowed.
    /// </summary>
    static readonly e_SystemVariable[] NotNegative =
    [
        e_SystemVariable.IdleCoinBoostValue, e_SystemVariable.DragonHatchRate, e_SystemVariable.DragonHatchRate_Match,
        e_SystemVariable.TurnTableIntervalTime, e_SystemVariable.DuplicateRate,
    ];

    /// <summary>
    /// Wraps the list made in Check, so that faults from all the helpers land in one list in the
    /// order they were found.
    /// </summary>
    sealed class Found(List<TableProblem> list)
    {
        /// <summary>
        /// The line is searched for only when a fault is added, so good tables cost no second read
        /// of their text.
        /// </summary>
        public void Add(string table, int id, string column, object value, string reason) =>
            list.Add(new TableProblem(table, LineOf(table, id), column, Format(value), reason));

        public void Whole(string table, string reason) => list.Add(new TableProblem(table, 0, "", "", reason));
    }

    /// <summary>The first fault of the tables as they are loaded now, or none.</summary>
    public static TableProblem? Check()
    {
        var list = new List<TableProblem>();
        var f = new Found(list);
        check_system(f);
        // The row checks read the two starting dragon ids through Rows.Var, so they wait until the
        // system variables are known to be present and readable.
        if (list.Count == 0) check_rows(f);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>
    /// Goes table by table and does not stop at a fault. A list that was not loaded counts as
    /// empty.
    /// </summary>
    static void check_rows(Found f)
    {
        var stages = l_Stage.List ?? [];
        var orders = l_StageOrder.List ?? [];
        var dragons = l_Dragon.List ?? [];
        var expeditions = l_Expedition.List ?? [];
        var quests = l_Quest.List ?? [];
        // Empty tables are reported ahead of the rows, because otherwise the first fault would be
        // a reference into the empty table and hide the cause.
        if (stages.Count == 0) f.Whole(nameof(l_Stage), "the table has no rows");
        if (dragons.Count == 0) f.Whole(nameof(l_Dragon), "the table has no rows");
        if (expeditions.Count == 0) f.Whole(nameof(l_Expedition), "the table has no rows");

        // The id sets must be complete before any row is checked, since stages name dragons while
        // orders, expeditions and quests name stages.
        var stage_ids = unique(f, nameof(l_Stage), stages.Select(r => r.Id));
        var dragon_ids = unique(f, nameof(l_Dragon), dragons.Select(r => r.Id));
        unique(f, nameof(l_StageOrder), orders.Select(r => r.Id));
        unique(f, nameof(l_Expedition), expeditions.Select(r => r.Id));
        unique(f, nameof(l_Quest), quests.Select(r => r.Id));

        const string S = nameof(l_Stage);
        foreach (var r in stages)
        {
            above(f, S, r.Id, nameof(r.StageBoost), r.StageBoost, 0);
            above(f, S, r.Id, nameof(r.StageClearCost_No), r.StageClearCost_No, 0);
            unit(f, S, r.Id, nameof(r.StageClearCost_Unit), r.StageClearCost_Unit);
            above(f, S, r.Id, nameof(r.ThemaID), r.ThemaID, 0);
            above(f, S, r.Id, nameof(r.FirstHatchingTime), r.FirstHatchingTime, 0);
            above(f, S, r.Id, nameof(r.MaxHatchingTime), r.MaxHatchingTime, 0);
            atLeast(f, S, r.Id, nameof(r.ReduceHatchingTime), r.ReduceHatchingTime, 0);
            atLeast(f, S, r.Id, nameof(r.ReduceHatchingCoin_No), r.ReduceHatchingCoin_No, 0);
            unit(f, S, r.Id, nameof(r.ReduceHatchingCoin_Unit), r.ReduceHatchingCoin_Unit);
            above(f, S, r.Id, nameof(r.ConHatchingtime), r.ConHatchingtime, 0);
            above(f, S, r.Id, nameof(r.ConHatchingCoin), r.ConHatchingCoin, 0);
            percent(f, S, r.Id, nameof(r.RandomEventCoinRate), r.RandomEventCoinRate);
            percent(f, S, r.Id, nameof(r.RandomEventAdRate), r.RandomEventAdRate);
            atLeast(f, S, r.Id, nameof(r.RandomResource_MinTime), r.RandomResource_MinTime, 0);
            // The lower bound is the row's own minimum: with a minimum of 10, a maximum of 5 is
            // reported as "must be at least 10" and a maximum of 10 passes.
            atLeast(f, S, r.Id, nameof(r.RandomResource_MaxTime), r.RandomResource_MaxTime, r.RandomResource_MinTime);
            atLeast(f, S, r.Id, nameof(r.RandomStone_Rate), r.RandomStone_Rate, 0);
            unit(f, S, r.Id, nameof(r.RandomStone_RateUnit), r.RandomStone_RateUnit);
            foreach (var part in r.DragonPool.Split(','))
            {
                // Empty pieces are skipped, so "1,,2" and a trailing comma pass, and so does an
                // empty pool.
                if (part.Trim().Length == 0) continue;
                if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                    f.Add(S, r.Id, nameof(r.DragonPool), r.DragonPool, $"\"{part}\" is not a dragon id");
                else if (!dragon_ids.Contains(id))
                    f.Add(S, r.Id, nameof(r.DragonPool), r.DragonPool, $"dragon {id} is not in {nameof(l_Dragon)}.csv");
            }
            // The link is checked both ways: here each stage needs at least one order row, and
            // below each order row needs an existing stage.
            if (!orders.Any(o => o.StageNo == r.Id))
                f.Add(S, r.Id, nameof(r.Id), r.Id, $"the stage has no slot in {nameof(l_StageOrder)}.csv");
        }

        const string O = nameof(l_StageOrder);
        foreach (var r in orders)
        {
            if (!stage_ids.Contains(r.StageNo)) f.Add(O, r.Id, nameof(r.StageNo), r.StageNo, $"stage {r.StageNo} is not in {nameof(l_Stage)}.csv");
            unit(f, O, r.Id, nameof(r.FirstOutput_Unit), r.FirstOutput_Unit);
            unit(f, O, r.Id, nameof(r.FirstCost_Unit), r.FirstCost_Unit);
            unit(f, O, r.Id, nameof(r.UnlockCost_Unit), r.UnlockCost_Unit);
            unit(f, O, r.Id, nameof(r.ReduceWallTimeCost_Unit), r.ReduceWallTimeCost_Unit);
            atLeast(f, O, r.Id, nameof(r.UnlockCost_No), r.UnlockCost_No, 0);
            // Wall rows and facility rows use different columns, so each kind is checked only on
            // its own. The power of ten columns and the unlock cost above apply to both.
            if (r.FacilityType == e_FacilityType.Wall)
            {
                above(f, O, r.Id, nameof(r.WallTime), r.WallTime, 0);
                atLeast(f, O, r.Id, nameof(r.RedusceWallTime), r.RedusceWallTime, 0);
                atLeast(f, O, r.Id, nameof(r.ReduceWallTimeCost_No), r.ReduceWallTimeCost_No, 0);
            }
            else
            {
                above(f, O, r.Id, nameof(r.OutputCycle), r.OutputCycle, 0);
                atLeast(f, O, r.Id, nameof(r.AutoLevel), r.AutoLevel, 0);
                atLeast(f, O, r.Id, nameof(r.FirstOutput_No), r.FirstOutput_No, 0);
                atLeast(f, O, r.Id, nameof(r.FirstCost_No), r.FirstCost_No, 0);
                above(f, O, r.Id, nameof(r.ConOutput), r.ConOutput, 0);
                above(f, O, r.Id, nameof(r.ConCost), r.ConCost, 0);
            }
        }

        const string D = nameof(l_Dragon);
        foreach (var r in dragons)
        {
            atLeast(f, D, r.Id, nameof(r.FirstPower), r.FirstPower, 0);
            above(f, D, r.Id, nameof(r.FirstSpeed), r.FirstSpeed, 0);
            atLeast(f, D, r.Id, nameof(r.FirstCost), r.FirstCost, 0);
            above(f, D, r.Id, nameof(r.ConPower), r.ConPower, 0);
            above(f, D, r.Id, nameof(r.ConCost), r.ConCost, 0);
            // The four boost columns serve as logarithm bases, which need more than being above 0.
            logBase(f, D, r.Id, nameof(r.ConColorBoost_Facility), r.ConColorBoost_Facility);
            logBase(f, D, r.Id, nameof(r.ConTendencyBoost_Facility), r.ConTendencyBoost_Facility);
            logBase(f, D, r.Id, nameof(r.ConColorBoost_Expedition), r.ConColorBoost_Expedition);
            logBase(f, D, r.Id, nameof(r.ConTendencyBoost_Expedition), r.ConTendencyBoost_Expedition);
        }

        const string E = nameof(l_Expedition);
        foreach (var r in expeditions)
        {
            above(f, E, r.Id, nameof(r.MinTime), r.MinTime, 0);
            atLeast(f, E, r.Id, nameof(r.MaxTime), r.MaxTime, r.MinTime);
            atLeast(f, E, r.Id, nameof(r.MinReward_No), r.MinReward_No, 0);
            atLeast(f, E, r.Id, nameof(r.MaxReward_No), r.MaxReward_No, r.MinReward_No);
            unit(f, E, r.Id, nameof(r.Reward_Unit), r.Reward_Unit);
            atLeast(f, E, r.Id, nameof(r.ADReduceTime), r.ADReduceTime, 0);
            atLeast(f, E, r.Id, nameof(r.TouchReduceTime), r.TouchReduceTime, 0);
            percent(f, E, r.Id, nameof(r.DragReduceRate), r.DragReduceRate);
            atLeast(f, E, r.Id, nameof(r.DragLimit), r.DragLimit, 0);
            // 0 stands for no required stage and is let through. Any other number must be a stage
            // id.
            if (r.LockCondition != 0 && !stage_ids.Contains(r.LockCondition))
                f.Add(E, r.Id, nameof(r.LockCondition), r.LockCondition, $"stage {r.LockCondition} is not in {nameof(l_Stage)}.csv");
        }

        const string Q = nameof(l_Quest);
        foreach (var r in quests)
        {
            if (!stage_ids.Contains(r.StageID)) f.Add(Q, r.Id, nameof(r.StageID), r.StageID, $"stage {r.StageID} is not in {nameof(l_Stage)}.csv");
            atLeast(f, Q, r.Id, nameof(r.Condition_No), r.Condition_No, 0);
            unit(f, Q, r.Id, nameof(r.Condition_Unit), r.Condition_Unit);
            atLeast(f, Q, r.Id, nameof(r.Reward_No), r.Reward_No, 0);
            unit(f, Q, r.Id, nameof(r.Reward_Unit), r.Reward_Unit);
            // SecondCondition is a facility type only for this quest type, so other quests are not
            // checked on it. The defined numbers run from 1 to 16, so 0 or 17 is a fault.
            if (r.Type == e_QuestType.FacilityUp && !Enum.IsDefined((e_FacilityType)r.SecondCondition))
                f.Add(Q, r.Id, nameof(r.SecondCondition), r.SecondCondition, "is not a facility type");
        }

        // Here 0 is accepted as no dragon. Any other id must be in the dragon table.
        int first = Rows.Var(e_SystemVariable.FirstDragonID), second = Rows.Var(e_SystemVariable.SecondDragonID);
        foreach (var (key, id) in new[] { (e_SystemVariable.FirstDragonID, first), (e_SystemVariable.SecondDragonID, second) })
            if (id != 0 && !dragon_ids.Contains(id))
                f.Add(nameof(l_SystemVariable), system_id(key), "Data", id, $"dragon {id} is not in {nameof(l_Dragon)}.csv");
    }

    /// <summary>
    /// Walks the enum rather than the table, so a missing row is noticed and a row with an unknown
    /// code is ignored.
    /// </summary>
    static void check_system(Found f)
    {
        const string V = nameof(l_SystemVariable);
        if (l_SystemVariable.List == null) { f.Whole(V, "the table was not read"); return; }
        foreach (var key in Enum.GetValues<e_SystemVariable>())
        {
            var row = l_SystemVariable.List.FirstOrDefault(r => r.Code == key.ToString());
            if (row == null) { f.Whole(V, $"the variable {key} is missing"); continue; }
            try
            {
                // The value is thrown away: the call is made only to see whether the cell converts
                // to its declared type. Exceptions of other kinds pass through to
                // FileManager.Load_Table, which catches them.
                l_SystemVariable.GetData<object>(key);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or InvalidCastException)
            {
                f.Add(V, row.Id, "Data", row.Data, $"{key} cannot be read: {e.Message}");
                // The range test below would read the same cell again, so an unreadable one must
                // not reach it.
                continue;
            }
            if (Positive.Contains(key) || NotNegative.Contains(key))
            {
                // The type is tested before Rows.Var reads the number. Any type starting with
                // "int" in any case passes, such as "Int32", and so does "system.int32", while
                // "float" is a fault.
                if (!row.Type.Trim().StartsWith("int", StringComparison.OrdinalIgnoreCase) && row.Type.Trim().ToLowerInvariant() is not ("system.int32" or "integer"))
                    f.Add(V, row.Id, "Type", row.Type, $"{key} must be a whole number");
                else if (Positive.Contains(key) && Rows.Var(key) <= 0)
                    f.Add(V, row.Id, "Data", row.Data, $"{key} must be above 0");
                else if (Rows.Var(key) < 0)
                    f.Add(V, row.Id, "Data", row.Data, $"{key} must not be negative");
            }
        }
        // Equal bounds pass; a maximum of 30 with a minimum of 60 does not.
        if (Rows.Var(e_SystemVariable.RandomEventIntervalMax) < Rows.Var(e_SystemVariable.RandomEventIntervalMin))
            f.Add(V, system_id(e_SystemVariable.RandomEventIntervalMax), "Data", Rows.Var(e_SystemVariable.RandomEventIntervalMax),
                $"must not be below {e_SystemVariable.RandomEventIntervalMin}");
    }

    /// <summary>
    /// Turns a variable into its row id, which Found needs to find the line.
    /// </summary>
    static int system_id(e_SystemVariable key) => l_SystemVariable.List?.FirstOrDefault(r => r.Code == key.ToString())?.Id ?? 0;

    /// <summary>
    /// Reports bad ids and returns the good ones for the reference checks. Ids 1, 2, 2, 0 give the
    /// set {1, 2} and two faults, one for the second 2 and one for 0. As 0 and negative ids never
    /// enter the set, a reference to one cannot match.
    /// </summary>
    static HashSet<int> unique(Found f, string table, IEnumerable<int> ids)
    {
        var seen = new HashSet<int>();
        foreach (int id in ids)
        {
            if (id <= 0) f.Add(table, id, "Id", id, "an id must be above 0");
            else if (!seen.Add(id)) f.Add(table, id, "Id", id, "the id is there twice");
        }
        return seen;
    }

    static void above(Found f, string t, int id, string c, double v, double min)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is reported;
        // "v <= min" would let it through.
        if (!(v > min)) f.Add(t, id, c, v, $"must be above {min.ToString(CultureInfo.InvariantCulture)}");
    }

    static void atLeast(Found f, string t, int id, string c, double v, double min)
    {
        // Negated for the same reason as in above; here a value equal to the minimum passes.
        if (!(v >= min)) f.Add(t, id, c, v, $"must be at least {min.ToString(CultureInfo.InvariantCulture)}");
    }

    static void percent(Found f, string t, int id, string c, int v)
    {
        if (v < 0 || v > 100) f.Add(t, id, c, v, "must be a percentage from 0 to 100");
    }

    static void unit(Found f, string t, int id, string c, int v)
    {
        // Each step of 1000 is three powers of ten, so a largest suffix exponent of 2 would allow
        // units up to 6, that is 1000^2 = 10^6.
        if (v < 0 || v > MaxUnit) f.Add(t, id, c, v, $"a power of ten must be from 0 to {MaxUnit}");
    }

    static void logBase(Found f, string t, int id, string c, float v)
    {
        // A logarithm to base b divides by ln(b), which is 0 for base 1, and no real logarithm
        // exists for a base of 0 or below. The negated test also catches NaN. A base between 0 and
        // 1, such as 0.5, passes.
        if (!(v > 0) || v == 1f) f.Add(t, id, c, v, "is a logarithm base: it must be above 0 and not 1");
    }

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine, so the value looks as
    /// it does in the table.
    /// </summary>
    static string Format(object v) => v switch
    {
        float x => x.ToString(CultureInfo.InvariantCulture),
        double x => x.ToString(CultureInfo.InvariantCulture),
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>The line of the row whose first cell is the id, in the table's text as shipped.</summary>
    static int LineOf(string table, int id)
    {
        string? text;
        try { text = TableText.Read(l_TableLoader.TablePath + table); }
        catch (Exception) { return 0; }
        if (text == null) return 0;
        string key = id.ToString(CultureInfo.InvariantCulture);
        int line = 0;
        foreach (var raw in text.Split('\n'))
        {
            line++;
            if (line == 1) continue;
            // Splitting at the line feed leaves a carriage return on Windows line ends, which
            // would spoil the comparison in a row of one cell.
            var l = raw.TrimEnd('\r');
            int comma = l.IndexOf(',');
            // Compared as exact text, so a cell "07" does not match id 7. The first match wins, so
            // an id that stands twice gives the line of its first row.
            if ((comma < 0 ? l : l[..comma]) == key) return line;
        }
        return 0;
    }
}
