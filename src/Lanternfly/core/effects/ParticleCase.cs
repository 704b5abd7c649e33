using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>One playing copy of a particle, placed through its chainable setters until the recycler takes it back.</summary>
public sealed class ParticleCase
{
    private ParticleEffect? particleSystem;
    private Particle particle;
    private ParticleBehaviour? particleBehaviour;
    private float disableTime = -1f;
    private bool forceDisable;
    // Cases are kept and used again by the controller, with this delay of theirs.
    private readonly SystemTweenCases.Default delay = new();

    internal ParticleCase(Particle particle, SimpleCallback onDelayElapsed)
    {
        this.particle = particle;
        delay.OnComplete(onDelayElapsed);
    }

    /// <summary>Takes a copy of the particle from its pool and plays it, or holds it stopped for a delayed play.</summary>
    internal ParticleCase Setup(Particle particle, bool isDelayed)
    {
        this.particle = particle;
        disableTime = -1f;
        forceDisable = false;
        particleBehaviour = null;
        var copy = particle.ParticlePool?.GetPooledObject();
        particleSystem = copy?.GetComponent<ParticleEffect>();
        if (particleSystem != null)
        {
            if (isDelayed) particleSystem.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            else particleSystem.Play();
        }
        if (particle.SpecialBehaviour)
        {
            particleBehaviour = copy?.GetComponentInChildren<ParticleBehaviour>();
            particleBehaviour?.OnParticleActivated();
        }
        return this;
    }

    /// <summary>The wait before a delayed play.</summary>
    internal TweenCase Delay => delay;

    public ParticleEffect? ParticleSystem => particleSystem;
    public Particle Particle => particle;
    public float DisableTime => disableTime;

    public ParticleCase SetPosition(Vector3 position)
    {
        if (particleSystem != null) particleSystem.transform.position = position;
        return this;
    }

    public ParticleCase SetScale(Vector3 scale)
    {
        if (particleSystem != null) particleSystem.transform.localScale = scale;
        return this;
    }

    public ParticleCase SetRotation(Quaternion rotation)
    {
        if (particleSystem != null) particleSystem.transform.localRotation = rotation;
        return this;
    }

    /// <summary>Stops the effect at the first recycling scan after this many seconds of game time.</summary>
    public ParticleCase SetDuration(float seconds)
    {
        disableTime = Time.time + seconds;
        return this;
    }

    /// <summary>Follows the target at the local position until recycled.</summary>
    public ParticleCase SetTarget(Transform followTarget, Vector3 localPosition)
    {
        if (particleSystem == null) return this;
        particleSystem.transform.SetParent(followTarget, false);
        particleSystem.transform.localPosition = localPosition;
        return this;
    }

    /// <summary>Stops the effect now; the recycler takes the copy back once its particles are gone.</summary>
    public void ForceDisable(ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        forceDisable = true;
        if (particleSystem == null) return;
        particleSystem.transform.SetParent(null);
        particleSystem.Stop(true, stopBehavior);
    }

    public bool IsForceDisabledRequired() => forceDisable || disableTime != -1f && Time.time > disableTime;

    internal void Play() => particleSystem?.Play();

    internal bool IsAlive() => particleSystem != null && !particleSystem.isDestroyed && particleSystem.IsAlive();

    internal void Stop() => particleSystem?.Stop();

    /// <summary>Returns the copy to its pool.</summary>
    public void Release()
    {
        if (particleSystem != null && !particleSystem.isDestroyed)
        {
            // Back under its pool, not to the scene's roots, whose list would grow with every copy let go.
            particleSystem.transform.SetParent(particle.ParticlePool?.ContainerForReturn);
            particleSystem.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            particleSystem.gameObject.SetActive(false);
        }
        if (particle.SpecialBehaviour) particleBehaviour?.OnParticleDisabled();
    }
}
