/*
 * Each Fit call measures one axis through LayoutUtility and resizes the object's own rect along
 * it, unless that axis is Unconstrained, the default.
 */
namespace Lanternfly.Engine;

/// <summary>Sizes its own rect to the minimum or preferred size of its content.</summary>
public sealed class ContentSizeFitter : Behavior
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit;
    public FitMode verticalFit;

    internal void Fit(int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained || gameObject.rectTransform is not { } rt) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // Differences up to 1e-4 are ignored, so a rect that already fits is not set again.
        if (MathF.Abs(rt.rect.size[axis] - size) > 1e-4f) rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
