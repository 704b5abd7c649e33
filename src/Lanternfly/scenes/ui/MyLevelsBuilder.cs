/*
 * Builds the whole page of saved levels in code and hands it back switched on. Build places the
 * fixed buttons first, then a masked viewport holding a scroll column, and stores the pieces in
 * fields of the page, which works with them from then on. Row adds one row to that column, with
 * its preview, labels and four buttons, and leaves it switched off as the pattern for copies. In
 * both methods Activate follows the field assignments, so that a component does not wake with its
 * references still empty.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Levels;

namespace Lanternfly.Scenes.UI;

/// <summary>
/// The "My levels" page over an opaque backdrop: back, the title, New level and Paste code, a
/// scrolling column of level rows (built from one row kept switched off as a template) and the
/// question before a level is deleted.
/// </summary>
public static class MyLevelsBuilder
{
    public const string NEW_LABEL = "mylevels.new";
    public const string PASTE_LABEL = "mylevels.paste";
    public const string DELETE_TITLE = "mylevels.delete.title";
    /// <summary>
    /// Used on the row's delete button and on the question's confirm button, so both read the same.
    /// </summary>
    public const string DELETE_LABEL = "mylevels.delete";
    private const float COLUMN_WIDTH = 1000f;
    private const float ROW_HEIGHT = 300f;
    private const float PREVIEW_SIZE = 250f;
    private const int BUTTON_TEXT = 38;

    public static UIMyLevels Build(Transform root)
    {
        var (page, fade, safeArea) = UIKit.ShadedPage<UIMyLevels>("My Levels", root);
        page.fade = fade;
        page.safeArea = safeArea;
        // The page is told the same height that Row gives the template, so a change to the
        // constant reaches both.
        page.rowHeight = ROW_HEIGHT;

        page.backButton = UIKit.IconButton("Back Button", safeArea, "back", UIKit.TopLeft, new Vector2(110f, -130f), 130f);
        page.backButton.shortcut = KeyCode.Escape;
        UIKit.Heading("Title", safeArea, UIMyLevels.TITLE, 110, UIKit.Top, new Vector2(0f, -130f), new Vector2(700f, 160f));
        page.newButton = UIKit.FirstFocus(UIKit.PlateButton("New Button", safeArea, "green", NEW_LABEL, 52, UIKit.Top, new Vector2(-250f, -300f), new Vector2(460f, 130f)).button);
        page.pasteButton = UIKit.PlateButton("Paste Button", safeArea, "blue", PASTE_LABEL, 52, UIKit.Top, new Vector2(250f, -300f), new Vector2(460f, 130f)).button;

        var viewport = UIKit.Stretch("Viewport", safeArea);
        // The buttons above are centred 300 down and 130 high, so they end at 365; starting the
        // list at 380 leaves 15 units between.
        viewport.offsetMax = new Vector2(0f, -380f);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Invisible, but it gives the viewport a surface for the pointer, so a drag that starts
        // between rows can still scroll.
        viewport.gameObject.AddComponent<Image>().color = Color.clear;
        var content = UIKit.Rect("Content", viewport, UIKit.Top, Vector2.Zero, new Vector2(COLUMN_WIDTH, 0f));
        // With the pivot on its top edge, the column grows downwards from its starting height of
        // zero and the first row stays in place.
        content.pivot = UIKit.Top;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        page.viewport = viewport;
        page.content = content;
        page.scrollRect = scroll;

        // A child of the viewport and not of the content, so it neither scrolls nor counts as a
        // row.
        var empty = UIKit.Label("Empty", viewport, UIMyLevels.EMPTY, 48, Color.white, UIKit.Top, new Vector2(0f, -200f), new Vector2(860f, 300f));
        empty.horizontalOverflow = HorizontalWrapMode.Wrap;
        page.emptyLabel = empty;

        page.rowTemplate = Row(content);
        page.deleteQuestion = GameScreenBuilder.QuitPopUp<UILevelQuitPopUp>(page.transform, DELETE_TITLE, "", confirmLabel: DELETE_LABEL);
        // Switched off before the page is activated, so the question does not appear along with
        // it.
        page.deleteQuestion.gameObject.SetActive(false);
        return UIKit.Activate(page);
    }

    private static MyLevelRow Row(Transform content)
    {
        var plate = UIKit.Panel("Level Row", content, UIKit.Top, Vector2.Zero, new Vector2(COLUMN_WIDTH, ROW_HEIGHT));
        plate.raycastTarget = false;
        plate.rectTransform.pivot = UIKit.Top;
        // Added before the children are made, so the preview component below also gets its fields
        // while the row is inactive.
        var row = UIKit.AddInactive<MyLevelRow>(plate.gameObject);

        var previewArea = UIKit.Rect("Preview", plate.transform, new Vector2(0f, 0.5f), new Vector2(40f + PREVIEW_SIZE / 2f, 0f), new Vector2(PREVIEW_SIZE, PREVIEW_SIZE));
        var preview = previewArea.gameObject.AddComponent<LevelPreview>();
        preview.area = previewArea;
        var square = UIKit.Image("Square", previewArea, null, UIKit.Centre, Vector2.Zero, new Vector2(10f, 10f));
        square.raycastTarget = false;
        square.gameObject.SetActive(false);
        preview.squareTemplate = square;
        row.preview = preview;

        // The preview spans 40 to 290, so text starts at 320 and is 640 wide, ending 40 short of
        // the row's right edge. Labels are placed by their centre, hence the added half width.
        float textX = 40f + PREVIEW_SIZE + 30f, textWidth = COLUMN_WIDTH - textX - 40f;
        row.nameLabel = UIKit.OneLine(UIKit.Label("Name", plate.transform, "", 56, UIKit.Ink, UIKit.TopLeft, new Vector2(textX + textWidth / 2f, -60f), new Vector2(textWidth, 70f)));
        row.nameLabel.alignment = TextAnchor.MiddleLeft;
        row.detailLabel = UIKit.Label("Detail", plate.transform, "", 38, UIKit.Ink, UIKit.TopLeft, new Vector2(textX + textWidth / 2f, -125f), new Vector2(textWidth, 60f));
        row.detailLabel.alignment = TextAnchor.MiddleLeft;

        const float buttonGap = 14f;
        // Four plates and three gaps fill the text width: (640 - 42) / 4 = 149.5 each. Plate 0 is
        // centred at 394.75 and plate 3 at 885.25, which ends at 960, level with the labels. A
        // fifth button needs both the 3 and the 4 changed.
        float buttonWidth = (textWidth - 3 * buttonGap) / 4f;
        Button Plate(string name, string colour, string key, int i) => UIKit.PlateButton(name, plate.transform, colour, key, BUTTON_TEXT,
            new Vector2(0f, 0f), new Vector2(textX + buttonWidth / 2f + i * (buttonWidth + buttonGap), 80f), new Vector2(buttonWidth, 110f)).button;
        row.playButton = Plate("Play Button", "green", "mylevels.play", 0);
        row.editButton = Plate("Edit Button", "blue", "mylevels.edit", 1);
        row.duplicateButton = Plate("Duplicate Button", "blue", "mylevels.duplicate", 2);
        row.deleteButton = Plate("Delete Button", "red", DELETE_LABEL, 3);

        // The template stays off; the page copies it for every level.
        UIKit.Activate(row);
        plate.gameObject.SetActive(false);
        return row;
    }
}
