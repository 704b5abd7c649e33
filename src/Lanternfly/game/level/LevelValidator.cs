namespace Lanternfly.Game.Level;

/// <summary>
/// The rules an authored level must keep to be played. A broken level is refused at load,
/// never half-built mid-game.
/// </summary>
public static class LevelValidator
{
    /// <summary>Why the level cannot be played, or null when it can.</summary>
    public static string? FindProblem(LevelData level)
    {
        if (level.layers == null || level.layers.Length < 2)
            return $"it has {level.layers?.Length ?? 0} layer(s); a level needs at least two";

        var missing = FindMissingRecord(level);
        if (missing != null) return missing;

        var sizes = new LayerSizes(level);
        var even = sizes.EvenLayerSize;
        var odd = sizes.OddLayerSize;
        if (even.Width == 0 || even.Height == 0 || odd.Width == 0 || odd.Height == 0)
            return $"the two bottom layers must have cells (sizes {even} and {odd})";
        int dw = even.Width - odd.Width, dh = even.Height - odd.Height;
        if (Math.Abs(dw) != 1 || dw != dh)
            return $"layer sizes {even} and {odd} must differ by one cell in both width and height, the same class being the bigger";

        for (int i = 0; i < level.layers.Length; i++)
        {
            var problem = FindSizeProblem(level.layers[i], i, sizes.ClassSizeOf(i));
            if (problem != null) return problem;
        }

        int filled = level.GetAmountOfFilledCells();
        if (filled % 3 != 0)
            return $"it has {filled} tiles, which is not a multiple of three";

        return FindEffectProblem(level);
    }

    private static string? FindMissingRecord(LevelData level)
    {
        for (int i = 0; i < level.layers.Length; i++)
        {
            var layer = level.layers[i];
            if (layer?.rows == null) return $"layer {i} has no rows list";
            for (int y = 0; y < layer.rows.Length; y++)
            {
                var row = layer.rows[y];
                if (row?.cells == null) return $"layer {i} row {y} has no cells list";
                for (int x = 0; x < row.cells.Length; x++)
                    if (row.cells[x] == null) return $"layer {i} cell ({x}, {y}) is null";
            }
        }
        return null;
    }

    // Play reads a layer only within its class size, so a layer must cover it and keep no
    // tiles beyond it (they would never be placed and the triple count would not add up).
    private static string? FindSizeProblem(Layer layer, int layerId, LayerSize size)
    {
        if (layer.AmountOfRows < size.Height)
            return $"layer {layerId} has {layer.AmountOfRows} rows, fewer than its class size {size}";
        for (int y = 0; y < layer.AmountOfRows; y++)
        {
            var row = layer[y];
            if (y < size.Height && row.AmountOfCells < size.Width)
                return $"layer {layerId} row {y} has {row.AmountOfCells} cells, fewer than its class size {size}";
            for (int x = 0; x < row.AmountOfCells; x++)
                if (row[x] && (x >= size.Width || y >= size.Height))
                    return $"layer {layerId} has a tile at ({x}, {y}), outside its class size {size}";
        }
        return null;
    }

    private static string? FindEffectProblem(LevelData level)
    {
        for (int i = 0; i < level.layers.Length; i++)
        {
            var rows = level.layers[i].rows;
            for (int y = 0; y < rows.Length; y++)
            {
                var cells = rows[y].cells;
                for (int x = 0; x < cells.Length; x++)
                {
                    var cell = cells[x];
                    if (!Enum.IsDefined(cell.Effect))
                        return $"layer {i} cell ({x}, {y}) has an unknown effect {(int)cell.Effect}";
                    if (cell.Effect != TileEffectType.None && !cell.IsFilled)
                        return $"layer {i} cell ({x}, {y}) has effect {cell.Effect} but no tile";
                }
            }
        }
        return null;
    }
}
