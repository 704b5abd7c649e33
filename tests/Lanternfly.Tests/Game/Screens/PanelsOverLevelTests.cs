/*
 * Covers a running level with the store, an advertisement or the question to leave, and checks
 * that what lies underneath behaves. Most buttons are pressed through the pointer, while a win, a
 * revive and the advertisements are started by direct calls. A loss is made by filling the dock.
 * Sounds go to a recording device, which lets the first test count how often a result was heard.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Store;
using Lanternfly.Scenes;
using Lanternfly.Tests.Core.Audio;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>A level that ends while something is open over it, on the real game scene.</summary>
public sealed class PanelsOverLevelTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly RecordingDevice sounds = new();

    public PanelsOverLevelTests()
    {
        TestScene.Boot(startLevelIndex: 4);
        // Besides the board, this waits for the loading screen to go and for the raycaster to be
        // active, because the tests start tapping at once.
        Assert.True(host.StepUntil(() => TestScene.LoadingDone && LevelController.IsLevelLoaded && !LevelController.IsBusy && RaycastController.isActive, 900), "the level should load and the loading screen go");
        // Installed only after loading, so sounds played during the start are not in its counts.
        AudioSystem.Install(sounds);
    }

    public void Dispose()
    {
        // The audio system is static and would otherwise keep this test's device after the test
        // has ended.
        AudioSystem.Install(null);
        host.Dispose();
    }

    private static T Page<T>() where T : UIPage => UIController.GetPage<T>()!;
    private static UIGame Game => Page<UIGame>();
    private static PUUIPurchasePanel PurchasePanel => Game.powerUpsUIController!.powerUpPurchasePanel!;
    private static bool TapsReachBoard => LevelController.Instance!.GetComponent<RaycastController>()!.AcceptsTaps;

    /// <summary>
    /// All three are needed: a page marked as displayed whose canvas or raycaster is disabled is
    /// not on top.
    /// </summary>
    private static bool IsOnTop(UIPage page) => page.IsPageDisplayed && page.Canvas!.enabled && page.GraphicRaycaster!.enabled;

    /// <summary>
    /// Goes through the pointer at the button's centre instead of invoking its click handler, so
    /// the button must really be reachable on the screen.
    /// </summary>
    private void Tap(Button? button)
    {
        Assert.NotNull(button);
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
    }

    private static int InDock => DockBehavior.Slots.Count(s => s.SlotCase != null);

    // A full dock of one tile of each kind: the level is lost once they have landed.
    private void LoseLevel()
    {
        // Runs until the slots are taken. From an empty dock of seven slots that means ids 0 to 6,
        // each a different kind, so no match empties a slot on the way.
        for (var id = 0; InDock < DockBehavior.RegularSlotsCount; id++)
            Assert.NotNull(LevelController.SpawnDockTile(id));
        // Covers the landing, the decision and the beat; the revive test expects the game-over
        // page to be on top as soon as this returns.
        host.StepSeconds(1.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_ending_under_the_store_shows_and_sounds_its_result_once_the_store_has_closed(bool won)
    {
        // With no coins the purchase button cannot buy the power-up and leads to the store
        // instead, which is how the store gets over the level.
        CurrenciesController.Set(CurrencyType.Coins, 0);
        PurchasePanel.Show(PUController.GetPowerUpBehavior(PUType.Hint)!.Settings);
        Tap(PurchasePanel.purchaseButton);
        host.StepSeconds(0.5f);
        var store = Page<UIIAPStore>();
        Assert.True(IsOnTop(store), "no coins for the power-up: the store opens over the level");

        if (won) GameController.OnLevelCompleted();
        else LoseLevel();
        host.StepSeconds(1f);
        UIPage result = won ? Page<UIComplete>() : Page<UIGameOver>();
        var resultSound = won ? AudioController.Sounds!.levelComplete : AudioController.Sounds!.levelFailed;
        // The level has ended already; only its page and its sound are held back while the store
        // is open.
        Assert.False(GameController.IsGameActive);
        Assert.False(result.IsPageDisplayed, "the result waits for the store");
        Assert.True(IsOnTop(store));
        Assert.Equal(0, sounds.Plays(resultSound));

        Tap(store.closeButton);
        Assert.True(host.StepUntil(() => result.IsPageDisplayed, 300));
        // Exactly one play by the time the page shows: the sound held back under the store is
        // neither dropped nor doubled.
        Assert.Equal(1, sounds.Plays(resultSound));
        // Leaves time for the store to go, since the result page may be displayed before it is
        // alone on top.
        host.StepSeconds(3f);
        Assert.False(store.IsPageDisplayed);
        Assert.False(Game.IsPageDisplayed);
        Assert.True(IsOnTop(result), "the result page comes once the store has gone");
        Assert.False(PurchasePanel.IsOpened, "the level is over: nothing is left to buy for it");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_do_not_play_the_board_under_an_advertisement(bool rewardedVideo)
    {
        if (rewardedVideo) AdsManager.ShowRewardBasedVideo(null);
        else AdsManager.ShowInterstitial(null, true);
        host.Step(2);
        Assert.True(rewardedVideo ? AdsFixture.Dummy.IsRewardedVideoShown : AdsFixture.Dummy.IsInterstitialShown);

        host.PressKey(KeyCode.Return);
        host.PressKey(KeyCode.Return);
        host.StepSeconds(1f);
        // The dock began empty, so a tile in it would mean that a key press had reached the board
        // through the advertisement.
        Assert.Equal(0, InDock);
    }

    [Fact]
    public void A_question_left_open_when_the_level_is_lost_is_gone_after_a_revive()
    {
        Tap(Game.exitButton);
        host.StepSeconds(0.5f);
        Assert.True(Game.exitPopUp!.IsOpened);

        LoseLevel();
        var over = Page<UIGameOver>();
        Assert.True(IsOnTop(over));
        // No button of the question was pressed: losing the level has closed it.
        Assert.False(Game.exitPopUp.IsOpened);

        over.ReviveCallback(true);
        host.StepSeconds(2f);
        Assert.True(IsOnTop(Game));
        // Checked again because the in-game page is back, and the question must not return with
        // it.
        Assert.False(Game.exitPopUp.IsOpened);
        Assert.True(TapsReachBoard, "the revived level takes taps");
    }
}
