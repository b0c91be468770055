using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Registers the layouts of the home popups, the mission strip, the dragon cards and the ad
/// screen under their resource paths, and puts the ad screen into the world.
/// </summary>
public static class HomePopupPrefabs
{
    public static void Register(ResourceStore store)
    {
        void popup(eUI id, Func<Node> build) => store.RegisterTemplate(ResourceHelper.PathPopup + id, build);

        store.RegisterTemplate(ResourceHelper.PathUI + eUI.View_HomeMission, MissionLayout.BuildView);
        popup(eUI.Popup_Quest, MissionLayout.BuildQuestPopup);
        popup(eUI.Popup_FacilityInfo, FacilityInfoLayout.BuildPopup);
        popup(eUI.Popup_MotherInfo, MotherLayout.BuildMotherInfo);
        popup(eUI.Popup_SelectMother, MotherLayout.BuildSelectMother);
        popup(eUI.Popup_Hatch, MotherLayout.BuildHatch);
        popup(eUI.Popup_StageClear, StageLayout.BuildStageClear);
        popup(eUI.Popup_StageStart, StageLayout.BuildStageStart);
        popup(eUI.Popup_GameClear, StageLayout.BuildGameClear);
        popup(eUI.Popup_Map, StageLayout.BuildMap);
        popup(eUI.Popup_ConnectBonus, BonusLayout.BuildConnectBonus);
        popup(eUI.Popup_AdsBoost, BonusLayout.BuildAdsBoost);
        store.RegisterTemplate(FacilityInfoLayout.StationPath, FacilityInfoLayout.BuildStationCell);

        // The ad screen lives beside the single-instance components of the run being set up.
        if (World.Current is { } world)
        {
            AdScreen.Install(world);
            UI_Tooltip.Install(world);
        }
    }
}
