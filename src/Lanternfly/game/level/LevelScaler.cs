using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>Fits the board to the view and places its cells.</summary>
public class LevelScaler : Behaviour
{
    private static LayerSizes layerSizes;

    /// <summary>World size of one tile.</summary>
    public static float TileSize { get; private set; }
    /// <summary>World size of the odd and the even layer class.</summary>
    public static Vector2 OddLevelSize { get; private set; }
    public static Vector2 EvenLevelSize { get; private set; }

    /// <summary>Sets the tile size and the class sizes of the level being built.</summary>
    public static void SetCellLayout(float tileSize, LayerSizes sizes)
    {
        layerSizes = sizes;
        TileSize = tileSize;
        OddLevelSize = tileSize * new Vector2(sizes.OddLayerSize.Width, sizes.OddLayerSize.Height);
        EvenLevelSize = tileSize * new Vector2(sizes.EvenLayerSize.Width, sizes.EvenLayerSize.Height);
    }

    /// <summary>
    /// A cell's position under the board's parent: each layer is centred on it, so the smaller
    /// class sits half a tile in from the bigger one; z grows with depth, the top layer nearest.
    /// </summary>
    public static Vector3 GetPosition(ElementPosition position) =>
        GetPosition(position, TileSize, layerSizes.IsEvenLayer(position.layerId) ? EvenLevelSize : OddLevelSize);

    public static Vector3 GetPosition(ElementPosition position, float tileSize, Vector2 classSize) => new(
        tileSize * position.x - classSize.X / 2f + tileSize / 2f,
        tileSize * position.y - classSize.Y / 2f + tileSize / 2f,
        position.layerId);
}
