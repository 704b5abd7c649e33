namespace Lanternfly.Engine;

/// <summary>Hides the parts of its children outside its rect, and the pointer ignores them there too.</summary>
public sealed class RectMask2D : Behavior
{
    /// <summary>The clip rectangle in screen pixels (axis-aligned).</summary>
    public Rect canvasRect => gameObject.rectTransform?.worldRect ?? default;
}
