/*
 * Maps five resource paths to the builder methods of the dragon layouts, so that the store can
 * make the view, a popup, the card or the cell from its path; Register must run before those paths
 * are asked for.
 */
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>Registers the dragon tab, the dragon popups and their cells under their resource paths.</summary>
public static class DragonPrefabs
{
    public static void Register(ResourceStore store)
    {
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.View_DragonInven, DragonInvenLayout.BuildView);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_DragonInfo, DragonInfoLayout.BuildPopup);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_ExpeditionDragon, ExpeditionDragonLayout.BuildPopup);
        store.RegisterTemplate(DragonCardLayout.CardPath, DragonCardLayout.BuildCard);
        store.RegisterTemplate(ExpeditionDragonLayout.CellPath, ExpeditionDragonLayout.BuildCell);
    }
}
