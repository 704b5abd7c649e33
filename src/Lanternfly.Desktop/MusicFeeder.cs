using Raylib_cs;
using RaylibMusic = Raylib_cs.Music;

namespace Lanternfly.Desktop;

/// <summary>
/// Keeps the music streams' buffers filled on a thread of its own, so decoding music never takes time from a
/// frame. Every call on the audio device goes through <see cref="Gate"/>, which the feeding holds only while it fills.
/// </summary>
internal sealed class MusicFeeder : IDisposable
{
    // Well within a stream buffer's length, so a stream never runs dry between two fills.
    private static readonly TimeSpan fillInterval = TimeSpan.FromMilliseconds(10);

    private readonly Dictionary<int, RaylibMusic> streams = new();
    private readonly Thread thread;
    private volatile bool stopping;

    public MusicFeeder()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "Music streaming" };
        thread.Start();
    }

    public Lock Gate { get; } = new();

    /// <summary>Fills the stream from now on, or goes on with its new settings (looping); call it holding the gate.</summary>
    public void Feed(int voice, RaylibMusic music) => streams[voice] = music;

    /// <summary>Stops filling the stream (paused or ended); call it holding the gate.</summary>
    public void Forget(int voice) => streams.Remove(voice);

    private void Run()
    {
        while (!stopping)
        {
            lock (Gate)
                foreach (var music in streams.Values) Raylib.UpdateMusicStream(music);
#pragma warning disable RS0030 // The streaming thread's own pace; no frame waits on it.
            Thread.Sleep(fillInterval);
#pragma warning restore RS0030
        }
    }

    public void Dispose()
    {
        stopping = true;
        thread.Join();
    }
}
