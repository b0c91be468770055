/*
 * Pins down how a Palette rewrites paint colours in SVG text and how the engine draws with the
 * result. The first tests use Palette alone on short fragments and cover matching, single-pass
 * replacement, equality and refused input. The last two start a TestHost: its resource store keeps
 * a texture per path and palette, and SpriteRenderer.EffectiveTexture chooses between the sprite,
 * the recoloured sprite and the material's own texture. That caching depends on the equality
 * checked earlier.
 */
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Art;

public class PaletteTests
{
    /// <summary>
    /// The pairs go in as a plain sequence rather than a dictionary, so a repeated key reaches the
    /// Palette constructor and is judged there.
    /// </summary>
    static Palette P(params (string, string)[] map) => new(map.Select(p => new KeyValuePair<string, string>(p.Item1, p.Item2)));

    static readonly Palette RedBody = P(("#ff00ff", "#ec6a48"), ("#00ffff", "#ffb063"));

    /// <summary>
    /// A match needs a paint attribute or style property and all six digits, in any letter case.
    /// Everything around the value, such as the quotes or the blank in "fill: ", has to come
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData("<path fill=\"#ff00ff\"/>", "<path fill=\"#ec6a48\"/>")]
    [InlineData("<path stroke='#FF00FF'/>", "<path stroke='#ec6a48'/>")]
    [InlineData("<stop offset=\"0\" stop-color=\"#Ff00fF\"/>", "<stop offset=\"0\" stop-color=\"#ec6a48\"/>")]
    [InlineData("<path style=\"opacity:1;fill: #ff00ff;stroke:#00ffff\"/>", "<path style=\"opacity:1;fill: #ec6a48;stroke:#ffb063\"/>")]
    [InlineData("<path fill = \"#ff00ff\" stroke=\"#4a2a1a\"/>", "<path fill = \"#ec6a48\" stroke=\"#4a2a1a\"/>")]
    // Not key colours, or not paint: left alone.
    [InlineData("<path fill=\"#ff00ff80\"/>", "<path fill=\"#ff00ff80\"/>")]
    [InlineData("<path fill=\"#f0f\"/>", "<path fill=\"#f0f\"/>")]
    [InlineData("<path id=\"#ff00ff\" flood-color=\"#ff00ff\"/>", "<path id=\"#ff00ff\" flood-color=\"#ff00ff\"/>")]
    [InlineData("<path fill-opacity=\"0.5\" fill=\"#ff00fe\"/>", "<path fill-opacity=\"0.5\" fill=\"#ff00fe\"/>")]
    public void Key_colours_are_replaced_only_as_exact_paint_values(string svg, string expected) =>
        Assert.Equal(expected, RedBody.Apply(svg));

    [Fact]
    public void Replacement_is_one_pass_so_swapped_keys_do_not_collapse()
    {
        // Replacing one key after the other would turn the first shape into #00ffff and then turn
        // both into #ff00ff.
        var swap = P(("#ff00ff", "#00ffff"), ("#00ffff", "#ff00ff"));
        Assert.Equal("<a fill=\"#00ffff\"/><b fill=\"#ff00ff\"/>", swap.Apply("<a fill=\"#ff00ff\"/><b fill=\"#00ffff\"/>"));
    }

    [Fact]
    public void Equal_maps_share_a_key_whatever_their_order_or_case()
    {
        var a = P(("#FF00FF", "#EC6A48"), ("#00ffff", "#ffb063"));
        var b = P(("#00ffff", "#ffb063"), ("#ff00ff", "#ec6a48"));
        Assert.Equal(a, b);
        // Key ignores order and letter case, so it can stand for the palette's content wherever
        // palettes are compared or cached.
        Assert.Equal(a.Key, b.Key);
        Assert.NotEqual(a.Key, P(("#ff00ff", "#ec6a48")).Key);
        Assert.Equal("#ec6a48", a["#FF00FF"]);
        Assert.Null(a["#123456"]);
    }

    [Theory]
    [InlineData("ff00ff", "#ec6a48")]
    [InlineData("#ff00ff", "red")]
    [InlineData("#ff00f", "#ec6a48")]
    public void A_colour_that_is_not_rrggbb_is_refused(string from, string to) =>
        Assert.Throws<ArgumentException>(() => P((from, to)));

    /// <summary>
    /// Both spellings fold to one key with two replacements, and the constructor throws rather than
    /// pick one of them.
    /// </summary>
    [Fact]
    public void A_key_given_twice_in_different_case_is_refused() =>
        Assert.Throws<ArgumentException>(() => P(("#ff00ff", "#000000"), ("#FF00FF", "#111111")));

    [Fact]
    public void The_store_keeps_one_recoloured_texture_per_path_and_palette()
    {
        using var host = new TestHost();
        var store = host.World.Resources;
        const string path = "Prefabs/Dragon/Playful_1_Body";
        var red = store.LoadTexture(path, RedBody)!;
        // This palette is a new object with its pairs in reverse order, so the same texture comes
        // back only if the store compares palettes by value.
        Assert.Same(red, store.LoadTexture(path, P(("#00ffff", "#ffb063"), ("#ff00ff", "#ec6a48"))));
        Assert.Equal(RedBody, red.Palette);
        Assert.Equal(path, red.Path);
        var plain = store.LoadTexture(path)!;
        Assert.Null(plain.Palette);
        Assert.Equal((plain.Width, plain.Height), (red.Width, red.Height));
        var blue = store.LoadTexture(path, P(("#ff00ff", "#5aaef0")))!;
        Assert.NotSame(red, blue);
        Assert.Null(store.LoadTexture("Prefabs/Dragon/NoSuchDrawing", RedBody));
        Assert.Null(store.LoadTexture("../outside", RedBody));
    }

    [Fact]
    public void A_material_draws_its_own_picture_else_the_sprite_in_its_palette_else_the_sprite()
    {
        using var host = new TestHost();
        var store = host.World.Resources;
        var sprite = store.LoadTexture("Prefabs/Dragon/Playful_1_WingL")!;
        var own = store.LoadTexture("Image/Dragon/Mother_Red")!;
        var image = new Node("part").AddComponent<SpriteRenderer>();
        image.Sprite = sprite;

        Assert.Same(sprite, image.EffectiveTexture);
        // A material with only a palette recolours the sprite, so the path stays the sprite's. One
        // with its own texture hides the sprite altogether.
        image.Material = new Material("red", RedBody);
        Assert.Equal(RedBody, image.EffectiveTexture!.Palette);
        Assert.Equal(sprite.Path, image.EffectiveTexture.Path);
        Assert.Same(image.EffectiveTexture, image.EffectiveTexture); // no new texture per frame
        image.Material = new Material("mother", own);
        Assert.Same(own, image.EffectiveTexture);
        image.Material = new Material("red", RedBody);
        // A palette alone has nothing to recolour, so without a sprite there is no texture.
        image.Sprite = null;
        Assert.Null(image.EffectiveTexture);
    }
}
