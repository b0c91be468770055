using System.Numerics;

namespace Ferrowyn;

/// <summary>Expeditions: unlocking, placing, starting, boosting and collecting.</summary>
public partial class DataController
{
    /// <summary>Unlocks a locked slot once the stage its row names is cleared, and rolls its first
    /// expedition. A slot that is already unlocked keeps its expedition (and its travelling dragon).</summary>
    public void OnUnlockExpedition(int expedition_id)
    {
        var de = data_center.Get_Expedition(expedition_id);
        if (de?.t_data == null || de.state != eExpedition_State.None) return;
        if (de.t_data.LockCondition >= data_game.stage_id) return;
        de.OnInit_Expedition();
        Save();
    }

    /// <summary>Places a dragon in a slot that has not started (dragon_id 0 releases it). The
    /// dragon leaves the slot or facility it was placed in. Written with the next save.</summary>
    public void OnEquipDragon_Expedition(int expedition_id, int dragon_id)
    {
        var de = data_center.Get_Expedition(expedition_id);
        // A running trip keeps its dragon: swapping it would strand the travelling one.
        if (de == null || is_started(de)) return;
        var prev = data_center.Get_Dragon(de.dragon_id);
        var dd = data_center.Get_Dragon(dragon_id);
        // A slot without a drawn trip takes nobody; a dragon away on a trip, or one not owned, cannot be placed.
        if (!de.unlock || (dd != null && (dd.expedition_id_fixation != 0 || dd.lv_base <= 0))) return;
        d_Expedition? old_slot = null;
        d_Facility? old_facility = null;
        if (dd != null)
        {
            old_slot = data_center.Get_Expedition(dd.expedition_id);
            old_facility = data_center.Get_Facility_Id(dd.facility_id);
        }

        de.OnEquip_Dragon(dd);
        prev?.Set_Expedition(null);
        dd?.Set_Expedition(de);
        if (old_slot != null && old_slot != de && !is_started(old_slot)) old_slot.OnEquip_Dragon(null);
        old_facility?.OnEquip_Dragon(data_game, null);

        fire_facility();
    }

    /// <summary>Sends the placed dragon off.</summary>
    public void OnStartExpedition(int expedition_id)
    {
        var de = data_center.Get_Expedition(expedition_id);
        // A trip runs once: starting it again would start its time over.
        if (de == null || de.dragon_id == 0 || !de.unlock || is_started(de)) return;
        var dd = data_center.Get_Dragon(de.dragon_id);
        de.OnStart();
        dd?.OnStart_Expedition();
        Save();
    }

    /// <summary>Collects the stones of a finished trip, frees the dragon and rolls the next expedition.</summary>
    public void OnGainStone(int expedition_id) => gain_stone(expedition_id, 1);

    /// <summary>Collects twice the stones, after a watched advertisement.</summary>
    public void OnGainStone_Ads(int expedition_id) => gain_stone(expedition_id, 2);

    private void gain_stone(int expedition_id, int factor)
    {
        var de = data_center.Get_Expedition(expedition_id);
        if (de == null) return;
        var dd = data_center.Get_Dragon(de.dragon_id);
        BigInteger stones = de.stone_fix * factor;
        de.OnInit_Expedition();
        dd?.OnFinish_Expedition();
        statistics.expeditions++;
        statistics.stones_earned += stones;
        using (hold_saves()) OnEarnCost(ePayment_Type.Stone, stones, true);
        OnAchieve_Quest(e_QuestType.Expedition, BigInteger.One, 0);
        Save();
    }

    /// <summary>Leaving the expedition screen undoes every placement that has not started;
    /// travelling dragons stay on their trips.</summary>
    public void OnOverExpedition()
    {
        foreach (var de in data_center.expeditions)
        {
            if (de.dragon_id != 0) data_center.Get_Dragon(de.dragon_id)?.Set_Expedition(null);
            if (!is_started(de)) de.OnEquip_Dragon(null);
        }
        Save();
    }

    public void OnTouchBoost(int expedition_id)
    {
        var de = data_center.Get_Expedition(expedition_id);
        if (de == null) return;
        de.OnTouchBoost();
        Save();
    }

    public void OnDragBoost(int expedition_id)
    {
        var de = data_center.Get_Expedition(expedition_id);
        if (de == null) return;
        de.OnDragBoost();
        Save();
    }

    public void OnAdsBoost(int expedition_id)
    {
        var de = data_center.Get_Expedition(expedition_id);
        if (de == null) return;
        de.OnBoostAds();
        Save();
    }

    public void OnTutoBoost(int expedition_id)
    {
        var de = data_center.Get_Expedition(expedition_id);
        if (de == null) return;
        de.OnBoostTuto();
        Save();
    }

    /// <summary>The smallest and largest stone rewards of all unlocked slots together.</summary>
    public void Get_AllExpedition_Min_Max_Stone(out BigInteger min, out BigInteger max)
    {
        min = BigInteger.Zero;
        max = BigInteger.Zero;
        foreach (var de in data_center.expeditions)
        {
            if (de.state == eExpedition_State.None) continue;
            min += de.GetMinStone();
            max += de.GetMaxStone();
        }
    }

    /// <summary>The dragons the expedition picker offers, best stone earner first; when the slot has
    /// a dragon, an empty entry in front releases it.</summary>
    public List<d_Dragon?> Get_dragons_expedition(int expedition_id)
    {
        var result = new List<d_Dragon?>();
        var de = data_center.Get_Expedition(expedition_id);
        // A slot without a drawn trip takes nobody (and has no trip time to reckon stones per second by).
        if (de == null || !de.unlock) return result;
        var list = data_center.Get_DragonList_Expedition(expedition_id);
        foreach (var dd in list) dd.Set_ProductionStone(de);
        list.Sort(by_earn_gold_descending);
        if (de.dragon_id != 0) result.Add(null);
        result.AddRange(list);
        return result;
    }

    private static bool is_started(d_Expedition de) => de.state >= eExpedition_State.Going;
}
