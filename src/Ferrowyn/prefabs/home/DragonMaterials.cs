using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Xml;
using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// The baby dragons' looks. The models are drawn once in six key colours; a species' material is
/// the palette that turns those keys into its colours. It is read from the species' swatch file
/// (six squares whose id is the key's name and whose fill is the replacement) and, for a species
/// that has none, from the colour's entry in the palettes file. Materials are registered under
/// the paths <see cref="ResourceHelper.LoadDragonImage"/> asks for (Red01, Red01_02, Red01_03...).
/// </summary>
public static class DragonMaterials
{
    /// <summary>Key names to key colours (<c>keys</c>) and, per colour, key colour to replacement (<c>colors</c>).</summary>
    public const string PalettesPath = "Image/Dragon/palettes";

    // The material keys each store has been given, and the colour each was registered with (none
    // for a swatch file found before the dragon table was read), so a species is registered once.
    static readonly ConditionalWeakTable<ResourceStore, Dictionary<string, e_ColorType?>> registered = new();

    /// <summary>The material key of a species at an evolution step, as the resource helper builds it.</summary>
    public static string MaterialKey(string asset_name, int ev_level)
    {
        int step = ev_level == 0 ? 3 : ev_level;
        return step > 1 ? string.Format("{0}_0{1}", asset_name, step) : asset_name;
    }

    /// <summary>Registers a material for every shipped swatch file and for every species of the
    /// dragon table when it is loaded (the rest on first use, <see cref="Ensure"/>).</summary>
    public static void Register(ResourceStore store)
    {
        var folder = Path.Combine(store.AssetRoot, ResourceHelper.PathBabyMaterial);
        if (Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder, "*.svg"))
                RegisterOne(store, Path.GetFileNameWithoutExtension(file), null);
        if (l_Dragon.List != null)
            foreach (var row in l_Dragon.List) Ensure(store, row);
    }

    /// <summary>Makes sure the species' three materials are registered in the running world.</summary>
    public static void Ensure(l_Dragon species)
    {
        if (World.Current?.Resources is { } store) Ensure(store, species);
    }

    public static void Ensure(ResourceStore store, l_Dragon species)
    {
        if (string.IsNullOrEmpty(species.DragonAssetName)) return;
        for (int step = 1; step <= 3; step++)
            RegisterOne(store, MaterialKey(species.DragonAssetName, step), species.ColorID);
    }

    static void RegisterOne(ResourceStore store, string key, e_ColorType? color)
    {
        var keys = registered.GetOrCreateValue(store);
        if (keys.TryGetValue(key, out var had) && (had is not null || color is null)) return;
        keys[key] = color;
        store.RegisterMaterial(ResourceHelper.PathBabyMaterial + key, () => Build(store, key, color));
    }

    static Material? Build(ResourceStore store, string key, e_ColorType? color)
    {
        var palettes = store.LoadText(PalettesPath)?.Text is { } json ? ReadPalettes(json) : null;
        if (palettes is null) return null;
        var palette = SwatchText(store, key) is { } svg ? ReadSwatches(svg, palettes.Value.Keys) : null;
        // No usable swatch file: the species' colour decides.
        color ??= SpeciesColor(key);
        if (palette is null && color is { } c) palettes.Value.Colors.TryGetValue(c.ToString(), out palette);
        return palette is null ? null : new Material(key, palette);
    }

    static e_ColorType? SpeciesColor(string key)
    {
        if (l_Dragon.List is null) return null;
        foreach (var row in l_Dragon.List)
            for (int step = 1; step <= 3; step++)
                if (MaterialKey(row.DragonAssetName, step) == key) return row.ColorID;
        return null;
    }

    static string? SwatchText(ResourceStore store, string key)
    {
        string path = ResourceHelper.PathBabyMaterial + key;
        if (!ResourceStore.IsSafe(path)) return null;
        var file = Path.Combine(store.AssetRoot, path + ".svg");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>
    /// The palettes file: key names to key colours, and each colour's palette. Null when the text
    /// is not such a file; a colour entry that is not a valid map is left out.
    /// </summary>
    public static (IReadOnlyDictionary<string, string> Keys, Dictionary<string, Palette> Colors)? ReadPalettes(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("keys", out var keysEl) || keysEl.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("colors", out var colorsEl) || colorsEl.ValueKind != JsonValueKind.Object)
                return null;
            var keys = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in keysEl.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) keys[p.Name] = p.Value.GetString()!;
            var colors = new Dictionary<string, Palette>(StringComparer.Ordinal);
            foreach (var c in colorsEl.EnumerateObject())
            {
                if (c.Value.ValueKind != JsonValueKind.Object) continue;
                var pairs = new List<KeyValuePair<string, string>>();
                foreach (var p in c.Value.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) pairs.Add(new(p.Name, p.Value.GetString()!));
                try { colors[c.Name] = new Palette(pairs); }
                catch (ArgumentException) { }
            }
            return (keys, colors);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The palette of a swatch file: each element whose id is a key name gives, by its fill, that
    /// key's replacement. Null when the text is not XML, names no key, or a colour is malformed.
    /// </summary>
    public static Palette? ReadSwatches(string svgText, IReadOnlyDictionary<string, string> keysByName)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                var id = reader.GetAttribute("id");
                var fill = reader.GetAttribute("fill");
                if (id != null && fill != null && keysByName.TryGetValue(id, out var keyColour))
                    pairs.Add(new(keyColour, fill.Trim()));
            }
            return pairs.Count == 0 ? null : new Palette(pairs);
        }
        catch (Exception e) when (e is XmlException or ArgumentException)
        {
            return null;
        }
    }
}
