/*
 * Checks the rules by which TutorialManager offers a step, points at its target and counts it as
 * done. An offer made with ShowTutorial first opens the step's message, and once that is seen it
 * places a View_Indicator on the target. Two kinds of preference flag carry the state: "TM_" plus
 * the step for a message seen, "Tutorial_" plus the step for a step declared done. Tests that need
 * a real lobby begin with NewPlayer, which leaves the first message open, so they press Button_OK
 * or close the popups before going on. Tests of the stage rules alone use a bare host and set
 * stage_id directly.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Tutorial;

public class TutorialStepTests
{
    /// <summary>A new player in the real lobby, through the colour choice and the stage start as a player goes.</summary>
    static GameTestHost NewPlayer()
    {
        // The host is handed over undisposed, so each caller takes it with using.
        var h = new GameTestHost(Game);
        TutorialPlay.StartNewGame(h);
        return h;
    }

    /// <summary>The whole game's screens, tutorial unseen.</summary>
    static readonly HostOptions Game = new() { Screens = HostScreens.None, Tutorial = true };

    /// <summary>
    /// Read through the singleton at each use, because a restart within a test may put another
    /// manager in its place.
    /// </summary>
    static TutorialManager Tuto => TutorialManager.I!;

    /// <summary>
    /// A deleted key reads as not set, which is what lets tests delete a "TM_" key to make a
    /// message due again.
    /// </summary>
    static bool Flag(string key) => Preferences.GetInt(key) == 1;

    static View_Indicator? Pointer(GameTestHost h) => h.Find<View_Indicator>();

    [Fact]
    public void The_first_offer_shows_only_the_message_and_closing_it_puts_the_pointer_on_the_buy_button()
    {
        using var h = NewPlayer();
        // The first facility's buy button offered the first step as the home tab came up.
        var message = h.Find<Popup_TutorialMessage>();
        Assert.NotNull(message);
        Assert.Equal(e_Tutorial.EarnGold1, message!.cur_tuto);
        Assert.Equal(l_TutorialMessage.GetMessage(e_Tutorial.EarnGold1), message.text_message!.Value);
        Assert.True(Flag("TM_EarnGold1"));
        // Message and pointer never show together for a step: the pointer has to wait until the
        // message is closed.
        Assert.Null(Pointer(h));

        h.Host.Press("Button_OK");
        h.Host.Frames(1);
        var pointer = Pointer(h);
        Assert.NotNull(pointer);
        Assert.Equal(e_Tutorial.EarnGold1, pointer!.cur_tuto);
        // The pointer is not a direct child of the button. A node named after the step sits
        // between them, so the button is the pointer's grandparent.
        Assert.Equal("EarnGold1", pointer.Node.Parent!.Name);
        Assert.Equal("Button_Buy", pointer.Node.Parent.Parent!.Name);
        Assert.True(pointer.obj_down_r!.ActiveSelf && !pointer.obj_up!.ActiveSelf && !pointer.obj_down_l!.ActiveSelf);
        // It is drawn but never takes the press it asks for.
        var images = new List<Image>();
        pointer.Node.GetComponentsInChildren(images, true);
        Assert.All(images, i => Assert.False(i.RaycastTarget));

        // Another offer keeps the message spent: the same pointer stays.
        Tuto.ShowTutorial(e_Tutorial.EarnGold1);
        Assert.Null(h.Find<Popup_TutorialMessage>());
        Assert.Same(pointer, Pointer(h));
    }

    [Fact]
    public void Pressing_the_button_under_the_pointer_removes_it_and_the_next_offer_places_it_again()
    {
        using var h = NewPlayer();
        h.CloseAllPopups();
        TutorialFlags.MessagesSeen();                    // only pointers from here on
        h.OpenFacility();
        h.Hub.OnGain_Facility(0);                        // the first collection brings the mother
        var m = h.Data.data_mother;
        // Moves the clock one second past the end of incubation, whatever time the egg was given,
        // so the nest has a hatch to offer.
        h.Host.Clock.AdvanceSeconds((m.incubate_end_time - GameClock.Now).TotalSeconds + 1);
        h.Host.WaitUntil(() => Pointer(h)?.cur_tuto == e_Tutorial.Hatch1, 5f, "the nest offers the hatch");
        Assert.Equal("Button_Nest", Pointer(h)!.Node.Parent!.Parent!.Name);

        h.Host.Press("Button_Nest");                     // opens the mother's popup: the pointer goes
        h.Host.Frames(1);
        var popup = h.Find<Popup_MotherInfo>();
        Assert.NotNull(popup);
        // Another step may have placed its own pointer by now, so the check is that Hatch1's is
        // gone and not that there is none.
        Assert.NotEqual(e_Tutorial.Hatch1, Pointer(h)?.cur_tuto);

        popup!.OnClose();                                // closed with the egg still waiting
        h.Host.Frames(1);
        // Nothing was declared done, only the popup closed; as the egg still waits, the offer has
        // to come back without a call from the test.
        Assert.Equal(e_Tutorial.Hatch1, Pointer(h)?.cur_tuto);
    }

    [Fact]
    public void An_offer_whose_target_is_hidden_does_nothing_and_keeps_its_message_for_later()
    {
        using var h = NewPlayer();
        h.Host.Press("Button_OK");
        h.Host.Frames(1);
        Preferences.DeleteKey("TM_EarnGold1");           // as if the message had never been shown
        // Leaving the home tab hides the buy button, the target of EarnGold1.
        h.Hub.OnShowLobbyState(eLobby_State.Dragon);
        h.Host.Frames(1);
        Tuto.ShowTutorial(e_Tutorial.EarnGold1);
        Assert.Null(h.Find<Popup_TutorialMessage>());
        // The flag must stay unset. If the failed offer had spent it, the player would later get
        // the pointer without ever reading the message.
        Assert.False(Flag("TM_EarnGold1"));

        h.Hub.OnShowLobbyState(eLobby_State.Home);       // the home stage redraws: the target is back
        h.Host.Frames(1);
        // The test makes no ShowTutorial call here: the redrawn home and the wallet refresh have
        // to bring the offer by themselves.
        h.Hub.OnRefresh_Wallet();
        Assert.Equal(e_Tutorial.EarnGold1, h.Find<Popup_TutorialMessage>()?.cur_tuto);
    }

    [Fact]
    public void Into_stage_2_the_expedition_message_waits_for_the_stage_start_to_close_and_one_press_leads_on()
    {
        using var h = NewPlayer();
        h.CloseAllPopups();
        TutorialFlags.FinishStage1();
        // Marks the messages from EarnGold1 to Clear1 as seen, going by the enum's numeric order,
        // so that none of them can come up in place of the expedition message.
        for (var step = e_Tutorial.EarnGold1; step <= e_Tutorial.Clear1; step++) Preferences.SetInt($"TM_{step}", 1);
        bool messageDuringPassage = false;
        h.Steps()
            .Step("open the passage into stage 2", () => UIManager.I!.Show_Popup<Popup_StageStart>(eUI.Popup_StageStart))
            .WaitUntil("the next stage presented", () => h.Host.IsVisible("Button_Start"), 10f)
            .Press("Button_Start")
            .Assert("stage 2 begun", () => h.Data.data_game.stage_id == 2)
            .WaitUntil("the stage start closed", () =>
            {
                // Sampled at each poll and kept with |=, so a single moment with both popups open
                // is remembered even if it has passed when the wait ends.
                messageDuringPassage |= h.Find<Popup_StageStart>() != null && h.Find<Popup_TutorialMessage>() != null;
                return h.Find<Popup_StageStart>() == null;
            }, 5f)
            .Frames(2)
            .Assert("no message over the closing stage start", () => !messageDuringPassage)
            .Assert("the expedition message, alone", () => Popup_TutorialMessage.Open?.cur_tuto == e_Tutorial.ExpeditionOpen1 && Popup_Base.Count == 1)
            .Press("Button_OK")
            .Frames(1)
            .Assert("one press: the message gone, the pointer on the tab", () =>
                h.Find<Popup_TutorialMessage>() == null && Tuto.indicator is { IsDestroyed: false } pointer
                && pointer.cur_tuto == e_Tutorial.ExpeditionOpen1 && pointer.Node.Parent!.Name == nameof(e_Tutorial.ExpeditionOpen1))
            .Run();
    }

    [Fact]
    public void A_step_is_done_when_its_condition_stops_holding_and_its_pointer_goes()
    {
        using var h = NewPlayer();
        h.Host.Press("Button_OK");
        h.Host.Frames(2);
        h.Host.Press("Button_Buy");                      // the first facility is bought
        h.Host.Frames(1);
        Assert.Equal(1, h.Data.list_facility[0].lv_base);
        // An explicit offer must do nothing here: owning the first facility ends the buy step's
        // condition, although the test has declared nothing.
        Tuto.ShowTutorial(e_Tutorial.EarnGold1);
        Assert.Null(Pointer(h));
        Assert.Null(h.Find<Popup_TutorialMessage>());
    }

    /// <summary>
    /// The two flags are what IsClear must return before and after the declaration in
    /// Done_follows_the_stage_rule. For stage 1 and ClearQuest2 that is false and then true, so
    /// there the declaration itself makes the difference.
    /// </summary>
    public static TheoryData<int, e_Tutorial, bool, bool> StageRules => new()
    {
        // stage, step, done before anything is declared, done after a declaration that is not compulsory
        { 1, e_Tutorial.ClearQuest2, false, true },
        { 2, e_Tutorial.ClearQuest2, true, true },      // stage 2 counts every stage-1 step as done
        { 2, e_Tutorial.ExpeditionOpen2, false, false },// not in stage 2's state yet: no expedition unlocked
        { 3, e_Tutorial.DragonUpgrade3, true, true },   // from stage 3 every step is done
    };

    [Theory]
    [MemberData(nameof(StageRules))]
    public void Done_follows_the_stage_rule(int stage, e_Tutorial step, bool before, bool after)
    {
        using var h = new GameTestHost(Game);
        h.Data.data_game.stage_id = stage;
        Assert.Equal(before, Tuto.IsClear(step));
        // ExpeditionOpen2 is not declared, so for that row the second check reads an unchanged
        // state and must again give false.
        if (step != e_Tutorial.ExpeditionOpen2) Tuto.ClearTutorial(step, false);
        Assert.Equal(after, Tuto.IsClear(step));
    }

    [Fact]
    public void In_stage_2_a_quest_declaration_sets_nothing_while_a_compulsory_upgrade_always_does_and_nothing_holds_the_clear_back()
    {
        using var h = new GameTestHost(Game);
        h.Data.data_game.stage_id = 2;
        Tuto.ClearTutorial(e_Tutorial.ClearQuest2, false);
        // The step already counts as done in stage 2, so a declaration that is not compulsory
        // writes no flag. The compulsory one below does write, although its step is a stage 1 step
        // too.
        Assert.False(Flag("Tutorial_ClearQuest2"));
        Tuto.ClearTutorial(e_Tutorial.FacilityUpgrade3, true);
        Assert.True(Flag("Tutorial_FacilityUpgrade3"));
        Assert.True(Tuto.IsClear_Stage1AllTuto);
        Assert.False(Tuto.IsClear_Stage2AllTuto);
        h.Data.data_game.stage_id = 3;
        // Moving to stage 3 is enough to complete the stage 2 tutorial, even with its steps
        // undeclared, so a skipped step cannot hold a player back.
        Assert.True(Tuto.IsClear_Stage2AllTuto);
    }

    [Fact]
    public void The_stage_1_closing_message_shows_once_when_the_last_of_its_three_steps_is_done()
    {
        using var h = NewPlayer();
        h.CloseAllPopups();
        Tuto.ClearTutorial(e_Tutorial.ClearQuest2, false);
        Tuto.ClearTutorial(e_Tutorial.DragonEquip3, true);
        // Two of the three steps are done, and the closing message has to wait for the third. The
        // order of the declarations is not fixed by the steps' numbers.
        Assert.Null(h.Find<Popup_TutorialMessage>());
        Assert.False(Tuto.IsClear_Stage1AllTuto);

        Tuto.ClearTutorial(e_Tutorial.FacilityUpgrade3, true);
        Assert.True(Tuto.IsClear_Stage1AllTuto);
        Assert.Equal(e_Tutorial.ClearAllTuto1, h.Find<Popup_TutorialMessage>()?.cur_tuto);
        h.Host.Press("Button_OK");
        h.Host.Frames(1);
        Assert.NotEqual(e_Tutorial.ClearAllTuto1, Pointer(h)?.cur_tuto);   // a closing message points at nothing

        // Declaring the last step again finds the stage's closing message already seen, so it must
        // not open a second time.
        Tuto.ClearTutorial(e_Tutorial.FacilityUpgrade3, true);
        Assert.Null(h.Find<Popup_TutorialMessage>());
    }

    [Fact]
    public void A_quest_entry_is_pointed_at_by_its_own_index_from_below()
    {
        using var h = NewPlayer();
        h.CloseAllPopups();
        // With the message marked as seen, the offers below go straight to the pointer.
        Preferences.SetInt("TM_ClearQuest1", 1);
        var entry = h.Host.World.Find("Quest2")!;
        Tuto.ShowTutorial(e_Tutorial.ClearQuest1, 1);
        var pointer = Pointer(h)!;
        // The index is zero-based and is appended to the step's name: index 1 means the entry
        // Quest2 and gives "ClearQuest1" plus "1", while index 0 below gives "ClearQuest10".
        Assert.Equal("ClearQuest11", pointer.Node.Parent!.Name);
        Assert.Same(entry, pointer.Node.Parent.Parent);
        Assert.True(pointer.obj_up!.ActiveSelf && !pointer.obj_down_r!.ActiveSelf);

        // Another step's pointer replaces it; declaring that step done takes it away.
        Tuto.ShowTutorial(e_Tutorial.ClearQuest1, 0);
        Assert.Equal("ClearQuest10", Pointer(h)!.Node.Parent!.Name);
        var pointers = new List<View_Indicator>();
        h.Host.World.SceneRoot.GetComponentsInChildren(pointers, true);
        // No frame has passed since the replacement, so the old pointer may still hang in the
        // tree; it counts as gone once it is marked destroyed.
        Assert.Single(pointers, p => !p.IsDestroyed);
        Tuto.ClearTutorial(e_Tutorial.ClearQuest1, true);
        h.Host.Frames(1);
        Assert.Null(Pointer(h));
    }

    [Fact]
    public void Flags_live_in_the_preferences_so_a_restart_resumes_where_the_player_stood()
    {
        using var h = NewPlayer();
        h.Host.Press("Button_OK");
        h.Host.Frames(1);
        h.Host.Press("Button_Buy");
        h.Host.Frames(1);
        // The facility's level comes back from this save, while the tutorial flags come back from
        // the preferences. The restart needs both to agree on where the player stood.
        h.Hub.OnSaveCurrentData();

        h.Restart();
        // The buy message was seen; the collect step is next, and the buy step no longer applies.
        Assert.True(Flag("TM_EarnGold1"));
        Assert.Equal(1, h.Data.list_facility[0].lv_base);
        Assert.NotEqual(e_Tutorial.EarnGold1, h.Find<Popup_TutorialMessage>()?.cur_tuto);
    }

    /// <summary>
    /// Collects the pointers on hidden nodes as well, as the true argument asks, and leaves out
    /// destroyed ones. A duplicate left behind on a hidden tab would therefore be found.
    /// </summary>
    static List<View_Indicator> LivePointers(GameTestHost h)
    {
        var all = new List<View_Indicator>();
        h.Host.World.SceneRoot.GetComponentsInChildren(all, true);
        return all.Where(p => !p.IsDestroyed).ToList();
    }

    [Fact]
    public void A_pointer_hidden_with_its_screen_is_the_same_pointer_when_the_screen_comes_back_and_goes_when_its_step_is_done()
    {
        using var h = NewPlayer();
        h.Host.Press("Button_OK");
        h.Host.Frames(1);
        var pointer = Pointer(h)!;
        Assert.Equal(e_Tutorial.EarnGold1, pointer.cur_tuto);

        h.Hub.OnShowLobbyState(eLobby_State.Dragon);     // the home tab, and the pointer with it, hidden
        h.Host.Frames(1);
        Assert.False(pointer.Node.ActiveInHierarchy);
        h.Hub.OnShowLobbyState(eLobby_State.Home);
        h.Host.Frames(1);
        Tuto.ShowTutorial(e_Tutorial.EarnGold1);
        h.Host.Frames(1);
        // Single checks that there is exactly one and hands it over, so a second pointer fails the
        // test even if the first one survived.
        Assert.Same(pointer, Assert.Single(LivePointers(h)));
        Assert.True(pointer.Node.ActiveInHierarchy);

        // Away again, the step is declared done: the hidden pointer goes too.
        h.Hub.OnShowLobbyState(eLobby_State.Dragon);
        h.Host.Frames(1);
        // Declared while the home tab is hidden, so the removal must reach a pointer that is not
        // active. Showing home again then proves that it does not come back.
        Tuto.ClearTutorial(e_Tutorial.EarnGold1, true);
        h.Hub.OnShowLobbyState(eLobby_State.Home);
        h.Host.Frames(1);
        Assert.Empty(LivePointers(h));
    }

    [Fact]
    public void A_step_offered_under_another_popup_waits_for_it_to_close_and_for_the_screen_to_fade_back_in()
    {
        using var h = NewPlayer();
        h.Host.Press("Button_OK");
        h.Host.Frames(1);
        Preferences.DeleteKey("TM_EarnGold1");           // the message is still to come
        var cover = UIManager.I!.Show_Message_Popup("Something else first", null);
        h.Host.Frames(1);
        // Offered while the other popup is open: the offer has to be kept until later, with its
        // message neither shown nor marked as seen.
        Tuto.ShowTutorial(e_Tutorial.EarnGold1);
        h.Host.Frames(2);
        Assert.Null(h.Find<Popup_TutorialMessage>());
        Assert.False(Flag("TM_EarnGold1"));

        // The popup closes while the screen fades back in: the message waits for the fade.
        var fade = h.World.FindComponent<RootUI>()!.fade_panel;
        // The fade starts before the popup closes, so there is no moment at which both obstacles
        // are gone and the message could slip through.
        UIManager.I.RootUI.OnFadeIn(0.5f);
        cover.OnClose();
        h.Host.Frames(3);
        // Makes sure the fade is still running after these three frames; otherwise the missing
        // message would prove nothing about waiting for it.
        Assert.True(fade.Alpha > 0);
        Assert.Null(h.Find<Popup_TutorialMessage>());
        h.Host.WaitUntil(() => h.Find<Popup_TutorialMessage>() != null, 2f, "the message after the fade");
        Assert.Equal(0f, fade.Alpha);
        Assert.Equal(e_Tutorial.EarnGold1, Popup_TutorialMessage.Open!.cur_tuto);
        Assert.Single(Popup_Base.OpenPopups);
    }

    [Fact]
    public void The_message_of_the_finish_now_step_speaks_of_the_button_its_pointer_shows()
    {
        using var h = new GameTestHost(Game);
        // Ties the message's wording to the label constant, so renaming the button without its
        // tutorial text fails here.
        Assert.Contains(ExpeditionPrefab.FinishLabel, l_TutorialMessage.GetMessage(e_Tutorial.ExpeditionClear1));
    }
}
