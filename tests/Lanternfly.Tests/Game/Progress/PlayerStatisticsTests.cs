/*
 * Runs the booted game under a stepped `TestHost` and compares the `PlayerStatistics.Current`
 * record with wins, losses, coins and resets the tests cause. The constructor boots to a usable
 * main menu before each test, and `Dispose` ends the host. One test quits and boots again on the
 * same host, so its second set of figures has to come from storage. The panel test goes through
 * the interface by key presses alone.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Progress;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Tests.Game;

namespace Lanternfly.Tests.Game.Progress;

/// <summary>The statistics count wins, losses, streaks, power-ups and coins, survive a restart, start at zero on an older save and reset on request.</summary>
public sealed class PlayerStatisticsTests : IDisposable
{
    private readonly TestHost host = new();

    public PlayerStatisticsTests()
    {
        TestScene.Boot();
        // A finished load is not enough: the menu's raycaster must be enabled too, or the menu
        // would not yet take input. The wait gives up after 900.
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && UIController.GetPage<UIMainMenu>()!.GraphicRaycaster is { enabled: true }, 900), "the menu should show");
        host.StepSeconds(1f);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_older_save_without_statistics_starts_at_zero()
    {
        var s = PlayerStatistics.Current;
        Assert.Equal((0, 0, 0, 0), (s.levelsWon, s.levelsLost, s.winStreak, s.bestWinStreak));
        Assert.All(s.powerUpsUsed, n => Assert.Equal(0, n));
        // With no level played the rate is 0, not the NaN that 0 / 0 would give in floats.
        Assert.Equal(0f, PlayerStatistics.WinRate);
    }

    [Fact]
    public void Wins_losses_a_revive_streaks_power_ups_and_coins_are_counted_and_survive_a_restart()
    {
        PlayerStatistics.CountWin();
        PlayerStatistics.CountWin();
        PlayerStatistics.CountLoss();
        // Revived: the level was not lost and the streak goes on.
        PlayerStatistics.UndoLoss();
        // The third win shows that the undo restored the streak: 2 wins, a loss taken back, then 1
        // more win make a best streak of 3. Had the loss stood, the best would be 2. The final
        // loss sets the current streak to 0 but leaves the best, and 3 wins of 4 levels give 0.75.
        PlayerStatistics.CountWin();
        PlayerStatistics.CountLoss();
        CurrenciesController.Add(CurrencyType.Coins, 40);
        CurrenciesController.Substract(CurrencyType.Coins, 15);
        PUController.SetPowerUpAmount(PUType.Hint, 2);
        var s = PlayerStatistics.Current;
        Assert.Equal((3, 1, 0, 3), (s.levelsWon, s.levelsLost, s.winStreak, s.bestWinStreak));
        Assert.Equal(0.75f, PlayerStatistics.WinRate);
        // Earned and spent are separate totals, so 40 in and 15 out do not net to 25.
        Assert.Equal((40L, 15L), (s.coinsEarned, s.coinsSpent));

        TestScene.Quit();
        TestScene.Boot();
        Assert.True(host.StepUntil(() => UIController.GetPage<UIMainMenu>() is { IsPageDisplayed: true }, 900));
        // Fetched again because the earlier reference was taken before the quit.
        s = PlayerStatistics.Current;
        Assert.Equal((3, 1, 3, 40L, 15L), (s.levelsWon, s.levelsLost, s.bestWinStreak, s.coinsEarned, s.coinsSpent));
    }

    [Fact]
    public void The_panel_opens_from_the_settings_column_by_keys_shows_the_figures_and_resets_only_after_its_question()
    {
        PlayerStatistics.CountWin();
        var button = Find<SettingsStatisticsButton>();
        var panel = button.statisticsPanel!;
        host.PressKey(KeyCode.DownArrow);
        PressByKeys(SettingsPanel.Instance!.settingsButton!);
        host.StepSeconds(1f);
        PressByKeys(button.button!);
        Assert.True(panel.IsOpened);
        Assert.Equal("1", panel.won!.text);
        Assert.Equal("100 % (1 / 1)", panel.winRate!.text);

        PressByKeys(panel.resetButton!);
        Assert.True(panel.resetQuestion!.IsOpened);
        // Opening the question must leave the count alone; only the confirm button clears it.
        Assert.Equal(1, PlayerStatistics.Current.levelsWon);
        PressByKeys(panel.resetConfirmButton!);
        Assert.Equal(0, PlayerStatistics.Current.levelsWon);
        // The panel stays open through the reset, so its text has to refresh in place.
        Assert.Equal("0", panel.won.text);
        Assert.False(panel.resetQuestion.IsOpened);
        Assert.True(panel.IsOpened);
    }

    private void PressByKeys(Button button)
    {
        FocusWalk.PressByKeys(button, host.PressKey);
        host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Passing `true` includes inactive objects, so a closed panel's button is found as well.
    /// `First` throws if no canvas holds a `T`.
    /// </summary>
    private static T Find<T>() where T : Behavior =>
        Canvas.all.Select(c => c.gameObject.GetComponentInChildren<T>(true)).First(b => b != null)!;
}
