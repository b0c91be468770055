/*
 * Checks the Expedition tab's list, its slot cards before a trip starts, and the dragon picker. A
 * test builds an ExpeditionHost, swaps the expedition table with UseRows and then shows the tab,
 * in that order, so that the slots are built from the test's rows. From there it presses the
 * buttons or calls the hub, and compares the slot's texts and visible nodes with the d_Expedition
 * record behind them. The last two tests cover the release cell in a dragon list and the tutorial
 * step it asks for. Row and UseRows also serve the trip tests.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Expeditions;

public class ExpeditionTabTests
{
    /// <summary>
    /// Least and greatest are equal for time and reward, so a draw between them has one outcome.
    /// Times are milliseconds: 90_000 is 90 s, 3000 a tap of 3 s, 1_800_000 a video of 30 minutes.
    /// DragReduceRate is a percentage of a phase, so 50 takes 15 s off a 30 s phase.
    /// </summary>
    internal static l_Expedition Row(int id, int lockCondition, int ms = 90_000) => new()
    {
        Id = id, ThemaID = 1 + id % 2, LockCondition = lockCondition, MinTime = ms, MaxTime = ms,
        MinReward_No = 300, MaxReward_No = 300, Reward_Unit = 0,
        ADReduceTime = 1_800_000, TouchReduceTime = 3000, DragReduceRate = 50, DragLimit = 2,
    };

    /// <summary>Replaces the game's expeditions by records of the given rows.</summary>
    internal static void UseRows(ExpeditionHost h, params l_Expedition[] rows)
    {
        // The static table and the player's records are replaced together, so that both describe
        // the same expeditions. The records keep the order of the arguments, which the list test
        // relies on as table order.
        l_Expedition.List = rows.ToList();
        h.Data.list_expedition.Clear();
        foreach (var r in rows) h.Data.list_expedition.Add(d_Expedition.Create(r));
    }

    [Fact]
    public void The_list_puts_reachable_unopened_first_then_opened_then_locked_each_by_id()
    {
        using var h = new ExpeditionHost(stage: 3);
        // At stage 3 the conditions 1 and 2 are met and 5 is not. Expeditions 1 and 4 are then
        // reachable but unopened, 2 is opened below and 3 stays locked, which gives 1, 4, 2, 3, an
        // order that sorting by id alone would not produce.
        UseRows(h, Row(4, 1), Row(2, 2), Row(3, 5), Row(1, 1));
        h.Hub.OnUnlockExpedition(2);
        h.ShowTab();
        Assert.Equal([1, 4, 2, 3], h.View!.list_expedition.Select(e => e.id));
        // The game's own list (and so the save file) keeps table order.
        Assert.Equal([4, 2, 3, 1], h.Data.list_expedition.Select(e => e.id));

        // Locked reads its stage; openable shows the button and its glow; opened shows its trip.
        var locked = h.Slot(3);
        Assert.True(ExpeditionHost.Shown(locked.obj_lock) && !ExpeditionHost.Shown(locked.obj_unlock));
        // The label is one above the condition: LockCondition 5 reads as stage 6.
        Assert.Equal("Stage 6", locked.text_unlock_stage!.Value);
        var openable = h.Slot(4);
        Assert.True(ExpeditionHost.Shown(openable.obj_unlock) && ExpeditionHost.Shown(openable.obj_unlock_effect));
        Assert.False(ExpeditionHost.Shown(openable.obj_lock) || ExpeditionHost.Shown(openable.obj_Open));
        var opened = h.Slot(2);
        Assert.True(ExpeditionHost.Shown(opened.obj_Ready) && !ExpeditionHost.Shown(opened.obj_Close));
    }

    [Fact]
    public void A_ready_trip_shows_its_time_and_stones_red_with_a_chosen_dragon_and_lights_the_matching_bonus()
    {
        using var h = new ExpeditionHost(stage: 2);
        UseRows(h, Row(1, 1));
        var dd = h.OwnDragon(0);
        h.ShowTab();
        var slot = h.Slot(1);
        h.Host.Press("obj_unlock");
        var de = h.Expedition(1);
        Assert.Equal(eExpedition_State.Ready, de.state);
        Assert.Equal("Ready", slot.text_state!.Value);
        Assert.Equal("00:01:30", slot.text_time!.Value);
        Assert.Equal("300", slot.text_stone!.Value);
        Assert.Equal(Color.White, slot.text_time.Color);
        // Shown accepts null, so this holds both when the card holder has no child and when its
        // child is inactive.
        Assert.False(ExpeditionHost.Shown(slot.tran_card_pos!.Children.FirstOrDefault()));
        Assert.False(ExpeditionHost.Shown(slot.obj_time_chosen) || ExpeditionHost.Shown(slot.obj_stone_chosen));
        // The bubble names what the trip favours even before a dragon is chosen.
        Assert.Equal(de.color.ToString(), slot.text_color_name!.Value);
        Assert.Equal(de.tendency.ToString(), slot.text_tendency_name!.Value);
        Assert.Equal("", slot.text_color!.Value);

        // The trip favours the dragon's colour and tendency: both light up with their bonus.
        de.color = dd.Color;
        de.tendency = dd.Tendency;
        h.Hub.OnEquipDragon_Expedition(1, dd.id);
        h.Host.Frames(1);
        Assert.Equal(Slot_Expedition.ColorChosen, slot.text_time.Color);
        Assert.Equal(Slot_Expedition.ColorChosen, slot.text_stone.Color);
        // On light plates, so the red reads on the card's dark pills.
        Assert.True(ExpeditionHost.Shown(slot.obj_time_chosen) && ExpeditionHost.Shown(slot.obj_stone_chosen));
        Assert.Equal(de.color.ToString(), slot.text_color_name.Value);
        // time_fix is in milliseconds and is cut to whole seconds: 89_900 would read 00:01:29.
        Assert.Equal(GameUtility.SecondToHHMMSS((int)(de.time_fix / 1000)), slot.text_time.Value);
        Assert.Equal(GameUtility.BigIntegerToString(de.stone_fix), slot.text_stone.Value);
        Assert.True(ExpeditionHost.Shown(slot.tran_card_pos.Children[0]));
        Assert.StartsWith("x", slot.text_color!.Value);
        Assert.StartsWith("x", slot.text_tendency!.Value);
        Assert.Equal(ResourceHelper.LoadColorIcon(de.color, false, true), slot.image_color!.Sprite);
        // The match effects play once for the new dragon, not on every redraw.
        int Effects() => h.Host.World.SceneRoot.FindDeep(nameof(eEffect.Expedition_Colorboost)) == null ? 0 : 1;
        Assert.Equal(1, Effects());
        h.Host.Seconds(3f);
        slot.OnRefresh();
        Assert.Equal(0, Effects());
    }

    [Fact]
    public void The_picker_shows_for_each_dragon_the_stones_and_time_the_trip_then_has()
    {
        using var h = new ExpeditionHost(stage: 2);
        // At 900 s one percent of speed is worth 9 s, so differences between the dragons show in a
        // text of whole seconds.
        UseRows(h, Row(1, 1, ms: 900_000));
        var dragons = new[] { h.OwnDragon(0), h.OwnDragon(1), h.OwnDragon(2) };
        // Different dragons: the ranks raise the power and the speed.
        dragons[1].lv_base = 6;
        dragons[2].lv_base = 12;
        h.ShowTab();
        h.Host.Press("obj_unlock");
        var slot = h.Slot(1);

        var said = new Dictionary<int, (string stones, string time)>();
        foreach (var dd in dragons)
        {
            h.Host.Press("obj_SelectButton");
            h.Host.Frames(1);
            var cells = new List<Slot_DragonCard_Expedition>();
            h.H.Find<Popup_ExpeditionDragon>()!.Node.GetComponentsInChildren(cells);
            // Each opening overwrites the figures, so a dragon is compared with what its card said
            // just before it was tapped. Cells without Data are passed over, as they stand for no
            // dragon.
            foreach (var c in cells.Where(c => c.Data != null)) said[c.Data!.id] = (c.text_gold_per_sec!.Value, c.text_trip_time!.Value);
            var cell = cells.Single(c => c.Data?.id == dd.id);
            // Tapped by position inside the chosen cell, because the cells share the button's
            // name.
            h.Host.Tap(cell.Node.FindDeep("Button_Post")!.WorldBounds.Center);
            h.Host.Frames(1);
            // A confirmation may come between the tap and the placing; it is answered when visible
            // and otherwise skipped.
            if (h.Host.IsVisible("Button_Ok")) h.Host.Press("Button_Ok");
            h.Host.Frames(1);
            Assert.Equal(dd.id, h.Expedition(1).dragon_id);
            // What the card said is what the trip shows once the dragon is placed.
            Assert.Equal(said[dd.id], (slot.text_stone!.Value, slot.text_time!.Value));
        }
        // Not one figure for all of them.
        Assert.True(said.Values.Select(v => v.stones).Distinct().Count() > 1, string.Join(", ", said.Values));
        // The card's text_gold_per_sec field carries the stones of the trip here, so an income
        // suffix would mean the wrong figure was written.
        Assert.DoesNotContain(said.Values, v => v.stones.EndsWith("/s"));
    }

    [Fact]
    public void A_pickers_release_cell_asks_for_the_pickers_tutorial_step_as_the_dragon_cells_do()
    {
        using var h = new ExpeditionHost(stage: 2);
        UseRows(h, Row(1, 1));
        var dd = h.OwnDragon(0);
        h.ShowTab();
        h.Host.Press("obj_unlock");
        // The only dragon is on this trip: the picker holds the release cell alone.
        h.Hub.OnEquipDragon_Expedition(1, dd.id);
        h.Host.Frames(1);
        // Placing the dragon leaves the step at ExpeditionEquip3, so the ExpeditionEquip2 found
        // below must come from opening the picker.
        Assert.Equal(e_Tutorial.ExpeditionEquip3, TutorialManager.I!.cur_tuto);
        h.Host.Press("obj_SelectButton");
        h.Host.Frames(1);
        // The null entry stands for the release cell; a dragon in the list would make the cell
        // under test one of several.
        Assert.Equal([null], h.H.Find<Popup_ExpeditionDragon>()!.List_Dragon);
        Assert.Equal(e_Tutorial.ExpeditionEquip2, TutorialManager.I.cur_tuto);
    }

    [Fact]
    public void The_first_facilitys_release_cell_asks_for_the_lists_tutorial_step_as_the_dragon_cells_do()
    {
        using var h = new ExpeditionHost(stage: 1);
        var dd = h.OwnDragon(0);
        var df = h.H.OpenFacility(0);
        Assert.Equal(1, df.id);
        h.Hub.OnEquipDragon_Facility(df.id, dd.id);
        var facility = h.H.Open<Popup_FacilityInfo>(eUI.Popup_FacilityInfo);
        facility.InitIalize(null, df);
        // A known value different from the expected one, so DragonEquip3 can be credited to
        // OnShowDragonList.
        TutorialManager.I!.cur_tuto = e_Tutorial.End;
        facility.OnShowDragonList();
        h.Host.Frames(1);
        Assert.Equal([null], facility.List_Dragon);
        Assert.Equal(e_Tutorial.DragonEquip3, TutorialManager.I.cur_tuto);
    }
}
