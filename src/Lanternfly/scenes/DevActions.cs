using System.Collections;
using System.Globalization;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Editor;
using Lanternfly.Game.Screens.Levels;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Game.Store;
using Lanternfly.Game.Tutorial;

namespace Lanternfly.Scenes;

/// <summary>
/// A developer's script of changes made through the game's own operations once it is up (the
/// desktop's --dev-actions): what a player would do, without the clicks, to check what reaches
/// the save. When done it logs the state it left, then the game runs on.
/// </summary>
public static class DevActions
{
    public const string SPEND_LIFE = "spend-life";
    public const string BUY_NO_ADS = "buy-no-ads";
    public const string WIN_LEVEL = "win-level";
    public const string LOSE_LEVEL = "lose-level";
    public const string OPEN_OPTIONS = "open-options";
    public const string OPEN_SHOP = "open-shop";
    public const string SHOW_STATISTICS = "show-statistics";
    public const string SKIP_TUTORIAL = "skip-tutorial";
    public const string PLAY = "play";
    public const string ASK_QUIT = "ask-quit";
    public const string HOW_TO_PLAY = "how-to-play";
    public const string HOW_TO_PLAY_TILES = "how-to-play-tiles";
    public const string RELAXED_ON = "relaxed-on";
    public const string RELAXED_OFF = "relaxed-off";
    public const string OPEN_EDITOR = "open-editor";
    public const string DRAW_LEVEL = "draw-level";
    public const string TEST_PLAY = "test-play";
    public const string MY_LEVELS = "my-levels";
    public const string REDUCE_MOTION = "reduce-motion";
    /// <summary>Plays the level and taps a covered tile now and then for some seconds, to see the refusal.</summary>
    public const string REFUSE_TAP = "refuse-tap";
    public const string OPEN_DAILY = "open-daily";
    public const string OPEN_CALENDAR = "open-calendar";
    // Errors on purpose, to see the game stop and report: in a behaviour's frame, in a delayed call, on a thread of its own.
    public const string FAIL_IN_FRAME = "fail-in-frame";
    public const string FAIL_IN_TIMER = "fail-in-timer";
    public const string FAIL_ON_THREAD = "fail-on-thread";
    public const string FAILURE_MESSAGE = "A failure asked for with --dev-actions";
    [KeptAcrossReset("the actions' names, which never change")]
    public static readonly string[] Known = [SPEND_LIFE, BUY_NO_ADS, WIN_LEVEL, LOSE_LEVEL, OPEN_OPTIONS, OPEN_SHOP, SHOW_STATISTICS, SKIP_TUTORIAL, PLAY, ASK_QUIT, HOW_TO_PLAY, HOW_TO_PLAY_TILES, RELAXED_ON, RELAXED_OFF, OPEN_DAILY, OPEN_CALENDAR, OPEN_EDITOR, DRAW_LEVEL, TEST_PLAY, MY_LEVELS, REDUCE_MOTION, REFUSE_TAP, FAIL_IN_FRAME, FAIL_IN_TIMER, FAIL_ON_THREAD];

    public const string DONE_PREFIX = "[Dev]: Actions done: ";

    // The hint takes a matching set each time, so enough of them clear any board.
    private const int HINTS_FOR_A_LEVEL = 200;
    private const float WRITE_WAIT_SECONDS = 3f;
    private const float PAGE_WAIT_SECONDS = 10f;
    private const int REFUSED_TAPS = 30;
    private const float REFUSED_TAP_INTERVAL = 0.3f;

    /// <summary>Runs the actions in order once the game has told the loading screen it may go.</summary>
    public static void RunWhenReady(IReadOnlyList<string> actions)
    {
        SimpleCallback? start = null;
        start = () =>
        {
            GameController.OnReadyToHideLoading -= start;
            Tween.StartRoutine(Run(actions));
        };
        GameController.OnReadyToHideLoading += start;
    }

    /// <summary>The state the actions touch, as the done line reports it.</summary>
    public static string State()
    {
        var hint = PUController.GetPowerUpBehavior(PUType.Hint)?.Settings.Save.amount ?? -1;
        var noAds = SaveController.GetSaveObject<SimpleBoolSave>(IAPStoreOffer.SAVE_PREFIX + ProductKeyType.NoAds)?.Value ?? false;
        return string.Create(CultureInfo.InvariantCulture,
            $"level={LevelController.MaxReachedLevelIndex} lives={LivesManager.Lives} hint={hint} noAds={noAds} coins={CurrenciesController.Get(CurrencyType.Coins)}");
    }

    private static OptionsPanel? Options()
    {
        foreach (var info in SettingsPanel.Instance?.settingsButtonsInfo ?? [])
            if (info.settingsButton is SettingsOptionsButton { optionsPanel: { } panel }) return panel;
        return null;
    }

    private static IEnumerator Run(IReadOnlyList<string> actions)
    {
        foreach (var action in actions)
        {
            Log.Info($"[Dev]: {action}");
            switch (action)
            {
                case SPEND_LIFE: LivesManager.RemoveLife(); break;
                case BUY_NO_ADS: IAPManager.BuyProduct(ProductKeyType.NoAds); break;
                case WIN_LEVEL:
                    var routine = WinLevel();
                    while (routine.MoveNext()) yield return routine.Current;
                    break;
                case LOSE_LEVEL:
                    var losing = LoseLevel();
                    while (losing.MoveNext()) yield return losing.Current;
                    break;
                case OPEN_OPTIONS: Options()?.Show(); break;
                case OPEN_SHOP: UIController.ShowPage<UIIAPStore>(); break;
                case SHOW_STATISTICS:
                    foreach (var info in SettingsPanel.Instance?.settingsButtonsInfo ?? [])
                        if (info.settingsButton is SettingsStatisticsButton statistics) statistics.OnClick();
                    break;
                case SKIP_TUTORIAL:
                    var skipping = SkipTutorial();
                    while (skipping.MoveNext()) yield return skipping.Current;
                    break;
                // The menu's play button, as a player presses it (a life is spent 2 s later).
                case PLAY: UIController.GetPage<UIMainMenu>()?.OnPlayButton(); break;
                // The level's question to leave it, as its back button asks.
                case ASK_QUIT: GamePages.InGame?.ShowExitPopUp(); break;
                case HOW_TO_PLAY:
                case HOW_TO_PLAY_TILES:
                    foreach (var info in SettingsPanel.Instance?.settingsButtonsInfo ?? [])
                        if (info.settingsButton is SettingsHowToPlayButton { howToPlayPanel: { } help })
                        {
                            help.Show();
                            if (action == HOW_TO_PLAY_TILES) help.ShowPage(1);
                        }
                    break;
                case RELAXED_ON: RelaxedPlay.Set(true); break;
                case RELAXED_OFF: RelaxedPlay.Set(false); break;
                case OPEN_EDITOR: UIEditor.Open(); break;
                case DRAW_LEVEL:
                    UIEditor.Open();
                    if (UIEditor.Instance is { } editorPage) SampleDrawing.Draw(editorPage.Editor);
                    break;
                case TEST_PLAY: UIEditor.Instance?.playButton?.Press(); break;
                case MY_LEVELS:
                    UIEditor.Open();
                    UIMyLevels.Open();
                    break;
                case REDUCE_MOTION: Motion.SetReduced(true); break;
                case REFUSE_TAP:
                    var refusing = RefuseTap();
                    while (refusing.MoveNext()) yield return refusing.Current;
                    break;
                case OPEN_DAILY:
                    var opening = OpenDaily();
                    while (opening.MoveNext()) yield return opening.Current;
                    break;
                case OPEN_CALENDAR: UIController.GetPage<UIMainMenu>()?.dailyPanel?.Show(); break;
                case FAIL_IN_FRAME: new GameObject("Failing Behavior").AddComponent<FailingBehavior>(); break;
                case FAIL_IN_TIMER: Tween.DelayedCall(0.1f, static () => throw new InvalidOperationException(FAILURE_MESSAGE + " (timer)")); break;
                case FAIL_ON_THREAD:
                    new Thread(static () => throw new InvalidOperationException(FAILURE_MESSAGE + " (thread)")) { Name = "Dev failure", IsBackground = true }.Start();
                    break;
            }
            yield return null;
            yield return null;
        }
        // The game writes what it marked on its own; wait for that, never write here.
        var waited = 0f;
        while ((SaveController.IsSaveRequired || !SaveController.WaitForPendingWrites(TimeSpan.Zero)) && waited < WRITE_WAIT_SECONDS)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        Log.Info(DONE_PREFIX + State());
    }

    private static IEnumerator RefuseTap()
    {
        if (!LevelController.IsLevelLoaded) GameController.LoadLevel(LevelController.DisplayedLevelIndex, null);
        for (var waited = 0f; waited < PAGE_WAIT_SECONDS && (!LevelController.IsLevelLoaded || LevelController.IsBusy || !RaycastController.isActive); waited += Time.unscaledDeltaTime)
            yield return null;
        // The covered tile furthest out shows the most of itself.
        var tiles = LevelController.LevelRepresentation?.Tiles ?? [];
        var middle = tiles.Count > 0 ? tiles.Aggregate(System.Numerics.Vector3.Zero, (sum, t) => sum + t.transform.position) / tiles.Count : default;
        var covered = tiles.Where(t => !t.IsClickable && !t.IsSubmitted).MaxBy(t => System.Numerics.Vector3.DistanceSquared(t.transform.position, middle));
        // Tapped again and again for a while, so a screenshot taken then finds it refusing.
        for (var taps = 0; covered != null && taps < REFUSED_TAPS; taps++)
        {
            covered.OnObjectClicked();
            for (var waited = 0f; waited < REFUSED_TAP_INTERVAL; waited += Time.unscaledDeltaTime) yield return null;
        }
    }

    // Tiles of six kinds put straight into the dock (as the tutorial puts one), then a seventh of
    // another kind tapped on the board as a player would: the dock fills without a match.
    private static IEnumerator LoseLevel()
    {
        if (!LevelController.IsLevelLoaded) GameController.LoadLevel(LevelController.DisplayedLevelIndex, null);
        while (GameController.IsGameActive && (LevelController.IsBusy || !RaycastController.isActive)) yield return null;
        var tapped = LevelController.GetClickableTiles().Find(t => t.Effect == null && !t.IsBlocked);
        if (tapped == null || LevelController.Instance is not { } level) yield break;
        for (var id = 0; id < level.database.tiles.Length && Game.Dock.DockBehavior.GetSlotsAvailable() > 1; id++)
            if (level.database.GetTile(id) != tapped.TileData) LevelController.SpawnDockTile(id);
        yield return null;
        yield return null;
        tapped.OnObjectClicked();
        // For a screenshot of what follows (--frames).
        Log.Info($"[Dev]: The seventh tile was tapped at frame {Time.frameCount}");
    }

    // Today's board, once it has appeared, so a win-level after it plays it.
    private static IEnumerator OpenDaily()
    {
        var loaded = false;
        GameController.PlayDaily(() => loaded = true);
        for (var waited = 0f; !loaded && waited < PAGE_WAIT_SECONDS; waited += Time.unscaledDeltaTime) yield return null;
    }

    // The tutorial's skip, then home from the first level it opens: later runs start on the menu.
    private static IEnumerator SkipTutorial()
    {
        if (TutorialController.GetTutorial(TutorialID.FirstLevel) is not FirstLevelTutorial { IsFinished: false } tutorial) yield break;
        tutorial.OnSkipButtonClicked();
        for (var waited = 0f; !LevelController.IsLevelLoaded && waited < PAGE_WAIT_SECONDS; waited += Time.unscaledDeltaTime) yield return null;
        GameController.ReturnToMenu();
    }

    private static IEnumerator WinLevel()
    {
        var reached = LevelController.MaxReachedLevelIndex;
        var loaded = !LevelController.IsLevelLoaded ? false : !IsShowingWin();
        SimpleCallback onLoaded = () => loaded = true;
        // After a win the level-complete page waits: its next level is the one to play, as a player would.
        if (IsShowingWin()) UIController.HidePage<UIComplete>(() => GameController.LoadNextLevel(onLoaded));
        else if (!LevelController.IsLevelLoaded) GameController.LoadLevel(LevelController.DisplayedLevelIndex, onLoaded);
        while (!loaded) yield return null;
        PUController.AddPowerUp(PUType.Hint, HINTS_FOR_A_LEVEL);
        // Until the board is won (the daily's too, which moves the map on by nothing).
        while (LevelController.MaxReachedLevelIndex == reached && GameController.IsGameActive)
        {
            PUController.UsePowerUp(PUType.Hint);
            yield return null;
        }
        for (var waited = 0f; !IsShowingWin() && waited < PAGE_WAIT_SECONDS; waited += Time.unscaledDeltaTime) yield return null;
    }

    private static bool IsShowingWin() => UIController.GetPage<UIComplete>() is { IsPageDisplayed: true };
}

/// <summary>Fails in its first frame (the dev action fail-in-frame).</summary>
public sealed class FailingBehavior : Behavior
{
    protected override void Update() => throw new InvalidOperationException(DevActions.FAILURE_MESSAGE + " (frame)");
}
