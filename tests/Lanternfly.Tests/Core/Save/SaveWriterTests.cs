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
        mostInsideAtOnce = Math.Max(mostInsideAtOnce, now);
        try
        {
            if (!firstStarted.IsSet)
            {
                firstStarted.Set();
                releaseFirst.Wait(TimeSpan.FromSeconds(10));
            }
            if (fail) throw new IOException("disk full");
            lock (writtenTexts) writtenTexts.Add(string.Join(",", globalSave.SnapshotTexts()));
        }
        finally
        {
            Interlocked.Decrement(ref inside);
        }
    }

    public override void Delete(string fileName) { }

    public override bool UseThreads() => true;
}

internal static class GlobalSaveTestExtensions
{
    public static IEnumerable<string?> SnapshotTexts(this GlobalSave save) => save.StoredEntries.Select(e => e.Json);
}

public class SaveWriterTests : IDisposable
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
        Assert.True(wrapper.firstStarted.Wait(TimeSpan.FromSeconds(10)));

        // While the first worker is held inside its write, the game changes the record and saves again.
        coins.Value = 2;
        SaveController.Save(true);
        coins.Value = 3;
        SaveController.Save(true);
        wrapper.releaseFirst.Set();
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        Assert.Equal("{\"value\":1}", wrapper.writtenTexts[0]);
        Assert.Equal("{\"value\":3}", wrapper.writtenTexts[^1]);
        Assert.Equal(1, wrapper.mostInsideAtOnce);
    }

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
