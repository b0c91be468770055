using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// One cell of the facility popup's dragon list: a dragon that can work in the facility, with its
/// card, whether its colour and tendency suit the facility, whether its rank makes production
/// automatic, and the gold per second it would make there; or, for the empty first entry, the
/// cell that takes the current dragon out.
/// </summary>
public class Slot_DragonCard_Station : Slot_Base
{
    public Node? obj_dragon_off, obj_dragon_on, obj_post_enable;
    public Template? temp_dragon_card;
    public Node? tran_dragon_icon;
    public Image? image_color_icon, image_tendency_icon, image_auto_icon;
    public Text? text_gold_per_sec;

    d_Dragon? d_data;
    d_Facility? f_data;
    Popup_FacilityInfo? parent_popup;
    Slot_DragonCard? card;

    public d_Dragon? Data => d_data;

    public override void SetIndex(int _index)
    {
        base.SetIndex(_index);
        parent_popup ??= parent?.GetComponent<Popup_FacilityInfo>() ?? parent?.GetComponentInParent<Popup_FacilityInfo>();
        Initialize();
    }

    public void Initialize()
    {
        if (parent_popup == null) return;
        var list = parent_popup.List_Dragon;
        d_data = index >= 0 && index < list.Count ? list[index] : null;
        f_data = parent_popup.Data_Facility;

        GameUtility.SetActive(d_data == null, obj_dragon_off);
        GameUtility.SetActive(d_data != null, obj_dragon_on);
        GameUtility.SetActive(d_data != null && d_data.facility_id > 0, obj_post_enable);
        // Asked for by the release cell too (its target is on the dragon cells).
        if (f_data?.id == 1) TutorialManager.I?.ShowTutorial(e_Tutorial.DragonEquip3);
        if (d_data == null || f_data == null) return;

        if (card == null && temp_dragon_card != null && tran_dragon_icon != null)
            card = temp_dragon_card.Instantiate(tran_dragon_icon).GetComponent<Slot_DragonCard>();
        card?.Initialize(d_data, false);

        var row = d_data.t_data;
        var frow = f_data.t_data;
        if (row != null && frow != null)
        {
            PopupKit.SetSprite(image_color_icon, ResourceHelper.LoadColorIcon(row.ColorID, row.ColorID != frow.ColorID, false));
            PopupKit.SetSprite(image_tendency_icon, ResourceHelper.LoadTendencyIcon(row.TendencyID, row.TendencyID != frow.TendencyID, false));
            PopupKit.SetSprite(image_auto_icon, ResourceHelper.LoadStateIcon("Auto", d_data.lv_base < frow.AutoLevel, false));
        }
        if (text_gold_per_sec != null) text_gold_per_sec.Value = GameUtility.BigIntegerToString(d_data.earn_gold, true);
    }

    /// <summary>Places the cell's dragon, asking first when it works in another facility.</summary>
    public void OnPostDragon()
    {
        var dd = d_data;
        var df = f_data;
        if (dd == null || df == null) return;
        int facility_id = df.id, dragon_id = dd.id;
        void assign()
        {
            TutorialManager.I?.ClearTutorial(e_Tutorial.DragonEquip3, true);
            LobbyManager.I!.OnEquipDragon_Facility(facility_id, dragon_id);
        }
        if (dd.facility_id <= 0) assign();
        else UIManager.I?.Show_DragonWarningPopup(dd.facility_id, assign);
    }

    /// <summary>Takes the current dragon out of the facility.</summary>
    public void OnReleaseDragon()
    {
        if (f_data == null) return;
        LobbyManager.I!.OnEquipDragon_Facility(f_data.id, 0);
    }
}
