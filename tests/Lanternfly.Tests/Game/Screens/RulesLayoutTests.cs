/*
 * Walks one session through the screens that explain the rules, and at each stop checks that the
 * shown texts fit their boxes and, where a panel is given, that it stays in the window. The walk
 * goes from the menu in relaxed play to a level's header, the cards of new tiles, the question to
 * leave and the tutorial's last line. It repeats for each mix of language, interface size and
 * window shape. The order matters: relaxed play is on for the first half and off for the second,
 * where lives must count.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>
/// The texts that tell the rules and relaxed play hold in their boxes, and their panels in the
/// window, at the smallest and the largest interface size, at every window shape the layout tests use.
/// </summary>
public sealed class RulesLayoutTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Two languages, two sizes and four window shapes give 16 cases.
    /// </summary>
    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        // The casts are needed because a collection expression has no type of its own for foreach
        // to go through.
        foreach (var code in (string[])["en", "de"])
            foreach (var percent in (int[])[InterfaceSize.MIN_PERCENT, InterfaceSize.MAX_PERCENT])
                foreach (var (width, height) in (ValueTuple<int, int>[])[(320, 480), (540, 960), (1280, 720), (400, 1000)])
                    data.Add(code, percent, width, height);
        return data;
    }

    /// <summary>
    /// Without a panel only the texts are checked. All that overflow are gathered before asserting,
    /// so one failure names each of them with its path, font size and box.
    /// </summary>
    private void AssertFits(string where, Component? panel = null)
    {
        // Lets the screen just opened settle before it is measured; callers need no pause of their
        // own.
        host.StepSeconds(0.6f);
        var overflowing = ShownText.All().Where(t => !t.fitsRect)
            .Select(t => $"{ShownText.PathOf(t.transform)}: \"{t.text}\" at {t.drawnFontSize} in {t.rectTransform.rect.size}").ToArray();
        Assert.True(overflowing.Length == 0, $"{where} overflows:\n{string.Join("\n", overflowing)}");
        if (panel != null) Assert.True(LayoutRules.Inside(LayoutRules.RectOf(panel), LayoutRules.Window), $"{where}: the panel {LayoutRules.RectOf(panel)} leaves the window");
    }

    /// <summary>
    /// Finds a settings button by its class. Single throws if the panel has none of that class or
    /// more than one.
    /// </summary>
    private static T Button<T>() where T : SettingsButtonBase =>
        SettingsPanel.Instance!.settingsButtonsInfo.Select(i => i.settingsButton).OfType<T>().Single();

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rules_cards_questions_and_relaxed_play_hold_their_texts(string code, int percent, int width, int height)
    {
        var shape = $"{code} {percent} % {width}×{height}";
        // Window size, interface size and language are all set before the start, so the scene is
        // built with them from the beginning.
        Screen.SetSize(width, height);
        Prefs.SetInt(InterfaceSize.PREF_KEY, percent);
        TestScene.Boot(Player.Returning with { Language = code, TileCardsSeen = false });
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && UIController.GetPage<UIMainMenu>()!.IsPageDisplayed, 900));
        host.StepSeconds(2f);

        RelaxedPlay.Set(true);
        AssertFits($"{shape}: the menu in relaxed play");
        var options = Button<SettingsOptionsButton>().optionsPanel!;
        options.Show();
        AssertFits($"{shape}: the options", options.panel);
        options.Hide();
        var help = Button<SettingsHowToPlayButton>().howToPlayPanel!;
        help.Show();
        // Only one page is open at a time, so each must be shown and measured in turn.
        for (var page = 0; page < help.pages.Length; page++)
        {
            help.ShowPage(page);
            AssertFits($"{shape}: how to play, page {page + 1}", help.panel);
        }
        help.Hide();
        // Turned off because the rest of the walk needs lives to be spent: the header's change and
        // the question that mentions a life depend on it.
        RelaxedPlay.Set(false);
        host.StepSeconds(0.5f);

        // From the menu: the header says "−1 life" as the start spends it.
        UIController.GetPage<UIMainMenu>()!.OnPlayButton();
        // Stops shortly after the start's life is spent, while the header still shows the change.
        host.StepSeconds(2.3f);
        if (AdsFixture.Dummy.IsInterstitialShown) AdsFixture.Dummy.OnCloseInterstitialButton();
        // Without this, the fit check could pass on a header that is not showing the text it is
        // meant to measure.
        Assert.True(GamePages.InGame!.livesIndicator!.changeText!.gameObject.activeInHierarchy);
        AssertFits($"{shape}: the level's header");
        GamePages.InGame.ExitPopUpConfirmExitButton();
        host.StepSeconds(1f);

        // A level with two new kinds, entered with full lives: its cards, then the question that costs a life.
        LivesManager.AddLife();
        // The life just added makes up for the one spent above, so the lives are full again and
        // leaving this level will cost one.
        var loaded = false;
        GameController.LoadLevel(33, () => loaded = true);
        Assert.True(host.StepUntil(() => loaded, 900));
        host.StepSeconds(0.5f);
        if (AdsFixture.Dummy.IsInterstitialShown) AdsFixture.Dummy.OnCloseInterstitialButton();
        var cards = GamePages.InGame.tileCards!;
        for (var shown = 0; shown < 2; shown++)
        {
            Assert.True(host.StepUntil(() => cards.IsOpened, 120));
            AssertFits($"{shape}: the card of {cards.Shown}", cards.window!.transform.Find("Panel"));
            cards.okButton!.onClick.Invoke();
            // Lets the confirmed card react before the loop waits for an open card again.
            host.Step();
        }
        GamePages.InGame.ShowExitPopUp();
        host.Step();
        // Makes sure that the wording with the life is the one measured. It is looked up through
        // the localization, so the check holds in either language.
        Assert.Equal(Lanternfly.Core.Localization.Loc.Text(UIGame.QUIT_LIFE_MESSAGE), GamePages.InGame.exitPopUp!.messageText!.text);
        AssertFits($"{shape}: the question to leave");
        GamePages.InGame.exitPopUp.ExitPopCloseButton();

        // The tutorial's closing line.
        GamePages.InGame.ActivateTutorial();
        // The tutorial is switched on over an ordinary level, so its last line can be measured
        // without playing it through.
        GamePages.InGame.SetTutorialText("tutorial.finish", "tutorial.finish.relaxed");
        AssertFits($"{shape}: the tutorial's closing line");
    }
}
