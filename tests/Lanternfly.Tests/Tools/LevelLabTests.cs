using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Game.Rules;
using Lanternfly.LevelLab;

namespace Lanternfly.Tests.Tools;

public sealed class LevelLabTests
{
    private static string LevelsFolder => AppPaths.Asset("levels");

    [Fact]
    public void A_quick_validate_passes_for_the_shipped_levels_and_the_model_agrees_with_the_real_scene()
    {
        int count = LevelFiles.LoadDatabase(LevelsFolder).AmountOfLevels;
        // A few deals a level; the replays fall on levels spread over the whole set, so every effect is met.
        var options = new RunOptions(Seed: 1, Deals: 3, SolverBudget: 5_000, Jobs: 1, Replays: 4, LevelIndices: [.. Enumerable.Range(0, count)], Assets: null, PowerUps: false);

        var levels = Runner.Run(options);

        Assert.Equal(count, levels.Count);
        Assert.Empty(CurveBands.Read(LevelsFolder).Check(levels));
        // Each measure comes back as JSON; its tables by effect must come with it.
        Assert.Contains(levels, s => s.WinsWithout.Count > 0 && s.CloseCallsWithout.Count > 0);
        var replays = levels.SelectMany(s => s.Replays).ToList();
        Assert.Equal(4, replays.Count);
        Assert.All(replays, r => Assert.True(r.Agrees, $"level {r.Level}, seed {r.Seed}: {r.Mismatch}"));
        Assert.Contains(replays, r => r.PowerUps && r.Moves > 0);
    }

    [Fact]
    public void A_deal_depends_only_on_the_level_and_its_seed()
    {
        using var game = new GameHost(seed: 5);
        var first = game.Deal(80, 77);
        // An unrelated deal in between shows that nothing left in the host by one deal alters the
        // next.
        game.Deal(10, 3);
        var again = game.Deal(80, 77);
        var other = game.Deal(80, 78);

        Assert.Equal(first.Kind, again.Kind);
        Assert.Equal(first.Cell, again.Cell);
        Assert.Equal(first.Effect, again.Effect);
        Assert.Equal(first.Partner, again.Partner);
        Assert.NotEqual(first.Kind, other.Kind);
        Assert.Equal(first.TileCount, LevelFiles.LoadDatabase(LevelsFolder).GetLevel(80)!.GetAmountOfFilledCells());
    }

    [Fact]
    public void The_solver_wins_deals_the_careful_player_loses_and_its_taps_win_them_on_the_model()
    {
        using var game = new GameHost(seed: 5);
        var lost = Enumerable.Range(0, 40).Select(seed => game.Deal(279, seed)).First(d => !Games.Play(d, powerUps: false).Won);

        var (result, _, line) = Solver.Solve(lost, 200_000);

        Assert.Equal(Solvability.Solvable, result);
        var state = new PlayState(lost);
        foreach (var tile in line) state.Tap(tile);
        Assert.Equal(Outcome.Won, state.Outcome);
    }

    /// <summary>
    /// Two wins in three (67 %) miss the band but are too few deals to be clear, while 150 in 200
    /// (75 %) fail and 188 in 200 (94 %) lie inside. Unwinnable deals count apart from wins: three
    /// out of three fail a level even with every deal won, one out of three does not.
    /// </summary>
    [Theory]
    // Wins and unwinnable deals out of the deals played, against a band of 90–100 %.
    [InlineData(0, 0, 3, true)]
    [InlineData(2, 0, 3, false)]
    [InlineData(150, 0, 200, true)]
    [InlineData(188, 0, 200, false)]
    [InlineData(3, 3, 3, true)]
    [InlineData(3, 1, 3, false)]
    public void The_curve_check_fails_a_level_only_when_what_was_measured_clearly_breaks_it(int wins, int unwinnable, int deals, bool fails)
    {
        // Level 4 falls in this single band, which runs from level 1 to 10.
        var curve = new CurveBands { bands = [new CurveBand { from = 1, to = 10, min = 0.9, max = 1.0 }] };
        var level = new LevelStats { Level = 4, Deals = deals, CarefulWins = wins, Unsolvable = unwinnable };

        Assert.Equal(fails, curve.Check([level]).Count > 0);
    }

    // Two chapters of ten with a breather on 5 and an introduction on 8, bands wide open: only the rules past the bands can fail.
    private static readonly CurveBands openCurve = new()
    {
        bands =
        [
            new CurveBand { from = 5, to = 5, min = 0, max = 1, name = "breather" },
            new CurveBand { from = 8, to = 8, min = 0, max = 1, name = "introduction" },
            new CurveBand { from = 1, to = 10, min = 0, max = 1, name = "chapter 1" },
            new CurveBand { from = 11, to = 20, min = 0, max = 1, name = "chapter 2" },
        ],
    };

    private static LevelStats Measured(int level, int careful, int? strong = null, int deals = 40, int casual = 0) =>
        new() { Level = level, Deals = deals, CarefulWins = careful, StrongWins = strong, CasualWins = casual, Solvable = deals };

    [Theory]
    // The level a step leads to, careful and strong wins out of 40 on the level before and on it.
    [InlineData(3, 30, 28, 36, 35, false)]
    [InlineData(3, 38, 10, 39, 36, true)]
    [InlineData(3, 10, 38, 36, 39, true)]
    // 35 points measured, but 40 deals a level cannot tell that from 30.
    [InlineData(3, 38, 24, 40, 38, false)]
    [InlineData(3, 30, 28, 40, 8, true)]
    // Into and out of a breather, into an introduction, a chapter's opening: the plan's own steps.
    [InlineData(5, 10, 38, 20, 40, false)]
    [InlineData(6, 38, 10, 40, 20, false)]
    [InlineData(8, 10, 38, 20, 40, false)]
    [InlineData(11, 10, 38, 20, 40, false)]
    public void The_curve_check_fails_a_step_of_more_than_thirty_points_between_neighbours_only_where_the_plan_makes_none(
        int level, int carefulBefore, int careful, int strongBefore, int strong, bool fails)
    {
        var problems = openCurve.Check([Measured(level - 1, carefulBefore, strongBefore), Measured(level, careful, strong)]);

        Assert.Equal(fails, problems.Count > 0);
        Assert.All(problems, p => Assert.Contains("steps from", p));
    }

    [Theory]
    // Careful wins out of the deals, then the deals one player won and the other lost: casual over careful, careful over casual, careful over strong, strong over careful.
    [InlineData(0, 40, 0, 0, 0, 0, true)]
    [InlineData(4, 40, 0, 0, 0, 0, false)]
    [InlineData(0, 3, 0, 0, 0, 0, false)]
    [InlineData(20, 40, 8, 1, 0, 0, true)]
    [InlineData(20, 40, 2, 0, 0, 0, false)]
    [InlineData(20, 40, 0, 0, 9, 1, true)]
    [InlineData(20, 40, 0, 0, 4, 3, false)]
    public void The_curve_check_holds_the_careful_floor_and_the_players_order_on_every_level(
        int careful, int deals, int casualOverCareful, int carefulOverCasual, int carefulOverStrong, int strongOverCareful, bool fails)
    {
        var level = Measured(3, careful, strong: careful, deals: deals);
        level.CasualOnlyOverCareful = casualOverCareful;
        level.CarefulOnlyOverCasual = carefulOverCasual;
        level.CarefulOnlyOverStrong = carefulOverStrong;
        level.StrongOnlyOverCareful = strongOverCareful;

        Assert.Equal(fails, openCurve.Check([level]).Count > 0);
    }

    [Theory]
    // Wins of the casual, careful and strong player with the crates taken off, against 10, 20 and 30 with them.
    [InlineData(3, 40, 10, 20, 30, true)]
    [InlineData(3, 40, 12, 20, 30, false)]
    [InlineData(3, 40, 10, 21, 32, false)]
    [InlineData(3, 40, 8, 19, 30, true)]
    // Too few deals to read a lift, and where crates are introduced.
    [InlineData(3, 10, 10, 20, 30, false)]
    [InlineData(8, 40, 10, 20, 30, false)]
    public void The_curve_check_fails_an_effect_that_changes_no_players_win_rate_measurably_except_where_it_is_introduced(
        int level, int deals, int casualWithout, int carefulWithout, int strongWithout, bool fails)
    {
        var stats = Measured(level, careful: 20, strong: 30, deals: deals, casual: 10);
        stats.Crates = 6;
        stats.WinsWithout["Casual"] = new() { ["Crate"] = casualWithout };
        stats.WinsWithout["Careful"] = new() { ["Crate"] = carefulWithout };
        stats.WinsWithout["Strong"] = new() { ["Crate"] = strongWithout };

        Assert.Equal(fails, openCurve.Check([stats]).Count > 0);
    }

    [Fact]
    public void A_strong_rate_that_steps_too_far_from_its_neighbours_is_remade_towards_theirs_and_a_breather_is_left_alone()
    {
        // Level 3 stands 50 points over its neighbours; 5 is a breather, 8 an introduction, 11 opens chapter 2.
        var strong = new Dictionary<int, double>
        {
            [1] = 0.8, [2] = 0.7, [3] = 0.2, [4] = 0.7, [5] = 1.0, [6] = 0.6, [7] = 0.6, [8] = 1.0, [9] = 0.5, [10] = 0.5, [11] = 1.0, [12] = 0.9,
        };

        var remakes = StrongSteps.Remakes(strong, openCurve);

        Assert.Equal([3], remakes.Keys);
        Assert.Equal(0.7, remakes[3], 3);
    }

    [Fact]
    public void The_designed_curve_falls_by_chapters_to_its_floor_with_breathers_and_no_unplanned_jumps()
    {
        const int levelCount = 300;
        Assert.True(CurvePlan.Target(1) >= 0.99);
        for (int n = 2; n <= levelCount; n++)
        {
            double step = CurvePlan.Target(n) - CurvePlan.Target(n - 1);
            bool opening = (n - 1) % CurvePlan.ChapterLength == 0;
            bool planned = opening || CurvePlan.IsBreather(n) || CurvePlan.IsBreather(n - 1);
            if (!planned) Assert.InRange(step, -0.3, 0.0);
            if (opening) Assert.True(step > 0, $"chapter opening at {n} should be easier than the last one ended");
        }
        var ends = Enumerable.Range(1, levelCount / CurvePlan.ChapterLength).Select(c => CurvePlan.Target(c * CurvePlan.ChapterLength)).ToList();
        Assert.Equal(ends.OrderByDescending(e => e), ends);
        Assert.InRange(ends[^1], 0.2, 0.3);
        // An easier level every few: a breather or a chapter's opening; each effect first arrives alone on an easy one.
        bool Easier(int n) => CurvePlan.IsBreather(n) || (n - 1) % CurvePlan.ChapterLength == 0;
        Assert.All(Enumerable.Range(0, levelCount / 6), i => Assert.Contains(Enumerable.Range(i * 6 + 1, 6), Easier));
        foreach (var n in new[] { CurvePlan.UnknownFrom, CurvePlan.CratesFrom, CurvePlan.IceFrom, CurvePlan.LinksFrom })
        {
            Assert.Single(CurvePlan.Effects(n));
            Assert.True(CurvePlan.Target(n) >= 0.9);
        }
    }

    [Fact]
    public void Every_band_of_the_shipped_curve_holds_its_levels_and_the_hard_end_feeds_the_randomizer()
    {
        var database = LevelFiles.LoadDatabase(LevelsFolder);
        var curve = CurveBands.Read(LevelsFolder);

        Assert.All(Enumerable.Range(1, database.AmountOfLevels), n => Assert.NotNull(curve.For(n)));
        var flagged = Enumerable.Range(1, database.AmountOfLevels).Where(n => database.levels[n - 1].useInRandomizer).ToList();
        // Assert.All passes on an empty list, so this keeps the next check from passing with
        // nothing flagged.
        Assert.NotEmpty(flagged);
        Assert.All(flagged, n => Assert.True(CurvePlan.Target(n) <= 0.5, $"level {n} is flagged for the randomizer but made to be easy"));
    }

    [Fact]
    public void Writing_authored_levels_changes_only_the_level_files_their_list_and_the_curve()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var database = Path.Combine(folder, LevelFiles.DatabaseFileName);
            File.Copy(Path.Combine(LevelsFolder, LevelFiles.DatabaseFileName), database);
            var before = File.ReadAllText(database);
            File.WriteAllText(Path.Combine(folder, "level_003.json"), "{}");
            var json = File.ReadAllText(Path.Combine(LevelsFolder, "level_001.json"));
            AuthoredLevel Made(int n) => new(n, json, 1, 1, 3, 0, 0, 0, 0, new LevelStats { Level = n });

            Author.Write(folder, [Made(1), Made(2)], count: 2);

            Assert.Equal(["level_001.json", "level_002.json"], Directory.GetFiles(folder, "level_*.json").Select(Path.GetFileName).Order());
            var written = LevelFiles.LoadDatabase(folder);
            Assert.Equal(["level_001.json", "level_002.json"], written.levelFiles);
            var after = File.ReadAllText(database);
            // Everything past the level list stays as it was, to the byte.
            Assert.Equal(before[before.IndexOf("\"tiles\"")..], after[after.IndexOf("\"tiles\"")..]);
            Assert.Equal(2, CurveBands.Read(folder).bands.Max(b => b.to));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
