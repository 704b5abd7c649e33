using Lanternfly.Core.Localization;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Economy;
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
/// Every page and panel walked in the pseudo-language: a text shown without its brackets came from
/// outside the tables; switching the language relabels what is open.
/// </summary>
public sealed class LanguageWalkTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static T Page<T>() where T : UIPage => UIController.GetPage<T>()!;

    private void AssertEveryTextFromTheTables(string where)
    {
        host.StepSeconds(1.5f);
        var outside = ShownText.All().Where(t => !PseudoLanguage.LooksTranslated(t.text) && t.GetComponent<FixedText>() == null)
            .Select(t => $"{ShownText.PathOf(t.transform)}: \"{t.text}\"").ToArray();
        Assert.True(outside.Length == 0, $"{where} shows texts from outside the tables:\n{string.Join("\n", outside)}");
    }

    [Fact]
    public void Every_page_and_panel_shows_only_texts_of_the_tables()
    {
        TestScene.Boot(Player.Returning with { Language = Languages.Pseudo.Code });
        host.StepSeconds(3f);
        Assert.Equal(Languages.Pseudo, Loc.Current);
        AssertEveryTextFromTheTables("the main menu");

        var menu = Page<UIMainMenu>();
        menu.addLivesPanel!.Show(null);
        AssertEveryTextFromTheTables("the lives panel");
        menu.addLivesPanel.Hide();
        menu.noAdsPopUp!.Show();
        AssertEveryTextFromTheTables("the no-ads pop-up");
        menu.noAdsPopUp.ClosePanel();
        menu.quitPopUp!.Show();
        AssertEveryTextFromTheTables("the quit pop-up");
        menu.quitPopUp.Hide();
        var credits = menu.GetComponentsInChildren<CreditsPanel>(true).Single();
        credits.Show();
        AssertEveryTextFromTheTables("the credits");
        credits.Hide();
        host.StepSeconds(1f);
        var options = menu.GetComponentsInChildren<OptionsPanel>(true).Single();
        options.Show();
        AssertEveryTextFromTheTables("the options");
        options.controlsPanel!.Show();
        AssertEveryTextFromTheTables("the controls");
        options.controlsPanel.Hide();
        options.Hide();
        host.StepSeconds(1f);

        UIController.ShowPage<UIIAPStore>();
        AssertEveryTextFromTheTables("the shop");
        UIController.HidePage<UIIAPStore>(null);
        host.StepSeconds(1f);

        UIEditor.Open();
        SampleDrawing.Draw(UIEditor.Instance!.Editor);
        AssertEveryTextFromTheTables("the level editor");
        UIEditor.Instance.settingsPanel!.Show();
        AssertEveryTextFromTheTables("the editor's settings");
        UIEditor.Instance.settingsPanel.Hide();
        UIController.HidePage<UIEditor>(null);
        host.StepSeconds(1f);

        GameController.LoadLevel(0, null);
        host.StepSeconds(3f);
        Assert.True(Page<UIGame>().IsPageDisplayed);
        AssertEveryTextFromTheTables("a level");
        var purchase = Page<UIGame>().GetComponentsInChildren<PUUIPurchasePanel>(true).Single();
        purchase.Show(PUController.GetPowerUpBehavior(PUType.Hint)!.Settings);
        AssertEveryTextFromTheTables("the power-up purchase panel");
        purchase.ClosePurchasePUPanel();
        host.StepSeconds(1f);

        GameController.OnLevelCompleted();
        Assert.True(host.StepUntil(() => Page<UIComplete>().IsPageDisplayed, 300));
        AssertEveryTextFromTheTables("the level-complete page");

        Page<UIComplete>().nextLevelButton!.onClick.Invoke();
        host.StepSeconds(1.5f);
        if (AdsFixture.Dummy.IsInterstitialShown)
        {
            AssertEveryTextFromTheTables("the stand-in advertisement");
            host.Tap(AdsFixture.Dummy.closeInterstitialButton!.gameObject.rectTransform!.worldRect.center);
        }
        Assert.True(host.StepUntil(() => GameController.IsGameActive && Page<UIGame>().IsPageDisplayed && !LevelController.IsBusy, 600));
        host.StepSeconds(1f);
        GameController.OnLevelFailed();
        Assert.True(host.StepUntil(() => Page<UIGameOver>().IsPageDisplayed, 300));
        AssertEveryTextFromTheTables("the game-over page");
        // A key the code asks for but no table has shows itself and says so.
        Assert.DoesNotContain(host.Logs.Lines, l => l.Message.StartsWith("[Loc]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_start_shows_its_consent_and_tutorial_from_the_tables()
    {
        TestScene.Boot(Player.First with { Language = Languages.Pseudo.Code });
        host.StepSeconds(2f);
        AssertEveryTextFromTheTables("the consent panel");
    }

    [Fact]
    public void The_options_language_row_speaks_the_next_language_at_once_and_keeps_it()
    {
        TestScene.Boot();
        host.StepSeconds(3f);
        var options = Page<UIMainMenu>().GetComponentsInChildren<OptionsPanel>(true).Single();
        options.Show();
        host.StepSeconds(1f);
        var row = options.GetComponentsInChildren<LanguageRow>(true).Single();
        Assert.Equal("English", row.nameText!.text);

        row.nextButton!.onClick.Invoke();
        Assert.Equal("de", Loc.Current.Code);
        Assert.Equal("Deutsch", row.nameText.text);
        Assert.Equal("OPTIONEN", ShownText.All().Select(t => t.text).First(t => t == "OPTIONEN"));
        Assert.Equal(Loc.Format(UIMainMenu.PLAY_BUTTON_LABEL, 1L), Page<UIMainMenu>().playButtonText!.text);
        Assert.StartsWith("LEVEL", Page<UIMainMenu>().playButtonText!.text, StringComparison.Ordinal);
        row.previousButton!.onClick.Invoke();
        row.previousButton.onClick.Invoke();
        Assert.Equal("한국어", row.nameText.text);
        Assert.Equal("ko", Prefs.GetString(Loc.PREF_KEY));

        // Kept across a restart.
        TestScene.Quit();
        GameStartup.Boot();
        host.StepSeconds(3f);
        Assert.Equal("ko", Loc.Current.Code);
        Assert.Equal("레벨 1", Page<UIMainMenu>().playButtonText!.text);
    }

    [Theory]
    [InlineData("en", 1, "de"), InlineData("en", -1, "ko"), InlineData("ko", 1, "en"), InlineData("ru", 1, "ja")]
    public void The_language_list_steps_round(string from, int by, string to)
    {
        Assert.Equal(to, LanguageRow.Along(Languages.Find(from)!, by).Code);
    }

    [Fact]
    public void Switching_the_language_relabels_the_open_pages_at_once()
    {
        TestScene.Boot();
        host.StepSeconds(3f);
        var menu = Page<UIMainMenu>();
        menu.addLivesPanel!.Show(null);
        host.StepSeconds(1f);
        Assert.Contains(ShownText.All(), t => t.text == Loc.Text("lives.panel.title"));

        Loc.Use(Languages.Pseudo, keep: true);
        AssertEveryTextFromTheTables("the menu and the lives panel after the switch");
        Assert.Equal(Loc.Format(UIMainMenu.PLAY_BUTTON_LABEL, 1L), menu.playButtonText!.text);
        Assert.Equal(Languages.Pseudo.Code, Prefs.GetString(Loc.PREF_KEY));
    }
}
