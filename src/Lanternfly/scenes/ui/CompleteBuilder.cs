using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Screens;

namespace Lanternfly.Scenes.UI;

public static class CompleteBuilder
{
    public const string TITLE = "complete.title";
    public const string REWARD_CAPTION = "complete.reward";
    public const string MULTIPLY_LABEL = "complete.multiply";
    /// <summary>The star of a level's rating, on the level-complete page and the map.</summary>
    public const string StarPicture = "tiles/star.png";

    /// <summary>A shaded screen with the coin counter, the title, a panel with the coin reward, the video for a triple reward, and the next and home buttons.</summary>
    public static UIComplete Build(Transform root)
    {
        var (page, fade, safeArea) = UIKit.ShadedPage<UIComplete>("Complete", root);
        page.backgroundFade = fade;
        page.safeAreaTransform = safeArea;

        var coins = CoinPanelBuilder.Build(safeArea, UIKit.Top, new Vector2(0f, -140f));
        page.coinsPanelUI = coins;
        page.coinsPanelScalable = UIKit.Pop(coins);

        var title = UIKit.Heading("Title", safeArea, TITLE, 124, UIKit.Centre, new Vector2(0f, 500f), new Vector2(1040f, 200f));
        page.levelCompleteLabel = UIKit.Pop(title);

        var starRow = UIKit.Rect("Stars", safeArea, UIKit.Centre, new Vector2(0f, 370f), new Vector2(420f, 130f));
        for (int i = 0; i < page.stars.Length; i++)
            page.stars[i] = UIKit.Image($"Star {i + 1}", starRow, StarPicture, UIKit.Centre, new Vector2((i - 1) * 140f, i == 1 ? 14f : 0f), new Vector2(120f, 120f));
        page.levelCompleteStars = UIKit.Pop(starRow);

        var panel = UIKit.Panel("Reward Panel", safeArea, UIKit.Centre, new Vector2(0f, 90f), new Vector2(760f, 400f));
        UIKit.Label("Caption", panel.transform, REWARD_CAPTION, 56, UIKit.Ink, UIKit.Top, new Vector2(0f, -80f), new Vector2(600f, 80f));
        page.recordText = UIKit.Label("Record", panel.transform, "", 44, UIKit.Ink, UIKit.Bottom, new Vector2(0f, 62f), new Vector2(700f, 70f));
        var reward = UIKit.Rect("Reward", panel.transform, UIKit.Centre, new Vector2(0f, -10f), new Vector2(520f, 170f));
        UIKit.Image("Coin", reward, "ui/coin.png", new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(150f, 150f));
        page.rewardAmountText = UIKit.Heading("Amount", reward, "", 120, new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(340f, 170f));
        page.rewardLabel = UIKit.Pop(reward);

        var multiply = UIKit.PlateButton("Multiply Button", safeArea, "orange", MULTIPLY_LABEL, 68, UIKit.Centre, new Vector2(0f, -200f), new Vector2(640f, 180f)).button;
        page.multiplyRewardButton = multiply;
        page.multiplyRewardButtonFade = UIKit.Fade(multiply);
        var next = UIKit.PlateButton("Next Button", safeArea, "green", "complete.next", 88, UIKit.Centre, new Vector2(0f, -410f), new Vector2(600f, 200f)).button;
        page.nextLevelButton = UIKit.FirstFocus(next);
        page.nextLevelButtonScaleAnimation = UIKit.Pop(next);
        var home = UIKit.PlateButton("Home Button", safeArea, "blue", "complete.home", 72, UIKit.Centre, new Vector2(0f, -610f), new Vector2(480f, 170f)).button;
        // Esc on a won level goes back to the menu.
        home.shortcut = KeyCode.Escape;
        page.homeButton = home;
        page.homeButtonScaleAnimation = UIKit.Pop(home);
        page.confettiAnchor = UIKit.Rect("Confetti", safeArea, UIKit.Centre, new Vector2(0f, 500f), Vector2.Zero);
        // Drawn last, so the coins flying into the counter (its children) pass over the title and the reward panel.
        coins.transform.SetAsLastSibling();
        return UIKit.Activate(page);
    }
}
