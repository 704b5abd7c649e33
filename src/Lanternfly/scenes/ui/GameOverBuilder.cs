/*
 * Builds the page shown when a level is lost and fills in the fields of its UIGameOver. The
 * heading and buttons hang from the safe area, while the panel for adding lives hangs from the
 * page itself. Each part is stored on the page as it is made, and the page is activated only once
 * all of them are set.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Screens;

namespace Lanternfly.Scenes.UI;

public static class GameOverBuilder
{
    public const string TITLE = "over.title";
    public const string MESSAGE = "over.message";
    public const string REVIVE_LABEL = "over.revive";
    public const string REPLAY_LABEL = "over.replay";
    /// <summary>
    /// GameScreenBuilder also puts this key on the retry button of its quit pop-up, so changing it
    /// changes both screens.
    /// </summary>
    public const string RETRY_DEAL_LABEL = "over.same_deal";

    /// <summary>A shaded screen with the heading, a short note, the lives and the revive, replay (a new deal), same-deal and menu buttons.</summary>
    public static UIGameOver Build(Transform root)
    {
        var (page, fade, safeArea) = UIKit.ShadedPage<UIGameOver>("Game Over", root);
        page.backgroundFade = fade;
        page.safeAreaRectTransform = safeArea;

        // Heart, title and message share this holder so that the one Pop below scales them
        // together.
        var heading = UIKit.Rect("Heading", safeArea, UIKit.Centre, new Vector2(0f, 330f), new Vector2(900f, 460f));
        UIKit.Image("Heart", heading, "ui/heart.png", UIKit.Top, new Vector2(0f, -110f), new Vector2(220f, 220f));
        UIKit.Heading("Title", heading, TITLE, 124, UIKit.Centre, new Vector2(0f, -60f), new Vector2(1040f, 180f));
        var message = UIKit.Label("Message", heading, MESSAGE, 60, Color.white, UIKit.Bottom, new Vector2(0f, 40f), new Vector2(900f, 90f));
        UIKit.Outline(message, new Color(0f, 0f, 0f, 0.4f), 2f);
        page.levelFailed = UIKit.Pop(heading);

        // The button rows sit 30 units apart: this one spans -15 to -205, the pair below it -235
        // to -425, and the menu button starts at -455. Changing a height means moving the rows
        // under it.
        var revive = UIKit.PlateButton("Revive Button", safeArea, "orange", REVIVE_LABEL, 64, UIKit.Centre, new Vector2(0f, -110f), new Vector2(700f, 190f)).button;
        page.reviveButton = UIKit.FirstFocus(revive, 1);
        page.reviveButtonScalable = UIKit.Pop(revive);
        var replay = UIKit.PlateButton("Replay Button", safeArea, "green", REPLAY_LABEL, 72, UIKit.Centre, new Vector2(-250f, -330f), new Vector2(470f, 190f)).button;
        page.replayButton = UIKit.FirstFocus(replay);
        page.replayButtonScalable = UIKit.Pop(replay);
        // Mirrors the replay button about the centre: at x 250 and 470 wide it starts at 15, and
        // replay ends at -15.
        var retry = UIKit.PlateButton("Retry Deal Button", safeArea, "green", RETRY_DEAL_LABEL, 64, UIKit.Centre, new Vector2(250f, -330f), new Vector2(470f, 190f)).button;
        page.retryDealButton = retry;
        page.retryDealButtonScalable = UIKit.Pop(retry);
        var menu = UIKit.PlateButton("Menu Button", safeArea, "blue", "over.menu", 72, UIKit.Centre, new Vector2(0f, -540f), new Vector2(480f, 170f)).button;
        // Esc on a lost level goes back to the menu.
        menu.shortcut = KeyCode.Escape;
        page.menuButton = menu;
        page.menuButtonScalable = UIKit.Pop(menu);

        // Must come before the indicator, which takes this panel as an argument.
        page.addLivesPanel = LivesBuilder.Panel(page.transform);
        page.livesIndicator = LivesBuilder.Indicator(safeArea, UIKit.TopLeft, new Vector2(185f, -140f), page.addLivesPanel);
        return UIKit.Activate(page);
    }
}
