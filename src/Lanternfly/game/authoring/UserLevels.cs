using System.Text;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Authoring;

/// <summary>One file of the player's levels: its name, its tiles, the level, or why it cannot be played.</summary>
public sealed record UserLevel(string Name, string Path, int Tiles, LevelData? Level, string? Damage)
{
    public bool IsDamaged => Damage != null;
}

/// <summary>
/// The player's own levels: one level file each, in the shipped levels' format, in the folder
/// "levels" beside the save. A level's name is its file's name, made safe, so whatever the player
/// types stays a plain file in that folder. A file that cannot be played is listed with the
/// reason and left as it is; only the player deletes it.
/// </summary>
public sealed class UserLevels(string folder)
{
    public const string FOLDER_NAME = "levels";
    public const string EXTENSION = ".json";
    /// <summary>Long enough for any name a player types, short enough for every file system.</summary>
    public const int MAX_NAME_LENGTH = 60;
    const string FallbackName = "Level";

    public string Folder { get; } = folder;

    /// <summary>The folder beside the save.</summary>
    public static UserLevels InDataFolder() => new(System.IO.Path.Combine(AppPaths.PersistentDataPath, FOLDER_NAME));

    /// <summary>Every level file, by name; a damaged one with its reason. A missing folder is an empty list.</summary>
    public List<UserLevel> List()
    {
        var levels = new List<UserLevel>();
        string[] files;
        try
        {
            if (!Directory.Exists(Folder)) return levels;
            files = Directory.GetFiles(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[User Levels]: The folder {Folder} cannot be listed: {e.Message}");
            return levels;
        }
        foreach (var path in files)
            if (string.Equals(System.IO.Path.GetExtension(path), EXTENSION, StringComparison.OrdinalIgnoreCase)) levels.Add(Read(path));
        levels.Sort((a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase));
        return levels;
    }

    /// <summary>The level of that name, read afresh (damaged if it is missing).</summary>
    public UserLevel Get(string name) => Read(PathOf(name));

    /// <summary>Writes the level under the name, replacing a level of that name; the write is atomic, so a failed one leaves the old file whole.</summary>
    public UserLevel Save(string name, LevelData level)
    {
        var path = PathOf(name);
        AtomicFile.WriteAllText(path, LevelWriter.ToJson(level));
        return Read(path);
    }

    /// <summary>A copy of the file under the first free name after its own ("Name 2", "Name 3" …); a damaged file is copied as it is.</summary>
    public UserLevel Duplicate(UserLevel level)
    {
        var bytes = File.ReadAllBytes(level.Path);
        var path = PathOf(FreeName(level.Name));
        AtomicFile.WriteAllBytes(path, bytes);
        return Read(path);
    }

    public void Delete(UserLevel level)
    {
        // Only a file of this folder: a stale entry never reaches elsewhere.
        if (!string.Equals(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(level.Path)), System.IO.Path.GetFullPath(Folder), StringComparison.Ordinal))
            throw new ArgumentException($"{level.Path} is not a level of {Folder}", nameof(level));
        File.Delete(level.Path);
    }

    /// <summary>The name, or the first of "name 2", "name 3" … that no level of the folder has.</summary>
    public string FreeName(string wanted)
    {
        var name = SafeName(wanted);
        if (!File.Exists(PathOf(name))) return name;
        var stem = StripNumber(name);
        for (int n = 2; ; n++)
        {
            var suffix = $" {n}";
            var candidate = (stem.Length + suffix.Length > MAX_NAME_LENGTH ? stem[..(MAX_NAME_LENGTH - suffix.Length)].TrimEnd() : stem) + suffix;
            if (!File.Exists(PathOf(candidate))) return candidate;
        }
    }

    public string PathOf(string name) => System.IO.Path.Combine(Folder, SafeName(name) + EXTENSION);

    /// <summary>
    /// The name as a file may carry it on every system: no separators, no characters a system
    /// refuses, no leading dot, no trailing dot or space, no reserved device name, not too long.
    /// A name with nothing left is "Level".
    /// </summary>
    public static string SafeName(string? name)
    {
        var sb = new StringBuilder();
        foreach (var c in (name ?? "").Normalize(NormalizationForm.FormC))
        {
            if (char.IsControl(c)) continue;
            if (c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|') continue;
            sb.Append(char.IsWhiteSpace(c) ? ' ' : c);
        }
        var safe = CollapseSpaces(sb.ToString()).TrimStart('.', ' ');
        if (safe.Length > MAX_NAME_LENGTH) safe = safe[..MAX_NAME_LENGTH];
        if (safe.Length > 0 && char.IsHighSurrogate(safe[^1])) safe = safe[..^1];
        safe = safe.TrimEnd('.', ' ');
        if (safe.Length == 0) return FallbackName;
        return IsReservedName(safe) ? safe + "_" : safe;
    }

    UserLevel Read(string path)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        if (!LevelFiles.TryReadLevel(path, out var level, out var error)) return new UserLevel(name, path, 0, null, error ?? "it cannot be read");
        return new UserLevel(name, path, level.GetAmountOfPlayedCells(), level, null);
    }

    static string CollapseSpaces(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
            if (c != ' ' || sb.Length == 0 || sb[^1] != ' ') sb.Append(c);
        return sb.ToString();
    }

    // "Garden 3" and "Garden" both count from "Garden".
    static string StripNumber(string name)
    {
        int space = name.LastIndexOf(' ');
        return space > 0 && int.TryParse(name.AsSpan(space + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _) ? name[..space] : name;
    }

    // Windows keeps these for devices, with any extension.
    static bool IsReservedName(string name)
    {
        var stem = name.Split('.')[0].TrimEnd(' ').ToUpperInvariant();
        if (stem is "CON" or "PRN" or "AUX" or "NUL" or "CONIN$" or "CONOUT$") return true;
        return stem.Length == 4 && (stem.StartsWith("COM", StringComparison.Ordinal) || stem.StartsWith("LPT", StringComparison.Ordinal)) && stem[3] is >= '0' and <= '9' or '¹' or '²' or '³';
    }
}
