using BenchmarkDotNet.Attributes;
using Ferrowyn;
using Ferrowyn.Engine;
using Ferrowyn.Sim;

namespace Ferrowyn.Bench;

/// <summary>
/// The balance simulator playing a fixed span of continuous play from a new game on the shipped
/// tables (saving through the real save store), against stepping the same span's clock minute by
/// minute without playing. Simulated seconds per real second = span / mean time of Play.
/// </summary>
public class SimBench
{
    /// <summary>Simulated hours of continuous play from a new game.</summary>
    [Params(6, 48)]
    public double Hours { get; set; }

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
        var result = new Simulation(new SimOptions { MaxDays = Hours / 24 }).Run();
        return result.Stages.Count;
    }

    [Benchmark(Baseline = true)]
    public DateTime ClockOnly()
    {
        var clock = new ManualWallClock(Simulation.Start);
        var previous = GameClock.Source;
        GameClock.Source = clock;
        var end = Simulation.Start.AddHours(Hours);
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
