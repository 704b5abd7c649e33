namespace Lanternfly.Game.Level;

/// <summary>One authored level: a stack of layers, layer 0 on top, the last one at the bottom.</summary>
public sealed class LevelData
{
    public Layer[] layers = [];
    /// <summary>Grid size of the authoring tool; play does not read it.</summary>
    public int bottomLayerWidth = 10;
    public int bottomLayerHeight = 10;
    /// <summary>May be drawn as a random level once the authored levels are used up.</summary>
    public bool useInRandomizer;
    /// <summary>How many distinct tile kinds the level uses.</summary>
    public int elementsPerLevel = 8;
    public int coinsReward = 20;
    public string editorNote = "";

    public int AmountOfLayers => layers.Length;

    public Layer? GetLayer(int i) => (uint)i < (uint)layers.Length ? layers[i] : null;

    public int GetAmountOfFilledCells()
    {
        int count = 0;
        foreach (var layer in layers) count += layer.GetAmountOfFilledCells();
        return count;
    }

    /// <summary>The tiles play places: those within their layer's class size.</summary>
    public int GetAmountOfPlayedCells()
    {
        var sizes = new LayerSizes(this);
        int count = 0;
        for (int l = 0; l < layers.Length; l++)
        {
            var size = sizes.ClassSizeOf(l);
            var rows = layers[l].rows;
            for (int y = 0; y < Math.Min(size.Height, rows.Length); y++)
            {
                var cells = rows[y].cells;
                for (int x = 0; x < Math.Min(size.Width, cells.Length); x++)
                    if (cells[x].isFilled) count++;
            }
        }
        return count;
    }

    /// <summary>Complete triples of the level.</summary>
    public int SetsAmount
    {
        get
        {
            int filled = GetAmountOfFilledCells();
            return (filled - filled % 3) / 3;
        }
    }

    /// <summary>
    /// Triples per tile kind, at least 1, to a tenth; shown to the level authors.
    /// A kind count below 1 counts as 1, as it does when the level is played.
    /// </summary>
    public float Difficulty
    {
        get
        {
            float ratio = SetsAmount / (float)Math.Max(1, elementsPerLevel);
            return RoundToTenth(Math.Clamp(ratio, 1f, float.MaxValue));
        }
    }

    /// <summary>round(value × 10) × 0.1 with halves going to the even neighbour.</summary>
    public static float RoundToTenth(float value) => MathF.Round(value * 10f, MidpointRounding.ToEven) * 0.1f;
}
