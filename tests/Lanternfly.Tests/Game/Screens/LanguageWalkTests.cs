/*
 * Looks for player-visible text that bypasses the language tables, and checks choosing, keeping
 * and switching languages. With the pseudo-language on, AssertEveryTextFromTheTables gathers the
 * shown labels and names those that do not look translated. The other tests step through the
 * language row in the options, restart the game to see the choice kept, and switch the language
 * while a panel is open.
 */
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
        // Labels carrying a FixedText component are exempt, as their text is not meant to come
        // from the tables. The rest are listed with path and text, so one run names every offender
        // on the page.
        var outside = ShownText.All().Where(t => !PseudoLanguage.LooksTranslated(t.text) && t.GetComponent<FixedText>() == null)
            .Select(t => $"{ShownText.PathOf(t.transform)}: \"{t.text}\"").ToArray();
        Assert.True(outside.Length == 0, $"{where} shows texts from outside the tables:\n{string.Join("\n", outside)}");
    }

    [Fact]
    public void Every_page_and_panel_shows_only_texts_of_the_tables()
    {
        TestScene.Boot(Player.Returning with { Language = Languages.Pseudo.Code });
        host.StepSeconds(3f);
        // Makes sure the pseudo-language is really in use, without which the walk below would
        // judge the wrong texts.
        Assert.Equal(Languages.Pseudo, Loc.Current);
        PageWalk.Every(host, AssertEveryTextFromTheTables);
        // A key the code asks for but no table has shows itself and says so.
        Assert.DoesNotContain(host.Logs.Lines, l => l.Message.StartsWith("[Loc]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_start_shows_its_consent_and_tutorial_from_the_tables()
    {
        TestScene.Boot(Player.First with { Language = Languages.Pseudo.Code });
        host.StepSeconds(2f);
        host.StepSeconds(1.5f);
        AssertEveryTextFromTheTables("the consent panel");
    }

    [Fact]
    public void The_options_language_row_speaks_the_next_language_at_once_and_keeps_it()
    {
        TestScene.Boot();
        host.StepSeconds(3f);
        // The panel is looked up with inactive objects included, because it is still closed at
        // this point.
        var options = Page<UIMainMenu>().GetComponentsInChildren<OptionsPanel>(true).Single();
        options.Show();
        host.StepSeconds(1f);
        var row = options.GetComponentsInChildren<LanguageRow>(true).Single();
        Assert.Equal("English", row.nameText!.text);

        row.nextButton!.onClick.Invoke();
        Assert.Equal("de", Loc.Current.Code);
        Assert.Equal("Deutsch", row.nameText.text);
        // First throws when no shown text matches, so the search itself fails the test if the
        // heading was not relabelled.
        Assert.Equal("OPTIONEN", ShownText.All().Select(t => t.text).First(t => t == "OPTIONEN"));
        Assert.Equal(Loc.Format(UIMainMenu.PLAY_BUTTON_LABEL, 1L), Page<UIMainMenu>().playButtonText!.text);
        Assert.StartsWith("LEVEL", Page<UIMainMenu>().playButtonText!.text, StringComparison.Ordinal);
        // From German, one step back gives English and the next wraps round to Korean at the end
        // of the list.
        row.previousButton!.onClick.Invoke();
        row.previousButton.onClick.Invoke();
        Assert.Equal("한국어", row.nameText.text);
        Assert.Equal("ko", Prefs.GetString(Loc.PREF_KEY));

        // Kept across a restart.
        TestScene.Quit();
        // Starts the game again without naming a language, so Korean has to come from the stored
        // preference.
        GameStartup.Boot();
        host.StepSeconds(3f);
        Assert.Equal("ko", Loc.Current.Code);
        Assert.Equal("레벨 1", Page<UIMainMenu>().playButtonText!.text);
    }

    [Theory]
    [InlineData("en", 1, "de"), InlineData("en", -1, "ko"), InlineData("ko", 1, "en"), InlineData("ru", 1, "ja")]
    public void The_language_list_steps_round(string from, int by, string to)
    {
        // Covers both wraps, from the first language back to the last and from the last on to the
        // first, and one plain step in the middle.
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
        // Confirms the lives panel is open before the switch, so that its labels are among those
        // checked afterwards.
        Assert.Contains(ShownText.All(), t => t.text == Loc.Text("lives.panel.title"));

        Loc.Use(Languages.Pseudo, keep: true);
        host.StepSeconds(1.5f);
        AssertEveryTextFromTheTables("the menu and the lives panel after the switch");
        Assert.Equal(Loc.Format(UIMainMenu.PLAY_BUTTON_LABEL, 1L), menu.playButtonText!.text);
        // Passing keep: true must also store the choice, not only apply it to the open pages.
        Assert.Equal(Languages.Pseudo.Code, Prefs.GetString(Loc.PREF_KEY));
    }
}
