using System.Numerics;
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.Map;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game.Map;

/// <summary>The shipped map behind the real main menu, tapped and scrolled through the pointer.</summary>
public sealed class MapInMenuTests : IDisposable
{
    private readonly TestHost host = new();

    public MapInMenuTests()
    {
        // A returning player: the first-start tutorial is behind them, so the game opens on the menu.
        TestScene.Boot();
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 600));
        host.StepSeconds(1f);
    }

    public void Dispose() => host.Dispose();

    private static MapBehavior Map => MapBehavior.instance!;

    private static MapLevelBehavior Level(int id) => Map.LoadedChunks.SelectMany(c => c.levels).First(l => l.LevelId == id);

    private void TapLevel(int id) => host.Tap(TestHost.ScreenPointOf(Level(id).transform.position));

    [Fact]
    public void Tapping_the_current_level_starts_it_for_a_life_and_a_locked_one_says_so_and_starts_nothing()
    {
        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        Assert.True(Map.enabled);
        var lives = LivesManager.Lives;

        TapLevel(1);
        host.StepSeconds(1f);
        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        Assert.Null(LevelController.LevelRepresentation);
        Assert.StartsWith("Level 2 is locked", FloatingMessage.Instance!.floatingText!.text, StringComparison.Ordinal);
        Assert.True(FloatingMessage.Instance.windowRectTransform!.gameObject.activeInHierarchy);

        TapLevel(0);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && LevelController.LoadedLevelIndex == 0, 600));
        Assert.False(Map.enabled);
        Assert.All(Map.LoadedChunks, c => Assert.False(c.gameObject.activeSelf));
        host.StepSeconds(2f);
        Assert.Equal(lives - 1, LivesManager.Lives);
    }

    [Fact]
    public void Without_lives_a_tap_on_the_map_offers_lives_and_starts_nothing()
    {
        LivesManager.SetLifes(0);
        host.Step();

        TapLevel(0);
        host.StepSeconds(1f);
        var panel = UIController.GetPage<UIMainMenu>()!.addLivesPanel!;
        Assert.True(panel.IsOpened);
        Assert.Null(LevelController.LevelRepresentation);
    }

    [Fact]
    public void Frames_of_the_menu_with_the_map_dragged_and_springing_back_allocate_nothing()
    {
        var list = new DrawList();
        host.Press(new Vector2(270f, 300f));
        host.MovePointer(new Vector2(270f, 310f));
        host.Step();
        GameLoop.Draw(list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            host.MovePointer(new Vector2(270f, 310f + i * 4f));
            host.Step();
            GameLoop.Draw(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The release starts the spring back; its frames, and the map at rest after it, allocate nothing.
        host.Release();
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            GameLoop.Draw(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The first chunk rests 0.2 of the view above the banner's room.
        Assert.Equal(0.2f + NotchSaveArea.BANNER_OFFSET / (float)Screen.height, Map.LowestLoadedChunk!.Position, 3);
    }
}
