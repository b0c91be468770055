using System.Drawing;
using System.Numerics;
using System.Text;
using Raylib_cs;
using SkiaSharp;

namespace Ferrowyn.Engine.Raylib;

// raylib's types, not the engine's namesakes.
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

/// <summary>One TTF face drawn through raylib glyph atlases. Layout uses the face's own unhinted
/// advances (from Skia), so a text measures the same at every window size; the glyph pictures come
/// from an atlas rasterised near the pixel size actually drawn, so text stays crisp when the window
/// grows. Atlases start with Latin, Greek and Cyrillic and grow when a text (a player's name, say)
/// needs a letter the face has but the atlas lacks.</summary>
public sealed class TtfFace : IDisposable
{
    /// <summary>What every atlas starts with: basic Latin, Latin-1 and the signs the game prints.
    /// Small on purpose, so the first frame builds its atlases quickly.</summary>
    static readonly (int From, int To)[] StartRanges =
    {
        (0x20, 0x7E), (0xA0, 0xFF), (0x2013, 0x2014), (0x2018, 0x201E), (0x2022, 0x2022), (0x2026, 0x2026), (0x20AC, 0x20AC),
    };

    /// <summary>When a text needs one letter of these blocks, the whole block joins the atlases, so a
    /// name in Greek or Cyrillic costs one rebuild, not one per new letter.</summary>
    static readonly (int From, int To)[] Blocks =
    {
        (0x100, 0x24F), (0x250, 0x2FF), (0x370, 0x3FF), (0x400, 0x52F), (0x530, 0x58F), (0x10A0, 0x10FF),
        (0x1E00, 0x1EFF), (0x1F00, 0x1FFF), (0x2000, 0x206F), (0x2070, 0x209F), (0x20A0, 0x20CF), (0x2100, 0x214F),
        (0x2150, 0x218F), (0x2190, 0x21FF), (0x2200, 0x22FF), (0x2500, 0x257F), (0x25A0, 0x25FF), (0x2600, 0x26FF), (0x2700, 0x27BF),
    };

    /// <summary>Atlas line heights in pixels; a text is drawn from the smallest atlas at least as
    /// large as it appears, scaled down by at most one step.</summary>
    static readonly int[] AtlasSizes = { 12, 14, 16, 18, 20, 23, 26, 30, 34, 39, 45, 52, 60, 69, 80, 92, 106, 122, 140, 161, 185, 213, 245, 282 };

    readonly byte[] fileData;
    readonly SKTypeface typeface;
    readonly SKFont measureFont;
    readonly SortedSet<int> codepoints = new();
    readonly Dictionary<int, float> advances = new(); // em units
    readonly Dictionary<int, Atlas> atlases = new();
    int codepointsVersion;

    TtfFace(string name, byte[] data, SKTypeface face)
    {
        Name = name;
        fileData = data;
        typeface = face;
        measureFont = new SKFont(face, 1000) { Subpixel = true, Hinting = SKFontHinting.None, LinearMetrics = true };
        var m = measureFont.Metrics;
        Ascent = -m.Ascent / 1000f;
        Descent = m.Descent / 1000f;
        foreach (var (from, to) in StartRanges)
            for (int c = from; c <= to; c++)
                if (measureFont.ContainsGlyph(c)) codepoints.Add(c);
    }

    public string Name { get; }
    /// <summary>Above the baseline, in em.</summary>
    public float Ascent { get; }
    /// <summary>Below the baseline, in em.</summary>
    public float Descent { get; }
    /// <summary>The natural line box, in em.</summary>
    public float LineHeight => Ascent + Descent;

    public static TtfFace? Load(string path)
    {
        if (!File.Exists(path)) return null;
        var data = File.ReadAllBytes(path);
        var face = SKTypeface.FromData(SKData.CreateCopy(data));
        if (face is null) return null;
        return new TtfFace(Path.GetFileNameWithoutExtension(path), data, face);
    }

    /// <summary>Advance of one codepoint in em. A codepoint the face lacks advances like '?', which is what is drawn for it.</summary>
    public float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var a)) return a;
        if (!Covers(codepoint) && Fallback is { } fb && fb.Covers(codepoint))
        {
            a = fb.Advance(codepoint);
            advances[codepoint] = a;
            return a;
        }
        if (!measureFont.ContainsGlyph(codepoint) && !IsDrawnLetter(codepoint))
        {
            advances[codepoint] = 0; // a mark or format character no face has takes no room
            return 0;
        }
        int cp = measureFont.ContainsGlyph(codepoint) ? codepoint : Placeholder;
        ushort glyph = measureFont.GetGlyph(cp);
        a = measureFont.GetGlyphWidths(new[] { glyph }, out _)[0] / 1000f;
        advances[codepoint] = a;
        return a;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        foreach (var rune in text.EnumerateRunes()) w += Advance(rune.Value);
        return w * size;
    }

    /// <summary>A face whose letters stand in for the ones this face lacks (a name in a script the
    /// title face was not drawn for), placed on the same baseline.</summary>
    public TtfFace? Fallback { get; set; }

    readonly Dictionary<int, bool> covers = new();

    /// <summary>Whether the face itself has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint)
    {
        if (covers.TryGetValue(codepoint, out var has)) return has;
        has = measureFont.ContainsGlyph(codepoint);
        covers[codepoint] = has;
        return has;
    }

    /// <summary>Codepoints the atlases hold (or will hold at their next build).</summary>
    public int CodepointCount => codepoints.Count;

    /// <summary>Whether the atlases can draw <paramref name="codepoint"/> itself rather than '?'.</summary>
    public bool Has(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Adds to the atlases any letter of <paramref name="text"/> that the face can draw.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        bool added = false, lacking = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c < 0x20 || codepoints.Contains(c)) continue;
            if (!Covers(c)) { lacking = true; continue; }
            codepoints.Add(c);
            foreach (var (from, to) in Blocks)
                if (c >= from && c <= to)
                {
                    for (int b = from; b <= to; b++)
                        if (measureFont.ContainsGlyph(b)) codepoints.Add(b);
                    break;
                }
            added = true;
        }
        if (added) codepointsVersion++;
        if (lacking) Fallback?.Require(text);
    }

    /// <summary>Draws one line whose line box has its top-left corner at (<paramref name="x"/>, <paramref name="top"/>) in
    /// local units (Y up) under <paramref name="full"/> (local to window pixels). <paramref name="size"/> is
    /// the em size in local units, <paramref name="pixelSize"/> the em size it covers in window pixels,
    /// which picks the atlas.</summary>
    internal void DrawLine(ReadOnlySpan<char> text, in Matrix3x2 full, float x, float top, float size, float pixelSize, RaylibCanvas canvas, Color premultiplied)
    {
        if (pixelSize <= 0.5f || text.IsEmpty) return;
        if (canvas.DryRun)
        {
            // Only note the atlas the frame needs: its pixels are made after the walk (see
            // RaylibCanvas.PrepareGlyphs); no drawing and no GPU work off the main thread.
            canvas.NeedAtlas(this, pixelSize * LineHeight);
            if (Fallback is { } f && NeedsFallback(text)) canvas.NeedAtlas(f, pixelSize * f.LineHeight);
            return;
        }
        // An atlas' size is its line height (ascent to descent), not its em.
        var atlas = AtlasFor(pixelSize * LineHeight);
        float k = size * LineHeight / atlas.Font.BaseSize;   // local units per atlas pixel
        float texW = atlas.Font.Texture.Width, texH = atlas.Font.Texture.Height;
        // raylib places each glyph below the line top with the baseline at the face's ascent, as our line box does.
        float pen = x;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c != ' ' && !Covers(c) && Fallback is { } fb && fb.Covers(c))
            {
                // Same baseline: the stand-in's line top sits where its own ascent reaches.
                float baseline = top - Ascent * size;
                fb.DrawGlyph(c, full, pen, baseline + fb.Ascent * size, size, pixelSize, canvas, premultiplied);
            }
            else if (c != ' ' && (atlas.TryGet(c, out var index) || (IsDrawnLetter(c) && !Covers(c) && atlas.TryGet(Placeholder, out index))))
            {
                // A letter no face has is drawn as the placeholder, never as nothing.
                unsafe
                {
                    var glyph = atlas.Font.Glyphs[index];
                    var rec = atlas.Font.Recs[index];
                    float pad = atlas.Font.GlyphPadding;
                    var uv = new RectangleF((rec.X - pad) / texW, (rec.Y - pad) / texH, (rec.Width + 2 * pad) / texW, (rec.Height + 2 * pad) / texH);
                    // Local Y runs up: the glyph hangs below the line top.
                    float h = (rec.Height + 2 * pad) * k;
                    var dst = new RectangleF(pen + (glyph.OffsetX - pad) * k, top - (glyph.OffsetY - pad) * k - h,
                        (rec.Width + 2 * pad) * k, h);
                    canvas.Quad(atlas.Font.Texture.Id, full, dst, uv, premultiplied);
                }
            }
            pen += Advance(c) * size;
        }
    }

    /// <summary>What stands in for a letter that no face has (its advance is measured the same way).</summary>
    public const int Placeholder = '?';

    /// <summary>A codepoint that shows as a letter: not a control, a combining mark or a format character.</summary>
    static bool IsDrawnLetter(int c)
    {
        if (c < 0x20 || c == 0xFEFF) return false;
        var cat = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c);
        return cat is not (System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark
            or System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.Control);
    }

    bool NeedsFallback(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value > 0x7F && !Covers(rune.Value)) return true;
        return false;
    }

    /// <summary>One letter of this face (standing in for another face's missing one).</summary>
    void DrawGlyph(int c, in Matrix3x2 full, float x, float top, float size, float pixelSize, RaylibCanvas canvas, Color premultiplied)
    {
        var atlas = AtlasFor(pixelSize * LineHeight);
        if (!atlas.TryGet(c, out var index)) return;
        float k = size * LineHeight / atlas.Font.BaseSize;
        float texW = atlas.Font.Texture.Width, texH = atlas.Font.Texture.Height;
        unsafe
        {
            var glyph = atlas.Font.Glyphs[index];
            var rec = atlas.Font.Recs[index];
            float pad = atlas.Font.GlyphPadding;
            var uv = new RectangleF((rec.X - pad) / texW, (rec.Y - pad) / texH, (rec.Width + 2 * pad) / texW, (rec.Height + 2 * pad) / texH);
            float h = (rec.Height + 2 * pad) * k;
            var dst = new RectangleF(x + (glyph.OffsetX - pad) * k, top - (glyph.OffsetY - pad) * k - h, (rec.Width + 2 * pad) * k, h);
            canvas.Quad(atlas.Font.Texture.Id, full, dst, uv, premultiplied);
        }
    }

    static int AtlasSize(float pixelSize)
    {
        foreach (var s in AtlasSizes)
            if (s >= pixelSize - 0.25f) return s;
        return AtlasSizes[^1];
    }

    Atlas AtlasFor(float pixelSize)
    {
        int size = AtlasSize(pixelSize);
        if (atlases.TryGetValue(size, out var atlas) && atlas.Version == codepointsVersion)
        {
            atlas.LastFrame = frame;
            return atlas;
        }
        // Letters that pop or pulse use a somewhat larger atlas already built rather than build one per step.
        Atlas? larger = null;
        foreach (var (s, a) in atlases)
            if (a.Version == codepointsVersion && s > size && s <= pixelSize * 1.3f && (larger is null || s < larger.Font.BaseSize))
                larger = a;
        if (larger != null && !prepared.ContainsKey(size))
        {
            larger.LastFrame = frame;
            return larger;
        }
        if (atlas != null)
        {
            // Out of date (letters were added): freed once, here, and replaced below.
            atlases.Remove(size);
            atlas.Dispose();
        }
        var data = prepared.Remove(size, out var ready) && ready.Version == codepointsVersion
            ? ready
            : AtlasPixels.Build(fileData, size, codepoints.ToArray(), codepointsVersion);
        if (!ReferenceEquals(data, ready)) ready?.Dispose();
        atlas = new Atlas(data) { LastFrame = frame };
        atlases[size] = atlas;
        return atlas;
    }

    long frame;
    readonly List<int> stale = new();
    const int StaleFrames = 600;

    /// <summary>Ends a frame: atlases of sizes no text has used for a while (the window was resized,
    /// a popup with large letters closed) are freed.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (size, a) in atlases)
            if (frame - a.LastFrame > StaleFrames) stale.Add(size);
        foreach (var size in stale)
            if (atlases.Remove(size, out var a)) a.Dispose();
    }

    public int AtlasCount => atlases.Count;

    /// <summary>Bytes of the atlas textures (grey and alpha, two bytes a texel).</summary>
    public long AtlasBytes
    {
        get
        {
            long b = 0;
            foreach (var a in atlases.Values) b += a.Bytes;
            return b;
        }
    }

    /// <summary>The atlas drawn least recently, not drawn this frame: its size and how many frames ago it was drawn.</summary>
    public (int Size, long Age)? Oldest()
    {
        (int, long)? best = null;
        foreach (var (size, a) in atlases)
        {
            long age = frame - a.LastFrame;
            if (age > 1 && (best is null || age > best.Value.Item2)) best = (size, age);
        }
        return best;
    }

    /// <summary>Frees the atlas of one size (it is built again when a text needs it).</summary>
    public void Drop(int size)
    {
        if (atlases.Remove(size, out var a)) a.Dispose();
    }

    readonly Dictionary<int, AtlasPixels> prepared = new();

    /// <summary>Rasterises the glyphs of an atlas size ahead of need, without touching the GPU, so
    /// this may run before the window exists or on another thread than the one drawing. Several
    /// sizes may be prepared at once, on several threads, while nothing draws or adds letters.</summary>
    public void Prepare(float pixelSize)
    {
        int size = AtlasSize(pixelSize);
        if (atlases.TryGetValue(size, out var a) && a.Version == codepointsVersion) return;
        lock (prepared)
            if (prepared.TryGetValue(size, out var p) && p.Version == codepointsVersion) return;
        var made = AtlasPixels.Build(fileData, size, codepoints.ToArray(), codepointsVersion);
        lock (prepared)
        {
            if (prepared.Remove(size, out var old)) old.Dispose();
            prepared[size] = made;
        }
    }

    /// <summary>The atlas size (line height in pixels) a text of this line height is drawn from.</summary>
    public static int AtlasSizeFor(float pixelLineHeight) => AtlasSize(pixelLineHeight);

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
        foreach (var p in prepared.Values) p.Dispose();
        prepared.Clear();
        measureFont.Dispose();
        typeface.Dispose();
    }

    /// <summary>An atlas on the CPU: glyph metrics, their rectangles and the coverage image, made
    /// premultiplied (the renderer blends premultiplied: the grey channel must carry the coverage
    /// too, not stay white). All three blocks are raylib allocations.</summary>
    sealed unsafe class AtlasPixels : IDisposable
    {
        public const int Padding = 4;
        public GlyphInfo* Glyphs;
        public Raylib_cs.Rectangle* Recs;
        public Image Image;
        public int Size, Count, Version;

        public static AtlasPixels Build(byte[] data, int size, int[] codepoints, int version)
        {
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* cps = codepoints)
                glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidOperationException("the font file could not be read");
            Raylib_cs.Rectangle* recs = null;
            var image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            if (image.Format == PixelFormat.UncompressedGrayAlpha)
            {
                byte* p = (byte*)image.Data;
                int n = image.Width * image.Height;
                for (int i = 0; i < n; i++) p[2 * i] = p[2 * i + 1];
            }
            return new AtlasPixels { Glyphs = glyphs, Recs = recs, Image = image, Size = size, Count = codepoints.Length, Version = version };
        }

        /// <summary>Hands the glyph blocks over (to a font) and frees only the image.</summary>
        public void ReleaseImage()
        {
            if (Image.Data != null) Raylib_cs.Raylib.UnloadImage(Image);
            Image = default;
            Glyphs = null;
            Recs = null;
        }

        public void Dispose()
        {
            if (Glyphs != null) Raylib_cs.Raylib.UnloadFontData(Glyphs, Count);
            if (Recs != null) Raylib_cs.Raylib.MemFree(Recs);
            ReleaseImage();
        }
    }

    sealed class Atlas : IDisposable
    {
        readonly Dictionary<int, int> index = new();

        /// <summary>Uploads the prepared pixels as one texture (main thread, window open).</summary>
        public unsafe Atlas(AtlasPixels pixels)
        {
            Version = pixels.Version;
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(pixels.Image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Font = new Font
            {
                BaseSize = pixels.Size,
                GlyphCount = pixels.Count,
                GlyphPadding = AtlasPixels.Padding,
                Texture = texture,
                Recs = pixels.Recs,
                Glyphs = pixels.Glyphs,
            };
            for (int i = 0; i < pixels.Count; i++) index[pixels.Glyphs[i].Value] = i;
            pixels.ReleaseImage();
        }

        public Font Font;
        public long Bytes => (long)Font.Texture.Width * Font.Texture.Height * 2;
        public int Version { get; }
        public long LastFrame { get; set; }

        public bool TryGet(int codepoint, out int i) =>
            index.TryGetValue(codepoint, out i) || index.TryGetValue('?', out i);

        // Frees the glyph data, the rectangles and the texture, all allocated by raylib.
        public void Dispose()
        {
            Raylib_cs.Raylib.UnloadFont(Font);
            TextureReleases.Note();
        }
    }
}
