/*
 * Checks the keyboard shortcuts of the lobby: mute, full screen, Escape and the digits that pick
 * tabs. Keys go in through the host's Key call, and the effect is read from the settings, the
 * platform window, the hub or the open popups. What is open or focused decides what a key does: a
 * focused text field keeps M for itself, an open popup blocks the digits, and Escape acts on the
 * popup in front. Popups need a frame to open or close fully, so the tests run frames between a
 * press and its check.
 */
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Tests.Settings;

public class KeyTests
{
    /// <summary>The home tab under the real lobby frame (its tab buttons and gear).</summary>
    internal static GameTestHost Home()
    {
        // The frame's template has to be registered before the game starts, as the lobby builds
        // its frame from it while starting up.
        var h = new GameTestHost(HostOptions.HomeTab with
        {
            BeforeStart = g => g.World.Resources.RegisterTemplate(ResourceHelper.PathUI + eUI.View_LobbyFrame, LobbyFramePrefab.Build),
        });
        // The store is static, so a new one per host keeps preferences set in one test, such as
        // mute, from reaching the next.
        Preferences.Store = new PreferenceStore(null);
        return h;
    }

    [Fact]
    public void M_mutes_and_unmutes_unless_a_text_field_has_the_keys()
    {
        using var h = Home();
        h.Host.Key(Key.M);
        Assert.True(GameSettings.Muted);
        Assert.True(h.World.Audio.Muted);
        h.Host.Key(Key.M);
        Assert.False(GameSettings.Muted);

        var rename = h.Open<Popup_ChangeName>(eUI.Popup_ChangeName);
        h.Host.Frames(2);
        var field = rename.Node.GetComponentInChildren<TextInput>()!;
        // Sound is on at this point, so if the key still reached the shortcut, Muted would turn
        // true.
        h.World.Events.Focus(field);
        h.Host.Key(Key.M);
        Assert.False(GameSettings.Muted);
    }

    [Fact]
    public void F11_and_Alt_Enter_switch_full_screen_and_Enter_alone_does_not()
    {
        using var h = Home();
        var window = h.Host.Platform;
        h.Host.Key(Key.F11);
        Assert.True(window.IsFullscreen);
        // Pressed while full screen is on, so a plain Enter that toggled it would be noticed.
        h.Host.Key(Key.Enter);
        Assert.True(window.IsFullscreen);
        // Alt is a held state on the input, set around the one key press and released by hand;
        // left on, it would affect later keys.
        h.Host.Input.Alt = true;
        h.Host.Key(Key.Enter);
        h.Host.Input.Alt = false;
        Assert.False(window.IsFullscreen);
    }

    [Fact]
    public void Escape_closes_the_popup_in_front_and_with_nothing_open_brings_up_the_settings()
    {
        using var h = Home();
        h.Host.Key(Key.Escape);
        var settings = h.Find<Popup_Settings>();
        Assert.NotNull(settings);

        // The map opens after it but in the lower layer: the settings are still in front.
        var map = h.Open<Popup_Base>(eUI.Popup_Map);
        h.Host.Frames(2);
        h.Host.Key(Key.Escape);
        h.Host.Frames(1);
        Assert.True(settings!.IsDestroyed);
        Assert.False(map.IsDestroyed);
        h.Host.Key(Key.Escape);
        h.Host.Frames(1);
        Assert.True(map.IsDestroyed);
        // Zero popups also shows that the press which closed the map did not go on to open the
        // settings.
        Assert.Equal(0, Popup_Base.Count);
    }

    [Fact]
    public void Escape_leaves_the_popups_that_wait_for_a_press_alone()
    {
        // With the real start popups on, a new game asks for the mother's colour and then shows
        // the stage start, the two popups that Escape must leave open.
        using var h = new GameTestHost(HostOptions.HomeTab with { RealStartPopups = true });
        // A new game: the mother's colour is chosen first and cannot be put off.
        h.Host.WaitUntil(() => h.Find<Popup_SelectMother>() != null, 3f, "colour choice");
        h.Host.Key(Key.Escape);
        h.Host.Frames(2);
        Assert.NotNull(h.Find<Popup_SelectMother>());
        Assert.Null(h.Find<Popup_Settings>());

        // Makes the choice through the hub instead of a button; closing the popups then lets the
        // stage start come up.
        h.Hub.OnSelect_MotherColor(e_ColorType.Blue);
        Popup_Base.AllClose();
        h.Host.WaitUntil(() => h.Find<Popup_StageStart>() != null, 5f, "stage start");
        h.Host.Key(Key.Escape);
        h.Host.Frames(2);
        Assert.NotNull(h.Find<Popup_StageStart>());
    }

    [Fact]
    public void Escape_keeps_an_ad_card_until_its_countdown_is_over()
    {
        // A fill rate of 1 makes each ad request succeed, and the short load time fits the 3 s
        // wait below. The countdown of 3 s is what Escape is tested against.
        var local = new LocalAdProvider(random: new Random(7)) { FillRate = 1, LoadSeconds = 0.2f, CountdownSeconds = 3f, BannerLoadSeconds = 0.1f };
        using var h = new GameTestHost(HostOptions.HomeTab with { Ads = () => local });
        h.Host.WaitUntil(() => AdsManager.I!.is_fill, 3f, "a video loaded");
        var boost = h.Open<Popup_AdsBoost>(eUI.Popup_AdsBoost);
        h.Host.Frames(1);
        h.Host.Press("obj_ads_button");
        h.Host.Frames(1);
        Assert.True(h.Visible("obj_card"));

        h.Host.Key(Key.Escape);
        h.Host.Frames(1);
        Assert.True(h.Visible("obj_card"));
        Assert.False(boost.IsDestroyed);

        // Goes just past the 3 s countdown, after which the same key closes the card.
        h.Host.Seconds(3.2f);
        h.Host.Key(Key.Escape);
        h.Host.Frames(1);
        Assert.False(h.Visible("obj_card"));
        // One press closes one thing: the card goes and the popup that opened it stays.
        Assert.False(boost.IsDestroyed);
    }

    [Fact]
    public void Digits_pick_the_tabs_only_while_no_popup_is_open()
    {
        using var h = Home();
        h.Host.Key(Key.Digit2);
        Assert.Equal(eLobby_State.Expedition, h.Hub.CurLobbyState);
        h.Host.Key(Key.Digit3);
        Assert.Equal(eLobby_State.Dragon, h.Hub.CurLobbyState);

        Popup_Settings.Open();
        h.Host.Frames(1);
        // The dragon tab is current, so a digit that got through would show as a change to Home.
        h.Host.Key(Key.Digit1);
        Assert.Equal(eLobby_State.Dragon, h.Hub.CurLobbyState);
        Popup_Base.AllClose();
        h.Host.Frames(1);
        h.Host.Key(Key.Digit1);
        Assert.Equal(eLobby_State.Home, h.Hub.CurLobbyState);
    }
}
