using System.Diagnostics;
using System.Globalization;

namespace Ferrowyn.Bench;

/// <summary>The start against a bare window, taken in turns: each round starts the bare window,
/// the game on a kept data folder and the game on an empty one, one after the other, so that a
/// machine whose speed drifts (other work, its clock) weighs on all three alike. Each run is timed
/// from its start to the moment it says its frame is shown, as in <see cref="ColdStartBench"/>, and
/// both programs are published the same way (as tools/package builds the game).
/// <c>xvfb-run -a dotnet run -c Release --project bench/Ferrowyn.Bench -- start [--rounds 25]</c></summary>
public static class StartBench
{
    public static int Run(string[] args)
    {
        int rounds = 25;
        for (int i = 0; i + 1 < args.Length; i += 2)
            if (args[i] == "--rounds" && int.TryParse(args[i + 1], out var r) && r > 0) rounds = r;
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("no display: run the benchmark under xvfb-run -a");
            return 2;
        }
        var root = ColdStartBench.RepoRoot();
        var outDir = Path.Combine(Path.GetTempPath(), "ferrowyn-start-" + Environment.ProcessId);
        try
        {
            Console.WriteLine("publishing both programs ...");
            var bare = ColdStartBench.Publish(Path.Combine(root, "bench", "Ferrowyn.BareWindow", "Ferrowyn.BareWindow.csproj"), Path.Combine(outDir, "bare"), "Ferrowyn.BareWindow");
            var game = ColdStartBench.Publish(Path.Combine(root, "src", "Ferrowyn.Desktop", "Ferrowyn.Desktop.csproj"), Path.Combine(outDir, "game"), "Ferrowyn.Desktop");
            var kept = Path.Combine(outDir, "kept");
            var empty = Path.Combine(outDir, "first-start");
            // A returning player's folder: one start made it, and a warm-up round before the count.
            Time(game, "--data-dir", kept, "--exit-on-title");
            var times = new Dictionary<string, List<double>> { ["bare"] = new(), ["kept"] = new(), ["first"] = new() };
            for (int round = 0; round <= rounds; round++)
            {
                if (Directory.Exists(empty)) Directory.Delete(empty, true);
                double b = Time(bare), k = Time(game, "--data-dir", kept, "--exit-on-title"), f = Time(game, "--data-dir", empty, "--exit-on-title");
                if (round == 0) continue; // warm-up
                times["bare"].Add(b); times["kept"].Add(k); times["first"].Add(f);
            }
            double Median(List<double> v) { var s = v.Order().ToList(); return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2; }
            double bareMedian = Median(times["bare"]);
            string Line(string what, List<double> v) => FormattableString.Invariant(
                $"{what}: median {Median(v):F0} ms (min {v.Min():F0}, max {v.Max():F0}), ratio {Median(v) / bareMedian:F2}");
            Console.WriteLine(FormattableString.Invariant($"{rounds} rounds, each run timed from its start to its first frame shown; load {Load()} on {Environment.ProcessorCount} cores"));
            Console.WriteLine(Line("bare window, one frame", times["bare"]));
            Console.WriteLine(Line("game to the title, kept data folder", times["kept"]));
            Console.WriteLine(Line("game to the title, empty data folder (first start)", times["first"]));
            // The ratio round by round: the three runs of a round were taken within a second.
            var perRound = times["first"].Zip(times["bare"], (f, b) => f / b).Order().ToList();
            Console.WriteLine(FormattableString.Invariant($"first start over bare window, round by round: median {perRound[perRound.Count / 2]:F2} (from {perRound[0]:F2} to {perRound[^1]:F2})"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(outDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static double Time(string program, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        var run = new ColdStartBench.Started(program, args);
        run.WaitForFirstFrame();
        double ms = clock.Elapsed.TotalMilliseconds;
        run.Finish();
        return ms;
    }

    static string Load()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }
}
