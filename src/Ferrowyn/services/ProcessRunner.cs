using System.ComponentModel;
using System.Diagnostics;

namespace Ferrowyn;

/// <summary>Starts a program with a list of arguments, never through a shell.</summary>
public interface IProcessRunner
{
    /// <summary>Finds a program by name on the PATH; null when there is none.</summary>
    string? Find(string program);

    /// <summary>Runs the program to its end; its exit code, or -1 when it could not run or timed out.</summary>
    int Run(string program, IReadOnlyList<string> arguments);
}

public sealed class ProcessRunner : IProcessRunner
{
    public static readonly ProcessRunner Instance = new();
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public string? Find(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Join(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public int Run(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return -1;
            p.StandardInput.Close();
            // Drained so a chatty program never blocks on a full pipe.
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(Timeout))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return -1;
            }
            return p.ExitCode;
        }
        catch (Win32Exception) { return -1; }
        catch (IOException) { return -1; }
    }
}
