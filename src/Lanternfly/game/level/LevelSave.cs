using Lanternfly.Core.Save;
namespace Lanternfly.Game.Level;

/// <summary>
/// The player's place in the level sequence, kept in the save file under "level".
/// The fields are persisted in this order.
/// </summary>
public sealed class LevelSave : ISaveObject
{
    /// <summary>Highest displayed index reached by completing levels.</summary>
    public int MaxReachedLevelIndex;
    /// <summary>Index in the database's levels chosen for the current displayed index.</summary>
    public int RealLevelIndex;
    /// <summary>The level the player is on, zero-based; the number shown is one more.</summary>
    public int DisplayLevelIndex;
    /// <summary>The current displayed index got a random pick, which a replay reuses.</summary>
    public bool IsPlayingRandomLevel;
    /// <summary>Real index chosen at the last load.</summary>
    public int LastPlayerLevelIndex = -1;

    /// <summary>Brings numbers a damaged or edited file put out of range back within it, with a warning each.</summary>
    public void ClampStoredValues()
    {
        MaxReachedLevelIndex = StoredValue.AtLeast(MaxReachedLevelIndex, 0, "the highest level reached");
        DisplayLevelIndex = StoredValue.AtLeast(DisplayLevelIndex, 0, "the current level");
        RealLevelIndex = StoredValue.AtLeast(RealLevelIndex, -1, "the chosen level");
        LastPlayerLevelIndex = StoredValue.AtLeast(LastPlayerLevelIndex, -1, "the last played level");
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
        if (IsPlayingRandomLevel && DisplayLevelIndex == displayedIndex && RealLevelIndex != -1)
        {
            real = RealLevelIndex;
        }
        else
        {
            real = database.GetRandomLevelIndex(displayedIndex, LastPlayerLevelIndex, false);
            LastPlayerLevelIndex = real;
            RealLevelIndex = real;
            if (real != displayedIndex) IsPlayingRandomLevel = true;
        }
        DisplayLevelIndex = displayedIndex;
        return real;
    }

    /// <summary>Moves on to the next displayed level. True when this was the first completion.</summary>
    public bool CompleteLevel()
    {
        IsPlayingRandomLevel = false;
        DisplayLevelIndex += 1;
        if (DisplayLevelIndex <= MaxReachedLevelIndex) return false;
        MaxReachedLevelIndex = DisplayLevelIndex;
        return true;
    }
}
