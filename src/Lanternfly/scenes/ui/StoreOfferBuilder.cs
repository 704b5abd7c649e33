/*
 * Turns one authored offer into a store card under the scrolling content. Build picks a method by
 * the offer's kind; each makes the plate with Card, and those sold for a price go through Paid,
 * which also adds the offer component and its price button. The component is added inactive,
 * filled from the data and the card's texts, and activated last. Amount texts are created blank
 * for the offer component to fill. Some methods find children by the names "Title" and "Icon", so
 * those names are part of how the code works.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Store;

namespace Lanternfly.Scenes.UI;

/// <summary>One card of the store per authored offer: a plate with a title, what it gives and its button.</summary>
public static class StoreOfferBuilder
{
    /// <summary>
    /// Fits the store's column: 1000 wide less 20 of padding on each side.
    /// </summary>
    private const float CARD_WIDTH = 960f;
    private const float ROW_HEIGHT = 250f;
    private const float PACK_HEIGHT = 430f;
    private static readonly Vector2 buttonSize = new(300f, 130f);
    /// <summary>
    /// X is measured from the card's right edge, Y from its middle. With a width of 300 the button
    /// covers 35 to 335 units from the right, so on a 960 card the space left of it ends at 625.
    /// </summary>
    private static readonly Vector2 buttonPosition = new(-185f, -10f);
    private static readonly Vector2 left = new(0f, 0.5f);
    private static readonly Vector2 topRight = Vector2.One;
    // Under the title of a single-row card.
    private static readonly Vector2 oneLineAmount = new(90f, -40f);
    private const float PLATE_BORDER = 48f;

    /// <summary>
    /// Returns null for a kind without a card, after logging it. StoreBuilder ignores the result,
    /// so one unknown offer doesn't stop the cards after it.
    /// </summary>
    public static IIAPStoreOffer? Build(Transform content, StoreOfferData data)
    {
        switch (data.kind)
        {
            case StoreOfferKind.StarterPack: return StarterPack(content, data);
            // This offer has no fields beyond those Paid fills, so it can be activated at once.
            case StoreOfferKind.NoAds: return UIKit.Activate(Paid<NoAdsOffer>(content, data, ROW_HEIGHT, "offer.no_ads.subtitle", out _));
            case StoreOfferKind.PowerUps: return PowerUps(content, data);
            case StoreOfferKind.Currency: return Currency(content, data);
            case StoreOfferKind.MoneyForAds: return MoneyForAds(content, data);
            case StoreOfferKind.FreeMoneyTimer: return FreeMoneyTimer(content, data);
            default:
                Log.Error($"[IAP Store]: Offer kind {data.kind} has no card.");
                return null;
        }
    }

    private static Image Card(Transform content, StoreOfferData data, float height, string? subtitle)
    {
        var card = UIKit.Panel(data.kind + " Offer", content, UIKit.Top, Vector2.Zero, new Vector2(CARD_WIDTH, height));
        card.gameObject.rectTransform!.pivot = UIKit.Top;
        // Centred at 340 and 600 wide, so the left-aligned text starts 40 units in from the card's
        // edge.
        var title = UIKit.Label("Title", card.transform, data.title, 60, UIKit.Ink, UIKit.TopLeft, new Vector2(340f, -60f), new Vector2(600f, 80f));
        title.alignment = TextAnchor.MiddleLeft;
        // Null leaves the line out altogether, which frees the space under the title for amounts
        // or deals.
        if (subtitle != null)
        {
            var line = UIKit.Label("Subtitle", card.transform, subtitle, 42, UIKit.Ink.WithAlpha(0.75f), UIKit.TopLeft, new Vector2(340f, -125f), new Vector2(600f, 60f));
            line.alignment = TextAnchor.MiddleLeft;
        }
        return card;
    }

    /// <summary>
    /// Places an icon with a blank text beside it and returns the text. The text box starts at 145
    /// - 80 = 65 units from the icon's centre, 10 past the icon's edge.
    /// </summary>
    private static Text Amount(Transform card, string icon, Vector2 anchor, Vector2 position)
    {
        var image = UIKit.Image("Icon", card, icon, anchor, position, new Vector2(110f, 110f));
        image.preserveAspect = true;
        var text = UIKit.Label("Amount", card, "", 56, UIKit.Ink, anchor, position + new Vector2(145f, 0f), new Vector2(160f, 90f));
        text.alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>
    /// Returns the offer still inactive, so the caller can set the fields of its own type and must
    /// then activate it. The card comes back through the out parameter for adding more children.
    /// </summary>
    private static T Paid<T>(Transform content, StoreOfferData data, float height, string? subtitle, out Image card) where T : IAPStoreOffer, new()
    {
        card = Card(content, data, height, subtitle);
        var offer = UIKit.AddInactive<T>(card.gameObject);
        offer.productKey = data.productKey;
        offer.title = data.title;
        offer.rect = card.gameObject.rectTransform;
        offer.purchaseButton = PriceButton(card.transform, height);
        return offer;
    }

    /// <summary>
    /// Keeps the button 10 units below the card's middle at any height: a 250 card gives -125 - 10
    /// = -135, the 430 starter pack -225.
    /// </summary>
    private static IAPButton PriceButton(Transform card, float cardHeight) =>
        PriceButton(card, topRight, new Vector2(buttonPosition.X, -cardHeight / 2f + buttonPosition.Y), buttonSize, 48);

    /// <summary>A green plate that shows the product's price, or a loading sign on grey while there is none.</summary>
    public static IAPButton PriceButton(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize)
    {
        var (button, label) = UIKit.PlateButton("Buy Button", parent, "green", "", fontSize, anchor, position, size);
        var loading = UIKit.Showing(UIKit.Label("Loading", button.transform, "", 64, Color.white, UIKit.Centre, Vector2.Zero, size), "...");
        // Unlike the offers, this component is complete when the method ends, so it is activated
        // here and callers, the no-ads pop-up among them, need not do it.
        var iap = UIKit.AddInactive<IAPButton>(button.gameObject);
        iap.button = button;
        iap.backImage = button.GetComponent<Image>();
        iap.priceText = label;
        iap.loadingObject = loading.gameObject;
        // Read while the plate still has its green sprite, so the button can return to it after
        // showing the grey one.
        iap.activeBackSprite = iap.backImage?.sprite;
        iap.unactiveBackSprite = Assets.LoadSprite("ui/button_grey.png", 100f, new Vector4(PLATE_BORDER));
        return UIKit.Activate(iap);
    }

    // Between the lives' hours, longest in German ("3 Std.") and the East Asian languages, and the price button.
    private const float PackIconsLeft = 345f;

    private static StartedPackOffer StarterPack(Transform content, StoreOfferData data)
    {
        var offer = Paid<StartedPackOffer>(content, data, PACK_HEIGHT, "offer.starter.subtitle", out var card);
        offer.infiniteLifeDuration = data.infiniteLifeDuration;
        // Copied into a new collection, so later changes to the offer's list don't reach the
        // authored data.
        offer.powerUps = [.. data.powerUps];
        offer.powerUpsAmount = data.powerUpsAmount;
        offer.coinsAmount = data.coinsAmount;
        offer.infiniteLifeDurationText = Amount(card.transform, "ui/infinity.png", UIKit.TopLeft, new Vector2(90f, -240f));
        offer.coinsAmountText = Amount(card.transform, "ui/coin.png", UIKit.TopLeft, new Vector2(90f, -360f));
        // Icons are 64 wide at steps of 70: four stand at 345, 415, 485 and 555, ending at 587. A
        // fifth, centred at 625, would run into the price button.
        for (var i = 0; i < data.powerUps.Length; i++)
        {
            var icon = UIKit.Image("Power Up", card.transform, PowerUpIcon(data.powerUps[i]), UIKit.TopLeft, new Vector2(PackIconsLeft + i * 70f, -250f), new Vector2(64f, 64f));
            icon.preserveAspect = true;
        }
        // One amount for all the icons. 345 + 105 = 450 is the middle of a row of four, so another
        // count needs another offset.
        offer.powerUpsAmountText = UIKit.Label("Power Ups Amount", card.transform, "", 56, UIKit.Ink, UIKit.TopLeft, new Vector2(PackIconsLeft + 105f, -350f), new Vector2(200f, 90f));
        return UIKit.Activate(offer);
    }

    private static PowerUpsOffer PowerUps(Transform content, StoreOfferData data)
    {
        // 60 units taller than a plain row, 310 in all, to fit the icons and the amounts beneath
        // them.
        var offer = Paid<PowerUpsOffer>(content, data, ROW_HEIGHT + 60f, null, out var card);
        for (var i = 0; i < data.deals.Length; i++)
        {
            var deal = data.deals[i];
            // Columns 150 apart put the icons at 100, 250, 400 and 550. The fourth amount's box
            // ends at 620, just short of the price button at 625, so four deals fill the card.
            var x = 60f + i * 150f;
            var icon = UIKit.Image("Power Up", card.transform, PowerUpIcon(deal.type), UIKit.TopLeft, new Vector2(x + 40f, -165f), new Vector2(90f, 90f));
            icon.preserveAspect = true;
            var label = UIKit.Label("Amount", card.transform, "", 44, UIKit.Ink, UIKit.TopLeft, new Vector2(x + 40f, -245f), new Vector2(140f, 60f));
            // Add needs PowerUpsOffer to bring its own list, since none is created here. The label
            // is paired with its type and amount so the offer can fill the right one.
            offer.powerUps.Add(new PowerUpsOffer.PowerUpDeal { label = label, type = deal.type, amount = deal.amount });
        }
        // The title moves to the card's top left; the deals sit under it.
        card.transform.Find("Title")!.gameObject.rectTransform!.anchoredPosition = new Vector2(370f, -60f);
        return UIKit.Activate(offer);
    }

    private static CurrencyOffer Currency(Transform content, StoreOfferData data)
    {
        var offer = Paid<CurrencyOffer>(content, data, ROW_HEIGHT, null, out var card);
        offer.coinsAmount = data.coinsAmount;
        offer.floatingElementsAmount = data.floatingElementsAmount;
        offer.currencyAmountText = Amount(card.transform, data.icon, left, oneLineAmount);
        // Must follow Amount, which creates the child named "Icon"; before it, Find would have
        // nothing to return.
        offer.cloudSpawnRectTransform = card.transform.Find("Icon")!.gameObject.rectTransform;
        return UIKit.Activate(offer);
    }

    /// <summary>
    /// Starts from Card instead of Paid, because this offer has no product key or price: its button
    /// is a plain one.
    /// </summary>
    private static MoneyForAdsOffer MoneyForAds(Transform content, StoreOfferData data)
    {
        var card = Card(content, data, ROW_HEIGHT, null);
        var offer = UIKit.AddInactive<MoneyForAdsOffer>(card.gameObject);
        offer.coinsAmount = data.coinsAmount;
        offer.floatingElementsAmount = data.floatingElementsAmount;
        offer.coinsAmountText = Amount(card.transform, "ui/coin.png", left, oneLineAmount);
        offer.cloudSpawnRectTransform = card.transform.Find("Icon")!.gameObject.rectTransform;
        // The same place and size as a price button on a card of this height, so buttons line up
        // down the column.
        var (button, _) = UIKit.PlateButton("Watch Button", card.transform, "orange", "offer.watch", 48, topRight,
            new Vector2(buttonPosition.X, -ROW_HEIGHT / 2f + buttonPosition.Y), buttonSize);
        offer.button = button;
        return UIKit.Activate(offer);
    }

    private static FreeMoneyTimerOffer FreeMoneyTimer(Transform content, StoreOfferData data)
    {
        var card = Card(content, data, ROW_HEIGHT, null);
        var offer = UIKit.AddInactive<FreeMoneyTimerOffer>(card.gameObject);
        offer.coinsAmount = data.coinsAmount;
        offer.floatingElementsAmount = data.floatingElementsAmount;
        offer.timerDurationInMinutes = data.timerDurationInMinutes;
        offer.coinsAmountText = Amount(card.transform, "ui/coin.png", left, oneLineAmount);
        offer.cloudSpawnRectTransform = card.transform.Find("Icon")!.gameObject.rectTransform;
        // The button's own label is kept as timerText, so the ready text and the timer share one
        // place.
        var (button, label) = UIKit.PlateButton("Claim Button", card.transform, "blue", FreeMoneyTimerOffer.READY_TEXT, 48, topRight,
            new Vector2(buttonPosition.X, -ROW_HEIGHT / 2f + buttonPosition.Y), buttonSize);
        offer.button = button;
        offer.timerText = label;
        return UIKit.Activate(offer);
    }

    /// <summary>
    /// Types not named here fall to the extra slot icon, so a new power-up needs its own arm to get
    /// its own picture.
    /// </summary>
    private static string PowerUpIcon(PUType type) => type switch
    {
        PUType.Undo => "ui/pu_undo.png",
        PUType.Shuffle => "ui/pu_shuffle.png",
        PUType.Hint => "ui/pu_hint.png",
        _ => "ui/pu_extra_slot.png",
    };
}
