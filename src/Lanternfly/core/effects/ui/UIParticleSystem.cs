/*
 * Emits UIParticles on a canvas, both steadily and in bursts. Init, run once from Awake, works out
 * the spawn interval, the burst states and the pool size from the settings, so later changes to
 * those settings do not reach them. Each LateUpdate first ticks the live particles and retires the
 * finished ones, then spawns what has come due. Particles due between frames are spawned with the
 * time they have already lived, which keeps the flow even at any frame rate.
 */
using System.Numerics;
using Lanternfly.Core.Pooling;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects.UI;

/// <summary>
/// A canvas-space emitter: continuous emission and bursts of <see cref="UIParticle"/>s under its
/// own rectangle, from a pool sized at start for the particles that can be alive at once.
/// </summary>
public sealed class UIParticleSystem : Behavior
{
    private static readonly Vector2 up = new(0f, 1f);

    [SerializeField] public UIParticleSettings settings = new();

    private RuntimeGenericPool<UIParticle>? particlesPool;
    private readonly List<UIParticle> particleList = new();
    private readonly List<BurstData> burstDataList = new();
    /// <summary>
    /// Seconds between steadily emitted particles; infinite when that emission is off.
    /// </summary>
    private float spawnRate;
    /// <summary>
    /// Lies in the future during the start delay, which makes the elapsed time negative and holds
    /// emission back.
    /// </summary>
    private float lastSpawnTime;
    private bool isInited;

    public bool IsPlaying { get; set; }
    public bool DisableWhenReady { get; set; }
    public IReadOnlyList<UIParticle> Particles => particleList;
    public IReadOnlyList<BurstData> BurstsData => burstDataList;
    public int PoolSize => particlesPool?.PooledComponents.Count ?? 0;

    protected override void Awake() => Init();

    private void Init()
    {
        if (isInited) return;
        isInited = true;
        var longestLife = settings.lifetime.Max;
        float estimate;
        if (settings.emissionPerSecond < 1)
        {
            spawnRate = float.PositiveInfinity;
            estimate = 0f;
        }
        else
        {
            // At 4 a second and a longest life of 2 s, the interval is 0.25 s and the estimate
            // 9.6, rounded up to 10.
            spawnRate = 1f / settings.emissionPerSecond;
            // A fifth spare for continuous emission.
            estimate = MathF.Ceiling(longestLife * settings.emissionPerSecond * 1.2f);
        }
        foreach (var burst in settings.bursts)
        {
            var n = longestLife / burst.interval;
            // Counts the rounds that can overlap within one life: a life of 3 s and an interval of
            // 2 s give 1.5, so an endless burst counts 2 rounds and a single-loop burst 1.
            var loops = burst.loopsCount < 0 || n <= burst.loopsCount ? MathF.Ceiling(n) : burst.loopsCount;
            estimate += burst.count * loops;
            burstDataList.Add(new BurstData { isActive = burst.loopsCount != 0, burstSettings = burst, counter = 0, timeToSpawn = Time.time + burst.delay });
        }
        var size = Math.Max(1, (int)estimate);
        Log.Info($"[UI Particle System]: {name} keeps {size} particles");
        if (settings.uiParticleTemplate != null) particlesPool = new RuntimeGenericPool<UIParticle>(settings.uiParticleTemplate, size, transform);
        lastSpawnTime = Time.time + settings.startDelay;
    }

    protected override void OnEnable()
    {
        if (!settings.playWhenEnabled) return;
        IsPlaying = true;
        DisableWhenReady = false;
        // Restarts the delay for steady emission only; bursts keep their counters and due times.
        lastSpawnTime = Time.time + settings.startDelay;
    }

    protected override void LateUpdate()
    {
        // Runs backwards so that RemoveAt shifts only particles already ticked.
        for (var i = particleList.Count - 1; i >= 0; i--)
        {
            if (!particleList[i].Tick()) continue;
            particleList[i].gameObject.SetActive(false);
            particleList.RemoveAt(i);
        }
        if (DisableWhenReady && particleList.Count == 0) gameObject.SetActive(false);

        var now = Time.time;
        if (!IsPlaying)
        {
            // Keeps up with the clock while stopped, so playing again does not release a backlog.
            lastSpawnTime = now;
            return;
        }
        if (settings.emissionPerSecond >= 1)
        {
            var elapsed = now - lastSpawnTime;
            var spawned = false;
            // With an interval of 0.1 and 0.25 s elapsed, two particles spawn, aged 0.15 and 0.05;
            // the 0.05 left over carries into the next frame.
            while (elapsed >= spawnRate)
            {
                elapsed -= spawnRate;
                Spawn(elapsed);
                spawned = true;
            }
            if (spawned) lastSpawnTime = now - elapsed;
        }
        FireBursts(now);
    }

    // Bursts fire in list order; one that has finished stops the ones after it.
    private void FireBursts(float now)
    {
        for (var i = 0; i < burstDataList.Count; i++)
        {
            var burst = burstDataList[i];
            if (!burst.isActive) return;
            if (burst.timeToSpawn > now) continue;
            for (var n = 0; n < burst.burstSettings.count; n++) Spawn(now - burst.timeToSpawn);
            burst.counter++;
            var loops = burst.burstSettings.loopsCount;
            // Counts on from the due time, not from now, so late frames add no drift: due at 2.0
            // and fired at 2.01, an interval of 1 gives 3.0.
            if (loops >= 0 && burst.counter >= loops) burst.isActive = false;
            else burst.timeToSpawn += burst.burstSettings.interval;
            // BurstData is a struct, so the changed copy must be written back.
            burstDataList[i] = burst;
        }
    }

    private void Spawn(float lived)
    {
        if (particlesPool == null) return;
        var particle = particlesPool.GetComponent();
        var offset = settings.shape switch
        {
            UIParticleSettings.Shape.Circle => Rand.InsideUnitCircle * settings.circleRadius,
            UIParticleSettings.Shape.Rect => new Vector2(Rand.Range(-0.5f, 0.5f) * settings.rectSize.X, Rand.Range(-0.5f, 0.5f) * settings.rectSize.Y),
            _ => Vector2.Zero,
        };
        particle.Init(settings, lived, offset, up);
        // Joins the list after this frame's ticks, so its first Tick comes in the next LateUpdate.
        particleList.Add(particle);
    }
}
