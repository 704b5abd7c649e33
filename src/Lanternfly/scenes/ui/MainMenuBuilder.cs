using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Screens;

namespace Lanternfly.Scenes.UI;

public static class MainMenuBuilder
{
    public const string GAME_TITLE = "game.title";
    public const string QUIT_TITLE = "menu.quit.title";
    public const string QUIT_MESSAGE = "menu.quit.message";
    public const string CREATE_LABEL = "menu.create";
    private static readonly Vector2 playSize = new(600f, 200f);
    // Half the side plate in from the column's left edge.
    private const float CREATE_X = 110f;

    /// <summary>The coin counter and the lives indicator at the top, the play button low enough to leave the map's first level clear.</summary>
    public static UIMainMenu Build(Transform root)
    {
        var page = UIKit.Page<UIMainMenu>("Main Menu", root);
        var safeArea = UIKit.SafeArea(page.transform);
        page.safeAreaRectTransform = safeArea;
        page.headerBar = HeaderBar(safeArea);

        var coins = CoinPanelBuilder.Build(safeArea, Vector2.One, new Vector2(-170f, -140f));
        page.coinsPanel = coins;
        page.coinsLabelScalable = UIKit.Pop(coins);

        // Its top a little under the room the map keeps clear of open levels.
        var (button, label) = UIKit.PlateButton("Play Button", safeArea, "green", "", 96,
            UIKit.Bottom, new Vector2(0f, PlayArea.MENU_FOOTER_ROOM - 30f - playSize.Y / 2f), playSize);
        page.playButton = UIKit.FirstFocus(button);
        page.playButtonText = label;
        page.tapToPlayRect = button.gameObject.rectTransform;

        page.iapStoreButton = SideButton(StoreBuilder.SideButton(safeArea, "Store Button", StoreBuilder.TITLE, "ui/coin.png", -300f));
        page.noAdsButton = SideButton(StoreBuilder.SideButton(safeArea, "No Ads Button", StoreBuilder.NO_ADS_LABEL, "ui/close.png", -490f));
        // Beside the play button, clear of the map's open levels above it.
        var create = StoreBuilder.SideButton(safeArea, "Create Button", CREATE_LABEL, "ui/plus.png", 0f);
        var createRect = create.gameObject.rectTransform!;
        createRect.anchorMin = createRect.anchorMax = Vector2.Zero;
        createRect.anchoredPosition = new Vector2(CREATE_X, PlayArea.MENU_FOOTER_ROOM - 30f - playSize.Y / 2f);
        page.createButton = SideButton(create);
        coins.addButton = UIKit.IconButton("Add Button", coins.transform, "plus", new Vector2(1f, 0.5f), new Vector2(-22f, 0f), 76f);
        // The balance keeps clear of the plus, between the coin and it.
        if (coins.text != null)
        {
            coins.text.rectTransform.anchoredPosition = new Vector2(20f, 4f);
            coins.text.rectTransform.sizeDelta = new Vector2(112f, 100f);
        }
        page.noAdsPopUp = StoreBuilder.NoAdsPopUp(page.transform);

        // On the play button's other side from Create, clear of the map's open levels above the footer.
        page.dailyButton = DailyBuilder.MenuButton(safeArea, new Vector2(-CREATE_X, PlayArea.MENU_FOOTER_ROOM - 30f - playSize.Y / 2f));
        page.dailyPanel = DailyBuilder.Build(page.transform);
        var streaks = UIKit.SmallPanel("Streaks", safeArea, UIKit.Bottom, new Vector2(0f, 75f), new Vector2(880f, 74f));
        // Laid out at the plate's doubled size, as the plate is.
        page.streaksText = UIKit.Label("Label", streaks.transform, "", 84, UIKit.Ink, UIKit.Centre, new Vector2(0f, 4f), new Vector2(1700f, 120f));

        page.addLivesPanel = LivesBuilder.Panel(page.transform);
        var lives = LivesBuilder.Indicator(safeArea, UIKit.TopLeft, new Vector2(185f, -140f), page.addLivesPanel);
        page.livesIndicatorScalable = UIKit.Pop(lives);
        SettingsPanelBuilder.Build(safeArea, UIKit.TopLeft, new Vector2(110f, -300f), page.transform);
        page.quitPopUp = GameScreenBuilder.QuitPopUp<UIGameQuitPopUp>(page.transform, QUIT_TITLE, QUIT_MESSAGE);
        page.quitPopUp.gameObject.SetActive(false);
        return UIKit.Activate(page);
    }

    // The header's lower edge (the plates reach 205 units down) and a margin; the top edge rises off screen.
    private const float HEADER_BAR_BOTTOM = 225f;
    private const float HEADER_BAR_OVERHANG = 80f;

    /// <summary>A wooden bar across the column's top that the header stands on: the map scrolls under it, not between the plates.</summary>
    private static Image HeaderBar(Transform safeArea)
    {
        var bar = UIKit.Image("Header Bar", safeArea, "ui/dock_tray.png", UIKit.Top, Vector2.Zero, Vector2.Zero, 64f);
        bar.raycastTarget = false;
        var rect = bar.rectTransform;
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = new Vector2(0f, HEADER_BAR_BOTTOM + HEADER_BAR_OVERHANG);
        rect.anchoredPosition = new Vector2(0f, (HEADER_BAR_OVERHANG - HEADER_BAR_BOTTOM) / 2f);
        return bar;
    }

    private static UIMainMenuButton SideButton(Button button) => new() { button = button, rect = button.gameObject.rectTransform };
}
