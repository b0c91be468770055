using System.Diagnostics;
using System.Text;

namespace Ferrowyn.WindowTests;

/// <summary>Runs the desktop game as a child process with a hard time limit and reports what it
/// printed. On Linux each run gets a virtual display of its own (<see cref="PrivateDisplay"/>), so
/// that games run side by side without sharing a screen, focus or input; without Xvfb it uses the
/// display there is.</summary>
public static class GameProcess
{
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

        using var display = PrivateDisplay.Start();
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(gameDll);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display.Name;
            psi.Environment.Remove("XAUTHORITY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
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

    /// <summary>What the game printed, without the sound library's complaints about a machine with
    /// no sound card.</summary>
    public static string Printed(Result result) =>
        string.Join('\n', result.Output.Split('\n').Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)));
}

/// <summary>
/// A virtual X display for one game run: an Xvfb server that picks a free display number itself
/// (<c>-displayfd</c>, so servers started at the same moment never race for one) and is stopped
/// when the run ends. Null where there is no Xvfb (another system, or a desktop without it): the
/// game then uses the display there is.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    /// <summary>Large enough for the largest window the tests open on a 1400-pixel screen.</summary>
    public const string Screen = "1400x1400x24";

    static readonly string? Xvfb = OperatingSystem.IsLinux()
        ? new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists)
        : null;

    /// <summary>The servers running now, stopped too if the test run ends while one is open.</summary>
    static readonly HashSet<PrivateDisplay> open = new();

    static PrivateDisplay() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        PrivateDisplay[] left;
        lock (open) left = open.ToArray();
        foreach (var d in left) d.Dispose();
    };

    readonly Process server;

    PrivateDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
        lock (open) open.Add(this);
    }

    /// <summary>":N", for DISPLAY.</summary>
    public string Name { get; }

    public static PrivateDisplay? Start()
    {
        if (Xvfb == null)
        {
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                throw new InvalidOperationException("no display and no Xvfb: install xvfb (see .ci/run) or run under a desktop");
            return null;
        }
        var psi = new ProcessStartInfo(Xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", Screen, "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = new StringBuilder();
        server.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        // The server writes its display number once it accepts clients.
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out int number))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            server.WaitForExit(5000);
            server.Dispose();
            lock (errors) throw new InvalidOperationException("Xvfb gave no display:\n" + errors);
        }
        return new PrivateDisplay(server, ":" + number);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int SendSignal(int pid, int signal);

    public void Dispose()
    {
        lock (open)
            if (!open.Remove(this)) return;
        try
        {
            // Asked to stop (SIGTERM), the server removes its lock file and socket; killed, it would leave them.
            if (!server.HasExited) SendSignal(server.Id, 15);
            if (!server.WaitForExit(5000)) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
