/*
 * Checks which folders hold the save and the settings on Linux, Windows and macOS, and which old
 * folders are to be moved from. The System helper builds a HostSystem from a table of special
 * folders and optional environment variables, so all three systems can be tested on one machine.
 * UserFolders works the paths out from it, and AppPaths applies them through static state that the
 * test using it restores. The last test uses the real system and holds only on Linux.
 */
using Lanternfly.Engine;
using static System.Environment;

namespace Lanternfly.Tests.Engine.Platform;

public class UserFoldersTests
{
    // The special folders each system's .NET gives, and its environment, for a user "ada".
    private static readonly Dictionary<DesktopSystem, Dictionary<SpecialFolder, string>> special = new()
    {
        [DesktopSystem.Linux] = new()
        {
            [SpecialFolder.UserProfile] = "/home/ada",
            [SpecialFolder.LocalApplicationData] = "/home/ada/.local/share",
            [SpecialFolder.ApplicationData] = "/home/ada/.config",
        },
        [DesktopSystem.Windows] = new()
        {
            [SpecialFolder.UserProfile] = @"C:\Users\ada",
            [SpecialFolder.LocalApplicationData] = @"C:\Users\ada\AppData\Local",
            [SpecialFolder.ApplicationData] = @"C:\Users\ada\AppData\Roaming",
        },
        [DesktopSystem.MacOS] = new()
        {
            [SpecialFolder.UserProfile] = "/Users/ada",
            [SpecialFolder.LocalApplicationData] = "/Users/ada/Library/Application Support",
            [SpecialFolder.ApplicationData] = "/Users/ada/.config",
        },
    };

    /// <summary>
    /// A folder missing from the table throws, so a test fails if the code asks for one that is not
    /// listed; a missing variable gives null, as an unset one would. Inside this class the name
    /// System means this method, so members of System.Environment are reached through the static
    /// using above.
    /// </summary>
    internal static HostSystem System(DesktopSystem kind, Dictionary<SpecialFolder, string>? folders = null, Dictionary<string, string>? variables = null) =>
        new(kind, folder => (folders ?? special[kind])[folder], name => variables?.GetValueOrDefault(name));

    // Paths of another system are put together with this one's separator; compare them by their parts.
    private static string Parts(string path) => path.Replace('\\', '/');

    /// <summary>
    /// Linux uses the lower-case name, the other two the capitalised one. On macOS both paths are
    /// the same folder, while Windows splits them between Local and Roaming.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "/home/ada/.local/share/lanternfly", "/home/ada/.config/lanternfly")]
    [InlineData(DesktopSystem.Windows, "C:/Users/ada/AppData/Local/Lanternfly", "C:/Users/ada/AppData/Roaming/Lanternfly")]
    [InlineData(DesktopSystem.MacOS, "/Users/ada/Library/Application Support/Lanternfly", "/Users/ada/Library/Application Support/Lanternfly")]
    public void Each_system_keeps_the_save_and_the_settings_in_its_own_place(DesktopSystem kind, string data, string config)
    {
        var folders = UserFolders.For(System(kind), "lanternfly", "Lanternfly");
        Assert.Equal(data, Parts(folders.Data));
        Assert.Equal(config, Parts(folders.Config));
    }

    /// <summary>
    /// The Windows rows mix separators because the Linux-style tail is joined to a Windows home;
    /// both sides go through Parts before they are compared.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "/home/ada/.local/share/lanternfly", "/home/ada/.config/lanternfly")]
    [InlineData(DesktopSystem.Windows, @"C:\Users\ada/.local/share/lanternfly", @"C:\Users\ada/.config/lanternfly")]
    [InlineData(DesktopSystem.MacOS, "/Users/ada/.local/share/lanternfly", "/Users/ada/.config/lanternfly")]
    public void Earlier_builds_kept_the_linux_places_under_the_home_on_every_system(DesktopSystem kind, string data, string config)
    {
        var earlier = UserFolders.EarlierBuilds(System(kind), "lanternfly");
        Assert.Equal(Parts(data), Parts(earlier.Data));
        Assert.Equal(Parts(config), Parts(earlier.Config));
    }

    [Fact]
    public void Earlier_builds_followed_the_xdg_variables_only_when_they_name_a_full_path()
    {
        var full = UserFolders.EarlierBuilds(System(DesktopSystem.MacOS, variables: new() { ["XDG_DATA_HOME"] = "/data", ["XDG_CONFIG_HOME"] = "/cfg" }), "lanternfly");
        Assert.Equal(("/data/lanternfly", "/cfg/lanternfly"), (Parts(full.Data), Parts(full.Config)));

        // A relative path and an empty value are both passed over, and each falls back to its
        // folder under the home.
        var relative = UserFolders.EarlierBuilds(System(DesktopSystem.MacOS, variables: new() { ["XDG_DATA_HOME"] = "data", ["XDG_CONFIG_HOME"] = "" }), "lanternfly");
        Assert.Equal(("/Users/ada/.local/share/lanternfly", "/Users/ada/.config/lanternfly"), (Parts(relative.Data), Parts(relative.Config)));
    }

    [Fact]
    public void Linux_has_nothing_to_move_and_the_data_folder_option_stops_every_move()
    {
        AppPaths.Identify("lanternfly", "Lanternfly");
        try
        {
            AppPaths.System = System(DesktopSystem.Linux);
            // On Linux the old places and the present ones are the same folders, which leaves no
            // move to make.
            Assert.Empty(AppPaths.EarlierPlaces());

            AppPaths.System = System(DesktopSystem.MacOS);
            // Two moves with one target: the old save and settings folders both end in the single
            // macOS folder.
            Assert.Equal(
                [("/Users/ada/.local/share/lanternfly", "/Users/ada/Library/Application Support/Lanternfly"),
                 ("/Users/ada/.config/lanternfly", "/Users/ada/Library/Application Support/Lanternfly")],
                AppPaths.EarlierPlaces().Select(m => (Parts(m.From), Parts(m.To))));
            Assert.Equal("/Users/ada/Library/Application Support/Lanternfly", Parts(AppPaths.PersistentDataPath));

            // Overrides both the data and the config path while it lives. It is disposed at the
            // end of the try block, before the finally block restores the system.
            using var folder = new TempDataFolder();
            Assert.Empty(AppPaths.EarlierPlaces());
            Assert.Equal(folder.Path, AppPaths.PersistentDataPath);
            Assert.Equal(folder.Path, AppPaths.ConfigPath);
        }
        finally
        {
            AppPaths.System = HostSystem.Current;
        }
    }

    [Fact]
    public void The_running_system_is_taken_for_linux_here_and_its_folders_follow_xdg()
    {
        Assert.Equal(DesktopSystem.Linux, HostSystem.Current.Kind);
        var folders = UserFolders.For(HostSystem.Current, "lanternfly", "Lanternfly");
        var home = GetFolderPath(SpecialFolder.UserProfile);
        var xdgData = GetEnvironmentVariable("XDG_DATA_HOME");
        // Repeats the rule for the real environment, so the test holds whether or not the machine
        // sets XDG_DATA_HOME: a rooted value is used, anything else gives .local/share under the
        // home.
        var expected = !string.IsNullOrEmpty(xdgData) && Path.IsPathRooted(xdgData) ? xdgData : Path.Combine(home, ".local", "share");
        Assert.Equal(Path.Combine(expected, "lanternfly"), folders.Data);
    }
}
