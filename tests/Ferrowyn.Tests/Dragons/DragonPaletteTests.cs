/*
 * Checks the recolouring data of the dragon drawings against the asset files themselves, without
 * starting a game. The palette file holds named key colours and, for each dragon colour, a map
 * from key colour to replacement. The first test checks those maps and then scans the drawings for
 * colours the maps would miss; the second checks that a finished material really carries its
 * palette.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit;

namespace Ferrowyn.Tests.Dragons;

public class DragonPaletteTests
{
    /// <summary>
    /// Assets are read from the test's output directory, so they have to be copied there by the
    /// build.
    /// </summary>
    static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Every_key_colour_of_the_dragon_drawings_has_a_replacement_in_every_palette()
    {
        var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "Image", "Dragon", "palettes.json")));
        // Lowercased for comparison, yet JSON property lookup is case-sensitive, so the palette
        // maps must use lowercase keys.
        var keys = json.RootElement.GetProperty("keys").EnumerateObject().Select(p => p.Value.GetString()!.ToLowerInvariant()).ToList();
        var colours = json.RootElement.GetProperty("colors");
        foreach (var name in new[] { "Red", "Green", "Blue", "White", "Black" })
        {
            var map = colours.GetProperty(name);
            foreach (var key in keys)
            {
                Assert.True(map.TryGetProperty(key, out var v), $"{name} lacks {key}");
                Assert.Matches("^#[0-9a-f]{6}$", v.GetString()!);
                // A replacement that is itself a key colour could be replaced again by a later
                // substitution.
                Assert.DoesNotContain(v.GetString()!, keys);
            }
        }

        // A drawing with a key-like colour the palettes do not know would stay garish after recolouring.
        var sep = Path.DirectorySeparatorChar;
        var drawn = Directory.EnumerateFiles(Path.Combine(Assets, "Prefabs", "Dragon"), "*.svg", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{sep}Hat{sep}") && !f.Contains($"{sep}Material{sep}"))
            .ToList();
        // With no files found, the loop below would pass without checking anything.
        Assert.NotEmpty(drawn);
        foreach (var f in drawn)
        {
            var text = File.ReadAllText(f).ToLowerInvariant();
            // A colour's mark may be drawn in its own colours only (a flame, leaves, a mane).
            if (!f.Contains($"{sep}Trait{sep}"))
                Assert.True(keys.Any(text.Contains), $"{Path.GetFileName(f)} uses no key colour");
            foreach (Match m in Regex.Matches(text, @"#[0-9a-f]{6}\b"))
            {
                var c = m.Value;
                var ch = new[] { c[1..3], c[3..5], c[5..7] };
                // Flags saturated-looking colours: #ff0080 has three listed channel values that
                // differ, so it must be a known key. The grey #808080 has one distinct value and
                // #ff1280 contains 12, so both are ignored.
                bool keyLike = ch.All(x => x is "00" or "80" or "c0" or "ff") && ch.Distinct().Count() > 1;
                if (keyLike) Assert.Contains(c, keys);
            }
        }
    }

    [Fact]
    public void Materials_carry_the_palette_of_their_colour()
    {
        var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "Image", "Dragon", "palettes.json")));
        var keys = json.RootElement.GetProperty("keys");
        var red = json.RootElement.GetProperty("colors").GetProperty("Red");
        var text = File.ReadAllText(Path.Combine(Assets, "Prefabs", "Dragon", "Material", "Mother", "MotherBase_Red.svg"));
        foreach (var k in keys.EnumerateObject())
        {
            var want = red.GetProperty(k.Value.GetString()!).GetString();
            // SVG attributes have no fixed order, so id and fill may come either way round, but
            // within the same tag.
            Assert.Matches($"id=\"{k.Name}\"[^>]*fill=\"{want}\"|fill=\"{want}\"[^>]*id=\"{k.Name}\"", text);
        }
    }
}
