using Lanternfly.Engine;
using Lanternfly.SoundGen;

namespace Lanternfly.Tests.Tools;

/// <summary>The shipped Ogg files against what the generator makes: the encoding must neither move nor cut a sound.</summary>
public sealed class SoundFilesTests
{
    private static string Shipped(string name) => AppPaths.Asset($"sounds/{name}.ogg");

    private static string[] MusicFiles() => Directory.GetFiles(AppPaths.Asset("sounds"), "*_music.ogg");

    private static readonly (string Name, Func<float[]> Make)[] effects =
    [
        ("tile_click", Clips.TileClick), ("button", Clips.Button), ("merge", Clips.Merge), ("crate_crack", Clips.CrateCrack),
        ("level_complete", Clips.LevelComplete), ("life", Clips.Life),
    ];

    /// <summary>Where a sound first reaches −40 dBFS.</summary>
    private static int Onset(float[] samples) => Array.FindIndex(samples, s => MathF.Abs(s) >= 0.01f);

    [Fact]
    public void Effects_decode_to_their_full_length_starting_where_they_were_made()
    {
        foreach (var (name, make) in effects)
        {
            var made = make();
            var decoded = ShippedSounds.Decoded(Shipped(name));
            Assert.True(made.Length == decoded.Length, $"{name}: made {made.Length} samples, the file decodes to {decoded.Length}");
            // A decoder's delay at the start would be heard as a late tap.
            Assert.True(Math.Abs(Onset(made) - Onset(decoded)) <= Wav.SampleRate / 1000, $"{name} starts at sample {Onset(decoded)}, made at {Onset(made)}");
            Assert.InRange(Loudness.MomentaryMax(decoded) - Loudness.MomentaryMax(made), -0.3, 0.3);
        }
    }

    [Fact]
    public void Every_file_is_the_length_its_header_tells_and_loops_without_a_click()
    {
        var files = Directory.GetFiles(AppPaths.Asset("sounds"), "*.ogg");
        Assert.NotEmpty(files);
        Assert.Empty(Directory.GetFiles(AppPaths.Asset("sounds"), "*.wav"));
        foreach (var file in files)
        {
            var decoded = ShippedSounds.Decoded(file);
            using (var stream = File.OpenRead(file))
                // The game times a voice by the header's length.
                Assert.Equal(decoded.Length / (double)Wav.SampleRate, AudioFileInfo.Read(stream).Length, 3);
            if (!file.EndsWith("_music.ogg", StringComparison.Ordinal)) continue;
            // The wrap from the end to the start must be no larger a step than the music takes inside.
            var (seam, largestStep) = Wav.LoopSeam(decoded);
            Assert.True(seam < 0.25 * largestStep, $"{Path.GetFileName(file)} jumps {seam:0.0000} where it loops (largest step inside {largestStep:0.0000})");
        }
    }

    [Fact]
    public void Every_chapter_music_plays_at_least_ninety_seconds_before_it_repeats_at_the_one_loudness()
    {
        var loops = MusicFiles().Where(f => !f.EndsWith("menu_music.ogg", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(loops);
        foreach (var file in loops)
        {
            var samples = ShippedSounds.Decoded(file);
            double seconds = samples.Length / (double)Wav.SampleRate;
            Assert.True(seconds >= Music.MinLength, $"{Path.GetFileName(file)} repeats after {seconds:0.0} s");
            Assert.InRange(Loudness.Integrated(samples, loop: true), Music.TargetLufs - 0.5, Music.TargetLufs + 0.5);
        }
    }
}

/// <summary>The shipped sounds decoded once for every test that measures them.</summary>
internal static class ShippedSounds
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, float[]> decoded = new();

    public static float[] Decoded(string path) => decoded.GetOrAdd(Path.GetFullPath(path), Ogg.Read);
}
