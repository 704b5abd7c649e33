/*
 * Runs GameController through start-up, loading, winning, losing, reviving and leaving a level
 * against fakes, and compares the exact sequence of calls it makes. The fakes write into the
 * static Journal, so one list shows the order across controllers. Most tests call StartGame to get
 * past the first frame, then a static GameController method, then pages.FinishClosing, which
 * stands in for a page finishing its closing and runs the continuation held until then. The
 * start-up tests build their own holder, because they assert on the calls that StartGame clears.
 * Journal, the ads and the loading event are static, so the constructor and Dispose must set and
 * undo them around each test.
 */
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game;

public sealed class GameControllerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly FakePages pages = new();
    /// <summary>
    /// Assigned by StartGame; the start-up tests leave this and the tutorial field null.
    /// </summary>
    private FakeLevel level = null!;
    private FakeTutorial tutorial = null!;

    public GameControllerTests()
    {
        // The list outlives the test instance, so entries from an earlier test would otherwise
        // come first in this one's sequence.
        Journal.Calls.Clear();
        TestScene.Tweens();
        GameController.Ads = new FakeAds();
        // Turns the event into a journal line, so its position after the controllers' calls can be
        // asserted.
        GameController.OnReadyToHideLoading += RecordReady;
    }

    public void Dispose()
    {
        // The event is static: without this, each later test would record the line once more for
        // every test that ran before it.
        GameController.OnReadyToHideLoading -= RecordReady;
        GameController.Ads = null;
        host.Dispose();
    }

    private static void RecordReady() => Journal.Calls.Add("loading.ReadyToHide");

    /// <summary>
    /// Returns a game whose first frame has already run, with the journal emptied so a test sees
    /// only what it triggers itself. With the default arguments the menu is on show, so hiding it
    /// waits for FinishClosing. With showTutorial true and tutorialFinished false the tutorial
    /// starts instead and the menu is never shown.
    /// </summary>
    private GameController StartGame(bool showTutorial = false, bool tutorialFinished = false)
    {
        var holder = new GameObject("Scripts Holder");
        holder.AddComponent<FakeParticles>();
        holder.AddComponent<FakeFloatingText>();
        holder.AddComponent<FakeCurrencies>();
        level = holder.AddComponent<FakeLevel>();
        holder.AddComponent<FakePowerUps>();
        holder.AddComponent<FakeMap>();
        tutorial = holder.AddComponent<FakeTutorial>();
        tutorial.IsFirstLevelTutorialFinished = tutorialFinished;
        var game = holder.AddComponent<GameController>();
        // Pages and settings can be set after AddComponent because start-up uses them only in the
        // first frame, which the Step below runs.
        game.uiController = pages;
        game.gameData = new GameData { showTutorial = showTutorial };
        host.Step();
        Journal.Calls.Clear();
        return game;
    }

    [Fact]
    public void First_frame_brings_the_controllers_up_in_order_then_shows_the_menu()
    {
        var holder = new GameObject("Scripts Holder");
        // The fakes are added in an order unlike the expected one, so the sequence asserted below
        // has to come from GameController and not from the order of components on the holder.
        holder.AddComponent<FakeTutorial>().IsFirstLevelTutorialFinished = true;
        holder.AddComponent<FakeMap>();
        holder.AddComponent<FakePowerUps>();
        holder.AddComponent<FakeLevel>();
        holder.AddComponent<FakeCurrencies>();
        holder.AddComponent<FakeFloatingText>();
        holder.AddComponent<FakeParticles>();
        var game = holder.AddComponent<GameController>();
        game.uiController = pages;
        // The static instance and the save are ready as soon as the component is added, while the
        // other controllers hear nothing until the first step.
        Assert.Same(game, GameController.gameController);
        Assert.True(SaveController.IsSaveLoaded);
        Assert.Empty(Journal.Calls);

        host.Step();

        Assert.Equal([
            "pages.Initialise", "particles.Initialise", "floatingText.Initialise", "currencies.Initialise",
            "powerUps.Initialise", "level.Initialise", "tutorial.Initialise", "pages.InitialisePages",
            "map.Show", "show MainMenu", "ads.EnableBanner", "loading.ReadyToHide"], Journal.Calls);
        Assert.False(GameController.IsGameActive);
    }

    /// <summary>
    /// Only a requested and unfinished tutorial starts, and it takes the place of the menu, so
    /// exactly one of the two appears in the journal. Loading is reported ready last in either
    /// case.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_first_level_tutorial_starts_only_when_asked_for_and_unfinished(bool showTutorial, bool finished, bool starts)
    {
        // The other controllers are left out, which start-up survives; the assertions look for
        // single entries, so the shorter sequence does not matter.
        var holder = new GameObject("Scripts Holder");
        holder.AddComponent<FakeTutorial>().IsFirstLevelTutorialFinished = finished;
        var game = holder.AddComponent<GameController>();
        game.uiController = pages;
        game.gameData = new GameData { showTutorial = showTutorial };

        host.Step();

        Assert.Equal(starts, Journal.Calls.Contains("tutorial.Start"));
        Assert.Equal(!starts, Journal.Calls.Contains("show MainMenu"));
        Assert.Equal("loading.ReadyToHide", Journal.Calls[^1]);
    }

    [Fact]
    public void Missing_controllers_are_logged_by_name_and_start_up_goes_on()
    {
        var holder = new GameObject("Scripts Holder");
        holder.AddComponent<FakeLevel>();
        holder.AddComponent<GameController>().uiController = pages;

        host.Step();

        // The names are those of the real components, not of the interfaces or fakes, and their
        // order is checked too. LevelController is not among them because FakeLevel is present.
        string[] missing = ["ParticlesController", "FloatingTextController", "CurrenciesController", "PUController", "MapBehavior", "TutorialController"];
        Assert.Equal(missing.Select(name => $"Scripts Holder doesn't have {name} script added to it"),
            host.Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message));
        // With no map there is no "map.Show", and with no tutorial to start the menu opens; the
        // calls that remain keep their usual order.
        Assert.Equal(["pages.Initialise", "level.Initialise", "pages.InitialisePages", "show MainMenu", "ads.EnableBanner", "loading.ReadyToHide"], Journal.Calls);
    }

    [Fact]
    public void Loading_a_level_waits_for_the_menu_to_close_before_the_level_starts()
    {
        StartGame();

        GameController.LoadLevel(4, null);

        // The menu was shown at start-up, so FakePages holds the continuation: the level is not
        // loaded and the game stays inactive until the menu has closed.
        Assert.Equal(["ads.Interstitial", "map.Hide", "hide MainMenu"], Journal.Calls);
        Assert.False(GameController.IsGameActive);

        pages.FinishClosing();

        Assert.Equal(["ads.Interstitial", "map.Hide", "hide MainMenu", "ads.EnableBanner", "show Game", "level.LoadLevel 4"], Journal.Calls);
        Assert.True(GameController.IsGameActive);
    }

    [Fact]
    public void Next_level_from_the_complete_page_loads_at_once_with_the_moved_index()
    {
        StartGame();
        GameController.LoadLevel(0, null);
        pages.FinishClosing();
        GameController.OnLevelCompleted();
        pages.FinishClosing();
        // The fake does not advance its index on a win, so the test moves it as the real level
        // controller would have to before the next load.
        level.DisplayedLevelIndex = 1;
        Journal.Calls.Clear();

        GameController.LoadNextLevel(null);

        // The menu is not on show here, so FakePages runs the close callback inside HidePage and
        // the whole sequence finishes without a FinishClosing call.
        Assert.Equal(["ads.Interstitial", "map.Hide", "hide MainMenu", "ads.EnableBanner", "show Game", "level.LoadLevel 1"], Journal.Calls);
        Assert.True(GameController.IsGameActive);
    }

    [Fact]
    public void A_level_ends_once_and_a_revive_lets_it_end_again()
    {
        StartGame();
        GameController.LoadLevel(2, null);
        pages.FinishClosing();
        Journal.Calls.Clear();

        GameController.OnLevelFailed();
        Assert.False(GameController.IsGameActive);
        // The first loss made the game inactive, so this second loss and the win after it must
        // leave no trace in the journal.
        GameController.OnLevelFailed();
        GameController.OnLevelCompleted();
        // The loss holds a beat on the level, which takes no input, before its page.
        Assert.Equal(["pages.PlayInput False", "level.ShowLoss"], Journal.Calls);
        // Hiding the game page starts only after the beat has passed; FinishClosing before that
        // would find nothing pending.
        host.StepSeconds(GameController.LOSS_BEAT);
        pages.FinishClosing();
        Assert.Equal(["pages.PlayInput False", "level.ShowLoss", "hide Game", "show GameOver"], Journal.Calls);

        Journal.Calls.Clear();
        // The loss took the game page off the shown set. Putting it back makes the later hide wait
        // for FinishClosing, as it does in play.
        pages.ShowPage(GamePage.Game);
        GameController.Revive();
        Assert.True(GameController.IsGameActive);
        GameController.OnLevelCompleted();
        pages.FinishClosing();
        Assert.Equal(["show Game", "level.ReturnTiles 3", "hide Game", "show Complete"], Journal.Calls);
    }

    // A dock lost with tiles beyond its row (in slots a combine that never came had opened) would
    // still be full after three went back, and lose again at once: those go back too.
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(3, 6)]
    public void A_revive_leaves_three_free_slots_whatever_the_dock_held_beyond_its_row(int beyondRow, int handedBack)
    {
        StartGame();
        GameController.LoadLevel(2, null);
        pages.FinishClosing();
        GameController.OnLevelFailed();
        // Revive reads this when called and adds it to the usual three: with 3 tiles beyond the
        // row it hands back 3 + 3 = 6.
        level.TilesBeyondDockRow = beyondRow;
        Journal.Calls.Clear();

        GameController.Revive();

        Assert.Equal([$"level.ReturnTiles {handedBack}"], Journal.Calls);
        Assert.True(GameController.IsGameActive);
    }

    [Fact]
    public void Replay_shows_the_menu_and_reloads_the_same_displayed_level_once_the_menu_closes()
    {
        StartGame();
        GameController.LoadLevel(3, null);
        pages.FinishClosing();
        GameController.OnLevelFailed();
        pages.FinishClosing();
        level.DisplayedLevelIndex = 3;
        Journal.Calls.Clear();

        GameController.ReplayLevel();
        // Replay shows the menu first and then takes the normal loading path, so the hide has an
        // open page to wait for and the level is loaded only after FinishClosing.
        Assert.Equal(["show MainMenu", "ads.Interstitial", "map.Hide", "hide MainMenu"], Journal.Calls);
        Assert.False(GameController.IsGameActive);

        pages.FinishClosing();
        Assert.Equal("level.LoadLevel 3", Journal.Calls[^1]);
        Assert.True(GameController.IsGameActive);
    }

    [Fact]
    public void Return_to_menu_unloads_the_level_and_drops_the_banner()
    {
        StartGame();
        GameController.LoadLevel(0, null);
        pages.FinishClosing();
        Journal.Calls.Clear();

        GameController.ReturnToMenu();

        Assert.Equal(["level.UnloadLevel", "map.Show", "ads.Interstitial", "show MainMenu", "ads.DisableBanner"], Journal.Calls);
        Assert.False(GameController.IsGameActive);
        // Leaving made the game inactive, so a late loss is ignored and the banner call stays the
        // last entry.
        GameController.OnLevelFailed();
        Assert.Equal("ads.DisableBanner", Journal.Calls[^1]);
    }

    [Fact]
    public void A_scripted_level_starts_at_once_without_advertisement_or_map()
    {
        // An unfinished tutorial keeps the menu from being shown, so there is no page to close
        // before the scripted level.
        StartGame(showTutorial: true);

        GameController.LoadCustomLevel(new LevelData(), new PreloadedLevelData(), null, false, null);

        // The False is the animateDock argument passed through.
        Assert.Equal(["show Game", "level.LoadCustomLevel False"], Journal.Calls);
        Assert.True(GameController.IsGameActive);
    }
}
