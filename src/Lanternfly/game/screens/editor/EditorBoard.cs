using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Editor;
using Lanternfly.Game.Level;
using Lanternfly.Game.Rules;

namespace Lanternfly.Game.Screens.Editor;

/// <summary>
/// The level being drawn, drawn as the game draws a board: the layers half a tile apart, the bottom
/// one first, covered tiles grey. The layer being edited shows every cell (the empty ones as slots);
/// the layers under it are dimmed and the ones over it faint, so it reads through them. The pointer
/// paints by strokes (press, drag, release); the keys and the pad move the focus from cell to cell
/// and press one. The board redraws once a frame at most, after the edits of that frame.
/// </summary>
public sealed class EditorBoard : Behavior
{
    public static readonly Color BelowTint = new(0.62f, 0.62f, 0.66f, 0.75f);
    public static readonly Color AboveTint = new(1f, 1f, 1f, 0.28f);
    public static readonly Color SlotTint = new(1f, 1f, 1f, 0.35f);

    /// <summary>The box the board fits in; the three layers' holders sit at its middle.</summary>
    public RectTransform? area;
    public RectTransform? below;
    public RectTransform? current;
    public RectTransform? above;
    public EditorCell? cellTemplate;
    public EditorTile? tileTemplate;

    private readonly List<EditorTile> belowTiles = new();
    private readonly List<EditorTile> aboveTiles = new();
    private readonly List<EditorCell> cells = new();
    private LevelEditor? editor;
    private EditorArt? art;
    private bool dirty;
    private EditorCell? strokeCell;
    private (int x, int y) strokeAt;

    /// <summary>The tile edge in canvas units at the last draw.</summary>
    public float TileSize { get; private set; }

    /// <summary>The cells of the layer being edited, row by row from the bottom (index y × width + x).</summary>
    public IReadOnlyList<EditorCell> Cells => cells;
    public int CellCount { get; private set; }

    public void Show(LevelEditor shown, EditorArt tileArt)
    {
        if (editor != null) editor.Changed -= MarkDirty;
        editor = shown;
        art = tileArt;
        editor.Changed += MarkDirty;
        MarkDirty();
    }

    protected override void OnDestroy()
    {
        if (editor != null) editor.Changed -= MarkDirty;
    }

    /// <summary>Draws again at the end of the frame (an edit, a resize).</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>The cell of the layer being edited at (x, y), if it is one.</summary>
    public EditorCell? CellAt(int x, int y)
    {
        if (editor == null) return null;
        var layer = editor.Draft[editor.CurrentLayer];
        return layer.Contains(x, y) ? cells[y * layer.Width + x] : null;
    }

    protected override void Update()
    {
        if (editor == null || strokeCell == null) return;
        if (!Input.GetMouseButton(0) || !isActiveAndEnabled)
        {
            EndStroke();
            return;
        }
        if (EventSystem.current?.hoveredObject?.GetComponent<EditorCell>() is { } cell && cell.isActiveAndEnabled)
            StrokeTo(cell.X, cell.Y);
    }

    protected override void OnDisable() => EndStroke();

    protected override void LateUpdate()
    {
        if (dirty) Redraw();
    }

    private void OnCellPressed(EditorCell cell)
    {
        if (editor == null) return;
        strokeCell = cell;
        strokeAt = (cell.X, cell.Y);
        editor.BeginStrokeAt(cell.X, cell.Y);
    }

    // A fast drag crosses cells between two frames: the stroke takes the line between them.
    private void StrokeTo(int x, int y)
    {
        if (editor == null || (x, y) == strokeAt) return;
        var (fromX, fromY) = strokeAt;
        int steps = Math.Max(Math.Abs(x - fromX), Math.Abs(y - fromY));
        for (int i = 1; i <= steps; i++)
            editor.StrokeAt(fromX + (int)MathF.Round((x - fromX) * i / (float)steps), fromY + (int)MathF.Round((y - fromY) * i / (float)steps));
        strokeAt = (x, y);
    }

    /// <summary>A stroke under way ends where it is (the page goes, the window loses the button).</summary>
    public void EndStrokeNow() => EndStroke();

    private void EndStroke()
    {
        if (strokeCell == null) return;
        strokeCell = null;
        editor?.EndStroke();
    }

    private void OnCellSubmitted(EditorCell cell)
    {
        if (editor == null || strokeCell != null) return;
        ScreenCommon.PlayButtonSound();
        editor.Toggle(cell.X, cell.Y);
    }

    private void Redraw()
    {
        dirty = false;
        if (editor == null || art == null || area == null) return;
        var draft = editor.Draft;
        var level = draft.ToLevelData();
        var geometry = new Geometry(level);
        var size = area.rect.size;
        var bigger = draft.BiggerSize;
        TileSize = Math.Max(1f, Math.Min(size.X / bigger.Width, size.Y / bigger.Height));

        int belowCount = 0, aboveCount = 0;
        for (int l = draft.LayerCount - 1; l >= 0; l--)
        {
            if (l == editor.CurrentLayer)
            {
                DrawCurrent(level, geometry, l);
                continue;
            }
            var holder = l > editor.CurrentLayer ? below : above;
            var list = l > editor.CurrentLayer ? belowTiles : aboveTiles;
            ref int used = ref (l > editor.CurrentLayer ? ref belowCount : ref aboveCount);
            var layerSize = draft.ClassSize(l);
            var rows = level.layers[l].rows;
            var tint = l > editor.CurrentLayer ? BelowTint : AboveTint;
            for (int y = 0; y < layerSize.Height; y++)
                for (int x = 0; x < layerSize.Width; x++)
                {
                    var cell = rows[y].cells[x];
                    if (!cell.isFilled) continue;
                    var tile = Take(list, holder, used++);
                    Place(tile.gameObject.rectTransform!, layerSize, x, y);
                    tile.Show(art, KindOf(l, x, y, draft.Kinds), cell.effect, Covered(geometry, l, x, y) ? tint * TileBehavior.CoveredColor : tint);
                }
        }
        Hide(belowTiles, belowCount);
        Hide(aboveTiles, aboveCount);
    }

    private void DrawCurrent(LevelData level, Geometry geometry, int l)
    {
        var layerSize = editor!.Draft.ClassSize(l);
        var rows = level.layers[l].rows;
        CellCount = layerSize.Width * layerSize.Height;
        for (int y = 0; y < layerSize.Height; y++)
            for (int x = 0; x < layerSize.Width; x++)
            {
                var cell = TakeCell(y * layerSize.Width + x);
                cell.X = x;
                cell.Y = y;
                Place(cell.gameObject.rectTransform!, layerSize, x, y);
                var data = rows[y].cells[x];
                if (cell.slot != null) cell.slot.color = data.isFilled ? Color.clear : SlotTint;
                if (cell.tile == null) continue;
                cell.tile.gameObject.SetActive(data.isFilled);
                if (data.isFilled)
                    cell.tile.Show(art!, KindOf(l, x, y, editor.Draft.Kinds), data.effect, Covered(geometry, l, x, y) ? TileBehavior.CoveredColor : TileBehavior.UncoveredColor);
            }
        for (int i = CellCount; i < cells.Count; i++) cells[i].gameObject.SetActive(false);
    }

    private static bool Covered(Geometry geometry, int layer, int x, int y)
    {
        var c = geometry.CellOf(new ElementPosition(x, y, layer));
        return c >= 0 && geometry.Coverers[c].Length > 0;
    }

    // Each layer centred on the board's middle, so the smaller class sits half a tile in; row 0 at the bottom, as in play.
    private void Place(RectTransform rect, LayerSize layer, int x, int y)
    {
        var position = LevelScaler.GetPosition(new ElementPosition(x, y, 0), TileSize, TileSize * new Vector2(layer.Width, layer.Height));
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(TileSize, TileSize);
        rect.anchoredPosition = new Vector2(position.X, position.Y);
    }

    // A kind per cell that stays while the author draws around it: the board looks dealt, and a
    // stroke does not stir every icon.
    private static int KindOf(int layer, int x, int y, int kinds)
    {
        uint h = (uint)(layer * 73856093 ^ x * 19349663 ^ y * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (int)(h % (uint)Math.Max(1, kinds));
    }

    private EditorTile Take(List<EditorTile> list, RectTransform? holder, int index)
    {
        while (list.Count <= index) list.Add(Instantiate(tileTemplate!, holder));
        var tile = list[index];
        tile.gameObject.SetActive(true);
        return tile;
    }

    private EditorCell TakeCell(int index)
    {
        while (cells.Count <= index)
        {
            var cell = Instantiate(cellTemplate!, current);
            cell.PointerPressed += OnCellPressed;
            var made = cell;
            cell.onClick.AddListener(() => OnCellSubmitted(made));
            cells.Add(cell);
        }
        var taken = cells[index];
        taken.gameObject.SetActive(true);
        return taken;
    }

    private static void Hide(List<EditorTile> list, int used)
    {
        for (int i = used; i < list.Count; i++) list[i].gameObject.SetActive(false);
    }
}
