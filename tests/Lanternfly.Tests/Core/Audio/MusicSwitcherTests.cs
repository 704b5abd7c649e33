/*
 * Checks cross-fading between two looping tracks and how a fade obeys the volume setting. The
 * tests start tracks through the static switcher, step the scene by shares of its fade time, and
 * look up the playing source by clip.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Audio;

public sealed class MusicSwitcherTests : IDisposable
{
    private static readonly AudioClip menuClip = new("menu", 20f), playClip = new("play", 20f);
    private readonly AudioScene scene = new(settings: new AudioSettings { music = new Music { menuMusic = menuClip, gameMusic = playClip } });

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Throws if two playing sources hold the same clip, so a doubled track fails the lookup
    /// itself. A stopped source is not found, which is why the test keeps its own reference.
    /// </summary>
    private AudioSource? Source(AudioClip clip) =>
        scene.Target.GetComponents<AudioSource>().SingleOrDefault(s => s.clip == clip && s.isPlaying);

    [Fact]
    public void A_new_track_fades_in_as_the_old_one_fades_out_and_the_same_track_never_restarts()
    {
        MusicSwitcher.Play(menuClip);
        var menu = Source(menuClip)!;
        Assert.True(menu.loop);
        Assert.Equal(0f, menu.volume);
        scene.StepSeconds(MusicSwitcher.FADE_TIME + 0.1f);
        Assert.Equal(1f, menu.volume, 3);

        MusicSwitcher.Play(menuClip);
        Assert.Equal(1, scene.Device.Plays(menuClip));

        MusicSwitcher.Play(playClip);
        // At half the fade time both tracks are heard at once, each near half volume.
        scene.StepSeconds(MusicSwitcher.FADE_TIME / 2f);
        var play = Source(playClip)!;
        Assert.InRange(menu.volume, 0.2f, 0.8f);
        Assert.InRange(play.volume, 0.2f, 0.8f);
        scene.StepSeconds(MusicSwitcher.FADE_TIME);
        Assert.False(menu.isPlaying);
        Assert.Equal(1f, play.volume, 3);
        Assert.Same(playClip, MusicSwitcher.CurrentClip);

        // Back to the menu: the freed source is reused, nothing piles up.
        MusicSwitcher.Play(menuClip);
        scene.StepSeconds(MusicSwitcher.FADE_TIME + 0.2f);
        Assert.Single(scene.Target.GetComponents<AudioSource>(), s => s.isPlaying);
    }

    [Fact]
    public void Sound_switched_off_during_a_fade_in_stays_off()
    {
        MusicSwitcher.Play(menuClip);
        scene.StepSeconds(MusicSwitcher.FADE_TIME / 2f);
        AudioController.SetVolume(0f);
        // The fade's remaining time runs out here; a fade still heading for full volume would make
        // the source audible again.
        scene.StepSeconds(MusicSwitcher.FADE_TIME);
        Assert.Equal(0f, Source(menuClip)!.volume);

        AudioController.SetVolume(1f);
        Assert.Equal(1f, Source(menuClip)!.volume);
    }
}
