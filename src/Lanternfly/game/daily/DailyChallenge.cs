using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Game.Progress;

namespace Lanternfly.Game.Daily;

/// <summary>The daily challenge on the board: the day's recipe and whether this attempt is the counted one.</summary>
public readonly record struct DailyPlay(DailyRecipe Recipe, bool Practice);

/// <summary>
/// The daily challenge: one board a day, the same for everyone, made from the UTC date. The first
/// attempt of a day is counted; playing it again is practice. The day is the device's UTC date but
/// never earlier than the latest one seen, so a clock set back (or a time zone changed) opens no
/// new board and gives no new counted attempt.
/// </summary>
public static class DailyChallenge
{
    /// <summary>The level header's label on the day's counted attempt, and on its practice.</summary>
    public const string DAILY_LABEL = "daily.label";
    public const string PRACTICE_LABEL = "daily.label.practice";

    private static DailySave save = new();
    private static LevelDatabase? database;
    // The levels a day may draw, read from the level files the first time a board is made.
    private static int[]? levels;

    static DailyChallenge() => GameLoop.RegisterReset(() =>
    {
        save = new DailySave();
        database = null;
        levels = null;
    });

    /// <summary>Reads the days from the save; the levels come from the database once a board is asked for.</summary>
    public static void Initialise(LevelDatabase levelDatabase)
    {
        save = SaveController.GetSaveObject<DailySave>(DailySave.SAVE_NAME) ?? new DailySave();
        database = levelDatabase;
        levels = null;
    }

    /// <summary>The levels of the hard chapters, those marked for the endless run; a level whose file cannot be played is left out.</summary>
    private static int[] Levels => levels ??= database is { } db
        ? Enumerable.Range(0, db.AmountOfLevels).Where(i => db.levels.TryGet(i)?.useInRandomizer == true).ToArray()
        : [];

    /// <summary>Today, by the UTC date, never before the latest day seen (which it keeps).</summary>
    public static DateOnly Today
    {
        get
        {
            var utc = DateOnly.FromDateTime(DeviceClock.UtcNow).DayNumber;
            if (utc > save.latestDay)
            {
                save.latestDay = utc;
                SaveController.MarkAsSaveIsRequired();
            }
            return DateOnly.FromDayNumber(save.latestDay);
        }
    }

    public static DailyRecipe RecipeFor(DateOnly day) => DailyRecipe.For(day, Levels);

    /// <summary>Today's counted attempt is still to be taken.</summary>
    public static bool CountedAttemptLeft => save.countedDay != Today.DayNumber;

    public static bool IsSolved(DateOnly day) => Array.BinarySearch(save.solvedDays, day.DayNumber) >= 0;

    /// <summary>Days solved so far, ascending.</summary>
    public static IReadOnlyList<int> SolvedDays => save.solvedDays;

    public static DailyStreak Streak => DailyStreak.Of(save.solvedDays, Today.DayNumber);

    /// <summary>Today's board for an attempt: the counted one while it is still to be taken, else practice.</summary>
    public static DailyPlay Next()
    {
        var today = Today;
        return new DailyPlay(RecipeFor(today), save.countedDay == today.DayNumber);
    }

    /// <summary>
    /// The board of a counted attempt has been dealt: its day's count is taken now, so leaving it half
    /// played does not give it again (a board that could not be dealt took nothing).
    /// </summary>
    public static void TakeAttempt(DailyPlay play)
    {
        if (play.Practice || save.countedDay == play.Recipe.Day.DayNumber) return;
        save.countedDay = play.Recipe.Day.DayNumber;
        SaveController.SaveProgress();
    }

    /// <summary>
    /// The board of <paramref name="play"/> was cleared: a counted attempt solves its day (the day it
    /// was begun on, also when won after midnight) and counts in the statistics; practice counts nothing.
    /// </summary>
    public static void RecordWin(DailyPlay play)
    {
        if (play.Practice) return;
        var day = play.Recipe.Day.DayNumber;
        var at = Array.BinarySearch(save.solvedDays, day);
        if (at >= 0) return;
        var days = new List<int>(save.solvedDays);
        days.Insert(~at, day);
        save.solvedDays = days.ToArray();
        PlayerStatistics.CountDailySolved();
        SaveController.SaveProgress();
    }
}
