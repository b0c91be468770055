/*
 * Gives names to the numbers that the rules and the table rows share, from colors and facilities
 * to tutorial steps and system variable keys. The numbers are written out and start at 1, so an
 * unset 0 matches no member. The table check casts a quest's number to a facility type but finds a
 * system variable by its member name, so both numbers and names matter when a member is changed.
 */
namespace Ferrowyn;

public enum e_ColorType
{
    Red = 1,
    Green = 2,
    Blue = 3,
    White = 4,
    Black = 5,
    None = 6,
}

public enum e_TendencyType
{
    Diligent = 1,
    Playful = 2,
    Relaxed = 3,
    None = 4,
}

public enum e_FacilityType
{
    Facility1 = 1,
    Facility2 = 2,
    Facility3 = 3,
    Facility4 = 4,
    Facility5 = 5,
    Facility6 = 6,
    Facility7 = 7,
    Facility8 = 8,
    Facility9 = 9,
    Facility10 = 10,
    Facility11 = 11,
    Facility12 = 12,
    Facility13 = 13,
    Facility14 = 14,
    Facility15 = 15,
    /// <summary>
    /// An l_StageOrder row of this type is checked on its wall time columns, while the other types
    /// are checked on output, cost and cycle.
    /// </summary>
    Wall = 16,
}

public enum e_QuestType
{
    Coin = 1,
    Crystal = 2,
    FacilityUp = 3,
    AllFacilityUp = 4,
    Wall = 5,
    Egg = 6,
    Expedition = 7,
    Ad = 8,
}

public enum e_Tutorial
{
    EarnGold1 = 1,
    EarnGold2 = 2,
    Hatch1 = 3,
    Hatch2 = 4,
    ClearQuest1 = 5,
    ClearQuest2 = 6,
    DragonEquip1 = 7,
    DragonEquip2 = 8,
    DragonEquip3 = 9,
    FacilityUpgrade1 = 10,
    FacilityUpgrade2 = 11,
    FacilityUpgrade3 = 12,
    ClearAllTuto1 = 13,
    Clear1 = 14,
    ExpeditionOpen1 = 15,
    ExpeditionOpen2 = 16,
    ExpeditionEquip1 = 17,
    ExpeditionEquip2 = 18,
    ExpeditionEquip3 = 19,
    ExpeditionClear1 = 20,
    ExpeditionClear2 = 21,
    DragonUpgrade1 = 22,
    DragonUpgrade2 = 23,
    DragonUpgrade3 = 24,
    ClearAllTuto2 = 25,
    End = 26,
}

/// <summary>Keys of the named tuning constants in <see cref="l_SystemVariable"/>.</summary>
public enum e_SystemVariable
{
    /// <summary>
    /// The table check compares each member's name, as text, with the Code column of
    /// l_SystemVariable, so a member added or renamed here without a matching row makes the check
    /// report a missing variable.
    /// </summary>
    MaxDragonLevel = 1,
    MaxFacilityLevel = 2,
    AdBoostValue = 3,
    AdBoostOnceTime = 4,
    AdBoostMaxTime = 5,
    IdleCoinBoostValue = 6,
    IdleCoinMaxTime = 7,
    FacilityUpgradeStep = 8,
    DragonEvolutionStep2 = 9,
    DragonEvolutionStep3 = 10,
    DragonEvolutionStep2_AssetName = 11,
    DragonEvolutionStep3_AssetName = 12,
    DragonLevelUP_Card = 13,
    DragonHatchRate = 14,
    DragonHatchRate_Match = 15,
    DragonDragDistance = 16,
    DragonReplacementMessage = 17,
    RandomEventIntervalMin = 18,
    RandomEventIntervalMax = 19,
    RandomEventPlayingTime = 20,
    RandomEventWaitingTime = 21,
    TurnTableIntervalTime = 22,
    TurnTableResourceMinTime = 23,
    TurnTableResourceMaxTime = 24,
    TurnTableBoostMin = 25,
    TurnTableBoostMax = 26,
    MaxBoostTime = 27,
    BoostRate = 28,
    DuplicateRate = 29,
    FirstDragonID = 30,
    SecondDragonID = 31,
}
