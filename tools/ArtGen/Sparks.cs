using SkiaSharp;
using static Lanternfly.ArtGen.Art;

namespace Lanternfly.ArtGen;

/// <summary>
/// Particle sprites, painted white so each effect tints them with its own colours: a four-point
/// glint, a soft glow, a five-point star, a splinter shard, a ring and a confetti strip.
/// </summary>
public static class Sparks
{
    public const int Size = 64;

    static readonly SKPoint centre = new(Size / 2f, Size / 2f);

    /// <summary>Four thin rays with a bright core, like light catching an edge.</summary>
    public static void Sparkle(SKCanvas c)
    {
        using (var halo = Radial(centre, Size * 0.32f, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)))
            c.DrawCircle(centre, Size * 0.32f, halo);
        using var ray = Fill(SKColors.White);
        using var path = new SKPathBuilder();
        float r = Size * 0.48f, w = Size * 0.07f, m = Size / 2f;
        path.MoveTo(m, m - r); path.QuadTo(m + w, m - w, m + r, m); path.QuadTo(m + w, m + w, m, m + r);
        path.QuadTo(m - w, m + w, m - r, m); path.QuadTo(m - w, m - w, m, m - r); path.Close();
        c.DrawPath(path, ray);
        using var core = Blurred(SKColors.White, 2.5f);
        c.DrawCircle(centre, Size * 0.1f, core);
    }

    /// <summary>A round glow fading to nothing at the edge.</summary>
    public static void Glow(SKCanvas c)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, Size / 2f,
                [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(centre, Size / 2f, paint);
    }

    /// <summary>A plump five-point star with a slightly darker rim, so it reads on light boards too.</summary>
    public static void Star(SKCanvas c)
    {
        using var path = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? Size * 0.46f : Size * 0.22f;
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(centre.X + radius * MathF.Cos(angle), centre.Y + 2 + radius * MathF.Sin(angle));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        using var fill = Fill(SKColors.White);
        c.DrawPath(path, fill);
        using var rim = Stroke(new SKColor(200, 200, 200, 255), 3);
        c.DrawPath(path, rim);
    }

    /// <summary>A paper strip with a lighter half, as if one side of it caught the light.</summary>
    public static void Confetti(SKCanvas c)
    {
        var strip = new SKRect(Size * 0.12f, Size * 0.3f, Size * 0.88f, Size * 0.7f);
        using (var fill = Fill(new SKColor(215, 215, 215, 255))) c.DrawRoundRect(strip, 4, 4, fill);
        using (var lit = Fill(SKColors.White)) c.DrawRoundRect(new SKRect(strip.Left, strip.Top, strip.Right, strip.MidY), 4, 4, lit);
    }

    /// <summary>A thin ring with soft edges, for effects that grow outward.</summary>
    public static void Ring(SKCanvas c)
    {
        using var soft = Blurred(new SKColor(255, 255, 255, 140), 3f);
        soft.Style = SKPaintStyle.Stroke;
        soft.StrokeWidth = 8;
        c.DrawCircle(centre, Size * 0.42f, soft);
        using var line = Stroke(SKColors.White, 3.5f);
        c.DrawCircle(centre, Size * 0.42f, line);
    }

    /// <summary>An irregular splinter with a lit facet: wood when tinted brown, ice when tinted blue.</summary>
    public static void Shard(SKCanvas c)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(4, 46); body.LineTo(20, 24); body.LineTo(60, 4); body.LineTo(40, 34); body.LineTo(14, 58); body.Close();
        using (var fill = Fill(new SKColor(225, 225, 225, 255))) c.DrawPath(body, fill);
        using var facet = new SKPathBuilder();
        facet.MoveTo(20, 24); facet.LineTo(60, 4); facet.LineTo(30, 36); facet.Close();
        using (var lit = Fill(SKColors.White)) c.DrawPath(facet, lit);
        using var edge = Stroke(new SKColor(160, 160, 160, 255), 2.5f);
        c.DrawPath(body, edge);
    }
}
