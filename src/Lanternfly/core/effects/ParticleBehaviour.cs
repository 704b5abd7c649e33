using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>Extra work a particle template does when one of its copies starts and when it is recycled.</summary>
public abstract class ParticleBehaviour : Behavior
{
    public abstract void OnParticleActivated();
    public abstract void OnParticleDisabled();
}

/// <summary>Wipes its trails when the copy is recycled, so a reused copy does not draw a streak from its last place.</summary>
public sealed class TrailParticleBehaviour : ParticleBehaviour
{
    [SerializeField] public TrailRenderer[] trails = [];

    public override void OnParticleActivated() { }

    public override void OnParticleDisabled()
    {
        foreach (var trail in trails) trail.Clear();
    }
}
