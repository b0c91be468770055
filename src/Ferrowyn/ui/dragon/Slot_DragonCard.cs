using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The card of one dragon: its picture for the evolution step, colour and tendency icons, rank
/// and spare cards, and (where the screen wants it) a button that opens the dragon's details.
/// Redraws whenever a dragon changes while it is on screen.
/// </summary>
public class Slot_DragonCard : Component
{
    public Node? obj_Ev0, obj_Ev1, obj_Ev2, obj_Ev3;
    public Image? image_Dragon, image_Color, image_Tendency;
    public Node? obj_Level;
    public Text? text_Level, text_count, text_Name;
    public Node? obj_button;
    /// <summary>The badge behind the spare-card count, shown with it.</summary>
    public Node? obj_count;

    /// <summary>What a card says for a species not hatched yet.</summary>
    public const string UnknownName = "? ? ?";

    d_Dragon? d_data;
    bool active_button;

    public d_Dragon? Data => d_data;

    protected override void Awake()
    {
        Bind(LobbyManager.I!.modify_dragon_handle, OnRefresh);
    }

    public void Initialize(d_Dragon data, bool _active_button)
    {
        d_data = data;
        active_button = _active_button;
        OnRefresh();
    }

    public void OnRefresh()
    {
        var dd = d_data;
        if (dd == null) return;
        int ev = dd.lv_evolution;
        GameUtility.SetActive(ev == 0, obj_Ev0);
        GameUtility.SetActive(ev == 1, obj_Ev1);
        GameUtility.SetActive(ev == 2, obj_Ev2);
        GameUtility.SetActive(ev == 3, obj_Ev3);

        var row = dd.t_data;
        PopupKit.SetSprite(image_Dragon, row == null ? null : ResourceHelper.LoadDragonIcon(row.DragonAssetName, ev));
        PopupKit.SetSprite(image_Color, row == null ? null : ResourceHelper.LoadColorIcon(row.ColorID, ev == 0, false));
        PopupKit.SetSprite(image_Tendency, row == null ? null : ResourceHelper.LoadTendencyIcon(row.TendencyID, ev == 0, false));

        if (text_Name != null) text_Name.Value = dd.lv_base > 0 ? dd.name : UnknownName;

        GameUtility.SetActive(dd.lv_base != 0, obj_Level);
        if (text_Level != null)
        {
            GameUtility.SetActive(dd.lv_base != 0, text_Level.Node);
            text_Level.Value = dd.lv_base.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (text_count != null)
        {
            GameUtility.SetActive(dd.count != 0, text_count.Node);
            GameUtility.SetActive(dd.count != 0, obj_count);
            text_count.Value = string.Format(ConstField.FORMAT_PLUS, dd.count);
        }
        GameUtility.SetActive(active_button, obj_button);
        if (active_button && GameManager.I?.DataController.data_center.enable_dragons is { Count: > 0 } owned && owned[0] == dd)
            TutorialManager.I?.ShowTutorial(e_Tutorial.DragonUpgrade2);
    }

    /// <summary>Bound to the card's button: opens the dragon's info popup.</summary>
    public void OnShowDetail()
    {
        if (d_data == null) return;
        UIManager.I?.Show_Popup<Popup_DragonInfo>(eUI.Popup_DragonInfo)?.Initialize(d_data);
    }
}
