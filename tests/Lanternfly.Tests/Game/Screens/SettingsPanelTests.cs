/*
 * Drives the settings column of the main menu through pointer taps in the real game, covering its
 * layout, its switches, its link and the credits it opens. The constructor boots the game to the
 * menu; Unfold then opens the column before a test taps one of its buttons. Restart tears the game
 * down and boots again on the stored preferences, which shows what was really saved. Panel and
 * Button look up the live objects at each use, so anything held in a local variable from before a
 * restart belongs to the old scene.
 */
using System.Numerics;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>The settings column on the real main menu, tapped through the pointer, across a restart.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly TestHost host = new();

    public SettingsPanelTests() => Boot();

    public void Dispose() => host.Dispose();

    private void Boot()
    {
        // A returning player: the first-start tutorial is behind them, so the game opens on the menu.
        TestScene.Boot();
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 600));
        host.StepSeconds(1f);
    }

    // A restart: every service and scene goes, the preferences file stays.
    private void Restart()
    {
        // The size is read before the reset and set again after it, so that the second run has the
        // same window. Reloading the preferences before the boot makes the new run start from what
        // was stored rather than from values in memory.
        var (width, height) = (Screen.width, Screen.height);
        GameLoop.Reset();
        Screen.SetSize(width, height);
        Prefs.Reload();
        Boot();
    }

    private static SettingsPanel Panel => SettingsPanel.Instance!;

    /// <summary>
    /// Finds a button by its type in the panel's list. Single throws when there is no such button
    /// or more than one, so each lookup also checks that the type occurs once.
    /// </summary>
    private static T Button<T>() where T : SettingsButtonBase =>
        (T)Panel.settingsButtonsInfo.Select(i => i.settingsButton).OfType<T>().Single();

    private void Tap(Button? button)
    {
        Assert.NotNull(button);
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
    }

    /// <summary>
    /// Rows go down from the first place by elementSpace each. With a first y of -100 and a spacing
    /// of 120, row 2 lies at -100 - 240 = -340.
    /// </summary>
    private static Vector2 Place(int row) => new(Panel.xPanelPosition, Panel.yPanelPosition - row * Panel.elementSpace);

    /// <summary>
    /// Needs a folded column: the same button also folds it, so calling this on an open one would
    /// fail the closing assertion.
    /// </summary>
    private void Unfold()
    {
        Tap(Panel.settingsButton);
        host.StepSeconds(1f);
        Assert.True(Panel.IsActiveSettingsButton);
    }

    [Fact]
    public void The_active_buttons_stack_down_from_the_first_place_and_a_press_during_the_unfold_is_ignored()
    {
        Assert.True(SettingsPanel.IsPanelActive);
        var sound = Button<SettingsSoundToggleButton>();
        var vibration = Button<SettingsVibrationToggleButton>();
        var link = Button<SettingsLinkButton>();
        link.linkActive = false;
        // Positions are worked out in this call, so it has to follow the change to linkActive. An
        // inactive entry gets Vector2.Zero and uses up no row: the link is the third entry, so the
        // fourth takes row 2.
        Panel.InitPositions();
        // The statistics, options, how to play and credits buttons close the gap the hidden link leaves.
        Assert.Equal([Place(0), Place(1), Vector2.Zero, Place(2), Place(3), Place(4), Place(5), Vector2.Zero, Vector2.Zero], Panel.ButtonPositions);
        Assert.False(sound.gameObject.activeSelf);

        // The second tap lands while the column is still unfolding. Had it counted, the column
        // would be folding again and the checks a second later would find it closed.
        Tap(Panel.settingsButton);
        Tap(Panel.settingsButton);
        host.StepSeconds(1f);
        Assert.True(Panel.IsActiveSettingsButton);
        Assert.True(sound.gameObject.activeSelf && vibration.gameObject.activeSelf);
        Assert.False(link.gameObject.activeSelf);

        Tap(Panel.settingsButton);
        host.StepSeconds(1f);
        Assert.False(Panel.IsActiveSettingsButton);
        Assert.False(sound.gameObject.activeSelf || vibration.gameObject.activeSelf);
        // After a full fold the button must still answer, so the ignored press has left nothing
        // blocked.
        Unfold();
    }

    [Fact]
    public void Sound_and_vibration_switched_off_stay_off_after_a_restart()
    {
        Unfold();
        var sound = Button<SettingsSoundToggleButton>();
        Assert.True(sound.IsOn);
        Tap(sound.button);
        Tap(Button<SettingsVibrationToggleButton>().button);
        Assert.Equal(0f, AudioController.GetVolume());
        Assert.False(AudioController.IsVibrationEnabled());
        Assert.Same(sound.disableSprite, sound.imageRef!.sprite);

        Restart();
        // Read before the column is opened: the stored switch must take effect at start, not only
        // once the settings are shown.
        Assert.Equal(0f, AudioController.GetVolume());
        Unfold();
        // Looked up again because the earlier button went with the old scene.
        sound = Button<SettingsSoundToggleButton>();
        var vibration = Button<SettingsVibrationToggleButton>();
        Assert.False(sound.IsOn);
        Assert.Same(sound.disableSprite, sound.imageRef!.sprite);
        Assert.Same(vibration.disableSprite, vibration.imageRef!.sprite);

        Tap(sound.button);
        Assert.Equal(1f, AudioController.GetVolume());
        Assert.Same(sound.activeSprite, sound.imageRef.sprite);
    }

    [Fact]
    public void The_privacy_link_opens_in_the_browser_and_leaving_the_menu_folds_the_column()
    {
        // Takes the place of the browser and records each address, so that the test can read what
        // would have been opened.
        var browser = new Ads.RecordingUrlOpener();
        Application.urlOpener = browser;
        Unfold();
        Tap(Button<SettingsLinkButton>().button);
        Assert.Equal([PolicyLinks.Address(AdsManager.Settings!.privacyLink)], browser.opened);
        Assert.True(new Uri(browser.opened[0]).IsFile, "the privacy policy ships with the game");

        // Where no browser starts, the menu says so with the address to type.
        browser.noBrowser = true;
        Tap(Button<SettingsLinkButton>().button);
        host.StepSeconds(0.5f);
        // opened[1] is the second press: the recorder notes the address even when it reports that
        // no browser started. LocalPath turns the file address into a plain path for the message.
        Assert.Equal(PolicyLinks.NoBrowserText(PolicyLinks.PRIVACY_POLICY, new Uri(browser.opened[1]).LocalPath),
            FloatingMessage.Instance!.floatingText!.text);
        Assert.True(FloatingMessage.Instance.windowRectTransform!.gameObject.activeInHierarchy);
        host.Tap(FloatingMessage.Instance.floatingText.rectTransform.worldRect.center);
        host.StepSeconds(1f);
        Assert.False(FloatingMessage.Instance.windowRectTransform.gameObject.activeInHierarchy);

        // Hiding the menu must also fold a column left open, and showing it again brings back the
        // panel with its buttons still hidden.
        UIController.HidePage<UIMainMenu>(null);
        host.StepSeconds(1f);
        Assert.False(SettingsPanel.IsPanelActive);
        Assert.False(Panel.IsActiveSettingsButton);
        Assert.False(Button<SettingsSoundToggleButton>().gameObject.activeSelf);

        UIController.ShowPage<UIMainMenu>();
        host.StepSeconds(1f);
        Assert.True(SettingsPanel.IsPanelActive);
        Assert.False(Button<SettingsSoundToggleButton>().gameObject.activeSelf);
    }

    [Fact]
    public void The_credits_open_over_the_menu_take_its_taps_and_close_with_the_cross_or_the_shade()
    {
        Unfold();
        var credits = Button<SettingsCreditsButton>().creditsPanel!;
        Assert.False(credits.gameObject.activeSelf);

        Tap(Button<SettingsCreditsButton>().button);
        host.StepSeconds(0.5f);
        Assert.True(credits.IsOpened);
        var texts = credits.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        // Both words must stand in the same text, so a licence named beside some other work does
        // not pass.
        Assert.Contains(texts, t => t.Contains("Twemoji") && t.Contains("CC-BY 4.0"));
        Assert.Contains(texts, t => t.Contains("Quicksand") && t.Contains("Open Font License"));

        Tap(credits.closeButton);
        host.StepSeconds(0.5f);
        Assert.False(credits.gameObject.activeSelf);

        // A tap on the shade over the play button (its lower edge: above the banner the plate covers the rest) closes the credits and starts no level.
        Tap(Button<SettingsCreditsButton>().button);
        host.StepSeconds(0.5f);
        var play = UIController.GetPage<UIMainMenu>()!.playButton!.gameObject.rectTransform!.worldRect;
        // Makes sure of the tap's target first: a point 4 units above the play button's lower edge
        // must lie outside the plate, or the tap would hit the plate instead of the shade.
        Assert.False(credits.panel!.worldRect.Contains(new Vector2(play.center.X, play.yMin + 4f)));
        host.Tap(new Vector2(play.center.X, play.yMin + 4f));
        host.StepSeconds(1f);
        Assert.False(credits.IsOpened);
        // Had the play button under the shade received the tap, the menu would have closed within
        // the second.
        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        Assert.False(credits.gameObject.activeSelf);
    }
}
