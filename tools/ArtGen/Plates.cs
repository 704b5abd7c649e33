/*
 * Draws the wooden plates that tiles, crates and the dock are built from, onto a canvas the caller
 * supplies. The tile and the crate use the same bounds, corner radius and depth through
 * RaisedPlate, so one can stand in for the other without shifting. The slot is sunk instead of
 * raised, with its shading built from a clipped, blurred ring. The tray takes its size from the
 * caller, while the other plates expect a canvas of TileSize.
 */
using SkiaSharp;
using static Lanternfly.ArtGen.Art;

namespace Lanternfly.ArtGen;

/// <summary>The tile plate, the crate plate that replaces it, the dock tray and its slots.</summary>
public static class Plates
{
    public const int TileSize = 128;
    /// <summary>
    /// Height of the plate's visible bottom edge. TileFace leaves it out, so the face is 124 px
    /// wide but only 113 high, and its centre is above the plate's.
    /// </summary>
    public const float TileDepth = 11f;
    public const float TileRadius = 20f;

    /// <summary>The face of a tile (without its bottom edge); icons and overlays centre on it.</summary>
    public static readonly SKRect TileFace = new(2, 2, TileSize - 2, TileSize - 2 - TileDepth);

    public static void TilePlate(SKCanvas c) =>
        RaisedPlate(c, new SKRect(2, 2, TileSize - 2, TileSize - 2), TileRadius, TileDepth,
            Hex("#FFFCF2"), Hex("#F8EBCD"), Hex("#E2C58F"), Hex("#B98D55"), Hex("#A47A45"));

    /// <summary>
    /// Planks, frame and brace are painted over a raised plate in that order, so the frame hides
    /// the ends of nothing but what was drawn before it.
    /// </summary>
    public static void CratePlate(SKCanvas c)
    {
        var bounds = new SKRect(2, 2, TileSize - 2, TileSize - 2);
        RaisedPlate(c, bounds, TileRadius, TileDepth, Hex("#E0A467"), Hex("#C9884A"), Hex("#9C6232"), Hex("#7A4A22"), Hex("#6B3F1C"));
        var face = TileFace;
        var inner = Inset(face, 15);
        // Cuts the square-cornered frame to the face's rounded outline and keeps the planks off
        // the bottom edge. The nails are drawn after Restore, outside this clip.
        using var clip = new SKPathBuilder();
        clip.AddRoundRect(Round(face.Left, face.Top, face.Right, face.Bottom, TileRadius));
        c.Save();
        c.ClipPath(clip);
        // Planks inside the frame.
        using (var seam = Stroke(Hex("#A8693A"), 2.5f))
            for (int i = 1; i < 3; i++)
            {
                // The inner area runs from y 17 to 100, so the seams fall at about 44.7 and 72.3;
                // the grain below uses i + 0.5 to land mid-plank.
                float y = inner.Top + inner.Height * i / 3f;
                c.DrawLine(inner.Left, y, inner.Right, y, seam);
            }
        using (var grain = Stroke(Hex("#D59B5F"), 1.5f))
            for (int i = 0; i < 3; i++)
            {
                float y = inner.Top + inner.Height * (i + 0.5f) / 3f;
                c.DrawLine(inner.Left + 10, y - 3, inner.Left + 38, y - 3, grain);
                c.DrawLine(inner.Right - 44, y + 4, inner.Right - 12, y + 4, grain);
            }
        // Frame and diagonal brace.
        using (var frame = Stroke(Hex("#9A5E2E"), 14f))
        {
            frame.StrokeCap = SKStrokeCap.Butt;
            // A 14 px stroke centred 7 px in covers the outer 14 px of the face, and the inner
            // area starts 1 px further in.
            c.DrawRect(Inset(face, 7), frame);
            c.DrawLine(inner.Left, inner.Bottom, inner.Right, inner.Top, frame);
        }
        using (var light = Stroke(Hex("#B97A42"), 5f))
        {
            c.DrawLine(inner.Left + 2, inner.Bottom - 4, inner.Right - 4, inner.Top + 2, light);
        }
        c.Restore();
        using var nail = Fill(Hex("#5C3A1E"));
        using var glint = Fill(Hex("#E9C9A0"));
        foreach (var (x, y) in new[] { (face.Left + 8, face.Top + 8), (face.Right - 8, face.Top + 8), (face.Left + 8, face.Bottom - 8), (face.Right - 8, face.Bottom - 8) })
        {
            c.DrawCircle(x, y, 3.6f, nail);
            c.DrawCircle(x - 1, y - 1, 1.2f, glint);
        }
    }

    public static void SlotPlate(SKCanvas c)
    {
        var r = new SKRect(4, 4, TileSize - 4, TileSize - 4);
        using (var p = Vertical(r.Top, r.Bottom, Hex("#5E3923"), Hex("#76492C"))) c.DrawRoundRect(r, 22, 22, p);
        // Recessed: shadow falls from the top rim, light catches the bottom lip.
        c.Save();
        using (var clip = new SKPathBuilder()) { clip.AddRoundRect(Round(r.Left, r.Top, r.Right, r.Bottom, 22)); c.ClipPath(clip); }
        using (var shadow = Blurred(new SKColor(30, 14, 6, 150), 6))
        using (var ring = new SKPathBuilder())
        {
            // The area between this oversized rectangle and the rounded hole casts the shadow. The
            // hole starts 9 px below the slot's top but passes its bottom by 6, so the dark is
            // deep above and thin elsewhere. The rectangle lies 40 px outside the canvas to keep
            // its own blurred edge out of sight.
            ring.AddRect(new SKRect(-40, -40, TileSize + 40, TileSize + 40));
            ring.AddRoundRect(Round(r.Left + 2, r.Top + 9, r.Right - 2, r.Bottom + 6, 22));
            // Makes the inner shape a hole; both outlines run the same way, so the default winding
            // rule would fill it.
            ring.FillType = SKPathFillType.EvenOdd;
            c.DrawPath(ring, shadow);
        }
        c.Restore();
        using (var lip = Stroke(new SKColor(255, 226, 190, 60), 3)) c.DrawLine(r.Left + 22, r.Bottom - 3, r.Right - 22, r.Bottom - 3, lip);
        using (var edge = Stroke(Hex("#3F2414"), 2.5f)) c.DrawRoundRect(Inset(r, 1.25f), 22, 22, edge);
    }

    /// <summary>A rounded wooden tray, drawn for nine-slice stretching (corners stay within 64 px).</summary>
    public static void DockTray(SKCanvas c, int size)
    {
        var bounds = new SKRect(3, 3, size - 3, size - 3);
        RaisedPlate(c, bounds, 44, 14, Hex("#A8734C"), Hex("#8F5E3C"), Hex("#70452A"), Hex("#55331D"), Hex("#4A2C18"));
        using var rim = Stroke(new SKColor(255, 228, 190, 110), 3);
        // The 21 px at the bottom is the depth of 14 plus the same 7 px gap as on the other sides.
        // The lower corners end 3 + 21 + 38 = 62 px from the picture's edge, inside the 64 px
        // border.
        c.DrawRoundRect(Round(bounds.Left + 7, bounds.Top + 7, bounds.Right - 7, bounds.Bottom - 21, 38), rim);
    }
}
