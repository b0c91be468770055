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

    public string? Find(string program) => FindOnPath(program, Environment.GetEnvironmentVariable("PATH"));

    /// <summary>
    /// The full path of a program found in the folders of <paramref name="searchPath"/>, in order.
    /// Only absolute folders count: an empty or relative entry would mean the current folder,
    /// where anyone could have put a program of that name, and the current folder is never
    /// searched. On Unix the file must be executable. A name with a folder in it is refused.
    /// </summary>
    public static string? FindOnPath(string program, string? searchPath)
    {
        if (string.IsNullOrEmpty(searchPath) || program.Length == 0 || program.IndexOfAny(['/', '\\']) >= 0) return null;
        foreach (var dir in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var folder = dir.Trim('"');
            if (!Path.IsPathFullyQualified(folder)) continue;
            var candidate = Path.Join(folder, program);
            if (IsProgram(candidate)) return candidate;
        }
        return null;
    }

    static bool IsProgram(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            return (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
