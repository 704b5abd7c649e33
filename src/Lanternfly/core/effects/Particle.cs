using Lanternfly.Core.Pooling;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>
/// A named particle effect: its template and the pool of copies it plays from. The pool is made
/// the first time the particle is registered.
/// </summary>
public sealed class Particle
{

    private bool isInitialised;

    /// <param name="copies">How many may play at once: the pool makes that many, ready to play, when it is made.</param>
    /// <param name="decorative">It tells the player nothing, and does not play while motion is reduced.</param>
    public Particle(string particleName, GameObject? particleTemplate, int copies = 0, bool decorative = false)
    {
        ParticleName = particleName;
        Decorative = decorative;
        ParticleTemplate = particleTemplate;
        Copies = Math.Max(0, copies);
        SpecialBehaviour = particleTemplate?.GetComponentInChildren<ParticleBehaviour>(includeInactive: true) != null;
    }

    public string ParticleName { get; private set; }
    public GameObject? ParticleTemplate { get; private set; }
    public bool SpecialBehaviour { get; private set; }
    public Pool? ParticlePool { get; private set; }

    public int Copies { get; private set; }

    public bool Decorative { get; }

    /// <summary>
    /// Makes the pool once with its copies ready (their particle buffers too), so a play finds one without
    /// creating anything; one more is made whenever all are playing.
    /// </summary>
    public void Initialise()
    {
        if (isInitialised) return;
        isInitialised = true;
        ParticlePool = new Pool(new PoolSettings(ParticleTemplate?.name ?? ParticleName, ParticleTemplate, Copies, true));
        if (Copies == 0 || ParticleTemplate == null) return;
        ParticlePool.Initialize();
        foreach (var copy in ParticlePool.PooledObjects) copy.GetComponent<ParticleEffect>()?.Reserve();
    }

    /// <summary>
    /// Grows the pool to at least <paramref name="count"/> copies ready to play, for a stretch of play that
    /// may show that many at once; returns how many were added.
    /// </summary>
    internal int GrowTo(int count)
    {
        if (count <= Copies || ParticlePool == null || ParticleTemplate == null) return 0;
        var added = count - Copies;
        Copies = count;
        var made = ParticlePool.PooledObjects.Count;
        ParticlePool.CreatePoolObjects(count);
        for (var i = made; i < ParticlePool.PooledObjects.Count; i++) ParticlePool.PooledObjects[i].GetComponent<ParticleEffect>()?.Reserve();
        return added;
    }

    public ParticleCase? Play(float delay = 0f) => ParticlesController.PlayParticle(this, delay);
}
