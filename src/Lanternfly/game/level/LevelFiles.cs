using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>
/// Reads and writes the level database and the level files (JSON, field names as in the records).
/// A broken level is reported in one line with its file and reason and left out; the rest load.
/// </summary>
public static class LevelFiles
{
    public const string DatabaseFileName = "database.json";
    private const string LogPrefix = "[Level Database]: ";

    /// <summary>
    /// The files hold the records' public fields only (properties are views on them), and a
    /// misspelt field is reported instead of silently dropped.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(), new ColorJsonConverter() },
    };

    /// <summary>The database in the game's assets.</summary>
    public static LevelDatabase LoadDatabase() => LoadDatabase(AppPaths.Asset("levels"));

    /// <summary>
    /// Reads folder/database.json and the level files it lists. A database that cannot be read
    /// gives an empty one; each level that cannot be read is logged and skipped.
    /// </summary>
    public static LevelDatabase LoadDatabase(string folder)
    {
        if (!TryRead(Path.Combine(folder, DatabaseFileName), out LevelDatabase? database, out var error))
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
    public static bool TryReadLevel(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LevelData? level, out string? error)
    {
        if (!TryRead(path, out level, out error)) return false;
        error = LevelValidator.FindProblem(level);
        if (error == null) return true;
        level = null;
        return false;
    }

    /// <summary>Reads any record of the level format; error says why it could not.</summary>
    public static bool TryRead<T>(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record, out string? error) where T : class
    {
        record = null;
        try
        {
            using var stream = File.OpenRead(path);
            record = JsonSerializer.Deserialize<T>(stream, Options);
            error = record == null ? "the file holds null" : null;
        }
        catch (JsonException e)
        {
            error = "malformed JSON: " + OneLine(e.Message);
        }
        catch (IOException e)
        {
            error = "cannot read the file: " + OneLine(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            error = "cannot read the file: " + OneLine(e.Message);
        }
        return record != null;
    }

    /// <summary>Writes a record in the level format (level tools).</summary>
    public static void Write<T>(T record, string path) =>
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(record, Options) + "\n");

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

    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not System.Reflection.FieldInfo) info.Properties.RemoveAt(i);
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
