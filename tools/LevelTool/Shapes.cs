namespace Lanternfly.LevelTool;

/// <summary>Signed distance in tiles from a point to a shape's outline: negative inside.</summary>
public delegate double Sdf(double x, double y);

/// <summary>
/// A family of board outlines. <see cref="Make"/> fits the outline into a footprint of half
/// width a and half height b (tiles, centred on the board, y up); <see cref="Steps"/> are the
/// amounts each layer may shrink by, so the stack can be a steep pyramid or a straight tower.
/// </summary>
/// <summary>
/// <see cref="Footprints"/>, when given, are the only sizes tried (pictures keep their grid).
/// </summary>
public sealed record ShapeFamily(string Name, Func<double, double, Sdf> Make, double Aspect, double[] Steps,
    (int Width, int Height)[]? Footprints = null);

public static class Shapes
{
    static readonly double[] pyramid = [0.5, 0.35];
    static readonly double[] gentle = [0.25, 0.35, 0];
    static readonly double[] straight = [0, 0.15];

    public static readonly ShapeFamily[] All =
    [
        new("pyramid", (a, b) => (x, y) => Box(x, y, a, b), 1.15, pyramid),
        new("diamond", (a, b) => (x, y) => Rhombus(x, y, a, b), 1.2, pyramid),
        new("disc", (a, b) => (x, y) => Ellipse(x, y, a, b), 1.1, pyramid),
        new("cross", (a, b) => (x, y) => Math.Min(Box(x, y, a, b * 0.34), Box(x, y, a * 0.34, b)), 1.1, gentle),
        new("octagon", (a, b) => (x, y) => Math.Max(Box(x, y, a, b), Rhombus(x, y, a * 1.55, b * 1.55)), 1.15, pyramid),
        new("ring", (a, b) => Ring(a, b), 1.1, straight),
        new("arch", (a, b) => Arch(a, b), 1.1, gentle),
        new("tower", (a, b) => Tower(a, b), 1.6, straight),
        new("heart", (a, b) => Heart(a, b), 0.95, gentle),
        new("hourglass", Hourglass, 1.3, gentle),
        .. Bitmaps.Letters.Select(l => Picture("letter " + l.Key, l.Value, straight)),
        .. Bitmaps.Animals.Select(l => Picture(l.Key, l.Value, [0.5, 0.35, 0.25])),
    ];

    static ShapeFamily Picture(string name, string[] rows, double[] steps) =>
        new(name, (a, b) => Bitmap(rows, a, b), Bitmaps.Aspect(rows), steps,
            Bitmaps.Footprints(rows, Generator.MaxWidth, Generator.MaxHeight));

    public static ShapeFamily Get(string name) =>
        All.FirstOrDefault(f => f.Name == name) ?? throw new ArgumentException($"No shape named '{name}'.");

    public static double Box(double x, double y, double a, double b)
    {
        double dx = Math.Abs(x) - a, dy = Math.Abs(y) - b;
        return Math.Sqrt(Sq(Math.Max(dx, 0)) + Sq(Math.Max(dy, 0))) + Math.Min(Math.Max(dx, dy), 0);
    }

    public static double Rhombus(double x, double y, double a, double b)
    {
        x = Math.Abs(x); y = Math.Abs(y);
        double h = Math.Clamp(((a - 2 * x) * a - (b - 2 * y) * b) / (a * a + b * b), -1, 1);
        double dx = x - 0.5 * a * (1 - h), dy = y - 0.5 * b * (1 + h);
        return Math.Sqrt(dx * dx + dy * dy) * Math.Sign(x * b + y * a - a * b);
    }

    // Close to a true distance near the outline, which is all the layer test needs.
    public static double Ellipse(double x, double y, double a, double b) =>
        (Math.Sqrt(Sq(x / a) + Sq(y / b)) - 1) * Math.Min(a, b);

    static Sdf Ring(double a, double b)
    {
        double band = Math.Clamp(Math.Min(a, b) * 0.55, 1.6, 3.2);
        return (x, y) => Math.Abs(Ellipse(x, y, a - band / 2, b - band / 2)) - band / 2;
    }

    static Sdf Arch(double a, double b)
    {
        double band = Math.Clamp(a * 0.55, 1.6, 3.0), springing = -b * 0.15;
        return (x, y) =>
        {
            double top = y >= springing
                ? Math.Abs(Ellipse(x, y - springing, a - band / 2, b - springing - band / 2)) - band / 2
                : double.MaxValue;
            // The legs reach a tile into the curve so the two parts join without a seam.
            double legTop = springing + 1;
            double legs = Box(Math.Abs(x) - (a - band / 2), y - (legTop - b) / 2, band / 2, (legTop + b) / 2);
            return Math.Min(top, legs);
        };
    }

    static Sdf Tower(double a, double b)
    {
        // A rook: a narrow column between a wide foot and a wide crown.
        double body = a * 0.6;
        return (x, y) => Math.Min(Box(x, y, body, b),
            Math.Min(Box(x, y + b - 0.9, a, 0.9), Box(x, y - b + 0.9, a * 0.85, 0.9)));
    }

    static Sdf Hourglass(double a, double b)
    {
        // Two triangles meeting in a waist a quarter of the width wide.
        double slope = Math.Sqrt(Sq(b / a) + 1);
        return (x, y) => Math.Max(Box(x, y, a, b), (Math.Abs(x) * b / a - Math.Abs(y) - b * 0.25) / slope);
    }

    static Sdf Heart(double a, double b)
    {
        // The classic heart distance in a unit frame (point at y = 0, lobes up to about 1.1).
        double s = Math.Min(2 * a / 1.22, 2 * b / 1.12);
        return (x, y) =>
        {
            double px = Math.Abs(x / s), py = y / s + 0.55;
            double d;
            if (py + px > 1) d = Math.Sqrt(Sq(px - 0.25) + Sq(py - 0.75)) - Math.Sqrt(2) / 4;
            else
            {
                double m = 0.5 * Math.Max(px + py, 0);
                d = Math.Sqrt(Math.Min(Sq(px) + Sq(py - 1), Sq(px - m) + Sq(py - m))) * Math.Sign(px - py);
            }
            return d * s;
        };
    }

    /// <summary>A picture of square cells ('#' filled), scaled evenly to fit the footprint.</summary>
    static Sdf Bitmap(string[] rows, double a, double b)
    {
        int height = rows.Length, width = rows.Max(r => r.Length);
        double s = Math.Min(2 * a / width, 2 * b / height);
        bool Filled(int cx, int cy) => cy >= 0 && cy < height && cx >= 0 && cx < rows[cy].Length && rows[cy][cx] == '#';
        return (x, y) =>
        {
            // Picture coordinates: column from the left, row from the top.
            double u = x / s + width / 2.0, v = height / 2.0 - y / s;
            bool inside = Filled((int)Math.Floor(u), (int)Math.Floor(v));
            double best = double.MaxValue;
            for (int cy = -1; cy <= height; cy++)
                for (int cx = -1; cx <= width; cx++)
                {
                    if (Filled(cx, cy) == inside) continue;
                    best = Math.Min(best, Box(u - cx - 0.5, v - cy - 0.5, 0.5, 0.5));
                }
            return (inside ? -best : best) * s;
        };
    }

    static double Sq(double v) => v * v;
}
