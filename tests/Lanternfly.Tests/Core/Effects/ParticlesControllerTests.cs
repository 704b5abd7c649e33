/*
 * Plays particle effects through the static ParticlesController and follows each copy from its
 * pool, through an optional delay, to its return. The constructor sets up the pool manager and the
 * tween driver before the controller, and hands it one registered particle, the sparkle. Tests
 * play by name, by hash or from a Particle, then step the host and read the active and delayed
 * counts along with the state of the copy. Template builds the effects with short lifetimes, so a
 * second or two of stepping covers a whole life.
 */
using System.Numerics;
using Lanternfly.Core;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Pooling;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

using Particle = Lanternfly.Core.Effects.Particle;
namespace Lanternfly.Tests.Core.Effects;

/// <summary>The particle service on a headless scene with a pool manager and the tween driver.</summary>
public sealed class ParticlesControllerTests : IDisposable
{
    private const string SparkleName = "Slot Highlight";

    /// <summary>
    /// A frame lasts 0.05 s, so the 0.1 s steps below are two frames each. The field stands first
    /// because initialisers run in textual order and the sparkle's template needs a running host.
    /// </summary>
    private readonly TestHost host = new(frameSeconds: 0.05f);
    /// <summary>
    /// Kept in a field so that tests can look into its pool after playing it by name.
    /// </summary>
    private readonly Particle sparkle = new(SparkleName, Template(lifetime: 0.3f));

    public ParticlesControllerTests()
    {
        new GameObject("Pool Manager").AddComponent<PoolManager>();
        TestScene.Tweens();
        var controller = new GameObject("Scripts Holder").AddComponent<ParticlesController>();
        // The list is filled before Initialise runs; the tests then play the sparkle by name
        // without registering it themselves.
        controller.particles = [sparkle];
        controller.Initialise();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A burst of short-lived particles; the effect lives a little longer than the lifetime.</summary>
    private static GameObject Template(float lifetime, bool looping = false)
    {
        var template = GameObject.CreateTemplate("Sparkle Effect");
        var effect = template.AddComponent<ParticleEffect>();
        // A one-shot effect has a rate of zero and a single burst at time 0, so it holds exactly 6
        // particles once started. A looping one adds 20 a second. Zero speed keeps each particle
        // where it was born, which the placement test relies on, and playOnAwake is off so that a
        // copy emits only when it is played.
        effect.settings = new ParticleSettings
        {
            duration = 0.2f,
            looping = looping,
            playOnAwake = false,
            rateOverTime = looping ? 20f : 0f,
            bursts = [new ParticleBurst(0f, 6)],
            startLifetime = new FloatRange(lifetime),
            startSpeed = new FloatRange(0f),
        };
        return template;
    }

    /// <summary>
    /// Also fails when the play returned null, so callers need no separate check that a case came
    /// back.
    /// </summary>
    private static ParticleEffect EffectOf(ParticleCase? particleCase) => Assert.IsType<ParticleEffect>(particleCase?.ParticleSystem);

    [Fact]
    public void Registering_keys_a_particle_by_its_name_hash_and_refuses_a_second_of_the_same_name()
    {
        Assert.Equal(NameHash.Get("Crate Break"), ParticlesController.RegisterParticle("Crate Break", Template(0.3f)));
        Assert.Equal(ParticlesController.GetHash("Crate Break"), NameHash.Get("Crate Break"));

        // A refused registration returns -1 in place of the name hash.
        Assert.Equal(-1, ParticlesController.RegisterParticle(SparkleName, Template(0.3f)));
        Assert.True(host.Logs.Contains("[Particle Controller]: Particle with name Slot Highlight already register!", LogLevel.Error));
        // The first registration stays.
        Assert.Contains(EffectOf(ParticlesController.PlayParticle(SparkleName)).gameObject, sparkle.ParticlePool!.PooledObjects);
    }

    [Fact]
    public void Playing_what_was_never_registered_logs_the_missing_line_and_returns_nothing()
    {
        // Only constructed, never registered: owning a Particle object is not enough to play it.
        var stranger = new Particle("Stranger", Template(0.3f));
        var hash = NameHash.Get("Stranger");

        Assert.Null(ParticlesController.PlayParticle("Stranger"));
        Assert.Null(ParticlesController.PlayParticle(hash));
        Assert.Null(stranger.Play());

        Assert.True(host.Logs.Contains("[Particles System]: Particle with type Stranger is missing!", LogLevel.Error));
        // Two lines come from the two calls that look up by hash, PlayParticle(hash) and
        // stranger.Play(). The call by name logs its own line with the name in it.
        Assert.Equal(2, host.Logs.Lines.Count(l => l.Message == $"[Particles System]: Particle with hash {hash} is missing!"));
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
    }

    [Fact]
    public void A_delayed_play_returns_at_once_starts_after_the_delay_and_its_copy_is_recycled_after_its_duration()
    {
        // The case comes back before the delay is over, so setters such as SetDuration can be
        // chained on a delayed play too.
        var particleCase = ParticlesController.PlayParticle(SparkleName, 0.15f)!.SetDuration(1f);
        var effect = EffectOf(particleCase);
        // The copy is already taken from the pool and active, yet it counts as delayed and not as
        // active until it starts.
        Assert.True(effect.gameObject.activeSelf);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.Equal(1, ParticlesController.DelayedParticlesCount);

        // 0.1 s is short of the 0.15 s delay, and the next step brings the total to 0.2 s, just
        // past it. The counts must swap between these two points.
        host.StepSeconds(0.1f);
        Assert.Equal(0, effect.particleCount);
        host.StepSeconds(0.1f);
        Assert.Equal(1, ParticlesController.ActiveParticlesCount);
        Assert.Equal(0, ParticlesController.DelayedParticlesCount);
        Assert.Equal(6, effect.particleCount);

        // Burst over and faded: the next scan takes the copy back to its pool.
        host.StepSeconds(0.7f);
        // About 0.9 s have passed since the call, less than the duration of 1 s. The particles
        // live only 0.3 s, so the copy goes back as soon as they are gone.
        Assert.False(effect.gameObject.activeSelf);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
    }

    [Fact]
    public void A_looping_effect_stops_at_the_first_scan_after_its_duration_and_goes_back_once_died_out()
    {
        var looping = new Particle("Glow", Template(lifetime: 0.5f, looping: true));
        ParticlesController.RegisterParticle(looping);
        var effect = EffectOf(looping.Play()!.SetDuration(1f));

        // Stops just short of the 1 s duration, where the loop must still emit.
        host.StepSeconds(0.95f);
        Assert.True(effect.isEmitting);
        // At 1.25 s emission has ended, but particles born shortly before the stop live for 0.5 s,
        // so the copy has to stay active.
        host.StepSeconds(0.3f);
        Assert.False(effect.isEmitting);
        Assert.True(effect.gameObject.activeSelf, "live particles finish their lives first");
        // At 1.85 s even a particle born at the 1.25 s check would be dead, so the copy must be
        // back.
        host.StepSeconds(0.6f);
        Assert.False(effect.gameObject.activeSelf);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
    }

    [Fact]
    public void Copies_are_pooled_a_busy_pool_grows_and_a_recycled_copy_is_reused()
    {
        var first = EffectOf(ParticlesController.PlayParticle(SparkleName));
        // No step runs between the two plays, so the first copy is still busy and the pool has to
        // make another.
        var second = EffectOf(ParticlesController.PlayParticle(SparkleName));
        Assert.NotSame(first, second);
        Assert.Equal(2, sparkle.ParticlePool!.PooledObjects.Count);

        host.StepSeconds(1f);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        // With both copies free the first one is handed out again, and the pool stays at two.
        Assert.Same(first, EffectOf(ParticlesController.PlayParticle(SparkleName)));
        Assert.Equal(2, sparkle.ParticlePool.PooledObjects.Count);
    }

    [Fact]
    public void A_played_case_is_placed_by_its_setters_and_its_particles_start_there()
    {
        var target = new GameObject("Slot");
        target.transform.position = new Vector3(-1f, -5f, 0f);
        var effect = EffectOf(ParticlesController.PlayParticle(SparkleName)!
            .SetPosition(new Vector3(2f, 3f, -0.2f)).SetScale(new Vector3(2f, 2f, 1f)).SetRotation(Quaternion.Identity));
        // One frame lets the burst fire, so that particles[0] exists and shows where it was born.
        host.Step();
        Assert.Equal(new Vector3(2f, 3f, -0.2f), effect.transform.position);
        // Only X and Y are compared; the depth of a particle is left open.
        Assert.Equal(new Vector2(2f, 3f), new Vector2(effect.particles[0].position.X, effect.particles[0].position.Y));

        var follower = EffectOf(ParticlesController.PlayParticle(SparkleName)!.SetTarget(target.transform, new Vector3(0f, 1f, 0f)));
        Assert.Same(target.transform, follower.transform.parent);
        // The offset is added to the target's position: (-1, -5, 0) + (0, 1, 0) = (-1, -4, 0).
        Assert.Equal(new Vector3(-1f, -4f, 0f), follower.transform.position);

        // Back in the pool it no longer follows the target.
        host.StepSeconds(1f);
        Assert.NotSame(target.transform, follower.transform.parent);
    }

    [Fact]
    public void Clear_drops_pending_delays_and_takes_every_copy_back()
    {
        var playing = EffectOf(ParticlesController.PlayParticle(SparkleName));
        // Still waiting when Clear is called, so both kinds of case, playing and delayed, are
        // covered.
        var pending = EffectOf(ParticlesController.PlayParticle(SparkleName, 0.5f));

        ParticlesController.Clear();
        Assert.False(playing.gameObject.activeSelf);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.Equal(0, ParticlesController.DelayedParticlesCount);

        // Runs well past the 0.5 s delay; a delay that survived Clear would start the effect here
        // and show as particles.
        host.StepSeconds(1f);
        Assert.Equal(0, ParticlesController.ActiveParticlesCount);
        Assert.Equal(0, pending.particleCount);
    }

    [Fact]
    public void A_template_with_a_particle_behaviour_hears_when_each_copy_starts_and_is_recycled()
    {
        var template = Template(0.3f);
        // The behaviour is added before the Particle is constructed, because SpecialBehaviour is
        // read right after the constructor.
        var probe = template.AddComponent<ProbeBehavior>();
        var particle = new Particle("Trail", template);
        Assert.True(particle.SpecialBehaviour);
        ParticlesController.RegisterParticle(particle);

        var copy = EffectOf(particle.Play()).GetComponent<ProbeBehavior>()!;
        // The calls must arrive at the behaviour on the spawned copy and not at the one on the
        // template.
        Assert.NotSame(probe, copy);
        Assert.Equal(["activated"], copy.calls);
        host.StepSeconds(1f);
        Assert.Equal(["activated", "disabled"], copy.calls);
    }

    /// <summary>
    /// Notes the order of its two callbacks, so one list shows that each came once and that
    /// activation came first.
    /// </summary>
    private sealed class ProbeBehavior : ParticleBehaviour
    {
        public List<string> calls = new();

        public override void OnParticleActivated() => calls.Add("activated");
        public override void OnParticleDisabled() => calls.Add("disabled");
    }
}
