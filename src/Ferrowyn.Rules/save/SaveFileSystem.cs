using System.Runtime.InteropServices;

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

    public eSaveEntry Probe(string path)
    {
        if (!OperatingSystem.IsWindows() && UnixEntry.TryProbe(path, out var kind))
            return kind;
        var info = new FileInfo(path);
        if (info.Attributes == (FileAttributes)(-1) && info.LinkTarget == null) return eSaveEntry.Missing;
        if (Directory.Exists(path)) return eSaveEntry.NotAFile;
        if (info.LinkTarget != null && !File.Exists(path)) return eSaveEntry.NotAFile;
        return File.Exists(path) ? eSaveEntry.File : eSaveEntry.Missing;
    }

    public void MoveEntry(string source, string destination)
    {
        if (!OperatingSystem.IsWindows() && UnixEntry.TryRename(source, destination)) return;
        if (Directory.Exists(source)) Directory.Move(source, destination);
        else File.Move(source, destination);
    }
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

/// <summary>The file type at a path on Unix, read with the runtime's own stat calls, whose result
/// layout is the runtime's and the same on every Unix (mode is its second 32-bit field).</summary>
internal static class UnixEntry
{
    const int TypeMask = 0xF000, Regular = 0x8000;

    // Room for the whole of the runtime's status record; only its first two fields are read.
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    struct Status
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    static extern int Stat(string path, out Status status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    static extern int LStat(string path, out Status status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Rename", SetLastError = true)]
    static extern int Rename(string oldPath, string newPath);

    static bool _unavailable;

    public static bool TryProbe(string path, out eSaveEntry kind)
    {
        kind = eSaveEntry.Missing;
        if (_unavailable) return false;
        try
        {
            if (LStat(path, out _) != 0) return true; // nothing there, not even a link
            kind = Stat(path, out var st) == 0 && (st.Mode & TypeMask) == Regular ? eSaveEntry.File : eSaveEntry.NotAFile;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    /// <summary>rename(2), which moves any kind of entry. False when it cannot be called here.</summary>
    public static bool TryRename(string source, string destination)
    {
        if (_unavailable) return false;
        try
        {
            if (File.Exists(destination) || Directory.Exists(destination))
                throw new IOException($"{destination} exists already");
            if (Rename(source, destination) != 0)
                throw new IOException($"{source} could not be moved aside (error {Marshal.GetLastPInvokeError()})");
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }
}
