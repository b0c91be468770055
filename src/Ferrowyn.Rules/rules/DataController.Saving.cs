using Ferrowyn.Engine;

namespace Ferrowyn;

// Writing the save, and what happens when the disk refuses.
public partial class DataController
{
    /// <summary>How long a pause or the quit waits for the newest save to reach the disk.</summary>
    public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    /// <summary>False from a failed save until a save succeeds again. The state in memory is whole
    /// either way; every later operation, the pause and the quit try again.</summary>
    public bool IsSaved { get; private set; } = true;

    /// <summary>Why the last save failed, in words for the player; none while saving works.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>Fired when saving stops working and when it works again (see <see cref="IsSaved"/>).</summary>
    public readonly Signal on_update_save_handler = new();

    /// <summary>
    /// Where saves are written. Without one (tools, most tests) each save is written before the
    /// operation returns; with one, the operation only makes the save text and hands it to the
    /// writer's thread, and the outcome comes back through <see cref="Poll_Save"/>.
    /// </summary>
    public SaveWriter? Writer { get; private set; }

    int save_hold;

    /// <summary>From now on saves are written off the calling thread.</summary>
    public void Use_Background_Saves()
    {
        Writer ??= new SaveWriter(FileManager.I, FileName);
        statistics_writer ??= new SaveWriter(FileManager.I, StatisticsFileName);
    }

    /// <summary>Writes the whole state. A save that fails never throws out of the operation that
    /// asked for it: the game goes on with its state, marked unsaved, and says so once. Inside an
    /// operation that runs other operations (a payment and what it pays for, a collect that
    /// credits the wallet) only the outer one saves.</summary>
    public void Save()
    {
        if (save_hold > 0) return;
        save_statistics();
        string text;
        try
        {
            text = data_center.GetData_Checked();
            if (Writer is { } writer)
            {
                writer.Submit(text);
                Poll_Save();
                return;
            }
            FileManager.I.SaveFile(text, FileName);
        }
        catch (Exception e)
        {
            OnSaveFailed(e);
            return;
        }
        OnSaveSucceeded();
    }

    /// <summary>Takes in how the writer's last write went: a failure marks the state unsaved and
    /// tells the player; a success after failures says saving works again. The game calls this
    /// every frame; each save calls it too.</summary>
    public void Poll_Save()
    {
        // Statistics that did not reach the disk are written again with the next save.
        if (statistics_writer?.TryTakeOutcome(out var statistics_error) == true && statistics_error != null) statistics_written = null;
        if (Writer is not { } writer || !writer.TryTakeOutcome(out var error)) return;
        if (error == null) OnSaveSucceeded();
        else OnSaveFailed(error);
    }

    /// <summary>Waits until the newest save is on disk (or failed there), then takes in how it went.
    /// True unless the time ran out.</summary>
    public bool Flush_Save(TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        bool done = (Writer?.Flush(timeout) ?? eFlushOutcome.Written) != eFlushOutcome.TimedOut;
        statistics_writer?.Flush(Remaining(timeout, waited));
        Poll_Save();
        return done;
    }

    /// <summary>Ends the background writers: waits (at most <paramref name="timeout"/> in all) for
    /// the newest save and statistics to reach the disk, takes in how the save went, and stops
    /// their threads. Saves after this are written at once again. True unless the time ran out.</summary>
    public bool Stop_Background_Saves(TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var saves = Writer;
        var statistics = statistics_writer;
        bool done = (saves?.Stop(timeout) ?? eFlushOutcome.Written) != eFlushOutcome.TimedOut;
        done &= (statistics?.Stop(Remaining(timeout, waited)) ?? eFlushOutcome.Written) != eFlushOutcome.TimedOut;
        Poll_Save();
        Writer = null;
        statistics_writer = null;
        return done;
    }

    static TimeSpan Remaining(TimeSpan timeout, System.Diagnostics.Stopwatch waited)
    {
        var left = timeout - waited.Elapsed;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>Saves are held (see <see cref="Save"/>) until the returned scope ends.</summary>
    SaveHold hold_saves()
    {
        save_hold++;
        return new SaveHold(this);
    }

    readonly struct SaveHold(DataController owner) : IDisposable
    {
        public void Dispose() => owner.save_hold--;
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
