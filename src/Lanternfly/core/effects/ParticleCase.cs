using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>One playing copy of a particle, placed through its chainable setters until the recycler takes it back.</summary>
public sealed class ParticleCase
{
    private ParticleBehaviour? particleBehaviour;
    private bool forceDisabled;
    // Cases are kept and used again by the controller, with this delay of theirs.
    private readonly SystemTweenCases.Default delayTween = new();

    internal ParticleCase(Particle particle, SimpleCallback onDelayElapsed)
    {
        Particle = particle;
        delayTween.OnComplete(onDelayElapsed);
    }

    /// <summary>Takes a copy of the particle from its pool and plays it, or holds it stopped for a delayed play.</summary>
    internal ParticleCase Setup(Particle particle, bool isDelayed)
    {
        Particle = particle;
        DisableTime = -1f;
        forceDisabled = false;
        particleBehaviour = null;
        var copy = particle.ParticlePool?.GetPooledObject();
        ParticleSystem = copy?.GetComponent<ParticleEffect>();
        if (ParticleSystem != null)
        {
            if (isDelayed) ParticleSystem.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            else ParticleSystem.Play();
        }
        if (particle.SpecialBehaviour)
        {
            particleBehaviour = copy?.GetComponentInChildren<ParticleBehaviour>();
            particleBehaviour?.OnParticleActivated();
        }
        return this;
    }

    /// <summary>The wait before a delayed play.</summary>
    internal TweenCase Delay => delayTween;

    public ParticleEffect? ParticleSystem { get; private set; }
    public Particle Particle { get; private set; }
    public float DisableTime { get; private set; } = -1f;

    public ParticleCase SetPosition(Vector3 position)
    {
        if (ParticleSystem != null) ParticleSystem.transform.position = position;
        return this;
    }

    public ParticleCase SetScale(Vector3 scale)
    {
        if (ParticleSystem != null) ParticleSystem.transform.localScale = scale;
        return this;
    }

    public ParticleCase SetRotation(Quaternion rotation)
    {
        if (ParticleSystem != null) ParticleSystem.transform.localRotation = rotation;
        return this;
    }

    /// <summary>Stops the effect at the first recycling scan after this many seconds of game time.</summary>
    public ParticleCase SetDuration(float seconds)
    {
        DisableTime = Time.time + seconds;
        return this;
    }

    /// <summary>Follows the target at the local position until recycled.</summary>
    public ParticleCase SetTarget(Transform followTarget, Vector3 localPosition)
    {
        if (ParticleSystem == null) return this;
        ParticleSystem.transform.SetParent(followTarget, false);
        ParticleSystem.transform.localPosition = localPosition;
        return this;
    }

    /// <summary>Stops the effect now; the recycler takes the copy back once its particles are gone.</summary>
    public void ForceDisable(ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        forceDisabled = true;
        if (ParticleSystem == null) return;
        ParticleSystem.transform.SetParent(null);
        ParticleSystem.Stop(true, stopBehavior);
    }

    public bool IsForceDisabledRequired() => forceDisabled || DisableTime != -1f && Time.time > DisableTime;

    internal void Play() => ParticleSystem?.Play();

    internal bool IsAlive() => ParticleSystem != null && !ParticleSystem.isDestroyed && ParticleSystem.IsAlive();

    internal void Stop() => ParticleSystem?.Stop();

    /// <summary>Returns the copy to its pool.</summary>
    public void Release()
    {
        if (ParticleSystem != null && !ParticleSystem.isDestroyed)
        {
            // Back under its pool, not to the scene's roots, whose list would grow with every copy let go.
            ParticleSystem.transform.SetParent(Particle.ParticlePool?.ContainerForReturn);
            ParticleSystem.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            ParticleSystem.gameObject.SetActive(false);
        }
        if (Particle.SpecialBehaviour) particleBehaviour?.OnParticleDisabled();
    }
}
