using System.Numerics;

namespace Ferrowyn;

/// <summary>Facilities and walls: buying, levelling, placing dragons, collecting, demolishing,
/// the offline gold and the advertisement boost.</summary>
public partial class DataController
{
    /// <summary>Buys a facility, or starts a wall's demolition. The price is paid before.</summary>
    public void OnOpenFacility(int facility_id)
    {
        var df = data_center.Get_Facility_Id(facility_id);
        if (df == null) return;
        df.OnOpen(data_game);
        OnAchieve_Quest(e_QuestType.FacilityUp, df.lv_base, (int)df.Type);
        OnAchieve_AllFacilityUp();
        fire_facility();
        Save();
    }

    /// <summary>Raises a facility by step_count levels. The price is paid before.</summary>
    public void OnFacilityLevelUp_Step(int facility_id, int step_count)
    {
        var df = data_center.Get_Facility_Id(facility_id);
        if (df == null) return;
        df.OnLevelUp_Step(data_game, data_center.Get_Dragon(df.dragon_id), step_count);
        OnAchieve_Quest(e_QuestType.FacilityUp, df.lv_base, (int)df.Type);
        OnAchieve_AllFacilityUp();
        Save();
    }

    /// <summary>The largest run of consecutive levels up to the facility's next evolution that the
    /// wallet can pay at once, and its summed price (with nothing affordable: the price of one level).</summary>
    public void GetPossibleUpgrade(int facility_id, out int level_count, out BigInteger cost)
    {
        level_count = 0;
        cost = BigInteger.Zero;
        var df = data_center.Get_Facility_Id(facility_id);
        if (df == null) return;

        int n = l_SystemVariable.GetData<int>(e_SystemVariable.FacilityUpgradeStep) * df.lv_evolution - df.lv_base;
        // Levels past the cap are never granted, so they are never offered for sale either.
        int max_level = l_SystemVariable.GetData<int>(e_SystemVariable.MaxFacilityLevel);
        if (max_level > 0) n = Math.Min(n, max_level - df.lv_base);

        BigInteger sum = BigInteger.Zero;
        for (int i = 0; i < n; i++)
        {
            sum += df.GetLevelUpPrice(df.lv_base + i);
            if (!data_wallet.Is_Enough(ePayment_Type.Gold, sum)) break;
            level_count = i + 1;
            cost = sum;
        }
        if (level_count == 0) cost = sum;
    }

    /// <summary>Places a dragon in a facility (dragon_id 0 releases it). The dragon leaves the
    /// facility it worked in, and the facility's previous dragon becomes free.</summary>
    public void OnEquipDragon_Facility(int facility_id, int dragon_id)
    {
        var df = data_center.Get_Facility_Id(facility_id);
        if (df == null) return;
        var prev = data_center.Get_Dragon(df.dragon_id);
        var dd = data_center.Get_Dragon(dragon_id);
        // A dragon away on a trip, or one not owned, cannot start work here.
        if (dd != null && (dd.expedition_id_fixation != 0 || dd.lv_base <= 0)) return;
        var old = dd == null ? null : data_center.Get_Facility_Id(dd.facility_id);
        // A dragon only placed in an expedition slot leaves it too, so the slot falls back to its
        // drawn trip and nobody counts the dragon twice.
        var old_slot = dd == null ? null : data_center.Get_Expedition(dd.expedition_id);

        df.OnEquip_Dragon(data_game, dd);
        prev?.Set_Facility(null);
        dd?.Set_Facility(df);
        if (old != null && old != df) old.OnEquip_Dragon(data_game, null);
        if (old_slot != null && !is_started(old_slot) && old_slot.dragon_id == dd!.id) old_slot.OnEquip_Dragon(null);

        fire_facility();
        Save();
    }

    /// <summary>Collects a facility's banked gold; the first collection of a stage starts the egg.</summary>
    public void OnGainGold(int facility_index)
    {
        var df = data_center.Get_Facility_Index(facility_index);
        if (df == null) return;
        BigInteger amount = df.OnGainGold();
        data_mother.OnGain(on_update_mother_handler.Invoke);
        using (hold_saves()) OnEarnCost(ePayment_Type.Gold, amount, true);
        Save();
    }

    public void OnUseDemolitionBoost(int facility_id, bool is_gold)
    {
        var df = data_center.Get_Facility_Id(facility_id);
        if (df == null) return;
        df.OnUseBoost_Demolition(is_gold);
        Save();
    }

    /// <summary>Opens a wall whose demolition time has come. Only a wall that actually opens counts
    /// for the wall quests: an early or repeated call changes nothing.</summary>
    public void OnEndDemolition(int facility_id)
    {
        var df = data_center.Get_Facility_Id(facility_id);
        if (df == null) return;
        bool was_open = df.demolition_end;
        df.OnEndDemolition();
        if (!was_open && df.demolition_end)
        {
            statistics.walls++;
            OnAchieve_Quest(e_QuestType.Wall, BigInteger.One, 0);
        }
        fire_facility();
        Save();
    }

    /// <summary>Banks what every open facility produced while the game was closed (up to the
    /// offline limit) and remembers it for the offline bonus.</summary>
    public void OnCacheOfflineGold()
    {
        data_center.OnCacheGold_AllFacility();
        Save();
    }

    /// <summary>The gold produced while the game was closed, as measured at start-up.</summary>
    public BigInteger Get_OfflineGold()
    {
        BigInteger sum = BigInteger.Zero;
        foreach (var df in data_center.facilities)
            if (df.lv_base > 0) sum += df.gold_cache;
        return sum;
    }

    public void OnEarnBonusGold()
    {
        statistics.offline_gold += Get_OfflineGold();
        data_center.OnEarnBonusGold();
        fire_facility();
        Save();
    }

    /// <summary>Banks every facility's completed cycles and saves (pause and quit), and waits
    /// until that save is on disk.</summary>
    public void OnSaveCurrentData()
    {
        data_center.OnEarnGold_AllFacility();
        Save();
        Flush_Save(FlushTimeout);
    }

    /// <summary>Starts or extends the production boost. Cycles completed before it are banked at
    /// the old rate first.</summary>
    public void OnAdd_AdsBoost(int minutes)
    {
        data_center.OnEarnGold_AllFacility();
        data_game.OnAddAdsBoost(minutes);
        data_center.OnRefresh_AllFacility();
        fire_facility();
        Save();
    }

    public void OnAdd_AdsBoostDelay()
    {
        data_game.OnAdd_AdsBoostDelay();
        Save();
    }

    public BigInteger Get_Facility_Gold_Per_Sec(int facility_id)
    {
        var df = data_center.Get_Facility_Id(facility_id);
        if (df == null) return BigInteger.Zero;
        return DataCalculator.Calc_Gold_ProductionValuePerSec(data_game, df, data_center.Get_Dragon(df.dragon_id));
    }

    /// <summary>The gold per second of all open facilities together.</summary>
    public BigInteger Get_AllFacility_Gold_Per_Sec()
    {
        BigInteger sum = BigInteger.Zero;
        foreach (var df in data_center.facilities)
            if (df.lv_base > 0)
                sum += DataCalculator.Calc_Gold_ProductionValuePerSec(data_game, df, data_center.Get_Dragon(df.dragon_id));
        return sum;
    }

    /// <summary>The dragons the facility picker offers, best producer first; when the facility has
    /// a dragon, an empty entry in front releases it.</summary>
    public List<d_Dragon?> Get_dragons_facility(int facility_id)
    {
        var result = new List<d_Dragon?>();
        var df = data_center.Get_Facility_Id(facility_id);
        if (df == null) return result;
        var list = data_center.Get_DragonList_Facility(facility_id);
        foreach (var dd in list) dd.Set_ProductionGold(data_game, df);
        list.Sort(by_earn_gold_descending);
        if (df.dragon_id != 0) result.Add(null);
        result.AddRange(list);
        return result;
    }

    private static readonly Comparison<d_Dragon> by_earn_gold_descending = (a, b) => b.earn_gold.CompareTo(a.earn_gold);
}
