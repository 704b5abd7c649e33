using SkiaSharp;
using Lanternfly.Tools;
using Svg.Skia;

namespace Lanternfly.ArtGen;

/// <summary>Rasterises the tile kinds' vector icons.</summary>
public static class TileIcons
{
    public const int Size = 128;
    const int Margin = 4;

    public static SKPicture Load(string svgFolder, string code)
    {
        var path = Path.Combine(svgFolder, code + ".svg");
        var svg = new SKSvg();
        svg.Load(path);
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
            using var picture = Load(svgFolder, code);
            Art.Paint(Path.Combine(outFolder, name + ".png"), Size, Size, c => Draw(c, picture, Margin, Margin, Size - 2 * Margin));
        }
    }
}
