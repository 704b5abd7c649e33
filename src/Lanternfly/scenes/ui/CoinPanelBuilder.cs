/*
 * Builds the coin counter used on pages: a pill with an icon and an amount, handed to a
 * CurrencyUIPanelSimple that is set to coins.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Economy;

namespace Lanternfly.Scenes.UI;

public static class CoinPanelBuilder
{
    public static readonly Vector2 Size = new(280f, 100f);

    /// <summary>A cream pill with the balance, the coin icon at its left end.</summary>
    public static CurrencyUIPanelSimple Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var plate = UIKit.Panel("Coins Panel", parent, anchor, position, Size);
        // At 112 units the icon is taller than the 100 unit pill, so it stands out over the edge.
        var icon = UIKit.Image("Icon", plate.transform, "ui/coin.png", new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(112f, 112f));
        icon.preserveAspect = true;
        var amount = UIKit.Showing(UIKit.Label("Amount", plate.transform, "", 60, UIKit.Ink, UIKit.Centre, new Vector2(42f, 4f), new Vector2(190f, 100f)), "0");

        // Added inactive so that the currency, text and icon are in place before Activate lets the
        // component run.
        var panel = UIKit.AddInactive<CurrencyUIPanelSimple>(plate.gameObject);
        panel.currencyType = CurrencyType.Coins;
        panel.text = amount;
        panel.icon = icon;
        return UIKit.Activate(panel);
    }
}
