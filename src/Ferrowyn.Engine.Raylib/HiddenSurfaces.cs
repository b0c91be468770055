using System.Drawing;
using System.Numerics;
using Raylib_cs;

namespace Ferrowyn.Engine.Raylib;

/// <summary>One quad of a frame as the canvas sends it: corners in window pixels (top-left,
/// bottom-left, bottom-right, top-right as drawn), their texture coordinates, a premultiplied
/// colour and the clip it is drawn under.</summary>
public struct FrameQuad
{
    public uint Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Raylib_cs.Color Color;
    /// <summary>Index of the clip rectangle in force (window pixels, top-left origin).</summary>
    public int Clip;
    /// <summary>Every texel the quad shows is fully opaque: drawn with an opaque colour, it hides
    /// whatever lies under it, short of its rim.</summary>
    public bool Solid;
    /// <summary>How far in from each edge (window left, top, right, bottom), in window pixels, the
    /// quad is surely opaque: filtering blends its outermost pixels with the texels beyond the region
    /// it shows, unless those are opaque too (the next row of the same picture).</summary>
    public Vector4 Rim;
    /// <summary>A piece of a turned quad: the quad is drawn whole, cut to this piece's rectangle by the scissor.</summary>
    public bool Scissor;

    /// <summary>The smallest upright rectangle holding the four corners.</summary>
    public readonly RectangleF Bounds => RectangleF.FromLTRB(
        MathF.Min(MathF.Min(P0.X, P1.X), MathF.Min(P2.X, P3.X)), MathF.Min(MathF.Min(P0.Y, P1.Y), MathF.Min(P2.Y, P3.Y)),
        MathF.Max(MathF.Max(P0.X, P1.X), MathF.Max(P2.X, P3.X)), MathF.Max(MathF.Max(P0.Y, P1.Y), MathF.Max(P2.Y, P3.Y)));

    /// <summary>The whole pixels the quad can touch, [X0, X1) x [Y0, Y1): its bounds inside its clip
    /// and the window. Empty when X1 &lt;= X0 or Y1 &lt;= Y0.</summary>
    public static (int X0, int Y0, int X1, int Y1) Touched(RectangleF bounds, (int X, int Y, int W, int H) clip, int width, int height) => (
        Math.Max(Math.Max(0, clip.X), (int)MathF.Floor(bounds.Left)), Math.Max(Math.Max(0, clip.Y), (int)MathF.Floor(bounds.Top)),
        Math.Min(Math.Min(width, clip.X + clip.W), (int)MathF.Ceiling(bounds.Right)), Math.Min(Math.Min(height, clip.Y + clip.H), (int)MathF.Ceiling(bounds.Bottom)));

    /// <summary>Upright and unturned: corners on a pixel-aligned rectangle and the texture running
    /// along its sides, so any part of it can be cut out as a smaller quad of the same kind.</summary>
    public readonly bool Straight =>
        P0.X == P1.X && P2.X == P3.X && P0.Y == P3.Y && P1.Y == P2.Y &&
        T0.X == T1.X && T2.X == T3.X && T0.Y == T3.Y && T1.Y == T2.Y &&
        P0.X != P3.X && P0.Y != P1.Y;

    /// <summary>The part of a <see cref="Straight"/> quad inside <paramref name="r"/> (window pixels), texture coordinates following.</summary>
    public readonly FrameQuad Cut(RectangleF r)
    {
        var q = this;
        float U(float x) => q.T0.X + (q.T3.X - q.T0.X) * ((x - q.P0.X) / (q.P3.X - q.P0.X));
        float V(float y) => q.T0.Y + (q.T1.Y - q.T0.Y) * ((y - q.P0.Y) / (q.P1.Y - q.P0.Y));
        var src = q;
        float ul = U(r.Left), ur = U(r.Right), vt = V(r.Top), vb = V(r.Bottom);
        src.P0 = new Vector2(r.Left, r.Top); src.T0 = new Vector2(ul, vt);
        src.P1 = new Vector2(r.Left, r.Bottom); src.T1 = new Vector2(ul, vb);
        src.P2 = new Vector2(r.Right, r.Bottom); src.T2 = new Vector2(ur, vb);
        src.P3 = new Vector2(r.Right, r.Top); src.T3 = new Vector2(ur, vt);
        return src;
    }
}

/// <summary>Works out, before a frame is sent to the GPU, which parts of its quads end up under
/// opaque pictures drawn later, so that they are not drawn at all. On a software GL the frame's
/// cost is the pixels it fills, and a layered scene (a sky under the ground, the bars and the
/// panels over both) fills several screens of pixels for one screen shown.
/// <para>The window is cut into blocks of <see cref="Block"/> pixels. Going from the last quad to
/// the first, a block is marked hidden once an opaque quad covers it whole (short of its rim and
/// inside its clip). A quad whose blocks are all hidden is dropped; an upright quad keeps only
/// the bands of block rows where it still shows, each cut to the span between its first and last
/// block that shows. What is drawn shows exactly what drawing everything would.</para></summary>
public sealed class HiddenSurfaces
{
    public const int Block = 16;

    /// <summary>Per block, the pixel rows an opaque quad has covered across the block's whole width
    /// (bit k: row k of the block); all sixteen set: the block is hidden.</summary>
    ushort[] covered = [];
    int columns, rows;
    /// <summary>Runs of blocks that show in the band above and in this one, with their piece.</summary>
    List<(int A, int B, int Piece)> above = new(), here = new();

    /// <summary>What <see cref="Solve"/> leaves of quad i: <c>(start, -1)</c> drawn whole, <c>(0, 0)</c>
    /// not drawn, <c>(start, count)</c> the pieces <c>[start, start + count)</c> of the list given.</summary>
    public readonly record struct Visible(int Start, int Count)
    {
        public static readonly Visible Whole = new(0, -1);
        public static readonly Visible None = new(0, 0);
    }

    /// <summary>Quads dropped and pieces kept in the last <see cref="Solve"/> (diagnostics).</summary>
    public int Dropped { get; private set; }

    public void Solve(ReadOnlySpan<FrameQuad> quads, IReadOnlyList<(int X, int Y, int W, int H)> clips,
        int width, int height, List<FrameQuad> pieces, Span<Visible> visible)
        => Solve(quads, clips, width, height, pieces, visible, default);

    /// <param name="kept">Per block, true where the pixels already there (a frame kept from before)
    /// are this frame's: nothing is drawn there, and a turned quad reaching such a block is cut by
    /// the scissor to the blocks that are drawn. Empty: every block is drawn.</param>
    public void Solve(ReadOnlySpan<FrameQuad> quads, IReadOnlyList<(int X, int Y, int W, int H)> clips,
        int width, int height, List<FrameQuad> pieces, Span<Visible> visible, ReadOnlySpan<bool> kept)
    {
        columns = Math.Max(1, (width + Block - 1) / Block);
        rows = Math.Max(1, (height + Block - 1) / Block);
        if (covered.Length < columns * rows) covered = new ushort[columns * rows];
        else Array.Clear(covered, 0, columns * rows);
        if (!kept.IsEmpty)
            for (int i = 0; i < columns * rows; i++)
                if (kept[i]) covered[i] = Full;
        // The last row of blocks may reach past the window: rows that are not there count as covered.
        if (height % Block != 0)
        {
            var beyond = (ushort)~((1 << (height % Block)) - 1);
            for (int c = 0; c < columns; c++) covered[(rows - 1) * columns + c] = beyond;
        }
        Dropped = 0;
        pieces.Clear();

        for (int i = quads.Length - 1; i >= 0; i--)
        {
            ref readonly var q = ref quads[i];
            var clip = clips[q.Clip];
            var bounds = q.Bounds;
            float minX = bounds.Left, maxX = bounds.Right, minY = bounds.Top, maxY = bounds.Bottom;
            var (x0, y0, x1, y1) = FrameQuad.Touched(bounds, clip, width, height);
            if (x1 <= x0 || y1 <= y0) { visible[i] = Visible.None; Dropped++; continue; }
            int c0 = x0 / Block, c1 = (x1 - 1) / Block, r0 = y0 / Block, r1 = (y1 - 1) / Block;

            bool straight = q.Straight;
            if (!straight)
            {
                if (AllHidden(c0, c1, r0, r1)) { visible[i] = Visible.None; Dropped++; continue; }
                // Drawn whole unless it reaches kept pixels, which it must leave as they are.
                if (kept.IsEmpty || !AnyKept(kept, c0, c1, r0, r1)) { visible[i] = Visible.Whole; continue; }
            }

            int start = pieces.Count;
            bool cut = false;
            above.Clear();
            for (int r = r0; r <= r1; r++)
            {
                int row = r * columns;
                float top = MathF.Max(minY, r * Block), bottom = MathF.Min(maxY, (r + 1) * Block);
                if (!straight) bottom = (r + 1) * Block; // scissor rectangles on whole blocks
                here.Clear();
                for (int a = c0; a <= c1; a++)
                {
                    if (covered[row + a] == Full) { cut = true; continue; }
                    int b = a;
                    while (b < c1 && covered[row + b + 1] != Full) b++;
                    // The same run as in the band above grows that piece downwards.
                    int k = above.Count - 1;
                    while (k >= 0 && (above[k].A != a || above[k].B != b)) k--;
                    if (k >= 0)
                    {
                        int index = above[k].Piece;
                        var prev = pieces[index];
                        pieces[index] = prev with { P1 = prev.P1 with { Y = bottom }, P2 = prev.P2 with { Y = bottom } };
                        here.Add((a, b, index));
                    }
                    else
                    {
                        float left = MathF.Max(minX, a * Block), right = MathF.Min(maxX, (b + 1) * Block);
                        if (!straight) { left = a * Block; right = (b + 1) * Block; top = r * Block; }
                        pieces.Add(new FrameQuad { P0 = new(left, top), P1 = new(left, bottom), P2 = new(right, bottom), P3 = new(right, top), Scissor = !straight });
                        here.Add((a, b, pieces.Count - 1));
                    }
                    a = b;
                }
                (above, here) = (here, above);
            }
            if (pieces.Count == start) { visible[i] = Visible.None; Dropped++; }
            else if (!cut) { pieces.RemoveRange(start, pieces.Count - start); visible[i] = Visible.Whole; }
            else if (!straight) visible[i] = new Visible(start, pieces.Count - start);
            else
            {
                // Texture coordinates for the pieces, cut from the quad itself.
                for (int k = start; k < pieces.Count; k++)
                {
                    var p = pieces[k];
                    pieces[k] = q.Cut(RectangleF.FromLTRB(p.P0.X, p.P0.Y, p.P2.X, p.P2.Y));
                }
                visible[i] = new Visible(start, pieces.Count - start);
            }

            if (straight && q.Solid && q.Color.A == 255) Hide(minX + q.Rim.X, minY + q.Rim.Y, maxX - q.Rim.Z, maxY - q.Rim.W, clip, width, height);
        }
    }

    bool AnyKept(ReadOnlySpan<bool> kept, int c0, int c1, int r0, int r1)
    {
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (kept[r * columns + c]) return true;
        return false;
    }

    bool AllHidden(int c0, int c1, int r0, int r1)
    {
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (covered[r * columns + c] != Full) return false;
        return true;
    }

    const ushort Full = 0xFFFF;

    /// <summary>Marks what the rectangle (inside the clip) covers: in every block it spans from side
    /// to side, the pixel rows whose centres lie inside it (a pixel is drawn by the quad its centre
    /// falls in). A centre on the rectangle's very edge does not count: whether the GL gives such a
    /// pixel to this quad or to the one beside it depends on which way up it draws (the window's
    /// own buffer is upside down to an offscreen one), so the quads under it must still draw it.</summary>
    void Hide(float left, float top, float right, float bottom, (int X, int Y, int W, int H) clip, int width, int height)
    {
        float l = MathF.Max(left, Math.Max(0, clip.X)), t = MathF.Max(top, Math.Max(0, clip.Y));
        float r = MathF.Min(right, Math.Min(width, clip.X + clip.W)), b = MathF.Min(bottom, Math.Min(height, clip.Y + clip.H));
        // Pixel columns and rows [x0, x1) x [y0, y1) whose centres are strictly inside.
        int x0 = (int)MathF.Floor(l - 0.5f) + 1, x1 = (int)MathF.Ceiling(r - 0.5f);
        int y0 = (int)MathF.Floor(t - 0.5f) + 1, y1 = (int)MathF.Ceiling(b - 0.5f);
        // A block at the window's edge ends there.
        int c0 = (x0 + Block - 1) / Block, c1 = x1 >= width ? columns - 1 : x1 / Block - 1;
        if (x0 < 0 || y0 < 0 || c0 > c1 || y1 <= y0) return;
        for (int row = y0 / Block; row <= (y1 - 1) / Block && row < rows; row++)
        {
            int from = Math.Max(y0, row * Block) - row * Block, to = Math.Min(y1, (row + 1) * Block) - row * Block;
            var bits = (ushort)(((1 << to) - 1) & ~((1 << from) - 1));
            for (int c = c0; c <= c1 && c < columns; c++) covered[row * columns + c] |= bits;
        }
    }

}
