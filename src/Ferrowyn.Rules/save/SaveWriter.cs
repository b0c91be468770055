namespace Ferrowyn;

/// <summary>
/// Writes saves on a thread of its own, so that an action never waits for the disk. The caller
/// makes the save text (on the main thread, where the state lives) and hands it over; the writer
/// encrypts it and puts it on disk with the safe write of <see cref="FileManager.SaveFile"/>. Only
/// the newest text is ever written: texts handed over while a write is under way replace each
/// other, and the next write takes the last one. How the last write went is kept for the main
/// thread to collect (<see cref="TryTakeOutcome"/>); <see cref="Flush"/> waits until the newest
/// text is on disk.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    readonly FileManager files;
    readonly string file_name;
    readonly object gate = new();
    readonly Thread thread;

    string? pending;
    long handed, done;
    bool writing, stopping;
    bool has_outcome;
    Exception? outcome;
    int writes;

    public SaveWriter(FileManager files, string file_name)
    {
        this.files = files;
        this.file_name = file_name;
        thread = new Thread(run) { IsBackground = true, Name = "save writer", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>How many writes reached the file system (or failed there) so far.</summary>
    public int Writes { get { lock (gate) return writes; } }

    /// <summary>Hands over the newest save text; returns at once.</summary>
    public void Submit(string text)
    {
        lock (gate)
        {
            if (stopping) throw new ObjectDisposedException(nameof(SaveWriter));
            pending = text;
            handed++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every text handed over so far is written (or its write failed).
    /// False when the time ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        // A wait on the process's own stopwatch: the wall clock may be moved while the game runs.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        lock (gate)
        {
            while (done < handed)
            {
                var left = timeout - waited.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>How the newest finished write went, once: true with a null error for a write that
    /// reached the disk, true with the error for one that failed, false when nothing finished
    /// since the last call.</summary>
    public bool TryTakeOutcome(out Exception? error)
    {
        lock (gate)
        {
            error = outcome;
            if (!has_outcome) return false;
            has_outcome = false;
            outcome = null;
            return true;
        }
    }

    void run()
    {
        while (true)
        {
            string text;
            long seq;
            lock (gate)
            {
                while (pending == null && !stopping) Monitor.Wait(gate);
                if (pending == null) return;
                text = pending;
                pending = null;
                seq = handed;
                writing = true;
            }

            Exception? error = null;
            try
            {
                files.SaveFile(text, file_name);
            }
            catch (Exception e)
            {
                error = e;
            }

            lock (gate)
            {
                writing = false;
                writes++;
                done = seq;
                // A newer text is already waiting: its write decides the outcome the player hears.
                if (pending == null || error == null)
                {
                    outcome = error;
                    has_outcome = true;
                }
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Writes what is still waiting, then stops the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join(TimeSpan.FromSeconds(30));
    }

    internal bool Busy { get { lock (gate) return writing || pending != null; } }
}
