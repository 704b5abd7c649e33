using Lanternfly.Core;
using Lanternfly.Game.Map;
using SkiaSharp;
using static Lanternfly.ArtGen.Art;

namespace Lanternfly.ArtGen;

/// <summary>
/// The level map's chunk pictures: a sandy path that winds through the level buttons of the map
/// file and crosses each edge at its middle, so chunks join in any order; and the ground below the
/// first chunk, with the cottage the path leaves from. The ground and the scenery of every chapter
/// are laid around the path by the game (<see cref="MapScenery"/> paints the pieces).
/// </summary>
public static class MapChunks
{
    public const int Width = 1080, Height = 1920;
    /// <summary>The ground below the first chunk, tall enough to fill the screen under it when the map's bottom end is pulled up.</summary>
    public const int StartHeight = 640;
    public const string StartPicture = "map/start.png";
    const float PathWidth = 64;

    static readonly SKColor grass = Hex("#9FD67F");

    public static bool Write(string assets)
    {
        var file = Path.Combine(assets, MapData.ASSET_PATH);
        if (!AuthoredJson.TryRead(file, out MapData? data, out var error))
        {
            Console.Error.WriteLine($"Cannot read {file}: {error}");
            return false;
        }
        for (int i = 0; i < data.chunkLayouts.Count; i++)
        {
            var layout = data.chunkLayouts[i];
            Paint(Path.Combine(assets, layout.picture), Width, Height, c => Chunk(c, layout));
        }
        Paint(Path.Combine(assets, StartPicture), Width, StartHeight, Start);
        return true;
    }

    /// <summary>
    /// Only the path, on a clear picture: the game lays it over the chapter's ground colour and
    /// scatters the chapter's scenery around it, so one picture serves every chapter.
    /// </summary>
    static void Chunk(SKCanvas c, MapChunkLayout layout)
    {
        var points = PathPoints(layout);
        using var path = Spline(points);
        using (var p = Stroke(Hex("#C9A46A"), PathWidth + 14)) c.DrawPath(path, p);
        using (var p = Stroke(Hex("#F1DDAF"), PathWidth)) c.DrawPath(path, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 70), PathWidth * 0.25f)) c.DrawPath(path, p);
    }

    /// <summary>The path's beginning: it leaves a cottage and runs up to the top edge's middle.</summary>
    static void Start(SKCanvas c)
    {
        using (var p = Fill(grass)) c.DrawRect(0, 0, Width, StartHeight, p);
        // Left of the middle before the top edge, so the path meets the first chunk's path with its slope.
        var points = new List<SKPoint> { new(Width / 2f, 330), new(Width / 2f - 124, 160), new(Width / 2f, 0), new(Width / 2f, -200) };
        using (var path = Spline(points))
        {
            using (var p = Stroke(Hex("#C9A46A"), PathWidth + 14)) c.DrawPath(path, p);
            using (var p = Stroke(Hex("#F1DDAF"), PathWidth)) c.DrawPath(path, p);
        }
        var rng = new Random(5);
        for (int i = 0; i < 24; i++)
        {
            float x = rng.Next(30, Width - 30), y = rng.Next(60, StartHeight - 20);
            if (MathF.Abs(x - Width / 2f) < 190 && y < 460) continue;
            Flower(c, x, y, rng.Next(3));
        }
        Tree(c, 170, 240, 1.1f);
        Tree(c, 930, 330, 1f);
        Bush(c, 300, 470);
        Bush(c, 800, 520);
        Cottage(c, Width / 2f, 360);
    }

    static void Cottage(SKCanvas c, float x, float y)
    {
        using (var p = Blurred(new SKColor(30, 70, 30, 80), 10)) c.DrawOval(new SKRect(x - 140, y + 70, x + 140, y + 110), p);
        using (var p = Vertical(y - 40, y + 90, Hex("#FFF3DA"), Hex("#EBD3A8"))) c.DrawRoundRect(Round(x - 110, y - 40, x + 110, y + 90, 10), p);
        using (var roof = new SKPathBuilder())
        {
            roof.MoveTo(x - 140, y - 30);
            roof.LineTo(x, y - 150);
            roof.LineTo(x + 140, y - 30);
            roof.Close();
            using var p = Vertical(y - 150, y - 30, Hex("#F27A5E"), Hex("#C9503C"));
            c.DrawPath(roof, p);
        }
        using (var p = Fill(Hex("#9A6440"))) c.DrawRoundRect(Round(x - 28, y + 10, x + 28, y + 90, 8), p);
        using (var p = Fill(Hex("#8FD3F2")))
        {
            c.DrawRoundRect(Round(x - 90, y - 10, x - 48, y + 30, 6), p);
            c.DrawRoundRect(Round(x + 48, y - 10, x + 90, y + 30, 6), p);
        }
    }

    /// <summary>
    /// The button centres in canvas coordinates (y down), with the path crossing both edges at their
    /// middles; the map file's layouts all put their first and last buttons at the same offsets from the middle, so
    /// the path leaves every edge with one slope and chunks join smoothly in any order.
    /// </summary>
    static List<SKPoint> PathPoints(MapChunkLayout layout)
    {
        var points = new List<SKPoint> { new(Width / 2f, Height + 200), new(Width / 2f, Height) };
        foreach (var level in layout.levels) points.Add(new SKPoint(level.X, Height - level.Y));
        points.Add(new SKPoint(Width / 2f, 0));
        points.Add(new SKPoint(Width / 2f, -200));
        return points;
    }

    /// <summary>A Catmull-Rom curve through the points, as cubic Béziers.</summary>
    static SKPath Spline(List<SKPoint> pts)
    {
        var b = new SKPathBuilder();
        b.MoveTo(pts[0]);
        for (int i = 0; i < pts.Count - 1; i++)
        {
            var p0 = pts[Math.Max(i - 1, 0)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(i + 2, pts.Count - 1)];
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            b.CubicTo(c1, c2, p2);
        }
        return b.Detach();
    }

    public static void Tree(SKCanvas c, float x, float y, float s)
    {
        using (var p = Blurred(new SKColor(30, 70, 30, 70), 8)) c.DrawOval(new SKRect(x - 60 * s, y + 40 * s, x + 60 * s, y + 70 * s), p);
        using (var p = Fill(Hex("#8A5A36"))) c.DrawRoundRect(Round(x - 12 * s, y - 10 * s, x + 12 * s, y + 58 * s, 6 * s), p);
        using (var p = Radial(new SKPoint(x - 20 * s, y - 60 * s), 110 * s, Hex("#7CCB5A"), Hex("#3E8E3A")))
        {
            c.DrawCircle(x, y - 40 * s, 62 * s, p);
            c.DrawCircle(x - 40 * s, y - 10 * s, 42 * s, p);
            c.DrawCircle(x + 40 * s, y - 12 * s, 44 * s, p);
        }
    }

    public static void Bush(SKCanvas c, float x, float y)
    {
        using var p = Radial(new SKPoint(x - 10, y - 20), 60, Hex("#8ED668"), Hex("#4E9E42"));
        c.DrawCircle(x - 22, y, 26, p);
        c.DrawCircle(x + 20, y, 28, p);
        c.DrawCircle(x, y - 16, 30, p);
    }

    public static void Flower(SKCanvas c, float x, float y, int colour)
    {
        var petal = colour switch { 0 => SKColors.White, 1 => Hex("#FFD35C"), _ => Hex("#FF9EC4") };
        using (var p = Fill(petal))
            for (int i = 0; i < 5; i++)
            {
                double a = i * Math.PI * 2 / 5;
                c.DrawCircle(x + 7 * (float)Math.Cos(a), y + 7 * (float)Math.Sin(a), 6, p);
            }
        using (var p = Fill(Hex("#F3A23A"))) c.DrawCircle(x, y, 4.5f, p);
    }
}
