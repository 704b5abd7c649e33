namespace Lanternfly.Game.Ads;

/// <summary>Who serves an advertisement; 2 to 4 stand for outside networks this build has no handler for.</summary>
public enum AdProvider { Disable = 0, Dummy = 1, AdMob = 2, UnityAds = 3, IronSource = 4 }

public enum AdType { Banner = 0, Interstitial = 1, RewardedVideo = 2 }

public enum BannerPosition { Bottom = 0, Top = 1 }

public delegate void InterstitialCallback(bool isDisplayed);
public delegate void RewardedVideoCallback(bool hasReward);
public delegate void AdsModuleCallback(AdProvider provider);
public delegate void AdsEventsCallback(AdProvider provider, AdType type);
public delegate bool AdsBoolCallback();
