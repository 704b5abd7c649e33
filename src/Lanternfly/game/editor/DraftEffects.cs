using Lanternfly.Game.Level;

namespace Lanternfly.Game.Editor;

/// <summary>
/// Spreads a draft's effect counts over its tiles by the shipped levels' rules: chains first, each on
/// a tile with a neighbour to chain to and none sharing a neighbour with another; crates and ice on
/// at most a quarter of the top layer, so the opening has moves; question marks anywhere left. The
/// same draft and seed always give the same spread; a count with no room left is placed in part.
/// </summary>
public static class DraftEffects
{
    /// <summary>Per layer, the effect of each cell (index y × width + x).</summary>
    public static TileEffectType[][] Place(LevelDraft draft)
    {
        var placed = new TileEffectType[draft.LayerCount][];
        for (int l = 0; l < draft.LayerCount; l++) placed[l] = new TileEffectType[draft[l].Width * draft[l].Height];
        var reserved = new HashSet<(int, int, int)>();
        var tiles = Shuffled(draft);

        int links = draft.CountOf(TileEffectType.Link);
        foreach (var (l, x, y) in tiles)
        {
            if (links == 0) break;
            if (!draft[l].HasNeighbour(x, y) || reserved.Contains((l, x, y))) continue;
            if (Array.Exists(DraftLayer.Sides, d => reserved.Contains((l, x + d.Dx, y + d.Dy)))) continue;
            placed[l][y * draft[l].Width + x] = TileEffectType.Link;
            reserved.Add((l, x, y));
            // The pair's cells and a ring around them stay free of other links.
            foreach (var d in DraftLayer.Sides)
            {
                reserved.Add((l, x + d.Dx, y + d.Dy));
                foreach (var e in DraftLayer.Sides) reserved.Add((l, x + d.Dx + e.Dx, y + d.Dy + e.Dy));
            }
            links--;
        }

        int topAllowance = Math.Max(1, draft[0].TileCount() / 4);
        int onTop = 0;
        void Put(TileEffectType effect, bool limitTop)
        {
            int count = draft.CountOf(effect);
            foreach (var (l, x, y) in tiles)
            {
                if (count == 0) return;
                int i = y * draft[l].Width + x;
                if (placed[l][i] != TileEffectType.None || reserved.Contains((l, x, y))) continue;
                if (limitTop && l == 0)
                {
                    if (onTop >= topAllowance) continue;
                    onTop++;
                }
                placed[l][i] = effect;
                count--;
            }
        }
        Put(TileEffectType.Crate, limitTop: true);
        Put(TileEffectType.Ice, limitTop: true);
        Put(TileEffectType.Unknown, limitTop: false);
        return placed;
    }

    // Every tile, in an order the seed alone decides.
    private static List<(int Layer, int X, int Y)> Shuffled(LevelDraft draft)
    {
        var tiles = new List<(int Layer, int X, int Y)>();
        for (int l = 0; l < draft.LayerCount; l++)
            for (int y = 0; y < draft[l].Height; y++)
                for (int x = 0; x < draft[l].Width; x++)
                    if (draft[l].IsFilled(x, y)) tiles.Add((l, x, y));
        var keys = tiles.ConvertAll(t => Mix(draft.PlacementSeed, t.Layer, t.X, t.Y));
        var order = Enumerable.Range(0, tiles.Count).OrderBy(i => keys[i]).ThenBy(i => i).Select(i => tiles[i]).ToList();
        return order;
    }

    // A 64-bit finaliser (splitmix's) over the seed and the cell: a fixed, well spread order.
    private static ulong Mix(int seed, int layer, int x, int y)
    {
        ulong z = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)((layer << 20) | (y << 10) | x);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
