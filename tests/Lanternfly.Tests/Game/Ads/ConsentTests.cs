/*
 * Runs the consent panel inside a real start-up and answers it with pointer taps. Open builds the
 * loading scene with chosen advertisement settings, OpenWithConsent steps it until the panel is up
 * and returns it, and Tap presses one of its objects. A recording opener takes the place of the
 * browser, so the tests read from it which addresses were asked for. The player's answer lives in
 * Prefs, which the start-up reads, so a test that begins with a stored answer has to write it
 * before opening the scene.
 */
using Lanternfly.Core.Init;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Scenes.UI;
using Lanternfly.Tests.Core.Init;

namespace Lanternfly.Tests.Game.Ads;

/// <summary>The consent panel as a loading task of the real start-up, tapped through the pointer.</summary>
public sealed class ConsentTests : IDisposable
{
    private readonly StartupScene scene = new();
    private readonly RecordingUrlOpener browser = new();

    /// <summary>
    /// xUnit makes a new instance for each test and runs the field initialisers before this body,
    /// so a test begins with an empty list of opened addresses and with the recorder in place
    /// before its scene opens.
    /// </summary>
    public ConsentTests() => Application.urlOpener = browser;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The message module is given a built canvas because the panel's refusals and no-browser texts
    /// are read from FloatingMessage. The event system is made before the modules so that it is
    /// there when the pointer taps.
    /// </summary>
    private void Open(AdsSettings settings) =>
        scene.Open(StartupScene.LoadingSettings(false, new FloatingMessageInitModule { canvas = AdsOverlayBuilder.BuildMessageTemplate() }, AdsFixture.Module(settings)),
            beforeModules: () => new GameObject("EventSystem").AddComponent<EventSystem>());

    /// <summary>
    /// Works only while consent is wanted and no valid answer is stored, since otherwise no panel
    /// is made and NotNull fails. SingleOrDefault also throws if two canvases carry a panel, so a
    /// doubled panel cannot pass unnoticed.
    /// </summary>
    private GDPRPanel OpenWithConsent(AdsSettings settings)
    {
        Open(settings);
        scene.Host.StepSeconds(0.5f);
        var panel = Canvas.all.Select(c => c.gameObject.GetComponent<GDPRPanel>()).SingleOrDefault(p => p != null);
        Assert.NotNull(panel);
        Assert.True(panel.gameObject.activeInHierarchy);
        return panel;
    }

    /// <summary>
    /// Presses the centre of the object's rectangle through the host rather than calling a handler,
    /// so a button has to be on screen and reachable for the test to go on.
    /// </summary>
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
        // Time alone must not end the wait: after three more seconds without an answer, no scene
        // load has begun and the provider is still not initialised.
        scene.Host.StepSeconds(3f);
        Assert.Equal(StartupScene.Loading, SceneManager.activeScene.name);
        Assert.Null(GameLoading.LoadingOperation);
        Assert.False(AdsManager.IsModuleInititalized(AdProvider.Dummy));

        // Reading the documents is not an answer. Both links are tapped first, and the panel must
        // still be there for the accept button afterwards.
        Tap(panel.privacyPolicyObject);
        Tap(panel.termsOfUseObject);
        Assert.Equal([PolicyLinks.Address(settings.privacyLink), PolicyLinks.Address(settings.termsOfUseLink)], browser.opened);

        // No extra stepping is asked for after this tap, so closing the panel and initialising the
        // provider must both be done by the time Tap returns.
        Tap(panel.acceptButton!.gameObject);
        Assert.False(panel.gameObject.activeInHierarchy);
        Assert.True(AdsManager.IsModuleInititalized(AdProvider.Dummy));
        Assert.True(scene.Host.StepUntil(() => GameLoading.IsLoadingFinished, 600));
        Assert.True(scene.Host.StepUntil(() => AdsManager.IsFirstAdLoaded, 300));

        // Reload reads the file again, so the two checks below prove that the answer reached the
        // disk and not just memory. The default of -1 tells a missing answer from the stored 0.
        Prefs.Reload();
        Assert.True(AdsManager.IsGDPRStateExist());
        Assert.Equal(0, Prefs.GetInt(AdsManager.GDPR_PREF_NAME, -1));
    }

    [Fact]
    public void An_answered_question_is_not_asked_again()
    {
        // 0 is the value the accept button stores in the test above. Plain Open is used next
        // because OpenWithConsent would insist on a panel.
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
        // Guards the replacement below: if the file were written in another form, Replace would
        // change nothing and the file would stay undamaged.
        Assert.Contains("\"GDPR_STATE\": 1", text);
        // The edited file is still well-formed and 0 is a valid answer by itself, so parsing alone
        // cannot reveal the change. The test expects neither the old 1 nor the new 0 to be used.
        File.WriteAllText(Prefs.FilePath, text.Replace("\"GDPR_STATE\": 1", "\"GDPR_STATE\": 0"));
        Prefs.Reload();

        // The helper's own checks prove that the question is asked again.
        OpenWithConsent(AdsFixture.Settings(consent: true));

        Assert.True(TestScene.TakeNotice(out var notice));
        Assert.StartsWith("Your settings file was damaged", notice);
        Assert.False(AdsManager.IsGDPRStateExist());
    }

    [Fact]
    public void The_shipped_links_open_the_privacy_policy_and_the_terms_that_come_with_the_game()
    {
        var shipped = AdsSettings.LoadAsset(AdsSettings.ASSET_PATH)!;
        // Pairs each link with the heading of its own document, so two links swapped by mistake
        // fail as surely as a missing file.
        foreach (var (link, title) in new[] { (shipped.privacyLink, "<h1>Privacy policy</h1>"), (shipped.termsOfUseLink, "<h1>Terms of use</h1>") })
        {
            // The Uri constructor throws on a relative address, so the shipped link must resolve
            // to an absolute one before its file is looked up.
            var address = new Uri(PolicyLinks.Address(link));
            Assert.True(address.IsFile, $"{link} should be a document of the game, not a placeholder address");
            Assert.StartsWith(Path.GetFullPath(AppPaths.AssetsPath), address.LocalPath);
            Assert.Contains(title, File.ReadAllText(address.LocalPath));
        }

        var panel = OpenWithConsent(shipped);
        Tap(panel.privacyPolicyObject);
        Tap(panel.termsOfUseObject);
        Assert.Equal([PolicyLinks.Address(shipped.privacyLink), PolicyLinks.Address(shipped.termsOfUseLink)], browser.opened);
    }

    [Fact]
    public void Without_a_browser_the_panel_says_so_with_the_address_to_type_until_the_message_is_tapped()
    {
        browser.noBrowser = true;
        var panel = OpenWithConsent(AdsFixture.Settings(consent: true));

        Tap(panel.privacyPolicyObject);
        scene.Host.StepSeconds(0.2f);
        var message = FloatingMessage.Instance!;
        // The opener records the address even when it has no browser to start. Single requires
        // exactly one attempt, and LocalPath turns the file address into the path the message
        // shows for typing.
        var typed = new Uri(browser.opened.Single()).LocalPath;
        Assert.True(message.windowRectTransform!.gameObject.activeInHierarchy, "the window should say that no browser could be opened");
        Assert.Equal(PolicyLinks.NoBrowserText(PolicyLinks.PRIVACY_POLICY, typed), message.floatingText!.text);
        Assert.Contains(scene.Host.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No browser could be started"));

        // Time to type it: it stays until the player sends it away.
        scene.Host.StepSeconds(30f);
        Assert.True(message.windowRectTransform.gameObject.activeInHierarchy);
        // Full opacity shows that the message has not even begun to fade.
        Assert.Equal(1f, message.windowCanvasGroup!.alpha);
        Tap(message.floatingText.gameObject);
        scene.Host.StepSeconds(1f);
        Assert.False(message.windowRectTransform.gameObject.activeInHierarchy);
        // The tap that sends the message away must not count as an answer to the panel beneath it.
        Assert.True(panel.gameObject.activeInHierarchy);

        Tap(panel.termsOfUseObject);
        scene.Host.StepSeconds(0.2f);
        Assert.Contains("terms of use", message.floatingText.text);
        // The second message is sent away with a key, so both ways of closing it are covered.
        scene.Host.PressKey(KeyCode.Space);
        scene.Host.StepSeconds(1f);
        Assert.False(message.windowRectTransform.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Each address breaks the rule in its own way: a local file outside the game, a script, a
    /// scheme that is not the web's, a web address without its scheme, and nothing at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://www.example.com/privacy")]
    [InlineData("www.example.com/privacy")]
    [InlineData("")]
    public void A_link_that_is_neither_a_web_address_nor_a_document_of_the_game_is_refused_and_said_so(string address)
    {
        var settings = AdsFixture.Settings(consent: true);
        settings.privacyLink = address;
        var panel = OpenWithConsent(settings);

        Tap(panel.privacyPolicyObject);
        // The refusal comes before the opener is called, so nothing is recorded.
        Assert.Empty(browser.opened);
        Assert.Contains(scene.Host.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Application]: Refused to open"));
        Assert.True(panel.gameObject.activeInHierarchy);
        Assert.Equal(PolicyLinks.RefusedText(PolicyLinks.PRIVACY_POLICY), FloatingMessage.Instance!.floatingText!.text);
    }
}
