/*
 * Decides whether an ad may show, passes the request to the handler configured for its type and
 * routes the outcome back. A Show call stores the caller's callback and then either reaches a
 * handler or queues false; the provider later reports the result through the Execute methods,
 * which queue it for Update. Providers also report loaded, displayed and closed here, which drives
 * the public events, the full-screen flag and the interstitial delay. Banners and interstitials
 * obey the no-ads purchase and relaxed play, while rewarded videos ignore both.
 */
using Lanternfly.Engine;
using Lanternfly.Game.Economy;

namespace Lanternfly.Game.Ads;

// Showing and requesting advertisements, and the providers' notifications.
public static partial class AdsManager
{
    // Banners and interstitials: not bought away, and not in relaxed play.
    private static bool ForcedAdsShown => forcedAdEnabled && !RelaxedPlay.IsOn;

    // ---- interstitial ----

    /// <summary>Shows an interstitial when allowed; the callback later hears whether one was shown and closed.</summary>
    public static void ShowInterstitial(InterstitialCallback? callback, bool ignoreConditions = false)
    {
        // Stored before the checks, so a refusal below answers this caller and not the previous
        // one.
        interstitalCallback = callback;
        // IsModuleActive guards the indexer below, which would throw for a provider without an
        // active handler. ignoreConditions skips the delay and the vetoes, but not the no-ads
        // purchase or relaxed play.
        if (Settings != null && ForcedAdsShown && IsModuleActive(Settings.interstitialType)
            && (ignoreConditions || (IsInterstitialTimeReached() && CheckExtraInterstitialCondition())))
        {
            var handler = advertisingActiveModules[Settings.interstitialType];
            if (handler.IsInitialised() && handler.IsInterstitialLoaded())
            {
                handler.ShowInterstitial(callback);
                return;
            }
        }
        ExecuteInterstitialCallback(false);
    }

    private static bool IsInterstitialTimeReached()
    {
        if (Settings is { systemLogs: true }) Log.Info($"[AdsManager]: Interstitial Time: {LastInterstitialTime}; Time: {Now}");
        // LastInterstitialTime is a deadline, not the moment of the last ad. With a delay of 30
        // and an ad closed at 100 it is 130: time 130 is still refused, anything later passes.
        return LastInterstitialTime < Now;
    }

    private static bool CheckExtraInterstitialCondition()
    {
        var result = true;
        if (InterstitialConditions != null)
        {
            // Each subscriber is asked separately, because invoking the event directly would
            // return only the last one's answer. The first false ends the loop, so later
            // subscribers are not asked.
            foreach (var condition in InterstitialConditions.GetInvocationList())
            {
                if (((AdsBoolCallback)condition)()) continue;
                result = false;
                break;
            }
        }
        if (Settings is { systemLogs: true }) Log.Info($"[AdsManager]: Extra condition interstitial state: {result}");
        return result;
    }

    /// <summary>Queues the stored interstitial callback with the result; the callback stays stored.</summary>
    public static void ExecuteInterstitialCallback(bool result)
    {
        // The local copy ties the queued result to this callback, even if another ShowInterstitial
        // replaces the field before Update runs it.
        var callback = interstitalCallback;
        if (callback != null) CallEventInMainThread(() => callback(result));
    }

    public static void SetInterstitialDelayTime(float seconds) => LastInterstitialTime = Now + seconds;

    /// <summary>
    /// Without settings the delay counts as 0, so the deadline becomes the current time.
    /// </summary>
    public static void ResetInterstitialDelayTime() => LastInterstitialTime = Now + (Settings?.interstitialShowingDelay ?? 0f);

    public static bool IsInterstitialLoaded() => Settings != null && IsInterstitialLoaded(Settings.interstitialType);

    /// <summary>
    /// Relaxed play is not considered here, so this can be true while ShowInterstitial would still
    /// refuse.
    /// </summary>
    public static bool IsInterstitialLoaded(AdProvider provider) =>
        forcedAdEnabled && advertisingActiveModules.TryGetValue(provider, out var handler) && handler.IsInterstitialLoaded();

    public static void RequestInterstitial()
    {
        // Checks the purchase but not relaxed play, so an interstitial can be loaded during
        // relaxed play and be ready when it ends.
        if (Settings == null || !forcedAdEnabled || !TryGetInitialised(Settings.interstitialType, out var handler)) return;
        if (!handler.IsInterstitialLoaded()) handler.RequestInterstitial();
    }

    // ---- rewarded video ----

    /// <summary>Shows a rewarded video; the callback later hears whether the reward was earned. No-ads does not affect it.</summary>
    public static void ShowRewardBasedVideo(RewardedVideoCallback? callback, bool showErrorMessage = true)
    {
        // Opens a new wait together with its callback; ExecuteRewardVideoCallback delivers only
        // while this flag is set.
        waitingForRewardVideoCallback = true;
        rewardedVideoCallback = callback;
        if (Settings != null && TryGetInitialised(Settings.rewardedVideoType, out var handler) && handler.IsRewardedVideoLoaded())
        {
            handler.ShowRewardedVideo(callback);
            return;
        }
        // Reached when settings are missing, or the provider is inactive, not initialised or has
        // nothing loaded. The caller gets false through the queue, while the error message appears
        // at once.
        ExecuteRewardVideoCallback(false);
        if (showErrorMessage) ShowErrorMessage();
    }

    /// <summary>Delivers the pending rewarded-video result once; a second result for the same request is dropped.</summary>
    public static void ExecuteRewardVideoCallback(bool result)
    {
        var callback = rewardedVideoCallback;
        if (callback == null || !waitingForRewardVideoCallback) return;
        // Cleared before queueing, so the first result wins: true from the reward button followed
        // by false from the close button delivers only true.
        waitingForRewardVideoCallback = false;
        CallEventInMainThread(() => callback(result));
        if (Settings is { systemLogs: true }) Log.Info($"[AdsManager]: Reward received: {result}");
    }

    public static bool IsRewardBasedVideoLoaded() =>
        Settings != null && TryGetInitialised(Settings.rewardedVideoType, out var handler) && handler.IsRewardedVideoLoaded();

    public static void RequestRewardBasedVideo()
    {
        if (Settings == null || !TryGetInitialised(Settings.rewardedVideoType, out var handler)) return;
        if (!handler.IsRewardedVideoLoaded()) handler.RequestRewardedVideo();
    }

    // ---- banner ----

    public static void EnableBanner()
    {
        // Remembers that the game wants a banner even if ShowBanner refuses now, so a later
        // ShowBanner call can still succeed.
        IsBannerActive = true;
        ShowBanner();
    }

    public static void DisableBanner()
    {
        IsBannerActive = false;
        HideBanner();
    }

    public static void ShowBanner()
    {
        if (!IsBannerActive || !ForcedAdsShown || Settings == null) return;
        if (TryGetInitialised(Settings.bannerType, out var handler)) handler.ShowBanner();
    }

    public static void HideBanner()
    {
        // No check of the purchase or relaxed play here: both call for removal after they have
        // already taken effect, and a check would leave the banner up. IsBannerActive stays as it
        // is, so the banner can return.
        if (Settings != null && TryGetInitialised(Settings.bannerType, out var handler)) handler.HideBanner();
    }

    public static void DestroyBanner()
    {
        if (Settings != null && TryGetInitialised(Settings.bannerType, out var handler)) handler.DestroyBanner();
    }

    // Relaxed play takes the banner away at once; leaving it brings the banner back, and the first
    // interstitial after it waits the showing delay like one after an advertisement.
    private static void FollowRelaxedPlay()
    {
        if (RelaxedPlay.IsOn)
        {
            HideBanner();
            return;
        }
        ResetInterstitialDelayTime();
        // Still subject to IsBannerActive and the no-ads purchase, so leaving relaxed play does
        // not bring back a banner that was switched off.
        ShowBanner();
    }

    // ---- providers ----

    public static bool IsModuleEnabled(AdProvider provider) =>
        provider != AdProvider.Disable && Settings != null
        && (provider == Settings.bannerType || provider == Settings.interstitialType || provider == Settings.rewardedVideoType);

    public static bool IsModuleActive(AdProvider provider) => advertisingActiveModules.ContainsKey(provider);

    public static bool IsModuleInititalized(AdProvider provider) =>
        advertisingActiveModules.TryGetValue(provider, out var handler) && handler.IsInitialised();

    /// <summary>
    /// The handler is null when the provider is not active, so callers may use it only after a true
    /// answer.
    /// </summary>
    private static bool TryGetInitialised(AdProvider provider, out AdProviderHandler handler) =>
        advertisingActiveModules.TryGetValue(provider, out handler!) && handler.IsInitialised();

    public static void OnProviderInitialised(AdProvider provider) => AdProviderInitialised?.Invoke(provider);

    public static void OnProviderAdLoaded(AdProvider provider, AdType type) => AdLoaded?.Invoke(provider, type);

    public static void OnProviderAdDisplayed(AdProvider provider, AdType type)
    {
        // Set before the event, so subscribers already see the full-screen state; a banner never
        // changes it.
        if (type != AdType.Banner) IsFullScreenAdShown = true;
        AdDisplayed?.Invoke(provider, type);
        if (type != AdType.Banner) ResetInterstitialDelayTime();
    }

    public static void OnProviderAdClosed(AdProvider provider, AdType type)
    {
        if (type != AdType.Banner) IsFullScreenAdShown = false;
        AdClosed?.Invoke(provider, type);
        // Closing restarts the delay begun at display, so it counts from the end of the ad: with a
        // delay of 30, shown at 100 and closed at 125, the deadline moves from 130 to 155. It runs
        // after the event and so overrides a delay set by a subscriber.
        if (type != AdType.Banner) ResetInterstitialDelayTime();
    }
}
