using BenchmarkDotNet.Attributes;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Benchmarks;

/// <summary>
/// Starting cases: a batch of float tweens started and finished by one pass, on a driver sized for
/// them, as new cases and as cases their owner keeps and starts again; and a burst of new starts well
/// past the shipped per-frame capacity of 300, the driver made afresh at that capacity each time (its
/// first array is part of the cost).
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmarks
{
    public const int Batch = 300;
    public const int Burst = 3000;
    public const int ShippedCapacity = 300;
    private static float sink;
    private static readonly TweenFloatCallback store = v => sink = v;
    private readonly TweenCase[] kept = new TweenCase[Batch];

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.WriteToConsole = false;
        new Tween().Initialise(Batch, 30, 30, false);
        for (var i = 0; i < Batch; i++) kept[i] = new SystemTweenCases.Float(0f, 1f, store).SetDuration(0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tween.DestroyObject();
        GameLoop.Reset();
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void StartWithinCapacity()
    {
        for (var i = 0; i < Batch; i++) Tween.DoFloat(0f, 1f, 0f, store);
        Tween.RunPass(UpdateMethod.Update, 1f / 60f, 1f / 60f, 1f);
        Tween.RunPass(UpdateMethod.Update, 1f / 60f, 1f / 60f, 1f);
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void StartKeptCases()
    {
        for (var i = 0; i < Batch; i++) kept[i].StartTween();
        Tween.RunPass(UpdateMethod.Update, 1f / 60f, 1f / 60f, 1f);
        Tween.RunPass(UpdateMethod.Update, 1f / 60f, 1f / 60f, 1f);
    }

    [Benchmark(OperationsPerInvoke = Burst)]
    public void StartPastCapacity()
    {
        new Tween().Initialise(ShippedCapacity, 30, 30, false);
        for (var i = 0; i < Burst; i++) Tween.DoFloat(0f, 1f, 0f, store);
        Tween.RunPass(UpdateMethod.Update, 1f / 60f, 1f / 60f, 1f);
    }
}
