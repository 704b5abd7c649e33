/*
 * Stacks two headed sections, a closing paragraph and the version line down one column of a shaded
 * panel. Positions are fixed distances from the plate's top, so a longer text needs a larger
 * height here and a shift of what follows. Section places a heading and passes the rest to
 * Paragraph, which turns a top edge into a centre position.
 */
using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Scenes.UI;

/// <summary>The credits panel: the borrowed art and font with their authors and licences.</summary>
public static class CreditsBuilder
{
    public const string TITLE = "credits.title";
    public const string ICONS_HEADING = "credits.icons.heading";
    public const string ICONS_TEXT = "credits.icons.text";
    public const string FONT_HEADING = "credits.font.heading";
    public const string FONT_TEXT = "credits.font.text";
    public const string OWN_TEXT = "credits.own";


    private const int TEXT_SIZE = 42;
    private const float COLUMN = 800f;
    private static readonly Color headingInk = new(0.75f, 0.36f, 0.1f);

    public static CreditsPanel Build(Transform parent)
    {
        var (panel, plate) = ShadedPanelBuilder.Begin<CreditsPanel>("Credits Panel", parent, TITLE, new Vector2(900f, 1240f));

        // Heights fit the texts in the column at their set size (none shrinks under a readable size).
        Section(plate, ICONS_HEADING, ICONS_TEXT, -190f, 300f);
        Section(plate, FONT_HEADING, FONT_TEXT, -585f, 300f);
        Paragraph(plate, "Own Work", OWN_TEXT, -980f, 170f);
        // Left empty at first, because the line below fills in a text that takes the version
        // number as its value.
        var version = UIKit.Label("Version", plate, "", TEXT_SIZE, headingInk, UIKit.Top, new Vector2(0f, -1180f), new Vector2(COLUMN, 50f));
        LocalizedText.ShowWith(version, "credits.version", GameInfo.Version);
        return ShadedPanelBuilder.Finish(panel);
    }

    /// <summary>
    /// The heading takes 70 units from the top and the text starts 80 below it. With top -190 and
    /// height 300 the text runs from -270 to -570, which leaves 15 units before the next section at
    /// -585.
    /// </summary>
    private static void Section(Transform plate, string heading, string text, float top, float height)
    {
        var label = UIKit.Label(heading, plate, heading, 56, headingInk, UIKit.Top, new Vector2(0f, top - 35f), new Vector2(COLUMN, 70f));
        label.alignment = TextAnchor.MiddleLeft;
        Paragraph(plate, heading + " Text", text, top - 80f, height);
    }

    private static void Paragraph(Transform plate, string name, string text, float top, float height)
    {
        // Labels are placed by their centre, hence the half height: top -980 with height 170 gives
        // a centre of -1065.
        var label = UIKit.Label(name, plate, text, TEXT_SIZE, UIKit.Ink, UIKit.Top, new Vector2(0f, top - height / 2f), new Vector2(COLUMN, height));
        label.alignment = TextAnchor.UpperLeft;
    }
}
