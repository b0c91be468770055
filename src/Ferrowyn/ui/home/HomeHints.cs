using System.Numerics;

namespace Ferrowyn;

/// <summary>
/// What the home screen points out so that the next step is seen rather than guessed: a seat a
/// free dragon could fill, a hand-run building that has stopped, a purchase further down the list,
/// and what one more level brings. Every figure comes from the rules' own records and formulas,
/// worked on a copy of the facility so that nothing of the game changes.
/// </summary>
public static class HomeHints
{
    static DataController DC => GameManager.I!.DataController;

    /// <summary>A dragon that owns no seat and is not on, or lined up for, an expedition.</summary>
    public static bool IsFree(d_Dragon dragon) =>
        dragon.facility_id == 0 && dragon.expedition_id_fixation == 0 && dragon.expedition_id == 0;

    public static bool HasFreeDragon()
    {
        foreach (var d in DC.data_center.enable_dragons)
            if (IsFree(d)) return true;
        return false;
    }

    /// <summary>An open building with no dragon while a free dragon could sit there.</summary>
    public static bool SeatWaits(d_Facility? f) =>
        f != null && f.Type != e_FacilityType.Wall && f.IsOpen && f.dragon_id == 0 && HasFreeDragon();

    /// <summary>A hand-run building whose cycle is full: it makes nothing more until collected.</summary>
    public static bool Stopped(d_Facility? f) =>
        f != null && f.Type != e_FacilityType.Wall && f.IsOpen && !f.is_auto && f.is_max_progress;

    /// <summary>An open building below its top level whose next level the wallet can pay.</summary>
    public static bool CanLevelUp(d_Facility? f) =>
        f != null && f.Type != e_FacilityType.Wall && f.IsOpen && !f.is_max_level
        && DC.data_wallet.Is_Enough(ePayment_Type.Gold, f.GetLevelUpPrice());

    /// <summary>
    /// Whether the slot at list position <paramref name="position"/> offers something to do now:
    /// a building or a wall's demolition the wallet can pay, or a wall whose time is up.
    /// </summary>
    public static bool CanAct(int position)
    {
        var dc = DC;
        var f = dc.data_center.Get_Facility_Index(position);
        if (f == null || f.IsOpen) return false;
        var before = position > 0 ? dc.data_center.Get_Facility_Index(position - 1) : null;
        if (position > 0 && before is not { IsOpen: true }) return false;
        if (f.Type == e_FacilityType.Wall)
        {
            if (!dc.data_mother.is_On) return false;
            if (f.demolition_start) return f.GetEndTime_Demolition() <= GameClock.Now;
        }
        return dc.data_wallet.Is_Enough(ePayment_Type.Gold, f.GetUnlockCost());
    }

    /// <summary>Levels still to buy before the facility's next step (its output doubles there).</summary>
    public static int LevelsToNextStep(d_Facility f)
    {
        int step = Math.Max(1, Rows.Var(e_SystemVariable.FacilityUpgradeStep));
        int n = step * f.lv_evolution - f.lv_base;
        int max = Rows.Var(e_SystemVariable.MaxFacilityLevel);
        if (max > 0) n = Math.Min(n, max - f.lv_base);
        return Math.Max(0, n);
    }

    /// <summary>
    /// Gold per second of the facility after <paramref name="levels"/> more levels, with its
    /// dragon and the boosts of this moment: the rules' level-up worked on a copy.
    /// </summary>
    public static BigInteger GoldPerSecAfter(d_Facility f, int levels)
    {
        var dc = DC;
        var dragon = dc.data_center.Get_Dragon(f.dragon_id);
        var probe = Probe(f);
        if (levels > 0) probe.OnLevelUp_Step(dc.data_game, dragon, levels);
        return DataCalculator.Calc_Gold_ProductionValuePerSec(dc.data_game, probe, dragon);
    }

    /// <summary>The level the facility reaches after <paramref name="levels"/> more, as the rules cap it.</summary>
    public static int LevelAfter(d_Facility f, int levels)
    {
        var probe = Probe(f);
        if (levels > 0) probe.OnLevelUp_Step(DC.data_game, DC.data_center.Get_Dragon(f.dragon_id), levels);
        return probe.lv_base;
    }

    /// <summary>The price of the wall's gold boost after the one offered now has been bought.</summary>
    public static BigInteger NextBoostCost(d_Facility wall)
    {
        var probe = Probe(wall);
        probe.OnUseBoost_Demolition(true);
        return probe.GetBoostCost_Demolition();
    }

    /// <summary>A copy of what production and prices read, detached from the save.</summary>
    static d_Facility Probe(d_Facility f) => new()
    {
        id = f.id,
        t_data = f.t_data,
        lv_base = f.lv_base,
        lv_evolution = f.lv_evolution,
        is_max_level = f.is_max_level,
        dragon_id = f.dragon_id,
        is_auto = f.is_auto,
        gold_reward = f.gold_reward,
        time_reward = f.time_reward,
        time_start = f.time_start,
        demolition_boost_count = f.demolition_boost_count,
        demolition_boost_time = f.demolition_boost_time,
    };
}
