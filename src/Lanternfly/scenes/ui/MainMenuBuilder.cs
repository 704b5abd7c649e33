using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Scenes;

public static class MainMenuBuilder
{
    public const string GAME_TITLE = "Lanternfly";

    /// <summary>The coin counter, the lives indicator, the game's title over the map and the play button near the bottom.</summary>
    public static UIMainMenu Build(Transform root)
    {
        var page = UIKit.Page<UIMainMenu>("Main Menu", root);
        var safeArea = UIKit.SafeArea(page.transform);
        page.safeAreaRectTransform = safeArea;

        var coins = CoinPanelBuilder.Build(safeArea, Vector2.One, new Vector2(-170f, -140f));
        page.coinsPanel = coins;
        page.coinsLabelScalable = UIKit.Pop(coins);

        var title = UIKit.Heading("Title", safeArea, GAME_TITLE, 170, UIKit.Top, new Vector2(0f, -460f), new Vector2(1040f, 240f));
        page.titleScalable = UIKit.Pop(title);

        var (button, label) = UIKit.PlateButton("Play Button", safeArea, "green", UIMainMenu.PLAY_BUTTON_LABEL + 1, 96,
            UIKit.Bottom, new Vector2(0f, 420f), new Vector2(640f, 220f));
        page.playButton = button;
        page.playButtonText = label;
        page.tapToPlayRect = button.gameObject.rectTransform;

        page.addLivesPanel = LivesBuilder.Panel(page.transform);
        var lives = LivesBuilder.Indicator(safeArea, UIKit.TopLeft, new Vector2(185f, -140f), page.addLivesPanel);
        page.livesIndicatorScalable = UIKit.Pop(lives);
        return UIKit.Activate(page);
    }
}
