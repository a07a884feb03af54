using Cratermaker.Platform.Logging;

namespace Cratermaker.Platform.Storage;

/// <summary>
/// The one background thread that owns a store's database. The main thread appends operations;
/// the writer takes everything queued so far and commits it as one transaction, in order. A failed
/// batch stays at the head of the line and is retried with whatever follows it, so nothing is
/// reordered or lost while the disk is unavailable. Within a batch only what decides the end
/// state is written (the last change of each key since the last delete-all): a burst of writes to
/// one key costs one row, so the writer keeps up however fast the main thread writes.
/// </summary>
/// <remarks>
/// Waking a sleeping thread costs the caller a system call (around ten microseconds on a busy
/// machine), too much for a write on the main thread. So while writes keep coming the writer polls
/// the queue every millisecond, and only after a quiet spell does it park; the first write after
/// that pays for the wake-up.
/// </remarks>
internal sealed class PreferenceWriter
{
    private const int InitialQueueCapacity = 256;

    // A burst can grow the queues far beyond what normal play needs; past this they are let go.
    private const int KeptQueueCapacity = 64 * 1024;
    private const int PollIntervalMs = 1;
    private const long QuietSpellBeforeParkingMs = 1000;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(250);

    private readonly PreferenceDatabase database;
    private readonly Thread thread;
    private readonly SemaphoreSlim wake = new(0);

    // Guards incoming, issued, stopping and parked.
    private readonly Lock queueGate = new();
    private List<WriteOperation> incoming = new(InitialQueueCapacity);
    private long issued;
    private bool stopping;
    private bool parked;

    // Flush waits on this monitor; committed and failedThrough change under it.
    private readonly object commitGate = new();
    private long committed;
    private long failedThrough;
    private long attemptsStarted;
    private long lastFailedAttempt;
    private bool finished;

    // Writer thread only.
    private List<WriteOperation> pending = new(InitialQueueCapacity);
    private readonly List<WriteOperation> decisive = new(InitialQueueCapacity);
    private readonly Dictionary<string, int> lastChangeOfKey = new(StringComparer.Ordinal);
    private bool failing;

    public PreferenceWriter(PreferenceDatabase database)
    {
        this.database = database;
        thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        thread.Start();
    }

    public long IssuedWrites
    {
        get
        {
            lock (queueGate)
            {
                return issued;
            }
        }
    }

    public long CommittedWrites => Volatile.Read(ref committed);

    /// <summary>True while the last commit attempt failed (the writes are kept and retried).</summary>
    public bool IsFailing => Volatile.Read(ref failing);

    public void Enqueue(in WriteOperation operation)
    {
        bool wakeWriter;
        lock (queueGate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            incoming.Add(operation);
            issued++;
            wakeWriter = parked;
            parked = false;
        }

        if (wakeWriter)
        {
            wake.Release();
        }
    }

    /// <summary>
    /// Returns once every write issued before the call is committed, or once an attempt to commit
    /// them that started after the call has failed (they stay queued and are retried). An attempt
    /// already under way when the call comes may have begun before the outage ended, so its failure
    /// does not count.
    /// </summary>
    public void Flush()
    {
        var target = IssuedWrites;
        if (CommittedWrites >= target)
        {
            return;
        }

        lock (commitGate)
        {
            if (finished)
            {
                return;
            }

            var startedBefore = attemptsStarted;

            // Also cuts a retry pause short, so a flush during an outage tries once more.
            wake.Release();
            while (committed < target && !finished && (lastFailedAttempt <= startedBefore || failedThrough < target))
            {
                Monitor.Wait(commitGate);
            }
        }
    }

    /// <summary>Commits what is queued, stops the thread and closes the database.</summary>
    public void Stop()
    {
        lock (queueGate)
        {
            if (stopping)
            {
                return;
            }

            stopping = true;
        }

        wake.Release();
        thread.Join();
    }

    private void Run()
    {
        var lastActivity = Environment.TickCount64;
        while (true)
        {
            bool stop;
            bool park;
            lock (queueGate)
            {
                TakeIncoming();
                stop = stopping;
                park = pending.Count == 0 && !stop && Environment.TickCount64 - lastActivity >= QuietSpellBeforeParkingMs;
                parked = park;
            }

            if (pending.Count > 0)
            {
                TryCommit();
                lastActivity = Environment.TickCount64;
                if (stop)
                {
                    break;
                }

                if (pending.Count > 0)
                {
                    wake.Wait(RetryDelay);
                }

                // Whatever was queued during the commit goes next, without a pause.
                continue;
            }

            if (stop)
            {
                break;
            }

            if (park)
            {
                wake.Wait();
            }
            else
            {
                wake.Wait(PollIntervalMs);
            }
        }

        if (pending.Count > 0)
        {
            Debug.LogError($"{pending.Count} preference changes could not be saved to '{database.Path}' and are lost.");
        }

        database.Dispose();
        lock (commitGate)
        {
            finished = true;
            Monitor.PulseAll(commitGate);
        }
    }

    /// <summary>
    /// The operations of <paramref name="operations"/> that decide the end state, in order: the
    /// last delete-all, then the last change of each key after it. Committed as one transaction,
    /// they leave the file exactly as all of them would.
    /// </summary>
    private List<WriteOperation> Decisive(List<WriteOperation> operations)
    {
        var start = 0;
        for (var i = operations.Count - 1; i >= 0; i--)
        {
            if (operations[i].Kind == WriteKind.DeleteAll)
            {
                start = i;
                break;
            }
        }

        lastChangeOfKey.Clear();
        for (var i = start; i < operations.Count; i++)
        {
            if (operations[i].Key is { } key)
            {
                lastChangeOfKey[key] = i;
            }
        }

        decisive.Clear();
        for (var i = start; i < operations.Count; i++)
        {
            var operation = operations[i];
            if (operation.Key is not { } key || lastChangeOfKey[key] == i)
            {
                decisive.Add(operation);
            }
        }

        if (lastChangeOfKey.Count > KeptQueueCapacity)
        {
            lastChangeOfKey.Clear();
            lastChangeOfKey.TrimExcess(InitialQueueCapacity);
        }

        return decisive;
    }

    private void TakeIncoming()
    {
        if (pending.Count == 0)
        {
            // Swap the lists so the main thread keeps appending to warm, already grown storage.
            (pending, incoming) = (incoming, pending);
        }
        else
        {
            pending.AddRange(incoming);
            incoming.Clear();
        }
    }

    private void TryCommit()
    {
        long attempt;
        lock (commitGate)
        {
            attempt = ++attemptsStarted;
        }

        try
        {
            database.Commit(Decisive(pending));
        }
        catch (Exception ex)
        {
            if (!failing)
            {
                Volatile.Write(ref failing, true);
                Debug.LogError($"Preferences could not be saved to '{database.Path}' ({ex.Message}); " +
                    "the game goes on and saving is retried.");
            }

            lock (commitGate)
            {
                failedThrough = committed + pending.Count;
                lastFailedAttempt = attempt;
                Monitor.PulseAll(commitGate);
            }

            return;
        }

        // Cleared before a flush can see the commit, so nobody it releases still reads a failure.
        var recovered = failing;
        if (recovered)
        {
            Volatile.Write(ref failing, false);
        }

        lock (commitGate)
        {
            committed += pending.Count;
            Monitor.PulseAll(commitGate);
        }

        pending.Clear();
        if (pending.Capacity > KeptQueueCapacity)
        {
            pending.Capacity = InitialQueueCapacity;
        }

        if (recovered)
        {
            Debug.Log($"Preferences are saved to '{database.Path}' again.");
        }
    }
}
