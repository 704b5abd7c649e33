/*
 * Builds the power-up bar of a running level and the pop-up that sells more power-ups. Build puts
 * the controller on the bar it is given, then fills its fields with a container, a switched-off
 * button to copy, a floating message and the purchase panel. The pop-up hangs from a separate
 * parent, so it can cover the page and is not bound to the bar's area. Later children are drawn
 * over earlier ones, so the order in which pieces are created decides what covers what.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Scenes.UI;

/// <summary>The in-game page's power-up bar: the button template, the floating message and the purchase pop-up.</summary>
public static class PowerUpBarBuilder
{
    public const string BUY_LABEL = "powerups.buy";
    private static readonly Vector2 buttonSize = new(210f, 200f);
    private static readonly Color messagePlate = new(0.25f, 0.16f, 0.12f, 0.85f);

    /// <summary>
    /// The controller is added straight to the caller's bar, with no inactive phase, and its fields
    /// are filled afterwards. Call this once for a bar, as a second call would add another
    /// controller and another set of children.
    /// </summary>
    public static PUUIController Build(Transform bar, Transform popUpParent)
    {
        var controller = bar.gameObject.AddComponent<PUUIController>();
        // Apart from the template, which hangs from the bar itself, so the container starts out
        // empty.
        controller.containerTransform = UIKit.Stretch("Container", bar);
        controller.itemTemplate = BuildButton(bar);

        // Over the bar, where the press was, on a dark plate that keeps it readable over the buttons;
        // it rises no higher than the bar's room, so the dock above stays in view.
        var message = UIKit.Panel("Floating Message", bar, UIKit.Centre, new Vector2(0f, -20f), new Vector2(900f, 90f));
        message.color = messagePlate;
        // The message lies over the buttons, so it must let presses through to them.
        message.raycastTarget = false;
        // The controller gets the plate's rectangle; the text is a child of the plate, so moving
        // the one carries the other along.
        controller.floatingTextRectTransform = message.rectTransform;
        controller.floatingText = UIKit.Heading("Text", message.transform, "", 64, UIKit.Centre, Vector2.Zero, new Vector2(900f, 90f));
        // Replaces the size and position given just above, so the text follows the plate if the
        // plate is resized.
        controller.floatingText.rectTransform.Stretch();

        controller.powerUpPurchasePanel = BuildPurchasePanel(popUpParent);
        return controller;
    }

    // Kept switched off: the bar copies it once per power-up.
    private static GameObject BuildButton(Transform bar)
    {
        var background = UIKit.Panel("Power Up Button", bar, UIKit.Centre, Vector2.Zero, buttonSize);
        var root = background.transform;
        // The icon has no picture yet, as that differs from one power-up to the next. On the 200
        // high card it ends 68 above the bottom edge and the title's box starts at 65, so there
        // are only 3 units to spare if either grows.
        var icon = UIKit.Image("Icon", root, null, UIKit.Top, new Vector2(0f, -72f), new Vector2(120f, 120f));
        icon.preserveAspect = true;
        var title = UIKit.Label("Title", root, "", 42, UIKit.Ink, UIKit.Bottom, new Vector2(0f, 40f), new Vector2(200f, 50f));

        // Both overlays cover the card in its own rounded shape, under the badges.
        var busy = UIKit.Panel("Busy", root, UIKit.Centre, Vector2.Zero, buttonSize);
        busy.color = new Color(0.1f, 0.08f, 0.15f, 0.5f);
        busy.raycastTarget = false;
        var timer = UIKit.Panel("Timer", root, UIKit.Centre, Vector2.Zero, buttonSize);
        timer.raycastTarget = false;
        // The fill method takes effect only on a filled image. This lets the overlay be swept
        // round like a clock face by changing its fill amount.
        timer.type = Image.Type.Filled;
        timer.fillMethod = Image.FillMethod.Radial360;
        // A child of the timer overlay, so switching the overlay off hides the seconds as well.
        var timerText = UIKit.Heading("Seconds", timer.transform, "", 64, UIKit.Centre, Vector2.Zero, buttonSize);
        timer.gameObject.SetActive(false);

        var amountBadge = UIKit.Image("Amount", root, "ui/button_red.png", Vector2.One, new Vector2(-18f, -18f), new Vector2(80f, 70f), 30f);
        var amount = UIKit.Showing(UIKit.Label("Value", amountBadge.transform, "", 44, Color.white, UIKit.Centre, new Vector2(0f, 4f), new Vector2(80f, 60f)), "0");
        UIKit.Outline(amount, new Color(0f, 0f, 0f, 0.35f), 1.5f);
        // Placed on the same corner point as the amount badge, so the two would overlap if shown
        // together. They go to the behaviour as separate objects, which lets each be switched on
        // its own.
        var buyBadge = UIKit.Image("Buy", root, "ui/plus.png", Vector2.One, new Vector2(-18f, -18f), new Vector2(74f, 74f));
        buyBadge.preserveAspect = true;

        // Takes the left corner because the right one belongs to the badges. Like them, it is
        // created after the busy and timer overlays, so it stays readable above both.
        var glyph = UIKit.Image("Pad Glyph", root, "ui/button_blue.png", UIKit.TopLeft, new Vector2(18f, -18f), new Vector2(84f, 66f), 30f);
        glyph.raycastTarget = false;
        var glyphText = UIKit.OneLine(UIKit.Label("Button", glyph.transform, "", 42, Color.white, UIKit.Centre, new Vector2(0f, 4f), new Vector2(76f, 56f)));
        UIKit.Outline(glyphText, new Color(0f, 0f, 0f, 0.35f), 1.5f);

        // Sits on the card's root, so the whole card is the press area; the overlays and the glyph
        // ignore the pointer for that reason.
        background.gameObject.AddComponent<Button>();
        var behavior = background.gameObject.AddComponent<PUCustomUIBehavior>();
        behavior.backgroundImage = background;
        behavior.iconImage = icon;
        behavior.busyStateVisualsObject = busy.gameObject;
        behavior.titleText = title;
        behavior.amountContainerObject = amountBadge.gameObject;
        behavior.amountText = amount;
        behavior.amountPurchaseObject = buyBadge.gameObject;
        behavior.timerObject = timer.gameObject;
        behavior.timerText = timerText;
        behavior.timerBackground = timer;
        behavior.padGlyphObject = glyph.gameObject;
        behavior.padGlyphText = glyphText;
        busy.gameObject.SetActive(false);
        background.gameObject.SetActive(false);
        return background.gameObject;
    }

    /// <summary>
    /// The component sits on the full-screen holder that also carries the shade and the plate, and
    /// the same object is handed to it as the panel. Switching that object off therefore hides
    /// everything at once.
    /// </summary>
    private static PUUIPurchasePanel BuildPurchasePanel(Transform parent)
    {
        var holder = UIKit.Stretch("Power Up Purchase", parent);
        var shade = UIKit.Shade(holder);
        var safeArea = UIKit.SafeArea(holder);
        var panel = UIKit.Panel("Panel", safeArea, UIKit.Centre, new Vector2(0f, 40f), new Vector2(860f, 1000f));
        var content = panel.transform;

        // Added inactive, so the two close buttons, the texts and the purchase button are all in
        // place before it first wakes.
        var purchase = UIKit.AddInactive<PUUIPurchasePanel>(holder.gameObject);
        purchase.powerUpPurchasePanel = holder.gameObject;
        purchase.safeAreaTransform = safeArea;
        // Makes the whole shade a button, as the large counterpart of the small close button in
        // the corner.
        purchase.bigCloseButton = shade.gameObject.AddComponent<Button>();
        // Keeps the shade at full size while pressed; shrinking it would bare the screen's edges.
        purchase.bigCloseButton.pressedScale = 1f;
        // Centred 40 in from the corner and 130 wide, it starts at 755 on the 860 wide panel. The
        // title is 600 wide and centred, so it ends at 730, which leaves 25 units between them.
        purchase.smallCloseButton = UIKit.CloseButton("Close Button", content, Vector2.One, new Vector2(-40f, -40f), 130f);
        // The balance rides on the panel's top edge, above the title, at any window height.
        purchase.currencyPanel = CoinPanelBuilder.Build(content, UIKit.Top, new Vector2(0f, 15f));

        // Narrow enough to keep clear of the close button in the corner; long titles shrink.
        purchase.powerUpPurchaseTitleText = UIKit.Heading("Title", content, "", 96, UIKit.Top, new Vector2(0f, -120f), new Vector2(600f, 130f));
        purchase.powerUpPurchasePreview = UIKit.Image("Preview", content, null, UIKit.Top, new Vector2(0f, -340f), new Vector2(240f, 240f));
        purchase.powerUpPurchasePreview.preserveAspect = true;
        // Overlaps the lower right corner of the preview, so it has to be created after the
        // preview to be drawn on top.
        purchase.powerUpPurchaseAmountText = UIKit.Heading("Amount", content, "", 80, UIKit.Top, new Vector2(170f, -430f), new Vector2(200f, 100f));
        var description = UIKit.Label("Description", content, "", 50, UIKit.Ink, UIKit.Centre, new Vector2(0f, -90f), new Vector2(720f, 170f));
        // Wraps within the 720 wide box, so a long description takes more lines and does not run
        // off the panel.
        description.horizontalOverflow = HorizontalWrapMode.Wrap;
        purchase.powerUpPurchaseDescriptionText = description;

        var (button, price) = UIKit.PlateButton("Purchase Button", content, "green", "", 80, UIKit.Bottom, new Vector2(0f, 150f), new Vector2(520f, 180f));
        purchase.purchaseButton = UIKit.FirstFocus(button);
        // Moves the price 55 to the right and narrows its box from the button's layout, making
        // room for the coin centred at -120. Both sit 6 above the middle, so a change to one
        // height needs the other.
        price.rectTransform.anchoredPosition = new Vector2(55f, 6f);
        price.rectTransform.sizeDelta = new Vector2(300f, 180f);
        purchase.powerUpPurchasePriceText = price;
        // A child of the button, so it moves with it.
        purchase.powerUpPurchaseIcon = UIKit.Image("Coin", button.transform, "ui/coin.png", UIKit.Centre, new Vector2(-120f, 6f), new Vector2(110f, 110f));
        purchase.powerUpPurchaseIcon.preserveAspect = true;
        // Switched on once so its buttons are wired, then closed until a purchase is offered.
        UIKit.Activate(purchase);
        holder.gameObject.SetActive(false);
        return purchase;
    }
}
