namespace Lanternfly.Game.Ads;

/// <summary>
/// What the advertising manager needs of one provider. A handler reports back through the
/// manager's notifications and result operations, from any thread.
/// </summary>
public abstract class AdProviderHandler
{
    protected AdsSettings? adsSettings;
    protected bool initialised;

    protected AdProviderHandler(AdProvider providerType) => ProviderType = providerType;

    public AdProvider ProviderType { get; }

    public bool IsInitialised() => initialised;

    protected void OnProviderInitialised()
    {
        initialised = true;
        AdsManager.OnProviderInitialised(ProviderType);
        if (adsSettings is { systemLogs: true }) Engine.Log.Info($"[AdsManager]: {ProviderType} is initialized!");
    }

    public abstract void Initialise(AdsSettings adsSettings);
    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract void DestroyBanner();
    public abstract void RequestInterstitial();
    public abstract void ShowInterstitial(InterstitialCallback? callback);
    public abstract bool IsInterstitialLoaded();
    public abstract void RequestRewardedVideo();
    public abstract void ShowRewardedVideo(RewardedVideoCallback? callback);
    public abstract bool IsRewardedVideoLoaded();

    /// <summary>The player's consent answer, for networks that use it.</summary>
    public virtual void SetGDPR(bool state) { }
}
