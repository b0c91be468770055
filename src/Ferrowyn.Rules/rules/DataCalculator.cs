using System.Numerics;

namespace Ferrowyn;

/// <summary>The economy formulas that combine several records: facility and expedition output,
/// the hatch draw, the expedition draws and the offline limits.</summary>
public static partial class DataCalculator
{
    // ---- facilities -------------------------------------------------------------------------

    /// <summary>The dragon's facility colour boost when its colour matches the facility's; else 1.</summary>
    public static float Calc_ValueBoost_Facility(d_Facility df, d_Dragon? dd)
    {
        if (dd?.t_data == null || df.t_data == null) return 1f;
        return df.t_data.ColorID == dd.t_data.ColorID ? dd.GetColorBoost_Facility() : 1f;
    }

    /// <summary>The dragon's facility tendency boost when its tendency matches the facility's; else 1.</summary>
    public static float Calc_CycleBoost_Facility(d_Facility df, d_Dragon? dd)
    {
        if (dd?.t_data == null || df.t_data == null) return 1f;
        return df.t_data.TendencyID == dd.t_data.TendencyID ? dd.GetTendencyBoost_Facility() : 1f;
    }

    /// <summary>Gold per cycle: the facility's own output times the dragon's power, the colour boost
    /// and the stage boost, truncated.</summary>
    public static BigInteger Calc_Gold_ProductionValue(d_Game dg, d_Facility df, d_Dragon? dd)
    {
        // The exact product is only truncated, so numerators and denominators are multiplied
        // without reducing in between; a factor of exactly 1 is skipped.
        BigInteger num = df.GetProductionGold();
        BigInteger den = BigInteger.One;
        if (dd != null)
        {
            var power = dd.GetPower();
            num *= power.Numerator;
            den = power.Denominator;
        }
        float color = Calc_ValueBoost_Facility(df, dd);
        if (color != 1f)
        {
            var boost = BigRational.FromFloat(color);
            num *= boost.Numerator;
            den *= boost.Denominator;
        }
        int stage = dg.t_stage?.StageBoost ?? 1;
        if (stage != 1) num *= stage;
        if (dg.lasting_bonus != BigRational.One)
        {
            num *= dg.lasting_bonus.Numerator;
            den *= dg.lasting_bonus.Denominator;
        }
        return den.IsOne ? num : BigInteger.Divide(num, den);
    }

    /// <summary>Cycle length in milliseconds: the row's seconds shortened by the tendency boost.</summary>
    public static int Calc_Gold_ProductionCycle(d_Facility df, d_Dragon? dd)
    {
        int cycleMs = df.t_data!.OutputCycle * 1000;
        float cycle = (float)cycleMs / Calc_CycleBoost_Facility(df, dd);
        return (int)MathF.Round(cycle, MidpointRounding.ToEven);
    }

    /// <summary>Gold per second shown to the player, with the advertisement boost of this moment.</summary>
    public static BigInteger Calc_Gold_ProductionValuePerSec(d_Game dg, d_Facility df, d_Dragon? dd)
    {
        BigInteger value = Calc_Gold_ProductionValue(dg, df, dd);
        int cycle = Calc_Gold_ProductionCycle(df, dd);
        return BigInteger.Divide(value * 1000, cycle) * dg.GetAdsBoost();
    }

    // ---- expeditions ------------------------------------------------------------------------

    /// <summary>The dragon's expedition colour boost when its colour is the one drawn; else 1.</summary>
    public static BigRational Calc_ValueBoost_Expedition(d_Expedition x, d_Dragon? dd)
    {
        if (dd?.t_data == null) return BigRational.One;
        return x.color == dd.t_data.ColorID ? dd.GetColorBoost_Expedition() : BigRational.One;
    }

    /// <summary>The dragon's expedition tendency boost when its tendency is the one drawn; else 1.</summary>
    public static float Calc_CycleBoost_Expedition(d_Expedition x, d_Dragon? dd)
    {
        if (dd?.t_data == null) return 1f;
        return x.tendency == dd.t_data.TendencyID ? dd.GetTendencyBoost_Expedition() : 1f;
    }

    /// <summary>Stones the trip brings back with this dragon.</summary>
    public static BigInteger Calc_Stone_ProductionValue(d_Expedition x, d_Dragon? dd)
    {
        if (dd == null) return x.stone_base;
        BigRational value = new BigRational(x.stone_base) * dd.GetPower() * Calc_ValueBoost_Expedition(x, dd);
        return value.Truncate();
    }

    /// <summary>Trip length in milliseconds with this dragon.</summary>
    public static long Calc_Stone_ProductionCycle(d_Expedition x, d_Dragon? dd)
    {
        float time = x.time_base;
        if (dd == null) return (long)MathF.Round(time, MidpointRounding.ToEven);
        float factor = Calc_CycleBoost_Expedition(x, dd) * dd.GetSpeed();
        return (long)MathF.Round(time / factor, MidpointRounding.ToEven);
    }

    /// <summary>Stones per second shown to the player (per third of the trip, rounded up).</summary>
    public static BigInteger Calc_Stone_ProductionValuePerSec(d_Expedition x, d_Dragon? dd)
    {
        BigInteger value = Calc_Stone_ProductionValue(x, dd) * 1000;
        float third = (float)Calc_Stone_ProductionCycle(x, dd) / 3f;
        return (new BigRational(value) / BigRational.FromFloat(third)).Ceiling();
    }

    // ---- offline ----------------------------------------------------------------------------

    /// <summary>Cached fraction of the offline gold that the bonus adds; 0 until first computed.</summary>
    internal static float offline_gold_per;

    /// <summary>Cached offline limit in milliseconds; 0 until first computed.</summary>
    internal static double offline_max_time;

    /// <summary>The longest closed time that still produces gold, in milliseconds.</summary>
    public static double Calc_OfflineMaxTime()
    {
        if (offline_max_time == 0)
            offline_max_time = l_SystemVariable.GetData<int>(e_SystemVariable.IdleCoinMaxTime) * 3_600_000.0;
        return offline_max_time;
    }

    /// <summary>The share of the offline gold that the bonus adds on top.</summary>
    public static BigRational Calc_OfflineGoldPer()
    {
        if (offline_gold_per == 0)
        {
            float percent = l_SystemVariable.GetData<int>(e_SystemVariable.IdleCoinBoostValue);
            offline_gold_per = percent * 0.01f;
        }
        return BigRational.FromFloat(offline_gold_per);
    }

    /// <summary>Forgets the cached offline values, so that they are read again from the tables.</summary>
    internal static void ResetCache()
    {
        offline_gold_per = 0;
        offline_max_time = 0;
    }
}
