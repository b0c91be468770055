/*
 * Checks the home screen's tips, toasts, pills and boost texts by moving the pointer, changing
 * data or opening popups, then reading text values and world rectangles. A tip appears only after
 * the pointer has rested for HoverDelay, so the hover tests move, wait slightly longer and then
 * read. Inside and Overlap judge the rectangles. Where only a tip's wording or a built position
 * matters, the layout is built directly and read without being opened on screen.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

/// <summary>Notes, tips and pills of the home screen stay inside the window, clear of the buttons
/// around them, and say what is true now.</summary>
public class HomeFixesTests
{
    /// <summary>
    /// The tooltip lives under KeepAliveRoot, not in the home screen's own tree. The callers build
    /// their host with popups: true; if the node were missing, this would throw rather than return
    /// null.
    /// </summary>
    static UI_Tooltip Tips(HomeHost h) => h.World.KeepAliveRoot.Find(UI_Tooltip.NodeName)!.GetComponent<UI_Tooltip>()!;

    /// <summary>
    /// Touching an edge still counts as inside: a rectangle from 0 to exactly the screen width
    /// passes. The failure message carries the name and the bounds, which tells loop rounds apart.
    /// </summary>
    static void Inside(HomeHost h, RectF b, string what)
    {
        var s = h.World.ScreenSize;
        Assert.True(b.X >= 0 && b.Y >= 0 && b.XMax <= s.X && b.YMax <= s.Y, $"{what} runs out of the window: {b}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 are clear of each other.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void A_shown_tip_reads_its_value_again_and_goes_when_the_wheel_turns()
    {
        using var h = new HomeHost(popups: true);
        var tips = Tips(h);
        h.World.Layout();
        var boost = h.Frame.Node.FindDeep("Button_AdsBoost")!.WorldBounds.Center;
        h.Host.MoveTo(boost);
        // The extra tenth of a second carries the wait past the delay, so the tip is already up
        // when it is read.
        h.Host.Seconds(UI_Tooltip.HoverDelay + 0.1f);
        Assert.Equal("No boost video ready yet", tips.ShownText);
        Inside(h, h.World.KeepAliveRoot.FindDeep("Tooltip_Card")!.WorldBounds, "the tip at the window's corner");

        // The pointer does not move; what it explains changes: the tip follows.
        h.VideoAvailable(true);
        h.Host.Frames(2);
        Assert.Equal("Watch a video to boost production", tips.ShownText);

        // Over the list, a turn of the wheel moves what is under the pointer: the tip goes.
        h.Press(h.Town(1), "Button_Buy");
        // The purchase and its redraw come first, so the layout is run again before the pointer's
        // target is measured.
        h.World.Layout();
        var bonus = h.Town(1).image_color!.Node.Parent!.WorldBounds.Center;
        h.Host.MoveTo(bonus);
        h.Host.Seconds(UI_Tooltip.HoverDelay + 0.1f);
        // Proves a tip is up before the wheel turns; without it the null check at the end could
        // pass with no tip ever shown.
        Assert.NotNull(tips.Shown);
        h.Host.Wheel(bonus, -1);
        h.Host.Frames(1);
        Assert.Null(tips.Shown);
    }

    [Fact]
    public void A_long_tip_gets_the_lines_it_needs_and_stays_inside_the_window_at_every_corner()
    {
        using var h = new HomeHost(popups: true);
        var tips = Tips(h);
        var s = h.World.ScreenSize;
        // Stretched over the whole frame, one transparent target puts the same tip under the
        // pointer at the corners and in the centre.
        var target = h.Frame.Node.AddChild("Tip_Target").Stretch();
        target.AddComponent(new Image { Color = Color.Clear });
        string text = Ferrowyn.Tips.AutoRank("Rank. 12");
        UI_Tooltip.Add(target, text);
        var card = h.World.KeepAliveRoot.FindDeep("Tooltip_Card")!;
        foreach (var at in new[] { new Vector2(4, 4), new Vector2(s.X - 4, 4), new Vector2(4, s.Y - 4), new Vector2(s.X - 4, s.Y - 4), s / 2 })
        {
            // Leaving the window first ends the previous hover, so each round starts a new tip and
            // places it for the new point.
            h.Host.MoveTo(new Vector2(-20, -20));
            h.Host.Frames(1);
            h.Host.MoveTo(at);
            h.Host.Seconds(UI_Tooltip.HoverDelay + 0.1f);
            Assert.Equal(text, tips.ShownText);
            Inside(h, card.WorldBounds, $"the tip at {at}");
            // Tall enough for the text at its written size: it is not squeezed to a smaller one.
            var t = card.Get<Text>("text_tip")!;
            Assert.Equal(t.FontSize, t.EffectiveFontSize);
        }
    }

    [Fact]
    public void The_note_over_a_locked_building_at_either_edge_stays_inside_the_window()
    {
        using var h = new HomeHost();
        // Cells 1 and 2 stand on opposite sides of the list, so together they test both edges.
        // Neither is bought, so OnShowInfo leaves a note on the station instead of opening the
        // popup.
        foreach (int k in new[] { 1, 2 })
        {
            h.Show(k);
            var town = h.Town(k);
            town.OnShowInfo();
            h.Host.Frames(1);
            var toast = town.tran_Station!.Find(UI_Toast.NodeName)!;
            Inside(h, toast.WorldBounds, $"the note over building {k}");
        }
    }

    [Fact]
    public void The_running_boost_pill_stays_inside_the_window_and_clear_of_the_map_and_clear_buttons()
    {
        using var h = new HomeHost(popups: true);
        // Setting the end time directly starts the boost without a video; the frames below let the
        // pill pick it up.
        h.DC.data_game.time_ads_boost_end = GameClock.Now.AddHours(3);
        var mission = h.World.FindComponent<View_HomeMission>()!;
        // The clear button is forced on so that the pill is tested against it even when no mission
        // is ready to clear.
        GameUtility.SetActive(true, mission.obj_clear_button);
        h.Host.Frames(2);
        Assert.True(h.Frame.Is_Boost_Running);
        var pill = h.Frame.obj_boost_running!.WorldBounds;
        Inside(h, pill, "the boost pill");
        Assert.False(Overlap(pill, mission.Node.FindDeep("Button_Map")!.WorldBounds));
        Assert.False(Overlap(pill, mission.obj_clear_button!.WorldBounds));
        Assert.StartsWith("x", h.Frame.text_boost_running!.Value);
    }

    [Fact]
    public void The_sponsor_banner_stands_on_the_tab_bar_not_over_it()
    {
        using var h = new HomeHost();
        var bar = h.Frame.Node.Find("BottomBar")!.WorldBounds;
        // The banner is taken from a freshly built layout that is not on screen, so its anchored
        // position is compared with the constant and only the bar is measured in the world. Half a
        // unit is allowed for rounding.
        var built = AdScreenLayout.Build().Find("obj_banner")!;
        Assert.Equal(LobbyFramePrefab.BannerBottom, built.AnchoredPosition.Y);
        Assert.True(bar.YMax <= LobbyFramePrefab.BannerBottom + 0.5f);
    }

    [Fact]
    public void Quest_progress_past_its_goal_reads_the_goal()
    {
        using var h = new HomeHost(popups: true);
        var quest = h.DC.data_center.Get_Quest(h.DC.data_game.quest_slot1)!;
        // One case past the goal and one just short of it. With a goal of 100, 307 points must
        // read as 100, while 99 must stay 99, so the cap may not touch unfinished progress.
        foreach (var (point, shown) in new (BigInteger, BigInteger)[] { (quest.goal_point * 3 + 7, quest.goal_point), (quest.goal_point - 1, quest.goal_point - 1) })
        {
            quest.cur_point = point;
            QuestText.Describe(quest, out _, out var gauge);
            // FacilityUp quests print plain numbers while the others use the game's gold format,
            // so the expected text follows the same split.
            string goal = quest.Type == e_QuestType.FacilityUp ? quest.goal_point.ToString() : GameUtility.BigIntegerToString(quest.goal_point);
            string now = quest.Type == e_QuestType.FacilityUp ? shown.ToString() : GameUtility.BigIntegerToString(shown);
            Assert.Equal(now + "/" + goal, gauge);
        }
    }

    [Fact]
    public void A_rising_gain_ends_when_a_popup_opens_over_it()
    {
        using var h = new HomeHost(popups: true);
        var anchor = h.Town(1).Node;
        var rise = UIManager.I!.Show_Message_Increase(anchor, "45.16K", eIncrease_Type.Facility_Gold);
        h.Host.Frames(2);
        // Still alive after two frames, so its end after the next two is owed to the popup and not
        // to its own running time.
        Assert.False(rise.IsDestroyed);
        UIManager.I!.Show_Message_Popup("Over everything", null);
        h.Host.Frames(2);
        Assert.True(rise.IsDestroyed);
    }

    [Fact]
    public void The_automatic_rank_the_evolution_step_and_the_card_level_up_explain_themselves()
    {
        using var h = new HomeHost(popups: true);
        // Reads the tip's current text straight from the component, with no pointer or delay
        // involved.
        string TipOn(Node root, string name) => root.FindDeep(name)!.GetComponent<Tooltip>()!.Current;

        var facility = FacilityInfoLayout.BuildPopup();
        var p = facility.GetComponent<Popup_FacilityInfo>()!;
        // The rank is written after the layout was built, so the tip must take it from the label
        // when asked and not keep a text from build time.
        p.text_need_auto!.Value = "Rank. 4";
        string auto = TipOn(facility, "Row_Auto");
        Assert.StartsWith("Automatic from Rank. 4", auto);
        Assert.Contains("until you collect", auto);

        var dragon = DragonInfoLayout.BuildPopup();
        dragon.FindDeep("text_EvLevel")!.GetComponent<Text>()!.Value = "Ev. 2";
        Assert.StartsWith("Ev. 2: the dragon's evolution step", TipOn(dragon, "Badge_Ev"));
        Assert.Contains("cards", TipOn(dragon, "obj_CardUpButton"));
        // Both trees were built by hand, so the test has to destroy them itself.
        facility.Destroy();
        dragon.Destroy();
    }

    [Fact]
    public void The_boost_gauge_keeps_its_text_and_says_in_its_tip_whether_a_boost_runs()
    {
        using var h = new HomeHost(popups: true);
        var p = h.Lobby.Open<Popup_AdsBoost>(eUI.Popup_AdsBoost);
        h.Host.Frames(1);
        // MaxBoostTime is a number of minutes.
        var max = TimeSpan.FromMinutes(Rows.Var(e_SystemVariable.MaxBoostTime));
        // The gauge's own text stays as the game writes it: time left, then the longest boost's hours.
        Assert.Equal("0 Min / " + GameUtility.TimeSpanTHour(max), p.text_boost_time!.Value);
        Assert.StartsWith("No boost is running", p.Gauge_Tip());
        Assert.Contains(GameUtility.TimeSpanToDayHourMin(max), p.Gauge_Tip());

        // The spare 30 seconds keep the remaining time above 90 whole minutes should the clock
        // move on before the read, so the tip says 1 Hour 30 Min and not 29. No frame runs in
        // between: Gauge_Tip works from the end time when called.
        h.DC.data_game.time_ads_boost_end = GameClock.Now.AddMinutes(90).AddSeconds(30);
        Assert.StartsWith("The boost runs for 1 Hour 30 Min more", p.Gauge_Tip());
    }

    [Fact]
    public void The_wall_s_gold_boost_shows_the_next_price_on_the_button_and_says_it_rises_in_its_tip()
    {
        using var h = new HomeHost(stages: 2);
        // The wall is looked up by type, so the test does not depend on its place in the stage.
        // The result counts from 0, hence pos + 1 for its cell.
        int pos = h.DC.list_facility.FindIndex(f => f.Type == e_FacilityType.Wall);
        var wall = h.ReadyWall(pos);
        var w = h.Wall(pos + 1);
        Assert.True(h.Press(w, "Button_StartDemolition"));
        h.Host.Frames(1);
        var first = wall.GetBoostCost_Demolition();
        // Ten times the current price leaves plenty for the purchase below.
        h.DC.OnEarnCost(ePayment_Type.Gold, first * 10, true);
        h.Host.Frames(1);
        // Taken before the purchase, because it is the promise the later price is held to. If the
        // boost costs 100 now and 150 next, the button must show 150 and GetBoostCost_Demolition
        // must return 150 once the first is bought.
        var next = HomeHints.NextBoostCost(wall);
        Assert.True(next > first);
        Assert.Equal(string.Format(Slot_FactoryWall.GoldBoostNextFormat, GameUtility.BigIntegerToString(next)), w.text_gold_boost_next!.Value);
        Assert.Contains(GameUtility.BigIntegerToString(next), w.GoldBoost_Tip());

        // Bought: the price is the one the button promised, and the line moves on.
        Assert.True(h.Press(w, "Button_GoldBoost"));
        h.Host.Frames(1);
        Assert.Equal(next, wall.GetBoostCost_Demolition());
        Assert.Equal(string.Format(Slot_FactoryWall.GoldBoostNextFormat, GameUtility.BigIntegerToString(HomeHints.NextBoostCost(wall))),
            w.text_gold_boost_next.Value);
    }
}
