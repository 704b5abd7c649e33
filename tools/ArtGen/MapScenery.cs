/*
 * Paints a fixed table of small transparent sprites, each to its own PNG under the scenery folder.
 * Write walks the table and hands every row's size and draw action to Paint from Art, which
 * supplies the canvas. The draw methods share no state: each works in absolute pixels of its own
 * canvas, so a row's size and the coordinates in its method must change together. Within a method
 * the order of calls is the stacking order, which is why shadows and glows come first and
 * highlights last.
 */
using SkiaSharp;
using static Lanternfly.ArtGen.Art;

namespace Lanternfly.ArtGen;

/// <summary>
/// The pieces the game scatters around the map's path, one set per chapter (the map file says which):
/// trees, rocks and toys drawn at the size they show on a 1080-wide chunk, a soft patch that gives
/// the flat ground some texture, and the white ground and fade the chapter colours are tinted onto.
/// </summary>
public static class MapScenery
{
    /// <summary>
    /// Joined to the assets folder by Write, and kept relative with forward slashes so that
    /// Path.Combine can append it.
    /// </summary>
    public const string Folder = "map/scenery";

    /// <summary>
    /// One row per sprite: the name becomes the file name, so two rows with the same name would
    /// write to the same PNG. Variants such as the four crowned trees reuse one method with other
    /// colours, and a change to its shape reaches them all. The bush and flowers are drawn by
    /// MapChunks, so an edit there alters these sprites too.
    /// </summary>
    static readonly (string Name, int Width, int Height, Action<SKCanvas> Draw)[] all =
    [
        ("ground", 8, 8, c => c.Clear(SKColors.White)),
        ("fade", 8, 256, Fade),
        ("patch", 360, 200, c => { using var p = Blurred(SKColors.White, 36); c.DrawOval(new SKRect(60, 50, 300, 150), p); }),
        ("tree", 200, 220, c => Crowned(c, "#7CCB5A", "#3E8E3A")),
        ("tree_pink", 200, 220, c => Crowned(c, "#FFD0DF", "#E48AAE")),
        ("tree_autumn", 200, 220, c => Crowned(c, "#F6B55A", "#D0642F")),
        ("tree_night", 200, 220, c => Crowned(c, "#4F6FA8", "#27385F")),
        ("fir", 180, 240, c => Fir(c, "#5DAA62", "#2F7043", false)),
        ("fir_snow", 180, 240, c => Fir(c, "#5C8F86", "#2E5A5A", true)),
        ("palm", 220, 260, Palm),
        ("lollipop", 140, 220, Lollipop),
        ("balloon", 120, 220, Balloon),
        ("toy_blocks", 170, 170, ToyBlocks),
        ("snowman", 150, 210, Snowman),
        ("coral", 180, 180, Coral),
        ("seaweed", 120, 220, Seaweed),
        ("rock", 170, 120, Rock),
        ("cloud", 260, 140, Cloud),
        ("lantern", 110, 150, Lantern),
        ("bush", 120, 100, c => MapChunks.Bush(c, 60, 62)),
        ("flower_white", 40, 40, c => MapChunks.Flower(c, 20, 20, 0)),
        ("flower_yellow", 40, 40, c => MapChunks.Flower(c, 20, 20, 1)),
        ("flower_pink", 40, 40, c => MapChunks.Flower(c, 20, 20, 2)),
        ("mushroom", 70, 70, Mushroom),
        ("leaf", 50, 50, c => Leaf(c, "#E9874F")),
        ("leaf_red", 50, 50, c => Leaf(c, "#D9623F")),
        ("shell", 60, 50, Shell),
        ("pebble", 50, 36, c => { using var p = Vertical(6, 32, Hex("#D9D4CC"), Hex("#AFA89E")); c.DrawOval(new SKRect(5, 6, 45, 32), p); }),
        ("gumdrop", 56, 52, Gumdrop),
        ("tulip", 40, 70, Tulip),
        ("firefly", 64, 64, Firefly),
        ("fern", 110, 100, Fern),
        ("snow_mound", 150, 70, c => { using var p = Vertical(10, 66, Hex("#FFFFFF"), Hex("#D6E4F2")); c.DrawOval(new SKRect(8, 12, 142, 66), p); }),
        ("sparkle", 48, 48, Sparkle),
    ];

    /// <summary>
    /// Paints in table order, with nothing here to catch a failure, so an exception from one sprite
    /// leaves the rows after it unpainted.
    /// </summary>
    public static void Write(string assets)
    {
        foreach (var (name, width, height, draw) in all)
            Paint(Path.Combine(assets, Folder, name + ".png"), width, height, draw);
    }

    /// <summary>
    /// Lays a blurred, mostly see-through oval centred on (x, y), 24 high and twice half wide.
    /// Callers draw it before the object, at about the height of its foot, so that the object
    /// covers the middle and only the rim shows as contact with the ground.
    /// </summary>
    static void Shadow(SKCanvas c, float x, float y, float half)
    {
        using var p = Blurred(new SKColor(20, 40, 30, 60), 7);
        c.DrawOval(new SKRect(x - half, y - 12, x + half, y + 12), p);
    }

    static void Fade(SKCanvas c)
    {
        // Both ends are white and only the alpha falls, from opaque at the top to nothing at row
        // 256. A tint multiplied onto it therefore keeps its hue all the way down.
        using var p = Vertical(0, 256, SKColors.White, SKColors.White.WithAlpha(0));
        c.DrawRect(0, 0, 8, 256, p);
    }

    static void Crowned(SKCanvas c, string light, string dark)
    {
        // The point the whole tree hangs from: with y at 136 the trunk runs from 126 to 196 and
        // the shadow is centred at 194. Moving x or y shifts every part except by resizing the
        // canvas, so check the edges of the 200 by 220 sprite afterwards.
        float x = 100, y = 136;
        Shadow(c, x, y + 58, 62);
        using (var p = Fill(Hex("#8A5A36"))) c.DrawRoundRect(Round(x - 12, y - 10, x + 12, y + 60, 6), p);
        // One gradient, centred up and to the left at (80, 76), serves all three circles. Because
        // it is fixed to the canvas and not to each circle, the shading runs on across the
        // overlaps and they read as a single crown. The circles come after the trunk to hide its
        // top.
        using var crown = Radial(new SKPoint(x - 20, y - 60), 110, Hex(light), Hex(dark));
        c.DrawCircle(x, y - 40, 62, crown);
        c.DrawCircle(x - 40, y - 10, 42, crown);
        c.DrawCircle(x + 40, y - 12, 44, crown);
    }

    static void Fir(SKCanvas c, string light, string dark, bool snow)
    {
        float x = 90;
        Shadow(c, x, 222, 60);
        using (var p = Fill(Hex("#7A5034"))) c.DrawRect(x - 10, 190, 20, 34, p);
        // Tiers go from the top down, so each lower one paints its tip over the body of the one
        // above.
        for (int tier = 0; tier < 3; tier++)
        {
            // Each tier starts 52 lower, ends 42 lower and is 16 wider to each side: the spans are
            // 14 to 110, 66 to 152 and 118 to 194. Every top lies above the previous bottom, which
            // leaves no gap, and the last bottom passes the trunk's top at 190.
            float top = 14 + tier * 52, bottom = 110 + tier * 42, half = 44 + tier * 16;
            using var shape = new SKPathBuilder();
            shape.MoveTo(x, top); shape.LineTo(x + half, bottom); shape.LineTo(x - half, bottom); shape.Close();
            using (var p = Vertical(top, bottom, Hex(light), Hex(dark))) c.DrawPath(shape, p);
            if (!snow) continue;
            using var cap = new SKPathBuilder();
            // At 45% of the height the triangle is 45% of its half width, so the cap's corners
            // fall exactly on the tier's edges.
            cap.MoveTo(x, top); cap.LineTo(x + half * 0.45f, top + (bottom - top) * 0.45f);
            // The control point at 60% makes the lower rim sag to about 52.5% of the height. On
            // the first tier that is row 64, just above the next tip at 66, so the following tier
            // does not cover the snow.
            cap.QuadTo(x, top + (bottom - top) * 0.6f, x - half * 0.45f, top + (bottom - top) * 0.45f); cap.Close();
            using var white = Fill(new SKColor(250, 252, 255, 240));
            c.DrawPath(cap, white);
        }
    }

    static void Palm(SKCanvas c)
    {
        Shadow(c, 120, 244, 50);
        using (var trunk = Stroke(Hex("#A87B50"), 18))
        {
            using var bend = new SKPathBuilder();
            // The trunk ends at (104, 86), next to the point the fronds turn about; move one and
            // the other has to follow.
            bend.MoveTo(120, 246); bend.QuadTo(126, 160, 104, 86);
            c.DrawPath(bend, trunk);
        }
        using var frond = Fill(Hex("#4FA85A"));
        // Degrees turn clockwise on a canvas whose y grows downwards, so negative angles point a
        // frond upwards and the last one, 15, droops to the right.
        foreach (var angle in new[] { -160f, -120f, -70f, -25f, 15f })
        {
            // Save and Restore bracket each frond because Translate and RotateDegrees add to the
            // current matrix. Without them the second frond would start from the first one's place
            // and angle, and the nuts would land elsewhere too.
            c.Save();
            c.Translate(104, 84);
            c.RotateDegrees(angle);
            using var leaf = new SKPathBuilder();
            leaf.MoveTo(0, 0); leaf.QuadTo(50, -30, 100, 10); leaf.QuadTo(50, 4, 0, 0); leaf.Close();
            c.DrawPath(leaf, frond);
            c.Restore();
        }
        // Drawn last so that the nuts cover the point where the fronds meet.
        using (var nut = Fill(Hex("#7A5233"))) { c.DrawCircle(98, 94, 9, nut); c.DrawCircle(112, 96, 9, nut); }
    }

    static void Lollipop(SKCanvas c)
    {
        Shadow(c, 70, 206, 26);
        using (var stick = Fill(Hex("#FFF8EC"))) c.DrawRoundRect(Round(65, 100, 75, 208, 4), stick);
        using (var disc = Fill(Hex("#FF8FB8"))) c.DrawCircle(70, 66, 56, disc);
        using var swirl = Stroke(new SKColor(255, 255, 255, 220), 9);
        using var spiral = new SKPathBuilder();
        // Sixty short straight segments stand in for a curve.
        for (int i = 0; i <= 60; i++)
        {
            // The angle reaches 19.2 radians, about three turns, while the radius grows from 4 to
            // 50.8. With half of the 9 wide stroke added the swirl ends at 55.3, just inside the
            // disc's radius of 56; a larger step would spill over the rim.
            float a = i * 0.32f, r = 4 + i * 0.78f;
            float px = 70 + r * MathF.Cos(a), py = 66 + r * MathF.Sin(a);
            if (i == 0) spiral.MoveTo(px, py); else spiral.LineTo(px, py);
        }
        c.DrawPath(spiral, swirl);
    }

    static void Balloon(SKCanvas c)
    {
        using (var thread = Stroke(Hex("#9A8C80"), 2.5f))
        {
            using var line = new SKPathBuilder();
            line.MoveTo(60, 118); line.QuadTo(48, 160, 62, 214);
            c.DrawPath(line, thread);
        }
        using (var p = Radial(new SKPoint(44, 40), 90, Hex("#FFC0C8"), Hex("#F2627E"))) c.DrawOval(new SKRect(18, 10, 102, 116), p);
        // Covers the joint between the balloon, which ends at row 116, and the thread, which
        // starts at 118.
        using (var knot = Fill(Hex("#E0506C"))) c.DrawCircle(60, 118, 6, knot);
        using (var shine = Fill(new SKColor(255, 255, 255, 150))) c.DrawOval(new SKRect(36, 28, 54, 52), shine);
    }

    static void ToyBlocks(SKCanvas c)
    {
        Shadow(c, 85, 158, 70);
        (float X, float Y, string Face)[] blocks = [(20, 92, "#7CC4F2"), (88, 92, "#F6C25B"), (54, 28, "#F27E7E")];
        foreach (var (x, y, face) in blocks)
        {
            // The two lower blocks span rows 92 to 156 and the third ends at 92, so it rests on
            // them and bridges the gap from 82 to 88. A new block height needs new y values in the
            // list.
            using (var p = Vertical(y, y + 64, Hex(face), Hex(face).WithAlpha(255))) c.DrawRoundRect(Round(x, y, x + 62, y + 64, 8), p);
            // Inset by half the stroke width, so the 3 wide outline ends flush with the block's
            // edge instead of sticking out of it.
            using (var p = Stroke(new SKColor(0, 0, 0, 40), 3)) c.DrawRoundRect(Round(x + 1.5f, y + 1.5f, x + 60.5f, y + 62.5f, 8), p);
            using (var p = Stroke(new SKColor(255, 255, 255, 200), 6)) c.DrawRoundRect(Round(x + 14, y + 14, x + 48, y + 50, 6), p);
        }
    }

    static void Snowman(SKCanvas c)
    {
        Shadow(c, 75, 196, 52);
        using (var snow = Radial(new SKPoint(60, 120), 110, Hex("#FFFFFF"), Hex("#D4E2F0")))
        {
            c.DrawCircle(75, 152, 48, snow);
            c.DrawCircle(75, 80, 36, snow);
        }
        // The same dark paint makes two eyes on the head and two buttons on the body, at rows 140
        // and 160.
        using (var eye = Fill(Hex("#3A3A48"))) { c.DrawCircle(63, 72, 4, eye); c.DrawCircle(87, 72, 4, eye); c.DrawCircle(75, 140, 4, eye); c.DrawCircle(75, 160, 4, eye); }
        using (var nose = Fill(Hex("#F08A3C")))
        {
            using var carrot = new SKPathBuilder();
            carrot.MoveTo(75, 80); carrot.LineTo(98, 86); carrot.LineTo(75, 88); carrot.Close();
            c.DrawPath(carrot, nose);
        }
        // The outlines of head and body cross at about row 109, so a scarf from 106 to 118 hides
        // the notch; it has to be drawn after both.
        using (var scarf = Fill(Hex("#E85C5C"))) c.DrawRoundRect(Round(44, 106, 106, 118, 6), scarf);
        using (var hat = Fill(Hex("#3A3A48"))) { c.DrawRect(52, 42, 46, 6, hat); c.DrawRect(60, 14, 30, 30, hat); }
    }

    static void Coral(SKCanvas c)
    {
        using var p = Stroke(Hex("#F08C8C"), 16);
        // Draws one straight limb and then calls itself from the limb's end, turned 32 degrees to
        // either side and 0.65 times as long. Depth counts the forks still to come and must start
        // at zero or more, as only zero ends the recursion.
        void Branch(float x, float y, float angle, float length, int depth)
        {
            float rad = angle * MathF.PI / 180, ex = x + MathF.Cos(rad) * length, ey = y + MathF.Sin(rad) * length;
            c.DrawLine(x, y, ex, ey, p);
            if (depth == 0) return;
            Branch(ex, ey, angle - 32, length * 0.65f, depth - 1);
            Branch(ex, ey, angle + 32, length * 0.65f, depth - 1);
        }
        Shadow(c, 90, 168, 50);
        // Starts upwards, since -90 degrees points to smaller y. Depth 3 gives 1 + 2 + 4 + 8 = 15
        // limbs with lengths of 56, 36.4, 23.7 and 15.4.
        Branch(90, 168, -90, 56, 3);
    }

    static void Seaweed(SKCanvas c)
    {
        // Opposite signs of sway bend the strands as near mirror images, and their tips lean
        // together, to x = 53 and x = 68.
        foreach (var (x, sway, colour) in new[] { (44f, 18f, "#5FB88A"), (76f, -16f, "#4C9F78") })
        {
            using var p = Stroke(Hex(colour), 14);
            using var strand = new SKPathBuilder();
            // The two control points lie on opposite sides of x, which gives the S shape; the tip
            // ends half a sway off the root.
            strand.MoveTo(x, 214); strand.CubicTo(x + sway, 160, x - sway, 90, x + sway * 0.5f, 16);
            c.DrawPath(strand, p);
        }
    }

    static void Rock(SKCanvas c)
    {
        Shadow(c, 85, 104, 72);
        using var shape = new SKPathBuilder();
        // The flat base closes at row 104, where the shadow is centred, so half of the shadow
        // shows below the rock.
        shape.MoveTo(14, 104); shape.QuadTo(20, 40, 70, 26); shape.QuadTo(130, 18, 156, 104); shape.Close();
        using (var p = Vertical(20, 104, Hex("#C9CED6"), Hex("#8E97A4"))) c.DrawPath(shape, p);
        using (var p = Fill(new SKColor(255, 255, 255, 80))) c.DrawOval(new SKRect(48, 38, 96, 58), p);
    }

    static void Cloud(SKCanvas c)
    {
        // A single white paint for all the parts makes their overlaps disappear; a tint or some
        // transparency per part would show the seams.
        using var p = Blurred(SKColors.White, 4);
        c.DrawOval(new SKRect(20, 60, 240, 120), p);
        c.DrawCircle(90, 64, 44, p);
        c.DrawCircle(152, 54, 52, p);
        c.DrawCircle(200, 80, 32, p);
    }

    static void Lantern(SKCanvas c)
    {
        // The gradient reaches zero alpha at radius 55, the same as the circle's, so the glow has
        // no hard rim. The outer colour keeps the inner one's red, green and blue so that only the
        // strength fades.
        using (var glow = Radial(new SKPoint(55, 70), 55, new SKColor(255, 210, 120, 150), new SKColor(255, 210, 120, 0))) c.DrawCircle(55, 70, 55, glow);
        using (var paper = Vertical(30, 110, Hex("#FFD896"), Hex("#F0965E"))) c.DrawRoundRect(Round(30, 30, 80, 110, 14), paper);
        using (var band = Fill(Hex("#B45A3C"))) { c.DrawRect(34, 26, 42, 8, band); c.DrawRect(34, 106, 42, 8, band); }
        using (var tassel = Stroke(Hex("#B45A3C"), 3)) c.DrawLine(55, 114, 55, 140, tassel);
    }

    static void Mushroom(SKCanvas c)
    {
        Shadow(c, 35, 62, 24);
        using (var stem = Fill(Hex("#FFF4E0"))) c.DrawRoundRect(Round(27, 34, 43, 62, 6), stem);
        // The cap reaches down to row 44 and the stem starts at 34, so the cap must come second to
        // sit on top of it.
        using (var cap = Vertical(8, 40, Hex("#F26B5B"), Hex("#C8483C"))) c.DrawOval(new SKRect(6, 8, 64, 44), cap);
        using var dot = Fill(new SKColor(255, 255, 255, 230));
        c.DrawCircle(24, 20, 5, dot); c.DrawCircle(44, 18, 4, dot); c.DrawCircle(36, 32, 4, dot);
    }

    static void Leaf(SKCanvas c, string colour)
    {
        c.Save();
        // The outline is built around (0, 0), so moving the origin to the middle of the 50 by 50
        // sprite makes the leaf turn about its own centre. The vein needs the same matrix, hence
        // the Restore only at the end.
        c.Translate(25, 25);
        c.RotateDegrees(-30);
        using var leaf = new SKPathBuilder();
        leaf.MoveTo(-20, 0); leaf.QuadTo(0, -14, 20, 0); leaf.QuadTo(0, 14, -20, 0); leaf.Close();
        using (var p = Fill(Hex(colour))) c.DrawPath(leaf, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 110), 2)) c.DrawLine(-16, 0, 16, 0, p);
        c.Restore();
    }

    static void Shell(SKCanvas c)
    {
        using var fan = new SKPathBuilder();
        // The control point lies above the canvas, but the curve only goes halfway to it: its top
        // is at 0.25 * 20 + 0.5 * -6 + 0.25 * 20 = 7.
        fan.MoveTo(30, 44); fan.LineTo(6, 20); fan.QuadTo(30, -6, 54, 20); fan.Close();
        using (var p = Vertical(6, 44, Hex("#FFE3D2"), Hex("#F2B49A"))) c.DrawPath(fan, p);
        using var rib = Stroke(new SKColor(200, 120, 100, 140), 2);
        // The ribs spread from just above the hinge and stop at row 12, inside the curved rim,
        // which is at about 11.4 at the outer two.
        foreach (var x in new[] { 16f, 30f, 44f }) c.DrawLine(30, 42, x, 12, rib);
    }

    static void Gumdrop(SKCanvas c)
    {
        using (var p = Radial(new SKPoint(22, 18), 50, Hex("#C8F0B8"), Hex("#6CCB8A"))) c.DrawRoundRect(Round(8, 8, 48, 46, 18), p);
        using var sugar = Fill(new SKColor(255, 255, 255, 200));
        c.DrawCircle(18, 20, 2.5f, sugar); c.DrawCircle(32, 16, 2, sugar); c.DrawCircle(38, 28, 2.5f, sugar); c.DrawCircle(24, 32, 2, sugar);
    }

    static void Tulip(SKCanvas c)
    {
        using (var stem = Stroke(Hex("#5FA35B"), 4)) c.DrawLine(20, 66, 20, 30, stem);
        using (var leaf = Fill(Hex("#6DB567"))) c.DrawOval(new SKRect(20, 40, 34, 62), leaf);
        using var bloom = new SKPathBuilder();
        // The zigzag along the top makes three petals, and the two curves meet at (20, 34). That
        // is below the stem's upper end at 30, so the bloom hides the stem's tip.
        bloom.MoveTo(8, 12); bloom.LineTo(14, 20); bloom.LineTo(20, 8); bloom.LineTo(26, 20); bloom.LineTo(32, 12); bloom.QuadTo(34, 34, 20, 34); bloom.QuadTo(6, 34, 8, 12); bloom.Close();
        using (var p = Vertical(8, 34, Hex("#FF9AAE"), Hex("#E8566F"))) c.DrawPath(bloom, p);
    }

    static void Firefly(SKCanvas c)
    {
        // Fades to nothing at radius 32, half the sprite's width, so the glow touches the edges
        // without being cut off.
        using (var glow = Radial(new SKPoint(32, 32), 32, new SKColor(255, 214, 110, 170), new SKColor(255, 214, 110, 0))) c.DrawCircle(32, 32, 32, glow);
        using (var core = Fill(new SKColor(255, 244, 190, 255))) c.DrawCircle(32, 32, 5, core);
    }

    static void Fern(SKCanvas c)
    {
        using var p = Stroke(Hex("#4E9E5A"), 5);
        foreach (var angle in new[] { -150f, -118f, -90f, -62f, -30f })
        {
            float rad = angle * MathF.PI / 180;
            // The tips lie on an ellipse, 56 across and 80 up from the root at (55, 94): the
            // middle stem ends at (55, 14) and the outer ones about 48 to each side.
            float ex = 55 + MathF.Cos(rad) * 56, ey = 94 + MathF.Sin(rad) * 80;
            c.DrawLine(55, 94, ex, ey, p);
            using var leaf = Fill(Hex("#69B86E"));
            // Four leaf dots per stem, at 0.3, 0.5, 0.7 and 0.9 of its length, shrink towards the
            // tip with radii of 7.2, 5.4, 3.6 and 1.8.
            for (float t = 0.3f; t < 1f; t += 0.2f)
                c.DrawCircle(55 + (ex - 55) * t, 94 + (ey - 94) * t, 9 * (1.1f - t), leaf);
        }
    }

    static void Sparkle(SKCanvas c)
    {
        using var p = Fill(new SKColor(255, 255, 240, 230));
        using var star = new SKPathBuilder();
        // Control points 2 pixels off the centre pull each side inwards, which turns four tips
        // into a thin star instead of a diamond.
        star.MoveTo(24, 2); star.QuadTo(26, 22, 46, 24); star.QuadTo(26, 26, 24, 46); star.QuadTo(22, 26, 2, 24); star.QuadTo(22, 22, 24, 2); star.Close();
        c.DrawPath(star, p);
    }
}
