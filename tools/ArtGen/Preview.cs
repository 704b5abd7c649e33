/*
 * Composes one 1200 by 1240 picture from the PNGs found under the assets folder, so those have to
 * be painted before Write runs. Write loads every image first, draws all sections inside one Paint
 * callback at fixed positions, and then releases the images. Tile draws a plate with its icon
 * under one tint, and NineSlice stretches the dock tray.
 */
using Lanternfly.Tools;
using SkiaSharp;

namespace Lanternfly.ArtGen;

/// <summary>A contact sheet for eyeballing the art as the board shows it: small tiles, covered tiles (the game's 0.7 grey), effects, backgrounds.</summary>
public static class Preview
{
    /// <summary>
    /// Shared by the plain image draws, nearly all of which shrink or enlarge a sprite; only the
    /// nine-slice tray uses linear filtering.
    /// </summary>
    static readonly SKSamplingOptions sampling = new(SKCubicResampler.Mitchell);

    public static void Write(string path, string assets, string svgFolder)
    {
        using var plate = Bitmap(assets, "ui/tile_plate");
        using var crate = Bitmap(assets, "effects/crate_plate");
        using var question = Bitmap(assets, "effects/question");
        using var chain = Bitmap(assets, "effects/chain");
        using var slot = Bitmap(assets, "ui/slot_plate");
        using var tray = Bitmap(assets, "ui/dock_tray");
        // ToArray loads each image once. A lazy sequence would decode the files again on every
        // pass, and the loop at the end would dispose new copies instead of the ones drawn.
        var ice = Enumerable.Range(0, 3).Select(i => Bitmap(assets, $"effects/ice_{i}")).ToArray();
        var icons = TileKinds.All.Select(k => Bitmap(assets, "tiles/" + k.Name)).ToArray();
        // The order matters: the large row near the bottom picks coin, heart, settings and
        // pu_extra_slot by their indexes 0, 1, 4 and 8.
        var ui = new[] { "coin", "heart", "close", "back", "settings", "plus", "lock", "infinity", "pu_extra_slot", "pu_hint", "pu_shuffle", "pu_undo", "level_open", "level_done", "level_locked" }
            .Select(n => Bitmap(assets, "ui/" + n)).ToArray();
        var backgrounds = Backgrounds.All.Select(b => Bitmap(assets, "backgrounds/" + b.Name)).ToArray();

        Art.Paint(path, 1200, 1240, c =>
        {
            c.Clear(new SKColor(200, 220, 235));
            // Tiles at 40 px, plain and covered.
            for (int i = 0; i < icons.Length; i++)
            {
                // Twenty-five tiles to a row, 46 apart, with 100 between rows to hold both the
                // plain and the covered copy. Icon 27 lands in column 2 of row 1, at (102, 110).
                // Two rows, or 50 kinds, fit above the stacked board at 230.
                float x = 10 + i % 25 * 46, y = 10 + i / 25 * 100;
                Tile(c, plate, icons[i], x, y, 40, SKColors.White);
                Tile(c, plate, icons[i], x, y + 46, 40, new SKColor(179, 179, 179));
            }
            // A small stacked board at 80 px with effects.
            float bx = 20, by = 230, t = 80;
            // The lower layer is 4 by 3 and the upper 3 by 2, shifted by half a tile. Drawing the
            // lower one first lets the upper cover it.
            for (int layer = 0; layer < 2; layer++)
                for (int gy = 0; gy < 3 - layer; gy++)
                    for (int gx = 0; gx < 4 - layer; gx++)
                    {
                        // Varies the kinds by place and layer, up to 2 + 4 + 7 = 13 on the upper
                        // layer; the remainder keeps the index in range when there are fewer
                        // kinds.
                        int k = (gx + gy * 4 + layer * 7) % icons.Length;
                        var tint = layer == 0 ? new SKColor(179, 179, 179) : SKColors.White;
                        Tile(c, plate, icons[k], bx + gx * t + layer * t / 2, by + gy * t + layer * t / 2, t, tint);
                    }
            float ex = 420;
            Tile(c, crate, null, ex, by, t, SKColors.White);
            Tile(c, plate, question, ex + 90, by, t, SKColors.White);
            for (int i = 0; i < 3; i++)
            {
                Tile(c, plate, icons[i], ex + 180 + i * 90, by, t, SKColors.White);
                // Goes over the finished tile, so the icon shows through wherever the ice sprite
                // is transparent.
                c.DrawImage(ice[i], new SKRect(ex + 180 + i * 90, by, ex + 180 + i * 90 + t, by + t), sampling);
            }
            Tile(c, plate, icons[5], ex, by + 100, t, SKColors.White);
            Tile(c, plate, icons[6], ex + t, by + 100, t, SKColors.White);
            // Runs from the centre of the first tile to the centre of the second, linking the
            // pair.
            c.DrawImage(chain, SKRect.Create(ex + t / 2 + 0, by + 100 + t / 2 - 18, t, 32), sampling);
            // Dock tray with slots.
            var trayRect = new SKRect(20, 520, 20 + 7 * 64 + 40, 520 + 100);
            NineSlice(c, tray, 64, trayRect);
            for (int i = 0; i < 7; i++)
            {
                var r = SKRect.Create(trayRect.Left + 20 + i * 64, trayRect.Top + 14, 62, 62);
                c.DrawImage(slot, r, sampling);
                // A 56 wide tile in a 62 wide slot leaves 3 on each side.
                if (i < 3) Tile(c, plate, icons[1], r.Left + 3, r.Top + 2, 56, SKColors.White);
            }
            for (int i = 0; i < ui.Length; i++) c.DrawImage(ui[i], SKRect.Create(560 + i % 7 * 90, 460 + i / 7 * 90, 80, 80), sampling);
            // Full size, to judge detail.
            var big = new[] { crate, question, ice[0], ice[1], ice[2], chain, slot, plate, ui[0], ui[1], ui[4], ui[8] };
            float bigX = 10;
            foreach (var image in big)
            {
                c.DrawImage(image, SKRect.Create(bigX, 1100, image.Width * 0.9f, image.Height * 0.9f), sampling);
                // Advances by the drawn width plus a gap of 6, so sprites of different widths do
                // not overlap.
                bigX += image.Width * 0.9f + 6;
            }
            for (int i = 0; i < backgrounds.Length; i++)
            {
                // Each background takes 236 with its gap, so five fit: the fifth ends at 20 + 4 *
                // 236 + 216 = 1180.
                var r = SKRect.Create(20 + i * 236, 660, 216, 384);
                c.DrawImage(backgrounds[i], r, sampling);
                for (int gy = 0; gy < 4; gy++)
                    for (int gx = 0; gx < 4; gx++)
                        Tile(c, plate, icons[(gx + gy * 4 + i) % icons.Length], r.Left + 28 + gx * 40, r.Top + 90 + gy * 40, 40, SKColors.White);
            }
        });
        // Only after Paint has returned, because the callback draws from these images. The single
        // sprites are released by their using declarations.
        foreach (var b in ice.Concat(icons).Concat(ui).Concat(backgrounds)) b.Dispose();
    }

    static SKImage Bitmap(string assets, string name) => SKImage.FromEncodedData(Path.Combine(assets, name + ".png"));

    /// <summary>
    /// One paint tints plate and icon alike: Modulate multiplies each channel, so white changes
    /// nothing and 179 leaves 179 / 255, about 0.7. A null icon draws the plate alone, as for the
    /// crate.
    /// </summary>
    static void Tile(SKCanvas c, SKImage plate, SKImage? icon, float x, float y, float size, SKColor tint)
    {
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
        c.DrawImage(plate, SKRect.Create(x, y, size, size), sampling, paint);
        if (icon is null) return;
        float inset = size * 0.14f;
        // The smaller top inset lifts the icon above the middle. At size 80 it is 57.6 wide, with
        // 7.8 free above and 14.6 below.
        c.DrawImage(icon, SKRect.Create(x + inset, y + inset * 0.7f, size - 2 * inset, size - 2 * inset), sampling, paint);
    }

    /// <summary>
    /// Scales the whole sprite to the wanted height and lets only its middle stretch sideways,
    /// which keeps the corners in proportion. The border must be less than half the bitmap's width
    /// and height, or no centre remains.
    /// </summary>
    static void NineSlice(SKCanvas c, SKImage bitmap, int border, SKRect dest)
    {
        var center = new SKRectI(border, border, bitmap.Width - border, bitmap.Height - border);
        float scale = dest.Height / bitmap.Height * 1.0f;
        c.Save();
        c.Translate(dest.Left, dest.Top);
        c.Scale(scale);
        // The canvas is already scaled, so the target is divided by the scale again. A 192 high
        // tray drawn 488 by 100 gets a scale of 0.52 and a target of about 937 by 192.
        c.DrawImageNinePatch(bitmap, center, new SKRect(0, 0, dest.Width / scale, dest.Height / scale), SKFilterMode.Linear, null);
        c.Restore();
    }
}
