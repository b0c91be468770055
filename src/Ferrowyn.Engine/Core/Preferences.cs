using System.Text.Json;

namespace Ferrowyn.Engine;

/// <summary>
/// Integer preferences kept in one small JSON file, safe to use from several threads. Every change
/// is written (at once, or on a writer thread with <see cref="PreferenceStore.WriteBehind"/>) and atomically (a temporary file beside it, flushed, then moved over the old one), so a crash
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

    /// <summary>What was wrong with the file (naming it): when loading, or the last write that failed; null when all went well.</summary>
    public string? Problem
    {
        get => _writeProblem ?? _loadProblem;
        private set => _loadProblem = value;
    }
    string? _loadProblem;

    /// <summary>Largest preferences file read; anything bigger is not ours.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            SaveLocked();
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
            if (_values.Remove(key)) SaveLocked();
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            SaveLocked();
        }
    }

    /// <summary>How long <see cref="Flush()"/> waits for the newest text to reach the disk.</summary>
    public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    /// <summary>When on, <see cref="Save"/> makes the file's new text and hands it to a writer
    /// thread instead of waiting for the disk: only the newest text is written (changes that come
    /// while one is being written are written together after it), each with the same safe write.
    /// <see cref="Flush(TimeSpan)"/> waits until the newest text is on disk. Turned off, it waits
    /// for the writer and ends it.</summary>
    public bool WriteBehind
    {
        get { lock (_gate) return _writer != null; }
        set
        {
            NewestWriter<byte[]>? ended = null;
            lock (_gate)
            {
                if (value) _writer ??= new NewestWriter<byte[]>("preference writer", WriteNoting);
                else (ended, _writer) = (_writer, null);
            }
            ended?.Stop(FlushTimeout);
        }
    }

    // Every member of the store is read and changed under this lock: the game's threads share the
    // store (the boot, on a worker, notes a first start while the main thread reads the window's
    // place). Texts are made and handed to the writer under it too, so the newest text is the
    // newest change.
    readonly object _gate = new();
    NewestWriter<byte[]>? _writer;
    volatile string? _writeProblem;

    public void Save()
    {
        lock (_gate) SaveLocked();
    }

    void SaveLocked()
    {
        if (FilePath == null) return;
        var bytes = Text();
        if (_writer is { } writer) writer.Submit(bytes);
        else WriteOrNote(bytes);
    }

    /// <summary>Waits, at most <paramref name="timeout"/>, until everything saved so far is on disk
    /// or its write has failed (see <see cref="Problem"/>), and says which.</summary>
    public eFlushOutcome Flush(TimeSpan timeout)
    {
        NewestWriter<byte[]>? writer;
        lock (_gate) writer = _writer;
        if (writer != null) return writer.Flush(timeout);
        return _writeProblem == null ? eFlushOutcome.Written : eFlushOutcome.Failed;
    }

    /// <summary><see cref="Flush(TimeSpan)"/> with <see cref="FlushTimeout"/>.</summary>
    public eFlushOutcome Flush() => Flush(FlushTimeout);

    /// <summary>The file's text: one JSON object, its members in key order.</summary>
    byte[] Text()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64 + _values.Count * 32);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (key, value) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) json.WriteNumber(key, value);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    void WriteOrNote(byte[] bytes)
    {
        try { Write(FilePath!, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A preference that cannot be written is kept for this run only.
            _writeProblem = Unwritable(e);
        }
    }

    /// <summary>The writer's write: any fault is named in <see cref="Problem"/> and told to the
    /// writer, which goes on with the next text.</summary>
    void WriteNoting(byte[] bytes)
    {
        try { Write(FilePath!, bytes); }
        catch (Exception e)
        {
            _writeProblem = Unwritable(e);
            throw;
        }
    }

    string Unwritable(Exception e) => $"{FilePath}: cannot be written ({e.Message}).";

    private static void Write(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        SafeFiles.WriteAtomically(path, bytes);
    }

    private void Load(string path)
    {
        try
        {
            if (Directory.Exists(path)) { Problem = $"{path}: is a folder, not a file; the defaults are used."; return; }
            // Only a regular file is opened: a named pipe or a device would hold the start.
            switch (SafeFiles.Target(path))
            {
                case eFileEntry.Missing: return;
                case eFileEntry.File: break;
                default: SetAside(path, "it is not a regular file"); return;
            }
            var bytes = SafeFiles.TryRead(path, MaxFileBytes, out var unreadable, out var why);
            if (bytes == null)
            {
                if (why == eReadProblem.TooLarge) SetAside(path, "it is far too big");
                else Problem = $"{path}: cannot be read ({unreadable}); the defaults are used.";
                return;
            }
            // Read with the plain reader, not a document: this file is read before the window opens,
            // and the reader needs none of the document's start-up. Any fault in the text, up to
            // its end, throws; nothing read before it is kept then (see below).
            var json = new Utf8JsonReader(bytes);
            if (!json.Read() || json.TokenType != JsonTokenType.StartObject)
            {
                if (json.TokenType != JsonTokenType.None) json.Skip(); // a whole value, or the fault in it
                while (json.Read()) { } // and nothing after it
                SetAside(path, "it holds no list of settings");
                return;
            }
            // One bad entry (a number too big, a text) costs that entry, not the others.
            var skipped = new List<string>();
            while (json.Read() && json.TokenType == JsonTokenType.PropertyName)
            {
                string name = json.GetString()!;
                json.Read();
                if (json.TokenType == JsonTokenType.Number && json.TryGetInt32(out int v)) _values[name] = v;
                else
                {
                    skipped.Add(name);
                    json.Skip();
                }
            }
            while (json.Read()) { } // whatever follows the object is a fault, and throws
            if (skipped.Count > 0)
                Problem = $"{path}: left out {skipped.Count} entr{(skipped.Count == 1 ? "y" : "ies")} that are not whole numbers in range ({string.Join(", ", skipped.Take(5))}).";
        }
        catch (JsonException e)
        {
            _values.Clear();
            SetAside(path, "it is damaged: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable (a folder in its place, no permission): play on with the defaults in memory.
            _values.Clear();
            Problem = $"{path}: cannot be read ({e.Message}); the defaults are used.";
        }
    }

    private void SetAside(string path, string why)
    {
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        try
        {
            for (int n = 2; SafeFiles.Entry(aside) != eFileEntry.Missing; n++) aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss") + "-" + n;
            SafeFiles.MoveEntry(path, aside);
            MovedAsidePath = aside;
            Problem = $"{path}: {why}; it was moved to {aside} and the defaults are used.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = $"{path}: {why}; the defaults are used.";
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
