/*
 * Lays out the key bindings as a table with one row for each entry of KeyBindings.Actions, and
 * gives ControlsPanel the buttons and labels it works with. Build opens the panel through
 * ShadedPanelBuilder.Begin, places headings, rows, status line and reset button, and ends with
 * Finish once the fields are filled. Cell makes the plain texts, and the row constants set the
 * grid.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Scenes.UI;

/// <summary>The controls panel: a row per action with its key (a button that rebinds it) and its pad button, and a reset.</summary>
public static class ControlsBuilder
{
    public const string TITLE = "controls.title";
    public const string RESET_LABEL = "controls.reset";
    public const string KEY_HEADING = "controls.key";
    public const string PAD_HEADING = "controls.pad";
    private const float WIDTH = 900f;
    private const float HEIGHT = 1260f;
    private const float ROW_HEIGHT = 68f;
    private const float ROWS_TOP = -260f;
    /// <summary>
    /// Column centres measured from the plate's middle. Half of each width to either side gives
    /// names -435 to -95, keys -40 to 160 and pad buttons 170 to 440, inside the plate's half width
    /// of 450.
    /// </summary>
    private const float NAME_X = -265f;
    private const float NAME_WIDTH = 340f;
    private const float KEY_X = 60f;
    private const float PAD_X = 305f;
    private const float PAD_WIDTH = 270f;
    private static readonly Color headingInk = new(0.75f, 0.36f, 0.1f);

    public static ControlsPanel Build(Transform parent)
    {
        var (panel, plate) = ShadedPanelBuilder.Begin<ControlsPanel>("Controls Panel", parent, TITLE, new Vector2(WIDTH, HEIGHT));
        Cell(plate, "Key Heading", KEY_HEADING, KEY_X, ROWS_TOP + ROW_HEIGHT, 200f, headingInk);
        Cell(plate, "Pad Heading", PAD_HEADING, PAD_X, ROWS_TOP + ROW_HEIGHT, PAD_WIDTH, headingInk);

        var actions = KeyBindings.Actions;
        // Both arrays run parallel to KeyBindings.Actions: index i in each belongs to action i, so
        // the three must keep the same order and length.
        panel.keyButtons = new Button?[actions.Length];
        panel.keyLabels = new Text?[actions.Length];
        for (var i = 0; i < actions.Length; i++)
        {
            // Rows go down from ROWS_TOP: row 0 is at -260, row 1 at -328, and the headings sit
            // one row higher at -192.
            var y = ROWS_TOP - i * ROW_HEIGHT;
            var name = Cell(plate, actions[i].Name, KeyBindings.TextKeyOf(actions[i].Action), NAME_X, y, NAME_WIDTH, UIKit.Ink);
            name.alignment = TextAnchor.MiddleLeft;
            var (key, label) = UIKit.PlateButton(actions[i].Name + " Key", plate, "grey", "", 42,
                UIKit.Top, new Vector2(KEY_X, y), new Vector2(200f, ROW_HEIGHT - 8f));
            label.color = UIKit.Ink;
            panel.keyButtons[i] = key;
            // The key's name is shown as literal text, since it depends on the current binding and
            // has no text key.
            panel.keyLabels[i] = UIKit.Showing(label, KeyBindings.LabelOf(actions[i].Action));
            var pad = Cell(plate, actions[i].Name + " Pad", actions[i].PadKey ?? "", PAD_X, y, PAD_WIDTH, UIKit.Ink);
            // A pad button with a text key was already given it above; without one, its own name
            // is shown as it is.
            if (actions[i].PadKey == null) UIKit.Showing(pad, actions[i].PadButton);
        }
        // Follows the last row, so each added action lowers it by 68 while HEIGHT stays fixed and
        // the reset button hangs from the bottom. Check the room between them when adding actions.
        panel.status = Cell(plate, "Status", "", 0f, ROWS_TOP - actions.Length * ROW_HEIGHT - 6f, WIDTH - 100f, headingInk);
        panel.resetButton = UIKit.PlateButton("Reset Button", plate, "orange", RESET_LABEL, 48, UIKit.Bottom,
            new Vector2(0f, 100f), new Vector2(560f, 110f)).button;
        return ShadedPanelBuilder.Finish(panel);
    }

    private static Text Cell(Transform plate, string name, string text, float x, float y, float width, Color ink) =>
        UIKit.OneLine(UIKit.Label(name, plate, text, 42, ink, UIKit.Top, new Vector2(x, y), new Vector2(width, ROW_HEIGHT)));
}
