/*
 * Runs top to bottom once: it reads the arguments, lists the SVG files, groups them by SheetName
 * and makes one PNG for each group that has a drawable picture. Within a group all pictures are
 * loaded and placed before any is drawn, because the surface size depends on the finished layout.
 * The lists items and placed share their indexes. Problems with single pictures collect in
 * failures, so one bad file does not stop the rest, and that list decides the exit code.
 */
using SkiaSharp;
using Svg.Skia;

// Usage: dotnet run --project tools/ArtSheet -- [assetsDir] [outDir] [--scale S] [--only PREFIX]
// Renders every SVG under assetsDir onto contact sheets grouped by folder, each picture drawn at its
// own logical size times the scale on a checkerboard, captioned with its path and size. Exits 1 when
// a file fails to parse or renders empty, so it doubles as a check.

var root = FindRepoRoot();
string assets = Path.Combine(root, "assets");
string outDir = Path.Combine(root, "artifacts", "art");
float scale = 1f;
string? only = null;
var positional = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    // The invariant culture reads 1.5 the same on every machine; ++i steps past the value so that
    // it is not taken for a folder.
    if (args[i] == "--scale") scale = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--only") only = args[++i].Replace('\\', '/');
    else positional.Add(args[i]);
}
if (positional.Count > 0) assets = Path.GetFullPath(positional[0]);
if (positional.Count > 1) outDir = Path.GetFullPath(positional[1]);
Directory.CreateDirectory(outDir);

// Paths are made relative with forward slashes, which the prefix filter and SheetName rely on.
// Ordinal order keeps the sheets' layout the same from machine to machine.
var files = Directory.EnumerateFiles(assets, "*.svg", SearchOption.AllDirectories)
    .Select(f => Path.GetRelativePath(assets, f).Replace('\\', '/'))
    .Where(f => only == null || f.StartsWith(only, StringComparison.OrdinalIgnoreCase))
    .OrderBy(f => f, StringComparer.Ordinal).ToList();

var failures = new List<string>();
var groups = files.GroupBy(f => SheetName(f));
using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans"), 11);
using var textPaint = new SKPaint { Color = new SKColor(40, 30, 20), IsAntialias = true };

foreach (var g in groups)
{
    var items = new List<(string path, SKPicture pic, SKRect box)>();
    foreach (var rel in g)
    {
        var svg = new SKSvg();
        SKPicture? pic = null;
        try { pic = svg.Load(Path.Combine(assets, rel)); }
        catch (Exception e) { failures.Add($"{rel}: {e.Message}"); continue; }
        // A picture without a positive size would break the layout and the division in IsEmpty.
        if (pic == null || pic.CullRect.Width <= 0 || pic.CullRect.Height <= 0)
        { failures.Add($"{rel}: no picture"); continue; }
        items.Add((rel, pic, pic.CullRect));
    }
    if (items.Count == 0) continue;

    const int pad = 14, caption = 30, sheetWidth = 1800;
    // Shelf packing: left to right, wrap when the row is full.
    var placed = new List<(int x, int y, int w, int h)>();
    int cx = pad, cy = pad, rowH = 0;
    foreach (var it in items)
    {
        int w = (int)Math.Ceiling(it.box.Width * scale), h = (int)Math.Ceiling(it.box.Height * scale);
        // Narrow pictures still get 120 pixels, to leave room for the caption.
        int cellW = Math.Max(w, 120), cellH = h + caption;
        // Cells 120 wide advance by 134, so 13 fit: the 13th starts at 1622 and ends at 1756 with
        // its padding, while a 14th would reach 1890. The cx > pad test keeps an overwide cell
        // from wrapping out of a row that is still empty.
        if (cx + cellW + pad > sheetWidth && cx > pad) { cx = pad; cy += rowH + pad; rowH = 0; }
        placed.Add((cx, cy, cellW, cellH));
        cx += cellW + pad; rowH = Math.Max(rowH, cellH);
    }
    // cy only moves on when a row wraps, so the last row's height is added here.
    int height = cy + rowH + pad;
    int width = Math.Min(sheetWidth, placed.Max(p => p.x + p.w) + pad);
    using var surface = SKSurface.Create(new SKImageInfo(width, height));
    var c = surface.Canvas;
    c.Clear(new SKColor(250, 246, 238));
    for (int i = 0; i < items.Count; i++)
    {
        var (rel, pic, box) = items[i];
        var (x, y, w, h) = placed[i];
        int pw = (int)Math.Ceiling(box.Width * scale), ph = (int)Math.Ceiling(box.Height * scale);
        DrawChecker(c, new SKRect(x, y, x + pw, y + ph));
        c.Save();
        // Canvas transforms reach the picture in reverse order: its box corner moves to the
        // origin, then it is scaled, then moved to its cell.
        c.Translate(x, y);
        c.Scale(scale);
        c.Translate(-box.Left, -box.Top);
        c.DrawPicture(pic);
        c.Restore();
        string name = rel.Contains('/') ? rel[(rel.LastIndexOf('/') + 1)..] : rel;
        c.DrawText(name, x, y + ph + 13, SKTextAlign.Left, font, textPaint);
        c.DrawText($"{box.Width:0}x{box.Height:0}", x, y + ph + 26, SKTextAlign.Left, font, textPaint);
        // An empty picture stays on the sheet as a bare checkerboard and is also counted as a
        // failure.
        if (IsEmpty(pic, box)) failures.Add($"{rel}: renders fully transparent");
    }
    using var img = surface.Snapshot();
    using var data = img.Encode(SKEncodedImageFormat.Png, 90);
    string outPath = Path.Combine(outDir, g.Key + ".png");
    File.WriteAllBytes(outPath, data.ToArray());
    Console.WriteLine($"{outPath}  ({items.Count} pictures)");
}

foreach (var f in failures) Console.Error.WriteLine("FAIL " + f);
Console.WriteLine($"{files.Count} files, {failures.Count} failures");
return failures.Count == 0 ? 0 : 1;

// Joins up to three leading folders, never the file name: a/b/c/d/e.svg gives a_b_c, a/e.svg gives
// a, and a file directly under the assets folder goes to root.
static string SheetName(string rel)
{
    var parts = rel.Split('/');
    // Two folder levels name the sheet (Image_FacilityUI_Thema1, Prefabs_Dragon_Hat ...).
    int take = Math.Min(parts.Length - 1, 3);
    return take == 0 ? "root" : string.Join("_", parts.Take(take));
}

static void DrawChecker(SKCanvas c, SKRect r)
{
    using var a = new SKPaint { Color = new SKColor(228, 228, 228) };
    using var b = new SKPaint { Color = new SKColor(200, 200, 200) };
    c.Save();
    c.ClipRect(r);
    const int s = 10;
    // Column plus row number picks the colour, so neighbours differ; the clip cuts the last
    // squares at the picture's edge.
    for (float y = r.Top; y < r.Bottom; y += s)
        for (float x = r.Left; x < r.Right; x += s)
            c.DrawRect(x, y, s, s, ((int)((x - r.Left) / s + (y - r.Top) / s) % 2 == 0) ? a : b);
    c.Restore();
}

// Draws the picture again on a transparent bitmap, since the sheet's checkerboard would hide
// missing ink. Each side is limited to 1 to 256 pixels on its own: a 1000 x 100 picture is
// squeezed to 256 x 100. The first pixel with any alpha settles it.
static bool IsEmpty(SKPicture pic, SKRect box)
{
    int w = Math.Max(1, (int)Math.Min(256, box.Width)), h = Math.Max(1, (int)Math.Min(256, box.Height));
    using var bmp = new SKBitmap(w, h);
    using var canvas = new SKCanvas(bmp);
    canvas.Clear(SKColors.Transparent);
    canvas.Scale(w / box.Width, h / box.Height);
    canvas.Translate(-box.Left, -box.Top);
    canvas.DrawPicture(pic);
    for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            if (bmp.GetPixel(x, y).Alpha > 0) return false;
    return true;
}

// Climbs from the program's own folder to the first one holding Ferrowyn.sln; past the top of the
// drive d is null and the current directory is used.
static string FindRepoRoot()
{
    var d = new DirectoryInfo(AppContext.BaseDirectory);
    while (d != null && !File.Exists(Path.Combine(d.FullName, "Ferrowyn.sln"))) d = d.Parent;
    return d?.FullName ?? Directory.GetCurrentDirectory();
}
