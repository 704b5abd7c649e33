using System.Diagnostics.CodeAnalysis;
using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// Reads the level database and the level files (JSON, field names as in the records).
/// The game reads the list at start and each level's file when the level is first needed
/// (<see cref="LoadDatabase(string)"/>): a level that cannot be read or played is told when it is
/// reached, by its file and place, and every other level keeps its number. The tools and the tests
/// read every file at once (<see cref="TryLoadDatabase"/>), refusing the database on any broken one.
/// A level that play takes with a fault (an incomplete triple, tiles it passes over) loads, with a
/// warning naming the file.
/// </summary>
public static class LevelFiles
{
    public const string DatabaseFileName = "database.json";
    private const string LogPrefix = "[Level Database]: ";

    /// <summary>What the player misses when a level's file cannot be played (the key of its text).</summary>
    public const string UNPLAYABLE_EFFECT = "notice.effect.no_level";

    /// <summary>The database in the game's assets.</summary>
    public static LevelDatabase LoadDatabase() => LoadDatabase(AppPaths.Asset("levels"));

    /// <summary>
    /// The database in the folder, its levels read when first needed; an empty one with the reason
    /// logged when the list itself is refused.
    /// </summary>
    public static LevelDatabase LoadDatabase(string folder)
    {
        if (!TryReadList(folder, out var database, out var problem))
        {
            Log.Error(LogPrefix + problem);
            return new LevelDatabase();
        }
        var files = database.levelFiles;
        database.levels = LevelList.ReadOnDemand(files.Length, i => ReadForPlay(folder, files[i], i));
        return database;
    }

    // A level reached in play: its faults are logged, and a file that cannot be played is told to the player too.
    private static LevelData? ReadForPlay(string folder, string file, int index)
    {
        if (TryReadLevel(Path.Combine(folder, file), out var level, out var error))
        {
            foreach (var warning in LevelValidator.FindWarnings(level)) Log.Warning($"{LogPrefix}{file} (level {index + 1}) is played anyway: {warning}");
            return level;
        }
        Log.Error($"{LogPrefix}{file} (level {index + 1}) cannot be played: {error}");
        AuthoredJson.TellUnreadable($"levels/{file}", error, UNPLAYABLE_EFFECT);
        return null;
    }

    /// <summary>Reads folder/database.json alone and checks its lists; the levels are not read.</summary>
    public static bool TryReadList(string folder, out LevelDatabase database, [NotNullWhen(false)] out string? problem)
    {
        if (!AuthoredJson.TryRead(Path.Combine(folder, DatabaseFileName), out LevelDatabase? read, out var error))
            return Refuse($"{DatabaseFileName} could not be read: {error}", out database, out problem);
        var recordProblem = FindDatabaseProblem(read);
        if (recordProblem != null)
            return Refuse($"{DatabaseFileName} could not be read: {recordProblem}", out database, out problem);
        SortBackgrounds(read);
        database = read;
        problem = null;
        return true;
    }

    /// <summary>
    /// Reads folder/database.json and every level file it lists at once (tools and tests); false with the reasons (each
    /// broken file by name) when the database cannot be played as it stands. What play passes over
    /// in a level that loads goes to <paramref name="warnings"/>, one line per fault naming the file.
    /// </summary>
    public static bool TryLoadDatabase(string folder, out LevelDatabase database, [NotNullWhen(false)] out string? problem, List<string>? warnings = null)
    {
        if (!TryReadList(folder, out var read, out problem))
        {
            database = read;
            return false;
        }

        var levels = new LevelData[read.levelFiles.Length];
        var broken = new List<string>();
        for (int i = 0; i < levels.Length; i++)
        {
            var file = read.levelFiles[i];
            if (!TryReadLevel(Path.Combine(folder, file), out var level, out var error))
            {
                broken.Add($"{file} (level {i + 1}) cannot be played: {error}");
                continue;
            }
            levels[i] = level;
            if (warnings == null) continue;
            foreach (var warning in LevelValidator.FindWarnings(level)) warnings.Add($"{file} (level {i + 1}) is played anyway: {warning}");
        }
        if (broken.Count > 0)
            return Refuse(string.Join("; ", broken) + $"; the level database is refused", out database, out problem);

        read.levels = levels;
        database = read;
        problem = null;
        return true;
    }

    private static bool Refuse(string reason, out LevelDatabase database, out string problem)
    {
        database = new LevelDatabase();
        problem = reason;
        return false;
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
