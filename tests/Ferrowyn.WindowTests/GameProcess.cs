using System.Diagnostics;
using System.Text;

namespace Ferrowyn.WindowTests;

/// <summary>Runs the desktop game as a child process with a hard time limit, under the display
/// there is, or under a private Xvfb server when there is none, and reports what it printed.</summary>
public static class GameProcess
{
    /// <summary>
    /// On a timeout ExitCode is -1, set here rather than by the game, so look at TimedOut first.
    /// </summary>
    public sealed record Result(int ExitCode, string Output, bool TimedOut);

    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ferrowyn.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Ferrowyn.sln not found above " + AppContext.BaseDirectory);
    }

    public static string ScreenshotDir()
    {
        var dir = Path.Combine(RepoRoot(), "artifacts", "screenshots");
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static Result Run(TimeSpan limit, params string[] gameArgs) =>
        Run(limit, Path.Combine(AppContext.BaseDirectory, "Ferrowyn.Desktop.dll"), gameArgs);

    /// <summary>Runs the built game with these environment variables set (an empty value removes one).</summary>
    public static Result RunWith(TimeSpan limit, IReadOnlyDictionary<string, string> environment, params string[] gameArgs) =>
        Run(limit, Path.Combine(AppContext.BaseDirectory, "Ferrowyn.Desktop.dll"), gameArgs, environment);

    /// <summary>Runs the game program at <paramref name="gameDll"/> (a copy of the built one, say).</summary>
    public static Result Run(TimeSpan limit, string gameDll, string[] gameArgs, IReadOnlyDictionary<string, string>? environment = null)
    {
        if (!File.Exists(gameDll)) throw new FileNotFoundException("the game was not built beside the tests", gameDll);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";

        var command = new List<string>();
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            var xvfbRun = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists)
                ?? throw new InvalidOperationException("no display and no xvfb-run: install xvfb (see .ci/run) or run under a desktop");
            command.AddRange(new[] { xvfbRun, "-a", "-s", "-screen 0 1400x1400x24" });
        }
        command.Add(dotnet);
        command.Add(gameDll);
        command.AddRange(gameArgs);

        var psi = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        // Software GL: the same pictures on every machine.
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            if (value.Length == 0) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool done = p.WaitForExit(limit);
        if (!done)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit(5000);
        }
        else p.WaitForExit(); // drain the output
        lock (output) return new Result(done ? p.ExitCode : -1, output.ToString(), !done);
    }
}
