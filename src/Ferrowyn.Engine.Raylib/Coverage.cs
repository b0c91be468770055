namespace Ferrowyn.Engine.Raylib;

/// <summary>Which parts of a raster show anything: the raster cut into a grid of cells, and per row
/// of cells the runs of cells that hold a visible pixel. A picture is drawn as those runs only, so
/// the wide transparent parts of a layer (the sky between props, the margin around a glow) cost no
/// fill. A cell counts as visible when a visible pixel lies in it or right beside it, so the
/// filtered edge of a shape is never cut. A cell whose every pixel is fully opaque is marked so:
/// runs are cut where opacity changes, and an opaque run hides what was drawn under it (see
/// <see cref="HiddenSurfaces"/>).</summary>
public sealed class Coverage
{
    /// <summary>Rasters smaller than this on both sides are drawn whole.</summary>
    public const int MinSide = 96;
    const int TargetCell = 32;
    const int MaxCells = 48;

    readonly bool[] seeThrough;

    Coverage(int columns, int rows, int[][] runs, bool[][] opaqueRuns, int visibleCells, int opaqueCells, bool[] seeThrough)
    {
        this.seeThrough = seeThrough;
        Columns = columns;
        Rows = rows;
        Runs = runs;
        OpaqueRuns = opaqueRuns;
        VisibleCells = visibleCells;
        OpaqueCells = opaqueCells;
    }

    public int Columns { get; }
    public int Rows { get; }
    /// <summary>Per row of cells (top row first), pairs of first and last cell of each visible run.</summary>
    public int[][] Runs { get; }
    /// <summary>Per row of cells, whether each run of <see cref="Runs"/> (one entry per pair) is all opaque cells.</summary>
    public bool[][] OpaqueRuns { get; }
    public int VisibleCells { get; }
    public int OpaqueCells { get; }

    /// <summary>Whether every cell from <paramref name="first"/> to <paramref name="last"/> of a row is
    /// opaque (false for a row outside the raster).</summary>
    public bool Opaque(int row, int first, int last)
    {
        if (row < 0 || row >= Rows) return false;
        for (int c = first; c <= last; c++)
            if (seeThrough[row * Columns + c]) return false;
        return true;
    }
    /// <summary>Share of the cells that are drawn.</summary>
    public float Drawn => Columns * Rows == 0 ? 0 : VisibleCells / (float)(Columns * Rows);

    /// <summary>The coverage of a raster, or null when it is small, or shows nearly everywhere and
    /// hides nothing (drawn whole).</summary>
    public static Coverage? Of(RasterImage raster)
    {
        int w = raster.Width, h = raster.Height;
        if (w < MinSide && h < MinSide) return null;
        int cols = Math.Clamp((w + TargetCell - 1) / TargetCell, 1, MaxCells);
        int rows = Math.Clamp((h + TargetCell - 1) / TargetCell, 1, MaxCells);
        var visible = new bool[cols * rows];
        var px = raster.Pixels;
        for (int y = 0; y < h; y++)
        {
            int r0 = Math.Max(0, y - 1) * rows / h, r1 = Math.Min(h - 1, y + 1) * rows / h;
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                if (px[row + x * 4 + 3] == 0) continue;
                int c0 = Math.Max(0, x - 1) * cols / w, c1 = Math.Min(w - 1, x + 1) * cols / w;
                for (int r = r0; r <= r1; r++)
                    for (int c = c0; c <= c1; c++) visible[r * cols + c] = true;
                // The rest of this cell's row holds nothing new for the cells marked.
                int cellEnd = (c1 + 1) * w / cols - 2;
                if (cellEnd > x) x = cellEnd;
            }
        }
        // A cell is opaque when no pixel in it lets anything through.
        var seeThrough = new bool[cols * rows];
        for (int y = 0; y < h; y++)
        {
            int rowStart = y * rows / h * cols;
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                if (px[row + x * 4 + 3] == 255) continue;
                int c = x * cols / w;
                seeThrough[rowStart + c] = true;
                // Nothing more to learn about this cell on this line.
                int cellEnd = (c + 1) * w / cols - 1;
                if (cellEnd > x) x = cellEnd;
            }
        }
        int count = 0, opaque = 0;
        var runs = new int[rows][];
        var opaqueRuns = new bool[rows][];
        var list = new List<int>();
        var kinds = new List<bool>();
        for (int r = 0; r < rows; r++)
        {
            list.Clear();
            kinds.Clear();
            for (int c = 0; c < cols; c++)
            {
                if (!visible[r * cols + c]) continue;
                bool solid = !seeThrough[r * cols + c];
                int start = c;
                while (c + 1 < cols && visible[r * cols + c + 1] && !seeThrough[r * cols + c + 1] == solid) c++;
                list.Add(start);
                list.Add(c);
                kinds.Add(solid);
                count += c - start + 1;
                if (solid) opaque += c - start + 1;
            }
            runs[r] = list.ToArray();
            opaqueRuns[r] = kinds.ToArray();
        }
        // Nearly everything shows and nothing is solid: one quad is cheaper than many.
        if (count >= cols * rows * 0.95f && opaque == 0) return null;
        return new Coverage(cols, rows, runs, opaqueRuns, count, opaque, seeThrough);
    }
}
