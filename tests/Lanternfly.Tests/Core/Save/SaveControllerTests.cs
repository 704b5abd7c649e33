/*
 * Checks the save controller from end to end: records survive a restart, damaged files and records
 * are set aside, and saves happen on request, on lost focus and on quitting. The controller is
 * static, so the constructor resets and initialises it after the host has provided a data folder,
 * and Dispose resets it before the host goes. Saving runs in the background, so a test waits for
 * pending writes before it looks at the file. Restart does this and then loads afresh, while
 * StoredText reads a record's JSON from the controller's loaded save.
 */
using System.Text.Json.Serialization;
using Lanternfly.Core;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Save;

/// <summary>
/// The attributes fix the stored names, so renaming a field does not break existing saves. The -1
/// default lets a test tell a field that was never stored from one stored as 0.
/// </summary>
public class ProgressRecord : ISaveObject
{
    [JsonPropertyName("MaxReachedLevelIndex")] public int maxReachedLevelIndex;
    [JsonPropertyName("RealLevelIndex")] public int realLevelIndex;
    [JsonPropertyName("IsPlayingRandomLevel")] public bool isPlayingRandomLevel;
    [JsonPropertyName("LastPlayerLevelIndex")] public int lastPlayerLevelIndex = -1;

    /// <summary>
    /// Empty because the fields already hold the values to be stored; nothing has to be gathered
    /// before a save.
    /// </summary>
    public void Flush() { }
}

/// <summary>The same record in an older build, before LastPlayerLevelIndex existed.</summary>
public class ProgressRecordV0 : ISaveObject
{
    [JsonPropertyName("MaxReachedLevelIndex")] public int maxReachedLevelIndex;

    public void Flush() { }
}

public sealed class SaveControllerTests : IDisposable
{
    private readonly TestHost host = new();

    public SaveControllerTests()
    {
        SaveController.Reset();
        SaveController.Initialise(false, false, -1);
    }

    public void Dispose()
    {
        SaveController.Reset();
        host.Dispose();
    }

    private string SavePath => Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME);

    /// <summary>
    /// The wait has to come first: a reset and reload before the writer has finished could read the
    /// previous file.
    /// </summary>
    private static void Restart()
    {
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        SaveController.Reset();
        SaveController.Initialise(false, false, -1);
    }

    /// <summary>
    /// Finds the record by the hash of its name. Single makes the test fail if the record is
    /// missing or stored twice.
    /// </summary>
    private static string StoredText(string name) =>
        SaveController.GetGlobalSave().Entries.Single(e => e.Hash == NameHash.Get(name)).Json!;

    [Fact]
    public void ProgressSurvivesARestart()
    {
        var level = SaveController.GetSaveObject<ProgressRecord>("level")!;
        Assert.Equal(-1, level.lastPlayerLevelIndex);
        // Asking for a record creates it in memory only; no file exists until a save.
        Assert.False(File.Exists(SavePath));

        level.maxReachedLevelIndex = 12;
        level.isPlayingRandomLevel = true;
        SaveController.Save(true);
        Restart();

        var again = SaveController.GetSaveObject<ProgressRecord>("level")!;
        Assert.Equal((12, true, -1), (again.maxReachedLevelIndex, again.isPlayingRandomLevel, again.lastPlayerLevelIndex));
        // Pins the hash of "level" to a fixed number. Records are found by hash, so a changed hash
        // function would leave those in existing saves out of reach.
        Assert.Equal(1594891052, Assert.Single(SaveController.GetGlobalSave().Entries).Hash);
        Assert.True(host.Logs.Contains("[Save Controller]: Game is saved!"));
    }

    [Fact]
    public void RecordTextIsCompactJsonInFieldOrder()
    {
        SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value = 3;
        var level = SaveController.GetSaveObject<ProgressRecord>("level")!;
        level.realLevelIndex = 4;
        SaveController.Save(true);

        Assert.Equal("{\"value\":3}", StoredText("coins"));
        // Fields at their default are written too, in the order they are declared and without
        // spaces.
        Assert.Equal("{\"MaxReachedLevelIndex\":0,\"RealLevelIndex\":4,\"IsPlayingRandomLevel\":false,\"LastPlayerLevelIndex\":-1}", StoredText("level"));
    }

    [Fact]
    public void RepeatedRequestsGiveTheSameObject()
    {
        var first = SaveController.GetSaveObject<SimpleLongSave>("Free Money Timer");
        Assert.Same(first, SaveController.GetSaveObject<SimpleLongSave>("Free Money Timer"));
        // Asking by name and asking by the name's hash must lead to the same object, or changes
        // made through one would be lost to the other.
        Assert.Same(first, SaveController.GetSaveObject<SimpleLongSave>(NameHash.Get("Free Money Timer")));
    }

    [Fact]
    public void RecordsNotAskedForAreCarriedOverUnchanged()
    {
        SaveController.GetSaveObject<SimpleStringSave>("first")!.Value = "kept \u2713";
        SaveController.GetSaveObject<SimpleIntSave>("second")!.Value = 1;
        SaveController.Save(true);
        var storedFirst = StoredText("first");
        // After this restart "first" is not requested, so the controller holds only its stored
        // text and has to write that out again as it is.
        Restart();

        SaveController.GetSaveObject<SimpleIntSave>("second")!.Value = 2;
        SaveController.GetSaveObject<SimpleBoolSave>("third")!.Value = true;
        SaveController.Save(true);
        Restart();

        var entries = SaveController.GetGlobalSave().Entries;
        // Records keep their place: the untouched one stays first and the new one goes to the end.
        Assert.Equal(new[] { "first", "second", "third" }.Select(NameHash.Get), entries.Select(e => e.Hash));
        Assert.Equal(storedFirst, StoredText("first"));
        Assert.Equal("kept \u2713", SaveController.GetSaveObject<SimpleStringSave>("first")!.Value);
        Assert.Equal(2, SaveController.GetSaveObject<SimpleIntSave>("second")!.Value);
    }

    [Fact]
    public void SaveWithoutForceWritesOnlyWhenPending()
    {
        SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value = 5;
        // Changing a value does not mark the save as pending, so an unforced save writes nothing
        // here.
        SaveController.Save(false);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        Assert.False(File.Exists(SavePath));

        SaveController.MarkAsSaveIsRequired();
        SaveController.Save(false);
        // Saving clears the mark, so a further unforced save would have nothing to do.
        Assert.False(SaveController.IsSaveRequired);
        Restart();
        Assert.Equal(5, SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value);
    }

    [Fact]
    public void OlderRecordTextLeavesNewFieldsAtTheirDefaults()
    {
        // The older type stores only the level index. Read as the newer type, the missing field
        // keeps its initial -1 instead of dropping to 0.
        SaveController.GetSaveObject<ProgressRecordV0>("level")!.maxReachedLevelIndex = 7;
        SaveController.Save(true);
        Restart();

        var level = SaveController.GetSaveObject<ProgressRecord>("level")!;
        Assert.Equal((7, -1), (level.maxReachedLevelIndex, level.lastPlayerLevelIndex));
    }

    [Fact]
    public void UnreadableRecordStartsOverButItsTextIsKept()
    {
        // Stores text under "level", which is later requested as an int, so the stored JSON is
        // valid but does not fit the type.
        SaveController.GetSaveObject<SimpleStringSave>("level")!.Value = "not a number";
        SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value = 40;
        SaveController.Save(true);
        Restart();

        var level = SaveController.GetSaveObject<SimpleIntSave>("level");

        Assert.NotNull(level);
        Assert.Equal(0, level.Value);
        // The failure stays with one record; the others load as usual.
        Assert.Equal(40, SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value);
        Assert.True(host.Logs.Contains("Record 1594891052 could not be read", LogLevel.Error));
        // The rejected text goes to a file of its own, named after the record's hash, so the next
        // save cannot destroy the only copy.
        var kept = Assert.Single(Directory.GetFiles(host.DataFolder, "save.record1594891052.unreadable-*"));
        Assert.Equal("{\"value\":\"not a number\"}", File.ReadAllText(kept));
    }

    /// <summary>
    /// The lengths cover an empty file, one of a few bytes and a longer one; even the empty file
    /// counts as corrupt, not as a first run.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(600)]
    public void CorruptSaveFileIsSetAsideAndTheGameStartsClean(int length)
    {
        var junk = new byte[length];
        // Seeded with the length, so each case gets the same bytes on every run.
        new Random(length).NextBytes(junk);
        File.WriteAllBytes(SavePath, junk);
        SaveController.Reset();
        // Capturing starts after the reset, so the single error expected below must come from
        // loading the junk.
        using var log = Log.Capture();

        SaveController.Initialise(false, false, -1);

        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value);
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("The save file could not be read", error.Message);
        var aside = Assert.Single(Directory.GetFiles(host.DataFolder, "save.corrupt-*"));
        Assert.Equal(junk, File.ReadAllBytes(aside));

        SaveController.Save(true);
        Restart();
        // A later save and load must leave the set-aside copy as it was and must not bring its
        // contents back.
        Assert.Equal(junk, File.ReadAllBytes(aside));
        Assert.Single(SaveController.GetGlobalSave().Entries);
    }

    [Fact]
    public void CrashBetweenTempWriteAndRenameKeepsTheLastSave()
    {
        SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value = 10;
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        var complete = File.ReadAllBytes(SavePath);

        // What a crash halfway through the next write leaves behind: a torn temporary file.
        File.WriteAllBytes(SavePath + ".tmp", complete.AsSpan(0, complete.Length / 2).ToArray());
        Restart();
        var coins = SaveController.GetSaveObject<SimpleIntSave>("coins")!;
        Assert.Equal(10, coins.Value);
        // The torn temporary file is neither loaded nor reported, as the real save beside it is
        // complete.
        Assert.DoesNotContain(host.Logs.Lines, l => l.Level == LogLevel.Error);

        coins.Value = 11;
        SaveController.Save(true);
        Restart();
        Assert.Equal(11, SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value);
        // The next save has to cope with the leftover and leave no temporary file behind.
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void RecordsAskedForBeforeLoadingGetNothing()
    {
        // Undoes the constructor's Initialise to get back to the state before loading, where a
        // request gives null and an error instead of a record that would never be saved.
        SaveController.Reset();
        Assert.Null(SaveController.GetSaveObject<SimpleIntSave>("coins"));
        Assert.True(host.Logs.Contains("Save controller has not been initialized", LogLevel.Error));
    }

    [Fact]
    public void PlayTimeAddsUpAcrossRuns()
    {
        var savedAt = new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Local);
        var clock = new ManualClock(savedAt).Install();
        SaveController.Reset();
        // The last argument is the time at which the session starts. Moving on from 10 to 25
        // therefore adds 15 seconds of play.
        SaveController.Initialise(false, false, 10f);
        SaveController.UpdateTime(25f);
        Assert.Equal(15f, SaveController.GameTime);
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        clock.Advance(TimeSpan.FromHours(5));
        SaveController.Reset();
        // The new session starts at 100 and no time has passed in it, so the total is still the
        // stored 15. The difference between the two start times must not be counted.
        SaveController.Initialise(false, false, 100f);
        Assert.Equal(15f, SaveController.GameTime);
        // The clock has moved on five hours, so this holds only if the exit time comes from the
        // save and not from the present.
        Assert.Equal(savedAt, SaveController.LastExitTime);
    }

    [Fact]
    public void ClearSaveStartsEmptyWithoutTouchingTheFile()
    {
        SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value = 9;
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        var before = File.ReadAllBytes(SavePath);

        // The second argument asks for an empty save. It replaces the records in memory, while the
        // file keeps its bytes until something is saved.
        SaveController.Initialise(false, true, -1);

        Assert.Equal(0, SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.True(host.Logs.Contains("[Save Controller]: Created clear save!"));
    }

    [Fact]
    public void LosingFocusSavesWhatIsPendingAndClosingSavesEverything()
    {
        var coins = SaveController.GetSaveObject<SimpleIntSave>("coins")!;
        coins.Value = 1;
        // Losing focus saves only what is pending, so the mark is needed here.
        SaveController.MarkAsSaveIsRequired();
        Application.SetFocus(false);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        Assert.Equal("{\"value\":1}", StoredText("coins"));

        coins.Value = 2; // nobody marked it: closing still keeps it
        Application.SetFocus(true);
        // Quitting saves without a mark. The text is checked with no wait, because StoredText
        // reads the controller's memory and not the file.
        Application.NotifyQuitting();
        Assert.Equal("{\"value\":2}", StoredText("coins"));
    }

    [Fact]
    public void DeleteSaveFileRemovesIt()
    {
        SaveController.Save(true);
        // Follows directly on the forced save with no wait between, so the file has to be gone
        // even if its write was still pending.
        SaveController.DeleteSaveFile();
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void PresetsAreListedByKind()
    {
        SaveController.GetSaveObject<SimpleIntSave>("coins")!.Value = 3;
        SaveController.PresetsSave(SavePresets.GetPresetPath("rich"));
        // The kind is kept as a prefix of the file name, so "early" is stored as "autoSaveearly".
        // Listing takes the prefix off again and shows only the kind asked for.
        SaveController.PresetsSave(SavePresets.GetPresetPath("early", SavePresetType.AutoSave));

        Assert.True(SavePresets.IsSaveExist("rich"));
        Assert.True(File.Exists(Path.Combine(host.DataFolder, "SavePresets", "autoSaveearly")));
        Assert.Equal(new[] { "rich" }, SavePresets.GetAllSaveNames());
        Assert.Equal(new[] { "early" }, SavePresets.GetAllSaveNames(SavePresetType.AutoSave));
        Assert.Empty(SavePresets.GetAllSaveNames(SavePresetType.Mission));

        // The flag is lowered by hand so that the check after the removal shows that RemoveSave
        // itself raised it.
        SavePresets.saveDataMofied = false;
        SavePresets.RemoveSave("rich");
        Assert.True(SavePresets.saveDataMofied);
        Assert.Empty(SavePresets.GetAllSaveNames());
        Assert.Equal(SaveController.SAVE_FILE_NAME, Path.GetFileName(SavePresets.GetSavePath()));
    }
}
