using System.Drawing;
using System.Numerics;
using Ferrowyn.Engine.Raylib;
using Xunit;

namespace Ferrowyn.WindowTests.Backend;

/// <summary>What a frame leaves out under opaque pictures drawn later, worked out on the quads
/// alone (window pixels, 16-pixel blocks).</summary>
public class HiddenSurfacesTests
{
    static readonly List<(int X, int Y, int W, int H)> Screen = [(0, 0, 320, 320)];

    static FrameQuad Quad(float l, float t, float r, float b, bool solid = false, byte alpha = 255, int clip = 0) => new()
    {
        P0 = new(l, t), P1 = new(l, b), P2 = new(r, b), P3 = new(r, t),
        T0 = new(0, 0), T1 = new(0, 1), T2 = new(1, 1), T3 = new(1, 0),
        Color = new Raylib_cs.Color(alpha, alpha, alpha, alpha), Solid = solid, Rim = System.Numerics.Vector4.One, Clip = clip,
    };

    static (HiddenSurfaces.Visible[] Visible, List<FrameQuad> Pieces) Solve(IReadOnlyList<(int, int, int, int)> clips, params FrameQuad[] quads)
    {
        var visible = new HiddenSurfaces.Visible[quads.Length];
        var pieces = new List<FrameQuad>();
        new HiddenSurfaces().Solve(quads, clips, 320, 320, pieces, visible);
        return (visible, pieces);
    }

    static RectangleF Bounds(FrameQuad q) => RectangleF.FromLTRB(q.P0.X, q.P0.Y, q.P2.X, q.P2.Y);

    [Fact]
    public void A_picture_under_an_opaque_one_is_left_out_and_the_top_one_drawn_whole()
    {
        var (visible, _) = Solve(Screen, Quad(40, 40, 200, 200), Quad(-16, -16, 336, 336, solid: true));
        Assert.Equal(HiddenSurfaces.Visible.None, visible[0]);
        Assert.Equal(HiddenSurfaces.Visible.Whole, visible[1]);
    }

    [Theory]
    // What is drawn over the sky, and whether it hides the sky under it.
    [InlineData(true, 255, false, true)]    // an opaque picture hides
    [InlineData(false, 255, false, false)]  // a picture with see-through texels does not
    [InlineData(true, 200, false, false)]   // nor an opaque one faded out
    [InlineData(true, 255, true, false)]    // nor one clipped away from the sky
    public void Only_opaque_pictures_drawn_opaque_hide_what_is_under_them(bool solid, byte alpha, bool clippedAway, bool hides)
    {
        List<(int, int, int, int)> clips = [(0, 0, 320, 320), (0, 200, 320, 120)];
        var (visible, _) = Solve(clips, Quad(0, 0, 320, 160), Quad(-16, -16, 336, 336, solid, alpha, clip: clippedAway ? 1 : 0));
        Assert.Equal(hides ? HiddenSurfaces.Visible.None : HiddenSurfaces.Visible.Whole, visible[0]);
    }

    [Fact]
    public void A_picture_partly_covered_keeps_the_runs_of_blocks_that_show_with_their_texture_coordinates()
    {
        // The sky (0..320 x 0..160) under a ground that covers everything below y = 96, and a
        // panel over x 0..160 between y 32 and 96. The rim of each (a pixel) keeps the blocks
        // along its edges drawn, the window's edges included: filtering lets a little of what is
        // under a picture through at its outermost pixels.
        var (visible, pieces) = Solve(Screen,
            Quad(0, 0, 320, 160),
            Quad(0, 96, 320, 320, solid: true),
            Quad(0, 32, 160, 96, solid: true));
        var v = visible[0];
        Assert.True(v.Count > 0);
        var shown = pieces.GetRange(v.Start, v.Count);
        Assert.Equal(new[]
        {
            RectangleF.FromLTRB(0, 0, 320, 48),      // above the panel's hidden blocks
            RectangleF.FromLTRB(0, 48, 16, 80),      // beside them, at the window's edge
            RectangleF.FromLTRB(144, 48, 320, 80),   // the panel's right rim and beyond
            RectangleF.FromLTRB(0, 80, 320, 112),    // the panel's lower rim and the ground's upper one
            RectangleF.FromLTRB(0, 112, 16, 160),    // down the edges of the window to the sky's end
            RectangleF.FromLTRB(304, 112, 320, 160),
        }.OrderBy(r => (r.Y, r.X)), shown.Select(Bounds).OrderBy(r => (r.Y, r.X)));
        // Texture coordinates follow the cut.
        var right = shown.Single(p => p.P0.X == 144);
        Assert.Equal(144 / 320f, right.T0.X, 4);
        Assert.Equal(48 / 160f, right.T0.Y, 4);
        Assert.Equal(80 / 160f, right.T1.Y, 4);
        Assert.Equal(1f, right.T3.X, 4);
    }

    [Fact]
    public void A_pixel_whose_centre_lies_on_the_edge_between_two_opaque_pictures_is_still_drawn_by_the_one_under()
    {
        // A picture drawn as two opaque cells, one above the other, meeting on row 32's centre
        // (y = 32.5), over a sky. Which of the two the GL gives that row to depends on which way up
        // it draws, so the upper cell must keep its part down to the shared edge.
        var sky = Quad(0, 0, 320, 320);
        var upper = Quad(0, 8.5f, 320, 32.5f, solid: true) with { Rim = System.Numerics.Vector4.Zero };
        var lower = Quad(0, 32.5f, 320, 56.5f, solid: true) with { Rim = System.Numerics.Vector4.Zero };
        var (visible, pieces) = Solve(Screen, sky, upper, lower);
        var v = visible[1];
        float reach = v == HiddenSurfaces.Visible.Whole ? 32.5f : pieces.GetRange(v.Start, v.Count).Max(p => p.P1.Y);
        Assert.True(reach >= 32.5f, $"the upper cell stops at y = {reach}: row 32 is left to chance");
        Assert.Equal(HiddenSurfaces.Visible.Whole, visible[2]);
    }

    [Fact]
    public void Turned_pictures_hide_nothing_and_are_left_out_only_when_wholly_covered()
    {
        var turned = Quad(100, 100, 140, 140) with { P0 = new(120, 100), P1 = new(100, 120), P2 = new(120, 140), P3 = new(140, 120) };
        var opaqueTurned = turned with { Solid = true };
        var (visible, _) = Solve(Screen, Quad(100, 100, 140, 140), opaqueTurned);
        Assert.Equal(HiddenSurfaces.Visible.Whole, visible[0]);
        (visible, _) = Solve(Screen, turned, Quad(0, 0, 320, 320, solid: true));
        Assert.Equal(HiddenSurfaces.Visible.None, visible[0]);
    }

    [Fact]
    public void Blocks_change_where_a_quad_moved_and_nowhere_else()
    {
        var changes = new FrameChanges();
        FrameQuad[] first = [Quad(0, 0, 320, 320, solid: true), Quad(32, 32, 64, 64)];
        Assert.Equal(1f, changes.Compare(first, Screen, 320, 320, all: false));   // nothing kept yet
        Assert.Equal(0f, changes.Compare(first, Screen, 320, 320, all: false));   // the same frame again
        FrameQuad[] moved = [first[0], Quad(48, 32, 80, 64)];
        float share = changes.Compare(moved, Screen, 320, 320, all: false);
        // Blocks (2..4) x (2..3): the old place (2..3) and the new (3..4).
        Assert.Equal(6 / 400f, share, 5);
        Assert.False(changes.Unchanged[2 * 20 + 2]);
        Assert.False(changes.Unchanged[3 * 20 + 4]);
        Assert.True(changes.Unchanged[0]);
        // A faded colour is a change too; asked to, every block counts as changed.
        FrameQuad[] faded = [first[0], moved[1] with { Color = new Raylib_cs.Color(200, 200, 200, 200) }];
        Assert.Equal(4 / 400f, changes.Compare(faded, Screen, 320, 320, all: false), 5);
        Assert.Equal(1f, changes.Compare(faded, Screen, 320, 320, all: true));
    }

    [Fact]
    public void Over_kept_blocks_quads_are_drawn_only_where_blocks_changed()
    {
        var kept = new bool[20 * 20];
        Array.Fill(kept, true);
        kept[1 * 20 + 1] = false; // only block (1, 1) changed
        var turned = Quad(0, 0, 64, 64) with { P0 = new(32, 0), P1 = new(0, 32), P2 = new(32, 64), P3 = new(64, 32) };
        FrameQuad[] quads = [Quad(0, 0, 320, 320, solid: true), turned];
        var visible = new HiddenSurfaces.Visible[2];
        var pieces = new List<FrameQuad>();
        new HiddenSurfaces().Solve(quads, Screen, 320, 320, pieces, visible, kept);
        // The ground: cut to the block. The turned quad: drawn whole under a scissor on that block.
        var ground = pieces.GetRange(visible[0].Start, visible[0].Count);
        Assert.Equal([RectangleF.FromLTRB(16, 16, 32, 32)], ground.Select(Bounds));
        var cut = pieces.GetRange(visible[1].Start, visible[1].Count);
        Assert.True(cut.Single().Scissor);
        Assert.Equal(RectangleF.FromLTRB(16, 16, 32, 32), Bounds(cut.Single()));
    }
}
