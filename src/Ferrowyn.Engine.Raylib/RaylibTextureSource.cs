namespace Ferrowyn.Engine.Raylib;

/// <summary>Pictures are the packaged SVG files. Loading parses the document once (its declared size
/// is the texture's logical size); rasters are made when and at the size they are drawn. A picture
/// recoloured by a palette is its own picture to the cache (path and palette make its key), drawn
/// from the file's text with the key colours replaced before parsing.</summary>
public sealed class RaylibTextureSource : ITextureSource
{
    /// <summary>Key of the soft round dot drawn for particles without a picture (no resource path can look like it).</summary>
    public const string DotKey = "\0dot";
    const string DotSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
          <defs><radialGradient id="g"><stop offset="0" stop-color="#fff" stop-opacity="1"/><stop offset="0.55" stop-color="#fff" stop-opacity="0.8"/><stop offset="1" stop-color="#fff" stop-opacity="0"/></radialGradient></defs>
          <circle cx="32" cy="32" r="32" fill="url(#g)"/>
        </svg>
        """;

    readonly TextureCache cache;
    // Cache key of a recoloured picture -> what it is made from. Written on the main thread, read
    // by whichever thread prepares rasters.
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, (string Path, Palette Palette)> recoloured = new();

    public RaylibTextureSource(string assetRoot)
    {
        AssetRoot = assetRoot;
        cache = new TextureCache(ReadSvg);
    }

    public string AssetRoot { get; }
    public TextureCache Cache => cache;

    public Texture? Load(string path)
    {
        if (!ResourceStore.IsSafe(path)) return null;
        if (cache.NaturalSize(path) is not { } size) return null;
        return new Texture(path, size.Width, size.Height, path);
    }

    public Texture? Load(string path, Palette palette)
    {
        if (!ResourceStore.IsSafe(path)) return null;
        if (cache.NaturalSize(path) is not { } size) return null;
        // '\0' cannot occur in a resource path, so no packaged picture can share this key.
        string key = RecolouredKey(path, palette);
        recoloured.TryAdd(key, (path, palette));
        return new Texture(path, size.Width, size.Height, key) { Palette = palette };
    }

    /// <summary>The cache key of a picture in a palette's colours.</summary>
    public static string RecolouredKey(string path, Palette palette) => path + "\0" + palette.Key;

    /// <summary>The SVG text the cache rasterises for a key: a packaged picture, the particle dot, or a
    /// picture recoloured by <see cref="Load(string, Palette)"/>. Null when there is none.</summary>
    public string? ReadSvg(string key)
    {
        if (key == DotKey) return DotSvg;
        if (recoloured.TryGetValue(key, out var source))
            return ReadSvg(source.Path) is { } text ? source.Palette.Apply(text) : null;
        if (!ResourceStore.IsSafe(key)) return null;
        var file = Path.Combine(AssetRoot, key + ".svg");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
