namespace Lanternfly.Game.Ads;

/// <summary>
/// What the advertising manager needs of one provider. A handler reports back through the
/// manager's notifications and result operations, from any thread.
/// </summary>
public abstract class AdProviderHandler
{
    protected readonly AdProvider providerType;
    protected AdsSettings? adsSettings;
    protected bool isInitialised;

    protected AdProviderHandler(AdProvider providerType) => this.providerType = providerType;

    public AdProvider ProviderType => providerType;

    public bool IsInitialised() => isInitialised;

    protected void OnProviderInitialised()
    {
        isInitialised = true;
        AdsManager.OnProviderInitialised(providerType);
        if (adsSettings is { systemLogs: true }) Engine.Log.Info($"[AdsManager]: {providerType} is initialized!");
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
