using System.Text.Json;

namespace Ferrowyn.Engine;

/// <summary>
/// Integer preferences kept in one small JSON file. Every change is written at once and
/// atomically (a temporary file beside it, flushed, then moved over the old one), so a crash
/// leaves either the old or the new file, never half of one. An unreadable file is moved aside
/// and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>A store backed by <paramref name="filePath"/>, or in memory only when null.</summary>
    public PreferenceStore(string? filePath)
    {
        FilePath = filePath;
        if (filePath != null) Load(filePath);
    }

    public string? FilePath { get; }

    /// <summary>Where an unreadable file was moved, if that happened when loading.</summary>
    public string? MovedAsidePath { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    public void Save()
    {
        if (FilePath == null) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var sorted = new SortedDictionary<string, int>(_values, StringComparer.Ordinal);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(sorted);
        var tmp = FilePath + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, FilePath, overwrite: true);
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var data = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes);
            if (data != null) foreach (var kv in data) _values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            _values.Clear();
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            File.Move(path, aside, overwrite: true);
            MovedAsidePath = aside;
        }
    }
}

/// <summary>The game's preference store; in memory until <see cref="Open"/> points it at a file.</summary>
public static class Preferences
{
    public static PreferenceStore Store { get; set; } = new(null);

    /// <summary>Uses the file <paramref name="filePath"/> (created on first change).</summary>
    public static void Open(string filePath) => Store = new PreferenceStore(filePath);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void Save() => Store.Save();
}
