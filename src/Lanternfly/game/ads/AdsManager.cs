using System.Collections;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Init;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Store;

namespace Lanternfly.Game.Ads;

/// <summary>
/// The game's one entry point for advertisements: decides when a banner, an interstitial or a
/// rewarded video may show, talks to the providers through their handlers, remembers the no-ads
/// purchase and the consent answer in the preferences, and hands every provider result back on
/// the main thread in the next frame.
/// </summary>
public static partial class AdsManager
{
    public const int INIT_ATTEMPTS_AMOUNT = 30;
    public const int NO_ADS_PRODUCT_KEY = 0;
    public const string FIRST_LAUNCH_PREFS = "FIRST_LAUNCH";
    public const string NO_ADS_PREF_NAME = "ADS_STATE";
    public const string GDPR_PREF_NAME = "GDPR_STATE";

    // What the no-ads purchase leaves under its preference key.
    public const string NO_ADS_ACTIVE_STATE = "no_ads_purchased";
    public const string NETWORK_ERROR_MESSAGE = "error.network";

    private static AdProviderHandler[] adProviders = [new AdDummyHandler()];

    private static RewardedVideoCallback? rewardedVideoCallback;
    private static InterstitialCallback? interstitalCallback;
    private static readonly object queueLock = new();
    private static readonly List<SimpleCallback> mainThreadEvents = new();
    private static int mainThreadEventsCount;
    private static bool waitingForRewardVideoCallback;
    private static Coroutine? loadingRoutine;
    private static bool forcedAdEnabled;
    private static readonly Dictionary<AdProvider, AdProviderHandler> advertisingActiveModules = new();

    public static event SimpleCallback? ForcedAdDisabled;
    public static event AdsModuleCallback? AdProviderInitialised;
    public static event AdsEventsCallback? AdLoaded;
    public static event AdsEventsCallback? AdDisplayed;
    public static event AdsEventsCallback? AdClosed;

    /// <summary>Extra vetoes on interstitials; the first subscriber that answers false stops one.</summary>
    public static event AdsBoolCallback? InterstitialConditions;

    static AdsManager() => GameLoop.RegisterReset(Reset);

    public static AdsSettings? Settings { get; private set; }
    public static AdsManagerInitModule? InitModule { get; private set; }
    public static bool IsModuleInitialised { get; private set; }
    public static bool IsBannerActive { get; private set; } = true;
    public static bool IsFirstAdLoaded { get; private set; }
    /// <summary>An interstitial or a rewarded video is on the screen, from displayed to closed.</summary>
    public static bool IsFullScreenAdShown { get; private set; }

    /// <summary>The game time after which the next interstitial may show.</summary>
    public static double LastInterstitialTime { get; private set; }

    /// <summary>The handler the build has for a provider, configured or not.</summary>
    public static AdProviderHandler? GetHandler(AdProvider provider) => Array.Find(adProviders, h => h.ProviderType == provider);

    private static double Now => Time.time;

    public static void Initialise(AdsManagerInitModule module, bool loadOnStart)
    {
        if (IsModuleInitialised)
        {
            Log.Warning("[AdsManager]: Module already exists!");
            return;
        }

        IsFirstAdLoaded = false;
        InitModule = module;
        IsModuleInitialised = true;
        Settings = module.settings;
        forcedAdEnabled = IsForcedAdEnabled(false);
        // The game's own veto comes first; other parts may add theirs.
        InterstitialConditions += InterstitialPacing.Allows;
        Economy.RelaxedPlay.Changed += FollowRelaxedPlay;

        // The executor runs even without settings, so failed requests still reach their callers.
        var host = Initialiser.InitialiserObject;
        if (host.IsDestroyed())
        {
            host = new GameObject("[ADS MANAGER]");
            EngineObject.DontDestroyOnLoad(host);
        }
        if (host!.GetComponent<AdsFrameExecutor>() == null) host.AddComponent<AdsFrameExecutor>();

        if (Settings == null)
        {
            Log.Error("[AdsManager]: Settings don't exist!");
            return;
        }

        if (!Prefs.HasKey(FIRST_LAUNCH_PREFS))
        {
            LastInterstitialTime = Now + Settings.interstitialFirstStartDelay;
            Prefs.SetInt(FIRST_LAUNCH_PREFS, 1);
        }
        else LastInterstitialTime = Now + Settings.interstitialStartDelay;

        advertisingActiveModules.Clear();
        foreach (var handler in adProviders)
            if (IsModuleEnabled(handler.ProviderType)) advertisingActiveModules[handler.ProviderType] = handler;

        if (Settings.systemLogs)
        {
            WarnIfInactive("Banner", Settings.bannerType);
            WarnIfInactive("Interstitial", Settings.interstitialType);
            WarnIfInactive("Rewarded Video", Settings.rewardedVideoType);
        }

        IAPManager.OnPurchaseComplete += OnPurchaseComplete;

        if (Settings.isGDPREnabled && !IsGDPRStateExist())
        {
            var task = new GDPRLoadingTask();
            task.OnTaskCompleted += () => InitialiseModules(loadOnStart);
            GameLoading.AddTask(task);
            return;
        }
        InitialiseModules(loadOnStart);
    }

    private static void WarnIfInactive(string kind, AdProvider provider)
    {
        if (provider != AdProvider.Disable && !IsModuleActive(provider))
            Log.Warning($"[AdsManager]: {kind} type ({provider}) is selected, but isn't active!");
    }

    private static void InitialiseModules(bool loadAds)
    {
        // The keys are copied because starting a handler raises events, and a subscriber that
        // altered the dictionary would break a direct enumeration.
        foreach (var provider in advertisingActiveModules.Keys.ToArray()) InitialiseModule(provider);
        if (loadAds) TryToLoadFirstAds();
    }

    private static void InitialiseModule(AdProvider provider)
    {
        var logs = Settings is { systemLogs: true };
        if (!advertisingActiveModules.TryGetValue(provider, out var handler))
        {
            if (logs) Log.Warning($"[AdsManager]: Module {provider} is disabled!");
            return;
        }
        if (handler.IsInitialised())
        {
            if (logs) Log.Info($"[AdsManager]: Module {provider} is already initialised!");
            return;
        }
        if (logs) Log.Info($"[AdsManager]: Module {provider} trying to initialise!");
        handler.Initialise(Settings!);
    }

    // ---- first advertisements ----

    public static void TryToLoadFirstAds()
    {
        // The field stays set after the routine ends, so later calls do nothing until Reset clears
        // it.
        if (loadingRoutine != null) return;
        loadingRoutine = Tween.StartRoutine(LoadFirstAdsRoutine());
    }

    // Waits grow by a second with every failed attempt; the attempts go on until the ads are in.
    private static IEnumerator LoadFirstAdsRoutine()
    {
        yield return new WaitForSeconds(1f);
        var attempts = 0;
        while (!IsFirstAdLoaded && !LoadFirstAds())
        {
            attempts++;
            yield return new WaitForSeconds(attempts);
        }
        if (Settings is { systemLogs: true }) Log.Info("[AdsManager]: First ads have loaded!");
    }

    private static bool LoadFirstAds()
    {
        if (IsFirstAdLoaded) return true;
        if (Settings == null) return false;
        if (Settings.isGDPREnabled && !IsGDPRStateExist()) return false;
        if (!IsReady(Settings.bannerType) || !IsReady(Settings.interstitialType) || !IsReady(Settings.rewardedVideoType)) return false;

        if (Settings.rewardedVideoType != AdProvider.Disable) RequestRewardBasedVideo();
        var forced = IsForcedAdEnabled(false);
        if (Settings.interstitialType != AdProvider.Disable && forced) RequestInterstitial();
        if (Settings.bannerType != AdProvider.Disable && forced) ShowBanner();
        IsFirstAdLoaded = true;
        return true;

        static bool IsReady(AdProvider provider) => provider == AdProvider.Disable || IsModuleInititalized(provider);
    }

    // ---- results on the main thread ----

    /// <summary>Queues a callback for the next frame step; safe from any thread.</summary>
    public static void CallEventInMainThread(SimpleCallback? callback)
    {
        if (callback == null) return;
        lock (queueLock)
        {
            mainThreadEvents.Add(callback);
            mainThreadEventsCount++;
        }
    }

    /// <summary>The frame step: queued results run in order (also those queued meanwhile), then the timed interstitial.</summary>
    internal static void Update()
    {
        if (mainThreadEventsCount > 0)
        {
            for (var i = 0; ; i++)
            {
                SimpleCallback callback;
                lock (queueLock)
                {
                    // Emptied under the same lock that found the end, so a result posted meanwhile is never cleared unrun.
                    if (i >= mainThreadEventsCount)
                    {
                        mainThreadEvents.Clear();
                        mainThreadEventsCount = 0;
                        break;
                    }
                    callback = mainThreadEvents[i];
                }
                // One broken result must not stop the queue from emptying, or earlier results would pay again next frame.
                try { callback(); }
                catch (Exception e) { Log.Error($"[AdsManager]: An advertising result failed: {e}"); }
            }
        }

        if (Settings is { autoShowInterstitial: true } && LastInterstitialTime < Now)
        {
            ShowInterstitial(null, false);
            LastInterstitialTime = Now + Settings.interstitialShowingDelay;
        }
    }

    // ---- preferences: no-ads purchase and consent ----

    public static bool IsForcedAdEnabled(bool useCachedValue = true)
    {
        if (useCachedValue) return forcedAdEnabled;
        return Prefs.GetString(NO_ADS_PREF_NAME, "") != NO_ADS_ACTIVE_STATE;
    }

    private static void OnPurchaseComplete(ProductKeyType key)
    {
        if ((int)key == NO_ADS_PRODUCT_KEY) DisableForcedAd();
    }

    /// <summary>The no-ads purchase: from now on, in this and every later run, no banner or interstitial.</summary>
    public static void DisableForcedAd()
    {
        Log.Info("[Ads Manager]: Banners and interstitials are disabled!");
        Prefs.SetString(NO_ADS_PREF_NAME, NO_ADS_ACTIVE_STATE);
        forcedAdEnabled = false;
        ForcedAdDisabled?.Invoke();
        DestroyBanner();
    }

    public static void SetGDPR(bool state)
    {
        // Saved before the handlers are touched, so one that starts below can already find the
        // answer through GetGDPRState.
        Prefs.SetInt(GDPR_PREF_NAME, state ? 1 : 0);
        foreach (var (provider, handler) in advertisingActiveModules.ToArray())
        {
            // Running handlers are told of the new answer; the others are started now.
            if (handler.IsInitialised()) handler.SetGDPR(state);
            else InitialiseModule(provider);
        }
    }

    /// <summary>
    /// An unanswered question also gives false; use IsGDPRStateExist to tell it from a refusal.
    /// </summary>
    public static bool GetGDPRState() => Prefs.GetInt(GDPR_PREF_NAME, 0) == 1;

    public static bool IsGDPRStateExist() => Prefs.HasKey(GDPR_PREF_NAME);

    public static bool IsIDFADetermined() => true;

    public static void ShowErrorMessage() => FloatingMessage.ShowMessage(Loc.Text(NETWORK_ERROR_MESSAGE), 1f);

    private static void Reset()
    {
        adProviders = [new AdDummyHandler()];
        IsModuleInitialised = false;
        Settings = null;
        LastInterstitialTime = 0;
        rewardedVideoCallback = null;
        interstitalCallback = null;
        lock (queueLock)
        {
            mainThreadEvents.Clear();
            mainThreadEventsCount = 0;
        }
        IsFirstAdLoaded = waitingForRewardVideoCallback = IsFullScreenAdShown = false;
        IsBannerActive = true;
        loadingRoutine = null;
        forcedAdEnabled = false;
        advertisingActiveModules.Clear();
        InitModule = null;
        ForcedAdDisabled = null;
        AdProviderInitialised = null;
        AdLoaded = AdDisplayed = AdClosed = null;
        InterstitialConditions = null;
    }
}
