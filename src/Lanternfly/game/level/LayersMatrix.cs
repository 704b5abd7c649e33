using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// The board's cells, one grid per layer at its class size. Knows which cells of other layers
/// lie over a cell, and so whether a tile is covered.
/// </summary>
public sealed class LayersMatrix
{
    public readonly List<LayerGrid> layers = new();

    public LayersMatrix(LevelData level, GameObject? layersParent)
    {
        var sizes = new LayerSizes(level);
        for (int i = 0; i < level.AmountOfLayers; i++)
        {
            GameObject? layerObject = null;
            if (layersParent != null)
            {
                layerObject = new GameObject($"Layer {i:00}");
                layerObject.transform.SetParent(layersParent.transform, false);
                layerObject.transform.localPosition = Vector3.Zero;
                layerObject.transform.localRotation = Quaternion.Identity;
                layerObject.transform.localScale = Vector3.One;
            }
            var size = sizes.ClassSizeOf(i);
            layers.Add(new LayerGrid(size.Width, size.Height, layerObject));
        }
    }

    public int Count => layers.Count;

    public LayerGrid this[int layerId] => layers[layerId];

    public ref LevelElement this[ElementPosition position] => ref layers[position.layerId][position.x, position.y];

    /// <summary>True when the position is inside its layer and a tile stands there.</summary>
    public bool IsTileExists(ElementPosition p)
    {
        if ((uint)p.layerId >= (uint)layers.Count) return false;
        var layer = layers[p.layerId];
        return layer.Contains(p.x, p.y) && layer[p.x, p.y].State;
    }

    public TileBehavior? GetTile(ElementPosition p) => IsTileExists(p) ? layers[p.layerId][p.x, p.y].tile : null;

    /// <summary>The tiles next to p on its layer, in the order up, right, down, left.</summary>
    public List<TileBehavior> GetNeighbourTiles(ElementPosition p)
    {
        var tiles = new List<TileBehavior>(4);
        for (int d = 0; d < 4; d++)
            if (GetTile(p.Neighbour((Direction)d)) is { } tile) tiles.Add(tile);
        return tiles;
    }

    public bool HasNeighbourTiles(ElementPosition p)
    {
        for (int d = 0; d < 4; d++)
            if (IsTileExists(p.Neighbour((Direction)d))) return true;
        return false;
    }

    /// <summary>
    /// A tile is uncovered when no tile on any layer above stands on a cell overlapping its own.
    /// Equal classes overlap cell for cell; the classes are half a tile apart, so a smaller-class
    /// cell lies over (x, y) … (x + 1, y + 1) of the bigger class, and a bigger-class cell under
    /// (x − 1, y − 1) … (x, y) of the smaller one.
    /// </summary>
    public bool IsTileUnconcealed(ElementPosition p)
    {
        if (p.layerId == 0) return true;
        int width = layers[p.layerId].Width;
        for (int l = p.layerId - 1; l >= 0; l--)
        {
            var above = layers[l];
            if (above.Width == width)
            {
                if (Occupied(above, p.x, p.y)) return false;
                continue;
            }
            int shift = above.Width > width ? 0 : -1;
            for (int dy = 0; dy <= 1; dy++)
                for (int dx = 0; dx <= 1; dx++)
                    if (Occupied(above, p.x + shift + dx, p.y + shift + dy)) return false;
        }
        return true;
    }

    private static bool Occupied(LayerGrid layer, int x, int y) => layer.Contains(x, y) && layer[x, y].State;

    /// <summary>Destroys the layer objects and forgets the grids.</summary>
    public void Clear()
    {
        foreach (var layer in layers) layer.Clear();
        layers.Clear();
    }
}
