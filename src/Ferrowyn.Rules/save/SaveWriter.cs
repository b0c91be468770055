using Ferrowyn.Engine;

namespace Ferrowyn;

/// <summary>
/// Writes one save file (the save, the statistics) on a thread of its own, so that an action
/// never waits for the disk. The caller makes the text (on the main thread, where the state lives)
/// and hands it over; the writer encrypts it and puts it on disk with the safe write of
/// <see cref="FileManager.SaveFile"/>, in the save folder as it was at the hand-over (a data folder
/// changed meanwhile does not move a text already handed over). Only the newest text is ever
/// written (see <see cref="NewestWriter{T}"/>). How the last write went is kept for the main thread
/// to collect (<see cref="TryTakeOutcome"/>); <see cref="Flush"/> waits until the newest text is on disk.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    readonly FileManager files;
    readonly string file_name;
    readonly NewestWriter<HandedOver> writer;

    /// <summary>A text and the folder it was meant for when it was handed over.</summary>
    sealed record HandedOver(string Folder, string Text);

    public SaveWriter(FileManager files, string file_name)
    {
        this.files = files;
        this.file_name = file_name;
        writer = new NewestWriter<HandedOver>("save writer (" + file_name + ")", h => files.SaveFileIn(h.Folder, h.Text, file_name));
    }

    /// <summary>How many writes reached the file system (or failed there) so far.</summary>
    public int Writes => writer.Writes;

    /// <summary>Hands over the newest save text; returns at once. Throws once disposed.</summary>
    public void Submit(string text) => writer.Submit(new HandedOver(files.GetPath(), text));

    /// <summary>Waits until every text handed over so far is written (or its write failed), at
    /// most <paramref name="timeout"/>; says which.</summary>
    public eFlushOutcome Flush(TimeSpan timeout) => writer.Flush(timeout);

    /// <summary>How the newest finished write went, once (see <see cref="NewestWriter{T}.TryTakeOutcome"/>).</summary>
    public bool TryTakeOutcome(out Exception? error) => writer.TryTakeOutcome(out error);

    /// <summary>Writes what is still waiting, then stops the thread, waiting at most <paramref name="timeout"/>.</summary>
    public eFlushOutcome Stop(TimeSpan timeout) => writer.Stop(timeout);

    /// <summary>Writes what is still waiting, then stops the thread.</summary>
    public void Dispose() => writer.Dispose();

    internal bool Busy => writer.Busy;
}
