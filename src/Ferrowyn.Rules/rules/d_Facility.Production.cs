using System.Numerics;

namespace Ferrowyn;

// Production cycles: opening, assigning a dragon, levelling, and banking the gold of completed cycles.
public partial class d_Facility
{
    /// <summary>Buys a facility, or starts a wall's demolition. The price is paid by the caller.</summary>
    public void OnOpen(d_Game dg)
    {
        if (Type == e_FacilityType.Wall)
        {
            demolition_boost_count = 0;
            demolition_boost_time = 0;
            demolition_start = true;
            demolition_end = false;
            DateTime now = GameTime.Now;
            time_start = now;
            time_end = GameTime.AddMinutes(now, Row.WallTime);
            return;
        }
        is_auto = false;
        is_max_upgrade = false;
        is_max_progress = false;
        lv_evolution = 1;
        dragon_id = 0;
        lv_base = 1;
        gold_reward = DataCalculator.Calc_Gold_ProductionValue(dg, this, null);
        time_reward = DataCalculator.Calc_Gold_ProductionCycle(this, null);
        time_start = GameTime.Now;
    }

    /// <summary>Assigns a dragon (none releases it) and recomputes value and cycle. Gold of the
    /// cycles completed at the old rate is banked first; the time spent in the running cycle
    /// carries over, up to one full new cycle.</summary>
    public void OnEquip_Dragon(d_Game dg, d_Dragon? dd)
    {
        OnRefresh(dg);
        if (dd != null)
        {
            is_auto = dd.lv_base >= Row.AutoLevel;
            dragon_id = dd.id;
        }
        else
        {
            is_auto = false;
            dragon_id = 0;
        }
        gold_reward = DataCalculator.Calc_Gold_ProductionValue(dg, this, dd);
        time_reward = DataCalculator.Calc_Gold_ProductionCycle(this, dd);

        DateTime now = GameTime.Now;
        if (is_max_progress && is_auto)
        {
            // The held reward was banked when the gauge filled; an automatic facility never waits.
            is_max_progress = false;
            time_start = now;
            return;
        }
        double p = GetProgress(false);
        time_start = GameTime.AddMs(now, -Math.Min(p, 1.0) * time_reward);
    }

    public void OnLevelUp_Step(d_Game dg, d_Dragon? dd, int step_count)
    {
        int max = Rows.Var(e_SystemVariable.MaxFacilityLevel);
        int c = Math.Min(max, lv_base + step_count);
        lv_base = c;
        lv_evolution = c / Rows.Var(e_SystemVariable.FacilityUpgradeStep) + 1;
        is_max_level = c == max;
        OnEquip_Dragon(dg, dd);
    }

    /// <summary>Banks the gold of the cycles completed since the cycle start.</summary>
    public void OnRefresh(d_Game dg) => gold_save += GetEarnGold(dg, false);

    /// <summary>Start-up banking of what was produced while the app was closed, up to the offline limit.</summary>
    public void OnCacheGold(d_Game dg)
    {
        gold_cache = GetEarnGold(dg, true);
        gold_save += gold_cache;
    }

    /// <summary>The offline bonus on top of the gold produced while closed.</summary>
    public void OnEarnBonusGold()
    {
        gold_save += RationalMath.Trunc(RationalMath.Of(gold_cache) * DataCalculator.Calc_OfflineGoldPer());
        gold_cache = BigInteger.Zero;
    }

    /// <summary>Cycles completed since the cycle start (1.0 = one full cycle), not clamped; offline
    /// progress stops at the offline limit.</summary>
    public double GetProgress(bool is_offline)
    {
        double x = GameTime.Ms(GameTime.Now - time_start);
        if (is_offline)
        {
            double limit = DataCalculator.Calc_OfflineMaxTime();
            if (x > limit) x = limit;
        }
        return x / time_reward;
    }

    /// <summary>Gold of the cycles completed since the cycle start. An automatic facility pays every
    /// completed cycle (boosted while the advertisement boost runs) and carries the running cycle's
    /// fraction over; a manual one pays one cycle and then waits full until collected.</summary>
    public BigInteger GetEarnGold(d_Game dg, bool is_offline)
    {
        double p = GetProgress(is_offline);
        if (!(p >= 1.0)) return BigInteger.Zero;
        long n = (long)Math.Floor(p);
        long b = Math.Max(0L, (long)Math.Floor(GetProgress_Ads_Boost(dg)));

        if (is_auto)
        {
            is_max_progress = false;
            long boosted = Math.Min(n, b);
            BigInteger result = gold_reward * boosted * dg.GetAdsBoost()
                                + gold_reward * Math.Max(0L, n - b);
            time_start = GameTime.AddMs(GameTime.Now, -(p - n) * time_reward);
            return result;
        }

        if (is_max_progress) return BigInteger.Zero;
        is_max_progress = true;
        return b >= 1 ? gold_reward * dg.GetAdsBoost() : gold_reward;
    }
}
