namespace Ferrowyn;

// Bulk operations over the open facilities (a slot not bought yet is skipped).
public partial class DataCenter
{
    /// <summary>Recomputes every open facility's production with its current dragon.</summary>
    public void OnRefresh_AllFacility()
    {
        foreach (var facility in facilities)
            if (facility.lv_base > 0)
                facility.OnEquip_Dragon(data_game, Get_Dragon(facility.dragon_id));
    }

    /// <summary>Banks every open facility's completed cycles.</summary>
    public void OnEarnGold_AllFacility()
    {
        foreach (var facility in facilities)
            if (facility.lv_base > 0) facility.OnRefresh(data_game);
    }

    /// <summary>Banks what every open facility produced while the app was closed.</summary>
    public void OnCacheGold_AllFacility()
    {
        foreach (var facility in facilities)
            if (facility.lv_base > 0) facility.OnCacheGold(data_game);
    }

    public void OnEarnBonusGold()
    {
        foreach (var facility in facilities)
            if (facility.lv_base > 0) facility.OnEarnBonusGold();
    }
}
