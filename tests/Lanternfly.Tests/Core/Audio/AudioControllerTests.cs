/*
 * Exercises the static audio controller through a headless scene that the tests step by hand, so
 * delays, fades and clip ends fall at known times. The constructor starts the scene on a temporary
 * preferences folder, and Dispose ends the scene before it deletes that folder. Tests call the
 * controller's static methods, then read its source lists or the recording device's play log. Many
 * steps are chosen around the clip lengths: 1 s for the click, 0.3 s for the merge sound, 2 s for
 * the music.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Audio;

public sealed class AudioControllerTests : IDisposable
{
    private readonly string prefsFolder = Directory.CreateTempSubdirectory("lanternfly-audio-").FullName;
    /// <summary>
    /// Not readonly, because the restart test disposes this scene and builds another on the same
    /// folder.
    /// </summary>
    private AudioScene scene;

    public AudioControllerTests() => scene = new AudioScene(prefsFolder);

    public void Dispose()
    {
        scene.Dispose();
        Directory.Delete(prefsFolder, recursive: true);
    }

    private AudioClip Click => scene.Settings.sounds.tileClick!;

    [Theory]
    [InlineData(0.2f, 2)]
    [InlineData(0f, 3)]
    public void A_minimum_delay_keeps_a_clip_from_repeating_until_the_queue_is_cleaned(float minDelay, int plays)
    {
        // The three calls fall at 0, 0.1 and 0.35 s. With a delay of 0.2 the second is dropped and
        // the third plays, giving 2; with 0 nothing is held back, giving 3.
        AudioController.PlaySound(Click, 1f, 1f, minDelay);
        scene.StepSeconds(0.1f);
        AudioController.PlaySound(Click, 1f, 1f, minDelay);
        scene.StepSeconds(0.25f);
        AudioController.PlaySound(Click, 1f, 1f, minDelay);

        Assert.Equal(plays, scene.Device.Plays(Click));
    }

    [Fact]
    public void A_minimum_delay_runs_on_the_game_clock_so_a_scene_change_does_not_lengthen_it()
    {
        SceneManager.Register("next", _ => { });
        // Game time is near 5 s at the first play, so a delay checked against a clock that
        // restarts with the scene would still hold 0.35 s after the load, and the second play
        // would be missing.
        scene.StepSeconds(5f);
        AudioController.PlaySound(Click, 1f, 1f, 0.2f);
        SceneManager.LoadScene("next");
        scene.StepSeconds(0.35f);
        AudioController.PlaySound(Click, 1f, 1f, 0.2f);

        Assert.Equal(2, scene.Device.Plays(Click));
    }

    [Fact]
    public void A_fifth_sound_over_four_playing_ones_adds_a_source_that_stays_in_the_pool()
    {
        // Four one-second clicks occupy the whole starting pool, so the next play finds no idle
        // source.
        for (var i = 0; i < 4; i++) AudioController.PlaySound(Click);
        Assert.Equal(AudioController.AUDIO_SOURCES_AMOUNT, scene.Controller.Sources.Count);

        AudioController.PlaySound(Click);
        Assert.Equal(5, scene.Controller.Sources.Count);
        Assert.All(scene.Controller.Sources, s => Assert.True(s.isPlaying));

        // 1.1 s outlasts the click, so all five sources are idle and the next play takes one of
        // them instead of adding a sixth.
        scene.StepSeconds(1.1f);
        AudioController.PlaySound(Click);
        Assert.Equal(5, scene.Controller.Sources.Count);
        Assert.Equal(1, scene.Controller.Sources.Count(s => s.isPlaying));
    }

    [Fact]
    public void Volume_zero_silences_the_music_at_once_and_later_sounds_and_holds_after_a_restart()
    {
        AudioController.PlayRandomMusic();
        var musicVoice = scene.Device.lastVoice;
        Assert.Equal(1f, scene.Device.VolumeOf(musicVoice));

        AudioController.SetVolume(0f);
        Assert.Equal(0f, scene.Device.VolumeOf(musicVoice));
        // A muted sound is still started, at volume 0. Were it skipped, the last log entry would
        // be the music's, with volume 1.
        AudioController.PlaySound(Click);
        Assert.Equal(0f, scene.Device.playLog[^1].volume);

        // Disposing resets the controller and the new scene reloads the preferences from the same
        // folder, so the zero has to come from the stored value.
        scene.Dispose();
        scene = new AudioScene(prefsFolder);
        Assert.Equal(0f, AudioController.GetVolume());
        // The fallback of 1 tells a stored zero from a missing entry.
        Assert.Equal(0f, Prefs.GetFloat("settings_Volume", 1f));
        Assert.False(AudioController.IsAudioModuleEnabled());
        AudioController.PlaySound(Click);
        Assert.Equal(0f, scene.Device.playLog[^1].volume);
    }

    [Fact]
    public void A_volume_percentage_scales_one_play_until_the_next_volume_change()
    {
        float announced = -1f;
        AudioController.OnVolumeChanged += v => announced = v;
        AudioController.PlaySound(Click, 0.5f);
        var source = scene.Controller.ActiveSoundSources.Single();
        Assert.Equal(0.5f, source.volume);

        // The volume is already 1, yet setting it again still raises the event and overwrites the
        // playing source's 0.5 share.
        AudioController.SetVolume(1f);
        Assert.Equal(1f, source.volume);
        Assert.Equal(1f, announced);
    }

    [Fact]
    public void Music_loops_on_its_own_source_until_it_is_released()
    {
        AudioController.PlayRandomMusic();
        var music = scene.Controller.ActiveMusicSources.Single();
        Assert.True(music.loop);
        Assert.Equal("theme", music.clip!.name);

        // The theme lasts 2 s, so playing on after 5 s shows that it really loops.
        scene.StepSeconds(5f);
        Assert.True(music.isPlaying);

        AudioController.ReleaseStreams();
        Assert.False(music.isPlaying);
        Assert.Null(music.clip);
        Assert.Empty(scene.Controller.ActiveMusicSources);
    }

    [Fact]
    public void A_faded_stop_keeps_the_source_active_until_the_fade_has_finished()
    {
        var audioCase = AudioController.PlaySmartSound(Click)!;
        AudioController.StopStream(audioCase, 0.5f);

        // Halfway through the 0.5 s fade the volume is near 0.5. The next step brings the total to
        // 0.55 s, just past its end.
        scene.StepSeconds(0.25f);
        Assert.Contains(audioCase.source, scene.Controller.ActiveSoundSources);
        Assert.InRange(audioCase.source.volume, 0.3f, 0.7f);

        scene.StepSeconds(0.3f);
        Assert.DoesNotContain(audioCase.source, scene.Controller.ActiveSoundSources);
        Assert.False(audioCase.source.isPlaying);
    }

    [Fact]
    public void A_sound_case_calls_back_after_its_clip_length_in_game_time()
    {
        var ended = false;
        AudioController.PlaySmartSound(scene.Settings.sounds.mergeSound)!.OnComplete(() => ended = true);

        // The merge clip lasts 0.3 s: 0.25 s is too early for the callback, 0.35 s is past it.
        scene.StepSeconds(0.25f);
        Assert.False(ended);
        scene.StepSeconds(0.1f);
        Assert.True(ended);
    }

    [Fact]
    public void Custom_sources_go_back_for_reuse_and_only_auto_released_ones_are_freed_in_bulk()
    {
        var kept = AudioController.GetCustomSource(false, AudioController.AudioType.Music)!;
        var auto = AudioController.GetCustomSource(true, AudioController.AudioType.Sound)!;
        Assert.True(kept.source.loop);
        kept.Play(Click);
        Assert.True(kept.source.isPlaying);

        // The bulk release skips the source taken with false and frees the one taken with true,
        // which the next request then hands out again.
        AudioController.ReleaseCustomStreams();
        Assert.True(kept.source.isPlaying);
        Assert.Same(auto.source, AudioController.GetCustomSource(false, AudioController.AudioType.Sound)!.source);

        kept.ReleaseCustomSource(0.2f);
        // A second release during the same fade must not return the source twice: the first
        // request below gets it, the one after must get another.
        kept.ReleaseCustomSource(0.2f);
        scene.StepSeconds(0.3f);
        Assert.False(kept.source.isPlaying);
        Assert.Same(kept.source, AudioController.GetCustomSource(false, AudioController.AudioType.Sound)!.source);
        Assert.NotSame(kept.source, AudioController.GetCustomSource(false, AudioController.AudioType.Sound)!.source);
    }

    [Fact]
    public void Missing_clips_settings_and_a_second_start_are_reported_and_change_nothing()
    {
        AudioController.PlaySound(null);
        Assert.True(scene.Host.Logs.Contains("[AudioController]: Audio clip is null", LogLevel.Error));

        new AudioController().Initialise(new AudioSettings(), new GameObject("second"));
        Assert.True(scene.Host.Logs.Contains("[Audio Controller]: Module already exists!", LogLevel.Info));
        Assert.Equal("theme", AudioController.MusicAudioClips.Single().name);

        // Without this reset the third start would meet the running instance, as the second did,
        // and the missing settings would not be what is tested.
        AudioController.Reset();
        new AudioController().Initialise(null, new GameObject("third"));
        Assert.True(scene.Host.Logs.Contains("[AudioController]: Audio Settings is NULL!", LogLevel.Error));
        Assert.Null(AudioController.instance);
    }

    [Fact]
    public void The_listener_is_made_once_and_kept_across_scenes()
    {
        var listener = AudioController.AudioListener!;
        AudioController.CreateAudioListener();

        Assert.Same(listener, AudioController.AudioListener);
        Assert.Equal("[AUDIO LISTENER]", listener.gameObject.name);
        Assert.Same(SceneManager.persistentScene, listener.gameObject.scene);
    }
}
