/*
 * Turns a sprite renderer's settings into screen-space quads, holding no state of its own.
 * SpriteDrawSet first calls CountOf to learn how many quads to make room for, then calls Write
 * with a span of exactly that length. Write chooses between one quad and nine by the span's length
 * alone, so the two methods must agree on when a sprite is sliced.
 */
using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>The quads a sprite is drawn with: none while it has no sprite or no alpha, nine when sliced, else one.</summary>
internal static class SpriteQuads
{
    internal const int Sliced = 9;

    internal static int CountOf(SpriteRenderer r)
    {
        // A renderer counted as 0 stays in the draw set but owns no quads; Write then gets an
        // empty span and returns before it touches the null sprite.
        if (r.sprite is not { } sprite || r.drawColor.a <= 0f) return 0;
        return r.drawMode == SpriteDrawMode.Sliced && sprite.border != Vector4.Zero ? Sliced : 1;
    }

    /// <summary>Writes the sprite's <see cref="CountOf"/> quads, placed by its transform and the world-to-screen mapping.</summary>
    internal static void Write(SpriteRenderer r, in Matrix4x4 toScreen, Span<DrawCommand> into)
    {
        if (into.Length == 0) return;
        var sprite = r.sprite!;
        var color = r.drawColor;
        var size = r.size;
        // Row-vector order: a corner goes from local to world space first, then to the screen.
        var matrix = r.drawTransform.localToWorldMatrix * toScreen;
        // The pivot lands on the local origin: pivot 0.5 and width 2 give x0 = -1, so the quad
        // spans -1 to 1.
        var x0 = -sprite.pivot.X * size.X;
        var y0 = -sprite.pivot.Y * size.Y;
        var uv = sprite.uv;
        // A flip mirrors only the texture: u from 0.25 with width 0.5 becomes 0.75 with width
        // -0.5, while the corners stay put.
        if (r.flipX) uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        if (r.flipY) uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);

        if (into.Length == Sliced)
        {
            Span<float> xs = stackalloc float[4];
            Span<float> ys = stackalloc float[4];
            Span<float> us = stackalloc float[4];
            Span<float> vs = stackalloc float[4];
            // The same pixel border is measured in two spaces: 20 pixels at 100 pixels per unit is
            // 0.2 local units, and in a texture 200 wide it is 0.1 of u.
            NineSlice.Split(x0, size.X, sprite.border.X / sprite.pixelsPerUnit, sprite.border.Z / sprite.pixelsPerUnit, xs);
            NineSlice.Split(y0, size.Y, sprite.border.Y / sprite.pixelsPerUnit, sprite.border.W / sprite.pixelsPerUnit, ys);
            NineSlice.SplitUv(uv.x, uv.width, sprite.border.X / sprite.texture.width, sprite.border.Z / sprite.texture.width, us);
            NineSlice.SplitUv(uv.y, uv.height, sprite.border.Y / sprite.texture.height, sprite.border.W / sprite.texture.height, vs);
            NineSlice.FitMiddleUv(xs, us);
            NineSlice.FitMiddleUv(ys, vs);
            for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
                Quad(ref into[j * 3 + i], sprite.texture, matrix, xs[i], ys[j], xs[i + 1], ys[j + 1],
                    new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), color);
            return;
        }
        Quad(ref into[0], sprite.texture, matrix, x0, y0, x0 + size.X, y0 + size.Y, uv, color);
    }

    private static void Quad(ref DrawCommand q, Texture2D texture, in Matrix4x4 toScreen,
        float xMin, float yMin, float xMax, float yMax, Rect uv, Color color)
    {
        // The draw arrays are reused between layouts, so fields not set below must be cleared of
        // an earlier quad's values.
        q = default;
        q.kind = DrawKind.Quad;
        q.texture = texture;
        q.p0 = Vector2.Transform(new Vector2(xMin, yMin), toScreen);
        q.p1 = Vector2.Transform(new Vector2(xMax, yMin), toScreen);
        q.p2 = Vector2.Transform(new Vector2(xMax, yMax), toScreen);
        q.p3 = Vector2.Transform(new Vector2(xMin, yMax), toScreen);
        (q.uv0, q.uv1, q.uv2, q.uv3) = (uv.min, new Vector2(uv.xMax, uv.yMin), uv.max, new Vector2(uv.xMin, uv.yMax));
        q.color = color;
    }
}
