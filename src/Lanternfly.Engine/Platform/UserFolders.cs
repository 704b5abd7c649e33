namespace Lanternfly.Engine;

/// <summary>The desktop systems the program knows the conventions of; any other Unix is taken for Linux.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>
/// What the folder rule reads of the system it runs on: which one it is, its special folders and its
/// environment. Tests hand in another system's.
/// </summary>
public sealed record HostSystem(DesktopSystem Kind, Func<Environment.SpecialFolder, string> SpecialFolder, Func<string, string?> Variable)
{
    // DoNotVerify: a folder that does not exist yet (a fresh account) still has its path.
    public static HostSystem Current { get; } = new(
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify),
        Environment.GetEnvironmentVariable);

    /// <summary>The system's name as a player knows it.</summary>
    public string Name => Kind switch { DesktopSystem.Windows => "Windows", DesktopSystem.MacOS => "macOS", _ => "Linux" };
}

/// <summary>Where a program keeps its save (Data) and its settings (Config) on one system.</summary>
public readonly record struct UserFolders(string Data, string Config)
{
    /// <summary>
    /// Each system's own place, through the .NET special folders: on Linux they follow
    /// $XDG_DATA_HOME and $XDG_CONFIG_HOME (~/.local/share, ~/.config), on Windows %LOCALAPPDATA%
    /// (the save stays on this machine) and %APPDATA% (settings roam with the account), on macOS
    /// both are in ~/Library/Application Support. Linux folders are lower case, as is usual there.
    /// </summary>
    public static UserFolders For(HostSystem system, string folderName, string titleFolderName) => system.Kind switch
    {
        DesktopSystem.Windows => new(
            Path.Combine(system.SpecialFolder(Environment.SpecialFolder.LocalApplicationData), titleFolderName),
            Path.Combine(system.SpecialFolder(Environment.SpecialFolder.ApplicationData), titleFolderName)),
        DesktopSystem.MacOS => Both(Path.Combine(system.SpecialFolder(Environment.SpecialFolder.LocalApplicationData), titleFolderName)),
        _ => new(
            Path.Combine(system.SpecialFolder(Environment.SpecialFolder.LocalApplicationData), folderName),
            Path.Combine(system.SpecialFolder(Environment.SpecialFolder.ApplicationData), folderName)),
    };

    /// <summary>
    /// Where earlier builds kept the files on every system: the Linux places under the user's home
    /// (or $XDG_DATA_HOME and $XDG_CONFIG_HOME when set to a full path).
    /// </summary>
    public static UserFolders EarlierBuilds(HostSystem system, string folderName) => new(
        Path.Combine(Xdg(system, "XDG_DATA_HOME", Path.Combine(".local", "share")), folderName),
        Path.Combine(Xdg(system, "XDG_CONFIG_HOME", ".config"), folderName));

    private static UserFolders Both(string folder) => new(folder, folder);

    private static string Xdg(HostSystem system, string variable, string underHome)
    {
        var value = system.Variable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(system.SpecialFolder(Environment.SpecialFolder.UserProfile), underHome);
    }
}
