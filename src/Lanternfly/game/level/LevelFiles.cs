using System.Diagnostics.CodeAnalysis;
using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// Reads the level database and the level files (JSON, field names as in the records).
/// A broken level is reported in one line with its file and reason and left out; the rest load.
/// </summary>
public static class LevelFiles
{
    public const string DatabaseFileName = "database.json";
    private const string LogPrefix = "[Level Database]: ";

    /// <summary>The database in the game's assets.</summary>
    public static LevelDatabase LoadDatabase() => LoadDatabase(AppPaths.Asset("levels"));

    /// <summary>
    /// Reads folder/database.json and the level files it lists. A database that cannot be read
    /// gives an empty one; each level that cannot be read is logged and skipped.
    /// </summary>
    public static LevelDatabase LoadDatabase(string folder)
    {
        if (!AuthoredJson.TryRead(Path.Combine(folder, DatabaseFileName), out LevelDatabase? database, out var error))
        {
            Log.Error($"{LogPrefix}{DatabaseFileName} could not be read: {error}");
            return new LevelDatabase();
        }

        var problem = FindDatabaseProblem(database);
        if (problem != null)
        {
            Log.Error($"{LogPrefix}{DatabaseFileName} could not be read: {problem}");
            return new LevelDatabase();
        }
        SortBackgrounds(database);

        var levels = new List<LevelData>(database.levelFiles.Length);
        foreach (var file in database.levelFiles)
        {
            if (TryReadLevel(Path.Combine(folder, file), out var level, out error)) levels.Add(level);
            else Log.Error($"{LogPrefix}{file} skipped: {error}");
        }
        database.levels = levels.ToArray();
        return database;
    }

    /// <summary>Reads one level and checks its layer rules; error says why it cannot be played.</summary>
    public static bool TryReadLevel(string path, [NotNullWhen(true)] out LevelData? level, out string? error)
    {
        if (!AuthoredJson.TryRead(path, out level, out error)) return false;
        error = LevelValidator.FindProblem(level);
        if (error == null) return true;
        level = null;
        return false;
    }

    private static string? FindDatabaseProblem(LevelDatabase database)
    {
        if (database.levelFiles == null || database.tiles == null || database.tileEffects == null || database.backgroundData == null)
            return "levelFiles, tiles, tileEffects and backgroundData must be lists";
        for (int i = 0; i < database.levelFiles.Length; i++)
            if (string.IsNullOrWhiteSpace(database.levelFiles[i])) return $"levelFiles entry {i} is empty";
        for (int i = 0; i < database.tiles.Length; i++)
            if (database.tiles[i] == null) return $"tile {i} is null";
        for (int i = 0; i < database.tileEffects.Length; i++)
            if (database.tileEffects[i] == null) return $"tile effect {i} is null";
        for (int i = 0; i < database.backgroundData.Length; i++)
            if (database.backgroundData[i] == null) return $"background {i} is null";
        return null;
    }

    // The background choice walks them by first level; an out-of-order list would pick the wrong one.
    private static void SortBackgrounds(LevelDatabase database)
    {
        var backgrounds = database.backgroundData;
        for (int i = 1; i < backgrounds.Length; i++)
        {
            if (backgrounds[i].availableFromLevel >= backgrounds[i - 1].availableFromLevel) continue;
            Log.Warning($"{LogPrefix}backgroundData is not in ascending order of availableFromLevel; sorted.");
            database.backgroundData = backgrounds.OrderBy(b => b.availableFromLevel).ToArray();
            return;
        }
    }
}
