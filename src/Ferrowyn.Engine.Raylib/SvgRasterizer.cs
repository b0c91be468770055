using SkiaSharp;
using Svg.Skia;

namespace Ferrowyn.Engine.Raylib;

/// <summary>A vector picture rasterised to premultiplied RGBA bytes, row by row, top row first.</summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>R, G, B, A per pixel, colour already multiplied by alpha.</summary>
    public byte[] Pixels { get; }

    Coverage? coverage;
    bool covered;

    /// <summary>Where the raster shows anything (worked out once; null: drawn whole).</summary>
    public Coverage? Coverage
    {
        get
        {
            if (!covered) { coverage = Raylib.Coverage.Of(this); covered = true; }
            return coverage;
        }
    }
}

/// <summary>A parsed SVG document that can be rasterised at any size. The bytes come out in R, G,
/// B, A order with premultiplied alpha, which is what the renderer's blend mode expects: uploading
/// Skia's native order (BGRA on Linux) swaps red and blue, and treating premultiplied colour as
/// straight alpha darkens every soft edge.</summary>
public sealed class SvgPicture : IDisposable
{
    readonly SKSvg svg;
    readonly SKPicture picture;

    SvgPicture(SKSvg svg, SKPicture picture)
    {
        this.svg = svg;
        this.picture = picture;
        Width = picture.CullRect.Width;
        Height = picture.CullRect.Height;
    }

    /// <summary>The document's own size in its user units.</summary>
    public float Width { get; }
    public float Height { get; }

    /// <summary>The SVG library keeps shared caches while it parses: one document at a time, whichever
    /// thread asks (a warm-up, a first frame prepared off the main thread, a picture needed while playing).</summary>
    static readonly object ParseLock = new();

    /// <summary>Null when the text is not a drawable SVG document.</summary>
    public static SvgPicture? Parse(string svgText)
    {
        if (string.IsNullOrWhiteSpace(svgText)) return null;
        lock (ParseLock) return ParseLocked(svgText);
    }

    static SvgPicture? ParseLocked(string svgText)
    {
        var svg = new SKSvg();
        try
        {
            svg.FromSvg(svgText);
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException or ArgumentException or InvalidOperationException or NullReferenceException)
        {
            svg.Dispose();
            return null;
        }
        if (svg.Picture is not { } picture || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            svg.Dispose();
            return null;
        }
        return new SvgPicture(svg, picture);
    }

    /// <summary>The size the document declares (width and height, else its view box), without
    /// parsing the drawing; null when the text is not an SVG document. Units are taken as pixels.</summary>
    public static (float Width, float Height)? DeclaredSize(string svgText)
    {
        try
        {
            using var reader = System.Xml.XmlReader.Create(new StringReader(svgText),
                new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != System.Xml.XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") return null;
                float w = Number(reader.GetAttribute("width")), h = Number(reader.GetAttribute("height"));
                if (w > 0 && h > 0) return (w, h);
                var vb = reader.GetAttribute("viewBox")?.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (vb is { Length: 4 } && Number(vb[2]) is > 0 and var vw && Number(vb[3]) is > 0 and var vh) return (vw, vh);
                return null;
            }
        }
        catch (System.Xml.XmlException)
        {
        }
        return null;
    }

    static float Number(string? s)
    {
        if (string.IsNullOrWhiteSpace(s)) return 0;
        var t = s.Trim();
        int end = 0;
        while (end < t.Length && (char.IsDigit(t[end]) || t[end] == '.')) end++;
        return float.TryParse(t.AsSpan(0, end), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>Loads the SVG library's code and caches ahead of the first real picture (call on a
    /// worker at start: the first parse is by far the slowest).</summary>
    public static void WarmUp()
    {
        const string svg = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><defs><linearGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000"/></linearGradient></defs><path d="M1 1 Q4 0 7 1 L7 7 Z" fill="url(#g)" stroke="#4a2a1a" stroke-width="1"/><circle cx="4" cy="4" r="2" opacity="0.5"/></svg>""";
        using var p = Parse(svg);
        p?.Rasterize(8, 8);
    }

    /// <summary>Rasterises stretched to exactly <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public RasterImage Rasterize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "raster size must be positive");
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes)
                    ?? throw new InvalidOperationException($"cannot make a {width}x{height} drawing surface");
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                var cull = picture.CullRect;
                canvas.Scale(width / cull.Width, height / cull.Height);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
        }
        return new RasterImage(width, height, pixels);
    }

    public void Dispose() => svg.Dispose();
}
