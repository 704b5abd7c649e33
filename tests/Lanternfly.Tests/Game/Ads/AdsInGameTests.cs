using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game.Ads;

/// <summary>The shipped start-up before consent was given: the question first, then the test banner under the menu and a timed interstitial.</summary>
public sealed class AdsInGameTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_first_start_asks_for_consent_then_shows_the_banner_and_even_after_the_start_delay_no_interstitial_before_the_first_level()
    {
        // The tutorial, which keeps the banner off while it runs, is behind this player.
        TestScene.Boot(Player.First with { TutorialDone = true });
        host.StepSeconds(3f);
        Assert.False(GameLoading.IsLoadingFinished);
        var consent = Canvas.all.Select(c => c.gameObject.GetComponent<GDPRPanel>()).Single(p => p != null)!;
        host.Tap(consent.acceptButton!.gameObject.rectTransform!.worldRect.center);
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && AdsManager.IsFirstAdLoaded, 600));

        var dummy = AdsFixture.Dummy;
        Assert.True(dummy.IsBannerShown);
        Assert.True(GameController.Ads!.ReservesBannerSpace);
        var menu = UIController.GetPage<UIMainMenu>()!;
        Assert.True(menu.safeAreaRectTransform!.anchorMin.Y > 0f, "the menu keeps clear of the banner");

        host.StepSeconds(AdsManager.Settings!.interstitialFirstStartDelay);
        host.Tap(menu.playButton!.gameObject.rectTransform!.worldRect.center);
        Assert.False(dummy.IsInterstitialShown);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null, 600));
        Assert.True(dummy.IsBannerShown);
    }
}
