/*
 * Checks that loading dragon art with a palette replaces its key colours, by rasterising the plain
 * and the painted SVG and counting exact colour matches in each. RaylibTextureSource.Load gives a
 * handle, ReadSvg turns that handle into SVG text, and SvgPicture draws it for Count to examine.
 */
using Ferrowyn.Engine;
using Ferrowyn.Engine.Raylib;
using Xunit;

namespace Ferrowyn.WindowTests.Backend;

public class RecolourRasterTests
{
    /// <summary>
    /// The same six colours are the keys of Green's map; one without a replacement there would
    /// survive and fail the zero count.
    /// </summary>
    static readonly string[] Keys = { "#ff00ff", "#c000c0", "#ffff00", "#00ffff", "#ff8000", "#00ff00" };

    // Green's replacements, as the palettes file gives them.
    static readonly Palette Green = new(new Dictionary<string, string>
    {
        ["#ff00ff"] = "#79c85a", ["#c000c0"] = "#4e9b3d", ["#ffff00"] = "#fff2b6",
        ["#00ffff"] = "#c4ec8c", ["#ff8000"] = "#ffe1a0", ["#00ff00"] = "#e59a2a",
    });

    /// <summary>
    /// Skips the leading # and reads two hex digits a channel: #79c85a gives (121, 200, 90).
    /// </summary>
    static (byte, byte, byte) Rgb(string hex) =>
        (Convert.ToByte(hex[1..3], 16), Convert.ToByte(hex[3..5], 16), Convert.ToByte(hex[5..7], 16));

    /// <summary>Opaque pixels of the raster that are exactly one of the colours.</summary>
    static int Count(RasterImage r, IEnumerable<string> colours)
    {
        var set = colours.Select(Rgb).ToHashSet();
        int n = 0;
        // Steps one RGBA pixel at a time. Blended edge pixels match no listed colour exactly
        // unless by chance, so flat areas make up the count.
        for (int i = 0; i < r.Pixels.Length; i += 4)
            if (r.Pixels[i + 3] == 255 && set.Contains((r.Pixels[i], r.Pixels[i + 1], r.Pixels[i + 2]))) n++;
        return n;
    }

    [Theory]
    [InlineData("Diligent", 1)]
    [InlineData("Playful", 2)]
    [InlineData("Relaxed", 3)]
    public void A_baby_drawn_in_a_species_palette_has_no_key_colour_left(string tendency, int stage)
    {
        var source = new RaylibTextureSource(Path.Combine(GameProcess.RepoRoot(), "assets"));
        foreach (var part in new[] { "", "_Body", "_WingL", "_WingR" })
        {
            string path = $"Prefabs/Dragon/{tendency}_{stage}{part}";
            var plain = source.Load(path)!;
            var painted = source.Load(path, Green)!;
            Assert.Equal(Green, painted.Palette);
            Assert.NotEqual(plain.Handle, painted.Handle); // a raster of its own in the cache

            using var before = SvgPicture.Parse(source.ReadSvg((string)plain.Handle!)!)!;
            using var after = SvgPicture.Parse(source.ReadSvg((string)painted.Handle!)!)!;
            var a = before.Rasterize(256, 256);
            var b = after.Rasterize(256, 256);
            // Without this the zero below would also pass for art that never had key colours, or
            // for a blank raster.
            Assert.True(Count(a, Keys) > 50, $"{path} shows no key colours to begin with");
            Assert.Equal(0, Count(b, Keys));
            Assert.True(Count(b, Green.Map.Values) > 50, $"{path} does not show the palette's colours");
        }
    }
}
