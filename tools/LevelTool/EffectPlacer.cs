using Lanternfly.Game.Level;
namespace Lanternfly.LevelTool;

/// <summary>Puts the recipe's special tiles on a board.</summary>
public static class EffectPlacer
{
    public static void Place(Board board, LevelRecipe recipe, Random rng)
    {
        // Links first: each needs a plain neighbour for the game to chain it to, and two links
        // must not share a neighbour, or the second would take the first one's partner.
        var reserved = new HashSet<(int, int, int)>();
        var linkCandidates = Shuffled(board.Tiles().Where(c => board.FilledNeighbours(c.K, c.X, c.Y) > 0), rng);
        int links = 0;
        foreach (var (k, x, y) in linkCandidates)
        {
            if (links == recipe.Links) break;
            var area = Board.Neighbours.Select(d => (k, x + d.Dx, y + d.Dy)).Append((k, x, y)).ToList();
            if (area.Any(reserved.Contains)) continue;
            board.SetEffect(k, x, y, TileEffectType.Link);
            foreach (var cell in area) reserved.Add(cell);
            // Keep a ring around the pair free of other links as well.
            foreach (var d in Board.Neighbours)
                foreach (var e in Board.Neighbours)
                    reserved.Add((k, x + d.Dx + e.Dx, y + d.Dy + e.Dy));
            links++;
        }

        // Frozen and boxed tiles may take at most a quarter of the top layer, so the opening has moves.
        int top = board.LayerCount - 1;
        int topAllowance = Math.Max(1, board.TileCount(top) / 4);
        int onTop = 0;
        void Put(TileEffectType effect, int count, bool limitTop)
        {
            var free = Shuffled(board.Tiles().Where(c =>
                board.EffectAt(c.K, c.X, c.Y) == TileEffectType.None && !reserved.Contains((c.K, c.X, c.Y))), rng);
            foreach (var (k, x, y) in free)
            {
                if (count == 0) return;
                if (limitTop && k == top)
                {
                    if (onTop >= topAllowance) continue;
                    onTop++;
                }
                board.SetEffect(k, x, y, effect);
                count--;
            }
        }
        Put(TileEffectType.Crate, recipe.Crates, limitTop: true);
        Put(TileEffectType.Ice, recipe.Ice, limitTop: true);
        Put(TileEffectType.Unknown, recipe.Unknown, limitTop: false);
    }

    static List<T> Shuffled<T>(IEnumerable<T> items, Random rng)
    {
        var list = items.ToList();
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
