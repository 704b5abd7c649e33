using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

public sealed partial class AudioController
{
    private const string NullClipMessage = "[AudioController]: Audio clip is null";

    /// <summary>
    /// Plays a clip once. With a minimum delay, the same clip asked again before the delay has run
    /// out (and the next 0.1 s clean-up has passed) stays silent.
    /// </summary>
    public static void PlaySound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f, float minDelay = 0f)
    {
        if (clip == null)
        {
            Log.Error(NullClipMessage);
            return;
        }
        // Start-up has not made the service (or its settings were missing, which it reported).
        if (instance == null) return;
        if (minDelay > 0f)
        {
            var hash = clip.GetHashCode();
            foreach (var entry in minDelayQueue)
                if (entry.audioHash == hash) return;
            minDelayQueue.Add(new AudioMinDelayData(hash, minDelay));
        }
        var source = instance.TakeSource(clip, AudioType.Sound, volumePercentage, pitch);
        source.Play();
    }

    /// <summary>Plays a clip looped.</summary>
    public static void PlayMusic(AudioClip? clip, float volumePercentage = 1f)
    {
        if (clip == null)
        {
            Log.Error(NullClipMessage);
            return;
        }
        if (instance == null) return;
        instance.TakeSource(clip, AudioType.Music, volumePercentage, 1f).Play();
    }

    public static void PlayRandomMusic()
    {
        if (MusicAudioClips.Length > 0) PlayMusic(MusicAudioClips[Rand.Range(0, MusicAudioClips.Length)], 1f);
    }

    public static AudioCase? PlaySmartSound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f) =>
        PlaySmart(clip, AudioType.Sound, volumePercentage, pitch);

    public static AudioCase? PlaySmartMusic(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f) =>
        PlaySmart(clip, AudioType.Music, volumePercentage, pitch);

    private static AudioCase? PlaySmart(AudioClip? clip, AudioType type, float volumePercentage, float pitch)
    {
        if (clip == null)
        {
            Log.Error(NullClipMessage);
            return null;
        }
        if (instance == null) return null;
        var source = instance.TakeSource(clip, type, volumePercentage, pitch);
        var audioCase = new AudioCase(clip, source, type);
        audioCase.Play();
        return audioCase;
    }

    // A free source set up for the clip, and listed as active for its kind.
    private AudioSource TakeSource(AudioClip clip, AudioType type, float volumePercentage, float pitch)
    {
        var source = GetAudioSource();
        SetSourceDefaultSettings(source, type);
        source.clip = clip;
        source.volume *= volumePercentage;
        source.pitch = pitch;
        var active = type == AudioType.Sound ? activeSoundSourceList : activeMusicSourceList;
        if (!active.ContainsReference(source)) active.Add(source);
        return source;
    }
}
