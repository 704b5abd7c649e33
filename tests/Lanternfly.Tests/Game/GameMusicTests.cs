/*
 * Checks which music chapter GameMusic picks for a player's progress, first against a small
 * made-up database and then by holding the shipped backgrounds and tracks against each other. Both
 * lists are matched by position, so a background without its track would break the pairing.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game;

public sealed class GameMusicTests
{
    // Backgrounds open at levels 1, 11, 26, 46 and 71.
    private static readonly LevelDatabase database = new()
    {
        backgroundData = new[] { 1, 11, 26, 46, 71 }.Select(from => new BackgroundData { availableFromLevel = from }).ToArray(),
    };

    /// <summary>
    /// The index counts from 0 and levels from 1: index 9 is level 10, still chapter 0, while index
    /// 10 is level 11 and opens chapter 1. Past the last opening, as at 299, the last chapter
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(25, 2)]
    [InlineData(70, 4)]
    [InlineData(299, 4)]
    public void A_level_plays_the_chapter_of_the_background_it_shows(int maxReachedLevelIndex, int chapter)
    {
        Assert.Equal(chapter, GameMusic.ChapterOf(maxReachedLevelIndex, database));
        // Without a database the answer falls back to chapter 0.
        Assert.Equal(0, GameMusic.ChapterOf(maxReachedLevelIndex, null));
    }

    [Fact]
    public void The_shipped_chapters_run_past_level_300_each_with_its_own_picture_and_a_loop()
    {
        using var host = new TestHost();
        var backgrounds = LevelFiles.LoadDatabase(AppPaths.Asset("levels")).backgroundData;
        var tracks = AudioSettings.LoadAsset()!.music.chapterMusic;

        Assert.Equal(backgrounds.Length, tracks.Length);
        Assert.All(tracks, track => Assert.True(track is { length: > 10f }));
        // Fails if two chapters share a picture, since the distinct count would then be smaller.
        Assert.Equal(backgrounds.Length, backgrounds.Select(b => b.sprite).Distinct().Count());
        Assert.Equal(1, backgrounds[0].availableFromLevel);
        Assert.Equal(301, backgrounds[^1].availableFromLevel);
        for (int i = 1; i < backgrounds.Length; i++)
            Assert.InRange(backgrounds[i].availableFromLevel - backgrounds[i - 1].availableFromLevel, 10, 40);
        // Past the first two (both the day loop) a new chapter always brings a new tune.
        for (int i = 2; i < tracks.Length; i++) Assert.NotSame(tracks[i - 1], tracks[i]);
        Assert.Empty(host.Logs.Lines);
    }
}
