namespace Ferrowyn;

/// <summary>
/// The few file operations the save store needs. The store only ever talks to the disk through
/// this, so a test can make any single step fail and check what is left on disk.
/// </summary>
internal interface ISaveFileSystem
{
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    bool FileExists(string path);
    byte[] ReadAllBytes(string path);

    /// <summary>Writes the bytes from the start of the file (creating it when missing), cuts the file to
    /// their length, flushes it to the device and closes it.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Atomically puts source in place of destination; the old destination stays as backup.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames a file; unless told to overwrite, fails when destination exists.</summary>
    void Move(string source, string destination, bool overwrite = false);

    void Delete(string path);
}

/// <summary>The real disk.</summary>
internal sealed class DiskSaveFileSystem : ISaveFileSystem
{
    public static readonly DiskSaveFileSystem Instance = new();

    public bool DirectoryExists(string path) => Directory.Exists(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public bool FileExists(string path) => File.Exists(path);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // No buffer of our own: one write call, then fsync. An existing file is overwritten in place
        // rather than truncated first, which spares the file system freeing and reallocating its blocks.
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.SetLength(bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    // On Unix this links the old file to the backup name and renames the new one over it, so a
    // file with the destination's name exists at every moment and holds either the old or the new content.
    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination, bool overwrite = false) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);
}
