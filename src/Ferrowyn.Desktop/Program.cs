using Ferrowyn;
using Ferrowyn.Desktop;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

try
{
    Directory.CreateDirectory(options.DataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
{
    Console.Error.WriteLine($"--data-dir: cannot use {options.DataDir} as the data folder: {e.Message}");
    return 2;
}
if (options.ScriptPath is { } scriptPath && !File.Exists(scriptPath))
{
    Console.Error.WriteLine($"--script: there is no file {scriptPath}");
    return 2;
}
// The settings of the build: read now, so a damaged file is named and nothing is played without it.
try
{
    _ = BuildSettings.Current;
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine(e.Message);
    return 4;
}
FileManager.DataPath = options.DataDir;
// Tutorial flags and the analytics sent-once record live beside the save, outside it.
Ferrowyn.Engine.Preferences.Open(Path.Join(options.DataDir, "preferences"));
if (Ferrowyn.Engine.Preferences.Store.Problem is { } prefsProblem) Console.Error.WriteLine("preferences: " + prefsProblem);
if (options.Seed is int seed)
{
    DataCalculator.SetRandom(seed);
    EventDice.Seed(seed);
}

try
{
    // The window opens at the size it had last time unless the command line names one.
    if (!options.WindowSizeGiven && WindowPlacement.Load(Ferrowyn.Engine.Preferences.Store) is { } kept)
        options = options with { WindowWidth = kept.Width, WindowHeight = kept.Height };
    var run = options;
    using var host = HostOrNull(run, () => new DesktopHost(run, world => GameStartup.Start(world)) { PlacementStore = Ferrowyn.Engine.Preferences.Store });
    if (host is null) return 2;
    int code = host.Run();
    if (host.Failure is { } failure) Console.Error.WriteLine(failure);
    if (host.FirstTitleFrameMs is { } ms && options.ExitOnTitle) Console.WriteLine($"first title frame after {ms:F0} ms");
    if (options.FrameStats)
    {
        var (frames, median, p99, fps) = host.FrameStats();
        Console.WriteLine($"frames {frames}, median {median:F2} ms, 99th percentile {p99:F2} ms, {fps:F1} frames per second");
    }
    return code;
}
catch (InvalidOperationException e) when (e.Message.Contains("window"))
{
    Console.Error.WriteLine(e.Message);
    return 3;
}

// A script that cannot be read or parsed is the command line's fault: named, not a crash.
static DesktopHost? HostOrNull(DesktopOptions options, Func<DesktopHost> create)
{
    try
    {
        return create();
    }
    catch (Exception e) when (options.ScriptPath is not null && e is FormatException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"--script: {options.ScriptPath}: {e.Message}");
        return null;
    }
}
