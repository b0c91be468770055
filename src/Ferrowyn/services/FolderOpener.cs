using System.Diagnostics;

namespace Ferrowyn;

/// <summary>Shows a folder in the desktop's file manager: xdg-open, explorer or open, found on the
/// PATH only (by its full path, never in the current folder), started with the folder as its one
/// argument and never through a shell, and not waited for.</summary>
public static class FolderOpener
{
    /// <summary>Starts a program with its arguments; tests put a recorder here.</summary>
    public static Func<string, IReadOnlyList<string>, bool> Start { get; set; } = StartProcess;

    /// <summary>Finds a program's full path, or null; tests put their own search here.</summary>
    public static Func<string, string?> Find { get; set; } = ProcessRunner.Instance.Find;

    /// <summary>False when the folder is missing or no file manager could be started.</summary>
    public static bool Open(string folder)
    {
        if (!Directory.Exists(folder)) return false;
        string name = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        return Find(name) is { } program && Start(program, [Path.GetFullPath(folder)]);
    }

    static bool StartProcess(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
