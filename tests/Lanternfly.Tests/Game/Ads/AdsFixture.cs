using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Ads;
using Lanternfly.Scenes.UI;

namespace Lanternfly.Tests.Game.Ads;

/// <summary>Remembers the addresses the game asked the system browser to open.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> opened = new();
    /// <summary>As on a machine where no browser can be started.</summary>
    public bool noBrowser;

    public void Open(Uri address, Action couldNotOpen)
    {
        opened.Add(address.AbsoluteUri);
        if (noBrowser) couldNotOpen();
    }
}

/// <summary>The advertising manager brought up as at start-up, with the stand-in provider's real overlays.</summary>
internal static class AdsFixture
{
    /// <summary>
    /// The three delays differ (40, 10 and 30 s), so the timing in a test tells which of them held
    /// an interstitial back.
    /// </summary>
    public static AdsSettings Settings(bool consent = false, bool systemLogs = false) => new()
    {
        interstitialFirstStartDelay = 40f,
        interstitialStartDelay = 10f,
        interstitialShowingDelay = 30f,
        isGDPREnabled = consent,
        systemLogs = systemLogs,
    };

    public static AdsManagerInitModule Module(AdsSettings? settings) => new()
    {
        settings = settings,
        dummyCanvasTemplate = AdsOverlayBuilder.BuildDummyTemplate(),
        gdprTemplate = AdsOverlayBuilder.BuildConsentTemplate(),
    };

    /// <summary>Tween driver, message overlay and the manager; steps until the first advertisements are in.</summary>
    public static void Start(TestHost host, AdsSettings? settings)
    {
        var initialiser = new GameObject("Initialiser");
        initialiser.AddComponent<EventSystem>();
        TestScene.Tweens(initialiser);
        var message = EngineObject.Instantiate(AdsOverlayBuilder.BuildMessageTemplate(), initialiser.transform);
        message.GetComponent<FloatingMessage>()!.Initialise();
        Module(settings).CreateComponent(null!);
        // Null settings are a case of their own: the manager is created and no load is awaited.
        if (settings != null) Assert.True(host.StepUntil(() => AdsManager.IsFirstAdLoaded, 300), "the first advertisements should load");
    }

    public static AdDummyController Dummy => ((AdDummyHandler)AdsManager.GetHandler(AdProvider.Dummy)!).Controller!;

    public static void Tap(TestHost host, Button? button)
    {
        Assert.NotNull(button);
        // An inactive button fails here by name instead of as a tap without effect.
        Assert.True(button.gameObject.activeInHierarchy, $"{button.name} should be on screen");
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
    }
}
