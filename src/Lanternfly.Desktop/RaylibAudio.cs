using Lanternfly.Engine;
using Raylib_cs;
using RaylibMusic = Raylib_cs.Music;

namespace Lanternfly.Desktop;

/// <summary>
/// Plays clips through Raylib's audio device: looping clips (the music) as streams filled on a thread of their
/// own, everything else as aliases of one loaded sound per clip, so the same clip can overlap itself.
/// A voice counts as playing for its clip's length even when the output drains faster (a null sink).
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>
    /// A struct, so a lookup gives a copy: a method that changes a voice must store it back in the
    /// table.
    /// </summary>
    private struct Voice
    {
        /// <summary>
        /// Set for sounds only; Release needs it to hand the alias back to its clip.
        /// </summary>
        public ClipSounds? clip;
        public Sound sound;
        public RaylibMusic music;
        /// <summary>
        /// Decided once in Play and tells which of sound and music is in use. Set can change loop
        /// later without changing this, so a stream may stop looping and a sound may start to.
        /// </summary>
        public bool isStream;
        public bool loop;
        public bool paused;
        public VoiceClock clock;
    }

    /// <summary>
    /// The loaded sound is never played itself. Its aliases share its sample data, so they must be
    /// unloaded before it.
    /// </summary>
    private sealed class ClipSounds(Sound sound)
    {
        public readonly Sound sound = sound;
        public readonly Stack<Sound> freeAliases = new();
    }

    private readonly Dictionary<int, Voice> voices = new();
    private readonly MusicFeeder feeder = new();
    private readonly Dictionary<AudioClip, ClipSounds?> loaded = new();
    private int lastVoice;
    // For the closing line of a verbose log: what played, and whether an effect was decoded in a frame.
    private int soundsPlayed, streamsPlayed, decodedAhead, decodedAtPlay;

    private RaylibAudio() { }

    private static float Now => Time.unscaledTime;

    /// <summary>Set to "play", a null output is used all the same (to run the sound's code where no sound card is).</summary>
    private const string KeepNullOutput = "LANTERNFLY_NULL_SOUND";

    /// <summary>
    /// Starts opening the audio device on a thread of its own: measuring the output takes 120 ms, which so passes
    /// while the window and the fonts load. <see cref="Install"/> takes the device over; <see cref="Abandon"/> closes it.
    /// </summary>
    public static Task<bool> StartOpening() => Task.Run(Open);

    // Whether a device that plays in real time is open; says once why not.
    private static bool Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("[Audio]: No audio device could be opened; the game runs without sound.");
            return false;
        }
        if (!PlaysInRealTime() && Environment.GetEnvironmentVariable(KeepNullOutput) != "play")
        {
            Raylib.CloseAudioDevice();
            Log.Warning("[Audio]: The sound output takes sound faster than it can play it (no sound card?); the game runs without sound.");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Makes the opened device the one every source plays through. Without a working device it
    /// returns null (<see cref="Open"/> said why): the game goes on silent on the headless clock.
    /// </summary>
    public static RaylibAudio? Install(Task<bool> opening)
    {
        if (!opening.GetAwaiter().GetResult()) return null;
        var device = new RaylibAudio();
        AudioSystem.Install(device);
        Log.Info("[Audio]: Audio device opened.");
        return device;
    }

    /// <summary>Closes a device opened for a run that ends before it plays (the window did not open).</summary>
    public static void Abandon(Task<bool> opening)
    {
        if (opening.GetAwaiter().GetResult()) Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Whether the output takes sound at the pace it plays it. One that swallows it at once (a null output where
    /// no sound card is) keeps the mixer's thread busy all the time for a sound nobody hears.
    /// </summary>
    private static bool PlaysInRealTime()
    {
        const int rate = 48000, chunk = 4096;
        Raylib.SetAudioStreamBufferSizeDefault(chunk);
        var stream = Raylib.LoadAudioStream(rate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        var silence = stackalloc short[chunk];
        new Span<short>(silence, chunk).Clear();
        Raylib.SetAudioStreamVolume(stream, 0f);
        Raylib.PlayAudioStream(stream);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The output may take several buffers at its start; the pace is read after that.
        var settle = TimeSpan.FromMilliseconds(30);
        var measured = TimeSpan.FromMilliseconds(90);
        long taken = 0;
        while (clock.Elapsed < settle + measured)
        {
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                Raylib.UpdateAudioStream(stream, silence, chunk);
                if (clock.Elapsed >= settle) taken += chunk;
            }
#pragma warning disable RS0030 // At start, before the first frame.
            Thread.Sleep(1);
#pragma warning restore RS0030
        }
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        // Real outputs take what they play, a period more at most; a null one takes it many times over.
        return taken < 4 * rate * measured.TotalSeconds + 2 * chunk;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        lock (feeder.Gate) return PlayLocked(clip, volume, pitch, loop);
    }

    private int PlayLocked(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.filePath == null) return 0;
        var voice = new Voice { loop = loop, clock = new VoiceClock(clip.length, pitch, loop, Now) };
        if (loop)
        {
            var music = Raylib.LoadMusicStream(clip.filePath);
            if (!Raylib.IsMusicValid(music))
            {
                WarnOnce(clip);
                return 0;
            }
            music.Looping = true;
            voice.music = music;
            voice.isStream = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.PlayMusicStream(music);
            feeder.Feed(lastVoice + 1, music);
            streamsPlayed++;
        }
        else
        {
            if (Sounds(clip) is not { } sounds) return 0;
            voice.clip = sounds;
            voice.sound = sounds.freeAliases.Count > 0 ? sounds.freeAliases.Pop() : Raylib.LoadSoundAlias(sounds.sound);
            Raylib.SetSoundVolume(voice.sound, volume);
            Raylib.SetSoundPitch(voice.sound, pitch);
            Raylib.PlaySound(voice.sound);
            soundsPlayed++;
        }
        voices[++lastVoice] = voice;
        return lastVoice;
    }

    public void Set(int voice, float volume, float pitch, bool loop)
    {
        lock (feeder.Gate) SetLocked(voice, volume, pitch, loop);
    }

    private void SetLocked(int voice, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.loop = loop;
        v.clock.loop = loop;
        v.clock.SetPitch(pitch, Now);
        if (v.isStream)
        {
            v.music.Looping = loop;
            Raylib.SetMusicVolume(v.music, volume);
            Raylib.SetMusicPitch(v.music, pitch);
            if (!v.paused) feeder.Feed(voice, v.music);
        }
        else
        {
            Raylib.SetSoundVolume(v.sound, volume);
            Raylib.SetSoundPitch(v.sound, pitch);
        }
        voices[voice] = v;
    }

    public void Pause(int voice)
    {
        lock (feeder.Gate) PauseLocked(voice);
    }

    private void PauseLocked(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.paused) return;
        if (v.isStream)
        {
            feeder.Forget(voice);
            Raylib.PauseMusicStream(v.music);
        }
        else Raylib.PauseSound(v.sound);
        v.paused = true;
        v.clock.Pause(Now);
        voices[voice] = v;
    }

    public void Resume(int voice)
    {
        lock (feeder.Gate) ResumeLocked(voice);
    }

    private void ResumeLocked(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.paused) return;
        if (v.isStream)
        {
            Raylib.ResumeMusicStream(v.music);
            feeder.Feed(voice, v.music);
        }
        else Raylib.ResumeSound(v.sound);
        v.paused = false;
        v.clock.Resume(Now);
        voices[voice] = v;
    }

    public void Stop(int voice)
    {
        lock (feeder.Gate)
            if (voices.Remove(voice, out var v)) Release(voice, v);
    }

    public bool IsPlaying(int voice)
    {
        lock (feeder.Gate) return voices.TryGetValue(voice, out var v) && (v.paused || !v.clock.HasEnded(Now) || Sounding(v));
    }

    /// <summary>Forgets the voices that ended; the streams are filled by the feeder meanwhile.</summary>
    public void Update()
    {
        lock (feeder.Gate) UpdateLocked();
    }

    private void UpdateLocked()
    {
        foreach (var (id, v) in voices)
        {
            if (v.paused) continue;
            if (v.isStream)
            {
                if (!Raylib.IsMusicStreamPlaying(v.music) && v.clock.HasEnded(Now)) Stop(id);
            }
            else if (!Raylib.IsSoundPlaying(v.sound) && (v.loop || v.clock.HasEnded(Now)))
            {
                // A sound switched to looping while it played starts over at its end.
                if (v.loop) Raylib.PlaySound(v.sound);
                else Stop(id);
            }
        }
    }

    public void StopAll()
    {
        lock (feeder.Gate)
        {
            foreach (var (id, v) in voices) Release(id, v);
            voices.Clear();
        }
    }

    /// <summary>Frees every sound and closes the device; sources fall back to the headless clock.</summary>
    public void Dispose()
    {
        if (AudioSystem.device == this) AudioSystem.Install(null);
        StopAll();
        feeder.Dispose();
        foreach (var sounds in loaded.Values)
        {
            if (sounds == null) continue;
            while (sounds.freeAliases.Count > 0) Raylib.UnloadSoundAlias(sounds.freeAliases.Pop());
            Raylib.UnloadSound(sounds.sound);
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
        Log.Info($"[Audio]: {soundsPlayed} sounds and {streamsPlayed} music streams played; {decodedAhead} sounds decoded while loading, {decodedAtPlay} at their first play.");
    }

    /// <summary>
    /// A looping sound counts as sounding even in the gap between its end and the restart in
    /// Update.
    /// </summary>
    private static bool Sounding(in Voice v) =>
        v.isStream ? Raylib.IsMusicStreamPlaying(v.music) : v.loop || Raylib.IsSoundPlaying(v.sound);

    private void Release(int id, in Voice v)
    {
        if (v.isStream)
        {
            feeder.Forget(id);
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
        }
        else
        {
            Raylib.StopSound(v.sound);
            v.clip!.freeAliases.Push(v.sound);
        }
    }

    /// <summary>Clips up to this long are effects: decoded whole when loaded. Longer ones (the music) stream when played.</summary>
    private const float DecodedAhead = 10f;

    /// <summary>Decodes an effect while the game loads, so its first play does not decode it in a frame.</summary>
    public void Prepare(AudioClip clip)
    {
        if (clip.filePath == null || clip.length > DecodedAhead) return;
        lock (feeder.Gate)
            if (loaded.ContainsKey(clip)) return;
        // Decoding needs no device, so the music goes on being fed meanwhile.
        var wave = Raylib.LoadWave(clip.filePath);
        try
        {
            lock (feeder.Gate)
                if (!loaded.ContainsKey(clip))
                {
                    loaded[clip] = Loaded(clip, Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default);
                    decodedAhead++;
                }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    private ClipSounds? Sounds(AudioClip clip)
    {
        if (loaded.TryGetValue(clip, out var cached)) return cached;
        decodedAtPlay++;
        return loaded[clip] = Loaded(clip, Raylib.LoadSound(clip.filePath!));
    }

    private ClipSounds? Loaded(AudioClip clip, Sound sound)
    {
        if (Raylib.IsSoundValid(sound)) return new ClipSounds(sound);
        WarnOnce(clip);
        return null;
    }

    private readonly HashSet<AudioClip> warned = new();

    /// <summary>
    /// Looping clips are tried again on each Play, so this set is what keeps the warning to one per
    /// clip.
    /// </summary>
    private void WarnOnce(AudioClip clip)
    {
        if (warned.Add(clip)) Log.Warning($"[Audio]: {clip.name} cannot be played ({clip.filePath})");
    }
}
