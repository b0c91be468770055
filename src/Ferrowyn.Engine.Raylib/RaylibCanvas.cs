using System.Drawing;
using System.Numerics;
using Raylib_cs;

namespace Ferrowyn.Engine.Raylib;

// raylib's types, not the engine's namesakes.
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

public enum FillKind { Simple, Horizontal, Vertical, Radial360 }
public enum TextHAlign { Left, Center, Right }
public enum TextVAlign { Top, Middle, Bottom }

/// <summary>How much of an image shows. Origins: horizontal 0 left, 1 right; vertical 0 bottom,
/// 1 top; radial 0 bottom, 1 right, 2 top, 3 left (the side the sweep starts from, clockwise as
/// seen on screen unless told otherwise).</summary>
public readonly record struct ImageFill(FillKind Kind, float Amount = 1, int Origin = 0, bool Clockwise = true)
{
    public static readonly ImageFill Full = new(FillKind.Simple);
}

/// <summary>Borders of a nine-slice picture, in the picture's own units, which are also the
/// logical units the borders are drawn at.</summary>
public readonly record struct NineSlice(float Left, float Top, float Right, float Bottom);

/// <summary>Draws in logical coordinates (Y up, rectangles given by their bottom-left corner), straight into the window's pixels through the letterbox.
/// Every shape is a textured quad or triangle emitted to raylib's batch with premultiplied colour,
/// under an affine transform (position, scale, rotation of the node), so scaled and rotated
/// pictures and texts stay sharp: pictures are rasterised at the size they cover, texts come from
/// an atlas of the size they are drawn at. A frame's quads are held until its end, when the parts
/// that opaque pictures drawn later would cover are left out (<see cref="HiddenSurfaces"/>).</summary>
public sealed class RaylibCanvas
{
    readonly TextureCache textures;
    /// <summary>Indices into <see cref="frameClips"/> of the clips pushed.</summary>
    readonly Stack<int> clips = new();
    readonly List<(int X, int Y, int W, int H)> frameClips = new();
    readonly List<FrameQuad> frameQuads = new();
    readonly List<FrameQuad> pieces = new();
    readonly HiddenSurfaces hiddenSurfaces = new();
    HiddenSurfaces.Visible[] visible = [];
    readonly List<TextLine> lines = new();
    readonly Dictionary<TtfFace, Func<int, float>> advanceOf = new();
    Matrix3x2 toWindow = Matrix3x2.Identity;
    bool inFrame;

    public RaylibCanvas(TextureCache textures) => this.textures = textures;

    public Letterbox Box { get; private set; }
    public TextureCache Textures => textures;
    /// <summary>Quads and triangles sent this frame (diagnostics, tests).</summary>
    public int Primitives { get; private set; }

    /// <summary>Whether parts of a frame hidden under opaque pictures are left undrawn (on unless a
    /// check wants to compare with the frame drawn in full).</summary>
    public bool SkipHidden { get; set; } = true;

    /// <summary>Pixels the last frame's quads covered, in screens (the letterbox's area): on a
    /// software GL, what a frame costs.</summary>
    public float FilledScreens { get; private set; }
    double filled;

    /// <summary>Share of the window's blocks the last frame drew (1 when frames are drawn whole).</summary>
    public float ChangedBlocks { get; private set; } = 1;

    readonly KeptFrame kept = new();
    readonly FrameChanges changes = new();
    bool keeping;
    long releasesSeen;

    /// <summary>Quads of the last frame left out whole because nothing of them showed.</summary>
    public int HiddenQuads => hiddenSurfaces.Dropped;

    /// <summary>A dry run lays out and asks for every picture and glyph atlas a frame needs without
    /// drawing or touching the GPU (the textures record, the atlases rasterise on the CPU).</summary>
    public bool DryRun { get; private set; }

    /// <summary>Walks a frame without a window, to prepare its pictures and glyphs (see <see cref="DryRun"/>).</summary>
    public void BeginDryRun(Letterbox box)
    {
        Box = box;
        toWindow = Matrix3x2.CreateScale(box.Scale, -box.Scale) * Matrix3x2.CreateTranslation(box.OffsetX, box.OffsetY + box.LogicalHeight * box.Scale);
        clips.Clear();
        DryRun = true;
        textures.Recording = true;
    }

    readonly HashSet<(TtfFace Face, int Size)> neededAtlases = new();

    /// <summary>A dry run's note that a text of this line height in pixels will be drawn in <paramref name="face"/>.</summary>
    internal void NeedAtlas(TtfFace face, float pixelLineHeight) => neededAtlases.Add((face, TtfFace.AtlasSizeFor(pixelLineHeight)));

    /// <summary>Makes the glyph atlases a dry run noted, in parallel (on the CPU only: the first
    /// drawn frame uploads them).</summary>
    public void PrepareGlyphs()
    {
        var needed = neededAtlases.ToList();
        neededAtlases.Clear();
        Parallel.ForEach(needed, n => n.Face.Prepare(n.Size));
    }

    public void EndDryRun()
    {
        DryRun = false;
        textures.Recording = false;
        clips.Clear();
    }

    /// <summary>Starts a frame in the window: the bars around the letterbox in <paramref name="bars"/>,
    /// the logical screen cleared to <paramref name="clear"/>. With <see cref="SkipHidden"/> the frame
    /// is drawn into a picture kept from frame to frame, and only the blocks of it where something
    /// changed are drawn again (see <see cref="FrameChanges"/>); the clears are then quads like the
    /// rest, so that they too reach only those blocks.</summary>
    (int W, int H) lastScreen;

    public void BeginFrame(Letterbox box, Color bars, Color clear)
    {
        int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
        // A window asked to change size may have its new buffer before the game hears its new
        // size: that frame is cleared whole and drawn whole, and nothing of it is kept.
        var screen = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        bool resizing = screen != lastScreen;
        lastScreen = screen;
        if (resizing) kept.Lose();
        keeping = SkipHidden && !resizing && kept.Bind(w, h);
        if (!keeping) Raylib_cs.Raylib.ClearBackground(bars);
        else
        {
            frameClips.Clear();
            frameClips.Add((0, 0, w, h));
        }
        BeginFrame(box);
        if (keeping)
        {
            var vp = box.Viewport;
            Solid(new RectangleF(0, 0, w, h), bars, clip: 0);
            Solid(new RectangleF(vp.X, vp.Y, vp.Width, vp.Height), clear, clips.Peek());
        }
        else Raylib_cs.Raylib.ClearBackground(clear);
    }

    /// <summary>An opaque rectangle in window pixels.</summary>
    void Solid(RectangleF r, Color c, int clip)
    {
        frameQuads.Add(new FrameQuad
        {
            Texture = Rlgl.GetTextureIdDefault(),
            P0 = new(r.Left, r.Top), P1 = new(r.Left, r.Bottom), P2 = new(r.Right, r.Bottom), P3 = new(r.Right, r.Top),
            T0 = Vector2.Zero, T1 = Vector2.UnitY, T2 = Vector2.One, T3 = Vector2.UnitX,
            Color = c, Clip = clip, Solid = true,
        });
    }

    public void BeginFrame(Letterbox box)
    {
        if (DryRun) EndDryRun();
        Box = box;
        // Logical space has Y growing upwards from the bottom-left corner; the window's grows downwards.
        toWindow = Matrix3x2.CreateScale(box.Scale, -box.Scale) * Matrix3x2.CreateTranslation(box.OffsetX, box.OffsetY + box.LogicalHeight * box.Scale);
        clips.Clear();
        if (!keeping) frameClips.Clear();
        frameQuads.Clear();
        Primitives = 0;
        inFrame = true;
        // Mirrored nodes (a negative scale) reverse the winding; nothing here should be culled.
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var vp = box.Viewport;
        PushWindowClip((vp.X, vp.Y, vp.Width, vp.Height));
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        Send();
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndScissorMode();
        clips.Clear();
        Raylib_cs.Raylib.EndBlendMode();
        if (keeping) kept.Show();
        keeping = false;
        inFrame = false;
    }

    public static Color Premultiply(Vector4 c)
    {
        float a = Math.Clamp(c.W, 0, 1);
        return new Color(
            (byte)MathF.Round(Math.Clamp(c.X, 0, 1) * a * 255),
            (byte)MathF.Round(Math.Clamp(c.Y, 0, 1) * a * 255),
            (byte)MathF.Round(Math.Clamp(c.Z, 0, 1) * a * 255),
            (byte)MathF.Round(a * 255));
    }

    /// <summary>Window pixels covered by one logical unit along each local axis under <paramref name="m"/>.</summary>
    public Vector2 PixelScale(in Matrix3x2 m)
    {
        var full = m * toWindow;
        return new Vector2(new Vector2(full.M11, full.M12).Length(), new Vector2(full.M21, full.M22).Length());
    }

    public void FillRect(in Matrix3x2 m, RectangleF r, Vector4 color)
    {
        var c = Premultiply(color);
        if (c.A == 0) return;
        var full = m * toWindow;
        Quad(Rlgl.GetTextureIdDefault(), full, r, new RectangleF(0, 0, 1, 1), c, solid: true);
    }

    /// <summary>Draws picture <paramref name="key"/> into <paramref name="r"/> (local units) with a tint,
    /// a fill and, when given, nine-slice borders. Returns false when the picture is missing.</summary>
    public bool Image(string key, in Matrix3x2 m, RectangleF r, Vector4 tint, ImageFill fill, NineSlice? slice = null)
    {
        if (r.Width <= 0 || r.Height <= 0) return true;
        var c = Premultiply(tint);
        if (c.A == 0) return true;
        var full = m * toWindow;
        var px = PixelScale(m);
        if (slice is { } s && fill.Kind == FillKind.Simple && textures.NaturalSize(key) is { } nat)
        {
            // Corners keep their shape: rasterise at the picture's natural proportions, then cut.
            var tex = textures.Get(key, nat.Width * px.X, nat.Height * px.Y);
            if (tex is not { } t) return DryRun;
            NinePatch(t, full, r, nat, s, c);
            return true;
        }
        var texture = textures.Get(key, r.Width * px.X, r.Height * px.Y);
        if (texture is not { } tx) return DryRun;
        float amount = Math.Clamp(fill.Amount, 0, 1);
        switch (fill.Kind)
        {
            case FillKind.Simple:
                if (tx.Cells is { } cells) Covered(tx, cells, full, r, c);
                else PictureQuad(tx, full, r, new RectangleF(0, 0, 1, 1), c);
                break;
            case FillKind.Horizontal:
                if (amount <= 0) break;
                if (fill.Origin == 1)
                    PictureQuad(tx, full, new RectangleF(r.Right - r.Width * amount, r.Y, r.Width * amount, r.Height), new RectangleF(1 - amount, 0, amount, 1), c);
                else
                    PictureQuad(tx, full, new RectangleF(r.X, r.Y, r.Width * amount, r.Height), new RectangleF(0, 0, amount, 1), c);
                break;
            case FillKind.Vertical:
                if (amount <= 0) break;
                if (fill.Origin == 1) // from the top down
                    PictureQuad(tx, full, new RectangleF(r.X, r.Y + r.Height * (1 - amount), r.Width, r.Height * amount), new RectangleF(0, 0, 1, amount), c);
                else
                    PictureQuad(tx, full, new RectangleF(r.X, r.Y, r.Width, r.Height * amount), new RectangleF(0, 1 - amount, 1, amount), c);
                break;
            case FillKind.Radial360:
                Radial(tx, full, r, amount, fill.Origin, fill.Clockwise, c);
                break;
        }
        return true;
    }

    /// <summary>Draws a text inside <paramref name="r"/> with alignment and optional wrapping; lines
    /// that do not fit overflow the box rather than vanish (clipping is the scroll views' job).</summary>
    public void Text(TtfFace face, string text, in Matrix3x2 m, RectangleF r, float size, Vector4 color,
        TextHAlign h = TextHAlign.Left, TextVAlign v = TextVAlign.Top, bool wrap = true, float lineSpacing = 1f,
        Vector4 outlineColor = default, float outlineWidth = 0)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        face.Require(text);
        TextLayout.Lay(text, Advance(face), size, r.Width, wrap, lines);
        TextLines(face, text, lines, m, r, size, color, h, v, lineSpacing, outlineColor, outlineWidth);
    }

    /// <summary>Draws lines laid out elsewhere. The first line box is one line height tall and each
    /// further line adds <paramref name="lineSpacing"/> line heights; the block is aligned in the box.
    /// An outline, when given, is drawn under the letters at <paramref name="outlineWidth"/> local units.</summary>
    public void TextLines(TtfFace face, string text, IReadOnlyList<TextLine> laid, in Matrix3x2 m, RectangleF r, float size, Vector4 color,
        TextHAlign h, TextVAlign v, float lineSpacing, Vector4 outlineColor = default, float outlineWidth = 0)
    {
        if (laid.Count == 0 || size <= 0) return;
        var c = Premultiply(color);
        if (c.A == 0) return;
        face.Require(text);
        float lineH = size * face.LineHeight;
        float step = lineH * lineSpacing;
        float total = lineH + (laid.Count - 1) * step;
        // y is the top of the current line box; lines run downwards from the top of the box.
        float y = v switch
        {
            TextVAlign.Middle => r.Bottom - (r.Height - total) / 2,
            TextVAlign.Bottom => r.Y + total,
            _ => r.Bottom,
        };
        var full = m * toWindow;
        float pixelSize = size * PixelScale(m).Y;
        var oc = Premultiply(outlineColor);
        bool outline = outlineWidth > 0 && oc.A > 0;
        for (int li = 0; li < laid.Count; li++)
        {
            var line = laid[li];
            if (line.Start < 0 || line.Start + line.Length > text.Length) continue;
            float x = h switch
            {
                TextHAlign.Center => r.X + (r.Width - line.Width) / 2,
                TextHAlign.Right => r.Right - line.Width,
                _ => r.X,
            };
            var span = text.AsSpan(line.Start, line.Length);
            if (outline)
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4;
                    face.DrawLine(span, full, x + MathF.Cos(a) * outlineWidth, y + MathF.Sin(a) * outlineWidth, size, pixelSize, this, oc);
                }
            face.DrawLine(span, full, x, y, size, pixelSize, this, c);
            y -= step;
        }
    }

    /// <summary>Measures a text laid into a box of the given width (width of the widest line, total height).</summary>
    public static SizeF Measure(TtfFace face, string text, float size, float maxWidth, bool wrap, float lineSpacing = 1f)
    {
        if (string.IsNullOrEmpty(text)) return SizeF.Empty;
        var list = new List<TextLine>();
        TextLayout.Lay(text, face.Advance, size, maxWidth, wrap, list);
        float w = 0;
        foreach (var l in list) w = Math.Max(w, l.Width);
        return new SizeF(w, size * face.LineHeight * (1 + (list.Count - 1) * lineSpacing));
    }

    Func<int, float> Advance(TtfFace face)
    {
        if (!advanceOf.TryGetValue(face, out var f)) advanceOf[face] = f = face.Advance;
        return f;
    }

    /// <summary>Restricts drawing to the window-pixel bounds of <paramref name="r"/> under <paramref name="m"/>,
    /// intersected with the clip already in force.</summary>
    public void PushClip(in Matrix3x2 m, RectangleF r)
    {
        if (DryRun) return;
        var full = m * toWindow;
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = Vector2.Transform(new Vector2(r.Left, r.Top), full);
        p[1] = Vector2.Transform(new Vector2(r.Right, r.Top), full);
        p[2] = Vector2.Transform(new Vector2(r.Right, r.Bottom), full);
        p[3] = Vector2.Transform(new Vector2(r.Left, r.Bottom), full);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var q in p) { x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y); x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y); }
        var rect = ((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(x1 - MathF.Floor(x0)), (int)MathF.Ceiling(y1 - MathF.Floor(y0)));
        if (clips.Count > 0) rect = Intersect(rect, frameClips[clips.Peek()]);
        PushWindowClip(rect);
    }

    public void PopClip()
    {
        if (DryRun) return;
        if (clips.Count <= 1) return; // the letterbox clip stays for the frame
        clips.Pop();
    }

    public int ClipDepth => clips.Count - 1;

    void PushWindowClip((int X, int Y, int W, int H) rect)
    {
        rect = (rect.X, rect.Y, Math.Max(0, rect.W), Math.Max(0, rect.H));
        clips.Push(frameClips.Count);
        frameClips.Add(rect);
        // The frame's first clip (the letterbox) is in force at once: the window's clear keeps inside it.
        if (frameClips.Count == 1 && !keeping) Raylib_cs.Raylib.BeginScissorMode(rect.X, rect.Y, rect.W, rect.H);
    }

    static (int, int, int, int) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A textured quad: <paramref name="r"/> in local units (Y up, so r.Bottom, which is Y + Height,
    /// is its top edge), <paramref name="uv"/> in texture units (0..1, V down, so uv.Top is the picture's top).
    /// <paramref name="solid"/>: every texel it shows is opaque, and <paramref name="rim"/> pixels in from
    /// its edges it hides what lies under it.</summary>
    internal void Quad(uint texture, in Matrix3x2 full, RectangleF r, RectangleF uv, Color c, bool solid = false)
        => Quad(texture, full, r, uv, c, solid, Vector4.One);

    /// <param name="rim">With <paramref name="solid"/>: how far in from the picture's own left, top,
    /// right and bottom edges (in window pixels) it is surely opaque.</param>
    void Quad(uint texture, in Matrix3x2 full, RectangleF r, RectangleF uv, Color c, bool solid, Vector4 rim)
    {
        if (DryRun) return;
        var p0 = Vector2.Transform(new Vector2(r.Left, r.Bottom), full);
        var p1 = Vector2.Transform(new Vector2(r.Left, r.Top), full);
        var p3 = Vector2.Transform(new Vector2(r.Right, r.Bottom), full);
        // A mirrored picture has its own left edge on the window's right.
        if (solid) rim = new Vector4(p0.X <= p3.X ? rim.X : rim.Z, p0.Y <= p1.Y ? rim.Y : rim.W, p0.X <= p3.X ? rim.Z : rim.X, p0.Y <= p1.Y ? rim.W : rim.Y);
        Record(texture, p0, p1, Vector2.Transform(new Vector2(r.Right, r.Top), full), p3,
            new Vector2(uv.Left, uv.Top), new Vector2(uv.Left, uv.Bottom), new Vector2(uv.Right, uv.Bottom), new Vector2(uv.Right, uv.Top),
            c, solid, rim);
    }

    void Record(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color c, bool solid = false, Vector4 rim = default)
    {
        if (clips.Count == 0) return; // outside a frame
        frameQuads.Add(new FrameQuad
        {
            Texture = texture, P0 = p0, P1 = p1, P2 = p2, P3 = p3, T0 = t0, T1 = t1, T2 = t2, T3 = t3,
            Color = c, Clip = clips.Peek(), Solid = solid, Rim = rim,
        });
    }

    /// <summary>Sends the frame's quads to raylib's batch in the order drawn, leaving out what lies
    /// under opaque pictures drawn later, each under its clip.</summary>
    void Send()
    {
        int n = frameQuads.Count;
        if (n == 0) return;
        if (visible.Length < n) visible = new HiddenSurfaces.Visible[Math.Max(n, visible.Length * 2)];
        var quads = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frameQuads);
        int width = Raylib_cs.Raylib.GetRenderWidth(), height = Raylib_cs.Raylib.GetRenderHeight();
        filled = 0;
        ChangedBlocks = 1;
        if (keeping)
        {
            // Kept from the last frame: the blocks where this frame's quads are the same.
            bool all = kept.Fresh || TextureReleases.Count != releasesSeen;
            releasesSeen = TextureReleases.Count;
            ChangedBlocks = changes.Compare(quads, frameClips, width, height, all);
            if (ChangedBlocks == 0) { frameQuads.Clear(); FilledScreens = 0; return; }
            hiddenSurfaces.Solve(quads, frameClips, width, height, pieces, visible, changes.Unchanged);
        }
        else if (SkipHidden)
            hiddenSurfaces.Solve(quads, frameClips, width, height, pieces, visible);
        else
            visible.AsSpan(0, n).Fill(HiddenSurfaces.Visible.Whole);
        int sentClip = -1;
        for (int i = 0; i < n; i++)
        {
            var v = visible[i];
            if (v.Count == 0) continue;
            ref readonly var q = ref quads[i];
            if (q.Clip != sentClip)
            {
                // BeginScissorMode flushes the batch first, so what came before keeps the old clip.
                var c = frameClips[q.Clip];
                Raylib_cs.Raylib.BeginScissorMode(c.X, c.Y, c.W, c.H);
                sentClip = q.Clip;
            }
            if (v.Count < 0) Emit(q);
            else
                for (int k = v.Start; k < v.Start + v.Count; k++)
                {
                    var piece = pieces[k];
                    if (piece.Scissor)
                    {
                        // A turned quad over blocks kept from the last frame: drawn whole, cut by the scissor.
                        var c = Intersect(((int)piece.P0.X, (int)piece.P0.Y, (int)(piece.P2.X - piece.P0.X), (int)(piece.P2.Y - piece.P0.Y)), frameClips[q.Clip]);
                        Raylib_cs.Raylib.BeginScissorMode(c.Item1, c.Item2, c.Item3, c.Item4);
                        Emit(q);
                        sentClip = -1;
                        continue;
                    }
                    piece.Texture = q.Texture;
                    piece.Color = q.Color;
                    Emit(piece);
                }
        }
        frameQuads.Clear();
        var vp = Box.Viewport;
        FilledScreens = (float)(filled / Math.Max(1.0, (double)vp.Width * vp.Height));
    }

    void Emit(in FrameQuad q)
    {
        var clip = frameClips[q.Clip];
        var b = RectangleF.Intersect(q.Bounds, new RectangleF(clip.X, clip.Y, clip.W, clip.H));
        if (b.Width > 0 && b.Height > 0) filled += (double)b.Width * b.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(q.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(q.T0.X, q.T0.Y); Rlgl.Vertex2f(q.P0.X, q.P0.Y);
        Rlgl.TexCoord2f(q.T1.X, q.T1.Y); Rlgl.Vertex2f(q.P1.X, q.P1.Y);
        Rlgl.TexCoord2f(q.T2.X, q.T2.Y); Rlgl.Vertex2f(q.P2.X, q.P2.Y);
        Rlgl.TexCoord2f(q.T3.X, q.T3.Y); Rlgl.Vertex2f(q.P3.X, q.P3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Primitives++;
    }

    /// <summary>A quad of a picture: <paramref name="uv"/> in picture units (0..1 across its raster).
    /// Turned by a rotation, each side that is the picture's own edge reaches one texel further, over
    /// the transparent ring of the texture, so the slanted edge is filtered soft instead of cut at
    /// pixel boundaries. Upright, the edges stay where they are, so pictures laid edge to edge (the
    /// ground of stacked cells) meet without a seam.</summary>
    void PictureQuad(PictureTexture t, in Matrix3x2 full, RectangleF r, RectangleF uv, Color c, bool solid = false, bool sealedAbove = false, bool sealedBelow = false)
    {
        if (DryRun) return;
        float x0 = r.Left, x1 = r.Right, y0 = r.Top, y1 = r.Bottom; // y1 is the top edge (Y up)
        float u0 = t.U(uv.Left), u1 = t.U(uv.Right), v0 = t.V(uv.Top), v1 = t.V(uv.Bottom);
        if (!Turned(full))
        {
            // Filtering reaches half a texel past the region shown: the rim is a texel and a pixel,
            // except along a side where the picture goes on opaque (the next row of its cells).
            var rim = Vector4.One;
            if (solid && uv.Width > 0 && uv.Height > 0)
            {
                float texel = MathF.Max(new Vector2(full.M11, full.M12).Length() * r.Width / (uv.Width * t.Width),
                    new Vector2(full.M21, full.M22).Length() * r.Height / (uv.Height * t.Height));
                rim = new Vector4(1 + texel, sealedAbove ? 0 : 1 + texel, 1 + texel, sealedBelow ? 0 : 1 + texel);
            }
            Quad(t.Id, full, RectangleF.FromLTRB(x0, y0, x1, y1), RectangleF.FromLTRB(u0, v0, u1, v1), c, solid, rim);
            return;
        }
        float tx = uv.Width > 0 ? r.Width / (uv.Width * t.Width) : 0;
        float ty = uv.Height > 0 ? r.Height / (uv.Height * t.Height) : 0;
        if (uv.Left <= 0) { x0 -= tx; u0 = 0; }
        if (uv.Right >= 1) { x1 += tx; u1 = 1; }
        if (uv.Top <= 0) { y1 += ty; v0 = 0; }
        if (uv.Bottom >= 1) { y0 -= ty; v1 = 1; }
        Quad(t.Id, full, RectangleF.FromLTRB(x0, y0, x1, y1), RectangleF.FromLTRB(u0, v0, u1, v1), c);
    }

    /// <summary>A whole picture drawn as the runs of cells where it shows anything.</summary>
    void Covered(PictureTexture t, Coverage cells, in Matrix3x2 full, RectangleF r, Color c)
    {
        if (DryRun) return;
        float cw = 1f / cells.Columns, ch = 1f / cells.Rows;
        for (int row = 0; row < cells.Rows; row++)
        {
            var runs = cells.Runs[row];
            var solid = cells.OpaqueRuns[row];
            if (runs.Length == 0) continue;
            float v0 = row * ch, v1 = row == cells.Rows - 1 ? 1 : (row + 1) * ch;
            // Picture V runs down, local Y up.
            float top = r.Bottom - v0 * r.Height, bottom = r.Bottom - v1 * r.Height;
            for (int i = 0; i < runs.Length; i += 2)
            {
                float u0 = runs[i] * cw, u1 = runs[i + 1] == cells.Columns - 1 ? 1 : (runs[i + 1] + 1) * cw;
                bool opaque = solid[i / 2];
                PictureQuad(t, full, RectangleF.FromLTRB(r.X + u0 * r.Width, bottom, r.X + u1 * r.Width, top), RectangleF.FromLTRB(u0, v0, u1, v1), c,
                    opaque, opaque && cells.Opaque(row - 1, runs[i], runs[i + 1]), opaque && cells.Opaque(row + 1, runs[i], runs[i + 1]));
            }
        }
    }

    /// <summary>Whether a transform turns its axes off the pixel grid (anything but a multiple of 90 degrees).</summary>
    static bool Turned(in Matrix3x2 m)
    {
        float eps = 1e-4f * (MathF.Abs(m.M11) + MathF.Abs(m.M12) + MathF.Abs(m.M21) + MathF.Abs(m.M22));
        bool upright = MathF.Abs(m.M12) <= eps && MathF.Abs(m.M21) <= eps;
        bool quarter = MathF.Abs(m.M11) <= eps && MathF.Abs(m.M22) <= eps;
        return !upright && !quarter;
    }

    void NinePatch(PictureTexture texture, in Matrix3x2 full, RectangleF r, (float Width, float Height) nat, NineSlice s, Color c)
    {
        // The stretched middle row and column stop half a texel short of their neighbours, so
        // filtering does not smear a border's colour far into a stretched part.
        float hu = 0.5f / Math.Max(1, texture.Width), hv = 0.5f / Math.Max(1, texture.Height);
        // Borders shrink together when the box is smaller than both of them.
        float kx = Math.Min(1, r.Width / Math.Max(1e-3f, s.Left + s.Right));
        float ky = Math.Min(1, r.Height / Math.Max(1e-3f, s.Top + s.Bottom));
        float l = s.Left * kx, rr = s.Right * kx, t = s.Top * ky, b = s.Bottom * ky;
        Span<float> xs = stackalloc float[] { r.Left, r.Left + l, r.Right - rr, r.Right };
        Span<float> ys = stackalloc float[] { r.Bottom, r.Bottom - t, r.Top + b, r.Top }; // top edge first (Y up)
        Span<float> us = stackalloc float[] { 0, s.Left / nat.Width, 1 - s.Right / nat.Width, 1 };
        Span<float> vs = stackalloc float[] { 0, s.Top / nat.Height, 1 - s.Bottom / nat.Height, 1 };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j] - ys[j + 1] <= 0) continue;
                float u0 = us[i], u1 = us[i + 1], v0 = vs[j], v1 = vs[j + 1];
                if (i == 1 && u1 - u0 > 2 * hu) { u0 += hu; u1 -= hu; }
                if (j == 1 && v1 - v0 > 2 * hv) { v0 += hv; v1 -= hv; }
                PictureQuad(texture, full, RectangleF.FromLTRB(xs[i], ys[j + 1], xs[i + 1], ys[j]), RectangleF.FromLTRB(u0, v0, u1, v1), c);
            }
    }

    /// <summary>A pie of the picture: from the middle of the origin side, sweeping the given share of a turn.</summary>
    void Radial(PictureTexture texture, Matrix3x2 full, RectangleF r, float amount, int origin, bool clockwise, Color c)
    {
        if (DryRun) return;
        if (amount <= 0) return;
        if (amount >= 1) { PictureQuad(texture, full, r, new RectangleF(0, 0, 1, 1), c); return; }
        // Angles in local space (Y up): 0 points right, 90 up; clockwise on screen is decreasing angle.
        float start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (clockwise ? -1 : 1);
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = start;
        // The rectangle's corners as seen from its centre: every one passed becomes a vertex.
        ReadOnlySpan<float> corners = stackalloc float[] { 45f, 135f, 225f, 315f };
        float lo = Math.Min(start, start + sweep), hi = Math.Max(start, start + sweep);
        Span<float> passed = stackalloc float[8];
        int pn = 0;
        for (int turn = -1; turn <= 1; turn++)
            foreach (var k in corners)
            {
                float a = k + 360 * turn;
                if (a > lo && a < hi) passed[pn++] = a;
            }
        var list = passed[..pn];
        list.Sort();
        if (clockwise) list.Reverse();
        foreach (var a in list) angles[n++] = a;
        angles[n++] = start + sweep;

        var centre = new Vector2(0.5f, 0.5f);
        static Vector2 Edge(float deg)
        {
            float rad = deg * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return new Vector2(0.5f, 0.5f) + d * t;
        }
        Vector2 Place(Vector2 unit) => Vector2.Transform(new Vector2(r.X + unit.X * r.Width, r.Y + unit.Y * r.Height), full);

        // Triangles go out as quads with the last corner repeated, as raylib's own shapes do:
        // switching the batch's draw mode would drop the texture of the draw call.
        var pc = Place(centre);
        for (int i = 0; i + 1 < n; i++)
        {
            var u0 = Edge(angles[i]);
            var u1 = Edge(angles[i + 1]);
            var p0 = Place(u0);
            var p1 = Place(u1);
            // Texture V runs down while local Y runs up.
            var t1 = new Vector2(texture.U(u1.X), texture.V(1 - u1.Y));
            Record(texture.Id, pc, p0, p1, p1, new Vector2(texture.U(0.5f), texture.V(0.5f)), new Vector2(texture.U(u0.X), texture.V(1 - u0.Y)), t1, t1, c);
        }
    }
}
