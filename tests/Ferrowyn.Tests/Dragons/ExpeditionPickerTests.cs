/*
 * Checks the picker that chooses which dragon goes on an expedition. Unlocked prepares the first
 * expedition, Open shows the picker for it with an optional slot to redraw, and Cells collects the
 * rows in list order. The tests then act on a cell or press a button, step a frame, and compare
 * the ids that dragon, expedition and facility hold of each other, where 0 means none. Two spies
 * stand in for the picker's surroundings: one counts slot redraws, the other counts requests for
 * the mother.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Dragons;

public class ExpeditionPickerTests
{
    sealed class SlotSpy : ISlotRefresh
    {
        public int Refreshed;
        public void OnRefresh() => Refreshed++;
    }

    static d_Expedition Unlocked(DragonHost h)
    {
        var de = h.Data.list_expedition[0];
        de.OnInit_Expedition();
        return de;
    }

    /// <summary>
    /// Needs a live cell for every index below TotalCount, as a null from GetCell would throw here.
    /// Keep the candidates few enough for the list to have made all their cells.
    /// </summary>
    static List<Slot_DragonCard_Expedition> Cells(Popup_ExpeditionDragon p) =>
        Enumerable.Range(0, p.scroll!.TotalCount).Select(i => p.scroll.GetCell(i)!.GetComponent<Slot_DragonCard_Expedition>()!).ToList();

    static Popup_ExpeditionDragon Open(DragonHost h, d_Expedition de, ISlotRefresh? slot = null)
    {
        var p = h.Home.Open<Popup_ExpeditionDragon>(eUI.Popup_ExpeditionDragon);
        p.Initialize(de, slot);
        h.Host.Frames(1);
        return p;
    }

    [Fact]
    public void Candidates_come_best_first_with_matching_icons_lit_and_the_trips_stones_and_time()
    {
        using var h = new DragonHost();
        var de = Unlocked(h);
        // Ranks run 1, 4, 7, 10, 13, 16, so the dragons are owned from the lowest rank up and the
        // list has something to sort.
        for (int i = 0; i < 6; i++) h.Own(i, rank: 1 + i * 3);
        var p = Open(h, de);
        Assert.True(p.obj_list!.ActiveSelf);
        Assert.False(p.obj_empty_list!.ActiveSelf);
        var cells = Cells(p);
        Assert.Equal(6, cells.Count);
        var earned = cells.Select(c => c.Data!.earn_gold).ToList();
        // Only the earnings are compared, so dragons that earn the same may stand in either order.
        Assert.Equal(earned.OrderByDescending(x => x), earned);
        foreach (var c in cells)
        {
            Assert.Matches(@"^\d+$", c.text_gold_per_sec!.Value);
            Assert.Matches(@"^\d\d:\d\d:\d\d$", c.text_trip_time!.Value);
            // Compares two booleans, so it catches both a matching colour shown dark and a
            // different one shown lit. The tendency line below works the same way.
            Assert.Equal(c.Data!.t_data!.ColorID != de.color, c.image_color_icon!.Sprite!.Path.EndsWith("_Off"));
            Assert.Equal(c.Data.t_data.TendencyID != de.tendency, c.image_tendency_icon!.Sprite!.Path.EndsWith("_Off"));
            Assert.Same(c.Data, c.tran_dragon_icon!.GetComponentInChildren<Slot_DragonCard>()!.Data);
        }
    }

    [Fact]
    public void A_free_dragon_is_sent_at_once_and_the_picker_closes_and_redraws_its_slot()
    {
        using var h = new DragonHost();
        var de = Unlocked(h);
        var dd = h.Own(0);
        var slot = new SlotSpy();
        var p = Open(h, de, slot);
        var cell = Cells(p).Single();
        // This mark is off for a free dragon and on for one at work, as the facility test shows.
        Assert.False(cell.obj_post_enable!.ActiveSelf);
        cell.OnPostDragon();
        h.Host.Frames(1);
        Assert.Equal(dd.id, de.dragon_id);
        Assert.Null(h.Home.Find<Popup_ExpeditionDragon>());
        Assert.Equal(1, slot.Refreshed);
    }

    [Fact]
    public void Quitting_with_the_picker_open_leaves_its_slot_alone()
    {
        // Not a using declaration: the host must be disposed before the assertion, and the finally
        // does that even if opening the picker throws.
        var h = new DragonHost();
        var slot = new SlotSpy();
        try { Open(h, Unlocked(h), slot); }
        finally { h.Dispose(); }
        Assert.Equal(0, slot.Refreshed);   // the slot's game is gone by then
    }

    [Fact]
    public void A_dragon_at_work_moves_only_after_the_warning_is_confirmed()
    {
        using var h = new DragonHost();
        var de = Unlocked(h);
        var dd = h.Own(0);
        var df = h.Home.OpenFacility(0);
        h.Hub.OnEquipDragon_Facility(df.id, dd.id);

        // Declined: the warning goes, nothing moves, the picker stays.
        var p = Open(h, de);
        var cell = Cells(p).Single();
        Assert.True(cell.obj_post_enable!.ActiveSelf);
        cell.OnPostDragon();
        h.Host.Frames(1);
        var warning = h.Home.Find<Popup_Message>();
        Assert.NotNull(warning);
        Assert.Contains(df.t_data!.FacilityName, warning!.text_message.Value);
        warning.OnClose();
        h.Host.Frames(1);
        // Dragon and facility each store the other's id, so both ends are checked: a half-made
        // move would leave them disagreeing.
        Assert.Equal(df.id, dd.facility_id);
        Assert.Equal(dd.id, df.dragon_id);
        Assert.Equal(0, de.dragon_id);
        Assert.NotNull(h.Home.Find<Popup_ExpeditionDragon>());

        // Confirmed: it leaves the facility for the expedition.
        cell.OnPostDragon();
        h.Host.Frames(1);
        h.Host.Press("Button_Ok");
        h.Host.Frames(1);
        Assert.Equal(dd.id, de.dragon_id);
        Assert.Equal(0, df.dragon_id);
        Assert.Equal(0, dd.facility_id);
        Assert.Null(h.Home.Find<Popup_ExpeditionDragon>());
    }

    [Fact]
    public void With_a_dragon_placed_the_first_cell_calls_it_back()
    {
        using var h = new DragonHost();
        var de = Unlocked(h);
        var dd = h.Own(0);
        // A second dragon gives the list a candidate besides the release cell, so skipping the
        // first cell leaves something to check.
        h.Own(1);
        h.Hub.OnEquipDragon_Expedition(de.id, dd.id);
        var p = Open(h, de);
        var cells = Cells(p);
        var release = cells[0];
        Assert.Null(release.Data);
        Assert.True(release.obj_dragon_off!.ActiveSelf);
        Assert.False(release.obj_dragon_on!.ActiveSelf || release.obj_post_enable!.ActiveSelf);
        Assert.Null(release.tran_dragon_icon!.GetComponentInChildren<Slot_DragonCard>());
        Assert.DoesNotContain(cells.Skip(1), c => c.Data == dd);
        release.OnReleaseDragon();
        h.Host.Frames(1);
        Assert.Equal(0, de.dragon_id);
        Assert.Equal(0, dd.expedition_id);
        Assert.Null(h.Home.Find<Popup_ExpeditionDragon>());
    }

    /// <summary>
    /// A Component, so that it can be attached to the stage view's node and be found there as the
    /// IHomeStageView; only the request for the mother is recorded.
    /// </summary>
    sealed class StageSpy : Component, IHomeStageView
    {
        public int MotherShown;
        public void Initialize() { }
        public void OnClear() { }
        public void OnPlay_WallDemolition(int index) { }
        public void OnPlay_MotherChanging() { }
        public void OnShow_MotherInfo() => MotherShown++;
    }

    [Fact]
    public void With_no_dragon_to_send_the_button_leads_to_the_mother_on_the_home_tab()
    {
        using var h = new DragonHost();
        // The home tab's stage view is a stand-in here; it records being asked for the mother.
        var stage = h.Hub.StateController!.Home!.stage_view!.AddComponent(new StageSpy());
        // Starts away from the home tab, so that ending on Home proves the button switched tabs.
        h.Hub.OnShowLobbyState(eLobby_State.Expedition);
        h.Host.Frames(1);

        var p = Open(h, Unlocked(h));
        Assert.True(p.obj_empty_list!.ActiveSelf);
        Assert.False(p.obj_list!.ActiveSelf);
        h.Host.Press("Button_Mother");
        h.Host.Frames(2);
        Assert.Equal(eLobby_State.Home, h.Hub.CurLobbyState);
        // The picker must be gone too, with no other popup left over the home tab.
        Assert.Equal(0, Popup_Base.Count);
        Assert.Equal(1, stage.MotherShown);
    }
}
