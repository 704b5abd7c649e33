/*
 * Tests the settings store: values that outlive a restart, damaged or unreadable files, and writes
 * that fail. TempDataFolder gives each test its own folder, and Prefs.Reload plays the restart by
 * making the next access read the file again. Prefs loads on that first access, not in Reload, and
 * writes the file with each change. What goes wrong shows in two places, the log and
 * PlayerNotices; notices are static, so tests that depend on them reset them first.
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
        // The default comes back because the string stored under "count" replaced the int 7.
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
        // Reading from disk again shows that the deletion was written and not only made in memory.
        Prefs.Reload();
        Assert.False(Prefs.HasKey("a"));
        Assert.True(Prefs.HasKey("b"));

        Prefs.DeleteAll();
        Prefs.Reload();
        Assert.False(Prefs.HasKey("b"));
    }

    /// <summary>
    /// The rows are, in order: broken JSON, a bare null, a null section, a value of the wrong type,
    /// a missing section, a misspelt section name, and a check that does not match the contents.
    /// Each is well apart from the others in how it fails, yet all must end the same way.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"ints\":null,\"floats\":{},\"strings\":{}}")]
    [InlineData("{\"ints\":{\"a\":\"text\"},\"floats\":{},\"strings\":{}}")]
    [InlineData("{\"floats\":{},\"strings\":{}}")]
    [InlineData("{\"intz\":{\"a\":1},\"floats\":{},\"strings\":{}}")]
    [InlineData("{\"ints\":{\"a\":1},\"floats\":{},\"strings\":{},\"check\":\"00000000\"}")]
    public void CorruptFileIsSetAsideWithOneWarning(string content)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.File(Prefs.FileName), content);
        using var log = Log.Capture();

        // This read triggers the load, which moves the bad file aside and falls back to the
        // default; the write below then starts a new file.
        Assert.Equal(5, Prefs.GetInt("a", 5));
        Prefs.SetInt("a", 9);

        // One warning covers the load and the write after it, so the damage is not reported again
        // on later accesses.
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
        // The encoding argument puts a byte order mark before the JSON. The empty .tmp file stands
        // for a write that was cut short.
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
        PlayerNotices.Reset();
        File.WriteAllText(folder.File(Prefs.FileName), "{ not json");

        // The value is of no interest; the call is there to make Prefs load the file.
        Prefs.GetInt("a");

        Assert.True(TestScene.TakeNotice(out var notice));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, Prefs.FileName + ".corrupt-*"));
        Assert.Contains(aside, notice);
    }

    [Fact]
    public void A_corrupt_file_that_cannot_be_moved_aside_gives_defaults_and_is_told_left_in_place()
    {
        using var folder = new TempDataFolder();
        PlayerNotices.Reset();
        // A fixed time makes the name of the set-aside file known in advance, so that the folder
        // below can occupy it.
        DeviceClock.clock = new Lanternfly.Engine.Testing.ManualClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local));
        try
        {
            File.WriteAllText(folder.File(Prefs.FileName), "{ not json");
            // Where it would be moved to is taken by a folder, as a folder the player may not write refuses the move.
            Directory.CreateDirectory(folder.File(Prefs.FileName + ".corrupt-20260501-120000"));
            using var log = Log.Capture();

            Assert.Equal(4, Prefs.GetInt("a", 4));
            // The new value lives in memory only: writing it would destroy the damaged file, the
            // one copy of the player's settings.
            Prefs.SetInt("a", 5);
            Assert.Equal(5, Prefs.GetInt("a"));

            Assert.True(TestScene.TakeNotice(out var notice));
            Assert.Contains($"left at {folder.File(Prefs.FileName)}, as it could not be moved", notice);
            Assert.Equal("{ not json", File.ReadAllText(folder.File(Prefs.FileName))); // not written over
            Assert.Equal(1, log.Count(LogLevel.Warning));
        }
        finally
        {
            DeviceClock.clock = null!;
        }
    }

    // Settings as the game keeps them: the two switches, the first launch, the consent answer, the no-ads purchase.
    private static byte[] PlayersPrefs(TempDataFolder folder)
    {
        Prefs.SetString("settings_Vibration", "False");
        Prefs.SetFloat("settings_Volume", 0.35f);
        Prefs.SetInt("FIRST_LAUNCH", 1);
        Prefs.SetInt("GDPR_STATE", 1);
        Prefs.SetString("ADS_STATE", "ads_disabled");
        return File.ReadAllBytes(folder.File(Prefs.FileName));
    }

    /// <summary>
    /// Puts all settings into one string that can be compared at once. Each default is a value the
    /// test file never holds, so a lost setting shows: the intact file gives "False 0.35 1 True:1
    /// ads_disabled", a rejected one "- -1 -1 False:-1 -". HasKey is included because a consent
    /// that was never answered differs from any stored answer.
    /// </summary>
    private static string Settings() =>
        $"{Prefs.GetString("settings_Vibration", "-")} {Prefs.GetFloat("settings_Volume", -1f)} {Prefs.GetInt("FIRST_LAUNCH", -1)} " +
        $"{Prefs.HasKey("GDPR_STATE")}:{Prefs.GetInt("GDPR_STATE", -1)} {Prefs.GetString("ADS_STATE", "-")}";

    [Fact]
    public void EveryDamagedByteOfARealPrefsFileReadsUnchangedOrIsSetAsideAndTold()
    {
        using var folder = new TempDataFolder();
        using var log = Log.Capture();
        var console = Log.WriteToConsole;
        // Hundreds of damaged files would each print a warning.
        Log.WriteToConsole = false;
        var original = PlayersPrefs(folder);
        Prefs.Reload();
        var expected = Settings();
        var (cases, told) = (0, 0);

        for (int at = 0; at < original.Length; at++)
        {
            // XOR with these flips the lowest bit, one higher bit, or all eight; none is zero, so
            // the byte always changes.
            foreach (var change in new byte[] { 0x01, 0x10, 0xFF })
            {
                var damaged = (byte[])original.Clone();
                damaged[at] ^= change;
                // Clears the file set aside in the round before, so that the single match below
                // belongs to this round.
                foreach (var file in Directory.GetFiles(folder.Path)) File.Delete(file);
                File.WriteAllBytes(folder.File(Prefs.FileName), damaged);
                Prefs.Reload();
                // The order matters: Reload only drops what is in memory, and the load happens in
                // Settings below. Resetting in between removes old notices without losing the one
                // this round may raise.
                PlayerNotices.Reset();

                var settings = Settings();

                cases++;
                // Two outcomes are allowed. Without a notice the settings must equal the
                // originals; with one they must all be at their defaults and the damaged bytes
                // kept in full.
                if (!TestScene.TakeNotice(out var notice))
                {
                    Assert.True(settings == expected, $"byte {at} ^ {change:X2} changed the settings silently: {settings}");
                    continue;
                }
                told++;
                // Nothing half-read: every setting is at its default, and the consent is asked again rather than answered.
                Assert.Equal("- -1 -1 False:-1 -", settings);
                var aside = Assert.Single(Directory.GetFiles(folder.Path, Prefs.FileName + ".corrupt-*"));
                Assert.Equal(damaged, File.ReadAllBytes(aside));
                Assert.Contains(aside, notice);
            }
        }
        Log.WriteToConsole = console;
        // Shows that the loops covered the whole file, three changes to each byte.
        Assert.Equal(original.Length * 3, cases);
        Console.WriteLine($"[prefs flips] {cases} flips, {told} told, {cases - told} read unchanged, 0 silent changes");
    }

    [Fact]
    public void A_file_written_before_the_check_still_loads_and_is_written_with_one()
    {
        using var folder = new TempDataFolder();
        // A file with no check at all is accepted, unlike one whose check is wrong, so settings
        // from before the check are not thrown away.
        File.WriteAllText(folder.File(Prefs.FileName), "{\n  \"ints\": {\n    \"GDPR_STATE\": 1\n  },\n  \"floats\": {\n    \"settings_Volume\": 0.5\n  },\n  \"strings\": {}\n}");

        Assert.Equal(1, Prefs.GetInt("GDPR_STATE"));
        Assert.Equal(0.5f, Prefs.GetFloat("settings_Volume"));
        Assert.False(PlayerNotices.HasPending);

        Prefs.SetInt("FIRST_LAUNCH", 1);
        Assert.Contains("\"check\"", File.ReadAllText(folder.File(Prefs.FileName)));
        // The second load goes through the check just written, and the older value has to come
        // through it together with the new one.
        Prefs.Reload();
        Assert.Equal((1, 1), (Prefs.GetInt("GDPR_STATE"), Prefs.GetInt("FIRST_LAUNCH")));
        Assert.False(PlayerNotices.HasPending);
    }

    /// <summary>
    /// Not being allowed to read is treated differently from damage: the contents may be sound, so
    /// the file is neither moved aside nor replaced.
    /// </summary>
    [Theory]
    [InlineData("the file")]
    [InlineData("the folder")]
    public void A_file_that_may_not_be_read_is_named_left_as_it_is_and_not_written(string denied)
    {
        using var folder = new TempDataFolder();
        var original = PlayersPrefs(folder);
        Prefs.Reload();
        PlayerNotices.Reset();

        using (FileProbe.Deny(denied == "the file" ? folder.File(Prefs.FileName) : folder.Path))
        {
            Assert.False(Prefs.HasKey("GDPR_STATE"));
            // The stored answer is 1. The 0 is held in memory for this session and must not reach
            // the file.
            Prefs.SetInt("GDPR_STATE", 0);
            Assert.Equal(0, Prefs.GetInt("GDPR_STATE"));

            Assert.True(TestScene.TakeNotice(out var notice));
            Assert.StartsWith($"Your settings file {folder.File(Prefs.FileName)} cannot be opened (", notice);
            Assert.DoesNotContain("damaged", notice);
            // One notice covers both the failed read and the change that could not be saved.
            Assert.False(PlayerNotices.HasPending);
        }

        Assert.Equal(original, File.ReadAllBytes(folder.File(Prefs.FileName)));
        // Neither a set-aside copy nor a temporary file was left beside the original.
        Assert.Single(Directory.GetFiles(folder.Path));
        // Once access is back, a reload drops the 0 from memory and finds the untouched 1.
        Prefs.Reload();
        Assert.Equal(1, Prefs.GetInt("GDPR_STATE"));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_is_told_in_one_sentence_and_kept_in_memory()
    {
        using var folder = new TempDataFolder();
        PlayerNotices.Reset();
        // Writes go through the .tmp file first, so refusing that path is enough to make the save
        // fail.
        using (FileProbe.Deny(folder.File(Prefs.FileName + ".tmp")))
        {
            Prefs.SetInt("a", 3);
            Assert.Equal(3, Prefs.GetInt("a"));
        }

        Assert.True(TestScene.TakeNotice(out var notice));
        // The anchors at both ends make this the whole notice; the middle part is .NET's own
        // message for a refused path.
        Assert.Matches(@"^Your settings cannot be saved to .*: Access to the path '.*' is denied\. Until it can be written, changes last only until you quit\.$", notice);
    }
}
