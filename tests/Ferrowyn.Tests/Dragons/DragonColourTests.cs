/*
 * Follows a dragon's colours from the palettes file to the textures its parts draw. One test
 * checks the shipped tables and palettes for all species, and others use Fixture, a small
 * temporary asset folder with a swatch file and an optional defect. For each step DragonMaterials
 * takes the colours from a swatch file if there is a usable one, and otherwise from the palette of
 * the species' colour. The last test puts a dragon to work in a facility and inspects its
 * renderers, before and after it evolves.
 */
using Ferrowyn.Engine;
using Ferrowyn.Engine.Headless;
using Xunit;

namespace Ferrowyn.Tests.Dragons;

public class DragonColourTests
{
    /// <summary>
    /// Key colours that the palettes replace. A palette leaves colours it does not know as they
    /// are, so one missing entry would show the raw key colour on screen.
    /// </summary>
    static readonly string[] KeyColours = { "#ff00ff", "#c000c0", "#ffff00", "#00ffff", "#ff8000", "#00ff00" };

    static Dictionary<string, Palette> ShippedColours(ResourceStore store) =>
        DragonMaterials.ReadPalettes(store.LoadText(DragonMaterials.PalettesPath)!.Text)!.Value.Colors;

    [Fact]
    public void Every_species_at_every_step_gets_its_colours_palette_for_all_six_keys()
    {
        using var host = new TestHost();
        try
        {
            // The tables are static, so this test clears them before loading and again in the
            // finally block, whatever the outcome.
            TableState.Unload();
            new FileManager().Load_Table();
            ActorPrefabs.Register(host.World.Resources);
            var colours = ShippedColours(host.World.Resources);
            Assert.Equal(15, l_Dragon.List!.Count);
            foreach (var row in l_Dragon.List!)
                for (int step = 0; step <= 3; step++)
                {
                    // Steps 0 to 3 for 15 species make 60 lookups, and each must give the palette
                    // of the species' ColorID.
                    var m = ResourceHelper.LoadDragonImage(row.DragonAssetName, step);
                    Assert.True(m?.Palette != null, $"{row.DragonAssetName} step {step} has no palette");
                    Assert.Equal(colours[row.ColorID.ToString()], m.Palette);
                    Assert.Null(m.Texture); // it recolours the model's own parts
                    Assert.All(KeyColours, k => Assert.NotNull(m.Palette[k]));
                }
            // Species of one colour look alike; colours differ.
            Assert.Equal(5, l_Dragon.List.Select(r => ResourceHelper.LoadDragonImage(r.DragonAssetName, 1)!.Palette!.Key).Distinct().Count());
        }
        finally
        {
            TableState.Unload();
        }
    }

    /// <summary>An asset folder of its own: a palettes file and one swatch file that differs from it.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly string Root = Directory.CreateTempSubdirectory("ferrowyn-colour").FullName;
        public Fixture(bool swatchBroken = false)
        {
            Directory.CreateDirectory(Path.Combine(Root, "Image/Dragon"));
            Directory.CreateDirectory(Path.Combine(Root, ResourceHelper.PathBabyMaterial));
            // The value "blue" under Bad is not in #rrggbb form, yet Blue in the same file must
            // still load, so one bad colour does not spoil the others.
            File.WriteAllText(Path.Combine(Root, "Image/Dragon/palettes.json"), """
                {"keys": {"body": "#ff00ff", "wing": "#00ffff"},
                 "colors": {"Blue": {"#ff00ff": "#5aaef0", "#00ffff": "#a9dcff"}, "Bad": {"#ff00ff": "blue"}}}
                """);
            // Swatch shapes are tied to key colours through their id: "body" maps to #ff00ff, so
            // its fill gives #ff00ff>#112233. The id "other" is not listed under keys and adds
            // nothing. The broken variant has a five-digit colour and no closing svg tag.
            File.WriteAllText(Path.Combine(Root, ResourceHelper.PathBabyMaterial, "Blue07_02.svg"), swatchBroken
                ? "<svg><rect id=\"body\" fill=\"#12345\"/>"
                : """<svg xmlns="http://www.w3.org/2000/svg"><rect id="body" fill="#112233"/><rect id="wing" fill="#445566"/><rect id="other" fill="#778899"/></svg>""");
        }
        public void Dispose() => Directory.Delete(Root, true);
    }

    [Theory]
    [InlineData(false, "#ff00ff>#112233", "#00ffff>#445566")] // the swatch file decides for its step
    [InlineData(true, "#ff00ff>#5aaef0", "#00ffff>#a9dcff")]  // a broken one falls back to the colour
    public void A_swatch_file_gives_the_material_and_the_palettes_file_covers_the_rest(bool swatchBroken, string body, string wing)
    {
        using var fx = new Fixture(swatchBroken);
        using var host = new TestHost(assetRoot: fx.Root);
        var store = host.World.Resources;
        var species = new l_Dragon { DragonAssetName = "Blue07", ColorID = e_ColorType.Blue };
        DragonMaterials.Register(store);
        DragonMaterials.Ensure(store, species);

        var step2 = store.LoadMaterial(ResourceHelper.PathBabyMaterial + "Blue07_02")!.Palette!;
        // Palette.Key lists its pairs in ordinal order, so the wing pair, which starts with
        // #00ffff, comes before the body pair. The expected text is sorted the same way.
        Assert.Equal(string.Join(",", new[] { wing, body }.Order(StringComparer.Ordinal)), step2.Key);
        // No swatch files for steps 1 and 3: the colour's palette.
        foreach (var key in new[] { "Blue07", "Blue07_03" })
            Assert.Equal("#00ffff>#a9dcff,#ff00ff>#5aaef0", store.LoadMaterial(ResourceHelper.PathBabyMaterial + key)!.Palette!.Key);
    }

    /// <summary>
    /// Empty text, an array, a missing colors section and a keys entry of the wrong type all give
    /// null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"keys\": {}}")]
    [InlineData("{\"keys\": 3, \"colors\": {}}")]
    public void A_palettes_file_that_is_not_one_reads_as_none(string json) => Assert.Null(DragonMaterials.ReadPalettes(json));

    [Fact]
    public void A_species_without_a_known_colour_or_swatch_has_no_material()
    {
        using var fx = new Fixture();
        using var host = new TestHost(assetRoot: fx.Root);
        var store = host.World.Resources;
        // The fixture has no Green palette and no Green09 swatch, so neither source applies and
        // the lookup gives null.
        DragonMaterials.Ensure(store, new l_Dragon { DragonAssetName = "Green09", ColorID = e_ColorType.Green });
        Assert.Null(store.LoadMaterial(ResourceHelper.PathBabyMaterial + "Green09"));
    }

    [Fact]
    public void A_working_baby_wears_its_species_colours_on_body_and_wings_but_not_on_its_hat()
    {
        using var h = new HomeHost();
        var df = h.DC.list_facility[0];
        h.DC.OnOpenFacility(df.id);
        var dragon = h.Lobby.OwnDragon(3);
        h.DC.OnEquipDragon_Facility(df.id, dragon.id);
        h.Host.Frames(1);
        var baby = h.Town(1).Facility_Actor!.Dragon!;
        var palette = ShippedColours(h.World.Resources)[dragon.t_data!.ColorID.ToString()];

        var all = new List<SpriteRenderer>();
        baby.Node.GetComponentsInChildren(all, true);
        // The hat is a SpriteRenderer below the same node, so it is left out by reference and
        // checked separately.
        var parts = all.Where(r => !ReferenceEquals(r, baby.sprite_hat)).ToList();
        // The order is part of the check, and parts[3] below relies on Trait coming last.
        Assert.Equal(new[] { "WingL", "WingR", "Body", "Trait" }, parts.Select(r => r.Node.Name));
        Assert.EndsWith("Trait/Diligent_1_Green", parts[3].Sprite!.Path);
        foreach (var part in parts)
        {
            var drawn = part.EffectiveTexture!;
            Assert.Equal(palette, drawn.Palette);
            Assert.Equal(part.Sprite!.Path, drawn.Path); // the part's own drawing, recoloured
        }
        Assert.NotNull(baby.sprite_hat!.EffectiveTexture);
        // The hat is drawn without a palette, so the species' colours must not spread to all
        // renderers below the baby.
        Assert.Null(baby.sprite_hat.EffectiveTexture!.Palette);

        // Evolved, the model is rebuilt in the next stage's drawings and keeps its colours.
        dragon.lv_evolution = 3;
        // The step is set directly on the dragon, so the town has to be refreshed to pick it up.
        // The model is then a new object, and references to the old baby and its renderers are out
        // of date.
        h.Town(1).OnRefresh();
        h.Host.Frames(1);
        var grown = h.Town(1).Facility_Actor!.Dragon!;
        Assert.NotSame(baby, grown);
        Assert.All(grown.renderers, r => Assert.Equal(palette, r.EffectiveTexture!.Palette));
        // The digit in the drawing's name is the evolution step, so _3_Body shows that the model
        // really changed and not just its colours.
        Assert.Contains(grown.renderers, r => r.Sprite!.Path.EndsWith("_3_Body"));
    }
}
