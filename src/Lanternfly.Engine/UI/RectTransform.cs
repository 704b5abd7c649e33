/*
 * Computes a rectangle from five layout values and its parent's rectangle, and keeps the
 * transform's local position in step with them. Size is not stored: it is worked out on each read,
 * walking up through the RectTransform parents. Setters that can affect size go through Relayout,
 * which repositions this rectangle, raises the event and then descends into the children. A local
 * position set from outside travels the other way, back into the anchored position.
 */
using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle: anchors pick a region of the
/// parent, the size delta and anchored position place the pivot relative to it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    /// <summary>Raised after the rectangle's size changes (layout listens).</summary>
    public event Action<RectTransform>? sizeChanged;

    public Vector2 anchorMin { get => anchorMinValue; set { anchorMinValue = value; Relayout(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { anchorMaxValue = value; Relayout(); } }
    public Vector2 pivot { get => pivotValue; set { pivotValue = value; Relayout(); } }
    /// <summary>
    /// Only repositions: size does not depend on position, and children are placed relative to this
    /// pivot, so neither they nor the listeners need a pass.
    /// </summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set { anchoredPositionValue = value; Reposition(); } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { sizeDeltaValue = value; Relayout(); } }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPositionValue, localPosition.Z);
        set
        {
            anchoredPositionValue = new Vector2(value.X, value.Y);
            SetLocalPositionQuietly(new Vector3(AnchorReference() + anchoredPositionValue, value.Z));
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = RectSize();
            // The pivot is the local origin, so a 100 by 100 rectangle with pivot (0.5, 0.5)
            // starts at (-50, -50).
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower-left corner relative to the anchors' lower-left corner.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            // Read before SetOffsets rewrites the two fields both offsets derive from, so the
            // opposite corner stays put.
            var offsetMaxNow = offsetMax;
            SetOffsets(value, offsetMaxNow);
        }
    }

    /// <summary>Upper-right corner relative to the anchors' upper-right corner.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offsetMinNow = offsetMin;
            SetOffsets(offsetMinNow, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        // Solves the two offset getters backwards: min 10 and max -10 with pivot 0.5 give size
        // delta -20 and anchored position 0.
        sizeDeltaValue = max - min;
        anchoredPositionValue = min + sizeDeltaValue * pivotValue;
        Relayout();
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public void Stretch()
    {
        // Writes the fields, not the properties, so the subtree is laid out once, with all four
        // values in place.
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = Vector2.Zero;
        anchoredPositionValue = Vector2.Zero;
        Relayout();
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var i = (int)axis;
        var d = sizeDeltaValue;
        // Inverts RectSize: for size 300 in a parent 400 wide with anchors 0.25 and 0.75, the
        // delta is 300 - 400 * 0.5 = 100.
        d[i] = size - parentSize[i] * (anchorMaxValue[i] - anchorMinValue[i]);
        sizeDelta = d;
    }

    /// <summary>
    /// The values double as Vector2 component indices.
    /// </summary>
    public enum Axis { Horizontal = 0, Vertical = 1 }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        // The span needs room for four corners; a shorter one throws.
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>Axis-aligned world rectangle of the corners (for hit tests of unrotated UI).</summary>
    public Rect worldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            // Under rotation or negative scale any corner can be the extreme one, so all four are
            // compared.
            var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            var maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            var minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMaxRect(minX, minY, maxX, maxY);
        }
    }

    private Vector2 RectSize()
    {
        var parentSize = ParentRect().size;
        return parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
    }

    /// <summary>
    /// Without a RectTransform parent the rectangle is empty, so anchors add nothing and the size
    /// equals the size delta.
    /// </summary>
    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 AnchorReference()
    {
        var parentRect = ParentRect();
        // Between split anchors, the pivot picks the reference point: anchors 0 and 1 with pivot
        // 0.25 give a quarter of the parent's size from its lower-left corner.
        var anchor = Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
        return parentRect.min + parentRect.size * anchor;
    }

    private void Reposition() =>
        SetLocalPositionQuietly(new Vector3(AnchorReference() + anchoredPositionValue, localPosition.Z));

    /// <summary>
    /// Raises sizeChanged without comparing sizes, so listeners may also run when only the pivot
    /// moved.
    /// </summary>
    private void Relayout()
    {
        Reposition();
        sizeChanged?.Invoke(this);
        foreach (var child in children)
            if (child is RectTransform rt) rt.Relayout();
    }

    /// <summary>
    /// Reposition in reverse: reference 100 and local 130 store 30, so the next Relayout keeps the
    /// new place.
    /// </summary>
    protected override void OnLocalPositionSet() =>
        anchoredPositionValue = new Vector2(localPosition.X, localPosition.Y) - AnchorReference();

    internal override void CopyFrom(Transform source)
    {
        // Runs first, so the source's layout values are the last written. No Relayout follows, and
        // sizeChanged listeners are not copied.
        base.CopyFrom(source);
        if (source is not RectTransform r) return;
        anchorMinValue = r.anchorMinValue;
        anchorMaxValue = r.anchorMaxValue;
        pivotValue = r.pivotValue;
        anchoredPositionValue = r.anchoredPositionValue;
        sizeDeltaValue = r.sizeDeltaValue;
    }

    internal void ParentChanged() => Relayout();
}
