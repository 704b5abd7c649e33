/*
 * Tests how files from an earlier build's folders move to the place a Mac expects, on a pretend
 * Mac whose home lies in a temporary folder. MacWithEarlierFiles points AppPaths at that home and
 * fills the two old folders; a test then changes the scene, runs the move and looks at what is on
 * disk in both places. MoveFromEarlierPlaces gets a callback that locks each old folder, while Run
 * moves one folder directly. AppPaths and PlayerNotices are static, so Dispose puts them back.
 */
using Lanternfly.Engine;

namespace Lanternfly.Tests.Engine.Platform;

public sealed class FolderMoveTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("lanternfly-move-").FullName;
    private string Old => Path.Combine(root, "home", ".local", "share", "lanternfly");
    private string OldConfig => Path.Combine(root, "home", ".config", "lanternfly");
    /// <summary>
    /// Save and settings share this one folder on a Mac, so both old folders are merged into it.
    /// </summary>
    private string New => Path.Combine(root, "home", "Library", "Application Support", "Lanternfly");

    public void Dispose()
    {
        AppPaths.System = HostSystem.Current;
        PlayerNotices.Reset();
        Directory.Delete(root, recursive: true);
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    // A Mac whose home is under the test's folder, and whose earlier build left a save and settings.
    private void MacWithEarlierFiles()
    {
        var home = Path.Combine(root, "home");
        AppPaths.Identify("lanternfly", "Lanternfly");
        // The variable lookup answers null for every name, so XDG settings of the machine running
        // the tests cannot shift the old places.
        AppPaths.System = new HostSystem(DesktopSystem.MacOS, folder => folder switch
        {
            Environment.SpecialFolder.UserProfile => home,
            Environment.SpecialFolder.LocalApplicationData => Path.Combine(home, "Library", "Application Support"),
            _ => Path.Combine(home, ".config"),
        }, _ => null);
        Write(Path.Combine(Old, "save"), "progress");
        Write(Path.Combine(Old, "save.corrupt-20260101-101010"), "kept damage");
        Write(Path.Combine(Old, "SavePresets", "one"), "preset");
        Write(Path.Combine(Old, "lanternfly.lock"), "");
        Write(Path.Combine(OldConfig, "prefs.json"), "{}");
        Write(Path.Combine(OldConfig, "window.json"), "{\"w\":1}");
    }

    /// <summary>
    /// Opening a file this way shares it with nobody, so the lock lasts until the stream is
    /// disposed. OpenOrCreate matters for the settings folder, which starts without a lock file. A
    /// null result, as one test returns, means that the folder is in use.
    /// </summary>
    private static IDisposable? Hold(string folder) => File.Open(Path.Combine(folder, "lanternfly.lock"), FileMode.OpenOrCreate);

    [Fact]
    public void An_earlier_builds_save_and_settings_move_once_and_the_player_is_told_where_they_are()
    {
        MacWithEarlierFiles();

        FolderMove.MoveFromEarlierPlaces(Hold, "lanternfly.lock");

        Assert.Equal("progress", File.ReadAllText(Path.Combine(New, "save")));
        Assert.Equal("kept damage", File.ReadAllText(Path.Combine(New, "save.corrupt-20260101-101010")));
        Assert.Equal("preset", File.ReadAllText(Path.Combine(New, "SavePresets", "one")));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(New, "prefs.json")));
        Assert.Equal("{\"w\":1}", File.ReadAllText(Path.Combine(New, "window.json")));
        Assert.False(File.Exists(Path.Combine(New, "lanternfly.lock")));
        Assert.False(Directory.Exists(Old), "the emptied old folder goes, with its lock file");
        Assert.False(Directory.Exists(OldConfig));
        // Taking the notice also clears it, so HasPending further down speaks only of the second
        // start.
        Assert.True(TestScene.TakeNotice(out var notice));
        Assert.Contains("macOS", notice);
        Assert.Contains(New, notice);
        Assert.Contains(Old, notice);

        // A second start finds nothing to move and says nothing.
        FolderMove.MoveFromEarlierPlaces(Hold, "lanternfly.lock");
        Assert.False(PlayerNotices.HasPending);
        Assert.Equal("progress", File.ReadAllText(Path.Combine(New, "save")));
    }

    [Fact]
    public void A_kill_between_the_copy_and_the_removal_is_finished_at_the_next_start()
    {
        MacWithEarlierFiles();
        // The state a kill leaves after the save's copy was written whole but before the old one went,
        // and while the settings' copy was half written.
        Write(Path.Combine(New, "save"), "progress");
        Write(Path.Combine(New, "prefs.json.tmp"), "{");

        FolderMove.MoveFromEarlierPlaces(Hold, "lanternfly.lock");

        Assert.Equal("progress", File.ReadAllText(Path.Combine(New, "save")));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(New, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(New, "prefs.json.tmp")), "the atomic write goes through its own temporary file");
        Assert.False(Directory.Exists(Old));
        Assert.False(Directory.Exists(OldConfig));
    }

    [Fact]
    public void A_newer_file_at_the_new_place_wins_and_the_old_one_is_kept()
    {
        MacWithEarlierFiles();
        // Only the save is in conflict; the settings have no rival at the new place and still
        // move, as the last assertion shows.
        Write(Path.Combine(New, "save"), "newer progress");

        FolderMove.MoveFromEarlierPlaces(Hold, "lanternfly.lock");

        Assert.Equal("newer progress", File.ReadAllText(Path.Combine(New, "save")));
        Assert.Equal("progress", File.ReadAllText(Path.Combine(Old, "save")));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(New, "prefs.json")));
    }

    [Fact]
    public void Nothing_moves_while_an_earlier_build_runs_on_the_old_folder()
    {
        MacWithEarlierFiles();

        // Each old folder is locked on its own: the refusal for the save's folder does not hold
        // back the settings.
        FolderMove.MoveFromEarlierPlaces(folder => folder == Old ? null : Hold(folder), "lanternfly.lock");

        Assert.Equal("progress", File.ReadAllText(Path.Combine(Old, "save")));
        Assert.False(File.Exists(Path.Combine(New, "save")));
        Assert.True(File.Exists(Path.Combine(New, "prefs.json")), "the settings' folder was free");
    }

    [Fact]
    public void A_file_that_cannot_be_written_at_the_new_place_stays_at_the_old_one()
    {
        MacWithEarlierFiles();
        // A folder where the save's copy would go: the write fails.
        Directory.CreateDirectory(Path.Combine(New, "save"));

        // One failed file does not stop the rest: the save is listed as left behind, and the
        // damaged copy beside it still moves.
        var result = FolderMove.Run(Old, New, "lanternfly.lock");

        Assert.Contains("save", result.LeftBehind);
        Assert.Equal("progress", File.ReadAllText(Path.Combine(Old, "save")));
        Assert.Contains("save.corrupt-20260101-101010", result.Moved);
    }
}
