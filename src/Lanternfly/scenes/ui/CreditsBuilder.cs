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


    private const int TEXT_SIZE = 40;
    private static readonly Color headingInk = new(0.75f, 0.36f, 0.1f);

    public static CreditsPanel Build(Transform parent)
    {
        var (panel, plate) = ShadedPanelBuilder.Begin<CreditsPanel>("Credits Panel", parent, TITLE, new Vector2(900f, 1240f));

        // Heights fit the texts in the 760 px column with a line to spare.
        Section(plate, ICONS_HEADING, ICONS_TEXT, -210f, 300f);
        Section(plate, FONT_HEADING, FONT_TEXT, -610f, 220f);
        Paragraph(plate, "Own Work", OWN_TEXT, -940f, 160f);
        var version = UIKit.Label("Version", plate, "", 34, headingInk, UIKit.Top, new Vector2(0f, -1150f), new Vector2(760f, 50f));
        LocalizedText.ShowWith(version, "credits.version", GameInfo.Version);
        return ShadedPanelBuilder.Finish(panel);
    }

    private static void Section(Transform plate, string heading, string text, float top, float height)
    {
        var label = UIKit.Label(heading, plate, heading, 56, headingInk, UIKit.Top, new Vector2(0f, top - 35f), new Vector2(760f, 70f));
        label.alignment = TextAnchor.MiddleLeft;
        Paragraph(plate, heading + " Text", text, top - 80f, height);
    }

    private static void Paragraph(Transform plate, string name, string text, float top, float height)
    {
        var label = UIKit.Label(name, plate, text, TEXT_SIZE, UIKit.Ink, UIKit.Top, new Vector2(0f, top - height / 2f), new Vector2(760f, height));
        label.alignment = TextAnchor.UpperLeft;
    }
}
