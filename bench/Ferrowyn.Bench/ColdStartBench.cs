using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Ferrowyn.Bench;

/// <summary>Start-up of the game's window to the first drawn title frame, against opening a bare
/// raylib window with the same size and flags. Both are child processes timed end to end (process
/// start to exit), in the same run, and both are published the way a player gets them: Release,
/// precompiled (ReadyToRun) for this machine, framework-dependent. Needs a display: run under <c>xvfb-run -a</c> on a machine without one.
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

    static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {program}");
        var said = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (said) said.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (said) said.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not finish within {Limit.TotalSeconds} s");
        }
        p.WaitForExit();
        if (p.ExitCode != 0)
            lock (said) throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {p.ExitCode}:\n{said}");
    }

    static string Publish(string project, string outDir, string name)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier,
                     "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", outDir, "--nologo", "-v", "q" })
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

    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrowyn.sln"))) return d.FullName;
        // BenchmarkDotNet runs the benchmark from a generated folder; the working directory still points home.
        for (var d = new DirectoryInfo(Environment.CurrentDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrowyn.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Ferrowyn.sln not found above the benchmark");
    }
}
