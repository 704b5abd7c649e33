/*
 * Checks the background worker that plays a submitted level many times and reports how hard it is.
 * A test makes a worker with WorkerFor, submits one or more levels and polls with Verdicts, which
 * gathers the growing verdicts until the final one. The results are held against the level lab's
 * own measurement, and the other tests cover replaced submits, unplayable levels, disposal and
 * later edits. Small sample sizes keep the tests short where the figures themselves do not matter.
 */
using Lanternfly.Engine;
using Lanternfly.Game.Authoring;
using Lanternfly.Game.Level;
using Lanternfly.LevelLab;

namespace Lanternfly.Tests.Game.Authoring;

public sealed class VerdictWorkerTests(Xunit.Abstractions.ITestOutputHelper output)
{
    static readonly LevelDatabase shipped = LevelFiles.LoadDatabase(AppPaths.Asset("levels"));
    static readonly CurveChapters chapters = CurveChapters.Read(AppPaths.Asset("levels"), out _);

    /// <summary>
    /// Level numbers count from 1 and availableFromLevel from 0, so level 20 gets the tiles
    /// available up to index 19.
    /// </summary>
    static VerdictWorker WorkerFor(int levelNumber, VerdictWorker.Samples? samples = null) =>
        new(shipped.tiles.Count(t => t.availableFromLevel <= levelNumber - 1), shipped.IceStages, chapters, samples);

    /// <summary>
    /// Polls because the worker plays on its own thread, and yields to let it run. The last entry
    /// returned is the final verdict; without one in time it throws, so a stuck worker cannot hang
    /// the run.
    /// </summary>
    static List<LevelVerdict> Verdicts(VerdictWorker worker, int timeoutSeconds = 120)
    {
        var taken = new List<LevelVerdict>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < timeoutSeconds)
        {
            if (worker.TryTake(out var verdict))
            {
                taken.Add(verdict);
                if (verdict.Final) return taken;
            }
            Thread.Yield();
        }
        throw new TimeoutException("no final verdict");
    }

    // An easy level, one of ice the careful player often loses, one of crates and ice it mostly wins.
    [Theory]
    [InlineData(20)]
    [InlineData(139)]
    [InlineData(142)]
    public void A_shipped_levels_verdict_matches_the_labs_figures_within_their_sampling_error(int number)
    {
        const int deals = 64;
        using var worker = WorkerFor(number, new VerdictWorker.Samples(16, deals));
        worker.Submit(shipped.levels[number - 1]);
        var verdicts = Verdicts(worker);

        LevelStats lab;
        using (var game = new GameHost(seed: 1)) lab = new LevelMeasure(1, deals, 200_000, powerUps: true, strong: false).Measure(game, number - 1);

        // The samples start at 16 deals and double up to 64, with a verdict handed over at each
        // stage.
        Assert.Equal([16, 32, 64], verdicts.Select(v => v.Deals));
        var final = verdicts[^1];
        output.WriteLine($"level {number}: careful {final.CarefulRate:P0} (lab {lab.CarefulRate:P0}), with power-ups {final.PowerUpRate:P0} (lab {lab.PowerUpRate:P0}), winnable {final.WinnableShare:P0} of {final.Tried} dealt, chapter {final.Chapter?.Number}");
        Assert.True(final.Final && final.CanBeDealt);
        // Both sides play a limited number of random deals, so the rates are compared within a
        // margin and not for equality.
        Within(final.CarefulRate, deals, lab.CarefulRate, lab.Deals, "careful");
        Within(final.PowerUpRate, deals, lab.PowerUpRate, lab.Deals, "careful with power-ups");
        // The game shows only deals its proof wins: it finds one within a few tries.
        Assert.InRange(final.WinnableShare, 0.25, 1);
        // Follows from the share above: 64 deals of which at least a quarter are winnable need at
        // most 256 tries.
        Assert.InRange(final.Tried, deals, deals * 4);
        Assert.Equal(chapters.Of(final.CarefulRate), final.Chapter);
    }

    /// <summary>
    /// Pools both rates and allows 2.58 standard errors of their difference, about 99% of chance
    /// results, plus one deal of the smaller sample. With 64 deals each and rates near 50% that is
    /// about 0.228 + 0.016, or 24 points. Near 0 or 100% the first part shrinks, and the one deal
    /// keeps some room.
    /// </summary>
    static void Within(double a, int na, double b, int nb, string what)
    {
        double p = (a * na + b * nb) / (na + nb);
        double error = 2.58 * Math.Sqrt(p * (1 - p) * (1.0 / na + 1.0 / nb)) + 1.0 / Math.Min(na, nb);
        Assert.True(Math.Abs(a - b) <= error, $"{what}: the verdict says {a:P0}, the lab {b:P0} (at most {error:P0} apart)");
    }

    [Fact]
    public void Under_rapid_submits_only_the_last_levels_verdicts_are_handed_over_and_they_are_its_own()
    {
        // The note travels with the level into its verdict, so it tells which submit a verdict
        // belongs to.
        var levels = Enumerable.Range(0, 30).Select(i => Marked(shipped.levels[100 + i], $"submit {i}")).ToList();
        var samples = new VerdictWorker.Samples(8, 16);
        using var worker = WorkerFor(300, samples);

        foreach (var level in levels) worker.Submit(level);
        var taken = Verdicts(worker);

        Assert.All(taken, v => Assert.Equal("submit 29", v.Level.editorNote));
        // Nothing may follow the final verdict, not even a late one from a level that was
        // replaced.
        Assert.False(worker.TryTake(out _));
        using var alone = WorkerFor(300, samples);
        alone.Submit(levels[^1]);
        // The two workers hold separate copies of the level, so one is put into both records and
        // equality then compares the remaining figures. They must match exactly, so the same level
        // with the same samples has to give the same result whatever was submitted before.
        Assert.Equal(Verdicts(alone)[^1] with { Level = taken[^1].Level }, taken[^1]);
    }

    [Fact]
    public void A_verdict_made_before_the_next_submit_is_not_handed_over_after_it()
    {
        using var worker = WorkerFor(300, new VerdictWorker.Samples(4, 4));
        worker.Submit(Marked(shipped.levels[10], "first"));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The first level's verdict is ready, not yet taken, when the second is submitted.
        while (worker.IsWorking && clock.Elapsed.TotalSeconds < 60) Thread.Yield();

        // The finished verdict is still waiting to be taken here, and this submit has to discard
        // it.
        worker.Submit(Marked(shipped.levels[11], "second"));

        Assert.All(Verdicts(worker), v => Assert.Equal("second", v.Level.editorNote));
    }

    [Fact]
    public void A_level_the_game_cannot_play_gets_a_final_verdict_at_once_that_it_cannot_be_dealt()
    {
        using var worker = WorkerFor(300);
        // A single layer is fewer than a level needs.
        worker.Submit(new LevelData { layers = [shipped.levels[0].layers[^1]] });

        // Single also proves that no partial verdict came before the final one.
        var verdict = Assert.Single(Verdicts(worker));

        Assert.True(verdict.Final);
        Assert.False(verdict.CanBeDealt);
        Assert.Null(verdict.Chapter);
    }

    [Fact]
    public void Disposing_the_worker_mid_verdict_ends_its_thread_and_a_later_submit_is_refused()
    {
        // Held without using, because the test disposes the worker itself and looks at it
        // afterwards.
        var worker = WorkerFor(300);
        worker.Submit(shipped.levels[141]);
        Assert.True(worker.IsThreadAlive);

        worker.Dispose();

        // Read straight after Dispose, so Dispose must wait for the thread to end and not merely
        // ask it to.
        Assert.False(worker.IsThreadAlive);
        Assert.Throws<ObjectDisposedException>(() => worker.Submit(shipped.levels[0]));
        // Taking from a disposed worker just finds nothing, while submitting to it throws.
        Assert.False(worker.TryTake(out _));
    }

    [Fact]
    public void The_level_submitted_is_copied_so_an_edit_after_the_submit_does_not_reach_its_verdict()
    {
        var level = Marked(shipped.levels[40], "as submitted");
        using var worker = WorkerFor(300, new VerdictWorker.Samples(4, 4));
        worker.Submit(level);
        // Counted before the edit below. A worker that kept the caller's object would report fewer
        // tiles, because the first layer is emptied.
        int tiles = level.GetAmountOfPlayedCells();
        foreach (var row in level.layers[0].rows)
            foreach (var cell in row.cells) cell.isFilled = false;

        var verdict = Verdicts(worker)[^1];

        Assert.Equal(tiles, verdict.Level.GetAmountOfPlayedCells());
    }

    /// <summary>
    /// Copies through JSON so that the shared shipped levels keep their own notes and cells, and a
    /// test may change the copy as it likes.
    /// </summary>
    static LevelData Marked(LevelData level, string note)
    {
        var copy = System.Text.Json.JsonSerializer.Deserialize<LevelData>(System.Text.Json.JsonSerializer.Serialize(level, Lanternfly.Core.AuthoredJson.Options), Lanternfly.Core.AuthoredJson.Options)!;
        copy.editorNote = note;
        return copy;
    }
}
