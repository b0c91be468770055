using System.Numerics;
using Ferrowyn.Engine.Raylib;
using Xunit;

namespace Ferrowyn.WindowTests.Backend;

public class RasterAndLayoutTests
{
    [Fact]
    public void Svg_rasterises_in_rgba_order_with_premultiplied_alpha()
    {
        // Left half opaque red, right half white at half opacity.
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="4" height="2" viewBox="0 0 4 2">
              <rect x="0" y="0" width="2" height="2" fill="#ff0000"/>
              <rect x="2" y="0" width="2" height="2" fill="#ffffff" fill-opacity="0.5"/>
            </svg>
            """;
        using var picture = SvgPicture.Parse(svg)!;
        Assert.Equal((4f, 2f), (picture.Width, picture.Height));
        var raster = picture.Rasterize(8, 4);
        byte[] Px(int x, int y) => raster.Pixels.AsSpan((y * raster.Width + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Px(1, 1));
        var half = Px(6, 2);
        Assert.InRange(half[3], 126, 129);
        Assert.All(half.AsSpan(0, 3).ToArray(), c => Assert.Equal(half[3], c)); // colour scaled by alpha
    }

    [Theory]
    [InlineData("")]
    [InlineData("not svg at all")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"4\"")] // cut short
    public void Undrawable_svg_gives_no_picture(string text) => Assert.Null(SvgPicture.Parse(text));

    [Theory]
    // Sizes rise by steps of about 9 %, never below what is needed, capped at the texture limit.
    [InlineData(0f, 1)]
    [InlineData(1f, 1)]
    [InlineData(64f, 64)]
    [InlineData(65f, 70)]
    [InlineData(96f, 99)]
    [InlineData(100000f, TextureCache.MaxRasterSide)]
    public void Raster_sides_follow_a_ladder(float pixels, int side) => Assert.Equal(side, TextureCache.RasterSide(pixels));

    [Fact]
    public void Raster_ladder_covers_every_size_with_few_steps()
    {
        var seen = new HashSet<int>();
        for (float p = 100; p <= 200; p += 0.5f)
        {
            int s = TextureCache.RasterSide(p);
            Assert.InRange(s, (int)MathF.Ceiling(p), (int)MathF.Ceiling(p * 1.1f));
            seen.Add(s);
        }
        Assert.InRange(seen.Count, 8, 10); // one doubling: eight steps (a tween reuses them)
    }

    [Theory]
    // window, expected scale, offsets
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(1440, 1280, 1f, 360f, 0f)]   // bars left and right
    [InlineData(360, 1280, 0.5f, 0f, 320f)]  // bars top and bottom
    [InlineData(0, 0, 1f / 1280, 0f, 0f)]    // minimised: still a usable mapping
    public void Letterbox_fits_and_centres(int w, int h, float scale, float ox, float oy)
    {
        var box = Letterbox.Fit(w, h, 720, 1280);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
    }

    [Fact]
    public void Letterbox_maps_window_pixels_to_y_up_logical_points_and_back()
    {
        var box = Letterbox.Fit(1440, 1280, 720, 1280);
        Assert.Equal(new Vector2(0, 1280), box.ToLogical(new Vector2(360, 0)));   // window top-left of the screen
        Assert.Equal(new Vector2(720, 0), box.ToLogical(new Vector2(1080, 1280)));
        var p = new Vector2(123.5f, 456.25f);
        Assert.Equal(p, box.ToLogical(box.ToWindow(p)));
        Assert.False(box.Contains(new Vector2(100, 600)));  // on a bar
        Assert.True(box.Contains(new Vector2(700, 600)));
    }

    static readonly Func<int, float> Mono = _ => 0.5f; // every letter half an em wide

    [Theory]
    // text, width (size 10: each letter 5 units), wrap, expected lines
    [InlineData("abc def", 100f, true, new[] { "abc def" })]
    [InlineData("abc def", 20f, true, new[] { "abc", "def" })]       // breaks at the space, drops it
    [InlineData("abc   def", 20f, true, new[] { "abc", "def" })]     // all the spaces at the break
    [InlineData("abcdefgh", 20f, true, new[] { "abcd", "efgh" })]    // a long word is cut
    [InlineData("abc def", 20f, false, new[] { "abc def" })]         // no wrapping asked
    [InlineData("ab\n\ncd", 100f, true, new[] { "ab", "", "cd" })]   // empty line kept
    [InlineData("ab\r\ncd ", 100f, true, new[] { "ab", "cd" })]      // CRLF, trailing space
    [InlineData("Saved at /home/ann/save", 40f, true, new[] { "Saved at", "/home/", "ann/save" })] // a path breaks after a separator
    [InlineData("C:\\Users\\ann\\save", 50f, true, new[] { "C:\\Users\\", "ann\\save" })]   // so does a Windows one
    [InlineData("ab /c/de", 30f, true, new[] { "ab", "/c/de" })]     // a path that fits its own line moves whole
    public void Text_breaks_into_lines(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Lay(text, Mono, 10, width, wrap, lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        Assert.All(lines, l => Assert.Equal(l.Length * 5f, l.Width, 3)); // widths exclude dropped spaces
    }

    [Fact]
    public void Text_wrap_keeps_surrogate_pairs_whole()
    {
        const string text = "𝔄𝔄𝔄"; // three letters outside the basic plane, two chars each
        var lines = new List<TextLine>();
        TextLayout.Lay(text, Mono, 10, 12, true, lines);
        Assert.Equal(new[] { "𝔄𝔄", "𝔄" }, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
    }

    [Fact]
    public void A_letter_no_face_has_takes_the_placeholder_s_room_and_a_missing_mark_none()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "DejaVuSans.ttf");
        using var face = TtfFace.Load(path)!;
        Assert.False(face.Covers(0x1F525));
        float placeholder = face.MeasureWidth("?", 20);
        Assert.True(placeholder > 0);
        Assert.Equal(placeholder, face.MeasureWidth("\U0001F525", 20), 3);                   // drawn as the placeholder
        Assert.Equal(face.MeasureWidth("a", 20), face.MeasureWidth("a\U000E0101", 20), 3);   // a selector no face has: no room
        Assert.True(face.MeasureWidth("\u05E9\u05DC\u05D5\u05DD", 20) > 0);                 // right-to-left letters it has
        Assert.True(face.MeasureWidth("\uD800", 20) > 0);                                     // half a pair shows as the replacement mark
    }

    [Fact]
    public void Every_letter_a_dragon_name_may_hold_is_drawn_by_the_shipped_face()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "DejaVuSans.ttf");
        using var face = TtfFace.Load(path)!;
        var missing = new List<string>();
        for (int c = 0; c <= 0xFFFF; c++)
            if (NameRule.IsAllowed((char)c) && !face.Covers(c)) missing.Add(c.ToString("X4"));
        Assert.True(missing.Count == 0, string.Join(" ", missing));
    }

    [Fact]
    public void Shipped_face_measures_latin_greek_and_cyrillic()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", "DejaVuSans.ttf");
        using var face = TtfFace.Load(path)!;
        Assert.NotNull(face);
        Assert.InRange(face.LineHeight, 1.0f, 1.4f);
        foreach (var word in new[] { "Ferrowyn", "Ωμέγα", "Дракон" })
            Assert.InRange(face.MeasureWidth(word, 20), word.Length * 20 * 0.3f, word.Length * 20 * 0.9f);
        // Same text, twice the size: exactly twice the width (layout never depends on the window).
        Assert.Equal(face.MeasureWidth("Дракон", 40), 2 * face.MeasureWidth("Дракон", 20), 3);
    }

    [Fact]
    public void Title_face_borrows_letters_it_lacks_from_the_plain_face()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");
        using var fonts = new FontLibrary(dir);
        var title = new RaylibTextMeasurer(fonts).Face(Ferrowyn.Engine.FontFace.Title);
        var plain = fonts.Get(RaylibTextMeasurer.BodyFace);
        const int armenian = 0x0531; // a cased letter a name may hold
        Assert.False(title.Covers(armenian));
        Assert.True(plain.Covers(armenian));
        Assert.Same(plain, title.Fallback);
        Assert.Equal(plain.Advance(armenian), title.Advance(armenian));
        Assert.NotEqual(title.Advance('?'), title.Advance(armenian));
        Assert.True(title.Covers('Д') && title.Covers('Ω')); // its own Greek and Cyrillic stay its own
    }
}
