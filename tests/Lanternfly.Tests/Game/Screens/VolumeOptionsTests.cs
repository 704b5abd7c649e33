/*
 * Checks the volume sliders for music and effects against three things at once: the stored
 * percentage, the text on the page and the volume of the audio source that is playing. Boot waits
 * for a menu that takes taps, OpenOptions goes through the settings column to the page, and
 * StepByKeys or the pointer then moves a slider. The sound switch lies over both values and mutes
 * them without changing them. Preferences written before Boot act as stored values, and Quit
 * followed by Boot acts as a restart.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Core.Init;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>The music's and the effects' volumes on the options page, the sound switch over them, across a restart.</summary>
public sealed class VolumeOptionsTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static SettingsPanel Panel => SettingsPanel.Instance!;

    private static T Button<T>() where T : SettingsButtonBase =>
        (T)Panel.settingsButtonsInfo.Select(i => i.settingsButton).OfType<T>().Single();

    /// <summary>
    /// Reached through its button at each use, so after a restart it gives the new page.
    /// </summary>
    private static OptionsPanel Options => Button<SettingsOptionsButton>().optionsPanel!;

    private void Boot()
    {
        TestScene.Boot();
        // Loading can finish before the menu accepts input; a tap made before its raycaster is on
        // would be lost.
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && UIController.GetPage<UIMainMenu>()!.GraphicRaycaster is { enabled: true }, 900));
        host.StepSeconds(1f);
    }

    /// <summary>
    /// Steps half a second after the tap, so callers read the state once the press has played out.
    /// </summary>
    private void Tap(Button? button)
    {
        Assert.NotNull(button);
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
        host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Expects a folded column, because the settings button also folds an open one.
    /// </summary>
    private void OpenOptions()
    {
        Tap(Panel.settingsButton);
        host.StepSeconds(0.5f);
        Tap(Button<SettingsOptionsButton>().button);
        Assert.True(Options.IsOpened);
    }

    // Puts the ring on the slider (Enter there plays a sample, changing nothing) and steps it.
    private void StepByKeys(VolumeSlider slider, KeyCode arrow, int times, Action<KeyCode>? press = null)
    {
        press ??= host.PressKey;
        // Walks the focus over only when it is elsewhere, so with times at 0 the call just brings
        // the ring to the slider. The closing assertion shows that the arrows step the value and
        // do not move the focus away.
        if (FocusNavigator.Focused != slider.button) FocusWalk.PressByKeys(slider.button!, press);
        for (var i = 0; i < times; i++) press(arrow);
        Assert.Same(slider.button, FocusNavigator.Focused);
    }

    // The pad stands for the keys the walk asks for.
    private void PressOnPad(KeyCode key) => host.PressPad(key switch
    {
        KeyCode.UpArrow => GamepadButton.DPadUp,
        KeyCode.DownArrow => GamepadButton.DPadDown,
        KeyCode.LeftArrow => GamepadButton.DPadLeft,
        KeyCode.RightArrow => GamepadButton.DPadRight,
        _ => GamepadButton.South,
    });

    /// <summary>
    /// Several sources on the same object can play one clip, as when samples follow each other
    /// quickly, so the last in component order is taken. A clip that is not playing gives null,
    /// which fails the caller's check.
    /// </summary>
    private static AudioSource? Playing(AudioClip? clip) =>
        AudioController.instance!.Sources[0].gameObject.GetComponents<AudioSource>().LastOrDefault(s => s.clip == clip && s.isPlaying);

    [Fact]
    public void Volumes_set_by_keys_and_pad_are_heard_at_once_and_kept_after_a_restart()
    {
        Boot();
        OpenOptions();
        Assert.Equal("100 %", Options.musicSlider!.valueText!.text);

        // Each press takes off ten points: 100 - 7 * 10 = 30, heard as a volume of 0.3.
        StepByKeys(Options.musicSlider, KeyCode.LeftArrow, 7);
        Assert.Equal(30, AudioVolumes.Percent(AudioController.AudioType.Music));
        Assert.Equal("30 %", Options.musicSlider.valueText.text);
        Assert.Equal(0.3f, Playing(MusicSwitcher.CurrentClip)!.volume, 3);
        // Lit steps show the value; the rest stay dark.
        Assert.Equal(3, Options.musicSlider.segments.Count(s => s!.color == VolumeSlider.LitColor));

        // The pad's left and right step the effects; each step sounds a sample at the new volume.
        StepByKeys(Options.effectsSlider!, KeyCode.LeftArrow, 0, PressOnPad);
        for (var i = 0; i < 4; i++) host.PressPad(GamepadButton.DPadLeft);
        // Four presses from 100 leave 60, and the sample that the last one played must already
        // sound at 0.6.
        Assert.Equal(60, AudioVolumes.Percent(AudioController.AudioType.Sound));
        Assert.Equal(0.6f, Playing(AudioController.Sounds!.buttonSound)!.volume, 3);
        // Past the end nothing moves.
        for (var i = 0; i < 6; i++) host.PressPad(GamepadButton.DPadRight);
        // Six steps up from 60 would make 120; the value stops at 100.
        Assert.Equal(100, AudioVolumes.Percent(AudioController.AudioType.Sound));
        // Leaves the effects at 70, a value apart from both the full volume and the music's 30, so
        // a mix-up after the restart would show.
        for (var i = 0; i < 3; i++) host.PressPad(GamepadButton.DPadLeft);

        TestScene.Quit();
        Boot();
        Assert.Equal((30, 70), (AudioVolumes.Percent(AudioController.AudioType.Music), AudioVolumes.Percent(AudioController.AudioType.Sound)));
        // Checked before the options are opened: the stored volume must be in force from the
        // start.
        Assert.Equal(0.3f, Playing(MusicSwitcher.CurrentClip)!.volume, 3);
        OpenOptions();
        Assert.Equal(("30 %", "70 %"), (Options.musicSlider.valueText.text, Options.effectsSlider!.valueText!.text));
        // The old key still holds only the switch.
        Assert.Equal(1f, PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
    }

    [Fact]
    public void The_pointer_sets_the_step_under_it_and_a_drag_follows()
    {
        Boot();
        OpenOptions();
        var bar = Options.effectsSlider!.gameObject.rectTransform!.worldRect;
        // A tap at 0.42 of the width gives 40 and not 42, since the pointer too sets whole steps
        // of ten.
        host.Tap(new System.Numerics.Vector2(bar.xMin + bar.width * 0.42f, bar.center.Y));
        Assert.Equal(40, AudioVolumes.Percent(AudioController.AudioType.Sound));
        host.Press(new System.Numerics.Vector2(bar.xMin + bar.width * 0.5f, bar.center.Y));
        host.Step();
        // The drag ends 40 units left of the bar: the slider keeps following outside its rectangle
        // and stops at 0 instead of going below. The step before it lets the press register first.
        host.MovePointer(new System.Numerics.Vector2(bar.xMin - 40f, bar.center.Y));
        host.Step(3);
        host.Release();
        host.Step();
        Assert.Equal(0, AudioVolumes.Percent(AudioController.AudioType.Sound));
        Assert.Equal("0 %", Options.effectsSlider.valueText!.text);
    }

    [Fact]
    public void The_sound_switch_mutes_both_volumes_and_a_slider_moved_while_muted_turns_it_back_on()
    {
        Boot();
        Tap(Panel.settingsButton);
        var sound = Button<SettingsSoundToggleButton>();
        Tap(sound.button);
        Assert.False(sound.IsOn);
        // Playing finds only sources that are running, so muted music goes on at volume 0 and is
        // not stopped.
        Assert.Equal(0f, Playing(MusicSwitcher.CurrentClip)!.volume);

        // The column is already open here, so OpenOptions, which starts with the settings button,
        // would fold it.
        Tap(Button<SettingsOptionsButton>().button);
        Assert.Equal(("Muted", "Muted"), (Options.musicSlider!.valueText!.text, Options.effectsSlider!.valueText!.text));
        Assert.DoesNotContain(Options.musicSlider.segments, s => s!.color == VolumeSlider.LitColor);
        // The values stay under the switch: unmuting brings them back as they were.
        StepByKeys(Options.musicSlider, KeyCode.LeftArrow, 1);
        // The step counts from the kept value: 100 - 10 = 90 for the music, while the untouched
        // effects return at 100.
        Assert.True(sound.IsOn);
        Assert.Same(sound.activeSprite, sound.imageRef!.sprite);
        Assert.Equal(1f, AudioController.GetVolume());
        Assert.Equal(("90 %", "100 %"), (Options.musicSlider.valueText.text, Options.effectsSlider.valueText.text));
        Assert.Equal(0.9f, Playing(MusicSwitcher.CurrentClip)!.volume, 3);

        // Switched off with the page open, the page follows at once.
        sound.OnClick();
        host.Step();
        Assert.Equal("Muted", Options.musicSlider.valueText.text);
        // The page reads "Muted" while the percentage stays 90, because the switch and the values
        // are held apart.
        Assert.Equal(90, AudioVolumes.Percent(AudioController.AudioType.Music));
    }

    /// <summary>
    /// The cases are a value in range that is no whole step (35), one above and one below the
    /// range, and null, for which a text is stored where a number belongs. Each must fall back to
    /// 100 and be reported.
    /// </summary>
    [Theory]
    [InlineData(35)]
    [InlineData(250)]
    [InlineData(-10)]
    [InlineData(null)]
    public void A_damaged_stored_volume_is_heard_in_full_with_a_warning(int? stored)
    {
        if (stored is { } value) Prefs.SetInt(AudioVolumes.MUSIC_KEY, value);
        else Prefs.SetString(AudioVolumes.MUSIC_KEY, "loud");
        // A sound value beside the damaged one: it must be kept at 20 and raise no warning, so the
        // two keys are judged separately.
        Prefs.SetInt(AudioVolumes.EFFECTS_KEY, 20);
        Boot();
        Assert.Equal(100, AudioVolumes.Percent(AudioController.AudioType.Music));
        Assert.Equal(20, AudioVolumes.Percent(AudioController.AudioType.Sound));
        Assert.True(host.Logs.Contains($"The stored {AudioVolumes.MUSIC_KEY} is not a volume", LogLevel.Warning));
        Assert.False(host.Logs.Contains($"The stored {AudioVolumes.EFFECTS_KEY}", LogLevel.Warning));
    }
}
