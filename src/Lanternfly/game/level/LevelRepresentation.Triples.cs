using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

public sealed partial class LevelRepresentation
{
    /// <summary>
    /// The kind of every triple, in random order: one triple per three filled cells (a last one
    /// for a remainder). Kinds are drawn at random, but a kind drawn again hands its turn to the
    /// kinds that lag behind, so the kinds stay balanced.
    /// </summary>
    internal static TileData[] ChooseTriples(TileData[] available, int filledCells)
    {
        var triples = ChooseTripleKinds(available, filledCells);
        var keys = new float[triples.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = Rand.Value;
        Array.Sort(keys, triples);
        return triples;
    }

    /// <summary>The triples' kinds in the order they were chosen.</summary>
    internal static TileData[] ChooseTripleKinds(TileData[] available, int filledCells)
    {
        int count = filledCells > 0 ? (filledCells + 2) / 3 : 0;
        if (available.Length == 0) return [];
        var triples = new TileData[count];
        // Per kind of `available`; 0 means the kind has no count yet.
        var counts = new int[available.Length];
        int max = 1;
        for (int t = 0; t < count; t++)
        {
            int k = Rand.Range(0, available.Length);
            if (counts[k] == 0)
            {
                counts[k] = 1;
            }
            else
            {
                for (int j = 0; j < available.Length; j++)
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
            triples[t] = available[k];
        }
        return triples;
    }
}
