namespace Lanternfly.Engine;

/// <summary>
/// Runs the layout of a UI tree: first every width from the top down, then every height. The
/// canvases do this each frame; call it directly to read laid-out sizes at once.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Pass(root, 0);
        Pass(root, 1);
    }

    private static void Pass(RectTransform rect, int axis)
    {
        var go = rect.gameObject;
        if (!go.activeSelf) return;
        foreach (var component in go.components)
        {
            if (component is ContentSizeFitter { enabled: true } fitter) fitter.Fit(axis);
        }
        foreach (var component in go.components)
        {
            if (component is LayoutGroup { enabled: true } group) group.Arrange(axis);
        }
        foreach (var child in rect.children)
            if (child is RectTransform rt) Pass(rt, axis);
    }
}
