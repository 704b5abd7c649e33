using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Store;

namespace Lanternfly.Scenes.UI;

/// <summary>
/// The store page: a shaded backdrop, the title, the coin counter and a close button over a scrolling
/// column of offer cards built from the authored offers; and the purchase overlay's template.
/// </summary>
public static class StoreBuilder
{
    public const string TITLE = "shop.title";
    public const string NO_ADS_LABEL = "shop.no_ads";

    /// <summary>Over the pages and the system overlays, under the loading screen.</summary>
    public const int OVERLAY_SORTING_ORDER = 1600;

    private const float COLUMN_WIDTH = 1000f;

    public static UIIAPStore Build(Transform root) => Build(root, StoreOffersSettings.Load());

    public static UIIAPStore Build(Transform root, StoreOffersSettings settings)
    {
        var (page, _, safeArea) = UIKit.ShadedPage<UIIAPStore>("Store", root);
        page.safeAreaTransform = safeArea;

        // Between the coin counter and the close button, so a long title shrinks rather than running under them.
        UIKit.Heading("Title", safeArea, TITLE, 120, UIKit.Top, new Vector2(0f, -130f), new Vector2(400f, 180f));
        page.coinsUI = CoinPanelBuilder.Build(safeArea, UIKit.TopLeft, new Vector2(190f, -130f));
        page.closeButton = UIKit.CloseButton("Close Button", safeArea, Vector2.One, new Vector2(-110f, -130f), 130f);

        var viewport = UIKit.Stretch("Viewport", safeArea);
        viewport.offsetMax = new Vector2(0f, -250f);
        viewport.gameObject.AddComponent<RectMask2D>();
        viewport.gameObject.AddComponent<Image>().color = Color.clear;

        var content = UIKit.Rect("Content", viewport, UIKit.Top, Vector2.Zero, new Vector2(COLUMN_WIDTH, 0f));
        content.pivot = UIKit.Top;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(20, 20, 20, 20);
        layout.spacing = 30f;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;

        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;

        foreach (var offer in settings.offers) StoreOfferBuilder.Build(content, offer);

        page.layout = layout;
        page.content = content;
        page.scrollRect = scroll;
        return UIKit.Activate(page);
    }

    /// <summary>A plate with an icon and a word at the right edge of the main menu.</summary>
    public static Button SideButton(Transform parent, string name, string word, string icon, float y) =>
        UIKit.IconPlateButton(name, parent, "orange", word, icon, Vector2.One, new Vector2(-120f, y), 170f);

    /// <summary>The pop-up that sells the no-ads product over a shade, hidden until the menu's button opens it.</summary>
    public static UINoAdsPopUp NoAdsPopUp(Transform page)
    {
        var root = UIKit.Stretch("No Ads Pop Up", page);
        // Its own canvas, like the add-lives panel, so the shared level label stays under the shade.
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = LivesBuilder.PANEL_SORTING_ORDER;
        root.gameObject.AddComponent<GraphicRaycaster>();
        var shade = UIKit.Shade(root);
        var panel = UIKit.Panel("Panel", root, UIKit.Centre, Vector2.Zero, new Vector2(860f, 700f));
        UIKit.Heading("Title", panel.transform, NO_ADS_LABEL, 96, UIKit.Top, new Vector2(0f, -110f), new Vector2(760f, 140f));
        UIKit.Label("Text", panel.transform, "shop.no_ads.text", 48, UIKit.Ink, UIKit.Centre, new Vector2(0f, 40f), new Vector2(720f, 200f));
        var smallClose = UIKit.CloseButton("Small Close Button", panel.transform, Vector2.One, new Vector2(-40f, -40f), 120f);
        var iap = StoreOfferBuilder.PriceButton(panel.transform, UIKit.Bottom, new Vector2(0f, 130f), new Vector2(420f, 150f), 52);

        var popUp = UIKit.AddInactive<UINoAdsPopUp>(root.gameObject);
        popUp.bigCloseButton = shade.gameObject.AddComponent<Button>();
        popUp.smallCloseButton = smallClose;
        popUp.removeAdsButton = iap;
        popUp.backFade = UIKit.Fade(root);
        popUp.panelScalable = UIKit.Pop(panel);
        // Off until the menu's button opens it; its first opening runs Awake, which starts it faded out.
        return popUp;
    }

    /// <summary>The purchase overlay: a shaded spinner while a payment runs, and a short message plate.</summary>
    public static GameObject BuildCanvasTemplate()
    {
        var root = GameObject.CreateTemplate("IAP Canvas", ui: true);
        root.layer = Overlay.UI_LAYER;
        UIKit.ReferenceScaler(root);
        root.AddComponent<Canvas>().sortingOrder = OVERLAY_SORTING_ORDER;
        root.AddComponent<GraphicRaycaster>();

        // The shade takes every tap while a payment runs.
        var loading = UIKit.Stretch("Loading", root.transform);
        UIKit.Shade(loading);
        var spinner = UIKit.Image("Spinner", loading, "ui/coin.png", UIKit.Centre, new Vector2(0f, 80f), new Vector2(160f, 160f));
        spinner.preserveAspect = true;
        var loadingText = UIKit.Heading("Message", loading, "", 64, UIKit.Centre, new Vector2(0f, -80f), new Vector2(900f, 120f));

        // Room for two lines: a purchase and what it added.
        var message = UIKit.Panel("Message Panel", root.transform, UIKit.Centre, new Vector2(0f, -300f), new Vector2(980f, 210f));
        message.raycastTarget = false;
        var messageText = UIKit.Label("Text", message.transform, "", 52, UIKit.Ink, UIKit.Centre, new Vector2(0f, 4f), new Vector2(920f, 140f));

        var canvas = UIKit.AddInactive<IAPCanvas>(root);
        canvas.loadingContainer = loading.gameObject;
        canvas.loadingMessage = loadingText;
        canvas.loadingSpinner = spinner.gameObject.rectTransform;
        canvas.messagePanel = message.gameObject;
        canvas.messageLabel = messageText;
        root.SetActive(true);
        return root;
    }
}
