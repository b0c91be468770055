/*
 * Works out outputs and prices a second time in BigRational and compares them with what the
 * facility, dragon, mother and calculator return. Each test creates a FacadeFixture, replaces a
 * table row through TableState.Change, and hands the returned row to the object or lets the object
 * look it up. Levels and steps are then written directly, so high values need no purchases.
 */
using System.Numerics;
using Xunit;

namespace Ferrowyn.Rules.Tests.Rules;

/// <summary>
/// Outputs and prices at high levels, where the growth factor's powers are long fractions and a
/// reduction, a power served from the wrong level or factor, or a rounding in between would show:
/// each is checked against the formula worked out step by step in exact fractions.
/// </summary>
public class ExactProductTests
{
    /// <summary>
    /// Takes the factor as decimal text because a float such as 1.07f is not exactly 107/100, and
    /// the small error would grow with the power.
    /// </summary>
    static BigRational R(string decimalText) => BigRational.Parse(decimalText);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(37, 4)]
    [InlineData(99, 10)]
    public void Facility_output_and_price_truncate_the_exact_product(int level, int evolution)
    {
        using var fx = new FacadeFixture();
        // The unit is a power of ten: 7 with unit 2 is 700, and 3 with unit 1 is 30.
        var row = TableState.Change(l_StageOrder.List, r => r.Id == FacadeFixture.F1, r => r with
        {
            ConOutput = 1.07f, ConCost = 1.13f, FirstOutput_No = 7, FirstOutput_Unit = 2, FirstCost_No = 3, FirstCost_Unit = 1,
        });
        var df = d_Facility.Create(row);
        df.lv_base = level;
        df.lv_evolution = evolution;

        // Step 1 leaves the output as it is, step 4 multiplies it by 8 and step 10 by 512. The
        // price below takes no such factor.
        var output = new BigRational(700) * BigRational.Pow(R("1.07"), level) * new BigRational(BigInteger.Pow(2, Math.Max(0, evolution - 1)));
        Assert.Equal(output.Truncate(), df.GetProductionGold());
        Assert.Equal((BigRational.Pow(R("1.13"), level) * 30).Truncate(), df.GetLevelUpPrice());

        // Asked in a different order, the remembered powers still belong to their own level and factor.
        Assert.Equal((BigRational.Pow(R("1.13"), level + 1) * 30).Truncate(), df.GetLevelUpPrice(level + 1));
        Assert.Equal(output.Truncate(), df.GetProductionGold());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(23, 3)]
    [InlineData(30, 3)]
    public void Production_value_with_a_dragon_is_the_truncated_exact_product(int dragon_level, int evolution)
    {
        using var fx = new FacadeFixture();
        var slot = TableState.Change(l_StageOrder.List, r => r.Id == FacadeFixture.S2F1, r => r with { ConOutput = 1.07f }); // red, stage 2 (boost 2)
        var species = TableState.Change(l_Dragon.List, r => r.Id == FacadeFixture.RedDiligent, r => r with
        {
            ConPower = 1.13f, FirstPower = 3, FirstColorBoost_Facility = 1.37f, ConColorBoost_Facility = 3f,
        });

        // A separate game state set to stage 2, so the stage boost of 2 applies.
        var dg = new d_Game();
        dg.Init_NewStage(2);
        var df = d_Facility.Create(slot);
        df.OnOpen(dg);
        df.lv_base = 41;
        df.lv_evolution = 5;
        var dd = fx.Own(FacadeFixture.RedDiligent);
        // Points the owned dragon at the altered row, so its power and boosts use the new factors.
        dd.t_data = species;
        dd.lv_base = dragon_level;
        dd.lv_evolution = evolution;

        var power = BigRational.Pow(R("1.13"), dragon_level) * 3 * new BigRational(BigInteger.Pow(2, evolution - 1));
        Assert.Equal(power, dd.GetPower());

        float colour = dd.GetColorBoost_Facility();
        // The colour boost comes from a logarithm and is a float, so its seven-digit decimal text
        // enters the exact product; the invariant culture keeps the decimal point. The facility's
        // output goes in already truncated, and the whole product is truncated once more at the
        // end.
        var expected = new BigRational(df.GetProductionGold()) * power * BigRational.Parse(colour.ToString("G7", System.Globalization.CultureInfo.InvariantCulture)) * 2;
        Assert.Equal(expected.Truncate(), DataCalculator.Calc_Gold_ProductionValue(dg, df, dd));
    }

    [Fact]
    public void Dragon_and_mother_prices_truncate_the_exact_product()
    {
        using var fx = new FacadeFixture();
        var species = TableState.Change(l_Dragon.List, r => r.Id == FacadeFixture.BluePlayful, r => r with { ConCost = 1.21f, FirstCost = 17 });
        var dd = fx.Own(FacadeFixture.BluePlayful);
        dd.t_data = species;
        dd.lv_base = 29;
        Assert.Equal((BigRational.Pow(R("1.21"), 29) * 17).Truncate(), dd.GetLevelUpPrice());

        TableState.Change(l_Stage.List, r => r.Id == 1, r => r with { ConHatchingCoin = 1.35f });
        // Created after the row was changed, because Init_NewStage is given only the stage id.
        var mother = new d_Dragon_M();
        mother.Init_NewStage(1);
        mother.goldboost_count = 13;
        // Thirteen boosts already bought raise the starting price of 100 by 1.35 to the 13th
        // power.
        Assert.Equal((BigRational.Pow(R("1.35"), 13) * 100).Truncate(), mother.GetGoldBoostCost());
    }
}
