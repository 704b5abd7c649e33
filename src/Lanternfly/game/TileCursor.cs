using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game;

/// <summary>
/// The board under the mouse and the keyboard: an uncovered tile under the pointer lights up with
/// a soft halo and the hand cursor; the arrow keys move a stronger halo over the uncovered tiles
/// and Enter or Space taps the one it is on, so a level can be played without a mouse.
/// </summary>
public sealed class TileCursor : Behavior
{
    public static readonly Color HoverColor = new(1f, 0.88f, 0.45f, 1f);
    /// <summary>The hovered tile's face is washed this much lighter.</summary>
    public static readonly Color WashColor = new(1f, 1f, 1f, 0.4f);
    public static readonly Color SelectedColor = new(1f, 0.62f, 0.1f, 1f);
    /// <summary>The halo is the tile's plate drawn this much larger behind it.</summary>
    public const float HaloScale = 1.18f;
    // A pointer that moves more than this hands the board back to the mouse.
    private const float MouseMoveSlack = 3f;

    public Sprite? haloSprite;

    private RaycastController? taps;
    private SpriteRenderer? hoverHalo;
    private SpriteRenderer? hoverWash;
    private SpriteRenderer? selectedHalo;
    private TileBehavior? keyboardTile;
    private bool keyboardActive;
    private Vector2 selectedScreen;
    private Vector2 keyboardMouse;

    /// <summary>The tile the keyboard's halo is on, if the keyboard is in use.</summary>
    public TileBehavior? Selected => keyboardActive ? keyboardTile : null;
    public TileBehavior? Hovered { get; private set; }

    protected override void Start()
    {
        hoverHalo = Halo("Hover Halo");
        hoverWash = Halo("Hover Wash");
        selectedHalo = Halo("Keyboard Halo");
    }

    private SpriteRenderer Halo(string name)
    {
        var halo = new GameObject(name).AddComponent<SpriteRenderer>();
        halo.sprite = haloSprite;
        halo.size = Vector2.One;
        halo.enabled = false;
        return halo;
    }

    protected override void Update()
    {
        // The level controller adds the tap handler when it initialises.
        taps ??= GetComponent<RaycastController>();
        var playing = taps is { AcceptsTaps: true } && GameController.IsGameActive;
        if (playing) FocusNavigator.ClaimKeysForPlay();
        UpdateHover(playing);
        UpdateKeyboard(playing);
        var lit = keyboardActive ? null : Hovered;
        Show(hoverHalo, lit, HoverColor);
        Wash(lit);
        Show(selectedHalo, Selected, SelectedColor);
    }

    private void UpdateHover(bool playing)
    {
        Hovered = null;
        if (!playing || EventSystem.current is { } events && events.IsPointerOverGameObject()) return;
        if (RaycastController.ClickableAt(Input.mousePosition) is TileBehavior tile && IsTappable(tile))
        {
            Hovered = tile;
            Cursor.RequestHand();
        }
    }

    private void UpdateKeyboard(bool playing)
    {
        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (keyboardActive && Vector2.DistanceSquared(mouse, keyboardMouse) > MouseMoveSlack * MouseMoveSlack) keyboardActive = false;
        if (!playing || EventSystem.keyboardTaken) return;

        var direction = FocusKeys.Direction();
        var tap = FocusKeys.Submit();
        if (direction == Vector2.Zero && !tap && !keyboardActive) return;

        if (!keyboardActive && (direction != Vector2.Zero || tap))
        {
            keyboardActive = true;
            keyboardMouse = mouse;
            // The first key lands on the tile under the pointer, or the one nearest the board's middle.
            keyboardTile = Hovered ?? Nearest(BoardCentre());
            if (keyboardTile != null) selectedScreen = ScreenOf(keyboardTile);
            return;
        }
        // The tile taken, or covered again by an undo: the halo goes to the nearest tile left (once, not every frame).
        if (keyboardTile != null && !IsTappable(keyboardTile)) Select(Nearest(selectedScreen));
        if (direction != Vector2.Zero) Select(keyboardTile == null ? Nearest(selectedScreen) : Next(keyboardTile, direction) ?? keyboardTile);
        if (tap && keyboardTile != null && !IsUnderUI(keyboardTile)) keyboardTile.OnObjectClicked();
    }

    // A key reaches the board only where a tap would: not through an advertisement or a page over it.
    private static bool IsUnderUI(TileBehavior tile) => EventSystem.RaycastAt(ScreenOf(tile)) != null;

    private void Select(TileBehavior? tile)
    {
        keyboardTile = tile;
        if (tile != null) selectedScreen = ScreenOf(tile);
    }

    /// <summary>The tappable tile that lies most nearly in the direction from the given one (<see cref="FocusNavigator.ScoreToward"/>).</summary>
    public static TileBehavior? Next(TileBehavior from, Vector2 direction)
    {
        var origin = ScreenOf(from);
        TileBehavior? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var tile in LevelController.GetClickableTiles())
        {
            if (tile == from || !IsTappable(tile)) continue;
            var score = FocusNavigator.ScoreToward(ScreenOf(tile) - origin, direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = tile;
            }
        }
        return best;
    }

    private static TileBehavior? Nearest(Vector2 screen)
    {
        TileBehavior? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var tile in LevelController.GetClickableTiles())
        {
            if (!IsTappable(tile)) continue;
            var distance = Vector2.DistanceSquared(ScreenOf(tile), screen);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = tile;
            }
        }
        return best;
    }

    private static Vector2 BoardCentre()
    {
        var tiles = LevelController.GetClickableTiles();
        if (tiles.Count == 0) return new Vector2(Screen.width / 2f, Screen.height / 2f);
        var sum = Vector2.Zero;
        foreach (var tile in tiles) sum += ScreenOf(tile);
        return sum / tiles.Count;
    }

    /// <summary>Uncovered, on the board and not held by the tutorial.</summary>
    private static bool IsTappable(TileBehavior tile) =>
        tile.IsClickable && !tile.IsSubmitted && !tile.IsBlocked && tile.gameObject.activeInHierarchy;

    private static Vector2 ScreenOf(TileBehavior tile)
    {
        if (Camera.main is not { } camera) return Vector2.Zero;
        var p = camera.WorldToScreenPoint(tile.transform.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The plate again, in translucent white over the tile's face and under its icon, so the tile lights up.</summary>
    private void Wash(TileBehavior? tile)
    {
        Show(hoverWash, tile, WashColor);
        if (tile == null || hoverWash == null) return;
        hoverWash.transform.localScale = tile.BackgroundSpriteRenderer.transform.lossyScale;
        hoverWash.sortingOrder = tile.IconSpriteRenderer.sortingOrder;
    }

    /// <summary>The halo follows its tile's plate, a little larger and just behind it.</summary>
    private static void Show(SpriteRenderer? halo, TileBehavior? tile, Color color)
    {
        if (halo == null) return;
        halo.enabled = tile is { gameObject.activeInHierarchy: true };
        if (tile == null || !halo.enabled) return;
        var plate = tile.BackgroundSpriteRenderer;
        halo.transform.position = plate.transform.position;
        halo.transform.localScale = plate.transform.lossyScale * HaloScale;
        halo.sortingOrder = plate.sortingOrder - 1;
        halo.color = color;
    }
}
