namespace Ferrowyn;

// Finding records. Id 0 is never a record; every lookup takes the first match in list order.
public partial class DataCenter
{
    public d_Facility? Get_Facility_Index(int index) =>
        index < 0 || index >= facilities.Count ? null : facilities[index];

    public d_Facility? Get_Facility_Id(int id)
    {
        if (id == 0) return null;
        foreach (var facility in facilities)
            if (facility.id == id) return facility;
        return null;
    }

    public d_Facility? Get_Facility_Type(e_FacilityType type)
    {
        if (type == 0) return null;
        foreach (var facility in facilities)
            if (facility.t_data != null && facility.t_data.FacilityType == type) return facility;
        return null;
    }

    public d_Expedition? Get_Expedition(int expedition_id)
    {
        if (expedition_id == 0) return null;
        foreach (var expedition in expeditions)
            if (expedition.id == expedition_id) return expedition;
        return null;
    }

    public d_Quest? Get_Quest(int quest_id)
    {
        if (quest_id == 0) return null;
        foreach (var quest in quests)
            if (quest.id == quest_id) return quest;
        return null;
    }

    /// <summary>The first quest that is neither open nor finished.</summary>
    public d_Quest? Get_InactiveQuest()
    {
        foreach (var quest in quests)
            if (!quest.open && !quest.reward) return quest;
        return null;
    }

    public d_Dragon? Get_Dragon(int dragon_id)
    {
        if (dragon_id == 0) return null;
        if (dic_dragons.TryGetValue(dragon_id, out var cached)) return cached;
        d_Dragon? found = null;
        foreach (var dragon in dragons)
            if (dragon.id == dragon_id)
            {
                found = dragon;
                break;
            }
        dic_dragons[dragon_id] = found;
        return found;
    }

    public d_Dragon? Get_Dragon(e_ColorType _color, e_TendencyType _tendency)
    {
        foreach (var dragon in dragons)
            if (dragon.t_data != null && dragon.t_data.ColorID == _color && dragon.t_data.TendencyID == _tendency)
                return dragon;
        return null;
    }

    /// <summary>Owned dragons that could be placed in the facility: not travelling and not already
    /// working there (a dragon working elsewhere is offered).</summary>
    public List<d_Dragon> Get_DragonList_Facility(int facility_id)
    {
        var list = new List<d_Dragon>();
        foreach (var dragon in enable_dragons)
            if (dragon.expedition_id_fixation == 0 && dragon.facility_id != facility_id) list.Add(dragon);
        return list;
    }

    /// <summary>Owned dragons that could be placed in the expedition slot: not travelling and not
    /// already placed there.</summary>
    public List<d_Dragon> Get_DragonList_Expedition(int expedition_id)
    {
        var list = new List<d_Dragon>();
        foreach (var dragon in enable_dragons)
            if (dragon.expedition_id_fixation == 0 && dragon.expedition_id != expedition_id) list.Add(dragon);
        return list;
    }
}
