namespace Lanternfly.Engine;

/// <summary>
/// Where the program keeps its files: the persistent data folder (save file), the config folder
/// (preferences) and the read-only assets folder. The host names its folder and the development tree's markers.
/// </summary>
public static class AppPaths
{
    private static string? appFolder;
    private static string[] rootMarkers = [];
    private static string? dataOverride;
    private static string? assetsOverride;
    private static string? foundAssets;
    private static string? defaultData;

    /// <summary>
    /// Names the program's folder under the user's data and config folders, and the files (e.g. a solution file)
    /// that mark the root of the development tree, whose assets folder a program run from its build output uses.
    /// </summary>
    public static void Identify(string folderName, params string[] developmentTreeMarkers)
    {
        appFolder = folderName;
        rootMarkers = developmentTreeMarkers;
        defaultData = null;
    }

    /// <summary>The user's data folder, e.g. ~/.local/share/&lt;folder&gt;, or the override.</summary>
    public static string PersistentDataPath => dataOverride ?? (defaultData ??= Path.Combine(XdgFolder("XDG_DATA_HOME", ".local/share"), AppFolder));

    /// <summary>The user's config folder, e.g. ~/.config/&lt;folder&gt;, or the override.</summary>
    public static string ConfigPath => dataOverride ?? Path.Combine(XdgFolder("XDG_CONFIG_HOME", ".config"), AppFolder);

    private static string AppFolder => appFolder ?? throw new InvalidOperationException(
        "The host has not named its folder (AppPaths.Identify) nor overridden the data folder");

    /// <summary>The folder that holds levels, art, sounds and fonts.</summary>
    public static string AssetsPath => assetsOverride ?? (foundAssets ??= FindAssets());

    /// <summary>Forgets where the assets and the data folder were found; the host's names and overrides stay.</summary>
    internal static void Reset() => foundAssets = defaultData = null;

    /// <summary>Keeps both the save file and the preferences under one folder (--data-dir, tests).</summary>
    public static void OverrideDataFolder(string? folder) => dataOverride = folder == null ? null : Path.GetFullPath(folder);

    public static void OverrideAssetsFolder(string? folder) => assetsOverride = folder == null ? null : Path.GetFullPath(folder);

    /// <summary>The full path of an asset given relative to the assets folder.</summary>
    public static string Asset(string relativePath) => Path.Combine(AssetsPath, relativePath);

    private static string XdgFolder(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, fallback);
    }

    // The assets sit beside the program when published, or at the root of the development tree: the first folder
    // above the program that holds one of the host's markers (or, when it named none, an assets folder).
    private static string FindAssets()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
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
