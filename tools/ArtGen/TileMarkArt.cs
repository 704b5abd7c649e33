/*
 * Paints dark marks on white round badges, one at a time at any place and size, or all in a row in
 * one image. WriteAtlas walks Shapes and calls Draw for each name, so a name's index is also the
 * position of its cell. Draw measures everything in hundredths of the requested size and picks the
 * figure by name, while Polygon and Star only build closed outlines for it.
 */
using SkiaSharp;
using static Lanternfly.ArtGen.Art;

namespace Lanternfly.ArtGen;

/// <summary>
/// The corner marks: a dark shape on a white badge with a dark rim, so it reads on any icon and
/// plate, covered or not. The shapes differ in outline alone, bold enough for a small tile.
/// </summary>
public static class TileMarkArt
{
    public const int Cell = 96;
    /// <summary>
    /// Each name needs a case in Draw, which throws for one it doesn't know. Reordering moves the
    /// cells: "cross", at index 3, starts at x = 288.
    /// </summary>
    public static readonly string[] Shapes = ["dot", "triangle", "bar", "cross", "diamond", "star", "moon"];
    private static readonly SKColor ink = Hex("#2B2742");

    /// <summary>The atlas: one square cell per shape, in the order of <see cref="Shapes"/>.</summary>
    public static void WriteAtlas(string path) =>
        Paint(path, Cell * Shapes.Length, Cell, c =>
        {
            for (int i = 0; i < Shapes.Length; i++) Draw(c, Shapes[i], i * Cell, 0, Cell);
        });

    /// <summary>
    /// Here (x, y) is the top left corner of the square; the centre is worked out from it.
    /// </summary>
    public static void Draw(SKCanvas c, string shape, float x, float y, float size)
    {
        float cx = x + size / 2, cy = y + size / 2, u = size / 100f;
        using (var badge = Fill(SKColors.White)) c.DrawCircle(cx, cy, 47 * u, badge);
        // The rim covers radii 43.5 to 48.5, so it hides the badge's edge at 47 and still ends
        // inside the cell, whose half width is 50.
        using (var rim = Stroke(ink, 5 * u)) c.DrawCircle(cx, cy, 46 * u, rim);
        // The shape fills most of the badge: at the smallest window the mark is a dozen pixels.
        u *= 1.25f;
        using var fill = Fill(ink);
        using var line = Stroke(ink, 13 * u);
        switch (shape)
        {
            case "dot":
                c.DrawCircle(cx, cy, 20 * u, fill);
                break;
            case "moon":
                using (var moon = new SKPathBuilder())
                {
                    moon.AddCircle(cx, cy, 26 * u);
                    using var bite = new SKPathBuilder();
                    bite.AddCircle(cx + 15 * u, cy - 9 * u, 21 * u);
                    using var outer = moon.Snapshot();
                    using var inner = bite.Snapshot();
                    // Path operations need finished paths, hence the snapshots. The bite lies to
                    // the right and above, so the crescent opens to the upper right.
                    using var crescent = outer.Op(inner, SKPathOp.Difference);
                    c.DrawPath(crescent, fill);
                }
                break;
            case "bar":
                c.DrawRoundRect(new SKRect(cx - 27 * u, cy - 8 * u, cx + 27 * u, cy + 8 * u), 6 * u, 6 * u, fill);
                break;
            case "cross":
                c.DrawLine(cx - 20 * u, cy - 20 * u, cx + 20 * u, cy + 20 * u, line);
                c.DrawLine(cx - 20 * u, cy + 20 * u, cx + 20 * u, cy - 20 * u, line);
                break;
            case "triangle":
                // A triangle reaches 27 units above its centre but only 13.5 below, so it is moved
                // down 3 to look centred.
                c.DrawPath(Polygon(cx, cy + 3 * u, 27 * u, 3, -90), fill);
                break;
            case "diamond":
                c.DrawPath(Polygon(cx, cy, 27 * u, 4, -90), fill);
                break;
            case "star":
                c.DrawPath(Star(cx, cy + 2 * u, 30 * u, 13 * u), fill);
                break;
            default:
                throw new ArgumentException($"No art for the mark {shape}", nameof(shape));
        }
    }

    /// <summary>
    /// Corners are spaced evenly from startDegrees. As y grows downwards, -90 is up: four corners
    /// give up, right, down, left.
    /// </summary>
    private static SKPathBuilder Polygon(float cx, float cy, float radius, int corners, float startDegrees)
    {
        var path = new SKPathBuilder();
        for (int i = 0; i < corners; i++)
        {
            var angle = (startDegrees + 360f * i / corners) * MathF.PI / 180f;
            var point = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0) path.MoveTo(point);
            else path.LineTo(point);
        }
        path.Close();
        return path;
    }

    private static SKPathBuilder Star(float cx, float cy, float outer, float inner)
    {
        var path = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees from the top; even corners are tips, odd ones notches.
            var angle = (-90f + 36f * i) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? outer : inner;
            var point = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0) path.MoveTo(point);
            else path.LineTo(point);
        }
        path.Close();
        return path;
    }
}
