namespace Ferrowyn.Engine;

/// <summary>How a wait for a <see cref="NewestWriter{T}"/> ended.</summary>
public enum eFlushOutcome
{
    /// <summary>Everything handed over was written (or nothing was handed over).</summary>
    Written,
    /// <summary>Everything handed over was tried, and the newest write failed (see <see cref="NewestWriter{T}.LastError"/>).</summary>
    Failed,
    /// <summary>The time ran out with a write still waiting or under way.</summary>
    TimedOut,
}

/// <summary>
/// Writes on a thread of its own, so that the caller never waits for the disk. The caller makes
/// what is to be written (a file's whole new text, where it goes) and hands it over with
/// <see cref="Submit"/>; only the newest one is ever written: those handed over while a write is
/// under way replace each other, and the next write takes the last. A write that throws (whatever
/// it throws) is noted, never ends the thread: the next hand-over is written as usual.
/// <see cref="Flush"/> waits, for a bounded time, until the newest is written and says how it
/// went; <see cref="TryTakeOutcome"/> collects each finished write's outcome once, for a caller
/// that polls. The thread starts with the first hand-over and ends with <see cref="Dispose"/>.
/// </summary>
public sealed class NewestWriter<T> : IDisposable where T : class
{
    /// <summary>How long <see cref="Dispose()"/> waits for the last write.</summary>
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(30);

    readonly string name;
    readonly Action<T> write;
    readonly object gate = new();
    Thread? thread;

    T? pending;
    long handed, done;
    bool writing, stopping;
    bool has_outcome;
    Exception? outcome, last_error;
    int writes;

    /// <param name="name">The thread's name, as a debugger or a fault report shows it.</param>
    /// <param name="write">Puts one hand-over on disk; runs on the writer's thread, one at a time.</param>
    public NewestWriter(string name, Action<T> write)
    {
        this.name = name;
        this.write = write;
    }

    /// <summary>How many writes were tried so far (written or failed).</summary>
    public int Writes { get { lock (gate) return writes; } }

    /// <summary>True while a write is under way or waiting.</summary>
    public bool Busy { get { lock (gate) return writing || pending != null; } }

    /// <summary>Why the newest finished write failed; null when it succeeded (or none finished).</summary>
    public Exception? LastError { get { lock (gate) return last_error; } }

    /// <summary>Hands over the newest thing to write; returns at once. Throws once disposed.</summary>
    public void Submit(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            pending = item;
            handed++;
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = name, Priority = ThreadPriority.BelowNormal };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything handed over so far was written or failed, at most
    /// <paramref name="timeout"/>; says which.</summary>
    public eFlushOutcome Flush(TimeSpan timeout)
    {
        // A wait on the process's own stopwatch: the wall clock may be moved while the game runs.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        lock (gate)
        {
            while (done < handed)
            {
                var left = timeout - waited.Elapsed;
                if (left <= TimeSpan.Zero) return eFlushOutcome.TimedOut;
                Monitor.Wait(gate, left);
            }
            return last_error == null ? eFlushOutcome.Written : eFlushOutcome.Failed;
        }
    }

    /// <summary>How the newest finished write went, once: true with a null error for a write that
    /// succeeded, true with the error for one that failed, false when nothing finished since the
    /// last call. A failed write that a newer hand-over is already waiting behind is not told:
    /// the newer one's write decides.</summary>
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

    void Run()
    {
        while (true)
        {
            T item;
            long seq;
            lock (gate)
            {
                while (pending == null && !stopping) Monitor.Wait(gate);
                if (pending == null) return;
                item = pending;
                pending = null;
                seq = handed;
                writing = true;
            }

            Exception? error = null;
            try
            {
                write(item);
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
                last_error = error;
                if (pending == null || error == null)
                {
                    outcome = error;
                    has_outcome = true;
                }
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Writes what is still waiting, then ends the thread, waiting at most
    /// <paramref name="timeout"/> for it; says how the last write went. Later hand-overs throw.</summary>
    public eFlushOutcome Stop(TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        Thread? running;
        lock (gate)
        {
            stopping = true;
            running = thread;
            Monitor.PulseAll(gate);
        }
        if (running != null)
        {
            var left = timeout - waited.Elapsed;
            if (left < TimeSpan.Zero || !running.Join(left)) return eFlushOutcome.TimedOut;
        }
        lock (gate) return done < handed ? eFlushOutcome.TimedOut : last_error == null ? eFlushOutcome.Written : eFlushOutcome.Failed;
    }

    /// <summary>Writes what is still waiting, then ends the thread (see <see cref="Stop"/>).</summary>
    public void Dispose() => Stop(StopTimeout);
}
