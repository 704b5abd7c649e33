using SkiaSharp;
using Lanternfly.Tools;
using Svg.Skia;

namespace Lanternfly.ArtGen;

/// <summary>Rasterises the tile kinds' vector icons.</summary>
public static class TileIcons
{
    public const int Size = 128;
    const int Margin = 4;

    /// <summary>
    /// Kinds whose source colours are changed so they stand apart from the others when covered:
    /// each pair replaces one fill colour of the icon.
    /// </summary>
    public static readonly Dictionary<string, (string From, string To)[]> Recolours = new()
    {
        // A yellow box turns the same ochre as the other yellow icons under the covered tint.
        ["gift"] = [("#FDD888", "#9A78D6"), ("#FCAB40", "#6E4BB0")],
        // A red cube beside the strawberry, the lantern and the other reds reads as one more red blob.
        ["die"] = [("#DD2E44", "#3B88C3"), ("#A0041E", "#1C5D94"), ("#EA596E", "#5DADEC")],
    };

    public static SKPicture Load(string svgFolder, string code, string? kind = null)
    {
        var path = Path.Combine(svgFolder, code + ".svg");
        var text = File.ReadAllText(path);
        if (kind is not null && Recolours.TryGetValue(kind, out var swaps))
            foreach (var (from, to) in swaps)
            {
                if (!text.Contains(from, StringComparison.OrdinalIgnoreCase))
                    throw new InvalidDataException($"Icon {path} has no colour {from} to replace");
                text = text.Replace(from, to, StringComparison.OrdinalIgnoreCase);
            }
        var svg = new SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text));
        svg.Load(stream);
        return svg.Picture ?? throw new InvalidDataException($"Cannot read icon {path}");
    }

    /// <summary>Draws <paramref name="picture"/> centred in a square of <paramref name="size"/> at (x, y).</summary>
    public static void Draw(SKCanvas c, SKPicture picture, float x, float y, float size)
    {
        var bounds = picture.CullRect;
        float scale = size / Math.Max(bounds.Width, bounds.Height);
        c.Save();
        c.Translate(x + (size - bounds.Width * scale) / 2, y + (size - bounds.Height * scale) / 2);
        c.Scale(scale);
        c.Translate(-bounds.Left, -bounds.Top);
        c.DrawPicture(picture);
        c.Restore();
    }

    public static void Write(string svgFolder, string outFolder)
    {
        foreach (var (name, code, _) in TileKinds.All)
        {
            using var picture = Load(svgFolder, code, name);
            Art.Paint(Path.Combine(outFolder, name + ".png"), Size, Size, c => Draw(c, picture, Margin, Margin, Size - 2 * Margin));
        }
    }
}
