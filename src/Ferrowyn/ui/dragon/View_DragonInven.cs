using System.Globalization;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The dragon tab: how many of the fifteen species the player owns, and the species as cards in
/// two sections, the owned ones and those not hatched yet (a single section once all are owned).
/// </summary>
public class View_DragonInven : Component, ILobbyView
{
    public const string FORMAT_COUNT = "{0}/15";

    // Set by the layout.
    public Text? text_Count;
    public RecycleList? scroll;
    /// <summary>The hoard's button: shown once no dragon the player owns can rank up any more.</summary>
    public Node? obj_hoard;

    int shown_count = -1;

    public void Initialize()
    {
        var dc = GameManager.I!.DataController;
        int owned = dc.list_enable_dragon.Count;
        if (text_Count != null && owned != shown_count)
        {
            text_Count.Value = string.Format(CultureInfo.InvariantCulture, FORMAT_COUNT, owned);
            shown_count = owned;
        }
        GameUtility.SetActive(dc.Is_HoardOpen(), obj_hoard);
        if (scroll == null) return;
        scroll.TotalCount = dc.list_disable_dragon.Count > 0 ? 2 : 1;
        scroll.RefillCells(0);
    }

    public void OnShowHoard() => Popup_Hoard.Open();
}
