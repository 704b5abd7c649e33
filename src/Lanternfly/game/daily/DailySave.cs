using Lanternfly.Core.Save;

namespace Lanternfly.Game.Daily;

/// <summary>The daily challenge's days, kept in the save under "daily"; an older save without it starts empty.</summary>
public sealed class DailySave : ISaveObject
{
    public const string SAVE_NAME = "daily";

    /// <summary>The latest UTC day the game has seen (a <see cref="DateOnly.DayNumber"/>); 0 before the first.</summary>
    public int latestDay;
    /// <summary>The day whose one counted attempt has been taken; 0 when none was.</summary>
    public int countedDay;
    /// <summary>The days whose challenge was solved in its counted attempt, ascending.</summary>
    public int[] solvedDays = [];

    public void Flush() { }
}
