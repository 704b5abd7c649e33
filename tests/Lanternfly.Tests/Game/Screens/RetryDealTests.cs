/*
 * Records the board and its seed, brings a level back by one of several routes, and compares the
 * two deals. The routes are the game-over page's two buttons, a retry after quitting and starting
 * again, and the question to leave. The constructor leaves each test on a settled level, which
 * must be recorded before tiles are played, since losing changes the board.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>The game-over page and the level's quit question offer the very deal again; a replay deals anew.</summary>
public sealed class RetryDealTests : IDisposable
{
    private const int LevelIndex = 4;
    private readonly TestHost host = new();

    public RetryDealTests() => Boot();

    public void Dispose() => host.Dispose();

    private void Boot()
    {
        TestScene.Boot(startLevelIndex: LevelIndex);
        AssertLoaded();
    }

    /// <summary>
    /// Requires active play as well as a settled board, so a lost level still standing behind the
    /// game-over page does not pass as reloaded.
    /// </summary>
    private void AssertLoaded() =>
        Assert.True(host.StepUntil(() => TestScene.LevelAtRest(LevelIndex) && GameController.IsGameActive, 900), "the level should load");

    private static UIGameOver Over => UIController.GetPage<UIGameOver>()!;

    /// <summary>
    /// Copies positions and sprites into a list, so the record outlives the level it came from. The
    /// order of the tiles counts in the comparison, and a tile without data is recorded with a null
    /// sprite.
    /// </summary>
    private static List<(ElementPosition, string?)> Board() =>
        LevelController.LevelRepresentation!.Tiles.Select(t => (t.ElementPosition, t.TileData?.sprite)).ToList();

    // Six kinds fill the dock, then a seventh through the pointer: the level is lost.
    private void Lose()
    {
        var tapped = LevelController.GetClickableTiles().First(t => t.Effect == null);
        for (int id = 0, spawned = 0; spawned < DockBehavior.RegularSlotsCount - 1; id++)
        {
            // The tapped kind is left out so that the tile tapped below fills the dock without
            // completing a match.
            if (LevelController.Instance!.database.GetTile(id) == tapped.TileData) continue;
            Assert.NotNull(LevelController.SpawnDockTile(id));
            spawned++;
        }
        host.StepSeconds(0.2f);
        host.Tap(TestHost.ScreenPointOf(tapped.transform.position));
        Assert.True(host.StepUntil(() => Over.IsPageDisplayed && Over.GraphicRaycaster!.enabled, 400), "the game-over page should show");
        // Gives the page time to settle before a test taps one of its buttons at a position on the
        // screen.
        host.StepSeconds(1.5f);
    }

    private void Press(Button? button)
    {
        Assert.NotNull(button);
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
    }

    [Fact]
    public void The_same_deal_from_the_game_over_page_deals_the_lost_board_again_for_a_life_and_a_replay_deals_anew()
    {
        var first = Board();
        var seed = LevelController.DealSeed;
        Lose();
        // Read after the loss, so the single life missing later is the price of the retry alone.
        var lives = LivesManager.Lives;

        Press(Over.retryDealButton);
        AssertLoaded();

        Assert.Equal(first, Board());
        Assert.Equal(seed, LevelController.DealSeed);
        Assert.Equal(lives - 1, LivesManager.Lives);

        // Loses the repeated deal too, so the replay button is tried from the same page and seed
        // as the retry was.
        Lose();
        Press(Over.replayButton);
        AssertLoaded();
        Assert.NotEqual(first, Board());
        Assert.NotEqual(seed, LevelController.DealSeed);
    }

    [Fact]
    public void The_seed_is_kept_with_the_attempt_in_the_save_so_a_retry_after_a_restart_deals_the_same_board()
    {
        var first = Board();
        var seed = LevelController.DealSeed;
        // Checks the save while the level is still running: the seed must be stored with the
        // attempt, not only when the level ends.
        Assert.Equal(seed, SaveController.GetSaveObject<AttemptSave>(AttemptSave.SAVE_NAME)!.dealSeed);

        TestScene.Quit();
        // Starts without a level index this time, so the game stops at the menu and the seed can
        // only come from what was saved.
        TestScene.Boot();
        Assert.True(host.StepUntil(() => UIController.GetPage<UIMainMenu>() is { IsPageDisplayed: true }, 900), "the menu should show");
        Assert.Equal(seed, LevelController.AttemptSeedOf(LevelIndex));
        // Takes no level or seed: it has to find both from the kept attempt, and the wait after it
        // checks that the right level came up.
        GameController.RetryDeal();
        AssertLoaded();

        Assert.Equal(first, Board());
    }

    [Fact]
    public void The_quit_question_offers_the_same_deal_too()
    {
        var first = Board();
        var game = UIController.GetPage<UIGame>()!;
        Press(game.exitButton);
        host.StepSeconds(0.5f);
        Assert.True(game.exitPopUp!.IsOpened);

        Press(game.exitPopUp.retryButton);
        // The level is still settled and active when the button is pressed. Without this pause the
        // wait below could be met by the old board before the retry has begun.
        host.StepSeconds(0.2f);
        AssertLoaded();

        Assert.Equal(first, Board());
    }
}
