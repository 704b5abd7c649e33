/*
 * Creates the level editor's page and connects its parts to UIEditor, EditorBoard, EditorVerdict
 * and EditorSettingsPanel. Build makes the boxes for header, board, verdict and tools at zero
 * size, since the page sizes them later, and leaves their contents to BuildBoard, BuildTools and
 * BuildSettings. Tile and Fill make the tile picture that both board templates use. The page is
 * activated at the very end, when its buttons, boxes and settings panel exist.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Editor;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens.Editor;
using Lanternfly.Game.Screens.Levels;

namespace Lanternfly.Scenes.UI;

/// <summary>
/// The level editor's page over an opaque backdrop: a header (back, the title and the layer, play),
/// the board with its cell and tile templates, the verdict's plate, the tool grid and the level's
/// settings panel. The page lays the parts out itself for the window's shape.
/// </summary>
public static class EditorBuilder
{
    public const string PLAY_LABEL = "editor.play";
    public const string SETTINGS_TITLE = "editor.settings.title";
    private const int TOOL_TEXT = 36;
    private const int ICON_TOOL_TEXT = 32;
    private static readonly Color verdictInk = UIKit.Ink;

    /// <summary>
    /// The order of creation is also the drawing order among siblings. The settings panel comes
    /// last and hangs from the page, not from the safe area, so it lies over the header, board and
    /// tools and can cover the whole page.
    /// </summary>
    public static UIEditor Build(Transform root)
    {
        var (page, fade, safeArea) = UIKit.ShadedPage<UIEditor>("Editor", root);
        page.fade = fade;
        page.safeArea = safeArea;

        var header = UIKit.Rect("Header", safeArea, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        page.header = header;
        // Anchored to the header's left middle, as the play button is to its right middle, so both
        // keep to the edges whatever width the page gives the header.
        page.backButton = UIKit.IconButton("Back Button", header, "back", new Vector2(0f, 0.5f), new Vector2(95f, 0f), 130f);
        page.backButton.shortcut = KeyCode.Escape;
        UIKit.Heading("Title", header, UIEditor.TITLE, 80, UIKit.Centre, new Vector2(0f, 28f), new Vector2(560f, 100f));
        page.layerLabel = UIKit.OneLine(UIKit.Label("Layer", header, "", 40, Color.white, UIKit.Centre, new Vector2(0f, -46f), new Vector2(520f, 56f)));
        page.playButton = UIKit.PlateButton("Play Button", header, "green", PLAY_LABEL, 60, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(250f, 130f)).button;

        page.boardBox = UIKit.Rect("Board", safeArea, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        page.board = BuildBoard(page.boardBox);

        page.verdictBox = UIKit.Rect("Verdict", safeArea, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var plate = UIKit.Panel("Plate", page.verdictBox, UIKit.Centre, Vector2.Zero, Vector2.Zero);
        // Stretching makes the plate follow the verdict box, which has no size yet at this point.
        plate.rectTransform.Stretch();
        // The plate is display only, so it must not catch taps.
        plate.raycastTarget = false;
        var lines = UIKit.Label("Lines", plate.transform, "", 36, verdictInk, UIKit.Centre, Vector2.Zero, Vector2.Zero);
        lines.rectTransform.Stretch();
        // Margins inside the plate: 40 units at the sides and 30 at top and bottom. The upper
        // right offset is negative because it is measured inwards from that corner.
        lines.rectTransform.offsetMin = new Vector2(40f, 30f);
        lines.rectTransform.offsetMax = new Vector2(-40f, -30f);
        lines.alignment = TextAnchor.UpperLeft;
        lines.horizontalOverflow = HorizontalWrapMode.Wrap;
        page.verdict = UIKit.Activate(UIKit.AddInactive<EditorVerdict>(page.verdictBox.gameObject));
        page.verdict.lines = lines;

        page.toolBox = UIKit.Rect("Tools", safeArea, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        BuildTools(page, page.toolBox);
        page.settingsPanel = BuildSettings(page.transform);
        return UIKit.Activate(page);
    }

    /// <summary>
    /// Turns the box into the board, with three holders for the neighbouring layers and the current
    /// one. They are created as below, current, above, so the higher layer is drawn over the lower.
    /// The board is activated once its holders and both templates are set.
    /// </summary>
    private static EditorBoard BuildBoard(RectTransform box)
    {
        var board = UIKit.AddInactive<EditorBoard>(box.gameObject);
        board.area = box;
        board.below = UIKit.Rect("Below", box, UIKit.Centre, Vector2.Zero, Vector2.Zero);
        board.current = UIKit.Rect("Current", box, UIKit.Centre, Vector2.Zero, Vector2.Zero);
        board.above = UIKit.Rect("Above", box, UIKit.Centre, Vector2.Zero, Vector2.Zero);

        // Switched off: the board copies them.
        var templates = UIKit.Rect("Templates", box, UIKit.Centre, Vector2.Zero, Vector2.Zero);
        templates.gameObject.SetActive(false);
        // Two templates are made: a bare tile, and a cell that carries a tile of its own stretched
        // over its slot.
        board.tileTemplate = Tile(templates);
        var slot = UIKit.Image("Cell", templates, "ui/slot_plate.png", UIKit.Centre, Vector2.Zero, new Vector2(100f, 100f));
        // The cell sits on the slot's image, which stays a raycast target, while the tile's images
        // are not. A tap on a filled cell therefore still reaches the cell.
        var cell = slot.gameObject.AddComponent<EditorCell>();
        cell.slot = slot;
        // A scale of 1 keeps the cell at its normal size when hovered or pressed, so the grid
        // stays even.
        cell.hoveredScale = cell.pressedScale = 1f;
        cell.tile = Tile(slot.transform);
        cell.tile.gameObject.rectTransform!.Stretch();
        board.cellTemplate = cell;
        return UIKit.Activate(board);
    }

    /// <summary>
    /// The icon and overlay are children of the plate and sized as shares of it, so the 100 unit
    /// size is just a start and a resized tile keeps its proportions.
    /// </summary>
    private static EditorTile Tile(Transform parent)
    {
        var plate = UIKit.Image("Tile", parent, EditorArt.PLATE, UIKit.Centre, Vector2.Zero, new Vector2(100f, 100f));
        plate.raycastTarget = false;
        var tile = plate.gameObject.AddComponent<EditorTile>();
        tile.plate = plate;
        // The space left by the icon is split between two sides: a share of 0.75, for instance,
        // gives an inset of 0.125.
        tile.icon = Fill("Icon", plate.transform, (1f - EditorTile.ICON_SHARE) / 2f, EditorTile.ICON_LIFT);
        tile.overlay = Fill("Overlay", plate.transform, 0f, 0f);
        return tile;
    }

    // An image over its parent, inset by a share of it on every side and lifted by another.
    private static Image Fill(string name, Transform parent, float inset, float lift)
    {
        var image = UIKit.Image(name, parent, null, UIKit.Centre, Vector2.Zero, Vector2.Zero);
        image.raycastTarget = false;
        image.preserveAspect = true;
        var rect = image.rectTransform;
        // The lift is added to the lower and upper anchors alike, which moves the image without
        // changing its height. With inset 0.125 and lift 0.05 it spans 0.175 to 0.925 vertically.
        // The zero offsets below then make it fit the anchors exactly.
        rect.anchorMin = new Vector2(inset, inset + lift);
        rect.anchorMax = new Vector2(1f - inset, 1f - inset + lift);
        rect.offsetMin = rect.offsetMax = Vector2.Zero;
        return image;
    }

    /// <summary>
    /// Fills the tool box by calls to the local function Tool, which records each button in a list.
    /// The buttons are created at position zero, so their places have to come from the page's
    /// layout.
    /// </summary>
    private static void BuildTools(UIEditor page, RectTransform box)
    {
        // The two looks a tool can take: green for on, blue for off. Tool builds with the blue
        // plate, so a button starts in the off look. The border of 48 keeps the corners
        // unstretched.
        page.onPlate = Assets.LoadSprite("ui/button_green.png", 100f, new Vector4(48f));
        page.offPlate = Assets.LoadSprite("ui/button_blue.png", 100f, new Vector4(48f));
        var tools = new List<Button?>();
        // Adds the button to the shared list as a side effect, so the order of the calls below is
        // the order in page.tools. Moving a call moves the button in that array.
        Button Tool(string name, string key, string? icon = null)
        {
            var (button, label) = UIKit.PlateButton(name, box, "blue", key, TOOL_TEXT, UIKit.TopLeft, Vector2.Zero, EditorLayout.TOOL_SIZE);
            // Two short lines read better than one shrunk to fit; a word beside an icon shrinks.
            if (icon == null)
            {
                label.horizontalOverflow = HorizontalWrapMode.Wrap;
                // The text box is kept 12 units in from the sides and 8 from top and bottom of the
                // button.
                label.rectTransform.sizeDelta = EditorLayout.TOOL_SIZE - new Vector2(24f, 16f);
            }
            if (icon != null)
            {
                // The icon over its word.
                var image = UIKit.Image("Icon", button.transform, icon, UIKit.Centre, new Vector2(0f, 24f), new Vector2(56f, 56f));
                image.preserveAspect = true;
                image.raycastTarget = false;
                label.fontSize = ICON_TOOL_TEXT;
                UIKit.ShrinkToFit(label);
                // The icon is centred 24 above the middle and the word 26 below it. With heights
                // of 56 and 44 they meet at -4, so neither covers the other.
                label.rectTransform.anchoredPosition = new Vector2(0f, -26f);
                label.rectTransform.sizeDelta = new Vector2(EditorLayout.TOOL_SIZE.X - 20f, 44f);
            }
            tools.Add(button);
            return button;
        }
        // The page receives the brushes as plain positions in an array, so the order here must
        // match the way the page reads it.
        page.brushButtons =
        [
            UIKit.FirstFocus(Tool("Tile Brush", "editor.brush.tile", EditorArt.PLATE)),
            Tool("Erase Brush", "editor.brush.erase"),
            Tool("Hidden Brush", "editor.brush.unknown", "effects/question.png"),
            Tool("Crate Brush", "editor.brush.crate", "effects/crate_plate.png"),
            Tool("Ice Brush", "editor.brush.ice", "effects/ice_0.png"),
            Tool("Chain Brush", "editor.brush.link", "effects/chain.png"),
        ];
        page.mirrorLeftRightButton = Tool("Mirror Left Right", "editor.mirror.left_right");
        page.mirrorTopBottomButton = Tool("Mirror Top Bottom", "editor.mirror.top_bottom");
        page.undoButton = Tool("Undo", "editor.undo", "ui/pu_undo.png");
        page.undoButton.shortcut = KeyCode.Z;
        page.redoButton = Tool("Redo", "editor.redo");
        page.redoButton.shortcut = KeyCode.Y;
        page.layerUpButton = Tool("Layer Up", "editor.layer.up");
        page.layerDownButton = Tool("Layer Down", "editor.layer.down");
        page.addLayerButton = Tool("Add Layer", "editor.layer.add");
        page.removeLayerButton = Tool("Remove Layer", "editor.layer.remove");
        page.clearLayerButton = Tool("Clear Layer", "editor.layer.clear");
        page.settingsButton = Tool("Level Settings", "editor.settings", "ui/options.png");
        page.myLevelsButton = Tool("My Levels", UIMyLevels.TITLE);
        // Copied after the last Tool call, as a button added later would be missing from the
        // array.
        page.tools = tools.ToArray();
    }

    /// <summary>
    /// Each settings row takes this height, and the first is centred at ROWS_TOP below the plate's
    /// top.
    /// </summary>
    private const float ROW_HEIGHT = 104f;
    private const float ROWS_TOP = -240f;

    /// <summary>
    /// Places rows from the top down with a running position that Row reads and then lowers, so the
    /// order of the calls is the order on screen. Kinds, width and height sit at -240, -344 and
    /// -448, placement at -552, and the four effects from -656 to -968.
    /// </summary>
    private static EditorSettingsPanel BuildSettings(Transform parent)
    {
        var size = new Vector2(940f, 1480f);
        var (panel, plate) = ShadedPanelBuilder.Begin<EditorSettingsPanel>("Editor Settings", parent, SETTINGS_TITLE, size);
        var top = ROWS_TOP;
        // Makes a label, a less button, a value and a more button on one line. The three controls
        // are centred at 190, 290 and 390, just clear of one another, and come back as one Stepper
        // for the panel.
        EditorSettingsPanel.Stepper Row(string key)
        {
            var label = UIKit.Label(key, plate, key, 44, UIKit.Ink, UIKit.Top, new Vector2(-150f, top), new Vector2(540f, ROW_HEIGHT));
            label.alignment = TextAnchor.MiddleLeft;
            var stepper = new EditorSettingsPanel.Stepper
            {
                less = UIKit.PlateButton("Less", plate, "blue", "editor.less", 60, UIKit.Top, new Vector2(190f, top), new Vector2(96f, 90f)).button,
                value = UIKit.Showing(UIKit.OneLine(UIKit.Label("Value", plate, "", 48, UIKit.Ink, UIKit.Top, new Vector2(290f, top), new Vector2(100f, ROW_HEIGHT))), "0"),
                more = UIKit.PlateButton("More", plate, "blue", "editor.more", 60, UIKit.Top, new Vector2(390f, top), new Vector2(96f, 90f)).button,
            };
            top -= ROW_HEIGHT;
            return stepper;
        }
        panel.kinds = Row("editor.settings.kinds");
        panel.width = Row("editor.settings.width");
        panel.height = Row("editor.settings.height");
        // This row has a single button instead of a stepper, so it is built by hand. The button is
        // 296 wide around 290 and so spans the same 142 to 438 as the stepper controls.
        var placement = UIKit.Label("editor.settings.effects", plate, "editor.settings.effects", 44, UIKit.Ink, UIKit.Top, new Vector2(-150f, top), new Vector2(540f, ROW_HEIGHT));
        placement.alignment = TextAnchor.MiddleLeft;
        var (placementButton, placementLabel) = UIKit.PlateButton("Placement", plate, "orange", "editor.effects.by_count", 38, UIKit.Top, new Vector2(290f, top), new Vector2(296f, 96f));
        panel.placementButton = placementButton;
        panel.placementLabel = placementLabel;
        // Row is not used for the placement line, so the position has to be lowered here or the
        // first effect row would land on top of it.
        top -= ROW_HEIGHT;
        // The elements are evaluated in written order, which sets both the array index and the
        // place on the plate; reordering them changes the two together.
        panel.effects =
        [
            Row("editor.settings.link"),
            Row("editor.settings.crate"),
            Row("editor.settings.ice"),
            Row("editor.settings.unknown"),
        ];
        // After the seven steppers and the placement row the position is -1072, so this button is
        // centred at -1092 and moves with the rows. The new level button is tied to the plate's
        // bottom instead.
        panel.respreadButton = UIKit.PlateButton("Respread", plate, "blue", "editor.settings.respread", 44, UIKit.Top, new Vector2(0f, top - 20f), new Vector2(560f, 110f)).button;
        panel.newLevelButton = UIKit.PlateButton("New Level", plate, "red", "editor.settings.new", 44, UIKit.Bottom, new Vector2(0f, 100f), new Vector2(560f, 120f)).button;
        return ShadedPanelBuilder.Finish(panel);
    }
}
