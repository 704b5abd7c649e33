/*
 * Plays a clip as one numbered voice on the installed device and keeps a VoiceClock beside it to
 * work out the time into the clip. Play drops the earlier voice, asks the device for a new one and
 * starts the clock; the setters store a value and send it on through Push. Voice 0 means nothing
 * is playing, and IsAlive returns to it once the device reports the end. Registered sources sit in
 * a static list through which the listener and AudioSystem reach them.
 */
namespace Lanternfly.Engine;

/// <summary>Plays one clip at a time through the installed audio device.</summary>
public sealed class AudioSource : Behavior
{
    /// <summary>
    /// Field initializers run before this body, so the list exists when its Clear is bound.
    /// </summary>
    static AudioSource() => GameLoop.RegisterReset(all.Clear);

    internal static readonly List<AudioSource> all = new();

    private AudioClip? clipValue;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool loopValue;
    private bool muteValue;
    private int voice;
    /// <summary>
    /// This source's own pause, kept apart from the listener's.
    /// </summary>
    private bool paused;
    private VoiceClock clock;

    /// <summary>Starts the clip when the source is switched on.</summary>
    public bool playOnAwake = true;

    private static float Now => Time.unscaledTime;

    /// <summary>The clip to play; changing it stops what is playing.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            // Assigning the same clip again leaves it playing.
            if (value == clipValue) return;
            Stop();
            clipValue = value;
        }
    }

    public float volume
    {
        get => volumeValue;
        set { volumeValue = Math.Clamp(value, 0f, 1f); Push(); }
    }

    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = value;
            // The clock banks the time run at the old pitch first: 2 s at pitch 1, then 1 s at
            // pitch 2, gives position 4.
            if (voice != 0) clock.SetPitch(value, Now);
            Push();
        }
    }

    public bool loop
    {
        get => loopValue;
        set
        {
            loopValue = value;
            if (voice != 0) clock.loop = value;
            Push();
        }
    }

    public bool mute
    {
        get => muteValue;
        set { muteValue = value; Push(); }
    }

    /// <summary>True from Play until the clip ends or the source is stopped or paused.</summary>
    public bool isPlaying => !paused && IsAlive();

    /// <summary>Seconds into the clip; 0 when nothing is playing.</summary>
    public float time => IsAlive() ? clock.Position(Now) : 0f;

    /// <summary>The volume the device is given: muting and the listener's volume included.</summary>
    public float effectiveVolume => muteValue ? 0f : volumeValue * AudioListener.volume;

    public void Play()
    {
        if (!isActiveAndEnabled)
        {
            Log.Warning($"[Audio]: Cannot play a disabled audio source ({name})");
            return;
        }
        // Comes before the null check, so Play without a clip still silences the old voice.
        Stop();
        if (clipValue == null) return;
        voice = AudioSystem.device.Play(clipValue, effectiveVolume, Math.Max(pitchValue, VoiceClock.MinimumPitch), loopValue);
        if (voice == 0) return;
        clock = new VoiceClock(clipValue.length, pitchValue, loopValue, Now);
        if (AudioListener.pause) AudioSystem.device.Pause(voice);
    }

    public void Stop()
    {
        if (voice != 0) AudioSystem.device.Stop(voice);
        voice = 0;
        paused = false;
    }

    public void Pause()
    {
        if (paused || !IsAlive()) return;
        paused = true;
        clock.Pause(Now);
        // Under a listener pause the device already holds the voice.
        if (!AudioListener.pause) AudioSystem.device.Pause(voice);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (voice == 0) return;
        clock.Resume(Now);
        if (!AudioListener.pause) AudioSystem.device.Resume(voice);
    }

    internal void OnListenerPause(bool pause)
    {
        // A source paused by itself is already held, and must stay held when the listener resumes.
        if (paused || !IsAlive()) return;
        if (pause)
        {
            clock.Pause(Now);
            AudioSystem.device.Pause(voice);
        }
        else
        {
            clock.Resume(Now);
            AudioSystem.device.Resume(voice);
        }
    }

    internal void Push()
    {
        if (voice != 0) AudioSystem.device.Set(voice, effectiveVolume, Math.Max(pitchValue, VoiceClock.MinimumPitch), loopValue);
    }

    private bool IsAlive()
    {
        if (voice == 0) return false;
        if (AudioSystem.device.IsPlaying(voice)) return true;
        // Forgets the ended voice so that later Push or Stop calls do not address it.
        voice = 0;
        paused = false;
        return false;
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clipValue != null) Play();
    }

    /// <summary>
    /// The voice is dropped, not held, so switching on again starts the clip from its beginning.
    /// </summary>
    protected override void OnDisable() => Stop();

    internal override void OnRegistered()
    {
        base.OnRegistered();
        all.Add(this);
    }

    internal override void OnUnregistered()
    {
        Stop();
        all.Remove(this);
    }

    internal override Component CloneShallow()
    {
        var copy = (AudioSource)base.CloneShallow();
        // A copy that kept the number would change or stop the original's voice.
        copy.voice = 0;
        copy.paused = false;
        copy.clock = default;
        return copy;
    }
}
