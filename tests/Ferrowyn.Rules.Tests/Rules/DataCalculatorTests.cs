/*
 * Checks the formulas and draws of DataCalculator: production values and cycles of facilities and
 * expeditions, the rolls for a trip, the hatch draw and the offline limits. Each test opens a
 * FacadeFixture first, because the helpers and the calculator read the static l_ tables. The
 * facility, game, expedition and mother objects are then built by hand and passed in, without
 * playing up to that state. DataCalculator keeps its generators and its cached limits in static
 * state too, so a test calls SetRandom before a draw it wants to control and ResetCache before it
 * expects changed limits.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

/// <summary>A generator that always draws the same integer, to walk the hatch draw by hand.</summary>
sealed class FixedRandom(int value) : Random
{
    public int Calls { get; private set; }
    /// <summary>
    /// Only this overload is fixed; a draw through another one would still be random.
    /// </summary>
    public override int Next(int minValue, int maxValue)
    {
        Calls++;
        // The upper bound is exclusive, so int.MaxValue over (0, 10) gives 9. The inner Math.Max
        // covers an empty range such as (5, 5), where the bound 4 would lie below the minimum and
        // Math.Clamp would throw.
        return Math.Clamp(value, minValue, Math.Max(minValue, maxValue - 1));
    }
}

public class DataCalculatorTests
{
    /// <summary>
    /// The row is looked up at the time of the call, so a table change must come before it; an
    /// unknown id makes First throw.
    /// </summary>
    static d_Facility OpenFacility(int id, d_Game dg)
    {
        var df = d_Facility.Create(l_StageOrder.List!.First(r => r.Id == id));
        df.OnOpen(dg);
        return df;
    }

    /// <summary>
    /// A free-standing game state, apart from the one inside the fixture's controller, so the stage
    /// boost can be chosen directly.
    /// </summary>
    static d_Game GameAt(int stage)
    {
        var dg = new d_Game();
        dg.Init_NewStage(stage);
        return dg;
    }

    [Theory]
    // A matching tendency boost shortens the cycle; the division is a float, rounded half to even.
    [InlineData(1.6f, 1875)]
    [InlineData(1.2f, 2500)]
    [InlineData(0f, 3000)] // no dragon
    public void Cycle_follows_the_matching_tendency_boost(float boost, int expected)
    {
        using var fx = new FacadeFixture();
        // The table holds seconds and the result is in milliseconds: 3 gives 3000, then 3000 / 1.6
        // = 1875 and 3000 / 1.2 = 2500.
        TableState.Change(l_StageOrder.List, r => r.Id == FacadeFixture.F3, r => r with { OutputCycle = 3 });
        var df = OpenFacility(FacadeFixture.F3, GameAt(1));
        d_Dragon? dd = null;
        // A boost of 0 marks the case without a dragon: dd stays null and the base cycle comes
        // back.
        if (boost > 0)
        {
            var species = TableState.Change(l_Dragon.List, r => r.Id == FacadeFixture.GreenRelaxed, r => r with { FirstTendencyBoost_Facility = boost });
            dd = fx.Own(FacadeFixture.GreenRelaxed);
            // Change puts a modified copy of the row in the table, so the dragon is pointed at
            // that copy by hand to be sure it uses the new boost.
            dd.t_data = species;
        }
        Assert.Equal(expected, DataCalculator.Calc_Gold_ProductionCycle(df, dd));
    }

    [Fact]
    public void Production_value_multiplies_power_colour_boost_and_stage_boost()
    {
        using var fx = new FacadeFixture();
        var dg = GameAt(2); // stage boost 2
        var df = OpenFacility(FacadeFixture.S2F1, dg); // red, 1000 per cycle at level 0, ×1.1 at level 1
        // 1000 × 1.1 × 2 = 2200; with no dragon, its factors drop out.
        Assert.Equal(new BigInteger(1100 * 2), DataCalculator.Calc_Gold_ProductionValue(dg, df, null));

        // Red dragon: power 2 × 1.1 = 2.2, colour boost 1.5 at level 1.
        var red = fx.Own(FacadeFixture.RedDiligent);
        // 2200 × 2.2 × 1.5 = 7260.
        Assert.Equal(new BigInteger(7260), DataCalculator.Calc_Gold_ProductionValue(dg, df, red));

        // Another colour: no colour boost, but the power (1 × 1.1) still multiplies.
        var green = fx.Own(FacadeFixture.GreenRelaxed);
        // 2200 × 1.1 = 2420.
        Assert.Equal(new BigInteger(2420), DataCalculator.Calc_Gold_ProductionValue(dg, df, green));

        // Per second: value × 1000 div cycle, times the advertisement boost while it runs.
        Assert.Equal(new BigInteger(1210), DataCalculator.Calc_Gold_ProductionValuePerSec(dg, df, green));
        // The running boost doubles the per-second figure: 1210 × 2 = 2420.
        dg.OnAddAdsBoost(10);
        Assert.Equal(new BigInteger(2420), DataCalculator.Calc_Gold_ProductionValuePerSec(dg, df, green));
    }

    [Fact]
    public void Expedition_value_and_cycle_follow_the_drawn_colour_and_tendency()
    {
        using var fx = new FacadeFixture();
        var x = d_Expedition.Create(l_Expedition.List![0]);
        // These four fields are set by hand, so the expected numbers do not depend on a roll.
        x.time_base = 90_000;
        x.stone_base = 100;
        x.color = e_ColorType.Red;
        x.tendency = e_TendencyType.Diligent;

        Assert.Equal(new BigInteger(100), DataCalculator.Calc_Stone_ProductionValue(x, null));
        Assert.Equal(90_000L, DataCalculator.Calc_Stone_ProductionCycle(x, null));

        // Red diligent at level 1: power 2.2, colour boost 2 × 1.1 = 2.2, tendency boost 1.5, speed 1.
        var red = fx.Own(FacadeFixture.RedDiligent);
        // 100 × 2.2 × 2.2 = 484, while the tendency boost acts on the time alone: 90000 / 1.5 =
        // 60000.
        Assert.Equal(new BigInteger(484), DataCalculator.Calc_Stone_ProductionValue(x, red));
        Assert.Equal(60_000L, DataCalculator.Calc_Stone_ProductionCycle(x, red));
        // Per second over a third of the trip, rounded up: 484000 / 20000 = 24.2 → 25.
        Assert.Equal(new BigInteger(25), DataCalculator.Calc_Stone_ProductionValuePerSec(x, red));

        // A blue playful dragon matches neither: only its power counts.
        var blue = fx.Own(FacadeFixture.BluePlayful);
        Assert.Equal(new BigInteger(330), DataCalculator.Calc_Stone_ProductionValue(x, blue));
        Assert.Equal(90_000L, DataCalculator.Calc_Stone_ProductionCycle(x, blue));
    }

    [Fact]
    public void Expedition_draws_include_both_bounds()
    {
        using var fx = new FacadeFixture();
        var row = l_Expedition.List![0];
        // Every generator is pinned to the top of its range. Next excludes its upper bound, so
        // reaching MaxTime proves that the calculator asks for one more than the maximum.
        DataCalculator.SetRandom(new FixedRandom(int.MaxValue), new FixedRandom(int.MaxValue), new FixedRandom(int.MaxValue));
        Assert.Equal(row.MaxTime, DataCalculator.Calc_RandomExpeditionTime(row));
        Assert.Equal(new BigInteger(row.MaxReward_No * 10), DataCalculator.Calc_RandomExpeditionSton(row));
        Assert.Equal(e_ColorType.Black, DataCalculator.Calc_RandomColorType());
        Assert.Equal(e_TendencyType.Relaxed, DataCalculator.Calc_RandomTendency());

        // The copy leaves the table row as it is. Equal bounds must still be a valid range, with
        // 5000 as its one value.
        row = row with { MinTime = 5000, MaxTime = 5000 };
        DataCalculator.SetRandom(1);
        for (int i = 0; i < 20; i++) Assert.Equal(5000, DataCalculator.Calc_RandomExpeditionTime(row));
    }

    [Fact]
    public void Seeded_generators_repeat_their_draws()
    {
        using var fx = new FacadeFixture();
        var row = l_Expedition.List![0];
        // Reseeding comes before each batch, and ToArray draws at once; a lazy sequence would draw
        // during the comparison, after the second reseeding.
        int[] Draw() { DataCalculator.SetRandom(42); return Enumerable.Range(0, 8).Select(_ => DataCalculator.Calc_RandomExpeditionTime(row)).ToArray(); }
        var first = Draw();
        Assert.Equal(first, Draw());
        Assert.All(first, t => Assert.InRange(t, row.MinTime, row.MaxTime));
        // Rules out a generator stuck on one value, which would pass both checks above.
        Assert.True(first.Distinct().Count() > 1);
    }

    [Theory]
    // Weights (0, 5, 0, 5): r 0-4 lands on the second dragon, 5-9 on the fourth.
    [InlineData(0, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 4)]
    [InlineData(9, 4)]
    public void Hatch_draw_walks_the_weights_in_order(int r, int expected)
    {
        using var fx = new FacadeFixture();
        var dragons = fx.Ctl.data_center.dragons;
        int[] weights = [0, 5, 0, 5];
        for (int i = 0; i < 4; i++) dragons[i].hatch_weight = weights[i];
        var mother = new d_Dragon_M();
        // Stage 2 keeps the scripted hatches of stage 1 out of the way.
        mother.Init_NewStage(2);
        // The running totals are 0, 5, 5, 10 and the first one above r wins: r = 4 stops at dragon
        // 2, r = 5 goes on to dragon 4, and a dragon of weight 0 is never hit.
        DataCalculator.SetRandom(new FixedRandom(r), null, null);
        Assert.Equal(expected, DataCalculator.Calc_HatchRandom(mother, dragons)!.id);
    }

    [Fact]
    public void First_two_hatches_of_stage_1_are_scripted_unless_the_id_is_0()
    {
        using var fx = new FacadeFixture(v => v[e_SystemVariable.SecondDragonID] = 0);
        var dragons = fx.Ctl.data_center.dragons;
        foreach (var d in dragons) d.hatch_weight = 0;
        dragons[2].hatch_weight = 1; // only green can be drawn
        var mother = new d_Dragon_M();
        mother.Init_NewStage(1);

        // The scripted first dragon hatches even with weight 0.
        Assert.Equal(FacadeFixture.RedDiligent, DataCalculator.Calc_HatchRandom(mother, dragons)!.id);
        // The count of past hatches selects the scripted step: 0 is the first dragon, 1 the
        // second.
        mother.hatching_count = 1; // SecondDragonID 0: a normal draw
        Assert.Equal(FacadeFixture.GreenRelaxed, DataCalculator.Calc_HatchRandom(mother, dragons)!.id);
        // With the count back at 0, the stage is what separates this draw from the scripted one.
        mother.hatching_count = 0;
        mother.Init_NewStage(2); // only stage 1 is scripted
        Assert.Equal(FacadeFixture.GreenRelaxed, DataCalculator.Calc_HatchRandom(mother, dragons)!.id);
    }

    [Fact]
    public void Hatch_draw_yields_none_without_weights_or_with_a_missing_scripted_dragon()
    {
        using var fx = new FacadeFixture(v => v[e_SystemVariable.FirstDragonID] = 99);
        var dragons = fx.Ctl.data_center.dragons;
        foreach (var d in dragons) d.hatch_weight = 0;
        var mother = new d_Dragon_M();
        mother.Init_NewStage(1);
        Assert.Null(DataCalculator.Calc_HatchRandom(mother, dragons)); // scripted id 99 does not exist
        mother.Init_NewStage(2);
        Assert.Null(DataCalculator.Calc_HatchRandom(mother, dragons)); // all weights 0
    }

    [Fact]
    public void Offline_limits_are_read_once_and_cached()
    {
        using var fx = new FacadeFixture();
        // 8 hours × 3,600,000 ms. These two reads also make sure the cache is filled before the
        // table changes.
        Assert.Equal(28_800_000.0, DataCalculator.Calc_OfflineMaxTime());
        Assert.Equal(BigRational.One, DataCalculator.Calc_OfflineGoldPer()); // 100 % exactly

        // Changed tables do not reach the cached values for the rest of the run.
        l_SystemVariable.LoadFromCSV("Id,Code,Data,Type,Desc\n1,IdleCoinMaxTime,2,int,\n2,IdleCoinBoostValue,50,int,\n");
        Assert.Equal(28_800_000.0, DataCalculator.Calc_OfflineMaxTime());
        Assert.Equal(BigRational.One, DataCalculator.Calc_OfflineGoldPer());
        // Dropping the cache lets the new rows through: 2 × 3,600,000 = 7,200,000, and 50 / 100
        // reduces to 1/2.
        DataCalculator.ResetCache();
        Assert.Equal(7_200_000.0, DataCalculator.Calc_OfflineMaxTime());
        Assert.Equal(new BigRational(1, 2), DataCalculator.Calc_OfflineGoldPer());
    }
}
