/*
 * Checks particle effects by stepping a TestHost through game time and reading particle counts,
 * the alive and emitting flags, positions and the commands drawn. Burst builds an effect that is
 * stopped and empty, which a test then starts with Play; the looping and copied effects are left
 * to start by themselves. The last test measures the memory that whole frames allocate once
 * everything has warmed up.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.Particles;

public class ParticleEffectTests
{
    private static ParticleEffect Burst(string name, int count, float lifetime, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Passing false keeps the local pose, so the child sits at its parent's place.
        if (parent != null) go.transform.SetParent(parent, false);
        var effect = go.AddComponent<ParticleEffect>();
        effect.settings = new ParticleSettings
        {
            duration = 0.5f,
            rateOverTime = 0,
            bursts = [new ParticleBurst(0f, count)],
            startLifetime = new FloatRange(lifetime),
        };
        // An added effect can start without a call to Play, as the looping test below relies on.
        // Stopping and clearing it here makes Play the one moment the burst is counted from.
        effect.Stop(stopBehavior: ParticleStopBehavior.StopEmittingAndClear);
        return effect;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_then_the_effect_is_no_longer_alive()
    {
        using var host = new TestHost();
        var effect = Burst("Sparks", 12, lifetime: 1f);
        effect.Play();
        host.Step();
        Assert.Equal(12, effect.particleCount);
        Assert.True(effect.IsAlive());

        // Past the 0.5 s of emission but short of the 1 s lifetime: the effect has stopped
        // emitting yet is alive through its particles. The next 0.5 s brings their age to about
        // 1.1 s and ends them.
        host.StepSeconds(0.6f);
        Assert.False(effect.isEmitting);
        Assert.True(effect.IsAlive());
        host.StepSeconds(0.5f);
        Assert.False(effect.IsAlive());
        Assert.True(effect.isStopped);
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, true)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, false)]
    public void Stopping_a_looping_effect_lets_live_particles_finish_or_clears_them(ParticleStopBehavior behavior, bool aliveAfterStop)
    {
        using var host = new TestHost();
        var effect = new GameObject("Glow").AddComponent<ParticleEffect>();
        effect.settings = new ParticleSettings { looping = true, rateOverTime = 30, startLifetime = new FloatRange(0.5f) };
        host.StepSeconds(3f);
        // 30 particles a second living 0.5 s each settle at about 15; the range allows for where
        // the frames fall.
        Assert.InRange(effect.particleCount, 12, 18);

        effect.Stop(stopBehavior: behavior);
        Assert.Equal(aliveAfterStop, effect.IsAlive());
        // Slightly longer than the 0.5 s lifetime, so even a particle born just before the stop
        // has gone.
        host.StepSeconds(0.55f);
        Assert.False(effect.IsAlive());
        Assert.Equal(0, effect.particleCount);
    }

    [Fact]
    public void Play_stop_and_the_alive_test_include_child_effects()
    {
        using var host = new TestHost();
        var parent = Burst("Match", 3, lifetime: 0.2f);
        var child = Burst("Stars", 5, lifetime: 2f, parent.transform);
        parent.Play();
        // After 0.5 s the parent's 0.2 s particles are gone while the child's, which live 2 s,
        // remain. So the alive test gives a different answer with and without children, and the
        // child can only be running because Play reached it.
        host.StepSeconds(0.5f);
        Assert.Equal(0, parent.particleCount);
        Assert.True(parent.IsAlive());
        Assert.False(parent.IsAlive(withChildren: false));

        parent.Stop(stopBehavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_fall_with_gravity()
    {
        using var host = new TestHost();
        var effect = Burst("Dust", 1, lifetime: 5f);
        effect.settings.startSpeed = new FloatRange(0f);
        effect.settings.gravityModifier = 1f;
        effect.transform.position = new Vector3(2, 3, 0);
        effect.Play();
        host.Step();
        // Moved after the particle is born: its X must stay at 2, where the emitter was, and not
        // follow to -10.
        effect.transform.position = new Vector3(-10, 0, 0);
        host.StepSeconds(1f);
        var p = effect.particles[0];
        Assert.Equal(2f, p.position.X, 3);
        // A fall of one second from rest covers half of 9.81, about 4.9 units. The bounds of 0.4
        // and 0.6 take in the extra frame and the error of stepping.
        Assert.InRange(p.position.Y, 3f - 9.81f * 0.6f, 3f - 9.81f * 0.4f);
    }

    [Fact]
    public void Copies_of_a_template_simulate_on_their_own_and_draw_among_sprites_by_order()
    {
        using var host = new TestHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var template = GameObject.CreateTemplate("Effect");
        var source = template.AddComponent<ParticleEffect>();
        source.settings = new ParticleSettings { rateOverTime = 0, bursts = [new ParticleBurst(0f, 4)], startLifetime = new FloatRange(1f) };
        source.sortingOrder = 5;
        var texture = new Texture2D("tile.png", 8, 8);
        var below = new GameObject("Below").AddComponent<SpriteRenderer>();
        below.sprite = Sprite.Create(texture);
        below.sortingOrder = 0;
        var above = new GameObject("Above").AddComponent<SpriteRenderer>();
        above.sprite = Sprite.Create(texture);
        above.sortingOrder = 10;

        var a = EngineObject.Instantiate(source);
        host.Step();
        // One frame after the first copy, so the two must differ in age. Shared particle state
        // would give them equal ages or a wrong count.
        var b = EngineObject.Instantiate(source);
        host.StepSeconds(0.5f);
        Assert.Equal(4, a.particleCount);
        Assert.Equal(4, b.particleCount);
        Assert.True(a.particles[0].age > b.particles[0].age);
        // The template is only a pattern and must hold no particles of its own, whatever its
        // copies do.
        Assert.Equal(0, source.particleCount);

        var quads = host.Draw().commands.ToArray();
        // One sprite at order 0, two copies of four particles at order 5 and one sprite at order
        // 10 make ten commands. Particles carry no texture, which tells them from the sprites at
        // either end.
        Assert.Equal(10, quads.Length);
        Assert.Equal(texture, quads[0].texture);
        Assert.All(quads[1..9], q => Assert.Null(q.texture));
        Assert.Equal(texture, quads[9].texture);
    }

    [Fact]
    public void Stepping_particles_routing_the_pointer_and_drawing_an_unchanged_ui_allocate_nothing()
    {
        using var host = new TestHost();
        new GameObject("Camera").AddComponent<Camera>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var effect = new GameObject("Glow").AddComponent<ParticleEffect>();
        effect.settings = new ParticleSettings { looping = true, rateOverTime = 60, gravityModifier = 0.5f };
        var root = GameObject.CreateUI("UI");
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var group = root.AddComponent<VerticalLayoutGroup>();
        group.spacing = 4;
        for (var i = 0; i < 5; i++)
        {
            var label = GameObject.CreateUI($"Label{i}", root.transform).AddComponent<Text>();
            label.text = $"Line {i} of the list";
            GameObject.CreateUI($"Image{i}", root.transform).AddComponent<Button>().gameObject.AddComponent<Image>();
        }
        // These frames come before the measurement so that buffers grown and work done on first
        // use are not counted.
        host.Press(new Vector2(270, 900));
        host.Step(60);
        host.Draw();

        // The counter is for the current thread alone, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            // The pointer moves each frame, from y 900 to 841, so it is routed anew each time
            // while the labels and layout stay as they are.
            host.MovePointer(new Vector2(270, 900 - i));
            host.Step();
            host.Draw();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
