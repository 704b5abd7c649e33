/*
 * Plays clips on simulated time: the host steps fixed frames, and the default device counts the
 * clock instead of making sound. NewSource builds a speaker, and the tests step close to the
 * expected end of a clip to check that it stops, loops or holds. The listener's pause and volume
 * and the installed device are static, so they affect every source. One test swaps in a recording
 * device to see which volume is passed down.
 */
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.Audio;

public class AudioSourceTests
{
    private static AudioSource NewSource(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.pitch = pitch;
        return source;
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_clip_plays_for_its_length_over_its_pitch(float pitch, float seconds)
    {
        // Frames of 0.01 s are finer than the margins of 0.02 s and 0.03 s used below.
        using var host = new TestHost(frameSeconds: 0.01f);
        var source = NewSource(new AudioClip("blip", 0.5f), pitch: pitch);

        source.Play();
        // A 0.5 s clip at pitch 2 lasts 0.25 s: it must still play at 0.23 s and be over by 0.26
        // s.
        host.StepSeconds(seconds - 0.02f);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.03f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps_until_stopped()
    {
        using var host = new TestHost(frameSeconds: 0.01f);
        var source = NewSource(new AudioClip("theme", 1f), loop: true);

        source.Play();
        host.StepSeconds(2.5f);
        Assert.True(source.isPlaying);
        // After 2.5 s a 1 s clip is halfway through its third pass.
        Assert.Equal(0.5f, source.time, 2);

        source.Stop();
        Assert.False(source.isPlaying);
        // Stopping must also release the voice on the device, not just change what the source
        // reports.
        Assert.Equal(0, ((ClockAudioDevice)AudioSystem.device).ActiveVoices);
    }

    [Fact]
    public void Pausing_the_source_or_the_listener_holds_the_clip_where_it_is()
    {
        using var host = new TestHost(frameSeconds: 0.01f);
        var source = NewSource(new AudioClip("blip", 0.5f));

        source.Play();
        host.StepSeconds(0.2f);
        source.Pause();
        host.StepSeconds(1f);
        // A paused source reports that it is not playing, yet it keeps its position: the second
        // stepped here adds nothing to the 0.2 s.
        Assert.False(source.isPlaying);
        source.UnPause();
        Assert.Equal(0.2f, source.time, 2);

        // The clip stands at 0.2 s. If the listener's paused second counted, it would be over;
        // instead it reaches 0.45 s, still playing, and then passes 0.5 s.
        AudioListener.pause = true;
        host.StepSeconds(1f);
        AudioListener.pause = false;
        host.StepSeconds(0.25f);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_device_hears_volume_times_listener_volume_and_nothing_when_muted()
    {
        using var host = new TestHost();
        var device = new RecordingDevice();
        // All sources share the device, so the finally block must take the recorder out again.
        AudioSystem.Install(device);
        try
        {
            var source = NewSource(new AudioClip("blip", 1f));
            source.volume = 0.5f;
            source.Play();
            // This changes after Play and without a step, so the new product, 0.5 * 0.5 = 0.25,
            // must reach the device at once.
            AudioListener.volume = 0.5f;
            Assert.Equal(0.25f, device.volume);
            source.mute = true;
            Assert.Equal(0f, device.volume);
        }
        finally { AudioSystem.Install(null); }
    }

    [Fact]
    public void Play_on_awake_starts_an_instantiated_source_and_switching_it_off_stops_it()
    {
        using var host = new TestHost();
        var template = GameObject.CreateTemplate("jingle");
        template.AddComponent<AudioSource>().clip = new AudioClip("jingle", 1f);

        // Nothing calls Play: the copy starts by itself with the source's default settings.
        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying);
        copy.gameObject.SetActive(false);
        Assert.False(copy.isPlaying);
    }

    /// <summary>
    /// Keeps only the last volume it was given. It hands out the same voice number each time and
    /// reports it as playing forever, so it suits a test with a single source.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public float volume;
        public int Play(AudioClip clip, float volume, float pitch, bool loop) { this.volume = volume; return 1; }
        public void Set(int voice, float volume, float pitch, bool loop) => this.volume = volume;
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public bool IsPlaying(int voice) => true;
        public void Update() { }
        public void StopAll() { }
    }
}
