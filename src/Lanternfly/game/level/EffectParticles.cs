using System.Numerics;
using Lanternfly.Core.Effects;
using Lanternfly.Engine;

using Particle = Lanternfly.Core.Effects.Particle;
namespace Lanternfly.Game.Level;

/// <summary>
/// The particles of the tile effects, by name. The game scene hands over the authored ones; an
/// effect registers its particle when the level database initialises and plays it on its events.
/// </summary>
internal static class EffectParticles
{
    public const string CrateBreak = "Crate Break";
    public const string IceHit = "Ice Hit";
    public const string LinkPickUp = "Link Pick Up";

    private static readonly Dictionary<string, Particle> authored = new();

    static EffectParticles() => GameLoop.RegisterReset(authored.Clear);

    /// <summary>
    /// Keeps the authored particles the effects use (boards built without them show none) and
    /// returns the others.
    /// </summary>
    public static Particle[] Provide(IEnumerable<Particle> particles)
    {
        authored.Clear();
        var others = new List<Particle>();
        foreach (var particle in particles)
        {
            if (particle.ParticleName is CrateBreak or IceHit or LinkPickUp) authored[particle.ParticleName] = particle;
            else others.Add(particle);
        }
        return others.ToArray();
    }

    public static void Register(string name)
    {
        if (authored.TryGetValue(name, out var particle)) ParticlesController.RegisterParticle(particle);
    }

    /// <summary>Makes enough copies of the particle ready for <paramref name="count"/> plays alive at once.</summary>
    public static void Reserve(string name, int count)
    {
        if (authored.TryGetValue(name, out var particle)) ParticlesController.Reserve(particle, count);
    }

    public static void Play(string name, Vector3 position)
    {
        if (authored.TryGetValue(name, out var particle)) particle.Play()?.SetPosition(position);
    }
}
