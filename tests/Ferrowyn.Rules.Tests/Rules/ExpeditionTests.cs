/*
 * Follows an expedition slot from the roll through placing a dragon, starting and boosting to
 * completion. The first class sets a trip of known length by hand and moves the fixture's clock
 * with Wait; the second checks the random roll and the effect of a dragon on time and reward. A
 * running trip changes state when GetExpeditionState is called, which compares the time passed
 * plus any boost with the thirds of the trip.
 */
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

public class ExpeditionTests : RulesFixture
{
    // A 90 s trip in slot 1 (drag: 50 % of a third, at most 5 drags), started now.
    private static d_Expedition Trip(long time_fix = 90_000)
    {
        var trip = d_Expedition.Create(l_Expedition.List![0]);
        // Set by hand in place of OnInit_Expedition, whose random draw would make the length
        // unknown. State, times and dragon must be in place before OnStart, which derives the
        // planned end and the travelling dragon from them.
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
    /// Each third lasts 30 s and progress counts within it: 35 s is 5 s into the second, so 1/6. A
    /// boundary belongs to the later third, as 60 s shows. After the end the count goes on, so 95 s
    /// gives 1/6 again.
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
        // Polling also stores the state in the trip, besides returning it.
        Assert.Equal(state, trip.state);
        Assert.Equal(progress, within, 4);
    }

    [Fact]
    public void A_slot_that_has_not_started_reports_its_state_without_progress()
    {
        var slot = d_Expedition.Create(l_Expedition.List![0]);
        Wait(500);
        slot.GetExpeditionState(out var state, out float progress);
        Assert.Equal((eExpedition_State.None, 0f), (state, progress));
        Assert.False(slot.unlock);
    }

    [Fact]
    public void Drags_never_carry_the_trip_past_its_second_third_and_stop_at_the_limit()
    {
        var trip = Trip();
        // A drag is worth 15 s, half of a 30 s third. After 10 s of waiting, three drags reach 55
        // s, so the fourth can add only 5.
        Wait(10);
        trip.OnDragBoost();
        Assert.Equal(15_000, trip.time_boost);
        trip.OnDragBoost();
        Assert.Equal(30_000, trip.time_boost);
        trip.OnDragBoost();
        Assert.Equal(45_000, trip.time_boost);
        trip.OnDragBoost();                           // would reach 70 s: held at 60 s after the start
        Assert.Equal(50_000, trip.time_boost);
        // Adds no time but still uses up the fifth and last drag.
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
        // An advertisement takes off 30 s: 90 − 20 − 30 = 40. Three of them pass the end by 20 s,
        // and the remainder is held at zero.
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
        // The boost is exactly what is left, 90 − 12.5 = 77.5 s.
        trip.OnBoostTuto();
        Assert.Equal(77_500, trip.time_boost);
        Assert.Equal(TimeSpan.Zero, trip.GetRemainTime());
        trip.GetExpeditionState(out var state, out _);
        Assert.Equal(eExpedition_State.Complete, state);
        Assert.True(trip.complete);
    }
}

public class ExpeditionDrawTests : RulesFixture
{
    [Fact]
    public void Rolling_draws_a_fresh_trip_and_forgets_the_last_one()
    {
        var slot = d_Expedition.Create(l_Expedition.List![1]);     // 60-120 s, 1000-5000 stones
        // Leftovers of an earlier trip, given values other than zero so that the reset is visible.
        slot.dragon_id = slot.dragon_id_fix = 4;
        slot.time_boost = 700;
        slot.drag_boost_count = 2;
        slot.state = eExpedition_State.Complete;
        var seen = new HashSet<(e_ColorType, e_TendencyType)>();

        // The draw is random, so it is repeated until all 15 pairs can be expected: with even
        // chances, 200 rolls miss one about 15 times in a million.
        for (int i = 0; i < 200; i++)
        {
            slot.OnInit_Expedition();
            Assert.Equal((eExpedition_State.Ready, 0, 0, 0L, 0), (slot.state, slot.dragon_id, slot.dragon_id_fix, slot.time_boost, slot.drag_boost_count));
            Assert.InRange(slot.time_base, 60_000, 120_000);
            // Base and fixed values agree until a dragon is placed; the same holds for the stones
            // below.
            Assert.Equal(slot.time_base, slot.time_fix);
            Assert.InRange((int)slot.stone_base, 1000, 5000);
            Assert.Equal(0, (int)slot.stone_base % 1000);
            Assert.Equal(slot.stone_base, slot.stone_fix);
            seen.Add((slot.color, slot.tendency));
        }
        Assert.Equal(15, seen.Count);                              // every colour with every tendency, never None
        Assert.Equal((1000, 5000), ((int)slot.GetMinStone(), (int)slot.GetMaxStone()));
    }

    [Fact]
    public void A_placed_dragon_changes_trip_and_reward_until_it_is_released()
    {
        var slot = d_Expedition.Create(l_Expedition.List![0]);     // always 90 s
        slot.OnInit_Expedition();
        // Overwrites the random draw to match the dragon, so both its boosts count. The tendency
        // boost of 1.5 then shortens 90 s to 60 s.
        slot.color = e_ColorType.Red;
        slot.tendency = e_TendencyType.Diligent;
        var ember = d_Dragon.Create(l_Dragon.List![0]);
        ember.OnGainDragon();

        slot.OnEquip_Dragon(ember);

        Assert.Equal(1, slot.dragon_id);
        Assert.Equal(DataCalculator.Calc_Stone_ProductionCycle(slot, ember), slot.time_fix);
        Assert.Equal(DataCalculator.Calc_Stone_ProductionValue(slot, ember), slot.stone_fix);
        Assert.Equal(60_000, slot.time_fix);                       // tendency boost 1.5 at speed 1
        Assert.True(slot.stone_fix > slot.stone_base);

        var placed = (slot.time_fix, slot.stone_fix);
        ember.OnLevelUP_Stone();                                   // nothing changes until placed again
        Assert.Equal(placed, (slot.time_fix, slot.stone_fix));
        // Placing again recalculates from the base values with the dragon's new level.
        slot.OnEquip_Dragon(ember);
        Assert.True(slot.stone_fix > placed.stone_fix);

        // Releasing the dragon puts the rolled time and stones back, which is why the base values
        // are kept apart from the fixed ones.
        slot.OnEquip_Dragon(null);
        Assert.Equal((0, 90_000L, slot.stone_base), (slot.dragon_id, slot.time_fix, slot.stone_fix));
    }
}
