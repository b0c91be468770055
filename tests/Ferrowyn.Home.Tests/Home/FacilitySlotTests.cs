/*
 * Runs facility slots on a live home screen and checks that widgets, facility data and wallet
 * agree after a purchase, a collection, a wait or a scroll. The tests press buttons by node name
 * or call the data centre directly, let frames or seconds pass, then read both sides. Cells count
 * from 1 and list_facility from 0, so Town(2) shows list_facility[1]. The list reuses its cells,
 * so a slot that may lie out of view is scrolled to with Show before it is pressed.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

public class FacilitySlotTests
{
    [Fact]
    public void Buying_the_first_facility_then_collecting_its_one_cycle_of_gold()
    {
        using var h = new HomeHost();
        var first = h.Town(1);
        var second = h.Town(2);
        var f1 = h.DC.list_facility[0];

        // Locked and buyable with the gold the stage granted; the next one is locked out of reach.
        Assert.True(HomeHost.Shown(first.obj_buy_button));
        Assert.Equal(GameUtility.BigIntegerToString(f1.GetUnlockCost()), first.text_buy_cost!.Value);
        Assert.Equal(Slot_FactoryTown.ColorEnough, first.text_buy_cost.Color);
        Assert.False(HomeHost.Shown(first.tran_Gold));
        Assert.False(HomeHost.Shown(second.obj_buy_button));

        Assert.True(h.Press(first, "Button_Buy"));
        Assert.Equal(1, f1.lv_base);
        Assert.Equal("Lv. 1", first.text_level!.Value);
        Assert.False(HomeHost.Shown(first.obj_buy_button));
        Assert.True(HomeHost.Shown(first.tran_Gold));
        // The next facility is offered now, in red: the stage's grant is spent.
        Assert.True(HomeHost.Shown(second.obj_buy_button));
        Assert.Equal(Slot_FactoryTown.ColorNotEnough, second.text_buy_cost!.Color);
        // Press also returns true for a purchase that is refused, so its result proves nothing
        // here; the unchanged level and gold do.
        Assert.False(second.Is_Enable_Buy);
        h.Show(2);
        var gold = h.DC.data_wallet.Gold;
        Assert.True(h.Press(second, "Button_Buy"));
        Assert.Equal(0, h.DC.list_facility[1].lv_base);
        Assert.Equal(gold, h.DC.data_wallet.Gold);
        h.Show(0);

        // A manual facility fills once and waits: its cycle's gold is added exactly once.
        double cycle = f1.time_reward / 1000.0;
        // time_reward is in milliseconds. A 2 second cycle would run for 7 seconds here, more than
        // three fills, yet gold_save must hold a single gold_reward because a manual facility
        // stops when full.
        h.Host.Seconds((float)(cycle * 3 + 1));
        Assert.True(f1.is_max_progress);
        Assert.Equal(f1.gold_reward, f1.gold_save);
        Assert.Equal(1f, first.image_gauge_bar_off!.FillAmount);
        Assert.Equal(GameUtility.BigIntegerToString(f1.gold_reward), first.text_gold!.Value);

        // Read before the press, so the check below pins the exact sum added. The same press also
        // turns data_mother on, which is why it is asserted off first.
        var before = h.DC.data_wallet.Gold;
        Assert.False(h.DC.data_mother.is_On);
        Assert.True(h.Press(first, "Button_Gold"));
        Assert.Equal(before + f1.gold_reward, h.DC.data_wallet.Gold);
        Assert.Equal(0, f1.gold_save);
        Assert.True(h.DC.data_mother.is_On);
        // Collecting restarts the cycle: the gauge empties and fills again.
        h.Host.Frames(2);
        Assert.False(f1.is_max_progress);
        // Below half rather than zero, because the new cycle has already run for two frames.
        Assert.True(first.image_gauge_bar_off.FillAmount < 0.5f);
    }

    [Fact]
    public void The_price_turns_white_as_soon_as_the_wallet_reaches_it_and_a_press_does_not_change_its_colour()
    {
        using var h = new HomeHost();
        // Spending the starting gold here is what leaves the second price out of reach and red.
        h.Press(h.Town(1), "Button_Buy");
        var second = h.Town(2);
        Assert.Equal(Slot_FactoryTown.ColorNotEnough, second.text_buy_cost!.Color);

        // Held and let go on a price the wallet cannot pay: red throughout, and nothing bought.
        h.Show(2);
        // The press below goes to a raw position, so the layout must be brought up to date after
        // the scroll before the button's bounds are read.
        h.World.Layout();
        var spot = second.obj_buy_button!.WorldBounds.Center;
        // Down and Up are sent separately so that the colour can be checked while the button is
        // still held.
        h.Host.Down(spot);
        Assert.Equal(Slot_FactoryTown.ColorNotEnough, second.text_buy_cost.Color);
        h.Host.Up();
        h.Host.Frames(2);
        Assert.Equal(Slot_FactoryTown.ColorNotEnough, second.text_buy_cost.Color);
        Assert.Equal(0, h.DC.list_facility[1].lv_base);

        // Earning the full unlock cost is enough whatever was left in the wallet. No frame runs
        // before the next check, so the colour must already be right when the call returns.
        h.DC.OnEarnCost(ePayment_Type.Gold, h.DC.list_facility[1].GetUnlockCost(), true);
        Assert.Equal(Slot_FactoryTown.ColorEnough, second.text_buy_cost.Color);
        Assert.True(second.Is_Enable_Buy);
        h.Show(2);
        Assert.True(h.Press(second, "Button_Buy"));
        Assert.Equal(1, h.DC.list_facility[1].lv_base);
    }

    [Fact]
    public void An_automatic_facility_coming_back_into_view_adds_every_finished_cycle_and_keeps_filling()
    {
        using var h = new HomeHost();
        var f1 = h.DC.list_facility[0];
        h.DC.OnOpenFacility(f1.id);
        // A dragon at the facility's automatic level makes production automatic.
        h.DC.OnHatchAgg(out var hatched);
        Assert.NotNull(hatched);
        h.DC.OnEquipDragon_Facility(f1.id, hatched!.id);
        Assert.True(f1.is_auto);
        h.Host.Frames(1);
        var slot = h.Town(1);
        Assert.False(HomeHost.Shown(slot.obj_dragon_warning));

        // Out of view (the list scrolled far down), time passes: nobody banks the cycles.
        h.Show(h.DC.list_facility.Count);
        // No cell for facility 1 means no slot is there to bank its gold, which is the condition
        // this test depends on.
        Assert.Null(h.List.GetCell(1));
        double cycle = f1.time_reward / 1000.0;
        // Four and a half cycles: the four whole ones must be paid on return, and the half must
        // survive as progress on the gauge.
        h.Host.Seconds((float)(cycle * 4.5));
        Assert.Equal(0, f1.gold_save);

        h.Show(0);
        Assert.Equal(f1.gold_reward * 4, f1.gold_save);
        Assert.False(f1.is_max_progress);
        // About 0.5 is expected from the half cycle; the wide range leaves room for the frames
        // spent scrolling. Automatic production fills the "on" bar, so the "off" bar stays at 0.
        Assert.InRange(h.Town(1).image_gauge_bar_on!.FillAmount, 0.2f, 0.8f);
        Assert.Equal(0f, h.Town(1).image_gauge_bar_off!.FillAmount);
    }

    [Fact]
    public void Facilities_alternate_sides_and_a_reused_cell_takes_the_side_and_building_of_its_new_facility()
    {
        using var h = new HomeHost();
        var even = h.Town(1); // position 0
        var odd = h.Town(2);  // position 1
        // The side is a mirror: even positions keep an X scale of 1 and odd ones get -1. The
        // station moves to the opposite X at the same height.
        Assert.Equal(1f, even.BG_Obj_Image!.LocalScale.X);
        Assert.Equal(-1f, odd.BG_Obj_Image!.LocalScale.X);
        Assert.Equal(-even.tran_Station!.LocalPosition.X, odd.tran_Station!.LocalPosition.X);
        Assert.Equal(even.tran_Station.LocalPosition.Y, odd.tran_Station.LocalPosition.Y);
        Assert.Equal(h.DC.list_facility[1].id, odd.Facility_Actor!.Facility_Id);

        // Scroll to the end and back: cells are reused for other positions.
        var seen = new Dictionary<int, int>();
        for (int k = 1; k <= h.DC.list_facility.Count; k++)
        {
            h.Show(k);
            var cell = h.Cell(k);
            // The first cell holds its town in factory_town1, the later ones in factory_town2.
            var town = k == 1 ? cell.factory_town1! : cell.factory_town2!;
            int pos = k - 1;
            Assert.Equal(pos % 2 == 0 ? 1f : -1f, town.BG_Obj_Image!.LocalScale.X);
            Assert.Equal(h.DC.list_facility[pos].id, town.Facility_Actor!.Facility_Id);
            Assert.Equal(h.DC.list_facility[pos].Type.ToString(), town.Facility_Actor.Node.Name);
            // A replaced building may still be a child until its queued destruction happens, so
            // only controllers not queued for it count. Exactly one must remain, or a reused cell
            // would show two buildings.
            Assert.Single(town.tran_Station!.Children, c => c.GetComponent<FacilityController>() is { } fc && !fc.Node.IsDestroyQueued);
        }
    }
}

/// <summary>
/// Covers the popups reached from the home screen. Both tests build the host with popups: true and
/// look for the popup component in the world to tell whether one is open.
/// </summary>
public class SlotPopupTests
{
    [Fact]
    public void The_building_opens_its_information_only_once_built_and_an_upgrade_there_redraws_the_slot()
    {
        using var h = new HomeHost(popups: true);
        var town = h.Town(1);
        // Locked, the buy button covers the building; the touch itself opens nothing either.
        town.OnShowInfo();
        Assert.Null(h.World.FindComponent<Popup_FacilityInfo>());

        h.Press(town, "Button_Buy");
        // A billion gold, so that the upgrade pressed in the popup further down can be paid.
        h.DC.OnEarnCost(ePayment_Type.Gold, System.Numerics.BigInteger.Pow(10, 9), true);
        Assert.True(h.Press(town, "Button_Facility"));
        var popup = h.World.FindComponent<Popup_FacilityInfo>();
        Assert.NotNull(popup);
        // The popup must hold the very same facility object, not an equal one, so its upgrade
        // shows in list_facility.
        Assert.Same(h.DC.list_facility[0], popup!.Data_Facility);

        // The popup redraws the slot it was opened from after an upgrade.
        h.Host.Frames(2);
        Assert.True(h.Press(popup, "Button_Upgrade"));
        h.Host.Frames(1);
        Assert.Equal(2, h.DC.list_facility[0].lv_base);
        Assert.Equal("Lv. 2", town.text_level!.Value);
    }

    [Fact]
    public void The_mother_popup_opens_from_the_nest_and_from_the_hub_with_the_nest_it_belongs_to()
    {
        using var h = new HomeHost(popups: true);
        NestTests.FirstCollect(h);
        h.Press(h.Nest, "Button_Nest");
        Assert.NotNull(h.World.FindComponent<Popup_MotherInfo>());
        // The first popup has to be gone before the hub is tried, otherwise the last check would
        // find the old one and pass without the hub opening anything.
        Popup_Base.AllClose();
        h.Host.Frames(1);
        Assert.Null(h.World.FindComponent<Popup_MotherInfo>());

        h.Hub.OnShowMotherPopup_GotoHome();
        h.Host.Frames(1);
        Assert.NotNull(h.World.FindComponent<Popup_MotherInfo>());
    }
}
