namespace Ferrowyn.Desktop;

/// <summary>What the command line asks of one run of the game.</summary>
public sealed record DesktopOptions
{
    public string DataDir { get; init; } = DefaultDataDir();
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    /// <summary>The size came from the command line (it wins over the one kept from the last run).</summary>
    public bool WindowSizeGiven { get; init; }
    /// <summary>Take a picture of the last frame before leaving.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Leave after this many drawn frames (0: run until the window closes).</summary>
    public int ExitAfterFrames { get; init; }
    /// <summary>Leave as soon as the first frame of the title screen is on screen (cold-start timing).</summary>
    public bool ExitOnTitle { get; init; }
    /// <summary>A file of automation steps, one a line (see <see cref="AutomationScript"/>).</summary>
    public string? ScriptPath { get; init; }
    /// <summary>Print frame-time figures (median, 99th percentile, frames per second) when leaving.</summary>
    public bool FrameStats { get; init; }
    /// <summary>A fixed seed for the game's random draws (hatches, trips, events), for repeatable runs.</summary>
    public int? Seed { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Packaging: write the rasters of the title's first frame for the window size into
    /// a folder of that size under this one, and leave (no window opens, no data folder is used).</summary>
    public string? MakeFirstPicturesIn { get; init; }

    public const string Usage =
        "usage: Ferrowyn [--data-dir DIR] [--window WIDTHxHEIGHT] [--screenshot FILE.png]\n" +
        "                [--exit-after-frames N] [--exit-on-title] [--script FILE] [--frame-stats]\n" +
        "                [--seed N]\n" +
        "       Ferrowyn --make-first-pictures FOLDER [--window WIDTHxHEIGHT]   (packaging)";

    /// <summary>The per-user application data folder joined with the game's name.</summary>
    public static string DefaultDataDir()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Ferrowyn");
    }

    /// <summary>Reads the arguments; a wrong one throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // "--name=value" reads like "--name value".
            string? inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = a[(eq + 1)..]; a = a[..eq]; }
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir":
                    o = o with { DataDir = FullPath(a, Value(), "a folder") };
                    break;
                case "--window":
                    var (w, h) = ParseSize(Value());
                    o = o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotPath = FullPath(a, Value(), "a file") };
                    break;
                case "--exit-after-frames":
                    if (!int.TryParse(Value(), out var n) || n <= 0) throw new ArgumentException("--exit-after-frames needs a whole number above 0");
                    o = o with { ExitAfterFrames = n };
                    break;
                case "--exit-on-title":
                    if (inline is not null) throw new ArgumentException("--exit-on-title takes no value");
                    o = o with { ExitOnTitle = true };
                    break;
                case "--script":
                    o = o with { ScriptPath = FullPath(a, Value(), "a file") };
                    break;
                case "--frame-stats":
                    if (inline is not null) throw new ArgumentException("--frame-stats takes no value");
                    o = o with { FrameStats = true };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), out var seed) || seed < 0) throw new ArgumentException("--seed needs a whole number, 0 or more");
                    o = o with { Seed = seed };
                    break;
                case "--make-first-pictures":
                    o = o with { MakeFirstPicturesIn = FullPath(a, Value(), "a folder") };
                    break;
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                default:
                    throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return o;
    }

    /// <summary>The full path of an option's value; an empty or impossible one is refused by name.</summary>
    static string FullPath(string option, string value, string what)
    {
        if (value.Trim().Length == 0) throw new ArgumentException($"{option} needs {what}");
        if (value.IndexOf('\0') >= 0) throw new ArgumentException($"{option}: the path holds a NUL character");
        try { return Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            throw new ArgumentException($"{option}: '{value}' is not a usable path ({e.Message})");
        }
    }

    static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 90 && h >= 160 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new ArgumentException($"--window needs WIDTHxHEIGHT, at least 90x160 (got {text})");
    }
}
