using Lanternfly.Game.Authoring;
using Lanternfly.Game.Level;

namespace Lanternfly.LevelLab;

/// <summary>
/// Measures or validates a folder of the player's levels (the game's "levels" beside the save, or
/// any folder of level files) as test play deals them: from every tile kind the game has, cut to
/// the level's own count, only deals the proof wins. They have no place in the curve, so validate
/// holds them to what every level must keep: a file that can be played, deals the game can show,
/// few unwinnable deals and the careful player's floor.
/// </summary>
public static class UserLevelRun
{
    public static int Run(string folder, bool validate, int seed, int deals, int budget, bool powerUps, bool strong, string? output)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"{folder}: no such folder");
            return 2;
        }
        var levelsFolder = Lanternfly.Engine.AppPaths.Asset("levels");
        var database = LevelFiles.LoadDatabase(levelsFolder);
        var curve = CurveBands.Read(levelsFolder);
        var chapters = CurveChapters.Read(levelsFolder, out _);
        var problems = new List<string>();
        var measured = new List<LevelStats>();
        var listed = new UserLevels(folder).List();
        Console.WriteLine($" no  {"name",-30} tiles kinds  careful  casual{(strong ? "  strong" : "")}{(powerUps ? "  power-ups" : "")}  chapter");
        for (int i = 0; i < listed.Count; i++)
        {
            var entry = listed[i];
            if (entry.Level is not { } level)
            {
                problems.Add($"{entry.Name}: cannot be played: {entry.Damage}");
                continue;
            }
            var geometry = new Geometry(level);
            bool shown = true;
            var measure = new LevelMeasure(seed, deals, budget, powerUps, strong);
            var stats = measure.Measure(LevelStats.Of(i, level, deals), d =>
            {
                int dealSeed = LevelMeasure.DealSeed(seed, i, d);
                var proved = Dealer.Proved(level, geometry, i + 1, dealSeed, database.tiles.Length, database.IceStages, LevelController.MAX_DEALS, out _);
                shown &= proved != null;
                return proved ?? Dealer.Deal(level, geometry, i + 1, dealSeed, database.tiles.Length, database.IceStages);
            });
            measured.Add(stats);
            if (!shown) problems.Add($"{entry.Name}: some deal found no board the game's proof wins within {LevelController.MAX_DEALS} tries; the game may not show it");
            var (unsolvableLow, _) = CurveBands.Wilson(stats.Unsolvable, stats.Deals);
            if (unsolvableLow > curve.maxUnwinnableShare)
                problems.Add($"{entry.Name}: {stats.Unsolvable} of {stats.Deals} deals cannot be won (at most {curve.maxUnwinnableShare:P0} may be)");
            if (CurveBands.Wilson(stats.CarefulWins, stats.Deals).High < curve.minCarefulRate)
                problems.Add($"{entry.Name}: careful win rate {stats.CarefulRate:P0} is under the floor of {curve.minCarefulRate:P0}");
            var chapter = chapters.Of(stats.CarefulRate);
            Console.WriteLine($"{i + 1,3}  {entry.Name,-30} {stats.Tiles,5} {stats.Kinds,5} {stats.CarefulRate,8:P0} {stats.CasualRate,7:P0}" +
                $"{(strong ? $" {stats.StrongRate ?? 0,7:P0}" : "")}{(powerUps ? $" {stats.PowerUpRate,10:P0}" : "")}  {(chapter == null ? "-" : $"{chapter.Number} (levels {chapter.From}-{chapter.To})")}");
        }
        if (!validate && output != null && measured.Count > 0)
        {
            Directory.CreateDirectory(output);
            File.WriteAllText(Path.Combine(output, "user-levels.csv"), Report.Csv(measured));
            Console.WriteLine($"Wrote user-levels.csv to {output} (its level numbers are the rows above).");
        }
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        Console.WriteLine($"{listed.Count} level file(s) in {folder}, {measured.Count} measured on {deals} deals each; {problems.Count} problem(s).");
        return validate && problems.Count > 0 ? 1 : 0;
    }
}
