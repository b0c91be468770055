using BenchmarkDotNet.Attributes;
using Ferrowyn;
using Ferrowyn.Engine;
using Ferrowyn.Sim;

namespace Ferrowyn.Bench;

/// <summary>
/// The balance simulator playing a fixed span from a new game on the shipped tables (every
/// operation writing the save through the real save store), against stepping the same span's clock
/// minute by minute without playing. Simulated seconds per real second = span / mean time of Play.
/// </summary>
public class SimBench
{
    /// <summary>"continuous" plays without a break; "sessions" plays three 20-minute sessions a day.</summary>
    [Params("continuous", "sessions")]
    public string Mode { get; set; } = "continuous";

    /// <summary>Simulated days from a new game.</summary>
    [Params(2.0)]
    public double Days { get; set; }

    private string data = "";

    [GlobalSetup]
    public void Setup()
    {
        data = Simulation.NewDataFolder();
        FileManager.DataPath = data;
        Simulation.LoadTables(null);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public int Play()
    {
        Simulation.ForgetSave();
        var options = new SimOptions { MaxDays = Days, Sessions = Mode == "sessions" ? 3 : 0 };
        var result = new Simulation(options).Run();
        return result.Stages.Count;
    }

    [Benchmark(Baseline = true)]
    public DateTime ClockOnly()
    {
        var clock = new ManualWallClock(Simulation.Start);
        var previous = GameClock.Source;
        GameClock.Source = clock;
        var end = Simulation.Start.AddDays(Days);
        DateTime last = default;
        while (GameClock.Now < end)
        {
            clock.AdvanceSeconds(60);
            last = GameClock.Now;
        }
        GameClock.Source = previous;
        return last;
    }
}
