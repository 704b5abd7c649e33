namespace Lanternfly.Engine;

/// <summary>
/// What plays sound: the platform implements it, the headless clock stands in for tests and for
/// machines without audio. Voices are numbered; 0 means "nothing is playing".
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts the clip; the volume already includes the listener's. 0 when the clip cannot be played.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Readies a clip just loaded so its first play starts at once (a device that decodes sounds does it here).</summary>
    void Prepare(AudioClip clip) { }

    /// <summary>Changes a playing voice.</summary>
    void Set(int voice, float volume, float pitch, bool loop);

    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);

    /// <summary>True until the voice has ended or was stopped; a paused voice still counts.</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame: keeps streams fed and forgets voices that ended.</summary>
    void Update();

    void StopAll();
}
