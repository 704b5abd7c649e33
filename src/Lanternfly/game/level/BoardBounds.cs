using System.Numerics;

namespace Lanternfly.Game.Level;

/// <summary>
/// The box the tiles of all layers take, in tiles, measured from the centre the layers share (the
/// smaller class's cells sit half a tile in). A board is fitted to this, not to its whole grid, so
/// empty rows and columns at its edges cost the tiles no size.
/// </summary>
public readonly record struct BoardBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Centre => new((MinX + MaxX) / 2f, (MinY + MaxY) / 2f);

    /// <summary>The bigger class's whole grid, centred.</summary>
    public static BoardBounds Whole(LayerSizes sizes)
    {
        var bigger = sizes.BiggerSize;
        return new BoardBounds(-bigger.Width / 2f, -bigger.Height / 2f, bigger.Width / 2f, bigger.Height / 2f);
    }

    /// <summary>The filled cells within each layer's class size; the whole grid when there are none.</summary>
    public static BoardBounds Of(LevelData level, LayerSizes sizes)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < level.AmountOfLayers; i++)
        {
            if (level.GetLayer(i) is not { } layer) continue;
            var size = sizes.ClassSizeOf(i);
            float left = -size.Width / 2f, bottom = -size.Height / 2f;
            for (int y = 0; y < Math.Min(size.Height, layer.AmountOfRows); y++)
            {
                var row = layer[y];
                for (int x = 0; x < Math.Min(size.Width, row.AmountOfCells); x++)
                {
                    if (!row[x]) continue;
                    minX = Math.Min(minX, left + x);
                    maxX = Math.Max(maxX, left + x + 1);
                    minY = Math.Min(minY, bottom + y);
                    maxY = Math.Max(maxY, bottom + y + 1);
                }
            }
        }
        return minX > maxX ? Whole(sizes) : new BoardBounds(minX, minY, maxX, maxY);
    }
}
