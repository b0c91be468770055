using System.Numerics;

namespace Ferrowyn.Engine.Raylib;

/// <summary>The window backend. It can exist before its window: the game may boot, run its first
/// frames and prepare its first picture (see <see cref="RaylibCanvas.BeginDryRun"/>) on another
/// thread while <see cref="OpenWindow"/> runs on the main thread; from then on everything stays on
/// the main thread.</summary>
public sealed class RaylibPlatform : IPlatform, IWindowControl, IClipboard, IDisposable
{
    public string GetText() => Window is null ? "" : RaylibWindow.Clipboard;

    public void SetText(string text)
    {
        if (Window is not null) RaylibWindow.Clipboard = text;
    }

    readonly RaylibTextureSource textures;
    readonly FontLibrary fonts;

    public RaylibPlatform(string assetRoot, WindowSettings settings)
    {
        // raylib's notes (glyph sizes, a missing sound device) are not for the player's terminal.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        NativeHeap.KeepLargeBlocksApart();
        AssetRoot = assetRoot;
        Settings = settings;
        textures = new RaylibTextureSource(assetRoot);
        fonts = new FontLibrary(Path.Combine(assetRoot, "Fonts"));
        Canvas = new RaylibCanvas(textures.Cache);
        Measurer = new RaylibTextMeasurer(fonts);
        Renderer = new RaylibRenderer(this);
        Input = new RaylibInput(this);
        Audio = new RaylibAudioDevice(assetRoot);
        PredictedBox = RaylibWindow.Predict(settings);
    }

    public string AssetRoot { get; }
    public WindowSettings Settings { get; }
    public Vector2 LogicalSize => new(Settings.LogicalWidth, Settings.LogicalHeight);
    public RaylibCanvas Canvas { get; }
    public RaylibTextMeasurer Measurer { get; }
    public RaylibRenderer Renderer { get; }
    public RaylibInput Input { get; }
    public RaylibAudioDevice Audio { get; }
    public RaylibTextureSource TextureSource => textures;
    public FontLibrary Fonts => fonts;
    public RaylibWindow? Window { get; private set; }
    /// <summary>The letterbox the window is expected to have, for frames prepared before it opens.</summary>
    public Letterbox PredictedBox { get; }

    IRenderer IPlatform.Renderer => Renderer;
    ITextMeasurer IPlatform.TextMeasurer => Measurer;
    ITextureSource IPlatform.Textures => textures;
    IInputSource IPlatform.Input => Input;
    IAudioDevice IPlatform.Audio => Audio;

    /// <summary>Opens the window (main thread) without handing it to the renderer and input yet, so a
    /// boot still running elsewhere keeps drawing dry; <see cref="UseWindow"/> hands it over.
    /// Throws when no display can be opened.</summary>
    public RaylibWindow OpenWindow() => AdoptWindow(new RaylibWindow(Settings));

    /// <summary>Takes a window opened before this platform was made (with the same settings), as
    /// <see cref="OpenWindow"/> would have opened it.</summary>
    public RaylibWindow AdoptWindow(RaylibWindow window)
    {
        window.Attach(Canvas);
        window.FrameEnded += Audio.Update;
        window.FrameEnded += fonts.EndFrame;
        opened = window;
        return window;
    }

    RaylibWindow? opened;

    /// <summary>From now on frames are drawn in the window (call on the main thread, once nothing else runs the world).</summary>
    public void UseWindow()
    {
        Window = opened ?? throw new InvalidOperationException("the window is not open");
        if (pendingFullscreen is { } on) { pendingFullscreen = null; SetFullscreen(on); }
    }

    bool? pendingFullscreen;

    public bool IsFullscreen => Window?.IsFullscreen ?? pendingFullscreen ?? false;

    public event Action<bool>? FullscreenChanged;

    /// <summary>Asked before the window is handed over, the change waits for it.</summary>
    public void SetFullscreen(bool on)
    {
        if (Window is null) { pendingFullscreen = on; return; }
        if (Window.IsFullscreen == on) return;
        Window.SetFullscreen(on);
        FullscreenChanged?.Invoke(Window.IsFullscreen);
    }

    /// <summary>Queues a picture of the next frame to be drawn (the back buffer holds nothing
    /// defined once a frame is shown); false without a window.</summary>
    public bool TakeScreenshot(string pngPath)
    {
        if (Window is null) return false;
        Window.Screenshot(pngPath);
        return true;
    }

    public void Dispose()
    {
        Audio.Dispose();
        Input.Dispose();
        // Glyph atlases and pictures are GPU textures: free them while the GL context still exists.
        fonts.Dispose();
        (Window ?? opened)?.Dispose();
        Window = null;
        opened = null;
    }
}
