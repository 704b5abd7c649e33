using Lanternfly.Core.Audio;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Localization;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;
using Lanternfly.Scenes.UI;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game;

/// <summary>
/// The real game scene built from the shipped assets, with its pages, played through the pointer as
/// a player would: menu, level 1 to a win, the result page, level 2 lost by filling the dock.
/// </summary>
public sealed class GameSceneTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private void TapButton(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(host.StepUntil(() => button.interactable && button.gameObject.activeInHierarchy, 300), $"{button.name} should become tappable");
        // Let it finish popping in, as a player would wait to see it.
        host.StepSeconds(1.5f);
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
    }

    private void TapTile(TileBehavior tile)
    {
        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        Assert.True(tile.IsSubmitted, "a tap on an uncovered tile should take it");
        host.StepSeconds(0.8f);
    }

    private static int InDock(TileBehavior tile) =>
        DockBehavior.Slots.Count(s => s.SlotCase?.Behavior is TileBehavior t && t.TileData == tile.TileData);

    private void WaitForLevel(int displayedIndex)
    {
        // Between levels the advertising rules may show an interstitial: closed, as a player would.
        host.StepSeconds(0.5f);
        if (AdsFixture.Dummy.IsInterstitialShown)
        {
            host.StepSeconds(1f);
            host.Tap(AdsFixture.Dummy.closeInterstitialButton!.gameObject.rectTransform!.worldRect.center);
            Assert.False(AdsFixture.Dummy.IsInterstitialShown);
        }
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == displayedIndex && LevelController.LevelRepresentation != null
                && RaycastController.isActive && !LevelController.IsBusy, 600), $"level {displayedIndex + 1} should finish loading");
    }

    private static T Page<T>() where T : UIPage => UIController.GetPage<T>()!;

    // The win's burst plays from the anchor behind the title and draws after the page's shade and
    // title, not among the world's sprites beneath the page.
    private static void AssertConfettiOverThePage()
    {
        var page = Page<UIComplete>();
        var confetti = Assert.Single(ParticlesController.ActiveParticles, c => c.Particle.ParticleName == UIComplete.CONFETTI_PARTICLE);
        var effect = confetti.ParticleSystem!;
        Assert.Same(page.confettiAnchor!.transform, effect.transform.parent);
        Assert.True(effect.particleCount > 0);

        var list = new DrawList();
        SceneRenderer.Build(list);
        var commands = list.commands.ToArray();
        int title = Array.FindIndex(commands, c => c.kind == DrawKind.Text && c.text == Loc.Text(CompleteBuilder.TITLE));
        int firstConfetti = Array.FindIndex(commands, c => c.kind == DrawKind.Quad && c.texture == effect.sprite!.texture);
        Assert.InRange(title, 0, int.MaxValue);
        Assert.True(firstConfetti > title, $"confetti at {firstConfetti} should draw after the title at {title}");
    }

    [Fact]
    public void A_player_goes_from_the_menu_through_a_won_level_to_a_lost_one()
    {
        // A returning player: the first-start tutorial is behind them, so the game opens on the menu.
        TestScene.Boot();
        host.StepSeconds(1f);
        Assert.True(Page<UIMainMenu>().IsPageDisplayed);
        Assert.Equal("LEVEL 1", Page<UIMainMenu>().playButtonText!.text);
        Assert.DoesNotContain(host.Logs.Lines, l => l.Message.Contains("easing", StringComparison.OrdinalIgnoreCase));
        var music = AudioController.Music!;
        Assert.NotNull(music.menuMusic);
        Assert.Same(music.menuMusic, MusicSwitcher.CurrentClip);

        var coins = CurrenciesController.Get(CurrencyType.Coins);
        TapButton(Page<UIMainMenu>().playButton);
        WaitForLevel(0);
        Assert.Same(music.gameMusic, MusicSwitcher.CurrentClip);
        var board = LevelController.LevelRepresentation!;
        Assert.InRange(board.Tiles.Count, 18, 36);

        // Finish kinds already waiting in the dock first.
        while (GameController.IsGameActive && board.Tiles.Count > 0)
            TapTile(LevelController.GetClickableTiles().OrderByDescending(InDock).First());
        host.StepSeconds(1f);
        Assert.False(GameController.IsGameActive);
        Assert.Equal(1, LevelController.MaxReachedLevelIndex);
        Assert.True(host.StepUntil(() => Page<UIComplete>().IsPageDisplayed, 300));
        Assert.True(host.StepUntil(() => CurrenciesController.Get(CurrencyType.Coins) == coins + LevelController.CurrentReward, 300),
            "the result page should pay the level's reward");
        Assert.Equal(CurrenciesController.Get(CurrencyType.Coins).ToString(), Page<UIComplete>().coinsPanelUI!.text!.text);
        AssertConfettiOverThePage();

        TapButton(Page<UIComplete>().nextLevelButton);

        // Now spread the taps over as many kinds as possible until a dock fills; small early
        // levels may still be won, so go on to the next one until one is lost.
        for (var levelIndex = 1; levelIndex < 8; levelIndex++)
        {
            WaitForLevel(levelIndex);
            board = LevelController.LevelRepresentation!;
            while (GameController.IsGameActive && board.Tiles.Count > 0)
                TapTile(LevelController.GetClickableTiles().OrderBy(InDock).First());
            Assert.True(host.StepUntil(() => Page<UIGameOver>().IsPageDisplayed || Page<UIComplete>().IsPageDisplayed, 300), "a result page should follow");
            if (Page<UIGameOver>().IsPageDisplayed)
            {
                Assert.False(GameController.IsGameActive);
                Assert.Equal(levelIndex, LevelController.MaxReachedLevelIndex);
                TapButton(Page<UIGameOver>().menuButton);
                Assert.True(host.StepUntil(() => Page<UIMainMenu>().IsPageDisplayed, 300));
                Assert.Same(music.menuMusic, MusicSwitcher.CurrentClip);
                return;
            }
            TapButton(Page<UIComplete>().nextLevelButton);
        }
        Assert.Fail("no level was lost by filling the dock");
    }
}
