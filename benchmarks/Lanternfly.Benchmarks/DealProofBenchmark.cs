using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Level;
using Lanternfly.Game.Rules;
using Lanternfly.Scenes;

namespace Lanternfly.Benchmarks;

/// <summary>
/// The proof a level's deal passes before it is shown, for every shipped level: the first deal a
/// fixed seed gives, proved or turned down (a deal turned down has searched the whole budget, the
/// dearest case). The game is booted once, in the benchmark's process, and deals every level with
/// its own level controller; the table's median and max per level give the load's cost.
/// </summary>
[Config(typeof(OneProcess))]
[MedianColumn, MaxColumn]
public class DealProofBenchmark
{
    // The game's statics live in this process: every level runs in it, each proof timed on its own.
    public sealed class OneProcess : ManualConfig
    {
        public OneProcess() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(2).WithIterationCount(7).WithInvocationCount(1).WithUnrollFactor(1));
    }

    private const int Seed = 20270103;
    private static TestHost? host;
    private Deal deal = null!;

    public static IEnumerable<int> Levels() => Enumerable.Range(1, LevelFiles.LoadDatabase().AmountOfLevels);

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (host == null)
        {
            Log.WriteToConsole = false;
            host = new TestHost(seed: 7);
            Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 0);
            GameStartup.Boot(0);
            if (!host.StepUntil(() => LevelController.Instance != null && LevelController.IsLevelLoaded, 3000))
                throw new InvalidOperationException("The game did not load");
        }
        deal = LevelController.Instance!.DealUnproved(Level - 1, Seed);
    }

    [Benchmark]
    public bool Prove() => DealProof.IsProved(deal);
}
