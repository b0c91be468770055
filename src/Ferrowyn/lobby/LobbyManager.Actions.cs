/*
 * Passes the lobby screens' actions to the DataController behind `data`, and for many of them then
 * sends one or more analytics codes through `send`. The facade call comes first, so when it
 * throws, nothing is reported. Apart from hatching, no method looks at a result, so a code means
 * the call returned, not that the game changed. `data` itself throws InvalidOperationException
 * when no controller is held yet and GameManager has none to give.
 */
namespace Ferrowyn;

/// <summary>The hub's game actions: each asks the facade, then reports to analytics.</summary>
public partial class LobbyManager
{
    // ---- facilities and walls -----------------------------------------------------------

    /// <summary>Raises a facility by <paramref name="level"/> levels (already paid).</summary>
    public void OnUpgrade_Facility(int facility_id, int level)
    {
        data.OnFacilityLevelUp_Step(facility_id, level);
        send(eAnalysisCode.Sn_upgrade);
    }

    /// <summary>Buys a facility or starts a wall's demolition (already paid).</summary>
    public void OnOpen_Facility(int facility_id)
    {
        data.OnOpenFacility(facility_id);
        // Both codes go out on every call, for a wall as well as a facility; nothing here limits
        // the tutorial code to the first opening.
        send(eAnalysisCode.Tutorial03);
        send(eAnalysisCode.Sn_open);
    }

    public void OnGain_Facility(int index)
    {
        data.OnGainGold(index);
        send(eAnalysisCode.Tutorial04);
    }

    public void OnUseDemolitionBoost(int facility_id, bool is_gold) => data.OnUseDemolitionBoost(facility_id, is_gold);

    public void OnEndDemolition(int facility_id) => data.OnEndDemolition(facility_id);

    public void OnEquipDragon_Facility(int facility_id, int dragon_id)
    {
        data.OnEquipDragon_Facility(facility_id, dragon_id);
        send(eAnalysisCode.Tutorial06);
        send(eAnalysisCode.Dragon_assign);
    }

    public void OnAdd_AdsBoost(int minutes) => data.OnAdd_AdsBoost(minutes);

    public void OnAdd_AdsBoostDelay() => data.OnAdd_AdsBoostDelay();

    // ---- the mother and dragons ---------------------------------------------------------

    public void OnUseMotherBoost(bool is_gold) => data.OnUseMotherBoost(is_gold);

    public void OnSelect_MotherColor(e_ColorType color)
    {
        data.Set_MotherColor(color);
        send(eAnalysisCode.Tutorial01);
    }

    /// <summary>Hatches the egg and shows the hatching of the new dragon. When nothing could
    /// hatch the egg stays, no popup opens and nothing is reported.</summary>
    public void OnHatchDragon()
    {
        data.OnHatchAgg(out var dragon);
        if (dragon == null) return;
        // Show_Popup yields null when the popup has no template or there is no UIManager. The
        // dragon has hatched by then, so only its showing is skipped and both codes below are
        // still sent.
        LobbyUI.Show_Popup<IHatchPopup>(eUI.Popup_Hatch)?.Initialize(dragon);
        send(eAnalysisCode.Tutorial05);
        send(eAnalysisCode.Hatch);
    }

    public void OnDragonLevelUp_Stone(int dragon_id)
    {
        data.OnDragonLevelUp_Stone(dragon_id);
        send(eAnalysisCode.Dragon_upgrade);
    }

    /// <summary>
    /// Unlike the stone level-up, this one sends no analytics code.
    /// </summary>
    public void OnDragonLevelUp_Card(int dragon_id) => data.OnDragonLevelUp_Card(dragon_id);

    // ---- expeditions --------------------------------------------------------------------

    public void OnUnlockExpedition(int expedition_id)
    {
        data.OnUnlockExpedition(expedition_id);
        send(eAnalysisCode.Ex_open);
    }

    public void OnEquipDragon_Expedition(int expedition_id, int dragon_id)
    {
        data.OnEquipDragon_Expedition(expedition_id, dragon_id);
        send(eAnalysisCode.Ex_dragon);
    }

    public void OnStartExpedition(int expedition_id)
    {
        data.OnStartExpedition(expedition_id);
        send(eAnalysisCode.Ex_start);
    }

    public void OnGainStone(int expedition_id)
    {
        data.OnGainStone(expedition_id);
        send(eAnalysisCode.Ex_end);
    }

    /// <summary>
    /// Shows no video itself; it only calls the facade's ads variant. It reports the same Ex_end as
    /// OnGainStone, so the code alone does not tell the two apart.
    /// </summary>
    public void OnGainStone_Ads(int expedition_id)
    {
        data.OnGainStone_Ads(expedition_id);
        send(eAnalysisCode.Ex_end);
    }

    public void OnOverExpedition() => data.OnOverExpedition();

    public void OnTouchBoost(int expedition_id) => data.OnTouchBoost(expedition_id);
    public void OnDragBoost(int expedition_id) => data.OnDragBoost(expedition_id);
    public void OnAdsBoost(int expedition_id) => data.OnAdsBoost(expedition_id);
    public void OnTutoBoost(int expedition_id) => data.OnTutoBoost(expedition_id);

    // ---- quests -------------------------------------------------------------------------

    public void OnCompleteQuest(int quest_id) => data.OnCompleteQuest(quest_id);

    public void OnRefresh_Quest() => data.OnRefresh_Quest();

    /// <summary>
    /// Without an AnalysisManager the code is dropped silently, and the game action made before it
    /// stands.
    /// </summary>
    static void send(eAnalysisCode code) => AnalysisManager.I?.SendEvent(code);
}
