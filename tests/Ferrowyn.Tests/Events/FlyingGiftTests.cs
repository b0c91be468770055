/*
 * Checks the flying gift of View_RandomEvent and its interplay with the event scheduler. The first
 * tests call callback_play directly with an event id, the elapsed time and the total time, and
 * script the random draws to fix direction and height. The later ones let the scheduler run
 * through EventHost, with a short interval and a video available, and follow it through tab
 * changes and the popup.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Tests.Events;

public class FlyingGiftTests
{
    /// <summary>
    /// Pairs the direction draw with its sign: 1 flies left to right, 0 flies right to left.
    /// </summary>
    public static TheoryData<int, int> Directions => new() { { 1, 1 }, { 0, -1 } };

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_gift_crosses_edge_to_edge_on_its_wave_facing_where_it_flies(int draw, int sign)
    {
        using var e = new EventHost();
        var v = e.View;
        // The first draw picks the direction and the second the height, here -40.
        v.rn = new ScriptedRandom(draw, -40);
        float total = 12f, half = UIManager.I!.Screen_Width / 2;
        var button = v.obj_event_button!;

        // Start, middle and end of a 12 second flight. All three use id 7, so the path is drawn
        // once.
        foreach (var (cur, x) in new[] { (0f, -half), (6f, 0f), (12f, half) })
        {
            v.callback_play(7, cur, total);
            Assert.True(button.ActiveSelf);
            Assert.Equal(x * sign, button.LocalPosition.X, 3);
            Assert.Equal(-40 + v.amplitude * MathF.Cos(cur / v.wavelength), button.LocalPosition.Y, 3);
            Assert.Equal(new Vector3(-sign, 1, 1), v.tran_icon!.LocalScale);
        }
        v.callback_finish();
        Assert.False(button.ActiveSelf);
        Assert.All(v.list_trail, dot => Assert.False(dot.ActiveSelf));
    }

    [Fact]
    public void A_new_event_draws_a_new_path_and_the_same_event_keeps_its_own()
    {
        using var e = new EventHost();
        var v = e.View;
        // Event 1 takes 1 and 100, event 2 takes 0 and -150. Had the repeated call for event 1
        // drawn again, the first check would see (-1, -150).
        v.rn = new ScriptedRandom(1, 100, 0, -150);
        var played = e.H.Host.Platform.Audio.Played;
        int sounds = played.Count;
        v.callback_play(1, 1f, 12f);
        v.callback_play(1, 2f, 12f);                     // same event: no new draw
        Assert.Equal((1, 100), (v.Sign, v.YOffset));
        v.callback_play(2, 1f, 12f);
        Assert.Equal((-1, -150), (v.Sign, v.YOffset));
        Assert.Equal(new Vector3(1, 1, 1), v.tran_icon!.LocalScale);
        // Each new gift is announced once by its sound.
        Assert.Equal(2, played.Skip(sounds).Count(c => c.EndsWith(SoundName.Event_Arrive)));
    }

    [Fact]
    public void The_heights_stay_within_their_band_and_both_directions_come_up()
    {
        using var e = new EventHost();
        var v = e.View;
        v.rn = new Random(5);
        var signs = new HashSet<int>();
        // Each id is new and so forces a draw; the fixed seed gives the same 60 draws on each run.
        for (int id = 1; id <= 60; id++)
        {
            v.callback_play(id, 0f, 12f);
            Assert.InRange(v.YOffset, -150, 109);
            signs.Add(v.Sign);
        }
        Assert.Equal([-1, 1], signs.Order());
    }

    [Fact]
    public void An_event_that_came_due_while_the_home_tab_was_away_flies_as_soon_as_it_returns()
    {
        using var e = new EventHost(intervalMs: 500);
        e.Video(true);
        e.H.Hub.OnShowLobbyState(eLobby_State.Dragon);
        e.H.Host.WaitUntil(() => e.Scheduler.Cur_State == eEvent_State.Wait, 5f);
        Assert.False(e.View.Node.ActiveInHierarchy);      // nobody asked it to fly

        e.H.Hub.OnShowLobbyState(eLobby_State.Home);
        // Returning to the tab starts the event at once, without a frame; the button shows one
        // frame later.
        Assert.Equal(eEvent_State.Play, e.Scheduler.Cur_State);
        e.H.Host.Frames(1);
        Assert.True(e.View.obj_event_button!.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_gift_opens_the_popup_which_holds_the_schedule_and_the_banner_until_it_closes()
    {
        using var e = new EventHost(intervalMs: 500);
        e.Video(true);
        e.UntilPlaying();
        Assert.True(e.H.Host.Press("Button_Event"));
        e.H.Host.Frames(1);
        var popup = e.H.Find<Popup_RandomEvent>();
        Assert.NotNull(popup);
        Assert.False(e.View.obj_event_button!.ActiveSelf);
        Assert.Contains("LoadBanner Smart Bottom All_Banner", e.Ads.Calls);

        // While it is open nothing flies, however long the player looks at it.
        e.H.Host.Seconds(30);
        // With an interval of 500 ms, 30 seconds would have been enough for many events, so an id
        // still at 1 shows the schedule is held.
        Assert.Equal(1, e.Scheduler.event_id);
        Assert.False(e.View.obj_event_button.ActiveSelf);

        popup!.OnClose();
        e.H.Host.Frames(1);
        Assert.Contains("HideBanner", e.Ads.Calls);
        Assert.Equal(eEvent_State.Interval, e.Scheduler.Cur_State);
        e.UntilPlaying();
        Assert.Equal(2, e.Scheduler.event_id);
    }
}
