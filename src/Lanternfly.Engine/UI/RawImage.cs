namespace Lanternfly.Engine;

/// <summary>A texture (or a plain rectangle without one) drawn over the rect with its own uv rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;

    /// <summary>The part of the texture shown, in 0…1 with v upward.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    public override void SetNativeSize()
    {
        if (texture == null) return;
        rectTransform.anchorMax = rectTransform.anchorMin;
        rectTransform.sizeDelta = new System.Numerics.Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    protected internal override void Populate(in UIVertexWriter writer)
    {
        var rect = rectTransform.rect;
        if (rect.width <= 0f || rect.height <= 0f) return;
        writer.Rect(texture, rect, uvRect, color * stateTint);
    }
}
