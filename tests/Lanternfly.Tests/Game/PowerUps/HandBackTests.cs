using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Scenes;
using Lanternfly.Soak;

namespace Lanternfly.Tests.Game.PowerUps;

/// <summary>
/// Tiles handed back to the board (an undo, a revive) while another power-up is pressed a few frames
/// later, or a hand-back during a shuffle's animation: the soak's rules of play hold after every frame,
/// and the level can still be won.
/// </summary>
public sealed class HandBackTests : IDisposable
{
    private const int LevelIndex = 12;
    private readonly TestHost host = new();
    private readonly SoakChecks checks;

    public HandBackTests()
    {
        TestScene.Boot(startLevelIndex: LevelIndex);
        Assert.True(host.StepUntil(() => TestScene.LoadingDone, 600), "the loading screen should go");
        Assert.True(host.StepUntil(IsIdle, 900), "the level should come to rest");
        foreach (var type in new[] { PUType.Undo, PUType.Hint, PUType.Shuffle, PUType.ExtraSlot }) PUController.SetPowerUpAmount(type, 20);
        checks = new SoakChecks(host.Logs);
        // The checks take the level's tiles from the board they first see.
        checks.AfterFrame();
    }

    public void Dispose()
    {
        checks.Dispose();
        host.Dispose();
    }

    private static bool IsIdle() => LevelController.LoadedLevelIndex == LevelIndex && LevelController.LevelRepresentation != null
        && RaycastController.isActive && !LevelController.IsBusy && DockBehavior.Slots.All(s => s.SlotCase is not ({ IsMoving: true } or { IsBeingRemoved: true }));

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            checks.AfterFrame();
        }
    }

    private void StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        Assert.True(condition(), what);
    }

    /// <summary>
    /// Two tiles of one kind, then one each of <paramref name="others"/> more kinds: an undo hands back
    /// one of the pair, a revive one of it and the others, so a hint would want a tile still on its way.
    /// </summary>
    private void TakePairAnd(int others)
    {
        var clickable = LevelController.GetClickableTiles();
        var pair = clickable.GroupBy(t => t.TileData).First(g => g.Count() >= 2).Take(2);
        var singles = clickable.Where(t => t.TileData != pair.First().TileData).DistinctBy(t => t.TileData).Take(others);
        var taken = pair.Concat(singles).ToList();
        Assert.Equal(2 + others, taken.Count);
        foreach (var tile in taken)
        {
            host.Tap(TestHost.ScreenPointOf(tile.transform.position));
            checks.AfterFrame();
            Assert.True(tile.IsSubmitted);
        }
        StepUntil(IsIdle, 300, "the tiles should land in the dock");
    }

    private static void Press(string move)
    {
        switch (move)
        {
            case "revive": GameController.Revive(); break;
            case "undo": PUController.UsePowerUp(PUType.Undo); break;
            case "hint": PUController.UsePowerUp(PUType.Hint); break;
            case "shuffle": PUController.UsePowerUp(PUType.Shuffle); break;
            case "extra slot": PUController.UsePowerUp(PUType.ExtraSlot); break;
            default: throw new ArgumentException(move);
        }
    }

    public static TheoryData<string, string, int> Interleavings()
    {
        var pairs = new (string first, string then)[]
        {
            ("undo", "shuffle"), ("revive", "shuffle"),
            ("undo", "hint"), ("revive", "hint"),
            ("revive", "undo"),
            ("undo", "extra slot"), ("revive", "extra slot"),
            ("shuffle", "revive"), ("shuffle", "undo"),
        };
        var data = new TheoryData<string, string, int>();
        foreach (var (first, then) in pairs)
            foreach (var frames in new[] { 0, 1, 3, 6, 9, 12 })
                data.Add(first, then, frames);
        return data;
    }

    [Theory]
    [MemberData(nameof(Interleavings))]
    public void A_power_up_pressed_while_tiles_go_back_to_the_board_keeps_the_rules_and_the_level_winnable(string first, string then, int frames)
    {
        TakePairAnd(first == "undo" ? 0 : 2);

        Press(first);
        Step(frames);
        Press(then);
        StepUntil(IsIdle, 600, "play should come to rest");
        Step(90);

        WinWithHints();
    }

    // The hint completes the dock's largest group, or sends a triple when the dock is empty, until the board is cleared.
    private void WinWithHints()
    {
        var complete = UIController.GetPage<UIComplete>()!;
        for (var round = 0; round < 40 && !complete.IsPageDisplayed; round++)
        {
            if (LevelController.LevelRepresentation is { Tiles.Count: > 0 })
                Assert.True(PUController.UsePowerUp(PUType.Hint), $"a hint should be taken with {DockBehavior.GetHintSlots().Count} in the dock");
            StepUntil(() => IsIdle() || complete.IsPageDisplayed, 600, "the hint's tiles should combine");
            Step(70);
        }
        Assert.True(complete.IsPageDisplayed, "the level should be won");
    }

    [Theory]
    [InlineData("undo", "quit to map")]
    [InlineData("revive", "quit to map")]
    // A restart or the next level: the old board goes as the new one is built.
    [InlineData("undo", "load a level")]
    [InlineData("revive", "load a level")]
    public void Tiles_on_their_way_back_leave_with_the_level_and_their_group_is_kept(string handBack, string unload)
    {
        TakePairAnd(2);
        Press(handBack);
        Step(4);
        Assert.Equal(1, LevelController.KeptHandBacks);

        if (unload == "quit to map")
        {
            GameController.ReturnToMenu();
            Step(30);
            GameController.LoadLevel(LevelIndex, null);
        }
        else LevelController.Instance!.LoadLevel(LevelIndex, null);
        Assert.Equal(2, LevelController.KeptHandBacks);
        StepUntil(IsIdle, 900, "the next board should come to rest");
        Step(60);

        TakePairAnd(0);
        Press("undo");
        Assert.Equal(1, LevelController.KeptHandBacks);
        StepUntil(IsIdle, 300, "the undone tile should land");
        Assert.Equal(2, LevelController.KeptHandBacks);
    }
}
