/*
 * Boots the real game and follows relaxed play through its switch, its stored value and a long run
 * of levels with advertisements. Boot returns once the menu takes input, and the other helpers
 * rely on that. The switch is worked through a key press delegate, so one path serves both
 * keyboard and pad. The stored choice outlives TestScene.Quit within a test, and a damaged one has
 * to be written before Boot for the game to meet it at start.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game.Economy;

/// <summary>Relaxed play in the real game: the options' switch, lives held across restarts, no forced advertisements.</summary>
public sealed class RelaxedPlayTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Searched anew on each read, so after a second boot it gives the new scene's panel and not
    /// one from the scene that was quit. Single throws unless the column holds exactly one options
    /// button.
    /// </summary>
    private static OptionsPanel Options =>
        SettingsPanel.Instance!.settingsButtonsInfo.Select(i => i.settingsButton).OfType<SettingsOptionsButton>().Single().optionsPanel!;

    /// <summary>
    /// Inactive children are searched too, so the indicator is found even while it is hidden.
    /// </summary>
    private static LivesIndicator MenuLives => UIController.GetPage<UIMainMenu>()!.GetComponentsInChildren<LivesIndicator>(true).Single();

    private void Boot()
    {
        TestScene.Boot();
        // Loading can be over before the menu accepts input, so the wait also asks for the page's
        // raycaster to be enabled. It fails if 900 steps do not get there.
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && UIController.GetPage<UIMainMenu>()!.GraphicRaycaster is { enabled: true }, 900));
        host.StepSeconds(1f);
    }

    // Opens the options from the settings column and presses the relaxed play switch, all by keys or the pad.
    private void SwitchRelaxedPlay(Action<KeyCode> press)
    {
        // Each press needs its target on the screen: the settings button opens the column, the
        // column's options button opens the panel, and the panel holds the switch. The half
        // seconds between them let each one come up.
        FocusWalk.PressByKeys(SettingsPanel.Instance!.settingsButton!, press);
        host.StepSeconds(0.5f);
        FocusWalk.PressByKeys(SettingsPanel.Instance.settingsButtonsInfo.Select(i => i.settingsButton).OfType<SettingsOptionsButton>().Single().button!, press);
        host.StepSeconds(0.5f);
        Assert.True(Options.IsOpened);
        FocusWalk.PressByKeys(Options.relaxedSwitch!.button!, press);
        host.StepSeconds(0.2f);
        press(KeyCode.Escape);
        host.StepSeconds(1f);
        Assert.False(Options.IsOpened);
    }

    /// <summary>
    /// Arrows become the D-pad and Escape the East button. Any other key falls through to South, so
    /// whichever key the walk confirms with presses South on the pad.
    /// </summary>
    private void PressOnPad(KeyCode key) => host.PressPad(key switch
    {
        KeyCode.UpArrow => GamepadButton.DPadUp,
        KeyCode.DownArrow => GamepadButton.DPadDown,
        KeyCode.LeftArrow => GamepadButton.DPadLeft,
        KeyCode.RightArrow => GamepadButton.DPadRight,
        KeyCode.Escape => GamepadButton.East,
        _ => GamepadButton.South,
    });

    private void PlayFromMenuAndLeave()
    {
        UIController.GetPage<UIMainMenu>()!.OnPlayButton();
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && GameController.IsGameActive, 900));
        // Three seconds of play take a normal start past the moment its life is spent. Leaving
        // afterwards shows whether the round cost anything.
        host.StepSeconds(3f);
        GamePages.InGame!.ExitPopUpConfirmExitButton();
        Assert.True(host.StepUntil(() => UIController.GetPage<UIMainMenu>()!.IsPageDisplayed, 900));
        host.StepSeconds(1f);
    }

    [Fact]
    public void Switched_on_by_keys_it_survives_a_restart_costs_nothing_and_off_by_pad_gives_the_lives_back_as_they_were()
    {
        Boot();
        // Two removals leave 3 of 5. From there a reset to full, a refill or a wrongly spent life
        // would each show in the count.
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();
        host.StepSeconds(1f);
        Assert.Equal("3", MenuLives.livesCountText!.text);

        SwitchRelaxedPlay(host.PressKey);
        Assert.True(RelaxedPlay.IsOn);
        Assert.True(MenuLives.infinityImage!.gameObject.activeInHierarchy);
        Assert.False(MenuLives.livesCountText.gameObject.activeInHierarchy);

        // Quitting and booting again leaves the stored choice as the way for relaxed play to come
        // back on.
        TestScene.Quit();
        Boot();
        Assert.True(RelaxedPlay.IsOn);
        Assert.True(LivesManager.IsHeld);
        Assert.True(MenuLives.infinityImage!.gameObject.activeInHierarchy);
        Assert.Equal("Relaxed", MenuLives.durationText!.text);
        PlayFromMenuAndLeave();
        // The same round that costs a life in normal play leaves the held count at 3. Once the
        // switch is off, the round at the end takes it to 2.
        Assert.Equal(3, LivesManager.Lives);

        SwitchRelaxedPlay(PressOnPad);
        Assert.False(RelaxedPlay.IsOn);
        Assert.Equal("3", MenuLives.livesCountText!.text);
        // The count is still below full, so the refill runs again as soon as the lives are no
        // longer held.
        Assert.True(LivesManager.IsRefilling);
        PlayFromMenuAndLeave();
        Assert.Equal(2, LivesManager.Lives);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(null)]
    public void A_damaged_stored_choice_plays_with_lives_and_says_so(int? stored)
    {
        // 2 and -1 are numbers outside the two accepted values. The null case stores text under
        // the key instead, so the stored type is wrong as well. Each must fall back to normal play
        // and leave a warning.
        if (stored is { } value) Prefs.SetInt(RelaxedPlay.PREF_KEY, value);
        else Prefs.SetString(RelaxedPlay.PREF_KEY, "yes");
        Boot();
        Assert.False(RelaxedPlay.IsOn);
        Assert.False(LivesManager.IsHeld);
        Assert.True(host.Logs.Contains($"The stored {RelaxedPlay.PREF_KEY} is not 0 or 1", LogLevel.Warning));
    }

    [Fact]
    public void A_play_through_in_relaxed_play_shows_no_interstitial_nor_banner_and_a_video_still_pays()
    {
        Boot();
        // Waits until the banner is really up. Without that, its absence after the switch would
        // prove nothing.
        Assert.True(host.StepUntil(() => AdsManager.IsFirstAdLoaded, 900));
        Assert.True(AdsFixture.Dummy.IsBannerShown);
        Assert.True(PlayArea.BannerRoom);
        RelaxedPlay.Set(true);
        host.Step();
        Assert.False(AdsFixture.Dummy.IsBannerShown);
        Assert.False(PlayArea.BannerRoom);

        var interstitials = 0;
        AdsManager.AdDisplayed += (_, type) =>
        {
            if (type == AdType.Interstitial) interstitials++;
        };
        var bannerFrames = 0;
        // Plays fourteen levels, indexes 0 to 13. The inner loop runs at least 120 frames and goes
        // on until the level is loaded: loaded at frame 40 it still runs to 120, loaded at 300 it
        // ends there, and at 900 the test fails.
        for (var level = 1; level <= 14; level++)
        {
            GameController.LoadLevel(level - 1, null);
            for (var frame = 0; frame < 120 || !LevelController.IsLevelLoaded; frame++)
            {
                host.Step();
                if (AdsFixture.Dummy.IsBannerShown || PlayArea.BannerRoom) bannerFrames++;
                Assert.True(frame < 900, $"level {level} should load");
            }
            // Nine levels of 60 s and five of 20 s make 640 s of play, during which interstitials
            // have time to come due. The event handler above counts them whenever they appear.
            host.StepSeconds(level < 10 ? 60f : 20f);
            GameController.ReturnToMenu();
            host.StepSeconds(2f);
            if (AdsFixture.Dummy.IsBannerShown || PlayArea.BannerRoom) bannerFrames++;
        }
        Assert.Equal((0, 0), (interstitials, bannerFrames));
        // Fourteen levels were left early and the count is still full.
        Assert.Equal(LivesManager.Data.maxLivesCount, LivesManager.Lives);

        var rewarded = false;
        AdsManager.ShowRewardBasedVideo(watched => rewarded = watched);
        host.StepSeconds(0.5f);
        Assert.True(AdsFixture.Dummy.IsRewardedVideoShown);
        AdsFixture.Tap(host, AdsFixture.Dummy.getRewardButton);
        host.Step();
        Assert.True(rewarded);

        // Leaving relaxed play brings the banner back; the next interstitial waits the showing delay.
        RelaxedPlay.Set(false);
        host.Step();
        Assert.True(PlayArea.BannerRoom);
        GameController.LoadLevel(14, null);
        host.StepSeconds(2f);
        Assert.True(AdsFixture.Dummy.IsBannerShown);
        Assert.Equal(0, interstitials);
        // LastInterstitialTime lies ahead of the present here, which is what holds the next
        // interstitial back. The 5 s of slack cover the two seconds and a bit stepped since
        // relaxed play was switched off.
        Assert.True(AdsManager.LastInterstitialTime - Time.time > AdsManager.Settings!.interstitialShowingDelay - 5f);
    }
}
