/*
 * Checks how saves travel from the game to storage through the writer thread: which text each
 * write carries, in what order writes land, and what quitting, resetting or a failing write does.
 * Each test plugs in a storage back end that records texts and holds its first write until
 * released, so the test can change data while the writer is busy. The controller, the writer and
 * the active wrapper are static, so every test resets and initialises them at its start and resets
 * them again at its end.
 */
using System.Reflection;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Save;

/// <summary>A storage back end that records what each write saw and can hold the first write back.</summary>
internal sealed class RecordingWrapper : BaseSaveWrapper
{
    public readonly ManualResetEventSlim releaseFirst = new(false);
    public readonly ManualResetEventSlim firstStarted = new(false);
    public readonly List<string> writtenTexts = new();
    public bool fail;
    private int inside;
    public int mostInsideAtOnce;

    public override GlobalSave Load(string fileName) => new();

    public override void Save(GlobalSave globalSave, string fileName)
    {
        int now = Interlocked.Increment(ref inside);
        // The count includes this thread, so the peak stays at 1 only if no two writes are ever
        // inside together.
        mostInsideAtOnce = Math.Max(mostInsideAtOnce, now);
        try
        {
            if (!firstStarted.IsSet)
            {
                firstStarted.Set();
                // Only the first write waits, since later ones find firstStarted set. The
                // ten-second limit keeps a test that never opens the gate from hanging.
                releaseFirst.Wait(TimeSpan.FromSeconds(10));
            }
            if (fail) throw new IOException("disk full");
            // The texts are read after the hold, so a snapshot that still followed the live record
            // would show the later value here.
            lock (writtenTexts) writtenTexts.Add(string.Join(",", globalSave.SnapshotTexts()));
        }
        finally
        {
            Interlocked.Decrement(ref inside);
        }
    }

    public override void Delete(string fileName) { }

    /// <summary>
    /// Writes must leave the test's thread: held on that thread, the first one would block the very
    /// code that opens the gate.
    /// </summary>
    public override bool UseThreads() => true;
}

internal static class GlobalSaveTestExtensions
{
    public static IEnumerable<string?> SnapshotTexts(this GlobalSave save) => save.StoredEntries.Select(e => e.Json);
}

public sealed class SaveWriterTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly RecordingWrapper wrapper = new();

    public SaveWriterTests()
    {
        SaveController.Reset();
        BaseSaveWrapper.ActiveWrapper = wrapper;
        SaveController.Initialise(false, false, -1);
    }

    public void Dispose()
    {
        // Reset waits for the writer thread to end, so a write still held has to be let go first.
        wrapper.releaseFirst.Set();
        SaveController.Reset();
        host.Dispose();
    }

    [Fact]
    public void AWriterKeepsTheTextOfItsOwnSaveAndWritesNeverOverlap()
    {
        var coins = SaveController.GetSaveObject<SimpleIntSave>("coins")!;
        coins.Value = 1;
        SaveController.Save(true);
        // Only once the writer is inside its write is it certain that the next two saves arrive
        // while it is busy.
        Assert.True(wrapper.firstStarted.Wait(TimeSpan.FromSeconds(10)));

        // While the first worker is held inside its write, the game changes the record and saves again.
        coins.Value = 2;
        SaveController.Save(true);
        coins.Value = 3;
        SaveController.Save(true);
        wrapper.releaseFirst.Set();
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        // The record already held 3 when this text was recorded, so the 1 proves the text was
        // fixed before the write.
        Assert.Equal("{\"value\":1}", wrapper.writtenTexts[0]);
        Assert.Equal("{\"value\":3}", wrapper.writtenTexts[^1]);
        Assert.Equal(1, wrapper.mostInsideAtOnce);
        // The saves that came while it was busy make one write, of the newest.
        Assert.Equal(2, wrapper.writtenTexts.Count);
    }

    [Fact]
    public void Quitting_while_a_write_is_under_way_writes_the_newest_progress_and_holds_the_process_till_then()
    {
        var coins = SaveController.GetSaveObject<SimpleIntSave>("coins")!;
        coins.Value = 1;
        SaveController.Save(true);
        Assert.True(wrapper.firstStarted.Wait(TimeSpan.FromSeconds(10)));
        var writer = SaveWriter.WriterThread!;
        // A foreground thread keeps a .NET process alive until it ends, which protects the write
        // under way.
        Assert.False(writer.IsBackground);

        coins.Value = 2;
        SaveController.Save(true);
        // No save is asked for after this change, so only the quit can bring the 3 to storage.
        coins.Value = 3;
        // The gate is opened from a timer thread because the quit call should block this one until
        // the writing is done.
        using var release = new Timer(_ => wrapper.releaseFirst.Set(), null, 100, Timeout.Infinite);
        Application.NotifyQuitting();

        Assert.Equal("{\"value\":3}", wrapper.writtenTexts[^1]);
        Assert.False(SaveController.IsSaveRequired);
        // Idle, the writer no longer keeps the process from ending.
        Assert.True(SpinWait.SpinUntil(() => writer.IsBackground, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_reset_ends_the_writer_thread_and_the_next_run_starts_its_own()
    {
        wrapper.releaseFirst.Set();
        SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value = 1;
        SaveController.Save(true);
        var first = SaveWriter.WriterThread!;

        // Nothing waits for the write before this reset, yet its text is expected in the final
        // list, so the reset must let it finish.
        SaveController.Reset();
        Assert.False(first.IsAlive);
        Assert.Null(SaveWriter.WriterThread);

        BaseSaveWrapper.ActiveWrapper = wrapper;
        SaveController.Initialise(false, false, -1);
        SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value = 2;
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        Assert.NotSame(first, SaveWriter.WriterThread);
        Assert.Equal(["{\"value\":1}", "{\"value\":2}"], wrapper.writtenTexts);
    }

    // The writer thread has numbered its snapshot and waits for the file while the game writes a newer one on its own
    // thread (a quit's last save): the older one, reaching the file last, must not land over it.
    [Fact]
    public void A_save_numbered_before_a_newer_one_never_lands_after_it()
    {
        wrapper.releaseFirst.Set();
        var fileGate = Private("fileGate").GetValue(null)!;
        var coins = SaveController.GetSaveObject<SimpleIntSave>("coins")!;
        // The monitor is re-entrant: the direct write below can pass on this thread while the
        // worker stays blocked at the same gate.
        lock (fileGate)
        {
            coins.Value = 1;
            SaveController.Save(true);
            // Writing before the worker has its snapshot could number the two the other way round.
            Assert.True(SpinWait.SpinUntil(() => (int)Private("running").GetValue(null)! == 1, TimeSpan.FromSeconds(10)),
                "the writer should have taken its snapshot");
            coins.Value = 2;
            SaveController.Root!.Flush();
            SaveWriter.Write(SaveController.Root, wrapper, SaveController.SAVE_FILE_NAME, onWorker: false);
        }
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        Assert.Equal(["{\"value\":2}"], wrapper.writtenTexts);
    }

    /// <summary>
    /// A renamed field fails here with its name instead of as a null reference later.
    /// </summary>
    private static FieldInfo Private(string name) =>
        typeof(SaveWriter).GetField(name, BindingFlags.NonPublic | BindingFlags.Static) ?? throw new MissingFieldException(nameof(SaveWriter), name);

    [Fact]
    public void AFailedWriteIsLoggedAndLeavesTheSavePending()
    {
        wrapper.fail = true;
        wrapper.releaseFirst.Set();
        SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value = 1;

        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        Assert.True(host.Logs.Contains("[Save Controller]: The game could not be saved: disk full", LogLevel.Error));
        Assert.True(SaveController.IsSaveRequired);
    }
}
