/*
 * Compares the bytes of a freshly written save with stored fixture files, so a change in layout,
 * number format or text escaping shows up as a failing test. WriteEmpty and WriteTwoRuns drive
 * SaveController through a fixed sequence of calls, with a ManualClock and passed-in times so that
 * the bytes repeat from run to run. StoredFile then waits for the write and returns the file. A
 * changed value or an added record in these sequences needs a new fixture.
 */
using System.Text.Json.Serialization;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Tutorial;

namespace Lanternfly.Tests.Core.Save;

/// <summary>
/// Puts a public field in a base class, so that EveryFieldRecord also shows how inherited fields
/// are written.
/// </summary>
public class BaseFieldsRecord : ISaveObject
{
    public int baseValue = 5;

    public virtual void Flush() { }
}

/// <summary>Every kind of field a record may hold, with values that need care when written.</summary>
public sealed class EveryFieldRecord : BaseFieldsRecord
{
    public float ratio = 0.1f;
    /// <summary>
    /// NaN and infinity have no form as JSON numbers, so the writer has to treat them apart from
    /// other floats.
    /// </summary>
    public float notANumber = float.NaN;
    public float endless = float.NegativeInfinity;
    public float huge = 3.4e38f;
    public double precise = Math.PI;
    /// <summary>
    /// The magnitude of this value, 9223372036854775808, is one more than a long can hold, so
    /// negating it before printing would overflow.
    /// </summary>
    public long big = long.MinValue;
    public int negative = -7;
    public bool flag = true;
    public string? text = "Grüße, \"quoted\" <tag>\t\u2713 \U0001F41D \\ / \u0001 é";
    public string? none;
    public Shade shade = Shade.Gold;
    public int[] cells = [3, 0, -1];
    public short small = -3;
    [JsonPropertyName("hidden")] [SerializeField] private int storedHidden = 77;
    [NonSerialized] public int transientValue = 9;

    public int Hidden => storedHidden;

    /// <summary>
    /// Each call adds one, so the stored number depends on how often the record is flushed: 5
    /// becomes 6 after one call.
    /// </summary>
    public override void Flush() => baseValue++;
}

public sealed class SaveFileBytesTests : IDisposable
{
    private readonly TestHost host = new();

    public SaveFileBytesTests() => SaveController.Reset();

    public void Dispose()
    {
        SaveController.Reset();
        host.Dispose();
    }

    private static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Core", "Save", "Fixtures", name);

    private byte[] StoredFile()
    {
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        return File.ReadAllBytes(Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME));
    }

    /// <summary>A run that asks for no record before it saves.</summary>
    private byte[] WriteEmpty()
    {
        new ManualClock(new DateTime(2026, 12, 24, 8, 30, 15, DateTimeKind.Unspecified)).Install();
        SaveController.Initialise(false, false, 1f);
        SaveController.UpdateTime(2.5f);
        SaveController.Save(true);
        return StoredFile();
    }

    /// <summary>Two runs: the first stores a record the second never asks for; the second holds every record the game keeps.</summary>
    private byte[] WriteTwoRuns()
    {
        // 1234567 ticks are 0.1234567 seconds, so a writer that rounds times to milliseconds gives
        // other bytes.
        var clock = new ManualClock(new DateTime(2026, 12, 24, 8, 30, 15, DateTimeKind.Unspecified).AddTicks(1234567)).Install();
        SaveController.Initialise(false, false, 10f);
        SaveController.GetSaveObject<SimpleStringSave>("carried")!.Value = "kept as it was \u2713";
        SaveController.GetSaveObject<LevelSave>("level")!.maxReachedLevelIndex = 3;
        SaveController.UpdateTime(14f);
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        SaveController.Reset();
        clock.Install();
        // The second run starts at 08:35:15.1234567, five minutes after the first.
        clock.Advance(TimeSpan.FromMinutes(5));

        SaveController.Initialise(false, false, 20f);
        // Still holds maxReachedLevelIndex 3 from the first run, so this record mixes loaded and
        // new values.
        var level = SaveController.GetSaveObject<LevelSave>("level")!;
        level.displayLevelIndex = 41;
        level.isPlayingRandomLevel = true;
        var lives = SaveController.GetSaveObject<LivesSave>("Lives")!;
        lives.livesCount = 4;
        lives.date = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Unspecified);
        SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount = 12345;
        foreach (var (name, amount) in new[] { ("Undo", 2), ("Shuffle", 0), ("Hint", -1), ("ExtraSlot", 9) })
            SaveController.GetSaveObject<PUSave>("powerUp_" + name)!.amount = amount;
        var tutorial = SaveController.GetSaveObject<TutorialBaseSave>("TUTORIAL:FirstLevel")!;
        tutorial.isFinished = true;
        tutorial.progress = 3;
        SaveController.GetSaveObject<SimpleBoolSave>("Product_NoAds")!.Value = true;
        // Asked for but never assigned, so the record is written with its defaults; "null" below
        // does the same for a string, next to one set to empty.
        SaveController.GetSaveObject<SimpleBoolSave>("Product_StarterPack");
        SaveController.GetSaveObject<SimpleLongSave>("Free Money Timer")!.Value = 638_700_000_000_000_000;
        SaveController.GetSaveObject<SimpleIntSave>("int")!.Value = int.MinValue;
        SaveController.GetSaveObject<SimpleFloatSave>("float")!.Value = -1.25e-7f;
        SaveController.GetSaveObject<SimpleStringSave>("empty")!.Value = "";
        SaveController.GetSaveObject<SimpleStringSave>("null");
        SaveController.GetSaveObject<EveryFieldRecord>("every");
        SaveController.UpdateTime(32.75f);
        SaveController.Save(true);
        return StoredFile();
    }

    [Theory]
    [InlineData("save-every-record.bin")]
    [InlineData("save-empty.bin")]
    public void A_save_holds_exactly_the_bytes_an_earlier_build_wrote_for_the_same_state(string fixture)
    {
        var written = fixture == "save-empty.bin" ? WriteEmpty() : WriteTwoRuns();
        // Comes before the comparison, so a new fixture can be made even while the test fails. The
        // folder must exist already; an unset or empty variable skips the write.
        if (Environment.GetEnvironmentVariable("LANTERNFLY_WRITE_SAVE_FIXTURE") is { Length: > 0 } folder) File.WriteAllBytes(Path.Combine(folder, fixture), written);
        Assert.Equal(Convert.ToHexString(File.ReadAllBytes(FixturePath(fixture))), Convert.ToHexString(written));
    }
}
