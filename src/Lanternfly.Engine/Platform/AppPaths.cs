namespace Lanternfly.Engine;

/// <summary>
/// Where the game keeps its files: the persistent data folder (save file), the config folder
/// (preferences) and the read-only assets folder.
/// </summary>
public static class AppPaths
{
    private const string AppFolder = "lanternfly";
    private static string? dataOverride;
    private static string? assetsOverride;

    /// <summary>The user's data folder, e.g. ~/.local/share/lanternfly, or the override.</summary>
    public static string PersistentDataPath => dataOverride ?? Path.Combine(XdgFolder("XDG_DATA_HOME", ".local/share"), AppFolder);

    /// <summary>The user's config folder, e.g. ~/.config/lanternfly, or the override.</summary>
    public static string ConfigPath => dataOverride ?? Path.Combine(XdgFolder("XDG_CONFIG_HOME", ".config"), AppFolder);

    /// <summary>The folder that holds levels, art, sounds and fonts.</summary>
    public static string AssetsPath => assetsOverride ??= FindAssets();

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

    // The assets sit beside the program when published, or at the repository root during development.
    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "levels")) || File.Exists(Path.Combine(dir.FullName, "Lanternfly.slnx")))
                return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
