namespace Lanternfly.Game.Level;

/// <summary>What the in-game page shows about the level being played.</summary>
public interface ILevelHud
{
    /// <summary>The power-up panel gets ready for a new level.</summary>
    void OnLevelStarted(int levelIndex);

    void UpdateLevelNumber(int levelNumber);

    /// <summary>A label of the tables in the level number's place (a level that has none).</summary>
    void ShowLevelLabel(string key);

    /// <summary>The page switches to its tutorial look.</summary>
    void ActivateTutorial();

    /// <summary>The board has appeared and takes taps.</summary>
    void OnBoardShown();
}
