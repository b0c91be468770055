using System.Globalization;
using System.Reflection;
using System.Text;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// What the game does with a fault that escaped a handler during a frame: writes it, with the
/// game's version, to "crash.log" in the data folder, saves the state when it still passes its
/// check, and tells the player in a message instead of vanishing. The same fault repeating every
/// frame is written and told once.
/// </summary>
public static class CrashReporter
{
    public const string LogName = "crash.log";
    /// <summary>The log is started afresh once it has grown past this.</summary>
    const long MaxLogBytes = 1 << 20;

    public const string crash_message =
        "Something went wrong in the game. It keeps running, and what happened was written to:\n{0}\n{1}";
    public const string crash_saved = "Your progress is saved.";
    public const string crash_not_saved = "Your progress could not be saved just now; the game tries again with your next action.";

    static readonly HashSet<string> seen = new(StringComparer.Ordinal);
    static readonly object gate = new();

    /// <summary>The game's version, as built.</summary>
    public static string Version =>
        typeof(CrashReporter).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReporter).Assembly.GetName().Version?.ToString() ?? "unknown";

    public static string LogPath => Path.Join(FileManager.DataPath, LogName);

    /// <summary>Handles one fault; never throws.</summary>
    public static void Report(Exception e)
    {
        string signature = e.GetType().FullName + "\n" + e.StackTrace;
        lock (gate)
            if (!seen.Add(signature)) return;

        write_log(e);
        bool saved = save_if_consistent();
        try
        {
            if (UIManager.I is { } ui && LobbyUI.HasPopup(eUI.Popup_Message))
                ui.Show_Message_Popup(string.Format(crash_message, LogPath, saved ? crash_saved : crash_not_saved), null);
        }
        catch (Exception)
        {
            // The message is a courtesy; the log holds what happened.
        }
    }

    /// <summary>Forgets the faults already told (a new run).</summary>
    public static void Reset()
    {
        lock (gate) seen.Clear();
    }

    /// <summary>A fault on one of the game's workers rather than in a frame (a warm-up, the boot):
    /// written to the error output and to the log. The worker owns neither the state nor the
    /// screen, so nothing is saved or shown from here. Never throws.</summary>
    public static void LogWorkerFault(string worker, Exception e)
    {
        try { Console.Error.WriteLine($"{worker}: {e}"); }
        catch (Exception) { }
        write_log(e, worker);
    }

    static void write_log(Exception e, string? worker = null)
    {
        try
        {
            Directory.CreateDirectory(FileManager.DataPath);
            var text = new StringBuilder()
                .Append(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture))
                .Append("  Ferrowyn ").Append(Version)
                .Append("  ").Append(Environment.OSVersion).Append("  .NET ").AppendLine(Environment.Version.ToString())
                .Append(worker == null ? "" : "on the worker: " + worker + Environment.NewLine)
                .AppendLine(e.ToString())
                .AppendLine();
            lock (gate)
            {
                // The log is the game's own file: a link or anything but a regular file at its name is
                // moved aside, never written through, and the log is rewritten whole with the safe write.
                var kind = SafeFiles.Entry(LogPath);
                if (kind is eFileEntry.Link or eFileEntry.Other) SafeFiles.TryMoveAside(LogPath, ".unusable-", DateTime.UtcNow);
                byte[] earlier = kind == eFileEntry.File ? SafeFiles.TryRead(LogPath, MaxLogBytes, out _) ?? [] : [];
                byte[] entry = Encoding.UTF8.GetBytes(text.ToString());
                var all = new byte[earlier.Length + entry.Length];
                earlier.CopyTo(all, 0);
                entry.CopyTo(all, earlier.Length);
                SafeFiles.WriteAtomically(LogPath, all);
            }
        }
        catch (Exception)
        {
            // Nowhere to write: the message still tells the player.
        }
    }

    static bool save_if_consistent()
    {
        try
        {
            var dc = GameManager.I?.DataController;
            if (dc?.data_center == null || dc.data_center.Check_State() != null) return false;
            dc.Save();
            dc.Flush_Save(TimeSpan.FromSeconds(2));
            return dc.IsSaved;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
