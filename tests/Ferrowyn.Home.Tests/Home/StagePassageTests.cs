/*
 * Plays the passage from stage to stage through the popups: the colour choice, the map with its
 * moving pin, the stage start, the stage clear and the game clear. The long passages are chains of
 * named steps ended by Run, with direct checks of the map between two chains. Those checks depend
 * on time, because the map animates from the moment it appears. The remaining tests write the
 * stage into the game data or open a popup directly, then check layout, blinking and texts.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

public class StagePassageTests
{
    [Fact]
    public void A_new_game_picks_the_colour_without_a_way_out_then_starts_stage_1_through_the_map()
    {
        // With RealStartPopups set, the colour choice is already on screen once the host is built,
        // and the stage start must wait until it is answered.
        using var h = new GameTestHost(HostOptions.HomeTab with { RealStartPopups = true });
        var select = h.Find<Popup_SelectMother>()!;
        Assert.NotNull(select);
        Assert.Null(h.Find<Popup_StageStart>());

        // Accept is pressed twice on purpose: without a marked colour it must leave the popup
        // open, and with green marked it spends the ticket.
        h.Host.Steps()
            .Assert("no close in a new game", () => !h.Visible("obj_close1") && !h.Visible("obj_close2"))
            .Press("Button_Accept")
            .Assert("nothing chosen yet: stays", () => h.Find<Popup_SelectMother>() != null)
            .Press("Button_Green")
            .Assert("green marked", () => h.Visible("obj_green_select") && !h.Visible("obj_red_select"))
            .Press("Button_Accept")
            .Frames(1)
            .Assert("colour chosen with the only ticket", () => h.Data.data_mother.color == e_ColorType.Green && h.Data.data_wallet.mother_ticket == 0)
            .Assert("the stage start follows", () => h.Find<Popup_SelectMother>() == null && h.Find<Popup_StageStart>() != null)
            .WaitUntil("the map appears", () => h.Find<Popup_Map>() != null, 3f)
            .Run();

        var map = h.Find<Popup_Map>()!;
        Assert.False(map.obj_CloseButton1!.ActiveSelf);
        Assert.False(map.obj_CloseButton2!.ActiveSelf);
        // Fill is the travelled share of the line between two points, so a new game shows 0 on
        // every line.
        Assert.All(map.list_line, l => Assert.Equal(0f, l.Fill));
        var start = map.tran_icon!.LocalPosition;
        h.Host.Seconds(1f);
        Assert.Equal(start, map.tran_icon.LocalPosition);   // stage 1: no travel
        Assert.True(map.list_point[0].MarkerShown);

        h.Host.Steps()
            .WaitUntil("stage presented", () => h.Visible("popup"), 5f)
            .Assert("next stage shown", () => h.Find<Popup_StageStart>()!.text_title!.Value == "Stage 1")
            .Assert("map gone", () => h.Find<Popup_Map>() == null)
            .Press("Button_Start")
            .Assert("stage 1 began", () => h.Data.data_game.stage_id == 1 && h.Data.list_facility.Count > 0)
            .WaitUntil("the popup closes after the fade in", () => h.Find<Popup_StageStart>() == null, 3f)
            .Assert("the mission strip is up", () => h.Find<View_HomeMission>() != null)
            .Run();
    }

    [Fact]
    public void Clearing_stage_1_animates_the_advance_to_stage_2_and_starts_it()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        h.OpenFacility();
        h.Hub.OnGain_Facility(0);
        // Set after the collection, whose gold would otherwise come on top. The wallet then holds
        // exactly the clear cost, and the refresh lets the home screen offer the clear button.
        h.Data.data_wallet.Gold_Total = h.Data.data_game.GetClearCost();
        h.Hub.OnRefresh_Wallet();

        h.Host.Steps()
            .Press("Button_Clear")
            .Assert("clear popup on stage 1", () => h.Find<Popup_StageClear>()!.text_title!.Value == "Stage 1")
            .Press("Button_Confirm")
            .Frames(1)
            .Assert("stage start instead of game clear", () => h.Find<Popup_StageStart>() != null && h.Find<Popup_GameClear>() == null)
            .WaitUntil("map", () => h.Find<Popup_Map>() != null, 3f)
            .Assert("stage 1 was cleared", () => h.Data.list_facility.Count == 0 && h.Data.data_wallet.Gold_Total.IsZero)
            .Run();

        var map = h.Find<Popup_Map>()!;
        var p1 = map.list_point[0];
        var p2 = map.list_point[1];
        Assert.True(p1.MarkerShown && !p1.Reached, "stage 1 is the current stage as the advance begins");
        // The travel is sampled twice. At 1.25 s the line is partly filled and the pin is off both
        // points; 1.4 s later, at 2.65 s in total, it must be over.
        h.Host.Seconds(1.25f);
        Assert.InRange(map.list_line[0].Fill, 0.3f, 0.7f);
        var mid = map.tran_icon!.LocalPosition;
        Assert.NotEqual(p1.Node.LocalPosition, mid);
        Assert.NotEqual(p2.Node.LocalPosition, mid);
        h.Host.Seconds(1.4f);
        Assert.Equal(1f, map.list_line[0].Fill);
        // Exact equality: the pin has to end on the point itself, not at the last step of an
        // interpolation close to it.
        Assert.Equal(p2.Node.LocalPosition, map.tran_icon.LocalPosition);
        Assert.True(p1.Reached && !p1.MarkerShown, "stage 1 became a plain reached point");
        Assert.True(p2.MarkerShown && p2.MarkerAlpha == 1f && !p2.Reached, "stage 2 keeps a steady marker");

        h.Host.Steps()
            .WaitUntil("stage 2 presented", () => h.Visible("popup"), 3f)
            .Assert("stage 2", () => h.Find<Popup_StageStart>()!.text_title!.Value == "Stage 2")
            .Press("Button_Start")
            .WaitUntil("closed", () => h.Find<Popup_StageStart>() == null, 3f)
            .Assert("stage 2 running", () => h.Data.data_game.stage_id == 2 && h.Data.list_facility.Count > 0)
            .Run();
    }

    [Fact]
    public void The_last_stage_leads_to_the_game_clear_and_the_clear_is_not_offered_again()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var game = h.Data.data_game;
        // The last stage as the game starts it (a state the game would refuse to save is never written).
        h.Data.data_center.Clear_Stage();
        h.Data.data_center.Init_Stage(game.last_stage_id);
        h.OpenFacility();
        h.Hub.OnGain_Facility(0);
        // The cost is read after Init_Stage, so the wallet gets the price of the last stage and
        // not that of the first.
        h.Data.data_wallet.Gold_Total = game.GetClearCost();
        h.Hub.OnRefresh_Wallet();

        h.Host.Steps()
            .Press("Button_Clear")
            .Press("Button_Confirm")
            .Frames(1)
            .Assert("game clear, not stage start", () => h.Find<Popup_GameClear>() != null && h.Find<Popup_StageStart>() == null)
            .Press("Button_Confirm")
            .WaitUntil("closed", () => h.Find<Popup_GameClear>() == null, 3f)
            .Assert("game cleared on the last stage", () => game.clear_game && game.stage_id == game.last_stage_id && h.Data.list_facility.Count > 0)
            .Assert("no clear button", () => !h.Find<View_HomeMission>()!.obj_clear_button!.ActiveSelf)
            .Run();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(20)]
    public void The_still_map_centres_the_current_stage_within_its_limits(int stage)
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var game = h.Data.data_game;
        // The id and the table row are set together, because the map is checked against both: the
        // points against the number, the title and the pin against the row's name.
        game.stage_id = stage;
        game.t_stage = Rows.Stage(stage);
        h.Host.Press("Button_Map");
        var map = h.Find<Popup_Map>()!;
        h.Host.Frames(2);
        // The pin is the player's own (red) mother, and every land of the map carries its name.
        Assert.Equal(Popup_Map.IconPath(e_ColorType.Red), map.image_icon!.Sprite!.Path);
        Assert.Equal(["The Green Meadows", "The Ember Wastes", "The Frost Peaks"],
            new[] { 1, 2, 3 }.Select(t => map.Node.FindDeep("Region_" + t)!.Get<Text>("Text_Region").Value));
        // The offset runs from 0 to twice half, where half is half of what the content has over
        // the view. Centring a point at height Y takes half - Y, clamped to that range. With a
        // content of 2000 and a view of 800, half is 600: Y = 100 gives 500, while Y = -900 asks
        // for 1500 and is held at 1200.
        float half = (map.tran_Content!.Height - map.tran_Scroll!.Height) / 2f;
        float expected = Math.Clamp(half - map.list_point[stage - 1].Node.LocalPosition.Y, 0f, 2 * half);
        Assert.Equal(expected, map.scroll!.Offset, 1);
        // The path climbs the map, so the first stage lies low enough to hit the upper limit of
        // the offset and stage 20 high enough to hit 0.
        if (stage == 1) Assert.Equal(2 * half, map.scroll.Offset, 1);
        if (stage == 20) Assert.Equal(0f, map.scroll.Offset, 1);
        // Only the stages before the current one count as reached; the current one carries the
        // marker instead.
        Assert.Equal(stage - 1, map.list_point.Count(p => p.Reached));
        Assert.True(map.list_point[stage - 1].MarkerShown);
        Assert.Equal(map.list_point[stage - 1].Node.LocalPosition, map.tran_icon!.LocalPosition);

        // The pin and the title name the same stage; the pin's plate stays inside the view.
        Assert.Equal(game.t_stage!.StageName, map.text_name!.Value);
        Assert.Equal(game.t_stage.StageName, map.text_pin!.Value);
        // The plate's offset is relative to the pin, so the two are added to get its centre. The
        // view spans half its width to either side of 0, and both edges of the plate must fall
        // inside.
        float plateX = map.tran_icon.LocalPosition.X + map.tran_pin_plate!.AnchoredPosition.X;
        Assert.InRange(plateX - map.tran_pin_plate.Width / 2, -map.tran_Scroll.Width / 2, map.tran_Scroll.Width / 2);
        Assert.InRange(plateX + map.tran_pin_plate.Width / 2, -map.tran_Scroll.Width / 2, map.tran_Scroll.Width / 2);
        // The whole pin fits on the map, the last stage's too.
        float pinTop = map.tran_icon.LocalPosition.Y + map.tran_icon.Height * (1 - map.tran_icon.Pivot.Y);
        // The top is the pin's position plus the part of its height above the pivot: a height of
        // 100 with a pivot of 0.2 reaches 80 above the position.
        Assert.True(pinTop <= map.tran_Content.Height / 2, $"pin top {pinTop} above the map's {map.tran_Content.Height / 2}");
        // A land's sign stands clear of every point, so it never reads as a point's name.
        foreach (var t in new[] { 1, 2, 3 })
        {
            var sign = map.Node.FindDeep("Region_" + t)!;
            foreach (var p in map.list_point)
            {
                var (a, b) = (sign.LocalPosition, p.Node.LocalPosition);
                // Taking the positions as centres, two boxes are clear of each other once their
                // distance on one axis is at least half the sum of their sizes. A sign 200 wide
                // and a point 40 wide need 120 in X, or enough distance in Y.
                bool apart = MathF.Abs(a.X - b.X) >= (sign.Width + p.Node.Width) / 2 || MathF.Abs(a.Y - b.Y) >= (sign.Height + p.Node.Height) / 2;
                Assert.True(apart, $"land {t}'s sign covers point {map.list_point.IndexOf(p) + 1}");
            }
        }
        h.Host.Press("obj_CloseButton2");
        Assert.Null(h.Find<Popup_Map>());
    }

    [Theory]
    [InlineData(0.5f, false)]     // 2.5 / 0.5 = 5, odd: the first fade rises
    [InlineData(0.625f, true)]    // 2.5 / 0.625 = 4, even: the first fade falls
    public void The_marker_blink_starts_so_that_it_ends_visible(float blink, bool startsFalling)
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        h.Host.Press("Button_Map");
        var point = h.Find<Popup_Map>()!.list_point[5];
        point.blink_time = blink;
        // Fades alternate and the last one must rise. Five fades of 0.5 s go up, down, up, down,
        // up; four of 0.625 s go down, up, down, up. The blink time is set before the call because
        // the number of fades follows from it.
        point.OnPlay_Anim(2.5f);
        h.Host.Frames(3);
        // Three frames in, a falling fade is still above one half and a rising one still below it,
        // so a single reading tells the direction.
        Assert.Equal(startsFalling, point.MarkerAlpha > 0.5f);
        h.Host.Seconds(2.6f);
        Assert.Equal(1f, point.MarkerAlpha);
    }

    [Fact]
    public void Each_stage_has_its_own_picture_and_the_last_clear_says_everything_stays()
    {
        using var h = new GameTestHost(HostOptions.HomeTab);
        var pictures = new List<string>();
        foreach (var stage in l_Stage.List!)
        {
            var building = StagePresentation.FirstBuilding(stage.Id);
            Assert.NotNull(building);
            Assert.NotNull(ResourceHelper.LoadFacilityIcon(building + "_1"));
            pictures.Add(stage.ThemaID + "/" + building);
        }
        // Only neighbouring stages are compared, so a picture may come back later in the list.
        for (int i = 1; i < pictures.Count; i++)
            Assert.True(pictures[i] != pictures[i - 1], $"stages {i} and {i + 1} share a picture");

        var game = h.Data.data_game;
        // Shown directly, without clearing anything: the closing line depends on the stage held in
        // the game data.
        var clear = UIManager.I!.Show_Popup<Popup_StageClear>(eUI.Popup_StageClear)!;
        h.Host.Frames(1);
        Assert.Equal(StageLayout.ClearLine, clear.text_clear!.Value);
        Assert.NotNull(clear.image_building!.Sprite);
        clear.OnClose();
        h.Host.Frames(1);

        // The first popup is closed by now, so this one is shown with the last stage already in
        // place.
        game.stage_id = game.last_stage_id;
        game.t_stage = Rows.Stage(game.stage_id);
        var last = UIManager.I!.Show_Popup<Popup_StageClear>(eUI.Popup_StageClear)!;
        h.Host.Frames(1);
        Assert.Equal(StageLayout.LastClearLine, last.text_clear!.Value);
    }
}
