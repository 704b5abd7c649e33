using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Game.Ads;

/// <summary>
/// The stand-in provider's overlay: a banner strip marked as a test ad, an interstitial panel with a
/// close button and a rewarded-video panel with a get-reward and a close button.
/// </summary>
public sealed class AdDummyController : Behavior
{
    public GameObject? bannerObject;
    public GameObject? interstitialObject;
    public GameObject? rewardedVideoObject;
    public Button? closeInterstitialButton;
    public Button? getRewardButton;
    public Button? closeRewardedVideoButton;
    /// <summary>The overlay's canvas; the banner keeps the height in screen pixels the safe area leaves for it.</summary>
    public Canvas? canvas;

    /// <summary>
    /// The canvas scale the banner was last sized for; it starts at 0, so the first positive scale
    /// triggers a fit.
    /// </summary>
    private float fittedScale;

    public RectTransform? BannerRectTransform { get; private set; }

    public void Initialise(AdsSettings settings)
    {
        BannerRectTransform = bannerObject?.rectTransform;
        DontDestroyOnLoad(gameObject);
        closeInterstitialButton?.onClick.AddListener(OnCloseInterstitialButton);
        getRewardButton?.onClick.AddListener(OnGetRewardButton);
        closeRewardedVideoButton?.onClick.AddListener(OnCloseRewardedVideoButton);

        if (BannerRectTransform != null)
        {
            var top = settings.dummyContainer.bannerPosition == BannerPosition.Top;
            // Pivot and both anchors share one screen edge, so the strip grows inwards from it: y
            // is 1 for Top and 0 otherwise. Anchors running from x 0 to 1 stretch it across the
            // full width.
            BannerRectTransform.pivot = new Vector2(0.5f, top ? 1f : 0f);
            BannerRectTransform.anchorMin = new Vector2(0f, top ? 1f : 0f);
            BannerRectTransform.anchorMax = new Vector2(1f, top ? 1f : 0f);
            BannerRectTransform.anchoredPosition = Vector2.Zero;
        }
        bannerObject?.SetActive(false);
        interstitialObject?.SetActive(false);
        rewardedVideoObject?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        // Resizes only when the scale has changed, and skips a scale of zero or less, which would
        // break the division below.
        if (BannerRectTransform == null || canvas == null || canvas.scaleFactor == fittedScale || canvas.scaleFactor <= 0f) return;
        fittedScale = canvas.scaleFactor;
        // Width 0 adds nothing to the stretched anchors. Dividing by the scale keeps the pixel
        // height constant: at scale 2 the strip is BANNER_OFFSET / 2 canvas units high.
        BannerRectTransform.sizeDelta = new Vector2(0f, NotchSaveArea.BANNER_OFFSET / fittedScale);
    }

    public void ShowBanner() => bannerObject?.SetActive(true);

    public void HideBanner() => bannerObject?.SetActive(false);

    public void ShowInterstitial() => interstitialObject?.SetActive(true);

    public void ShowRewardedVideo() => rewardedVideoObject?.SetActive(true);

    public bool IsInterstitialShown => interstitialObject is { activeSelf: true };

    public bool IsRewardedVideoShown => rewardedVideoObject is { activeSelf: true };

    public bool IsBannerShown => bannerObject is { activeSelf: true };

    public void CloseInterstitial()
    {
        interstitialObject?.SetActive(false);
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.Interstitial);
    }

    public void CloseRewardedVideo()
    {
        rewardedVideoObject?.SetActive(false);
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.RewardedVideo);
    }

    public void OnCloseInterstitialButton()
    {
        // The result is only queued here, so the panel is hidden and the close reported before the
        // caller's callback runs in the manager's Update.
        AdsManager.ExecuteInterstitialCallback(true);
        CloseInterstitial();
    }

    public void OnGetRewardButton()
    {
        AdsManager.ExecuteRewardVideoCallback(true);
        CloseRewardedVideo();
    }

    public void OnCloseRewardedVideoButton()
    {
        // Closing without the reward still answers, with false, so the caller isn't left waiting.
        AdsManager.ExecuteRewardVideoCallback(false);
        CloseRewardedVideo();
    }
}
