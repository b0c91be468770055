namespace Ferrowyn.Engine;

/// <summary>A text resource (a CSV table, for example).</summary>
public sealed class TextAsset(string path, string text)
{
    public string Path { get; } = path;
    public string Text { get; } = text;
    public override string ToString() => Path;
}

/// <summary>
/// Every packaged resource by relative path without extension. Texts are files
/// (<c>path.csv</c>, <c>.txt</c> or <c>.json</c>) under <see cref="AssetRoot"/>; textures come from the
/// backend's texture source; templates, materials and sounds are registered by code under their
/// path (sounds fall back to the audio device). Each kind is cached for the whole run, misses
/// included: a second request for a missing path answers null without looking again. Registering
/// under a path replaces what was cached there.
/// </summary>
public sealed class ResourceStore
{
    private readonly World _world;
    private readonly Dictionary<string, TextAsset?> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, string Palette), Texture?> _recoloured = new();
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Material?>> _materialFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material?> _materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _sounds = new(StringComparer.Ordinal);
    private static readonly string[] TextExtensions = [".csv", ".txt", ".json"];

    internal ResourceStore(World world)
    {
        _world = world;
        AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Folder that holds the packaged files; AppContext.BaseDirectory/assets by default.</summary>
    public string AssetRoot { get; set; }

    /// <summary>Number of actual loads made (cache misses that went to a file or backend).</summary>
    public int LoadCount { get; private set; }

    public void RegisterTemplate(string path, Func<Node> factory) => _templates[path] = new Template(LastSegment(path), factory);
    public void RegisterTemplate(string path, Template template) => _templates[path] = template;

    /// <summary>A material made on first request (a recoloured picture, say).</summary>
    public void RegisterMaterial(string path, Func<Material?> factory)
    {
        _materialFactories[path] = factory;
        _materials.Remove(path);
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>Takes a template out of the store; later loads of its path find none.</summary>
    public bool RemoveTemplate(string path) => _templates.Remove(path);

    /// <summary>Loads a resource of kind T: <see cref="TextAsset"/>, <see cref="string"/> (the text),
    /// <see cref="Texture"/>, <see cref="Template"/>, <see cref="Material"/> or <see cref="AudioClip"/>.
    /// Null when there is none at that path.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Template)) return LoadTemplate(path) as T;
        if (typeof(T) == typeof(Texture)) return LoadTexture(path) as T;
        if (typeof(T) == typeof(TextAsset)) return LoadText(path) as T;
        if (typeof(T) == typeof(string)) return LoadText(path)?.Text as T;
        if (typeof(T) == typeof(Material)) return LoadMaterial(path) as T;
        if (typeof(T) == typeof(AudioClip)) return LoadSound(path) as T;
        throw new NotSupportedException($"resources of kind {typeof(T).Name} are not stored");
    }

    public Template? LoadTemplate(string path) => _templates.GetValueOrDefault(path);

    public Texture? LoadTexture(string path)
    {
        if (_textures.TryGetValue(path, out var t)) return t;
        LoadCount++;
        t = IsSafe(path) ? _world.Platform.Textures.Load(path) : null;
        _textures[path] = t;
        return t;
    }

    /// <summary>The picture at <paramref name="path"/> recoloured by <paramref name="palette"/>,
    /// cached per path and palette (equal palettes share one texture).</summary>
    public Texture? LoadTexture(string path, Palette palette)
    {
        var key = (path, palette.Key);
        if (_recoloured.TryGetValue(key, out var t)) return t;
        LoadCount++;
        t = IsSafe(path) ? _world.Platform.Textures.Load(path, palette) : null;
        _recoloured[key] = t;
        return t;
    }

    public TextAsset? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var t)) return t;
        LoadCount++;
        t = null;
        if (IsSafe(path))
        {
            foreach (var ext in TextExtensions)
            {
                var file = Path.Combine(AssetRoot, path + ext);
                if (File.Exists(file)) { t = new TextAsset(path, File.ReadAllText(file)); break; }
            }
        }
        _texts[path] = t;
        return t;
    }

    public Material? LoadMaterial(string path)
    {
        if (_materials.TryGetValue(path, out var m)) return m;
        LoadCount++;
        m = _materialFactories.TryGetValue(path, out var f) ? f() : null;
        _materials[path] = m;
        return m;
    }

    public AudioClip? LoadSound(string path)
    {
        if (_sounds.TryGetValue(path, out var s)) return s;
        LoadCount++;
        s = IsSafe(path) ? _world.Platform.Audio.LoadClip(path) : null;
        _sounds[path] = s;
        return s;
    }

    /// <summary>Instantiates the template at <paramref name="path"/>; throws when there is none.</summary>
    public Node Instantiate(string path, Node? parent = null) =>
        (LoadTemplate(path) ?? throw new InvalidOperationException($"no template at '{path}'")).Instantiate(parent);

    /// <summary>Resource paths are relative and stay inside the asset folder.</summary>
    public static bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Contains('\\') || path.Contains('\0')) return false;
        foreach (var part in path.Split('/'))
            if (part == ".." || part == ".") return false;
        return true;
    }

    private static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }
}
