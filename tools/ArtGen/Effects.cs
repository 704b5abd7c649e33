/*
 * Draws the pictures laid over special tiles onto the caller's canvas, with paints from Art and
 * the ice's shape from Plates. Ice is built in layers: body and streaks first, then cracks and
 * chips as the stage rises, with Cracks tracing the fixed point tables. Chain and Question work
 * from the size passed in. Nothing is kept between calls, but within each method the order of
 * drawing matters, because later strokes cover earlier ones.
 */
using SkiaSharp;
using static Lanternfly.ArtGen.Art;

namespace Lanternfly.ArtGen;

/// <summary>Overlays and covers of the special tiles: ice in three stages, the chain, the hidden-icon mark.</summary>
public static class Effects
{
    /// <summary>Ice over the tile face; <paramref name="stage"/> 0 is whole, 2 is about to break.</summary>
    public static void Ice(SKCanvas c, int stage)
    {
        var face = Inset(Plates.TileFace, 1);
        var rr = Round(face.Left, face.Top, face.Right, face.Bottom, Plates.TileRadius);
        using var clip = new SKPathBuilder();
        clip.AddRoundRect(rr);
        c.Save();
        // Keeps the streaks and cracks, which run up to or past the rounded corners, inside the
        // face until the Restore.
        c.ClipPath(clip);
        using (var body = Vertical(face.Top, face.Bottom, new SKColor(214, 244, 255, 170), new SKColor(132, 205, 240, 185)))
            c.DrawRoundRect(rr, body);
        // Glossy streaks.
        using (var streak = Fill(new SKColor(255, 255, 255, 95)))
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(face.Left + 10, face.Top + 44); path.LineTo(face.Left + 44, face.Top + 6);
            path.LineTo(face.Left + 62, face.Top + 6); path.LineTo(face.Left + 10, face.Top + 62); path.Close();
            path.MoveTo(face.Left + 14, face.Top + 78); path.LineTo(face.Left + 82, face.Top + 8);
            path.LineTo(face.Left + 90, face.Top + 8); path.LineTo(face.Left + 14, face.Top + 86); path.Close();
            c.DrawPath(path, streak);
        }
        // Stages add up: stage 2 draws these cracks too, and its own lines branch from them.
        if (stage >= 1) Cracks(c, face, stage1Cracks);
        if (stage >= 2)
        {
            Cracks(c, face, stage2Cracks);
            // Chipped corners let the tile show through.
            using var chip = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
            using var path = new SKPathBuilder();
            // Clear erases whatever this canvas already holds here, not just the ice, so the tile
            // must not be painted beneath on the same layer.
            path.MoveTo(face.Right, face.Top); path.LineTo(face.Right - 30, face.Top); path.LineTo(face.Right - 18, face.Top + 14);
            path.LineTo(face.Right, face.Top + 26); path.Close();
            path.MoveTo(face.Left, face.Bottom); path.LineTo(face.Left, face.Bottom - 28); path.LineTo(face.Left + 16, face.Bottom - 16);
            path.LineTo(face.Left + 28, face.Bottom); path.Close();
            c.DrawPath(path, chip);
        }
        // The clip ends before the borders, since it would cut off the outer half of the edge
        // stroke. Drawn after the chips, the borders stay unbroken across the corners.
        c.Restore();
        using var rim = Stroke(new SKColor(255, 255, 255, 225), 4);
        c.DrawRoundRect(Round(face.Left + 2, face.Top + 2, face.Right - 2, face.Bottom - 2, Plates.TileRadius - 2), rim);
        using var outer = Stroke(new SKColor(70, 150, 200, 200), 2);
        c.DrawRoundRect(rr, outer);
    }

    // Crack lines as points in face-relative units (0..1).
    static readonly float[][] stage1Cracks =
    [
        [0.52f, 0.46f, 0.38f, 0.30f, 0.30f, 0.10f, 0.22f, 0.0f],
        [0.52f, 0.46f, 0.70f, 0.40f, 0.86f, 0.22f, 1.0f, 0.18f],
        [0.52f, 0.46f, 0.58f, 0.68f, 0.50f, 0.84f, 0.56f, 1.0f],
    ];

    /// <summary>
    /// Each line starts at a point of a stage 1 line, such as 0.38, 0.30, so moving a point there
    /// means moving it here too.
    /// </summary>
    static readonly float[][] stage2Cracks =
    [
        [0.52f, 0.46f, 0.28f, 0.56f, 0.12f, 0.50f, 0.0f, 0.62f],
        [0.52f, 0.46f, 0.78f, 0.64f, 0.88f, 0.86f, 1.0f, 0.92f],
        [0.38f, 0.30f, 0.56f, 0.16f, 0.60f, 0.0f],
        [0.58f, 0.68f, 0.34f, 0.80f, 0.24f, 1.0f],
        [0.70f, 0.40f, 0.82f, 0.52f, 1.0f, 0.50f],
    ];

    /// <summary>
    /// Each line is a flat list of x, y pairs and needs an even length, or reading the last y
    /// throws.
    /// </summary>
    static void Cracks(SKCanvas c, SKRect face, float[][] lines)
    {
        using var dark = Stroke(new SKColor(40, 110, 160, 200), 4.5f);
        using var light = Stroke(new SKColor(255, 255, 255, 235), 2f);
        foreach (var line in lines)
        {
            using var path = new SKPathBuilder();
            for (int i = 0; i < line.Length; i += 2)
            {
                var p = new SKPoint(face.Left + line[i] * face.Width, face.Top + line[i + 1] * face.Height);
                if (i == 0) path.MoveTo(p); else path.LineTo(p);
            }
            c.DrawPath(path, dark);
            // Shifted up and left by one, the thinner light line leaves more of the dark one
            // showing below and to the right, like a lit edge.
            c.Save(); c.Translate(-1, -1); c.DrawPath(path, light); c.Restore();
        }
    }

    /// <summary>A horizontal chain of steel links, as if binding a tile to its right-hand neighbour.</summary>
    public static void Chain(SKCanvas c, int width, int height)
    {
        float cy = height / 2f;
        int links = 5;
        // Leaves 12 at each end: a width of 124 gives a step of 20 and centres at 22, 42, 62, 82
        // and 102. Links reach more than half a step either way, so neighbours overlap.
        float step = (width - 24f) / links;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < links; i++)
            {
                bool flat = i % 2 == 0;
                // Pass 0 draws links 0, 2 and 4, pass 1 draws 1 and 3; in a single pass link 2
                // would cover the end of link 1.
                if (flat != (pass == 0)) continue; // flat links under, edge-on links over them
                float cx = 12 + step * (i + 0.5f);
                var rect = flat
                    ? new SKRect(cx - step * 0.78f, cy - height * 0.30f, cx + step * 0.78f, cy + height * 0.30f)
                    : new SKRect(cx - step * 0.70f, cy - height * 0.11f, cx + step * 0.70f, cy + height * 0.11f);
                float thick = flat ? height * 0.15f : height * 0.16f;
                float radius = rect.Height / 2;
                using (var shadow = Blurred(new SKColor(0, 0, 0, 80), 2.5f) )
                {
                    shadow.Style = SKPaintStyle.Stroke; shadow.StrokeWidth = thick;
                    c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 3, rect.Right, rect.Bottom + 3), radius, radius, shadow);
                }
                using (var outline = Stroke(Hex("#3C4350"), thick + 3.5f)) c.DrawRoundRect(rect, radius, radius, outline);
                using (var metal = Stroke(Hex("#A9B3C2"), thick))
                {
                    // The gradient runs past the rectangle because the stroke does too; the shader
                    // replaces the paint's plain colour.
                    metal.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top - thick), new SKPoint(0, rect.Bottom + thick),
                        [Hex("#F2F5FA"), Hex("#A7B1C0"), Hex("#6E7888")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
                    c.DrawRoundRect(rect, radius, radius, metal);
                }
                using (var glint = Stroke(new SKColor(255, 255, 255, 200), thick * 0.25f))
                    c.DrawLine(rect.Left + radius, rect.Top - thick * 0.2f, rect.Right - radius, rect.Top - thick * 0.2f, glint);
            }
    }

    /// <summary>The mark shown instead of a hidden tile's icon.</summary>
    public static void Question(SKCanvas c, SKTypeface face, int size)
    {
        using var font = new SKFont(face, size * 0.95f) { Embolden = true };
        var bounds = new SKRect();
        font.MeasureText("?", out bounds);
        // Bounds are relative to the text origin on the baseline, so Top is negative. With size
        // 100 and bounds 5 to 45 by -70 to 0, the origin is 25, 85 and the mark spans 30 to 70 by
        // 15 to 85.
        float x = size / 2f - bounds.MidX, y = size / 2f - bounds.MidY;
        using var path = font.GetTextPath("?", new SKPoint(x, y));
        using (var shadow = Blurred(new SKColor(40, 10, 80, 110), 4)) { c.Save(); c.Translate(0, 5); c.DrawPath(path, shadow); c.Restore(); }
        // The stroke straddles the contour and the fill then hides its inner half, leaving a white
        // border about 0.045 of the size wide.
        using (var outline = Stroke(SKColors.White, size * 0.09f)) c.DrawPath(path, outline);
        using (var fill = Vertical(y + bounds.Top, y + bounds.Bottom, Hex("#B07CFF"), Hex("#6A2FD0"))) c.DrawPath(path, fill);
        using (var edge = Stroke(Hex("#4A1C9A"), 2f)) c.DrawPath(path, edge);
    }
}
