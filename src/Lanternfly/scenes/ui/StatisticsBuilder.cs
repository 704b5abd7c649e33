/*
 * Builds two shaded panels under the same parent: the statistics plate and the question shown
 * before a reset. The local Row function lays label and value pairs down the plate from a running
 * offset, so the order of its calls is the order on screen. Values start blank, and their Text
 * objects are handed to StatisticsPanel to fill. Each panel is opened with Begin, filled, then
 * closed with Finish, which leaves it switched off until something opens it.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Scenes.UI;

/// <summary>The statistics panel: a label and its figure per row, and a reset that asks first.</summary>
public static class StatisticsBuilder
{
    public const string TITLE = "stats.title";
    public const string RESET_LABEL = "stats.reset";
    public const string RESET_TITLE = "stats.reset.title";
    public const string RESET_MESSAGE = "stats.reset.message";
    public const string RESET_CONFIRM = "stats.reset.confirm";

    /// <summary>
    /// Both the height of a row and the step to the next. Eleven rows from -230 end at -1088, and
    /// the fastest value sits at -1150.4, its lower edge near -1189. The reset button's top is at
    /// -1400 + 185 = -1215, so another row needs a taller plate.
    /// </summary>
    private const float ROW_HEIGHT = 78f;
    private const int TEXT_SIZE = 38;
    public static readonly Color ValueInk = new(0.75f, 0.36f, 0.1f);

    public static StatisticsPanel Build(Transform parent)
    {
        var (panel, plate) = ShadedPanelBuilder.Begin<StatisticsPanel>("Statistics Panel", parent, TITLE, new Vector2(940f, 1400f));
        var top = -230f;
        Text Row(string key)
        {
            // The label spans -410 to 150 from the plate's middle and the value 150 to 430, so the
            // two columns meet without overlapping. Widening one means narrowing the other.
            var label = UIKit.Label(key, plate, key, TEXT_SIZE, UIKit.Ink, UIKit.Top, new Vector2(-130f, top), new Vector2(560f, ROW_HEIGHT));
            label.alignment = TextAnchor.MiddleLeft;
            UIKit.ShrinkToFit(label);
            var value = UIKit.Label(key + " Value", plate, "", TEXT_SIZE, ValueInk, UIKit.Top, new Vector2(290f, top), new Vector2(280f, ROW_HEIGHT));
            value.alignment = TextAnchor.MiddleRight;
            UIKit.ShrinkToFit(value);
            // Moves the offset captured from Build, so the next call, and the fastest entry after
            // the rows, continue below this one.
            top -= ROW_HEIGHT;
            return value;
        }
        panel.won = Row("stats.won");
        panel.lost = Row("stats.lost");
        panel.winRate = Row("stats.win_rate");
        panel.streak = Row("stats.streak");
        panel.bestStreak = Row("stats.best_streak");
        panel.daily = Row("stats.daily");
        panel.dailyStreak = Row("stats.daily_streak");
        panel.powerUps = Row("stats.powerups");
        panel.coinsEarned = Row("stats.coins_earned");
        panel.coinsSpent = Row("stats.coins_spent");
        panel.timePlayed = Row("stats.time");
        // Laid out by hand instead of with Row: the label and its value each take the full 840
        // units, one under the other.
        var fastestLabel = UIKit.Label("stats.fastest", plate, "stats.fastest", TEXT_SIZE, UIKit.Ink, UIKit.Top, new Vector2(0f, top), new Vector2(840f, ROW_HEIGHT));
        fastestLabel.alignment = TextAnchor.MiddleLeft;
        top -= ROW_HEIGHT * 0.8f;
        panel.fastest = UIKit.Label("Fastest Value", plate, "", TEXT_SIZE, ValueInk, UIKit.Top, new Vector2(0f, top), new Vector2(840f, ROW_HEIGHT));
        panel.fastest.alignment = TextAnchor.MiddleLeft;
        UIKit.ShrinkToFit(panel.fastest);

        panel.resetButton = UIKit.PlateButton("Reset Button", plate, "red", RESET_LABEL, 56, UIKit.Bottom, new Vector2(0f, 110f), new Vector2(560f, 150f)).button;
        // A sibling of the statistics panel, not a child, so it has its own canvas and shade and
        // is switched on and off separately.
        var (question, questionPlate) = ShadedPanelBuilder.Begin<ShadedPanel>("Reset Question", parent, RESET_TITLE, new Vector2(860f, 600f));
        var message = UIKit.Label("Message", questionPlate, RESET_MESSAGE, 46, UIKit.Ink, UIKit.Centre, new Vector2(0f, 20f), new Vector2(720f, 200f));
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        panel.resetConfirmButton = UIKit.PlateButton("Confirm Button", questionPlate, "red", RESET_CONFIRM, 64, UIKit.Bottom, new Vector2(0f, 110f), new Vector2(440f, 160f)).button;
        panel.resetQuestion = ShadedPanelBuilder.Finish(question);
        return ShadedPanelBuilder.Finish(panel);
    }
}
