/*
 * Holds the shipped level files to the rules the game relies on, as plain data and without
 * building a scene. One test runs the content check over the folder, one loads the set both up
 * front and lazily and compares the two, and one walks the loaded levels in playing order to pin
 * the difficulty curve. The tests share only the folder path, so their order does not matter. The
 * curve's limits are literals here, so moving a level or a special tile past one of them means
 * changing the test too.
 */
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.LevelTool;

namespace Lanternfly.Tests.Game.Level;

/// <summary>The shipped level set: it loads, keeps the rules, and follows the difficulty curve.</summary>
public sealed class AuthoredLevelsTests
{
    private static string LevelsFolder => AppPaths.Asset("levels");

    [Fact]
    public void Every_level_file_passes_the_level_check()
    {
        Assert.Empty(ContentCheck.Run(LevelsFolder, AppPaths.AssetsPath));
    }

    [Fact]
    public void Every_listed_level_can_be_played()
    {
        // The game reads a level's file only when it is reached, so this is where a broken one is caught.
        var warnings = new List<string>();
        // A failed load returns false and puts its reason in problem, which becomes the
        // assertion's message.
        Assert.True(LevelFiles.TryLoadDatabase(LevelsFolder, out var database, out var problem, warnings), problem);
        Assert.Empty(warnings);
        Assert.True(database.AmountOfLevels >= 300);
        Assert.Equal(database.levelFiles.Length, database.AmountOfLevels);

        // The capture starts before the lazy load, so errors logged while GetLevel reads each file
        // are counted as well.
        using var log = Log.Capture();
        var lazy = LevelFiles.LoadDatabase(LevelsFolder);
        Assert.Equal(database.AmountOfLevels, lazy.AmountOfLevels);
        Assert.All(Enumerable.Range(0, lazy.AmountOfLevels), i => Assert.NotNull(lazy.GetLevel(i)));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Levels_grow_from_small_two_layer_boards_to_tall_ones_and_bring_special_tiles_in_turn()
    {
        var levels = LevelFiles.LoadDatabase(LevelsFolder).levels.ToArray();
        int Tiles(LevelData l) => l.GetAmountOfFilledCells();
        bool Carries(LevelData l, TileEffectType effect) => l.layers.Any(layer => layer.rows.Any(r => r.cells.Any(c => c.isFilled && c.effect == effect)));
        // Gives a level number counted from 1. FindIndex returns -1 when no level has the effect,
        // so a missing effect shows up as 0.
        int FirstWith(TileEffectType effect) => 1 + Array.FindIndex(levels, l => Carries(l, effect));

        Assert.All(levels.Take(8), l => Assert.Equal(2, l.AmountOfLayers));
        Assert.All(levels.Take(10), l => Assert.InRange(Tiles(l), 18, 36));
        Assert.All(levels.Take(10), l => Assert.InRange(l.elementsPerLevel, 3, 6));
        Assert.All(levels[^10..], l => Assert.InRange(l.AmountOfLayers, 4, 6));
        Assert.All(levels[^10..], l => Assert.InRange(Tiles(l), 90, 150));
        Assert.Equal((10, 25, 30, 45),
            (FirstWith(TileEffectType.Unknown), FirstWith(TileEffectType.Crate), FirstWith(TileEffectType.Ice), FirstWith(TileEffectType.Link)));
        // Each effect arrives alone on its first level.
        foreach (var effect in new[] { TileEffectType.Unknown, TileEffectType.Crate, TileEffectType.Ice, TileEffectType.Link })
        {
            var first = levels[FirstWith(effect) - 1];
            Assert.All(new[] { TileEffectType.Unknown, TileEffectType.Crate, TileEffectType.Ice, TileEffectType.Link }.Where(e => e != effect),
                other => Assert.False(Carries(first, other), $"level {FirstWith(effect)} brings {effect} in beside {other}"));
        }
        Assert.Contains(levels, l => l.useInRandomizer);

        // A bigger board never pays less than a smaller one.
        var bySize = levels.OrderBy(Tiles).ThenBy(l => l.coinsReward).ToArray();
        // Boards of equal size are sorted by reward, so they cannot fail against each other. Sizes
        // 30, 30, 33 paying 10, 12, 11 fail at the last step, because 33 tiles pay less than 30.
        for (int i = 1; i < bySize.Length; i++) Assert.True(bySize[i].coinsReward >= bySize[i - 1].coinsReward);
    }
}
