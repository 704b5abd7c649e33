namespace Lanternfly.Game.Level;

/// <summary>
/// The rules an authored level must keep to be played. A level that cannot be played is refused
/// at load, never half-built mid-game; what play passes over (tiles outside their layer's class
/// size, an incomplete last triple, an effect without a tile or of no known kind) is only warned of.
/// </summary>
public static class LevelValidator
{
    // The board's field on the reference 1080 × 1920 screen, inside the shipped margins
    // (4 % at each side, 14 % above, 24 % below for the dock and the power-ups).
    private const float FIELD_WIDTH_PIXELS = 1080f * 0.92f;
    private const float FIELD_HEIGHT_PIXELS = 1920f * 0.62f;

    /// <summary>Smaller tiles on the reference screen can no longer be told apart and tapped.</summary>
    public const float MIN_TILE_PIXELS = 64f;

    public const int MAX_WIDTH = (int)(FIELD_WIDTH_PIXELS / MIN_TILE_PIXELS);
    public const int MAX_HEIGHT = (int)(FIELD_HEIGHT_PIXELS / MIN_TILE_PIXELS);

    /// <summary>Layers sit half a tile apart on one spot: beyond this many nobody can read the stack.</summary>
    public const int MAX_LAYERS = 12;

    /// <summary>Two hundred triples: far past the longest authored level, still a level and not an evening.</summary>
    public const int MAX_TILES = 600;

    /// <summary>Why the level cannot be played, or null when it can.</summary>
    public static string? FindProblem(LevelData level)
    {
        var shape = FindShapeProblem(level);
        if (shape != null) return shape;
        int played = level.GetAmountOfPlayedCells();
        if (played == 0)
            return "it has no tiles within its layers' class sizes";
        if (played > MAX_TILES)
            return $"it has {played} tiles; at most {MAX_TILES} make a level";
        return null;
    }

    /// <summary>Why the level's layers cannot make a board (their number, records or sizes), whatever tiles they hold; null when they can.</summary>
    public static string? FindShapeProblem(LevelData level)
    {
        if (level.layers == null || level.layers.Length < 2)
            return $"it has {level.layers?.Length ?? 0} layer(s); a level needs at least two";
        if (level.layers.Length > MAX_LAYERS)
            return $"it has {level.layers.Length} layers; at most {MAX_LAYERS} can be told apart on screen";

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
        var bigger = sizes.BiggerSize;
        if (bigger.Width > MAX_WIDTH || bigger.Height > MAX_HEIGHT)
            return $"its layers are {bigger} cells; at most {MAX_WIDTH} × {MAX_HEIGHT} fit the screen with tiles of {MIN_TILE_PIXELS} pixels";

        for (int i = 0; i < level.layers.Length; i++)
        {
            var problem = FindSizeProblem(level.layers[i], i, sizes.ClassSizeOf(i));
            if (problem != null) return problem;
        }
        return null;
    }

    /// <summary>What play passes over in a level that can be played (no <see cref="FindProblem"/>), one line each.</summary>
    public static List<string> FindWarnings(LevelData level)
    {
        var warnings = new List<string>();
        var sizes = new LayerSizes(level);
        for (int i = 0; i < level.layers.Length; i++)
        {
            var size = sizes.ClassSizeOf(i);
            var outside = 0;
            var first = (x: 0, y: 0);
            var rows = level.layers[i].rows;
            for (int y = 0; y < rows.Length; y++)
                for (int x = 0; x < rows[y].cells.Length; x++)
                    if (rows[y].cells[x].isFilled && (x >= size.Width || y >= size.Height) && outside++ == 0) first = (x, y);
            if (outside > 0)
                warnings.Add($"layer {i} has {outside} tile(s) outside its class size {size}, the first at ({first.x}, {first.y}); they are left out");
        }

        int played = level.GetAmountOfPlayedCells();
        if (played % 3 != 0)
            warnings.Add($"it has {played} tiles, which is not a multiple of three; its last triple is left incomplete ({played % 3} of 3) and the level is won without it");

        for (int i = 0; i < level.layers.Length; i++)
        {
            var rows = level.layers[i].rows;
            for (int y = 0; y < rows.Length; y++)
                for (int x = 0; x < rows[y].cells.Length; x++)
                {
                    var cell = rows[y].cells[x];
                    if (cell.effect == TileEffectType.None) continue;
                    if (!Enum.IsDefined(cell.effect))
                        warnings.Add($"layer {i} cell ({x}, {y}) has an unknown effect {(int)cell.effect}; the tile stays plain");
                    else if (!cell.isFilled)
                        warnings.Add($"layer {i} cell ({x}, {y}) has effect {cell.effect} but no tile; the effect is left out");
                }
        }
        return warnings;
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

    // Play reads a layer only within its class size, so a layer must cover it; tiles beyond it
    // are never placed (a warning).
    private static string? FindSizeProblem(Layer layer, int layerId, LayerSize size)
    {
        if (layer.AmountOfRows < size.Height)
            return $"layer {layerId} has {layer.AmountOfRows} rows, fewer than its class size {size}";
        for (int y = 0; y < size.Height; y++)
            if (layer[y].AmountOfCells < size.Width)
                return $"layer {layerId} row {y} has {layer[y].AmountOfCells} cells, fewer than its class size {size}";
        return null;
    }
}
