using System.Numerics;

namespace Lanternfly.Engine;

public enum DrawKind : byte { Quad, Text, ClipBegin, ClipEnd }

/// <summary>
/// One thing to draw, in screen pixels with y growing upward. A quad has four corners
/// (lower-left, lower-right, upper-right, upper-left) and matching texture coordinates in 0…1
/// with v growing upward. A text item is one line whose box starts at <see cref="p0"/> (upper-left).
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Texture2D? texture;
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    public Color color;
    public string? text;
    public float fontSize;
    public Rect clip;
}

/// <summary>What to draw this frame, in order; reused from frame to frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int count { get; private set; }
    public Color clearColor = Color.black;
    public ReadOnlySpan<DrawCommand> commands => items.AsSpan(0, count);
    public ref DrawCommand this[int index] => ref items[index];

    public void Clear() => count = 0;

    public ref DrawCommand Add()
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var item = ref items[count++];
        item = default;
        return ref item;
    }

    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        ref var q = ref Add();
        q.kind = DrawKind.Quad;
        q.texture = texture;
        (q.p0, q.p1, q.p2, q.p3) = (p0, p1, p2, p3);
        (q.uv0, q.uv1, q.uv2, q.uv3) = (uv0, uv1, uv2, uv3);
        q.color = color;
    }

    /// <summary>An axis-aligned quad; uv rectangle in 0…1, v upward.</summary>
    public void AddRect(Texture2D? texture, Rect screen, Rect uv, Color color) =>
        AddQuad(texture, screen.min, new Vector2(screen.xMax, screen.yMin), screen.max, new Vector2(screen.xMin, screen.yMax),
            uv.min, new Vector2(uv.xMax, uv.yMin), uv.max, new Vector2(uv.xMin, uv.yMax), color);

    public void AddText(string text, Vector2 upperLeft, float fontSize, Color color)
    {
        ref var t = ref Add();
        t.kind = DrawKind.Text;
        t.text = text;
        t.p0 = upperLeft;
        t.fontSize = fontSize;
        t.color = color;
    }

    public void BeginClip(Rect screen)
    {
        ref var c = ref Add();
        c.kind = DrawKind.ClipBegin;
        c.clip = screen;
    }

    public void EndClip() => Add().kind = DrawKind.ClipEnd;
}
