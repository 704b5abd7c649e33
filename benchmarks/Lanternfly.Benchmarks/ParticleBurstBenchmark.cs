using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Pooling;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Scenes;

namespace Lanternfly.Benchmarks;

/// <summary>
/// A combine's sparkle burst: three "Slot Highlight" effects played from their pool, each placed
/// and given its duration as the tiles do, then the frames until the recycler has taken them all
/// back. One operation is one frame of that.
/// </summary>
[MemoryDiagnoser]
public class ParticleBurstBenchmark
{
    public const int Frames = 120;
    private TestHost host = null!;
    private readonly DrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        new GameObject("Pools").AddComponent<PoolManager>();
        // The delayed plays wait on the tween driver, as in the game.
        new TweenInitModule { tweensUpdateCount = 300, tweensFixedCount = 30, tweensLateCount = 30 }.CreateComponent(new GameObject("Initialiser"));
        new GameObject("Camera").AddComponent<Camera>();
        var controller = new GameObject("Particles").AddComponent<ParticlesController>();
        controller.particles = ParticleTemplates.BuildAll(ParticleLooks.Load());
        controller.Initialise();
        host.Step();
        ParticlesController.PlayParticle("Slot Highlight");
        host.Step(3);
        if (host.Draw().count == 0) throw new InvalidOperationException("The burst shows nothing");
        host.StepSeconds(3f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void BurstFrame()
    {
        for (var i = 0; i < 3; i++)
            ParticlesController.PlayParticle("Slot Highlight", 0.05f * i)!
                .SetPosition(new Vector3(i, 0f, -0.2f)).SetDuration(1f);
        for (var frame = 0; frame < Frames; frame++)
        {
            host.Step();
            GameLoop.Draw(list);
        }
    }
}
