/*
 * Plants damaged, old-format, newer-format and unfinished save files in a test host's data folder,
 * starts SaveController on them, and checks what it loads, what it tells the player and what it
 * leaves on disk. PlayersSave writes a realistic file and returns its bytes; LoadedRecords turns
 * the loaded state into texts that can be compared before and after. SaveController and
 * PlayerNotices keep static state, so a restart is played out as Reset followed by Initialise,
 * with the files put in place before Initialise. Tests wait for pending writes before they read a
 * file back.
 */
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Tests.Core.Save;

/// <summary>Damage to the save file is found and told to the player, never taken as progress.</summary>
public sealed class SaveDamageTests : IDisposable
{
    private readonly TestHost host = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, but the controller is static, so it is
    /// cleared both here and in Dispose lest one case's records reach the next.
    /// </summary>
    public SaveDamageTests() => SaveController.Reset();

    public void Dispose()
    {
        SaveController.Reset();
        host.Dispose();
    }

    private string SavePath => Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME);

    /// <summary>
    /// These must match the names PlayersSave fills in: a misspelt one would read "(none)" both
    /// before and after a load, and its loss would go unseen.
    /// </summary>
    private static readonly string[] recordNames =
        ["level", "Lives", "currency:0", "powerUp_Hint", "powerUp_Undo", "TUTORIAL:FirstLevel", "Product_NoAds", "Free Money Timer"];

    // A save as a player's would be: some levels won, lives spent, coins, power-ups, a purchase.
    private byte[] PlayersSave()
    {
        SaveController.Initialise(false, false, -1);
        var level = SaveController.GetSaveObject<LevelSave>("level")!;
        level.maxReachedLevelIndex = level.displayLevelIndex = level.realLevelIndex = 12;
        level.lastPlayerLevelIndex = 11;
        var lives = SaveController.GetSaveObject<LivesSave>("Lives")!;
        lives.Init(new LivesData(), new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Local));
        lives.livesCount = 3;
        SaveController.GetSaveObject<Currency.Save>("currency:0")!.amount = 1250;
        SaveController.GetSaveObject<PUSave>("powerUp_Hint")!.amount = 4;
        SaveController.GetSaveObject<PUSave>("powerUp_Undo")!.amount = 0;
        SaveController.GetSaveObject<Lanternfly.Game.Tutorial.TutorialBaseSave>("TUTORIAL:FirstLevel")!.isFinished = true;
        SaveController.GetSaveObject<SimpleBoolSave>("Product_NoAds")!.Value = true;
        SaveController.GetSaveObject<SimpleLongSave>("Free Money Timer")!.Value = 638_400_000_000_000_000;
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        return File.ReadAllBytes(SavePath);
    }

    /// <summary>
    /// Reads the raw entries by name hash instead of calling GetSaveObject, so the comparison sees
    /// the stored JSON itself. The extra last slot holds the two times, so eight names give nine
    /// texts; ToBinary keeps the date's kind as well as its ticks.
    /// </summary>
    private static string[] LoadedRecords()
    {
        var texts = new string[recordNames.Length + 1];
        var save = SaveController.GetGlobalSave();
        for (int i = 0; i < recordNames.Length; i++)
            texts[i] = save.Entries.FirstOrDefault(e => e.Hash == Lanternfly.Core.NameHash.Get(recordNames[i]))?.Json ?? "(none)";
        texts[^1] = $"{save.GameTime} {save.LastExitTime.ToBinary()}";
        return texts;
    }

    // With its kept copies a damaged save loses nothing; without them it is set aside and told.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryDamagedByteOfARealSaveLoadsUnchangedOrIsSetAsideAndTold(bool withCopies)
    {
        var original = PlayersSave();
        var expected = LoadedRecords();
        var (cases, told) = (0, 0);

        for (int at = 0; at < original.Length; at++)
        {
            // None of the masks is zero, so the byte differs each time: 0x4C becomes 0x4D, 0x5C
            // and 0xB3 in turn.
            foreach (var change in new byte[] { 0x01, 0x10, 0xFF })
            {
                var damaged = (byte[])original.Clone();
                damaged[at] ^= change;
                // Clears the copies and set-aside files of the round before, which could otherwise
                // restore the progress in a case that is meant to have no copies.
                foreach (var file in Directory.GetFiles(host.DataFolder)) File.Delete(file);
                File.WriteAllBytes(SavePath, damaged);
                if (withCopies)
                    for (int g = 1; g <= SaveGenerations.Count; g++) File.WriteAllBytes(SaveGenerations.PathOf(SavePath, g), original);
                SaveController.Reset();
                PlayerNotices.Reset();
                using var log = Log.Capture();

                SaveController.Initialise(false, false, -1);

                cases++;
                // No notice means the controller took the file as good, which is allowed only if
                // the records match the undamaged ones.
                if (!TestScene.TakeNotice(out var notice))
                {
                    Assert.True(LoadedRecords().SequenceEqual(expected), $"byte {at} ^ {change:X2} changed the progress silently");
                    continue;
                }
                told++;
                Assert.True(log.Count(LogLevel.Error) > 0, $"byte {at} ^ {change:X2} was told but not logged");
                // A flip in the format byte must count as damage, not as a file from a newer
                // build.
                Assert.DoesNotContain("later version", notice);
                // The damaged bytes are kept where the notice says.
                var keeper = Directory.GetFiles(host.DataFolder).Single(f => File.ReadAllBytes(f).SequenceEqual(damaged));
                // Single has already required exactly one file with the damaged bytes, so a save
                // both left in place and copied aside fails.
                Assert.Contains(keeper, notice);
                if (withCopies) Assert.True(LoadedRecords().SequenceEqual(expected), $"byte {at} ^ {change:X2} lost progress though its copies were sound");
            }
        }
        Assert.Equal(original.Length * 3, cases);
        Console.WriteLine($"[save flips] {(withCopies ? "with" : "without")} copies: {cases} flips, {told} told, {cases - told} read unchanged, 0 silent changes");
    }

    [Fact]
    public void AFileWrittenBeforeTheChecksumStillLoads()
    {
        // Format 1: the same payload with no checksum after the format byte.
        var sealedFile = PlayersSave();
        var expected = LoadedRecords();
        // Four bytes shorter because the checksum at bytes 4 to 7 is dropped: a 100-byte file
        // becomes 4 header bytes and the 92 payload bytes from offset 8.
        var legacy = new byte[sealedFile.Length - 4];
        "LFB\u0001"u8.CopyTo(legacy);
        sealedFile.AsSpan(8).CopyTo(legacy.AsSpan(4));
        File.WriteAllBytes(SavePath, legacy);
        SaveController.Reset();

        SaveController.Initialise(false, false, -1);

        Assert.Equal(expected, LoadedRecords());
        // PlayersSave left kept copies in the folder, and a restore from one would give equal
        // records too; the lack of a notice shows that the old file itself was read.
        Assert.False(PlayerNotices.HasPending);
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        Assert.Equal((byte)2, File.ReadAllBytes(SavePath)[3]);
    }

    // A later build's header: its checksum covers its format byte as well as the payload.
    private static byte[] AsLaterVersion(byte[] file, byte format)
    {
        var later = (byte[])file.Clone();
        // The format byte goes in before the checksum is computed because it is part of the sum;
        // bytes 4 to 7 are left out since the result is stored there.
        later[3] = format;
        var crc = new System.IO.Hashing.Crc32();
        crc.Append(later.AsSpan(3, 1));
        crc.Append(later.AsSpan(8));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(later.AsSpan(4), crc.GetCurrentHashAsUInt32());
        return later;
    }

    [Fact]
    public void ASaveFromALaterVersionIsToldAndNeverOverwritten()
    {
        var later = AsLaterVersion(PlayersSave(), 9);
        // With the kept copies gone the folder holds only the newer file, so the Single check
        // further down shows that no copy, temporary or set-aside file was made.
        foreach (var file in Directory.GetFiles(host.DataFolder)) File.Delete(file);
        File.WriteAllBytes(SavePath, later);
        SaveController.Reset();

        SaveController.Initialise(false, false, -1);
        // A changed record and both ways of saving give the controller reason to write, yet the
        // file must stay the same byte for byte.
        SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = 5;
        SaveController.SaveProgress();
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        Assert.Equal(later, File.ReadAllBytes(SavePath));
        Assert.Single(Directory.GetFiles(host.DataFolder));
        Assert.True(TestScene.TakeNotice(out var notice));
        Assert.Contains("later version", notice);
        Assert.Contains(SavePath, notice);
    }

    [Fact]
    public void TheFormatByteDamagedToAnyValueIsDamageThatTheKeptCopyMends()
    {
        var original = PlayersSave();
        var expected = LoadedRecords();
        for (int format = 0; format < 256; format++)
        {
            if (format == RecordBinary.Format) continue;
            var damaged = (byte[])original.Clone();
            // The checksum stays as it was, and that tells this apart from a real later version: 9
            // here is damage, while AsLaterVersion with 9 gives a newer file. Format 1 is the
            // other trap, as it has no checksum that could fail.
            damaged[3] = (byte)format;
            File.WriteAllBytes(SavePath, damaged);
            SaveController.Reset();
            PlayerNotices.Reset();

            SaveController.Initialise(false, false, -1);

            Assert.True(TestScene.TakeNotice(out var notice), $"format {format} was not told");
            Assert.Contains("was damaged, so your progress was restored", notice);
            Assert.Equal(expected, LoadedRecords());
            Assert.False(BaseSaveWrapper.ActiveWrapper.RefusesWrites, $"format {format} stopped the saves");
            Assert.Equal(original, File.ReadAllBytes(SavePath));
            foreach (var aside in Directory.GetFiles(host.DataFolder, "save.corrupt-*")) File.Delete(aside);
        }
    }

    [Fact]
    public void AnUnfinishedWriteIsRemovedAtStart()
    {
        PlayersSave();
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
        Serializer.persistentDataPath = blocked + "/"; // a file where the folder should be

        // Two failures in a row must give a single notice: TakeNotice removes it, and nothing may
        // be pending after that.
        SaveController.Save(true);
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));

        Assert.True(TestScene.TakeNotice(out var notice));
        Assert.Contains("cannot be saved", notice);
        Assert.DoesNotContain("..", notice);
        Assert.False(PlayerNotices.HasPending);
        Assert.False(host.Logs.Contains("[Save Controller]: Game is saved!"), "a failed write was logged as saved");
        Assert.True(SaveController.IsSaveRequired);

        Serializer.Initialise();
        // One good write ends the run of failures, so the next failure counts as new and is told
        // again.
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
        // The floors differ by field: -6 becomes 0 in the first two, -3 becomes -1 in the third,
        // and 4 is kept, which makes three warnings.
        var level = new LevelSave { maxReachedLevelIndex = -6, displayLevelIndex = -6, realLevelIndex = -3, lastPlayerLevelIndex = 4 };
        using var log = Log.Capture();

        level.ClampStoredValues();

        Assert.Equal((0, 0, -1, 4), (level.maxReachedLevelIndex, level.displayLevelIndex, level.realLevelIndex, level.lastPlayerLevelIndex));
        Assert.Equal(3, log.Count(LogLevel.Warning));
        Assert.Contains("holds -6 for the highest level reached; using 0", log.Lines[0].Message);
    }
}
