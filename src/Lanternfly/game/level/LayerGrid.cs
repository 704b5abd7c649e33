using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>Which tile stands in which cell of one layer, indexed [x, y].</summary>
public sealed class LayerGrid
{
    public readonly LevelElement[,] grid;
    /// <summary>Holds the layer's tiles in the scene.</summary>
    public readonly GameObject? layerObject;

    public LayerGrid(int width, int height, GameObject? layerObject)
    {
        grid = new LevelElement[width, height];
        this.layerObject = layerObject;
    }

    public int Width => grid.GetLength(0);
    public int Height => grid.GetLength(1);

    public ref LevelElement this[int x, int y] => ref grid[x, y];
    public ref LevelElement this[ElementPosition position] => ref grid[position.x, position.y];

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public void Clear() => EngineObject.Destroy(layerObject);
}
