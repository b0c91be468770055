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
        if (scroll == null) return;
        scroll.TotalCount = dc.list_disable_dragon.Count > 0 ? 2 : 1;
        scroll.RefillCells(0);
    }
}
