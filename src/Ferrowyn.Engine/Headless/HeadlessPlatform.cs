using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml;

namespace Ferrowyn.Engine.Headless;

/// <summary>
/// The backend for tests and tools: the same tree and frame loop, no window and no drawing.
/// Text is measured by a fixed rule, textures are the SVG files' declared sizes, input is what
/// the test host sets, and audio keeps the bookkeeping of voices without a device.
/// </summary>
public sealed class HeadlessPlatform : IPlatform, IWindowControl, IClipboard
{
    /// <summary>What the game put on the clipboard, or what a test put there to be pasted.</summary>
    public string ClipboardText { get; set; } = "";

    public string GetText() => ClipboardText;
    public void SetText(string text) => ClipboardText = text;

    /// <summary>Whether the (imagined) window covers the screen; tests read what the game asked for.</summary>
    public bool IsFullscreen { get; private set; }

    public event Action<bool>? FullscreenChanged;

    public void SetFullscreen(bool on)
    {
        if (IsFullscreen == on) return;
        IsFullscreen = on;
        FullscreenChanged?.Invoke(on);
    }

    public HeadlessPlatform(string? assetRoot = null, Vector2? logicalSize = null)
    {
        LogicalSize = logicalSize ?? new Vector2(720, 1280);
        var root = assetRoot ?? Path.Combine(AppContext.BaseDirectory, "assets");
        Textures = new HeadlessTextureSource(root);
        Audio = new HeadlessAudio(root);
    }

    public Vector2 LogicalSize { get; }
    public HeadlessRenderer Renderer { get; } = new();
    IRenderer IPlatform.Renderer => Renderer;
    public ITextMeasurer TextMeasurer { get; } = new HeadlessTextMeasurer();
    public ITextureSource Textures { get; }
    public HeadlessInput Input { get; } = new();
    IInputSource IPlatform.Input => Input;
    public HeadlessAudio Audio { get; }
    IAudioDevice IPlatform.Audio => Audio;

    /// <summary>Nothing is drawn headless, so there is nothing to capture.</summary>
    public bool TakeScreenshot(string pngPath) => false;
}

/// <summary>
/// Deterministic metrics: every character advances 0.5 × the font size, except East Asian wide
/// characters (1 ×) and spaces (0.3 ×); titles are 10 % wider. A line is 1.2 × the size high.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public int MeasureCalls { get; private set; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face)
    {
        MeasureCalls++;
        float w = 0;
        foreach (var ch in text)
        {
            if (char.IsLowSurrogate(ch)) continue;
            w += ch == ' ' ? 0.3f : IsWide(ch) ? 1f : 0.5f;
        }
        return w * fontSize * (face == FontFace.Title ? 1.1f : 1f);
    }

    public float LineHeight(float fontSize, FontFace face) => fontSize * 1.2f;

    private static bool IsWide(char c) => c >= 0x1100 && (c <= 0x115F || c >= 0x2E80 && c <= 0xA4CF || c >= 0xAC00 && c <= 0xD7A3 || c >= 0xF900 && c <= 0xFAFF || c >= 0xFF00 && c <= 0xFF60);
}

/// <summary>Textures are the packaged SVG (or PNG) files; the size is the SVG's declared width and height.</summary>
public sealed class HeadlessTextureSource(string assetRoot) : ITextureSource
{
    public string AssetRoot { get; } = assetRoot;

    public Texture? Load(string path)
    {
        if (!ResourceStore.IsSafe(path)) return null;
        var svg = Path.Combine(AssetRoot, path + ".svg");
        if (File.Exists(svg))
        {
            var (w, h) = SvgSize(svg);
            return new Texture(path, w, h);
        }
        var png = Path.Combine(AssetRoot, path + ".png");
        if (File.Exists(png))
        {
            using var fs = File.OpenRead(png);
            Span<byte> head = stackalloc byte[24];
            if (fs.Read(head) == 24)
            {
                int w = head[16] << 24 | head[17] << 16 | head[18] << 8 | head[19];
                int h = head[20] << 24 | head[21] << 16 | head[22] << 8 | head[23];
                return new Texture(path, w, h);
            }
        }
        return null;
    }

    /// <summary>No pixels here: the texture only remembers the palette it was asked for.</summary>
    public Texture? Load(string path, Palette palette) =>
        Load(path) is { } t ? new Texture(t.Path, t.Width, t.Height) { Palette = palette } : null;

    /// <summary>Width and height of an SVG: its width/height attributes, else its viewBox, else 100.</summary>
    public static (float w, float h) SvgSize(string file)
    {
        try
        {
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg") continue;
                float w = Number(reader.GetAttribute("width")), h = Number(reader.GetAttribute("height"));
                if (w > 0 && h > 0) return (w, h);
                var vb = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (vb is { Length: 4 }) return (Number(vb[2]), Number(vb[3]));
                break;
            }
        }
        catch (XmlException) { }
        return (100, 100);
    }

    private static float Number(string? s)
    {
        if (s == null) return 0;
        var m = Regex.Match(s, @"^\s*([0-9.]+)");
        return m.Success && float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}

/// <summary>Input set by the test host; read by the world at the start of each frame.</summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly List<Key> _keys = new();
    private readonly List<Touch> _extra = new();
    private string _text = "";
    private string? _paste;

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public float Wheel { get; set; }

    /// <summary>Report a press and release that both happened before the next poll.</summary>
    public bool QuickTap { get; set; }
    /// <summary>Further whole taps since the last poll (several quick clicks between two frames).</summary>
    public int QuickTaps { get; set; }

    public void Type(string text) => _text += text;
    public void Paste(string text) => _paste = text;
    public void Press(Key key) => _keys.Add(key);

    private readonly List<PadButton> _pad = new();

    /// <summary>A gamepad button pressed before the next poll (held or let go apart: <see cref="HeldPad"/>).</summary>
    public void PressPad(PadButton button) => _pad.Add(button);

    /// <summary>Keys held down from now until taken out.</summary>
    public HashSet<Key> HeldKeys { get; } = new();

    /// <summary>Gamepad buttons held down from now until taken out.</summary>
    public HashSet<PadButton> HeldPad { get; } = new();

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool PadConnected { get; set; }

    /// <summary>An Alt key held from now until it is let go.</summary>
    public bool Alt { get; set; }
    public void AddTouch(Touch t) => _extra.Add(t);

    public void Poll(RawInput input)
    {
        input.PointerPosition = PointerPosition;
        input.PointerDown = PointerDown;
        input.WheelDelta = Wheel;
        Wheel = 0;
        input.TapsSinceLastPoll = QuickTaps + (QuickTap ? 1 : 0);
        QuickTap = false;
        QuickTaps = 0;
        input.AddText(_text);
        _text = "";
        input.PastedText = _paste;
        _paste = null;
        input.Keys.AddRange(_keys);
        _keys.Clear();
        input.AltHeld = Alt;
        input.ExtraTouches.AddRange(_extra);
        _extra.Clear();
        PollPad(input);
    }

    private void PollPad(RawInput input)
    {
        input.PadPressed.AddRange(_pad);
        _pad.Clear();
        input.KeysHeld.Clear();
        input.KeysHeld.UnionWith(HeldKeys);
        input.PadHeld.Clear();
        input.PadHeld.UnionWith(HeldPad);
        input.PadConnected = PadConnected || HeldPad.Count > 0;
    }
}

/// <summary>Counts what would have been drawn; with <see cref="Record"/> it keeps the order too.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    public bool Record { get; set; }
    public List<string> Drawn { get; } = new();
    public int DrawCalls { get; private set; }
    public int Frames { get; private set; }
    private int _clipDepth;

    public void BeginFrame(Color clear) { DrawCalls = 0; Drawn.Clear(); }
    public void DrawImage(Image image, in Matrix3x2 world, RectF rect, Color color) => Note(image.Node.Name);
    public void DrawText(Text text, in Matrix3x2 world, RectF rect, Color color) => Note(text.Node.Name);
    public void DrawRect(in Matrix3x2 world, RectF rect, Color color) => Note("#rect");
    public void DrawParticles(ParticleSystem particles, in Matrix3x2 world, float opacity) => Note(particles.Node.Name);
    public void PushClip(RectF screenRect) => _clipDepth++;
    public void PopClip()
    {
        if (--_clipDepth < 0) throw new InvalidOperationException("clip stack underflow");
    }
    public void EndFrame()
    {
        if (_clipDepth != 0) throw new InvalidOperationException("clip stack not balanced");
        Frames++;
    }

    private void Note(string name)
    {
        DrawCalls++;
        if (Record) Drawn.Add(name);
    }
}

/// <summary>Voices without a device: a voice plays for its clip's length of game time unless looping.</summary>
public sealed class HeadlessAudio(string assetRoot) : IAudioDevice
{
    private readonly Dictionary<int, (AudioClip clip, float volume, bool loop, double end)> _voices = new();
    private int _next;

    /// <summary>Every clip started, by name, in order.</summary>
    public List<string> Played { get; } = new();

    private static double Now => World.Current?.Time.Time ?? 0;

    public AudioClip? LoadClip(string path)
    {
        if (!ResourceStore.IsSafe(path)) return null;
        foreach (var ext in new[] { ".wav", ".ogg", ".mp3" })
        {
            var file = Path.Combine(assetRoot, path + ext);
            if (!File.Exists(file)) continue;
            // An Ogg clip knows its length from its headers; other files count as a second.
            float length = ext == ".ogg" ? OggInfo.Length(file) ?? 1f : 1f;
            return new AudioClip(path, length, null);
        }
        return null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++_next;
        _voices[id] = (clip, volume, loop, Now + clip.Length);
        Played.Add(clip.Name);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { volume = volume };
    }

    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.volume : 0;

    public bool IsLooping(int voice) => _voices.TryGetValue(voice, out var v) && v.loop;

    /// <summary>The voices playing now: handle, clip name, volume and loop flag.</summary>
    public IEnumerable<(int voice, string clip, float volume, bool loop)> Voices =>
        _voices.Where(kv => kv.Value.loop || Now < kv.Value.end).Select(kv => (kv.Key, kv.Value.clip.Name, kv.Value.volume, kv.Value.loop));

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.loop || Now < v.end);

    public void StopAll() => _voices.Clear();
}
