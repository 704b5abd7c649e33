/*
 * Forwards the game flow's advertising calls to the static AdsManager and keeps no state of its
 * own.
 */
namespace Lanternfly.Game.Ads;

/// <summary>The game flow's view of the advertising manager.</summary>
public sealed class GameAds : IGameAds
{
    public void ShowInterstitial() => AdsManager.ShowInterstitial(null, false);
    public void EnableBanner() => AdsManager.EnableBanner();
    public void DisableBanner() => AdsManager.DisableBanner();

    /// <summary>
    /// Null settings fail the pattern, so the result is then false.
    /// </summary>
    public bool ReservesBannerSpace =>
        AdsManager.Settings is { bannerType: not AdProvider.Disable } && AdsManager.IsForcedAdEnabled() && !Economy.RelaxedPlay.IsOn;
}
