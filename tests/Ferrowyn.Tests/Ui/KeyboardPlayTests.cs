/*
 * Drives the game by keyboard and gamepad and checks where the focus ring goes and what a press
 * does there. Input goes through h.Host.Key and h.Host.Pad, and frames must run afterwards before
 * popups and tabs are read, because they take time to open and switch. The ring's state comes from
 * the world's FocusNavigator: Order lists what can be reached and Focused names the current node.
 * Begun supplies a started game with nothing open, FromTitle starts before any game exists, and
 * the trip test uses an ExpeditionHost.
 */
using Ferrowyn.Engine;
using Ferrowyn.Tests.Expeditions;
using Xunit;
using static Ferrowyn.Tests.Expeditions.ExpeditionTabTests;

namespace Ferrowyn.Tests.Ui;

/// <summary>The game played with the keys and a gamepad: the focus ring's order on each screen,
/// presses, popups taking and giving back the focus, the tab keys and the trip's boost keys.</summary>
public class KeyboardPlayTests
{
    static FocusNavigator Nav(GameTestHost h) => h.World.Events.Navigation;
    static string? Focused(GameTestHost h) => h.Host.Focused?.Name;
    /// <summary>
    /// Gives names, not nodes, so that expected orders can be written as plain lists. Equal names,
    /// such as those of the dragon cards, stay in as repeats.
    /// </summary>
    static List<string> Order(GameTestHost h) => Nav(h).Order().Select(n => n.Name).ToList();

    /// <summary>The whole game from the title, every screen real, the tutorial unseen.</summary>
    static GameTestHost FromTitle() =>
        new(new HostOptions { Boot = HostBoot.Title, Screens = HostScreens.None, Tutorial = true });

    /// <summary>A new game begun (a colour chosen, stage 1 started), nothing open.</summary>
    static GameTestHost Begun()
    {
        var h = new GameTestHost(new HostOptions { Screens = HostScreens.None });
        Tutorial.TutorialPlay.StartNewGame(h);
        h.CloseAllPopups();
        // Lets the closed popups go and the lobby settle, so that a test starts with the focus on
        // the screen itself.
        h.Host.Frames(30);
        return h;
    }

    /// <summary>
    /// Runs five frames after each key, so that the next one meets the focus or popup the last one
    /// brought about.
    /// </summary>
    static void Keys(GameTestHost h, params Key[] keys)
    {
        foreach (var k in keys)
        {
            h.Host.Key(k);
            h.Host.Frames(5);
        }
    }

    [Fact]
    public void A_new_game_goes_from_the_title_to_the_first_facility_and_its_popup_by_keys_alone()
    {
        using var h = FromTitle();
        h.Steps()
            .WaitUntil("the title", () => h.ActiveScene == "Intro" && h.Host.Find("Button_Start") != null)
            .Step("a key shows the ring on Start, Enter starts", () => Keys(h, Key.Down, Key.Enter))
            .WaitUntil("the colour choice", () => h.Find<Popup_SelectMother>() != null && Focused(h) == "Button_Red", 15)
            .Assert("only the colours: Choose is greyed until one is picked", () =>
                Order(h).SequenceEqual(["Button_Red", "Button_Green", "Button_Blue", "Button_White", "Button_Black"]))
            .Step("Green, then down to Choose", () => Keys(h, Key.Right, Key.Enter, Key.Down, Key.Down))
            .Assert("Choose in focus", () => Focused(h) == "Button_Accept")
            .Step("choose", () => Keys(h, Key.Enter))
            .WaitUntil("the stage's start button takes the ring", () => Focused(h) == "Button_Start", 15)
            .Step("start the stage", () => Keys(h, Key.Enter))
            .WaitUntil("the first hint takes the ring", () => Focused(h) == "Button_OK" && h.Find<Popup_TutorialMessage>() != null, 15)
            .Step("close the hint", () => Keys(h, Key.Enter))
            .Assert("the ring goes to the buy button the hint pointed at", () => Focused(h) == "Button_Buy")
            .Step("buy the first facility", () => Keys(h, Key.Space))
            .Assert("bought", () => h.Data.list_facility.Count > 0 && h.Data.list_facility[0].lv_base > 0)
            .Step("close what the tutorial says next", () =>
            {
                // Closes at most ten popups, waiting a second before each Enter so that the popup
                // can take presses. The count is read again after the wait: if the popup has gone
                // by itself, Enter would land on the lobby and press whatever has the focus there.
                for (int i = 0; i < 10 && Popup_Base.Count > 0; i++) { h.Host.Seconds(1); if (Popup_Base.Count > 0) Keys(h, Key.Enter); }
            })
            .WaitUntil("the ring is on the new facility", () => Focused(h) == "Button_Facility", 10)
            .Step("open it", () => Keys(h, Key.Enter))
            .Assert("its popup opened on its main button", () => h.Find<Popup_FacilityInfo>() != null && Focused(h) == "Button_Upgrade")
            .Step("Escape", () => Keys(h, Key.Escape))
            .WaitUntil("closed, the ring back on the facility", () => h.Find<Popup_FacilityInfo>() == null && Focused(h) == "Button_Facility", 5)
            .Run();
    }

    public static TheoryData<string> Screens => new() { "title", "home", "settings", "facility", "dragon" };

    // What each screen offers the ring, in reading order: top to bottom, each row left to right.
    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_offers_its_buttons_in_reading_order(string screen)
    {
        // The top buttons and the tab buttons belong to the lobby, so the home and dragon cases
        // share them.
        string[] top = ["Button_Settings", "Button_AdsBoost"], tabs = ["Button_Home", "Button_Expedition", "Button_Dragon"];
        if (screen == "title")
        {
            // The title needs a host of its own, since Begun is already past it; returning here
            // keeps the second host from being created.
            using var t = FromTitle();
            t.Host.WaitUntil(() => t.Host.Find("Button_Start") != null, 15);
            Assert.Equal(["Button_Start"], Order(t));
            return;
        }
        using var h = Begun();
        switch (screen)
        {
            case "home":
                // Button_Buy is in the list because Begun buys nothing: the first facility is
                // still for sale.
                Assert.Equal([.. top, "Button_Map", "Quest1", "Quest2", "Button_Nest", "Button_Buy", .. tabs, "Button_Facility"], Order(h));
                break;
            case "settings":
                h.Host.Press("Button_Settings");
                h.Host.Frames(30);
                Assert.Equal(["Button_Close", "slider_music", "slider_effects", "Toggle_Mute", "Toggle_Fullscreen", "Toggle_Motion", "Toggle_Reminder", "Button_Notation", "Button_Saves", "Button_Statistics"], Order(h));
                break;
            case "facility":
                // The facility has to be owned before its popup can be opened from the lobby.
                h.OpenFacility();
                h.Host.Frames(5);
                h.Host.Press("Button_Facility");
                h.Host.Frames(30);
                Assert.Equal(["Button_Close", "Button_DragonSeat", "Button_Detail", "Button_Toggle", "Button_Upgrade"], Order(h));
                break;
            case "dragon":
                h.Host.Key(Key.Digit3);
                h.Host.Frames(30);
                var order = Order(h);
                // The cards depend on the dragons owned, so this case fixes the first two buttons
                // and the run of three tabs and asks just that a card can be reached.
                Assert.Equal(top, order.Take(2));
                Assert.Equal(tabs, order.SkipWhile(n => n != "Button_Home").Take(3));
                Assert.Contains("obj_button", order); // the dragon cards
                break;
        }
    }

    [Fact]
    public void The_pad_opens_the_settings_presses_a_switch_there_and_B_closes_them_giving_the_focus_back()
    {
        using var h = Begun();
        h.Host.Pad(PadButton.Up);               // shows the ring
        // Puts the ring on a known node, so the next Up does not depend on where it first
        // appeared.
        Nav(h).Focus(h.Host.Get("Quest1"));
        h.Host.Pad(PadButton.Up);
        Assert.Equal("Button_Settings", Focused(h));
        h.Host.Pad(PadButton.A);
        h.Host.Frames(30);
        var settings = h.Find<Popup_Settings>();
        Assert.NotNull(settings);
        Assert.Equal("Button_Saves", Focused(h));  // the popup took the focus: its lowest, middle button

        for (int i = 0; i < 5; i++) h.Host.Pad(PadButton.Up);
        Assert.Equal("Toggle_Mute", Focused(h));
        // The switch is compared with its state before the press, so the test holds whichever way
        // it starts. Pad A turns it over and Enter turns it back, which shows that both devices
        // press the same focused control.
        bool muted = GameSettings.Muted;
        h.Host.Pad(PadButton.A);
        Assert.Equal(!muted, GameSettings.Muted);
        h.Host.Key(Key.Enter);
        Assert.Equal(muted, GameSettings.Muted);

        h.Host.Pad(PadButton.Up);               // a volume slider moves with left and right
        Assert.Equal("slider_effects", Focused(h));
        float volume = settings!.slider_effects!.Value;
        h.Host.Pad(PadButton.Left);
        h.Host.Key(Key.Left);
        // One step left by the pad and one by the keyboard: together they lower the value by 0.1,
        // so neither may be lost or counted twice.
        Assert.Equal(volume - 0.1f, settings.slider_effects.Value, 3);

        h.Host.Pad(PadButton.B);
        h.Host.Frames(30);
        Assert.Null(h.Find<Popup_Settings>());
        // The focus returns to the button that opened the popup, and not to the Quest1 entry it
        // was moved to earlier.
        Assert.Equal("Button_Settings", Focused(h));
    }

    [Fact]
    public void The_pads_B_declines_a_question_and_its_A_accepts_the_one_in_focus()
    {
        using var h = Begun();
        var facility = h.OpenFacility();
        h.Host.Frames(5);
        string? answer = null;
        void Ask()
        {
            // The two callbacks record which way the question was closed; answer stays null if
            // neither ran.
            UIManager.I!.Show_DragonWarningPopup(facility.id, () => answer = "yes", () => answer = "no");
            h.Host.Frames(20);
        }
        h.Host.Pad(PadButton.Down);             // shows the ring
        Ask();
        // The focus has not been moved to a button, so B has to decline on its own, wherever the
        // ring stands.
        h.Host.Pad(PadButton.B);
        h.Host.Frames(5);
        Assert.Equal("no", answer);
        Assert.Null(h.Find<Popup_Message>());

        answer = null;
        Ask();
        // Accepting is different: A presses what has the focus, so the ring is put on Button_Ok
        // first. Single also fails if the question offers no such button or two of them.
        var ok = Nav(h).Order().Single(n => n.Name == "Button_Ok");
        Nav(h).Focus(ok);
        h.Host.Pad(PadButton.A);
        h.Host.Frames(5);
        Assert.Equal("yes", answer);
    }

    [Fact]
    public void Digits_and_the_shoulder_buttons_switch_tabs_but_not_under_a_popup()
    {
        using var h = Begun();
        eLobby_State Tab() => h.Hub.CurLobbyState;
        h.Host.Key(Key.Digit2);
        h.Host.Frames(10);
        Assert.Equal(eLobby_State.Expedition, Tab());
        h.Host.Pad(PadButton.RightShoulder);
        h.Host.Frames(10);
        Assert.Equal(eLobby_State.Dragon, Tab());
        h.Host.Pad(PadButton.RightShoulder);    // round to the first
        h.Host.Frames(10);
        Assert.Equal(eLobby_State.Home, Tab());
        h.Host.Pad(PadButton.LeftShoulder);
        h.Host.Frames(10);
        // From Home, one step left wraps round to Dragon, the mirror of the step right that led
        // from Dragon to Home.
        Assert.Equal(eLobby_State.Dragon, Tab());

        h.Host.Pad(PadButton.Start);            // Escape's place: the settings
        h.Host.Frames(20);
        Assert.NotNull(h.Find<Popup_Settings>());
        // Either input would leave the Dragon tab if it got through: the shoulder button to
        // Expedition, the digit to Home. The unchanged tab below covers both.
        h.Host.Pad(PadButton.LeftShoulder);
        h.Host.Key(Key.Digit1);
        h.Host.Frames(10);
        Assert.Equal(eLobby_State.Dragon, Tab());
    }

    [Fact]
    public void Z_taps_a_running_trip_and_holding_X_charges_its_drag_boost_until_let_go()
    {
        var h = new ExpeditionHost(stage: 2, tutorialDone: true);
        using var _ = h;
        UseRows(h, Row(1, 1));
        var dragon = h.OwnDragon(0);
        h.ShowTab();
        h.Host.Press("obj_unlock");
        var de = h.Expedition(1);
        h.Hub.OnEquipDragon_Expedition(1, dragon.id);
        // The trip's figures are set before it starts, and the slot is refreshed to take them up,
        // so the amounts expected below do not hang on the dragon's own values.
        de.time_fix = 90_000;
        de.stone_fix = 300;
        h.Slot(1).OnRefresh();
        h.Host.Press("obj_StartButton");
        var s = h.Slot(1);

        h.Host.Key(Key.Z);                      // on its way out: a tap saves time
        Assert.Equal(3000, de.time_boost);
        h.Later(40);                            // collecting: the drag boost can be charged
        // Key sends a press, while HeldKeys says that the key stays down. The drag boost needs
        // both, so the key is marked as held before it is pressed.
        h.Host.Input.HeldKeys.Add(Key.X);
        h.Host.Key(Key.X);
        Assert.True(s.Is_On_Drag);
        // Letting go counts only after the wind-up, so the test waits for Is_On_Release before it
        // removes the key.
        h.Host.WaitUntil(() => s.Is_On_Release, 3f, "the wind-up ends");
        long before = de.time_boost;
        h.Host.Input.HeldKeys.Remove(Key.X);
        h.Host.Frame();
        Assert.Equal(1, de.drag_boost_count);
        // The gain is measured from the value just before the release, which already holds the
        // 3000 from the tap, so the drag boost accounts for exactly 15,000.
        Assert.Equal(before + 15_000, de.time_boost);

        // The pad's Y held and let go at once: no boost.
        h.Host.WaitUntil(() => !s.Is_Play_Release, 3f, "the release plays out");
        h.Host.Pad(PadButton.Y);
        h.Host.Frame();
        // The count is still the one from X. Waiting for the earlier release to play out first
        // means that the short press itself is the reason, not a boost still in progress.
        Assert.Equal(1, de.drag_boost_count);
    }

    [Fact]
    public void The_settings_list_the_pads_buttons_and_every_description_at_one_size()
    {
        using var h = Begun();
        h.Host.Press("Button_Settings");
        h.Host.Frames(5);
        Assert.Equal("A", h.Host.TextOf("Key_Pad_1"));
        // Each entry of KeyList has three labels, for the key, the pad button and the description.
        // Reducing their effective sizes to the distinct ones must leave one, so a single label
        // shrunk to fit its space would show up as a second size.
        var sizes = Enumerable.Range(0, KeyManager.KeyList.Length)
            .SelectMany(i => new[] { "Key_" + i, "Key_Pad_" + i, "Key_What_" + i })
            .Select(n => h.Host.Get(n).GetComponent<Text>()!)
            .Select(t => t.EffectiveFontSize).Distinct().ToList();
        Assert.Single(sizes);
    }
}
