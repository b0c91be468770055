/*
 * Builds a complete game state for tests without asset files. The constructor swaps in a manual
 * clock, fills the static tables, applies the caller's changes, and only then creates a
 * DataController that initializes and loads from a temporary save folder. Tests then drive the
 * game through the helpers, moving time with Advance and simulating a restart with Restart. Clock,
 * tables and random source are static state, so two fixtures must not be alive at the same time,
 * and Dispose has to run before other tests rely on that state.
 */
using System.Text;
using Ferrowyn.Engine;

namespace Ferrowyn.Testing;

/// <summary>A small two-stage game written out in code, a clock that only moves when told, seeded
/// draws and a fresh save folder. Everything process-wide is put back on dispose.</summary>
public sealed class FacadeFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    // Stage 1: two facilities, a wall, a third facility behind it. Stage 2: one facility.
    public const int F1 = 101, F2 = 102, Wall = 103, F3 = 104, S2F1 = 201;
    // Dragons: 1 red diligent, 2 blue playful, 3 green relaxed, 4 red playful (excluded in stage 1).
    public const int RedDiligent = 1, BluePlayful = 2, GreenRelaxed = 3, RedPlayful = 4;
    public const int QCoin = 11, QFacility = 12, QWall = 13, QEgg = 14, QStage2 = 21;

    /// <summary>
    /// Field initializers run before the constructor body. The data path therefore already points
    /// to the new folder when the controller loads, and the old clock and table lists are captured
    /// before anything replaces them.
    /// </summary>
    readonly SaveFolder _folder = new();
    readonly IWallClock _oldClock = GameClock.Source;
    /// <summary>
    /// A copy, so that a test's changes to the variables do not leak into the shared defaults.
    /// </summary>
    readonly Dictionary<e_SystemVariable, int> _vars = new(DefaultVars);
    readonly (object? stage, object? order, object? dragon, object? exp, object? quest, object? sys) _oldTables =
        (l_Stage.List, l_StageOrder.List, l_Dragon.List, l_Expedition.List, l_Quest.List, l_SystemVariable.List);

    public ManualWallClock Clock { get; } = new(Start);
    public DataController Ctl { get; private set; }

    /// <summary>
    /// These become the whole system variable table. Reading a key that is not listed throws once
    /// the table is loaded, so a test that needs another variable must add it through the vars
    /// callback.
    /// </summary>
    public static readonly Dictionary<e_SystemVariable, int> DefaultVars = new()
    {
        [e_SystemVariable.MaxDragonLevel] = 30,
        [e_SystemVariable.MaxFacilityLevel] = 50,
        [e_SystemVariable.AdBoostValue] = 2,
        [e_SystemVariable.IdleCoinBoostValue] = 100,
        [e_SystemVariable.IdleCoinMaxTime] = 8,
        [e_SystemVariable.FacilityUpgradeStep] = 10,
        [e_SystemVariable.DragonEvolutionStep2] = 10,
        [e_SystemVariable.DragonEvolutionStep3] = 20,
        [e_SystemVariable.DragonLevelUP_Card] = 1,
        [e_SystemVariable.DragonHatchRate] = 10,
        [e_SystemVariable.DragonHatchRate_Match] = 30,
        [e_SystemVariable.TurnTableIntervalTime] = 30,
        [e_SystemVariable.TurnTableBoostMin] = 30,
        [e_SystemVariable.MaxBoostTime] = 120,
        [e_SystemVariable.DuplicateRate] = 50,
        [e_SystemVariable.FirstDragonID] = RedDiligent,
        [e_SystemVariable.SecondDragonID] = BluePlayful,
    };

    /// <param name="rows">Changes to the fixture's rows (see <see cref="TableState.Change{T}"/>),
    /// made before the game reads them.</param>
    public FacadeFixture(Action<Dictionary<e_SystemVariable, int>>? vars = null, int seed = 7, Action? rows = null)
    {
        // The order matters: variables are changed before they are written into the table, rows
        // are changed after the tables exist, and the controller comes last so that it sees the
        // final rows. The cache is reset after the row changes because results computed from
        // earlier tables would otherwise survive.
        GameClock.Source = Clock;
        vars?.Invoke(_vars);
        LoadTables();
        rows?.Invoke();
        DataCalculator.ResetCache();
        DataCalculator.SetRandom(seed);
        Ctl = NewController();
    }

    public string SavePath => _folder.SavePath;

    public void Advance(double seconds) => Clock.AdvanceSeconds(seconds);

    /// <summary>A second controller reading what the first one saved, as after a restart.</summary>
    public DataController Restart()
    {
        // Nothing is saved here, so progress the old controller had not written is absent from the
        // new one. Clock, tables and random sequence carry on unchanged.
        Ctl = NewController();
        return Ctl;
    }

    /// <summary>A new game with stage 1 started and the mother's colour chosen.</summary>
    public DataController StartStage1(e_ColorType mother = e_ColorType.Blue)
    {
        Ctl.Set_MotherColor(mother);
        Ctl.Set_NextStage();
        return Ctl;
    }

    /// <summary>Gives the player a dragon at a level without hatching it.</summary>
    public d_Dragon Own(int dragon_id, int level = 1)
    {
        // The id must exist in the dragon table; an unknown one ends in a null reference on the
        // next line.
        var dd = Ctl.Get_Dragon(dragon_id)!;
        dd.OnGainDragon();
        // Counts from the level a newly gained dragon is taken to have, 1: asking for level 3
        // levels up twice, and 1 or less not at all.
        for (int i = 1; i < level; i++) dd.OnLevelUP_Stone();
        Ctl.data_center.OnSortDragons_Enable();
        return dd;
    }

    /// <summary>
    /// The null-forgiving mark only silences the compiler, so an unknown id still comes back as
    /// null.
    /// </summary>
    public d_Facility Facility(int id) => Ctl.data_center.Get_Facility_Id(id)!;

    public void Earn(long gold) => Ctl.OnEarnCost(ePayment_Type.Gold, gold, false);

    static DataController NewController()
    {
        // Shared by the constructor and Restart, so a new game and a restarted one go through the
        // same steps; only the content of the save folder differs.
        var ctl = new DataController();
        ctl.Initialize();
        ctl.Load();
        return ctl;
    }

    void LoadTables()
    {
        l_Stage.List =
        [
            Stage(1, boost: 1, pool: "4"),
            Stage(2, boost: 2, pool: ""),
        ];
        // The wall is written out in full because Slot has no parameters for the wall time and its
        // reductions.
        l_StageOrder.List =
        [
            Slot(F1, 1, e_FacilityType.Facility1, e_ColorType.Red, e_TendencyType.Diligent, output: 10, cost: 10, cycle: 2, auto: 2, unlock: 50),
            Slot(F2, 1, e_FacilityType.Facility2, e_ColorType.Blue, e_TendencyType.Playful, output: 30, cost: 40, cycle: 4, auto: 3, unlock: 200),
            new l_StageOrder
            {
                Id = Wall, StageNo = 1, FacilityName = "Old Wall", FacilityType = e_FacilityType.Wall,
                ColorID = e_ColorType.None, TendencyID = e_TendencyType.None, OutputCycle = 1, ConOutput = 1, ConCost = 1,
                WallTime = 60, UnlockCost_No = 100, RedusceWallTime = 15, ReduceWallTimeCost_No = 20,
            },
            Slot(F3, 1, e_FacilityType.Facility3, e_ColorType.Green, e_TendencyType.Relaxed, output: 100, cost: 100, cycle: 3, auto: 2, unlock: 500),
            Slot(S2F1, 2, e_FacilityType.Facility4, e_ColorType.Red, e_TendencyType.Diligent, output: 1000, cost: 1000, cycle: 2, auto: 2, unlock: 5000),
        ];
        l_Dragon.List =
        [
            Dragon(RedDiligent, e_ColorType.Red, e_TendencyType.Diligent, power: 2),
            Dragon(BluePlayful, e_ColorType.Blue, e_TendencyType.Playful, power: 3),
            Dragon(GreenRelaxed, e_ColorType.Green, e_TendencyType.Relaxed, power: 1),
            Dragon(RedPlayful, e_ColorType.Red, e_TendencyType.Playful, power: 5),
        ];
        l_Expedition.List =
        [
            Expedition(1, lockCondition: 0),
            Expedition(2, lockCondition: 1),
        ];
        l_Quest.List =
        [
            Quest(QCoin, 1, e_QuestType.Coin, goal: 100, second: 0, rewardType: 1, reward: 50),
            Quest(QFacility, 1, e_QuestType.FacilityUp, goal: 3, second: (int)e_FacilityType.Facility1, rewardType: 2, reward: 5),
            Quest(QWall, 1, e_QuestType.Wall, goal: 1, second: 0, rewardType: 3, reward: 1),
            Quest(QEgg, 1, e_QuestType.Egg, goal: 1, second: 0, rewardType: 4, reward: 9),
            Quest(QStage2, 2, e_QuestType.Coin, goal: 1000, second: 0, rewardType: 1, reward: 10),
        ];

        // Variables go through the CSV loader, unlike the lists above, because loading also
        // discards values converted from the previous table. The first default becomes the row
        // "1,MaxDragonLevel,30,int,".
        var csv = new StringBuilder("Id,Code,Data,Type,Desc\n");
        int id = 1;
        foreach (var (key, value) in _vars) csv.Append($"{id++},{key},{value},int,\n");
        l_SystemVariable.LoadFromCSV(csv.ToString());
    }

    /// <summary>
    /// The clear cost unit grows with the id: 4 for stage 1 and 5 for stage 2.
    /// </summary>
    static l_Stage Stage(int id, int boost, string pool) => new()
    {
        Id = id, StageName = $"Stage {id}", StageBoost = boost, StageClearCost_No = 10, StageClearCost_Unit = 3 + id,
        ThemaID = 1, FirstHatchingTime = 60, MaxHatchingTime = 300, ReduceHatchingTime = 30,
        ReduceHatchingCoin_No = 100, ConHatchingtime = 1.5f, ConHatchingCoin = 2f, DragonPool = pool,
        RandomStone_Rate = 1,
    };

    /// <summary>
    /// Unit columns are left unset, so amounts are given by their _No part alone.
    /// </summary>
    static l_StageOrder Slot(int id, int stage, e_FacilityType type, e_ColorType color, e_TendencyType tendency,
        int output, int cost, int cycle, int auto, int unlock) => new()
    {
        Id = id, StageNo = stage, FacilityName = $"Facility {id}", FacilityType = type, ColorID = color, TendencyID = tendency,
        FirstOutput_No = output, FirstCost_No = cost, OutputCycle = cycle, AutoLevel = auto,
        ConOutput = 1.1f, ConCost = 1.1f, UnlockCost_No = unlock,
    };

    /// <summary>
    /// Dragons differ only in id, names, colour, tendency and first power; a difference between two
    /// of them in a test must come from one of these.
    /// </summary>
    static l_Dragon Dragon(int id, e_ColorType color, e_TendencyType tendency, int power) => new()
    {
        Id = id, DragonName = $"Dragon {id}", DragonAssetName = $"dragon_{id}", ColorID = color, TendencyID = tendency,
        FirstPower = power, FirstSpeed = 1000, FirstCost = 10, ConPower = 1.1f, ConCost = 1.5f,
        FirstColorBoost_Facility = 1.5f, FirstTendencyBoost_Facility = 1.6f, ConColorBoost_Facility = 2f, ConTendencyBoost_Facility = 2f,
        FirstColorBoost_Expedition = 2f, FirstTendencyBoost_Expedition = 1.5f, ConColorBoost_Expedition = 1.1f, ConTendencyBoost_Expedition = 2f,
    };

    static l_Expedition Expedition(int id, int lockCondition) => new()
    {
        Id = id, ThemaID = 1, LockCondition = lockCondition, MinTime = 60_000, MaxTime = 90_000,
        MinReward_No = 10, MaxReward_No = 20, Reward_Unit = 1,
        ADReduceTime = 10_000, TouchReduceTime = 1_000, DragReduceRate = 50, DragLimit = 2,
    };

    /// <summary>
    /// The meaning of second depends on the type: for FacilityUp it is the number of the facility
    /// type to raise, and the other quests here pass 0.
    /// </summary>
    static l_Quest Quest(int id, int stage, e_QuestType type, int goal, int second, int rewardType, int reward) => new()
    {
        Id = id, StageID = stage, Type = type, UIDesc = $"Quest {id}", Condition_No = goal, SecondCondition = second,
        RewardType = rewardType, Reward_No = reward, QuestIcon = "icon",
    };

    public void Dispose()
    {
        GameClock.Source = _oldClock;
        DataCalculator.SetRandom(null, null, null);
        DataCalculator.ResetCache();
        // A list that was null at the start becomes null again, which returns that table to its
        // unread state. The casts are needed because the tuple holds the lists as object.
        l_Stage.List = (List<l_Stage>?)_oldTables.stage;
        l_StageOrder.List = (List<l_StageOrder>?)_oldTables.order;
        l_Dragon.List = (List<l_Dragon>?)_oldTables.dragon;
        l_Expedition.List = (List<l_Expedition>?)_oldTables.exp;
        l_Quest.List = (List<l_Quest>?)_oldTables.quest;
        // Disposed last, this puts the data path and build settings back and deletes the folder.
        _folder.Dispose();
    }
}
