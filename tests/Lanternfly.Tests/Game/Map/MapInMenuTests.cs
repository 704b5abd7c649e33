/*
 * Runs the booted game with its real main menu and checks the map as a player meets it: tapping
 * levels, running out of lives, resizing the window and dragging. The constructor boots and waits
 * until loading is over, so a test starts on the menu with the map shown. Input goes through the
 * host's pointer, and results are read from the game's static controllers and pages. The last test
 * measures managed allocations per frame instead of behaviour.
 */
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
        // One more second after loading lets the menu settle before the first tap.
        host.StepSeconds(1f);
    }

    public void Dispose() => host.Dispose();

    private static MapBehavior Map => MapBehavior.instance!;

    /// <summary>
    /// First throws if the level isn't on a loaded chunk, so a test can only reach levels near the
    /// current one.
    /// </summary>
    private static MapLevelBehavior Level(int id) => Map.LoadedChunks.SelectMany(c => c.levels).First(l => l.LevelId == id);

    private void TapLevel(int id) => host.Tap(TestHost.ScreenPointOf(Level(id).transform.position));

    [Fact]
    public void Tapping_the_current_level_starts_it_for_a_life_and_a_locked_one_says_so_and_starts_nothing()
    {
        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        Assert.True(Map.enabled);
        // Read before any tap, so the final check also proves that the locked level cost nothing:
        // both taps together take one life.
        var lives = LivesManager.Lives;

        TapLevel(1);
        host.StepSeconds(1f);
        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        Assert.Null(LevelController.LevelRepresentation);
        // Ids count from 0 and the text from 1, so id 1 is announced as level 2.
        Assert.StartsWith("Level 2 is locked", FloatingMessage.Instance!.floatingText!.text, StringComparison.Ordinal);
        Assert.True(FloatingMessage.Instance.windowRectTransform!.gameObject.activeInHierarchy);

        TapLevel(0);
        // The level loads over several frames, so the test steps until it is there. By then the
        // map must have stopped taking input and hidden its chunks.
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

    // The window's width in screen pixels the chunks' ground covers, from its left edge.
    private static (float left, float right) GroundSpan(MapChunkBehavior chunk)
    {
        // The ground's size is in its own units, so the chunk's scale is applied before both edges
        // are projected to screen pixels.
        var ground = chunk.scenery!.groundBelow!;
        var halfWidth = ground.size.X / 2f * chunk.transform.localScale.X;
        var centre = ground.transform.position;
        return (TestHost.ScreenPointOf(centre - new Vector3(halfWidth, 0f, 0f)).X, TestHost.ScreenPointOf(centre + new Vector3(halfWidth, 0f, 0f)).X);
    }

    [Fact]
    public void A_resize_to_landscape_lays_the_scenery_across_the_window_and_back_to_portrait_the_strip_again()
    {
        var (stripLeft, stripRight) = GroundSpan(Map.LoadedChunks[0]);
        Assert.InRange(stripLeft, -1f, 1f);
        Assert.InRange(stripRight, Screen.width - 1f, Screen.width + 1f);

        Screen.SetSize(1280, 720);
        host.StepSeconds(0.5f);
        // The strip keeps the 9:16 shape at the window's height: 720 × 9 / 16 = 405 pixels,
        // centred from 437.5 to 842.5 in the 1280-pixel window.
        var strip = 720f * 9f / 16f;
        foreach (var chunk in Map.LoadedChunks)
        {
            var (left, right) = GroundSpan(chunk);
            Assert.True(left <= 0.5f && right >= Screen.width - 0.5f, $"chunk {chunk.ChunkId}'s ground spans {left} to {right}");
            // Scenery on both sides of the centred strip, where the sky showed before.
            var xs = chunk.scenery!.largePieces.Where(p => p.gameObject.activeSelf).Select(p => TestHost.ScreenPointOf(p.transform.position).X).ToList();
            Assert.Contains(xs, x => x < (Screen.width - strip) / 2f);
            Assert.Contains(xs, x => x > (Screen.width + strip) / 2f);
        }
        // The path and its buttons keep the strip in the middle.
        Assert.All(Map.LoadedChunks.SelectMany(c => c.levels), l => Assert.InRange(TestHost.ScreenPointOf(l.transform.position).X, (Screen.width - strip) / 2f, (Screen.width + strip) / 2f));

        Screen.SetSize(540, 960);
        host.StepSeconds(0.5f);
        // Back at the first size the spans must equal the ones measured at the start, and no more
        // large pieces may be active than a portrait chunk holds.
        Assert.All(Map.LoadedChunks, chunk => Assert.Equal((stripLeft, stripRight), GroundSpan(chunk)));
        Assert.All(Map.LoadedChunks, chunk => Assert.InRange(chunk.scenery!.largePieces.Count(p => p.gameObject.activeSelf), 1, MapChunkScenery.LARGE_PIECES));
    }

    [Fact]
    public void Frames_of_the_menu_with_the_map_dragged_and_springing_back_allocate_nothing()
    {
        // The list is reused, and one dragged frame is stepped and drawn before the count begins,
        // so buffers and other first-use allocations don't enter the measurement.
        var list = new DrawList();
        host.Press(new Vector2(270f, 300f));
        host.MovePointer(new Vector2(270f, 310f));
        host.Step();
        GameLoop.Draw(list);

        // The counter covers the current thread only, the one that steps and draws here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            // The map rests at its bottom end, so this upward drag of up to 116 pixels pulls
            // against the resistance and covers that path as well.
            host.MovePointer(new Vector2(270f, 310f + i * 4f));
            host.Step();
            GameLoop.Draw(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The release starts the spring back; its frames, and the map at rest after it, allocate nothing.
        host.Release();
        // Read again after the release, so neither the assertion above nor the release itself is
        // counted. The 60 frames cover the spring and the rest after it.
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
