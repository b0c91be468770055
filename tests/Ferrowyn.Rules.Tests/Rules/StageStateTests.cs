/*
 * Builds one busy stage in MidStage and checks it in two ways. The first test runs the bulk calls
 * of DataCenter over open and unopened slots together. The second turns the stage into text with
 * GetData, reads it back with SetData and lets the original and the copy run on side by side. Time
 * moves only through Wait, so both copies see the same clock.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

/// <summary>A stage in play: bulk operations over its slots, and the state carried through a restart.</summary>
public class StageStateTests : RulesFixture
{
    /// <summary>
    /// Opens the first three facilities and leaves the fourth closed for the bulk test. Init_Stage
    /// has to come before the slots are used, and a dragon is gained before it is levelled,
    /// equipped or sent away.
    /// </summary>
    private static DataCenter MidStage()
    {
        var center = DataCenter.Create();
        center.data_mother.color = e_ColorType.Red;
        center.Init_Stage(1);
        var game = center.data_game;
        center.facilities[0].OnOpen(game);
        center.facilities[1].OnOpen(game);
        center.facilities[2].OnOpen(game);                         // the wall starts coming down
        var ember = center.dragons[0];
        ember.OnGainDragon();
        for (int i = 0; i < 5; i++) ember.OnLevelUP_Stone();
        center.dragons[1].OnGainDragon();
        center.OnSortDragons_Enable();
        // The link is kept on both sides, so the facility and the dragon are each told by a call
        // of their own. The expedition and the second dragon are linked the same way, and both are
        // started.
        center.facilities[0].OnEquip_Dragon(game, ember);
        ember.Set_Facility(center.facilities[0]);
        var trip = center.expeditions[0];
        trip.OnInit_Expedition();
        trip.OnEquip_Dragon(center.dragons[1]);
        center.dragons[1].Set_Expedition(trip);
        trip.OnStart();
        center.dragons[1].OnStart_Expedition();
        center.data_mother.OnGain(null);
        center.quests[0].OnOpen();
        // With no finished quest, the new one takes the first free slot. That is why the restart
        // test expects 11 in slot 1 and 0 in slot 2.
        game.OnChangeQuest(null, center.quests[0]);
        game.OnAddAdsBoost(5);
        return center;
    }

    [Fact]
    public void Bulk_operations_skip_the_slots_that_are_not_open()
    {
        var center = MidStage();
        var unopened = center.facilities[3];
        Wait(7);

        center.OnEarnGold_AllFacility();
        center.OnCacheGold_AllFacility();
        center.OnEarnBonusGold();
        center.OnRefresh_AllFacility();

        // The clock has moved on 7 s, so a start time still equal to Start shows that none of the
        // four calls touched the closed slot.
        Assert.Equal((BigInteger.Zero, 0, Start), (unopened.gold_save, unopened.time_reward, unopened.time_start));
        Assert.True(center.facilities[0].gold_save > 0);
        Assert.True(center.facilities[1].gold_save == 0);          // a 10 s manual cycle is not done yet
        Assert.Equal(1, center.facilities[0].dragon_id);           // recomputed with its own dragon
        Assert.Equal((false, true), (center.facilities[2].demolition_end, center.facilities[2].demolition_start));
    }

    [Fact]
    public void A_stage_in_play_survives_a_restart_and_goes_on_producing_the_same()
    {
        var center = MidStage();
        // An uneven wait leaves cycles partly done, so the save has to carry progress within a
        // cycle and not only whole ones.
        Wait(3.3);
        center.OnEarnGold_AllFacility();
        string text = center.GetData();

        var loaded = DataCenter.SetData(text);
        // Saving the loaded copy must give the same text again, so nothing that is written gets
        // lost or changed on reading.
        Assert.Equal(text, loaded.GetData());

        // Equal text alone would not show a value that is missing from the save. After 100 s more,
        // such a gap would make the two copies produce different results.
        Wait(100);
        center.OnEarnGold_AllFacility();
        loaded.OnEarnGold_AllFacility();
        Assert.Equal(center.facilities.Select(f => (f.gold_save, f.time_start, f.is_max_progress)),
                     loaded.facilities.Select(f => (f.gold_save, f.time_start, f.is_max_progress)));
        center.expeditions[0].GetExpeditionState(out var a, out float pa);
        loaded.expeditions[0].GetExpeditionState(out var b, out float pb);
        // The progress values are compared exactly, without a tolerance, because both sides work
        // them out from the same times.
        Assert.Equal((a, pa), (b, pb));
        Assert.Equal(2, loaded.expeditions[0].dragon_id);
        center.data_mother.GetProgress(out float ma, out var ra);
        loaded.data_mother.GetProgress(out float mb, out var rb);
        Assert.Equal((ma, ra), (mb, rb));
        Assert.Equal(new[] { 1, 2 }, loaded.enable_dragons.Select(d => d.id));
        Assert.Equal(center.dragons.Select(d => d.hatch_weight), loaded.dragons.Select(d => d.hatch_weight));
        Assert.Equal((11, 0), (loaded.data_game.quest_slot1, loaded.data_game.quest_slot2));
        Assert.Equal(center.data_game.GetAdsBoost(), loaded.data_game.GetAdsBoost());
    }
}
