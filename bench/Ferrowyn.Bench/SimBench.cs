using BenchmarkDotNet.Attributes;
using Ferrowyn;
using Ferrowyn.Engine;
using Ferrowyn.Sim;

namespace Ferrowyn.Bench;

/// <summary>
/// The balance simulator playing the whole game from a new game on the shipped tables (every
/// operation writing the save through the real save store), against stepping the clock over the
/// same simulated span minute by minute without playing. Simulated seconds per real second =
/// the span (printed at setup) / the mean time of Play.
/// </summary>
public class SimBench
{
    /// <summary>"continuous" plays without a break; "sessions" plays three 20-minute sessions a day.</summary>
    [Params("continuous", "sessions")]
    public string Mode { get; set; } = "continuous";

    private string data = "";
    private double span_seconds;

    private SimOptions Options() => new() { Sessions = Mode == "sessions" ? 3 : 0 };

    [GlobalSetup]
    public void Setup()
    {
        data = Simulation.NewDataFolder();
        FileManager.DataPath = data;
        Simulation.LoadTables(null);
        Simulation.ForgetSave();
        span_seconds = new Simulation(Options()).Run().SimulatedSeconds;
        Console.WriteLine($"// {Mode}: the game takes {span_seconds:0} simulated seconds");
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
        return new Simulation(Options()).Run().Stages.Count;
    }

    [Benchmark(Baseline = true)]
    public DateTime ClockOnly()
    {
        var clock = new ManualWallClock(Simulation.Start);
        var previous = GameClock.Source;
        GameClock.Source = clock;
        var end = Simulation.Start.AddSeconds(span_seconds);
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
