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
            {
                var fromRight = origin == (int)Image.OriginHorizontal.Right;
                var w = rect.width * amount;
                var uw = uv.width * amount;
                var x = fromRight ? rect.xMax - w : rect.xMin;
                var u = fromRight ? uv.xMax - uw : uv.xMin;
                writer.Rect(texture, new Rect(x, rect.y, w, rect.height), new Rect(u, uv.y, uw, uv.height), color);
                break;
            }
            case Image.FillMethod.Vertical:
            {
                var fromTop = origin == (int)Image.OriginVertical.Top;
                var h = rect.height * amount;
                var vh = uv.height * amount;
                var y = fromTop ? rect.yMax - h : rect.yMin;
                var v = fromTop ? uv.yMax - vh : uv.yMin;
                writer.Rect(texture, new Rect(rect.x, y, rect.width, h), new Rect(uv.x, v, uv.width, vh), color);
                break;
            }
            default:
                DrawRadial(writer, texture, rect, uv, color, origin, amount, clockwise);
                break;
        }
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
        var sign = clockwise ? -1f : 1f;

        // Angles measured along the sweep from its start; corners only where the sweep reaches them.
        Span<float> along = stackalloc float[6];
        var n = 0;
        along[n++] = 0f;
        Span<Vector2> corners = [new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y)];
        foreach (var corner in corners)
        {
            var d = Wrap((MathF.Atan2(corner.Y, corner.X) - start) * sign);
            if (d > 0f && d < sweep) along[n++] = d;
        }
        along[n++] = sweep;
        along[..n].Sort();

        var previous = BorderPoint(centre, half, start);
        for (var i = 1; i < n; i++)
        {
            var next = BorderPoint(centre, half, start + sign * along[i]);
            writer.Triangle(texture, centre, previous, next, Uv(centre, rect, uv), Uv(previous, rect, uv), Uv(next, rect, uv), color);
            previous = next;
        }
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    private static Vector2 BorderPoint(Vector2 centre, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return centre + dir * MathF.Min(tx, ty);
    }

    private static Vector2 Uv(Vector2 p, Rect rect, Rect uv) => new(
        uv.x + (p.X - rect.x) / rect.width * uv.width,
        uv.y + (p.Y - rect.y) / rect.height * uv.height);
}
