using Lanternfly.Core.UI;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Editor;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Game.Store;
using Lanternfly.Scenes;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>
/// Every page and panel a returning player opens, one after another from the main menu, each looked
/// at once it has settled: the menu and its panels, the settings' options and controls, the shop, the
/// level editor and its settings, a level and its purchase panel, the level-complete page, a stand-in advertisement, the game-over page.
/// </summary>
internal static class PageWalk
{
    private static T Page<T>() where T : UIPage => UIController.GetPage<T>()!;

    /// <param name="editor">Whether the level editor and its settings are walked too.</param>
    public static void Every(TestHost host, Action<string> look, bool editor = true)
    {
        void Look(string where)
        {
            host.StepSeconds(1.5f);
            look(where);
        }

        Look("the main menu");
        var menu = Page<UIMainMenu>();
        menu.addLivesPanel!.Show(null);
        Look("the lives panel");
        menu.addLivesPanel.Hide();
        menu.noAdsPopUp!.Show();
        Look("the no-ads pop-up");
        menu.noAdsPopUp.ClosePanel();
        menu.quitPopUp!.Show();
        Look("the quit pop-up");
        menu.quitPopUp.Hide();
        var credits = menu.GetComponentsInChildren<CreditsPanel>(true).Single();
        credits.Show();
        Look("the credits");
        credits.Hide();
        host.StepSeconds(1f);
        var options = menu.GetComponentsInChildren<OptionsPanel>(true).Single();
        options.Show();
        Look("the options");
        options.controlsPanel!.Show();
        Look("the controls");
        options.controlsPanel.Hide();
        options.Hide();
        host.StepSeconds(1f);

        UIController.ShowPage<UIIAPStore>();
        Look("the shop");
        UIController.HidePage<UIIAPStore>(null);
        host.StepSeconds(1f);

        if (editor)
        {
            UIEditor.Open();
            SampleDrawing.Draw(UIEditor.Instance!.Editor);
            Look("the level editor");
            UIEditor.Instance.settingsPanel!.Show();
            Look("the editor's settings");
            UIEditor.Instance.settingsPanel.Hide();
            UIController.HidePage<UIEditor>(null);
            host.StepSeconds(1f);
        }

        GameController.LoadLevel(0, null);
        host.StepSeconds(3f);
        Assert.True(Page<UIGame>().IsPageDisplayed);
        Look("a level");
        var purchase = Page<UIGame>().GetComponentsInChildren<PUUIPurchasePanel>(true).Single();
        purchase.Show(PUController.GetPowerUpBehavior(PUType.Hint)!.Settings);
        Look("the power-up purchase panel");
        purchase.ClosePurchasePUPanel();
        host.StepSeconds(1f);

        GameController.OnLevelCompleted();
        Assert.True(host.StepUntil(() => Page<UIComplete>().IsPageDisplayed && Page<UIComplete>().nextLevelButton!.interactable, 600));
        Look("the level-complete page");

        Page<UIComplete>().nextLevelButton!.onClick.Invoke();
        host.StepSeconds(1.5f);
        if (AdsFixture.Dummy.IsInterstitialShown)
        {
            Look("the stand-in advertisement");
            host.Tap(AdsFixture.Dummy.closeInterstitialButton!.gameObject.rectTransform!.worldRect.center);
        }
        Assert.True(host.StepUntil(() => GameController.IsGameActive && Page<UIGame>().IsPageDisplayed && !LevelController.IsBusy, 600));
        host.StepSeconds(1f);
        GameController.OnLevelFailed();
        Assert.True(host.StepUntil(() => Page<UIGameOver>().IsPageDisplayed, 300));
        Look("the game-over page");
    }
}
