using Lanternfly.Game.Daily;

namespace Lanternfly.Tests.Game.Daily;

/// <summary>The daily streak from the solved days: a missed day breaks it unless a freeze, one per seven days of streak, forgives it.</summary>
public sealed class DailyStreakTests
{
    private const int FirstDay = 740_000;

    [Theory]
    // One mark a day up to today (the last): S solved, . missed. Then the streak, the best, the freezes left and the days frozen.
    [InlineData("", 0, 0, 0, "")]
    [InlineData("S", 1, 1, 0, "")]
    // Today is not over: not yet solving it breaks nothing.
    [InlineData("SSS.", 3, 3, 0, "")]
    [InlineData("SSS..", 0, 3, 0, "")]
    [InlineData("..SS", 2, 2, 0, "")]
    [InlineData("SSSSSSS", 7, 7, 1, "")]
    [InlineData("SSSSSSS.S", 8, 8, 0, "7")]
    // The one freeze spent, the next missed day breaks the streak.
    [InlineData("SSSSSSS..S", 1, 7, 0, "7")]
    [InlineData("SSSSSSSSSSSSSS..", 14, 14, 1, "14")]
    [InlineData("SSSSSSSSSSSSSS...", 14, 14, 0, "14,15")]
    // Days forgiven count no days of streak; the fourteenth solved day earns the next freeze.
    [InlineData("SSSSSSS.SSSSSSS", 14, 14, 1, "7")]
    [InlineData("SSSSSS.SS", 2, 6, 0, "")]
    public void The_streak_counts_solved_days_and_one_freeze_per_seven_forgives_a_missed_day(string days, int current, int best, int freezes, string frozen)
    {
        var solved = Enumerable.Range(0, days.Length).Where(i => days[i] == 'S').Select(i => FirstDay + i).ToArray();
        var today = FirstDay + Math.Max(0, days.Length - 1);

        var streak = DailyStreak.Of(solved, today);

        Assert.Equal((current, best, freezes), (streak.Current, streak.Best, streak.FreezesLeft));
        var expected = frozen.Length == 0 ? [] : frozen.Split(',').Select(int.Parse).ToArray();
        Assert.Equal(expected, Enumerable.Range(0, days.Length).Where(i => streak.IsFrozen(FirstDay + i)).ToArray());
    }
}
