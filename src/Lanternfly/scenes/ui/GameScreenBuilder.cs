using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Screens;

namespace Lanternfly.Scenes.UI;

public static class GameScreenBuilder
{
    public const string QUIT_TITLE = "level.quit.title";

    /// <summary>The exit button at the top left, the coins at the top right, the power-up bar along the bottom with its purchase pop-up, the hidden tutorial panel and the quit pop-up.</summary>
    public static UIGame Build(Transform root, UILevelNumberText levelNumber)
    {
        var page = UIKit.Page<UIGame>("Game", root);
        var safeArea = UIKit.SafeArea(page.transform);
        page.safeAreaRectTransform = safeArea;
        page.levelNumberText = levelNumber;

        var exit = UIKit.IconButton("Exit Button", safeArea, "back", UIKit.TopLeft, new Vector2(110f, -140f), 140f);
        // Esc in a level asks whether to leave it.
        exit.shortcut = KeyCode.Escape;
        page.exitButton = exit;
        page.exitButtonFadeAnimation = UIKit.Fade(exit);

        page.coinsPanel = CoinPanelBuilder.Build(safeArea, Vector2.One, new Vector2(-170f, -140f));
        // Between the back button and the level's plate.
        page.livesIndicator = LivesBuilder.Heart(safeArea, UIKit.TopLeft, new Vector2(258f, -140f));

        var bar = UIKit.Rect("Power Ups", safeArea, UIKit.Bottom, new Vector2(0f, UIGame.BAR_BOTTOM), new Vector2(UIGame.BAR_LENGTH, UIGame.BAR_DEPTH));

        BuildTutorialPanel(page, page.transform);
        page.powerUpsUIController = PowerUpBarBuilder.Build(bar, page.transform);
        BuildDevOverlay(page, safeArea);
        page.tileCards = SpecialTileCardBuilder.Build(page.transform);
        page.exitPopUp = QuitPopUp<UILevelQuitPopUp>(page.transform, QUIT_TITLE, UIGame.QUIT_MESSAGE, GameOverBuilder.RETRY_DEAL_LABEL);
        return UIKit.Activate(page);
    }

    private static void BuildTutorialPanel(UIGame page, Transform parent)
    {
        var holder = UIKit.Stretch("Tutorial", parent);
        var panel = UIKit.Panel("Panel", holder, UIKit.Top, new Vector2(0f, -250f), new Vector2(960f, 300f));
        page.tutorialTitleText = UIKit.Heading("Title", panel.transform, "", 84, UIKit.Top, new Vector2(0f, -90f), new Vector2(900f, 110f));
        page.tutorialDescriptionText = UIKit.Label("Description", panel.transform, "", 52, UIKit.Ink, UIKit.Top, new Vector2(0f, -200f), new Vector2(840f, 100f));
        // A long message shrinks onto its one line rather than spilling over the title.
        page.tutorialDescriptionText.resizeTextForBestFit = true;
        page.tutorialDescriptionText.resizeTextMinSize = 30;
        page.tutorialDescriptionText.resizeTextMaxSize = 52;
        // Just under the panel, clear of the first board even in a short landscape column.
        page.tutorialSkipButton = UIKit.PlateButton("Skip Button", holder, "grey", "tutorial.skip", 52, new Vector2(1f, 1f), new Vector2(-150f, -452f), new Vector2(220f, 96f)).button;
        // The board holds the arrows while the tutorial runs: Esc (or the pad's B) skips it, the level's back button being hidden then.
        page.tutorialSkipButton.shortcut = KeyCode.Escape;
        page.tutorialPanelObject = holder.gameObject;
        holder.gameObject.SetActive(false);
    }

    private const float DEV_ROW_Y = -275f;
    private const float DEV_ROW_HEIGHT = 100f;
    private const float DEV_ROW_GAP = 20f;

    /// <summary>
    /// The developer's row under the top bar: reload, previous, the level box with GO, next, and a
    /// cross that hides the row. While it shows, the board keeps clear of it.
    /// </summary>
    private static void BuildDevOverlay(UIGame page, Transform safeArea)
    {
        var row = UIKit.Rect("Developer Overlay", safeArea, UIKit.Top, new Vector2(0f, DEV_ROW_Y), new Vector2(960f, DEV_ROW_HEIGHT));
        page.devOverlayHeaderRoom = -DEV_ROW_Y + DEV_ROW_HEIGHT / 2f + DEV_ROW_GAP;
        (Button, Text) Plate(string name, string colour, string label, float x, float width) =>
            UIKit.PlateButton(name, row, colour, label, 44, UIKit.Centre, new Vector2(x, 0f), new Vector2(width, 96f));

        page.devReloadButton = Plate("Reload Button", "blue", "dev.reload", -340f, 240f).Item1;
        page.devPrevButton = Plate("Previous Button", "blue", "dev.previous", -165f, 100f).Item1;
        var (box, boxLabel) = Plate("Level Box", "grey", "", -20f, 180f);
        UIKit.Showing(boxLabel, "#");
        var go = Plate("Go Button", "green", "dev.go", 125f, 100f).Item1;
        page.devNextButton = Plate("Next Button", "blue", "dev.next", 240f, 100f).Item1;
        page.devHideButton = Plate("Hide Button", "red", "dev.hide", 370f, 100f).Item1;

        var field = box.gameObject.AddComponent<DevLevelField>();
        field.button = box;
        field.label = boxLabel;
        field.frame = box.gameObject.GetComponent<Image>();
        page.devLevelField = field;
        go.onClick.AddListener(() => page.OnLevelInputUpdatedDev(field.Typed));
        page.devOverlay = row.gameObject;
    }

    /// <summary>
    /// A question with a red QUIT button over a shade, and beside it a green one to play the same deal
    /// again when <paramref name="retryLabel"/> is given; the cross, the shade and Esc cancel it.
    /// </summary>
    public static T QuitPopUp<T>(Transform parent, string title, string text, string? retryLabel = null, string confirmLabel = "level.quit.confirm") where T : UILevelQuitPopUp, new()
    {
        var holder = UIKit.Stretch("Quit Pop-up", parent);
        UIKit.OwnCanvas(holder, LivesBuilder.PANEL_SORTING_ORDER);
        var shade = UIKit.Shade(holder);
        var panel = UIKit.Panel("Panel", holder, UIKit.Centre, new Vector2(0f, 60f), new Vector2(880f, 640f));
        UIKit.Heading("Title", panel.transform, title, 96, UIKit.Top, new Vector2(0f, -120f), new Vector2(820f, 130f));
        var message = UIKit.Label("Message", panel.transform, text, 50, UIKit.Ink, UIKit.Centre, new Vector2(0f, 10f), new Vector2(700f, 150f));
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        var confirm = retryLabel == null
            ? UIKit.PlateButton("Quit Button", panel.transform, "red", confirmLabel, 76, UIKit.Bottom, new Vector2(0f, 130f), new Vector2(460f, 170f)).button
            : UIKit.PlateButton("Quit Button", panel.transform, "red", confirmLabel, 72, UIKit.Bottom, new Vector2(-200f, 130f), new Vector2(370f, 170f)).button;
        var retry = retryLabel == null ? null
            : UIKit.PlateButton("Retry Deal Button", panel.transform, "green", retryLabel, 60, UIKit.Bottom, new Vector2(200f, 130f), new Vector2(370f, 170f)).button;
        var close = UIKit.CloseButton("Close Button", panel.transform, new Vector2(1f, 1f), new Vector2(-40f, -40f), 130f);

        var popUp = UIKit.AddInactive<T>(holder.gameObject);
        popUp.closeBigButton = shade.gameObject.AddComponent<Button>();
        popUp.closeBigButton.pressedScale = 1f;
        popUp.closeSmallButton = close;
        popUp.confirmButton = confirm;
        popUp.retryButton = retry;
        popUp.messageText = message;
        popUp.backFade = UIKit.Fade(shade);
        popUp.panelScalable = UIKit.Pop(panel);
        return UIKit.Activate(popUp);
    }
}
