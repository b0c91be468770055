/*
 * Plays hatching, quests and expeditions through DataController and checks the state that results.
 * A test usually starts stage 1, earns or pays through the controller, and moves the fixture's
 * clock where time has to pass. OnPayment takes the price and runs the callback that opens the
 * facility; opening, levelling and earning in turn feed the quest counters. Several states are
 * brought up to date when they are read or ended, not by the clock alone, so the order of
 * advancing, reading and collecting matters.
 */
using System.Numerics;
using Xunit;
using static Ferrowyn.Testing.FacadeFixture;

namespace Ferrowyn.Rules.Tests.Rules;

/// <summary>Hatching, quests and expeditions through the facade.</summary>
public class DataControllerProgressTests
{
    /// <summary>
    /// Needs a running stage with at least 50 gold. The first collect is what starts the egg, even
    /// when it is for 0 gold.
    /// </summary>
    static void StartEgg(FacadeFixture fx)
    {
        var c = fx.Ctl;
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        c.OnGainGold(0);
    }

    static void FillEgg(FacadeFixture fx)
    {
        // The time is read anew on each call, since it grows with the number of hatches; it is in
        // milliseconds and Advance takes seconds.
        fx.Advance(fx.Ctl.data_mother.incubate_time / 1000.0);
        // The results are thrown away, but the call is needed: reading the progress is what marks
        // the egg as full.
        fx.Ctl.data_mother.GetProgress(out _, out _);
        Assert.True(fx.Ctl.data_mother.is_full);
    }

    [Fact]
    public void Hatching_gains_the_scripted_dragons_and_a_duplicate_pays_stones()
    {
        // Both scripted hatches name the same species, so the second is certain to be a duplicate.
        using var fx = new FacadeFixture(v => v[e_SystemVariable.SecondDragonID] = RedDiligent);
        var c = fx.StartStage1();
        StartEgg(fx);
        FillEgg(fx);

        c.OnHatchAgg(out var first);
        Assert.Equal(RedDiligent, first!.id);
        Assert.Equal(1, first.lv_base);
        Assert.Equal([RedDiligent], c.list_enable_dragon.Select(d => d.id));
        Assert.Equal(1, c.data_mother.hatching_count);
        Assert.False(c.data_mother.is_full);
        Assert.Equal(BigInteger.Zero, c.data_wallet.Stone);

        // No collect is needed in between: the egg starts again by itself after a hatch.
        FillEgg(fx);
        c.OnHatchAgg(out var second);
        // A duplicate raises totalcount on the dragon already owned; it adds no second object and
        // no level.
        Assert.Same(first, second);
        Assert.Equal(1, second!.lv_base);
        Assert.Equal(2, second.totalcount);
        Assert.Equal(second.GetDuplicateCost(), c.data_wallet.Stone);
        Assert.Equal(new BigInteger(7), c.data_wallet.Stone); // half of the 15-stone level price
        Assert.Equal(120_000L, c.data_mother.incubate_time);  // 1.5² truncated to 2 × 60 s
    }

    [Fact]
    public void A_hatch_with_nothing_to_draw_leaves_the_egg_full()
    {
        // The first hatch of stage 1 is scripted, and id 99 matches no species.
        using var fx = new FacadeFixture(v => v[e_SystemVariable.FirstDragonID] = 99);
        var c = fx.StartStage1();
        StartEgg(fx);
        FillEgg(fx);
        // Taken after the egg has filled, because filling it changes the state too. The comparison
        // below then shows that the failed hatch altered nothing in the data.
        string before = c.data_center.GetData();

        c.OnHatchAgg(out var dragon);
        Assert.Null(dragon);
        Assert.True(c.data_mother.is_full);
        Assert.Equal(before, c.data_center.GetData());
    }

    [Fact]
    public void Mother_colour_reweights_the_pool_and_boosts_cut_the_egg()
    {
        using var fx = new FacadeFixture();
        var c = fx.Ctl;
        c.Set_NextStage();
        c.Set_MotherColor(e_ColorType.Red);
        // Dragon 4 is excluded in stage 1; red dragons weigh 30, others 10.
        Assert.Equal([30, 10, 10, 0], c.data_center.dragons.Select(d => d.hatch_weight));
        // The colour has to come back from the save. Restart also replaces the controller, which
        // is why c is fetched again below.
        Assert.Equal(e_ColorType.Red, fx.Restart().data_mother.color);

        c = fx.Ctl;
        StartEgg(fx);
        c.OnUseMotherBoost(true);
        c.OnUseMotherBoost(false);
        // Just the boost called with true raises the count; the other one is free, yet both add
        // time.
        Assert.Equal(1, c.data_mother.goldboost_count);
        Assert.Equal(60_000L, c.data_mother.boost_time);
        c.data_mother.GetProgress(out float progress, out _);
        // The clock has not moved since the egg started, so the 60 seconds of boost alone fill it.
        Assert.True(progress >= 1f);
    }

    [Fact]
    public void Finishing_quests_pays_once_and_refills_the_slots_in_order()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        int quest_fired = 0;
        c.on_update_quest_handler.Add(() => quest_fired++);
        var coin = c.data_center.Get_Quest(QCoin)!;

        // Not complete yet: nothing is paid and nothing moves.
        c.OnCompleteQuest(QCoin);
        Assert.False(coin.reward);
        Assert.Equal(new BigInteger(50), c.data_wallet.Gold);

        fx.Earn(100);
        Assert.True(coin.complete);
        c.OnCompleteQuest(QCoin);
        Assert.True(coin.reward);
        // The reward itself is paid after the quest is closed to further taps, so the next call
        // must leave this sum alone.
        Assert.Equal(new BigInteger(200), c.data_wallet.Gold); // 50 + 100 earned + 50 reward
        // The freed slot goes to the first quest that is neither open nor rewarded, here the wall
        // quest.
        Assert.Equal((QWall, QFacility), (c.data_game.quest_slot1, c.data_game.quest_slot2));
        Assert.True(c.data_center.Get_Quest(QWall)!.open);
        Assert.True(quest_fired > 0);

        c.OnCompleteQuest(QCoin); // a second tap pays nothing
        Assert.Equal(new BigInteger(200), c.data_wallet.Gold);

        // A stone-type reward, then a reward type that pays nothing but still finishes the quest.
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        c.OnFacilityLevelUp_Step(F1, 2);
        c.OnCompleteQuest(QFacility);
        Assert.Equal(new BigInteger(5), c.data_wallet.Stone);
        Assert.Equal((QWall, QEgg), (c.data_game.quest_slot1, c.data_game.quest_slot2));

        var egg = c.data_center.Get_Quest(QEgg)!;
        // Completes the quest directly, without hatching an egg.
        egg.SetAchive(1, 0);
        c.OnCompleteQuest(QEgg);
        Assert.True(egg.reward);
        Assert.Equal(new BigInteger(5), c.data_wallet.Stone);
        // No quest left to open: slot 2 empties; slot 1 keeps the wall quest.
        Assert.Equal((QWall, 0), (c.data_game.quest_slot1, c.data_game.quest_slot2));
    }

    [Fact]
    public void Facility_quests_follow_their_own_facility_kind_and_the_level_sum()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        // Enough for both openings, which cost 50 and 200.
        fx.Earn(1000);
        var q = c.data_center.Get_Quest(QFacility)!;

        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        // Opening counts as level 1, so the two levels added later bring the sum to 1 + 2 = 3.
        Assert.Equal(BigInteger.One, q.cur_point);
        c.OnPayment(ePayment_Type.Gold, 200, () => c.OnOpenFacility(F2));
        c.OnFacilityLevelUp_Step(F2, 5);
        Assert.Equal(BigInteger.One, q.cur_point); // another kind leaves it alone
        c.OnFacilityLevelUp_Step(F1, 2);
        Assert.Equal(new BigInteger(3), q.cur_point);
        Assert.True(q.complete);
    }

    [Fact]
    public void A_wall_counts_for_wall_quests_only_when_it_actually_opens()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        fx.Earn(1000);
        var wall_quest = c.data_center.Get_Quest(QWall)!;
        c.OnPayment(ePayment_Type.Gold, 100, () => c.OnOpenFacility(Wall));
        var wall = fx.Facility(Wall);
        // Paying only starts the demolition; the quest counts when OnEndDemolition succeeds.
        Assert.True(wall.demolition_start);

        fx.Advance(30 * 60);
        c.OnEndDemolition(Wall); // too early
        Assert.False(wall.demolition_end);
        Assert.Equal(BigInteger.Zero, wall_quest.cur_point);

        c.OnUseDemolitionBoost(Wall, true);  // 15 minutes off: ends at 45
        c.OnUseDemolitionBoost(Wall, false); // 15 more, free: ends at 30, i.e. now
        // Both boosts cut the time, but just the one called with true is counted.
        Assert.Equal(1, wall.demolition_boost_count);
        c.OnEndDemolition(Wall);
        Assert.True(wall.demolition_end);
        Assert.Equal(BigInteger.One, wall_quest.cur_point); // counted before the quest opened
        // Ending a wall that is already open must not count it twice.
        c.OnEndDemolition(Wall);
        Assert.Equal(BigInteger.One, wall_quest.cur_point);
    }

    [Fact]
    public void Coin_quests_count_only_while_open()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        var coin = c.data_center.Get_Quest(QCoin)!;
        // The stage has opened this quest, so it is shut by hand to show that income meanwhile is
        // lost to it and not added later.
        coin.open = false;
        fx.Earn(40);
        Assert.Equal(BigInteger.Zero, coin.cur_point);
        coin.open = true;
        fx.Earn(40);
        c.OnEarnCost(ePayment_Type.Stone, 40, false); // stones are not gold
        Assert.Equal(new BigInteger(40), coin.cur_point);

        // No quest counts advertisements: nothing to tell the mission view.
        int fired = 0;
        // Added after the earnings above, so it sees only what the advertisement call sends.
        c.on_update_quest_handler.Add(() => fired++);
        c.OnAchieve_Ads();
        Assert.Equal(0, fired);
    }

    [Fact]
    public void Expedition_slots_unlock_by_stage_and_placements_move_between_slots()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        var slot1 = c.data_center.Get_Expedition(1)!;
        var slot2 = c.data_center.Get_Expedition(2)!;

        c.OnUnlockExpedition(2); // stage 1 must be cleared first
        Assert.Equal(eExpedition_State.None, slot2.state);
        c.OnUnlockExpedition(1);
        Assert.Equal(eExpedition_State.Ready, slot1.state);
        // The slot keeps the row it was created with, so the changed copy is handed to it as well;
        // changing the table alone might not reach it.
        slot2.t_data = TableState.Change(l_Expedition.List, r => r.Id == 2, r => r with { LockCondition = 0 });
        c.OnUnlockExpedition(2);
        Assert.Equal(eExpedition_State.Ready, slot2.state);

        var a = fx.Own(RedDiligent);
        var b = fx.Own(BluePlayful);
        c.OnEquipDragon_Expedition(1, RedDiligent);
        Assert.Equal(RedDiligent, slot1.dragon_id);
        c.OnEquipDragon_Expedition(2, RedDiligent);
        Assert.Equal(0, slot1.dragon_id);
        // Losing its dragon puts the slot's time and stones back to their base values, so no boost
        // of the dragon stays behind.
        Assert.Equal((slot1.time_base, slot1.stone_base), (slot1.time_fix, slot1.stone_fix));
        Assert.Equal(2, a.expedition_id);

        // Sent to work instead: the slot lets go of it as well.
        c.OnPayment(ePayment_Type.Gold, 50, () => c.OnOpenFacility(F1));
        c.OnEquipDragon_Facility(F1, RedDiligent);
        Assert.Equal(0, slot2.dragon_id);
        Assert.Equal((slot2.time_base, slot2.stone_base), (slot2.time_fix, slot2.stone_fix));
        Assert.Equal((F1, 0), (a.facility_id, a.expedition_id));

        c.OnEquipDragon_Expedition(2, RedDiligent);
        // The move works the other way too: placing a working dragon in a slot empties its
        // facility.
        Assert.Equal(0, fx.Facility(F1).dragon_id);
        c.OnStartExpedition(2);
        // Starting fixes the dragon to the trip. This second id tells a dragon that is travelling
        // from one merely placed.
        Assert.Equal(2, a.expedition_id_fixation);
        c.OnEquipDragon_Expedition(2, BluePlayful); // a running trip keeps its dragon
        Assert.Equal(RedDiligent, slot2.dragon_id);

        // Placed but not started, so leaving the screen must take it back, while the running trip
        // in slot 2 stays.
        c.OnEquipDragon_Expedition(1, BluePlayful);
        c.OnOverExpedition(); // leaving the screen undoes what has not started
        Assert.Equal(0, slot1.dragon_id);
        Assert.Equal(0, b.expedition_id);
        Assert.Equal(RedDiligent, slot2.dragon_id);
        Assert.Equal(2, a.expedition_id_fixation);

        // Unlocking again must not roll a new trip under the travelling dragon.
        c.OnUnlockExpedition(2);
        Assert.Equal(eExpedition_State.Going, slot2.state);
        Assert.Equal(RedDiligent, slot2.dragon_id);

        c.Get_AllExpedition_Min_Max_Stone(out var min, out var max);
        Assert.Equal((new BigInteger(200), new BigInteger(400)), (min, max));
    }

    [Fact]
    public void Collecting_a_doubled_expedition_frees_the_dragon_and_rolls_the_next()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        var de = c.data_center.Get_Expedition(1)!;
        c.OnUnlockExpedition(1);
        var a = fx.Own(RedDiligent);
        c.OnEquipDragon_Expedition(1, RedDiligent);
        c.OnStartExpedition(1);
        // Read before collecting, because the collection rolls a new trip into the same slot.
        BigInteger stones = de.stone_fix;

        c.OnTouchBoost(1);
        c.OnAdsBoost(1);
        c.OnDragBoost(1);
        // The three boosts add up on the same trip, and their sum is in milliseconds.
        Assert.True(de.time_boost > 11_000);
        // This one takes off all the time that is left, so the trip ends without moving the clock.
        c.OnTutoBoost(1);
        Assert.Equal(TimeSpan.Zero, de.GetRemainTime());
        de.GetExpeditionState(out var state, out _);
        Assert.Equal(eExpedition_State.Complete, state);

        // Registered after the boosts, so the count covers the collection alone: the doubled
        // stones must arrive as one wallet update, not two.
        int wallet_fired = 0;
        c.on_update_wallet_handler.Add(_ => wallet_fired++);
        c.OnGainStone_Ads(1);
        Assert.Equal(stones * 2, c.data_wallet.Stone);
        Assert.Equal(1, wallet_fired);
        Assert.Equal(eExpedition_State.Ready, de.state);
        Assert.Equal(0, de.dragon_id);
        Assert.Equal((0, 0), (a.expedition_id, a.expedition_id_fixation));
        // With both expedition ids back at 0, the picker offers the dragon again.
        Assert.Contains(a, c.Get_dragons_expedition(1));
    }
}
