using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game;

/// <summary>The drawing's arrays are sized when a level has loaded: playing it through to its end grows none of them.</summary>
public sealed class DrawRoomTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // A small board, the largest one, and one with crates and ice breaking into particles.
    [InlineData(40)]
    [InlineData(97)]
    [InlineData(89)]
    public void Playing_a_level_through_grows_no_drawing_array(int levelIndex)
    {
        TestScene.Boot(startLevelIndex: levelIndex);
        var list = new DrawList();
        var shown = new ShownFrame();
        Assert.True(host.StepUntil(() =>
        {
            GameLoop.Draw(list);
            return LevelController.LevelRepresentation != null && !LevelController.IsBusy;
        }, 600));
        host.Step();
        GameLoop.Draw(list);
        shown.Remember(list, Screen.width, Screen.height);
        var room = (list.capacity, shown.capacity);
        // The draw set swaps between its two quad arrays; a third would be a new one.
        var quadArrays = new HashSet<DrawCommand[]> { SpriteDrawSet.Quads };
        var most = 0;

        for (var frame = 0; frame < 4000 && LevelController.LevelRepresentation!.Tiles.Count > 0; frame++)
        {
            if (frame % 10 == 0 && !LevelController.IsBusy && PlayAllocationTests.NextTap() is { } tile) host.Tap(TestHost.ScreenPointOf(tile.transform.position));
            host.Step();
            GameLoop.Draw(list);
            shown.Remember(list, Screen.width, Screen.height);
            quadArrays.Add(SpriteDrawSet.Quads);
            most = Math.Max(most, list.count);
        }
        host.StepSeconds(2f);
        GameLoop.Draw(list);
        shown.Remember(list, Screen.width, Screen.height);

        Assert.Equal(room, (list.capacity, shown.capacity));
        Assert.True(quadArrays.Count <= 2, $"{quadArrays.Count} quad arrays");
        Assert.True(most > 0);
    }
}
