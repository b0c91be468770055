/*
 * Loads each .svg below the assets folder as XML and checks its structure without drawing it:
 * root, size, viewBox, supported elements, references and at least one shape. SvgFiles lists the
 * folder when the tests are discovered, so a new picture becomes a test case with no change here.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Xunit;

namespace Ferrowyn.Tests.Art;

// The pictures are drawn for a renderer that handles paths, shapes, gradients, opacity, transforms and
// simple blur. These checks catch a broken file before it shows up as an empty spot on screen.
public class PictureFileTests
{
    static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    static readonly XNamespace SvgNs = "http://www.w3.org/2000/svg";
    static readonly string[] Unsupported = { "text", "mask", "pattern", "image", "foreignObject", "use", "script" };

    public static IEnumerable<object[]> SvgFiles() =>
        Directory.EnumerateFiles(Assets, "*.svg", SearchOption.AllDirectories)
            .Select(f => new object[] { Path.GetRelativePath(Assets, f).Replace('\\', '/') });

    [Theory]
    [MemberData(nameof(SvgFiles))]
    public void Svg_parses_has_a_size_and_uses_only_supported_features(string rel)
    {
        var doc = XDocument.Load(Path.Combine(Assets, rel));
        var root = doc.Root!;
        Assert.Equal(SvgNs + "svg", root.Name);
        // Attributes must be plain numbers with a decimal point: 64 or 64.5 passes, while 64px or
        // a missing attribute does not parse and fails.
        Assert.True(double.TryParse((string?)root.Attribute("width"), System.Globalization.CultureInfo.InvariantCulture, out var w) && w > 0, "width");
        Assert.True(double.TryParse((string?)root.Attribute("height"), System.Globalization.CultureInfo.InvariantCulture, out var h) && h > 0, "height");
        Assert.NotNull(root.Attribute("viewBox"));

        var bad = root.Descendants().Where(e => Unsupported.Contains(e.Name.LocalName)).Select(e => e.Name.LocalName).ToList();
        Assert.Empty(bad);

        // Ids are collected from the whole document first, so url(#glow) may stand before or after
        // the element whose id is glow.
        var ids = root.Descendants().Select(e => (string?)e.Attribute("id")).Where(i => i != null).ToHashSet();
        var refs = root.Descendants().SelectMany(e => e.Attributes())
            .SelectMany(a => Regex.Matches(a.Value, @"url\(#([^)]+)\)").Select(m => m.Groups[1].Value));
        Assert.All(refs, r => Assert.Contains(r, ids));
        // A picture made of nothing but line or polyline elements fails, since they are not in
        // this list.
        Assert.True(root.Descendants().Any(e => e.Name.LocalName is "path" or "rect" or "circle" or "ellipse" or "polygon"),
            "draws nothing");
    }
}
