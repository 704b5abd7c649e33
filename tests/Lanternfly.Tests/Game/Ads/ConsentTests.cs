using Lanternfly.Core.Init;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Tests.Core.Init;

namespace Lanternfly.Tests.Game.Ads;

/// <summary>The consent panel as a loading task of the real start-up, tapped through the pointer.</summary>
public sealed class ConsentTests : IDisposable
{
    private readonly StartupScene scene = new();
    private readonly RecordingUrlOpener browser = new();

    public ConsentTests() => Application.urlOpener = browser;

    public void Dispose() => scene.Dispose();

    private void Open(AdsSettings settings) =>
        scene.Open(StartupScene.LoadingSettings(false, AdsFixture.Module(settings)), beforeModules: () => new GameObject("EventSystem").AddComponent<EventSystem>());

    private GDPRPanel OpenWithConsent(AdsSettings settings)
    {
        Open(settings);
        scene.Host.StepSeconds(0.5f);
        var panel = Canvas.all.Select(c => c.gameObject.GetComponent<GDPRPanel>()).SingleOrDefault(p => p != null);
        Assert.NotNull(panel);
        Assert.True(panel.gameObject.activeInHierarchy);
        return panel;
    }

    private void Tap(GameObject? target)
    {
        Assert.NotNull(target);
        scene.Host.Tap(target.rectTransform!.worldRect.center);
    }

    [Fact]
    public void Loading_waits_for_the_answer_which_is_kept_and_lets_the_advertisements_start()
    {
        var settings = AdsFixture.Settings(consent: true);
        var panel = OpenWithConsent(settings);
        scene.Host.StepSeconds(3f);
        Assert.Equal(StartupScene.Loading, SceneManager.activeScene.name);
        Assert.Null(GameLoading.LoadingOperation);
        Assert.False(AdsManager.IsModuleInititalized(AdProvider.Dummy));

        Tap(panel.privacyPolicyObject);
        Tap(panel.termsOfUseObject);
        Assert.Equal([settings.privacyLink, settings.termsOfUseLink], browser.Opened);

        Tap(panel.acceptButton!.gameObject);
        Assert.False(panel.gameObject.activeInHierarchy);
        Assert.True(AdsManager.IsModuleInititalized(AdProvider.Dummy));
        Assert.True(scene.Host.StepUntil(() => GameLoading.IsLoadingFinished, 600));
        Assert.True(scene.Host.StepUntil(() => AdsManager.IsFirstAdLoaded, 300));

        Prefs.Reload();
        Assert.True(AdsManager.IsGDPRStateExist());
        Assert.Equal(0, Prefs.GetInt(AdsManager.GDPR_PREF_NAME, -1));
    }

    [Fact]
    public void An_answered_question_is_not_asked_again()
    {
        Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 0);
        Open(AdsFixture.Settings(consent: true));
        Assert.True(scene.Host.StepUntil(() => GameLoading.IsLoadingFinished, 600));
        Assert.DoesNotContain(Canvas.all, c => c.gameObject.GetComponent<GDPRPanel>() != null);
        Assert.True(AdsManager.IsModuleInititalized(AdProvider.Dummy));
    }

    [Fact]
    public void An_answer_in_a_damaged_settings_file_is_asked_again_never_read_as_another()
    {
        Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 1);
        var text = File.ReadAllText(Prefs.FilePath);
        Assert.Contains("\"GDPR_STATE\": 1", text);
        File.WriteAllText(Prefs.FilePath, text.Replace("\"GDPR_STATE\": 1", "\"GDPR_STATE\": 0"));
        Prefs.Reload();

        OpenWithConsent(AdsFixture.Settings(consent: true));

        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.StartsWith("Your settings file was damaged", notice);
        Assert.False(AdsManager.IsGDPRStateExist());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://www.example.com/privacy")]
    [InlineData("www.example.com/privacy")]
    [InlineData("")]
    public void A_link_that_is_not_a_web_address_is_refused(string address)
    {
        var settings = AdsFixture.Settings(consent: true);
        settings.privacyLink = address;
        var panel = OpenWithConsent(settings);

        Tap(panel.privacyPolicyObject);
        Assert.Empty(browser.Opened);
        Assert.Contains(scene.Host.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Application]: Refused to open"));
        Assert.True(panel.gameObject.activeInHierarchy);
    }
}
