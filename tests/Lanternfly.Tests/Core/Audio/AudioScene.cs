using Lanternfly.Core.Audio;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Audio;

/// <summary>
/// A headless run with the preferences, the tween driver and the audio service started as the
/// start-up does, stepped in twentieths of a second. Pass a preferences folder to keep it across runs.
/// </summary>
internal sealed class AudioScene : IDisposable
{
    public const float Frame = 0.05f;

    public AudioScene(string? prefsFolder = null, AudioSettings? settings = null, bool playMusic = false)
    {
        Host = new TestHost(frameSeconds: Frame);
        if (prefsFolder != null) AppPaths.OverrideDataFolder(prefsFolder);
        Prefs.Reload();
        PrefsSettings.CreateDefault().Initialise();
        Device = new RecordingDevice();
        AudioSystem.Install(Device);
        var initialiser = Target = new GameObject("Initialiser");
        TestScene.Tweens(initialiser);
        Settings = settings ?? new AudioSettings
        {
            music = new Music { gameMusic = new AudioClip("theme", 2f) },
            sounds = new Sounds { tileClick = new AudioClip("click", 1f), mergeSound = new AudioClip("merge", 0.3f) },
        };
        Controller = new AudioControllerInitModule { audioSettings = Settings, playRandomMusic = playMusic }.CreateComponent(initialiser);
    }

    public TestHost Host { get; }
    /// <summary>The object that carries every audio source.</summary>
    public GameObject Target { get; }
    public RecordingDevice Device { get; }
    public AudioSettings Settings { get; }
    public AudioController Controller { get; }

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        AudioController.Reset();
        PrefsSettings.prefsSettings = null;
        AudioSystem.Install(null);
        Host.Dispose();
        Prefs.Reload();
    }
}

/// <summary>The clock-driven device, writing down every voice it is asked to start.</summary>
internal sealed class RecordingDevice : IAudioDevice
{
    private readonly ClockAudioDevice clock = new();
    private readonly Dictionary<int, float> volumes = new();

    public readonly List<(string clip, float volume, float pitch, bool loop)> playLog = new();

    public int Plays(AudioClip? clip) => playLog.Count(p => p.clip == clip?.name);

    /// <summary>The volume the device was last given for the voice.</summary>
    public float VolumeOf(int voice) => volumes[voice];

    public int lastVoice;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        playLog.Add((clip.name, volume, pitch, loop));
        lastVoice = clock.Play(clip, volume, pitch, loop);
        volumes[lastVoice] = volume;
        return lastVoice;
    }

    public void Set(int voice, float volume, float pitch, bool loop)
    {
        volumes[voice] = volume;
        clock.Set(voice, volume, pitch, loop);
    }

    public void Pause(int voice) => clock.Pause(voice);
    public void Resume(int voice) => clock.Resume(voice);
    public void Stop(int voice) => clock.Stop(voice);
    public bool IsPlaying(int voice) => clock.IsPlaying(voice);
    public void Update() => clock.Update();
    public void StopAll() => clock.StopAll();
}
