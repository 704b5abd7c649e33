namespace Lanternfly.Game.Level;

/// <summary>One authored layer; the row index is y.</summary>
public sealed class Layer
{
    public LayerRow[] rows = [];

    public int AmountOfRows => rows.Length;

    /// <summary>No range check: use within the layer's size.</summary>
    public LayerRow this[int i] => rows[i];

    public LayerRow? GetRow(int i) => (uint)i < (uint)rows.Length ? rows[i] : null;

    public int GetAmountOfFilledCells()
    {
        int count = 0;
        foreach (var row in rows) count += row.GetAmountOfFilledCells();
        return count;
    }
}
