using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>What is found at a path.</summary>
internal enum eSaveEntry
{
    /// <summary>Nothing at all.</summary>
    Missing,
    /// <summary>A regular file, or a link to one.</summary>
    File,
    /// <summary>Something that is not a file that can be read: a directory, a link that leads
    /// nowhere, a named pipe, a device, a socket.</summary>
    NotAFile,
}

/// <summary>
/// The few file operations the save store needs. The store only ever talks to the disk through
/// this, so a test can make any single step fail and check what is left on disk.
/// </summary>
internal interface ISaveFileSystem
{
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    bool FileExists(string path);

    /// <summary>What is at the path, without opening it (opening a named pipe would wait for a writer).</summary>
    eSaveEntry Probe(string path);

    /// <summary>Renames whatever is at the path (file, directory, link, pipe) to destination, which must not exist.</summary>
    void MoveEntry(string source, string destination);
    byte[] ReadAllBytes(string path);

    /// <summary>Makes the file anew with the bytes, flushes it to the device and closes it. A stale
    /// file or link at the name is removed first, and the file is created exclusively: nothing
    /// planted at the name is ever written through.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Gives an existing file a second name (a hard link, or a copy); fails when the new name is taken.</summary>
    void LinkOrCopy(string existing, string newName);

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

    public eSaveEntry Probe(string path) => SafeFiles.Target(path) switch
    {
        eFileEntry.Missing => eSaveEntry.Missing,
        eFileEntry.File => eSaveEntry.File,
        _ => eSaveEntry.NotAFile,
    };

    public void MoveEntry(string source, string destination) => SafeFiles.MoveEntry(source, destination);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    // No buffer of our own: one write call, then fsync.
    public void WriteDurably(string path, ReadOnlySpan<byte> bytes) => SafeFiles.WriteNew(path, bytes);

    public void LinkOrCopy(string existing, string newName) => SafeFiles.LinkOrCopy(existing, newName);

    public void Move(string source, string destination, bool overwrite = false) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);
}
