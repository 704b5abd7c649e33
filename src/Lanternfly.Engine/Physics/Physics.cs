using System.Numerics;

namespace Lanternfly.Engine;

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

public struct RaycastHit
{
    public BoxCollider collider;
    public Vector3 point;
    public float distance;
    public readonly Transform transform => collider.transform;
}

/// <summary>An oriented box in the object's local space, hit by rays.</summary>
public sealed class BoxCollider : Component, IHierarchyActivity
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;
    private bool enabledValue = true;

    // Kept by the activation callbacks, so a ray does not walk every collider's parent chain.
    internal bool activeInHierarchy;

    public Vector3 center
    {
        get => centerValue;
        set { if (centerValue != value) { centerValue = value; Physics.WorldChanged(); } }
    }

    public Vector3 size
    {
        get => sizeValue;
        set { if (sizeValue != value) { sizeValue = value; Physics.WorldChanged(); } }
    }

    public bool enabled
    {
        get => enabledValue;
        set { if (enabledValue != value) { enabledValue = value; Physics.WorldChanged(); } }
    }

    internal override void OnRegistered()
    {
        activeInHierarchy = gameObject.activeInHierarchy;
        transform.colliders++;
        Physics.colliders.Add(this);
        Physics.WorldChanged();
    }

    void IHierarchyActivity.HierarchyActivationChanged(bool active)
    {
        activeInHierarchy = active;
        Physics.WorldChanged();
    }

    internal override void OnUnregistered()
    {
        transform.colliders--;
        Physics.colliders.Remove(this);
        Physics.WorldChanged();
    }

    /// <summary>Distance along the ray to the box, or null when it misses.</summary>
    public float? Intersect(Ray ray)
    {
        var toLocal = transform.worldToLocalMatrix;
        var origin = Vector3.Transform(ray.origin, toLocal);
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        var min = center - size / 2f;
        var max = center + size / 2f;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return null;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return null;
        }
        if (far < 0) return null;
        // Parameter t is the same in both spaces; scale it back to world distance.
        var entry = MathF.Max(near, 0f);
        var worldPoint = Vector3.Transform(origin + direction * entry, transform.localToWorldMatrix);
        return Vector3.Distance(ray.origin, worldPoint);
    }
}

/// <summary>
/// Ray queries against the live box colliders. The last query's answer is kept: asked again with the
/// same ray while no collider joined, left, switched, changed or moved (the pointer resting over a
/// still board), it answers without testing every collider.
/// </summary>
public static class Physics
{
    static Physics() => GameLoop.RegisterReset(Reset);

    public const int AllLayers = ~0;
    internal static readonly List<BoxCollider> colliders = new();
    private static int worldVersion;
    private static Query last;

    private struct Query
    {
        public bool valid;
        public int worldVersion;
        public Ray ray;
        public float maxDistance;
        public int layerMask;
        public RaycastHit hit;
    }

    /// <summary>Something a ray could hit changed.</summary>
    internal static void WorldChanged() => worldVersion++;

    /// <summary>The nearest enabled, active collider the ray hits within the distance and layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (last.valid && last.worldVersion == worldVersion && last.ray == ray && last.maxDistance == maxDistance && last.layerMask == layerMask)
        {
            hit = last.hit;
            return hit.collider != null;
        }
        hit = default;
        var best = float.PositiveInfinity;
        var direction = Vector3.Normalize(ray.direction);
        var normalised = new Ray(ray.origin, direction);
        foreach (var collider in colliders)
        {
            if (!collider.enabled || !collider.activeInHierarchy || (layerMask & (1 << collider.gameObject.layer)) == 0) continue;
            var distance = collider.Intersect(normalised);
            if (distance is not { } d || d > maxDistance || d >= best) continue;
            best = d;
            hit = new RaycastHit { collider = collider, distance = d, point = normalised.GetPoint(d) };
        }
        last = new Query { valid = true, worldVersion = worldVersion, ray = ray, maxDistance = maxDistance, layerMask = layerMask, hit = hit };
        return hit.collider != null;
    }

    internal static void Reset()
    {
        colliders.Clear();
        worldVersion = 0;
        last = default;
    }
}
