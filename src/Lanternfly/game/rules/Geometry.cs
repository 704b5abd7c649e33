using Lanternfly.Game.Level;

namespace Lanternfly.Game.Rules;

/// <summary>
/// The filled cells of a level and which cells lie over which, by the board's cover rule: a cell
/// is covered by the same cell of a higher layer of its class, or by the four cells of the other
/// class that each hide one quarter of it.
/// </summary>
public sealed class Geometry
{
    readonly Dictionary<(int Layer, int X, int Y), int> index = new();

    public Geometry(LevelData level)
    {
        var sizes = new LayerSizes(level);
        var cells = new List<ElementPosition>();
        for (int l = 0; l < level.AmountOfLayers; l++)
        {
            var layer = level.GetLayer(l)!;
            var size = sizes.ClassSizeOf(l);
            for (int y = size.Height - 1; y >= 0; y--)
                for (int x = 0; x < size.Width; x++)
                    if (layer[y].cells[x].isFilled)
                    {
                        index[(l, x, y)] = cells.Count;
                        cells.Add(new ElementPosition(x, y, l));
                    }
        }
        Cells = cells.ToArray();
        Coverers = new int[Cells.Length][];
        CoverQuarters = new byte[Cells.Length][];
        Covers = new int[Cells.Length][];
        var covers = Cells.Select(_ => new List<int>()).ToArray();
        for (int c = 0; c < Cells.Length; c++)
        {
            var p = Cells[c];
            int width = sizes.ClassSizeOf(p.layerId).Width;
            var over = new List<int>();
            var quarters = new List<byte>();
            for (int l = p.layerId - 1; l >= 0; l--)
            {
                int aboveWidth = sizes.ClassSizeOf(l).Width;
                if (aboveWidth == width)
                {
                    if (index.TryGetValue((l, p.x, p.y), out var same)) { over.Add(same); quarters.Add(0b1111); }
                    continue;
                }
                int shift = aboveWidth > width ? 0 : -1;
                for (int dy = 0; dy <= 1; dy++)
                    for (int dx = 0; dx <= 1; dx++)
                        if (index.TryGetValue((l, p.x + shift + dx, p.y + shift + dy), out var other))
                        {
                            over.Add(other);
                            quarters.Add((byte)(1 << (dy * 2 + dx)));
                        }
            }
            Coverers[c] = over.ToArray();
            CoverQuarters[c] = quarters.ToArray();
            foreach (var o in over) covers[o].Add(c);
        }
        for (int c = 0; c < Cells.Length; c++) Covers[c] = covers[c].ToArray();
    }

    /// <summary>Every filled cell, top layer first; within a layer from the top row down, left to right.</summary>
    public ElementPosition[] Cells { get; }

    /// <summary>Per cell, the cells of higher layers that lie over it.</summary>
    public int[][] Coverers { get; }

    /// <summary>Per cell and coverer, the quarters of the cell that coverer hides (bits 0–3).</summary>
    public byte[][] CoverQuarters { get; }

    /// <summary>Per cell, the cells of lower layers it lies over.</summary>
    public int[][] Covers { get; }

    public int CellOf(ElementPosition p) => index.TryGetValue((p.layerId, p.x, p.y), out var c) ? c : -1;
}
