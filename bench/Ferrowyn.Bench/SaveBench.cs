/*
 * Times a full save through FileManager beside a plain flushed write of ready-made bytes. Setup
 * puts the settings, data folder and generated tables in place, builds a stage-20 DataCenter on
 * them and keeps one encrypted copy of it for the baseline. The two benchmark methods then run
 * over those shared fields, and Cleanup removes the temporary folder. SaveBenchConfig makes each
 * invocation an iteration, and PercentileColumn reads its figure from the resulting statistics.
 * LateGameFixture has an order of its own: LoadTables has to come before Build, whose state is
 * expected to have the row counts of those tables.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Ferrowyn.Bench;

/// <summary>
/// One save of a late-game state (stage 20: 15 owned dragons, 12 facilities, 6 running
/// expeditions, 10 quests): the save text, encryption and the safe write, against writing the
/// same final bytes to one file in the same folder and flushing them to disk the same way.
/// Every invocation is its own iteration, so the percentiles are those of single saves.
/// Run: dotnet run -c Release --project bench/Ferrowyn.Bench -- --filter '*SaveBench*'
/// </summary>
[Config(typeof(SaveBenchConfig))]
[MemoryDiagnoser]
public class SaveBench
{
    DataCenter _state = null!;
    FileManager _files = null!;
    string _root = "";
    string _baselinePath = "";
    byte[] _finalBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        BuildSettings.Current = LoadShippedSettings();
        // The process id in the name keeps two runs at the same time out of each other's folder.
        _root = Path.Combine(Path.GetTempPath(), "ferrowyn-savebench-" + Environment.ProcessId);
        Directory.CreateDirectory(_root);
        FileManager.DataPath = _root;

        LateGameFixture.LoadTables();
        _state = LateGameFixture.Build();
        _files = new FileManager();

        // Saving twice before measuring means the timed saves start with an earlier save already
        // in the folder, not with an empty one.
        _files.SaveFile(_state.GetData(), "save");
        _files.SaveFile(_state.GetData(), "save");
        // Encrypted once here, so the baseline's timing holds no serialising or encryption, just
        // the write and the flush.
        _finalBytes = _files.EncryptToUtf8(_state.GetData());
        // Joined by plain concatenation, so the file lands in the save folder as long as GetPath
        // ends with a separator. The same folder means the same disk for both benchmarks.
        _baselinePath = _files.GetPath() + "baseline";
        WriteFinalBytes();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A folder that can't be removed is left behind; it doesn't fail a finished benchmark.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true, Description = "write final bytes + flush")]
    public void WriteFinalBytes()
    {
        // A bufferSize of 0 turns off FileStream's own buffer, so Write hands the bytes straight
        // to the system. FileMode.Create truncates the file left by the previous iteration.
        using var stream = new FileStream(_baselinePath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(_finalBytes);
        // A plain Flush would stop at the system's cache; flushToDisk also makes the system write
        // its cached data out to the device, which is the slow part being compared.
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// GetData is called inside the timed method, so producing the save text anew is part of the
    /// figure.
    /// </summary>
    [Benchmark(Description = "GetData + encrypt + safe write")]
    public void Save() => _files.SaveFile(_state.GetData(), "save");

    static BuildSettings LoadShippedSettings()
    {
        // The benchmark runs from a generated project's folder; look upwards for the settings.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, BuildSettings.FileName);
            if (File.Exists(path))
                return BuildSettings.Load(path, Environment.GetEnvironmentVariable);
        }
        // Reached once the walk has passed the root, whose Parent is null. Until then the nearest
        // folder holding the settings wins.
        throw new FileNotFoundException($"{BuildSettings.FileName} not found above {AppContext.BaseDirectory}");
    }
}

public sealed class SaveBenchConfig : ManualConfig
{
    public SaveBenchConfig()
    {
        // One invocation per iteration needs an unroll factor of 1 as well, because the invocation
        // count must be a multiple of it. With 3000 iterations, the 99th percentile still has
        // about 30 slower saves above it.
        AddJob(Job.Default
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithWarmupCount(200)
            .WithIterationCount(3000)
            // The slow saves are the point of the 99th percentile: keep them.
            .WithOutlierMode(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove));
        AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        // Without this option BenchmarkDotNet refuses to run when a referenced assembly was built
        // without optimisation.
        WithOptions(ConfigOptions.DisableOptimizationsValidator);
    }
}

/// <summary>A percentile of the measured iterations, from BenchmarkDotNet's own statistics.</summary>
public sealed class PercentileColumn(int percentile) : IColumn
{
    /// <summary>
    /// The percentile is part of the Id so that columns for different percentiles stay distinct in
    /// one table.
    /// </summary>
    public string Id => "Percentile" + percentile;
    public string ColumnName => "P" + percentile;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Statistics;
    public int PriorityInCategory => 5;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => $"Percentile {percentile} of the single-invocation iterations";
    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;
    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // There are no statistics for a case that produced no results, for example one that
        // failed, and the cell then reads NA.
        Statistics? stats = summary[benchmarkCase]?.ResultStatistics;
        if (stats is null)
            return "NA";
        double ns = stats.Percentiles.Percentile(percentile);
        // The statistics are in nanoseconds and the cell is in microseconds whatever unit the
        // style asks for: 1,234,567 ns prints as "1,234.6 us".
        return (ns / 1000).ToString("N1", CultureInfo.InvariantCulture) + " us";
    }
}

/// <summary>Small tables written here, and a stage-20 state built on them through the aggregate.</summary>
internal static class LateGameFixture
{
    /// <summary>
    /// Shared by the tables and the state. Facility and quest ids are built from it as Stage * 100
    /// + i + 1, so they start at 2001.
    /// </summary>
    const int Stage = 20;

    public static void LoadTables()
    {
        // One builder serves all the tables in turn; Take empties it after each, so the next
        // header starts on a clean text.
        var csv = new StringBuilder();

        csv.AppendLine("Id,DragonName,DragonAssetName,ColorID,TendencyID,FirstPower,FirstSpeed,FirstCost,ConPower,ConCost,"
            + "FirstColorBoost_Facility,FirstTendencyBoost_Facility,ConColorBoost_Facility,ConTendencyBoost_Facility,"
            + "FirstColorBoost_Expedition,FirstTendencyBoost_Expedition,ConColorBoost_Expedition,ConTendencyBoost_Expedition");
        // Ids run from 101 to 115. The remainder gives colours 1 to 5 and the quotient tendencies
        // 1 to 3, so the 15 dragons cover each pair once.
        for (int i = 0; i < 15; i++)
            csv.AppendLine(Inv($"{101 + i},Drake {i},dragon_{i},{i % 5 + 1},{i / 5 + 1},{20 + i},{900 + 10 * i},{50 + i},1.12,1.18,1.5,1.3,3,4,1.4,1.2,1.05,5"));
        l_Dragon.LoadFromCSV(Take(csv));

        csv.AppendLine("Id,ThemaID,LockCondition,MinTime,MaxTime,MinReward_No,MaxReward_No,Reward_Unit,ADReduceTime,TouchReduceTime,DragReduceRate,DragLimit");
        for (int i = 0; i < 6; i++)
            csv.AppendLine(Inv($"{1 + i},{i % 3 + 1},{3 * i},600000,3600000,{10 + i},{40 + i},{i * 3},300000,1000,10,3"));
        l_Expedition.LoadFromCSV(Take(csv));

        csv.AppendLine("Id,StageName,StageBoost,StageClearCost_No,StageClearCost_Unit,ThemaID,FirstHatchingTime,MaxHatchingTime,"
            + "ReduceHatchingTime,ReduceHatchingCoin_No,ReduceHatchingCoin_Unit,ConHatchingtime,ConHatchingCoin,DragonPool,"
            + "RandomEventCoinRate,RandomEventAdRate,RandomResource_MinTime,RandomResource_MaxTime,RandomStone_Rate,RandomStone_RateUnit");
        // The inner string isn't interpolated, so stages 1 to 4 get the literal text 114{comma}115
        // in one field, where a real comma would split it in two. Later stages get an empty pool.
        for (int s = 1; s <= Stage; s++)
            csv.AppendLine(Inv($"{s},Stage {s},{s},{12 + s},{2 * s},{s % 3 + 1},60,3600,30,5,{s},1.1,1.2,{(s < 5 ? "114{comma}115" : "")},50,30,2,6,3,{s}"));
        l_Stage.LoadFromCSV(Take(csv));

        csv.AppendLine("Id,StageNo,FacilityName,FacilityType,ColorID,TendencyID,FirstOutput_No,FirstOutput_Unit,FirstCost_No,FirstCost_Unit,"
            + "OutputCycle,AutoLevel,ConOutput,ConCost,WallTime,UnlockCost_No,UnlockCost_Unit,RedusceWallTime,ReduceWallTimeCost_No,ReduceWallTimeCost_Unit");
        for (int i = 0; i < 12; i++)
        {
            // Row 6 is the one wall, which gives Build a demolition to fill in. The others become
            // Facility1 to Facility12 without Facility7.
            string type = i == 6 ? "Wall" : "Facility" + (i % 15 + 1);
            csv.AppendLine(Inv($"{Stage * 100 + i + 1},{Stage},Works {i},{type},{i % 5 + 1},{i % 3 + 1},{3 + i},{30 + i},{5 + i},{31 + i},{20 + 10 * i},{5 + i},1.08,1.15,90,{7 + i},{32 + i},15,2,{30 + i}"));
        }
        l_StageOrder.LoadFromCSV(Take(csv));

        csv.AppendLine("Id,StageID,Type,UIDesc,Condition_No,Condition_Unit,SecondCondition,RewardType,Reward_No,Reward_Unit,QuestIcon");
        for (int i = 0; i < 10; i++)
            csv.AppendLine(Inv($"{Stage * 100 + i + 1},{Stage},{i % 8 + 1},Quest {i},{5 + i},{30 + i},0,{i % 3 + 1},{2 + i},{28 + i},quest_{i % 8 + 1}"));
        l_Quest.LoadFromCSV(Take(csv));

        csv.AppendLine("Id,Code,Data,Type,Desc");
        // Each entry is already "Code,Data"; the loop adds the id, the type and an empty
        // description, as in "1,MaxDragonLevel,100,int,". The two dragon ids must exist in the
        // dragon table above.
        string[] vars = ["MaxDragonLevel,100", "MaxFacilityLevel,300", "AdBoostValue,2", "IdleCoinBoostValue,1", "IdleCoinMaxTime,8",
            "FacilityUpgradeStep,25", "DragonEvolutionStep2,10", "DragonEvolutionStep3,30", "DragonLevelUP_Card,1",
            "DragonHatchRate,10", "DragonHatchRate_Match,30", "TurnTableIntervalTime,30", "TurnTableBoostMin,5", "MaxBoostTime,240",
            "DuplicateRate,50", "FirstDragonID,101", "SecondDragonID,102"];
        for (int i = 0; i < vars.Length; i++)
            csv.AppendLine($"{i + 1},{vars[i]},int,");
        l_SystemVariable.LoadFromCSV(Take(csv));

        // A list that is null compares unequal too, so a table that failed to load stops the
        // benchmark here and can't shrink the measured save unnoticed.
        if (l_Dragon.List?.Count != 15 || l_Expedition.List?.Count != 6 || l_Stage.List?.Count != Stage
            || l_StageOrder.List?.Count != 12 || l_Quest.List?.Count != 10 || l_SystemVariable.Dic is null)
            throw new InvalidOperationException("the benchmark's tables did not load");
    }

    public static DataCenter Build()
    {
        var dc = DataCenter.Create();
        dc.Init_Stage(Stage);
        // Read once, so that the start and end times below keep exact distances from each other.
        DateTime now = GameClock.Now;

        dc.data_wallet.mother_ticket = 3;
        // A 45-digit amount with non-zero low digits, so the save has to carry a long number in
        // full.
        dc.data_wallet.Gold = BigInteger.Pow(10, 44) * 7 + 123_456_789;
        dc.data_wallet.Gold_Total = BigInteger.Pow(10, 45) * 3 + 987_654_321;
        dc.data_wallet.Stone = BigInteger.Pow(10, 19) * 4 + 55;
        dc.data_game.quest_slot1 = dc.quests[0].id;
        dc.data_game.quest_slot2 = dc.quests[1].id;
        dc.data_game.time_ads_boost_end = now.AddMinutes(12);
        dc.data_game.time_ads_boost_view = now.AddMinutes(-3);
        dc.data_mother.color = e_ColorType.Blue;
        dc.data_mother.is_On = true;
        dc.data_mother.hatching_count = 9;
        // 1,800,000 ms is 30 minutes, which agrees with a start 10 minutes ago and an end 20
        // minutes ahead.
        dc.data_mother.incubate_time = 1_800_000;
        dc.data_mother.incubate_start_time = now.AddMinutes(-10);
        dc.data_mother.incubate_end_time = now.AddMinutes(20);

        for (int i = 0; i < dc.dragons.Count; i++)
        {
            var d = dc.dragons[i];
            // Levels run from 12 to 82, below the table's maximum of 100. Evolution 3 begins at i
            // = 4, level 32, in line with the step of 30 in the system variables.
            d.lv_base = 12 + 5 * i;
            d.lv_evolution = d.lv_base >= 30 ? 3 : 2;
            d.totalcount = 1 + i % 4;
            // Every fourth name has umlauts and quotation marks, so the save text includes
            // characters beyond ASCII and quotes inside a value.
            d.name = i % 4 == 0 ? $"Glühwürm \"{i}\"" : $"Drake {i}";
        }

        for (int i = 0; i < dc.facilities.Count; i++)
        {
            var f = dc.facilities[i];
            if (f.t_data!.FacilityType == e_FacilityType.Wall)
            {
                // The wall gets a demolition that ended an hour ago, and the continue keeps the
                // production values below off it.
                f.demolition_start = f.demolition_end = true;
                f.demolition_boost_count = 2;
                f.demolition_boost_time = 30;
                f.time_start = now.AddHours(-3);
                f.time_end = now.AddHours(-1);
                continue;
            }
            f.lv_base = 40 + 17 * i;
            // Integer division by 25, the table's FacilityUpgradeStep: level 40 gives 2 and level
            // 227, the last, gives 10.
            f.lv_evolution = f.lv_base / 25 + 1;
            f.dragon_id = i < 9 ? dc.dragons[i].id : 0;
            // The link is kept on both sides, facility to dragon and dragon to facility; change
            // them together.
            if (f.dragon_id != 0) dc.dragons[i].facility_id = f.id;
            f.is_auto = i % 2 == 0;
            f.gold_reward = BigInteger.Pow(10, 33 + i) * (3 + i);
            f.gold_save = BigInteger.Pow(10, 34 + i) * (7 + i) + i;
            f.time_reward = 20_000 + 1000 * i;
            f.time_start = now.AddSeconds(-5 * i);
        }

        for (int i = 0; i < dc.expeditions.Count; i++)
        {
            var e = dc.expeditions[i];
            // Dragons 9 to 14 go on expeditions and the facilities draw on 0 to 8, so no dragon is
            // in both places.
            var d = dc.dragons[9 + i];
            e.state = eExpedition_State.Going;
            e.time_base = 1_800_000 + 60_000 * i;
            // The fixed time is two minutes shorter than the base. The first expedition gets 28
            // minutes, began 5 minutes ago and so is still under way.
            e.time_fix = e.time_base - 120_000;
            e.time_boost = 30_000;
            e.drag_boost_count = i % 3;
            e.color = (e_ColorType)(i % 5 + 1);
            e.tendency = (e_TendencyType)(i % 3 + 1);
            e.dragon_id = e.dragon_id_fix = d.id;
            d.expedition_id_fixation = d.expedition_id = e.id;
            e.stone_base = BigInteger.Pow(10, 15 + i) * 3;
            e.stone_fix = BigInteger.Pow(10, 15 + i) * 4;
            e.time_start = now.AddMinutes(-5);
            e.time_end = e.time_start.AddMilliseconds(e.time_fix);
        }

        for (int i = 0; i < dc.quests.Count; i++)
        {
            var q = dc.quests[i];
            // The two open quests are the ones put in the quest slots above; the last three are
            // marked as rewarded.
            q.open = i < 2;
            q.reward = i >= 7;
            q.cur_point = BigInteger.Pow(10, 28 + i) * (i + 1);
        }

        // Called ahead of the check, which reads enable_dragons.
        dc.OnSortDragons_Enable();
        if (dc.enable_dragons.Count != 15 || dc.facilities.Count != 12 || dc.expeditions.Count != 6 || dc.quests.Count != 10)
            throw new InvalidOperationException("the benchmark's state is not the late-game state it should be");
        return dc;
    }

    /// <summary>
    /// The FormattableString parameter keeps the text unformatted until here, so the machine's
    /// culture has no say in how numbers are written.
    /// </summary>
    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    static string Take(StringBuilder sb)
    {
        string text = sb.ToString();
        sb.Clear();
        return text;
    }
}
