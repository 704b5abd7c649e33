/*
 * Checks how the pages hand over to one another by tapping their buttons while a fake level stands
 * behind the real GameController. The constructor builds the pages over the fakes, and a test then
 * taps, steps the host's clock so that page animations can run, and reads the page flags,
 * GameController and the Journal in which the fake level's calls appear. Journal.Calls and
 * GameController.Ads are static, so they are reset around each test. What holds straight after a
 * tap often differs from what holds after the step, and several tests assert both.
 */
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>The built pages driving the real game controller over fake level, map and ads; taps go through the pointer.</summary>
public sealed class ScreenFlowTests : IDisposable
{
    private readonly TestHost host = new(1080, 1920);
    /// <summary>
    /// Kept so that a test can set what the pages read from the level, such as the reward of a win.
    /// </summary>
    private readonly FakeLevel level;

    public ScreenFlowTests()
    {
        Journal.Calls.Clear();
        GameController.Ads = new FakeAds();
        TestScene.Tweens();
        // Level indexes count from zero: index 4 is shown as "LEVEL 5" and is journalled as
        // "level.LoadLevel 4".
        level = TestScene.PagesOverFakes(host, (_, level) => level.MaxReachedLevelIndex = level.DisplayedLevelIndex = 4);
        // Building the pages may journal calls of its own; dropping them leaves only what the test
        // causes.
        Journal.Calls.Clear();
    }

    public void Dispose()
    {
        // The field is static and outlives this instance, so the fake must not stay behind for the
        // next test.
        GameController.Ads = null;
        host.Dispose();
    }

    private static T Page<T>() where T : UIPage => UIController.GetPage<T>()!;

    /// <summary>
    /// Taps the middle of the button's rectangle through the pointer rather than calling its
    /// handler. The press is handled before the call returns, as tests read the outcome without a
    /// step.
    /// </summary>
    private void Tap(Button? button)
    {
        Assert.NotNull(button);
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
    }

    /// <summary>
    /// Gets from the menu into a running level. The second lets the menu close and the load run;
    /// the journal is cleared last, so a later "level.LoadLevel 4" can only come from a new load.
    /// </summary>
    private void StartLevel()
    {
        Tap(Page<UIMainMenu>().playButton);
        host.StepSeconds(1f);
        Journal.Calls.Clear();
    }

    [Fact]
    public void The_menu_offers_the_next_level_and_starts_it_once_the_menu_has_closed()
    {
        var menu = Page<UIMainMenu>();
        Assert.True(menu.IsPageDisplayed);
        Assert.Equal("LEVEL 5", menu.playButtonText!.text);
        Assert.True(UILevelNumberText.IsDisplayed);
        Assert.Equal("LEVEL 5", UILevelNumberText.Instance!.text!.text);

        Tap(menu.playButton);
        // The load belongs to the end of the menu's closing, so the tap alone must not have caused
        // it yet.
        Assert.DoesNotContain("level.LoadLevel 4", Journal.Calls);
        host.StepSeconds(0.5f);

        Assert.Contains("level.LoadLevel 4", Journal.Calls);
        Assert.False(menu.IsPageDisplayed);
        Assert.True(Page<UIGame>().IsPageDisplayed);
        Assert.True(GameController.IsGameActive);
    }

    [Fact]
    public void Leaving_a_level_asks_first_and_a_confirmed_exit_returns_to_the_menu()
    {
        StartLevel();
        var game = Page<UIGame>();
        var popUp = game.exitPopUp!;

        Tap(game.exitButton);
        Assert.True(popUp.IsOpened);
        host.StepSeconds(0.4f);
        Tap(popUp.closeSmallButton);
        Assert.False(popUp.IsOpened);
        // Relies on StartLevel having emptied the journal: declining the question must reach the
        // level with no call at all.
        Assert.Empty(Journal.Calls);

        Tap(game.exitButton);
        host.StepSeconds(0.4f);
        Tap(popUp.confirmButton);

        Assert.False(popUp.IsOpened);
        // No step follows the confirming tap: this exit unloads at once, unlike the result pages'
        // buttons, which wait for their page to close.
        Assert.Contains("level.UnloadLevel", Journal.Calls);
        Assert.False(game.IsPageDisplayed);
        Assert.True(Page<UIMainMenu>().IsPageDisplayed);
        Assert.False(GameController.IsGameActive);
    }

    [Fact]
    public void The_in_game_page_shows_the_level_number_and_hides_its_extras_for_the_tutorial()
    {
        StartLevel();
        var game = Page<UIGame>();
        // The number is shown as given, counting from one, while OnLevelStarted takes 4, the index
        // of the same level.
        game.UpdateLevelNumber(5);
        game.OnLevelStarted(4);
        Assert.Equal("LEVEL 5", game.levelNumberText!.text!.text);
        Assert.True(game.powerUpsUIController!.IsShown);

        game.ActivateTutorial();

        Assert.True(game.tutorialPanelObject!.activeSelf);
        Assert.False(game.powerUpsUIController.IsShown);
        Assert.False(UILevelNumberText.IsDisplayed);
        Assert.False(game.exitButton!.interactable);
    }

    [Fact]
    public void A_won_level_counts_the_reward_up_and_then_offers_next_and_home()
    {
        StartLevel();
        // Set before the level is completed, so that the page has 25 to count up to.
        level.CurrentReward = 25;
        GameController.OnLevelCompleted();
        var complete = Page<UIComplete>();
        Assert.True(complete.IsPageDisplayed);
        // The count starts from zero with the next button locked; 0.8 seconds later the full
        // amount stands there and the button answers.
        Assert.Equal("+0", complete.rewardAmountText!.text);
        Assert.False(complete.nextLevelButton!.interactable);

        host.StepSeconds(0.8f);
        Assert.Equal("+25", complete.rewardAmountText.text);
        Assert.True(complete.nextLevelButton.interactable);

        host.StepSeconds(1.5f);
        Tap(complete.nextLevelButton);
        host.StepSeconds(0.5f);
        // The index is still 4, the value the constructor gave the fake level.
        Assert.Contains("level.LoadLevel 4", Journal.Calls);
        Assert.True(Page<UIGame>().IsPageDisplayed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_from_a_won_level_and_menu_from_a_lost_one_return_to_the_menu_after_the_page_has_closed(bool won)
    {
        StartLevel();
        if (won) GameController.OnLevelCompleted();
        else GameController.OnLevelFailed();
        host.StepSeconds(3f);

        Tap(won ? Page<UIComplete>().homeButton : Page<UIGameOver>().menuButton);
        // The unload must wait until the page has closed, so the tap on its own leaves no entry in
        // the journal.
        Assert.DoesNotContain("level.UnloadLevel", Journal.Calls);
        host.StepSeconds(0.5f);

        Assert.Contains("level.UnloadLevel", Journal.Calls);
        Assert.True(Page<UIMainMenu>().IsPageDisplayed);
        Assert.False(won ? Page<UIComplete>().IsPageDisplayed : Page<UIGameOver>().IsPageDisplayed);
    }

    /// <summary>
    /// Shows a page 0.1 seconds into its own hide. If the interrupted hide ran on, it could leave
    /// the page switched off or its background partly faded; the 3 seconds give it time to do so
    /// before the flag and the full alpha are checked.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_result_page_shown_again_during_its_hide_comes_back_whole(bool won)
    {
        StartLevel();
        if (won) GameController.OnLevelCompleted();
        else GameController.OnLevelFailed();
        host.StepSeconds(3f);
        UIPage page = won ? Page<UIComplete>() : Page<UIGameOver>();
        var background = won ? Page<UIComplete>().backgroundFade! : Page<UIGameOver>().backgroundFade!;

        UIController.HidePage(page.GetType(), null);
        host.StepSeconds(0.1f);
        UIController.ShowPage(page);
        host.StepSeconds(3f);

        Assert.True(page.IsPageDisplayed);
        Assert.Equal(1f, background.fadeCanvasGroup.alpha);
    }

    [Fact]
    public void Replay_from_a_lost_level_loads_it_again()
    {
        StartLevel();
        GameController.OnLevelFailed();
        host.StepSeconds(2f);
        var gameOver = Page<UIGameOver>();
        Assert.True(gameOver.IsPageDisplayed);

        Tap(gameOver.replayButton);
        host.StepSeconds(1f);

        Assert.Contains("level.LoadLevel 4", Journal.Calls);
        Assert.False(gameOver.IsPageDisplayed);
        // A replay goes from the result page straight back into the level, without the menu coming
        // up between.
        Assert.False(Page<UIMainMenu>().IsPageDisplayed);
        Assert.True(Page<UIGame>().IsPageDisplayed);
        Assert.True(GameController.IsGameActive);
    }
}
