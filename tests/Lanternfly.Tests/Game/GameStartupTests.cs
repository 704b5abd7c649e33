/*
 * Boots the game from its shipped settings on a TestHost and advances it by frames or seconds to
 * see what a start-up leaves behind. The tests read static state that the boot fills, such as the
 * active scene, the pages and the save, so anything a test wants changed in the start has to be
 * set up before TestScene.Boot. One test follows a healthy start, one a damaged save value, and
 * one an exception thrown while a page opens.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Core.Init;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Screens;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game;

/// <summary>The real start-up from the shipped settings: the loading scene, its services and the loading screen over the menu.</summary>
public sealed class GameStartupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test, so each test gets its own host and
    /// Dispose ends it before the next one.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_game_opens_behind_the_loading_screen_which_goes_once_the_menu_is_up_and_two_seconds_have_passed()
    {
        // A returning player: the first-start tutorial is behind them, so the game opens on the menu.
        TestScene.Boot();
        // One step is enough for the services below to exist; the menu scene comes later.
        host.Step();
        Assert.Equal(LoadingScene.Name, SceneManager.activeScene.name);
        Assert.NotNull(Lanternfly.Core.Tweening.Tween.instance);
        Assert.True(SaveController.IsSaveLoaded);
        Assert.NotNull(PrefsSettings.prefsSettings);
        Assert.NotNull(AudioController.instance);
        Assert.NotNull(Initialiser.SystemCanvas);
        Assert.True(GameLoading.ManualControlMode);
        Assert.Equal((60, Screen.NeverSleep), (Application.targetFrameRate, Screen.sleepTimeout));

        host.StepSeconds(1f);
        Assert.Equal(GameScene.Name, SceneManager.activeScene.name);
        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        // Single also fails on a second loading screen. The reference is kept because the check
        // after the wait asks this same object whether it was destroyed.
        var screen = Canvas.all.Select(c => c.gameObject.GetComponent<LoadingGraphics>()).Single(g => g != null)!;
        var centre = new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f);
        Assert.True(EventSystem.RaycastAt(centre)?.transform.IsChildOf(screen.transform), "the loading screen covers the menu");

        // About 2.7 seconds have now run since the boot, past the two the loading screen must
        // stay.
        host.StepSeconds(1.7f);
        Assert.True(screen.IsDestroyed());
        Assert.Same(Initialiser.InitialiserObject, Lanternfly.Core.Tweening.Tween.instance!.gameObject);
        Assert.DoesNotContain(host.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    private static LoadingGraphics? LoadingScreen => Canvas.all.Select(c => c.gameObject.GetComponent<LoadingGraphics>()).FirstOrDefault(g => g != null);

    [Fact]
    public void A_free_coins_timer_the_save_damaged_counts_as_ready_and_the_game_opens()
    {
        TestScene.Save();
        // Written between Save and Boot, so the start-up meets the bad number when it reads the
        // save.
        SaveController.GetSaveObject<SimpleLongSave>(Lanternfly.Game.Store.FreeMoneyTimerOffer.SAVE_NAME)!.Value = long.MaxValue;
        TestScene.Boot();

        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 600), "the loading screen should go");
        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        var offer = UIController.GetPage<Lanternfly.Game.Store.UIIAPStore>()!.Offers.OfType<Lanternfly.Game.Store.FreeMoneyTimerOffer>().Single();
        Assert.True(offer.IsClaimable);
        Assert.Contains(host.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(long.MaxValue.ToString()));
    }

    [Fact]
    public void A_failure_while_the_game_starts_is_told_on_the_loading_screen()
    {
        // Throws whenever a page opens, which puts the failure inside the start-up itself. Neither
        // Boot nor StepSeconds may let the exception out, or the test would end before its
        // assertions.
        PageCallback broken = (_, _) => throw new InvalidOperationException("menu broke");
        UIController.OnPageOpenedEvent += broken;
        try
        {
            TestScene.Boot();
            host.StepSeconds(4f);
        }
        finally
        {
            // The event is static, so a handler left on it would break the starts of later tests.
            UIController.OnPageOpenedEvent -= broken;
        }

        Assert.Equal(Loc.Text(Lanternfly.Game.GameController.START_FAILED_MESSAGE), LoadingScreen!.loadingText!.text);
        Assert.Contains(host.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[Game Controller]") && l.Message.Contains("menu broke"));
    }
}
