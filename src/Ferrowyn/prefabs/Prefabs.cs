/*
 * Hands a resource store the methods that build screens and popups, without calling them here.
 * Some are registered directly, the rest by other classes given the same store. LobbyUI asks the
 * store for a template before opening anything, so an identifier without one yields null, not an
 * error.
 */
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>Registers every layout built in code under the resource path the game loads it by.</summary>
public static class Prefabs
{
    public static void Register(ResourceStore store)
    {
        // Joining an enum value to a string appends its member name, so this path ends in "RootUI"
        // and renaming the member changes the path.
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.RootUI, RootUIPrefab.Build);
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.TouchPad, SmallPrefabs.BuildTouchPad);
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.View_Intro, TitlePrefab.Build);
        store.RegisterTemplate(ResourceHelper.PathUI + eUI.Message_Increase, SmallPrefabs.BuildMessageIncrease);
        // LobbyUI.HasPopup looks under PathPopup and HasView under PathUI, so the prefix must
        // match how the screen is opened.
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_Message, PopupPrefabs.BuildMessage);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_ChangeName, PopupPrefabs.BuildChangeName);
        EffectPrefabs.Register(store);
        SoundPrefabs.Register(store);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_Settings, SettingsLayout.BuildPopup);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_Saves, SavesLayout.BuildPopup);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_ImportPreview, SavesLayout.BuildPreview);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_Statistics, StatisticsLayout.BuildPopup);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_NewRound, RoundLayout.BuildNewRound);
        store.RegisterTemplate(ResourceHelper.PathPopup + eUI.Popup_Hoard, RoundLayout.BuildHoard);
        HomePrefabs.Register(store);
        HomePopupPrefabs.Register(store);
        ExpeditionPrefab.Register(store);
        DragonPrefabs.Register(store);
        EventLayout.Register(store);
        TutorialLayout.Register(store);
    }
}
