/*
 * Ties an audio source to its kind and to an optional end callback. The callback runs from a timed
 * coroutine, not from the source's own state, so Stop has to cancel that coroutine as well.
 */
using System.Collections;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

public delegate void AudioCallback();

/// <summary>A source playing one clip as a sound or as music, with fades and an end callback.</summary>
public class AudioCase
{
    public AudioSource source;
    public AudioController.AudioType type;
    public AudioCallback? onAudioEnded;
    public Coroutine? endRoutine;

    public AudioCase(AudioClip? clip, AudioSource source, AudioController.AudioType type)
    {
        this.source = source;
        this.type = type;
        source.clip = clip;
    }

    public virtual void Play() => source.Play();

    public void Stop()
    {
        source.Stop();
        if (endRoutine == null) return;
        // Without this the callback would still fire after the sound was stopped.
        Tween.StopRoutine(endRoutine);
        endRoutine = null;
    }

    /// <summary>Calls back once the clip's length has passed in game time.</summary>
    public AudioCase OnComplete(AudioCallback callback)
    {
        onAudioEnded = callback;
        // The wait counts from this call, not from Play.
        endRoutine = Tween.StartRoutine(WaitForEnd());
        return this;
    }

    public TweenCase FadeOut(float value, float time, bool stop)
    {
        var fade = source.DOVolume(value, time);
        // The source stops only when the fade has finished; the end routine is left running.
        if (stop) fade.OnComplete(source.Stop);
        return fade;
    }

    public TweenCase FadeIn(float value, float time) => source.DOVolume(value, time);

    private IEnumerator WaitForEnd()
    {
        // A source without a clip waits zero seconds.
        yield return new WaitForSeconds(source.clip?.length ?? 0f);
        // Cleared before the callback, so a Stop made inside it does not try to stop this very
        // routine.
        endRoutine = null;
        onAudioEnded?.Invoke();
    }
}
