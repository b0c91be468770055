using Ferrowyn.Engine.Raylib;
using Xunit;

namespace Ferrowyn.WindowTests.Backend;

/// <summary>Which cells of a raster are drawn: the ones with a visible pixel in or right beside them.</summary>
public class CoverageTests
{
    static RasterImage Raster(int w, int h, params (int X, int Y)[] visible)
    {
        var px = new byte[w * h * 4];
        foreach (var (x, y) in visible) px[(y * w + x) * 4 + 3] = 255;
        return new RasterImage(w, h, px);
    }

    static bool Drawn(Coverage c, int col, int row)
    {
        var runs = c.Runs[row];
        for (int i = 0; i < runs.Length; i += 2)
            if (col >= runs[i] && col <= runs[i + 1]) return true;
        return false;
    }

    [Fact]
    public void Only_the_cells_around_visible_pixels_are_drawn()
    {
        // 256 x 256 in 8 x 8 cells of 32: one pixel in the middle of cell (5, 2).
        var c = Coverage.Of(Raster(256, 256, (5 * 32 + 16, 2 * 32 + 16)))!;
        Assert.Equal((8, 8), (c.Columns, c.Rows));
        Assert.Equal(1, c.VisibleCells);
        Assert.True(Drawn(c, 5, 2));
    }

    [Theory]
    // A pixel on a cell's last column or row also draws the neighbour its filtered edge reaches.
    [InlineData(63, 16, 2)]   // right edge of cell (1, 0): cells (1, 0) and (2, 0)
    [InlineData(16, 64, 2)]   // top row of cell (0, 2): cells (0, 2) and (0, 1)
    [InlineData(63, 63, 4)]   // a corner: four cells
    [InlineData(0, 0, 1)]     // the raster's own corner has no neighbours beyond it
    [InlineData(255, 255, 1)]
    public void A_visible_pixel_at_a_cell_border_draws_the_neighbour_too(int x, int y, int cells)
    {
        var c = Coverage.Of(Raster(256, 256, (x, y)))!;
        Assert.Equal(cells, c.VisibleCells);
        Assert.True(Drawn(c, x / 32, y / 32));
    }

    [Fact]
    public void Runs_join_neighbouring_cells_of_a_row()
    {
        var c = Coverage.Of(Raster(256, 256, (16, 16), (48, 16), (80, 16), (240, 16)))!;
        Assert.Equal(new[] { 0, 2, 7, 7 }, c.Runs[0]);
        Assert.Empty(c.Runs[1]);
    }

    [Fact]
    public void Small_or_nearly_full_rasters_are_drawn_whole()
    {
        Assert.Null(Coverage.Of(Raster(64, 64, (1, 1))));
        var everywhere = Enumerable.Range(0, 8).SelectMany(cx => Enumerable.Range(0, 8).Select(cy => (cx * 32 + 16, cy * 32 + 16))).ToArray();
        Assert.Null(Coverage.Of(Raster(256, 256, everywhere)));
        Assert.Equal(0, Coverage.Of(Raster(256, 256))!.VisibleCells);
    }
}
