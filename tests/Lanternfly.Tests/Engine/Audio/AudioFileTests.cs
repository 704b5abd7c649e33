/*
 * Checks the reading of sound headers against files built with a known rate, channel count and
 * number of frames, so each expected length is frames divided by rate. The header tests read
 * straight from memory. The last test goes through the asset loader instead, which needs real
 * files and a redirected assets folder that must be put back afterwards.
 */
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.Audio;

public class AudioFileTests
{
    /// <summary>
    /// 44100 / 44100 = 1 s, 11025 / 22050 = 0.5 s and 12000 / 48000 = 0.25 s. The second case puts
    /// an odd-sized chunk before the format, so a reader that misses its pad byte loses its place.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 16, 44100, false, 1.0f)]
    [InlineData(22050, 2, 16, 11025, true, 0.5f)]
    [InlineData(48000, 2, 24, 12000, false, 0.25f)]
    public void Wav_length_comes_from_the_data_chunk_and_format(int rate, int channels, int bits, int frames, bool listFirst, float seconds)
    {
        var info = AudioFileInfo.Read(new MemoryStream(SoundFiles.Wav(rate, channels, bits, frames, listFirst)));

        Assert.Equal(seconds, info.Length, 4);
        Assert.Equal((rate, channels), (info.Frequency, info.Channels));
    }

    [Fact]
    public void A_streamed_wav_with_an_oversized_data_length_counts_only_what_is_there()
    {
        // Written as four bytes, -1 reads as the largest unsigned size, so the length has to come
        // from the 4000 one-byte frames present: 4000 / 8000 = 0.5 s.
        var bytes = SoundFiles.Wav(8000, 1, 8, 4000, declaredDataSize: -1);

        Assert.Equal(0.5f, AudioFileInfo.Read(new MemoryStream(bytes)).Length, 4);
    }

    [Fact]
    public void Ogg_length_is_the_last_granule_over_the_rate()
    {
        // 44100 * 3 / 2 is 66150 samples, or 1.5 s. Only the last page carries that count; the
        // earlier pages hold 0, so stopping at one of them would give no length.
        var info = AudioFileInfo.Read(new MemoryStream(SoundFiles.Ogg(44100, 2, 44100 * 3 / 2)));

        Assert.Equal(1.5f, info.Length, 4);
        Assert.Equal((44100, 2), (info.Frequency, info.Channels));
    }

    [Fact]
    public void Missing_and_broken_sound_files_load_as_null_with_a_warning()
    {
        using var host = new TestHost();
        var folder = Path.Combine(host.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(folder, "sounds"));
        File.WriteAllBytes(Path.Combine(folder, "sounds", "ok.wav"), SoundFiles.Wav(8000, 1, 16, 2000));
        // Thirty bytes end inside the format chunk, after 10 of its 16 bytes, so no data chunk is
        // reached.
        File.WriteAllBytes(Path.Combine(folder, "sounds", "cut.wav"), SoundFiles.Wav(8000, 1, 16, 2000)[..30]);
        File.WriteAllText(Path.Combine(folder, "sounds", "text.wav"), "not a sound at all");
        AppPaths.OverrideAssetsFolder(folder);
        try
        {
            var ok = Assets.LoadAudioClip("sounds/ok.wav");
            Assert.NotNull(ok);
            Assert.Equal(("ok", 0.25f), (ok.name, ok.length));
            // A second load of the same path returns the same clip object.
            Assert.Same(ok, Assets.LoadAudioClip("sounds/ok.wav"));

            Assert.Null(Assets.LoadAudioClip("sounds/none.wav"));
            Assert.Null(Assets.LoadAudioClip("sounds/cut.wav"));
            Assert.Null(Assets.LoadAudioClip("sounds/text.wav"));
            Assert.True(host.Logs.Contains("[Assets]: Sound sounds/none.wav is missing", LogLevel.Warning));
            Assert.True(host.Logs.Contains("[Assets]: Sound sounds/cut.wav cannot be read", LogLevel.Warning));
            Assert.True(host.Logs.Contains("[Assets]: Sound sounds/text.wav cannot be read: not a WAV or Ogg file", LogLevel.Warning));
        }
        finally { AppPaths.OverrideAssetsFolder(null); }
    }
}
