/*
 * Exercises DataCenter, which holds the dragons, facilities, quests, expeditions, wallet, mother
 * and game state, directly and without the controller. Each test creates a center from the tables
 * set up by RulesFixture. Where a stage is needed, Init_Stage fills the slots, quests and hatch
 * weights, Clear_Stage empties the slots and quests, and the next Init_Stage fills them anew.
 * Dragons at work or travelling are made by writing their id fields, so the lookups, filters and
 * resets are tested apart from the equip steps.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

/// <summary>
/// xUnit builds a new instance for each test, so the base class constructor runs before every one
/// of them.
/// </summary>
public class DataCenterTests : RulesFixture
{
    [Fact]
    public void A_new_game_holds_every_species_and_expedition_and_nothing_of_a_stage()
    {
        var center = DataCenter.Create();
        Assert.Equal(new[] { 1, 2, 3, 4 }, center.dragons.Select(d => d.id));
        Assert.Equal(new[] { "Ember", "Moss", "Tide", "Frost" }, center.dragons.Select(d => d.name));
        Assert.Equal(new[] { 1, 2 }, center.expeditions.Select(e => e.id));
        // A trip that was never rolled starts and ends at the same moment, the fixture's Start.
        Assert.All(center.expeditions, e => Assert.Equal((eExpedition_State.None, e_ColorType.None, e_TendencyType.None, Start, Start),
                                                         (e.state, e.color, e.tendency, e.time_start, e.time_end)));
        Assert.Empty(center.facilities);
        Assert.Empty(center.quests);
        // Nothing is owned yet, so all four species are on the disabled side.
        Assert.Empty(center.enable_dragons);
        Assert.Equal(4, center.disable_dragons.Count);
        Assert.Equal(e_ColorType.None, center.data_mother.color);
        Assert.Equal(0, center.data_game.stage_id);
    }

    [Fact]
    public void Starting_a_stage_creates_its_slots_and_quests_in_table_order_and_resets_the_stage_state()
    {
        var center = DataCenter.Create();
        center.data_wallet.Gold = 500;
        center.data_wallet.Stone = 40;
        // The colour has to be set before Init_Stage, which works out the hatch weights from it.
        center.data_mother.color = e_ColorType.Blue;

        center.Init_Stage(1);

        Assert.Equal(new[] { 101, 102, 103, 104 }, center.facilities.Select(f => f.id));
        Assert.Equal(new[] { 11, 12, 13, 14 }, center.quests.Select(q => q.id));
        Assert.All(center.quests, q => Assert.False(q.open || q.reward));
        Assert.Equal(1, center.data_game.stage_id);
        // Gold belongs to the stage and falls to zero; stones outlive it.
        Assert.Equal((BigInteger.Zero, new BigInteger(40)), (center.data_wallet.Gold, center.data_wallet.Stone));
        Assert.Equal(1, center.data_mother.stage_id);
        Assert.False(center.data_mother.is_On);
        // Species 3 is excluded in stage 1; the blue mother favours nobody else.
        Assert.Equal(new[] { 10, 10, 0, 10 }, center.dragons.Select(d => d.hatch_weight));
    }

    [Fact]
    public void Clearing_a_stage_removes_its_state_but_keeps_stones_expeditions_and_travellers()
    {
        var center = DataCenter.Create();
        center.Init_Stage(1);
        center.data_wallet.Gold = 500;
        center.data_wallet.Stone = 40;
        // One dragon at work and one travelling: clearing must call the first back and leave the
        // second on its trip.
        center.dragons[0].facility_id = 101;
        center.dragons[1].expedition_id_fixation = 1;

        center.Clear_Stage();

        Assert.Null(center.Get_Facility_Index(0));
        Assert.Null(center.Get_InactiveQuest());
        Assert.Equal((BigInteger.Zero, new BigInteger(40)), (center.data_wallet.Gold, center.data_wallet.Stone));
        Assert.Equal(0, center.dragons[0].facility_id);
        Assert.Equal(1, center.dragons[1].expedition_id_fixation);
        Assert.Equal(2, center.expeditions.Count);
        // The stage id stays on the cleared stage until Init_Stage sets the next one.
        Assert.Equal(1, center.data_game.stage_id);

        center.Init_Stage(2);
        // Just the slot of stage 2 is there, so nothing of stage 1 was carried over.
        Assert.Equal(new[] { 201 }, center.facilities.Select(f => f.id));
        Assert.Equal(new[] { 21 }, center.quests.Select(q => q.id));

        center.Clear_Game();
        Assert.True(center.data_game.clear_game);
    }

    [Fact]
    public void Lookups_find_the_first_match_and_none_for_id_0()
    {
        var center = DataCenter.Create();
        center.Init_Stage(1);

        // The index counts from 0, so four slots accept 0 to 3; outside that range the lookup
        // gives null and does not throw.
        Assert.Null(center.Get_Facility_Index(-1));
        Assert.Null(center.Get_Facility_Index(4));
        Assert.Equal(104, center.Get_Facility_Index(3)!.id);
        Assert.Null(center.Get_Facility_Id(0));
        Assert.Equal(102, center.Get_Facility_Id(102)!.id);
        Assert.Null(center.Get_Facility_Type(0));
        Assert.Equal(103, center.Get_Facility_Type(e_FacilityType.Wall)!.id);
        Assert.Null(center.Get_Facility_Type(e_FacilityType.Facility9));
        Assert.Null(center.Get_Expedition(0));
        Assert.Equal(2, center.Get_Expedition(2)!.id);
        Assert.Null(center.Get_Quest(0));
        Assert.Equal(13, center.Get_Quest(13)!.id);
        Assert.Equal(3, center.Get_Dragon(e_ColorType.Blue, e_TendencyType.Relaxed)!.id);
        Assert.Null(center.Get_Dragon(e_ColorType.Black, e_TendencyType.Relaxed));

        // A quest is inactive when it is neither open nor rewarded: 11 fails the first test and 12
        // the second, which leaves 13.
        center.quests[0].open = true;
        center.quests[1].reward = true;
        Assert.Equal(13, center.Get_InactiveQuest()!.id);
    }

    [Fact]
    public void Dragon_lookups_are_cached_and_a_miss_stays_a_miss()
    {
        var center = DataCenter.Create();
        Assert.Null(center.Get_Dragon(0));
        // Id 0 means no dragon and is answered without an entry in the cache.
        Assert.Empty(center.dic_dragons);

        // This miss is remembered as well, so a dragon added afterwards under id 9 is not found.
        // Anything that adds dragons has to do so before their id is first looked up.
        Assert.Null(center.Get_Dragon(9));
        center.dragons.Add(new d_Dragon { id = 9 });
        Assert.Null(center.Get_Dragon(9));

        var moss = center.Get_Dragon(2);
        // The cache holds the very object from the list, so a change through either is seen by
        // both.
        Assert.Same(center.dragons[1], moss);
        Assert.Same(moss, center.dic_dragons[2]);
    }

    [Fact]
    public void Pickers_offer_owned_free_dragons_not_already_in_the_place()
    {
        var center = DataCenter.Create();
        foreach (var d in center.dragons.Take(3)) d.OnGainDragon();
        // Gaining a dragon marks the dragon itself; this call then splits the owned from the
        // others into the two lists the pickers use.
        center.OnSortDragons_Enable();
        center.dragons[0].facility_id = 101;                   // works here
        center.dragons[1].facility_id = 102;                   // works elsewhere
        center.dragons[2].expedition_id_fixation = 1;          // travelling

        Assert.Equal(new[] { 1, 2, 3 }, center.enable_dragons.Select(d => d.id));
        Assert.Equal(new[] { 4 }, center.disable_dragons.Select(d => d.id));
        // Dragon 1 already works here, 3 is travelling and 4 is not owned. Working in another
        // facility does not rule out 2.
        Assert.Equal(new[] { 2 }, center.Get_DragonList_Facility(101).Select(d => d.id));

        center.dragons[2].expedition_id_fixation = 0;
        center.dragons[2].expedition_id = 2;                   // placed, not sent
        // Dragon 3 is left out since it already sits in slot 2, while dragons at work are still
        // offered.
        Assert.Equal(new[] { 1, 2 }, center.Get_DragonList_Expedition(2).Select(d => d.id));
        // A dragon placed in a slot but not sent may still be moved, so slot 1 offers it.
        Assert.Equal(new[] { 1, 2, 3 }, center.Get_DragonList_Expedition(1).Select(d => d.id));
    }

    [Fact]
    public void An_empty_dragon_pool_excludes_nobody()
    {
        var center = DataCenter.Create();
        center.data_mother.color = e_ColorType.White;
        center.Init_Stage(2);
        // The white mother triples the weight of dragon 4, from 10 to 30.
        Assert.Equal(new[] { 10, 10, 10, 30 }, center.dragons.Select(d => d.hatch_weight));

        center.Clear_Stage();
        center.Init_Stage(3);                                  // pool "1,2"
        // The pool names the species to leave out, so 1 and 2 drop to 0. The 30 shows that the
        // mother's colour survived Clear_Stage, as nothing set it again.
        Assert.Equal(new[] { 0, 0, 10, 30 }, center.dragons.Select(d => d.hatch_weight));
    }
}
