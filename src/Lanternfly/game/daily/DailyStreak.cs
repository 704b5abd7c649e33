namespace Lanternfly.Game.Daily;

/// <summary>
/// The daily streak as the solved days make it up to today: days solved in a row, where one missed
/// day is forgiven (a freeze) for every <see cref="DAYS_PER_FREEZE"/> days of the streak not yet
/// spent on one. Today does not break it before it is over.
/// </summary>
public sealed class DailyStreak
{
    public const int DAYS_PER_FREEZE = 7;

    public static readonly DailyStreak None = new(0, 0, 0, new HashSet<int>());

    private DailyStreak(int current, int best, int freezes, HashSet<int> frozen)
    {
        Current = current;
        Best = best;
        FreezesLeft = freezes;
        frozenDays = frozen;
    }

    private readonly HashSet<int> frozenDays;

    /// <summary>Days solved in the streak that still runs (0 once a missed day broke it).</summary>
    public int Current { get; }
    /// <summary>The longest streak the days have made.</summary>
    public int Best { get; }
    /// <summary>Missed days the streak would forgive now.</summary>
    public int FreezesLeft { get; }

    /// <summary>A missed day a freeze forgave.</summary>
    public bool IsFrozen(int day) => frozenDays.Contains(day);

    /// <summary>The streak of the solved days (ascending day numbers) as it stands on today.</summary>
    public static DailyStreak Of(IReadOnlyList<int> solvedDays, int today)
    {
        if (solvedDays.Count == 0 || solvedDays[0] > today) return None;
        int run = 0, best = 0, freezes = 0, next = 0;
        var frozen = new HashSet<int>();
        for (var day = solvedDays[0]; day <= today; day++)
        {
            var solved = false;
            while (next < solvedDays.Count && solvedDays[next] <= day) solved |= solvedDays[next++] == day;
            if (solved)
            {
                run++;
                if (run % DAYS_PER_FREEZE == 0) freezes++;
                best = Math.Max(best, run);
            }
            else if (day == today) break;
            else if (freezes > 0)
            {
                freezes--;
                frozen.Add(day);
            }
            else run = freezes = 0;
        }
        return new DailyStreak(run, best, freezes, frozen);
    }
}
