using Lanternfly.Core;
using Lanternfly.Game.Daily;
using Lanternfly.Game.Level;

namespace Lanternfly.Game;

/// <summary>What the game flow and tap handling need of the level controller.</summary>
public interface IGameLevel : ISceneService
{
    /// <summary>The last level asked for could not be played: its file is broken, and the files notice says so.</summary>
    bool LastLevelUnplayable => false;

    /// <summary>Displayed (zero-based) index of the level the player is on.</summary>
    int DisplayedLevelIndex { get; }
    /// <summary>Highest displayed index reached by completing levels; the menu offers it next.</summary>
    int MaxReachedLevelIndex { get; }
    /// <summary>Coins the level just completed pays.</summary>
    int CurrentReward { get; }
    /// <summary>Taps may reach the board.</summary>
    bool IsRaycastEnabled { get; }
    /// <summary>A first board has finished appearing.</summary>
    bool IsLevelLoaded { get; }
    /// <summary>The board is the daily challenge's.</summary>
    bool IsDaily { get; }
    /// <summary>Tiles the dock holds beyond its row of slots, a full row's overflow.</summary>
    int TilesBeyondDockRow { get; }
    /// <summary>The level on the board is one being made, played from the editor.</summary>
    bool IsTestPlay { get; }

    /// <summary>The seed of the attempt kept in the save when it was of this displayed level.</summary>
    int? AttemptSeedOf(int displayedIndex);
    /// <summary>Deals and shows a level, from the seed given or a fresh one; false when it could not be dealt.</summary>
    bool LoadLevel(int index, SimpleCallback? onLevelLoaded, int? dealSeed = null);
    /// <summary>Deals and shows a level being made, as a shipped level is dealt; nothing of the player's progress changes. False when it could not be dealt.</summary>
    bool LoadTestLevel(LevelData level, SimpleCallback? onLevelLoaded, int? dealSeed = null);
    /// <summary>Deals and shows the daily challenge's board; false when it could not be dealt.</summary>
    bool LoadDaily(DailyPlay play, SimpleCallback? onLevelLoaded);
    void LoadCustomLevel(LevelData levelData, PreloadedLevelData preloadedLevelData, BackgroundData? backgroundData, bool animateDock, SimpleCallback? onLevelLoaded);
    void UnloadLevel();
    /// <summary>Puts up to count tiles back from the dock on the board.</summary>
    bool ReturnTiles(int count, SimpleCallback? callback);
    /// <summary>Shows the player, in the beat before the game-over page, why the level was lost.</summary>
    void ShowLoss();
}
