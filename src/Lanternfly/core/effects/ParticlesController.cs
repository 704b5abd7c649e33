using System.Collections;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>
/// Plays named particle effects from pools and takes every copy back once its effect has died
/// out. Lookups are by the hash of the name; a scan every fifth frame finds finished effects.
/// </summary>
public sealed class ParticlesController : Behavior, IParticlesService
{
    private const int ScanEveryFrames = 5;
    private const int FramesBeforeFirstScan = 4;

    private static readonly Dictionary<int, Particle> registerParticles = new();
    private static readonly List<ParticleCase> activeParticleList = new();
    private static readonly List<ParticleCase> delayedParticles = new();
    private static readonly Stack<ParticleCase> freeCases = new();
    private static int casesMade;
    private static ParticlesController? instance;

    /// <summary>The authored particles, registered in order by <see cref="Initialise"/>.</summary>
    [SerializeField] public Particle[] particles = [];

    private bool isInitialised;

    static ParticlesController() => GameLoop.RegisterReset(Reset);

    public static int ActiveParticlesCount { get; private set; }
    public static IReadOnlyList<ParticleCase> ActiveParticles => activeParticleList;
    public static int DelayedParticlesCount => delayedParticles.Count;

    public void Initialise()
    {
        if (isInitialised)
        {
            Log.Warning("[Particles System]: The particles controller is already initialised.");
            return;
        }
        isInitialised = true;
        instance = this;
        foreach (var particle in particles) RegisterParticle(particle);
        StartCoroutine(RecycleRoutine());
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        // Registrations belong to the scene; the next game scene registers its own.
        Reset();
    }

    public static int GetHash(string name) => NameHash.Get(name);

    public static int RegisterParticle(string name, GameObject? template) => RegisterParticle(new Particle(name, template));

    public static int RegisterParticle(Particle particle)
    {
        var hash = GetHash(particle.ParticleName);
        if (registerParticles.ContainsKey(hash))
        {
            Log.Error($"[Particle Controller]: Particle with name {particle.ParticleName} already register!");
            return -1;
        }
        particle.Initialise();
        registerParticles.Add(hash, particle);
        AddCases(particle, particle.Copies);
        return hash;
    }

    /// <summary>
    /// Makes the registered particle ready to play <paramref name="count"/> copies at once (never fewer
    /// than before), so a stretch of play that shows that many makes none of them while it plays.
    /// </summary>
    public static void Reserve(Particle particle, int count)
    {
        if (!registerParticles.TryGetValue(GetHash(particle.ParticleName), out var registered) || registered != particle) return;
        AddCases(particle, particle.GrowTo(count));
    }

    // A case for each copy, made now, so plays make none; room in every list for all of them playing at once,
    // so a busy moment grows no list.
    private static void AddCases(Particle particle, int count)
    {
        if (count <= 0) return;
        for (var i = 0; i < count; i++) freeCases.Push(NewCase(particle));
        casesMade += count;
        freeCases.EnsureCapacity(casesMade);
        activeParticleList.EnsureCapacity(casesMade);
        delayedParticles.EnsureCapacity(casesMade);
    }

    public static ParticleCase? PlayParticle(string name, float delay = 0f)
    {
        if (registerParticles.TryGetValue(GetHash(name), out var particle)) return Activate(particle, delay);
        Log.Error($"[Particles System]: Particle with type {name} is missing!");
        return null;
    }

    public static ParticleCase? PlayParticle(int hash, float delay = 0f)
    {
        if (registerParticles.TryGetValue(hash, out var particle)) return Activate(particle, delay);
        Log.Error($"[Particles System]: Particle with hash {hash} is missing!");
        return null;
    }

    public static ParticleCase? PlayParticle(Particle particle, float delay = 0f)
    {
        var hash = GetHash(particle.ParticleName);
        if (registerParticles.TryGetValue(hash, out var registered) && registered == particle) return Activate(particle, delay);
        Log.Error($"[Particles System]: Particle with hash {hash} is missing!");
        return null;
    }

    /// <summary>Plays the particle; a decorative one while motion is reduced plays not at all (none).</summary>
    private static ParticleCase? Activate(Particle particle, float delay)
    {
        if (particle.Decorative && Motion.Reduced) return null;
        var delayed = delay > 0f;
        var particleCase = TakeCase(particle).Setup(particle, delayed);
        if (!delayed)
        {
            AddActive(particleCase);
            return particleCase;
        }
        particleCase.Delay.SetDuration(delay).StartTween();
        delayedParticles.Add(particleCase);
        return particleCase;
    }

    private static ParticleCase TakeCase(Particle particle)
    {
        return freeCases.TryPop(out var kept) ? kept : NewCase(particle);
    }

    private static ParticleCase NewCase(Particle particle)
    {
        ParticleCase? made = null;
        made = new ParticleCase(particle, () => OnDelayElapsed(made!));
        return made;
    }

    private static void OnDelayElapsed(ParticleCase particleCase)
    {
        particleCase.Play();
        AddActive(particleCase);
        delayedParticles.Remove(particleCase);
    }

    /// <summary>Back to its pool, and the case kept for a later play.</summary>
    private static void Recycle(ParticleCase particleCase)
    {
        particleCase.Release();
        freeCases.Push(particleCase);
    }

    private static void AddActive(ParticleCase particleCase)
    {
        activeParticleList.Add(particleCase);
        ActiveParticlesCount++;
    }

    /// <summary>Drops pending delayed plays and takes every copy back at once.</summary>
    public static void Clear()
    {
        foreach (var pending in delayedParticles)
        {
            pending.Delay.Kill();
            Recycle(pending);
        }
        delayedParticles.Clear();
        for (var i = activeParticleList.Count - 1; i >= 0; i--)
        {
            Recycle(activeParticleList[i]);
            activeParticleList.RemoveAt(i);
            ActiveParticlesCount--;
        }
    }

    private static IEnumerator RecycleRoutine()
    {
        for (var i = 0; i < FramesBeforeFirstScan; i++) yield return null;
        var frame = 0;
        while (true)
        {
            if (++frame % ScanEveryFrames == 0) Scan();
            yield return null;
        }
    }

    private static void Scan()
    {
        for (var i = activeParticleList.Count - 1; i >= 0; i--)
        {
            var particleCase = activeParticleList[i];
            if (particleCase == null)
            {
                activeParticleList.RemoveAt(i);
                ActiveParticlesCount--;
                continue;
            }
            if (particleCase.IsForceDisabledRequired()) particleCase.Stop();
            if (particleCase.IsAlive()) continue;
            Recycle(particleCase);
            activeParticleList.RemoveAt(i);
            ActiveParticlesCount--;
        }
    }

    private static void Reset()
    {
        delayedParticles.Clear();
        freeCases.Clear();
        casesMade = 0;
        registerParticles.Clear();
        activeParticleList.Clear();
        ActiveParticlesCount = 0;
        instance = null;
    }
}
