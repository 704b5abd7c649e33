/*
 * Paints the game's backgrounds straight onto a SkiaSharp canvas, one method per scene, with the
 * table of names and delegates as the way in. Each scene works from back to front: Sky fills the
 * canvas first, then come lights, clouds, ground and small details, and Vignette darkens the rim
 * last. Nothing is kept between scenes, and helpers that move, clip or layer the canvas restore it
 * before they return. Scattered details come from a Random with a fixed seed per scene, so a rerun
 * gives the same picture, but adding, removing or reordering a draw from it shifts whatever is
 * drawn from it afterwards.
 */
using SkiaSharp;
using static Lanternfly.ArtGen.Art;

namespace Lanternfly.ArtGen;

/// <summary>Portrait backgrounds: calm, low-contrast scenes that leave the tiles the loudest thing on screen.</summary>
public static class Backgrounds
{
    /// <summary>
    /// The scenes place things with literal pixel positions chosen for this size, such as hills at
    /// 1480 or a sun at 540, so changing these constants crops or exposes the scenes instead of
    /// rescaling them.
    /// </summary>
    public const int Width = 1080, Height = 1920;

    /// <summary>
    /// The scene methods are private, so a scene can be reached from outside only through its entry
    /// here.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] All =
    [
        ("meadow", Meadow), ("sunset", Sunset), ("ocean", Ocean), ("candy", Candy), ("night", Night),
        ("autumn", Autumn), ("jungle", Jungle), ("reef", Reef), ("balloons", Balloons), ("blossom", Blossom),
        ("snow", Snow), ("aurora", Aurora), ("dawn", Dawn),
    ];

    /// <summary>
    /// Colours and stops pair up by index, so both arrays need the same length and the stops must
    /// rise from 0 to 1. The fill covers the full canvas, which is why it has to come before
    /// everything else in a scene.
    /// </summary>
    static void Sky(SKCanvas c, string[] colors, float[] stops)
    {
        using var p = Vertical(0, Height, colors.Select(Hex).ToArray(), stops);
        c.DrawRect(0, 0, Width, Height, p);
    }

    /// <summary>
    /// The outer colour is the same colour with alpha 0, so the light thins out without shifting in
    /// hue. The gradient ends exactly at the circle's radius, which leaves no visible edge.
    /// </summary>
    static void Glow(SKCanvas c, float x, float y, float radius, SKColor color)
    {
        using var p = Radial(new SKPoint(x, y), radius, color, color.WithAlpha(0));
        c.DrawCircle(x, y, radius, p);
    }

    /// <summary>
    /// The centre stays clear out to 60% of a radius of about 1498 px, and strength is the alpha at
    /// the full radius, which lies outside the canvas. The bottom corners are about 1186 px from
    /// the centre, or 79% of the radius, so they get just under half: strength 40 gives an alpha
    /// near 19 there. The top corners, being closer, get about a fifth.
    /// </summary>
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
        // 1080 divides evenly by 12, so the last sample lands exactly on the right edge. With a
        // step that does not divide the width, the outline would slant from the last sample down
        // to the bottom corner.
        for (int x = 0; x <= Width; x += 12)
        {
            double t = x / (double)Width;
            // The weights 0.7 and 0.3 add up to 1, which keeps the ridge within amplitude of
            // baseY. One wave here is half a sine period, so waves = 2 gives one full swell across
            // the width, and the 2.3 factor keeps the smaller ripple out of step with it. For
            // baseY 1480, amplitude 60, phase 0.8 and waves 2, the left edge is 1480 - 60 * 0.795,
            // about 1432.
            float y = baseY - amplitude * (float)(Math.Sin(t * Math.PI * waves + phase) * 0.7 + Math.Sin(t * Math.PI * waves * 2.3 + phase * 1.7) * 0.3);
            path.LineTo(x, y);
        }
        path.LineTo(Width, Height);
        path.Close();
        // The gradient starts at the highest point the ridge can reach, so crests take the top
        // colour and dips start a little further into the blend.
        using var p = Vertical(baseY - amplitude, Height, top, bottom);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// The point given is near the base of the cloud, not its centre: the shape reaches 150 * scale
    /// to either side, 128 * scale up and 40 * scale down, before blur. At scale 1.2 that makes it
    /// 360 px wide.
    /// </summary>
    static void Cloud(SKCanvas c, float x, float y, float scale, byte alpha)
    {
        // Puffs are drawn opaque into a layer that is faded as a whole, so their overlaps do not show.
        using var layer = new SKPaint { Color = new SKColor(255, 255, 255, alpha) };
        // The layer's paint takes effect only when Restore merges it back, so only its alpha
        // matters here and each SaveLayer needs its matching Restore.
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
        // The bands go from far to near, each starting lower than the last, so a nearer hill
        // paints over the foot of the one behind it. Swapping them would bury the near ground.
        Hills(c, 1480, 60, 0.8f, 2, Hex("#C9E8BA"), Hex("#B7DEA6"));
        Hills(c, 1640, 70, 2.4f, 3, Hex("#ADD99B"), Hex("#95CC85"));
        Hills(c, 1790, 40, 4.1f, 2, Hex("#94CB82"), Hex("#7FBF70"));
        var rng = new Random(7);
        using var petal = Fill(new SKColor(255, 255, 255, 150));
        using var heart = Fill(new SKColor(255, 214, 120, 170));
        for (int i = 0; i < 40; i++)
        {
            // Next excludes its upper bound, so y runs from 1700 to 1899 and the flowers stay in
            // the foreground at the bottom.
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
        // The disc shares its centre with the glow and is drawn before the hills so that it sets
        // behind them. The first ridge lies at about 1504 below the sun's centre, which hides
        // roughly the lowest 86 px of a disc that reaches down to 1590.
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
            // The gradient is fixed to the canvas and not to a ray, so one paint serves all four,
            // and each fades to nothing at 1500, exactly where its shape ends.
            ray.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1500),
                [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
            foreach (float x in new[] { 140f, 430f, 700f, 960f })
            {
                using var path = new SKPathBuilder();
                // Each shaft leans to the right and widens from 110 px at the top to 200 px at the
                // bottom. It begins above the canvas so that its blurred upper end falls mostly
                // out of view.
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
            // The lowest bubble centre is 1619 and the largest radius 23, so bubbles end by about
            // 1644, above the sand, whose ridge can rise no higher than 1680.
            float x = rng.Next(Width), y = rng.Next(Height - 300), r = 6 + rng.Next(18);
            c.DrawCircle(x, y, r, bubble);
            // The highlight sits up and to the left by 0.35 of the radius on both axes. Its far
            // side is then about 0.7 of the radius from the centre, so it stays inside the ring at
            // any of these sizes.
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
            // Centres may fall anywhere on the canvas and radii run from 50 to 179, so discs near
            // an edge are simply cut off by it.
            float x = rng.Next(Width), y = rng.Next(Height), r = 50 + rng.Next(130);
            // Tints are taken in turn instead of at random, which keeps the mix even: 22 discs
            // over five tints give the first two five discs and the others four.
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
            // The second circle is 40 px off the moon's centre with radius 70, so it reaches past
            // the moon's rim at the upper right and opens the crescent there. At the lower left
            // about 50 px of the disc is left, its thickest part.
            bite.AddCircle(855, 280, 70);
            // The difference is taken between finished paths, so each builder has to hand over its
            // path before the cut.
            using var discPath = disc.Detach();
            using var bitePath = bite.Detach();
            using var crescent = discPath.Op(bitePath, SKPathOp.Difference)!;
            using var moon = Fill(new SKColor(245, 240, 220, 230));
            c.DrawPath(crescent, moon);
        }
        // Stars and lantern flies share this generator, so a change in the number of stars also
        // moves the flies.
        var rng = new Random(3);
        for (int i = 0; i < 90; i++)
        {
            // Stars stay above 1300, while the farthest hills rise no higher than 1490, so none is
            // lost behind the ground.
            float x = rng.Next(Width), y = rng.Next(1300), r = 1.5f + (float)rng.NextDouble() * 2.5f;
            using var star = Fill(new SKColor(255, 255, 240, (byte)(90 + rng.Next(120))));
            c.DrawCircle(x, y, r, star);
        }
        Hills(c, 1560, 70, 1.1f, 3, Hex("#3A3F7A"), Hex("#333870"));
        Hills(c, 1720, 50, 2.6f, 2, Hex("#2C3163"), Hex("#262A57"));
        // Lantern flies drifting over the hills.
        for (int i = 0; i < 26; i++)
        {
            // The flies are drawn after the hills, so those between 1200 and 1879 that overlap the
            // ground glow in front of it.
            float x = rng.Next(Width), y = 1200 + rng.Next(680);
            Glow(c, x, y, 26 + rng.Next(16), new SKColor(255, 214, 110, 120));
            using var core = Fill(new SKColor(255, 240, 180, 230));
            c.DrawCircle(x, y, 3.5f, core);
        }
        Vignette(c, 60);
    }

    /// <summary>A row of soft fir trees standing on a line of hills.</summary>
    static void Firs(SKCanvas c, Random rng, float baseY, int count, float size, SKColor color)
    {
        // One translucent paint serves the whole row, so neighbouring trees darken where they
        // overlap, while a single tree stays even because it is filled as one path.
        using var p = Fill(color);
        for (int i = 0; i < count; i++)
        {
            // The width is split into count equal slots, and a tree stands between 20% and 80% of
            // its slot, which looks irregular without leaving large gaps. With nine trees a slot
            // is 120 px, so the first stands between 24 and 96. Heights scale from 0.7 up to 1.2
            // times size.
            float x = (i + 0.2f + (float)rng.NextDouble() * 0.6f) * Width / count, s = size * (0.7f + (float)rng.NextDouble() * 0.5f);
            float y = baseY + (float)rng.NextDouble() * 30;
            // All tiers and the trunk run in the same direction in one path, so their overlaps
            // count as filled once. Separate draws would show darker seams with a translucent
            // colour.
            using var tree = new SKPathBuilder();
            for (int tier = 0; tier < 3; tier++)
            {
                // Each tier sits 0.3 * s lower than the one above and is wider, overlapping it by
                // half its height. For s = 200 the top tier spans y - 230 to y - 110 with a half
                // width of 44, and the lowest spans y - 110 to y + 10 with a half width of 80.
                float top = y - s * (1.15f - tier * 0.3f), bottom = y - s * (0.55f - tier * 0.3f), half = s * (0.22f + tier * 0.09f);
                tree.MoveTo(x, top); tree.LineTo(x + half, bottom); tree.LineTo(x - half, bottom); tree.Close();
            }
            tree.AddRect(new SKRect(x - s * 0.04f, y - s * 0.3f, x + s * 0.04f, y + 10));
            c.DrawPath(tree, p);
        }
    }

    /// <summary>A leaf as two arcs meeting at the tips, turned by <paramref name="angle"/> degrees.</summary>
    static void Leaf(SKCanvas c, float x, float y, float length, float angle, SKColor color, bool vein = false)
    {
        // The point given is the leaf's base, not its middle: the leaf turns about it and extends
        // along the angle, with 0 pointing right and positive angles turning clockwise on screen.
        // Save and Restore keep that transform from reaching later drawing.
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var leaf = new SKPathBuilder();
        leaf.MoveTo(0, 0);
        // A quadratic curve reaches only half way to its control point, so 0.32 here bulges by
        // 0.16 of the length on each side, and the leaf is about a third as wide as it is long.
        leaf.QuadTo(length * 0.5f, -length * 0.32f, length, 0);
        leaf.QuadTo(length * 0.5f, length * 0.32f, 0, 0);
        leaf.Close();
        using (var p = Fill(color)) c.DrawPath(leaf, p);
        // The vein takes half the leaf's alpha so that it stays faint on faded leaves. Its width
        // is 2% of the length but at least 2 px, so the minimum applies below a length of 100.
        if (vein)
            using (var p = Stroke(new SKColor(255, 255, 255, (byte)(color.Alpha / 2)), Math.Max(2, length * 0.02f))) c.DrawLine(length * 0.05f, 0, length * 0.9f, 0, p);
        c.Restore();
    }

    static void Autumn(SKCanvas c)
    {
        Sky(c, ["#FCE3C0", "#F8D4B0", "#F1C6A6", "#E7B99A"], [0f, 0.4f, 0.7f, 1f]);
        Glow(c, 280, 360, 460, new SKColor(255, 244, 214, 170));
        Cloud(c, 760, 330, 1.0f, 120);
        Cloud(c, 300, 700, 0.7f, 90);
        var rng = new Random(17);
        Hills(c, 1380, 90, 0.6f, 3, Hex("#E8B894"), Hex("#DFAE8A"));
        // Trees go in between two hill bands, so the next band can paint over whatever of them
        // reaches into it. Firs also draws from the scene's generator, so a different tree count
        // changes the leaves further down.
        Firs(c, rng, 1420, 9, 220, new SKColor(196, 128, 96, 110));
        Hills(c, 1560, 70, 2.2f, 2, Hex("#D99C72"), Hex("#CF9068"));
        Firs(c, rng, 1620, 7, 260, new SKColor(150, 98, 74, 110));
        Hills(c, 1760, 45, 3.9f, 3, Hex("#C68660"), Hex("#B97A56"));
        // Leaves drifting down, thin in the middle where the board sits.
        SKColor[] tints = [Hex("#E9874F"), Hex("#D9623F"), Hex("#F0B548"), Hex("#C9743C")];
        for (int i = 0; i < 34; i++)
        {
            float x = rng.Next(Width), y = rng.Next(Height - 200);
            // Between 501 and 1299 only about one leaf in three is kept. The extra random draw
            // happens only in that band, and a skipped leaf does not draw its length and angle, so
            // changing the limits rearranges the leaves that follow too.
            if (y > 500 && y < 1300 && rng.Next(3) > 0) continue;
            Leaf(c, x, y, 26 + rng.Next(22), rng.Next(360), tints[i % tints.Length].WithAlpha(140));
        }
        Vignette(c, 45);
    }

    static void Jungle(SKCanvas c)
    {
        Sky(c, ["#E6F7DC", "#F2F8D8", "#F8F1CF", "#DDEFC8"], [0f, 0.4f, 0.7f, 1f]);
        Glow(c, 540, 520, 560, new SKColor(255, 250, 214, 180));
        Hills(c, 1580, 80, 1.4f, 3, Hex("#BFE0A6"), Hex("#AED596"));
        Hills(c, 1750, 50, 3.0f, 2, Hex("#9ACB84"), Hex("#88BF74"));
        // Big fronds hang in from the edges and leave the middle open.
        var rng = new Random(23);
        SKColor[] greens = [Hex("#6FB67A"), Hex("#84C48A"), Hex("#5FA873"), Hex("#9AD09A")];
        (float X, float Y, float Angle)[] fronds =
        [
            (-40, -30, 60), (-60, 140, 35), (-30, 330, 12), (1120, -40, 120), (1140, 180, 150), (1110, 380, 168),
            (-50, 1500, -20), (1130, 1460, 200), (-40, 1680, -40), (1120, 1700, 220),
        ];
        foreach (var (x, y, angle) in fronds)
        {
            // Each frond is rooted just outside the canvas and its angle points inwards, with up
            // to 8 degrees of variation either way. A 500 px frond from (-30, 330) at 12 degrees
            // ends near (459, 434).
            float length = 360 + rng.Next(160);
            Leaf(c, x, y, length, angle + rng.Next(-8, 9), greens[rng.Next(greens.Length)].WithAlpha(120), vein: true);
        }
        // A few blossoms in the fronds.
        SKColor[] blooms = [Hex("#FF9E9E"), Hex("#FFC76B"), Hex("#F7A1D6")];
        for (int i = 0; i < 10; i++)
        {
            bool left = i % 2 == 0;
            // Even turns go to the left margin, x 40 to 209, and odd ones to the right, x 871 to
            // 1040. Each takes one random draw for x, whichever side it is on.
            float x = left ? 40 + rng.Next(170) : Width - 40 - rng.Next(170), y = 120 + rng.Next(1700);
            // Position is drawn before this test and nothing random follows it, so skipping a
            // blossom here leaves the others where they were.
            if (y > 520 && y < 1400) continue;
            using var p = Blurred(blooms[i % blooms.Length].WithAlpha(150), 3);
            for (int k = 0; k < 5; k++)
            {
                // Five petals of radius 12 sit 72 degrees apart on a ring of radius 14.
                // Neighbouring centres are about 16 px apart, so the petals overlap into one
                // flower.
                double a = k * Math.PI * 2 / 5;
                c.DrawCircle(x + 14 * (float)Math.Cos(a), y + 14 * (float)Math.Sin(a), 12, p);
            }
        }
        Vignette(c, 40);
    }

    static void Reef(SKCanvas c)
    {
        Sky(c, ["#6FB7CF", "#4E98BC", "#3A78A6", "#2E5E8E"], [0f, 0.35f, 0.7f, 1f]);
        using (var ray = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 40) })
        {
            ray.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1100),
                [new SKColor(255, 255, 255, 55), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
            foreach (float x in new[] { 260f, 620f, 900f })
            {
                using var path = new SKPathBuilder();
                // These shafts lean to the left, widening from 90 px to 160 px, and end at 1100,
                // where the gradient has run out.
                path.MoveTo(x - 40, -20); path.LineTo(x + 50, -20); path.LineTo(x - 100, 1100); path.LineTo(x - 260, 1100); path.Close();
                c.DrawPath(path, ray);
            }
        }
        Hills(c, 1700, 50, 0.9f, 3, Hex("#3D6E8E"), Hex("#335F7E"));
        var rng = new Random(29);
        // Branching coral along the floor, in soft sea-worn colours.
        SKColor[] corals = [Hex("#E58C8C"), Hex("#E8A76F"), Hex("#B99AD6"), Hex("#F0B8C8")];
        for (int i = 0; i < 9; i++)
        {
            // With steps of 125 px and a shift of -30 to 29, the nine roots stay between x 10 and
            // 1069, spread over the whole floor without leaving the canvas.
            float x = 40 + i * 125 + rng.Next(-30, 30), y = 1720 + rng.Next(60);
            // One faded layer per coral, so its branches do not darken where they meet.
            using var layer = new SKPaint { Color = new SKColor(255, 255, 255, 120) };
            c.SaveLayer(layer);
            // The stroke is fully coloured because the layer does the fading. Each coral gets its
            // own paint, since Coral changes the stroke width while it works.
            using var p = Stroke(corals[i % corals.Length], 22);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            // An angle of -90 points up because y grows downwards. Depth 3 gives 1 + 2 + 4 + 8 =
            // 15 segments.
            Coral(c, p, rng, x, y, -90, 110 + rng.Next(70), 3);
            c.Restore();
        }
        using var plankton = Fill(new SKColor(220, 250, 255, 90));
        for (int i = 0; i < 60; i++) c.DrawCircle(rng.Next(Width), rng.Next(Height - 250), 2 + (float)rng.NextDouble() * 2.5f, plankton);
        using var bubble = Stroke(new SKColor(255, 255, 255, 100), 3);
        for (int i = 0; i < 16; i++)
        {
            float x = rng.Next(Width), y = rng.Next(Height - 300), r = 5 + rng.Next(14);
            c.DrawCircle(x, y, r, bubble);
        }
        Vignette(c, 70);
    }

    /// <summary>
    /// Draws one segment and then grows two shorter ones from its end, turned 25 to 39 degrees to
    /// either side, until depth reaches 0. The depth 0 call still draws its own segment, so depth
    /// must start at 0 or more for the recursion to end. The left subtree uses up its random draws
    /// before the right one starts.
    /// </summary>
    static void Coral(SKCanvas c, SKPaint p, Random rng, float x, float y, float angle, float length, int depth)
    {
        float rad = angle * MathF.PI / 180, ex = x + MathF.Cos(rad) * length, ey = y + MathF.Sin(rad) * length;
        c.DrawLine(x, y, ex, ey, p);
        if (depth == 0) return;
        // The whole tree shares one paint, so the width is narrowed for both children and put back
        // afterwards; without that, the sibling branch drawn next would be too thin. From 22 the
        // widths go 16.5, 12.4 and 9.3.
        float width = p.StrokeWidth;
        p.StrokeWidth = width * 0.75f;
        Coral(c, p, rng, ex, ey, angle - 25 - rng.Next(15), length * 0.62f, depth - 1);
        Coral(c, p, rng, ex, ey, angle + 25 + rng.Next(15), length * 0.62f, depth - 1);
        p.StrokeWidth = width;
    }

    static void Balloons(SKCanvas c)
    {
        Sky(c, ["#CFE3FB", "#DDE3FA", "#F1E2F2", "#FBE6DA"], [0f, 0.4f, 0.72f, 1f]);
        Glow(c, 540, 1500, 600, new SKColor(255, 238, 210, 140));
        Cloud(c, 200, 260, 1.1f, 170);
        Cloud(c, 880, 760, 0.8f, 130);
        Cloud(c, 260, 1250, 0.9f, 120);
        Cloud(c, 860, 1600, 1.2f, 150);
        (float X, float Y, float Size, string Top, string Bottom)[] balloons =
        [
            (820, 300, 1.0f, "#FFB3B3", "#F48A8A"), (170, 620, 0.7f, "#B7D7FF", "#8DB9F2"), (900, 1120, 0.6f, "#FFE1A0", "#F5C36A"),
            (150, 1480, 0.9f, "#C9B8FF", "#A893EE"), (640, 1740, 0.5f, "#B5EBCB", "#8ED6AE"),
        ];
        // Table order is paint order, so a balloon moved to overlap another would cover it if
        // listed later.
        foreach (var (x, y, size, top, bottom) in balloons) HotAirBalloon(c, x, y, size, Hex(top), Hex(bottom));
        Vignette(c, 35);
    }

    /// <summary>An envelope with stripes, ropes and a basket; drawn faded as one layer.</summary>
    static void HotAirBalloon(SKCanvas c, float x, float y, float s, SKColor top, SKColor bottom)
    {
        using var layer = new SKPaint { Color = new SKColor(255, 255, 255, 175) };
        c.SaveLayer(layer);
        var envelope = new SKRect(x - 110 * s, y - 130 * s, x + 110 * s, y + 110 * s);
        using var cone = new SKPathBuilder();
        // The cone's upper corners lie on the oval's outline: at y + 50 * s the oval is about 95 *
        // s wide to each side, against 96 here. Changing either shape alone would leave a step in
        // the silhouette.
        cone.MoveTo(x - 96 * s, y + 50 * s); cone.LineTo(x - 28 * s, y + 170 * s); cone.LineTo(x + 28 * s, y + 170 * s); cone.LineTo(x + 96 * s, y + 50 * s); cone.Close();
        // Oval and cone share one gradient over their joint height, so the colours run on where
        // the two meet.
        using (var p = Vertical(envelope.Top, y + 170 * s, top, bottom))
        {
            c.DrawOval(envelope, p);
            c.DrawPath(cone, p);
        }
        c.Save();
        c.ClipRect(new SKRect(x - 110 * s, envelope.Top, x + 110 * s, y + 170 * s));
        using (var stripe = Fill(new SKColor(255, 255, 255, 90)))
        {
            c.DrawOval(new SKRect(x - 40 * s, envelope.Top, x + 40 * s, y + 40 * s), stripe);
            using var narrow = new SKPathBuilder();
            narrow.MoveTo(x - 38 * s, y + 20 * s); narrow.LineTo(x - 12 * s, y + 170 * s); narrow.LineTo(x + 12 * s, y + 170 * s); narrow.LineTo(x + 38 * s, y + 20 * s); narrow.Close();
            c.DrawPath(narrow, stripe);
        }
        // This ends only the clip, and the balloon's layer stays open. The clip stops at y + 170 *
        // s, so without this the ropes and the basket below it would be cut away.
        c.Restore();
        using (var rope = Stroke(Hex("#8E7C6E"), 3 * s))
        {
            c.DrawLine(x - 26 * s, y + 170 * s, x - 20 * s, y + 210 * s, rope);
            c.DrawLine(x + 26 * s, y + 170 * s, x + 20 * s, y + 210 * s, rope);
        }
        // The basket's top lies 2 * s above the lower ends of the ropes, so no gap shows between
        // them.
        using (var basket = Fill(Hex("#C79A6B"))) c.DrawRoundRect(Round(x - 26 * s, y + 208 * s, x + 26 * s, y + 250 * s, 6 * s), basket);
        c.Restore();
    }

    static void Blossom(SKCanvas c)
    {
        Sky(c, ["#FDEBEF", "#FCEFF0", "#F4F3E6", "#E4F0D8"], [0f, 0.45f, 0.72f, 1f]);
        Glow(c, 760, 420, 460, new SKColor(255, 250, 236, 180));
        var rng = new Random(31);
        // A blossoming branch reaching in from the top left.
        using (var bark = Stroke(new SKColor(140, 100, 96, 150), 22))
        {
            c.DrawLine(-20, 120, 420, 250, bark);
            // The same paint is thinned step by step, from 22 for the bough to 12 for side
            // branches and 7 for the twig. Side branches start on the bough's centre line, which
            // is at about y 191 for x 220, so moving the bough means moving them as well.
            bark.StrokeWidth = 12;
            c.DrawLine(220, 190, 330, 60, bark);
            c.DrawLine(330, 225, 560, 210, bark);
            bark.StrokeWidth = 7;
            c.DrawLine(420, 250, 500, 330, bark);
        }
        SKColor[] pinks = [Hex("#F9B8CB"), Hex("#FBCAD8"), Hex("#F4A5BE")];
        (float X, float Y)[] clusters = [(60, 140), (180, 170), (300, 90), (330, 230), (450, 220), (560, 205), (500, 320), (250, 120)];
        // Each centre, placed along the branch, gets four blossoms shifted by up to 40 px sideways
        // and 30 px up or down, 32 in all.
        foreach (var (cx, cy) in clusters)
            for (int k = 0; k < 4; k++) Flower5(c, cx + rng.Next(-40, 40), cy + rng.Next(-30, 30), 16 + rng.Next(8), pinks[rng.Next(pinks.Length)].WithAlpha(190));
        Hills(c, 1540, 70, 1.0f, 2, Hex("#DCEBC8"), Hex("#CFE3B9"));
        Hills(c, 1700, 55, 2.7f, 3, Hex("#C3DDA9"), Hex("#B3D398"));
        // Rows of tulips across the near field.
        SKColor[] tulips = [Hex("#F68C9C"), Hex("#F8C46A"), Hex("#C79BE6"), Hex("#FFFFFF")];
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 14; i++)
            {
                // Every second row moves right by 40 px, half the spacing, so tulips stand in the
                // gaps of the row before.
                float x = i * 80 + (row % 2) * 40 + rng.Next(-8, 8), y = 1770 + row * 55 + rng.Next(-6, 6);
                // Adding the row to the index shifts the colours by one per row, so they run
                // diagonally instead of lining up in columns.
                using var tulip = Fill(tulips[(i + row) % tulips.Length].WithAlpha(170));
                c.DrawOval(new SKRect(x - 9, y - 14, x + 9, y + 8), tulip);
            }
        using var petal = Fill(new SKColor(250, 190, 206, 130));
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Next(Width), y = rng.Next(Height - 300);
            c.DrawOval(new SKRect(x - 9, y - 5, x + 9, y + 5), petal);
        }
        Vignette(c, 35);
    }

    /// <summary>
    /// Petal centres lie at 0.55 * r with a radius of 0.5 * r, so the flower reaches slightly past
    /// r and leaves a tiny hole in the middle. The yellow centre is drawn afterwards to cover it
    /// and takes the petals' alpha, so both fade together.
    /// </summary>
    static void Flower5(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using (var p = Fill(color))
            for (int i = 0; i < 5; i++)
            {
                double a = i * Math.PI * 2 / 5;
                c.DrawCircle(x + r * 0.55f * (float)Math.Cos(a), y + r * 0.55f * (float)Math.Sin(a), r * 0.5f, p);
            }
        using (var p = Fill(new SKColor(255, 236, 160, color.Alpha))) c.DrawCircle(x, y, r * 0.2f, p);
    }

    static void Snow(SKCanvas c)
    {
        Sky(c, ["#C9DDF2", "#DCE8F6", "#EDF3FA", "#F4F7FB"], [0f, 0.4f, 0.7f, 1f]);
        Glow(c, 780, 380, 400, new SKColor(255, 252, 240, 170));
        var rng = new Random(37);
        Hills(c, 1400, 100, 0.4f, 2, Hex("#E2EBF5"), Hex("#D8E3F0"));
        Firs(c, rng, 1460, 8, 230, new SKColor(150, 176, 200, 110));
        Hills(c, 1590, 70, 2.0f, 3, Hex("#EEF3F9"), Hex("#E2EAF4"));
        Firs(c, rng, 1650, 6, 270, new SKColor(128, 156, 186, 110));
        Hills(c, 1780, 40, 3.5f, 2, Hex("#F7FAFD"), Hex("#EAF0F7"));
        // Flakes come last, so they fall in front of hills and trees alike. Each needs its own
        // paint because its alpha varies, from 140 to 219, which still fits a byte.
        for (int i = 0; i < 80; i++)
        {
            float x = rng.Next(Width), y = rng.Next(Height), r = 2.5f + (float)rng.NextDouble() * 4;
            using var flake = Blurred(new SKColor(255, 255, 255, (byte)(140 + rng.Next(80))), 1.2f);
            c.DrawCircle(x, y, r, flake);
        }
        Vignette(c, 35);
    }

    static void Aurora(SKCanvas c)
    {
        Sky(c, ["#142B45", "#1B3A55", "#23495F", "#2C5066"], [0f, 0.4f, 0.75f, 1f]);
        var rng = new Random(41);
        for (int i = 0; i < 80; i++)
        {
            // Stars stop above 1400 and the first ridge rises no higher than 1440, so none is
            // hidden. They are drawn before the ribbons, so the light passes over them.
            float x = rng.Next(Width), y = rng.Next(1400), r = 1.3f + (float)rng.NextDouble() * 2.2f;
            using var star = Fill(new SKColor(240, 250, 255, (byte)(80 + rng.Next(110))));
            c.DrawCircle(x, y, r, star);
        }
        // Ribbons of light: wide blurred waves, green fading to violet.
        (float Y, float Amplitude, float Phase, string Color, byte Alpha)[] ribbons =
            [(360, 90, 0.3f, "#7CF0C0", 80), (520, 70, 1.8f, "#8FE3F2", 60), (680, 110, 3.1f, "#C09CF2", 55)];
        foreach (var (y0, amplitude, phase, color, alpha) in ribbons)
        {
            using var band = new SKPathBuilder();
            // The wave starts and ends 40 px outside the canvas, which keeps most of the blurred
            // ends of the stroke out of sight.
            for (int x = -40; x <= Width + 40; x += 20)
            {
                // The factor of 2.2 pi gives 1.1 periods across the width, so a ribbon does not
                // leave the right edge at the height where it entered on the left.
                float y = y0 + amplitude * MathF.Sin(x / (float)Width * MathF.PI * 2.2f + phase);
                // The first point must open the path, so this test has to match the loop's start
                // value.
                if (x == -40) band.MoveTo(x, y); else band.LineTo(x, y);
            }
            using var p = Stroke(Hex(color).WithAlpha(alpha), 120);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 45);
            c.DrawPath(band, p);
        }
        Hills(c, 1560, 120, 0.9f, 2, Hex("#2B4C63"), Hex("#274559"));
        // The pale band is slightly see-through, so the dark hill behind it tints the snow.
        Hills(c, 1700, 70, 2.4f, 3, Hex("#D7E6EE").WithAlpha(200), Hex("#B9CDD9").WithAlpha(200));
        Firs(c, rng, 1760, 8, 200, new SKColor(24, 44, 60, 150));
        Vignette(c, 60);
    }

    static void Dawn(SKCanvas c)
    {
        Sky(c, ["#B9C6F0", "#E6C6E4", "#FFD6C4", "#FFE7C8"], [0f, 0.35f, 0.65f, 1f]);
        Glow(c, 540, 1320, 640, new SKColor(255, 244, 214, 190));
        using (var sun = Fill(new SKColor(255, 246, 222, 150))) c.DrawCircle(540, 1320, 150, sun);
        // A sea of clouds below, the sun rising out of it.
        var rng = new Random(43);
        for (int row = 0; row < 3; row++)
        {
            // Each row first lays a haze that grows from clear at its top to solid at the bottom
            // edge, so the clouds of the row before sink into it.
            using var under = Vertical(1500 + row * 150, 1920, Hex("#FFF1E4").WithAlpha(0), Hex("#F6DCCF"));
            // The last argument is a height, not a bottom edge, so the rectangle runs past the
            // canvas and is cut off there.
            c.DrawRect(0, 1500 + row * 150, Width, Height, under);
            // Nine clouds 140 px apart run from about x -60 to 1060, so they overlap into a closed
            // bank at scales of 1.2 and up. Each row moves 50 px to the right to break up the
            // columns, and its alpha drops from 220 to 195 and then 170.
            for (int i = 0; i < 9; i++)
                Cloud(c, -60 + i * 140 + rng.Next(-30, 30) + row * 50, 1470 + row * 170 + rng.Next(40), 1.2f + (float)rng.NextDouble() * 0.5f, (byte)(220 - row * 25));
        }
        Cloud(c, 200, 360, 0.8f, 110);
        Cloud(c, 860, 620, 0.6f, 90);
        // Lanterns drifting up from the clouds.
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Next(60, Width - 60), y = 160 + rng.Next(1250), s = 0.5f + (float)rng.NextDouble() * 0.5f;
            // Keeps lanterns out of the middle, within 300 px of the centre line and between 501
            // and 1249. All three random values are already drawn by then, so a skipped lantern
            // does not move the others.
            if (y > 500 && y < 1250 && MathF.Abs(x - Width / 2f) < 300) continue;
            Glow(c, x, y, 60 * s, new SKColor(255, 200, 120, 110));
            using var paper = Vertical(y - 26 * s, y + 26 * s, new SKColor(255, 214, 150, 200), new SKColor(240, 150, 96, 200));
            c.DrawRoundRect(Round(x - 16 * s, y - 24 * s, x + 16 * s, y + 24 * s, 8 * s), paper);
        }
        Vignette(c, 30);
    }
}
