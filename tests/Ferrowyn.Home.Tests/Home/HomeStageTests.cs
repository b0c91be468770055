/*
 * Checks the scrolling home list: which view each kind of cell shows, how the list is emptied and
 * refilled between stages, and how its top edge follows the mission strip. The tests change game
 * data directly and then raise the hub event that makes the views read it. The strip tests need
 * popups: true to have a strip, and they wait on Is_Following_Strip because the list's edge moves
 * over several frames.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

public class HomeStageTests
{
    [Fact]
    public void The_list_holds_the_nest_and_every_slot_with_the_last_cell_taller()
    {
        using var h = new HomeHost();
        int count = h.DC.list_facility.Count;
        // The nest takes cell 0, so a stage with n facilities has n + 1 cells.
        Assert.Equal(count + 1, h.List.TotalCount);
        Assert.True(HomeHost.Shown(h.Cell(0).factory_mother!.Node));
        Assert.False(HomeHost.Shown(h.Cell(0).factory_town1!.Node));
        Assert.Equal(h.Cell(0).height_mother, h.Cell(0).layout!.PreferredHeight);
        Assert.True(HomeHost.Shown(h.Cell(1).factory_town1!.Node));
        Assert.False(HomeHost.Shown(h.Cell(1).factory_town2!.Node));
        Assert.Equal(h.Cell(1).height_station, h.Cell(1).layout!.PreferredHeight);
        Assert.True(HomeHost.Shown(h.Cell(2).factory_town2!.Node));

        h.Show(count);
        var last = h.Cell(count);
        Assert.Equal(last.height_last, last.layout!.PreferredHeight);
        // The offset of one from the nest again: cell index count shows the facility at count - 1.
        Assert.Equal(h.DC.list_facility[count - 1].id, last.factory_town2!.Facility!.id);
    }

    [Fact]
    public void A_cleared_stage_empties_the_list_and_the_next_stage_fills_it_in_its_own_theme()
    {
        using var h = new HomeHost(stages: 7);
        // Starting at theme 1 matters: the next stage must move to theme 2, so sprites left over
        // from the old theme would fail the comparisons below.
        Assert.Equal(1, h.DC.data_game.ThemaID);
        h.Hub.OnClearStage();
        Assert.Equal(0, h.List.TotalCount);
        Assert.Equal(0, h.List.LiveCellCount);
        h.Hub.OnNextStage();
        h.Host.Frames(2);
        Assert.Equal(2, h.DC.data_game.ThemaID);
        Assert.Equal(h.DC.list_facility.Count + 1, h.List.TotalCount);
        Assert.Equal(ResourceHelper.LoadThemaImage_Facility(2, "ID_bg_U_tile"), h.Stage.image_sky_bg!.Sprite);
        Assert.Equal(ResourceHelper.LoadThemaImage_Facility(2, "ID_bg_L_tile"), h.Stage.image_bottom_bg!.Sprite);
        Assert.Equal(ResourceHelper.LoadThemaImage_Facility(2, "ID_bg_U"), h.Nest.image_bg!.Sprite);
        Assert.Equal(ResourceHelper.LoadThemaImage_Facility(2, "ID_bg_M_tile"), h.Town(1).image_bg1!.Sprite);
        Assert.Equal(ResourceHelper.LoadThemaImage_Facility(2, "ID_bg_L_tile"), h.Town(2).image_bg1!.Sprite);
        // Two missing sprites would compare as equal above, so one real sprite is required.
        Assert.NotNull(h.Stage.image_sky_bg.Sprite);
    }

    [Fact]
    public void The_list_top_follows_the_mission_strip_when_the_last_quest_is_done()
    {
        using var h = new HomeHost(popups: true);
        var strip = h.World.FindComponent<View_HomeMission>()!;
        h.Host.Frames(2);
        // Y grows upwards, so this is the strip's lower edge minus the list's top edge. A result
        // of -UnderStrip means the list reaches UnderStrip above the strip's lower edge, hidden
        // behind it.
        float Gap() => strip.Bottom_WorldY - h.List.Node.WorldBounds.YMax;

        // With quests: the list starts under the tall strip, a little behind its lower edge.
        Assert.True(strip.obj_bg1!.ActiveSelf);
        Assert.Equal(-View_HomeStage.UnderStrip, Gap(), 1f);
        float tall = h.List.Node.WorldBounds.YMax;

        // Both quest slots empty: the short strip, and the list's top edge rises with it.
        h.DC.data_game.quest_slot1 = 0;
        h.DC.data_game.quest_slot2 = 0;
        h.Hub.OnRefresh_Quest();
        h.Host.Frames(2);
        // It glides there rather than jumping the whole view at once.
        Assert.True(h.Stage.Is_Following_Strip);
        // The full rise is more than 100, as the last assertion proves, so being below that after
        // two frames shows the edge did not jump.
        Assert.True(h.List.Node.WorldBounds.YMax < tall + 100);
        h.Host.WaitUntil(() => !h.Stage.Is_Following_Strip, 2f, "the list's edge to reach the strip");
        Assert.True(strip.obj_bg2!.ActiveSelf);
        Assert.Equal(-View_HomeStage.UnderStrip, Gap(), 1f);
        Assert.True(h.List.Node.WorldBounds.YMax > tall + 100);
    }

    [Fact]
    public void Buildings_scrolled_into_view_stay_where_they_stand_when_the_strip_shrinks()
    {
        using var h = new HomeHost(popups: true);
        h.Show(2);
        h.List.Offset -= 200;   // the second building low in the view, the list free to scroll up
        h.Host.Frames(2);
        // Taken before the quests go, since the strip's shrinking moves the list's top edge and
        // the cell must keep this world position to within 1.
        float y = h.Cell(2).Node.WorldBounds.Y;
        h.DC.data_game.quest_slot1 = 0;
        h.DC.data_game.quest_slot2 = 0;
        h.Hub.OnRefresh_Quest();
        h.Host.Frames(2);
        h.Host.WaitUntil(() => !h.Stage.Is_Following_Strip, 2f, "the list's edge to reach the strip");
        Assert.Equal(y, h.Cell(2).Node.WorldBounds.Y, 1f);
    }
}
