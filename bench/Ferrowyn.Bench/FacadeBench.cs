using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ferrowyn;
using Ferrowyn.Engine;

namespace Ferrowyn.Bench;

/// <summary>
/// What the operations facade costs on top of the save that every changing operation ends with.
/// The baseline is the save alone; the game is the shipped tables' first stage with every
/// facility bought and every dragon owned and at work.
/// </summary>
[MemoryDiagnoser]
public class FacadeBench
{
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local));
    private DataController ctl = null!;
    private string folder = "";
    private int facility_id;
    private int[] dragon_ids = [];
    private int turn;

    [GlobalSetup]
    public void Setup()
    {
        GameClock.Source = clock;
        folder = Path.Combine(Path.GetTempPath(), "ferrowyn-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        FileManager.DataPath = folder;
        FileManager.I.Load_Table();
        DataCalculator.SetRandom(1);

        ctl = new DataController();
        ctl.Initialize();
        ctl.Load();
        ctl.Set_MotherColor(e_ColorType.Red);
        ctl.Set_NextStage();
        ctl.data_wallet.Gold = BigInteger.Pow(10, 30);
        foreach (var df in ctl.list_facility.ToList())
            ctl.OnOpenFacility(df.id);
        foreach (var dd in ctl.data_center.dragons)
            dd.OnGainDragon();
        ctl.data_center.OnSortDragons_Enable();
        var open = ctl.list_facility.Where(f => f.lv_base > 0).ToList();
        for (int i = 0; i < open.Count && i < ctl.list_enable_dragon.Count; i++)
            ctl.OnEquipDragon_Facility(open[i].id, ctl.list_enable_dragon[i].id);
        facility_id = open[0].id;
        dragon_ids = ctl.list_enable_dragon.Select(d => d.id).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameClock.Source = SystemWallClock.Instance;
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void Save() => ctl.Save();

    /// <summary>Collecting a facility: bank, pay out, count for the quests, two saves.</summary>
    [Benchmark]
    public void CollectGold()
    {
        clock.AdvanceSeconds(7);
        ctl.OnGainGold(0);
    }

    /// <summary>Moving dragons between facilities: both sides recomputed, one save.</summary>
    [Benchmark]
    public void PlaceDragon() => ctl.OnEquipDragon_Facility(facility_id, dragon_ids[turn++ % dragon_ids.Length]);

    /// <summary>The facility picker: every free dragon's output computed and sorted; no save.</summary>
    [Benchmark]
    public int DragonPicker() => ctl.Get_dragons_facility(facility_id).Count;

    /// <summary>The random events' gold unit over every facility; no save.</summary>
    [Benchmark]
    public BigInteger GoldPerSecond() => ctl.Get_AllFacility_Gold_Per_Sec();
}
