using BenchmarkDotNet.Attributes;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Benchmarks;

/// <summary>
/// What the level database costs the start: the list alone (the game reads a level's file when it is first
/// played) against every shipped level file read at once (the tools, and the game before).
/// </summary>
[MemoryDiagnoser]
public class LevelDatabaseBenchmark
{
    private readonly string folder = AppPaths.Asset("levels");

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.WriteToConsole = false;
    }

    [Benchmark(Baseline = true)]
    public LevelDatabase EveryFile() =>
        LevelFiles.TryLoadDatabase(folder, out var database, out var problem) ? database : throw new InvalidOperationException(problem);

    [Benchmark]
    public LevelDatabase ListAtStart() => LevelFiles.LoadDatabase(folder);

    /// <summary>The list and the first level: what a start into level 1 reads.</summary>
    [Benchmark]
    public LevelData? ListAndFirstLevel() => LevelFiles.LoadDatabase(folder).GetLevel(0);
}
