/*
 * Runs a particle effect's emission and motion in a reused buffer, without drawing. Play sizes the
 * buffers and starts a cycle; Step then advances the live particles, emits new ones and clears
 * isPlaying once emission has ended and none are left. Settings are passed in on each call rather
 * than kept, so edits to most of them take effect at the next step. Live particles fill the front
 * of the buffer, and particleCount marks where they end.
 */
using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>One live particle.</summary>
public struct Particle
{
    /// <summary>
    /// In the emitter's space or the world's, depending on the simulation space at the time of
    /// spawning.
    /// </summary>
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float size;
    public float rotation;
    public float angularVelocity;
    public Color startColor;
    public Color color;

    public readonly float normalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}

public enum ParticleStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting,
    /// <summary>No new particles, and the live ones vanish at once.</summary>
    StopEmittingAndClear,
}

/// <summary>
/// The CPU side of a particle effect: emission over the effect's cycle and the motion of a fixed
/// number of particles. It knows nothing of drawing, so screen-space effects can reuse it.
/// </summary>
public sealed class ParticleSimulation : IInstanceCopy
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// Slots from particleCount onward hold stale data and must not be read.
    /// </summary>
    private Particle[] particles = [];
    /// <summary>
    /// How often each burst has fired in the current cycle, by its index in the settings.
    /// </summary>
    private int[] burstFired = [];
    /// <summary>
    /// Fraction of a particle owed from earlier steps, so low rates still emit at high frame rates.
    /// </summary>
    private float emitDebt;
    private float delayLeft;

    public int particleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; private set; }

    public bool isPlaying { get; private set; }
    public bool isEmitting { get; private set; }

    /// <summary>Still emitting or with particles left.</summary>
    public bool isAlive => isEmitting || particleCount > 0;

    /// <summary>
    /// A view into the live buffer, not a copy: a later Step may move or replace what it shows.
    /// </summary>
    public ReadOnlySpan<Particle> alive => particles.AsSpan(0, particleCount);

    /// <summary>Starts a cycle; a running emission goes on unchanged.</summary>
    public void Play(ParticleSettings settings)
    {
        // After a Stop that left particles alive, emission is off, so a new cycle starts and those
        // particles live on beside the new ones.
        if (isEmitting) return;
        Reserve(settings);
        Array.Clear(burstFired);
        time = 0f;
        emitDebt = 0f;
        delayLeft = settings.startDelay;
        isPlaying = isEmitting = true;
    }

    /// <summary>Sizes the buffers for the settings; nothing is made when they fit already.</summary>
    public void Reserve(ParticleSettings settings)
    {
        var capacity = Math.Max(0, settings.maxParticles);
        // A change of maxParticles takes effect only here. Shrinking keeps the particles at the
        // front and drops the rest.
        if (particles.Length != capacity)
        {
            Array.Resize(ref particles, capacity);
            particleCount = Math.Min(particleCount, capacity);
        }
        if (burstFired.Length != settings.bursts.Length) burstFired = new int[settings.bursts.Length];
    }

    public void Stop(ParticleStopBehavior behavior)
    {
        isEmitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Clear();
        // With particles left, isPlaying stays true so that Step goes on ageing them; Step clears
        // it when the last one dies.
        if (particleCount == 0) isPlaying = false;
    }

    public void Clear() => particleCount = 0;

    /// <summary>Ages and moves the particles, then emits what this step owes. The matrix places the emitter in the world.</summary>
    public void Step(ParticleSettings settings, float dt, in Matrix4x4 emitterToWorld)
    {
        if (!isPlaying || dt <= 0f) return;
        // Advancing comes before emitting, so particles born in this step are not aged or moved
        // until the next.
        Advance(settings, dt);
        if (isEmitting) Emit(settings, dt, emitterToWorld);
        if (!isEmitting && particleCount == 0) isPlaying = false;
    }

    private void Advance(ParticleSettings settings, float dt)
    {
        var pull = new Vector3(0f, -Gravity * settings.gravityModifier * dt, 0f);
        // Drag 2 over 0.1 s keeps 0.8 of the velocity. The floor at 0 makes a long step stop the
        // particle rather than reverse it.
        var keep = settings.drag > 0f ? MathF.Max(0f, 1f - settings.drag * dt) : 1f;
        for (var i = 0; i < particleCount; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap the last particle into the hole and look at this index again.
                particles[i--] = particles[--particleCount];
                continue;
            }
            // Velocity changes before position, so this step's gravity and drag already affect the
            // move.
            p.velocity = (p.velocity + pull) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            var t = p.normalizedAge;
            p.size = p.startSize * (settings.sizeOverLifetime?.Evaluate(t) ?? 1f);
            p.color = settings.colorOverLifetime is { } gradient ? p.startColor * gradient.Evaluate(t) : p.startColor;
        }
    }

    private void Emit(ParticleSettings settings, float dt, in Matrix4x4 emitterToWorld)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            // The part of the step left after the delay still emits: 0.1 s of delay and a 0.25 s
            // step leave 0.15 s.
            dt = -delayLeft;
        }
        time += dt;
        emitDebt += settings.rateOverTime * dt;
        // At 10 per second and 0.016 s steps the debt grows by 0.16; the seventh step reaches
        // 1.12, emits one and carries 0.12.
        var count = (int)emitDebt;
        emitDebt -= count;
        Spawn(settings, count, emitterToWorld);
        FireBursts(settings, emitterToWorld);

        if (time < settings.duration) return;
        if (!settings.looping || settings.duration <= 0f)
        {
            isEmitting = false;
            return;
        }
        // The overshoot carries into the next cycle: 1.05 s of a 1 s cycle becomes 0.05. Bursts of
        // the old cycle have fired above; the counters are then cleared so those due within the
        // overshoot fire now.
        time %= settings.duration;
        Array.Clear(burstFired);
        FireBursts(settings, emitterToWorld);
    }

    private void FireBursts(ParticleSettings settings, in Matrix4x4 emitterToWorld)
    {
        var bursts = settings.bursts;
        // The second bound covers settings whose bursts grew since the counters were last sized.
        for (var b = 0; b < bursts.Length && b < burstFired.Length; b++)
        {
            ref readonly var burst = ref bursts[b];
            // Zero cycles means repeating until the cycle ends. A burst at 0.5 with interval 0.2
            // and duration 1 fires at 0.5, 0.7 and 0.9; a long step fires several in one go.
            while (burst.cycles == 0 || burstFired[b] < burst.cycles)
            {
                // The smallest interval keeps the time moving forward, so an unlimited burst with
                // interval 0 still ends its loop.
                var at = burst.time + burstFired[b] * MathF.Max(0.0001f, burst.interval);
                // Bursts belong to the cycle: one timed past its end never fires.
                if (at > time || at >= settings.duration) break;
                burstFired[b]++;
                Spawn(settings, Rand.Range(burst.minCount, burst.maxCount + 1), emitterToWorld);
            }
        }
    }

    private void Spawn(ParticleSettings settings, int count, in Matrix4x4 emitterToWorld)
    {
        var world = settings.simulationSpace == ParticleSimulationSpace.World;
        // A full buffer drops the rest of the count; it is not owed to later steps.
        for (var n = 0; n < count && particleCount < particles.Length; n++)
        {
            EmissionPoint(settings, out var offset, out var direction);
            var velocity = direction * settings.startSpeed.Draw();
            if (world)
            {
                // The position takes the emitter's translation too, the velocity only its rotation
                // and scale.
                offset = Vector3.Transform(offset, emitterToWorld);
                velocity = Vector3.TransformNormal(velocity, emitterToWorld);
            }
            // The slot may hold a dead particle's values, so every field is set below; a new field
            // of Particle needs setting here as well.
            ref var p = ref particles[particleCount++];
            p.position = offset;
            p.velocity = velocity;
            p.age = 0f;
            p.lifetime = MathF.Max(0.0001f, settings.startLifetime.Draw());
            p.startSize = settings.startSize.Draw();
            p.size = p.startSize * (settings.sizeOverLifetime?.Evaluate(0f) ?? 1f);
            p.rotation = settings.startRotation.Draw();
            p.angularVelocity = settings.angularVelocity.Draw();
            p.startColor = settings.startColor.Draw();
            p.color = settings.colorOverLifetime is { } gradient ? p.startColor * gradient.Evaluate(0f) : p.startColor;
        }
    }

    private static void EmissionPoint(ParticleSettings settings, out Vector3 offset, out Vector3 direction)
    {
        switch (settings.shape)
        {
            case ParticleShape.Circle:
            {
                var p = Rand.InsideUnitCircle * settings.radius;
                offset = new Vector3(p, 0f);
                // A point almost at the centre has no usable direction to normalise, so a random
                // one replaces it.
                var outward = p.LengthSquared() > 1e-10f ? Vector2.Normalize(p) : RandomDirection();
                direction = new Vector3(outward, 0f);
                break;
            }
            case ParticleShape.Cone:
            {
                // The angle is the full opening, so 90 degrees spreads up to 45 to either side of
                // straight up.
                var half = settings.angle * 0.5f * Mathf.Deg2Rad;
                var a = Rand.Range(-half, half);
                offset = new Vector3(Rand.Range(-settings.radius, settings.radius), 0f, 0f);
                direction = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
                break;
            }
            case ParticleShape.Box:
                offset = new Vector3(Rand.Range(-0.5f, 0.5f) * settings.boxSize.X, Rand.Range(-0.5f, 0.5f) * settings.boxSize.Y, 0f);
                direction = Vector3.UnitY;
                break;
            default:
                offset = Vector3.Zero;
                direction = new Vector3(RandomDirection(), 0f);
                break;
        }
    }

    private static Vector2 RandomDirection()
    {
        var angle = Rand.Range(0f, MathF.Tau);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>
    /// The copy starts stopped and empty with its own buffers, so two effects don't write to the
    /// same particles.
    /// </summary>
    object IInstanceCopy.CopyForInstance() => new ParticleSimulation();
}
