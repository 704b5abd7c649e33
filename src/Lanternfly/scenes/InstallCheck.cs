using Lanternfly.Core.Init;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Scenes;

/// <summary>
/// What an installation needs before the game can start: its content folder, the start-up
/// settings, a level list, a first level that can be played and tile kinds for it. The host stops
/// with the message when one is missing, rather than open on a black or empty screen. The other
/// levels are read when they are reached (a broken one is told then); the tests read them all.
/// </summary>
public static class InstallCheck
{
    public const string REINSTALL_ADVICE = "Please reinstall the game.";

    /// <summary>Why the installed game cannot run, or null when it can.</summary>
    public static string? FindProblem()
    {
        var assets = AppPaths.AssetsPath;
        if (!Directory.Exists(assets) || !Directory.EnumerateFileSystemEntries(assets).Any())
            return $"The game's content folder {assets} is missing or empty.";
        if (!ProjectInitSettings.TryLoad(LoadingScene.ModuleTypes(), out _, out var error))
            return $"The start-up settings {ProjectInitSettings.ASSET_PATH} cannot be used: {error?.TrimEnd('.')}.";
        var levels = AppPaths.Asset("levels");
        if (!LevelFiles.TryReadList(levels, out var database, out var problem))
            return $"The levels cannot be used: {problem.TrimEnd('.')}.";
        if (database.levelFiles.Length == 0)
            return $"The level database levels/{LevelFiles.DatabaseFileName} lists no levels.";
        if (!LevelFiles.TryReadLevel(Path.Combine(levels, database.levelFiles[0]), out _, out var levelError))
            return $"The levels cannot be used: {database.levelFiles[0]} (level 1) cannot be played: {levelError?.TrimEnd('.')}.";
        if (!database.tiles.Any(t => t.availableFromLevel <= 0))
            return $"The level database levels/{LevelFiles.DatabaseFileName} has no tile kind for the first level.";
        return null;
    }
}
