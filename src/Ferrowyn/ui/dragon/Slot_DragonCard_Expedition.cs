using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// One cell of the expedition's dragon picker: a dragon with its card, whether its colour and
/// tendency suit the expedition, and the stones it would bring home and how long the trip would
/// take with it; or, for the empty first entry, the cell that calls the current dragon back.
/// </summary>
public class Slot_DragonCard_Expedition : Slot_Base
{
    // Set by the layout.
    public Node? obj_dragon_off, obj_dragon_on, obj_post_enable;
    public Template? temp_dragon_card;
    public Node? tran_dragon_icon;
    public Image? image_color_icon, image_tendency_icon;
    /// <summary>The stones this dragon would bring from this trip.</summary>
    public Text? text_gold_per_sec;
    /// <summary>How long the trip would take with this dragon.</summary>
    public Text? text_trip_time;

    d_Dragon? d_data;
    d_Expedition? e_data;
    Popup_ExpeditionDragon? parent_popup;
    Slot_DragonCard? card;

    public d_Dragon? Data => d_data;

    public override void SetIndex(int _index)
    {
        base.SetIndex(_index);
        Initialize();
    }

    public void Initialize()
    {
        parent_popup ??= parent?.GetComponent<Popup_ExpeditionDragon>() ?? parent?.GetComponentInParent<Popup_ExpeditionDragon>();
        if (parent_popup == null) return;
        var list = parent_popup.List_Dragon;
        d_data = index >= 0 && index < list.Count ? list[index] : null;
        e_data = parent_popup.ExpeditionData;

        GameUtility.SetActive(d_data == null, obj_dragon_off);
        GameUtility.SetActive(d_data != null, obj_dragon_on);
        GameUtility.SetActive(d_data != null && d_data.facility_id > 0, obj_post_enable);
        // Asked for by the release cell too: the step's target is on the dragon cells, so there it
        // finds nothing to point at, but the offer is the cell's to make.
        if (e_data?.id == 1) TutorialManager.I?.ShowTutorial(e_Tutorial.ExpeditionEquip2);
        if (d_data == null || e_data == null) return;

        if (card == null && temp_dragon_card != null && tran_dragon_icon != null)
            card = temp_dragon_card.Instantiate(tran_dragon_icon).GetComponent<Slot_DragonCard>();
        card?.Initialize(d_data, false);

        if (d_data.t_data is { } row)
        {
            PopupKit.SetSprite(image_color_icon, ResourceHelper.LoadColorIcon(row.ColorID, row.ColorID != e_data.color, false));
            PopupKit.SetSprite(image_tendency_icon, ResourceHelper.LoadTendencyIcon(row.TendencyID, row.TendencyID != e_data.tendency, false));
        }
        // The whole trip's figures, by the same rules the trip will use once this dragon is placed;
        // a rate per second would round up to 1/s for every dragon of a small early trip. The list
        // stays ordered by that rate, the picker's rule.
        if (text_gold_per_sec != null) text_gold_per_sec.Value = GameUtility.BigIntegerToString(DataCalculator.Calc_Stone_ProductionValue(e_data, d_data));
        if (text_trip_time != null) text_trip_time.Value = GameUtility.SecondToHHMMSS((int)(DataCalculator.Calc_Stone_ProductionCycle(e_data, d_data) / 1000));
    }

    /// <summary>Sends the cell's dragon, asking first when it works in a facility; the picker closes.</summary>
    public void OnPostDragon()
    {
        var dd = d_data;
        var de = e_data;
        if (dd == null || de == null) return;
        int expedition_id = de.id, dragon_id = dd.id;
        var popup = parent_popup;
        void assign()
        {
            LobbyManager.I!.OnEquipDragon_Expedition(expedition_id, dragon_id);
            popup?.OnClose();
        }
        if (dd.facility_id <= 0) assign();
        else UIManager.I?.Show_DragonWarningPopup(dd.facility_id, assign);
    }

    /// <summary>Calls the expedition's dragon back; the picker closes.</summary>
    public void OnReleaseDragon()
    {
        if (e_data == null) return;
        LobbyManager.I!.OnEquipDragon_Expedition(e_data.id, 0);
        parent_popup?.OnClose();
    }
}
