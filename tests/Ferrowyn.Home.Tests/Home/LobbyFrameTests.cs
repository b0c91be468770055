/*
 * Covers the lobby frame: the wallet numbers with their pop animation, the tabs, and the boost
 * button with its dot, lightning icon and running badge. Wallet tests raise earnings through the
 * hub, step the host's time and compare the number's text, scale and position with those at rest.
 * A pop grows the number, holds it, then shrinks it back, and gold and stone run separate pops.
 * Boost tests change the fake ads' availability or caps and check that the frame agrees with what
 * the popup offers.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;

namespace Ferrowyn.Home.Tests;

public class LobbyFrameTests
{
    /// <summary>
    /// Reads the wallet at the moment of the call, so an expected text built from it includes the
    /// latest earnings.
    /// </summary>
    static BigInteger Gold(HomeHost h) => h.DC.data_wallet.Gold;

    [Fact]
    public void The_first_wallet_is_written_without_a_pop_and_an_equal_value_does_not_pop()
    {
        // The lobby of a new game: the frame shows the empty wallet at once.
        using var h = new HomeHost(stages: 0);
        var frame = h.Frame;
        Assert.Equal(0, frame.Cur_Gold);
        Assert.Equal("0", frame.text_Gold!.Value);
        Assert.False(frame.Is_Gold_Popping);
        Assert.Equal(Vector3.One, frame.text_Gold.Node.LocalScale);

        h.Hub.OnRefresh_Wallet();
        Assert.False(frame.Is_Gold_Popping);
        Assert.False(frame.Is_Stone_Popping);
    }

    [Fact]
    public void A_change_grows_the_number_shows_it_at_the_first_hold_frame_and_shrinks_back_to_where_it_was()
    {
        using var h = new HomeHost();
        var frame = h.Frame;
        var text = frame.text_Gold!;
        // Position and text are recorded before the earning, because the pop changes both and the
        // test must prove the position comes back.
        var rest = text.Node.LocalPosition;
        string before = text.Value;

        h.Hub.OnEarnCost(ePayment_Type.Gold, 500);
        // The flag is up straight after the hub call, before a frame has run.
        Assert.True(frame.Is_Gold_Popping);
        // During the growth the old number still shows.
        h.Host.Frames(3);
        Assert.Equal(before, text.Value);
        Assert.True(text.Node.LocalScale.X > 1f);
        h.Host.WaitUntil(() => text.Value != before, 1f);
        Assert.Equal(GameUtility.BigIntegerToString(Gold(h)), text.Value);
        Assert.Equal(frame.effect_font_size, text.Node.LocalScale.X, 3);
        // The left edge stays where it was: the grown number moved right by half its growth.
        float width = text.Node.SizeDelta.X;
        // Scaling about the centre pushes the left edge out by half the growth, so the centre must
        // move right by that amount. For example, width 100 at scale 1.2 grows by 20 and shifts by
        // 10.
        Assert.Equal(rest.X + (frame.effect_font_size - 1f) * width * 0.5f, text.Node.LocalPosition.X, 2);

        h.Host.WaitUntil(() => !frame.Is_Gold_Popping, 2f);
        Assert.Equal(Vector3.One, text.Node.LocalScale);
        Assert.Equal(rest, text.Node.LocalPosition);
        Assert.False(frame.Is_Stone_Popping);
    }

    [Fact]
    public void Gold_changing_every_tenth_of_a_second_keeps_the_number_grown_until_it_rests()
    {
        using var h = new HomeHost();
        var frame = h.Frame;
        var text = frame.text_Gold!;
        float grown = frame.effect_font_size;
        h.Hub.OnEarnCost(ePayment_Type.Gold, 1);
        // Gives the first growth time to finish, because the loop expects the full scale from its
        // first pass.
        h.Host.Seconds(0.1f + 0.05f);
        // Eight further changes spread over 0.8 seconds. Each must extend the hold; if one
        // restarted the growth or let the shrink begin, the scale check would miss the grown
        // value.
        for (int i = 0; i < 8; i++)
        {
            h.Hub.OnEarnCost(ePayment_Type.Gold, 1);
            h.Host.Seconds(0.1f);
            Assert.Equal(grown, text.Node.LocalScale.X, 3);
            Assert.True(frame.Is_Gold_Popping);
        }
        Assert.Equal(GameUtility.BigIntegerToString(Gold(h)), text.Value);
        // No change for the hold time: it shrinks once and rests.
        h.Host.Seconds(frame.delay_timer + frame.size_timer + 0.1f);
        Assert.False(frame.Is_Gold_Popping);
        Assert.Equal(1f, text.Node.LocalScale.X);
    }

    [Fact]
    public void A_stone_change_while_gold_pops_pops_the_stone_number_on_its_own()
    {
        using var h = new HomeHost();
        var frame = h.Frame;
        h.Hub.OnEarnCost(ePayment_Type.Gold, 100);
        // The head start makes the gold pop finish first, which is what lets the test see the
        // stone pop outlive it.
        h.Host.Frames(4);
        h.Hub.OnEarnCost(ePayment_Type.Stone, 7);
        Assert.True(frame.Is_Gold_Popping);
        Assert.True(frame.Is_Stone_Popping);
        h.Host.WaitUntil(() => !frame.Is_Gold_Popping, 2f);
        // The stone pop started later and is still running on its own.
        Assert.True(frame.Is_Stone_Popping);
        h.Host.WaitUntil(() => !frame.Is_Stone_Popping, 2f);
        // The text equals the amount earned, so this host starts with no stone.
        Assert.Equal("7", frame.text_Cristal!.Value);
    }

    [Fact]
    public void Tabs_light_the_current_one_the_current_tab_does_nothing_and_the_boost_button_always_opens()
    {
        using var h = new HomeHost();
        var frame = h.Frame;
        Assert.True(HomeHost.Shown(frame.obj_HomeOn));
        Assert.False(HomeHost.Shown(frame.obj_ExpeditionOn));

        var changes = new List<eLobby_State>();
        // Records the announced state changes, so an empty list proves that pressing the current
        // tab announced nothing.
        h.Hub.lobby_state_handle.Add(changes.Add);
        Assert.True(h.Press(frame, "Button_Home"));
        Assert.Empty(changes);

        Assert.True(h.Press(frame, "Button_Expedition"));
        Assert.Equal(new[] { eLobby_State.Expedition }, changes);
        Assert.Equal(eLobby_State.Expedition, h.Hub.CurLobbyState);
        Assert.True(HomeHost.Shown(frame.obj_ExpeditionOn));
        Assert.False(HomeHost.Shown(frame.obj_HomeOn));
        // Leaving the home tab hides the stage itself as well as changing the lit tab.
        Assert.False(HomeHost.Shown(h.Stage.Node));

        Assert.True(h.Press(frame, "Button_Dragon"));
        Assert.True(HomeHost.Shown(frame.obj_InvenOn));
        Assert.True(h.Press(frame, "Button_Home"));
        Assert.True(HomeHost.Shown(h.Stage.Node));

        // No video: the dot is off, and the button still opens the boost popup.
        Assert.False(HomeHost.Shown(frame.obj_ads_boost));
        string path = ResourceHelper.PathPopup + eUI.Popup_AdsBoost;
        // Opening the popup needs a template at this path. One is registered only if the resources
        // lack it, and its RecordingPopup is given the lobby's log.
        if (!h.World.Resources.HasTemplate(path))
            h.World.Resources.RegisterTemplate(path, () => { var n = new Node("Popup_AdsBoost"); n.AddComponent(new RecordingPopup(eUI.Popup_AdsBoost, h.Lobby.Log)); return n; });
        // Compared as a difference, so popups already open do not matter.
        int popups = Popup_Base.Count;
        Assert.True(h.Press(frame, "Button_AdsBoost"));
        Assert.Equal(popups + 1, Popup_Base.Count);
    }

    [Fact]
    public void The_boost_dot_follows_video_availability_by_asking_again()
    {
        using var h = new HomeHost();
        var frame = h.Frame;
        h.VideoAvailable(true);
        Assert.True(HomeHost.Shown(frame.obj_ads_boost));
        // The event's own value is not trusted: the state is asked again.
        h.Ads.CappedPlacements.Add(nameof(eAdsDisplacement.TurnTable));
        h.Ads.RaiseAvailability(true);
        Assert.False(HomeHost.Shown(frame.obj_ads_boost));
    }

    [Fact]
    public void The_lightning_is_lit_exactly_when_the_boost_popup_offers_a_video_and_a_running_boost_shows_its_time()
    {
        using var h = new HomeHost(popups: true);
        var frame = h.Frame;
        // Both signs are required: a white icon with a hidden dot, or a shown dot with a tinted
        // icon, counts as unlit.
        bool Lit() => frame.image_ads_icon!.Color == Color.White && HomeHost.Shown(frame.obj_ads_boost);
        // Opens the real popup, reads whether the video button shows and closes it again, so the
        // lobby is left as it was for the next check. The dimmed button must be the exact opposite
        // of the video button.
        bool Offered()
        {
            var p = UIManager.I!.Show_Popup<Popup_AdsBoost>(eUI.Popup_AdsBoost)!;
            h.Host.Frame();
            bool offered = HomeHost.Shown(p.obj_ads_button);
            Assert.Equal(!offered, HomeHost.Shown(p.obj_dimmed_button));
            p.OnClose();
            h.Host.Frame();
            return offered;
        }

        Assert.False(Lit());
        Assert.False(Offered());
        h.VideoAvailable(true);
        Assert.True(Lit());
        Assert.True(Offered());
        // A cap that falls (or lifts) without an availability event: the frame asks again soon.
        h.Ads.CappedPlacements.Add(nameof(eAdsDisplacement.TurnTable));
        Assert.False(Offered());
        // The cap raised no event, so the frame learns of it at its next periodic check; the extra
        // 0.1 seconds makes sure that check has passed.
        h.Host.Seconds(View_LobbyFrame.RecheckSeconds + 0.1f);
        Assert.False(Lit());
        h.Ads.CappedPlacements.Clear();
        h.Host.Seconds(View_LobbyFrame.RecheckSeconds + 0.1f);
        Assert.True(Lit());

        // No boost: no running badge. A boost of 30 minutes: the multiplier and the time left.
        Assert.False(frame.Is_Boost_Running);
        h.Hub.OnAdd_AdsBoost(30);
        h.Host.Frame();
        Assert.True(frame.Is_Boost_Running);
        Assert.Equal("x2 00:30:00", frame.text_boost_running!.Value);
        h.Host.Seconds(61);
        // 30 minutes are 1800 seconds; less 61 that leaves 1739, which is 28 minutes and 59
        // seconds.
        Assert.Equal("x2 00:28:59", frame.text_boost_running.Value);
        // Moving the end into the past expires the boost without running the remaining minutes.
        h.DC.data_game.time_ads_boost_end = GameClock.Now.AddSeconds(-1);
        h.Host.Frame();
        Assert.False(frame.Is_Boost_Running);
    }
}
