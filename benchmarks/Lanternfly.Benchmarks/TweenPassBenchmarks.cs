/*
 * Times Tween.RunPass over a large, unchanging population of float tweens and divides by Cases, so
 * the figure reads as cost per tween.
 */
using BenchmarkDotNet.Attributes;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Benchmarks;

/// <summary>One per-frame pass over 65 536 running float tweens, the driver sized for them up front.</summary>
[MemoryDiagnoser]
public class FloatTweenPassBenchmark
{
    public const int Cases = 65536;
    private static float sink;
    private static readonly TweenFloatCallback store = v => sink = v;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        new Tween().Initialise(Cases, 30, 30, false);
        // At 1e9 seconds each, none finishes during the run, so each pass meets the full count.
        for (var i = 0; i < Cases; i++) Tween.DoFloat(0f, 1f, 1e9f, store);
    }

    [GlobalCleanup]
    public void Cleanup() => Tween.DestroyObject();

    [Benchmark(OperationsPerInvoke = Cases)]
    public void PassPerCase() => Tween.RunPass(UpdateMethod.Update, 1f / 60f, 1f / 60f, 1f);
}
