using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>Something a canvas draws inside its rect transform: an image, a raw image or a text.</summary>
public abstract class Graphic : Behavior
{
    public Color color = Color.white;

    /// <summary>When off, the pointer ignores this graphic and reaches whatever lies below.</summary>
    public bool raycastTarget = true;

    /// <summary>Multiplies the colour while drawing; buttons use it for their pressed and disabled looks.</summary>
    internal Color stateTint = Color.white;

    public RectTransform rectTransform =>
        gameObject.rectTransform ?? throw new InvalidOperationException($"{GetType().Name} on {name} needs a RectTransform (GameObject.CreateUI)");

    /// <summary>The nearest canvas above or on this object.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Sizes the rect to the content's own size, where the graphic has one.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>True when the point, in its canvas's world space (screen pixels for overlays), lies inside the rect.</summary>
    public virtual bool Raycast(Vector2 point)
    {
        if (gameObject.rectTransform is not { } rt) return false;
        var local = rt.InverseTransformPoint(new Vector3(point, rt.position.Z));
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Adds the graphic's draw commands; the writer maps local coordinates to the screen.</summary>
    protected internal abstract void Populate(in UIVertexWriter writer);

    protected override void OnDisable() => stateTint = Color.white;
}
