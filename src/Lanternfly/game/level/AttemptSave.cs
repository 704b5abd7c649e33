using Lanternfly.Core.Save;

namespace Lanternfly.Game.Level;

/// <summary>The attempt being played, kept in the save under "attempt": its level and the seed of its deal, for a retry of that deal.</summary>
public sealed class AttemptSave : ISaveObject
{
    public const string SAVE_NAME = "attempt";

    /// <summary>The displayed level index of the attempt; −1 before the first.</summary>
    public int displayLevelIndex = -1;
    /// <summary>The seed the attempt's board was dealt from.</summary>
    public int dealSeed;

    public void Flush() { }
}
