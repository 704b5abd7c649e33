using Lanternfly.Engine;
using Lanternfly.Game.Rules;

namespace Lanternfly.Game.Level;

public sealed partial class LevelRepresentation
{
    /// <summary>The kind of every triple, in random order, drawn as <see cref="DealDraws.TripleKinds"/> draws them.</summary>
    internal static TileData[] ChooseTriples(TileData[] available, int filledCells) =>
        KindsOf(available, DealDraws.TripleKinds(available.Length, filledCells, Rand.Current));

    /// <summary>The triples' kinds in the order they were chosen.</summary>
    internal static TileData[] ChooseTripleKinds(TileData[] available, int filledCells) =>
        KindsOf(available, DealDraws.TripleKindsInOrder(available.Length, filledCells, Rand.Current));

    private static TileData[] KindsOf(TileData[] available, int[] kinds) => Array.ConvertAll(kinds, k => available[k]);
}
