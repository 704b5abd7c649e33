using Lanternfly.Tools;
using Lanternfly.Game.Level;
using SkiaSharp;

namespace Lanternfly.ArtGen;

/// <summary>
/// Every tile kind as the board shows it at 40 px, plain and covered, with its name, and a list of
/// the pairs that look most alike once covered (close average colour and similar outline).
/// </summary>
public static class TileSheet
{
    const int Tile = 40, Columns = 10, CellWidth = 2 * Tile + 12, CellHeight = Tile + 22, Zoom = 2;
    // The covered tint of the game's tiles, and the icon's place on the plate.
    const float IconShare = 0.75f, IconLift = 6f / 128f;
    static readonly float covered = TileBehavior.CoveredColor.r;
    static readonly SKSamplingOptions sampling = new(SKCubicResampler.Mitchell);

    public static void Write(string path, string assets, SKTypeface font)
    {
        var kinds = TileKinds.All;
        using var plate = SKImage.FromEncodedData(Path.Combine(assets, "ui", "tile_plate.png"));
        var icons = kinds.Select(k => SKImage.FromEncodedData(Path.Combine(assets, "tiles", k.Name + ".png"))).ToArray();
        int rows = (kinds.Length + Columns - 1) / Columns;
        int width = Columns * CellWidth + 10, height = rows * CellHeight + 10;

        using var sheet = new SKBitmap(width, height);
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(200, 220, 235));
            using var label = new SKFont(font, 9);
            using var ink = new SKPaint { Color = new SKColor(40, 50, 70), IsAntialias = true };
            for (int i = 0; i < kinds.Length; i++)
            {
                float x = 6 + i % Columns * CellWidth, y = 6 + i / Columns * CellHeight;
                DrawTile(c, plate, icons[i], x, y, Tile, 1f);
                DrawTile(c, plate, icons[i], x + Tile + 2, y, Tile, covered);
                c.DrawText($"{kinds[i].Name} {kinds[i].AvailableFromLevel}", x, y + Tile + 11, SKTextAlign.Left, label, ink);
            }
        }
        // Drawn at the real size, shown larger so single pixels can be judged.
        using var zoomed = new SKBitmap(width * Zoom, height * Zoom);
        using (var c = new SKCanvas(zoomed))
            c.DrawImage(SKImage.FromBitmap(sheet), new SKRect(0, 0, width * Zoom, height * Zoom), new SKSamplingOptions(SKFilterMode.Nearest), null);
        using (var file = File.Create(path))
            zoomed.Encode(file, SKEncodedImageFormat.Png, 100);

        foreach (var line in ClosestPairs(kinds.Select(k => k.Name).ToArray(), icons, 12)) Console.WriteLine(line);
        foreach (var icon in icons) icon.Dispose();
    }

    /// <summary>A tile as the board draws it: plate, icon and any corner mark, all multiplied by the tint.</summary>
    internal static void DrawTile(SKCanvas c, SKImage plate, SKImage icon, float x, float y, float tile, float tint, SKImage? mark = null)
    {
        byte v = (byte)Math.Round(255 * tint);
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(v, v, v), SKBlendMode.Modulate) };
        c.DrawImage(plate, SKRect.Create(x, y, tile, tile), sampling, paint);
        float size = tile * IconShare, lift = tile * IconLift;
        c.DrawImage(icon, SKRect.Create(x + (tile - size) / 2, y + (tile - size) / 2 - lift, size, size), sampling, paint);
        if (mark is null) return;
        float markSize = tile * TileMarks.SIZE;
        float mx = x + tile * (0.5f + TileMarks.Centre.X) - markSize / 2, my = y + tile * (0.5f - TileMarks.Centre.Y) - markSize / 2;
        c.DrawImage(mark, SKRect.Create(mx, my, markSize, markSize), sampling, paint);
    }

    /// <summary>
    /// Pairs ranked by how alike they look covered: the distance of their covered average colours
    /// (in a rough perceptual space) plus how much of their outlines differ, both at the small size.
    /// </summary>
    static IEnumerable<string> ClosestPairs(string[] names, SKImage[] icons, int count)
    {
        var looks = icons.Select(Look).ToArray();
        var pairs = new List<(double Score, double Colour, double Shape, int A, int B)>();
        for (int a = 0; a < looks.Length; a++)
            for (int b = a + 1; b < looks.Length; b++)
            {
                double colour = Distance(looks[a].Lab, looks[b].Lab);
                double shape = 1 - KindLooks.Overlap(looks[a].Mask, looks[b].Mask);
                pairs.Add((colour + 60 * shape, colour, shape, a, b));
            }
        yield return "Closest pairs when covered (colour distance, outline difference):";
        foreach (var p in pairs.OrderBy(p => p.Score).Take(count))
            yield return $"  {names[p.A],-12} {names[p.B],-12} colour {p.Colour,5:0.0}  outline {p.Shape:0.00}";
    }

    const int Small = 24;

    static (Lab Lab, bool[] Mask) Look(SKImage icon)
    {
        using var small = new SKBitmap(Small, Small, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var c = new SKCanvas(small))
        {
            c.Clear(SKColors.Transparent);
            c.DrawImage(icon, new SKRect(0, 0, Small, Small), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        double r = 0, g = 0, b = 0, w = 0;
        var mask = new bool[Small * Small];
        for (int y = 0; y < Small; y++)
            for (int x = 0; x < Small; x++)
            {
                var p = small.GetPixel(x, y);
                double alpha = p.Alpha / 255.0;
                mask[y * Small + x] = alpha > 0.5;
                r += p.Red * alpha; g += p.Green * alpha; b += p.Blue * alpha; w += alpha;
            }
        w = Math.Max(w, 1e-6);
        return (ColourVision.ToLab(ColourVision.Linear(r / w * covered), ColourVision.Linear(g / w * covered), ColourVision.Linear(b / w * covered)), mask);
    }

    static double Distance(Lab p, Lab q) =>
        Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
}
