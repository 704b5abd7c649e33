namespace Lanternfly.Game;

/// <summary>What the game flow asks of the advertising service.</summary>
public interface IGameAds
{
    /// <summary>An interstitial when the advertising rules allow one.</summary>
    void ShowInterstitial();
    void EnableBanner();
    void DisableBanner();

    /// <summary>A banner provider is set and forced advertisements are on, so a bottom banner takes room.</summary>
    bool ReservesBannerSpace => false;
}
