/*
 * Exercises the popup queue, directly opened popups, their layers and the message popup in a test
 * game with a root UI. Game() registers bare Popup_Base templates, so popups can be opened by
 * identifier without real content. Reservation_Popup puts a popup in the queue, where it waits for
 * the one before it, while Show_Popup opens one at once. Both kinds end up in the shared static
 * list Popup_Base.OpenPopups, which the helpers read by node name. After a close the tests run a
 * frame before they look at that list again.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Ui;

public class PopupTests
{
    /// <summary>
    /// The first test reserves them in this order and expects them to open in the same order.
    /// </summary>
    static readonly eUI[] Queued = [eUI.Popup_SelectMother, eUI.Popup_StageStart, eUI.Popup_ConnectBonus];

    /// <summary>The title scene's root UI, with plain popups registered for the queued identifiers.</summary>
    static GameTestHost Game()
    {
        var game = GameTestHost.WithRootUI();
        foreach (var id in Queued.Append(eUI.Popup_FacilityInfo))
            game.World.Resources.RegisterTemplate(ResourceHelper.PathPopup + id, () =>
            {
                // The node is named after its identifier, because Open() and OpenNamed() recognise
                // popups by name. The loop variable is new on each pass, so each factory keeps its
                // own identifier even when it runs after the loop.
                var n = new Node(id.ToString()).Stretch();
                n.AddComponent<Popup_Base>();
                return n;
            });
        return game;
    }

    /// <summary>
    /// ToArray takes a snapshot, so a result already read does not change when a popup closes
    /// later.
    /// </summary>
    static string[] Open() => Popup_Base.OpenPopups.Select(p => p.Name).ToArray();
    /// <summary>
    /// Single throws when no open popup or more than one has the name, so a test stops here instead
    /// of closing the wrong one.
    /// </summary>
    static Popup_Base OpenNamed(eUI id) => Popup_Base.OpenPopups.Single(p => p.Name == id.ToString());

    [Fact]
    public void Queued_popups_open_one_after_another_and_a_closing_opens_the_next_at_once()
    {
        using var game = Game();
        var ui = UIManager.I!;
        foreach (var id in Queued) ui.Reservation_Popup(id);
        Assert.Equal(new[] { "Popup_SelectMother" }, Open());
        Assert.Equal(PopupScheduler.ePopup_State.Open, ui.PopupScheduler.State);

        // Passing frames alone must not advance the queue; it moves on only when the open popup
        // closes.
        game.Host.Frames(3);
        Assert.Equal(new[] { "Popup_SelectMother" }, Open());

        OpenNamed(eUI.Popup_SelectMother).OnClose();
        game.Host.Frame(); // destroyed at the end of the frame; the next one opens in the same breath
        Assert.Equal(new[] { "Popup_StageStart" }, Open());

        OpenNamed(eUI.Popup_StageStart).OnClose();
        game.Host.Frame();
        Assert.Equal(new[] { "Popup_ConnectBonus" }, Open());

        OpenNamed(eUI.Popup_ConnectBonus).OnClose();
        game.Host.Frame();
        Assert.Empty(Open());
        Assert.Equal(PopupScheduler.ePopup_State.Empty, ui.PopupScheduler.State);
    }

    [Fact]
    public void AllClose_closes_the_open_popups_and_the_next_queued_one_opens_and_stays()
    {
        using var game = Game();
        var ui = UIManager.I!;
        ui.Reservation_Popup(eUI.Popup_SelectMother);
        ui.Reservation_Popup(eUI.Popup_StageStart);
        // Opened directly, so it joins Popup_SelectMother while Popup_StageStart still waits: two
        // are open, not three.
        ui.Show_Popup<Popup_Base>(eUI.Popup_FacilityInfo);
        Assert.Equal(2, Popup_Base.Count);

        Popup_Base.AllClose();
        game.Host.Frame();
        Assert.Equal(new[] { "Popup_StageStart" }, Open());
        // The extra frames show that AllClose reaches just the popups open at the time of the
        // call, and not the one that opens as a result.
        game.Host.Frames(3);
        Assert.Equal(new[] { "Popup_StageStart" }, Open());
    }

    [Fact]
    public void A_direct_popup_is_drawn_above_the_queued_one_and_does_not_move_the_queue()
    {
        using var game = Game();
        var ui = UIManager.I!;
        ui.Reservation_Popup(eUI.Popup_SelectMother);
        ui.Reservation_Popup(eUI.Popup_StageStart);
        // Popup_SelectMother covers other popups (Top2); use the ordinary layer for this case.
        var queued = OpenNamed(eUI.Popup_SelectMother);
        queued.OnClose();
        game.Host.Frame();
        var first = OpenNamed(eUI.Popup_StageStart);
        // Reserved while Popup_StageStart is open, so it has to wait. It gives the queue something
        // to open too early if closing the direct popup were to move it.
        ui.Reservation_Popup(eUI.Popup_ConnectBonus);

        var direct = ui.Show_Popup<Popup_Base>(eUI.Popup_FacilityInfo)!;
        var top1 = ui.RootUI.Top1_Root;
        Assert.Same(top1, first.Node.Parent);
        Assert.Same(top1, direct.Node.Parent);
        // Both share one parent, where the later sibling is drawn on top.
        Assert.True(direct.Node.SiblingIndex > first.Node.SiblingIndex);

        direct.OnClose();
        game.Host.Frame();
        Assert.Equal(new[] { "Popup_StageStart" }, Open()); // the queue still waits for the queued one
        first.OnClose();
        game.Host.Frame();
        Assert.Equal(new[] { "Popup_ConnectBonus" }, Open());
    }

    [Theory]
    [InlineData(eUI.Popup_FacilityInfo, "Top1_Root")]
    [InlineData(eUI.Popup_Hatch, "Top1_Root")]
    [InlineData(eUI.Popup_ChangeName, "Top2_Root")]
    [InlineData(eUI.Popup_Message, "Top2_Root")]
    [InlineData(eUI.Popup_SelectMother, "Top2_Root")]
    public void Popups_go_into_the_layer_of_their_depth(eUI id, string layer)
    {
        using var game = Game();
        // Game() registers no template for Popup_Hatch, so it is added here for each row, although
        // a single row opens it.
        game.World.Resources.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_Hatch, () =>
        {
            var n = new Node("Popup_Hatch");
            n.AddComponent<Popup_Base>();
            return n;
        });
        var popup = UIManager.I!.Show_Popup<Popup_Base>(id)!;
        Assert.Equal(layer, popup.Node.Parent!.Name);
    }

    [Fact]
    public void The_six_layers_the_fade_and_the_lock_are_drawn_back_to_front()
    {
        using var game = Game();
        var root = UIManager.I!.RootUI.rect_transform;
        // Children are drawn in list order. The fade panel therefore covers the Low and Middle
        // layers but leaves popups in Top1 and Top2 visible, and the lock, being last, lies over
        // them all.
        Assert.Equal(
            new[] { "Low_Root", "Middle1_Root", "Middle2_Root", "Middle3_Root", "FadePanel", "Top1_Root", "Top2_Root", "ButtonLock" },
            root.Children.Select(c => c.Name));
        Assert.Equal(720f, UIManager.I.Screen_Width);
    }

    [Fact]
    public void Show_Popup_of_another_class_gives_nothing()
    {
        using var game = Game();
        // The registered template carries a plain Popup_Base, which is not a Popup_Message, so the
        // typed request returns null.
        Assert.Null(UIManager.I!.Show_Popup<Popup_Message>(eUI.Popup_FacilityInfo));
    }

    [Fact]
    public void The_message_popup_shows_its_text_and_OK_runs_the_callback_then_closes()
    {
        using var game = Game();
        int ok = 0;
        UIManager.I!.Show_Message_Popup("Hello there", () => ok++);
        game.Host.Frame();
        Assert.Equal("Hello there", game.Host.TextOf("Message"));

        Assert.True(game.Host.Press("Button_Ok"));
        game.Host.Frame();
        Assert.Equal(1, ok);
        // Closing has to clear both places: the node is gone from the scene and the open list
        // holds no entry for it.
        Assert.Null(game.Host.Find(nameof(eUI.Popup_Message)));
        Assert.Equal(0, Popup_Base.Count);
    }

    [Fact]
    public void The_dragon_warning_names_the_facility_on_two_lines_and_runs_the_move_only_on_OK()
    {
        using var game = Game();
        var facade = GameManager.I!.DataController;
        facade.Set_NextStage();
        var facility = facade.list_facility[0];
        int moved = 0;

        var popup = UIManager.I!.Show_DragonWarningPopup(facility.id, () => moved++);
        string text = popup.text_message.Value;
        Assert.Contains(facility.t_data!.FacilityName, text);
        // The text must hold a real line break and not the two characters backslash and n, and the
        // {0} placeholder must have been replaced by the name.
        Assert.Contains('\n', text);
        Assert.DoesNotContain("\\n", text);
        Assert.DoesNotContain("{0}", text);
        Assert.Equal(0, moved);
        game.Host.Frame();
        game.Host.Press("Button_Ok");
        Assert.Equal(1, moved);
    }

    /// <summary>
    /// Each string picks a case of the switch in the next test. A name without a case would decline
    /// nothing and fail at the check of the two counters.
    /// </summary>
    public static TheoryData<string> Declines => new() { "Cancel", "Escape", "Outside" };

    [Theory]
    [MemberData(nameof(Declines))]
    public void The_dragon_warning_can_be_declined_and_declining_changes_nothing(string how)
    {
        using var game = Game();
        var facade = GameManager.I!.DataController;
        facade.Set_NextStage();
        var facility = facade.list_facility[0];
        int moved = 0, declined = 0;

        var popup = UIManager.I!.Show_DragonWarningPopup(facility.id, () => moved++, () => declined++);
        game.Host.Frame();
        Assert.True(game.Host.IsVisible("Button_Cancel"));
        switch (how)
        {
            case "Cancel": Assert.True(game.Host.Press("Button_Cancel")); break;
            case "Escape": game.Host.Key(Key.Escape); break;
            case "Outside":
                // The backdrop covers the pointer from the start: it takes clicks after the guard.
                game.Host.Seconds(Button.AppearGuardSeconds);
                // The bounds are read straight after a layout pass, so that they are current when
                // the tap position is worked out.
                game.World.Layout();
                var panel = popup.Node.Find("Panel")!.WorldBounds;
                // 60 units beyond the panel's edge in Y and centred in X, so the tap lands on the
                // backdrop and not on the panel.
                game.Host.Tap(new System.Numerics.Vector2(panel.Center.X, panel.Y - 60));
                break;
        }
        game.Host.Frame();
        // Each way of declining runs the decline callback exactly once and the move not at all.
        Assert.Equal((0, 1), (moved, declined));
        Assert.Null(game.Host.Find(nameof(eUI.Popup_Message)));

        // A click on the panel itself is no decline, and a plain notice offers no Cancel.
        UIManager.I!.Show_DragonWarningPopup(facility.id, () => moved++);
        game.Host.Frame();
        game.Host.Tap(game.Host.Get("Message").WorldBounds.Center);
        Assert.NotNull(game.Host.Find(nameof(eUI.Popup_Message)));
        game.Host.Press("Button_Ok");
        game.Host.Frame();
        Assert.Equal(1, moved);
        UIManager.I!.Show_Message_Popup("Notice", null);
        game.Host.Frame();
        Assert.False(game.Host.IsVisible("Button_Cancel"));
        // A notice has no Cancel for Escape to choose, so the key must leave it open.
        game.Host.Key(Key.Escape);
        Assert.NotNull(game.Host.Find(nameof(eUI.Popup_Message)));
    }

    [Fact]
    public void A_popup_opened_from_a_popup_is_drawn_above_it()
    {
        using var game = Game();
        var ui = UIManager.I!;
        var below = ui.Show_Popup<Popup_Base>(eUI.Popup_FacilityInfo)!;
        var message = ui.Show_Message_Popup("Above", null);
        var order = ui.RootUI.rect_transform.Children.ToList();
        // The popups have different parents, so their sibling indices cannot be compared. The
        // order of the layers under the root decides instead: the message is in Top2_Root, the
        // other in Top1_Root.
        Assert.True(order.IndexOf(message.Node.Parent!) > order.IndexOf(below.Node.Parent!));
        game.Host.Frame();
        Assert.True(game.Host.Press("Button_Ok")); // reachable although the other popup's backdrop is under it
    }

    [Fact]
    public void A_queued_popup_that_finds_no_UI_manager_is_dropped()
    {
        using var game = Game();
        // Fetched before Quit, because afterwards there is no UI manager left to ask for it.
        var scheduler = UIManager.I!.PopupScheduler;
        game.World.Quit();
        scheduler.Reservation_Popup(eUI.Popup_StageStart);
        Assert.Equal(PopupScheduler.ePopup_State.Empty, scheduler.State);
        // State and count are both checked: an entry left waiting would mean that the popup was
        // kept and not dropped.
        Assert.Equal(0, scheduler.Waiting);
        Assert.Equal(0, Popup_Base.Count);
    }
}
