using SkiaSharp;
using static Lanternfly.ArtGen.Art;

namespace Lanternfly.ArtGen;

/// <summary>Portrait backgrounds: calm, low-contrast scenes that leave the tiles the loudest thing on screen.</summary>
public static class Backgrounds
{
    public const int Width = 1080, Height = 1920;

    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    [
        ("meadow", Meadow), ("sunset", Sunset), ("ocean", Ocean), ("candy", Candy), ("night", Night),
    ];

    static void Sky(SKCanvas c, string[] colors, float[] stops)
    {
        using var p = Vertical(0, Height, colors.Select(Hex).ToArray(), stops);
        c.DrawRect(0, 0, Width, Height, p);
    }

    static void Glow(SKCanvas c, float x, float y, float radius, SKColor color)
    {
        using var p = Radial(new SKPoint(x, y), radius, color, color.WithAlpha(0));
        c.DrawCircle(x, y, radius, p);
    }

    static void Vignette(SKCanvas c, byte strength)
    {
        using var p = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height * 0.45f), Height * 0.78f,
                [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(20, 10, 40, strength)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, Width, Height, p);
    }

    /// <summary>A band of rolling ground from <paramref name="baseY"/> down to the bottom edge.</summary>
    static void Hills(SKCanvas c, float baseY, float amplitude, float phase, int waves, SKColor top, SKColor bottom)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, Height);
        for (int x = 0; x <= Width; x += 12)
        {
            double t = x / (double)Width;
            float y = baseY - amplitude * (float)(Math.Sin(t * Math.PI * waves + phase) * 0.7 + Math.Sin(t * Math.PI * waves * 2.3 + phase * 1.7) * 0.3);
            path.LineTo(x, y);
        }
        path.LineTo(Width, Height);
        path.Close();
        using var p = Vertical(baseY - amplitude, Height, top, bottom);
        c.DrawPath(path, p);
    }

    static void Cloud(SKCanvas c, float x, float y, float scale, byte alpha)
    {
        // Puffs are drawn opaque into a layer that is faded as a whole, so their overlaps do not show.
        using var layer = new SKPaint { Color = new SKColor(255, 255, 255, alpha) };
        c.SaveLayer(layer);
        using var p = Blurred(SKColors.White, 6 * scale);
        c.DrawOval(new SKRect(x - 150 * scale, y - 30 * scale, x + 150 * scale, y + 40 * scale), p);
        c.DrawCircle(x - 60 * scale, y - 30 * scale, 60 * scale, p);
        c.DrawCircle(x + 30 * scale, y - 50 * scale, 78 * scale, p);
        c.DrawCircle(x + 100 * scale, y - 10 * scale, 48 * scale, p);
        c.Restore();
    }

    static void Meadow(SKCanvas c)
    {
        Sky(c, ["#A9DCFA", "#D3EEFC", "#EAF7EC", "#D8EFCB"], [0f, 0.45f, 0.7f, 1f]);
        Glow(c, 860, 260, 420, new SKColor(255, 250, 220, 200));
        Cloud(c, 240, 300, 1.2f, 200);
        Cloud(c, 820, 520, 0.9f, 170);
        Cloud(c, 420, 760, 0.7f, 120);
        Hills(c, 1480, 60, 0.8f, 2, Hex("#C9E8BA"), Hex("#B7DEA6"));
        Hills(c, 1640, 70, 2.4f, 3, Hex("#ADD99B"), Hex("#95CC85"));
        Hills(c, 1790, 40, 4.1f, 2, Hex("#94CB82"), Hex("#7FBF70"));
        var rng = new Random(7);
        using var petal = Fill(new SKColor(255, 255, 255, 150));
        using var heart = Fill(new SKColor(255, 214, 120, 170));
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Next(Width), y = 1700 + rng.Next(200);
            c.DrawCircle(x, y, 5, petal);
            c.DrawCircle(x, y, 2, heart);
        }
        Vignette(c, 40);
    }

    static void Sunset(SKCanvas c)
    {
        Sky(c, ["#FFD3AE", "#FFC3B8", "#F4BFD6", "#D5C1EE"], [0f, 0.35f, 0.65f, 1f]);
        Glow(c, 540, 1400, 520, new SKColor(255, 236, 196, 150));
        using (var sun = Fill(new SKColor(255, 240, 210, 120))) c.DrawCircle(540, 1400, 190, sun);
        Cloud(c, 230, 420, 1.0f, 110);
        Cloud(c, 860, 640, 0.8f, 90);
        Hills(c, 1400, 110, 0.3f, 3, Hex("#D9B7DE"), Hex("#CDAED8"));
        Hills(c, 1560, 80, 1.9f, 4, Hex("#C4A3D3"), Hex("#B697C9"));
        Hills(c, 1740, 50, 3.3f, 2, Hex("#A98BBF"), Hex("#9B7EB3"));
        Vignette(c, 45);
    }

    static void Ocean(SKCanvas c)
    {
        Sky(c, ["#CDF1F7", "#A3DFEE", "#77C8E2", "#5CB4D6"], [0f, 0.35f, 0.75f, 1f]);
        // Light falling through the water.
        using (var ray = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30) })
        {
            ray.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1500),
                [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
            foreach (float x in new[] { 140f, 430f, 700f, 960f })
            {
                using var path = new SKPathBuilder();
                path.MoveTo(x - 50, -20); path.LineTo(x + 60, -20); path.LineTo(x + 260, 1500); path.LineTo(x + 60, 1500); path.Close();
                c.DrawPath(path, ray);
            }
        }
        Hills(c, 1720, 40, 1.2f, 3, Hex("#F3E2B8"), Hex("#E6D09C"));
        var rng = new Random(11);
        using var bubble = Stroke(new SKColor(255, 255, 255, 120), 3);
        using var shine = Fill(new SKColor(255, 255, 255, 110));
        for (int i = 0; i < 28; i++)
        {
            float x = rng.Next(Width), y = rng.Next(Height - 300), r = 6 + rng.Next(18);
            c.DrawCircle(x, y, r, bubble);
            c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.2f, shine);
        }
        Vignette(c, 50);
    }

    static void Candy(SKCanvas c)
    {
        Sky(c, ["#FFE4F1", "#FBDDF4", "#EBDDFF", "#DCE6FF"], [0f, 0.4f, 0.75f, 1f]);
        var rng = new Random(5);
        SKColor[] tints = [Hex("#FFB8D9"), Hex("#C9B8FF"), Hex("#B8E6FF"), Hex("#FFE2A8"), Hex("#B8F0D0")];
        for (int i = 0; i < 22; i++)
        {
            float x = rng.Next(Width), y = rng.Next(Height), r = 50 + rng.Next(130);
            using var p = Blurred(tints[i % tints.Length].WithAlpha(90), 18);
            c.DrawCircle(x, y, r, p);
        }
        Vignette(c, 35);
    }

    static void Night(SKCanvas c)
    {
        Sky(c, ["#1F2A5C", "#2F3676", "#47428C", "#5C4D98"], [0f, 0.4f, 0.75f, 1f]);
        Glow(c, 820, 300, 260, new SKColor(220, 225, 255, 90));
        using (var disc = new SKPathBuilder())
        using (var bite = new SKPathBuilder())
        {
            disc.AddCircle(820, 300, 80);
            bite.AddCircle(855, 280, 70);
            using var discPath = disc.Detach();
            using var bitePath = bite.Detach();
            using var crescent = discPath.Op(bitePath, SKPathOp.Difference)!;
            using var moon = Fill(new SKColor(245, 240, 220, 230));
            c.DrawPath(crescent, moon);
        }
        var rng = new Random(3);
        for (int i = 0; i < 90; i++)
        {
            float x = rng.Next(Width), y = rng.Next(1300), r = 1.5f + (float)rng.NextDouble() * 2.5f;
            using var star = Fill(new SKColor(255, 255, 240, (byte)(90 + rng.Next(120))));
            c.DrawCircle(x, y, r, star);
        }
        Hills(c, 1560, 70, 1.1f, 3, Hex("#3A3F7A"), Hex("#333870"));
        Hills(c, 1720, 50, 2.6f, 2, Hex("#2C3163"), Hex("#262A57"));
        // Lantern flies drifting over the hills.
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Next(Width), y = 1200 + rng.Next(680);
            Glow(c, x, y, 26 + rng.Next(16), new SKColor(255, 214, 110, 120));
            using var core = Fill(new SKColor(255, 240, 180, 230));
            c.DrawCircle(x, y, 3.5f, core);
        }
        Vignette(c, 60);
    }
}
