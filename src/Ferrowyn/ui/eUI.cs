namespace Ferrowyn;

/// <summary>
/// Every view and popup. Values below <see cref="_Depth1_"/> are views and single objects, values
/// between the markers ordinary popups, values above <see cref="_Depth2_"/> popups that cover
/// other popups. The markers have no template.
/// </summary>
public enum eUI
{
    RootUI = 0,
    TouchPad = 1,
    View_Intro = 2,
    View_LobbyFrame = 3,
    View_HomeStage = 4,
    View_DragonInven = 5,
    View_Expedition = 6,
    View_HomeMission = 7,
    View_RandomEvent = 8,
    View_Indicator = 9,
    Message_Increase = 10,
    _Depth1_ = 11,
    Popup_StageStart = 12,
    Popup_StageClear = 13,
    Popup_GameClear = 14,
    Popup_FacilityInfo = 15,
    Popup_MotherInfo = 16,
    Popup_ExpeditionDragon = 17,
    Popup_DragonInfo = 18,
    Popup_RandomEvent = 19,
    Popup_ConnectBonus = 20,
    Popup_AdsBoost = 21,
    Popup_Map = 22,
    Popup_Quest = 23,
    Popup_Hatch = 24,
    _Depth2_ = 25,
    Popup_ChangeName = 26,
    Popup_Message = 27,
    Popup_SelectMother = 28,
    Popup_TutorialMessage = 29,
    Popup_Settings = 30,
    Popup_Saves = 31,
    Popup_ImportPreview = 32,
    Popup_Statistics = 33,
    Popup_NewRound = 34,
    Popup_Hoard = 35,
}

/// <summary>The effects the screens spawn; each value indexes the effect template list.</summary>
public enum eEffect
{
    Coin = 0,
    Coin_Idle = 1,
    Stone = 2,
    Stone_Fire = 3,
    Wall_Explosion = 4,
    Coin_Wheel = 5,
    Stone_Wheel = 6,
    Boost_Wheel = 7,
    Egg = 8,
    FacilityPopup_Auto = 9,
    FacilityPopup_EarnCycle = 10,
    FacilityPopup_EarnGold = 11,
    Facility_On = 12,
    Expedition_Colorboost = 13,
    Expedition_Natureboost = 14,
}
