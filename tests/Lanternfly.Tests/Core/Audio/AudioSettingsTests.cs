/*
 * Checks how audio settings load from the shipped asset, from broken files and from a file that
 * names a missing sound. Each test runs in its own host, writes any file it needs into that host's
 * data folder, and reads the host's log for what was reported.
 */
using System.Reflection;
using Lanternfly.Core.Audio;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Audio;

public class AudioSettingsTests
{
    [Fact]
    public void The_shipped_settings_give_every_sound_and_the_music_a_readable_clip()
    {
        using var host = new TestHost();
        var settings = AudioSettings.LoadAsset();

        Assert.NotNull(settings);
        // Reflection covers sounds added to the class later without a change here. An unset field
        // fails too, since null does not match the length pattern.
        foreach (var field in typeof(Sounds).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var clip = field.GetValue(settings.sounds) as AudioClip;
            Assert.True(clip is { length: > 0.02f and < 5f }, $"{field.Name} has no usable clip");
        }
        Assert.InRange(settings.music.gameMusic!.length, 90f, 180f);
        Assert.Empty(host.Logs.Lines);
    }

    /// <summary>
    /// The cases are JSON cut off midway, a misspelt key, and a valid JSON null, which parses but
    /// yields no settings and so has its own message.
    /// </summary>
    [Theory]
    [InlineData("{ \"sounds\": { \"tileClick\": ", "could not be read")]
    [InlineData("{ \"sounds\": { \"tileClik\": \"sounds/tile_click.ogg\" } }", "could not be read")]
    [InlineData("null", "holds no audio settings")]
    public void A_broken_settings_file_is_reported_by_name(string json, string problem)
    {
        using var host = new TestHost();
        var path = Path.Combine(host.DataFolder, "audio.json");
        File.WriteAllText(path, json);

        Assert.Null(AudioSettings.LoadAsset(path));
        Assert.True(host.Logs.Contains($"[AudioController]: {path} {problem}", LogLevel.Error));
    }

    [Fact]
    public void A_missing_sound_file_leaves_only_that_clip_empty()
    {
        using var host = new TestHost();
        var path = Path.Combine(host.DataFolder, "audio.json");
        File.WriteAllText(path, "{ \"sounds\": { \"tileClick\": \"sounds/none.ogg\", \"mergeSound\": \"sounds/merge.ogg\" } }");

        var settings = AudioSettings.LoadAsset(path)!;

        Assert.Null(settings.sounds.tileClick);
        Assert.NotNull(settings.sounds.mergeSound);
        // The file has no music section, yet the music object exists and only its clip is null.
        Assert.Null(settings.music.gameMusic);
        Assert.True(host.Logs.Contains("[Assets]: Sound sounds/none.ogg is missing", LogLevel.Warning));
    }
}
