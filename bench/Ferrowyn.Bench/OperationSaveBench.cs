using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ferrowyn.Engine;

namespace Ferrowyn.Bench;

/// <summary>
/// What a player's action costs the main thread, its save included, on a late-game state
/// (stage 20: 15 owned dragons, 12 facilities, 6 running expeditions, 10 quests): a collect and a
/// one-level upgrade (paid, then raised), each with the save handed to the background writer,
/// against the baseline of one in-memory save text (GetData). The same collect with the save
/// written inside the action shows what the writer takes off the frame. Every invocation is its
/// own iteration, so the percentiles are those of single actions; the writer runs meanwhile, as
/// in the game.
/// Run: dotnet run -c Release --project bench/Ferrowyn.Bench -- --filter '*OperationSaveBench*'
/// </summary>
[Config(typeof(SaveBenchConfig))]
[MemoryDiagnoser]
public class OperationSaveBench
{
    readonly ManualWallClock clock = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));
    DataController background = null!, inline = null!;
    string root = "";
    int collect_index, upgrade_id;

    [GlobalSetup]
    public void Setup()
    {
        GameClock.Source = clock;
        BuildSettings.Current = new BuildSettings { SavePassPhrase = "benchphrase0123456789abcdefghijklmnopqrs" };
        root = Path.Combine(Path.GetTempPath(), "ferrowyn-opbench-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        FileManager.DataPath = root;
        LateGameFixture.LoadTables();
        var state = LateGameFixture.Build();
        new FileManager().SaveFile(state.GetData(), DataController.FileName);

        background = Open();
        background.Use_Background_Saves();
        inline = Open();

        var open = background.list_facility.Where(f => f.lv_base > 0 && f.Type != e_FacilityType.Wall).ToList();
        collect_index = background.list_facility.IndexOf(open[0]);
        upgrade_id = open[^1].id;
        background.data_wallet.Gold = BigInteger.Pow(10, 60);
    }

    static DataController Open()
    {
        var ctl = new DataController();
        ctl.Initialize();
        ctl.Load();
        return ctl;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        background.Flush_Save(TimeSpan.FromSeconds(30));
        background.Writer?.Dispose();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [IterationSetup]
    public void Tick() => clock.AdvanceSeconds(1);

    [Benchmark(Baseline = true, Description = "GetData (in memory)")]
    public string SaveText() => background.data_center.GetData();

    [Benchmark(Description = "collect + save (background writer)")]
    public void Collect() => background.OnGainGold(collect_index);

    [Benchmark(Description = "upgrade + save (background writer)")]
    public void Upgrade()
    {
        var df = background.data_center.Get_Facility_Id(upgrade_id)!;
        background.OnPayment(ePayment_Type.Gold, df.GetLevelUpPrice(), () => background.OnFacilityLevelUp_Step(upgrade_id, 1));
    }

    [Benchmark(Description = "collect + save written in the action")]
    public void CollectInline() => inline.OnGainGold(collect_index);
}
