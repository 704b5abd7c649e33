using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>
/// A particle effect in the world: plays its settings' cycle, drawn as sprites through the main
/// camera among the world's sprites by sorting order. Play, stop and the alive test include the
/// effects on child objects unless told otherwise.
/// </summary>
public sealed class ParticleEffect : Behavior
{
    static ParticleEffect() => GameLoop.RegisterReset(ResetAll);

    internal static readonly List<ParticleEffect> all = new();

    public ParticleSettings settings = new();
    private ParticleSimulation simulation = new();

    /// <summary>Drawn for every particle; a plain square without one.</summary>
    public Sprite? sprite;

    public int sortingOrder;

    /// <summary>Drawn by a <see cref="ParticleGraphic"/> inside a canvas instead of among the world's sprites.</summary>
    public bool drawnOnCanvas;

    public bool isEmitting => simulation.isEmitting;
    public bool isStopped => !simulation.isPlaying;
    public int particleCount => simulation.particleCount;
    public float time => simulation.time;

    /// <summary>The settings' cycle length in seconds.</summary>
    public float duration => settings.duration;

    public ReadOnlySpan<Particle> particles => simulation.alive;

    /// <summary>Makes the particle buffers of this effect and those below it now, so the first play allocates nothing.</summary>
    public void Reserve()
    {
        simulation.Reserve(settings);
        ForChildren(transform, static e => e.simulation.Reserve(e.settings));
    }

    public void Play(bool withChildren = true)
    {
        simulation.Play(settings);
        if (withChildren) ForChildren(transform, static e => e.simulation.Play(e.settings));
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        simulation.Stop(stopBehavior);
        if (!withChildren) return;
        if (stopBehavior == ParticleStopBehavior.StopEmitting) ForChildren(transform, static e => e.simulation.Stop(ParticleStopBehavior.StopEmitting));
        else ForChildren(transform, static e => e.simulation.Stop(ParticleStopBehavior.StopEmittingAndClear));
    }

    public void Clear(bool withChildren = true)
    {
        simulation.Clear();
        if (withChildren) ForChildren(transform, static e => e.simulation.Clear());
    }

    /// <summary>True while the effect (or one below it) still emits or shows particles.</summary>
    public bool IsAlive(bool withChildren = true) => simulation.isAlive || withChildren && AnyChildAlive(transform);

    private static bool AnyChildAlive(Transform parent)
    {
        foreach (var child in parent.children)
        {
            foreach (var component in child.gameObject.components)
                if (component is ParticleEffect { isDestroyed: false } e && e.simulation.isAlive) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }

    private static void ForChildren(Transform parent, Action<ParticleEffect> action)
    {
        foreach (var child in parent.children)
        {
            foreach (var component in child.gameObject.components)
                if (component is ParticleEffect { isDestroyed: false } e) action(e);
            ForChildren(child, action);
        }
    }

    // Effects ever made, so the list of enabled ones has room for all of them and never grows in play.
    private static int made;

    internal override void OnRegistered()
    {
        base.OnRegistered();
        all.EnsureCapacity(++made);
    }

    internal static void ResetAll()
    {
        all.Clear();
        made = 0;
    }

    protected override void OnEnable()
    {
        all.Add(this);
        if (settings.playOnAwake) simulation.Play(settings);
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        simulation.Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    // Late, so an effect placed or moved during the frame emits from where it ends up.
    protected override void LateUpdate()
    {
        var dt = settings.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        simulation.Step(settings, dt, transform.localToWorldMatrix);
    }

    /// <summary>Each particle as a camera-facing quad, rotated by its own angle.</summary>
    internal void Draw(DrawList list, Camera camera)
    {
        var toWorld = settings.simulationSpace == ParticleSimulationSpace.Local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var scale = settings.simulationSpace == ParticleSimulationSpace.Local ? transform.lossyScale.X : 1f;
        var texture = sprite?.texture;
        var uv = sprite == null ? new Rect(0, 0, 1, 1) : SceneRenderer.UvRect(sprite);
        var ppu = camera.pixelsPerUnit;
        foreach (ref readonly var p in simulation.alive)
        {
            if (p.color.a <= 0f || p.size <= 0f) continue;
            var centre = camera.WorldToScreenPoint(Vector3.Transform(p.position, toWorld));
            var half = p.size * scale * ppu / 2f;
            var angle = p.rotation * Mathf.Deg2Rad;
            var right = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half;
            var up = new Vector2(-right.Y, right.X);
            var c = new Vector2(centre.X, centre.Y);
            list.AddQuad(texture, c - right - up, c + right - up, c + right + up, c - right + up,
                uv.min, new Vector2(uv.xMax, uv.yMin), uv.max, new Vector2(uv.xMin, uv.yMax), p.color);
        }
    }
}
