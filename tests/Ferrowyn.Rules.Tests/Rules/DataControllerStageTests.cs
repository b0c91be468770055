/*
 * Plays the controller through whole sequences: starting and clearing stages, buying facilities,
 * placing dragons, collecting gold, coming back after time away, and loading a broken save. Each
 * test builds its own FacadeFixture, which supplies the controller, the clock moved by Advance,
 * the save path and shortcuts such as Earn and Own. StartStage1 or Set_NextStage comes before any
 * facility is bought. Restart returns a new controller that has read the save, so later checks
 * must go through that one. Handlers are counted to show how often an update is announced.
 */
using System.Numerics;
using Xunit;
using static Ferrowyn.Testing.FacadeFixture;

namespace Ferrowyn.Rules.Tests.Rules;

public class DataControllerStageTests
{
    /// <summary>
    /// Opens a facility by the payment route: the unlock cost is paid in gold and the opening
    /// happens in the callback. The 50 gold a first stage grants covers F1 alone, so tests that
    /// also buy F2 call fx.Earn first.
    /// </summary>
    static void Buy(DataController c, int facility_id)
    {
        var df = c.data_center.Get_Facility_Id(facility_id)!;
        c.OnPayment(ePayment_Type.Gold, df.GetUnlockCost(), () => c.OnOpenFacility(facility_id));
    }

    [Fact]
    public void New_game_then_first_stage_opens_two_quests_and_grants_the_first_price()
    {
        using var fx = new FacadeFixture();
        var c = fx.Ctl;
        Assert.Equal(eSaveLoadOutcome.NoSave, c.LoadOutcome);
        Assert.Equal(0, c.data_game.stage_id);
        Assert.Equal(1, c.data_wallet.mother_ticket);
        Assert.Empty(c.list_facility);
        Assert.Equal(e_ColorType.None, c.data_mother.color);

        int wallet_fired = 0;
        c.on_update_wallet_handler.Add(_ => wallet_fired++);
        c.Set_NextStage();

        Assert.Equal(1, c.data_game.stage_id);
        Assert.Equal([F1, F2, Wall, F3], c.list_facility.Select(f => f.id));
        Assert.Equal([QCoin, QFacility, QWall, QEgg], c.list_quest.Select(q => q.id));
        // Slots hold quest ids. The first two quests of the list fill them and are open; the other
        // two are listed but closed.
        Assert.Equal((QCoin, QFacility), (c.data_game.quest_slot1, c.data_game.quest_slot2));
        Assert.Equal([true, true, false, false], c.list_quest.Select(q => q.open));
        // The first facility's price, spendable but not counted toward the goal or the gold quest.
        Assert.Equal(new BigInteger(50), c.data_wallet.Gold);
        Assert.Equal(BigInteger.Zero, c.data_wallet.Gold_Total);
        Assert.Equal(BigInteger.Zero, c.data_center.Get_Quest(QCoin)!.cur_point);
        // The handler was added before the stage started, so the grant of 50 gold accounts for
        // this single call.
        Assert.Equal(1, wallet_fired);

        // What was saved is what a restart reads.
        string text = c.data_center.GetData();
        // Comparing the whole serialised text, not chosen fields, makes a value lost or altered in
        // the save round trip show up.
        var again = fx.Restart();
        Assert.Equal(eSaveLoadOutcome.Loaded, again.LoadOutcome);
        Assert.Equal(text, again.data_center.GetData());
    }

    [Fact]
    public void Stage_clear_keeps_stones_and_the_last_clear_ends_the_game()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        c.OnEarnCost(ePayment_Type.Stone, 30, true);
        fx.Earn(1000);
        Assert.NotNull(c.Get_NextStage());

        // Clearing empties the facilities, the quests and the gold; the 30 stones earned above
        // have to survive it.
        c.Set_ClearStage();
        Assert.Empty(c.list_facility);
        Assert.Empty(c.list_quest);
        Assert.Equal(BigInteger.Zero, c.data_wallet.Gold);
        Assert.Equal(new BigInteger(30), c.data_wallet.Stone);

        c.Set_NextStage();
        Assert.Equal(2, c.data_game.stage_id);
        Assert.Equal([S2F1], c.list_facility.Select(f => f.id));
        // 0 marks a quest slot with nothing in it.
        Assert.Equal((QStage2, 0), (c.data_game.quest_slot1, c.data_game.quest_slot2));
        // Gold was zero after the clear, so 5000 is exactly what stage 2 grants, with nothing
        // carried over from the 1000 earned.
        Assert.Equal(new BigInteger(5000), c.data_wallet.Gold);
        Assert.True(c.data_game.IsLastStage);
        Assert.Null(c.Get_NextStage());

        c.Set_ClearGame();
        Assert.True(c.data_game.clear_game);
        string before = c.data_center.GetData();
        // With the file gone, any save would create it again. Comparing the text alone would miss
        // a write of unchanged data.
        File.Delete(fx.SavePath);
        c.Set_NextStage(); // the game is over: nothing changes and nothing is written
        Assert.Equal(before, c.data_center.GetData());
        Assert.False(File.Exists(fx.SavePath));
    }

    [Fact]
    public void First_collection_of_a_stage_starts_the_egg_once()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        int mother_fired = 0;
        c.on_update_mother_handler.Add(() => mother_fired++);
        Buy(c, F1);
        var df = fx.Facility(F1);

        fx.Advance(5);
        // Must run before OnGainGold: the refresh moves the full gauge into the facility's bank,
        // and the collection then takes it to the wallet.
        df.OnRefresh(c.data_game); // the slot banks the full gauge itself
        c.OnGainGold(0);
        // Collecting the first gold is what switches the mother on, and the handler reports it
        // once.
        Assert.True(c.data_mother.is_On);
        Assert.Equal(1, mother_fired);
        // Five seconds is longer than two cycles of 2 s, yet one reward of 11 arrives: with no
        // dragon at work the facility fills once and waits.
        Assert.Equal(new BigInteger(11), c.data_wallet.Gold);       // 50 start gold spent on the facility
        Assert.Equal(new BigInteger(11), c.data_wallet.Gold_Total);
        Assert.Equal(new BigInteger(11), c.data_center.Get_Quest(QCoin)!.cur_point);
        // Kept to show that a second collection leaves the incubation running. A new start time
        // here would push the hatch back at each collection.
        var egg_start = c.data_mother.incubate_start_time;

        fx.Advance(5);
        df.OnRefresh(c.data_game);
        c.OnGainGold(0);
        Assert.Equal(1, mother_fired);
        Assert.Equal(egg_start, c.data_mother.incubate_start_time);
        Assert.Equal(new BigInteger(22), c.data_wallet.Gold_Total);
    }

    [Fact]
    public void Placing_a_working_dragon_elsewhere_frees_both_sides()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        fx.Earn(1000);
        Buy(c, F1);
        Buy(c, F2);
        var a = fx.Own(RedDiligent);
        var b = fx.Own(BluePlayful);
        var f1 = fx.Facility(F1);
        var f2 = fx.Facility(F2);
        // The reward without a dragon, to which F1 has to return once its dragon leaves.
        BigInteger f1_alone = f1.gold_reward;
        int fired = 0;
        c.on_update_facility_handler.Add(() => fired++);

        c.OnEquipDragon_Facility(F1, RedDiligent);
        c.OnEquipDragon_Facility(F2, BluePlayful);
        Assert.NotEqual(f1_alone, f1.gold_reward);

        // One call has to settle three parties: F1 loses its dragon and its boosted reward, F2
        // changes dragon, and the displaced one is left without a facility.
        c.OnEquipDragon_Facility(F2, RedDiligent);
        Assert.Equal(0, f1.dragon_id);
        Assert.Equal(f1_alone, f1.gold_reward);
        Assert.Equal(RedDiligent, f2.dragon_id);
        Assert.Equal(F2, a.facility_id);
        Assert.Equal(0, b.facility_id);

        c.OnEquipDragon_Facility(F2, 0);
        Assert.Equal(0, f2.dragon_id);
        Assert.Equal(0, a.facility_id);
        // Four placement calls give four notifications; the move that alters two facilities still
        // fires once.
        Assert.Equal(4, fired);
    }

    [Fact]
    public void Levelling_a_working_dragon_recomputes_its_facility_at_once()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        Buy(c, F1); // automatic from dragon level 2
        fx.Own(RedDiligent);
        c.OnEquipDragon_Facility(F1, RedDiligent);
        var f1 = fx.Facility(F1);
        Assert.False(f1.is_auto);
        // Taken at dragon level 1, before the level-up, as the values to compare with.
        var (reward, cycle) = (f1.gold_reward, f1.time_reward);

        // The dragon is not placed again: the level-up itself has to refresh the facility's stored
        // reward, cycle and automatic flag.
        c.OnDragonLevelUp_Stone(RedDiligent);
        Assert.True(f1.is_auto);
        Assert.True(f1.gold_reward > reward);
        Assert.True(f1.time_reward < cycle);
    }

    [Fact]
    public void Advertisement_boost_banks_earlier_cycles_at_the_old_rate()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        Buy(c, F1);
        fx.Own(RedPlayful, level: 2); // colour matches, tendency does not: the cycle stays 2 s
        c.OnEquipDragon_Facility(F1, RedPlayful);
        var f1 = fx.Facility(F1);
        Assert.True(f1.is_auto);
        Assert.Equal(2000, f1.time_reward);
        BigInteger r = f1.gold_reward;
        BigInteger per_sec = c.Get_AllFacility_Gold_Per_Sec();

        // Two full cycles of 2 s, with 1 s left in the gauge.
        fx.Advance(5);
        // The cycles already finished must be banked before the boost applies, or they would be
        // paid at the doubled rate.
        c.OnAdd_AdsBoost(30);
        Assert.Equal(2 * r, f1.gold_save);  // two cycles before the boost, unboosted
        Assert.Equal(2, c.GetAdsBoost());
        Assert.Equal(per_sec * 2, c.Get_AllFacility_Gold_Per_Sec());

        fx.Advance(4);                       // 1 s carried over + 4 s: two boosted cycles
        // Saving banks the finished cycles first: 2r from before plus two cycles at 2r each makes
        // 6r. The restart below reads the same 6r from the file.
        c.OnSaveCurrentData();
        Assert.Equal(2 * r + 2 * 2 * r, f1.gold_save);
        Assert.Equal(2 * r + 4 * r, fx.Restart().data_center.Get_Facility_Id(F1)!.gold_save);
    }

    [Fact]
    public void Offline_gold_is_capped_and_the_bonus_adds_its_share()
    {
        // Read as a percentage: 50 makes the bonus half of the offline gold.
        using var fx = new FacadeFixture(v => v[e_SystemVariable.IdleCoinBoostValue] = 50);
        var c = fx.StartStage1();
        Buy(c, F1);
        fx.Own(RedPlayful, level: 2);
        c.OnEquipDragon_Facility(F1, RedPlayful);
        BigInteger r = fx.Facility(F1).gold_reward;

        fx.Advance(30 * 3600);               // closed for 30 hours
        c = fx.Restart();
        c.OnCacheOfflineGold();
        // A cycle lasts 2 s, so eight hours hold 14,400 of them; the other 22 hours earn nothing.
        BigInteger eight_hours = r * (8 * 3600 / 2);
        Assert.Equal(eight_hours, c.Get_OfflineGold());
        Assert.Equal(eight_hours, fx.Facility(F1).gold_save);

        int fired = 0;
        c.on_update_facility_handler.Add(() => fired++);
        // Adds the share to the facility's bank, not to the wallet, and sets the offline sum to
        // zero.
        c.OnEarnBonusGold();
        Assert.Equal(eight_hours + eight_hours / 2, fx.Facility(F1).gold_save);
        Assert.Equal(BigInteger.Zero, c.Get_OfflineGold());
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// With 40 gold, 11 + 12 + 13 = 36 fits and another 14 would not. With 5 gold no level is
    /// affordable, but the price of the next one, 11, is still reported; at the cap both results
    /// are 0. 23 gold pays for 11 + 12 exactly.
    /// </summary>
    [Theory]
    // Level 1 prices 11, 12, 13, 14 …: the longest affordable run up to the next evolution.
    [InlineData(40, 50, 3, 36)]
    [InlineData(5, 50, 0, 11)]
    [InlineData(23, 50, 2, 23)]
    [InlineData(1000, 3, 2, 23)]   // never more levels than the cap leaves
    [InlineData(1000, 1, 0, 0)]    // at the cap nothing is offered
    public void Possible_upgrade_offers_the_largest_affordable_run(int gold, int max_level, int levels, int cost)
    {
        using var fx = new FacadeFixture(v => v[e_SystemVariable.MaxFacilityLevel] = max_level);
        var c = fx.StartStage1();
        Buy(c, F1);
        // Set directly after the purchase, so the wallet holds exactly the row's amount.
        c.data_wallet.Gold = gold;
        c.GetPossibleUpgrade(F1, out int level_count, out BigInteger price);
        Assert.Equal((levels, new BigInteger(cost)), (level_count, price));
    }

    [Fact]
    public void Facility_picker_lists_the_release_entry_first_then_falling_output()
    {
        using var fx = new FacadeFixture();
        var c = fx.StartStage1();
        fx.Earn(1000);
        Buy(c, F1);
        Buy(c, F2);
        fx.Own(RedDiligent);
        fx.Own(BluePlayful);
        fx.Own(GreenRelaxed);
        fx.Own(RedPlayful);
        // The dragon already in F1 is left out of F1's list, while the one working in F2 is still
        // offered.
        c.OnEquipDragon_Facility(F1, GreenRelaxed);
        c.OnEquipDragon_Facility(F2, BluePlayful);
        // A travelling dragon is not offered.
        c.OnUnlockExpedition(1);
        c.OnEquipDragon_Expedition(1, RedPlayful);
        c.OnStartExpedition(1);

        var picks = c.Get_dragons_facility(F1);
        Assert.Null(picks[0]);
        var offered = picks.Skip(1).Select(d => d!).ToList();
        Assert.Equal([RedDiligent, BluePlayful], offered.Select(d => d.id).Order());
        Assert.Equal(offered.Select(d => d.earn_gold).OrderDescending(), offered.Select(d => d.earn_gold));

        // An empty facility has nothing to release, so the null entry disappears.
        c.OnEquipDragon_Facility(F1, 0);
        Assert.DoesNotContain(null, c.Get_dragons_facility(F1));
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_moved_aside_and_a_new_game_starts()
    {
        using var fx = new FacadeFixture();
        fx.StartStage1();
        File.WriteAllText(fx.SavePath, "not a save at all");
        // Without the copy beside it, no earlier save is left to load.
        File.Delete(fx.SavePath + ".bak");

        var c = fx.Restart();
        Assert.Equal(eSaveLoadOutcome.CorruptStartedNew, c.LoadOutcome);
        Assert.NotNull(c.LoadMovedAsidePath);
        // The unreadable text is kept under the reported path, not deleted.
        Assert.True(File.Exists(c.LoadMovedAsidePath));
        Assert.Equal(0, c.data_game.stage_id);
    }
}
