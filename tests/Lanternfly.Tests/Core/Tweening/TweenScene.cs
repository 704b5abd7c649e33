/*
 * Gives tween tests a frame loop they step by hand and a probe that records what the driver does.
 * TweenScene makes the host first, then a driver with the wanted list capacities, and Step runs
 * frames on that host. ProbeCase overrides the hooks of a tween case so that invoking, ending and
 * completing it each add a line a test can compare.
 */
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Tweening;

/// <summary>A headless frame loop with a fresh tween driver, stepped in exact eighths of a second.</summary>
internal sealed class TweenScene : IDisposable
{
    /// <summary>
    /// An eighth has an exact binary form, so adding up frames brings no rounding: eight of them
    /// are exactly 1.
    /// </summary>
    public const float Frame = 0.125f;

    public TweenScene(int updateCapacity = 300, int fixedCapacity = 30, int lateCapacity = 30)
    {
        Host = new TestHost(frameSeconds: Frame);
        Time.fixedDeltaTime = Frame;
        Driver = new TweenInitModule
        {
            tweensUpdateCount = updateCapacity,
            tweensFixedCount = fixedCapacity,
            tweensLateCount = lateCapacity,
        }.CreateComponent(new GameObject("Initialiser"));
    }

    public TestHost Host { get; }
    public Lanternfly.Core.Tweening.Tween Driver { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}

/// <summary>A case that writes down every step the driver takes with it.</summary>
internal sealed class ProbeCase : TweenCase
{
    public readonly List<string> steps = new();
    public bool valid = true;

    public ProbeCase(float duration = 1f, List<string>? shared = null)
    {
        // Probes given the same list show the order of the driver's calls between them.
        if (shared != null) steps = shared;
        SetDuration(duration);
        OnComplete(() => steps.Add("completed"));
    }

    public override bool Validate() => valid;
    public override void Invoke(float deltaTime) => steps.Add($"invoke {State:0.###}");
    public override void DefaultComplete() => steps.Add("end");
}
