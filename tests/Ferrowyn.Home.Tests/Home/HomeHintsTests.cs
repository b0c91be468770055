using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>What the home screen points out: the seat a free dragon could take, the building that
/// has stopped, the purchase further down the list, and what the next levels bring.</summary>
public class HomeHintsTests
{
    [Fact]
    public void The_seat_badge_shows_while_a_free_dragon_could_take_the_empty_seat_and_the_popup_seat_glows()
    {
        using var h = new HomeHost(popups: true);
        var town = h.Town(1);
        Assert.True(h.Press(town, "Button_Buy"));
        h.Host.Frames(2);
        // Open, but nobody to place: no badge.
        Assert.False(town.Is_Seat_Hinted);

        var dragon = h.Lobby.OwnDragon();
        h.Host.Seconds(Slot_FactoryTown.HintRecheckSeconds * 2);
        Assert.True(town.Is_Seat_Hinted);

        // The badge opens the facility's popup, where the empty seat glows and wears its badge.
        Assert.True(h.Press(town, "Button_SeatBadge"));
        var popup = h.Lobby.Find<Popup_FacilityInfo>()!;
        Assert.NotNull(popup);
        Assert.True(HomeHost.Shown(popup.obj_seat_hint));
        Assert.True(HomeHost.Shown(popup.obj_seat_badge));

        // Once the dragon sits there, neither the slot nor the popup asks for one.
        h.Hub.OnEquipDragon_Facility(h.DC.list_facility[0].id, dragon.id);
        h.Host.Frames(2);
        Assert.False(HomeHost.Shown(popup.obj_seat_hint));
        Assert.False(HomeHost.Shown(popup.obj_seat_badge));
        Assert.False(town.Is_Seat_Hinted);
    }

    [Fact]
    public void A_dragon_working_elsewhere_or_lined_up_for_a_trip_is_not_free()
    {
        using var h = new HomeHost();
        var dragon = h.Lobby.OwnDragon();
        Assert.True(HomeHints.IsFree(dragon));
        dragon.facility_id = 7;
        Assert.False(HomeHints.IsFree(dragon));
        dragon.facility_id = 0;
        dragon.expedition_id = 2;
        Assert.False(HomeHints.IsFree(dragon));
        dragon.expedition_id = 0;
        dragon.expedition_id_fixation = 2;
        Assert.False(HomeHints.IsFree(dragon));
    }

    [Fact]
    public void A_hand_run_building_that_filled_says_it_has_stopped_until_collected()
    {
        using var h = new HomeHost();
        var town = h.Town(1);
        var f = h.DC.list_facility[0];
        h.Press(town, "Button_Buy");
        Assert.False(town.Is_Stopped_Shown);
        h.Host.WaitUntil(() => f.is_max_progress, 60f, "the first cycle to fill");
        h.Host.Frames(2);
        Assert.True(town.Is_Stopped_Shown);
        Assert.Contains(string.Format(ConstField.FORMAT_D_LEVEL, f.t_data!.AutoLevel), town.Stopped_Tip());

        Assert.True(h.Press(town, "Button_Gold"));
        h.Host.Frames(2);
        Assert.False(town.Is_Stopped_Shown);
    }

    [Fact]
    public void The_more_below_pill_shows_only_while_something_affordable_lies_out_of_view()
    {
        using var h = new HomeHost();
        h.Press(h.Town(1), "Button_Buy");
        h.Host.Frames(2);
        var second = h.DC.list_facility[1];
        // The second building is below the fold but cannot be paid yet: no pill.
        Assert.Equal(-1, h.Stage.More_Below_Target);
        Assert.False(HomeHost.Shown(h.Stage.obj_more_below));

        h.DC.OnEarnCost(ePayment_Type.Gold, second.GetUnlockCost(), true);
        h.Host.Seconds(View_HomeStage.MoreBelowRecheckSeconds * 2);
        Assert.Equal(2, h.Stage.More_Below_Target);
        Assert.True(HomeHost.Shown(h.Stage.obj_more_below));

        // The pill takes the list there; with the cell in view the pill goes.
        h.Stage.OnMoreBelow();
        h.Host.WaitUntil(() => !h.List.IsScrollingToCell, 3f, "the list to arrive");
        h.Host.Frames(2);   // a scroll is answered at once
        Assert.Equal(-1, h.Stage.More_Below_Target);
        Assert.False(HomeHost.Shown(h.Stage.obj_more_below));

        // Back at the top and the gold spent elsewhere: nothing affordable out of view, no pill.
        h.Show(0);
        h.Host.Frames(2);
        Assert.True(HomeHost.Shown(h.Stage.obj_more_below));
        h.DC.data_wallet.Gold = 0;
        h.Host.Seconds(View_HomeStage.MoreBelowRecheckSeconds * 2);
        Assert.False(HomeHost.Shown(h.Stage.obj_more_below));
    }

    [Fact]
    public void A_wall_counts_for_the_pill_only_once_the_mother_is_home_and_the_building_before_it_stands()
    {
        using var h = new HomeHost(stages: 2);  // the first stage with a wall
        int wallPos = h.DC.list_facility.FindIndex(f => f.Type == e_FacilityType.Wall);
        Assert.True(wallPos > 0);
        var wall = h.DC.list_facility[wallPos];
        h.DC.OnEarnCost(ePayment_Type.Gold, wall.GetUnlockCost() * 10, true);
        Assert.False(HomeHints.CanAct(wallPos));         // the building before it is not open
        for (int i = 0; i < wallPos; i++) h.DC.OnOpenFacility(h.DC.list_facility[i].id);
        Assert.False(h.DC.data_mother.is_On);
        Assert.False(HomeHints.CanAct(wallPos));         // the mother has not come home
        h.DC.data_mother.is_On = true;
        Assert.True(HomeHints.CanAct(wallPos));
    }

    [Fact]
    public void The_popup_shows_the_gold_per_second_of_the_offered_levels_and_of_the_next_step_from_the_rules()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var df = h.OpenFacility();
        h.SetGold(BigInteger.Pow(10, 30));
        var p = h.Open<Popup_FacilityInfo>(eUI.Popup_FacilityInfo);
        p.InitIalize(null, df);
        h.Host.Frames(1);
        int step = Rows.Var(e_SystemVariable.FacilityUpgradeStep);

        // What one level brings, read back from the rules after buying it.
        string now = GameUtility.BigIntegerToString(h.Data.Get_Facility_Gold_Per_Sec(df.id), true);
        Assert.Equal(string.Format(Popup_FacilityInfo.GainLevelFormat, 1, 2), p.text_gain_level_caption!.Value);
        string shown = p.text_gain_level!.Value;
        Assert.Equal(string.Format(Popup_FacilityInfo.GainStepFormat, step), p.text_gain_step_caption!.Value);
        string step_shown = p.text_gain_step!.Value;

        h.Host.Press("Button_Upgrade");
        h.Host.Frames(1);
        Assert.Equal(2, df.lv_base);
        Assert.Equal(now + " → " + GameUtility.BigIntegerToString(h.Data.Get_Facility_Gold_Per_Sec(df.id), true), shown);

        // The next step, bought whole in max mode: the figure it promised, doubled past the step.
        var before_step = h.Data.Get_Facility_Gold_Per_Sec(df.id);
        h.Host.Press("Button_Toggle");
        h.Host.Frames(1);
        h.Host.Press("Button_Upgrade");
        h.Host.Frames(1);
        Assert.Equal(step, df.lv_base);
        Assert.Equal(GameUtility.BigIntegerToString(h.Data.Get_Facility_Gold_Per_Sec(df.id), true), step_shown);
        Assert.True(h.Data.Get_Facility_Gold_Per_Sec(df.id) > before_step * 2);
    }

    [Fact]
    public void At_the_top_level_the_gauge_stands_full_and_no_coin_or_next_step_is_shown()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var df = h.OpenFacility();
        int max = Rows.Var(e_SystemVariable.MaxFacilityLevel);
        h.SetGold(BigInteger.Pow(10, 300));
        h.Data.OnFacilityLevelUp_Step(df.id, max - 1);
        Assert.True(df.is_max_level);
        var p = h.Open<Popup_FacilityInfo>(eUI.Popup_FacilityInfo);
        p.InitIalize(null, df);
        h.Host.Frames(2);
        Assert.Equal(1f, p.slider_cur_level!.Value);
        Assert.Equal(1f, p.slider_next_level!.Value);
        Assert.False(HomeHost.Shown(p.obj_price_icon));
        Assert.Equal("MAX", p.text_price!.Value);
        Assert.False(HomeHost.Shown(p.text_gain_step!.Node));
        Assert.Equal(GameUtility.BigIntegerToString(h.Data.Get_Facility_Gold_Per_Sec(df.id), true), p.text_gain_level!.Value);
    }

    [Fact]
    public void The_level_sign_beckons_while_the_next_level_can_be_paid_and_not_at_the_top()
    {
        using var h = new HomeHost();
        var town = h.Town(1);
        var f = h.DC.list_facility[0];
        h.Press(town, "Button_Buy");
        h.DC.data_wallet.Gold = f.GetLevelUpPrice() - 1;
        h.Host.Seconds(Slot_FactoryTown.HintRecheckSeconds * 2);
        Assert.False(town.Is_Upgrade_Hinted);
        h.DC.data_wallet.Gold = f.GetLevelUpPrice();
        h.Host.Seconds(Slot_FactoryTown.HintRecheckSeconds * 2);
        Assert.True(town.Is_Upgrade_Hinted);

        h.DC.data_wallet.Gold = BigInteger.Pow(10, 300);
        h.DC.OnFacilityLevelUp_Step(f.id, Rows.Var(e_SystemVariable.MaxFacilityLevel));
        h.Host.Seconds(Slot_FactoryTown.HintRecheckSeconds * 2);
        Assert.True(f.is_max_level);
        Assert.False(town.Is_Upgrade_Hinted);
    }
}
