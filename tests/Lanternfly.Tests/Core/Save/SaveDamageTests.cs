/*
 * Damages, downgrades or blocks a realistic save and checks that the player either keeps exact
 * progress or gets a notice. PlayersSave writes the save and returns its bytes; tests alter those
 * bytes, put them back, reset the static controller and initialise it again so that it loads them.
 * LoadedRecords takes a comparable snapshot of the loaded state. PlayerNotices is static as well,
 * so the byte-by-byte test clears it before each load.
 */
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Tests.Core.Save;

/// <summary>Damage to the save file is found and told to the player, never taken as progress.</summary>
public class SaveDamageTests : IDisposable
{
    private readonly TestHost host = new();

    /// <summary>
    /// Only resets: each test has to prepare the file before it calls Initialise itself.
    /// </summary>
    public SaveDamageTests() => SaveController.Reset();

    public void Dispose()
    {
        SaveController.Reset();
        host.Dispose();
    }

    private string SavePath => Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME);

    /// <summary>
    /// Must list the same names that PlayersSave writes. A record missing here would not be
    /// compared, and damage to it would pass unnoticed.
    /// </summary>
    private static readonly string[] RecordNames =
        ["level", "Lives", "currency:0", "powerUp_Hint", "powerUp_Undo", "TUTORIAL:FirstLevel", "Product_NoAds", "Free Money Timer"];

    // A save as a player's would be: some levels won, lives spent, coins, power-ups, a purchase.
    private byte[] PlayersSave()
    {
        SaveController.Initialise(false, false, -1);
        var level = SaveController.GetSaveObject<LevelSave>("level")!;
        level.MaxReachedLevelIndex = level.DisplayLevelIndex = level.RealLevelIndex = 12;
        level.LastPlayerLevelIndex = 11;
        var lives = SaveController.GetSaveObject<LivesSave>("Lives")!;
        lives.Init(new LivesData(), new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Local));
        lives.livesCount = 3;
        SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount = 1250;
        SaveController.GetSaveObject<PUSave>("powerUp_Hint")!.Amount = 4;
        SaveController.GetSaveObject<PUSave>("powerUp_Undo")!.Amount = 0;
        SaveController.GetSaveObject<Lanternfly.Game.Tutorial.TutorialBaseSave>("TUTORIAL:FirstLevel")!.isFinished = true;
        SaveController.GetSaveObject<SimpleBoolSave>("Product_NoAds")!.Value = true;
        SaveController.GetSaveObject<SimpleLongSave>("Free Money Timer")!.Value = 638_400_000_000_000_000;
        SaveController.Save(true);
        // The bytes returned below are read from disk, so the write has to be complete.
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        return File.ReadAllBytes(SavePath);
    }

    private static string[] LoadedRecords()
    {
        var texts = new string[RecordNames.Length + 1];
        var save = SaveController.GetGlobalSave();
        for (int i = 0; i < RecordNames.Length; i++)
            texts[i] = save.Entries.FirstOrDefault(e => e.Hash == Lanternfly.Core.NameHash.Get(RecordNames[i]))?.Json ?? "(none)";
        // The last slot holds the play time and exit time, which belong to no record but can be
        // damaged too. ToBinary keeps the full ticks and the kind.
        texts[^1] = $"{save.GameTime} {save.LastExitTime.ToBinary()}";
        return texts;
    }

    [Fact]
    public void EveryDamagedByteOfARealSaveLoadsUnchangedOrIsSetAsideAndTold()
    {
        var original = PlayersSave();
        var expected = LoadedRecords();
        var cases = 0;

        for (int at = 0; at < original.Length; at++)
        {
            // Each mask is XORed into one byte: 0x01 flips the lowest bit, 0x10 a single higher
            // bit and 0xFF all eight. None is zero, so the byte is changed in every case; 0x02,
            // for example, becomes 0x03, 0x12 and 0xFD.
            foreach (var change in new byte[] { 0x01, 0x10, 0xFF })
            {
                var damaged = (byte[])original.Clone();
                damaged[at] ^= change;
                // Removes what the previous case set aside, so the search for the damaged bytes
                // below can match only this case's file.
                foreach (var file in Directory.GetFiles(host.DataFolder)) File.Delete(file);
                File.WriteAllBytes(SavePath, damaged);
                SaveController.Reset();
                PlayerNotices.Reset();
                using var log = Log.Capture();

                SaveController.Initialise(false, false, -1);

                cases++;
                var told = PlayerNotices.TryTake(out var notice);
                if (!told)
                {
                    // Without a notice, damage is acceptable only if the loaded progress is
                    // identical to the undamaged one.
                    Assert.True(LoadedRecords().SequenceEqual(expected), $"byte {at} ^ {change:X2} changed the progress silently");
                    continue;
                }
                Assert.True(log.Count(LogLevel.Error) > 0, $"byte {at} ^ {change:X2} was told but not logged");
                // The damaged bytes are kept where the notice says.
                var keeper = Directory.GetFiles(host.DataFolder).Single(f => File.ReadAllBytes(f).SequenceEqual(damaged));
                Assert.Contains(keeper, notice);
            }
        }
        // Guards against the loops being cut short: three cases for each byte.
        Assert.Equal(original.Length * 3, cases);
    }

    [Fact]
    public void AFileWrittenBeforeTheChecksumStillLoads()
    {
        // Format 1: the same payload with no checksum after the format byte.
        var sealedFile = PlayersSave();
        var expected = LoadedRecords();
        // The current layout is three letters, a format byte, a four-byte checksum and the
        // payload. Leaving out the checksum makes the older file 4 bytes shorter, so the payload
        // moves from offset 8 to offset 4; a 100-byte save would become 96 bytes.
        var legacy = new byte[sealedFile.Length - 4];
        "LFB\u0001"u8.CopyTo(legacy);
        sealedFile.AsSpan(8).CopyTo(legacy.AsSpan(4));
        File.WriteAllBytes(SavePath, legacy);
        SaveController.Reset();

        SaveController.Initialise(false, false, -1);

        Assert.Equal(expected, LoadedRecords());
        Assert.False(PlayerNotices.HasPending);
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        // Index 3 is the format byte: the old file loads as it is, and the next save writes format
        // 2.
        Assert.Equal((byte)2, File.ReadAllBytes(SavePath)[3]);
    }

    [Fact]
    public void ASaveFromALaterVersionIsToldAndNeverOverwritten()
    {
        var later = PlayersSave();
        // Raises the format byte from 2 to 9, beyond what this build writes.
        later[3] = 9;
        File.WriteAllBytes(SavePath, later);
        SaveController.Reset();

        SaveController.Initialise(false, false, -1);
        SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = 5;
        SaveController.SaveProgress();
        // Even a forced save must leave the file alone, since it would replace progress that this
        // build can't read.
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        Assert.Equal(later, File.ReadAllBytes(SavePath));
        // One file means that nothing was set aside and no temporary file was left.
        Assert.Single(Directory.GetFiles(host.DataFolder));
        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.Contains("later version", notice);
        Assert.Contains(SavePath, notice);
    }

    [Fact]
    public void AnUnfinishedWriteIsRemovedAtStart()
    {
        PlayersSave();
        // An empty temporary file stands for a write that stopped before its first byte; the
        // complete save beside it must still load without a notice.
        File.WriteAllBytes(SavePath + ".tmp", []);
        SaveController.Reset();

        SaveController.Initialise(false, false, -1);

        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.False(PlayerNotices.HasPending);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsToldOnceUntilAWriteWorksAgain()
    {
        SaveController.Initialise(false, false, -1);
        SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = 5;
        var blocked = Path.Combine(host.DataFolder, "blocked");
        File.WriteAllText(blocked, "");
        // No folder can be created beneath a regular file, so each write to this path fails.
        Serializer.persistentDataPath = blocked + "/"; // a file where the folder should be

        SaveController.Save(true);
        // A second failure in a row must not queue a second notice; exactly one is taken below.
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.Contains("cannot be saved", notice);
        Assert.False(PlayerNotices.HasPending);
        // The failed save stays pending, so the progress is written once a later save succeeds.
        Assert.True(SaveController.IsSaveRequired);

        // Points the serializer back to the working folder. The successful write that follows ends
        // the silence, so the next failure is told again.
        Serializer.Initialise();
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        Serializer.persistentDataPath = blocked + "/";
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        Assert.True(PlayerNotices.HasPending, "a new failure after a good write is told again");
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.tmp"));
    }

    [Fact]
    public void NegativeNumbersInTheSaveAreClampedWithAWarning()
    {
        // The first two values have a floor of 0 and RealLevelIndex one of -1, so -6, -6 and -3
        // become 0, 0 and -1. The 4 is in range and stays, which leaves three warnings.
        var level = new LevelSave { MaxReachedLevelIndex = -6, DisplayLevelIndex = -6, RealLevelIndex = -3, LastPlayerLevelIndex = 4 };
        using var log = Log.Capture();

        level.ClampStoredValues();

        Assert.Equal((0, 0, -1, 4), (level.MaxReachedLevelIndex, level.DisplayLevelIndex, level.RealLevelIndex, level.LastPlayerLevelIndex));
        Assert.Equal(3, log.Count(LogLevel.Warning));
        Assert.Contains("holds -6 for the highest level reached; using 0", log.Lines[0].Message);
    }
}
