using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ferrowyn.Engine;

/// <summary>What a name in a folder is, the name itself and not what a link at it leads to.</summary>
public enum eFileEntry
{
    /// <summary>Nothing at all.</summary>
    Missing,
    /// <summary>A regular file.</summary>
    File,
    /// <summary>A symbolic link (to anything, or to nothing).</summary>
    Link,
    /// <summary>A folder, a named pipe, a device, a socket.</summary>
    Other,
}

/// <summary>Why a file was not read.</summary>
public enum eReadProblem { None, Missing, NotAFile, TooLarge, Unreadable }

/// <summary>
/// Reading and writing the files the game keeps, and files a player names, without being led
/// astray by what sits at the name: only regular files are read, never more than a bound, and a
/// file the game writes is always a new one made for the purpose (created exclusively, so a link
/// planted at its name is never written through), flushed and renamed into place.
/// </summary>
public static class SafeFiles
{
    /// <summary>The suffix of the temporary file a safe write makes beside its target.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>What the name itself is (a link is reported as a link).</summary>
    public static eFileEntry Entry(string path)
    {
        if (!OperatingSystem.IsWindows() && UnixFiles.TryEntry(path, follow: false) is { } kind) return kind;
        var info = new FileInfo(path);
        if (info.Attributes == (FileAttributes)(-1) && info.LinkTarget == null) return eFileEntry.Missing;
        if (info.LinkTarget != null) return eFileEntry.Link;
        if (Directory.Exists(path)) return eFileEntry.Other;
        return File.Exists(path) ? eFileEntry.File : eFileEntry.Missing;
    }

    /// <summary>What the name leads to, following links: File only for a regular file that exists
    /// at the end of them; Missing when nothing, not even a link, is there.</summary>
    public static eFileEntry Target(string path)
    {
        if (!OperatingSystem.IsWindows() && UnixFiles.TryEntry(path, follow: true) is { } kind)
            return kind == eFileEntry.Missing && Entry(path) == eFileEntry.Link ? eFileEntry.Other : kind;
        var entry = Entry(path);
        if (entry != eFileEntry.Link) return entry;
        return File.Exists(path) ? eFileEntry.File : eFileEntry.Other;
    }

    /// <summary>
    /// The bytes of a regular file (links followed), read up to <paramref name="maxBytes"/>: its
    /// size is what is read, not what the directory says. Null, with the reason, for anything
    /// else: nothing there, a folder, a pipe or a device (never opened, so never waited on), a
    /// file larger than the bound (found after reading one byte past it), or one that cannot be
    /// read. Never throws for what is on disk.
    /// </summary>
    public static byte[]? TryRead(string path, long maxBytes, out string? problem) => TryRead(path, maxBytes, out problem, out _);

    /// <inheritdoc cref="TryRead(string, long, out string?)"/>
    public static byte[]? TryRead(string path, long maxBytes, out string? problem, out eReadProblem why)
    {
        problem = null;
        why = eReadProblem.None;
        try
        {
            switch (Target(path))
            {
                case eFileEntry.Missing: why = eReadProblem.Missing; problem = "there is no such file"; return null;
                case eFileEntry.File: break;
                default: why = eReadProblem.NotAFile; problem = "it is not a regular file"; return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            while (true)
            {
                int want = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
                int n = stream.Read(chunk, 0, want);
                if (n == 0) break;
                buffer.Write(chunk, 0, n);
                if (buffer.Length > maxBytes)
                {
                    why = eReadProblem.TooLarge;
                    problem = $"it is larger than {maxBytes / 1024} KB";
                    return null;
                }
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = eReadProblem.Unreadable;
            problem = "it cannot be read (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Makes <paramref name="path"/> as a new file holding the bytes, flushed to the device. A stale
    /// file or link at the name is removed first (a link itself, never what it leads to); the file
    /// is then created exclusively, so nothing planted at the name meanwhile is ever written through.
    /// A folder at the name makes it fail.
    /// </summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        if (Entry(path) is eFileEntry.File or eFileEntry.Link) File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Puts the bytes in place of <paramref name="path"/>'s content with no moment at which the
    /// name holds part of them: a new temporary file beside it (see <see cref="WriteNew"/>), then
    /// renamed over it (a link at the name is replaced, not followed). On failure the temporary
    /// file is removed and the old file is as it was.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + TempSuffix;
        try
        {
            WriteNew(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDeleteFile(temp);
            throw;
        }
    }

    /// <summary>Removes a file or link the game made; nothing else (a folder stays). Never throws.</summary>
    public static void TryDeleteFile(string path)
    {
        try
        {
            if (Entry(path) is eFileEntry.File or eFileEntry.Link) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind: the next write of that name removes it first.
        }
    }

    /// <summary>Renames whatever is at the path (file, folder, link, pipe) to a free name made of
    /// the path, <paramref name="infix"/> and the time; the new name, or null when it could not be moved.</summary>
    public static string? TryMoveAside(string path, string infix, DateTime now)
    {
        try
        {
            string stamp = now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            string target = path + infix + stamp;
            for (int n = 2; Entry(target) != eFileEntry.Missing; n++) target = path + infix + stamp + "-" + n;
            MoveEntry(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Renames whatever is at the path to destination, which must not exist.</summary>
    public static void MoveEntry(string source, string destination)
    {
        if (!OperatingSystem.IsWindows() && UnixFiles.TryRename(source, destination)) return;
        if (Directory.Exists(source)) Directory.Move(source, destination);
        else File.Move(source, destination);
    }

    /// <summary>Gives <paramref name="existing"/> a second name (a hard link, or a copy where the
    /// disk has none); fails when something is at <paramref name="newName"/> already.</summary>
    public static void LinkOrCopy(string existing, string newName)
    {
        if (!OperatingSystem.IsWindows() && UnixFiles.TryLink(existing, newName)) return;
        File.Copy(existing, newName, overwrite: false);
    }
}

/// <summary>The runtime's own Unix calls (libSystem.Native, the same on every Unix it runs on):
/// file status, rename, link, and an advisory lock on an open folder.</summary>
public static class UnixFiles
{
    const int TypeMask = 0xF000, Regular = 0x8000, SymbolicLink = 0xA000;
    const int OpenReadOnly = 0x0000, OpenReadWrite = 0x0002, OpenCloseOnExec = 0x0010, OpenCreate = 0x0020, OpenNoFollow = 0x0200;
    const int LockExclusive = 2, LockNonBlocking = 4;
    const int WouldBlock = 11, WouldBlockMac = 35;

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

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Link", SetLastError = true)]
    static extern int Link(string source, string linkName);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open", SetLastError = true)]
    static extern SafeFileHandle Open(string path, int flags, int mode);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FLock", SetLastError = true)]
    static extern int FLock(SafeFileHandle fd, int operation);

    static bool _unavailable;

    /// <summary>What is at the path (links followed or not); null when the calls are not there.</summary>
    public static eFileEntry? TryEntry(string path, bool follow)
    {
        if (_unavailable) return null;
        try
        {
            if ((follow ? Stat(path, out var st) : LStat(path, out st)) != 0) return eFileEntry.Missing;
            return (st.Mode & TypeMask) switch
            {
                Regular => eFileEntry.File,
                SymbolicLink => eFileEntry.Link,
                _ => eFileEntry.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    /// <summary>rename(2), which moves any kind of entry. False when it cannot be called here.</summary>
    public static bool TryRename(string source, string destination)
    {
        if (_unavailable) return false;
        try
        {
            if (LStat(destination, out _) == 0) throw new IOException($"{destination} exists already");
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

    /// <summary>link(2); false when it cannot be called here or the disk makes no hard links.</summary>
    public static bool TryLink(string existing, string newName)
    {
        if (_unavailable) return false;
        try
        {
            if (Link(existing, newName) == 0) return true;
            int error = Marshal.GetLastPInvokeError();
            // No hard links on this file system (EPERM, EXDEV, ENOTSUP/EOPNOTSUPP, EMLINK): copy instead.
            if (error is 1 or 18 or 95 or 45 or 102 or 31) return false;
            throw new IOException($"{existing} could not be linked to {newName} (error {error})");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    /// <summary>
    /// An exclusive advisory lock on the folder itself, held while the handle is open. Null when
    /// another process (or another handle) holds it; throws when the folder cannot be opened or
    /// the calls are not there. Unlike a lock file, the folder cannot be deleted or replaced
    /// from under a running game while its files are in it.
    /// </summary>
    public static SafeFileHandle? TryLockFolder(string folder) => TryOpenLocked(folder, OpenReadOnly | OpenCloseOnExec);

    /// <summary>The file at the path, created when missing but never through a link (a link at the
    /// name fails), opened for reading and writing under an exclusive advisory lock. Null when
    /// another handle holds the lock; throws as <see cref="TryLockFolder"/> does.</summary>
    public static SafeFileHandle? TryOpenLockedFile(string path) =>
        TryOpenLocked(path, OpenReadWrite | OpenCreate | OpenNoFollow | OpenCloseOnExec);

    static SafeFileHandle? TryOpenLocked(string folder, int flags)
    {
        if (_unavailable) throw new PlatformNotSupportedException("no folder locks here");
        SafeFileHandle handle;
        try
        {
            handle = Open(folder, flags, Convert.ToInt32("644", 8));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            throw new PlatformNotSupportedException("no folder locks here", e);
        }
        if (handle.IsInvalid)
        {
            int openError = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"{folder} cannot be opened (error {openError})");
        }
        if (FLock(handle, LockExclusive | LockNonBlocking) == 0) return handle;
        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (error is WouldBlock or WouldBlockMac) return null;
        throw new IOException($"{folder} cannot be locked (error {error})");
    }
}
