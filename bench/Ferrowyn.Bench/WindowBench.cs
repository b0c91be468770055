/*
 * Runs two programs as child processes and compares the figures they print. Run builds both, has
 * HomeSaveBuilder play one seed save, then calls Bare and Game in pairs; each starts its program
 * through RunDotnet and parses the output into a Figures record. The regular expressions there
 * must match the wording the programs print, or the run stops with an exception. Run turns each
 * pair into a ratio, prints it at once and repeats the lines in a summary. The one state shared
 * between the methods is the verbose flag, which Run sets and RunDotnet reads.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Ferrowyn.WindowTests;

namespace Ferrowyn.Bench;

/// <summary>The game's real window against a bare raylib window with the same flags, in the same
/// run, side by side, so that the load of a shared machine falls on both:
/// <list type="bullet">
/// <item>frames: the late home stage (stage 15, every facility open with a dragon at work, a
/// returning player) counted for a stretch of seconds at each window size, against the bare window
/// clearing frames at the same size;</item>
/// <item>background: the same home stage with its window unfocused, CPU time and frame rate,
/// against the bare window drawing at the same frame rate.</item>
/// </list>
/// Runs are interleaved (bare, game, bare, game, ...) and each ratio is taken within a pair.
/// Needs a display: <c>xvfb-run -a -s "-screen 0 1600x2700x24" dotnet run -c Release --project bench/Ferrowyn.Bench -- window</c>
/// Options: <c>--sizes 540x960,1080x1920</c>, <c>--seconds 10</c>, <c>--rounds 2</c>, <c>--no-background</c>,
/// <c>--no-frames</c>, <c>--busy N</c> (N threads spinning through the run, a load of N more), <c>--verbose</c> (everything the programs print).</summary>
public static class WindowBench
{
    /// <summary>
    /// Returns 0 after a complete run and 2 for an unknown option or a missing display. A failed
    /// build or child run surfaces as an exception.
    /// </summary>
    public static int Run(string[] args)
    {
        var sizes = new List<(int W, int H)> { (540, 960), (1080, 1920) };
        double seconds = 10;
        int rounds = 2;
        bool background = true, frames = true;
        int busy = 0;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--sizes":
                    // "540x960,1080x1920" is split at the commas and then at each x, giving (540,
                    // 960) and (1080, 1920). The first size is also the one the background part
                    // uses.
                    sizes = args[++i].Split(',').Select(s => s.Split('x')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
                    break;
                case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-background": background = false; break;
                case "--no-frames": frames = false; break;
                case "--verbose": verbose = true; break;
                case "--busy": busy = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        // Tested before the builds and the seed save, so a missing display is reported without
        // that wait.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("no display: run the benchmark under xvfb-run -a -s \"-screen 0 1600x2700x24\"");
            return 2;
        }

        var root = RepoRoot();
        // Both builds finish before the busy threads start and before anything is timed.
        string game = Built(root, "src/Ferrowyn.Desktop/Ferrowyn.Desktop.csproj", "Ferrowyn.Desktop.dll");
        string bare = Built(root, "bench/Ferrowyn.BareWindow/Ferrowyn.BareWindow.csproj", "Ferrowyn.BareWindow.dll");
        var work = Directory.CreateTempSubdirectory("ferrowyn-windowbench-");
        // A machine loaded on purpose: busy threads, as many as asked, for the whole run (both programs).
        using var stop = new CancellationTokenSource();
        // Each thread checks the token between short spins, so it ends soon after Cancel. Being
        // background threads, they can't keep the process alive.
        var spinners = Enumerable.Range(0, busy).Select(_ => new Thread(() => { while (!stop.IsCancellationRequested) Thread.SpinWait(1000); }) { IsBackground = true }).ToList();
        spinners.ForEach(t => t.Start());
        if (busy > 0) Console.WriteLine($"{busy} busy threads loading the machine");
        try
        {
            var seed = Path.Combine(work.FullName, "seed");
            // Played once, since each game run works on a copy of this folder and leaves the seed
            // as it is.
            var built = HomeSaveBuilder.PlayTo(seed, stage: 15, facilities: 7, away: TimeSpan.FromHours(3));
            Console.WriteLine($"scene: {built.Stage} (stage {built.StageId}, theme {built.ThemeId}), {built.OpenFacilities} facilities open, {built.WorkingDragons} dragons at work");
            Console.WriteLine($"load average at start: {LoadAverage()}");

            var report = new StringBuilder();
            // With --no-frames the list is empty and the whole part is skipped.
            foreach (var (w, h) in frames ? sizes : [])
            {
                var ratios = new List<double>();
                for (int r = 0; r < rounds; r++)
                {
                    string load = LoadAverage();
                    var b = Bare(bare, w, h, 60, seconds);
                    var g = Game(game, seed, work.FullName, w, h, seconds, focused: true);
                    // Below 1 the game is slower than the bare window: 57 fps against 60 gives
                    // 0.95.
                    double ratio = g.Fps / b.Fps;
                    ratios.Add(ratio);
                    // The cores figure is CPU time over wall time, so 5 s of CPU in 10 s shows as
                    // 0.50.
                    string line = FormattableString.Invariant(
                        $"{w}x{h} round {r + 1}: game {g.Fps:F1} fps (median {g.MedianMs:F2} ms, p99 {g.P99Ms:F2} ms, resident {g.ResidentMb:F0} MB, {g.CpuSeconds / g.WallSeconds:F2} cores, {g.Filled:F2} screens filled a frame), bare {b.Fps:F1} fps ({b.CpuSeconds / b.WallSeconds:F2} cores), ratio {ratio:F2}; load {load}");
                    Console.WriteLine(line);
                    report.AppendLine(line);
                }
                // The summary gives the lowest and highest ratio, not a mean, so the spread
                // between rounds stays visible.
                report.AppendLine(FormattableString.Invariant($"{w}x{h}: ratio {ratios.Min():F2} - {ratios.Max():F2}"));
            }
            if (background)
            {
                var (w, h) = sizes[0];
                for (int r = 0; r < rounds; r++)
                {
                    string load = LoadAverage();
                    // The game goes first here, the reverse of the frames part, because its frame
                    // rate sets the one asked of the bare window.
                    var g = Game(game, seed, work.FullName, w, h, seconds, focused: false);
                    // The bare window draws at the rate the game drew at, rounded to a whole rate.
                    var b = Bare(bare, w, h, Math.Max(1, (int)Math.Round(g.Fps)), seconds);
                    // CPU time is compared here, so above 1 the game costs more than the bare
                    // window. The small floor prevents a division by zero when the bare window
                    // reports 0 s.
                    double ratio = g.CpuSeconds / Math.Max(1e-6, b.CpuSeconds);
                    string line = FormattableString.Invariant(
                        $"background {w}x{h} round {r + 1}: game {g.Fps:F1} fps, cpu {g.CpuSeconds:F2} s; bare at {Math.Round(g.Fps)} fps {b.Fps:F1} fps, cpu {b.CpuSeconds:F2} s; cpu ratio {ratio:F2}; game time {g.GameSeconds:F2} s over {g.WallSeconds:F2} s; load {load}");
                    Console.WriteLine(line);
                    report.AppendLine(line);
                }
            }
            Console.WriteLine();
            Console.WriteLine("summary");
            Console.Write(report);
            return 0;
        }
        finally
        {
            // The finally block stops the busy threads and removes the work folder also when a run
            // has thrown. A folder that can't be deleted is left behind.
            stop.Cancel();
            try { work.Delete(true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Static because RunDotnet is reached through Bare and Game, which don't pass options along.
    /// </summary>
    static bool verbose;

    /// <summary>
    /// Bare fills in just the frame rate, CPU time and wall time. Its other zeros mean "not
    /// measured", not a result.
    /// </summary>
    sealed record Figures(double Fps, double MedianMs, double P99Ms, double ResidentMb, double CpuSeconds, double WallSeconds, double GameSeconds, double Filled = 0);

    static Figures Bare(string dll, int w, int h, int fps, double seconds)
    {
        // Invariant formatting sends 2.5 as "2.5" on a machine whose culture would write a comma.
        var output = RunDotnet(dll, ["--window", $"{w}x{h}", "--fps", fps.ToString(CultureInfo.InvariantCulture), "--frames-for", seconds.ToString(CultureInfo.InvariantCulture)]);
        var m = Regex.Match(output, @"bare: (\d+) frames, ([\d.]+) fps, cpu ([\d.]+) s over ([\d.]+) s");
        if (!m.Success) throw new InvalidOperationException("the bare window printed no figures:\n" + output);
        return new Figures(D(m, 2), 0, 0, 0, D(m, 3), D(m, 4), 0);
    }

    static Figures Game(string dll, string seed, string work, int w, int h, double seconds, bool focused)
    {
        // Every run starts from the same returning player.
        var data = Path.Combine(work, "data");
        // Deleted first because CopyFolder doesn't overwrite: File.Copy throws when the target
        // file exists.
        if (Directory.Exists(data)) Directory.Delete(data, true);
        CopyFolder(seed, data);
        var script = Path.Combine(work, "steps.txt");
        string secs = seconds.ToString(CultureInfo.InvariantCulture);
        // The line break in "focus off\nwait-frames 3" makes two script steps, and the wait lets
        // three frames pass between losing focus and the start of the count. A focused run leaves
        // an empty line there.
        File.WriteAllText(script, $"""
            {ScriptSteps.ReturningPlayer}
            {(focused ? "" : "focus off\nwait-frames 3")}
            stats {secs}
            exit
            """);
        var output = RunDotnet(dll, ["--data-dir", data, "--window", $"{w}x{h}", "--script", script]);
        // The figures come from four separate stats lines, hence four patterns, and all of them
        // must match. The group numbers passed to D below follow the order of the brackets: in
        // this one 2 is the median, 3 the p99 and 4 the frame rate.
        var f = Regex.Match(output, @"stats: (\d+) frames, median ([\d.]+) ms, p99 ([\d.]+) ms, ([\d.]+) fps");
        var mem = Regex.Match(output, @"stats: resident memory ([\d.]+) MB");
        var cpu = Regex.Match(output, @"stats: cpu ([\d.]+) s over ([\d.]+) s, game time ([\d.]+) s");
        var fill = Regex.Match(output, @"stats: ([\d.]+) screens of pixels filled a frame");
        if (!f.Success || !mem.Success || !cpu.Success || !fill.Success) throw new InvalidOperationException("the game printed no figures:\n" + output);
        return new Figures(D(f, 4), D(f, 2), D(f, 3), D(mem, 1), D(cpu, 1), D(cpu, 2), D(cpu, 3), D(fill, 1));
    }

    static double D(Match m, int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);

    static string RunDotnet(string dll, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        // The two handlers can run on different threads, so they take turns on the builder through
        // the lock. A null Data marks the end of the stream.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        // Both streams are read while the child runs; a full pipe would otherwise block it and it
        // would never exit.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // The three minutes cover the program's start and script as well as the measured stretch,
        // so a long --seconds value has to leave room within them.
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} did not finish");
        }
        // The wait with a timeout can return before the last output lines are handled. This one
        // also waits for both redirected streams to end, so the text below is complete.
        p.WaitForExit();
        lock (output)
        {
            if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} exited with {p.ExitCode}:\n{output}");
            if (verbose) Console.Write(output);
            return output.ToString();
        }
    }

    /// <summary>Builds the project in Release (quick when it is up to date) and gives its program.</summary>
    static string Built(string root, string project, string dllName)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", Path.Combine(root, project), "-c", "Release", "--nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The error stream is drained in the background while the other is read to its end;
        // reading them one after the other could deadlock on a full pipe.
        var err = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd() + err.Result;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"building {project} failed:\n{text}");
        // The folder name net10.0 has to agree with the target framework of both projects.
        var dll = Path.Combine(root, Path.GetDirectoryName(project)!, "bin", "Release", "net10.0", dllName);
        if (!File.Exists(dll)) throw new FileNotFoundException($"{dll} was not built");
        return dll;
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public static string LoadAverage()
    {
        // Keeps the first three fields, the 1, 5 and 15 minute averages, as in "0.52 0.40 0.33 on
        // 8 cores". Where /proc doesn't exist, the read fails with a kind of IOException and gives
        // "unknown".
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) + $" on {Environment.ProcessorCount} cores"; }
        catch (IOException) { return "unknown"; }
    }

    static string RepoRoot()
    {
        // The current folder and its parents are tried first, then those of the running program,
        // so the benchmark can be started from outside the repository.
        for (var d = new DirectoryInfo(Environment.CurrentDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrowyn.sln"))) return d.FullName;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrowyn.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Ferrowyn.sln not found above the benchmark");
    }
}
