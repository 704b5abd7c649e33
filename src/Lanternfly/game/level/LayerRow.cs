namespace Lanternfly.Game.Level;

/// <summary>One row of an authored layer; the cell index is x.</summary>
public sealed class LayerRow
{
    public CellData[] cells = [];

    public int AmountOfCells => cells.Length;

    /// <summary>Whether cell i holds a tile. No range check: use within the layer's size.</summary>
    public bool this[int i] => cells[i].isFilled;

    public CellData? GetCell(int i) => (uint)i < (uint)cells.Length ? cells[i] : null;

    public int GetAmountOfFilledCells()
    {
        int count = 0;
        foreach (var cell in cells)
            if (cell.isFilled) count++;
        return count;
    }
}
