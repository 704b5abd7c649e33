/*
 * Builds a panel with three pages stacked on the same plate and a tab for each. Row lays out one
 * entry, with art on the left and a name and text on the right, and moves a running y down by the
 * entry's height, so entries stack in the order of the calls. The art comes from a callback that
 * draws into the box Row gives it. ShadedPanelBuilder.Begin opens the panel and Finish closes it,
 * so the fields are filled in between.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Scenes.UI;

/// <summary>
/// The "How to play" panel of the settings: under its title three tabs, the rules (three alike, the
/// dock, lives), the four special tiles drawn from the board's art, and the four power-ups.
/// </summary>
public static class HowToPlayBuilder
{
    public const string TITLE = "help.title";
    public const string RULES_TAB = "help.tab.rules";
    public const string TILES_TAB = "help.tab.tiles";
    public const string POWER_UPS_TAB = "help.powerups";

    private const float WIDTH = 1000f;
    private const float HEIGHT = 1250f;
    /// <summary>
    /// Measured down from the plate's top edge. The tabs are centred at -245 and 110 high, so they
    /// end at -300 and the rows start 20 below them.
    /// </summary>
    private const float CONTENT_TOP = -320f;
    private const float TAB_WIDTH = 300f;
    private const float ART_WIDTH = 180f;
    /// <summary>
    /// Comes to 710. In a row 920 wide the text runs from 200 to 910, which leaves 10 at the right.
    /// </summary>
    private const float TEXT_WIDTH = WIDTH - ART_WIDTH - 110f;
    /// <summary>
    /// Three rules take 870 and end at -1190, inside the panel's 1250.
    /// </summary>
    private const float RULE_HEIGHT = 290f;
    /// <summary>
    /// Four rows take 900 and end at -1220, 30 above the panel's bottom edge; a fifth would not fit
    /// at this height.
    /// </summary>
    private const float TILE_HEIGHT = 225f;
    private static readonly Color nameInk = new(0.75f, 0.36f, 0.1f);

    // The bar's power-ups in its order, with the art and texts their records name.
    [KeptAcrossReset("the power-ups' art and texts, which never change")]
    private static readonly (string icon, string title, string text)[] powerUps =
    [
        ("ui/pu_undo.png", "powerup.undo.title", "powerup.undo.description"),
        ("ui/pu_hint.png", "powerup.hint.title", "powerup.hint.description"),
        ("ui/pu_shuffle.png", "powerup.shuffle.title", "powerup.shuffle.description"),
        ("ui/pu_extra_slot.png", "powerup.extra_slot.title", "powerup.extra_slot.description"),
    ];

    public static HowToPlayPanel Build(Transform parent)
    {
        var (panel, plate) = ShadedPanelBuilder.Begin<HowToPlayPanel>("How To Play Panel", parent, TITLE, new Vector2(WIDTH, HEIGHT));
        var rules = UIKit.Stretch("Rules", plate);
        var tiles = UIKit.Stretch("Special Tiles", plate);
        var helpers = UIKit.Stretch("Power-ups", plate);
        // In the same order as the tabs below, so that a page and its tab share an index. Change
        // both lists together.
        panel.pages = [rules.gameObject, tiles.gameObject, helpers.gameObject];
        panel.tabSprite = UIKit.PlateSprite("grey");
        panel.shownTabSprite = UIKit.PlateSprite("blue");
        panel.tabs = [Tab(plate, RULES_TAB, -1f), Tab(plate, TILES_TAB, 0f), Tab(plate, POWER_UPS_TAB, 1f)];

        var y = CONTENT_TOP;
        Row(rules, ref y, RULE_HEIGHT, MatchArt, "help.match.title", "help.match.text");
        Row(rules, ref y, RULE_HEIGHT, DockArt, "help.dock.title", "help.dock.text");
        Row(rules, ref y, RULE_HEIGHT, box => Icon(box, "ui/heart.png"), "help.lives.title", "help.lives.text");

        // Back to the top for each page, since the pages overlap on the plate rather than follow
        // one another.
        y = CONTENT_TOP;
        foreach (var kind in SpecialTileCards.Kinds)
            Row(tiles, ref y, TILE_HEIGHT, box => SpecialTileArt.Build(kind, box, Vector2.Zero, kind == TileEffectType.Link ? 82f : 120f),
                SpecialTileCards.TitleKey(kind), SpecialTileCards.TextKey(kind));

        y = CONTENT_TOP;
        foreach (var (icon, title, text) in powerUps) Row(helpers, ref y, TILE_HEIGHT, box => Icon(box, icon), title, text);
        return ShadedPanelBuilder.Finish(panel);
    }

    // One of the three tabs under the title: left, middle or right.
    private static Button Tab(RectTransform plate, string key, float side)
    {
        // The key serves as both the object's name and its label. Side -1, 0 or 1 puts the centre
        // at -300, 0 or 300, and the width of 284 leaves 16 between tabs.
        var (button, _) = UIKit.PlateButton(key, plate, "grey", key, 44, UIKit.Top, new Vector2(side * TAB_WIDTH, -245f), new Vector2(TAB_WIDTH - 16f, 110f));
        return button;
    }

    // The art on the left in its own box, the name and the text beside it.
    private static void Row(RectTransform page, ref float y, float height, Action<RectTransform> art, string title, string text)
    {
        // Here y is the row's top edge and the position is its centre: the first rule starts at
        // -320, is centred at -465 and leaves y at -610 for the next.
        var row = UIKit.Rect(title, page, UIKit.Top, new Vector2(0f, y - height / 2f), new Vector2(WIDTH - 80f, height));
        var box = UIKit.Rect("Art", row, new Vector2(0f, 0.5f), new Vector2(ART_WIDTH / 2f, 0f), new Vector2(ART_WIDTH, height));
        art(box);
        // Placed from the row's top left corner by its centre: x is 180 + 20 + 355 = 555, so the
        // left edge falls at 200, 20 past the art.
        var name = UIKit.OneLine(UIKit.Label("Name", row, title, 46, nameInk, new Vector2(0f, 1f), new Vector2(ART_WIDTH + 20f + TEXT_WIDTH / 2f, -30f), new Vector2(TEXT_WIDTH, 56f)));
        name.alignment = TextAnchor.MiddleLeft;
        // Fills what the name leaves. In a row of 290 it is 232 high and centred at -170, so it
        // spans -54 to -286 and stops 4 short of the row's end.
        var body = UIKit.Label("Text", row, text, 42, UIKit.Ink, new Vector2(0f, 1f), new Vector2(ART_WIDTH + 20f + TEXT_WIDTH / 2f, -54f - (height - 58f) / 2f), new Vector2(TEXT_WIDTH, height - 58f));
        body.horizontalOverflow = HorizontalWrapMode.Wrap;
        body.alignment = TextAnchor.UpperLeft;
        UIKit.ShrinkToFit(body);
        // The caller's y moves on through the ref; without this the next row would land on top of
        // this one.
        y -= height;
    }

    private static void Icon(RectTransform box, string sprite)
    {
        var image = UIKit.Image("Icon", box, sprite, UIKit.Centre, Vector2.Zero, new Vector2(120f, 120f));
        image.preserveAspect = true;
        image.raycastTarget = false;
    }

    // Three alike side by side.
    private static void MatchArt(RectTransform box)
    {
        // Tiles 58 wide set 54 apart overlap by 4, and the three span 166 of the box's 180.
        for (var i = -1; i <= 1; i++) SmallTile(box, new Vector2(i * 54f, 0f), 58f, "tiles/apple.png");
    }

    // A row of the dock's slots with a tile in the first.
    private static void DockArt(RectTransform box)
    {
        for (var i = -1; i <= 1; i++)
        {
            // Slots as wide as their spacing touch edge to edge, 168 across in all.
            var slot = UIKit.Image("Slot", box, "ui/slot_plate.png", UIKit.Centre, new Vector2(i * 56f, 0f), new Vector2(56f, 56f));
            slot.raycastTarget = false;
        }
        // Made after the slots so that it draws over the first one, at -56, with 3 of the slot
        // showing on each side.
        SmallTile(box, new Vector2(-56f, 0f), 50f, "tiles/apple.png");
    }

    private static void SmallTile(RectTransform box, Vector2 at, float size, string icon)
    {
        var plate = UIKit.Image("Tile", box, TileTemplates.PlateSprite, UIKit.Centre, at, new Vector2(size, size));
        plate.raycastTarget = false;
        // Size and lift are both shares of the plate's size, so the icon keeps its place on tiles
        // of 58 and 50 alike.
        var face = UIKit.Image("Icon", plate.transform, icon, UIKit.Centre, new Vector2(0f, size * TileTemplates.IconLift), new Vector2(size * TileTemplates.IconShare, size * TileTemplates.IconShare));
        face.raycastTarget = false;
    }
}
