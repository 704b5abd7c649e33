/*
 * Turns the level folder into a flat list of problem lines. Run reads the database first, since it
 * names the level files and holds the tile kinds, then loads each level and adds what the
 * validator and CheckLevel find to one shared list. A level's position in the database sets how
 * many kinds it may use, so order matters as well as content. A level that fails to load adds a
 * line and the run goes on, but an unreadable database ends it, as nothing else can be checked
 * without it.
 */
using Lanternfly.Core;
using Lanternfly.Game.Level;
namespace Lanternfly.LevelTool;

/// <summary>
/// Checks the authored level folder: every file loads under the game's own rules, and the
/// content makes sense to play (kinds to draw from, art that exists, an opening with moves).
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// Below the 5 the generator asks for, which it tests before the special tiles are placed; this
    /// one is tested on the finished level.
    /// </summary>
    const int MinUncovered = 3;

    /// <summary>Every problem found, one line each; empty when all is well.</summary>
    public static List<string> Run(string levelsFolder, string assetsFolder)
    {
        var problems = new List<string>();
        if (!AuthoredJson.TryRead(Path.Combine(levelsFolder, LevelFiles.DatabaseFileName), out LevelDatabase? database, out var error))
        {
            problems.Add($"{LevelFiles.DatabaseFileName}: {error}");
            return problems;
        }
        CheckDatabase(database, assetsFolder, problems);

        var levels = new List<LevelData>();
        for (int i = 0; i < database.levelFiles.Length; i++)
        {
            // The index is the position in the database, not in the levels list, so a file that
            // fails to load does not shift the kinds allowed to those after it.
            var file = database.levelFiles[i];
            if (!LevelFiles.TryReadLevel(Path.Combine(levelsFolder, file), out var level, out error))
            {
                problems.Add($"{file}: {error}");
                continue;
            }
            levels.Add(level);
            // The game plays these with a warning; shipped levels keep clear of them.
            foreach (var warning in LevelValidator.FindWarnings(level))
                problems.Add($"{file}: {warning}");
            foreach (var problem in CheckLevel(level, DatabaseContent.KindsAvailable(database, i)))
                problems.Add($"{file}: {problem}");
        }
        // With no level loaded this stays quiet, because the empty file list or the failed loads
        // have already been reported.
        if (levels.Count > 0 && !levels.Any(l => l.useInRandomizer))
            problems.Add("no level is flagged useInRandomizer, so nothing can be drawn once the levels run out");
        return problems;
    }

    /// <summary>Play-level problems of one level that loads; availableKinds is what its index may draw from.</summary>
    public static IEnumerable<string> CheckLevel(LevelData level, int availableKinds)
    {
        if (level.elementsPerLevel < 1)
            yield return $"elementsPerLevel is {level.elementsPerLevel}";
        else if (level.elementsPerLevel > availableKinds)
            yield return $"elementsPerLevel is {level.elementsPerLevel} but only {availableKinds} tile kinds are available this early";
        if (level.coinsReward <= 0)
            yield return $"coinsReward is {level.coinsReward}";

        // Board layers count up from the bottom while messages count down from the top, as the
        // show command does: of three layers, k = 2 is reported as layer 0.
        var board = Board.FromLevel(level);
        for (int k = 0; k < board.LayerCount; k++)
            if (board.TileCount(k) == 0)
                yield return $"layer {board.LayerCount - 1 - k} is empty";
        foreach (var (k, x, y) in board.Tiles())
            if (board.EffectAt(k, x, y) == TileEffectType.Link && board.FilledNeighbours(k, x, y) == 0)
                yield return $"the link at layer {board.LayerCount - 1 - k} ({x}, {y}) has no neighbour to chain to";
        int uncovered = board.UncoveredCount();
        if (uncovered < MinUncovered)
            yield return $"only {uncovered} tile(s) are free at the start";
    }

    static void CheckDatabase(LevelDatabase database, string assetsFolder, List<string> problems)
    {
        // Paths are relative to the assets folder. The empty test comes first because Path.Combine
        // throws on null.
        void Art(string what, string path)
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(Path.Combine(assetsFolder, path)))
                problems.Add($"{LevelFiles.DatabaseFileName}: {what} art '{path}' does not exist");
        }

        if (database.levelFiles.Length == 0) problems.Add($"{LevelFiles.DatabaseFileName}: no level files");
        // The first level has index 0, so at least one kind needs an availableFromLevel of 0 or
        // less.
        if (database.tiles.Length == 0) problems.Add($"{LevelFiles.DatabaseFileName}: no tile kinds");
        else if (DatabaseContent.KindsAvailable(database, 0) == 0) problems.Add($"{LevelFiles.DatabaseFileName}: no tile kind is available from the first level");
        for (int i = 0; i < database.tiles.Length; i++) Art($"tile {i}", database.tiles[i].sprite);

        foreach (var type in new[] { TileEffectType.Unknown, TileEffectType.Crate, TileEffectType.Ice, TileEffectType.Link })
        {
            // A missing entry and a doubled one are both reported: counts of 0 and 2 each fail.
            int count = database.tileEffects.Count(e => e.effectType == type);
            if (count != 1) problems.Add($"{LevelFiles.DatabaseFileName}: {count} entries for effect {type}, expected one");
        }
        foreach (var effect in database.tileEffects)
        {
            if (effect.sprites.Length == 0) problems.Add($"{LevelFiles.DatabaseFileName}: effect {effect.effectType} has no art");
            foreach (var sprite in effect.sprites) Art($"effect {effect.effectType}", sprite);
        }

        if (database.backgroundData.Length == 0) problems.Add($"{LevelFiles.DatabaseFileName}: no backgrounds");
        // Each entry is compared with the one before it, and equal values pass: 1, 11, 11, 5 gives
        // one line, for the last.
        for (int i = 0; i < database.backgroundData.Length; i++)
        {
            Art($"background {i}", database.backgroundData[i].sprite);
            if (i > 0 && database.backgroundData[i].availableFromLevel < database.backgroundData[i - 1].availableFromLevel)
                problems.Add($"{LevelFiles.DatabaseFileName}: backgrounds are not in ascending order of availableFromLevel");
        }
    }
}
