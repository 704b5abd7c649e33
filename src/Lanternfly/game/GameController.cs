using System.Diagnostics.CodeAnalysis;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Init;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Daily;
using Lanternfly.Game.Level;
using Lanternfly.Game.Progress;

namespace Lanternfly.Game;

/// <summary>
/// The root of the game scene. Brings the game's controllers up in a fixed order on its first
/// frame, then moves the player between the main menu, a level, the level-complete page and the
/// game-over page. <see cref="IsGameActive"/> is true exactly while a level can still be won or lost.
/// </summary>
public partial class GameController : Behavior
{
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public static GameController? gameController { get; private set; }

    /// <summary>How long a lost level holds on its full dock before the game-over page, so the player sees why.</summary>
    public const float LOSS_BEAT = 0.7f;

    // The page of a level that has ended, until it is shown; play going on meanwhile drops it.
    private static GamePage? pendingResult;

    /// <summary>The advertising service, when the game was started with one.</summary>
    public static IGameAds? Ads { get; set; }

    /// <summary>Raised when start-up is done and the loading screen has been told it may go.</summary>
    public static event SimpleCallback? OnReadyToHideLoading;

    public GameData gameData = new();
    public IGamePages? uiController;
    public IGameLevel? levelController;
    public IParticlesService? particlesController;
    public IFloatingTextService? floatingTextController;
    public ICurrenciesService? currenciesController;
    public IPowerUpService? powerUpController;
    public IGameMap? mapBehavior;
    public IGameTutorial? tutorialController;

    public static GameData Data => gameController?.gameData ?? new GameData();

    static GameController() => GameLoop.RegisterReset(() =>
    {
        gameController = null;
        IsGameActive = false;
        pendingResult = null;
        shownResult = default;
        Ads = null;
        OnReadyToHideLoading = null;
        testLevel = null;
        TestPlayEnded = null;
    });
    public static bool IsGameActive { get; internal set; }

    // Kept and started again for every lost level.
    private readonly SystemTweenCases.Default lossBeat = new();

    protected override void Awake()
    {
        lossBeat.SetDuration(LOSS_BEAT).OnComplete(OnLossBeatEnded);
        gameController = this;
        IsGameActive = false;
        SaveController.Initialise(false, false, -1f);
        if (SaveController.GetSaveObject<SimpleStringSave>(GameInfo.VERSION_RECORD) is { } version) version.Value = GameInfo.Version;

        CacheComponent(out particlesController, "ParticlesController");
        CacheComponent(out floatingTextController, "FloatingTextController");
        CacheComponent(out currenciesController, "CurrenciesController");
        CacheComponent(out levelController, "LevelController");
        CacheComponent(out powerUpController, "PUController");
        CacheComponent(out mapBehavior, "MapBehavior");
        CacheComponent(out tutorialController, "TutorialController");
    }

    protected override void Start() => InitialiseGame();

    protected override void OnDestroy()
    {
        if (gameController == this) gameController = null;
    }

    private bool CacheComponent<T>(out T? component, string scriptName) where T : class
    {
        component = GetComponent<T>();
        if (component != null) return true;
        Log.Error($"Scripts Holder doesn't have {scriptName} script added to it");
        return false;
    }

    /// <summary>Shown on the loading screen when the start fails; the log has the reason.</summary>
    public const string START_FAILED_MESSAGE = "error.start_failed";

    // A failure here would leave the loading screen waiting for ever: the player is told instead.
    private void InitialiseGame()
    {
        try
        {
            StartGame();
        }
        catch (Exception e)
        {
            Log.Error($"[Game Controller]: The game could not start: {e}");
            GameLoading.ReportFailure(START_FAILED_MESSAGE);
        }
    }

    private void StartGame()
    {
        uiController?.Initialise();
        particlesController?.Initialise();
        floatingTextController?.Initialise();
        currenciesController?.Initialise();
        powerUpController?.Initialise();
        levelController?.Initialise();
        tutorialController?.Initialise();
        uiController?.InitialisePages();

        if (!gameData.showTutorial || tutorialController == null || tutorialController.IsFirstLevelTutorialFinished)
        {
            mapBehavior?.Show();
            uiController?.ShowPage(GamePage.MainMenu);
            GameMusic.PlayMenu();
            Ads?.EnableBanner();
        }
        else
        {
            tutorialController.StartFirstLevelTutorial();
        }

        GameLoading.MarkAsReadyToHide();
        OnReadyToHideLoading?.Invoke();
    }

    /// <summary>Told when a level could not be dealt as a board that can be won; the menu comes back.</summary>
    public const string NOT_DEALT_MESSAGE = "level.not_dealt";

    /// <summary>
    /// Closes the main menu and loads the level of a displayed (zero-based) index, dealt from the
    /// seed given (the same deal again) or from a fresh one.
    /// </summary>
    public static void LoadLevel(int index, SimpleCallback? onLevelLoaded, int? dealSeed = null) =>
        OpenBoard(index, level => level.LoadLevel(index, onLevelLoaded, dealSeed),
            // A level whose file cannot be played has been told to the player already, by its file's name.
            level => level.LastLevelUnplayable ? null : Loc.Format(NOT_DEALT_MESSAGE, index + 1L));

    /// <summary>Told when the day's challenge could not be dealt as a board that can be won.</summary>
    public const string DAILY_NOT_DEALT_MESSAGE = "daily.not_dealt";

    /// <summary>
    /// Closes the main menu and opens today's daily challenge: its counted attempt the first time a
    /// day, practice after.
    /// </summary>
    public static void PlayDaily(SimpleCallback? onLevelLoaded = null)
    {
        if (!TryGet(out var game)) return;
        var play = DailyChallenge.Next();
        OpenBoard(game.levelController?.MaxReachedLevelIndex ?? 0, level => level.LoadDaily(play, onLevelLoaded), _ => Loc.Text(DAILY_NOT_DEALT_MESSAGE));
    }

    // The advertisement is paced by the level the player stands at.
    private static void OpenBoard(int pacedIndex, Func<IGameLevel, bool> load, Func<IGameLevel, string?> notDealt)
    {
        if (!TryGet(out var game)) return;
        DropPendingResult(game);
        InterstitialPacing.Beside(pacedIndex);
        Ads?.ShowInterstitial();
        game.mapBehavior?.Hide();
        // The menu's tune gives way to the chapter's while the menu closes.
        GameMusic.PlayLevel(game.levelController?.MaxReachedLevelIndex ?? 0);
        game.HidePage(GamePage.MainMenu, () =>
        {
            Ads?.EnableBanner();
            game.uiController?.ShowPage(GamePage.Game);
            if (game.levelController is { } level && !load(level))
            {
                ReturnToMenu();
                if (notDealt(level) is { } message) FloatingMessage.ShowMessage(message, 2f);
                return;
            }
            IsGameActive = true;
        });
    }

    /// <summary>A scripted level (the tutorial's): no advertisement, no map, no page closing.</summary>
    public static void LoadCustomLevel(LevelData levelData, PreloadedLevelData preloadedLevelData, BackgroundData? backgroundData, bool animateDock, SimpleCallback? onLevelLoaded)
    {
        if (!TryGet(out var game)) return;
        DropPendingResult(game);
        game.uiController?.ShowPage(GamePage.Game);
        GameMusic.PlayChapter(0);
        game.levelController?.LoadCustomLevel(levelData, preloadedLevelData, backgroundData, animateDock, onLevelLoaded);
        IsGameActive = true;
    }

    public static void OnLevelCompleted() => EndLevel(GamePage.Complete);

    public static void OnLevelFailed() => EndLevel(GamePage.GameOver);

    // A level ends once: a second result, or a failure after a win, is ignored. A page opened over
    // the level (the store) keeps its result waiting until it closes, so it is not played out of sight;
    // a loss then holds a beat on the full dock before its page.
    private static void EndLevel(GamePage resultPage)
    {
        if (!IsGameActive || !TryGet(out var game)) return;
        IsGameActive = false;
        pendingResult = resultPage;
        game.WhenPlayUncovered(resultPage == GamePage.GameOver ? beginLossBeatCallback : showPendingResultCallback);
    }

    // Made once, so the end of every level hands the pages no new call-backs.
    private static readonly SimpleCallback showPendingResultCallback = ShowPendingResult;
    private static readonly SimpleCallback showResultPageCallback = ShowResultPage;
    private static readonly SimpleCallback beginLossBeatCallback = BeginLossBeat;

    private void WhenPlayUncovered(SimpleCallback action)
    {
        if (uiController != null) uiController.WhenPlayUncovered(action);
        else action();
    }

    // The level is over: the in-game page takes nothing more while the dock shows why.
    private static void BeginLossBeat()
    {
        if (pendingResult != GamePage.GameOver || !TryGet(out var game)) return;
        game.uiController?.SetPlayInput(false);
        game.levelController?.ShowLoss();
        game.lossBeat.StartTween();
    }

    private void OnLossBeatEnded() => WhenPlayUncovered(showPendingResultCallback);

    // Play going on, or a new level, drops a loss still in its beat.
    private static void DropPendingResult(GameController game)
    {
        pendingResult = null;
        game.lossBeat.KillActive();
    }

    private static void ShowPendingResult()
    {
        if (pendingResult is not { } resultPage || !TryGet(out var game)) return;
        pendingResult = null;
        shownResult = resultPage;
        game.HidePage(GamePage.Game, showResultPageCallback);
    }

    // The result page the in-game page makes way for.
    private static GamePage shownResult;

    // The result's sound comes with its page, so a level that ended under the store is not heard there.
    private static void ShowResultPage()
    {
        if (!TryGet(out var game)) return;
        AudioController.PlaySound(shownResult == GamePage.Complete ? AudioController.Sounds?.levelComplete : AudioController.Sounds?.levelFailed);
        // A level being made has no reward to pay nor a retry to sell: its author goes back to it.
        if (game.levelController?.IsTestPlay == true)
        {
            EndTestPlay(shownResult == GamePage.Complete ? TestPlayEnd.Won : TestPlayEnd.Lost);
            return;
        }
        game.uiController?.ShowPage(shownResult);
    }

    /// <summary>The level after the one just completed (the level controller has moved the index on).</summary>
    public static void LoadNextLevel(SimpleCallback? onLevelLoaded)
    {
        if (!TryGet(out var game)) return;
        LoadLevel(game.levelController?.DisplayedLevelIndex ?? 0, onLevelLoaded);
    }

    /// <summary>
    /// Plays the current level again. The menu is shown and at once asked to hide, so the load
    /// goes on when the page controller next reports a page closed.
    /// </summary>
    public static void ReplayLevel() => PlayAgain(sameDeal: false);

    /// <summary>Plays the current level again with the very deal of the attempt, as the save keeps it.</summary>
    public static void RetryDeal() => PlayAgain(sameDeal: true);

    // The daily's board is the day's, so again is always its deal, as practice.
    private static void PlayAgain(bool sameDeal)
    {
        if (!TryGet(out var game)) return;
        IsGameActive = false;
        game.uiController?.ShowPage(GamePage.MainMenu);
        if (game.levelController is { IsDaily: true })
        {
            PlayDaily();
            return;
        }
        var index = game.levelController?.DisplayedLevelIndex ?? 0;
        LoadLevel(index, null, sameDeal ? game.levelController?.AttemptSeedOf(index) : null);
    }

    public static void ReturnToMenu()
    {
        if (!TryGet(out var game)) return;
        IsGameActive = false;
        DropPendingResult(game);
        InterstitialPacing.Beside(LevelController.LoadedLevelIndex);
        game.levelController?.UnloadLevel();
        game.mapBehavior?.Show();
        Ads?.ShowInterstitial();
        game.uiController?.ShowPage(GamePage.MainMenu);
        GameMusic.PlayMenu();
        Ads?.DisableBanner();
    }

    /// <summary>Tiles a revive hands back, so three slots are free again.</summary>
    public const int REVIVE_TILES = 3;

    /// <summary>
    /// Back into the failed level: three tiles go from the dock to the board, and any the dock held
    /// beyond its row too, or it would be full again at once.
    /// </summary>
    public static void Revive()
    {
        if (!TryGet(out var game)) return;
        IsGameActive = true;
        DropPendingResult(game);
        LevelRecords.CountRevive();
        PlayerStatistics.UndoLoss();
        game.levelController?.ReturnTiles(REVIVE_TILES + game.levelController.TilesBeyondDockRow, null);
    }

    private void HidePage(GamePage page, SimpleCallback onPageClosed)
    {
        if (uiController != null) uiController.HidePage(page, onPageClosed);
        else onPageClosed();
    }

    private static bool TryGet(out GameController game)
    {
        game = gameController!;
        if (game != null && !game.isDestroyed) return true;
        Log.Warning("[Game Controller]: There is no game controller in the scene.");
        return false;
    }
}
