using Lanternfly.Game.Screens;
namespace Lanternfly.Game.Map;

/// <summary>What the map reads of the game's progress.</summary>
public static class MapLinker
{
    /// <summary>The index of the level the player plays next.</summary>
    public static int MaxLevelReached => ScreenCommon.MaxReachedLevelIndex;
}
