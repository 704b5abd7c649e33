using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Tests.Game;

/// <summary>The real save file, with what each write allocated on the thread that wrote it.</summary>
internal sealed class MeasuredWrapper : BaseSaveWrapper
{
    private readonly DefaultSaveWrapper file = new();
    private long bytes;
    private int writes;

    public (long Bytes, int Writes) Written => (Interlocked.Read(ref bytes), Volatile.Read(ref writes));

    public override GlobalSave Load(string fileName) => file.Load(fileName);

    public override void Save(GlobalSave globalSave, string fileName)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        file.Save(globalSave, fileName);
        Interlocked.Add(ref bytes, GC.GetAllocatedBytesForCurrentThread() - before);
        Interlocked.Increment(ref writes);
    }

    public override void Delete(string fileName) => file.Delete(fileName);

    public override bool UseThreads() => true;
}

public sealed class SaveAllocationTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static int StoredAmount(PUType type) =>
        RecordJson.Read<PUSave>(SaveController.GetGlobalSave().Entries.Single(e => e.Hash == Lanternfly.Core.NameHash.Get("powerUp_" + type)).Json!).Amount;

    [Fact]
    public void Spending_a_power_up_after_the_warm_up_saves_without_allocating_on_the_main_thread()
    {
        TestScene.Boot(startLevelIndex: 68);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        var wrapper = new MeasuredWrapper();
        BaseSaveWrapper.ActiveWrapper = wrapper;
        PUController.SetPowerUpAmount(PUType.Shuffle, 5);
        // One delegate for every wait: a lambda is made the first time its line runs.
        Func<bool> atRest = () => !LevelController.IsBusy;
        // Two spends: the second one's sound plays beside the first one's, on a source of its own.
        for (var i = 0; i < 2; i++)
        {
            Assert.True(PUController.UsePowerUp(PUType.Shuffle));
            Assert.True(host.StepUntil(atRest, 300));
        }
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        var warmedUp = wrapper.Written;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(PUController.UsePowerUp(PUType.Shuffle));
        Assert.True(host.StepUntil(atRest, 300));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        var (bytes, writes) = wrapper.Written;
        Assert.Equal(1, writes - warmedUp.Writes);
        Assert.Equal(0, allocated);
        // The writer opens the temporary file, whose handle is an object; it makes nothing else.
        Assert.InRange(bytes - warmedUp.Bytes, 0, 128);
        Assert.Equal(2, StoredAmount(PUType.Shuffle));
    }
}
