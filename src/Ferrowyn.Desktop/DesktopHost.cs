using System.Diagnostics;
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Raylib;

namespace Ferrowyn.Desktop;

/// <summary>Runs the game in the window: boots the world while the window opens, then the frame
/// loop (update, draw, pause on minimise, quit on close), with the command line's test hooks.</summary>
public sealed class DesktopHost : IAutomationTarget, IMeasuredTarget, ITimedTarget, IPointingTarget, IDisposable
{
    /// <summary>A frame after a stall (the window dragged, the machine asleep) advances at most this much.</summary>
    const float MaxFrameSeconds = 0.1f;
    /// <summary>Frames drawn a second while the window is minimised or unfocused: once a second is
    /// what a window watched from the side needs (the gold and the gauges move on), and costs no
    /// more than a bare window drawing as often.</summary>
    public const int BackgroundFrameRate = 1;
    /// <summary>The game's step in the background: its clock, timers and tweens move on five times a second.</summary>
    const float BackgroundStepSeconds = 0.2f;
    /// <summary>How long the boot may run frames on its own before the window takes over.</summary>
    static readonly TimeSpan BootFrameBudget = TimeSpan.FromSeconds(3);

    readonly DesktopOptions options;
    readonly RaylibPlatform platform;
    readonly World world;
    readonly AutomationScript? script;
    readonly string titleScene;

    /// <param name="preflight">Run on the boot's worker before <paramref name="boot"/>, while the
    /// window opens: a refusal it returns ends <see cref="Run"/> before any frame.</param>
    public DesktopHost(DesktopOptions options, Action<World> boot, string titleScene = "Intro", Func<StartRefusal?>? preflight = null)
    {
        this.options = options;
        this.preflight = preflight;
        this.titleScene = titleScene;
        var assets = AssetRoot;
        platform = new RaylibPlatform(assets, WindowSettingsFor(options));
        world = new World(platform, SystemWallClock.Instance);
        world.Resources.AssetRoot = assets;
        platform.TextureSource.Cache.Disk = new RasterDiskCache(PicturesFolder(options.DataDir))
        {
            Report = message => Console.Error.WriteLine("picture cache: " + message),
            Shipped = new RasterDiskCache(ShippedPicturesFolder(assets, options.WindowWidth, options.WindowHeight), readOnly: true)
            {
                Report = message => Console.Error.WriteLine("shipped pictures: " + message),
            },
        };
        if (options.ScriptPath is { } path)
            script = AutomationScript.Parse(AutomationScript.ReadFile(path), Path.GetDirectoryName(path) ?? ".");
        Boot = boot;
    }

    Action<World> Boot { get; }

    static string AssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The window a run opens: the size the options name, the game's icon.</summary>
    public static WindowSettings WindowSettingsFor(DesktopOptions options) => new()
    {
        Width = options.WindowWidth,
        Height = options.WindowHeight,
        IconPath = Path.Combine(AssetRoot, "Icon", "Ferrowyn-256.png"),
    };

    /// <summary>Opens the window of a run on the calling (main) thread, before the host is made, so
    /// that the host can be made and the game booted on a worker meanwhile (see <see cref="Run"/>).
    /// Throws when no display can be opened.</summary>
    public static RaylibWindow OpenWindowFor(DesktopOptions options) => new(WindowSettingsFor(options));
    readonly Func<StartRefusal?>? preflight;
    /// <summary>Set when the preflight refused the start; the window is then closed unused.</summary>
    public StartRefusal? Refusal { get; private set; }

    /// <summary>Where rasters made for a first frame are kept for the next start.</summary>
    public static string PicturesFolder(string dataDir) => Path.Combine(dataDir, "Cache", "Pictures");

    /// <summary>The rasters of the title's first frame in a window of this size, made when the game
    /// is built (see <see cref="MakeFirstPictures"/>) and shipped with it.</summary>
    public static string ShippedPicturesFolder(string assetRoot, int windowWidth, int windowHeight) =>
        Path.Combine(assetRoot, "Pictures", "FirstStart", FormattableString.Invariant($"{windowWidth}x{windowHeight}"));

    /// <summary>Where the window's size, position and full-screen state are kept between runs (none: not kept).</summary>
    public PreferenceStore? PlacementStore { get; init; }
    (int X, int Y, int Width, int Height)? lastWindowed;

    /// <summary>Puts the freshly opened window where it was last time (or centred when that is off
    /// every monitor now), and back into full screen when it was.</summary>
    void RestorePlacement(RaylibWindow window)
    {
        if (PlacementStore is not { } prefs) return;
        if (WindowPlacement.Load(prefs) is { } saved)
        {
            var kept = options.WindowSizeGiven ? saved with { Width = options.WindowWidth, Height = options.WindowHeight } : saved;
            var monitors = RaylibWindow.Monitors().Select(m => new ScreenRect(m.X, m.Y, m.Width, m.Height)).ToList();
            var fit = kept.FitTo(monitors);
            var now = window.Bounds;
            if (fit.Width != now.Width || fit.Height != now.Height) window.Resize(fit.Width, fit.Height);
            window.MoveTo(fit.X, fit.Y);
            if (saved.Fullscreen) platform.SetFullscreen(true); // once the window is handed over
        }
        lastWindowed = window.Bounds;
    }

    /// <summary>Notes the window's place while it is a window (not full screen, not minimised).</summary>
    void TrackPlacement(RaylibWindow window, bool minimised)
    {
        if (PlacementStore is null || minimised || window.IsFullscreen) return;
        lastWindowed = window.Bounds;
    }

    void SavePlacement(RaylibWindow window)
    {
        if (PlacementStore is not { } prefs || lastWindowed is not { } b) return;
        try { new WindowPlacement(b.X, b.Y, b.Width, b.Height, window.IsFullscreen).Save(prefs); }
        catch (IOException) { } // a preference that cannot be written only costs the place next time
        catch (UnauthorizedAccessException) { }
    }
    Task? warmUp, parseAhead, facesAhead;

    /// <summary>Told of a fault on one of the host's workers (its name, the fault): a warm-up that
    /// failed costs only its head start, so the run goes on, but the fault is never dropped. By
    /// default it is written to the error output.</summary>
    public Action<string, Exception> WorkerFault { get; init; } = (worker, e) => Console.Error.WriteLine($"{worker}: {e}");

    /// <summary>Runs <paramref name="work"/> on a worker; a fault is told to <see cref="WorkerFault"/>
    /// and, with <paramref name="rethrow"/>, left on the task for the one who joins it.</summary>
    Task Worker(string name, Action work, bool rethrow = false) => Task.Run(() =>
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            TellFault(name, e);
            if (rethrow) throw;
        }
    });

    void TellFault(string worker, Exception e)
    {
        try { WorkerFault(worker, e); }
        catch (Exception) { Console.Error.WriteLine($"{worker}: {e}"); }
    }

    /// <summary>The pictures of the first frame the game shows. A start that finds no pictures kept
    /// from an earlier run parses them on a worker while the game boots.</summary>
    public IReadOnlyList<string> FirstFramePictures { get; init; } = [];
    public World World => world;
    public RaylibPlatform Platform => platform;
    public string? Failure => script?.Failure;
    /// <summary>Milliseconds from process start to the first frame of the title on screen.</summary>
    public double? FirstTitleFrameMs { get; private set; }

    /// <summary>The start's part that needs no window: the preflight, the game booted and its
    /// first frames played up to the title, then a dry run of the title's first frame that
    /// prepares its pictures and glyphs.</summary>
    void BootToTitle()
    {
        if (preflight?.Invoke() is { } refused)
        {
            Refusal = refused;
            return;
        }
        StartTrace.Mark("boot");
        Boot(world);
        StartTrace.Mark("booted");
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!TitleReady && clock.Elapsed < BootFrameBudget)
        {
            double now = clock.Elapsed.TotalSeconds;
            world.Frame((float)Math.Min(MaxFrameSeconds, now - last));
            last = now;
        }
        StartTrace.Mark("title ready");
        world.Draw(); // no window yet: a dry run that notes the pictures and glyphs it needs
        StartTrace.Mark("dry run");
        Parallel.Invoke(platform.TextureSource.Cache.PrepareRequested, platform.Canvas.PrepareGlyphs);
        StartTrace.Mark("pictures and glyphs prepared");
    }

    /// <summary>Boots without a window, plays up to the title and writes the rasters of its first
    /// frame into <paramref name="folder"/> (emptied of older ones first): what a build ships in
    /// <see cref="ShippedPicturesFolder"/>. Returns the exit code; <paramref name="made"/> counts the rasters.</summary>
    public int MakeFirstPictures(string folder, out int made)
    {
        made = 0;
        if (Directory.Exists(folder))
            foreach (var old in Directory.EnumerateFiles(folder, "*.raster")) File.Delete(old);
        var cache = platform.TextureSource.Cache;
        cache.Disk = new RasterDiskCache(folder);
        BootToTitle();
        if (Refusal is { } refusal) return refusal.ExitCode;
        if (!TitleReady) return 1;
        made = cache.Rasterizations;
        return 0;
    }

    Task? boot;

    /// <summary>Starts the boot on workers (see <see cref="BootToTitle"/>) and what goes ahead of it;
    /// <see cref="Run"/> does so itself when it has not been done. Touches no window.</summary>
    public void StartBoot()
    {
        if (boot is not null) return;
        // A start with no pictures kept from earlier runs starts the picture library up on a worker
        // while the game boots (its own start-up is slow, and a window on a high-density screen
        // needs rasters larger than the shipped ones); with none shipped for this window size it
        // parses the title's pictures there too. The hash that names kept pictures starts up there as well.
        var cache = platform.TextureSource.Cache;
        bool first = cache.Disk is { } kept && !kept.HoldsAny();
        bool parse = first && cache.Disk!.Shipped?.HoldsAny() != true;
        parseAhead = Worker("picture parse-ahead", () =>
        {
            _ = RasterDiskCache.Key("", 1, 1);
            if (!first) return;
            SvgPicture.WarmUp();
            if (parse) cache.ParseAhead(FirstFramePictures);
            StartTrace.Mark("parsed ahead");
        });
        // The faces every screen's texts are measured in load on a worker too (the first one starts
        // the font library up), before the title's layout asks for them.
        facesAhead = Worker("font faces", () =>
        {
            platform.Fonts.Get(RaylibTextMeasurer.TitleFace);
            platform.Fonts.Get(RaylibTextMeasurer.BodyFace);
            StartTrace.Mark("faces loaded");
        });
        // A boot that fails is told, and the join in Run throws it on.
        boot = Worker("boot", BootToTitle, rethrow: true);
    }

    /// <summary>Runs until the window closes, the game quits or a test hook ends it; returns the
    /// exit code. <paramref name="opened"/> is the window when it was opened before the host was
    /// made (<see cref="OpenWindowFor"/>); without it the window opens here.</summary>
    public int Run(RaylibWindow? opened = null)
    {
        // The game boots and plays its first frames (scene flow up to the title) on a worker while
        // the window opens; its first picture is prepared there too. Until the window exists nothing
        // touches the GPU, and from the join on everything runs on this thread.
        StartBoot();
        var window = opened is null ? platform.OpenWindow() : platform.AdoptWindow(opened);
        RestorePlacement(window);
        StartTrace.Mark("window open");
        boot!.GetAwaiter().GetResult();
        StartTrace.Mark("joined");
        if (Refusal is { } refusal) return refusal.ExitCode;
        platform.UseWindow();
        int frames = 0;
        bool everFocused = false;
        double lastFrameAt = window.Time, lastPeriod = 0;
        while (true)
        {
            if (window.ShouldClose || world.QuitRequested) break;
            script?.Tick(this, window.Time);
            if (script is { Failure: not null } || script is { ExitRequested: true }) { FlushScreenshots(); break; }
            // Minimised, or focus gone elsewhere, counts as the app going to the background, so the
            // game banks and saves, and draws only a few frames a second. A window that never had
            // focus (a display without a window manager) is not "unfocused".
            everFocused |= Raylib_cs.Raylib.IsWindowFocused();
            bool minimised = Raylib_cs.Raylib.IsWindowMinimized();
            bool background = InBackground(everFocused);
            TrackPlacement(window, minimised);
            if (background != world.IsPaused)
            {
                world.SetPaused(background);
                if (background) SavePlacement(window);
            }
            world.TargetFrameRate = Math.Clamp(world.TargetFrameRate, 1, 240);
            // In the background the wait between frames is the host's own (see below), so that
            // focus coming back ends it at once.
            Raylib_cs.Raylib.SetTargetFPS(background ? 0 : world.TargetFrameRate);
            window.KeepAwake = world.NeverSleep && !background;

            // The frame step is the time since the last frame began, so game time stays exact however
            // long the frames are; only a stall longer than a frame was meant to take is cut short.
            double frameStart = window.Time;
            float step = (float)(frameStart - lastFrameAt);
            lastFrameAt = frameStart;
            if (frames > 0) { frameTimes.Add(step); frameFill.Add(platform.Canvas.FilledScreens); }
            float due = Math.Min(Math.Max(MaxFrameSeconds, (float)lastPeriod * 1.5f), step);
            // A background frame is longer than one step of the game may be: the game catches up
            // in steps of at most a fifth of a second before the frame is drawn.
            for (; due > BackgroundStepSeconds * 1.01f; due -= BackgroundStepSeconds)
            {
                world.Frame(BackgroundStepSeconds);
                gameSeconds += world.Time.UnscaledDelta;
            }
            world.Frame(due);
            gameSeconds += world.Time.UnscaledDelta;
            StartStatsClocks(frameStart);
            countedUpTo = frameStart;
            bool lastFrame = options.ExitAfterFrames > 0 && frames + 1 >= options.ExitAfterFrames;
            bool titleNow = TitleReady;
            if (lastFrame && options.ScreenshotPath is { } shot) window.Screenshot(shot);
            if (titleNow && options.ExitOnTitle && options.ScreenshotPath is { } titleShot) window.Screenshot(titleShot);
            // A minimised window shows nothing: its frames run the game without drawing.
            if (!minimised || window.PendingScreenshots > 0) world.Draw();
            frames++;
            if (titleNow && FirstTitleFrameMs is null)
            {
                FirstTitleFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                // Said at once (a start's timing reads it as the moment the title is up), not on leaving.
                if (options.ExitOnTitle)
                {
                    Console.WriteLine($"first title frame after {FirstTitleFrameMs:F0} ms, {platform.TextureSource.Cache.Rasterizations} pictures rasterised");
                    Console.Out.Flush();
                }
            }
            if (frames == 1)
            {
                StartTrace.Mark("first frame drawn");
                // After the window and its first frame, on this thread: the sound device's start-up
                // must not overlap the window's (both load and start native libraries), and the
                // first frame does not wait for it. Loops the boot began start now.
                platform.Audio.Open();
                StartTrace.Mark("audio open");
            }
            if (lastFrame || (titleNow && options.ExitOnTitle)) break;
            // Once the first picture is up: the SVG library's first use is slow, so get it over
            // with on a worker before the game asks for a picture it has not drawn yet, and keep the
            // picture cache tidy. (A start that found no kept rasters has parsed already.)
            warmUp ??= Worker("picture warm-up", () => { SvgPicture.WarmUp(); platform.TextureSource.Cache.Disk?.Trim(); });
            lastPeriod = 0;
            if (background)
            {
                lastPeriod = 1.0 / BackgroundFrameRate;
                window.IdleUntil(frameStart + lastPeriod, () => InBackground(everFocused) && !window.ShouldClose, platform.Audio.Update);
            }
        }
        StartTrace.Mark("leaving");
        SavePlacement(window);
        world.Quit();
        StartTrace.Mark("quit");
        world.Shutdown();
        return script?.Failure is null ? 0 : 1;
    }

    readonly List<float> frameTimes = new(4096);
    readonly List<float> frameFill = new(4096);
    int statsFrom;
    double gameSeconds;
    /// <summary>Set by a script's <c>focus</c> step: the window counts as focused or not whatever the desktop says.</summary>
    bool? focusOverride;

    bool InBackground(bool everFocused)
    {
        if (Raylib_cs.Raylib.IsWindowMinimized()) return true;
        if (focusOverride is { } f) return !f;
        return everFocused && !Raylib_cs.Raylib.IsWindowFocused();
    }

    /// <summary>Frame times of the run so far (or since the script's <c>stats</c> step began): count,
    /// median and 99th percentile in milliseconds, mean frames per second.</summary>
    public (int Frames, double MedianMs, double P99Ms, double Fps) FrameStats(int from = 0)
    {
        if (frameTimes.Count <= from) return (0, 0, 0, 0);
        var sorted = frameTimes.Skip(from).Select(t => (double)t * 1000).Order().ToArray();
        double P(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return (sorted.Length, P(0.5), P(0.99), sorted.Length / (sorted.Sum() / 1000));
    }

    bool TitleReady => world.Scenes.ActiveSceneName == titleScene && world.Scenes.IsLoaded && !world.Scenes.IsLoading;

    void FlushScreenshots()
    {
        if (platform.Window is { PendingScreenshots: > 0 })
        {
            world.Frame(0);
            world.Draw();
        }
    }

    // ---- what a script can do ---------------------------------------------------------------

    string? IAutomationTarget.LoadedScene => world.Scenes.IsLoaded && !world.Scenes.IsLoading ? world.Scenes.ActiveSceneName : null;

    Vector2? IAutomationTarget.FindShownNode(string name) => world.Find(name) is { } node ? ShownCentre(node) : null;

    /// <summary>The node's centre when it is shown and the pointer would really reach it there.</summary>
    Vector2? ShownCentre(Node node)
    {
        if (!node.ActiveInHierarchy) return null;
        var b = node.WorldBounds;
        if (b.Width <= 0 || b.Height <= 0) return null;
        var c = b.Center;
        // Only what the pointer would really reach: the front-most hit must be the node or inside it.
        var hits = world.Events.RaycastAll(c);
        if (hits.Count > 0 && !IsSelfOrInside(hits[0], node)) return null;
        return c;
    }

    Vector2? IAutomationTarget.FindShownButton()
    {
        var buttons = new List<Button>();
        world.SceneRoot.GetComponentsInChildren(buttons);
        world.KeepAliveRoot.GetComponentsInChildren(buttons);
        // Front-most first: later in drawing order wins.
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            var b = buttons[i];
            if (!b.IsActiveAndEnabled || !b.Interactable) continue;
            if (ShownCentre(b.Node) is { } at) return at;
        }
        return null;
    }

    static bool IsSelfOrInside(Node hit, Node target)
    {
        for (var n = hit; n != null; n = n.Parent)
            if (n == target) return true;
        return false;
    }

    void IAutomationTarget.PressAt(Vector2 logical) => platform.Input.InjectPress(logical);
    void IPointingTarget.HoverAt(Vector2 logical) => platform.Input.InjectHover(logical);
    void IAutomationTarget.ReleaseAt(Vector2 logical) => platform.Input.InjectRelease(logical);
    void IAutomationTarget.Type(string text) => platform.Input.InjectText(text);

    void IAutomationTarget.PressKey(string key)
    {
        if (!Enum.TryParse<Key>(key, ignoreCase: true, out var k)) throw new FormatException($"unknown key '{key}'");
        platform.Input.InjectKey(k);
    }

    void IAutomationTarget.Resize(int width, int height) => platform.Window?.Resize(width, height);
    void IAutomationTarget.Screenshot(string path) => platform.TakeScreenshot(path);
    void ITimedTarget.SetTimeScale(float scale) => world.Time.TimeScale = scale;

    void IAutomationTarget.Focus(bool focused) => focusOverride = focused;

    TimeSpan statsCpu;
    double statsWall, statsGame;

    // The frame that ran before the step began is not counted: it may have loaded a popup's pictures.
    // The clocks start with this frame: its step is the time up to its start, which is before the stretch.
    void IMeasuredTarget.StatsBegin()
    {
        statsFrom = frameTimes.Count + 1;
        statsClocksPending = true;
    }

    bool statsClocksPending;
    /// <summary>The start of the last frame whose step is in the game time counted.</summary>
    double countedUpTo;

    void StartStatsClocks(double frameStart)
    {
        if (!statsClocksPending) return;
        statsClocksPending = false;
        using var self = Process.GetCurrentProcess();
        statsCpu = self.TotalProcessorTime;
        statsWall = frameStart;
        statsGame = gameSeconds;
    }

    void IMeasuredTarget.SkipHidden(bool skip) => platform.Canvas.SkipHidden = skip;

    void IMeasuredTarget.StatsReport()
    {
        var (n, median, p99, fps) = FrameStats(statsFrom);
        using var self = Process.GetCurrentProcess();
        double cpu = (self.TotalProcessorTime - statsCpu).TotalSeconds;
        double wall = countedUpTo - statsWall;
        Console.WriteLine(FormattableString.Invariant($"stats: {n} frames, median {median:F2} ms, p99 {p99:F2} ms, {fps:F1} fps"));
        Console.WriteLine(FormattableString.Invariant($"stats: resident memory {ResidentBytes() / (1024.0 * 1024.0):F1} MB"));
        Console.WriteLine(FormattableString.Invariant($"stats: rasters {platform.TextureSource.Cache.Bytes / (1024.0 * 1024.0):F1} MB in {platform.TextureSource.Cache.Count}, glyph atlases {platform.Fonts.AtlasBytes / (1024.0 * 1024.0):F1} MB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1} MB ({GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):F1} MB committed)"));
        double first = frameTimes.Count > statsFrom ? frameTimes[statsFrom] * 1000.0 : 0;
        Console.WriteLine(FormattableString.Invariant($"stats: cpu {cpu:F2} s over {wall:F2} s, game time {gameSeconds - statsGame:F2} s, first frame {first:F1} ms"));
        double filled = 0;
        int counted = 0;
        for (int i = Math.Max(0, statsFrom); i < frameFill.Count; i++, counted++) filled += frameFill[i];
        Console.WriteLine(FormattableString.Invariant($"stats: {(counted == 0 ? 0 : filled / counted):F2} screens of pixels filled a frame"));
    }

    /// <summary>The process's resident set: VmRSS on Linux, the working set elsewhere.</summary>
    static long ResidentBytes()
    {
        if (OperatingSystem.IsLinux())
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)
                    && long.TryParse(line["VmRSS:".Length..].Trim().Split(' ')[0], out var kb))
                    return kb * 1024;
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    bool disposed;
    static readonly TimeSpan WorkerStopTimeout = TimeSpan.FromSeconds(5);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Native picture code must not be running on a worker while the process tears down.
        // Their faults were told as they happened (see Worker); one that does not end in time is told here.
        foreach (var (name, worker) in new[] { ("boot", boot), ("picture warm-up", warmUp), ("picture parse-ahead", parseAhead), ("font faces", facesAhead) })
        {
            if (worker is null) continue;
            bool ended = ((IAsyncResult)worker).AsyncWaitHandle.WaitOne(WorkerStopTimeout);
            if (!ended) Console.Error.WriteLine($"{name}: still running after {WorkerStopTimeout.TotalSeconds:F0} s; the window is closed without it.");
        }
        platform.Dispose();
        StartTrace.Mark("disposed");
    }
}
