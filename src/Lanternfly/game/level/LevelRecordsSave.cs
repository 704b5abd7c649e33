using Lanternfly.Core.Save;

namespace Lanternfly.Game.Level;

/// <summary>The best of every level won, kept in the save under "level_records", by displayed level index.</summary>
public sealed class LevelRecordsSave : ISaveObject
{
    public const string SAVE_NAME = "level_records";

    /// <summary>The most stars a win of the level earned (0: never won).</summary>
    public int[] stars = [];
    /// <summary>The fastest win of the level in seconds (0: never won).</summary>
    public float[] bestSeconds = [];

    public void Flush() { }
}
