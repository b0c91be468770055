using Ferrowyn;
using Ferrowyn.Desktop;
using Ferrowyn.Engine;

StartTrace.Mark("main");
DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return ExitCodes.WrongOption;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Usage);
    return ExitCodes.Done;
}

var checks = StartChecks.Begin();
if (options.MakeFirstPicturesIn is { } picturesFolder) return FirstPictures.Make(options, picturesFolder, checks);

try
{
    Directory.CreateDirectory(options.DataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
{
    Console.Error.WriteLine($"--data-dir: cannot use {options.DataDir} as the data folder: {e.Message}");
    return ExitCodes.WrongOption;
}
if (options.ScriptPath is { } scriptPath && SafeFiles.Target(scriptPath) != eFileEntry.File)
{
    Console.Error.WriteLine(SafeFiles.Target(scriptPath) == eFileEntry.Missing
        ? $"--script: there is no file {scriptPath}"
        : $"--script: {scriptPath} is not a regular file");
    return ExitCodes.WrongOption;
}
// One copy of the game per data folder; a second one leaves before it reads or writes anything there.
using var folderLock = DataFolderLock.TryTake(options.DataDir);
if (folderLock == null)
{
    StartupMessage.Show("Ferrowyn is already running", DataFolderLock.AlreadyRunningMessage(options.DataDir), options.ExitAfterFrames, options.ScreenshotPath);
    return ExitCodes.AlreadyRunning;
}
FileManager.DataPath = options.DataDir;
// Tutorial flags, the analytics sent-once record and the window's place live beside the save, outside it.
Ferrowyn.Engine.Preferences.Open(Path.Join(options.DataDir, "preferences"));
if (Ferrowyn.Engine.Preferences.Store.Problem is { } prefsProblem) Console.Error.WriteLine("preferences: " + prefsProblem);
// A preference changed in play (a tutorial step, a first visit) is written on a worker, not in the
// frame; the game leaves only once the newest ones are on disk (see the end of the run below).
Ferrowyn.Engine.Preferences.Store.WriteBehind = true;
StartTrace.Mark("folder locked");

try
{
    // The window opens at the size it had last time unless the command line names one.
    if (!options.WindowSizeGiven && WindowPlacement.Load(Ferrowyn.Engine.Preferences.Store) is { } kept)
        options = options with { WindowWidth = kept.Width, WindowHeight = kept.Height };
    // Saves are written on a thread of their own: an action never waits for the disk.
    GameManager.BackgroundSaves = true;
    // Reminders are scheduled and withdrawn (programs started) on a worker too.
    PushNotification.InBackground = true;
    var run = options;
    // The window opens first of all, here on the main thread. Meanwhile a worker makes the host
    // (the platform, the world, the script) and starts the boot, and others read and check what the
    // window needs no part of (the build's settings, the tables): a fault found there closes the
    // window again before any play.
    var made = Task.Run(() =>
    {
        var ready = HostOrNull(run, () => new DesktopHost(run, world =>
        {
            // A fault in a frame is logged, the state saved when it is whole, and the player told.
            world.FrameFault = CrashReporter.Report;
            GameStartup.Start(world);
        }, preflight: () => checks.Preflight(run))
        {
            // A worker's fault is written where a frame's is, not lost with the worker.
            WorkerFault = CrashReporter.LogWorkerFault,
            PlacementStore = Ferrowyn.Engine.Preferences.Store,
            FirstFramePictures = TitlePrefab.FirstFramePictures,
        });
        ready?.StartBoot();
        StartTrace.Mark("host made");
        return ready;
    });
    Ferrowyn.Engine.Raylib.RaylibWindow window;
    try
    {
        StartTrace.Mark("window opening");
        window = DesktopHost.OpenWindowFor(run);
    }
    catch
    {
        // No window: the boot begun beside it is ended before the run leaves.
        made.GetAwaiter().GetResult()?.Dispose();
        throw;
    }
    using var host = made.GetAwaiter().GetResult();
    if (host is null)
    {
        window.Dispose();
        return ExitCodes.WrongOption;
    }
    int code = host.Run(window);
    if (host.Refusal is { } refusal)
    {
        host.Dispose();
        if (refusal.Title is { } title) StartupMessage.Show(title, refusal.Message, run.ExitAfterFrames, run.ScreenshotPath);
        else Console.Error.WriteLine(refusal.Message);
        return refusal.ExitCode;
    }
    if (host.Failure is { } failure) Console.Error.WriteLine(failure);
    if (options.FrameStats)
    {
        var (frames, median, p99, fps) = host.FrameStats();
        Console.WriteLine($"frames {frames}, median {median:F2} ms, 99th percentile {p99:F2} ms, {fps:F1} frames per second");
    }
    return code;
}
catch (Ferrowyn.Engine.Raylib.WindowUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    return ExitCodes.NoWindow;
}
finally
{
    // The reminder asked for on leaving is scheduled before the game is gone.
    PushNotification.Flush(TimeSpan.FromSeconds(10));
    var written = Ferrowyn.Engine.Preferences.Store.Flush();
    if (written == eFlushOutcome.TimedOut)
        Console.Error.WriteLine($"preferences: still not written after {PreferenceStore.FlushTimeout.TotalSeconds:F0} s; the newest changes may be lost.");
    else if (written == eFlushOutcome.Failed)
        Console.Error.WriteLine("preferences: " + Ferrowyn.Engine.Preferences.Store.Problem);
    StartTrace.Mark("preferences flushed");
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
