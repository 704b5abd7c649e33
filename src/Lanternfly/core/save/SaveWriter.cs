using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// Writes save snapshots one at a time on one writer thread, started with the first write and kept.
/// A write copies the flushed root into a kept snapshot and wakes the writer; saves that come while
/// it is busy replace the waiting snapshot, so it always writes the newest and never falls behind.
/// Writes never interleave, and a snapshot older than one already written is dropped, so older
/// progress never lands over newer. While a snapshot waits or is being written the thread is a
/// foreground one, so the process cannot end before the file holds it; idle, it holds nothing open.
/// </summary>
internal static class SaveWriter
{
    public const string WriteTopic = "save-write";
    public const string SavedMessage = "[Save Controller]: Game is saved!";

    // The hand-over (snapshot, thread, counts) is guarded by gate; the file by fileGate, never taken the other way round.
    private static readonly object gate = new();
    private static readonly object fileGate = new();
    private static Thread? writer;
    // Two kept snapshots: the game fills the waiting one while the writer works on the other.
    private static GlobalSave waiting = new();
    private static GlobalSave taken = new();
    private static BaseSaveWrapper? waitingWrapper;
    private static string? waitingFile;
    private static long waitingTicket;
    private static bool hasWaiting;
    [KeptAcrossReset("counts the writes under way on callers' threads, which end by themselves: a reset waits for them")]
    private static int running;
    private static long issued;
    private static long written;

    /// <summary>Raised (on the writing thread) when a write fails, so the caller can try again later.</summary>
    public static event Action? WriteFailed;

    private static readonly TimeSpan resetWait = TimeSpan.FromSeconds(10);

    static SaveWriter() => GameLoop.RegisterReset(Reset);

    /// <summary>Lets the writes under way finish, so the next run reads what this one saved, and forgets the rest.</summary>
    internal static void Reset()
    {
        WaitForIdle(resetWait);
        Stop(resetWait);
        WriteFailed = null;
    }

    /// <summary>The writer thread, once a write has started it.</summary>
    internal static Thread? WriterThread
    {
        get { lock (gate) return writer; }
    }

    /// <summary>Writes what the root's last flush produced: on the writer thread, or at once on the caller's.</summary>
    public static void Write(GlobalSave flushed, BaseSaveWrapper wrapper, string fileName, bool onWorker)
    {
        long ticket;
        lock (gate)
        {
            ticket = ++issued;
            if (onWorker)
            {
                flushed.CopyTo(waiting);
                (waitingWrapper, waitingFile, waitingTicket, hasWaiting) = (wrapper, fileName, ticket, true);
                writer ??= StartWriter();
                writer.IsBackground = false;
                Monitor.PulseAll(gate);
                return;
            }
            running++;
        }
        Run(flushed, wrapper, fileName, ticket);
    }

    /// <summary>Runs an action on the file once the writes already started are done (deleting, reading back).</summary>
    public static void Exclusive(Action action, TimeSpan timeout)
    {
        WaitForIdle(timeout);
        lock (fileGate) action();
    }

    /// <summary>Waits until every write handed over has finished; false if the time ran out first.</summary>
    public static bool WaitForIdle(TimeSpan timeout)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        lock (gate)
        {
            while (hasWaiting && writer is { IsAlive: true } || running > 0)
            {
                var left = timeout - System.Diagnostics.Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return !hasWaiting && running == 0;
            }
            return true;
        }
    }

    /// <summary>
    /// Retires the writer thread and forgets what waits, for a fresh run; writes are numbered from the
    /// start again once none is under way. Call it after <see cref="WaitForIdle"/>.
    /// </summary>
    public static void Stop(TimeSpan timeout)
    {
        Thread? retired;
        lock (gate)
        {
            retired = writer;
            writer = null;
            (waitingWrapper, waitingFile, waitingTicket, hasWaiting) = (null, null, 0, false);
            waiting = new GlobalSave();
            taken = new GlobalSave();
            if (running == 0)
                lock (fileGate) issued = written = 0;
            Monitor.PulseAll(gate);
        }
        if (retired != null && !retired.Join(timeout)) Log.Error("[Save Controller]: The save writer did not stop in time.");
    }

    private static Thread StartWriter()
    {
        var thread = new Thread(WriteWhatComes) { Name = "Save writer", IsBackground = true };
        thread.Start();
        return thread;
    }

    private static void WriteWhatComes()
    {
        var self = Thread.CurrentThread;
        while (true)
        {
            GlobalSave snapshot;
            BaseSaveWrapper wrapper;
            string fileName;
            long ticket;
            lock (gate)
            {
                while (!hasWaiting && writer == self)
                {
                    self.IsBackground = true;
                    Monitor.Wait(gate);
                }
                if (writer != self) return;
                (waiting, taken) = (taken, waiting);
                // The spare one takes the shape of this one here, so the game's next save into it
                // finds its entries and buffers made and allocates nothing.
                taken.CopyTo(waiting);
                (snapshot, wrapper, fileName, ticket) = (taken, waitingWrapper!, waitingFile!, waitingTicket);
                (waitingWrapper, waitingFile, hasWaiting) = (null, null, false);
                running++;
            }
            Run(snapshot, wrapper, fileName, ticket);
        }
    }

    private static void Run(GlobalSave snapshot, BaseSaveWrapper wrapper, string fileName, long ticket)
    {
        try
        {
            lock (fileGate)
            {
                if (ticket < written) return;
                wrapper.Save(snapshot, fileName);
                written = ticket;
            }
            // Only once the file holds it: a failed write is never reported as saved.
            Log.Info(SavedMessage);
            PlayerNotices.Resolve(WriteTopic);
        }
        catch (Exception e)
        {
            Log.Error($"[Save Controller]: The game could not be saved: {e.Message}");
            PlayerNotices.Report(WriteTopic, "notice.save.write", Serializer.persistentDataPath + fileName, e.Message.TrimEnd('.'));
            WriteFailed?.Invoke();
        }
        finally
        {
            lock (gate)
            {
                running--;
                Monitor.PulseAll(gate);
            }
        }
    }
}
