/*
 * Checks that a save file which exists but may not be opened is reported to the player and never
 * overwritten. Each case hands PlayOnWithoutSaving a way to deny access, either simulated through
 * FileProbe or by real file modes. That method first writes a good save, plays and saves under the
 * denial, and then lifts it to compare the folder and load the old progress.
 */
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Save;

/// <summary>A fact about file permissions: a root user's permissions deny nothing, so it runs only for other users.</summary>
public sealed class PermissionsFactAttribute : FactAttribute
{
    public PermissionsFactAttribute()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
            Skip = "Running as root (or on Windows): file modes deny nothing here; the injected denial of the other cases covers it.";
    }
}

/// <summary>A save the game may not read is not damage: it is named, left as it is, and nothing is written over it.</summary>
public sealed class SaveAccessTests : IDisposable
{
    private readonly TestHost host = new();

    public SaveAccessTests() => SaveController.Reset();

    public void Dispose()
    {
        SaveController.Reset();
        host.Dispose();
    }

    private string SavePath => Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME);

    /// <summary>
    /// Maps each file's path to its bytes as hex text, so two snapshots are equal only if names and
    /// contents both match.
    /// </summary>
    private Dictionary<string, string> Folder() =>
        Directory.GetFiles(host.DataFolder).ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>
    /// Ends with the controller and the notices reset, so a notice seen later can only come from
    /// the denied start. The wait makes sure the file is on disk before access is taken away.
    /// </summary>
    private void SaveWithCoins(int coins)
    {
        SaveController.Initialise(false, false, -1);
        SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = coins;
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        SaveController.Reset();
        PlayerNotices.Reset();
    }

    // Plays on, saves, and checks nothing in the folder was moved or written; then, with access back, the progress is there.
    private void PlayOnWithoutSaving(Func<IDisposable> deny, string named)
    {
        SaveWithCoins(120);
        var before = Folder();

        using (deny())
        {
            SaveController.Initialise(false, false, -1);
            Assert.True(TestScene.TakeNotice(out var notice));
            Assert.StartsWith($"Your save file {SavePath} cannot be opened (", notice);
            Assert.Contains(named, notice);
            Assert.Contains("nothing is saved until the game may read it", notice);
            Assert.DoesNotContain("damaged", notice);
            Assert.DoesNotContain("..", notice);

            // Changes the coins to 5 and tries both ways of saving. Neither may write, and neither
            // may raise a second notice.
            SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = 5;
            SaveController.SaveProgress();
            SaveController.Save(true);
            Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
            Assert.False(PlayerNotices.HasPending);
        }

        // Compared only after the denial has ended, since a denied folder could not be listed.
        // Loading then has to give 120, not the 5 from the denied session.
        Assert.Equal(before, Folder());
        SaveController.Reset();
        SaveController.Initialise(false, false, -1);
        Assert.Equal(120, SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value);
        Assert.False(PlayerNotices.HasPending);
    }

    [Theory]
    [InlineData("the save file")]
    [InlineData("the data folder")]
    public void A_save_that_may_not_be_read_is_named_and_left_as_it_is(string denied) =>
        PlayOnWithoutSaving(() => FileProbe.Deny(denied == "the save file" ? SavePath : host.DataFolder), "denied");

    [PermissionsFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_save_file_of_mode_000_is_named_and_left_as_it_is() =>
        PlayOnWithoutSaving(() => Mode(SavePath, UnixFileMode.None), "denied");

    [PermissionsFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_data_folder_of_mode_000_is_named_and_left_as_it_is() =>
        PlayOnWithoutSaving(() => Mode(host.DataFolder, UnixFileMode.None), "denied");

    /// <summary>
    /// Remembers the old mode and puts it back on Dispose, so the folder can be read again even
    /// when a check fails inside the using block.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static Restore Mode(string path, UnixFileMode mode)
    {
        var old = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode);
        return new Restore(() => File.SetUnixFileMode(path, old));
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
