using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// Writes save snapshots one at a time, each on its own worker thread or on the caller's.
/// Writes never interleave, and a snapshot older than one already written is dropped, so a
/// slow worker can never put older progress over newer.
/// </summary>
internal static class SaveWriter
{
    private static readonly object writeGate = new();
    private static readonly object countGate = new();
    private static long issued;
    private static long written;
    private static int pending;

    public const string WriteTopic = "save-write";

    /// <summary>Raised (on the writing thread) when a write fails, so the caller can try again later.</summary>
    public static event Action? WriteFailed;

    public static void Write(GlobalSave snapshot, BaseSaveWrapper wrapper, string fileName, bool onWorker)
    {
        long ticket;
        lock (countGate)
        {
            ticket = ++issued;
            pending++;
        }
        if (!onWorker)
        {
            Run(snapshot, wrapper, fileName, ticket);
            return;
        }
        // Not a background thread: a write under way finishes even when the game is closing.
        new Thread(() => Run(snapshot, wrapper, fileName, ticket)) { Name = "Save writer", IsBackground = false }.Start();
    }

    /// <summary>Runs an action on the file once the writes already started are done (deleting, reading back).</summary>
    public static void Exclusive(Action action, TimeSpan timeout)
    {
        WaitForIdle(timeout);
        lock (writeGate) action();
    }

    /// <summary>Numbers writes from the start again, once none is under way (a fresh run).</summary>
    public static void ResetCounters()
    {
        lock (writeGate)
        lock (countGate)
            if (pending == 0) issued = written = 0;
    }

    /// <summary>Waits until every started write has finished; false if the time ran out first.</summary>
    public static bool WaitForIdle(TimeSpan timeout)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        lock (countGate)
        {
            while (pending > 0)
            {
                var left = timeout - waited.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(countGate, left)) return pending == 0;
            }
            return true;
        }
    }

    private static void Run(GlobalSave snapshot, BaseSaveWrapper wrapper, string fileName, long ticket)
    {
        try
        {
            lock (writeGate)
            {
                if (ticket < written) return;
                wrapper.Save(snapshot, fileName);
                written = ticket;
            }
            PlayerNotices.Resolve(WriteTopic);
        }
        catch (Exception e)
        {
            Log.Error($"[Save Controller]: The game could not be saved: {e.Message}");
            PlayerNotices.Report(WriteTopic,
                $"Your progress cannot be saved to {Serializer.persistentDataPath}{fileName}: {e.Message}. " +
                "The game keeps trying; free some space or fix the folder's permissions.");
            WriteFailed?.Invoke();
        }
        finally
        {
            lock (countGate)
            {
                pending--;
                Monitor.PulseAll(countGate);
            }
        }
    }
}
