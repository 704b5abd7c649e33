/*
 * Keeps a table of voices, each a playing clip known to its caller by a number. Play adds a voice,
 * Set, Pause, Resume and Stop find it by that number and ignore one that is no longer there.
 * Update has to run every frame: it feeds the streams and removes voices that have ended. Loaded
 * sounds and their aliases are kept for reuse until Dispose, while a stream is unloaded with its
 * voice.
 */
using Lanternfly.Engine;
using Raylib_cs;
using RaylibMusic = Raylib_cs.Music;

namespace Lanternfly.Desktop;

/// <summary>
/// Plays clips through Raylib's audio device: looping clips (the music) as streams fed every frame,
/// everything else as aliases of one loaded sound per clip, so the same clip can overlap itself.
/// A voice counts as playing for its clip's length even when the output drains faster (a null sink).
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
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
    /// <summary>
    /// A null value marks a clip that failed to load, so the file is not tried again.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds?> loaded = new();
    /// <summary>
    /// Raised before use, so the first voice is 1 and 0 is left to mean that nothing was started.
    /// </summary>
    private int lastVoice;

    private RaylibAudio() { }

    private static float Now => Time.unscaledTime;

    /// <summary>
    /// Opens the audio device and makes it the one every source plays through. Without a working
    /// device it says so once and returns null: the game goes on silent on the headless clock.
    /// </summary>
    public static RaylibAudio? Install()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("[Audio]: No audio device could be opened; the game runs without sound.");
            return null;
        }
        var device = new RaylibAudio();
        AudioSystem.Install(device);
        Log.Info("[Audio]: Audio device opened.");
        return device;
    }

    /// <summary>
    /// Returns the new voice's number, or 0 when the clip has no file or cannot be loaded. Nothing
    /// is added to the table in that case.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.filePath == null) return 0;
        var voice = new Voice { loop = loop, clock = new VoiceClock(clip.length, pitch, loop, Now) };
        if (loop)
        {
            // Every looping play opens a stream of its own, which Release unloads; only sounds are
            // cached.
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
        }
        else
        {
            if (Sounds(clip) is not { } sounds) return 0;
            voice.clip = sounds;
            voice.sound = sounds.freeAliases.Count > 0 ? sounds.freeAliases.Pop() : Raylib.LoadSoundAlias(sounds.sound);
            // A reused alias still has the volume and pitch of its last voice, so both are set
            // before it plays.
            Raylib.SetSoundVolume(voice.sound, volume);
            Raylib.SetSoundPitch(voice.sound, pitch);
            Raylib.PlaySound(voice.sound);
        }
        voices[++lastVoice] = voice;
        return lastVoice;
    }

    public void Set(int voice, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.loop = loop;
        v.clock.loop = loop;
        // The clock follows the pitch too, because IsPlaying and Update ask it whether the voice
        // has ended.
        v.clock.SetPitch(pitch, Now);
        if (v.isStream)
        {
            v.music.Looping = loop;
            Raylib.SetMusicVolume(v.music, volume);
            Raylib.SetMusicPitch(v.music, pitch);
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
        // A second pause is ignored, so the clock is not paused twice.
        if (!voices.TryGetValue(voice, out var v) || v.paused) return;
        if (v.isStream) Raylib.PauseMusicStream(v.music);
        else Raylib.PauseSound(v.sound);
        v.paused = true;
        v.clock.Pause(Now);
        voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.paused) return;
        if (v.isStream) Raylib.ResumeMusicStream(v.music);
        else Raylib.ResumeSound(v.sound);
        v.paused = false;
        v.clock.Resume(Now);
        voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) Release(v);
    }

    /// <summary>
    /// A paused voice still counts as playing. Otherwise it ends only when the clock has run out
    /// and the device has gone quiet, whichever comes last.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.paused || !v.clock.HasEnded(Now) || Sounding(v));

    public void Update()
    {
        // Stop removes entries during this loop, which a Dictionary allows; adding one here would
        // make the enumeration throw.
        foreach (var (id, v) in voices)
        {
            if (v.paused) continue;
            if (v.isStream)
            {
                Raylib.UpdateMusicStream(v.music);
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
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
    }

    /// <summary>Frees every sound and closes the device; sources fall back to the headless clock.</summary>
    public void Dispose()
    {
        // Uninstalls only itself, in case another device has been installed since. StopAll then
        // returns the playing aliases to their stacks, so the loop below unloads them all before
        // their sounds, and the device closes last.
        if (AudioSystem.device == this) AudioSystem.Install(null);
        StopAll();
        foreach (var sounds in loaded.Values)
        {
            if (sounds == null) continue;
            while (sounds.freeAliases.Count > 0) Raylib.UnloadSoundAlias(sounds.freeAliases.Pop());
            Raylib.UnloadSound(sounds.sound);
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// A looping sound counts as sounding even in the gap between its end and the restart in
    /// Update.
    /// </summary>
    private static bool Sounding(in Voice v) =>
        v.isStream ? Raylib.IsMusicStreamPlaying(v.music) : v.loop || Raylib.IsSoundPlaying(v.sound);

    /// <summary>
    /// Leaves the table alone; the caller removes the voice, or it would be released twice.
    /// </summary>
    private static void Release(in Voice v)
    {
        if (v.isStream)
        {
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
        }
        else
        {
            Raylib.StopSound(v.sound);
            v.clip!.freeAliases.Push(v.sound);
        }
    }

    private ClipSounds? Sounds(AudioClip clip)
    {
        if (loaded.TryGetValue(clip, out var cached)) return cached;
        var sound = Raylib.LoadSound(clip.filePath!);
        ClipSounds? sounds = null;
        if (Raylib.IsSoundValid(sound)) sounds = new ClipSounds(sound);
        else WarnOnce(clip);
        loaded[clip] = sounds;
        return sounds;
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
