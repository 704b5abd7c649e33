/*
 * Draws a sprite, or a plain coloured rectangle without one, and offers the sprite's size to
 * layouts. Populate works out the rect, uv and tinted colour, then hands them to one of three
 * paths: the nine-slice grid here, ImageFill for a partial fill, or a single rectangle. Sprite
 * pixels become canvas units through unitsPerPixel, which native size, preferred size and slice
 * borders share.
 */
using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>A sprite drawn over its rect: stretched, nine-sliced or partly filled.</summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin360 { Bottom, Right, Top, Left }

    private float fillAmountValue = 1f;

    /// <summary>Without a sprite the image is a plain rectangle of its colour.</summary>
    public Sprite? sprite;

    public Type type;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>One of the origin enums for the fill method, as an int.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;
    public bool preserveAspect;

    /// <summary>Sliced images draw their middle part only when this is on.</summary>
    public bool fillCenter = true;

    /// <summary>Larger values make the slice borders thinner on screen.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>
    /// Kept within 0 to 1, so Populate can take anything not below 1 as completely filled.
    /// </summary>
    public float fillAmount { get => fillAmountValue; set => fillAmountValue = Mathf.Clamp01(value); }

    /// <summary>Canvas units per sprite pixel, at the usual 100 pixels per unit.</summary>
    private float unitsPerPixel => sprite == null ? 1f : 100f / sprite.pixelsPerUnit;

    /// <summary>
    /// A 200 by 100 pixel sprite at 50 pixels per unit has 2 units per pixel, so its native size is
    /// 400 by 200.
    /// </summary>
    private Vector2 nativeSize => sprite == null ? Vector2.Zero : sprite.rect.size * unitsPerPixel;

    public override void SetNativeSize()
    {
        if (sprite == null) return;
        var size = nativeSize;
        // The anchors must meet in one point first: only then is sizeDelta the size itself and not
        // an addition to the anchored span.
        rectTransform.anchorMax = rectTransform.anchorMin;
        rectTransform.sizeDelta = size;
    }

    protected internal override void Populate(in UIVertexWriter writer)
    {
        var rect = rectTransform.rect;
        // Nothing to draw in an empty rect, and FitAspect can then divide by the height.
        if (rect.width <= 0f || rect.height <= 0f) return;
        var texture = sprite?.texture;
        var uv = sprite == null ? new Rect(0, 0, 1, 1) : SceneRenderer.UvRect(sprite);
        var drawColor = color * stateTint;
        if (preserveAspect && sprite != null && type != Type.Sliced) rect = FitAspect(rect, sprite.rect.size, rectTransform.pivot);

        // Cases that fail their condition fall to the plain rectangle: a sliced image without a
        // sprite or border, and a filled one at 1.
        switch (type)
        {
            case Type.Sliced when sprite != null && sprite.border != Vector4.Zero:
                DrawSliced(writer, rect, uv, drawColor);
                break;
            case Type.Filled when fillAmountValue < 1f:
                ImageFill.Draw(writer, texture, rect, uv, drawColor, fillMethod, fillOrigin, fillAmountValue, fillClockwise);
                break;
            default:
                writer.Rect(texture, rect, uv, drawColor);
                break;
        }
    }

    private void DrawSliced(in UIVertexWriter writer, Rect rect, Rect uv, Color drawColor)
    {
        var s = sprite!;
        // Canvas units per border pixel. At 100 pixels per unit a multiplier of 2 gives 0.5, so a
        // 10 pixel border is 5 units thick; the lower limit prevents division by zero.
        var k = unitsPerPixel / Math.Max(0.0001f, pixelsPerUnitMultiplier);
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        NineSlice.Split(rect.x, rect.width, s.border.X * k, s.border.Z * k, xs);
        NineSlice.Split(rect.y, rect.height, s.border.Y * k, s.border.W * k, ys);
        // The uv cuts use the border as a share of the whole texture, without k, so border
        // thickness on screen does not change which pixels the borders show.
        NineSlice.SplitUv(uv.x, uv.width, s.border.X / s.texture.width, s.border.Z / s.texture.width, us);
        NineSlice.SplitUv(uv.y, uv.height, s.border.Y / s.texture.height, s.border.W / s.texture.height, vs);
        NineSlice.FitMiddleUv(xs, us);
        NineSlice.FitMiddleUv(ys, vs);
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            if (i == 1 && j == 1 && !fillCenter) continue;
            // Cells without width or height, such as those of a zero border, are skipped.
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            writer.Rect(s.texture, Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]),
                Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]), drawColor);
        }
    }

    /// <summary>The largest rect of the sprite's proportions inside the given one, placed by the pivot.</summary>
    internal static Rect FitAspect(Rect rect, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f) return rect;
        var spriteRatio = spriteSize.X / spriteSize.Y;
        // A rect wider than the sprite keeps its height. A square sprite in a 200 by 100 rect
        // becomes 100 wide, and a pivot of 0.5 moves it 50 to the right.
        if (rect.width / rect.height > spriteRatio)
        {
            var w = rect.height * spriteRatio;
            return new Rect(rect.x + (rect.width - w) * pivot.X, rect.y, w, rect.height);
        }
        var h = rect.width / spriteRatio;
        return new Rect(rect.x, rect.y + (rect.height - h) * pivot.Y, rect.width, h);
    }

    /// <summary>
    /// Zero counts as an opinion, unlike the −1 of the flexible sizes, but a LayoutElement at its
    /// default priority of 1 overrides it.
    /// </summary>
    public float minWidth => 0f;
    public float preferredWidth => nativeSize.X;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => nativeSize.Y;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
}
