using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Lanternfly.Engine;
using Lanternfly.Game.Authoring;
using Lanternfly.Game.Level;

namespace Lanternfly.Benchmarks;

/// <summary>
/// How long a level being made waits for its verdict after an edit: from the submit to the first
/// verdict and to the final one, on the worker's thread, for shipped levels of 150 tiles (plain,
/// frozen, crated and frozen, chained). The editor's verdict panel must update within about a second.
/// </summary>
[Config(typeof(OneProcess))]
[MedianColumn, MaxColumn]
public class LevelVerdictBenchmark
{
    public sealed class OneProcess : ManualConfig
    {
        public OneProcess() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(5).WithInvocationCount(1).WithUnrollFactor(1));
    }

    private static readonly LevelDatabase database = LevelFiles.LoadDatabase();
    private VerdictWorker worker = null!;
    private LevelData level = null!;

    /// <summary>Shipped levels of 150 tiles, one of each effect mix there is among them.</summary>
    public static IEnumerable<int> Levels() =>
        Enumerable.Range(1, database.AmountOfLevels)
            .Where(n => database.levels[n - 1].GetAmountOfPlayedCells() == 150)
            .GroupBy(n => string.Join(",", database.levels[n - 1].layers.SelectMany(l => l.rows).SelectMany(r => r.cells).Where(c => c.isFilled).Select(c => c.effect).Distinct().Order()))
            .Select(g => g.First());

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        level = database.levels[Level - 1];
        worker = new VerdictWorker(database.tiles.Length, database.IceStages, CurveChapters.Read(AppPaths.Asset("levels"), out _));
    }

    [GlobalCleanup]
    public void Cleanup() => worker.Dispose();

    [Benchmark]
    public LevelVerdict FirstVerdict() => Wait(final: false);

    [Benchmark]
    public LevelVerdict FinalVerdict() => Wait(final: true);

    private LevelVerdict Wait(bool final)
    {
        worker.Submit(level);
        while (true)
        {
            if (worker.TryTake(out var verdict) && (verdict.Final || !final)) return verdict;
            Thread.Yield();
        }
    }
}
