using Ferrowyn.Engine;

namespace Ferrowyn;

// Writing the save, and what happens when the disk refuses.
public partial class DataController
{
    /// <summary>False from a failed save until a save succeeds again. The state in memory is whole
    /// either way; every later operation, the pause and the quit try again.</summary>
    public bool IsSaved { get; private set; } = true;

    /// <summary>Why the last save failed, in words for the player; none while saving works.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>Fired when saving stops working and when it works again (see <see cref="IsSaved"/>).</summary>
    public readonly Signal on_update_save_handler = new();

    /// <summary>Writes the whole state. A save that fails never throws out of the operation that
    /// asked for it: the game goes on with its state, marked unsaved, and says so once.</summary>
    public void Save()
    {
        try
        {
            FileManager.I.SaveFile(data_center.GetData(), FileName);
        }
        catch (Exception e)
        {
            OnSaveFailed(e);
            return;
        }
        OnSaveSucceeded();
    }

    /// <summary>A save reached the disk: if saving had been failing, the player hears it works again.</summary>
    internal void OnSaveSucceeded()
    {
        if (IsSaved) return;
        IsSaved = true;
        SaveFailure = null;
        on_update_save_handler.Invoke();
    }

    /// <summary>A save did not reach the disk. Only the first failure in a row is announced.</summary>
    internal void OnSaveFailed(Exception e)
    {
        SaveFailure = Describe(e);
        if (!IsSaved) return;
        IsSaved = false;
        on_update_save_handler.Invoke();
    }

    /// <summary>The reason of a failed save as a player reads it.</summary>
    public static string Describe(Exception e) => e switch
    {
        IOException io when IsDiskFull(io) => "the disk is full",
        UnauthorizedAccessException => "the game is not allowed to write to the save folder",
        DirectoryNotFoundException => "the save folder is missing",
        PathTooLongException => "the save folder's path is too long",
        IOException io => string.IsNullOrWhiteSpace(io.Message) ? "the disk reported an error" : io.Message.TrimEnd('.'),
        _ => string.IsNullOrWhiteSpace(e.Message) ? e.GetType().Name : e.Message.TrimEnd('.'),
    };

    // ENOSPC and EDQUOT on Unix; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    static bool IsDiskFull(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 112 or 39 : code is 28 or 122;
    }
}
