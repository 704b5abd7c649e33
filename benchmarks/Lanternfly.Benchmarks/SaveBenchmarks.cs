/*
 * Fills a save with sample records in a temporary data folder, then times saving it in separate
 * stages. Setup registers the records, keeps the controller's root and copies it into a snapshot.
 * The flush benchmark refreshes that snapshot and the write benchmark hands it straight to the
 * active wrapper, while the full save goes through the save controller.
 */
using System.Text.Json.Serialization;
using BenchmarkDotNet.Attributes;
using Lanternfly.Core.Save;
using Lanternfly.Engine;

namespace Lanternfly.Benchmarks;

/// <summary>
/// A save of a root record holding all of the game's records: the part on the main thread (every
/// record's flush to text and the snapshot for the writer), the writer's part (binary form and file),
/// and a whole save through the writer thread until the file holds it.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string folder = "";
    private GlobalSave root = null!;
    private readonly GlobalSave snapshot = new();

    public sealed class LevelProgress : ISaveObject
    {
        [JsonPropertyName("MaxReachedLevelIndex")] public int maxReachedLevelIndex = 57;
        [JsonPropertyName("RealLevelIndex")] public int realLevelIndex = 41;
        [JsonPropertyName("DisplayLevelIndex")] public int displayLevelIndex = 57;
        [JsonPropertyName("IsPlayingRandomLevel")] public bool isPlayingRandomLevel = true;
        [JsonPropertyName("LastPlayerLevelIndex")] public int lastPlayerLevelIndex = 40;
        public void Flush() { }
    }

    public sealed class LivesProgress : ISaveObject
    {
        public int livesCount = 3;
        public bool infiniteLives;
        public long date = DateTime.Now.ToBinary();
        public long infiniteDate;
        /// <summary>
        /// Takes the time anew, so repeated flushes do not keep serialising one fixed date.
        /// </summary>
        public void Flush() => date = DateTime.Now.ToBinary();
    }

    public sealed class PowerUpAmount : ISaveObject
    {
        [JsonPropertyName("Amount")] public int amount = 4;
        public void Flush() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("lanternfly-bench-").FullName;
        // Must precede the controller's initialisation, so that the benchmark's save stays in the
        // temporary folder.
        AppPaths.OverrideDataFolder(folder);
        Log.WriteToConsole = false;
        SaveController.Initialise(false, true, 0f);

        // Asking for a record registers it under its key, so most results are dropped. The calls
        // here make fifteen: four power-ups, six products and five single ones.
        SaveController.GetSaveObject<LevelProgress>("level");
        SaveController.GetSaveObject<LivesProgress>("Lives");
        SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = 12345;
        foreach (var power in new[] { "Undo", "Shuffle", "Hint", "ExtraSlot" }) SaveController.GetSaveObject<PowerUpAmount>("powerUp_" + power);
        SaveController.GetSaveObject<SimpleBoolSave>("TUTORIAL:FirstLevel");
        foreach (var product in new[] { "NoAds", "StarterPack", "PowerUpsPack", "GoldSmall", "GoldMedium", "GoldBig" })
            SaveController.GetSaveObject<SimpleBoolSave>("Product_" + product);
        SaveController.GetSaveObject<SimpleLongSave>("Free Money Timer")!.Value = DateTime.Now.Ticks;

        root = SaveController.Root!;
        root.Flush();
        // Filled here so that WorkerWrite has content even when MainThreadFlush has not run in its
        // process.
        root.CopyTo(snapshot);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AppPaths.OverrideDataFolder(null);
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public object MainThreadFlush()
    {
        // The flush comes first because the copy takes over what it has just refreshed.
        root.Flush();
        root.CopyTo(snapshot);
        return snapshot;
    }

    [Benchmark]
    public bool SaveAndWait()
    {
        SaveController.Save(true);
        // The wait counts towards the measured time and is capped at ten seconds.
        return SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// Runs on the benchmark's own thread, so no hand-over to the writer is timed.
    /// </summary>
    [Benchmark]
    public void WorkerWrite() => BaseSaveWrapper.ActiveWrapper.Save(snapshot, SaveController.SAVE_FILE_NAME);
}
