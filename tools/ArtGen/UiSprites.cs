/*
 * Draws menu art onto a canvas supplied by the caller: plates meant for stretching, and icons laid
 * out in a 128-unit square. Most icons take one path: Badge paints a coloured disc, builders
 * outline a symbol, and Glyph paints that outline twice, first as a shadow and then in white.
 * Coin, Heart, Hand and Lock instead stack their own fills and strokes from back to front. The
 * order of calls is therefore the order of layers, and moving one changes what is hidden. BadgeOf
 * and GlyphOf open the private helpers to other classes.
 */
using SkiaSharp;
using static Lanternfly.ArtGen.Art;

namespace Lanternfly.ArtGen;

/// <summary>Buttons, panels and the round icons of the menus and the in-game bar.</summary>
public static class UiSprites
{
    /// <summary>
    /// The icon methods write their coordinates as plain numbers for this square, so changing the
    /// constant alone doesn't scale any drawing.
    /// </summary>
    public const int Icon = 128;

    /// <summary>
    /// The green and grey colours are repeated as literals in Plus, ExtraSlot and the settings
    /// icons, so a palette change has to be made there too.
    /// </summary>
    public static readonly (string Name, string Top, string Bottom, string Edge)[] Buttons =
    [
        ("button_green", "#8BE063", "#4DB82F", "#2E8A1D"),
        ("button_blue", "#74CBFF", "#3A8FE8", "#2562B5"),
        ("button_orange", "#FFCB5C", "#FF9524", "#C4600E"),
        ("button_red", "#FF8080", "#E64646", "#A52626"),
        ("button_grey", "#D7DCE3", "#A9B2BE", "#78818E"),
    ];

    /// <summary>A raised, rounded button plate for nine-slice stretching (corners within 48 px).</summary>
    public static void Button(SKCanvas c, int width, int height, string top, string bottom, string edge)
    {
        var bounds = new SKRect(3, 3, width - 3, height - 3);
        var edgeColor = Hex(edge);
        RaisedPlate(c, bounds, 40, 12, Hex(top), Hex(bottom), edgeColor, Darken(edgeColor, 0.8f), Darken(edgeColor, 0.7f));
    }

    /// <summary>A cream panel with a warm border, for nine-slice stretching (corners within 64 px).</summary>
    public static void Panel(SKCanvas c, int size)
    {
        var outer = new SKRect(3, 3, size - 3, size - 3);
        using (var p = Fill(Hex("#C99A62"))) c.DrawRoundRect(outer, 48, 48, p);
        // The corner radius shrinks with each inset (48, 41, then 37) to keep the nested corners
        // roughly parallel.
        var inner = Inset(outer, 8);
        using (var p = Vertical(inner.Top, inner.Bottom, Hex("#FFF9EC"), Hex("#FBEFD6"))) c.DrawRoundRect(inner, 41, 41, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 160), 3)) c.DrawRoundRect(Inset(inner, 4), 37, 37, p);
        // The inset is half the pen's width, so the border's outer side falls on the panel's edge
        // and not beyond it.
        using (var p = Stroke(Hex("#9C6F3D"), 2.5f)) c.DrawRoundRect(Inset(outer, 1.25f), 48, 48, p);
    }

    /// <summary>
    /// The keyboard's focus: a soft white glow around a rounded frame, tinted warm by the game and
    /// nine-sliced round any button (corners within 48 px).
    /// </summary>
    public static void FocusRing(SKCanvas c, int size)
    {
        var frame = new SKRect(22, 22, size - 22, size - 22);
        // Only the outline is blurred, which keeps the middle open for the button. The stroke
        // reaches 8 px outside the frame, leaving 14 px of the 22 px margin for the glow to fade
        // in.
        using (var p = Blurred(new SKColor(255, 255, 255, 255), 8f)) { p.Style = SKPaintStyle.Stroke; p.StrokeWidth = 16; c.DrawRoundRect(frame, 30, 30, p); }
        using (var p = Stroke(new SKColor(255, 255, 255, 255), 8)) c.DrawRoundRect(frame, 30, 30, p);
    }

    public static void Coin(SKCanvas c)
    {
        const float cx = 64, cy = 64;
        // The same disc 4 units lower shows below the face as the coin's thickness; it ends at y
        // 126, just inside the square.
        using (var p = Fill(Hex("#B9780A"))) c.DrawCircle(cx, cy + 4, 58, p);
        using (var p = Vertical(6, 122, Hex("#FFE585"), Hex("#F0A914"))) c.DrawCircle(cx, cy, 58, p);
        using (var p = Radial(new SKPoint(cx - 12, cy - 14), 52, Hex("#FFF2B0"), Hex("#F5B62A"))) c.DrawCircle(cx, cy, 44, p);
        using (var p = Stroke(Hex("#D38D0E"), 4)) c.DrawCircle(cx, cy, 44, p);
        // A five-point star reaches 31 up but only about 25 down, so its centre is lowered by 3 to
        // balance it.
        using var star = StarPath(cx, cy + 3, 31, 14, 5);
        // Save and Restore confine the shift to the shadow; without them the face and outline
        // would move too.
        using (var p = Fill(Hex("#C07E0A"))) { c.Save(); c.Translate(0, 3); c.DrawPath(star, p); c.Restore(); }
        using (var p = Vertical(cy - 28, cy + 30, Hex("#FFFBE0"), Hex("#FFD65A"))) c.DrawPath(star, p);
        using (var p = Stroke(Hex("#C98910"), 3)) c.DrawPath(star, p);
        using (var p = Stroke(Hex("#9A6207"), 3.5f)) c.DrawCircle(cx, cy, 58, p);
        // Angles run clockwise from the right, so 200 to 250 is the upper left. The radius of 48
        // puts the shine on the raised rim, between 44 and 58.
        using (var p = Stroke(new SKColor(255, 255, 255, 180), 5)) c.DrawArc(new SKRect(16, 16, 112, 112), 200, 50, false, p);
    }

    public static void Heart(SKCanvas c)
    {
        using var path = HeartPath(64, 64, 54);
        // The dark copy 5 units lower has to come first, so that only its lower edge shows under
        // the coloured heart.
        using (var p = Fill(Hex("#A3162E"))) { c.Save(); c.Translate(0, 5); c.DrawPath(path, p); c.Restore(); }
        using (var p = Vertical(14, 118, Hex("#FF7C8E"), Hex("#E02B4A"))) c.DrawPath(path, p);
        using (var p = Stroke(Hex("#8E1026"), 3.5f)) c.DrawPath(path, p);
        using (var p = Fill(new SKColor(255, 255, 255, 170))) c.DrawOval(new SKRect(30, 32, 52, 48), p);
    }

    /// <summary>
    /// The face is centred on (64, 62), not 64, leaving room below for the darker disc that forms
    /// its thickness and ends at y 126. Several symbols are centred on y 62 for the same reason.
    /// </summary>
    static void Badge(SKCanvas c, string top, string bottom, string edge)
    {
        var e = Hex(edge);
        using (var p = Fill(Darken(e, 0.85f))) c.DrawCircle(64, 68, 58, p);
        using (var p = Vertical(6, 118, Hex(top), Hex(bottom))) c.DrawCircle(64, 62, 56, p);
        using (var p = Vertical(10, 56, new SKColor(255, 255, 255, 95), new SKColor(255, 255, 255, 0))) c.DrawOval(new SKRect(24, 10, 104, 54), p);
        using (var p = Stroke(Darken(e, 0.75f), 3)) { c.DrawCircle(64, 62, 56, p); }
    }

    public static void BadgeOf(SKCanvas c, string top, string bottom, string edge) => Badge(c, top, bottom, edge);

    public static void GlyphOf(SKCanvas c, SKPathBuilder shape, float stroke, bool filled = false) => Glyph(c, shape, stroke, filled);

    /// <summary>White glyph with a soft drop so it reads on any badge colour.</summary>
    static void Glyph(SKCanvas c, SKPathBuilder shape, float stroke, bool filled = false)
    {
        // Snapshot copies the outline and leaves the builder to the caller, who still has to
        // dispose of it.
        using var path = shape.Snapshot();
        Glyph(c, path, stroke, filled);
    }

    /// <summary>
    /// With filled set, the stroke width plays no part. The path stays the caller's to dispose of,
    /// and the shadow is the same shape 4 units lower at low opacity.
    /// </summary>
    static void Glyph(SKCanvas c, SKPath path, float stroke, bool filled = false)
    {
        using (var shade = filled ? Fill(new SKColor(0, 0, 0, 60)) : Stroke(new SKColor(0, 0, 0, 60), stroke))
        { c.Save(); c.Translate(0, 4); c.DrawPath(path, shade); c.Restore(); }
        using var white = filled ? Fill(SKColors.White) : Stroke(SKColors.White, stroke);
        c.DrawPath(path, white);
    }

    /// <summary>A white infinity sign with a dark edge, drawn over the heart while lives are infinite.</summary>
    public static void Infinity(SKCanvas c)
    {
        var sign = new SKPathBuilder();
        const int steps = 96;
        for (int i = 0; i <= steps; i++)
        {
            // Traces a lemniscate: t = 0 gives the right end (116, 64), a quarter turn the
            // crossing at (64, 64), a half turn the left end (12, 64). The loop includes the last
            // step, so the line returns to its start.
            double t = i * 2 * Math.PI / steps, d = 1 + Math.Sin(t) * Math.Sin(t);
            var p = new SKPoint(64 + 52 * (float)(Math.Cos(t) / d), 64 + 52 * (float)(Math.Sin(t) * Math.Cos(t) / d));
            if (i == 0) sign.MoveTo(p); else sign.LineTo(p);
        }
        using var path = sign.Detach();
        // The dark stroke goes under the narrower white one, which leaves a rim of (22 - 13) / 2 =
        // 4.5 on each side.
        using (var edge = Stroke(Hex("#8E1026"), 22)) c.DrawPath(path, edge);
        using (var white = Stroke(SKColors.White, 13)) c.DrawPath(path, white);
    }

    public static void Close(SKCanvas c)
    {
        Badge(c, "#FF8A7A", "#E8413A", "#A82520");
        using var x = new SKPathBuilder();
        x.MoveTo(44, 42); x.LineTo(84, 82); x.MoveTo(84, 42); x.LineTo(44, 82);
        Glyph(c, x, 15);
    }

    public static void Back(SKCanvas c)
    {
        Badge(c, "#7CCBFF", "#3A8FE8", "#2562B5");
        using var arrow = new SKPathBuilder();
        arrow.MoveTo(86, 62); arrow.LineTo(42, 62); arrow.MoveTo(60, 42); arrow.LineTo(40, 62); arrow.LineTo(60, 82);
        Glyph(c, arrow, 14);
    }

    public static void Settings(SKCanvas c)
    {
        Badge(c, "#A9B7CC", "#6D7E98", "#4A5870");
        using var gear = GearPath(64, 62, 36, 27, 8);
        using var holeShape = new SKPathBuilder();
        holeShape.AddCircle(64, 62, 12);
        using var hole = holeShape.Detach();
        // Cutting the hole out of the gear lets the badge's gradient show through; a disc painted
        // on top would need a matching colour.
        using var shape = gear.Op(hole, SKPathOp.Difference)!;
        Glyph(c, shape, 0, filled: true);
    }

    public static void Plus(SKCanvas c)
    {
        Badge(c, "#8BE063", "#4DB82F", "#2E8A1D");
        using var plus = new SKPathBuilder();
        plus.MoveTo(64, 38); plus.LineTo(64, 86); plus.MoveTo(40, 62); plus.LineTo(88, 62);
        Glyph(c, plus, 15);
    }

    /// <summary>A pointing hand, index finger up; its fingertip is at about (38, 10).</summary>
    public static void Hand(SKCanvas c)
    {
        var parts = new[]
        {
            new SKRect(28, 8, 50, 74),   // index finger
            new SKRect(48, 50, 68, 84),  // folded fingers
            new SKRect(66, 54, 86, 86),
            new SKRect(84, 60, 102, 90),
            new SKRect(28, 62, 102, 116), // back of the hand
            new SKRect(12, 70, 42, 100),  // thumb
        };
        using (var shadow = Fill(new SKColor(0, 0, 0, 60)))
            foreach (var r in parts) c.DrawRoundRect(new SKRect(r.Left + 3, r.Top + 5, r.Right + 3, r.Bottom + 5), 11, 11, shadow);
        // All edges are drawn before any skin. The skin then covers the edges inside the
        // overlapping parts, and the hand keeps one outer outline; finishing the parts one by one
        // would leave lines across it.
        using (var edge = Stroke(Hex("#7A4A2E"), 7))
            foreach (var r in parts) c.DrawRoundRect(r, 11, 11, edge);
        using (var skin = Vertical(8, 116, Hex("#FFF1E4"), Hex("#FFC9A0")))
            foreach (var r in parts) c.DrawRoundRect(r, 11, 11, skin);
        using var crease = Stroke(Hex("#D9946A"), 3);
        // The first two creases restore the divisions between the folded fingers, at the overlaps
        // near x 67 and 85, which the skin has just covered.
        c.DrawLine(67, 60, 67, 76, crease);
        c.DrawLine(85, 64, 85, 80, crease);
        c.DrawLine(30, 86, 44, 88, crease);
    }

    public static void Lock(SKCanvas c)
    {
        // The shackle is the upper half of an oval that ends at y 42, where the straight legs take
        // over. They run to 58, under the body's top at 52, so the body has to be drawn later.
        using (var p = Stroke(Hex("#5E6878"), 14)) c.DrawArc(new SKRect(38, 14, 90, 70), 180, 180, false, p);
        using (var p = Stroke(Hex("#A4AEBD"), 7)) c.DrawArc(new SKRect(38, 14, 90, 70), 180, 180, false, p);
        using (var p = Stroke(Hex("#5E6878"), 14)) { c.DrawLine(38, 42, 38, 58, p); c.DrawLine(90, 42, 90, 58, p); }
        using (var p = Stroke(Hex("#A4AEBD"), 7)) { c.DrawLine(38, 42, 38, 58, p); c.DrawLine(90, 42, 90, 58, p); }
        var body = new SKRect(22, 52, 106, 118);
        using (var p = Fill(Hex("#B7740C"))) c.DrawRoundRect(new SKRect(body.Left, body.Top + 5, body.Right, body.Bottom + 4), 16, 16, p);
        using (var p = Vertical(body.Top, body.Bottom, Hex("#FFD66B"), Hex("#F2A91C"))) c.DrawRoundRect(body, 16, 16, p);
        using (var p = Stroke(Hex("#9A6207"), 3)) c.DrawRoundRect(body, 16, 16, p);
        using (var p = Fill(Hex("#7A4A06"))) { c.DrawCircle(64, 80, 9, p); c.DrawRoundRect(new SKRect(59, 82, 69, 102), 4, 4, p); }
    }

    public static void ExtraSlot(SKCanvas c)
    {
        Badge(c, "#8BE063", "#4DB82F", "#2E8A1D");
        using var slot = new SKPathBuilder();
        slot.AddRoundRect(Round(34, 34, 94, 92, 14));
        Glyph(c, slot, 9);
        // A separate call because the plus has a thinner stroke; it is centred on (64, 63), the
        // middle of the slot.
        using var plus = new SKPathBuilder();
        plus.MoveTo(64, 48); plus.LineTo(64, 78); plus.MoveTo(49, 63); plus.LineTo(79, 63);
        Glyph(c, plus, 10);
    }

    public static void Hint(SKCanvas c)
    {
        Badge(c, "#FFD36A", "#FF9F1C", "#C4680E");
        using var bulb = new SKPathBuilder();
        bulb.AddCircle(64, 52, 24);
        // Globe and neck share one path, so the neck's shadow can't fall on the white globe where
        // they overlap.
        bulb.AddRoundRect(Round(53, 66, 75, 82, 4));
        Glyph(c, bulb, 0, filled: true);
        using var base_ = new SKPathBuilder();
        base_.MoveTo(54, 90); base_.LineTo(74, 90);
        Glyph(c, base_, 7);
        using var rays = new SKPathBuilder();
        rays.MoveTo(64, 14); rays.LineTo(64, 20);
        rays.MoveTo(30, 30); rays.LineTo(35, 35); rays.MoveTo(98, 30); rays.LineTo(93, 35);
        rays.MoveTo(22, 56); rays.LineTo(28, 56); rays.MoveTo(106, 56); rays.LineTo(100, 56);
        Glyph(c, rays, 5);
        // Coloured and drawn last, as a white glint would vanish on the white bulb.
        using (var glint = Stroke(Hex("#FFB43A"), 5)) c.DrawArc(new SKRect(50, 38, 78, 66), 200, 70, false, glint);
    }

    public static void Shuffle(SKCanvas c)
    {
        Badge(c, "#C69CFF", "#8A4FE6", "#5C2AA8");
        using var lines = new SKPathBuilder();
        // The two curves swap heights, 44 to 82 and 82 to 44, so they cross halfway; each
        // arrowhead is centred on the height where its curve ends.
        lines.MoveTo(30, 44); lines.CubicTo(56, 44, 70, 82, 94, 82);
        lines.MoveTo(30, 82); lines.CubicTo(56, 82, 70, 44, 94, 44);
        lines.MoveTo(84, 34); lines.LineTo(96, 44); lines.LineTo(84, 54);
        lines.MoveTo(84, 72); lines.LineTo(96, 82); lines.LineTo(84, 92);
        Glyph(c, lines, 10);
    }

    public static void Undo(SKCanvas c)
    {
        Badge(c, "#7CCBFF", "#3A8FE8", "#2562B5");
        using var arrow = new SKPathBuilder();
        arrow.MoveTo(42, 52); arrow.LineTo(74, 52);
        // Starts at the oval's top, (74, 52), exactly where the line ended, and turns clockwise to
        // (74, 88). Passing false continues the same contour, so the bend has no break.
        arrow.ArcTo(new SKRect(56, 52, 92, 88), 270, 180, false);
        arrow.LineTo(52, 88);
        arrow.MoveTo(54, 36); arrow.LineTo(38, 52); arrow.LineTo(54, 68);
        Glyph(c, arrow, 11);
    }

    /// <summary>Round level button of the map in one of its states.</summary>
    public static void LevelButton(SKCanvas c, string top, string bottom, string edge) => Badge(c, top, bottom, edge);

    /// <summary>
    /// Corners alternate between outer and inner radius, starting straight up. Five points make ten
    /// corners 36 degrees apart. The caller owns the returned path.
    /// </summary>
    static SKPath StarPath(float cx, float cy, float outer, float inner, int points)
    {
        var path = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = -Math.PI / 2 + i * Math.PI / points;
            var p = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Two mirrored curves run from the bottom tip to the notch and back. For (64, 64, 54) the tip
    /// is at y 115.3 and the notch at 39.7. The factors 1.45 and 1.05 place control points, which
    /// the outline itself doesn't reach.
    /// </summary>
    static SKPath HeartPath(float cx, float cy, float r)
    {
        var path = new SKPathBuilder();
        path.MoveTo(cx, cy + r * 0.95f);
        path.CubicTo(cx - r * 1.45f, cy + r * 0.05f, cx - r * 0.95f, cy - r * 1.05f, cx, cy - r * 0.45f);
        path.CubicTo(cx + r * 0.95f, cy - r * 1.05f, cx + r * 1.45f, cy + r * 0.05f, cx, cy + r * 0.95f);
        path.Close();
        return path.Detach();
    }

    static SKPath GearPath(float cx, float cy, float outer, float inner, int teeth)
    {
        var path = new SKPathBuilder();
        int steps = teeth * 4;
        for (int i = 0; i < steps; i++)
        {
            // Each tooth takes four steps, two outside and two inside, which gives flat tops and
            // sloping sides. Eight teeth make 32 corners, 11.25 degrees apart.
            float r = (i % 4) is 0 or 1 ? outer : inner;
            double a = i * 2 * Math.PI / steps;
            var p = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Scales the colour channels and keeps the alpha. The cast drops fractions: 46 at 0.85 is 39.1
    /// and becomes 39. Keep f between 0 and 1, because a larger factor can exceed what a byte
    /// holds.
    /// </summary>
    public static SKColor Darken(SKColor c, float f) =>
        new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);
}
