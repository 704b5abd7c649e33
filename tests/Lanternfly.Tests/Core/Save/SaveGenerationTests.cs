/*
 * Checks that a save is backed by two kept copies, and that a start goes on from the newest sound
 * one when the save is damaged or missing. The tests begin with ThreeWrites, alter the files on
 * disk, then call Restart to play out a new launch. Coins then tells which file was loaded, as the
 * files hold different amounts. Copy(1) is the newest copy and Copy(2) the one before it.
 */
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Save;

/// <summary>The save keeps its last good copy and the one before it, and a damaged save goes on from them.</summary>
public sealed class SaveGenerationTests : IDisposable
{
    private readonly TestHost host = new();

    public SaveGenerationTests() => SaveController.Reset();

    public void Dispose()
    {
        SaveController.Reset();
        host.Dispose();
    }

    private string SavePath => Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME);
    private string Copy(int generation) => SaveGenerations.PathOf(SavePath, generation);

    /// <summary>
    /// A record that the loaded save lacks comes back with the value 0, which is how a fresh start
    /// shows.
    /// </summary>
    private static int Coins => SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value;

    private static void Restart()
    {
        // The wait comes first so that no write of the old run lands after the reset. Notices are
        // cleared before Initialise, so one found afterwards came from this start.
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        SaveController.Reset();
        PlayerNotices.Reset();
        SaveController.Initialise(false, false, -1);
    }

    // Three writes, each a step further: the save and its newest copy hold 30, the older copy 20.
    private void ThreeWrites()
    {
        SaveController.Initialise(false, false, -1);
        foreach (var coins in new[] { 10, 20, 30 })
        {
            SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = coins;
            SaveController.Save(true);
            // Each value must be on disk, with the copies moved on, before the next is set;
            // otherwise it would not be certain which file holds which number.
            Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        }
    }

    private static void Damage(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Flips one bit of the middle byte, index 50 of 101. A second call on the same file would
        // flip it back.
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void EachWriteThatReadsBackWholeBecomesTheNewestCopyAndTheNewestBecomesTheOlder()
    {
        ThreeWrites();
        Assert.Equal(File.ReadAllBytes(SavePath), File.ReadAllBytes(Copy(1)));
        Restart();
        Assert.Equal(30, Coins);
        // Copy(1) still holds 30, yet 20 is loaded: a sound save is used even when a copy is
        // further on.
        File.Copy(Copy(2), SavePath, overwrite: true);
        Restart();
        Assert.Equal(20, Coins);
        Assert.False(PlayerNotices.HasPending);
    }

    /// <summary>
    /// With one file damaged, Copy(1) is the first sound one and gives 30; with two, Copy(2) gives
    /// 20; with three, nothing is left and the coins are 0. That is why Copy(damagedFiles) names
    /// the file restored from.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 20)]
    [InlineData(3, 0)]
    public void DamageToTheNewestFilesGoesOnFromTheNewestSoundOneAndKeepsTheDamagedBytes(int damagedFiles, int coinsAfter)
    {
        ThreeWrites();
        var files = new[] { SavePath, Copy(1), Copy(2) }.Take(damagedFiles).ToArray();
        foreach (var file in files) Damage(file);
        // ToArray reads the bytes now; left lazy, the query would run after Restart has moved or
        // replaced the files.
        var damaged = files.Select(File.ReadAllBytes).ToArray();

        Restart();

        Assert.Equal(coinsAfter, Coins);
        Assert.True(TestScene.TakeNotice(out var notice));
        if (coinsAfter > 0)
        {
            Assert.StartsWith("Your save file was damaged, so your progress was restored from the copy saved ", notice);
            Assert.True(host.Logs.Contains($"was restored from {Copy(damagedFiles)}", LogLevel.Warning));
            Assert.Equal(File.ReadAllBytes(Copy(damagedFiles)), File.ReadAllBytes(SavePath));
        }
        else Assert.StartsWith("Your save file was damaged, so the game starts from the beginning.", notice);
        var aside = Directory.GetFiles(host.DataFolder, "*.corrupt-*").Select(File.ReadAllBytes).ToArray();
        Assert.All(damaged, bytes => Assert.Contains(aside, kept => kept.SequenceEqual(bytes)));
        Assert.Contains(Directory.GetFiles(host.DataFolder, "save.corrupt-*").Single(), notice);

        // Play goes on and saves again, with fresh copies.
        SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = 99;
        SaveController.Save(true);
        Restart();
        Assert.Equal(99, Coins);
        Assert.Equal(File.ReadAllBytes(SavePath), File.ReadAllBytes(Copy(1)));
    }

    [Fact]
    public void ASaveLostWithItsCopiesLeftIsRestoredAndTold()
    {
        ThreeWrites();
        File.Delete(SavePath);

        Restart();

        Assert.Equal(30, Coins);
        Assert.True(TestScene.TakeNotice(out var notice));
        Assert.StartsWith("Your save file was missing, so your progress was restored from the copy saved ", notice);
        Assert.True(File.Exists(SavePath));
    }

    // What a kill leaves at each point of a write: the save, its move of the newest copy, the copy.
    [Theory]
    [InlineData("save.tmp torn")]
    [InlineData("copies one behind")]
    [InlineData("newest copy moved, not yet written")]
    [InlineData("newest copy's temporary torn")]
    public void AKillBetweenTheWritesOfOneSaveLosesNothingAndTellsNothing(string state)
    {
        ThreeWrites();
        var save = File.ReadAllBytes(SavePath);
        // The 40 is only in memory until a Save. The "save.tmp torn" case never calls Save and so
        // expects 30; the others save first and expect 40.
        SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = 40;
        switch (state)
        {
            case "save.tmp torn":
                File.WriteAllBytes(SavePath + ".tmp", save.AsSpan(0, save.Length / 2).ToArray());
                break;
            case "copies one behind":
                SaveController.Save(true);
                Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
                // The fourth write left 40 in the save and the newest copy and 30 in the older
                // one; this puts 30 back in the newest.
                File.Copy(Copy(2), Copy(1), overwrite: true);
                break;
            case "newest copy moved, not yet written":
                SaveController.Save(true);
                Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
                File.Move(Copy(1), Copy(2), overwrite: true);
                break;
            case "newest copy's temporary torn":
                SaveController.Save(true);
                Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
                // Seven bytes are one short of the 8-byte header.
                File.WriteAllBytes(Copy(1) + ".tmp", save.AsSpan(0, 7).ToArray());
                break;
        }
        var expected = state == "save.tmp torn" ? 30 : 40;

        Restart();

        Assert.Equal(expected, Coins);
        Assert.False(PlayerNotices.HasPending);
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.tmp"));
        // One more save must bring the newest copy level with the save again, whichever state the
        // kill left.
        SaveController.Save(true);
        Restart();
        Assert.Equal(expected, Coins);
        Assert.Equal(File.ReadAllBytes(SavePath), File.ReadAllBytes(Copy(1)));
    }
}
