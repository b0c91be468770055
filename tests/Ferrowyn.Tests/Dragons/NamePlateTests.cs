/*
 * Checks how a text set up by AsNamePlate fits a name into a fixed width: it shrinks first, down
 * to NamePlate.MinScale, and only then cuts the name and adds dots. Plate builds such a text at
 * size 30 and runs one frame, after which Shown, Lines and EffectiveFontSize can be read. Value
 * keeps the full name throughout.
 */
using System.Numerics;
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Dragons;

public class NamePlateTests
{
    static Text Plate(TestHost host, float width, string name)
    {
        var n = new Node("Plate").Place(Vector2.Zero, Vector2.Zero, new Vector2(width, 40), Vector2.Zero);
        n.SetParent(host.World.SceneRoot);
        var t = n.AddComponent(new Text { FontSize = 30, Face = FontFace.Title, Value = name }).AsNamePlate();
        host.Frame();
        return t;
    }

    [Theory]
    [InlineData(400, "Ember", "Ember")]                          // fits at its own size
    [InlineData(130, "Emberdoze", "Emberdoze")]                  // shrinks a little and fits whole
    [InlineData(100, "abcdefghijklmnopqrst", "abcdefg\u2026")]  // still too wide at the smallest size: cut
    [InlineData(100, "abcdef klmnopqrst", "abcdef\u2026")]      // a cut does not end on a space
    public void A_name_shrinks_no_further_than_it_reads_and_ends_in_dots_when_still_too_wide(float width, string name, string shown)
    {
        using var host = new TestHost();
        var t = Plate(host, width, name);
        Assert.Equal(shown, t.Shown);
        Assert.Equal(name, t.Value);
        Assert.True(t.EffectiveFontSize >= 30 * NamePlate.MinScale - 0.01f, $"size {t.EffectiveFontSize}");
        Assert.Single(t.Lines);
        Assert.True(t.Lines[0].Width <= width + 0.01f, $"{t.Lines[0].Width} > {width}");
        // The single line must cover all of Shown, dots included, so nothing is lost in drawing.
        Assert.Equal(t.Shown.Length, t.Lines[0].Length);
    }

    [Fact]
    public void A_cut_name_comes_back_whole_when_the_plate_grows_or_the_name_shortens()
    {
        using var host = new TestHost();
        var t = Plate(host, 90, "abcdefghijklmnopqrst");
        Assert.EndsWith("\u2026", t.Shown);
        t.Node.SizeDelta = new Vector2(600, 40);
        host.Frame();
        Assert.Equal("abcdefghijklmnopqrst", t.Shown);
        // Narrow again, but with a short name: the earlier cut must not linger.
        t.Node.SizeDelta = new Vector2(90, 40);
        t.Value = "Ash";
        host.Frame();
        Assert.Equal("Ash", t.Shown);
    }
}
