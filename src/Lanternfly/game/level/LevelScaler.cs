using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Dock;

namespace Lanternfly.Game.Level;

/// <summary>
/// Fits the board to the view: the rectangle the board lies in (the level field), the edge of one
/// tile, the world sizes of the two layer classes and the edge of a dock slot. Also places cells.
/// </summary>
public class LevelScaler : Behavior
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
    /// <summary>Where the layers' shared centre stands, so the board's tiles sit in the middle of the field.</summary>
    public Vector2 BoardOrigin { get; private set; }

    /// <summary>World size of one tile.</summary>
    public static float TileSize { get; private set; }
    /// <summary>World size of the odd and the even layer class.</summary>
    public static Vector2 OddLevelSize { get; private set; }
    public static Vector2 EvenLevelSize { get; private set; }
    /// <summary>Edge of one dock slot.</summary>
    public static float SlotSize { get; private set; }

    static LevelScaler() => GameLoop.RegisterReset(() =>
    {
        TileSize = SlotSize = 0f;
        OddLevelSize = EvenLevelSize = Vector2.Zero;
        layerSizes = default;
    });

    /// <summary>Gap from the level field's bottom edge down to the dock's row, in slots.</summary>
    public const float DOCK_GAP = 0.9f;

    /// <summary>Half the dock tray's height, in slots.</summary>
    public const float DOCK_HALF_HEIGHT = 0.5f + DockBehavior.TRAY_PADDING;

    /// <summary>Height of the dock's row: just below the level field.</summary>
    public float DockRowY => LevelFieldCenter.Y - LevelFieldSize.Y / 2f - SlotSize * DOCK_GAP;

    protected override void Awake()
    {
        if (Camera.main is { } camera) CalculateLevelField(camera);
    }

    /// <summary>The level field and the slot size from the camera's whole view.</summary>
    public void CalculateLevelField(Camera camera)
    {
        float height = 2f * camera.orthographicSize;
        float width = height * camera.aspect;
        CalculateLevelField(new Rect(-width / 2f, -height / 2f, width, height));
    }

    /// <summary>The level field and the slot size from a view rectangle in world units, the margins being fractions of it.</summary>
    public void CalculateLevelField(Rect view)
    {
        float leftX = view.xMin + view.width * levelFieldOffset.left;
        float rightX = view.xMax - view.width * levelFieldOffset.right;
        float topY = view.yMax - view.height * levelFieldOffset.top;
        float bottomY = view.yMin + view.height * levelFieldOffset.bottom;
        SetField(leftX, rightX, bottomY, topY);
        SlotSize = Math.Min(LevelFieldSize.X * 0.125f, maxTileSize);
    }

    /// <summary>
    /// The level field of play: the side and top margins taken in the play column, then kept below the
    /// header; it ends right above the dock, which sits right over the power-up bar at every window
    /// shape (the bottom margin would leave it floating in a tall window), so neither the bar nor the
    /// banner's room ever lies over a slot.
    /// </summary>
    public void CalculatePlayField(Camera camera)
    {
        var column = PlayArea.PlayColumn();
        var min = camera.ScreenToWorldPoint(new Vector3(column.xMin, column.yMin, 0f));
        var max = camera.ScreenToWorldPoint(new Vector3(column.xMax, column.yMax, 0f));
        var view = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        var canvasUnit = PlayArea.PageScaleFactor() / camera.pixelsPerUnit;
        if (PlayArea.IsLandscape)
        {
            CalculateLandscapeField(view, canvasUnit);
            return;
        }
        CalculateLevelField(view);

        var barTop = view.yMin + PlayArea.POWER_UP_BAR_ROOM * canvasUnit;
        var lowest = barTop + SlotSize * (DOCK_HALF_HEIGHT + DOCK_GAP);
        var highest = view.yMax - PlayArea.HeaderRoom * canvasUnit;
        var field = LevelFieldSize / 2f;
        var bottomY = lowest;
        var topY = Math.Max(bottomY, Math.Min(LevelFieldCenter.Y + field.Y, highest));
        SetField(LevelFieldCenter.X - field.X, LevelFieldCenter.X + field.X, bottomY, topY);
    }

    /// <summary>Of the view's height at most, in landscape: a wide field would make the dock's slots huge.</summary>
    public const float LANDSCAPE_SLOT_SHARE = 0.1f;

    /// <summary>
    /// Landscape: the field spans the whole height between the header and the dock, which rests near the
    /// column's bottom, and the width between the bar's column and as much room on the other side.
    /// </summary>
    private void CalculateLandscapeField(Rect view, float canvasUnit)
    {
        var side = PlayArea.SIDE_BAR_ROOM * canvasUnit;
        float leftX = view.xMin + side, rightX = view.xMax - side;
        SlotSize = Math.Min(Math.Min((rightX - leftX) * 0.125f, view.height * LANDSCAPE_SLOT_SHARE), maxTileSize);
        var bottomY = view.yMin + PlayArea.LANDSCAPE_BOTTOM_ROOM * canvasUnit + SlotSize * (DOCK_HALF_HEIGHT + DOCK_GAP);
        var topY = Math.Max(bottomY, view.yMax - PlayArea.HeaderRoom * canvasUnit);
        SetField(leftX, rightX, bottomY, topY);
    }

    private void SetField(float leftX, float rightX, float bottomY, float topY)
    {
        LevelFieldSize = new Vector2(rightX - leftX, topY - bottomY);
        LevelFieldCenter = new Vector2((leftX + rightX) / 2f, (bottomY + topY) / 2f);
    }

    /// <summary>The tile size for a level: its tiles' box fills the field, up to the maximum, and is centred in it.</summary>
    public void Recalculate(LayerSizes sizes, BoardBounds bounds)
    {
        float tile = Math.Min(LevelFieldSize.X / bounds.Width, LevelFieldSize.Y / bounds.Height);
        if (tile > maxTileSize) tile = maxTileSize;
        SetCellLayout(tile < 0f || float.IsNaN(tile) ? 0f : tile, sizes);
        BoardOrigin = LevelFieldCenter - bounds.Centre * TileSize;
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
