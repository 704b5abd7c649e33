using Lanternfly.Core.Save;

namespace Lanternfly.Game.Progress;

/// <summary>The player's statistics, kept in the save under "statistics"; an older save without them starts at zero.</summary>
public sealed class StatisticsSave : ISaveObject
{
    public const string SAVE_NAME = "statistics";

    public int levelsWon;
    public int levelsLost;
    public int winStreak;
    public int bestWinStreak;
    public int dailySolved;
    /// <summary>By power-up kind (undo, shuffle, hint, extra slot).</summary>
    public int[] powerUpsUsed = new int[4];
    public long coinsEarned;
    public long coinsSpent;
    /// <summary>The save's play time when the statistics were last reset: time played counts from there.</summary>
    public float playTimeAtReset;

    public void Flush() { }
}
