using Lanternfly.Engine;

namespace Lanternfly.Game.Rules;

/// <summary>
/// The draws that deal a level, in the order the game makes them from a deal's stream: the kinds
/// kept of those open to the level, the kind of every triple, then every triple's cells. The
/// board the level controller builds and the model's <see cref="Dealer"/> both deal through these,
/// so a seed deals the same board in the scene and on any thread.
/// </summary>
public static class DealDraws
{
    /// <summary>Cuts the open kinds to the level's count at random; all of them when it wants as many or more.</summary>
    public static void KeepKinds<T>(List<T> open, int wanted, RandomStream draws)
    {
        if (open.Count == 0) return;
        int keep = Math.Clamp(wanted, 1, open.Count);
        if (open.Count <= keep) return;
        for (int n = open.Count; n >= 2; n--)
        {
            int j = draws.Range(0, n);
            (open[n - 1], open[j]) = (open[j], open[n - 1]);
        }
        open.RemoveRange(keep, open.Count - keep);
    }

    /// <summary>
    /// The kind (0 … kinds − 1) of every triple, in random order: one triple per three filled cells
    /// (a last one for a remainder). Kinds are drawn at random, but a kind drawn again hands its
    /// turn to the kinds that lag behind, so the kinds stay balanced.
    /// </summary>
    public static int[] TripleKinds(int kinds, int filledCells, RandomStream draws)
    {
        var triples = TripleKindsInOrder(kinds, filledCells, draws);
        var keys = new float[triples.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = draws.Value;
        Array.Sort(keys, triples);
        return triples;
    }

    /// <summary>The triples' kinds in the order they were chosen.</summary>
    public static int[] TripleKindsInOrder(int kinds, int filledCells, RandomStream draws)
    {
        int count = filledCells > 0 ? (filledCells + 2) / 3 : 0;
        if (kinds <= 0) return [];
        var triples = new int[count];
        // Per kind; 0 means the kind has no count yet.
        var counts = new int[kinds];
        int max = 1;
        for (int t = 0; t < count; t++)
        {
            int k = draws.Range(0, kinds);
            if (counts[k] == 0)
            {
                counts[k] = 1;
            }
            else
            {
                for (int j = 0; j < kinds; j++)
                {
                    if (j == k) continue;
                    if (counts[j] == 0)
                    {
                        counts[j] = 1;
                        k = j;
                    }
                    else if (counts[j] < max)
                    {
                        k = j;
                    }
                }
                counts[k]++;
                if (counts[k] > max) max = counts[k];
            }
            triples[t] = k;
        }
        return triples;
    }

    /// <summary>
    /// The cell of every tile, in the order they are placed, with its triple's kind: each triple's
    /// first tile on a random cell of the topmost layer with free cells, its two partners drawn
    /// by weight from the cells left, 3 on that layer, 2 one below, 1 two below, none further down.
    /// </summary>
    public static void Place(Geometry geometry, int[] tripleKinds, RandomStream draws, List<(int Cell, int Kind)> placed)
    {
        placed.Clear();
        var cells = geometry.Cells;
        // Cells are listed top layer first, so the free ones of the topmost layer lead.
        var candidates = new List<int>(cells.Length);
        for (int c = 0; c < cells.Length; c++) candidates.Add(c);
        var weight = new float[cells.Length];
        foreach (var kind in tripleKinds)
        {
            if (candidates.Count == 0) break;
            int top = cells[candidates[0]].layerId, count = 1;
            while (count < candidates.Count && cells[candidates[count]].layerId == top) count++;
            int firstAt = draws.Range(0, count);
            int first = candidates[firstAt];
            candidates.RemoveAt(firstAt);
            placed.Add((first, kind));

            int baseLayer = cells[first].layerId;
            float totalWeight = 0f;
            foreach (var c in candidates)
            {
                weight[c] = Math.Max(baseLayer - cells[c].layerId + 3, 0);
                totalWeight += weight[c];
            }
            for (int partner = 0; partner < 2; partner++)
            {
                int index = DrawWeighted(candidates, weight, draws.Range(0f, totalWeight));
                if (index < 0) continue;
                int chosen = candidates[index];
                candidates.RemoveAt(index);
                totalWeight -= weight[chosen];
                placed.Add((chosen, kind));
            }
        }
    }

    /// <summary>The first candidate whose running weight reaches r; −1 when there is none.</summary>
    static int DrawWeighted(List<int> candidates, float[] weight, float r)
    {
        float sum = 0f;
        for (int i = 0; i < candidates.Count; i++)
        {
            sum += weight[candidates[i]];
            if (sum >= r) return i;
        }
        return -1;
    }
}
