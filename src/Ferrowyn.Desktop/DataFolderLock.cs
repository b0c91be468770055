using Ferrowyn.Engine;
using Microsoft.Win32.SafeHandles;

namespace Ferrowyn.Desktop;

/// <summary>
/// One running game per data folder: an operating-system lock on a file in the folder, held for
/// the whole run and let go by the system however the process ends. Two copies writing one save
/// would overwrite each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ferrowyn.lock";

    readonly FileStream? stream;
    readonly SafeFileHandle? folder;

    DataFolderLock(FileStream? stream, SafeFileHandle? folder)
    {
        this.stream = stream;
        this.folder = folder;
    }

    /// <summary>False when no lock could be taken at all (the game runs unlocked).</summary>
    public bool Held => stream != null || folder != null;

    /// <summary>
    /// Takes the folder's lock. Null when another copy of the game holds it. On Linux and macOS the
    /// lock is on the folder itself, so deleting or replacing the lock file while a copy runs does
    /// not free it; the lock file is locked too (a copy of an older build locks only that), and on
    /// Windows it is the lock, a file open without sharing, which cannot be deleted while held.
    /// Anything but a regular file at the lock file's name (a folder, a link, a pipe) is moved aside
    /// first, and the file is never opened through a link. A folder where no lock can be taken at
    /// all (read-only, say) is not refused here: the game then runs unlocked and the save itself
    /// reports what it cannot write.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        SafeFileHandle? folder = null;
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                folder = UnixFiles.TryLockFolder(dataDir);
                if (folder == null) return null;
            }
            catch (Exception e) when (e is IOException or PlatformNotSupportedException)
            {
                // No folder lock here: the lock file alone holds the folder.
            }
        }

        string path = Path.Join(dataDir, FileName);
        if (SafeFiles.Entry(path) is eFileEntry.Link or eFileEntry.Other)
            SafeFiles.TryMoveAside(path, ".unusable-", DateTime.UtcNow);
        try
        {
            var s = OpenLockFile(path);
            if (s == null)
            {
                folder?.Dispose();
                return null;
            }
            try
            {
                s.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
                s.Write(pid);
                s.Flush();
            }
            catch (IOException)
            {
                // The note of who holds it is for people; the lock is what counts.
            }
            return new DataFolderLock(s, folder);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            folder?.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return new DataFolderLock(null, folder);
        }
    }

    /// <summary>The lock file under its lock; null when another copy holds it.</summary>
    static FileStream? OpenLockFile(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var handle = UnixFiles.TryOpenLockedFile(path);
        return handle == null ? null : new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
    }

    // EWOULDBLOCK/EAGAIN from flock on Unix; a sharing or lock violation on Windows.
    static bool IsHeldElsewhere(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code is 11 or 35 || e.Message.Contains("used by another process", StringComparison.Ordinal);
    }

    public static string AlreadyRunningMessage(string dataDir) =>
        $"Ferrowyn is already running with this data folder:\n{Path.GetFullPath(dataDir)}\nSwitch to its window, or close it before starting the game again.";

    public void Dispose()
    {
        stream?.Dispose();
        folder?.Dispose();
    }
}
