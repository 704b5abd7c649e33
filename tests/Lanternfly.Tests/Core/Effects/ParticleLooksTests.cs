/*
 * Checks how particle looks written as JSON become templates. ParticleLooks.Load reads the shipped
 * file, or a path given to it, and ParticleTemplates.BuildAll turns the result into named
 * particles. One test pins the shipped set; the other feeds in broken files and reads the outcome
 * from the host's log, because faults are reported there and not thrown.
 */
using Lanternfly.Core.Effects;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Core.Effects;

public sealed class ParticleLooksTests
{
    [Fact]
    public void The_shipped_looks_build_every_particle_the_game_plays_with_their_sprites()
    {
        using var host = new TestHost();
        var particles = ParticleTemplates.BuildAll(ParticleLooks.Load());

        var names = particles.Select(p => p.ParticleName).ToArray();
        Assert.Equal(["Slot Highlight", "Crate Break", "Ice Hit", "Link Pick Up", "Level Complete Confetti"], names);
        foreach (var particle in particles)
        {
            var effects = particle.ParticleTemplate!.GetComponentsInChildren<ParticleEffect>(includeInactive: true);
            Assert.NotEmpty(effects);
            Assert.All(effects, e => Assert.NotNull(e.sprite));
            // A canvas look is UI objects drawn by their canvas; a world look stays among the sprites.
            bool onCanvas = particle.ParticleName == "Level Complete Confetti";
            Assert.All(effects, e => Assert.Equal(onCanvas, e.drawnOnCanvas));
            // A canvas look needs both a rect transform and a ParticleGraphic. A world look passes
            // as long as it lacks at least one of them.
            Assert.All(effects, e => Assert.Equal(onCanvas, e.gameObject.rectTransform != null && e.GetComponent<ParticleGraphic>() != null));
        }
        Assert.Equal(0, host.Logs.Count(LogLevel.Warning) + host.Logs.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("{ \"particles\": [ { \"name\": \"Sparks\", \"layer\": [] } ] }", "could not be read")]
    [InlineData("{ \"particles\": [ { \"name\": \"Sparks\", \"layers\": [] } ] }", "Particle Sparks has no layers")]
    [InlineData("{ \"particles\": [ { \"name\": \"Sparks\", \"layers\": [ { \"sprite\": \"effects/nothing.png\" } ] } ] }", "Texture effects/nothing.png is missing")]
    public void A_broken_looks_file_says_what_is_wrong_and_play_goes_on(string json, string message)
    {
        using var host = new TestHost();
        using var folder = new TempDataFolder();
        var path = folder.File("particles.json");
        File.WriteAllText(path, json);

        var particles = ParticleTemplates.BuildAll(ParticleLooks.Load(path));

        Assert.True(host.Logs.Contains(message), string.Join("\n", host.Logs.Lines.Select(l => l.Message)));
        // Assert.All also passes on an empty list, so the broken look may be dropped or kept, but
        // nothing under another name may appear.
        Assert.All(particles, p => Assert.Equal("Sparks", p.ParticleName));
    }
}
