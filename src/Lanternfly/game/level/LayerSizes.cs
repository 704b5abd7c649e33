namespace Lanternfly.Game.Level;

/// <summary>A layer's size in cells.</summary>
public readonly record struct LayerSize(int Width, int Height)
{
    public override string ToString() => $"{Width} × {Height}";
}

/// <summary>
/// The two size classes of a level's layers. Counting from the bottom, layers alternate between
/// the even class (the bottom layer's size) and the odd class (the size of the one above it).
/// </summary>
public readonly struct LayerSizes
{
    public LayerSizes(LevelData level)
    {
        LayerCount = level.AmountOfLayers;
        EvenLayerSize = SizeOf(level.GetLayer(LayerCount - 1));
        OddLayerSize = SizeOf(level.GetLayer(LayerCount - 2));
    }

    public int LayerCount { get; }
    public LayerSize EvenLayerSize { get; }
    public LayerSize OddLayerSize { get; }
    public bool IsEvenLayerBigger => EvenLayerSize.Width > OddLayerSize.Width;
    public LayerSize BiggerSize => IsEvenLayerBigger ? EvenLayerSize : OddLayerSize;

    public bool IsEvenLayer(int layerId) => (LayerCount - 1 - layerId) % 2 == 0;

    public LayerSize ClassSizeOf(int layerId) => IsEvenLayer(layerId) ? EvenLayerSize : OddLayerSize;

    /// <summary>Cells in row 0 by number of rows.</summary>
    public static LayerSize SizeOf(Layer? layer) =>
        layer == null ? default : new LayerSize(layer.GetRow(0)?.AmountOfCells ?? 0, layer.AmountOfRows);
}
