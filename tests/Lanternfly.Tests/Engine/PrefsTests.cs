/*
 * Checks that saved preferences outlast a reload and that a damaged file costs the player no more
 * than the values in it. Each test opens its own data folder first, puts any prepared file there
 * before the first call to Prefs, since that call is what reads it, and uses Prefs.Reload to play
 * a restart. The later tests also follow how a damaged file is reported, as a warning in the log
 * and as a notice for the player.
 */
using Lanternfly.Engine;

namespace Lanternfly.Tests.Engine;

public class PrefsTests
{
    [Fact]
    public void ValuesSurviveARestartAndKeepTheirKind()
    {
        using var folder = new TempDataFolder();
        Prefs.SetInt("count", 7);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("name", "Ada");
        Prefs.SetString("count", "seven"); // a key holds one kind: the int goes away

        Prefs.Reload();

        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("Ada", Prefs.GetString("name"));
        Assert.Equal("seven", Prefs.GetString("count"));
        // The string took the key over from the int, so asking for an int gives the default passed
        // in, not 7.
        Assert.Equal(-1, Prefs.GetInt("count", -1));
        Assert.False(Prefs.HasKey("missing"));
        Assert.False(File.Exists(folder.File(Prefs.FileName + ".tmp")));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterARestart()
    {
        using var folder = new TempDataFolder();
        Prefs.SetInt("a", 1);
        Prefs.SetInt("b", 2);
        Prefs.DeleteKey("a");
        // A reload after each kind of delete: without it the test would only show that the key
        // left memory, not that it stays away after a restart.
        Prefs.Reload();
        Assert.False(Prefs.HasKey("a"));
        Assert.True(Prefs.HasKey("b"));

        Prefs.DeleteAll();
        Prefs.Reload();
        Assert.False(Prefs.HasKey("b"));
    }

    /// <summary>
    /// Four ways to be unreadable: broken syntax, valid JSON that holds no object, a section that
    /// is null, and a value of the wrong type. Each must go the same way.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"ints\":null,\"floats\":{},\"strings\":{}}")]
    [InlineData("{\"ints\":{\"a\":\"text\"},\"floats\":{},\"strings\":{}}")]
    public void CorruptFileIsSetAsideWithOneWarning(string content)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.File(Prefs.FileName), content);
        using var log = Log.Capture();

        // This read meets the bad file, sets it aside and answers with the default. The write
        // after it then makes a new file, which the reload at the end reads back as 9.
        Assert.Equal(5, Prefs.GetInt("a", 5));
        Prefs.SetInt("a", 9);

        // Exactly one, though Prefs was called twice: the damage is reported when it is found and
        // not on each use.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, Prefs.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Prefs.Reload();
        Assert.Equal(9, Prefs.GetInt("a"));
    }

    [Fact]
    public void AFileWithAByteOrderMarkLoadsAndAnUnfinishedWriteIsRemoved()
    {
        using var folder = new TempDataFolder();
        // UTF8Encoding(true) puts the byte order mark in front of the text. The empty .tmp file
        // plays a write that was cut short; it must be removed without a warning, as the real file
        // is whole.
        File.WriteAllText(folder.File(Prefs.FileName), "{\"ints\":{\"a\":3},\"floats\":{},\"strings\":{}}", new System.Text.UTF8Encoding(true));
        File.WriteAllText(folder.File(Prefs.FileName + ".tmp"), "");
        using var log = Log.Capture();

        Assert.Equal(3, Prefs.GetInt("a"));

        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.False(File.Exists(folder.File(Prefs.FileName + ".tmp")));
        Assert.False(PlayerNotices.HasPending);
    }

    [Fact]
    public void ACorruptFileIsToldToThePlayerWithWhereItIsKept()
    {
        using var folder = new TempDataFolder();
        // Notices are kept in static state, so one left by an earlier test could be taken here in
        // place of this one.
        PlayerNotices.Reset();
        File.WriteAllText(folder.File(Prefs.FileName), "{ not json");

        Prefs.GetInt("a");

        Assert.True(PlayerNotices.TryTake(out var notice));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, Prefs.FileName + ".corrupt-*"));
        Assert.Contains(aside, notice);
    }

    [Fact]
    public void A_corrupt_file_that_cannot_be_moved_aside_gives_defaults_and_is_told_left_in_place()
    {
        using var folder = new TempDataFolder();
        PlayerNotices.Reset();
        // The name for the file set aside is made from the time, so a fixed clock lets the test
        // know that name beforehand and block it.
        DeviceClock.clock = new Lanternfly.Engine.Testing.ManualClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local));
        try
        {
            File.WriteAllText(folder.File(Prefs.FileName), "{ not json");
            // Where it would be moved to is taken by a folder, as a folder the player may not write refuses the move.
            Directory.CreateDirectory(folder.File(Prefs.FileName + ".corrupt-20260501-120000"));
            using var log = Log.Capture();

            Assert.Equal(4, Prefs.GetInt("a", 4));
            Prefs.SetInt("a", 5);
            // The new value holds for this session in memory, while the file on disk keeps its old
            // content.
            Assert.Equal(5, Prefs.GetInt("a"));

            Assert.True(PlayerNotices.TryTake(out var notice));
            Assert.Contains($"left at {folder.File(Prefs.FileName)}, as it could not be moved", notice);
            Assert.Equal("{ not json", File.ReadAllText(folder.File(Prefs.FileName))); // not written over
            Assert.Equal(1, log.Count(LogLevel.Warning));
        }
        finally
        {
            // The clock is static too, so the manual one is taken out even when an assertion
            // fails.
            DeviceClock.clock = null!;
        }
    }
}
