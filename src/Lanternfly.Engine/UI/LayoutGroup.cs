using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>
/// Places the active children of its object. Layout runs once per axis, widths first, so a
/// wrapping text knows its width before it reports its height.
/// </summary>
public abstract class LayoutGroup : Behavior, ILayoutElement
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> children = new();
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];

    public RectTransform rectTransform =>
        gameObject.rectTransform ?? throw new InvalidOperationException($"{GetType().Name} on {name} needs a RectTransform");

    /// <summary>The children taking part in the layout, in sibling order.</summary>
    protected List<RectTransform> rectChildren
    {
        get
        {
            children.Clear();
            foreach (var child in transform.children)
                if (child is RectTransform rt && !LayoutUtility.IsIgnored(rt)) children.Add(rt);
            return children;
        }
    }

    /// <summary>Works out the group's own min, preferred and flexible size on the axis.</summary>
    protected abstract void CalculateLayoutInput(int axis);

    /// <summary>Positions (and, where controlled, sizes) the children on the axis.</summary>
    protected abstract void SetLayout(int axis);

    internal void Arrange(int axis) => SetLayout(axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    protected float GetTotalMin(int axis) => totalMin[axis];
    protected float GetTotalPreferred(int axis) => totalPreferred[axis];
    protected float GetTotalFlexible(int axis) => totalFlexible[axis];

    /// <summary>Where content of the given size starts on the axis, after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        var available = rectTransform.rect.size[axis];
        var surplus = available - required;
        var alignment = axis == 0 ? childAlignment.Horizontal() : childAlignment.FromTop();
        return (axis == 0 ? padding.left : padding.top) + surplus * alignment;
    }

    /// <summary>
    /// Puts a child at a distance from the parent's left (x) or top (y) edge; a size, when given,
    /// replaces the child's own size on that axis.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var anchor = new Vector2(0f, 1f);
        if (child.anchorMin != anchor) child.anchorMin = anchor;
        if (child.anchorMax != anchor) child.anchorMax = anchor;
        var length = size ?? child.rect.size[axis];
        if (size is { } s && child.sizeDelta[axis] != s)
        {
            var delta = child.sizeDelta;
            delta[axis] = s;
            child.sizeDelta = delta;
        }
        var position = child.anchoredPosition;
        position[axis] = axis == 0 ? pos + length * child.pivot.X : -pos - length * (1f - child.pivot.Y);
        if (child.anchoredPosition != position) child.anchoredPosition = position;
    }

    float ILayoutElement.minWidth => Input(0, totalMin);
    float ILayoutElement.preferredWidth => Input(0, totalPreferred);
    float ILayoutElement.flexibleWidth => Input(0, totalFlexible);
    float ILayoutElement.minHeight => Input(1, totalMin);
    float ILayoutElement.preferredHeight => Input(1, totalPreferred);
    float ILayoutElement.flexibleHeight => Input(1, totalFlexible);
    int ILayoutElement.layoutPriority => 0;

    public float preferredHeight => Input(1, totalPreferred);

    private float Input(int axis, float[] totals)
    {
        CalculateLayoutInput(axis);
        return totals[axis];
    }
}
