using System.Text.Json.Serialization;
using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Ads;

/// <summary>Settings of the stand-in provider that draws its advertisements itself.</summary>
public sealed class AdDummyContainer
{
    public BannerPosition bannerPosition = BannerPosition.Bottom;
}

/// <summary>Which provider serves each kind of advertisement, the interstitial timing and the consent switches.</summary>
public sealed class AdsSettings
{
    public const string ASSET_PATH = "settings/ads_settings.json";

    public AdProvider bannerType = AdProvider.Dummy;
    public AdProvider interstitialType = AdProvider.Dummy;
    public AdProvider rewardedVideoType = AdProvider.Dummy;
    public AdDummyContainer dummyContainer = new();
    public bool testMode;
    public bool systemLogs;
    public float interstitialFirstStartDelay = 40f;
    public float interstitialStartDelay = 40f;
    public float interstitialShowingDelay = 30f;
    /// <summary>The first level (its number) beside which an interstitial may show.</summary>
    public int interstitialFirstLevel = 1;
    public bool autoShowInterstitial;
    public bool isGDPREnabled;
    public bool isIDFAEnabled;
    public string trackingDescription = "Your data will be used to deliver personalized ads to you.";
    /// <summary>A web address, or a document shipped in the assets (a path relative to them).</summary>
    public string privacyLink = "legal/privacy.html";
    public string termsOfUseLink = "legal/terms.html";


    /// <summary>
    /// One kind on Dummy is enough: with banners on Dummy and the other two on Disable this is
    /// still true.
    /// </summary>
    public bool IsDummyEnabled() =>
        bannerType == AdProvider.Dummy || interstitialType == AdProvider.Dummy || rewardedVideoType == AdProvider.Dummy;

    /// <summary>The shipped settings; none, with an error line, when the file cannot be used.</summary>
    public static AdsSettings? LoadAsset(string relativePath)
    {
        // A failed read ends in an error line and null rather than in default settings.
        if (AuthoredJson.TryRead(Assets.FullPath(relativePath), out AdsSettings? settings, out var error)) return settings;
        Log.Error($"[AdsManager]: {relativePath} could not be read: {error}");
        return null;
    }
}
