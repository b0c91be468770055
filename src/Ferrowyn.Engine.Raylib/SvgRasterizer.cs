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

    /// <summary>Null when the text is not a drawable SVG document.</summary>
    public static SvgPicture? Parse(string svgText)
    {
        if (string.IsNullOrWhiteSpace(svgText)) return null;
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
