namespace Lanternfly.Engine;

/// <summary>
/// Where the program keeps its files: the persistent data folder (save file), the config folder
/// (preferences), each in the system's own place (<see cref="UserFolders"/>), and the read-only assets
/// folder. The host names its folder and the development tree's markers.
/// </summary>
public static class AppPaths
{
    static AppPaths() => GameLoop.RegisterReset(Reset);

    [KeptAcrossReset("the host names its program once, at start")]
    private static string? appFolderName;
    [KeptAcrossReset("the host names its program once, at start")]
    private static string? titleFolder;
    private static HostSystem hostSystem = HostSystem.Current;
    [KeptAcrossReset("the host names its program once, at start")]
    private static string[] rootMarkers = [];
    [KeptAcrossReset("the data folder outlives a reset, as a restart keeps its files; the test host names a new one")]
    private static string? dataOverride;
    [KeptAcrossReset("the assets folder is the host's choice for the whole process")]
    private static string? assetsOverride;
    private static string? foundAssets;
    private static UserFolders? userFolders;

    /// <summary>
    /// Names the program's folder under the user's data and config folders (<paramref name="folderName"/> on
    /// Linux, <paramref name="titleFolderName"/> on Windows and macOS), and the files (e.g. a solution file)
    /// that mark the root of the development tree, whose assets folder a program run from its build output uses.
    /// </summary>
    public static void Identify(string folderName, string titleFolderName, params string[] developmentTreeMarkers)
    {
        appFolderName = folderName;
        titleFolder = titleFolderName;
        rootMarkers = developmentTreeMarkers;
        userFolders = null;
    }

    /// <summary>The user's data folder (e.g. ~/.local/share/&lt;folder&gt;, %LOCALAPPDATA%\&lt;Title&gt;), or the override.</summary>
    public static string PersistentDataPath => dataOverride ?? Folders.Data;

    /// <summary>The user's config folder (e.g. ~/.config/&lt;folder&gt;, %APPDATA%\&lt;Title&gt;), or the override.</summary>
    public static string ConfigPath => dataOverride ?? Folders.Config;

    /// <summary>The system's own folders for the program, whatever the override.</summary>
    public static UserFolders Folders => userFolders ??= UserFolders.For(hostSystem, AppFolder, titleFolder ?? AppFolder);

    /// <summary>
    /// Where earlier builds kept the data and the config and where they now belong, for each of the two that
    /// moved on this system; none with an override, and none on Linux, where the place is the same.
    /// </summary>
    public static IReadOnlyList<(string From, string To)> EarlierPlaces()
    {
        if (dataOverride != null) return [];
        var earlier = UserFolders.EarlierBuilds(hostSystem, AppFolder);
        var now = Folders;
        var moves = new List<(string From, string To)>();
        if (!SameFolder(earlier.Data, now.Data)) moves.Add((earlier.Data, now.Data));
        if (!SameFolder(earlier.Config, now.Config) && !SameFolder(earlier.Config, earlier.Data)) moves.Add((earlier.Config, now.Config));
        return moves;
    }

    /// <summary>The system the folders are chosen for (the running one; tests hand in another).</summary>
    public static HostSystem System
    {
        get => hostSystem;
        set
        {
            hostSystem = value;
            userFolders = null;
        }
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            hostSystem.Kind == DesktopSystem.Linux ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    private static string AppFolder => appFolderName ?? throw new InvalidOperationException(
        "The host has not named its folder (AppPaths.Identify) nor overridden the data folder");

    /// <summary>The folder that holds levels, art, sounds and fonts.</summary>
    public static string AssetsPath => assetsOverride ?? (foundAssets ??= FindAssets());

    /// <summary>Forgets where the assets and the data folder were found and a system handed in; the host's names and overrides stay.</summary>
    internal static void Reset()
    {
        foundAssets = null;
        userFolders = null;
        hostSystem = HostSystem.Current;
    }

    /// <summary>Keeps both the save file and the preferences under one folder (--data-dir, tests).</summary>
    public static void OverrideDataFolder(string? folder) => dataOverride = folder == null ? null : Path.GetFullPath(folder);

    public static void OverrideAssetsFolder(string? folder) => assetsOverride = folder == null ? null : Path.GetFullPath(folder);

    /// <summary>The full path of an asset given relative to the assets folder.</summary>
    public static string Asset(string relativePath) => Path.Combine(AssetsPath, relativePath);

    // The assets sit beside the program when published, in the Resources folder of a macOS bundle
    // (Contents/MacOS holds the program), or at the root of the development tree: the first folder above the
    // program that holds one of the host's markers (or, when it named none, an assets folder).
    private static string FindAssets()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        var bundled = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "assets"));
        if (Directory.Exists(bundled)) return bundled;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory).Parent; dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            var isRoot = rootMarkers.Length == 0
                ? Directory.Exists(candidate)
                : Array.Exists(rootMarkers, marker => File.Exists(Path.Combine(dir.FullName, marker)));
            if (isRoot) return candidate;
        }
        return beside;
    }
}
