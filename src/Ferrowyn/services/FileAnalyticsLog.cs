using System.Globalization;
using System.Text;

namespace Ferrowyn;

/// <summary>
/// Appends one line per event, "time TAB value", to a file in the data folder. This is where the
/// desktop build delivers its analytics: nothing leaves the machine. The folder is created on the
/// first event; a file that cannot be written loses that event and the game goes on.
/// </summary>
public sealed class FileAnalyticsLog
{
    public const string FolderName = "Analytics";
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly Func<DateTime> _now;

    public FileAnalyticsLog(string path, Func<DateTime>? now = null)
    {
        FilePath = path;
        _now = now ?? (() => GameClock.Now);
    }

    public string FilePath { get; }

    /// <summary>The log <paramref name="fileName"/> in the Analytics folder of the data folder.</summary>
    public static FileAnalyticsLog InDataFolder(string fileName) =>
        new(Path.Join(FileManager.DataPath, FolderName, fileName));

    public void Append(string value)
    {
        // One event, one line: a value can never start a line of its own.
        if (value.AsSpan().IndexOfAny('\r', '\n') >= 0)
            throw new ArgumentException("an analytics value holds a line break", nameof(value));
        var line = _now().ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture) + "\t" + value + "\n";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line, Utf8);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The desktop attribution service: tokens go to "Analytics/attribution.log".</summary>
public sealed class FileAttributionService(FileAnalyticsLog log) : IAttributionService
{
    public const string FileName = "attribution.log";

    public FileAttributionService() : this(FileAnalyticsLog.InDataFolder(FileName)) { }

    public FileAnalyticsLog Log { get; } = log;

    public void TrackEvent(string token) => Log.Append(token);
}

/// <summary>The desktop event analytics service: names go to "Analytics/events.log".</summary>
public sealed class FileEventAnalyticsService(FileAnalyticsLog log) : IEventAnalyticsService
{
    public const string FileName = "events.log";

    public FileEventAnalyticsService() : this(FileAnalyticsLog.InDataFolder(FileName)) { }

    public FileAnalyticsLog Log { get; } = log;

    public void LogEvent(string name) => Log.Append(name);
}
