/*
 * Builds the daily challenge's panel and the menu button that belongs with it. Build places the
 * status, streak and freeze texts, the month switch, a seven-column grid of days, a legend and the
 * play button, and stores each part in DailyPanel's fields and arrays. The grid is made complete
 * with all possible signs in each cell, so the panel can show a month without creating objects.
 * Begin must come first and Finish last, after the fields are set.
 */
using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Daily;

namespace Lanternfly.Scenes.UI;

/// <summary>The daily challenge's page (today, the streak, a month of days, play) and the menu's button to it.</summary>
public static class DailyBuilder
{
    public const string TITLE = "daily.title";
    public const string BUTTON_WORD = "menu.daily";
    public const string LEGEND_SOLVED = "daily.legend.solved";
    public const string LEGEND_FROZEN = "daily.legend.frozen";
    public const string CALENDAR_ICON = "ui/calendar.png";
    public const string FREEZE_ICON = "ui/freeze.png";

    private static readonly Vector2 plateSize = new(940f, 1520f);
    // Raised a little, so a banner at the bottom of a short window leaves the play button clear.
    private const float PLATE_RISE = 50f;
    /// <summary>
    /// Distance between cell centres; with cells of 92 it leaves a gap of 8.
    /// </summary>
    private const float CELL_STEP = 100f;
    private const float CELL_SIZE = 92f;
    private const float GRID_TOP = -655f;

    public static DailyPanel Build(Transform parent)
    {
        var (panel, plate) = ShadedPanelBuilder.Begin<DailyPanel>("Daily Panel", parent, TITLE, plateSize);
        plate.anchoredPosition = new Vector2(0f, PLATE_RISE);

        // Wrapped in a box of 104 units, so a long text can break onto a second line at size 42
        // instead of running past the plate.
        panel.statusText = UIKit.Label("Status", plate, "", 42, UIKit.Ink, UIKit.Top, new Vector2(0f, -235f), new Vector2(840f, 104f));
        panel.statusText.horizontalOverflow = HorizontalWrapMode.Wrap;
        panel.streakText = UIKit.Label("Streak", plate, "", 42, StatisticsBuilder.ValueInk, UIKit.Top, new Vector2(0f, -320f), new Vector2(840f, 60f));
        panel.freezeText = UIKit.Label("Freezes", plate, "", 42, UIKit.Ink, UIKit.Top, new Vector2(0f, -405f), new Vector2(860f, 104f));
        panel.freezeText.horizontalOverflow = HorizontalWrapMode.Wrap;

        panel.previousButton = UIKit.IconButton("Previous Month", plate, "back", UIKit.Top, new Vector2(-350f, -505f), 90f);
        panel.previousButton.shortcut = KeyCode.PageUp;
        panel.nextButton = UIKit.IconButton("Next Month", plate, "back", UIKit.Top, new Vector2(350f, -505f), 90f);
        panel.nextButton.shortcut = KeyCode.PageDown;
        // The back arrow turned round.
        panel.nextButton.transform.localScale = new Vector3(-1f, 1f, 1f);
        panel.monthText = UIKit.Heading("Month", plate, "", 60, UIKit.Top, new Vector2(0f, -505f), new Vector2(560f, 90f));

        // Centre of the first of seven columns: three steps left of the middle, so the columns run
        // from -300 to 300 and the fourth is at 0.
        var left = -3f * CELL_STEP;
        for (int i = 0; i < 7; i++)
            panel.weekdays[i] = UIKit.Label($"Weekday {i + 1}", plate, "", 42, UIKit.Ink, UIKit.Top, new Vector2(left + i * CELL_STEP, -580f), new Vector2(CELL_SIZE, 50f));
        // The panel's own array sets the number of cells. The other per-cell arrays are filled
        // with the same index, so they must be at least as long.
        for (int cell = 0; cell < panel.plates.Length; cell++)
        {
            // The remainder by 7 gives the column and the whole quotient the row. Cell 10 has
            // column 3 and row 1, so it lands at x 0, y -755.
            var at = new Vector2(left + cell % 7 * CELL_STEP, GRID_TOP - cell / 7 * CELL_STEP);
            var dayPlate = UIKit.Image($"Day {cell + 1}", plate, "ui/tile_plate.png", UIKit.Top, at, new Vector2(CELL_SIZE, CELL_SIZE));
            dayPlate.raycastTarget = false;
            panel.plates[cell] = dayPlate;
            // A child of the day's plate, 17 units wider on each side, so it frames the cell and
            // moves or hides with it.
            var ring = UIKit.Image("Today", dayPlate.transform, "ui/focus_ring.png", UIKit.Centre, Vector2.Zero, new Vector2(CELL_SIZE + 34f, CELL_SIZE + 34f), 48f);
            ring.color = new Color(0.95f, 0.45f, 0.1f);
            ring.raycastTarget = false;
            panel.todayRings[cell] = ring;
            // The number is raised 7 units from the middle, towards the face of the plate, and
            // starts with a literal 1 in place of a text key.
            panel.numbers[cell] = UIKit.Showing(UIKit.Label("Number", dayPlate.transform, "", 42, UIKit.Ink, UIKit.Centre, new Vector2(0f, 7f), new Vector2(CELL_SIZE, 56f)), "1");
            // Both signs are made at the same spot for each cell, and the panel holds them in
            // separate arrays to switch them independently.
            panel.solvedMarks[cell] = Mark(dayPlate.transform, "Solved", CompleteBuilder.StarPicture);
            panel.frozenMarks[cell] = Mark(dayPlate.transform, "Frozen", FREEZE_ICON);
        }

        // One row step below the last week, less 13 units, which puts the legend 87 below that
        // row's centres. WEEKS has to agree with the rows that the plates array fills.
        var legendY = GRID_TOP - DailyPanel.WEEKS * CELL_STEP + 13f;
        Legend(plate, CompleteBuilder.StarPicture, LEGEND_SOLVED, new Vector2(-420f, legendY));
        Legend(plate, FREEZE_ICON, LEGEND_FROZEN, new Vector2(-20f, legendY));

        // The label has no text key here; the panel keeps it along with the button and supplies
        // the wording.
        var (play, label) = UIKit.PlateButton("Play Button", plate, "green", "", 68, UIKit.Bottom, new Vector2(0f, 90f), new Vector2(520f, 130f));
        panel.playButton = UIKit.FirstFocus(play, 1);
        panel.playLabel = label;
        return ShadedPanelBuilder.Finish(panel);
    }

    // A small sign in the day's lower right corner.
    private static Image Mark(Transform day, string name, string sprite)
    {
        // Offsets are shares of the cell: 92 gives 27.6 right and 25.76 down from the centre. The
        // sign's own size is fixed at 42, so it does not follow a change of CELL_SIZE.
        var mark = UIKit.Image(name, day, sprite, UIKit.Centre, new Vector2(CELL_SIZE * 0.3f, -CELL_SIZE * 0.28f), new Vector2(42f, 42f));
        mark.preserveAspect = true;
        mark.raycastTarget = false;
        return mark;
    }

    /// <summary>
    /// The same key names the objects and supplies the label's text. The label's centre is 245 to
    /// the right and its width 390, so its left edge starts 50 units from the icon's centre.
    /// </summary>
    private static void Legend(Transform plate, string sprite, string key, Vector2 at)
    {
        var icon = UIKit.Image(key + " Icon", plate, sprite, UIKit.Top, at, new Vector2(54f, 54f));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var label = UIKit.Label(key, plate, key, 42, UIKit.Ink, UIKit.Top, at + new Vector2(245f, 0f), new Vector2(390f, 60f));
        label.alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>The menu's square button to the page, at the column's lower right beside the play button: the calendar over its word.</summary>
    public static Button MenuButton(Transform safeArea, Vector2 position) =>
        UIKit.IconPlateButton("Daily Button", safeArea, "orange", BUTTON_WORD, CALENDAR_ICON, new Vector2(1f, 0f), position, 170f);
}
