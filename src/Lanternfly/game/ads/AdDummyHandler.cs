/*
 * Answers the ads manager's requests with panels from an overlay that Initialise builds from a
 * template. Requests only set a flag and report the ad as loaded; the Show methods switch a panel
 * on and report it as displayed. Results of shown panels come later from AdDummyController's
 * buttons, while a missing overlay makes the full-screen Show methods answer false themselves.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Game.Ads;

/// <summary>
/// The stand-in provider: every advertisement "loads" at once and is a clearly marked test panel
/// the game draws itself. The results reach callers through the manager's stored callbacks.
/// </summary>
public sealed class AdDummyHandler : AdProviderHandler
{
    /// <summary>
    /// Stays null when the dummy is not enabled, the template is missing or the copy has no
    /// controller; the Show and Hide methods check for that.
    /// </summary>
    private AdDummyController? dummyController;
    /// <summary>
    /// Set by the first request and never cleared, because the same panel can be shown again
    /// without another load.
    /// </summary>
    private bool interstitialLoaded;
    private bool isRewardVideoLoaded;

    public AdDummyHandler() : base(AdProvider.Dummy) { }

    public AdDummyController? Controller => dummyController;

    public override void Initialise(AdsSettings adsSettings)
    {
        this.adsSettings = adsSettings;
        if (adsSettings.systemLogs) Log.Info($"[AdsManager]: Module {ProviderType} has initialized!");
        if (adsSettings.IsDummyEnabled())
        {
            var template = AdsManager.InitModule?.dummyCanvasTemplate;
            if (template == null) Log.Error("[AdsManager]: Dummy controller can't be null!");
            else
            {
                var overlay = EngineObject.Instantiate(template);
                overlay.transform.position = Vector3.Zero;
                overlay.transform.rotation = Quaternion.Identity;
                overlay.transform.localScale = Vector3.One;
                dummyController = overlay.GetComponent<AdDummyController>();
                dummyController?.Initialise(adsSettings);
            }
        }
        // Runs even when no overlay was built. The manager loads its first ads only once each
        // selected provider is initialised, so skipping this would hold up the others too.
        OnProviderInitialised();
    }

    public override void ShowBanner()
    {
        if (dummyController == null) return;
        dummyController.ShowBanner();
        AdsManager.OnProviderAdDisplayed(ProviderType, AdType.Banner);
    }

    public override void HideBanner()
    {
        if (dummyController == null) return;
        dummyController.HideBanner();
        AdsManager.OnProviderAdClosed(ProviderType, AdType.Banner);
    }

    /// <summary>
    /// Only hides the strip; the overlay stays, so a later ShowBanner can bring it back.
    /// </summary>
    public override void DestroyBanner() => HideBanner();

    public override void RequestInterstitial()
    {
        // Set before the notification, so a subscriber that asks at once already sees the ad as
        // loaded.
        interstitialLoaded = true;
        AdsManager.OnProviderAdLoaded(ProviderType, AdType.Interstitial);
    }

    // Without the overlay nothing can be shown, so the caller hears "not shown" rather than waiting for ever.
    public override void ShowInterstitial(InterstitialCallback? callback)
    {
        // The callback parameter is not used: the manager stored it before calling here, and
        // ExecuteInterstitialCallback reads it from there.
        if (dummyController == null)
        {
            AdsManager.ExecuteInterstitialCallback(false);
            return;
        }
        dummyController.ShowInterstitial();
        AdsManager.OnProviderAdDisplayed(ProviderType, AdType.Interstitial);
    }

    public override bool IsInterstitialLoaded() => interstitialLoaded;

    public override void RequestRewardedVideo()
    {
        isRewardVideoLoaded = true;
        AdsManager.OnProviderAdLoaded(ProviderType, AdType.RewardedVideo);
    }

    public override void ShowRewardedVideo(RewardedVideoCallback? callback)
    {
        // Answering false also ends the manager's wait for this request, so a later result for it
        // would be dropped.
        if (dummyController == null)
        {
            AdsManager.ExecuteRewardVideoCallback(false);
            return;
        }
        // The panel is switched on first, so subscribers to the displayed event find it already
        // active.
        dummyController.ShowRewardedVideo();
        AdsManager.OnProviderAdDisplayed(ProviderType, AdType.RewardedVideo);
    }

    public override bool IsRewardedVideoLoaded() => isRewardVideoLoaded;
}
