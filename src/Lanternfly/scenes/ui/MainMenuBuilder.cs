using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Screens;

namespace Lanternfly.Scenes.UI;

public static class MainMenuBuilder
{
    public const string GAME_TITLE = "game.title";
    public const string QUIT_TITLE = "menu.quit.title";
    public const string QUIT_MESSAGE = "menu.quit.message";

    /// <summary>The coin counter and the lives indicator at the top, the play button low enough to leave the map's first level clear.</summary>
    public static UIMainMenu Build(Transform root)
    {
        var page = UIKit.Page<UIMainMenu>("Main Menu", root);
        var safeArea = UIKit.SafeArea(page.transform);
        page.safeAreaRectTransform = safeArea;

        var coins = CoinPanelBuilder.Build(safeArea, Vector2.One, new Vector2(-170f, -140f));
        page.coinsPanel = coins;
        page.coinsLabelScalable = UIKit.Pop(coins);

        var (button, label) = UIKit.PlateButton("Play Button", safeArea, "green", "", 96,
            UIKit.Bottom, new Vector2(0f, 250f), new Vector2(600f, 200f));
        page.playButton = UIKit.FirstFocus(button);
        page.playButtonText = label;
        page.tapToPlayRect = button.gameObject.rectTransform;

        page.iapStoreButton = SideButton(StoreBuilder.SideButton(safeArea, "Store Button", StoreBuilder.TITLE, "ui/coin.png", -300f));
        page.noAdsButton = SideButton(StoreBuilder.SideButton(safeArea, "No Ads Button", StoreBuilder.NO_ADS_LABEL, "ui/close.png", -490f));
        coins.addButton = UIKit.IconButton("Add Button", coins.transform, "plus", new Vector2(1f, 0.5f), new Vector2(-22f, 0f), 76f);
        // The balance keeps clear of the plus, between the coin and it.
        if (coins.text != null)
        {
            coins.text.rectTransform.anchoredPosition = new Vector2(20f, 4f);
            coins.text.rectTransform.sizeDelta = new Vector2(112f, 100f);
        }
        page.noAdsPopUp = StoreBuilder.NoAdsPopUp(page.transform);

        page.addLivesPanel = LivesBuilder.Panel(page.transform);
        var lives = LivesBuilder.Indicator(safeArea, UIKit.TopLeft, new Vector2(185f, -140f), page.addLivesPanel);
        page.livesIndicatorScalable = UIKit.Pop(lives);
        SettingsPanelBuilder.Build(safeArea, UIKit.TopLeft, new Vector2(110f, -300f), page.transform);
        page.quitPopUp = GameScreenBuilder.QuitPopUp<UIGameQuitPopUp>(page.transform, QUIT_TITLE, QUIT_MESSAGE);
        page.quitPopUp.gameObject.SetActive(false);
        return UIKit.Activate(page);
    }

    private static UIMainMenuButton SideButton(Button button) => new() { button = button, rect = button.gameObject.rectTransform };
}
