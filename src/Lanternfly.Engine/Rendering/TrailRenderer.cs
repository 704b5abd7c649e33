/*
 * Remembers where a moving transform has been, as a ring of positions with the times they were
 * taken. LateUpdate drops the expired points and then adds the current position if it is far
 * enough from the newest. head is the next slot to write and count the number of points behind it,
 * so expiring or clearing points changes only count.
 */
using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>Leaves a fading ribbon behind a moving object; keeps a fixed ring of recent points.</summary>
public sealed class TrailRenderer : Behavior
{
    /// <summary>
    /// Static field initializers run before this body, so the list exists when its Clear is bound.
    /// </summary>
    static TrailRenderer() => GameLoop.RegisterReset(all.Clear);

    public const int Capacity = 64;
    internal static readonly List<TrailRenderer> all = new();
    private readonly Vector3[] points = new Vector3[Capacity];
    private readonly float[] stamps = new float[Capacity];
    private int head;
    private int count;

    public float time = 0.25f;
    public float startWidth = 0.2f;
    public float endWidth;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public int sortingOrder;
    public bool emitting = true;
    public float minVertexDistance = 0.02f;

    public int positionCount => count;

    /// <summary>Point i, oldest first.</summary>
    public Vector3 GetPosition(int index) => points[(head - count + index + Capacity) % Capacity];
    /// <summary>
    /// Adding Capacity keeps the index from going negative: head 2, count 5 and index 0 give slot
    /// 61.
    /// </summary>
    internal float GetAge(int index) => Time.time - stamps[(head - count + index + Capacity) % Capacity];

    public void Clear() => count = 0;

    protected override void LateUpdate()
    {
        // Forget points older than the trail's lifetime.
        while (count > 0 && GetAge(0) > time) count--;
        if (!emitting) return;
        var current = transform.position;
        if (count > 0 && Vector3.DistanceSquared(GetPosition(count - 1), current) < minVertexDistance * minVertexDistance) return;
        points[head] = current;
        stamps[head] = Time.time;
        head = (head + 1) % Capacity;
        // Once the ring is full, the write above has replaced the oldest point, and count stays at
        // Capacity.
        count = Math.Min(count + 1, Capacity);
    }

    internal override void OnRegistered()
    {
        base.OnRegistered();
        all.Add(this);
    }
    internal override void OnUnregistered() => all.Remove(this);
}
