/*
 * Plays the lives rules through the built pages over a fake level, so that a level load shows up
 * as a journal entry instead of a real board. The constructor fixes the clock, builds the pages
 * with a LivesManager and leaves the journal empty. The tests then tap buttons or call the
 * controller, step the host's time, and read the static lives count, the journal and the texts on
 * the pages. The step lengths carry the meaning: a start from the menu spends its life 2 s after
 * the tap, so a test chooses the side of that moment it looks at.
 */
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game.Economy;

/// <summary>Lives where the player meets them: the built pages over the real game controller and lives manager, fake level.</summary>
public sealed class LivesScreenTests : IDisposable
{
    private readonly TestHost host = new(1080, 1920);

    /// <summary>
    /// The clock is installed before the LivesManager is added, so the manager starts under the
    /// fixed time. The second clear drops whatever building the pages wrote to the journal, so that
    /// LoadCount begins at zero.
    /// </summary>
    public LivesScreenTests()
    {
        Journal.Calls.Clear();
        new ManualClock(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Local)).Install();
        TestScene.Tweens();
        TestScene.PagesOverFakes(host, (holder, _) => holder.AddComponent<LivesManager>());
        Journal.Calls.Clear();
    }

    public void Dispose() => host.Dispose();

    private static T Page<T>() where T : UIPage => UIController.GetPage<T>()!;

    /// <summary>
    /// Taps the screen at the button's centre instead of calling its handler, so whatever lies on
    /// top there gets the tap. The check on the shade below depends on this.
    /// </summary>
    private void Tap(Button? button)
    {
        Assert.NotNull(button);
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
    }

    /// <summary>
    /// Matches by prefix, so the level index and other arguments do not matter. It counts from the
    /// constructor's clear: a start and a replay in one test read as 2.
    /// </summary>
    private static int LoadCount => Journal.Calls.Count(c => c.StartsWith("level.LoadLevel"));

    [Fact]
    public void Without_a_life_play_opens_the_panel_instead_of_a_level()
    {
        var menu = Page<UIMainMenu>();
        // Five removals empty the full count of five, so the tap that follows has no life to start
        // with.
        for (var i = 0; i < 5; i++) LivesManager.RemoveLife();
        Tap(menu.playButton);
        host.StepSeconds(1f);

        var panel = menu.addLivesPanel!;
        Assert.True(panel.IsOpened);
        Assert.True(AddLivesPanel.IsPanelOpened);
        Assert.Equal("0", panel.livesAmountText!.text);
        Assert.Equal("20:00", panel.timeText!.text);
        Assert.True(panel.button!.interactable);
        Assert.Equal("life", panel.lifeRecievedAudio?.name);
        Assert.Equal(0, LoadCount);

        // The shade takes the taps meant for the play button below it.
        Tap(menu.playButton);
        Tap(panel.closeButton);
        host.StepSeconds(0.5f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(AddLivesPanel.IsPanelOpened);
        Assert.Equal(0, LoadCount);
        Assert.True(menu.IsPageDisplayed);

        // A life granted from the panel starts the level it was opened for, and is spent on it.
        Tap(menu.playButton);
        host.StepSeconds(0.5f);
        // Reports a watched video straight to the panel, with no advertisement on the screen.
        panel.OnRewardedVideoFinished(true);
        host.StepSeconds(1f);
        Assert.Equal(1, LoadCount);
        // The granted life is still there a second after the load was asked for: 0 + 1 = 1. It is
        // spent during the next 1.5 s, which brings the count back to 0.
        Assert.Equal(1, LivesManager.Lives);
        host.StepSeconds(1.5f);
        Assert.Equal(0, LivesManager.Lives);
    }

    [Fact]
    public void A_level_from_the_menu_costs_a_life_once_loading_and_home_after_a_win_gives_it_back()
    {
        var indicator = Page<UIMainMenu>().GetComponentInChildren<LivesIndicator>()!;
        Assert.Equal(("5", "FULL!"), (indicator.livesCountText!.text, indicator.durationText!.text));

        Tap(Page<UIMainMenu>().playButton);
        host.StepSeconds(1f);
        Assert.Equal(1, LoadCount);
        // One second after the tap the load has been asked for but all five lives are still there.
        // At 2.5 s the start has spent its life: 5 - 1 = 4.
        Assert.Equal(5, LivesManager.Lives);
        host.StepSeconds(1.5f);
        Assert.Equal(4, LivesManager.Lives);

        GameController.OnLevelCompleted();
        // The complete page needs time to come up before its home button can be tapped. The way
        // home then returns the spent life, 4 + 1 = 5.
        host.StepSeconds(3f);
        Tap(Page<UIComplete>().homeButton);
        host.StepSeconds(1f);
        Assert.True(Page<UIMainMenu>().IsPageDisplayed);
        Assert.Equal(5, LivesManager.Lives);
        Assert.Equal(("5", "FULL!"), (indicator.livesCountText.text, indicator.durationText.text));
    }

    [Fact]
    public void The_level_header_shows_the_lives_and_says_minus_one_as_a_start_spends_one_and_plus_one_on_the_way_home()
    {
        var header = GamePages.InGame!.livesIndicator!;
        var menu = Page<UIMainMenu>().GetComponentInChildren<LivesIndicator>()!;
        // Starting from 4 keeps the count below full all the way: the header reads 4 before the
        // spend and 3 after it, and the menu reads 4 again once the win has returned the life.
        LivesManager.RemoveLife();
        host.StepSeconds(3f);

        Tap(Page<UIMainMenu>().playButton);
        host.StepSeconds(1f);
        Assert.True(header.gameObject.activeInHierarchy);
        Assert.Equal("4", header.livesCountText!.text);
        Assert.False(header.changeText!.gameObject.activeSelf);
        // 2.2 s after the tap in all: just past the spend, and early enough to catch the change
        // text before it fades.
        host.StepSeconds(1.2f);
        Assert.Equal("3", header.livesCountText.text);
        Assert.True(header.changeText.gameObject.activeInHierarchy);
        Assert.Equal("−1 life", header.changeText.text);
        // It rises and fades away.
        host.StepSeconds(2f);
        Assert.False(header.changeText.gameObject.activeSelf);

        GameController.OnLevelCompleted();
        host.StepSeconds(3f);
        Tap(Page<UIComplete>().homeButton);
        host.StepSeconds(0.8f);
        Assert.True(Page<UIMainMenu>().IsPageDisplayed);
        Assert.Equal("4", menu.livesCountText!.text);
        Assert.True(menu.changeText!.gameObject.activeInHierarchy);
        Assert.Equal("+1", menu.changeText.text);
        // The header, out of sight on the way home, does not tell it later.
        GameController.LoadLevel(1, null);
        // One second is short of the 2 s at which a start spends its life, so a text showing now
        // would be the change from the way home, told late.
        host.StepSeconds(1f);
        Assert.False(header.changeText.gameObject.activeSelf);
    }

    [Fact]
    public void A_replay_from_the_game_over_page_says_minus_one_by_the_header_heart_as_the_level_comes_back()
    {
        var header = GamePages.InGame!.livesIndicator!;
        Tap(Page<UIMainMenu>().playButton);
        // Long enough for the start's spend and its text to be over, so the text seen after the
        // replay belongs to the replay.
        host.StepSeconds(5f);
        GameController.OnLevelFailed();
        host.StepSeconds(3f);
        Assert.False(header.changeText!.gameObject.activeInHierarchy);

        Page<UIGameOver>().OnReplayButton();
        host.StepSeconds(1f);
        Assert.True(Page<UIGame>().IsPageDisplayed);
        // The start and the replay took one life each: 5 - 2 = 3. The replay's life is gone within
        // a second, sooner than that of a start from the menu.
        Assert.Equal("3", header.livesCountText!.text);
        Assert.True(header.changeText.gameObject.activeInHierarchy);
        Assert.Equal("−1 life", header.changeText.text);
    }

    [Fact]
    public void A_replay_costs_a_life_and_with_none_left_opens_the_panel_on_the_game_over_page()
    {
        Tap(Page<UIMainMenu>().playButton);
        host.StepSeconds(3f);
        GameController.OnLevelFailed();
        host.StepSeconds(2f);
        var gameOver = Page<UIGameOver>();
        Assert.Equal("4", gameOver.livesIndicator!.livesCountText!.text);

        Tap(gameOver.replayButton);
        host.StepSeconds(1f);
        Assert.Equal(2, LoadCount);
        Assert.Equal(3, LivesManager.Lives);

        GameController.OnLevelFailed();
        host.StepSeconds(2f);
        // Sets the count straight to zero while the game over page is up, so the next replay is
        // refused: the load count stays at 2 and the page stays under the panel.
        LivesManager.Lives = 0;
        Tap(gameOver.replayButton);
        host.StepSeconds(1f);
        Assert.Equal(2, LoadCount);
        Assert.True(gameOver.addLivesPanel!.IsOpened);
        Assert.True(gameOver.IsPageDisplayed);
    }

    // The start's life goes 2 s after play: leaving before, at or after that costs that one life, and no other.
    [Theory]
    [InlineData(5, 0.5f)]
    [InlineData(5, 1.5f)]
    [InlineData(5, 1.99f)]
    [InlineData(5, 2.01f)]
    [InlineData(5, 4f)]
    [InlineData(3, 0.5f)]
    [InlineData(3, 4f)]
    [InlineData(1, 0.5f)]
    public void A_level_started_from_the_menu_costs_one_life_whenever_it_is_left(int livesBefore, float leftAfter)
    {
        LivesManager.Lives = livesBefore;
        var menu = Page<UIMainMenu>();
        Tap(menu.playButton);
        host.StepSeconds(leftAfter);
        Assert.True(Page<UIGame>().IsPageDisplayed);

        // Leaving settles the cost at once. At 0.5 s the life is still unspent and the exit takes
        // it; at 4 s it has gone and the exit takes none; both turn 5 into 4. The 3 s stepped
        // afterwards run past the 2 s mark, which shows that the pending spend does not come on
        // top.
        Page<UIGame>().ExitPopUpConfirmExitButton();
        Assert.Equal(livesBefore - 1, LivesManager.Lives);
        host.StepSeconds(3f);
        Assert.True(menu.IsPageDisplayed);
        Assert.Equal(livesBefore - 1, LivesManager.Lives);

        // The next start is a start of its own.
        if (livesBefore == 1) return;
        // A single life is used up by the first start, so that case has returned above. The others
        // pay once more: 5 ends at 3, and 3 ends at 1.
        Tap(menu.playButton);
        host.StepSeconds(3f);
        Assert.Equal(2, LoadCount);
        Assert.Equal(livesBefore - 2, LivesManager.Lives);
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(3, 3)]
    public void Leaving_a_level_costs_a_life_only_when_none_was_spent(int livesBefore, int livesAfter)
    {
        // Loads without the play button, and the count is written afterwards. The exit then goes
        // by the count it finds: a full five drops to 4, while three, already below full, stays 3.
        GameController.LoadLevel(0, null);
        host.StepSeconds(1f);
        LivesManager.Lives = livesBefore;
        Page<UIGame>().ExitPopUpConfirmExitButton();
        Assert.Equal(livesAfter, LivesManager.Lives);
    }
}
