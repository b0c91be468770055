namespace Ferrowyn.Engine.Raylib;

/// <summary>The shipped faces by name ("DejaVuSans", "DejaVuSans-Bold"), loaded on first use from a
/// fonts folder. An unknown name falls back to the first face that loads, so a text is never lost.</summary>
public sealed class FontLibrary : IDisposable
{
    public const string DefaultFace = "DejaVuSans";
    readonly string folder;
    readonly Dictionary<string, TtfFace?> faces = new(StringComparer.OrdinalIgnoreCase);

    public FontLibrary(string folder) => this.folder = folder;

    public TtfFace Get(string? name)
    {
        if (Load(string.IsNullOrEmpty(name) ? DefaultFace : name) is { } face) return face;
        if (Load(DefaultFace) is { } fallback) return fallback;
        foreach (var file in Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.ttf") : Enumerable.Empty<string>())
            if (Load(Path.GetFileNameWithoutExtension(file)) is { } any) return any;
        throw new FileNotFoundException($"no font in {folder}");
    }

    TtfFace? Load(string name)
    {
        if (faces.TryGetValue(name, out var f)) return f;
        // Names are looked up inside the fonts folder only.
        f = name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..") ? null : TtfFace.Load(Path.Combine(folder, name + ".ttf"));
        faces[name] = f;
        return f;
    }

    /// <summary>Once a frame, after drawing: lets unused glyph atlases go.</summary>
    public void EndFrame()
    {
        foreach (var f in faces.Values) f?.EndFrame();
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) f?.Dispose();
        faces.Clear();
    }
}
