using Lanternfly.Core.Pooling;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>
/// A named particle effect: its template and the pool of copies it plays from. The pool is made
/// the first time the particle is registered.
/// </summary>
public sealed class Particle
{
    [SerializeField] private string particleName;
    [SerializeField] private GameObject? particleTemplate;
    [SerializeField] private bool specialBehaviour;

    private Pool? particlePool;
    private bool isInitialised;

    public Particle(string particleName, GameObject? particleTemplate)
    {
        this.particleName = particleName;
        this.particleTemplate = particleTemplate;
        specialBehaviour = particleTemplate?.GetComponentInChildren<ParticleBehaviour>(includeInactive: true) != null;
    }

    public string ParticleName => particleName;
    public GameObject? ParticleTemplate => particleTemplate;
    public bool SpecialBehaviour => specialBehaviour;
    public Pool? ParticlePool => particlePool;

    /// <summary>Makes the pool once: no copies up front, one more whenever all are playing.</summary>
    public void Initialise()
    {
        if (isInitialised) return;
        isInitialised = true;
        particlePool = new Pool(new PoolSettings(particleTemplate?.name ?? particleName, particleTemplate, 0, true));
    }

    public ParticleCase? Play(float delay = 0f) => ParticlesController.PlayParticle(this, delay);
}
