/*
 * Assembles the advertising, consent and message overlays in code as template objects, and wires
 * their parts into a controller component on each root. The three public Build methods start from
 * OverlayRoot, which gives the canvas its sorting order, then add children through UIKit and pass
 * the references to AdDummyController, GDPRPanel or FloatingMessage. AdPanel and Link make the
 * pieces that repeat. The ad parts and the consent root are left switched off, so showing them is
 * up to whoever holds the template's copy.
 */
using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;

namespace Lanternfly.Scenes.UI;

/// <summary>
/// Templates of the advertising overlays: the stand-in provider's test banner and panels, the
/// consent panel and the on-screen message. Each is its own canvas over the pages.
/// </summary>
public static class AdsOverlayBuilder
{
    /// <summary>
    /// Text keys rather than display wording: the label helpers receive them in place of text, so a
    /// value changed here must also exist among the game's texts.
    /// </summary>
    public const string TEST_AD_TITLE = "ads.test.title";
    public const string TEST_AD_NOTE = "ads.test.note";
    public const string TEST_VIDEO_TITLE = "ads.test.video";
    public const string TEST_BANNER_TEXT = "ads.test.banner";
    public const string GET_REWARD_LABEL = "ads.get_reward";
    public const string CONSENT_TITLE = "consent.title";
    public const string CONSENT_MESSAGE = "consent.message";
    public const string TERMS_LABEL = "consent.terms";
    public const string PRIVACY_LABEL = "consent.privacy";
    public const string ACCEPT_LABEL = "consent.accept";

    // Over the pages and their transitions; the consent panel and messages also over the loading screen.
    public const int DUMMY_SORTING_ORDER = 1800;
    /// <summary>
    /// Messages have the higher number of these two, 2200 against 2100, so a message raised while
    /// the consent panel is open is drawn over it.
    /// </summary>
    public const int CONSENT_SORTING_ORDER = 2100;
    public const int MESSAGE_SORTING_ORDER = 2200;

    /// <summary>
    /// Shared by the banner's text and the mark plate of both ad panels, so one change recolours
    /// the test marking everywhere.
    /// </summary>
    private static readonly Color testMark = new(0.95f, 0.3f, 0.55f);
    private static readonly Color bannerColor = new(0.16f, 0.16f, 0.2f, 0.92f);
    private static readonly Color linkColor = new(0.15f, 0.35f, 0.8f);

    /// <summary>
    /// Returns an active root whose banner and two panels are inactive, so each can be switched on
    /// by itself. The controller's fields are its link to those objects: a new part needs a field
    /// set here as well as a child.
    /// </summary>
    public static GameObject BuildDummyTemplate()
    {
        var (root, canvas) = OverlayRoot("Ads Dummy Overlay", DUMMY_SORTING_ORDER);

        var banner = UIKit.Rect("Banner", root.transform, UIKit.Bottom, Vector2.Zero, new Vector2(0f, NotchSaveArea.BANNER_OFFSET));
        // Anchors from (0, 0) to (1, 0) tie the banner to the whole bottom edge. With them a width
        // of 0 means no difference from the parent's width, so the height, BANNER_OFFSET, is the
        // one real size.
        banner.anchorMin = Vector2.Zero;
        banner.anchorMax = new Vector2(1f, 0f);
        banner.gameObject.AddComponent<Image>().color = bannerColor;
        var bannerText = UIKit.Label("Text", banner, TEST_BANNER_TEXT, 56, testMark, UIKit.Centre, Vector2.Zero, Vector2.Zero);
        bannerText.rectTransform.Stretch();

        // The plate comes back apart from the panel because buttons are placed on the plate, while
        // the controller is given the whole panel, shade included.
        var (interstitial, interstitialPlate) = AdPanel(root.transform, "Interstitial", TEST_AD_TITLE);
        // Anchor (1, 1) is the plate's top right corner, and the negative offsets bring the button
        // 40 units in from it on both axes.
        var closeInterstitial = UIKit.CloseButton("Close Button", interstitialPlate, Vector2.One, new Vector2(-40f, -40f), 130f);

        var (video, videoPlate) = AdPanel(root.transform, "Rewarded Video", TEST_VIDEO_TITLE);
        var getReward = UIKit.PlateButton("Get Reward Button", videoPlate, "green", GET_REWARD_LABEL, 72, UIKit.Bottom,
            new Vector2(0f, 200f), new Vector2(560f, 180f)).button;
        var closeVideo = UIKit.CloseButton("Close Button", videoPlate, Vector2.One, new Vector2(-40f, -40f), 130f);

        var controller = root.AddComponent<AdDummyController>();
        controller.bannerObject = banner.gameObject;
        controller.interstitialObject = interstitial;
        controller.rewardedVideoObject = video;
        controller.closeInterstitialButton = closeInterstitial;
        controller.getRewardButton = getReward;
        controller.closeRewardedVideoButton = closeVideo;
        controller.canvas = canvas;
        banner.gameObject.SetActive(false);
        interstitial.SetActive(false);
        video.SetActive(false);
        return root;
    }

    /// <summary>
    /// The shade is added before the plate, so it is drawn behind it and covers the pages. The root
    /// itself goes back inactive, unlike the ad overlay, where the children are switched off
    /// instead.
    /// </summary>
    public static GameObject BuildConsentTemplate()
    {
        var (root, _) = OverlayRoot("Consent Panel", CONSENT_SORTING_ORDER);
        UIKit.Shade(root.transform);
        var plate = UIKit.Panel("Panel", root.transform, UIKit.Centre, Vector2.Zero, new Vector2(900f, 1000f)).rectTransform;
        UIKit.Heading("Title", plate, CONSENT_TITLE, 96, UIKit.Top, new Vector2(0f, -120f), new Vector2(820f, 130f));
        UIKit.Label("Message", plate, CONSENT_MESSAGE, 50, UIKit.Ink, UIKit.Centre, new Vector2(0f, 170f), new Vector2(760f, 260f));
        var terms = Link(plate, "Terms Of Use", TERMS_LABEL, new Vector2(0f, -20f));
        var privacy = Link(plate, "Privacy Policy", PRIVACY_LABEL, new Vector2(0f, -130f));
        var accept = UIKit.PlateButton("Accept Button", plate, "green", ACCEPT_LABEL, 80, UIKit.Bottom,
            new Vector2(0f, 150f), new Vector2(560f, 190f)).button;
        UIKit.FirstFocus(accept);

        var panel = root.AddComponent<GDPRPanel>();
        panel.termsOfUseObject = terms;
        panel.privacyPolicyObject = privacy;
        panel.acceptButton = accept;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Panel and text are siblings in the window, the panel first so that the text is drawn over
    /// it. The CanvasGroup sits on the window so that one alpha covers both.
    /// </summary>
    public static GameObject BuildMessageTemplate()
    {
        var (root, _) = OverlayRoot("Floating Message", MESSAGE_SORTING_ORDER);
        var window = UIKit.Rect("Window", root.transform, UIKit.Centre, new Vector2(0f, -300f), new Vector2(1000f, 200f));
        var group = window.gameObject.AddComponent<CanvasGroup>();
        var panel = UIKit.Image("Panel", window, "ui/button_grey.png", UIKit.Centre, Vector2.Zero, new Vector2(600f, 120f), 48f);
        panel.color = new Color(0.1f, 0.1f, 0.16f, 0.9f);
        // Created without a text key, because the wording comes from FloatingMessage, which holds
        // this label.
        var text = UIKit.Label("Text", window, "", 52, Color.white, UIKit.Centre, Vector2.Zero, new Vector2(940f, 160f));

        var message = root.AddComponent<FloatingMessage>();
        message.windowRectTransform = window;
        message.windowCanvasGroup = group;
        message.floatingText = text;
        message.panelImage = panel;
        message.panelPadding = new Vector2(80f, 50f);
        return root;
    }

    /// <summary>
    /// Gives the overlay its own canvas, so it is ordered by number against other canvases and not
    /// by its place under a parent. The raycaster lets the controls on that canvas receive taps.
    /// The canvas is returned for the ad controller; the other callers discard it.
    /// </summary>
    private static (GameObject root, Canvas canvas) OverlayRoot(string name, int sortingOrder)
    {
        var root = GameObject.CreateTemplate(name, ui: true);
        root.layer = Overlay.UI_LAYER;
        UIKit.ReferenceScaler(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<GraphicRaycaster>();
        return (root, canvas);
    }

    // A full-screen shade that takes every tap, with a plate carrying the test marking.
    private static (GameObject panel, RectTransform plate) AdPanel(Transform root, string name, string title)
    {
        var panel = UIKit.Stretch(name, root);
        // The shade is a child of the panel, so switching the panel off also lifts the block on
        // taps.
        UIKit.Shade(panel).color = new Color(0f, 0f, 0f, 0.88f);
        var plate = UIKit.Panel("Plate", panel, UIKit.Centre, Vector2.Zero, new Vector2(900f, 1300f)).rectTransform;
        UIKit.Heading("Title", plate, title, 100, UIKit.Top, new Vector2(0f, -170f), new Vector2(800f, 140f));
        var mark = UIKit.Image("Test Mark", plate, "ui/button_red.png", UIKit.Centre, new Vector2(0f, 80f), new Vector2(640f, 420f), 48f);
        mark.color = testMark;
        UIKit.Heading("Label", mark.transform, "ads.test.mark", 150, UIKit.Centre, Vector2.Zero, new Vector2(600f, 300f));
        UIKit.Label("Note", plate, TEST_AD_NOTE, 46, UIKit.Ink, UIKit.Centre, new Vector2(0f, -230f), new Vector2(800f, 80f));
        return (panel.gameObject, plate);
    }

    /// <summary>
    /// Makes a label tappable by turning on its raycast target, and returns the object because
    /// GDPRPanel takes its links as objects, not as buttons.
    /// </summary>
    private static GameObject Link(Transform parent, string name, string label, Vector2 position)
    {
        var text = UIKit.Label(name, parent, label, 58, linkColor, UIKit.Centre, position, new Vector2(600f, 90f));
        text.raycastTarget = true;
        return text.gameObject;
    }
}
