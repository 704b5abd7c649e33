using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>Writes a graphic's quads and text lines, given in its local space, to the draw list in screen pixels.</summary>
public readonly struct UIVertexWriter
{
    private readonly DrawList list;
    private readonly Matrix4x4 toScreenMatrix;

    internal UIVertexWriter(DrawList list, Matrix4x4 toScreen, float alpha)
    {
        this.list = list;
        this.toScreenMatrix = toScreen;
        this.alpha = alpha;
    }

    /// <summary>Opacity inherited from canvas groups; already applied by the methods below.</summary>
    public float alpha { get; }

    /// <summary>Screen pixels per local unit, for sizes such as fonts.</summary>
    public float scale => new Vector2(toScreenMatrix.M21, toScreenMatrix.M22).Length();

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, toScreenMatrix);

    public void Rect(Texture2D? texture, Rect local, Rect uv, Color color) =>
        Quad(texture, local.min, new Vector2(local.xMax, local.yMin), local.max, new Vector2(local.xMin, local.yMax),
            uv.min, new Vector2(uv.xMax, uv.yMin), uv.max, new Vector2(uv.xMin, uv.yMax), color);

    /// <summary>Corners lower-left, lower-right, upper-right, upper-left (any winding draws).</summary>
    public void Quad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var c = color.WithAlpha(color.a * alpha);
        if (c.a <= 0f) return;
        list.AddQuad(texture, ToScreen(p0), ToScreen(p1), ToScreen(p2), ToScreen(p3), uv0, uv1, uv2, uv3, c);
    }

    /// <summary>A triangle, written as a quad whose last two corners coincide.</summary>
    public void Triangle(Texture2D? texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color) =>
        Quad(texture, a, b, c, c, uvA, uvB, uvC, uvC, color);

    /// <summary>One line of text whose box has its upper-left corner at the local point.</summary>
    public void Text(string line, Vector2 localUpperLeft, float fontSize, Color color)
    {
        var c = color.WithAlpha(color.a * alpha);
        if (c.a <= 0f || line.Length == 0) return;
        list.AddText(line, ToScreen(localUpperLeft), fontSize * scale, c);
    }
}
