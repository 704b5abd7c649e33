using Lanternfly.Game;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game;

public sealed class GameMusicTests
{
    // Backgrounds open at levels 1, 11, 26, 46 and 71, as shipped.
    private static readonly LevelDatabase Database = new()
    {
        backgroundData = new[] { 1, 11, 26, 46, 71 }.Select(from => new BackgroundData { availableFromLevel = from }).ToArray(),
    };

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(25, 2)]
    [InlineData(70, 4)]
    [InlineData(299, 4)]
    public void A_level_plays_the_chapter_of_the_background_it_shows(int maxReachedLevelIndex, int chapter)
    {
        Assert.Equal(chapter, GameMusic.ChapterOf(maxReachedLevelIndex, Database));
        Assert.Equal(0, GameMusic.ChapterOf(maxReachedLevelIndex, null));
    }
}
