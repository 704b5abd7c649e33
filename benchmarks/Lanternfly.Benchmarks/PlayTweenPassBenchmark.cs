/*
 * Measures the per-case cost of a tween update while a fixed population keeps running. Setup
 * resets the loop, makes the driver and only then starts the cases, since they need a driver to
 * run on; the benchmark merely advances them, and Cleanup takes the driver down.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Benchmarks;

/// <summary>
/// One per-frame pass over 300 running cases as in play: tiles under a board scaling and flying to world positions,
/// plus float tweens (counters, fades). Also each transform kind alone, per case.
/// </summary>
[MemoryDiagnoser]
public class PlayTweenPassBenchmark
{
    public const int Cases = 300;
    /// <summary>
    /// One shared delegate serves the float cases, and its static target keeps the written value
    /// observable.
    /// </summary>
    private static float sink;
    private static readonly TweenFloatCallback store = v => sink = v;

    [Params("mixed", "scale", "move")]
    public string Kind { get; set; } = "mixed";

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        new Tween().Initialise(Cases, 30, 30, false);
        var board = new GameObject("Board").transform;
        board.position = new Vector3(0f, 1f, 0f);
        // The offset and scale make local and world positions differ: a tile at local (3, 2, 0)
        // stands at world (2.4, 2.6, 0).
        board.localScale = new Vector3(0.8f);
        for (var i = 0; i < Cases; i++)
        {
            var tile = new GameObject("Tile").transform;
            tile.SetParent(board, false);
            tile.localPosition = new Vector3(i % 10, i / 10, 0f);
            new GameObject("Visuals").transform.SetParent(tile, false);

            // Mixed deals kinds by remainder, 100 of each: index 0 scales, 1 moves, 2 runs a
            // float, 3 scales again.
            var kind = Kind == "mixed" ? (i % 3) : Kind == "scale" ? 0 : 1;
            switch (kind)
            {
                // A duration of 1e9 seconds against passes of 1/60 second keeps cases from
                // finishing while measured.
                case 0: tile.DOScale(1.2f, 1e9f).SetEasing(Ease.Type.BackOut); break;
                case 1: tile.DOMove(new Vector3(3f, -5f, 0f), 1e9f).SetEasing(Ease.Type.SineOut); break;
                default: Tween.DoFloat(0f, 100f, 1e9f, store); break;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tween.DestroyObject();
        GameLoop.Reset();
    }

    [Benchmark(OperationsPerInvoke = Cases)]
    public void PassPerCase() => Tween.RunPass(UpdateMethod.Update, 1f / 60f, 1f / 60f, 1f);
}
