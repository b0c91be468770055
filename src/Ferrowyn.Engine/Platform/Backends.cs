using System.Numerics;

namespace Ferrowyn.Engine;

/// <summary>Everything the engine needs from a backend (a window, or headless). See BACKENDS.md.</summary>
public interface IPlatform
{
    /// <summary>The logical screen the game lays out on (720 x 1280), y up, origin bottom left.</summary>
    Vector2 LogicalSize { get; }
    IRenderer Renderer { get; }
    ITextMeasurer TextMeasurer { get; }
    ITextureSource Textures { get; }
    IInputSource Input { get; }
    IAudioDevice Audio { get; }

    /// <summary>Writes what was last drawn to a PNG file; false when the backend cannot.</summary>
    bool TakeScreenshot(string pngPath);
}

/// <summary>The two faces the game uses: a rounded one for titles and numbers, a plain one for text.</summary>
public enum FontFace { Body = 0, Title = 1 }

/// <summary>Measures text for layout, wrapping and the caret. Must be deterministic for a given input.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a single line of text, in logical units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face);

    /// <summary>Distance between two baselines.</summary>
    float LineHeight(float fontSize, FontFace face);
}

/// <summary>Loads pictures by resource path (no extension). Null when there is no picture there.</summary>
public interface ITextureSource
{
    Texture? Load(string path);
}

/// <summary>Fills <see cref="RawInput"/> once per frame, before UI events are dispatched.</summary>
public interface IInputSource
{
    void Poll(RawInput input);
}

/// <summary>Plays sound. A backend without a device plays silence but keeps the bookkeeping.</summary>
public interface IAudioDevice
{
    /// <summary>A clip from a packaged sound path (no extension), or null when there is none.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>Starts a voice and returns its handle (never 0).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    void StopAll();
}

/// <summary>
/// Draws one frame. The engine walks the tree back to front and calls these in drawing order;
/// every call carries the world matrix of the element (local rectangle units to screen units).
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);

    /// <summary>An image or sprite: <paramref name="rect"/> in the element's local space.</summary>
    void DrawImage(Image image, in Matrix3x2 world, RectF rect, Color color);

    /// <summary>A text: its laid-out lines are in <see cref="Text.Lines"/>.</summary>
    void DrawText(Text text, in Matrix3x2 world, RectF rect, Color color);

    /// <summary>A solid rectangle (caret, selection, debug).</summary>
    void DrawRect(in Matrix3x2 world, RectF rect, Color color);

    /// <summary>The live particles of a system; positions are in the system node's local space.</summary>
    void DrawParticles(ParticleSystem particles, in Matrix3x2 world, float opacity);

    /// <summary>Restricts drawing to a screen rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF screenRect);
    void PopClip();

    void EndFrame();
}

/// <summary>A loaded picture. Width and Height are its size in logical units at scale 1.</summary>
public sealed class Texture
{
    public Texture(string path, float width, float height, object? handle = null)
    {
        Path = path; Width = width; Height = height; Handle = handle;
    }

    public string Path { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Backend data (a GPU texture); the engine never reads it.</summary>
    public object? Handle { get; set; }

    public override string ToString() => Path;
}

/// <summary>
/// A look put on sprite renderers: a replacement picture and a tint. Recoloured dragons are
/// materials whose picture was made from the species' palette.
/// </summary>
public sealed class Material
{
    public Material(string name, Texture? texture = null, Color? tint = null)
    {
        Name = name; Texture = texture; Tint = tint ?? Color.White;
    }

    public string Name { get; }
    public Texture? Texture { get; set; }
    public Color Tint { get; set; }
}
