using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>The title screen; its start control leads into the lobby. Once the player has chosen
/// the mother's colour, the mother on the title wears it.</summary>
public class View_Intro : Component
{
    /// <summary>The title's mother, drawn in green; set by the layout.</summary>
    public Image? image_mother;

    /// <summary>The colour the title's mother is drawn in.</summary>
    public const e_ColorType DrawnColor = e_ColorType.Green;

    protected override void Awake() => Dress(image_mother, World);

    /// <summary>Puts the player's mother colour on a picture of the green-drawn mother.</summary>
    public static void Dress(Image? image_mother, World world)
    {
        if (image_mother?.Sprite is not { } drawn) return;
        var color = GameManager.HasInstance && GameManager.I!.IsInit ? GameManager.I.DataController.data_mother.color : e_ColorType.None;
        if (Recolour(color, world.Resources) is not { } palette) return;
        image_mother.Sprite = world.Resources.LoadTexture(drawn.Path, palette) ?? drawn;
    }

    /// <summary>
    /// The palette that turns the title's green mother into one of <paramref name="color"/>: each
    /// colour of the green mother's swatches goes to the same part's colour in the chosen one's.
    /// None for green, for no colour yet, or when a swatch file is missing.
    /// </summary>
    public static Palette? Recolour(e_ColorType color, ResourceStore store)
    {
        if (color is e_ColorType.None or DrawnColor) return null;
        var from = Swatches(store, DrawnColor);
        var to = Swatches(store, color);
        if (from is null || to is null) return null;
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (part, green) in from)
            if (to.TryGetValue(part, out var chosen) && green != chosen) pairs.TryAdd(green, chosen);
        try { return pairs.Count == 0 ? null : new Palette(pairs); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>The mother's swatches of a colour, part name to fill (the files beside her materials).</summary>
    public static Dictionary<string, string>? Swatches(ResourceStore store, e_ColorType color)
    {
        string path = ResourceHelper.PathMotherMaterial + "MotherBase_" + color;
        if (!ResourceStore.IsSafe(path)) return null;
        var file = Path.Combine(store.AssetRoot, path + ".svg");
        if (!File.Exists(file)) return null;
        try
        {
            var parts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var e in System.Xml.Linq.XDocument.Parse(File.ReadAllText(file)).Descendants())
                if (e.Attribute("id")?.Value is { } id && e.Attribute("fill")?.Value is { } fill) parts.TryAdd(id, fill.ToLowerInvariant());
            return parts;
        }
        catch (System.Xml.XmlException) { return null; }
    }

    /// <summary>Bound to the start control.</summary>
    public void OnNextScene()
    {
        GameManager.I?.SetNextScene(eScene_Type.Lobby);
    }
}
