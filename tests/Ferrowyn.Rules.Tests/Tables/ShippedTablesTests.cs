/*
 * Validates the shipped table data rather than the code that reads it. The constructor sets the
 * real asset reader, loads the tables through the shared file manager and prepares the facility
 * lookup; xUnit builds a new instance for each test, so this happens before every fact. The tests
 * then read the static lists directly, using Slots for the rows of one stage and Amount to turn a
 * number and unit pair into one comparable value. Several tests index rows by position, so row
 * order in the tables matters as much as their contents. Limits such as the level caps come from
 * the system variables, so changing one of those can fail checks on other tables.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Tables;

/// <summary>
/// The tables that ship with the game, read through the real loader: everything the rules rely on
/// (ids that resolve, positive cycles and speeds, usable logarithm bases, reachable quests) holds.
/// </summary>
public class ShippedTablesTests
{
    /// <summary>
    /// The order is fixed: the reader must be set before loading, because it is static and other
    /// test classes replace it, and the facility lookup is initialised only once the rows are
    /// there.
    /// </summary>
    public ShippedTablesTests()
    {
        TableText.Read = TableText.FromAssets;
        FileManager.I.Load_Table();
        l_Facility.Initialize();
    }

    /// <summary>
    /// Keeps the rows in table order, so index 0 is the first slot listed for the stage. A stage
    /// without slots gives an empty list.
    /// </summary>
    private static List<l_StageOrder> Slots(int stage) => l_StageOrder.List!.Where(r => r.StageNo == stage).ToList();

    /// <summary>
    /// Number cells alone cannot be compared, since the unit cell scales them; the combined
    /// BigInteger can be, across different units and without overflow.
    /// </summary>
    private static BigInteger Amount(int no, int unit) => GameUtility.IntToBigInteger(no, unit);

    [Fact]
    public void Every_listed_table_loads_with_unique_ids()
    {
        // These checks come first because the uniqueness checks below would pass on an empty list.
        Assert.NotEmpty(l_Dragon.List!);
        Assert.NotEmpty(l_Expedition.List!);
        Assert.NotEmpty(l_Facility.List!);
        Assert.NotEmpty(l_Quest.List!);
        Assert.NotEmpty(l_Stage.List!);
        Assert.NotEmpty(l_StageOrder.List!);
        Assert.NotEmpty(l_SystemVariable.List!);
        Assert.NotEmpty(l_TutorialMessage.List!);

        AssertUnique("l_Dragon", l_Dragon.List!.Select(r => r.Id));
        AssertUnique("l_Expedition", l_Expedition.List!.Select(r => r.Id));
        AssertUnique("l_Facility", l_Facility.List!.Select(r => r.Id));
        AssertUnique("l_Quest", l_Quest.List!.Select(r => r.Id));
        AssertUnique("l_Stage", l_Stage.List!.Select(r => r.Id));
        AssertUnique("l_StageOrder", l_StageOrder.List!.Select(r => r.Id));
        AssertUnique("l_SystemVariable", l_SystemVariable.List!.Select(r => r.Id));
        AssertUnique("l_TutorialMessage", l_TutorialMessage.List!.Select(r => r.Id));
        // Uniqueness would still let a single row with id 0 through, so zero is ruled out
        // separately for these tables.
        Assert.DoesNotContain(0, l_Dragon.List!.Select(r => r.Id));
        Assert.DoesNotContain(0, l_StageOrder.List!.Select(r => r.Id));
        Assert.DoesNotContain(0, l_Quest.List!.Select(r => r.Id));
    }

    private static void AssertUnique(string table, IEnumerable<int> ids)
    {
        // Grouping keeps the offending ids for the message: 3, 5, 3 reports "3", where a bare
        // count comparison would only say that something repeats.
        var twice = ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, $"{table} repeats the ids {string.Join(", ", twice)}");
    }

    [Fact]
    public void Stages_run_one_to_twenty_with_rising_clear_costs_into_two_letter_units()
    {
        var stages = l_Stage.List!;
        // The sequences are compared in order, so the rows must also be sorted. The cost loop
        // below and other tests rely on this when they take row 0 as stage 1.
        Assert.Equal(Enumerable.Range(1, 20), stages.Select(s => s.Id));
        Assert.All(stages, s => Assert.False(string.IsNullOrWhiteSpace(s.StageName)));
        Assert.Equal(stages.Count, stages.Select(s => s.StageName).Distinct().Count());
        Assert.True(stages.Select(s => s.ThemaID).Distinct().Count() >= 3);

        // Costs are compared as full values, because a later stage may well have a smaller number
        // cell with a larger unit. Index i belongs to stage i + 1, and equal neighbours fail.
        var costs = stages.Select(s => Amount(s.StageClearCost_No, s.StageClearCost_Unit)).ToList();
        for (int i = 1; i < costs.Count; i++)
            Assert.True(costs[i] > costs[i - 1], $"stage {i + 1} must cost more to clear than stage {i}");
        // Past 10^93 the display needs two letters ("aa", "ab" ...).
        Assert.True(costs[^1] >= BigInteger.Pow(10, 93));
        // Counting letters checks the display from both sides: a one-letter unit and a
        // three-letter unit both fail for the dearest stage.
        Assert.Equal(2, GameUtility.BigIntegerToString(costs[^1]).Count(char.IsLetter));

        foreach (var s in stages)
        {
            Assert.True(s.StageBoost > 0, $"stage {s.Id} boost");
            // The two times may be equal, which leaves no room for growth; only a maximum below
            // the first time is refused.
            Assert.True(s.FirstHatchingTime > 0 && s.MaxHatchingTime >= s.FirstHatchingTime, $"stage {s.Id} hatching times");
            // The reduction must be positive, while the two growth factors may be exactly 1, which
            // leaves a value unchanged when multiplied.
            Assert.True(s.ReduceHatchingTime > 0 && s.ConHatchingtime >= 1 && s.ConHatchingCoin >= 1, $"stage {s.Id} mother boost");
            Assert.True(Amount(s.ReduceHatchingCoin_No, s.ReduceHatchingCoin_Unit) > 0, $"stage {s.Id} mother boost price");
            Assert.InRange(s.RandomEventCoinRate, 0, 100);
            Assert.InRange(s.RandomEventAdRate, 0, 100);
            Assert.True(s.RandomResource_MinTime > 0 && s.RandomResource_MaxTime >= s.RandomResource_MinTime, $"stage {s.Id} event pay");
            Assert.True(Amount(s.RandomStone_Rate, s.RandomStone_RateUnit) > 0, $"stage {s.Id} stone rate");
        }
    }

    [Fact]
    public void Dragon_pools_name_existing_species_and_leave_the_scripted_first_hatches_possible()
    {
        var ids = l_Dragon.List!.Select(d => d.Id).ToHashSet();
        foreach (var s in l_Stage.List!)
        {
            // An empty pool excludes nothing. It has to be skipped, because splitting an empty
            // string yields one empty entry, which would fail the number parse below.
            if (s.DragonPool.Length == 0) continue;
            foreach (var entry in s.DragonPool.Split(','))
                Assert.True(int.TryParse(entry, out var id) && ids.Contains(id), $"stage {s.Id} excludes the unknown dragon '{entry}'");
        }
        // The pool lists the species a stage excludes, not those it allows, so a longer pool means
        // fewer species can hatch.
        var firstPool = l_Stage.List![0].DragonPool.Split(',');
        Assert.NotEmpty(l_Stage.List![0].DragonPool);
        Assert.True(l_Stage.List!.Any(s => s.DragonPool.Length == 0), "later stages let every species hatch");
        // With 15 species, a first pool of 15 entries would leave nothing to hatch, so 14 is the
        // longest that passes.
        Assert.True(firstPool.Length < ids.Count, "stage 1 must leave species to hatch");

        foreach (var key in new[] { e_SystemVariable.FirstDragonID, e_SystemVariable.SecondDragonID })
        {
            // The ids of the scripted dragons come from the system variables, so changing either
            // one there must be matched by a first pool that does not exclude it.
            var id = l_SystemVariable.GetData<int>(key);
            Assert.Contains(id, ids);
            Assert.DoesNotContain(id.ToString(), firstPool);
        }
    }

    [Fact]
    public void Stage_two_asks_only_for_the_colours_of_the_two_scripted_hatches()
    {
        // Every player owns these two dragons; a slot of another colour in stage 2 would make its pace
        // hang on whether the random eggs of stage 1 brought that colour.
        var owned = new[] { e_SystemVariable.FirstDragonID, e_SystemVariable.SecondDragonID }
            .Select(key => l_Dragon.List!.Single(d => d.Id == l_SystemVariable.GetData<int>(key)).ColorID).ToHashSet();
        // Walls are left out because no colour is required of them. The known colours are the
        // allowed superset and the wanted ones must fall inside it; if both dragons share a
        // colour, stage 2 may ask for that one only.
        var wanted = Slots(2).Where(r => r.FacilityType != e_FacilityType.Wall).Select(r => r.ColorID).ToHashSet();
        Assert.Subset(owned, wanted);
    }

    [Fact]
    public void Every_stage_has_six_to_twelve_slots_opening_on_a_facility_with_walls_from_stage_two()
    {
        foreach (var stage in l_Stage.List!)
        {
            var slots = Slots(stage.Id);
            Assert.InRange(slots.Count, 6, 12);
            // Relies on table order: moving a wall to the top of a stage's rows fails here even
            // though the set of slots is unchanged.
            Assert.NotEqual(e_FacilityType.Wall, slots[0].FacilityType);
            if (stage.Id >= 2)
                Assert.Contains(slots, r => r.FacilityType == e_FacilityType.Wall);
            // A FacilityUp quest names a kind; two slots of one kind in a stage would make it ambiguous.
            var kinds = slots.Where(r => r.FacilityType != e_FacilityType.Wall).Select(r => r.FacilityType).ToList();
            // Walls were filtered out first, so a stage may hold several of them while every other
            // kind appears at most once.
            Assert.Equal(kinds.Count, kinds.Distinct().Count());
        }
        // Counted over all stages together: a single stage has at most 12 slots, so the 15 kinds
        // have to be spread over several stages.
        var used = l_StageOrder.List!.Select(r => r.FacilityType).Where(t => t != e_FacilityType.Wall).Distinct().Count();
        Assert.Equal(15, used);
        Assert.All(l_StageOrder.List!, r => Assert.Contains(r.StageNo, l_Stage.List!.Select(s => s.Id)));
    }

    [Fact]
    public void Facility_and_wall_slots_have_positive_cycles_outputs_prices_and_times()
    {
        foreach (var r in l_StageOrder.List!)
        {
            var where = $"slot {r.Id} ({r.FacilityName}, stage {r.StageNo})";
            Assert.False(string.IsNullOrWhiteSpace(r.FacilityName), where);
            // Checked before the wall branch because walls have an unlock price as well.
            Assert.True(Amount(r.UnlockCost_No, r.UnlockCost_Unit) > 0, where + " unlock cost");
            if (r.FacilityType == e_FacilityType.Wall)
            {
                // The reduction is strictly smaller than the full time, so a single one cannot use
                // up the whole demolition: 60 against 60 fails, 59 against 60 passes.
                Assert.True(r.WallTime > 0 && r.RedusceWallTime > 0 && r.RedusceWallTime < r.WallTime, where + " demolition times");
                Assert.True(Amount(r.ReduceWallTimeCost_No, r.ReduceWallTimeCost_Unit) > 0, where + " boost price");
                // Walls stop here, so their output, growth, colour and tendency cells are not held
                // to the facility rules below.
                continue;
            }
            Assert.True(r.OutputCycle > 0, where + " cycle");
            Assert.True(Amount(r.FirstOutput_No, r.FirstOutput_Unit) > 0, where + " output");
            Assert.True(Amount(r.FirstCost_No, r.FirstCost_Unit) > 0, where + " level price");
            // Both factors must exceed 1, since repeated multiplication by exactly 1 would never
            // raise the output or the price.
            Assert.True(r.ConOutput > 1 && r.ConCost > 1, where + " growth");
            Assert.True(r.AutoLevel >= 1, where + " auto level");
            // The upper bound is the dragon level cap, so lowering MaxDragonLevel in the system
            // variables can make a slot fail here without any change to the slot.
            Assert.InRange(r.AutoLevel, 1, l_SystemVariable.GetData<int>(e_SystemVariable.MaxDragonLevel));
            Assert.NotEqual(e_ColorType.None, r.ColorID);
            Assert.NotEqual(e_TendencyType.None, r.TendencyID);
        }
    }

    [Fact]
    public void Fifteen_species_one_per_colour_and_tendency_with_usable_speeds_boosts_and_log_bases()
    {
        var dragons = l_Dragon.List!;
        Assert.Equal(15, dragons.Count);
        // Fifteen rows with fifteen distinct pairs means no two species share both colour and
        // tendency, though they may share either one.
        var pairs = dragons.Select(d => (d.ColorID, d.TendencyID)).Distinct().ToList();
        Assert.Equal(15, pairs.Count);
        Assert.DoesNotContain(pairs, p => p.ColorID == e_ColorType.None || p.TendencyID == e_TendencyType.None);
        Assert.Equal(15, dragons.Select(d => d.DragonName).Distinct().Count());
        Assert.Equal(15, dragons.Select(d => d.DragonAssetName).Distinct().Count());

        foreach (var d in dragons)
        {
            var who = $"dragon {d.Id} ({d.DragonName})";
            Assert.True(d.FirstPower > 0 && d.FirstSpeed > 0 && d.FirstCost > 0, who);
            Assert.True(d.ConPower > 1 && d.ConCost > 1, who + " growth");
            Assert.True(d.FirstColorBoost_Facility > 1 && d.FirstTendencyBoost_Facility > 1, who + " facility boosts");
            Assert.True(d.FirstColorBoost_Expedition > 1 && d.FirstTendencyBoost_Expedition > 1, who + " expedition boosts");
            // This factor may be exactly 1, unlike the three below, which are used as logarithm
            // bases and are therefore held to a stricter limit.
            Assert.True(d.ConColorBoost_Expedition >= 1, who + " expedition colour growth");
            // A logarithm to base 1 divides by ln 1, which is 0, and a base between 0 and 1 turns
            // the result negative for arguments above 1. Hence the strict limit.
            foreach (var b in new[] { d.ConColorBoost_Facility, d.ConTendencyBoost_Facility, d.ConTendencyBoost_Expedition })
                Assert.True(b > 1, $"{who}: a logarithm base must be above 1, not {b}");
        }
    }

    [Fact]
    public void Six_expedition_slots_unlock_one_after_another_within_the_game()
    {
        var slots = l_Expedition.List!;
        Assert.Equal(6, slots.Count);
        int lastStage = l_Stage.List!.Max(s => s.Id);
        for (int i = 0; i < slots.Count; i++)
        {
            var x = slots[i];
            // The condition must stay below the last stage: with 20 stages the highest value that
            // passes is 19.
            Assert.True(x.LockCondition >= 1 && x.LockCondition < lastStage, $"expedition {x.Id} must unlock before the last stage");
            // Compares neighbours in table order, so the rows must be sorted and two slots cannot
            // unlock together. Starting from 1, the sixth slot has a condition of at least 6.
            if (i > 0) Assert.True(x.LockCondition > slots[i - 1].LockCondition, $"expedition {x.Id} unlocks after the one before");
            Assert.True(x.MinTime > 0 && x.MaxTime >= x.MinTime, $"expedition {x.Id} times");
            // Both rewards share one unit cell, so their numbers can be compared directly without
            // building the full amounts.
            Assert.True(x.MinReward_No > 0 && x.MaxReward_No >= x.MinReward_No && x.Reward_Unit >= 0, $"expedition {x.Id} stones");
            Assert.True(x.ADReduceTime > 0 && x.TouchReduceTime > 0 && x.DragLimit > 0, $"expedition {x.Id} boosts");
            Assert.InRange(x.DragReduceRate, 1, 100);
        }
        // The tutorial opens the first expedition in stage 2.
        Assert.Equal(1, slots[0].LockCondition);
    }

    [Fact]
    public void The_first_trip_with_any_first_stage_dragon_pays_for_the_first_rank_up_of_any()
    {
        // The tutorial ranks a dragon up with the stones of the first trip: the fewest stones that
        // trip can bring (its smallest draw, the weakest dragon, no colour boost) cover the dearest
        // first rank-up among the species that can hatch before it.
        var excluded = l_Stage.List![0].DragonPool.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        // Stage 1's pool lists exclusions, so the species left over are the ones a player can hold
        // before the first trip.
        var early = l_Dragon.List!.Where(d => !excluded.Contains(d.Id)).ToList();
        var trip = l_Expedition.List!.OrderBy(x => x.LockCondition).First();
        // Takes the lowest yield over all early species, with truncation as the last step so that
        // fractions are never counted in the player's favour. A smallest draw of 10, a growth of
        // 1.5 and a first power of 2 give 30.
        BigInteger fewest = early.Min(d => (new BigRational(Amount(trip.MinReward_No, trip.Reward_Unit))
                                              * RationalMath.PowOf(d.ConPower, 1) * RationalMath.Of(d.FirstPower)).Truncate());
        // The maximum is taken independently of the minimum above, so the weakest earner and the
        // dearest species may differ. If the check holds for that pair, it holds for every other
        // pair.
        BigInteger dearest = early.Max(d => RationalMath.TruncTimes(RationalMath.PowOf(d.ConCost, 1), d.FirstCost));
        Assert.True(fewest >= dearest, $"the first trip brings {fewest} stones at least, the first rank-up costs up to {dearest}");
    }

    [Fact]
    public void Gold_quest_rewards_are_a_share_of_their_stage_goal_at_every_stage()
    {
        // Prices grow by powers of ten from stage to stage: a reward tied to anything but the
        // stage's own goal is soon worth a fraction of a second of income.
        foreach (var stage in l_Stage.List!)
        {
            var goal = Amount(stage.StageClearCost_No, stage.StageClearCost_Unit);
            // A stage without a gold quest yields zero here instead of making Max throw, so it
            // fails below with a message that names the stage.
            var best = l_Quest.List!.Where(q => q.StageID == stage.Id && q.RewardType == 1)
                .Select(q => Amount(q.Reward_No, q.Reward_Unit)).DefaultIfEmpty(BigInteger.Zero).Max();
            // Multiplying the reward avoids integer division, which would round: a goal of 1000
            // needs a best reward of at least 5, as 5 * 200 = 1000.
            Assert.True(best * 200 >= goal, $"stage {stage.Id}: the best gold reward {best} is under half a per cent of the goal {goal}");
        }
    }

    [Fact]
    public void Quests_reference_their_stage_and_facilities_and_cover_every_type()
    {
        foreach (var stage in l_Stage.List!)
        {
            var quests = l_Quest.List!.Where(q => q.StageID == stage.Id).ToList();
            Assert.InRange(quests.Count, 5, 10);
            // Kinds are held as numbers because a quest stores its facility as a plain integer in
            // SecondCondition.
            var kinds = Slots(stage.Id).Select(r => (int)r.FacilityType).ToHashSet();
            bool hasWall = kinds.Contains((int)e_FacilityType.Wall);
            foreach (var q in quests)
            {
                var which = $"quest {q.Id} of stage {stage.Id}";
                Assert.True(Amount(q.Condition_No, q.Condition_Unit) > 0, which + " goal");
                Assert.InRange(q.RewardType, 1, 3);
                Assert.True(Amount(q.Reward_No, q.Reward_Unit) > 0, which + " reward");
                Assert.False(string.IsNullOrWhiteSpace(q.UIDesc), which);
                Assert.False(string.IsNullOrWhiteSpace(q.QuestIcon), which);
                // Zero means that the quest follows no facility. Any other value must be a kind
                // with a slot in the same stage, and a wall does not count.
                if (q.SecondCondition != 0)
                    Assert.True(kinds.Contains(q.SecondCondition) && q.SecondCondition != (int)e_FacilityType.Wall,
                        $"{which} follows facility type {q.SecondCondition}, which stage {stage.Id} lacks");
                if (q.Type == e_QuestType.FacilityUp)
                {
                    Assert.NotEqual(0, q.SecondCondition);
                    // The text needs a placeholder for a value to be filled in.
                    Assert.Contains("{0}", q.UIDesc);
                    // A unit of 0 keeps the goal a plain level, so that the number cell can be
                    // compared directly with the facility level cap.
                    Assert.True(q.Condition_Unit == 0 && q.Condition_No <= l_SystemVariable.GetData<int>(e_SystemVariable.MaxFacilityLevel), which);
                }
                // The goal cannot exceed the walls that stand in the stage: with two walls, a goal
                // of 1 or 2 passes and 3 could never be completed.
                if (q.Type == e_QuestType.Wall)
                    Assert.True(hasWall && q.Condition_No <= Slots(stage.Id).Count(r => r.FacilityType == e_FacilityType.Wall), which);
                // An expedition is open once its lock condition is below the stage number. The
                // first one has condition 1, so such quests can appear from stage 2 on but not in
                // stage 1.
                if (q.Type == e_QuestType.Expedition || q.Type == e_QuestType.Crystal)
                    Assert.True(l_Expedition.List!.Any(x => x.LockCondition < stage.Id), $"{which} needs an open expedition");
            }
        }
        // Compares with the size of the enum, so adding a quest type fails this test until some
        // quest uses it.
        Assert.Equal(Enum.GetValues<e_QuestType>().Length, l_Quest.List!.Select(q => q.Type).Distinct().Count());
    }

    [Fact]
    public void The_first_stage_opens_with_a_gold_quest_then_a_level_quest_on_the_first_facility()
    {
        // Filtering keeps table order, so positions 0 and 1 are the first two quest rows listed
        // for stage 1.
        var first = l_Quest.List!.Where(q => q.StageID == 1).ToList();
        Assert.Equal(e_QuestType.Coin, first[0].Type);
        Assert.Equal(e_QuestType.FacilityUp, first[1].Type);
        Assert.Equal((int)Slots(1)[0].FacilityType, first[1].SecondCondition);
        // The first quest must be finishable with the first facility alone, soon after it opens.
        var opening = Slots(1)[0];
        // The goal may be at most forty outputs at the starting rate: a first output of 5 allows a
        // goal of up to 200.
        Assert.True(Amount(first[0].Condition_No, first[0].Condition_Unit) <= 40 * Amount(opening.FirstOutput_No, opening.FirstOutput_Unit));
    }

    [Fact]
    public void Every_system_variable_is_present_and_reads_as_its_type()
    {
        // Only these keys are read as text; the loop expects every other key to hold a positive
        // whole number. A new text variable has to be added here or its check will fail.
        var text = new HashSet<e_SystemVariable>
        {
            e_SystemVariable.DragonEvolutionStep2_AssetName, e_SystemVariable.DragonEvolutionStep3_AssetName,
            e_SystemVariable.DragonReplacementMessage,
        };
        foreach (var key in Enum.GetValues<e_SystemVariable>())
        {
            // Asked before reading the value, so that an absent key is reported by name.
            Assert.True(l_SystemVariable.Dic!.ContainsKey(key), $"{key} is missing");
            if (text.Contains(key))
                Assert.False(string.IsNullOrEmpty(l_SystemVariable.GetData<string>(key)), key.ToString());
            else
                Assert.True(l_SystemVariable.GetData<int>(key) > 0, $"{key} must be a positive whole number");
        }
        int step2 = l_SystemVariable.GetData<int>(e_SystemVariable.DragonEvolutionStep2);
        int step3 = l_SystemVariable.GetData<int>(e_SystemVariable.DragonEvolutionStep3);
        // Both evolution steps must be reachable and distinct: step 2 comes after level 1, step 3
        // after step 2, and step 3 may fall exactly on the level cap.
        Assert.True(1 < step2 && step2 < step3 && step3 <= l_SystemVariable.GetData<int>(e_SystemVariable.MaxDragonLevel));
        Assert.True(l_SystemVariable.GetData<int>(e_SystemVariable.RandomEventIntervalMin)
                    <= l_SystemVariable.GetData<int>(e_SystemVariable.RandomEventIntervalMax));
        Assert.True(l_SystemVariable.GetData<int>(e_SystemVariable.TurnTableBoostMin)
                    <= l_SystemVariable.GetData<int>(e_SystemVariable.MaxBoostTime));
        Assert.Contains("{0}", l_SystemVariable.GetData<string>(e_SystemVariable.DragonReplacementMessage));
    }

    [Fact]
    public void Every_facility_kind_has_step_rows_from_step_one_and_tutorial_texts_are_in_order()
    {
        for (int kind = 1; kind <= 15; kind++)
        {
            var type = (e_FacilityType)kind;
            var rows = l_Facility.Dic![type];
            Assert.NotEmpty(rows);
            Assert.Equal(1, rows[0].Step);
            // Pairs each row with its successor, so steps 1, 5, 10 are checked as (1, 5) and (5,
            // 10). A repeated step fails, and a single row passes because it has no pair.
            Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.Step < p.Second.Step), $"{type} steps ascend");
            Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r.Icon) || string.IsNullOrWhiteSpace(r.Desc)));
            Assert.NotNull(l_Facility.GetFacilityInfo(type, 11));
        }

        var steps = l_TutorialMessage.List!.Select(m => (int)m.Type).ToList();
        // Equal neighbours are fine, so one step may have several texts: 1, 1, 2 passes while 2, 1
        // fails.
        Assert.True(steps.SequenceEqual(steps.Order()), "tutorial texts follow the order the player meets them");
        Assert.DoesNotContain(steps, s => s < 1 || s >= (int)e_Tutorial.End);
        Assert.All(l_TutorialMessage.List!, m => Assert.InRange(m.Message.Length, 1, 120));
        Assert.True(l_TutorialMessage.HaveMessage(e_Tutorial.EarnGold1));
        Assert.True(l_TutorialMessage.HaveMessage(e_Tutorial.ClearAllTuto1));
        Assert.True(l_TutorialMessage.HaveMessage(e_Tutorial.ClearAllTuto2));
    }
    [Fact]
    public void Every_picture_the_tables_name_ships_with_the_game()
    {
        string image = Path.Combine(AppContext.BaseDirectory, "assets", "Image");
        var missing = new List<string>();
        // Collects the names instead of asserting at once, so one run lists every absent picture.
        // On a case-sensitive file system the letter case in the tables has to match too.
        void need(string path)
        {
            if (!File.Exists(Path.Combine(image, path + ".svg"))) missing.Add(path);
        }

        foreach (var r in l_Facility.List!) need("FacilityIcon/" + r.Icon);
        foreach (var q in l_Quest.List!) need("QuestIcon/" + q.QuestIcon);
        string step2 = l_SystemVariable.GetData<string>(e_SystemVariable.DragonEvolutionStep2_AssetName);
        string step3 = l_SystemVariable.GetData<string>(e_SystemVariable.DragonEvolutionStep3_AssetName);
        // Each species needs four pictures: the bare asset name, the one ending in _00, and one
        // for each evolution suffix from the system variables. Changing a suffix there affects
        // every species.
        foreach (var d in l_Dragon.List!)
            foreach (var suffix in new[] { "", "_00", step2, step3 })
                need("DragonIcon/" + d.DragonAssetName + suffix);
        // The two zeros are literal text, not padding: theme 2 gives
        // FacilityUI/Thema2/ID_bg_M_002.
        foreach (var thema in l_Stage.List!.Select(s => s.ThemaID).Distinct())
            need($"FacilityUI/Thema{thema}/ID_bg_M_00{thema}");
        // Expedition pictures of theme 3 come from theme 1.
        foreach (var thema in l_Expedition.List!.Select(x => x.ThemaID == 3 ? 1 : x.ThemaID).Distinct())
            need($"Expedition/Thema{thema}/ID_ex_land_00{thema}");

        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing.Distinct()));
    }
}
