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

/// <summary>A backend whose window can cover the whole screen. The world finds it on its platform.</summary>
public interface IWindowControl
{
    bool IsFullscreen { get; }

    /// <summary>Covers the screen (a borderless window the size of the monitor) or goes back to the window.</summary>
    void SetFullscreen(bool on);

    /// <summary>Raised after the window went to or from full screen, with the new state.</summary>
    event Action<bool>? FullscreenChanged;
}

/// <summary>The desktop's clipboard, for text. The world finds it on its platform.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when there is none.</summary>
    string GetText();
    void SetText(string text);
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

    /// <summary>The picture at <paramref name="path"/> with its key colours replaced by the palette
    /// (see <see cref="Palette.Apply"/>); the texture carries the palette. Null when there is none.</summary>
    Texture? Load(string path, Palette palette);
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

    /// <summary>The palette the picture at <see cref="Path"/> was recoloured with; null for the drawing as it is.</summary>
    public Palette? Palette { get; init; }

    /// <summary>Backend data (a GPU texture); the engine never reads it.</summary>
    public object? Handle { get; set; }

    public override string ToString() => Path;
}

/// <summary>
/// A look put on sprite renderers: a replacement picture, or a palette that recolours each
/// renderer's own picture (a species' colours on a dragon drawn in key colours), and a tint.
/// </summary>
public sealed class Material
{
    readonly Dictionary<Texture, Texture?> painted = new(ReferenceEqualityComparer.Instance);

    public Material(string name, Texture? texture = null, Color? tint = null)
    {
        Name = name; Texture = texture; Tint = tint ?? Color.White;
    }

    /// <summary>A material that draws every sprite it is put on in the palette's colours.</summary>
    public Material(string name, Palette palette, Color? tint = null)
    {
        Name = name; Palette = palette; Tint = tint ?? Color.White;
    }

    public string Name { get; }
    public Texture? Texture { get; set; }
    public Palette? Palette { get; }
    public Color Tint { get; set; }

    /// <summary>
    /// What a renderer with this material draws in place of <paramref name="sprite"/>: the
    /// material's own picture when it has one, else the sprite recoloured by the palette (from the
    /// running world's resources, remembered per sprite), else the sprite itself.
    /// </summary>
    public Texture? Paint(Texture? sprite)
    {
        if (Texture != null) return Texture;
        if (Palette is null || sprite is null) return sprite;
        if (painted.TryGetValue(sprite, out var hit)) return hit ?? sprite;
        var resources = World.Current?.Resources;
        if (resources is null) return sprite;
        var recoloured = resources.LoadTexture(sprite.Path, Palette);
        painted[sprite] = recoloured;
        return recoloured ?? sprite;
    }
}
