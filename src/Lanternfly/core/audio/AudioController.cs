using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

/// <summary>
/// Plays every sound and the music through a growing pool of sources on one long-lived object, and
/// keeps the user's volume and vibration switch in the preferences.
/// </summary>
public sealed partial class AudioController
{
    public enum AudioType { Music = 0, Sound = 1 }

    public const int AUDIO_SOURCES_AMOUNT = 4;
    private const float MIN_DELAY_CLEAN_INTERVAL = 0.1f;
    private const float AUDIBLE_VOLUME = 0.00005f;

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public static AudioController? instance { get; private set; }

    private readonly List<FieldInfo> fields = new();
    private GameObject? targetObject;
    private readonly List<AudioSource> audioSources = new();
    private readonly List<AudioSource> activeSoundSourceList = new();
    private readonly List<AudioSource> activeMusicSourceList = new();
    private readonly List<AudioSource> customSources = new();
    private readonly List<AudioCaseCustom> activeCustomSourcesCases = new();

    private static bool vibrationState;
    private static float volume;
    private static readonly List<AudioMinDelayData> minDelayQueue = new();

    /// <summary>The user volume or a kind's share changed; carries the user volume.</summary>
    public static event SimpleFloatCallback? OnVolumeChanged;
    public static event SimpleBoolCallback? OnVibrationChanged;

    public static AudioClip[] MusicAudioClips { get; private set; } = [];
    public static Sounds? Sounds { get; private set; }
    public static Music? Music { get; private set; }
    public static AudioListener? AudioListener { get; private set; }

    /// <summary>
    /// Runs before the first use of any static member or the first instance, so the reset is
    /// registered before there is state to clear.
    /// </summary>
    static AudioController() => GameLoop.RegisterReset(Reset);

    public void Initialise(AudioSettings? settings, GameObject targetObject)
    {
        if (instance != null)
        {
            Log.Info("[Audio Controller]: Module already exists!");
            return;
        }
        if (settings == null)
        {
            Log.Error("[AudioController]: Audio Settings is NULL! Please assign audio settings scriptable on Audio Controller script.");
            return;
        }

        this.targetObject = targetObject;
        instance = this;
        fields.Clear();
        foreach (var field in typeof(Music).GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (field.FieldType == typeof(AudioClip)) fields.Add(field);
        MusicAudioClips = fields.Select(f => f.GetValue(settings.music) as AudioClip).OfType<AudioClip>().ToArray();
        Sounds = settings.sounds;
        Music = settings.music;

        audioSources.Clear();
        for (var i = 0; i < AUDIO_SOURCES_AMOUNT; i++) audioSources.Add(CreateSource(AudioType.Sound));

        vibrationState = PrefsSettings.GetBool(PrefsSettings.Key.Vibration);
        volume = PrefsSettings.GetFloat(PrefsSettings.Key.Volume);

        Tween.StartRoutine(CleanMinDelayQueue());
    }

    public static void CreateAudioListener()
    {
        if (!AudioListener.IsDestroyed()) return;
        var listenerObject = new GameObject("[AUDIO LISTENER]");
        listenerObject.transform.position = System.Numerics.Vector3.Zero;
        EngineObject.DontDestroyOnLoad(listenerObject);
        AudioListener = listenerObject.AddComponent<AudioListener>();
    }

    // ---- volume and vibration ----

    /// <summary>The user volume (the sound switch: 0 mutes, 1 unmutes); music and effects play at their share of it.</summary>
    public static void SetVolume(float volume)
    {
        AudioController.volume = volume;
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, volume);
        ApplyVolumes();
    }

    /// <summary>The music's or the effects' share of the user volume, in percent (steps of 10); kept for the next start.</summary>
    public static void SetTypeVolume(AudioType type, int percent)
    {
        AudioVolumes.Store(type, percent);
        ApplyVolumes();
    }

    /// <summary>What a source of the kind plays at: the user volume times the kind's share.</summary>
    public static float VolumeOf(AudioType type) => PrefsSettings.GetFloat(PrefsSettings.Key.Volume) * AudioVolumes.Share(type);

    // Every playing source takes its kind's volume (a play's own percentage is not kept).
    private static void ApplyVolumes()
    {
        if (instance != null)
        {
            SetVolume(instance.activeSoundSourceList, VolumeOf(AudioType.Sound));
            SetVolume(instance.activeMusicSourceList, VolumeOf(AudioType.Music));
            foreach (var audioCase in instance.activeCustomSourcesCases) audioCase.source.volume = VolumeOf(audioCase.type);
        }
        OnVolumeChanged?.Invoke(volume);
    }

    public static float GetVolume() => volume;

    public static void SetVibrationState(bool vibrationState)
    {
        AudioController.vibrationState = vibrationState;
        PrefsSettings.SetBool(PrefsSettings.Key.Vibration, vibrationState);
        OnVibrationChanged?.Invoke(vibrationState);
    }

    public static bool IsVibrationEnabled() => vibrationState;

    public static void SetSoundsVolume(float newVolume)
    {
        if (instance != null) SetVolume(instance.activeSoundSourceList, newVolume);
    }

    public static void SetMusicVolume(float newVolume)
    {
        if (instance != null) SetVolume(instance.activeMusicSourceList, newVolume);
    }

    /// <summary>
    /// Reads the preference and not the cached field, which is 0 until it is loaded, so the answer
    /// also holds before Initialise. A volume of 0 counts as off, 0.0001 as on.
    /// </summary>
    public static bool IsAudioModuleEnabled() => PrefsSettings.GetFloat(PrefsSettings.Key.Volume) >= AUDIBLE_VOLUME;

    public static bool IsVibrationModuleEnabled() => PrefsSettings.GetBool(PrefsSettings.Key.Vibration);

    private static void SetVolume(List<AudioSource> sources, float value)
    {
        foreach (var source in sources) source.volume = value;
    }

    // ---- sources ----

    /// <summary>Loop for music, not for sounds; no clip; the kind's volume; pitch 1; unmuted; never plays by itself.</summary>
    public static void SetSourceDefaultSettings(AudioSource source, AudioType type)
    {
        source.loop = type == AudioType.Music;
        source.clip = null;
        source.volume = VolumeOf(type);
        source.pitch = 1f;
        source.mute = false;
        source.playOnAwake = false;
    }

    /// <summary>The first source that is not playing; a new one joins the pool when all are busy.</summary>
    /// <summary>
    /// Grows the pool to at least <paramref name="count"/> sources now, for a stretch of play that will
    /// sound that many at once, so the sources are not made while it plays.
    /// </summary>
    public static void ReserveSources(int count)
    {
        if (instance == null) return;
        while (instance.audioSources.Count < count) instance.audioSources.Add(instance.CreateSource(AudioType.Sound));
        if (instance.activeSoundSourceList.Capacity < count) instance.activeSoundSourceList.Capacity = count;
    }

    /// <summary>
    /// Scans from the front, so early sources are reused first. A source counts as free until it is
    /// playing, so two calls with no Play between them can return the same one.
    /// </summary>
    private AudioSource GetAudioSource()
    {
        foreach (var source in audioSources)
            if (!source.isPlaying) return source;
        var added = CreateSource(AudioType.Sound);
        audioSources.Add(added);
        return added;
    }

    private AudioSource CreateSource(AudioType type)
    {
        var source = targetObject!.AddComponent<AudioSource>();
        SetSourceDefaultSettings(source, type);
        return source;
    }

    /// <summary>Sources in the pool, for tests and diagnostics.</summary>
    internal IReadOnlyList<AudioSource> Sources => audioSources;
    internal IReadOnlyList<AudioSource> ActiveSoundSources => activeSoundSourceList;
    internal IReadOnlyList<AudioSource> ActiveMusicSources => activeMusicSourceList;

    // Every 0.1 s of game time, clips whose delay has run out may play again.
    private static IEnumerator CleanMinDelayQueue()
    {
        var wait = new ReusableWaitForSeconds(MIN_DELAY_CLEAN_INTERVAL);
        while (true)
        {
            yield return wait.Restart();
            var now = Time.time;
            for (var i = 0; i < minDelayQueue.Count; i++)
            {
                // Checked once per pass, so an entry may outlive its delay by about one interval:
                // played at 10.0 with a delay of 0.25, it goes at the first pass from 10.25 on.
                if (minDelayQueue[i].enableTime > now) continue;
                minDelayQueue.RemoveAt(i);
                // RemoveAt slides the next entry into this index; without the step back that entry
                // would be skipped until the next pass.
                i--;
            }
        }
    }

    /// <summary>Forgets the service, as a new run would; tests only.</summary>
    internal static void Reset()
    {
        instance = null;
        vibrationState = false;
        volume = 0f;
        MusicAudioClips = [];
        Sounds = null;
        Music = null;
        AudioListener = null;
        minDelayQueue.Clear();
        OnVolumeChanged = null;
        OnVibrationChanged = null;
    }
}
