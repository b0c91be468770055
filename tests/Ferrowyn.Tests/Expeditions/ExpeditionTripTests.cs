/*
 * Follows one started expedition from departure to collect, through the clock, taps, drags, videos
 * and leaving the tab. The nested Trip prepares it: one row, one dragon, fixed figures and, unless
 * told otherwise, a pressed start button. Tests then move time with Later, which jumps the wall
 * clock and runs a frame, or with Host.Frame and WaitUntil where animation matters. They read both
 * the slot, which is what the player sees, and the d_Expedition record, since the two may differ
 * while a release animation plays. With 90 s in three equal phases, going ends at 30 s, collecting
 * at 60 s and returning at 90 s.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Xunit;
using static Ferrowyn.Tests.Expeditions.ExpeditionTabTests;

namespace Ferrowyn.Tests.Expeditions;

/// <summary>A trip of 90 s (three phases of 30 s) for 300 stones, taps of 3 s, drags of half a
/// phase, two drags a trip, an ad of 30 minutes.</summary>
public class ExpeditionTripTests
{
    /// <summary>
    /// Owns the host and disposes it, so a test needs one using. With start false the trip stays
    /// Ready with its dragon placed but not sent.
    /// </summary>
    sealed class Trip : IDisposable
    {
        public readonly ExpeditionHost H;
        public readonly d_Expedition De;
        public readonly d_Dragon Dragon;

        public Trip(bool tutorialDone = true, bool start = true)
        {
            H = new ExpeditionHost(stage: 2, tutorialDone);
            // The rows must be in place before the tab is shown, and the expedition unlocked
            // before a dragon can be placed on it.
            UseRows(H, Row(1, 1));
            Dragon = H.OwnDragon(0);
            H.ShowTab();
            H.Host.Press("obj_unlock");
            De = H.Expedition(1);
            H.Hub.OnEquipDragon_Expedition(1, Dragon.id);
            // The fixed figures of the trip, whatever the dragon would make of them.
            De.time_fix = 90_000;
            De.stone_fix = 300;
            Slot.OnRefresh();
            if (start) H.Host.Press("obj_StartButton");
        }

        /// <summary>
        /// Looked up anew at each use and throws when no live slot shows expedition 1, so it needs
        /// the tab to be open.
        /// </summary>
        public Slot_Expedition Slot => H.Slot(1);
        public List<string> Messages()
        {
            var list = new List<Message_ExpeditionBoost>();
            Slot.obj_Play!.GetComponentsInChildren(list);
            // Messages whose node is already queued for destruction can still be found in the
            // tree, and are left out as gone.
            return list.Where(m => !m.Node.IsDestroyQueued).Select(m => m.text_message.Value).ToList();
        }
        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void A_trip_goes_collects_and_returns_on_the_clock_with_its_icon_model_and_texts()
    {
        using var t = new Trip();
        var s = t.Slot;
        var h = t.H;
        // The jumps add up to 15, 31, 61 and 92 s. The last three land a second or two past a
        // phase border, so the few frames run in between cannot push a check into the wrong phase.
        h.Host.Steps()
            .Assert("going", () => s.State == eExpedition_State.Going && ExpeditionHost.Shown(s.obj_Move) && s.text_state!.Value == "Going")
            .Assert("nothing collected yet", () => s.text_stone!.Value == "0" && s.text_remain_ston!.Value == "300")
            .Assert("the dragon walks out", () => s.Dragon_Controller is { } d && d.Node.Parent == s.tran_move_pos && d.anim!.CurrentStateName == "Move")
            .Step("half the way", () => h.Later(15))
            .Assert("the icon is half way to the mine", () =>
                MathF.Abs(s.image_dragon_icon!.Node.LocalPosition.X - (s.tran_start_pos!.LocalPosition.X + s.tran_middle_pos!.LocalPosition.X) / 2) < 10)
            .Assert("the time left counts down", () => s.text_time!.Value is "00:01:15" or "00:01:14")
            .Step("into the second third", () => h.Later(16))
            .Assert("collecting at the deposit", () => s.State == eExpedition_State.Collecting && ExpeditionHost.Shown(s.obj_Collecting)
                && s.Dragon_Controller!.Node.Parent == s.tran_coll_pos && s.Dragon_Controller.anim!.CurrentStateName == "Attack")
            .Assert("the drag surface and its hint replace the tap button", () =>
                ExpeditionHost.Shown(s.touch_censor!.Node) && ExpeditionHost.Shown(s.obj_DragIndicator) && !ExpeditionHost.Shown(s.btn_Touch!.Node))
            .Step("into the last third", () => h.Later(30))
            .Assert("returning with everything", () => s.State == eExpedition_State.Returning && s.text_stone!.Value == "300" && s.text_remain_ston!.Value == "0")
            .Assert("the dragon walks home", () => s.Dragon_Controller!.Node.Parent == s.tran_return_pos && s.Dragon_Controller.anim!.CurrentStateName == "Return")
            .Step("home", () => h.Later(31))
            .Assert("complete, the loop over", () =>
                ExpeditionHost.Shown(s.obj_Complete) && !s.Is_Trip_Looping && s.text_gain_stone!.Value == "300")
            .Assert("the icon waits at the end", () => s.image_dragon_icon!.Node.LocalPosition == s.tran_end_pos!.LocalPosition)
            .Run();
    }

    [Fact]
    public void Collecting_counts_once_a_second_and_each_step_after_the_first_floats_its_stones()
    {
        using var t = new Trip();
        var s = t.Slot;
        // Lands 0.05 s into collecting, early enough to see the opening "0" before the first step.
        t.H.Later(30.05);
        Assert.Equal(eExpedition_State.Collecting, s.State);
        var shown = new List<string>();
        // A message lives for many frames; the set holds the component itself, so it is counted
        // once.
        var messages = new HashSet<Message_ExpeditionBoost>();
        while (s.State == eExpedition_State.Collecting)
        {
            // A value is recorded when it differs from the last one, which turns the frames into
            // one entry per step.
            if (shown.Count == 0 || shown[^1] != s.text_stone!.Value) shown.Add(s.text_stone!.Value);
            var live = new List<Message_ExpeditionBoost>();
            s.obj_Play!.GetComponentsInChildren(live);
            foreach (var m in live) messages.Add(m);
            t.H.Host.Frame();
        }
        // "0" on entering, then one value a second: 29 steps inside the phase (the 30th is the return).
        Assert.InRange(shown.Count, 29, 31);
        // 300 stones over 30 s are 10 a second, with one either way for rounding. The pairs start
        // at the second entry, so the step up from "0" is not judged.
        Assert.All(shown.Skip(1).Select(int.Parse).Zip(shown.Skip(2).Select(int.Parse)), p => Assert.InRange(p.Second - p.First, 9, 11));
        // Every step but the first floats "+" its stones times the seconds a tap saves (about 10 x 3).
        Assert.InRange(messages.Count, shown.Count - 3, shown.Count - 1);
        Assert.All(messages, m => Assert.Matches(@"^\+3\d$", m.text_message.Value));
    }

    [Fact]
    public void A_tap_saves_its_time_and_floats_the_seconds_where_it_landed_once_a_frame()
    {
        using var t = new Trip();
        var s = t.Slot;
        // Well off the button's centre, so a message placed at the centre instead of at the touch
        // would fail the distance check.
        var at = t.H.Center(s.btn_Touch!.Node) + new Vector2(-120, 20);
        t.H.Host.Tap(at);
        Assert.Equal(3000, t.De.time_boost);
        t.H.Host.Frame();
        Assert.Equal(["-3s"], t.Messages());
        var msg = s.obj_Play!.GetComponentInChildren<Message_ExpeditionBoost>()!;
        Assert.True(Vector2.Distance(msg.Node.WorldPosition, at) < 1);
        // Two taps in one frame save twice and show one message.
        s.OnTouchBoost(at);
        s.OnTouchBoost(at);
        t.H.Host.Frame();
        // The first tap and these two make 3 * 3000. Two messages are alive: the one from the
        // first tap and a single one for the pair.
        Assert.Equal(9000, t.De.time_boost);
        Assert.Equal(2, t.Messages().Count);
        // The message fades and goes.
        t.H.Host.Seconds(1.2f);
        Assert.Empty(t.Messages());
    }

    /// <summary>
    /// Rectangles that just touch count as apart.
    /// </summary>
    static bool Apart(RectF a, RectF b) => a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;

    /// <summary>
    /// Presses, moves in six equal steps and lets go. A positive left drags to the left and a
    /// negative one to the right: 120 gives moves to 20, 40 and so on up to 120. With untilArmed it
    /// keeps hold until the slot reports Is_On_Release, for at most 3 s.
    /// </summary>
    static void Hold(ExpeditionHost h, Vector2 from, float left, bool untilArmed, Slot_Expedition s)
    {
        h.Host.Down(from);
        for (int i = 1; i <= 6; i++) h.Host.MoveTo(from - new Vector2(left * i / 6, 0));
        if (untilArmed) h.Host.WaitUntil(() => s.Is_On_Release, 3f, "the wind-up ends");
        h.Host.Up();
    }

    [Fact]
    public void The_hints_under_the_track_stay_clear_of_the_marker_along_the_whole_way()
    {
        using var t = new Trip();
        var s = t.Slot;
        var h = t.H;
        // The band the marker sweeps: its own height, from the departure flag to the chest.
        RectF band()
        {
            h.Host.World.Layout();
            var icon = s.image_dragon_icon!.Node.WorldBounds;
            float left = s.tran_start_pos!.WorldBounds.Center.X - icon.Width / 2;
            float right = s.tran_end_pos!.WorldBounds.Center.X + icon.Width / 2;
            return new RectF(left, icon.Y, right - left, icon.Height);
        }
        void clear(Node shown, string what)
        {
            var hint = shown.FindDeep("Text_Hint")!.GetComponent<Text>()!;
            Assert.True(hint.Node.ActiveInHierarchy, what + " is shown");
            var b = band();
            var box = hint.Node.WorldBounds;
            bool apart = box.XMax <= b.X || box.X >= b.XMax || box.YMax <= b.Y || box.Y >= b.YMax;
            Assert.True(apart, $"{what} at {box} runs into the marker's way {b}");
            // Wrapped lines times line height must fit the box; the half unit absorbs rounding.
            Assert.True(hint.Lines.Count * hint.LineHeight <= hint.Node.Rect.Height + 0.5f, what + " fits its box");
        }

        clear(s.btn_Touch!.Node, "the tap hint while going");
        // 40 s is inside collecting, where the drag hint has taken the tap hint's place.
        h.Later(40);
        clear(s.obj_DragIndicator!, "the drag hint while collecting");
    }

    [Fact]
    public void A_drag_held_to_the_end_boosts_a_drag_let_go_early_or_too_short_does_not_and_the_limit_ends_them()
    {
        using var t = new Trip();
        var s = t.Slot;
        var h = t.H;
        // Ten seconds into collecting, which leaves 20 s: room for one full boost of 15 s but not
        // for two.
        h.Later(40);
        var from = h.Center(s.touch_censor!.Node);
        // Read from the game's table, so the test follows the setting instead of a copied number.
        float distance = Rows.Var(e_SystemVariable.DragonDragDistance);

        // One unit short, or to the right: no wind-up at all.
        Hold(h, from, distance - 1, false, s);
        Assert.False(s.Is_On_Drag);
        Hold(h, from, -distance * 2, false, s);
        Assert.False(s.Is_On_Drag);

        // Far enough, let go before the gauge is full: back to work, no boost.
        Hold(h, from, distance + 20, false, s);
        // Still true right after letting go, so this flag tells that a wind-up began, not that the
        // pointer is down. The two drags above never set it.
        Assert.True(s.Is_On_Drag);
        Assert.Equal(0, t.De.drag_boost_count);
        Assert.True(ExpeditionHost.Shown(s.obj_DragIndicator) && !ExpeditionHost.Shown(s.obj_DragGauge_BG));
        Assert.Equal("Attack", s.Dragon_Controller!.anim!.CurrentStateName);

        // Held until the wind-up is over: the gauge is full, letting go boosts by half a phase.
        long before = t.De.time_boost;
        h.Host.Down(from);
        for (int i = 1; i <= 6; i++) h.Host.MoveTo(from - new Vector2((distance + 20) * i / 6, 0));
        Assert.True(ExpeditionHost.Shown(s.obj_DragGauge_BG) && !ExpeditionHost.Shown(s.obj_DragIndicator));
        // The gauge fills where the time and the stones stay readable.
        var gauge = s.obj_DragGauge_BG!.WorldBounds;
        // Compared with the plate behind each text, its parent node, which is stricter than the
        // text's own box when the plate is larger.
        foreach (var text in new[] { s.text_state!, s.text_time!, s.text_stone!, s.text_remain_ston! })
            Assert.True(Apart(gauge, text.Node.Parent!.WorldBounds), $"the gauge {gauge} covers {text.Node.Name}");
        h.Host.WaitUntil(() => s.Is_On_Release, 3f, "the wind-up ends");
        Assert.Equal(1f, s.image_DragGauge!.FillAmount, 2);
        h.Host.Up();
        Assert.Equal(1, t.De.drag_boost_count);
        // Half of the 30 s phase. Comparing with the earlier value keeps the check free of what
        // was boosted before.
        Assert.Equal(before + 15_000, t.De.time_boost);
        Assert.True(s.Is_Play_Release);
        Assert.NotNull(h.Host.World.SceneRoot.FindDeep(nameof(eEffect.Stone_Fire)));
        h.Host.WaitUntil(() => !s.Is_Play_Release, 3f, "the release plays out");
        Assert.Equal("Attack", s.Dragon_Controller.anim.CurrentStateName);

        // The second drag would pass the end of collecting: it stops there, and it is the last.
        Hold(h, from, distance + 20, true, s);
        Assert.Equal(2, t.De.drag_boost_count);
        t.De.GetExpeditionState(out _, out _);
        // Time passed plus boost, rounded to whole seconds, so the frames run since the boost do
        // not disturb the comparison.
        Assert.Equal(60_000, (int)Math.Round((GameClock.Now.AddMilliseconds(t.De.time_boost) - t.De.time_start).TotalMilliseconds / 1000.0) * 1000);
        // Until the release has played, the card keeps showing the collecting at its end, its
        // label too, although the trip itself has reached its return.
        Assert.Equal(eExpedition_State.Collecting, s.State);
        Assert.Equal(eExpedition_State.Returning, t.De.state);
        // Two more frames show that redrawing does not move the label on while the release is
        // still playing.
        h.Host.Frames(2);
        Assert.Equal("Collecting", s.text_state!.Value);
        h.Host.WaitUntil(() => !s.Is_Play_Release, 3f, "the release plays out");
        h.Host.Frames(2);
        Assert.Equal(eExpedition_State.Returning, s.State);
        Assert.True(ExpeditionHost.Shown(s.btn_Touch!.Node) && !ExpeditionHost.Shown(s.touch_censor.Node));
    }

    /// <summary>
    /// The methods called here are the pointerless way to the same boosts. Tapping belongs to going
    /// and charging to collecting, so the Can checks swap over after the 40 s jump, and TapBoost
    /// returns false when it is refused.
    /// </summary>
    [Fact]
    public void Without_a_pointer_a_tap_and_a_held_charge_boost_the_trip_as_the_mouse_would()
    {
        using var t = new Trip();
        var s = t.Slot;
        var h = t.H;
        Assert.False(s.CanDragCharge);
        Assert.True(s.TapBoost());
        Assert.Equal(3000, t.De.time_boost);
        h.Host.Frame();
        Assert.Equal(["-3s"], t.Messages());

        h.Later(40);
        Assert.False(s.CanTapBoost);
        Assert.False(s.TapBoost());
        Assert.True(s.StartDragCharge());
        Assert.True(ExpeditionHost.Shown(s.obj_DragGauge_BG));
        h.Host.WaitUntil(() => s.Is_On_Release, 3f, "the wind-up ends");
        s.StopDragCharge();
        Assert.Equal(1, t.De.drag_boost_count);
        // The clock stands near 40 s and the tap adds 3, so 15 more give about 58 s. That is still
        // under 60, hence the boost counts in full instead of being cut.
        Assert.Equal(3000 + 15_000, t.De.time_boost);

        // Let go early: no boost, as with the mouse.
        h.Host.WaitUntil(() => !s.Is_Play_Release, 3f, "the release plays out");
        Assert.True(s.StartDragCharge());
        s.StopDragCharge();
        // The count stays at 1 although the charge was accepted: starting one uses up none of the
        // two drags, a completed release does.
        Assert.Equal(1, t.De.drag_boost_count);
    }

    [Fact]
    public void The_scrolling_mountains_and_clouds_always_fill_the_trips_window()
    {
        using var t = new Trip();
        var s = t.Slot;
        var h = t.H;
        var bg = s.bg_controller!;
        var window = bg.Node.WorldBounds;
        void covered(ExpeditionBGAnim layer, string when)
        {
            var a = layer.tran_image1!.WorldBounds;
            var b = layer.tran_image2!.WorldBounds;
            // The two copies leapfrog, so either may be the left one; they are ordered by their
            // left edge first.
            var (first, second) = a.X <= b.X ? (a, b) : (b, a);
            // Three conditions close the window: the left copy starts at or before its left edge,
            // the right copy begins no later than the left one ends, and it reaches the window's
            // right edge. Half a unit is allowed for rounding.
            Assert.True(first.X <= window.X + 0.5f && second.X <= first.XMax + 0.5f && second.XMax >= window.XMax - 0.5f,
                $"{when}: copies at {a} and {b} leave a gap in the window {window}");
        }
        // Out and home again, a few seconds into each leg and long after: no gap, no step.
        foreach (var (seconds, leg) in new[] { (0.0, "leaving"), (0.3, "leaving"), (4.0, "going"), (13.0, "going"), (40.0, "collecting"), (1.0, "returning start"), (9.0, "returning") })
        {
            h.Later(seconds);
            for (int i = 0; i < 10; i++)
            {
                h.Host.Frame();
                covered(bg.cloud_anim!, leg);
                // The mountains are checked while they move, the clouds in every frame.
                if (bg.mountain_anim!.Playing) covered(bg.mountain_anim, leg);
            }
        }
        Assert.Equal(eExpedition_State.Returning, s.State);
    }

    [Fact]
    public void The_video_boost_and_the_double_collect_follow_availability_and_pay_only_for_a_watched_video()
    {
        using var t = new Trip(tutorialDone: true);
        var s = t.Slot;
        var h = t.H;
        Assert.False(ExpeditionHost.Shown(s.obj_MiddleButton) || ExpeditionHost.Shown(s.obj_TutoButton));
        // The button follows the provider's availability event at once, without a frame in
        // between.
        h.Ads.RaiseAvailability(true);
        Assert.True(ExpeditionHost.Shown(s.obj_MiddleButton));
        Assert.Equal("-30Min", s.text_ads_boost!.Value);

        // Closed before its reward: nothing.
        h.Host.Press("obj_MiddleButton");
        Assert.Contains("ShowRewardedVideo ExpeditionBoost", h.Ads.Calls);
        h.Ads.RaiseClosed();
        h.Host.Frame();
        Assert.Equal(0, t.De.time_boost);

        h.Host.Press("obj_MiddleButton");
        h.Ads.RaiseRewarded(nameof(eAdsDisplacement.ExpeditionBoost));
        h.Ads.RaiseClosed();
        h.Host.Frames(2);
        // The whole 30 minutes are booked, not just the part of the 90 s that was left, and that
        // completes the trip.
        Assert.Equal(1_800_000, t.De.time_boost);
        Assert.True(ExpeditionHost.Shown(s.obj_Complete));
        Assert.True(ExpeditionHost.Shown(s.obj_EndButton) && ExpeditionHost.Shown(s.obj_EndButton_Ads) && !ExpeditionHost.Shown(s.obj_EndButton_Single));
        // The double collect shows twice the 300 stones.
        Assert.Equal("600", s.text_gain_stone_Ads!.Value);

        var stones = h.Data.data_wallet.Stone;
        h.Host.Press("obj_EndButton_Ads");
        h.Ads.RaiseClosed();
        h.Host.Frame();
        Assert.Equal(stones, h.Data.data_wallet.Stone);
        // A broken-off video must leave the completed trip as it was, so that it can still be
        // collected below.
        Assert.True(t.De.complete);

        h.Host.Press("obj_EndButton_Ads");
        h.Ads.RaiseRewarded(nameof(eAdsDisplacement.ExpeditionDouble));
        h.Ads.RaiseClosed();
        h.Host.Frame();
        Assert.Equal(stones + 600, h.Data.data_wallet.Stone);
        // Collecting resets the same record to Ready, so the slot offers a new start instead of a
        // finished trip.
        Assert.Equal(eExpedition_State.Ready, t.De.state);
        Assert.True(ExpeditionHost.Shown(s.obj_Ready) && ExpeditionHost.Shown(s.obj_StartButton));

        // Without videos the completed trip offers the single collect only.
        h.Ads.RaiseAvailability(false);
        Assert.False(ExpeditionHost.Shown(s.obj_MiddleButton));
    }

    [Fact]
    public void Before_the_tutorial_collect_a_trip_offers_finish_now_and_one_collect_even_with_videos()
    {
        using var t = new Trip(tutorialDone: false);
        var s = t.Slot;
        var h = t.H;
        // Videos are made available on purpose: the undone tutorial has to win over them, both for
        // the finish button and for the collect.
        h.Ads.RaiseAvailability(true);
        Assert.True(ExpeditionHost.Shown(s.obj_TutoButton) && !ExpeditionHost.Shown(s.obj_MiddleButton));
        h.Host.Press("obj_TutoButton");
        h.Host.Frame();
        Assert.True(ExpeditionHost.Shown(s.obj_Complete));
        Assert.True(ExpeditionHost.Shown(s.obj_EndButton_Single) && !ExpeditionHost.Shown(s.obj_EndButton_Ads));
        var stones = h.Data.data_wallet.Stone;
        h.Host.Press("obj_EndButton_Single");
        // Checked without running a frame, so the payment must happen in the press itself and not
        // at the end of the stone effect.
        Assert.Equal(stones + 300, h.Data.data_wallet.Stone);
        Assert.Equal(eExpedition_State.Ready, t.De.state);
        // Collecting also frees the dragon; 0 means it is on no expedition.
        Assert.Equal(0, t.Dragon.expedition_id);
        Assert.NotNull(h.Host.World.SceneRoot.FindDeep(nameof(eEffect.Stone)));
    }

    [Fact]
    public void Leaving_the_tab_takes_back_an_unstarted_dragon_and_a_trip_that_ended_meanwhile_shows_ended()
    {
        using var t = new Trip(start: false);
        var h = t.H;
        Assert.Equal(t.Dragon.id, t.De.dragon_id);
        h.ShowHome();
        Assert.Equal(0, t.De.dragon_id);
        Assert.Equal(0, t.Dragon.expedition_id);
        // Taking the dragon back also removes what it did to the time, including the 90_000 that
        // Trip had set.
        Assert.Equal(t.De.time_base, t.De.time_fix);

        // Started, the dragon stays on its trip; back later, the card shows the trip ended at once.
        h.ShowTab();
        h.Hub.OnEquipDragon_Expedition(1, t.Dragon.id);
        h.Host.Press("obj_StartButton");
        h.ShowHome();
        Assert.Equal(t.Dragon.id, t.De.dragon_id);
        // Placing the dragon again worked out time_fix anew, so the jump is taken from the record
        // instead of assuming 90 s. The clock is moved directly because Later would run a frame.
        h.Host.Clock.AdvanceSeconds(t.De.time_fix / 1000.0 + 5);
        // Called on the hub rather than through ShowTab, which runs two frames: the card must be
        // right from the moment the tab opens.
        h.Hub.OnShowLobbyState(eLobby_State.Expedition);
        Assert.True(ExpeditionHost.Shown(t.Slot.obj_Complete));
        Assert.False(ExpeditionHost.Shown(t.Slot.obj_Play));
    }
}
