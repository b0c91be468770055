using System.Numerics;
using Raylib_cs;

namespace Ferrowyn.Engine.Raylib;

// raylib's types, not the engine's namesakes.
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

public sealed record WindowSettings
{
    public string Title { get; init; } = "Ferrowyn";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public float LogicalWidth { get; init; } = 720;
    public float LogicalHeight { get; init; } = 1280;
    public int TargetFps { get; init; } = 60;
    /// <summary>A PNG for the window's icon (title bar, task switcher); none: the system's.</summary>
    public string? IconPath { get; init; }
    /// <summary>The program's name to the desktop (process name, the window class's instance part).</summary>
    public string Instance { get; init; } = "ferrowyn";
    /// <summary>Colour of the bars beside the letterboxed screen.</summary>
    public Color BarColor { get; init; } = new(0x2a, 0x1c, 0x14, 0xff);
}

/// <summary>The mouse as the first finger, in logical coordinates (Y up), plus the wheel.</summary>
public readonly record struct PointerFrame(Vector2 Position, bool Down, bool Pressed, bool Released, Vector2 Delta, float Wheel, bool InsideScreen);

/// <summary>No window can be opened here (no display, or the system refused one): the program
/// says so and leaves with its own exit code, rather than crashing.</summary>
public sealed class WindowUnavailableException(string message) : InvalidOperationException(message);

/// <summary>The native window: opens it resizable with portrait proportions,
/// keeps the letterbox current, reads the mouse and keyboard, and frames each draw. Pictures,
/// glyphs, audio and screenshots hang off it.</summary>
public sealed class RaylibWindow : IDisposable
{
    readonly WindowSettings settings;
    readonly Queue<string> pendingShots = new();
    Vector2 lastMouse;
    bool lastDown;
    bool open;

    /// <param name="canvas">Made before the window so that a first frame can be prepared while the
    /// window opens (see <see cref="RaylibCanvas.BeginDryRun"/>).</param>
    public RaylibWindow(WindowSettings settings, RaylibCanvas canvas) : this(settings) => Attach(canvas);

    /// <summary>Opens the window before anything draws in it: a start opens it first of all, while
    /// the rest of the platform is made elsewhere, and hands it over (<see cref="Attach"/>) later.</summary>
    public RaylibWindow(WindowSettings settings)
    {
        this.settings = settings;
        NativeHeap.KeepLargeBlocksApart(); // before the window's own large blocks

        // Its X connection comes first and doubles as the check for a display: raylib does not
        // survive opening a window without one.
        Awake = new ScreenAwake();
        if (OperatingSystem.IsLinux() && !Awake.HasX11Display && !Awake.NoX11Library)
        {
            Awake.Dispose();
            throw new WindowUnavailableException("the window could not be opened: no X display (set DISPLAY, or run under xvfb-run)");
        }
        // Glyph-size notes and asset chatter are not for the player's terminal.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No multisampling: pictures and glyphs are anti-aliased by their rasterisers, and the edges of
        // rotated pictures by the transparent ring of their textures (see PictureTexture). A 4x
        // multisampled window costs four times the fill and a resolve every frame, which on a
        // software GL at a large window halves the frame rate, and some 60 MB of buffers.
        Raylib_cs.Raylib.SetConfigFlags(Flags);
        DesktopIdentity.BeforeWindow(settings.Instance, settings.Title + "." + settings.Instance);
        Raylib_cs.Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (is there a display?)");
        SetIcon(settings.IconPath);
        open = true;
        Raylib_cs.Raylib.SetWindowMinSize(180, 320);
        Raylib_cs.Raylib.SetTargetFPS(settings.TargetFps);
        // Escape belongs to the game (closing popups), not to raylib's quit.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        UpdateLetterbox();
    }

    /// <summary>The canvas that draws in this window (once, before the first frame).</summary>
    public void Attach(RaylibCanvas canvas)
    {
        if (Canvas is not null && !ReferenceEquals(Canvas, canvas)) throw new InvalidOperationException("the window already draws through another canvas");
        Canvas = canvas;
        Textures = canvas.Textures;
    }

    /// <summary>The window's flags (the benchmarks' bare window opens with the same).</summary>
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;

    public WindowSettings Settings => settings;
    public TextureCache Textures { get; private set; } = null!;
    public RaylibCanvas Canvas { get; private set; } = null!;
    public ScreenAwake Awake { get; }
    public Letterbox Box { get; private set; }
    public long FrameCount { get; private set; }

    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();
    public double Time => Raylib_cs.Raylib.GetTime();
    public float FrameDelta => Raylib_cs.Raylib.GetFrameTime();
    public int Width => Raylib_cs.Raylib.GetRenderWidth();
    public int Height => Raylib_cs.Raylib.GetRenderHeight();

    /// <summary>The letterbox a window of the given size will have (for preparing before it opens).</summary>
    public static Letterbox Predict(WindowSettings s) => Letterbox.Fit(s.Width, s.Height, s.LogicalWidth, s.LogicalHeight);

    (int W, int H) boxFor;

    void UpdateLetterbox()
    {
        boxFor = (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        Box = Letterbox.Fit(boxFor.W, boxFor.H, settings.LogicalWidth, settings.LogicalHeight);
    }

    /// <summary>The mouse this frame. Raylib reports it in screen points; on a high-density screen the
    /// render size differs, so the position is scaled to render pixels before the letterbox.</summary>
    public PointerFrame ReadPointer()
    {
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        float sx = (float)Raylib_cs.Raylib.GetRenderWidth() / Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        float sy = (float)Raylib_cs.Raylib.GetRenderHeight() / Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        var px = new Vector2(mouse.X * sx, mouse.Y * sy);
        var logical = Box.ToLogical(px);
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left) || (down && !lastDown);
        bool released = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left) || (!down && lastDown);
        var delta = FrameCount == 0 ? Vector2.Zero : logical - lastMouse;
        lastMouse = logical;
        lastDown = down;
        return new PointerFrame(logical, down, pressed, released, delta, Raylib_cs.Raylib.GetMouseWheelMove(), Box.Contains(px));
    }

    /// <summary>Characters typed since the last frame, in order.</summary>
    public void ReadTypedText(System.Text.StringBuilder into)
    {
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c >= 0x20 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) into.Append(char.ConvertFromUtf32(c));
    }

    /// <summary>A borderless window covering the monitor (no change of video mode, so switching is quick
    /// and the desktop stays as it was).</summary>
    public bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool on)
    {
        if (IsFullscreen == on) return;
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        UpdateLetterbox();
    }

    public static bool KeyPressed(KeyboardKey key) => Raylib_cs.Raylib.IsKeyPressed(key) || Raylib_cs.Raylib.IsKeyPressedRepeat(key);
    public static bool KeyDown(KeyboardKey key) => Raylib_cs.Raylib.IsKeyDown(key);

    /// <summary>A Ctrl (or Cmd) key is held.</summary>
    public static bool CtrlDown() =>
        KeyDown(KeyboardKey.LeftControl) || KeyDown(KeyboardKey.RightControl) || KeyDown(KeyboardKey.LeftSuper) || KeyDown(KeyboardKey.RightSuper);

    /// <summary>Ctrl+V (or Cmd+V) by the key state this frame; the input reads pastes from the
    /// queue of presses (see <see cref="KeyPresses"/>), which keeps quick taps too.</summary>
    public static bool PastePressed() => CtrlDown() && Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.V);

    public static string Clipboard
    {
        get
        {
            try { return Raylib_cs.Raylib.GetClipboardText_() ?? ""; }
            catch (Exception e) when (e is NullReferenceException or ArgumentException) { return ""; }
        }
        set => Raylib_cs.Raylib.SetClipboardText(value);
    }

    public bool InFrame { get; private set; }

    /// <summary>Runs after each frame is shown (audio upkeep, say).</summary>
    public event Action? FrameEnded;

    /// <summary>Starts a frame: the bars, then the logical screen cleared to <paramref name="clear"/>.</summary>
    public RaylibCanvas BeginFrame(System.Numerics.Vector4 clear)
    {
        if (InFrame) throw new InvalidOperationException("a frame is already being drawn");
        // By size, not by raylib's resized flag: events handled between frames (see IdleUntil) clear that flag.
        if (Raylib_cs.Raylib.GetRenderWidth() != boxFor.W || Raylib_cs.Raylib.GetRenderHeight() != boxFor.H || FrameCount == 0) UpdateLetterbox();
        Raylib_cs.Raylib.BeginDrawing();
        InFrame = true;
        Canvas.BeginFrame(Box, settings.BarColor, RaylibCanvas.Premultiply(clear));
        return Canvas;
    }

    /// <summary>Ends the frame: screenshots asked for are taken from it, then it is shown.</summary>
    public void EndFrame()
    {
        if (!InFrame) return;
        try
        {
            Canvas.EndFrame();
            while (pendingShots.Count > 0) Capture(pendingShots.Dequeue());
        }
        finally
        {
            Raylib_cs.Raylib.EndDrawing();
            InFrame = false;
            Textures.EndFrame();
            FrameEnded?.Invoke();
            if (KeepAwake) Awake.Tick(Time);
            FrameCount++;
        }
    }

    /// <summary>Whether the screen saver is being held off (the game asks for it at start).</summary>
    public bool KeepAwake { get; set; } = true;

    /// <summary>Longest sleep between two looks at the window's events while idling.</summary>
    const double IdleSlice = 0.05;

    /// <summary>Waits until <paramref name="deadline"/> (window time) between two frames, in short
    /// sleeps; after each the window's events are handled and <paramref name="between"/> runs, and the
    /// wait ends early once <paramref name="keepWaiting"/> says no (focus back, a close asked for).</summary>
    public void IdleUntil(double deadline, Func<bool> keepWaiting, Action? between = null)
    {
        while (true)
        {
            double left = deadline - Time;
            if (left <= 0) return;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, IdleSlice)));
            Raylib_cs.Raylib.PollInputEvents();
            between?.Invoke();
            if (!keepWaiting()) return;
        }
    }

    /// <summary>Draws one frame with <paramref name="draw"/> in logical space.</summary>
    public void Frame(Action<RaylibCanvas> draw, System.Numerics.Vector4? clear = null)
    {
        var canvas = BeginFrame(clear ?? new System.Numerics.Vector4(0, 0, 0, 1));
        try { draw(canvas); }
        finally { EndFrame(); }
    }

    /// <summary>Screenshots waiting for the next frame's end.</summary>
    public int PendingScreenshots => pendingShots.Count;

    /// <summary>Saves the next drawn frame as a PNG file at <paramref name="path"/> (folders are made).</summary>
    public void Screenshot(string path) => pendingShots.Enqueue(Path.GetFullPath(path));

    static void Capture(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Read back before the buffers swap: afterwards the back buffer holds nothing defined.
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, path)) throw new IOException($"could not write the screenshot {path}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path)) return;
        var icon = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (icon.Width <= 0) return;
            Raylib_cs.Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Raylib_cs.Raylib.SetWindowIcon(icon);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(icon);
        }
    }

    /// <summary>Position (top-left corner) and size of the window in screen coordinates.</summary>
    public (int X, int Y, int Width, int Height) Bounds
    {
        get
        {
            var p = Raylib_cs.Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        }
    }

    /// <summary>The monitors' areas in screen coordinates, the primary first.</summary>
    public static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        int n = Raylib_cs.Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var p = Raylib_cs.Raylib.GetMonitorPosition(i);
            int w = Raylib_cs.Raylib.GetMonitorWidth(i), h = Raylib_cs.Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }

    /// <summary>Moves the window's top-left corner to (<paramref name="x"/>, <paramref name="y"/>) in screen coordinates.</summary>
    public void MoveTo(int x, int y) => Raylib_cs.Raylib.SetWindowPosition(x, y);

    public void Resize(int width, int height)
    {
        Raylib_cs.Raylib.SetWindowSize(Math.Max(180, width), Math.Max(320, height));
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Textures?.Dispose(); // none when the window closes before anything drew in it

        Raylib_cs.Raylib.CloseWindow();
        Awake.Dispose();
    }
}
