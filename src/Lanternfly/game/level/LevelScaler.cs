using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// Fits the board to the view: the rectangle the board lies in (the level field), the edge of one
/// tile, the world sizes of the two layer classes and the edge of a dock slot. Also places cells.
/// </summary>
public class LevelScaler : Behaviour
{
    /// <summary>Margins of the level field, as fractions of the view's width (left, right) or height (top, bottom).</summary>
    public struct Offset
    {
        public float left;
        public float right;
        public float top;
        public float bottom;

        public Offset(float left, float right, float top, float bottom)
        {
            this.left = left;
            this.right = right;
            this.top = top;
            this.bottom = bottom;
        }
    }

    public Offset levelFieldOffset;
    /// <summary>Upper bound of the tile size and the slot size, in world units.</summary>
    public float maxTileSize = 2f;

    private static LayerSizes layerSizes;

    public Vector2 LevelFieldCenter { get; private set; }
    public Vector2 LevelFieldSize { get; private set; }

    /// <summary>World size of one tile.</summary>
    public static float TileSize { get; private set; }
    /// <summary>World size of the odd and the even layer class.</summary>
    public static Vector2 OddLevelSize { get; private set; }
    public static Vector2 EvenLevelSize { get; private set; }
    /// <summary>Edge of one dock slot.</summary>
    public static float SlotSize { get; private set; }

    /// <summary>Gap from the level field's bottom edge down to the dock's row, in slots.</summary>
    public const float DOCK_GAP = 0.9f;

    /// <summary>Height of the dock's row: just below the level field.</summary>
    public float DockRowY => LevelFieldCenter.Y - LevelFieldSize.Y / 2f - SlotSize * DOCK_GAP;

    protected override void Awake()
    {
        if (Camera.main is { } camera) CalculateLevelField(camera);
    }

    /// <summary>The level field and the slot size from the camera's view.</summary>
    public void CalculateLevelField(Camera camera)
    {
        float height = 2f * camera.orthographicSize;
        float width = height * camera.aspect;
        float leftX = width * (levelFieldOffset.left - 0.5f);
        float rightX = width * (0.5f - levelFieldOffset.right);
        float topY = height * (0.5f - levelFieldOffset.top);
        float bottomY = height * (levelFieldOffset.bottom - 0.5f);
        LevelFieldSize = new Vector2(rightX - leftX, topY - bottomY);
        LevelFieldCenter = new Vector2((leftX + rightX) / 2f, (bottomY + topY) / 2f);
        SlotSize = Math.Min(LevelFieldSize.X * 0.125f, maxTileSize);
    }

    /// <summary>The tile size for a level: the bigger class fills the field, up to the maximum.</summary>
    public void Recalculate(LayerSizes sizes)
    {
        var bigger = sizes.IsEvenLayerBigger ? sizes.EvenLayerSize : sizes.OddLayerSize;
        float tile = Math.Min(LevelFieldSize.X / bigger.Width, LevelFieldSize.Y / bigger.Height);
        if (tile > maxTileSize) tile = maxTileSize;
        SetCellLayout(tile < 0f || float.IsNaN(tile) ? 0f : tile, sizes);
    }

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
