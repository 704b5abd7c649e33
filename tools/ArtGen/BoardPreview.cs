/*
 * Turns a level file into a picture of its board. Write reads the level, sizes one tile so that
 * the biggest layer fits the field, and lists the filled cells from the back layer to the front.
 * It then deals kinds to the list by index and paints background, tiles and dock in that order.
 * The random numbers are seeded with the level's index, so the same level and art are dealt the
 * same way on each run.
 */
using Lanternfly.Core;
using Lanternfly.Game.Level;
using Lanternfly.Tools;
using SkiaSharp;

namespace Lanternfly.ArtGen;

/// <summary>
/// Draws a level file with the real art roughly as the game lays it out on a 540 × 960 window,
/// covered tiles greyed, so a level's look can be judged before the game scene shows it.
/// </summary>
public static class BoardPreview
{
    const int Width = 540, Height = 960;
    static readonly SKSamplingOptions sampling = new(SKCubicResampler.Mitchell);

    public static bool Write(string levelPath, int realIndex, string assets, string background, string output)
    {
        // An unreadable level is the case that returns false, with its reason on the error stream
        // and no picture painted.
        if (!AuthoredJson.TryRead(levelPath, out LevelData? level, out var error))
        {
            Console.Error.WriteLine($"{levelPath}: {error}");
            return false;
        }
        var sizes = new LayerSizes(level);
        var big = sizes.BiggerSize;
        // Field margins as the level scaler's defaults give them (fractions of the view).
        float fieldLeft = Width * 0.04f, fieldRight = Width * 0.96f, fieldTop = Height * 0.14f, fieldBottom = Height * 0.76f;
        // The smaller ratio wins, so the biggest layer fits both ways. The field is 496.8 × 595.2,
        // so 8 × 8 cells give min(62.1, 74.4) = 62.1.
        float tile = Math.Min((fieldRight - fieldLeft) / big.Width, (fieldBottom - fieldTop) / big.Height);
        float cx = (fieldLeft + fieldRight) / 2, cy = (fieldTop + fieldBottom) / 2;

        var tiles = new List<(int Layer, float X, float Y, TileEffectType Effect)>();
        // Layer 0 lies on top, so the highest index goes in first and is painted first. A tile's
        // place in this list also picks its kind from kindOf.
        for (int l = level.AmountOfLayers - 1; l >= 0; l--)
        {
            // Each layer is centred by its own size, so layers that differ by one cell sit half a
            // tile apart: 4 columns run from −1.5 to 1.5 tiles, 3 from −1 to 1.
            var size = sizes.ClassSizeOf(l);
            for (int y = 0; y < size.Height; y++)
                for (int x = 0; x < size.Width; x++)
                {
                    var cell = level.layers[l].rows[y].cells[x];
                    if (!cell.isFilled) continue;
                    // World y grows with the row, so row 0 is at the bottom of the screen.
                    tiles.Add((l, cx + tile * (x - (size.Width - 1) / 2f), cy - tile * (y - (size.Height - 1) / 2f), cell.effect));
                }
        }

        var kinds = TileKinds.All.Where(k => k.AvailableFromLevel <= realIndex).Select(k => k.Name).ToList();
        var rng = new Random(realIndex);
        // At least one kind must be available at this index, because Clamp throws when its upper
        // bound is below 1.
        kinds = kinds.OrderBy(_ => rng.Next()).Take(Math.Clamp(level.elementsPerLevel, 1, kinds.Count)).ToList();
        // Kinds are dealt in threes and then shuffled: 7 tiles of 2 kinds give 0 0 0 1 1 1 0
        // before the shuffle.
        var kindOf = Enumerable.Range(0, tiles.Count).Select(i => kinds[i / 3 % kinds.Count]).OrderBy(_ => rng.Next()).ToArray();

        using var bg = Image(assets, $"backgrounds/{background}");
        using var plate = Image(assets, "ui/tile_plate");
        using var crate = Image(assets, "effects/crate_plate");
        using var ice = Image(assets, "effects/ice_0");
        using var question = Image(assets, "effects/question");
        using var chain = Image(assets, "effects/chain");
        using var tray = Image(assets, "ui/dock_tray");
        using var slot = Image(assets, "ui/slot_plate");
        var icons = kinds.ToDictionary(k => k, k => Image(assets, "tiles/" + k));

        Art.Paint(output, Width, Height, c =>
        {
            c.DrawImage(bg, new SKRect(0, 0, Width, Height), sampling);
            for (int i = 0; i < tiles.Count; i++)
            {
                var t = tiles[i];
                // A tile is covered when one on a lower-numbered layer overlaps it on both axes.
                // The 0.99 keeps tiles that only touch, a whole tile apart, from counting through
                // rounding, while a half-tile shift does count.
                bool covered = tiles.Any(o => o.Layer < t.Layer && Math.Abs(o.X - t.X) < tile * 0.99f && Math.Abs(o.Y - t.Y) < tile * 0.99f);
                using var paint = new SKPaint { ColorFilter = covered ? SKColorFilter.CreateBlendMode(new SKColor(140, 140, 140), SKBlendMode.Modulate) : null };
                var rect = SKRect.Create(t.X - tile / 2, t.Y - tile / 2, tile, tile);
                c.DrawImage(t.Effect == TileEffectType.Crate ? crate : plate, rect, sampling, paint);
                // A crate hides what it holds, so no icon or other effect is drawn over it.
                if (t.Effect == TileEffectType.Crate) continue;
                var icon = t.Effect == TileEffectType.Unknown ? question : icons[kindOf[i]];
                float s = tile * 0.75f;
                c.DrawImage(icon, SKRect.Create(t.X - s / 2, t.Y - s / 2 - tile * 6 / 128f, s, s), sampling, paint);
                if (t.Effect == TileEffectType.Ice) c.DrawImage(ice, rect, sampling, paint);
                // The chain runs from this tile's centre to the centre of the next cell on the
                // right.
                if (t.Effect == TileEffectType.Link) c.DrawImage(chain, SKRect.Create(t.X, t.Y - tile * 0.2f, tile, tile * 0.4f), sampling, paint);
            }
            float slotSize = (fieldRight - fieldLeft) * 0.125f, trayWidth = slotSize * 7 + 24;
            var trayRect = SKRect.Create(Width / 2f - trayWidth / 2, Height * 0.8f, trayWidth, slotSize + 26);
            c.Save();
            // The canvas is scaled to the tray's height so that the nine-patch's fixed borders
            // shrink with it. The target is divided by the same k, which brings it back to
            // trayRect's size.
            float k = trayRect.Height / tray.Height;
            c.Translate(trayRect.Left, trayRect.Top);
            c.Scale(k);
            c.DrawImageNinePatch(tray, new SKRectI(64, 64, 128, 128), new SKRect(0, 0, trayRect.Width / k, trayRect.Height / k), SKFilterMode.Linear, null);
            c.Restore();
            for (int i = 0; i < 7; i++)
                c.DrawImage(slot, SKRect.Create(trayRect.Left + 12 + i * slotSize, trayRect.Top + 10, slotSize, slotSize), sampling);
        });
        foreach (var icon in icons.Values) icon.Dispose();
        return true;
    }

    static SKImage Image(string assets, string name) => SKImage.FromEncodedData(Path.Combine(assets, name + ".png"));
}
