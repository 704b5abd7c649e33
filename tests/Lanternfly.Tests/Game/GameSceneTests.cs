using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Game;

/// <summary>The real game scene built from the shipped assets, played through the tap handler.</summary>
public class GameSceneTests
{
    [Fact]
    public void The_first_level_loads_from_the_assets_and_can_be_played_to_a_win()
    {
        using var host = new TestHost();
        GameStartup.Boot(startLevelIndex: 0);
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded, 600), "the first level should load");
        Assert.Contains(host.Logs.Lines, l => l.Message.Contains("Save is loaded"));
        Assert.DoesNotContain(host.Logs.Lines, l => l.Message.Contains("easing", StringComparison.OrdinalIgnoreCase));

        var board = LevelController.LevelRepresentation!;
        Assert.InRange(board.Tiles.Count, 18, 36);
        for (var taps = 0; taps < 60 && GameController.IsGameActive && board.Tiles.Count > 0; taps++)
        {
            var inDock = DockBehavior.Slots.Where(s => s.SlotCase != null).Select(s => ((TileBehavior)s.SlotCase!.Behavior).TileData).ToList();
            var tile = LevelController.GetClickableTiles().OrderByDescending(t => inDock.Count(k => k == t.TileData)).First();
            host.Tap(TestHost.ScreenPointOf(tile.transform.position));
            Assert.True(tile.IsSubmitted);
            host.StepSeconds(1f);
        }
        host.StepSeconds(1f);

        Assert.False(GameController.IsGameActive);
        Assert.Empty(board.Tiles);
        Assert.Equal(1, LevelController.MaxReachedLevelIndex);
    }
}
