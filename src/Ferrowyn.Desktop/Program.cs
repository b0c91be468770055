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

Directory.CreateDirectory(options.DataDir);
FileManager.DataPath = options.DataDir;
// Tutorial flags and the analytics sent-once record live beside the save, outside it.
Ferrowyn.Engine.Preferences.Open(Path.Join(options.DataDir, "preferences"));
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
    using var host = new DesktopHost(options, world => GameStartup.Start(world)) { PlacementStore = Ferrowyn.Engine.Preferences.Store };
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
