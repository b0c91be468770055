/*
 * Checks the time rules of an expedition: its start, its three equal parts, the boosts that
 * shorten it and its end. Trip builds a started 90-second trip, Wait moves the fixture's clock,
 * and GetExpeditionState works out the part and the progress within it from the time passed,
 * storing the state in the trip as it does so. Durations and boosts are in milliseconds, while
 * Wait takes seconds.
 */
using Xunit;

namespace Ferrowyn.Tests.Rules;

public class ExpeditionTests : RulesFixture
{
    // A 90 s trip in slot 1 (drag: 50 % of a third, at most 5 drags), started now.
    private static d_Expedition Trip(long time_fix = 90_000)
    {
        // OnStart comes last because it works from the values set here: it records dragon_id as
        // dragon_id_fix and turns the duration into time_end.
        var trip = d_Expedition.Create(l_Expedition.List![0]);
        trip.state = eExpedition_State.Ready;
        trip.time_base = trip.time_fix = time_fix;
        trip.dragon_id = 1;
        trip.OnStart();
        return trip;
    }

    [Fact]
    public void Starting_records_the_dragon_and_the_planned_end()
    {
        var trip = Trip();
        Assert.Equal((eExpedition_State.Going, 1), (trip.state, trip.dragon_id_fix));
        Assert.Equal((Now, Now.AddSeconds(90)), (trip.time_start, trip.time_end));
        Assert.True(trip.unlock && trip.start && trip.play && !trip.complete);
    }

    /// <summary>
    /// Each part lasts 30 s and progress starts again in each: 35 s is 5 s into the second part,
    /// 5/30 = 1/6. A boundary belongs to the later part, so 60 s is Returning with 0. After the end
    /// the count goes on, and 95 s gives Complete with 1/6.
    /// </summary>
    [Theory]
    [InlineData(0, eExpedition_State.Going, 0f)]
    [InlineData(15, eExpedition_State.Going, 0.5f)]
    [InlineData(35, eExpedition_State.Collecting, 1f / 6)]
    [InlineData(60, eExpedition_State.Returning, 0f)]
    [InlineData(89.9, eExpedition_State.Returning, 0.99666667f)]
    [InlineData(95, eExpedition_State.Complete, 1f / 6)]
    public void The_trip_passes_through_its_thirds_by_time(double seconds, eExpedition_State state, float progress)
    {
        var trip = Trip();
        Wait(seconds);
        trip.GetExpeditionState(out var polled, out float within);
        Assert.Equal(state, polled);
        Assert.Equal(state, trip.state);
        Assert.Equal(progress, within, 4);
    }

    [Fact]
    public void A_slot_that_has_not_started_reports_its_state_without_progress()
    {
        var slot = d_Expedition.Create(l_Expedition.List![0]);
        // Far longer than the 90 s trip used elsewhere, so a slot that wrongly counted time would
        // show it.
        Wait(500);
        slot.GetExpeditionState(out var state, out float progress);
        Assert.Equal((eExpedition_State.None, 0f), (state, progress));
        Assert.False(slot.unlock);
    }

    [Fact]
    public void Drags_never_carry_the_trip_past_its_second_third_and_stop_at_the_limit()
    {
        var trip = Trip();
        Wait(10);
        // A drag adds half of a 30 s part, 15,000 ms. With 10 s waited, three drags reach 55 s;
        // the fourth may add just 5 s to stop at 60 s, hence 50,000.
        trip.OnDragBoost();
        Assert.Equal(15_000, trip.time_boost);
        trip.OnDragBoost();
        Assert.Equal(30_000, trip.time_boost);
        trip.OnDragBoost();
        Assert.Equal(45_000, trip.time_boost);
        trip.OnDragBoost();                           // would reach 70 s: held at 60 s after the start
        Assert.Equal(50_000, trip.time_boost);
        // The fifth drag adds no time, since the cap is already reached, but it still uses up one
        // of the five.
        trip.OnDragBoost();
        Assert.Equal((50_000L, 5), (trip.time_boost, trip.drag_boost_count));

        trip.OnTouchBoost();                          // taps have no such cap
        Assert.Equal(51_000, trip.time_boost);
        trip.OnDragBoost();                           // beyond the limit
        Assert.Equal((51_000L, 5), (trip.time_boost, trip.drag_boost_count));
    }

    [Fact]
    public void Boosts_bring_the_end_closer_and_the_remaining_time_never_goes_negative()
    {
        var trip = Trip();
        Wait(20);
        // One ad takes off 30 s: 90 - 20 - 30 = 40 s left. Two more would give -20 s, which is
        // reported as zero.
        trip.OnBoostAds();
        Assert.Equal(TimeSpan.FromSeconds(40), trip.GetRemainTime());
        trip.OnBoostAds();
        trip.OnBoostAds();
        Assert.Equal(TimeSpan.Zero, trip.GetRemainTime());
    }

    [Fact]
    public void The_tutorial_boost_ends_the_trip_now()
    {
        var trip = Trip();
        Wait(12.5);
        trip.OnBoostTuto();
        // The boost equals the time still left: 90 s - 12.5 s = 77.5 s.
        Assert.Equal(77_500, trip.time_boost);
        Assert.Equal(TimeSpan.Zero, trip.GetRemainTime());
        trip.GetExpeditionState(out var state, out _);
        Assert.Equal(eExpedition_State.Complete, state);
        Assert.True(trip.complete);
    }
}
