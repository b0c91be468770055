using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Ferrowyn.Bench;

/// <summary>Start-up of the game's window to the first drawn title frame, against opening a bare
/// raylib window with the same size and flags and showing one frame. Both are child processes,
/// timed in the same run from their start to the moment they say on standard output that the frame
/// is shown; leaving is waited for outside the timing, and each run's exit code is checked. Both
/// are published the way a player gets them (as tools/package builds the game): Release,
/// precompiled (ReadyToRun) for this machine, with their own .NET runtime. Needs a display: run under <c>xvfb-run -a</c> on a machine without one.
/// <c>dotnet run -c Release --project bench/Ferrowyn.Bench -- --filter '*ColdStart*'</c></summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class ColdStartBench
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    string bareWindow = "";
    string game = "";
    string dataDir = "";
    string emptyDir = "";

    [GlobalSetup]
    public void Setup()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no display: run the benchmark under xvfb-run -a");
        var root = RepoRoot();
        var outDir = Path.Combine(Path.GetTempPath(), "ferrowyn-coldstart-" + Environment.ProcessId);
        // Both programs are published here with the same settings, so the comparison is like for like.
        bareWindow = Publish(Path.Combine(root, "bench", "Ferrowyn.BareWindow", "Ferrowyn.BareWindow.csproj"), Path.Combine(outDir, "bare"), "Ferrowyn.BareWindow");
        game = Publish(Path.Combine(root, "src", "Ferrowyn.Desktop", "Ferrowyn.Desktop.csproj"), Path.Combine(outDir, "game"), "Ferrowyn.Desktop");
        dataDir = Path.Combine(outDir, "data");
        Directory.CreateDirectory(dataDir);
        emptyDir = Path.Combine(outDir, "first-start");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var outDir = Path.GetDirectoryName(dataDir);
        try { if (outDir != null) Directory.Delete(outDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Benchmark(Baseline = true, Description = "bare raylib window, one frame")]
    public void BareWindow() => Run(bareWindow);

    [Benchmark(Description = "game window to the first title frame")]
    public void GameToTitle() => Run(game, "--data-dir", dataDir, "--exit-on-title");

    /// <summary>A first start: no save, no preferences, no kept pictures.</summary>
    [IterationSetup(Target = nameof(FirstStartToTitle))]
    public void EmptyDataFolder()
    {
        if (Directory.Exists(emptyDir)) Directory.Delete(emptyDir, true);
    }

    [Benchmark(Description = "first start (empty data folder) to the first title frame")]
    public void FirstStartToTitle() => Run(game, "--data-dir", emptyDir, "--exit-on-title");

    /// <summary>The run whose leaving is still to be waited for (after the timing).</summary>
    Started? running;

    [IterationCleanup]
    public void WaitForExit()
    {
        var run = running;
        running = null;
        run?.Finish();
    }

    /// <summary>Starts the program and returns once it says its first frame is shown.</summary>
    void Run(string program, params string[] args)
    {
        var run = new Started(program, args);
        running = run;
        run.WaitForFirstFrame();
    }

    internal sealed class Started
    {
        readonly Process process;
        readonly string name;
        readonly System.Text.StringBuilder said = new();
        readonly ManualResetEventSlim shown = new();

        public Started(string program, string[] args)
        {
            name = Path.GetFileName(program);
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            process = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {program}");
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) { shown.Set(); return; }
                lock (said) said.AppendLine(e.Data);
                if (e.Data.StartsWith("first ", StringComparison.Ordinal) && e.Data.Contains(" frame after ", StringComparison.Ordinal)) shown.Set();
            };
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (said) said.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public void WaitForFirstFrame()
        {
            if (!shown.Wait(Limit))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{name} showed no first frame within {Limit.TotalSeconds} s");
            }
        }

        /// <summary>Waits for the program to leave; a run that failed, or never said its frame was shown, fails the benchmark.</summary>
        public void Finish()
        {
            if (!process.WaitForExit(Limit))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{name} did not finish within {Limit.TotalSeconds} s");
            }
            process.WaitForExit();
            lock (said)
            {
                if (process.ExitCode != 0) throw new InvalidOperationException($"{name} exited with {process.ExitCode}:\n{said}");
                if (!said.ToString().Contains(" frame after ", StringComparison.Ordinal)) throw new InvalidOperationException($"{name} left without showing a frame:\n{said}");
            }
            process.Dispose();
        }
    }

    internal static string Publish(string project, string outDir, string name)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier,
                     "--self-contained", "true", "-p:PublishReadyToRun=true", "-o", outDir, "--nologo", "-v", "q" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd() + stderr.Result;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"publishing {project} failed:\n{output}");
        var exe = Path.Combine(outDir, OperatingSystem.IsWindows() ? name + ".exe" : name);
        if (!File.Exists(exe)) throw new FileNotFoundException($"{exe} was not published");
        return exe;
    }

    internal static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrowyn.sln"))) return d.FullName;
        // BenchmarkDotNet runs the benchmark from a generated folder; the working directory still points home.
        for (var d = new DirectoryInfo(Environment.CurrentDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrowyn.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Ferrowyn.sln not found above the benchmark");
    }
}
