/*
 * Checks how levels are chosen once the authored ones are used up, by running EndlessRun.Pick over
 * many depths of the shipped set. Depth counts from 0 at the first level past the authored ones,
 * and a pick is an index into the level array. The tests cover the climb through the flagged
 * levels, the gap before a level may return, and that a pick depends on the depth and not on what
 * was asked before.
 */
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Level;

public sealed class EndlessRunTests
{
    /// <summary>
    /// Loads a new database on each call, so nothing remembered by an earlier run can leak into the
    /// next.
    /// </summary>
    private static LevelDatabase Shipped() => LevelFiles.LoadDatabase(AppPaths.Asset("levels"));

    [Fact]
    public void The_endless_run_climbs_through_the_flagged_levels_then_holds_at_the_hardest_band_with_a_breather_every_fifth_level()
    {
        var levels = Shipped().levels;
        var flagged = Enumerable.Range(0, levels.Length).Where(i => levels[i].useInRandomizer).ToList();
        var run = new EndlessRun(levels);
        Assert.True(run.CanClimb);
        // The depth at which the band has reached the end of the flagged list and stops moving.
        // With 100 flagged levels, a band of 20 and 2 depths a step it would be (100 - 20) × 2 =
        // 160.
        int holdFrom = (flagged.Count - EndlessRun.BandWidth) * EndlessRun.DepthPerStep;

        var ranks = new List<(int Depth, int Rank)>();
        for (int depth = 0; depth < holdFrom + 400; depth++)
        {
            int level = run.Pick(depth);
            if (EndlessRun.IsBreather(depth))
            {
                Assert.False(levels[level].useInRandomizer, $"depth {depth}: a breather should be an unflagged level");
                // Integer division rounds the first flagged index down to the start of its
                // chapter: with chapters of 10, index 47 gives 40.
                Assert.True(level >= flagged[0] / EndlessRun.ChapterLength * EndlessRun.ChapterLength, $"depth {depth}: breather {level + 1} is from an early chapter");
                continue;
            }
            // An unflagged level gets rank -1 here and fails the range check below.
            int rank = flagged.IndexOf(level);
            int bandStart = Math.Min(depth / EndlessRun.DepthPerStep, flagged.Count - EndlessRun.BandWidth);
            Assert.InRange(rank, bandStart, bandStart + EndlessRun.BandWidth - 1);
            ranks.Add((depth, rank));
        }
        // Picks vary within the band, so the climb is judged on average ranks over a span of
        // depths, with the end excluded.
        double Mean(int from, int to) => ranks.Where(r => r.Depth >= from && r.Depth < to).Average(r => r.Rank);
        Assert.True(Mean(0, 40) + 20 < Mean(100, 140), "the band should climb with the depth");
        Assert.True(Mean(100, 140) + 20 < Mean(holdFrom, holdFrom + 40), "the band should keep climbing to the hardest levels");
        Assert.InRange(Mean(holdFrom + 300, holdFrom + 400) - Mean(holdFrom, holdFrom + 100), -4, 4);
    }

    [Fact]
    public void No_level_comes_back_within_twenty_levels_counting_the_last_authored_ones()
    {
        var levels = Shipped().levels;
        var run = new EndlessRun(levels);
        // The history starts with the last authored levels, as if just played, so the first
        // endless picks are checked against them too.
        var shown = Enumerable.Range(levels.Length - EndlessRun.NoRepeatWithin, EndlessRun.NoRepeatWithin).ToList();
        for (int depth = 0; depth < 1000; depth++) shown.Add(run.Pick(depth));

        for (int i = EndlessRun.NoRepeatWithin; i < shown.Count; i++)
            Assert.DoesNotContain(shown[i], shown.GetRange(i - EndlessRun.NoRepeatWithin, EndlessRun.NoRepeatWithin));
    }

    [Fact]
    public void A_depth_and_a_save_give_the_same_pick_on_a_retry_after_a_restart_and_in_any_order()
    {
        var database = Shipped();
        int authored = database.AmountOfLevels, display = authored + 137;
        var save = new LevelSave { displayLevelIndex = display, maxReachedLevelIndex = display, lastPlayerLevelIndex = 5, realLevelIndex = 5 };

        int first = save.ChooseLevel(display, database);
        // A second save with the same fields stands in for the game after a restart.
        var restored = new LevelSave { displayLevelIndex = display, maxReachedLevelIndex = display, lastPlayerLevelIndex = 5, realLevelIndex = 5 };
        // A fresh run asked for a deep level straight away walks the same road.
        Assert.Equal(first, restored.ChooseLevel(display, Shipped()));
        Assert.Equal(first, new EndlessRun(database.levels).Pick(137));
        Assert.NotEqual(first, database.GetRandomLevelIndex(display + 1, first, false));
        // The authored levels keep their order.
        Assert.All(Enumerable.Range(0, authored), i => Assert.Equal(i, database.GetRandomLevelIndex(i, i - 1, false)));
    }
}
