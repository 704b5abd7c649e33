/*
 * Measures and places children in a row or a column, depending on isVertical. CalculateLayoutInput
 * stores the group's minimum, preferred and flexible totals for one axis, and SetLayout uses them
 * to give children their positions and, where controlled, their sizes. Along the line sizes add
 * up; across it the largest child decides. Both methods get their figures from ChildSizes, so
 * measuring and placing agree on what a child asks for.
 */
namespace Lanternfly.Engine;

/// <summary>
/// Lines children up along one axis with spacing. Children share the space between their minimum
/// and preferred sizes first; what remains goes to flexible children.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool childControlWidth = true;
    public bool childControlHeight = true;

    /// <summary>Places the first child last (rightmost or lowest) instead.</summary>
    public bool reverseArrangement;

    protected abstract bool isVertical { get; }

    protected override void CalculateLayoutInput(int axis)
    {
        var combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        // True when the axis runs across the line of children: axis 0 in a vertical group (true ^
        // false) or axis 1 in a horizontal one (false ^ true).
        var acrossAxis = isVertical ^ (axis == 1);
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        var children = rectChildren;
        foreach (var child in children)
        {
            ChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (acrossAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added one spacing per child, but n children have n - 1 gaps. Two children of 50
        // with spacing 10 sum to 120 and end at 110. Without children there is nothing to take
        // back.
        if (!acrossAxis && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    protected override void SetLayout(int axis)
    {
        var size = rectTransform.rect.size[axis];
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignment = axis == 0 ? childAlignment.Horizontal() : childAlignment.FromTop();
        var acrossAxis = isVertical ^ (axis == 1);
        var combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var children = rectChildren;
        var count = children.Count;

        if (acrossAxis)
        {
            var inner = size - combinedPadding;
            foreach (var child in children)
            {
                ChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A child takes the inner space, but no less than its minimum and no more than its
                // preferred size unless it is flexible. With inner 80, minimum 20 and preferred 50
                // it gets 50, or 80 when flexible.
                var required = ClampBetween(inner, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.rect.size[axis]) * alignment);
            }
            return;
        }

        // Refreshes the totals read below, because child sizes may have changed since they were
        // last stored. This refills the same list that children refers to.
        CalculateLayoutInput(axis);
        var pos = (float)(axis == 0 ? padding.left : padding.top);
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferred(axis);
        if (surplus > 0f)
        {
            // With nobody to absorb the surplus, the whole block is aligned instead.
            // GetStartOffset adds the padding itself, so it is subtracted here to avoid counting
            // it twice.
            if (GetTotalFlexible(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferred(axis) - combinedPadding);
            else flexibleMultiplier = surplus / GetTotalFlexible(axis);
        }
        // Share of the way from minimum to preferred size that the space allows: totals of 100 and
        // 200 in a size of 150 give 0.5. Equal totals keep 0, which avoids dividing by zero.
        var minMaxLerp = 0f;
        if (GetTotalMin(axis) != GetTotalPreferred(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMin(axis)) / (GetTotalPreferred(axis) - GetTotalMin(axis)));

        for (var i = 0; i < count; i++)
        {
            var child = children[reverseArrangement ? count - 1 - i : i];
            ChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            // The flexible part is nonzero only when size exceeds the preferred total, where
            // children already have their preferred sizes. Below the minimum total the factor
            // stays 0, so children keep their minimum and overflow.
            var childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.rect.size[axis]) * alignment);
            pos += childSize + spacing;
        }
    }

    private static void ChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // The current size serves as both minimum and preferred, so an uncontrolled child is
            // never counted as shrinkable.
            min = preferred = child.rect.size[axis];
            flexible = 0f;
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }

    // Unlike Math.Clamp this accepts max < min, and then min wins.
    private static float ClampBetween(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
