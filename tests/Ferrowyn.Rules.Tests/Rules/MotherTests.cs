/*
 * Checks the egg timer of d_Dragon_M: when it starts, how long it runs, how boosts shorten it and
 * what hatching resets. NewStageMother gives an idle mother, OnGain starts the egg, and
 * GetProgress both reports progress and marks the egg full once its time is up. Tests must
 * therefore poll after waiting before they can rely on is_full. OnHatching then clears the boost
 * time and begins the next egg.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

public class MotherTests : RulesFixture
{
    private static d_Dragon_M NewStageMother(int stage = 1)
    {
        // The object starts with leftovers from an earlier stage, so the tests can tell that
        // Init_NewStage clears the counters and flags but keeps the color.
        var mother = new d_Dragon_M { color = e_ColorType.Green, hatching_count = 4, goldboost_count = 2, is_On = true, is_full = true };
        mother.Init_NewStage(stage);
        return mother;
    }

    [Fact]
    public void A_new_stage_is_idle_until_the_first_gold_and_a_second_start_changes_nothing()
    {
        var mother = NewStageMother();
        Assert.Equal(e_ColorType.Green, mother.color);
        Assert.Equal((0, 0, 0L, 0L), (mother.hatching_count, mother.goldboost_count, mother.boost_time, mother.incubate_time));

        Wait(100);
        mother.GetProgress(out float progress, out TimeSpan remain);
        Assert.Equal((0f, TimeSpan.Zero), (progress, remain));

        int told = 0;
        // The callback runs only when the gold starts the egg. The second OnGain, 30 s later,
        // leaves told at 1 and the end time where it was, now 30 s away.
        mother.OnGain(() => told++);
        Assert.True(mother.is_On);
        Assert.Equal(60_000, mother.incubate_time);
        Assert.Equal(Now.AddSeconds(60), mother.incubate_end_time);

        Wait(30);
        mother.OnGain(() => told++);
        Assert.Equal(1, told);
        Assert.Equal(Now.AddSeconds(30), mother.incubate_end_time);
        mother.GetProgress(out progress, out remain);
        Assert.Equal(0.5f, progress);
        Assert.Equal(TimeSpan.FromSeconds(30), remain);
    }

    /// <summary>
    /// The expected times are 60,000 ms times 1, 1, 2, 3 and 5, then held at 300,000. The count of
    /// 400 shows that a huge power still ends at the cap and does not overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 60_000)]
    [InlineData(1, 60_000)]
    [InlineData(2, 120_000)]
    [InlineData(3, 180_000)]
    [InlineData(4, 300_000)]
    [InlineData(5, 300_000)]
    [InlineData(400, 300_000)]
    public void Incubation_truncates_the_growth_power_before_it_multiplies_and_is_capped(int count, long ms)
    {
        var mother = NewStageMother();
        mother.hatching_count = count;
        Assert.Equal(ms, mother.GetIncubateTime());
    }

    [Fact]
    public void A_boost_past_the_remaining_time_fills_the_egg_on_the_next_poll_and_then_holds_it_full()
    {
        var mother = NewStageMother();
        mother.OnGain(null);
        Wait(40);                                     // 20 s left
        mother.OnUseBoost(false);                     // 30 s cut

        mother.GetProgress(out float progress, out TimeSpan remain);
        // 40 s waited plus 30 s cut make 70 of 60 s, so the first poll reports more than 1 and -10
        // s left. That same poll sets is_full, and later polls return exactly 1 and zero.
        Assert.True(progress > 1f);
        Assert.Equal(TimeSpan.FromSeconds(-10), remain);
        Assert.True(mother.is_full);

        mother.GetProgress(out progress, out remain);
        Assert.Equal((1f, TimeSpan.Zero), (progress, remain));
    }

    [Fact]
    public void Gold_boosts_double_the_price_and_an_advertisement_boost_does_not()
    {
        var mother = NewStageMother();
        mother.OnGain(null);
        Assert.Equal(new BigInteger(100), mother.GetGoldBoostCost());
        mother.OnUseBoost(true);
        mother.OnUseBoost(false);
        Assert.Equal(new BigInteger(200), mother.GetGoldBoostCost());
        // Both boosts cut 30 s, 60,000 ms together, but only the one paid in gold is counted
        // toward the price.
        Assert.Equal((1, 60_000L), (mother.goldboost_count, mother.boost_time));
    }

    [Fact]
    public void Hatching_starts_the_next_longer_egg_at_once()
    {
        var mother = NewStageMother();
        mother.OnGain(null);
        mother.OnUseBoost(true);
        Wait(60);
        mother.GetProgress(out _, out _);
        mother.OnHatching();
        // Both calls count as hatches. After one, the next egg would still take 60 s; the second
        // brings the count to 2 and the time to 120 s.
        mother.OnHatching();

        Assert.False(mother.is_full);
        Assert.Equal(0L, mother.boost_time);
        Assert.Equal(2, mother.hatching_count);
        Assert.Equal(1, mother.goldboost_count);      // the price keeps rising through the stage
        Assert.Equal(120_000, mother.incubate_time);
        Assert.Equal(Now, mother.incubate_start_time);
        Assert.Equal(Now.AddMinutes(2), mother.incubate_end_time);
    }
}
