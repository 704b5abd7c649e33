/*
 * Checks what the rewarded-video buttons on the won, lost and main menu pages do when the video is
 * watched and when it is closed early. The constructor starts the advertisements, builds the real
 * pages over a fake level, loads level index 4 and then empties the journal. A test brings up its
 * page, taps the video button and calls Answer, which ends the video one way or the other. Results
 * are read from the coins, the lives, the pages and the calls the fakes write into the shared
 * journal.
 */
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game.Ads;

/// <summary>The rewarded-video buttons of the built pages, answered through the stand-in provider's panel.</summary>
public sealed class RewardedVideoScreenTests : IDisposable
{
    private readonly TestHost host = new(1080, 1920);
    private readonly FakeLevel level;

    public RewardedVideoScreenTests()
    {
        Journal.Calls.Clear();
        AdsFixture.Start(host, AdsFixture.Settings());
        TestScene.Save();
        // Inside the lambda, level is its parameter. The field of the same name is assigned only
        // when PagesOverFakes returns.
        level = TestScene.PagesOverFakes(host, (holder, level) =>
        {
            holder.AddComponent<LivesManager>();
            // The 100 coins given here are the start of the sums in the tests: a won level paying
            // 25 makes 125.
            holder.AddComponent<CurrenciesController>().database =
                new CurrenciesDatabase { currencies = [new Currency { currencyType = CurrencyType.Coins, defaultAmount = 100, iconPath = "ui/coin.png" }] };
            level.MaxReachedLevelIndex = level.DisplayedLevelIndex = 4;
        });
        GameController.LoadLevel(4, null);
        host.StepSeconds(1f);
        // Cleared a second time because the load above is journalled too. Otherwise a test that
        // looks for level.LoadLevel 4 would find the constructor's own call.
        Journal.Calls.Clear();
    }

    public void Dispose() => host.Dispose();

    private static T Page<T>() where T : UIPage => UIController.GetPage<T>()!;

    private void Tap(Button? button) => AdsFixture.Tap(host, button);

    /// <summary>
    /// Call it right after tapping a video button. It fails if no video opened within half a
    /// second, and the last step lets the page react to the answer.
    /// </summary>
    private void Answer(bool watched)
    {
        host.StepSeconds(0.5f);
        Assert.True(AdsFixture.Dummy.IsRewardedVideoShown);
        Tap(watched ? AdsFixture.Dummy.getRewardButton : AdsFixture.Dummy.closeRewardedVideoButton);
        host.Step();
    }

    [Fact]
    public void A_watched_video_on_the_won_level_pays_three_times_the_reward_more()
    {
        // Level reward 25: 100 + 25 = 125 on completion, then three times 25 = 75 for the video,
        // which makes 200.
        level.CurrentReward = 25;
        GameController.OnLevelCompleted();
        host.StepSeconds(3f);
        var complete = Page<UIComplete>();
        Assert.Equal(125, CurrenciesController.Get(CurrencyType.Coins));
        Assert.True(complete.multiplyRewardButton!.interactable);

        Tap(complete.multiplyRewardButton);
        // The way to the next level is shut while the video is open, and opens again once the
        // extra reward has been paid.
        Assert.False(complete.nextLevelButton!.interactable);
        Answer(true);
        // The button stays off after the answer, so one won level cannot be multiplied twice.
        Assert.False(complete.multiplyRewardButton.interactable);
        host.StepSeconds(3f);
        Assert.Equal("+75", complete.rewardAmountText!.text);
        Assert.Equal(200, CurrenciesController.Get(CurrencyType.Coins));
        Assert.True(complete.nextLevelButton.interactable);
        Assert.True(complete.IsPageDisplayed);
    }

    [Fact]
    public void A_video_closed_early_on_the_won_level_goes_on_to_the_next_level()
    {
        level.CurrentReward = 25;
        GameController.OnLevelCompleted();
        host.StepSeconds(3f);
        Tap(Page<UIComplete>().multiplyRewardButton);
        Answer(false);
        host.StepSeconds(1f);
        // Still 100 + 25: closing early costs nothing already earned and adds nothing.
        Assert.Equal(125, CurrenciesController.Get(CurrencyType.Coins));
        Assert.Contains("level.LoadLevel 4", Journal.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_revives_the_lost_level_and_one_not_watched_keeps_the_page(bool watched)
    {
        GameController.OnLevelFailed();
        host.StepSeconds(2f);
        var gameOver = Page<UIGameOver>();
        Tap(gameOver.reviveButton);
        Answer(watched);
        host.StepSeconds(1f);

        // Comparing with watched checks both directions: a watched video must give tiles back and
        // resume the game, and a closed one must do neither and leave the lost page up.
        Assert.Equal(watched, Journal.Calls.Contains("level.ReturnTiles 3"));
        Assert.Equal(watched, GameController.IsGameActive);
        Assert.Equal(!watched, gameOver.IsPageDisplayed);
        Assert.Equal(watched, Page<UIGame>().IsPageDisplayed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_free_life_comes_for_a_watched_video_only(bool watched)
    {
        GameController.ReturnToMenu();
        host.StepSeconds(1f);
        // Five removals bring the count down to 0, so the one life of the watched case can only
        // have come from the video.
        for (var i = 0; i < 5; i++) LivesManager.RemoveLife();
        var panel = Page<UIMainMenu>().addLivesPanel!;
        panel.Show(null);
        host.StepSeconds(0.5f);

        Tap(panel.button);
        Answer(watched);
        host.StepSeconds(0.5f);
        Assert.Equal(watched ? 1 : 0, LivesManager.Lives);
        // The panel closes once the life is given, and stays open after an early close so the
        // player can try again.
        Assert.Equal(!watched, panel.IsOpened);
    }
}
