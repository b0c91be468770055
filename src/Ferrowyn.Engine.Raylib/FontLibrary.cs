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

    // A face may be loaded ahead on a worker (a start loads its first faces beside the boot): the
    // list is only touched under this lock.
    readonly object gate = new();

    TtfFace? Load(string name)
    {
        lock (gate)
        {
            if (faces.TryGetValue(name, out var f)) return f;
            // Names are looked up inside the fonts folder only.
            f = name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..") ? null : TtfFace.Load(Path.Combine(folder, name + ".ttf"));
            faces[name] = f;
            return f;
        }
    }

    /// <summary>Bytes all glyph atlases may take together; over it, the atlases drawn least recently
    /// go first (never one drawn in the frame just ended). Large windows need large atlases: the
    /// home stage at 1440 x 2560 draws from about 15 MB of them.</summary>
    public long AtlasBudget { get; set; } = 12L * 1024 * 1024;

    public long AtlasBytes
    {
        get
        {
            long b = 0;
            lock (gate)
                foreach (var f in faces.Values) if (f != null) b += f.AtlasBytes;
            return b;
        }
    }

    /// <summary>Once a frame, after drawing: lets unused glyph atlases go, and keeps them all to the budget.</summary>
    public void EndFrame()
    {
        lock (gate) EndFrameLocked();
    }

    void EndFrameLocked()
    {
        foreach (var f in faces.Values) f?.EndFrame();
        for (long total = AtlasBytes; total > AtlasBudget;)
        {
            TtfFace? face = null;
            (int Size, long Age) oldest = default;
            foreach (var f in faces.Values)
                if (f?.Oldest() is { } o && (face is null || o.Age > oldest.Age)) { face = f; oldest = o; }
            if (face is null) break;
            face.Drop(oldest.Size);
            total = AtlasBytes;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var f in faces.Values) f?.Dispose();
            faces.Clear();
        }
    }
}
