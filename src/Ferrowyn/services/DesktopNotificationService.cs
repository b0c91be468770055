using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Local notifications on the desktop. Where the session has a user service manager and a
/// notifier (systemd-run and notify-send), each notification becomes a one-shot user timer that
/// runs notify-send at its fire time; both programs are started with an argument list, never
/// through a shell. Where there is no such mechanism the notification is recorded as pending.
/// Either way it is written to "Notifications/scheduled.json" in the data folder, and cancelling
/// stops every recorded timer by its unit name and clears the record.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    public const string FolderName = "Notifications";
    public const string StateFileName = "scheduled.json";
    public const string UnitPrefix = "ferrowyn-reminder-";

    readonly IProcessRunner _runner;
    readonly Func<DateTime> _now;
    readonly Func<string, string?> _iconPath;
    readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    int _sequence;

    public DesktopNotificationService(string? stateFile = null, IProcessRunner? runner = null,
        Func<DateTime>? now = null, Func<string, string?>? iconPath = null)
    {
        StateFile = stateFile ?? Path.Join(FileManager.DataPath, FolderName, StateFileName);
        _runner = runner ?? ProcessRunner.Instance;
        _now = now ?? (() => GameClock.Now);
        _iconPath = iconPath ?? DefaultIconPath;
    }

    public string StateFile { get; }

    /// <summary>A recorded notification: the timer unit that shows it, or none when only pending.</summary>
    public sealed record Entry(string? Unit, string ChannelId, string Title, string Text, DateTime FireTime);

    public IReadOnlyList<Entry> Recorded => ReadState();

    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    public void Schedule(LocalNotification n)
    {
        var entries = ReadState();
        string? unit = null;
        var systemdRun = _runner.Find("systemd-run");
        var notifySend = _runner.Find("notify-send");
        if (OperatingSystem.IsLinux() && systemdRun != null && notifySend != null)
        {
            var candidate = UnitPrefix + _now().ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture) + "-" + _sequence++;
            if (_runner.Run(systemdRun, TimerArguments(candidate, notifySend, n)) == 0)
                unit = candidate;
        }
        entries.Add(new Entry(unit, n.ChannelId, n.Title, n.Text, n.FireTime));
        WriteState(entries);
    }

    public void CancelAll()
    {
        var entries = ReadState();
        bool lost = _recordLost;
        if (entries.Count == 0 && !lost) return;
        var systemctl = _runner.Find("systemctl");
        if (systemctl != null)
        {
            foreach (var e in entries)
                if (IsOwnUnit(e.Unit))
                    _runner.Run(systemctl, ["--user", "stop", e.Unit + ".timer"]);
            // The pattern is systemctl's own (no shell): it matches only timers this game names.
            if (lost && OperatingSystem.IsLinux() && _runner.Run(systemctl, ["--user", "stop", UnitPrefix + "*.timer"]) == 0)
                _recordLost = false;
        }
        WriteState(new List<Entry>());
    }

    /// <summary>Whether a recorded unit is one this game names (prefix, time, sequence). The record
    /// is a file anyone with the data folder can edit; anything else read from it is never handed
    /// to systemctl, where it could be an option or another unit.</summary>
    internal static bool IsOwnUnit([NotNullWhen(true)] string? unit)
    {
        if (unit == null || !unit.StartsWith(UnitPrefix, StringComparison.Ordinal)) return false;
        var rest = unit.AsSpan(UnitPrefix.Length);
        int dash = rest.IndexOf('-');
        return dash == 17 && rest.Length > dash + 1
            && all_digits(rest[..dash]) && all_digits(rest[(dash + 1)..]);
    }

    static bool all_digits(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (c is < '0' or > '9') return false;
        return s.Length > 0;
    }

    /// <summary>The systemd-run arguments that show <paramref name="n"/> once, at its fire time.</summary>
    internal List<string> TimerArguments(string unit, string notifySend, LocalNotification n)
    {
        long seconds = Math.Max(1, (long)Math.Ceiling((n.FireTime - _now()).TotalSeconds));
        var appName = _channels.TryGetValue(n.ChannelId, out var channel) ? channel.Title : n.ChannelId;
        var args = new List<string>
        {
            "--user",
            "--collect",
            "--unit=" + unit,
            "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture) + "s",
            "--timer-property=AccuracySec=1s",
            notifySend,
            "--app-name=" + appName,
            "--urgency=" + Urgency(channel?.Importance ?? 3),
        };
        if (_iconPath(n.LargeIcon) is { } icon) args.Add("--icon=" + icon);
        args.Add("--");
        args.Add(n.Title);
        args.Add(n.Text);
        return args;
    }

    static string Urgency(int importance) => importance switch { <= 2 => "low", 3 => "normal", _ => "critical" };

    static string? DefaultIconPath(string name)
    {
        foreach (var ext in new[] { ".png", ".svg" })
        {
            var path = Path.Join(AppContext.BaseDirectory, "assets", "Image", "Icon", name + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The record holds a few reminders; anything far larger is not ours.</summary>
    const long MaxStateBytes = 256 * 1024;

    /// <summary>What was wrong with the record when it was last read (naming where it was moved), or null.</summary>
    public string? Problem { get; private set; }

    // A record that could not be read may have named timers still pending: the next withdrawal
    // stops every timer of this game's by name pattern, not only those recorded.
    bool _recordLost;

    List<Entry> ReadState()
    {
        var bytes = SafeFiles.TryRead(StateFile, MaxStateBytes, out var problem, out var why);
        if (bytes == null)
        {
            if (why != eReadProblem.Missing) SetAside(problem);
            return new List<Entry>();
        }
        try
        {
            return JsonSerializer.Deserialize<List<Entry>>(bytes) ?? new List<Entry>();
        }
        catch (JsonException e)
        {
            SetAside("it is damaged: " + e.Message);
            return new List<Entry>();
        }
    }

    void SetAside(string? why)
    {
        _recordLost = true;
        var aside = SafeFiles.TryMoveAside(StateFile, ".unreadable-", DateTime.UtcNow);
        Problem = $"{StateFile}: {why}; " + (aside != null ? $"it was moved to {aside}." : "it was left where it is.");
    }

    void WriteState(List<Entry> entries)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(StateFile)!);
            if (entries.Count == 0) { SafeFiles.TryDeleteFile(StateFile); return; }
            SafeFiles.WriteAtomically(StateFile, JsonSerializer.SerializeToUtf8Bytes(entries));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
