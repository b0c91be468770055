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
// A start with no kept pictures parses every picture of its first frame: the picture library's own
// start-up goes on a worker now, beside the tables and the window, not in the way of the first picture.
if (!new Ferrowyn.Engine.Raylib.RasterDiskCache(DesktopHost.PicturesFolder(options.DataDir)).HoldsAny())
    _ = Task.Run(Ferrowyn.Engine.Raylib.SvgPicture.WarmUp);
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
// One copy of the game per data folder; a second one leaves before it reads or writes anything there.
using var folderLock = DataFolderLock.TryTake(options.DataDir);
if (folderLock == null)
{
    StartupMessage.Show("Ferrowyn is already running", DataFolderLock.AlreadyRunningMessage(options.DataDir), options.ExitAfterFrames, options.ScreenshotPath);
    return 4;
}
FileManager.DataPath = options.DataDir;

// Damaged tables stop the start here, with the fault named, rather than a crash in the middle of play.
FileManager.I.Load_Table();
if (FileManager.I.Table_Problem is { } tableProblem)
{
    StartupMessage.Show("Ferrowyn cannot start",
        "The game's tables are damaged, so the game cannot start:\n" + tableProblem + "\nReinstalling the game repairs them.",
        options.ExitAfterFrames, options.ScreenshotPath);
    return 5;
}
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
    // Saves are written on a thread of their own: an action never waits for the disk.
    GameManager.BackgroundSaves = true;
    var run = options;
    using var host = HostOrNull(run, () => new DesktopHost(run, world =>
    {
        // A fault in a frame is logged, the state saved when it is whole, and the player told.
        world.FrameFault = CrashReporter.Report;
        GameStartup.Start(world);
    }) { PlacementStore = Ferrowyn.Engine.Preferences.Store });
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
