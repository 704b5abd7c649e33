using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanternfly.Engine;

/// <summary>
/// The silent device: a voice ends after its clip's length over its pitch in unscaled time unless it
/// loops, so everything that asks whether a sound is playing behaves as with real sound.
/// </summary>
public sealed class ClockAudioDevice : IAudioDevice
{
    // Room for the voices of a busy moment (crates and ice breaking together), so a new peak grows nothing while playing.
    private readonly Dictionary<int, VoiceClock> voices = new(64);
    private int lastVoice;

    private static float Now => Time.unscaledTime;

    /// <summary>Forgets every voice and numbers them from the start again.</summary>
    internal void Reset()
    {
        voices.Clear();
        lastVoice = 0;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = ++lastVoice;
        voices[voice] = new VoiceClock(clip.length, pitch, loop, Now);
        return voice;
    }

    public void Set(int voice, float volume, float pitch, bool loop)
    {
        ref var clock = ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
        if (Unsafe.IsNullRef(ref clock)) return;
        clock.SetPitch(pitch, Now);
        clock.loop = loop;
    }

    public void Pause(int voice)
    {
        ref var clock = ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
        if (!Unsafe.IsNullRef(ref clock)) clock.Pause(Now);
    }

    public void Resume(int voice)
    {
        ref var clock = ref CollectionsMarshal.GetValueRefOrNullRef(voices, voice);
        if (!Unsafe.IsNullRef(ref clock)) clock.Resume(Now);
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var clock) && !clock.HasEnded(Now);

    public void Update()
    {
        foreach (var (voice, clock) in voices)
            if (clock.HasEnded(Now)) voices.Remove(voice);
    }

    public void StopAll() => voices.Clear();

    /// <summary>Voices that have not ended yet.</summary>
    public int ActiveVoices => voices.Count;
}
