using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Editor;
using Lanternfly.Game.Screens.Levels;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Game.Store;
using Lanternfly.Scenes;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>
/// Every page and panel a returning player opens, one after another from the main menu, each looked
/// at once it has settled: the menu and its panels, the settings' options and controls, how to play,
/// the cards of new special tiles and the question to leave a level, the shop, the level editor and
/// its settings, My levels and its question, a level and its purchase panel, the level-complete page,
/// a stand-in advertisement, the game-over page.
/// </summary>
internal static class PageWalk
{
    // A level whose board has crates and ice.
    private const int SPECIAL_TILES_LEVEL = 33;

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
        menu.dailyPanel!.Show();
        Look("the daily challenge");
        menu.dailyPanel.Hide();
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
        var help = menu.GetComponentsInChildren<HowToPlayPanel>(true).Single();
        help.Show();
        for (var page = 0; page < help.pages.Length; page++)
        {
            help.ShowPage(page);
            Look($"how to play, page {page + 1}");
        }
        help.Hide();
        host.StepSeconds(1f);

        // A board with two kinds of special tile, as met the first time: their cards, one after the other.
        SaveController.GetSaveObject<SimpleIntSave>(SpecialTileCards.SAVE_NAME)!.Value = 0;
        GameController.LoadLevel(SPECIAL_TILES_LEVEL, null);
        var cards = Page<UIGame>().tileCards!;
        for (var card = 0; card < 2; card++)
        {
            Assert.True(host.StepUntil(() =>
            {
                if (AdsFixture.Dummy.IsInterstitialShown) AdsFixture.Dummy.OnCloseInterstitialButton();
                return cards.IsOpened;
            }, 900));
            Look($"the card of a new special tile ({cards.Shown})");
            cards.okButton!.onClick.Invoke();
        }
        Page<UIGame>().ShowExitPopUp();
        Look("the question to leave a level");
        Page<UIGame>().exitPopUp!.ExitPopUpConfirmExitButton();
        Assert.True(host.StepUntil(() => Page<UIMainMenu>().IsPageDisplayed, 600));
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
            var myLevels = UIMyLevels.Instance!;
            myLevels.Levels.Save("Sample", UIEditor.Instance.Editor.Draft.ToLevelData());
            File.WriteAllText(myLevels.Levels.PathOf("Torn"), "{ \"layers\": [");
            UIMyLevels.Open();
            Look("my levels, one of them damaged");
            myLevels.AskToDelete(myLevels.Rows[0].Level!);
            Look("the question before a level is deleted");
            myLevels.deleteQuestion!.Hide();
            UIController.HidePage<UIMyLevels>(null);
            host.StepSeconds(1f);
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
