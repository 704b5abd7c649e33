/*
 * Draws the visible part of an image for a fill amount between 0 and 1. Draw picks the shape by
 * fill method: DrawBar crops a rectangle along one axis, and DrawRadial builds a triangle fan
 * around the centre. Both cut the texture coordinates in the same proportion as the geometry, so
 * the picture is revealed, not squeezed.
 */
using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>Geometry of partly filled images: a bar that grows from one edge, or a clock-hand sweep.</summary>
internal static class ImageFill
{
    public static void Draw(in UIVertexWriter writer, Texture2D? texture, Rect rect, Rect uv, Color color,
        Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
                DrawBar(writer, texture, rect, uv, color, 0, fromEnd: origin == (int)Image.OriginHorizontal.Right, amount);
                break;
            case Image.FillMethod.Vertical:
                DrawBar(writer, texture, rect, uv, color, 1, fromEnd: origin == (int)Image.OriginVertical.Top, amount);
                break;
            default:
                DrawRadial(writer, texture, rect, uv, color, origin, amount, clockwise);
                break;
        }
    }

    /// <summary>The share of the rect (and of the texture) next to the start or the end of the axis.</summary>
    private static void DrawBar(in UIVertexWriter writer, Texture2D? texture, Rect rect, Rect uv, Color color, int axis, bool fromEnd, float amount)
    {
        var min = rect.min;
        var size = rect.size;
        var uvMin = uv.min;
        var uvSize = uv.size;
        if (fromEnd)
        {
            // Moves the start past the hidden share. At amount 0.25 from the right, a 200-wide
            // rect starts 150 further on and is 50 wide; the texture window shifts by the same
            // fraction.
            min[axis] += size[axis] * (1f - amount);
            uvMin[axis] += uvSize[axis] * (1f - amount);
        }
        size[axis] *= amount;
        uvSize[axis] *= amount;
        writer.Rect(texture, new Rect(min, size), new Rect(uvMin, uvSize), color);
    }

    /// <summary>A fan from the centre: the sweep's start and end on the border and every corner passed on the way.</summary>
    private static void DrawRadial(in UIVertexWriter writer, Texture2D? texture, Rect rect, Rect uv, Color color,
        int origin, float amount, bool clockwise)
    {
        var centre = rect.center;
        var half = rect.size / 2f;
        var start = origin switch
        {
            (int)Image.Origin360.Right => 0f,
            (int)Image.Origin360.Top => MathF.PI / 2f,
            (int)Image.Origin360.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var sweep = amount * MathF.Tau;
        // Angles grow counter-clockwise with y upward, so a clockwise sweep subtracts.
        var sign = clockwise ? -1f : 1f;

        // Angles measured along the sweep from its start; corners only where the sweep reaches them.
        Span<float> along = stackalloc float[6];
        // Six slots suffice: the start, at most four corners and the end.
        var n = 0;
        along[n++] = 0f;
        Span<Vector2> corners = [new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y)];
        foreach (var corner in corners)
        {
            // Distance from the start to the corner in the sweep's direction. For a square filled
            // clockwise from the top, the top-right corner gives (π/4 - π/2) * -1 = π/4, so it
            // joins once the amount exceeds 1/8. The strict comparisons leave out corners that
            // coincide with the start or end, which are added separately.
            var d = Wrap((MathF.Atan2(corner.Y, corner.X) - start) * sign);
            if (d > 0f && d < sweep) along[n++] = d;
        }
        along[n++] = sweep;
        // Corners were found in a fixed order that need not match the sweep. Triangles connect
        // neighbouring points, so unsorted angles would make them overlap.
        along[..n].Sort();

        var previous = BorderPoint(centre, half, start);
        for (var i = 1; i < n; i++)
        {
            var next = BorderPoint(centre, half, start + sign * along[i]);
            writer.Triangle(texture, centre, previous, next, Uv(centre, rect, uv), Uv(previous, rect, uv), Uv(next, rect, uv), color);
            previous = next;
        }
    }

    /// <summary>
    /// The % operator keeps the sign of its left operand, so negative results get one full turn:
    /// -π/2 becomes 3π/2.
    /// </summary>
    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    /// <summary>
    /// Casts a ray from the centre and stops at the nearer of the vertical side (tx) and the
    /// horizontal side (ty). A direction almost parallel to a side counts as never reaching it,
    /// which avoids dividing by nearly zero. With half (100, 50) and angle 0, tx is 100 and wins.
    /// </summary>
    private static Vector2 BorderPoint(Vector2 centre, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return centre + dir * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Maps a point linearly from rect to uv. The rect needs nonzero width and height;
    /// Image.Populate returns early for empty ones.
    /// </summary>
    private static Vector2 Uv(Vector2 p, Rect rect, Rect uv) => new(
        uv.x + (p.X - rect.x) / rect.width * uv.width,
        uv.y + (p.Y - rect.y) / rect.height * uv.height);
}
