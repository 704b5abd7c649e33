using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;
namespace Lanternfly.Game.Map;

/// <summary>What the map reads of the game's progress.</summary>
public static class MapLinker
{
    /// <summary>The index of the level the player plays next.</summary>
    public static int MaxLevelReached => ScreenCommon.MaxReachedLevelIndex;

    /// <summary>The chapter a level belongs to: the position of the background it shows once reached.</summary>
    public static int ChapterOfLevel(int levelIndex) => GameMusic.ChapterOf(levelIndex, LevelController.Instance?.database);
}
