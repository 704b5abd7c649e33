/*
 * Adds to the audio case a clip that can be swapped between plays, and passes release and default
 * settings on to the controller, which keeps the list of handed-out cases.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

/// <summary>A source handed out for the caller to drive; it goes back to the controller on release.</summary>
public sealed class AudioCaseCustom : AudioCase
{
    /// <summary>
    /// Read by ReleaseCustomStreams, which leaves cases without it playing.
    /// </summary>
    public bool autoRelease;

    public AudioCaseCustom(AudioClip? clip, AudioSource source, AudioController.AudioType type, bool autoRelease)
        : base(clip, source, type) => this.autoRelease = autoRelease;

    public override void Play()
    {
        // Reached when no clip was given yet, or after an immediate release cleared it.
        if (source.clip == null)
        {
            Log.Info("Audio clip is null");
            return;
        }
        source.Play();
    }

    public void Play(AudioClip clip)
    {
        source.clip = clip;
        Play();
    }

    public void SetSourceTypeDefaultSettings(AudioController.AudioType audioType) => AudioController.SetSourceDefaultSettings(source, audioType);

    public void ReleaseCustomSource(float fadeTime = 0f) => AudioController.ReleaseCustomSource(this, fadeTime);
}
