/*
 * Drives the random event scheduler frame by frame through a headless lobby and checks when it
 * waits, plays and finishes. The scheduler moves from Interval to Wait, and from there either to
 * Play, when a video is available, or back to Interval. Each test builds its own EventHost with a
 * short interval, registers callbacks on the scheduler's handles and then runs frames, because
 * state changes only show as host time passes or a hub call comes in.
 */
using Xunit;

namespace Ferrowyn.Tests.Events;

public class SchedulerTests
{
    [Fact]
    public void Without_a_video_it_alternates_interval_and_wait_with_a_fixed_interval_and_never_plays()
    {
        using var e = new EventHost(intervalMs: 2000);
        var s = e.Scheduler;
        int waits = 0, plays = 0;
        s.random_event_wait_handle.Add(() => waits++);
        s.random_event_playing_handle.Add(_ => plays++);
        Assert.Equal(eEvent_State.Interval, s.Cur_State);

        var seen = new List<eEvent_State>();
        // One cycle lasts 2 + 20 = 22 s, so waits begin near 2, 24 and 46 s; the next would begin
        // near 68 s, after the loop has ended.
        for (int i = 0; i < 60 * 60; i++)
        {
            e.H.Host.Frame();
            // Only changes are recorded, so the list reads as the sequence of states however many
            // frames each one lasts.
            if (seen.Count == 0 || seen[^1] != s.Cur_State) seen.Add(s.Cur_State);
            Assert.Equal(2f, s.event_interval);
        }
        // An interval of 2 s and a wait of 20 s: in a minute, three waits began and none played.
        Assert.Equal([eEvent_State.Interval, eEvent_State.Wait, eEvent_State.Interval, eEvent_State.Wait, eEvent_State.Interval, eEvent_State.Wait], seen);
        Assert.Equal(3, waits);
        Assert.Equal(0, plays);
        Assert.Equal(0, s.event_id);
        Assert.False(e.View.obj_event_button!.ActiveSelf);
    }

    [Fact]
    public void The_interval_is_drawn_in_whole_milliseconds_between_its_bounds()
    {
        using var e = new EventHost();
        var s = e.Scheduler;
        s.interval_min = 1000;
        s.interval_max = 1003;
        var drawn = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            s.OnStart_EventSchedule();
            // The interval is a float in seconds. Rounding before the cast keeps a value such as
            // 1.001 s from being cut down to 1000 ms.
            drawn.Add((int)Math.Round(s.event_interval * 1000));
        }
        Assert.Subset(new HashSet<int> { 1000, 1001, 1002, 1003 }, drawn);
        // Which of the four values turn up is left to chance; two different ones are enough to
        // show that each start draws again.
        Assert.True(drawn.Count > 1);
    }

    [Fact]
    public void Show_event_plays_only_from_the_wait_and_only_while_a_video_is_available()
    {
        using var e = new EventHost(intervalMs: 1000);
        var s = e.Scheduler;
        e.Video(true);
        s.OnShow_Event();                                // in the interval: nothing
        Assert.Equal(eEvent_State.Interval, s.Cur_State);
        Assert.Equal(0, s.event_id);

        e.Video(false);
        e.H.Host.WaitUntil(() => s.Cur_State == eEvent_State.Wait, 5f);
        s.OnShow_Event();                                // due, but no video
        Assert.Equal(eEvent_State.Wait, s.Cur_State);
        e.Video(true);
        // The cap is matched by placement name, so a video can be available in general and still
        // be refused here.
        e.Ads.CappedPlacements.Add(nameof(eAdsDisplacement.RandomEvent));
        s.OnShow_Event();                                // a video, but this placement is capped
        Assert.Equal(eEvent_State.Wait, s.Cur_State);
        e.Ads.CappedPlacements.Clear();
        s.OnShow_Event();
        Assert.Equal(eEvent_State.Play, s.Cur_State);
        // The refused calls above used up no id: the first real play gets 1.
        Assert.Equal(1, s.event_id);
    }

    [Fact]
    public void Event_ids_count_up_through_every_play_also_when_plays_end_by_clearing()
    {
        using var e = new EventHost(intervalMs: 500);
        var s = e.Scheduler;
        int finishes = 0;
        s.random_event_finish_handle.Add(() => finishes++);
        e.Video(true);

        e.UntilPlaying();
        Assert.Equal(1, s.event_id);
        e.H.Hub.OnClear_EventSchedule();                 // the popup opened
        Assert.Equal(1, finishes);
        Assert.False(e.View.obj_event_button!.ActiveSelf);
        // Three seconds are six intervals of 0.5 s, so a schedule still running would have started
        // another play.
        e.H.Host.Seconds(3);                             // frozen: nothing runs
        Assert.Equal(1, s.event_id);

        e.H.Hub.OnStart_EventSchedule();                 // the popup closed
        Assert.Equal(eEvent_State.Interval, s.Cur_State);
        e.UntilPlaying();
        Assert.Equal(2, s.event_id);
        // This one flies to the end: the finish hides the gift and a new interval begins.
        e.H.Host.WaitUntil(() => s.Cur_State == eEvent_State.Interval, s.event_time + 1f);
        Assert.Equal(2, finishes);
        Assert.False(e.View.obj_event_button.ActiveSelf);
        e.UntilPlaying();
        Assert.Equal(3, s.event_id);
    }

    [Fact]
    public void A_play_reports_every_frame_until_its_time_is_over()
    {
        using var e = new EventHost(intervalMs: 500);
        var s = e.Scheduler;
        var elapsed = new List<float>();
        s.random_event_playing_handle.Add(p =>
        {
            Assert.Equal(s.event_time, p.total_time);
            elapsed.Add(p.cur_time);
        });
        e.Video(true);
        e.UntilPlaying();
        e.H.Host.WaitUntil(() => s.Cur_State == eEvent_State.Interval, s.event_time + 1f);
        Assert.Equal(12f, s.event_time);
        float step = e.H.Host.Step;
        Assert.InRange(elapsed.Count, (int)(12f / step), (int)(12f / step) + 2);
        Assert.Equal(step, elapsed[0], 4);
        // The frame that crosses the end still reports, so the last value lies past the total by
        // at most one step, with 1% slack for float sums.
        Assert.True(elapsed[^1] > s.event_time && elapsed[^1] <= s.event_time + step * 1.01f);
    }
}
