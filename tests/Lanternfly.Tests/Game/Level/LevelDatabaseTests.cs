/*
 * Exercises which level comes next, which tile kinds and background a level gets, and how set
 * counts and difficulty are worked out, all on small databases built in memory. The progress tests
 * drive a LevelSave through ChooseLevel and then CompleteLevel: the first records what is being
 * played, the second moves the progress on from that record. Random behaviour is checked by
 * drawing many times and comparing the set or spread of results, so no test depends on one
 * particular draw.
 */
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Level;

public sealed class LevelDatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from the same seed and
    /// its draws repeat from run to run; Dispose ends the seeding.
    /// </summary>
    public LevelDatabaseTests() => Rand.Seed(7);

    public void Dispose() => Rand.Unseed();

    /// <summary>
    /// The position of a flag is the real level index: WithLevels(false, true) gives two levels of
    /// which only index 1 may be drawn at random.
    /// </summary>
    private static LevelDatabase WithLevels(params bool[] flagged) => new()
    {
        levels = flagged.Select(f => new LevelData { useInRandomizer = f }).ToArray(),
    };

    [Fact]
    public void Authored_levels_come_in_order_then_random_picks_come_from_the_flagged_levels_other_than_the_last_played()
    {
        // Five levels, so display indexes 0 to 4 map straight to the authored levels whatever
        // their flags; index 5 is the first that has to be drawn.
        var database = WithLevels(false, true, false, true, false);
        var save = new LevelSave();
        for (int d = 0; d < 5; d++)
        {
            Assert.Equal(d, save.ChooseLevel(d, database));
            Assert.False(save.isPlayingRandomLevel);
            save.CompleteLevel();
        }

        var picks = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // A fresh save each round keeps the last played level at 4, so one pick does not limit
            // the next. Only 1 and 3 are flagged, and 200 draws leave practically no chance of
            // missing either.
            var copy = new LevelSave { displayLevelIndex = 5, maxReachedLevelIndex = 5, realLevelIndex = 4, lastPlayerLevelIndex = 4 };
            picks.Add(copy.ChooseLevel(5, database));
            Assert.True(copy.isPlayingRandomLevel);
        }
        Assert.Equal([1, 3], picks.Order());
    }

    [Fact]
    public void Replaying_a_random_pick_gets_the_same_level_and_completing_it_moves_on_to_a_new_pick()
    {
        var database = WithLevels(true, true, true, true);
        var save = new LevelSave { displayLevelIndex = 4, maxReachedLevelIndex = 4, lastPlayerLevelIndex = 3, realLevelIndex = 3 };

        // Display index 4 is one past the four authored levels, so this call draws. The later
        // calls find the save already playing a random level and must return that draw instead of
        // a new one.
        int first = save.ChooseLevel(4, database);
        for (int i = 0; i < 20; i++) Assert.Equal(first, save.ChooseLevel(4, database));
        Assert.Equal((first, first, 4, true), (save.realLevelIndex, save.lastPlayerLevelIndex, save.displayLevelIndex, save.isPlayingRandomLevel));

        Assert.True(save.CompleteLevel());
        Assert.Equal((5, 5, false), (save.displayLevelIndex, save.maxReachedLevelIndex, save.isPlayingRandomLevel));

        var seen = new HashSet<int>();
        for (int i = 0; i < 50; i++)
        {
            // The save is rebuilt with the first pick as the last one played, so each draw chooses
            // among the other three of the four flagged levels.
            var next = new LevelSave { displayLevelIndex = 5, maxReachedLevelIndex = 5, lastPlayerLevelIndex = first, realLevelIndex = first };
            seen.Add(next.ChooseLevel(5, database));
        }
        Assert.Equal(3, seen.Count);
        Assert.DoesNotContain(first, seen);
    }

    [Fact]
    public void Completing_an_earlier_level_again_is_not_a_first_completion()
    {
        // Level 5 is reached but 4 is played: completing 4 moves the display index to 5 and leaves
        // the maximum alone. Completing 5 then is a first completion and raises the maximum to 6.
        var save = new LevelSave { maxReachedLevelIndex = 5 };
        save.ChooseLevel(4, WithLevels(false, false, false, false, false, false));

        Assert.False(save.CompleteLevel());
        Assert.Equal((5, 5), (save.displayLevelIndex, save.maxReachedLevelIndex));
        Assert.True(save.CompleteLevel());
        Assert.Equal(6, save.maxReachedLevelIndex);
    }

    [Fact]
    public void An_endless_run_draws_evenly_from_the_flagged_levels_and_never_the_same_level_twice_in_a_row()
    {
        var database = WithLevels(Enumerable.Range(0, 12).Select(i => i >= 6).ToArray());
        var save = new LevelSave { maxReachedLevelIndex = 12, displayLevelIndex = 12 };
        var counts = new int[12];
        int previous = -1;
        // 1200 rounds over the six flagged levels, 6 to 11, average 200 draws each; the accepted
        // band is 50 to either side.
        for (int d = 12; d < 1212; d++)
        {
            int real = save.ChooseLevel(d, database);
            // A failed attempt replays the same board.
            Assert.Equal(real, save.ChooseLevel(d, database));
            // Holds only because CompleteLevel ends each round; without it the next ChooseLevel
            // would replay the same pick.
            Assert.NotEqual(previous, real);
            counts[real]++;
            previous = real;
            save.CompleteLevel();
        }
        Assert.All(counts[..6], c => Assert.Equal(0, c));
        Assert.All(counts[6..], c => Assert.InRange(c, 150, 250));
    }

    [Fact]
    public void Random_choice_with_no_other_flagged_level_draws_any_other_level_and_warns_once()
    {
        var database = WithLevels(false, true, false);
        using var log = Log.Capture();

        // Level 1 is both the only flagged level and the last played, so no flagged candidate
        // remains and the draw falls back to levels 0 and 2. All 60 calls use one database, and
        // together they may log one warning.
        var picks = Enumerable.Range(0, 60).Select(_ => database.GetRandomLevelIndex(3, 1, false)).ToHashSet();
        Assert.Equal([0, 2], picks.Order());
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No level is flagged"));

        // A last played index of -1 excludes nothing, so all three unflagged levels can be drawn.
        picks = Enumerable.Range(0, 60).Select(_ => WithLevels(false, false, false).GetRandomLevelIndex(3, -1, false)).ToHashSet();
        Assert.Equal([0, 1, 2], picks.Order());

        // Edge cases: an empty database gives -1, a sole level is returned even though it was the
        // last played, and a replay returns the last index unchanged, flagged or not.
        Assert.Equal(-1, new LevelDatabase().GetRandomLevelIndex(0, -1, false));
        Assert.Equal(0, WithLevels(false).GetRandomLevelIndex(3, 0, false));
        Assert.Equal(2, database.GetRandomLevelIndex(3, 2, replayingLevel: true));
    }

    [Fact]
    public void Available_tile_kinds_follow_the_real_level_index_and_the_kind_count()
    {
        // Level 0 asks for 8 kinds but only two are open, so it gets both. Level 1 asks for 0 and
        // still gets one. Level 2 draws two of the four open kinds, and the kind opening at 5
        // stays out.
        var tiles = new[] { 0, 0, 1, 2, 5 }.Select(from => new TileData { availableFromLevel = from }).ToArray();
        var database = new LevelDatabase
        {
            tiles = tiles,
            levels = [new LevelData { elementsPerLevel = 8 }, new LevelData { elementsPerLevel = 0 }, new LevelData { elementsPerLevel = 2 }],
        };
        // The sorts below rely on each tile's index, which must equal its place in the array once
        // Initialise has run.
        database.Initialise();

        Assert.Equal(tiles[..2], database.AvailableForLevel(0).OrderBy(t => t.index));
        Assert.Single(database.AvailableForLevel(1));
        for (int i = 0; i < 20; i++)
        {
            var kinds = database.AvailableForLevel(database.levels[2]);
            Assert.Equal(2, kinds.Distinct().Count());
            Assert.All(kinds, k => Assert.True(k.availableFromLevel <= 2));
        }
        // A level outside the database (a scripted one) counts as level 0.
        Assert.Equal(tiles[..2], database.AvailableForLevel(new LevelData()).OrderBy(t => t.index));
        Assert.Equal([0, 1, 2, 3, 4], tiles.Select(t => t.index));
    }

    /// <summary>
    /// Opening levels count from 1 while the highest level reached counts from 0: index 9 is the
    /// tenth level and opens the background that starts at 10, index 8 does not. An expected -1
    /// stands for no background.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 10, 20 }, 9, 1)]
    [InlineData(new[] { 1, 10, 20 }, 25, 2)]
    [InlineData(new[] { 1, 10, 20 }, 8, 0)]
    [InlineData(new[] { 5, 10 }, 0, 0)]
    [InlineData(new[] { 5 }, 0, -1)]
    [InlineData(new int[0], 50, -1)]
    public void Background_follows_the_highest_level_reached(int[] firstLevels, int maxReachedLevelIndex, int expected)
    {
        var database = new LevelDatabase { backgroundData = firstLevels.Select(f => new BackgroundData { availableFromLevel = f }).ToArray() };

        var chosen = database.GetLastAvailableBackgroundData(maxReachedLevelIndex);

        Assert.Equal(expected, chosen == null ? -1 : Array.IndexOf(database.backgroundData, chosen));
    }

    /// <summary>
    /// Sets are whole triples, so 31 tiles make 10. Difficulty is sets divided by kinds, rounded to
    /// tenths and never below 1: 10 / 12 gives 1.0, 10 / 3 gives 3.3.
    /// </summary>
    [Theory]
    [InlineData(31, 12, 10, 1.0f)]
    [InlineData(30, 4, 10, 2.5f)]
    [InlineData(30, 3, 10, 3.3f)]
    [InlineData(15, 4, 5, 1.2f)]   // 1.25 goes to the even neighbour
    [InlineData(30, 0, 10, 10f)]   // no kind counts as one
    public void Sets_and_difficulty_of_a_level(int filled, int kinds, int sets, float difficulty)
    {
        // The second layer is empty and one cell wider, so it adds no tiles to the count.
        var level = TestLevels.Make(new string('X', filled), new string('.', filled + 1));
        level.elementsPerLevel = kinds;

        Assert.Equal(sets, level.SetsAmount);
        Assert.Equal(difficulty, level.Difficulty, 5);
    }

    /// <summary>
    /// A higher tier needs both many sets and many layers: 19 sets stay in the lowest with 9
    /// layers, and so do 50 sets with 2. At 45 sets, going from 3 to 4 to 5 layers climbs a tier
    /// each time.
    /// </summary>
    [Theory]
    [InlineData(19, 9, 1.0f, 1.7f)]
    [InlineData(50, 2, 1.0f, 1.7f)]
    [InlineData(25, 5, 2.0f, 2.4f)]
    [InlineData(45, 3, 2.0f, 2.4f)]
    [InlineData(45, 4, 2.4f, 3.2f)]
    [InlineData(45, 5, 3.0f, 4.0f)]
    public void Drawn_difficulty_keeps_to_its_tier_in_tenths(int sets, int layers, float min, float max)
    {
        for (int i = 0; i < 100; i++)
        {
            float d = LevelDatabase.GetDifficulty(sets, layers);
            // The small margin absorbs float error at the ends of the range; the next check proves
            // that ten times the value is a whole number.
            Assert.InRange(d, min - 1e-4f, max + 1e-4f);
            Assert.Equal(MathF.Round(d * 10), d * 10, 3);
        }
    }

    [Fact]
    public void Adjusting_difficulty_sets_the_kind_count_from_the_drawn_tier_and_names_the_changed_levels()
    {
        var database = new LevelDatabase { levels = [TestLevels.Make(new string('X', 90), new string('.', 91))] };

        var changed = database.AdjustLevelsDifficulty();

        Assert.Equal([0], changed);
        // Two layers keep the level in the lowest tier, so the kind count lies between 30 / 1.7,
        // about 17.6 and rounded to 18, and 30 / 1.0.
        Assert.InRange(database.levels[0].elementsPerLevel, 18, 30); // 30 sets at 1.0 … 1.7
    }
}
