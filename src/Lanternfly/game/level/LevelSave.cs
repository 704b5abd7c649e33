using System.Text.Json.Serialization;
using Lanternfly.Core.Save;
namespace Lanternfly.Game.Level;

/// <summary>
/// The player's place in the level sequence, kept in the save file under "level".
/// The fields are persisted in this order.
/// </summary>
public sealed class LevelSave : ISaveObject
{
    /// <summary>Highest displayed index reached by completing levels.</summary>
    [JsonPropertyName("MaxReachedLevelIndex")] public int maxReachedLevelIndex;
    /// <summary>Index in the database's levels chosen for the current displayed index.</summary>
    [JsonPropertyName("RealLevelIndex")] public int realLevelIndex;
    /// <summary>The level the player is on, zero-based; the number shown is one more.</summary>
    [JsonPropertyName("DisplayLevelIndex")] public int displayLevelIndex;
    /// <summary>The current displayed index got a random pick, which a replay reuses.</summary>
    [JsonPropertyName("IsPlayingRandomLevel")] public bool isPlayingRandomLevel;
    /// <summary>Real index chosen at the last load.</summary>
    [JsonPropertyName("LastPlayerLevelIndex")] public int lastPlayerLevelIndex = -1;

    /// <summary>Brings numbers a damaged or edited file put out of range back within it, with a warning each.</summary>
    public void ClampStoredValues()
    {
        maxReachedLevelIndex = StoredValue.AtLeast(maxReachedLevelIndex, 0, "the highest level reached");
        displayLevelIndex = StoredValue.AtLeast(displayLevelIndex, 0, "the current level");
        realLevelIndex = StoredValue.AtLeast(realLevelIndex, -1, "the chosen level");
        lastPlayerLevelIndex = StoredValue.AtLeast(lastPlayerLevelIndex, -1, "the last played level");
    }

    /// <summary>Nothing to gather before writing: the fields are the state.</summary>
    public void Flush() { }

    /// <summary>
    /// Picks the real level for displayed index d and records the choice: a replay of a random
    /// pick gets the same level, otherwise the database decides.
    /// </summary>
    public int ChooseLevel(int displayedIndex, LevelDatabase database)
    {
        int real;
        if (isPlayingRandomLevel && displayLevelIndex == displayedIndex && realLevelIndex != -1)
        {
            real = realLevelIndex;
        }
        else
        {
            real = database.GetRandomLevelIndex(displayedIndex, lastPlayerLevelIndex, false);
            lastPlayerLevelIndex = real;
            realLevelIndex = real;
            if (real != displayedIndex) isPlayingRandomLevel = true;
        }
        displayLevelIndex = displayedIndex;
        return real;
    }

    /// <summary>Moves on to the next displayed level. True when this was the first completion.</summary>
    public bool CompleteLevel()
    {
        isPlayingRandomLevel = false;
        displayLevelIndex += 1;
        if (displayLevelIndex <= maxReachedLevelIndex) return false;
        maxReachedLevelIndex = displayLevelIndex;
        return true;
    }
}
