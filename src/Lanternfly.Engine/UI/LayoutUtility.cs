/*
 * Answers what size one object asks for on an axis, 0 for width and 1 for height. The public
 * getters all go through Get, which compares the object's layout components and falls back to 0
 * when none has an opinion. Nothing is cached: reading a LayoutGroup's size makes it calculate its
 * input again.
 */
namespace Lanternfly.Engine;

/// <summary>Reads the layout sizes of an object from its <see cref="ILayoutElement"/> components.</summary>
public static class LayoutUtility
{
    private enum Property { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rect, int axis) => Get(rect, axis, Property.Min, 0f);

    /// <summary>The preferred size, never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(GetMinSize(rect, axis), Get(rect, axis, Property.Preferred, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect, axis, Property.Flexible, 0f);

    /// <summary>True when a layout group should skip the object.</summary>
    public static bool IsIgnored(RectTransform rect) =>
        !rect.gameObject.activeSelf || rect.gameObject.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true };

    private static float Get(RectTransform rect, int axis, Property property, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var component in rect.gameObject.components)
        {
            if (component is not ILayoutElement element) continue;
            // Disabled or destroyed components have no say.
            if (component is Behavior { enabled: false } || component.isDestroyed) continue;
            var value = (axis, property) switch
            {
                (0, Property.Min) => element.minWidth,
                (0, Property.Preferred) => element.preferredWidth,
                (0, _) => element.flexibleWidth,
                (_, Property.Min) => element.minHeight,
                (_, Property.Preferred) => element.preferredHeight,
                _ => element.flexibleHeight,
            };
            if (value < 0f) continue;
            var priority = element.layoutPriority;
            // Higher priority wins even with a smaller value; equal priorities take the larger. An
            // image preferring 64 at priority 0 loses to a LayoutElement asking 40 at priority 1,
            // but wins if that one says −1.
            if (priority > bestPriority) { best = value; bestPriority = priority; }
            else if (priority == bestPriority && value > best) best = value;
        }
        return best;
    }
}
