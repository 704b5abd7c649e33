using System.Text.Json;
using Lanternfly.Core;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game.Level;

/// <summary>
/// A level whose tiles are not a multiple of three, read from its file and played in the real game
/// scene through the pointer: its last triple stays incomplete, and clearing the board wins it.
/// </summary>
public sealed class UnevenLevelTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfly-uneven-").FullName;

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, true);
    }

    // Four rows of a 6 × 6 bottom layer under a few tiles of the 5 × 5 layer above: 24 + extra tiles.
    private LevelData ReadLevel(int tiles)
    {
        var top = new string('X', tiles - 24).PadRight(5, '.') + "/" + string.Join("/", Enumerable.Repeat(".....", 4));
        var bottom = string.Join("/", Enumerable.Repeat("XXXXXX", 4).Concat(Enumerable.Repeat("......", 2)));
        var level = TestLevels.Make(top, bottom);
        level.elementsPerLevel = 4;
        var path = Path.Combine(folder, "uneven.json");
        File.WriteAllText(path, JsonSerializer.Serialize(level, AuthoredJson.Options));
        Assert.True(LevelFiles.TryReadLevel(path, out var read, out var error), error);
        Assert.Contains(LevelValidator.FindWarnings(read), w => w.StartsWith($"it has {tiles} tiles, which is not a multiple of three"));
        return read;
    }

    private static List<TileBehavior> DockTiles() =>
        DockBehavior.Slots.Where(s => s.SlotCase != null).Select(s => (TileBehavior)s.SlotCase!.Behavior).ToList();

    [Theory]
    [InlineData(28, true)]
    [InlineData(28, false)]
    [InlineData(29, true)]
    [InlineData(29, false)]
    public void A_level_with_an_incomplete_last_triple_is_won_once_its_board_is_cleared(int tiles, bool incompleteLast)
    {
        TestScene.Boot();
        host.StepSeconds(1f);
        LevelController.Instance!.database.levels[0] = ReadLevel(tiles);
        var coins = CurrenciesController.Get(CurrencyType.Coins);
        MenuPlay.StartLevel(host);

        var board = LevelController.LevelRepresentation!.Tiles;
        Assert.Equal(tiles, board.Count);
        var incomplete = Assert.Single(board.GroupBy(t => t.TileData), g => g.Count() % 3 != 0).Key;
        Assert.Equal(tiles % 3, board.Count(t => t.TileData == incomplete) % 3);

        // Finish the kinds waiting in the dock first; the incomplete triple's kind at the end or at once.
        while (GameController.IsGameActive && board.Count > 0)
            MenuPlay.TapTile(host, LevelController.GetClickableTiles()
                .OrderBy(t => (t.TileData == incomplete) == incompleteLast)
                .ThenByDescending(t => MenuPlay.InDock(t.TileData))
                .ThenByDescending(t => LevelController.GetClickableTiles().Count(o => o.TileData == t.TileData))
                .First());

        Assert.True(host.StepUntil(() => UIController.GetPage<UIComplete>()!.IsPageDisplayed, 300), "clearing the board should win the level");
        Assert.Empty(board);
        var left = DockTiles();
        Assert.Equal(tiles % 3, left.Count);
        Assert.All(left, t => Assert.Same(incomplete, t.TileData));
        Assert.Equal(1, LevelController.MaxReachedLevelIndex);
        Assert.True(host.StepUntil(() => CurrenciesController.Get(CurrencyType.Coins) == coins + LevelController.CurrentReward, 300),
            "the result page should pay the level's reward");
    }
}
