/*
 * Tests the canvas particle emitter and its single particles on a headless host with 0.05 s
 * frames. Emitter builds an active UIParticleSystem from a rate and a list of bursts, and the
 * tests step time and read its live particles, pool size and burst counters. The last test drives
 * one UIParticle directly through Init and Tick, without an emitter, to check its motion.
 */
using System.Numerics;
using Lanternfly.Core;
using Lanternfly.Core.Effects.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Effects;

public sealed class UIParticleSystemTests : IDisposable
{
    private readonly TestHost host = new(frameSeconds: 0.05f);
    private readonly Transform canvas;

    public UIParticleSystemTests()
    {
        var root = GameObject.CreateUI("UI");
        root.AddComponent<Canvas>();
        canvas = root.transform;
    }

    public void Dispose() => host.Dispose();

    private static UIParticle Template()
    {
        var template = GameObject.CreateTemplate("Spark", ui: true);
        var particle = template.AddComponent<UIParticle>();
        particle.image = template.AddComponent<Image>();
        return particle;
    }

    /// <summary>The emitter is wired while inactive: it sizes its pool as it wakes.</summary>
    private UIParticleSystem Emitter(int perSecond, params UIParticleSettings.BurstSettings[] bursts)
    {
        var owner = GameObject.CreateUI("Emitter", canvas);
        owner.SetActive(false);
        var emitter = owner.AddComponent<UIParticleSystem>();
        // Lifetimes of 1 to 2 s set the counts and waits in the tests: the longest life sizes the
        // pool and tells how long an emitter needs to run empty.
        emitter.settings = new UIParticleSettings
        {
            uiParticleTemplate = Template(),
            emissionPerSecond = perSecond,
            lifetime = new DuoFloat(1f, 2f),
            bursts = bursts,
        };
        owner.SetActive(true);
        return emitter;
    }

    [Fact]
    public void Continuous_emission_sizes_its_pool_with_a_fifth_spare_and_keeps_about_rate_times_life_alive()
    {
        var emitter = Emitter(3);
        // Three a second times the longest life of 2 s gives 6; a fifth more is 7.2, rounded up to
        // 8.
        Assert.Equal(8, emitter.PoolSize);
        Assert.True(host.Logs.Contains("Emitter keeps 8 particles"));

        host.StepSeconds(1f);
        Assert.InRange(emitter.Particles.Count, 2, 3);
        host.StepSeconds(5f);
        // After 6 s births and deaths balance out, between 3 × 1 s and 3 × 2 s of life, so 3 to 6
        // are alive.
        Assert.InRange(emitter.Particles.Count, 3, 6);
        Assert.Equal(8, emitter.PoolSize);
        Assert.All(emitter.Particles, p => Assert.True(p.IsActive));

        emitter.IsPlaying = false;
        emitter.DisableWhenReady = true;
        // Emission has stopped, and 2.1 s is just over the longest life, so the last particle is
        // gone and the emitter switches its own object off.
        host.StepSeconds(2.1f);
        Assert.Empty(emitter.Particles);
        Assert.False(emitter.gameObject.activeSelf);
    }

    [Fact]
    public void Bursts_fire_their_loops_a_never_burst_never_fires_and_a_finished_burst_stops_the_later_ones()
    {
        var endless = Emitter(0, new UIParticleSettings.BurstSettings(2, -1, 0.5f));
        host.StepSeconds(3.05f);
        // The burst fires at 0 s and then every 0.5 s up to 3.0 s, which makes 7. A loop count of
        // -1 never runs out, so it stays active.
        Assert.Equal(7, endless.BurstsData[0].counter);
        Assert.True(endless.BurstsData[0].isActive);

        var never = Emitter(0, new UIParticleSettings.BurstSettings(5, 0, 0.5f));
        host.StepSeconds(1f);
        Assert.Empty(never.Particles);

        var blocked = Emitter(0, new UIParticleSettings.BurstSettings(1, 1, 0.5f), new UIParticleSettings.BurstSettings(3, -1, 0.5f, delay: 0.2f));
        host.StepSeconds(1.5f);
        Assert.Equal(1, blocked.BurstsData[0].counter);
        // The first burst uses up its single loop at once. From then on the second is not reached,
        // although its 0.2 s delay is long over and it has endless loops.
        Assert.Equal(0, blocked.BurstsData[1].counter);
        Assert.Single(blocked.Particles);
    }

    [Fact]
    public void A_particle_born_late_catches_up_on_its_motion_and_turns_outward_by_the_spherize_share()
    {
        var particle = EngineObject.Instantiate(Template(), canvas);
        // Both ends of each range are equal, so no random choice is left and the results can be
        // compared exactly.
        var settings = new UIParticleSettings
        {
            lifetime = new DuoFloat(1f, 1f),
            angle = new DuoFloat(0f, 0f),
            speed = new DuoFloat(100f, 100f),
            spherizeDirection = 1f,
        };

        particle.Init(settings, 0.5f, new Vector2(10f, 0f), new Vector2(0f, 1f));
        // A full spherize share replaces the given upward direction with the one from the centre
        // to the start point (10, 0). Half a second of missed motion at speed 100 then moves it
        // from 10 to 60.
        Assert.Equal(new Vector2(100f, 0f), particle.Velocity);
        Assert.Equal(new Vector2(60f, 0f), particle.AnchoredPosition);

        settings.spherizeDirection = 0f;
        particle.Init(settings, 0f, Vector2.Zero, new Vector2(0f, 1f));
        Assert.Equal(new Vector2(0f, 100f), particle.Velocity);
        host.StepSeconds(1.05f);
        // Tick returns true once the particle has outlived its lifetime, here 1.05 s against 1 s.
        Assert.True(particle.Tick());
    }
}
