/*
 * Tells whether the loaded game tables can be played with, and describes the first fault found as
 * one sentence. Check reads the tables from their static lists, so they must be loaded before it
 * is called. It tests the system variables first and goes on to the rows only if those pass,
 * because the row rules use levels, steps and hatch weights taken from them. The row pass tests
 * columns one by one and follows ids between tables; if nothing is wrong so far, it then reckons
 * what the columns yield together at the lowest and highest levels. Faults gather in one shared
 * list, so the order of the tests decides which one is reported.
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
        var at = new List<string> { File };
        if (Line > 0) at.Add($"row {Line}");
        if (Column.Length > 0) at.Add($"column {Column}");
        // An empty value is still shown, as "", once a row or column is named, since the empty
        // cell may be the fault itself.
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

    /// <summary>The largest gold or stones a table can make one cycle or trip bring, in decimal
    /// digits: half of what a save holds, so that whatever the game adds up stays far below it.</summary>
    public const int MaxTableDigits = DataCenter.MaxAmountDigits / 2;

    /// <summary>The smallest and largest boost a dragon can give at any level.</summary>
    public const float MinBoost = 0.01f, MaxBoost = 1_000f;

    /// <summary>The largest growth factor of a level or a count.</summary>
    public const float MaxGrowth = 1_000f;

    /// <summary>The longest a facility cycle, an egg or a wall may take.</summary>
    public const int MaxCycleMs = int.MaxValue;
    /// <summary>
    /// 31,536,000 seconds and 525,600 minutes: the first bounds the hatching times, the second the
    /// wall times and the turntable and boost variables.
    /// </summary>
    public const int YearSeconds = 365 * 24 * 3600, YearMinutes = 365 * 24 * 60;

    /// <summary>The highest level a table may allow: far above any tuning, small enough that the
    /// powers of the growth factors stay quick.</summary>
    public const int MaxLevel = 10_000;

    /// <summary>Upper bounds of system variables beyond being above zero.</summary>
    static readonly (e_SystemVariable key, int max)[] Highest =
    [
        (e_SystemVariable.MaxDragonLevel, MaxLevel), (e_SystemVariable.MaxFacilityLevel, MaxLevel),
        (e_SystemVariable.FacilityUpgradeStep, MaxLevel), (e_SystemVariable.DragonLevelUP_Card, MaxLevel),
        (e_SystemVariable.AdBoostValue, 1_000), (e_SystemVariable.IdleCoinMaxTime, 365 * 24),
        (e_SystemVariable.IdleCoinBoostValue, 100_000), (e_SystemVariable.DuplicateRate, 100_000),
        (e_SystemVariable.DragonHatchRate, 1_000_000), (e_SystemVariable.DragonHatchRate_Match, 1_000_000),
        (e_SystemVariable.TurnTableIntervalTime, YearMinutes), (e_SystemVariable.TurnTableBoostMin, YearMinutes),
        (e_SystemVariable.MaxBoostTime, YearMinutes),
    ];

    /// <summary>
    /// These must be whole numbers above 0. A key listed in Highest must also stand here or in
    /// NotNegative: only those two lists have their type tested, and the upper bounds are then
    /// compared as whole numbers.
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
    /// Whole numbers that may be 0. A key put in both lists would be held to the stricter rule, as
    /// Positive is asked first.
    /// </summary>
    static readonly e_SystemVariable[] NotNegative =
    [
        e_SystemVariable.IdleCoinBoostValue, e_SystemVariable.DragonHatchRate, e_SystemVariable.DragonHatchRate_Match,
        e_SystemVariable.TurnTableIntervalTime, e_SystemVariable.DuplicateRate,
    ];

    /// <summary>
    /// Wraps the list that Check owns, so the helpers can file a fault by row id and leave the line
    /// number and the formatting to this class.
    /// </summary>
    sealed class Found(List<TableProblem> list)
    {
        public void Add(string table, int id, string column, object value, string reason) =>
            list.Add(new TableProblem(table, LineOf(table, id), column, Format(value), reason));

        public void Whole(string table, string reason) => list.Add(new TableProblem(table, 0, "", "", reason));

        /// <summary>
        /// Lets a later pass be skipped once an earlier one has filed a fault.
        /// </summary>
        public int Count => list.Count;
    }

    /// <summary>The first fault of the tables as they are loaded now, or none.</summary>
    public static TableProblem? Check()
    {
        var list = new List<TableProblem>();
        var f = new Found(list);
        // Must come before the rows: the boost test and the product test take MaxDragonLevel,
        // MaxFacilityLevel and others as numbers, which holds only after their presence, type and
        // sign are tested here.
        check_system(f);
        if (list.Count == 0) check_rows(f);
        // The first in the order of the tests, not the one highest up in a file.
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>
    /// A failed column does not stop the pass; the helpers file the fault and go on. So where one
    /// column bounds another, the bounding column is tested first, and its own fault is the one
    /// reported.
    /// </summary>
    static void check_rows(Found f)
    {
        // A table that was not loaded counts as empty. For stages, dragons and expeditions that is
        // a fault in itself; an empty order table shows up as stages without a slot, and an empty
        // quest table is accepted.
        var stages = l_Stage.List ?? [];
        var orders = l_StageOrder.List ?? [];
        var dragons = l_Dragon.List ?? [];
        var expeditions = l_Expedition.List ?? [];
        var quests = l_Quest.List ?? [];
        if (stages.Count == 0) f.Whole(nameof(l_Stage), "the table has no rows");
        if (dragons.Count == 0) f.Whole(nameof(l_Dragon), "the table has no rows");
        if (expeditions.Count == 0) f.Whole(nameof(l_Expedition), "the table has no rows");

        // The id sets are built before the loops because stages name dragons, while slots,
        // expeditions and quests name stages.
        var stage_ids = unique(f, nameof(l_Stage), stages.Select(r => r.Id));
        var dragon_ids = unique(f, nameof(l_Dragon), dragons.Select(r => r.Id));
        // Nothing checked here refers to the ids of these three tables, so only the test for
        // repeated or non-positive ids matters and the sets are dropped.
        unique(f, nameof(l_StageOrder), orders.Select(r => r.Id));
        unique(f, nameof(l_Expedition), expeditions.Select(r => r.Id));
        unique(f, nameof(l_Quest), quests.Select(r => r.Id));

        const string S = nameof(l_Stage);
        foreach (var r in stages)
        {
            between(f, S, r.Id, nameof(r.StageBoost), r.StageBoost, 1, 1_000_000);
            above(f, S, r.Id, nameof(r.StageClearCost_No), r.StageClearCost_No, 0);
            unit(f, S, r.Id, nameof(r.StageClearCost_Unit), r.StageClearCost_Unit);
            above(f, S, r.Id, nameof(r.ThemaID), r.ThemaID, 0);
            between(f, S, r.Id, nameof(r.FirstHatchingTime), r.FirstHatchingTime, 1, YearSeconds);
            between(f, S, r.Id, nameof(r.MaxHatchingTime), r.MaxHatchingTime, 1, YearSeconds);
            // The upper bound is the row's own MaxHatchingTime: with 600 there, 600 passes and 601
            // is refused.
            between(f, S, r.Id, nameof(r.ReduceHatchingTime), r.ReduceHatchingTime, 0, r.MaxHatchingTime);
            atLeast(f, S, r.Id, nameof(r.ReduceHatchingCoin_No), r.ReduceHatchingCoin_No, 0);
            unit(f, S, r.Id, nameof(r.ReduceHatchingCoin_Unit), r.ReduceHatchingCoin_Unit);
            // The egg's time grows (a factor below 1 would make a later egg take no time at all).
            between(f, S, r.Id, nameof(r.ConHatchingtime), r.ConHatchingtime, 1, MaxGrowth);
            // Unlike the hatching time above, the price factor may lie below 1, so a price that
            // falls from egg to egg is accepted.
            growth(f, S, r.Id, nameof(r.ConHatchingCoin), r.ConHatchingCoin);
            percent(f, S, r.Id, nameof(r.RandomEventCoinRate), r.RandomEventCoinRate);
            percent(f, S, r.Id, nameof(r.RandomEventAdRate), r.RandomEventAdRate);
            atLeast(f, S, r.Id, nameof(r.RandomResource_MinTime), r.RandomResource_MinTime, 0);
            // Equal bounds pass, which gives a fixed time instead of a range.
            atLeast(f, S, r.Id, nameof(r.RandomResource_MaxTime), r.RandomResource_MaxTime, r.RandomResource_MinTime);
            atLeast(f, S, r.Id, nameof(r.RandomStone_Rate), r.RandomStone_Rate, 0);
            unit(f, S, r.Id, nameof(r.RandomStone_RateUnit), r.RandomStone_RateUnit);
            foreach (var part in r.DragonPool.Split(','))
            {
                // Empty pieces are skipped, so "3,,7," names dragons 3 and 7, and an empty pool is
                // no fault.
                if (part.Trim().Length == 0) continue;
                // A sign is accepted by the parse, so "-5" gets through here and is refused by the
                // look-up below, as the set holds only ids above 0.
                if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                    f.Add(S, r.Id, nameof(r.DragonPool), r.DragonPool, $"\"{part}\" is not a dragon id");
                else if (!dragon_ids.Contains(id))
                    f.Add(S, r.Id, nameof(r.DragonPool), r.DragonPool, $"dragon {id} is not in {nameof(l_Dragon)}.csv");
            }
            // The opposite direction, a slot naming an unknown stage, is tested in the order loop
            // below; together they tie the two tables to each other.
            if (!orders.Any(o => o.StageNo == r.Id))
                f.Add(S, r.Id, nameof(r.Id), r.Id, $"the stage has no slot in {nameof(l_StageOrder)}.csv");
        }

        const string O = nameof(l_StageOrder);
        foreach (var r in orders)
        {
            if (!stage_ids.Contains(r.StageNo)) f.Add(O, r.Id, nameof(r.StageNo), r.StageNo, $"stage {r.StageNo} is not in {nameof(l_Stage)}.csv");
            // The powers of ten and the unlock cost are tested for walls and facilities alike. Of
            // the remaining columns only those of the row's own kind are looked at, so a wall may
            // leave its output columns unset.
            unit(f, O, r.Id, nameof(r.FirstOutput_Unit), r.FirstOutput_Unit);
            unit(f, O, r.Id, nameof(r.FirstCost_Unit), r.FirstCost_Unit);
            unit(f, O, r.Id, nameof(r.UnlockCost_Unit), r.UnlockCost_Unit);
            unit(f, O, r.Id, nameof(r.ReduceWallTimeCost_Unit), r.ReduceWallTimeCost_Unit);
            atLeast(f, O, r.Id, nameof(r.UnlockCost_No), r.UnlockCost_No, 0);
            if (r.FacilityType == e_FacilityType.Wall)
            {
                between(f, O, r.Id, nameof(r.WallTime), r.WallTime, 1, YearMinutes);
                between(f, O, r.Id, nameof(r.RedusceWallTime), r.RedusceWallTime, 0, r.WallTime);
                atLeast(f, O, r.Id, nameof(r.ReduceWallTimeCost_No), r.ReduceWallTimeCost_No, 0);
            }
            else
            {
                // Seconds; the game reckons the cycle in milliseconds as a 32-bit number.
                above(f, O, r.Id, nameof(r.OutputCycle), r.OutputCycle, 0);
                // Whole-number division gives 2,147,483 seconds, which is 2,147,483,000 ms and
                // just under the 32-bit limit of 2,147,483,647.
                atMost(f, O, r.Id, nameof(r.OutputCycle), r.OutputCycle, MaxCycleMs / 1000);
                atLeast(f, O, r.Id, nameof(r.AutoLevel), r.AutoLevel, 0);
                atLeast(f, O, r.Id, nameof(r.FirstOutput_No), r.FirstOutput_No, 0);
                atLeast(f, O, r.Id, nameof(r.FirstCost_No), r.FirstCost_No, 0);
                growth(f, O, r.Id, nameof(r.ConOutput), r.ConOutput);
                growth(f, O, r.Id, nameof(r.ConCost), r.ConCost);
            }
        }

        const string D = nameof(l_Dragon);
        foreach (var r in dragons)
        {
            atLeast(f, D, r.Id, nameof(r.FirstPower), r.FirstPower, 0);
            // Thousandths of the speed a trip's time is divided by.
            above(f, D, r.Id, nameof(r.FirstSpeed), r.FirstSpeed, 0);
            // The largest value allowed stands for a speed of 1000, the smallest whole one for
            // 0.001.
            atMost(f, D, r.Id, nameof(r.FirstSpeed), r.FirstSpeed, 1_000_000);
            atLeast(f, D, r.Id, nameof(r.FirstCost), r.FirstCost, 0);
            growth(f, D, r.Id, nameof(r.ConPower), r.ConPower);
            growth(f, D, r.Id, nameof(r.ConCost), r.ConCost);
            // The bases come before the boosts reckoned from them, so a bad base is reported as
            // itself and not as a boost out of range.
            logBase(f, D, r.Id, nameof(r.ConColorBoost_Facility), r.ConColorBoost_Facility);
            logBase(f, D, r.Id, nameof(r.ConTendencyBoost_Facility), r.ConTendencyBoost_Facility);
            logBase(f, D, r.Id, nameof(r.ConColorBoost_Expedition), r.ConColorBoost_Expedition);
            logBase(f, D, r.Id, nameof(r.ConTendencyBoost_Expedition), r.ConTendencyBoost_Expedition);
            // Tested a second time because check_products also raises this column to the dragon's
            // level: it must suit both uses, so above 0, at most 1000 and not 1.
            growth(f, D, r.Id, nameof(r.ConColorBoost_Expedition), r.ConColorBoost_Expedition);
            between(f, D, r.Id, nameof(r.FirstColorBoost_Expedition), r.FirstColorBoost_Expedition, 0, MaxBoost);
            // The boosts that grow with the logarithm of the level, at the first and the highest level.
            boost(f, D, r.Id, nameof(r.FirstColorBoost_Facility), r.FirstColorBoost_Facility, r.ConColorBoost_Facility);
            boost(f, D, r.Id, nameof(r.FirstTendencyBoost_Facility), r.FirstTendencyBoost_Facility, r.ConTendencyBoost_Facility);
            boost(f, D, r.Id, nameof(r.FirstTendencyBoost_Expedition), r.FirstTendencyBoost_Expedition, r.ConTendencyBoost_Expedition);
        }

        const string E = nameof(l_Expedition);
        foreach (var r in expeditions)
        {
            above(f, E, r.Id, nameof(r.MinTime), r.MinTime, 0);
            // Needs MinTime tested first: with that above 0, MaxTime is above 0 too and can serve
            // as the bound of the two reductions below.
            atLeast(f, E, r.Id, nameof(r.MaxTime), r.MaxTime, r.MinTime);
            atLeast(f, E, r.Id, nameof(r.MinReward_No), r.MinReward_No, 0);
            atLeast(f, E, r.Id, nameof(r.MaxReward_No), r.MaxReward_No, r.MinReward_No);
            // Both bounds are drawn: the draw reaches one past the largest.
            atMost(f, E, r.Id, nameof(r.MaxTime), r.MaxTime, int.MaxValue - 1);
            atMost(f, E, r.Id, nameof(r.MaxReward_No), r.MaxReward_No, int.MaxValue - 1);
            unit(f, E, r.Id, nameof(r.Reward_Unit), r.Reward_Unit);
            between(f, E, r.Id, nameof(r.ADReduceTime), r.ADReduceTime, 0, r.MaxTime);
            between(f, E, r.Id, nameof(r.TouchReduceTime), r.TouchReduceTime, 0, r.MaxTime);
            percent(f, E, r.Id, nameof(r.DragReduceRate), r.DragReduceRate);
            between(f, E, r.Id, nameof(r.DragLimit), r.DragLimit, 0, DataCenter.MaxCount);
            // 0 passes without a look-up; any other value must be the id of a stage.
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
            // SecondCondition is read as a facility type only for this quest type; for the others
            // its value is not tested.
            if (r.Type == e_QuestType.FacilityUp && !Enum.IsDefined((e_FacilityType)r.SecondCondition))
                f.Add(Q, r.Id, nameof(r.SecondCondition), r.SecondCondition, "is not a facility type");
        }

        // The products divide by the columns and take logarithms of them, which means something
        // only once each value has passed its own range test.
        if (f.Count == 0) check_products(f, stages, orders, dragons, expeditions);

        // Tested here and not with the other system variables because it needs the dragon ids. An
        // id of 0 passes without a look-up.
        int first = Rows.Var(e_SystemVariable.FirstDragonID), second = Rows.Var(e_SystemVariable.SecondDragonID);
        foreach (var (key, id) in new[] { (e_SystemVariable.FirstDragonID, first), (e_SystemVariable.SecondDragonID, second) })
            if (id != 0 && !dragon_ids.Contains(id))
                f.Add(nameof(l_SystemVariable), system_id(key), "Data", id, $"dragon {id} is not in {nameof(l_Dragon)}.csv");
    }

    /// <summary>
    /// What the rows make together, at the first and the highest levels: every facility cycle and
    /// trip with every dragon lasts at least a millisecond and fits the game's numbers, and the
    /// gold of one cycle and the stones of one trip stay within <see cref="MaxTableDigits"/>.
    /// </summary>
    static void check_products(Found f, List<l_Stage> stages, List<l_StageOrder> orders, List<l_Dragon> dragons, List<l_Expedition> expeditions)
    {
        int dragon_max = Rows.Var(e_SystemVariable.MaxDragonLevel), facility_max = Rows.Var(e_SystemVariable.MaxFacilityLevel);
        // The division is between whole numbers, so only completed steps count: level 250 with a
        // step of 100 gives 2. Each step is reckoned as a doubling in the digits below.
        double evolutions = facility_max / Math.Max(1, Rows.Var(e_SystemVariable.FacilityUpgradeStep));
        double ads = Math.Log10(Math.Max(1, Rows.Var(e_SystemVariable.AdBoostValue)));
        // The rounds after the last stage and the hoard at their highest.
        double lasting = Math.Log10((2.0 + PlayStatistics.MaxRounds) / 2 * (10.0 + PlayStatistics.MaxHoardLevel) / 10);
        // The two ends are enough: a logarithm only rises or only falls with the level, so the
        // extremes lie at the first and the highest.
        int[] levels = [1, dragon_max];
        // The digits of the strongest dragon's power and of its best colour boosts.
        double power = 0, stone_boost = 0;
        // Amounts are held as base-10 logarithms, where a product becomes a sum and a power a
        // multiplication, so they do not overflow. A growth of 1.1 over 1000 levels adds 1000 ×
        // 0.0414, about 41 digits.
        foreach (var d in dragons)
        {
            // A growth factor below 1 adds nothing, since such a dragon is strongest at the start,
            // and a first power of 0 counts as 1. The last term leaves room for two doublings.
            power = Math.Max(power, Math.Log10(Math.Max(1, d.FirstPower)) + dragon_max * Math.Max(0, Math.Log10(d.ConPower)) + 2 * Math.Log10(2));
            // This maximum and the one for power may come from different dragons, so their sum can
            // be higher than any one dragon reaches but not lower.
            stone_boost = Math.Max(stone_boost, dragon_max * Math.Max(0, Math.Log10(d.ConColorBoost_Expedition)) + Math.Log10(Math.Max(1, d.FirstColorBoost_Expedition)));
        }
        double stage_boost = stages.Count == 0 ? 0 : stages.Max(s => Math.Log10(Math.Max(1, s.StageBoost)));

        // The hatch draw adds up every dragon's weight.
        long weights = (long)dragons.Count * Math.Max(Rows.Var(e_SystemVariable.DragonHatchRate), Rows.Var(e_SystemVariable.DragonHatchRate_Match));
        // The product is taken as a 64-bit number so that it cannot wrap before this test. At a
        // weight of 1,000,000, 2147 dragons pass and 2148 do not.
        if (weights > int.MaxValue)
        {
            f.Whole(nameof(l_Dragon), $"{dragons.Count} dragons at the hatch weights of the system variables weigh more than the draw can add up");
            return;
        }

        const string O = nameof(l_StageOrder);
        foreach (var r in orders)
        {
            if (r.FacilityType == e_FacilityType.Wall) continue;
            foreach (var d in dragons)
                foreach (int level in levels)
                {
                    // The boost applies only when slot and dragon share a tendency; otherwise the
                    // cycle keeps its plain length. At level 1 the logarithm is 0 and the first
                    // boost alone counts.
                    float boost = r.TendencyID == d.TendencyID ? RationalMath.Log(level, d.ConTendencyBoost_Facility) + d.FirstTendencyBoost_Facility : 1f;
                    // A cycle of 2 seconds at a boost of 4 lasts 2 × 1000 / 4 = 500 ms.
                    float cycle = MathF.Round(r.OutputCycle * 1000 / boost, MidpointRounding.ToEven);
                    // Written as a negated range so that a result that is not a number is refused
                    // too; every comparison with NaN is false.
                    if (!(cycle >= 1 && cycle <= MaxCycleMs))
                    {
                        f.Add(O, r.Id, nameof(r.OutputCycle), r.OutputCycle, $"with dragon {d.Id} at level {level} a cycle would last {cycle} ms");
                        // One fault is enough, and stopping spares a report for every further
                        // dragon and level.
                        return;
                    }
                }
            // The first output with its power of ten, then every multiplier at its highest. A
            // FirstOutput_No of 5 with unit 3 starts at 0.7 + 3 = 3.7, the logarithm of 5000. The
            // dragon's boost enters as MaxBoost, the most the column tests allow.
            double digits = Math.Log10(Math.Max(1, r.FirstOutput_No)) + r.FirstOutput_Unit + facility_max * Math.Max(0, Math.Log10(r.ConOutput))
                            + evolutions * Math.Log10(2) + power + Math.Log10(MaxBoost) + stage_boost + ads + lasting;
            if (!(digits <= MaxTableDigits))
            {
                f.Add(O, r.Id, nameof(r.FirstOutput_No), r.FirstOutput_No, $"one cycle at the highest levels would bring gold of {digits:F0} digits, more than {MaxTableDigits}");
                return;
            }
        }

        const string E = nameof(l_Expedition);
        foreach (var r in expeditions)
        {
            foreach (var d in dragons)
                foreach (int level in levels)
                {
                    float boost = RationalMath.Log(level, d.ConTendencyBoost_Expedition) + d.FirstTendencyBoost_Expedition;
                    // Trips are tried at the plain speed and at the boosted one, without asking
                    // which dragon suits which trip. A FirstSpeed of 1500 means 1.5, so a time of
                    // 60,000 takes 40,000 ms unboosted.
                    foreach (float factor in new[] { d.FirstSpeed * 0.001f, boost * d.FirstSpeed * 0.001f })
                        foreach (int time in new[] { r.MinTime, r.MaxTime })
                        {
                            float trip = MathF.Round(time / factor, MidpointRounding.ToEven);
                            if (!(trip >= 1 && trip <= DataCenter.MaxDurationMs))
                            {
                                f.Add(E, r.Id, nameof(r.MinTime), r.MinTime, $"with dragon {d.Id} at level {level} a trip would last {trip} ms");
                                return;
                            }
                        }
                }
            // Stones grow with the dragon's power and the colour boost; stage, ad and round
            // multipliers enter only the gold.
            double digits = Math.Log10(Math.Max(1, r.MaxReward_No)) + r.Reward_Unit + power + stone_boost;
            if (!(digits <= MaxTableDigits))
            {
                f.Add(E, r.Id, nameof(r.MaxReward_No), r.MaxReward_No, $"one trip at the highest levels would bring stones of {digits:F0} digits, more than {MaxTableDigits}");
                return;
            }
        }
    }

    static void check_system(Found f)
    {
        const string V = nameof(l_SystemVariable);
        if (l_SystemVariable.List == null) { f.Whole(V, "the table was not read"); return; }
        // The walk follows the enum, not the table: a key without a row is a fault, while a row
        // whose code is no key goes unnoticed.
        foreach (var key in Enum.GetValues<e_SystemVariable>())
        {
            var row = l_SystemVariable.List.FirstOrDefault(r => r.Code == key.ToString());
            if (row == null) { f.Whole(V, $"the variable {key} is missing"); continue; }
            try
            {
                // Called only to see whether the value can be read as its declared type; the
                // result is dropped.
                l_SystemVariable.GetData<object>(key);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or InvalidCastException)
            {
                f.Add(V, row.Id, "Data", row.Data, $"{key} cannot be read: {e.Message}");
                // The tests below would read the same value again, so the key is done.
                continue;
            }
            if (Positive.Contains(key) || NotNegative.Contains(key))
            {
                // The declared type comes first in this chain, so the number is read only from a
                // row that passed it. "int", "Int32" and "System.Int32" pass in any case; "float"
                // does not.
                if (!row.Type.Trim().StartsWith("int", StringComparison.OrdinalIgnoreCase) && row.Type.Trim().ToLowerInvariant() is not ("system.int32" or "integer"))
                    f.Add(V, row.Id, "Type", row.Type, $"{key} must be a whole number");
                else if (Positive.Contains(key) && Rows.Var(key) <= 0)
                    f.Add(V, row.Id, "Data", row.Data, $"{key} must be above 0");
                else if (Rows.Var(key) < 0)
                    f.Add(V, row.Id, "Data", row.Data, $"{key} must not be negative");
            }
        }
        // The rules below compare variables with bounds and with each other, which needs every
        // single value to have passed.
        if (f.Count > 0) return;
        foreach (var (key, max) in Highest)
            if (Rows.Var(key) > max)
                f.Add(V, system_id(key), "Data", Rows.Var(key), $"{key} must not be above {max.ToString(CultureInfo.InvariantCulture)}");
        // A dragon's progress between its second and third look is divided by the gap.
        if (Rows.Var(e_SystemVariable.DragonEvolutionStep3) <= Rows.Var(e_SystemVariable.DragonEvolutionStep2))
            f.Add(V, system_id(e_SystemVariable.DragonEvolutionStep3), "Data", Rows.Var(e_SystemVariable.DragonEvolutionStep3),
                $"must be above {e_SystemVariable.DragonEvolutionStep2}");
        // Equal bounds pass here, unlike the evolution steps above, whose difference must not be
        // 0.
        if (Rows.Var(e_SystemVariable.RandomEventIntervalMax) < Rows.Var(e_SystemVariable.RandomEventIntervalMin))
            f.Add(V, system_id(e_SystemVariable.RandomEventIntervalMax), "Data", Rows.Var(e_SystemVariable.RandomEventIntervalMax),
                $"must not be below {e_SystemVariable.RandomEventIntervalMin}");
    }

    /// <summary>
    /// Turns a variable into the id of its row, from which the line is found; 0 when it has no row.
    /// </summary>
    static int system_id(e_SystemVariable key) => l_SystemVariable.List?.FirstOrDefault(r => r.Code == key.ToString())?.Id ?? 0;

    /// <summary>
    /// Returns the ids others may refer to. For 0, 3, 3 it files a fault for the 0 and for the
    /// second 3, and returns only 3, so a reference to id 0 fails as well.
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
        // The negated comparison, here and in the helpers below that take fractions, also refuses
        // NaN, which a plain v <= min would let through.
        if (!(v > min)) f.Add(t, id, c, v, $"must be above {min.ToString(CultureInfo.InvariantCulture)}");
    }

    static void atLeast(Found f, string t, int id, string c, double v, double min)
    {
        if (!(v >= min)) f.Add(t, id, c, v, $"must be at least {min.ToString(CultureInfo.InvariantCulture)}");
    }

    static void atMost(Found f, string t, int id, string c, double v, double max)
    {
        if (!(v <= max)) f.Add(t, id, c, v, $"must be at most {max.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Both ends are allowed. If another column is the upper bound and lies below the lower one, no
    /// value passes.
    /// </summary>
    static void between(Found f, string t, int id, string c, double v, double min, double max)
    {
        if (!(v >= min && v <= max))
            f.Add(t, id, c, v, $"must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>A factor raised to a level or a count.</summary>
    static void growth(Found f, string t, int id, string c, float v)
    {
        // Values between 0 and 1 are accepted and make the amount shrink with each level.
        if (!(v > 0 && v <= MaxGrowth)) f.Add(t, id, c, v, $"is a growth factor: it must be above 0 and at most {MaxGrowth.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>first + log_b(level) at the first and the highest dragon level (it runs between the two).</summary>
    static void boost(Found f, string t, int id, string c, float first, float b)
    {
        int max = Math.Max(1, Rows.Var(e_SystemVariable.MaxDragonLevel));
        // The logarithm of level 1 is 0, so the run starts at first. With first 1, base 10 and
        // highest level 1000 it goes from 1 to 4. A base below 1 makes it fall, which is why the
        // test below takes the smaller and the larger of the two.
        float low = first, high = RationalMath.Log(max, b) + first;
        if (!(Math.Min(low, high) >= MinBoost && Math.Max(low, high) <= MaxBoost))
            f.Add(t, id, c, first, $"is a boost: from the first to the highest level it must stay from {MinBoost.ToString(CultureInfo.InvariantCulture)} to {MaxBoost.ToString(CultureInfo.InvariantCulture)} (it runs from {low.ToString(CultureInfo.InvariantCulture)} to {high.ToString(CultureInfo.InvariantCulture)})");
    }

    static void percent(Found f, string t, int id, string c, int v)
    {
        if (v < 0 || v > 100) f.Add(t, id, c, v, "must be a percentage from 0 to 100");
    }

    static void unit(Found f, string t, int id, string c, int v)
    {
        // The value is an exponent, not an amount: 3 multiplies by 1000. One suffix covers three
        // powers of ten, hence the factor 3 in MaxUnit.
        if (v < 0 || v > MaxUnit) f.Add(t, id, c, v, $"a power of ten must be from 0 to {MaxUnit}");
    }

    static void logBase(Found f, string t, int id, string c, float v)
    {
        // The logarithm of 1 is 0, so base 1 would mean dividing by zero. A base between 0 and 1
        // is allowed and gives a falling logarithm.
        if (!(v > 0) || v == 1f) f.Add(t, id, c, v, "is a logarithm base: it must be above 0 and not 1");
    }

    /// <summary>
    /// The invariant culture keeps a decimal point in the message whatever the player's language,
    /// as in the table text.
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
        // A fault must still be reported when the text cannot be read again, so a failure here
        // costs only the row number.
        try { text = TableText.Read(l_TableLoader.TablePath + table); }
        catch (Exception) { return 0; }
        if (text == null) return 0;
        string key = id.ToString(CultureInfo.InvariantCulture);
        int line = 0;
        foreach (var raw in text.Split('\n'))
        {
            line++;
            if (line == 1) continue;
            var l = raw.TrimEnd('\r');
            int comma = l.IndexOf(',');
            // The cell is compared as text: "7" matches id 7, but "07" or " 7" does not and ends
            // in 0, the whole-table line.
            if ((comma < 0 ? l : l[..comma]) == key) return line;
        }
        return 0;
    }
}
