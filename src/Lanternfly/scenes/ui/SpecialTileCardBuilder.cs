using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;

namespace Lanternfly.Scenes.UI;

/// <summary>The card of a new special tile over the level: a shade, "NEW TILE", its name, its art, what it does and a button to go on.</summary>
public static class SpecialTileCardBuilder
{
    private const float TILE_SIZE = 230f;

    public static SpecialTileCards Build(Transform parent)
    {
        var holder = UIKit.Stretch("Special Tile Cards", parent);
        UIKit.OwnCanvas(holder, LivesBuilder.PANEL_SORTING_ORDER);
        var window = UIKit.Stretch("Card", holder);
        var shade = UIKit.Shade(window);
        shade.raycastTarget = true;
        var plate = UIKit.Panel("Panel", window, UIKit.Centre, new Vector2(0f, 40f), new Vector2(880f, 1080f));
        UIKit.OneLine(UIKit.Label("New", plate.transform, SpecialTileCards.HEADING_TEXT, 48, UIKit.Ink, UIKit.Top, new Vector2(0f, -85f), new Vector2(760f, 70f)));
        var title = UIKit.Heading("Title", plate.transform, "", 96, UIKit.Top, new Vector2(0f, -180f), new Vector2(800f, 130f));
        var arts = new GameObject?[(int)TileEffectType.Link + 1];
        foreach (var kind in SpecialTileCards.Kinds) arts[(int)kind] = SpecialTileArt.Build(kind, plate.transform, new Vector2(0f, 110f), TILE_SIZE).gameObject;
        var text = UIKit.Label("Description", plate.transform, "", 50, UIKit.Ink, UIKit.Centre, new Vector2(0f, -150f), new Vector2(760f, 240f));
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        var ok = UIKit.PlateButton("OK Button", plate.transform, "green", SpecialTileCards.BUTTON_TEXT, 72, UIKit.Bottom, new Vector2(0f, 130f), new Vector2(420f, 170f)).button;
        // Esc and the pad's B go on as the button does; the level's back button lies under the shade.
        ok.shortcut = KeyCode.Escape;

        var cards = UIKit.AddInactive<SpecialTileCards>(holder.gameObject);
        cards.window = window.gameObject;
        cards.titleText = title;
        cards.descriptionText = text;
        cards.okButton = UIKit.FirstFocus(ok);
        cards.arts = arts;
        cards.shadeFade = UIKit.Fade(shade);
        cards.panelScalable = UIKit.Pop(plate);
        return UIKit.Activate(cards);
    }
}
