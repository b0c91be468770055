/*
 * Gives rules tests a fixed world made of CSV constants. RulesFixture is the base class: its
 * constructor installs a manual clock and calls RulesTables.Load, and Dispose restores the clock,
 * while the tables stay loaded until something replaces them. RulesTables can also be used alone,
 * with overrides for single system variables. Because xUnit creates a new instance for each test
 * case, every case starts from the same rows, time and random seed.
 */
using Ferrowyn.Engine;

namespace Ferrowyn.Testing;

/// <summary>Small tables for the rules tests and a clock that only moves when told to. Each test
/// class loads them afresh (tables and clock are process-wide) and gives the clock back at the end.</summary>
public abstract class RulesFixture : IDisposable
{
    /// <summary>A whole-millisecond local time, so expected times can be written exactly.</summary>
    public static readonly DateTime Start = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Local);

    protected readonly ManualWallClock Clock = new(Start);
    private readonly IWallClock previous;

    protected RulesFixture()
    {
        // The running clock has to be remembered before it is replaced, or Dispose would have
        // nothing to return to.
        previous = GameClock.Source;
        GameClock.Source = Clock;
        RulesTables.Load();
    }

    public void Dispose()
    {
        GameClock.Source = previous;
        GC.SuppressFinalize(this);
    }

    protected DateTime Now => Clock.Now;

    /// <summary>
    /// Moves the manual clock forward and returns at once; no real time passes.
    /// </summary>
    protected void Wait(double seconds) => Clock.AdvanceSeconds(seconds);
}

public static class RulesTables
{
    /// <summary>
    /// Values are text because Load pastes them unchanged into CSV fields typed int. One that is
    /// not a whole number still loads but throws FormatException when read.
    /// </summary>
    public static readonly Dictionary<string, string> DefaultVariables = new()
    {
        ["MaxDragonLevel"] = "30",
        ["MaxFacilityLevel"] = "10",
        ["AdBoostValue"] = "2",
        ["IdleCoinBoostValue"] = "100",
        ["IdleCoinMaxTime"] = "8",
        ["FacilityUpgradeStep"] = "10",
        ["DragonEvolutionStep2"] = "10",
        ["DragonEvolutionStep3"] = "20",
        ["DragonLevelUP_Card"] = "1",
        ["DragonHatchRate"] = "10",
        ["DragonHatchRate_Match"] = "30",
        ["TurnTableIntervalTime"] = "10",
        ["TurnTableBoostMin"] = "30",
        ["MaxBoostTime"] = "40",
        ["DuplicateRate"] = "50",
        ["FirstDragonID"] = "0",
        ["SecondDragonID"] = "0",
    };

    // Stage 1 excludes species 3 from hatching; stage 2 excludes none.
    public const string Stage =
        "Id,StageName,StageBoost,StageClearCost_No,StageClearCost_Unit,ThemaID,FirstHatchingTime,MaxHatchingTime,ReduceHatchingTime,ReduceHatchingCoin_No,ReduceHatchingCoin_Unit,ConHatchingtime,ConHatchingCoin,DragonPool,RandomEventCoinRate,RandomEventAdRate,RandomResource_MinTime,RandomResource_MaxTime,RandomStone_Rate,RandomStone_RateUnit\n" +
        "1,Meadow,1,1,3,1,60,300,30,1,2,1.5,2,3,50,50,1,3,5,1\n" +
        "2,Ridge,2,5,4,2,60,300,30,1,3,1.5,2,,50,50,1,3,2,2\n" +
        "3,Cavern,3,1,6,3,90,600,30,1,4,1.2,2,1{comma}2,50,50,1,3,1,3\n";

    // Stage 1: two facilities, a wall, one more facility. Stage 2: one facility.
    public const string StageOrder =
        "Id,StageNo,FacilityName,FacilityType,ColorID,TendencyID,FirstOutput_No,FirstOutput_Unit,FirstCost_No,FirstCost_Unit,OutputCycle,AutoLevel,ConOutput,ConCost,WallTime,UnlockCost_No,UnlockCost_Unit,RedusceWallTime,ReduceWallTimeCost_No,ReduceWallTimeCost_Unit\n" +
        "101,1,Orchard,Facility1,Red,Diligent,10,0,10,0,2,5,1.1,1.1,0,5,1,0,0,0\n" +
        "102,1,Mill,Facility2,Green,Playful,1,2,2,1,10,3,1.2,1.15,0,2,2,0,0,0\n" +
        "103,1,Old wall,Wall,None,None,0,0,0,0,0,0,1,1,60,3,2,15,1,2\n" +
        "104,1,Forge,Facility3,Blue,Relaxed,5,2,1,2,30,10,1.1,1.1,0,1,3,0,0,0\n" +
        "201,2,Quarry,Facility4,White,Diligent,1,3,1,3,5,5,1.1,1.1,0,1,3,0,0,0\n";

    /// <summary>
    /// Each species matches one facility in both colour and tendency: Ember the Orchard, Moss the
    /// Mill, Tide the Forge and Frost the Quarry. Changing either column here or in StageOrder
    /// breaks that pairing.
    /// </summary>
    public const string Dragon =
        "Id,DragonName,DragonAssetName,ColorID,TendencyID,FirstPower,FirstSpeed,FirstCost,ConPower,ConCost,FirstColorBoost_Facility,FirstTendencyBoost_Facility,ConColorBoost_Facility,ConTendencyBoost_Facility,FirstColorBoost_Expedition,FirstTendencyBoost_Expedition,ConColorBoost_Expedition,ConTendencyBoost_Expedition\n" +
        "1,Ember,ember,Red,Diligent,10,1000,10,1.1,1.5,1.5,1.6,10,10,1.2,1.5,1.1,10\n" +
        "2,Moss,moss,Green,Playful,12,1250,20,1.1,1.5,1.5,1.25,10,10,1.2,1.5,1.1,10\n" +
        "3,Tide,tide,Blue,Relaxed,8,800,15,1.2,1.4,2,2,4,4,1.3,1.2,1.05,5\n" +
        "4,Frost,frost,White,Diligent,9,1000,15,1.1,1.5,1.5,1.5,10,10,1.2,1.5,1.1,10\n";

    /// <summary>
    /// Row 1 has equal minimum and maximum times, so its duration has no spread and can be written
    /// exactly in a test; row 2 ranges from 60000 to 120000.
    /// </summary>
    public const string Expedition =
        "Id,ThemaID,LockCondition,MinTime,MaxTime,MinReward_No,MaxReward_No,Reward_Unit,ADReduceTime,TouchReduceTime,DragReduceRate,DragLimit\n" +
        "1,1,0,90000,90000,10,20,2,30000,1000,50,5\n" +
        "2,2,2,60000,120000,1,5,3,30000,1000,20,3\n";

    /// <summary>
    /// The five quests have five different types, and the four of stage 1 cover reward types 1 to
    /// 4, so each can be tested from a single stage.
    /// </summary>
    public const string Quest =
        "Id,StageID,Type,UIDesc,Condition_No,Condition_Unit,SecondCondition,RewardType,Reward_No,Reward_Unit,QuestIcon\n" +
        "11,1,Coin,Earn gold,1,2,0,1,5,1,coin\n" +
        "12,1,FacilityUp,Raise the mill,7,0,2,2,1,1,up\n" +
        "13,1,Wall,Break a wall,1,0,0,3,1,0,wall\n" +
        "14,1,AllFacilityUp,Total levels,5,0,0,4,1,0,all\n" +
        "21,2,Egg,Hatch an egg,1,0,0,1,1,3,egg\n";

    public static void Load(IReadOnlyDictionary<string, string>? overrides = null)
    {
        // Overrides go into a copy, so the defaults stay intact for the next call. A known key
        // replaces its value, for example MaxBoostTime 40 by 60; a key that is no system variable
        // adds a row, and the loader then rejects the table.
        var vars = new Dictionary<string, string>(DefaultVariables);
        if (overrides != null)
            foreach (var (key, value) in overrides) vars[key] = value;
        var csv = new System.Text.StringBuilder("Id,Code,Data,Type,Desc\n");
        int id = 1;
        foreach (var (key, value) in vars) csv.Append(id++).Append(',').Append(key).Append(',').Append(value).Append(",int,\n");

        l_SystemVariable.LoadFromCSV(csv.ToString());
        l_Stage.LoadFromCSV(Stage);
        l_StageOrder.LoadFromCSV(StageOrder);
        l_Dragon.LoadFromCSV(Dragon);
        l_Expedition.LoadFromCSV(Expedition);
        l_Quest.LoadFromCSV(Quest);
        // Runs after the last table is in, so that no result computed from earlier rows remains.
        // The fixed seed restarts the random sequence on every load.
        DataCalculator.ResetCache();
        DataCalculator.SetRandom(7);
    }
}
