using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

/// <summary>
/// The one music track that plays, changed with a cross-fade: the old track fades out on its own
/// source while the new one fades in from silence to the user's volume. Asking for the track that
/// already plays changes nothing, so it never restarts.
/// </summary>
public static class MusicSwitcher
{
    public const float FADE_TIME = 0.8f;

    private static AudioCaseCustom? current;
    private static TweenCase? fadeIn;

    static MusicSwitcher() => GameLoop.RegisterReset(Reset);

    public static AudioClip? CurrentClip { get; private set; }

    public static void Play(AudioClip? clip, float fadeTime = FADE_TIME)
    {
        if (clip == null || clip == CurrentClip) return;
        if (AudioController.GetCustomSource(false, AudioController.AudioType.Music) is not { } next) return;
        fadeIn.KillActive();
        if (current != null) AudioController.ReleaseCustomSource(current, fadeTime);

        current = next;
        CurrentClip = clip;
        current.Play(clip);
        float volume = current.source.volume;
        if (fadeTime > 0f)
        {
            current.source.volume = 0f;
            fadeIn = current.FadeIn(volume, fadeTime);
        }
        // A volume change during the fade-in holds: the fade would otherwise carry on to the old volume.
        AudioController.OnVolumeChanged -= OnVolumeChanged;
        AudioController.OnVolumeChanged += OnVolumeChanged;
    }

    /// <summary>Fades the music out and leaves silence.</summary>
    public static void Stop(float fadeTime = FADE_TIME)
    {
        fadeIn.KillActive();
        if (current != null) AudioController.ReleaseCustomSource(current, fadeTime);
        current = null;
        CurrentClip = null;
    }

    private static void OnVolumeChanged(float _)
    {
        fadeIn.KillActive();
        if (current != null) current.source.volume = AudioController.VolumeOf(AudioController.AudioType.Music);
    }

    private static void Reset()
    {
        current = null;
        CurrentClip = null;
        fadeIn = null;
    }
}
