/*
 * Enters a level in one of several ways, opens the question to leave, compares its text, then
 * confirms and counts the lives. The wording and the real cost are checked against each other, so
 * neither can change alone. The start is picked by its descriptive string, and the lives are read
 * between entering and leaving, which separates the price of starting from the price of quitting.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>The question to leave a level says a life will be lost exactly when leaving costs one.</summary>
public sealed class QuitQuestionTests : IDisposable
{
    /// <summary>
    /// Both texts are compared whole with what the question shows, so a change of wording has to be
    /// made here as well.
    /// </summary>
    private const string PLAIN = "Your progress on this level will be lost.";
    private const string WITH_LIFE = "Your progress on this level and a life will be lost.";

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A loaded level is not enough: the board must also have stopped being busy and play must be
    /// active before the question is opened.
    /// </summary>
    private void WaitForBoard() =>
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && !LevelController.IsBusy && GameController.IsGameActive, 900), "the board should be up");

    /// <summary>
    /// The strings are matched by the switch below, so a new case needs a branch there. The last
    /// number is the lives left after quitting, out of a full five: with a life missing, the level
    /// starts at 4 and stays at 4.
    /// </summary>
    [Theory]
    // From the menu: the start's life is spent 2 s in; leaving before then spends it at once.
    [InlineData("from the menu, before its life goes", WITH_LIFE, 4)]
    [InlineData("from the menu, its life spent", PLAIN, 4)]
    // No life was spent on a level that follows a won one: leaving with full lives costs one.
    [InlineData("next level, lives full", WITH_LIFE, 4)]
    [InlineData("next level, a life missing", PLAIN, 4)]
    [InlineData("relaxed play", PLAIN, 5)]
    [InlineData("infinite lives", PLAIN, 5)]
    [InlineData("the tutorial", PLAIN, 5)]
    public void The_question_says_a_life_will_be_lost_when_it_will(string start, string question, int livesAfter)
    {
        // A player who has not done the tutorial is taken into it by the start itself; the others
        // stop at the main menu.
        TestScene.Boot(start == "the tutorial" ? Player.Returning with { TutorialDone = false } : Player.Returning);
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 900));
        host.StepSeconds(1f);
        switch (start)
        {
            case "from the menu, before its life goes":
            case "from the menu, its life spent":
            case "relaxed play":
                if (start == "relaxed play") RelaxedPlay.Set(true);
                UIController.GetPage<UIMainMenu>()!.OnPlayButton();
                host.StepSeconds(1f);
                // The waits fall on either side of the 2 s mark: 1 s for the life not yet spent,
                // 2.5 s for the other two.
                if (start != "from the menu, before its life goes") host.StepSeconds(1.5f);
                break;
            case "next level, a life missing":
                // Taken before loading, so the level is entered with 4 lives and leaving it must
                // cost nothing.
                LivesManager.RemoveLife();
                GameController.LoadLevel(0, null);
                WaitForBoard();
                break;
            case "infinite lives":
                LivesManager.StartInfiniteLives(3600f);
                GameController.LoadLevel(0, null);
                WaitForBoard();
                break;
            case "next level, lives full":
                GameController.LoadLevel(0, null);
                WaitForBoard();
                break;
            case "the tutorial":
                WaitForBoard();
                Assert.True(LevelController.IsCustomLevel);
                break;
        }
        // Read after the start, so a life spent on entering is not taken for the cost of leaving:
        // 5 then 4 before the life goes, 4 then 4 once it is spent.
        var livesBefore = LivesManager.Lives;

        var page = GamePages.InGame!;
        page.ShowExitPopUp();
        host.StepSeconds(0.5f);
        Assert.True(page.exitPopUp!.IsOpened);
        Assert.Equal(question, page.exitPopUp.messageText!.text);

        page.exitPopUp.ExitPopUpConfirmExitButton();
        // Runs past the 2 s mark, so a start that charged its life again after the quit would
        // leave 3 instead of 4.
        host.StepSeconds(3f);
        Assert.Equal(livesAfter, LivesManager.Lives);
        Assert.Equal(question == WITH_LIFE, LivesManager.Lives < livesBefore);
    }
}
