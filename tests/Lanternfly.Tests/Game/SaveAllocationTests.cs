using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Tutorial;

namespace Lanternfly.Tests.Game;

/// <summary>
/// The real save file, with the number of writes, the thread that made the last one and all that thread
/// had allocated when it ended: between two writes on one thread, what a whole write cost it.
/// </summary>
internal sealed class MeasuredWrapper : BaseSaveWrapper
{
    private readonly DefaultSaveWrapper file = new();
    private readonly object gate = new();
    private (long ThreadBytes, int Writes, Thread? Thread) lastWrite;

    public (long ThreadBytes, int Writes, Thread? Thread) Written
    {
        get { lock (gate) return lastWrite; }
    }

    public override GlobalSave Load(string fileName) => file.Load(fileName);

    public override void Save(GlobalSave globalSave, string fileName)
    {
        file.Save(globalSave, fileName);
        lock (gate) lastWrite = (GC.GetAllocatedBytesForCurrentThread(), lastWrite.Writes + 1, Thread.CurrentThread);
    }

    public override void Delete(string fileName) => file.Delete(fileName);

    public override bool UseThreads() => true;

    /// <summary>Checks one more write came, on the same thread as before, and gives what it allocated there.</summary>
    public long BytesOfOneMoreWrite((long ThreadBytes, int Writes, Thread? Thread) before)
    {
        var after = Written;
        Assert.Equal(before.Writes + 1, after.Writes);
        Assert.Same(before.Thread, after.Thread);
        return after.ThreadBytes - before.ThreadBytes;
    }
}

public sealed class SaveAllocationTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static int StoredAmount(PUType type) =>
        RecordJson.Read<PUSave>(SaveController.GetGlobalSave().Entries.Single(e => e.Hash == Lanternfly.Core.NameHash.Get("powerUp_" + type)).Json!).amount;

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
        Assert.Equal(0, allocated);
        // The writer opens the temporary file, whose handle is an object; it makes nothing else.
        Assert.InRange(wrapper.BytesOfOneMoreWrite(warmedUp), 0, 128);
        Assert.Equal(2, StoredAmount(PUType.Shuffle));
    }

    [Fact]
    public void A_save_of_every_kind_of_record_after_the_first_allocates_nothing_on_the_main_thread()
    {
        // A record stored in an earlier run and not asked for in this one is written from its loaded text.
        SaveController.Initialise(false, false, -1f);
        SaveController.GetSaveObject<SimpleStringSave>("carried")!.Value = "from an earlier run \u2713";
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        SaveController.Reset();
        SaveController.Initialise(false, false, -1f);
        var wrapper = new MeasuredWrapper();
        BaseSaveWrapper.ActiveWrapper = wrapper;

        var level = SaveController.GetSaveObject<LevelSave>("level")!;
        var lives = SaveController.GetSaveObject<LivesSave>("Lives")!;
        var coins = SaveController.GetSaveObject<Currency.Save>("currency:0")!;
        var undo = SaveController.GetSaveObject<PUSave>("powerUp_Undo")!;
        SaveController.GetSaveObject<TutorialBaseSave>("TUTORIAL:FirstLevel")!.isFinished = true;
        SaveController.GetSaveObject<SimpleBoolSave>("Product_NoAds");
        SaveController.GetSaveObject<SimpleLongSave>("Free Money Timer")!.Value = 638_700_000_000_000_000;
        SaveController.GetSaveObject<SimpleFloatSave>("float")!.Value = 0.5f;
        SaveController.GetSaveObject<SimpleStringSave>("name")!.Value = "Grüße";
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        var warmedUp = wrapper.Written;

        var before = GC.GetAllocatedBytesForCurrentThread();
        level.displayLevelIndex = 7;
        lives.livesCount = 2;
        lives.date = new DateTime(2026, 12, 24, 9, 0, 0);
        coins.amount = 350;
        undo.amount = 12;
        SaveController.Save(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, allocated);
        Assert.InRange(wrapper.BytesOfOneMoreWrite(warmedUp), 0, 128);
        var stored = SaveController.GetGlobalSave();
        string? Text(string name) => stored.Entries.Single(e => e.Hash == Lanternfly.Core.NameHash.Get(name)).Json;
        Assert.Equal("{\"value\":\"from an earlier run \u2713\"}", Text("carried"));
        Assert.Equal("{\"amount\":350}", Text("currency:0"));
        Assert.Equal(7, RecordJson.Read<LevelSave>(Text("level")!).displayLevelIndex);
    }
}
