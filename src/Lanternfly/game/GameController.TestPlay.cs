using Lanternfly.Core.Localization;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Level;

namespace Lanternfly.Game;

/// <summary>How a test play of a level being made ended.</summary>
public enum TestPlayEnd
{
    Won,
    Lost,
    Quit,
    /// <summary>No deal of it could be proved winnable: it was never shown.</summary>
    NotDealt,
}

public partial class GameController
{
    // The level being made that is played, for a retry of its deal.
    private static LevelData? testLevel;

    /// <summary>A test play is over and the menu is back under the page that started it (the editor shows itself).</summary>
    public static event Action<TestPlayEnd>? TestPlayEnded;

    /// <summary>
    /// Plays a level being made at once, dealt and played exactly as a shipped level, with nothing at
    /// stake: no life spent, no advertisement, no reward, no record or statistic. Call it once the page
    /// that starts it has closed; its end raises <see cref="TestPlayEnded"/>.
    /// </summary>
    public static void PlayTestLevel(LevelData level, int? dealSeed = null)
    {
        if (!TryGet(out var game)) return;
        DropPendingResult(game);
        testLevel = level;
        game.mapBehavior?.Hide();
        GameMusic.PlayLevel(game.levelController?.MaxReachedLevelIndex ?? 0);
        game.HidePage(GamePage.MainMenu, () =>
        {
            Ads?.EnableBanner();
            game.uiController?.ShowPage(GamePage.Game);
            if (game.levelController?.LoadTestLevel(level, null, dealSeed) != true)
            {
                game.HidePage(GamePage.Game, () => EndTestPlay(TestPlayEnd.NotDealt));
                return;
            }
            IsGameActive = true;
        });
    }

    /// <summary>The same deal of the level being made again, from its start (the quit question's retry).</summary>
    public static void RetryTestDeal()
    {
        if (!TryGet(out var game) || testLevel == null) return;
        IsGameActive = false;
        game.uiController?.ShowPage(GamePage.MainMenu);
        PlayTestLevel(testLevel, LevelController.DealSeed);
    }

    /// <summary>Leaves the test play for the menu (the in-game page has been asked to hide) and tells the editor.</summary>
    public static void EndTestPlay(TestPlayEnd end)
    {
        if (!TryGet(out var game)) return;
        IsGameActive = false;
        DropPendingResult(game);
        game.levelController?.UnloadLevel();
        game.mapBehavior?.Show();
        game.uiController?.ShowPage(GamePage.MainMenu);
        GameMusic.PlayMenu();
        Ads?.DisableBanner();
        if (end == TestPlayEnd.NotDealt) FloatingMessage.ShowMessage(Loc.Text(NOT_DEALT_TEST_MESSAGE), 2f);
        TestPlayEnded?.Invoke(end);
    }

    /// <summary>Told when a level being made could not be dealt as a board that can be won.</summary>
    public const string NOT_DEALT_TEST_MESSAGE = "editor.test_play.not_dealt";
}
