namespace Ferrowyn.Testing;

/// <summary>The real disk, except that while <see cref="Full"/> no file can be written: the way a
/// full disk refuses a save. Installed into the running file manager and put back on dispose.</summary>
internal sealed class FullDisk : ISaveFileSystem, IDisposable
{
    readonly ISaveFileSystem _disk = DiskSaveFileSystem.Instance;
    readonly FileManager _manager;
    readonly ISaveFileSystem _previous;

    public FullDisk(bool full = true)
    {
        Full = full;
        _manager = FileManager.I;
        _previous = _manager.file_system;
        _manager.file_system = this;
    }

    public bool Full { get; set; }
    public int Refused { get; private set; }
    /// <summary>Every write asked for, refused or not.</summary>
    public int Writes => _writes;
    /// <summary>The writes of the save itself (not of the files kept beside it).</summary>
    public int SaveWrites => _saveWrites;
    /// <summary>How long each write takes, as on a slow disk.</summary>
    public TimeSpan Delay { get; set; }

    int _writes, _saveWrites;

    public static IOException NoSpace() =>
        new("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28);

    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);
    public void CreateDirectory(string path) => _disk.CreateDirectory(path);
    public bool FileExists(string path) => _disk.FileExists(path);
    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
    public void LinkOrCopy(string existing, string newName) => _disk.LinkOrCopy(existing, newName);
    public void Move(string source, string destination, bool overwrite = false) => _disk.Move(source, destination, overwrite);
    public void Delete(string path) => _disk.Delete(path);
    public eSaveEntry Probe(string path) => _disk.Probe(path);
    public void MoveEntry(string source, string destination) => _disk.MoveEntry(source, destination);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Interlocked.Increment(ref _writes);
        var name = Path.GetFileName(path);
        if (name == DataController.FileName || name.StartsWith(DataController.FileName + ".", StringComparison.Ordinal))
            Interlocked.Increment(ref _saveWrites);
        if (Delay > TimeSpan.Zero) Thread.Sleep(Delay);
        if (Full)
        {
            Refused++;
            // Half the file made it before the disk filled up.
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
            throw NoSpace();
        }
        _disk.WriteDurably(path, bytes);
    }

    public void Dispose() => _manager.file_system = _previous;
}
