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

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>False when another running copy holds the folder.</summary>
    public bool Held => stream != null;

    /// <summary>
    /// Takes the folder's lock. Null when another copy of the game holds it. A folder where no
    /// lock file can be made at all (read-only, say) is not refused here: the game then runs
    /// unlocked and the save itself reports what it cannot write.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        string path = Path.Join(dataDir, FileName);
        try
        {
            // Exclusive: on Unix the runtime takes a non-blocking flock for FileShare.None.
            var s = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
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
            return new DataFolderLock(s);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    // EWOULDBLOCK/EAGAIN from flock on Unix; a sharing or lock violation on Windows.
    static bool IsHeldElsewhere(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code is 11 or 35 || e.Message.Contains("used by another process", StringComparison.Ordinal);
    }

    public static string AlreadyRunningMessage(string dataDir) =>
        $"Ferrowyn is already running with this data folder:\n{Path.GetFullPath(dataDir)}\nSwitch to its window, or close it before starting the game again.";

    public void Dispose() => stream?.Dispose();
}
