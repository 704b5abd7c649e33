using System.Numerics;
using Lanternfly.Core.Pooling;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Daily;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level.Appearance;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Progress;

namespace Lanternfly.Game.Level;

/// <summary>
/// Runs one level from load to result: builds the board, moves tapped tiles to the dock and back,
/// and decides when the level is won or lost. One level exists at a time, so most state is static.
/// </summary>
public sealed partial class LevelController : Behavior, IGameLevel, IDockOwner, ILevelController
{
    public const string LEVEL_SAVE_NAME = "level";
    private const int NoLevelReward = 5;
    private const float RepeatRewardShare = 0.25f;


    static LevelController() => GameLoop.RegisterReset(ResetStatics);
    private static LevelSave levelSave = new();
    private static AttemptSave? attempt;
    private static readonly Dictionary<TileEffectType, TileEffect> effectsLink = new();
    private static bool firstTimeCompletedLevel;
    private static bool heldBusy;
    // A chained partner or two wait here while a tap is handled; room for them from the start.
    private static readonly List<TileBehavior> followers = new(4);
    // Hand-backs kept for the next undo or revive, and the list the dock fills for one.
    private static readonly Stack<TileReturn> freeReturns = new();
    // Hand-backs on their way: the board is busy until they land, so no power-up deals the cells or
    // counts the tiles without them.
    private static readonly List<TileReturn> flyingReturns = new(2);
    private static readonly List<ISlotable> handedBack = new(3);

    public LevelDatabase database = new();
    public LevelSpawnAnimation? levelSpawnAnimation;
    public LevelScaler? levelScaler;
    public GameObject? levelObject;
    public GameObject? layersParentObject;
    public DockBehavior? sceneDock;
    private bool initialised;
    // The class sizes and the tiles' box of the board laid out, once a level was placed.
    private (LayerSizes sizes, BoardBounds bounds)? boardShape;

    /// <summary>The in-game page's level display, when the scene has one.</summary>
    public ILevelHud? hud;

    public static LevelController? Instance { get; private set; }
    public static BackgroundBehavior? Background { get; set; }
    public static bool IsRaycastEnabled { get; set; } = true;
    public static bool IsLevelLoaded { get; private set; }
    public static LevelData? Level { get; private set; }
    public static LevelRepresentation? LevelRepresentation { get; private set; }
    public static bool IsCustomLevel { get; private set; }
    /// <summary>A level being made plays (the editor's test play): nothing is spent, earned or recorded.</summary>
    public static bool IsTestPlay { get; private set; }
    /// <summary>The daily challenge on the board, when it is that rather than a level of the map.</summary>
    public static DailyPlay? Daily { get; private set; }
    public static bool IsBusy => heldBusy || flyingReturns.Count > 0;
    /// <summary>Hand-back groups kept for the next undo or revive.</summary>
    internal static int KeptHandBacks => freeReturns.Count;
    public static int MaxReachedLevelIndex => levelSave.maxReachedLevelIndex;
    public static int DisplayedLevelIndex => levelSave.displayLevelIndex;
    public static int LoadedLevelIndex { get; private set; } = -1;
    public static int CurrentReward => GetCurrentLevelReward();
    public static DockBehavior? Dock => Instance?.sceneDock;

    public static void SetBusyState(bool state) => heldBusy = state;

    int IGameLevel.DisplayedLevelIndex => DisplayedLevelIndex;
    int IGameLevel.MaxReachedLevelIndex => MaxReachedLevelIndex;
    int IGameLevel.CurrentReward => CurrentReward;
    bool IGameLevel.IsRaycastEnabled => IsRaycastEnabled;
    int IGameLevel.TilesBeyondDockRow => sceneDock?.TilesBeyondRow ?? 0;
    bool IGameLevel.IsLevelLoaded => IsLevelLoaded;
    int? IGameLevel.AttemptSeedOf(int displayedIndex) => AttemptSeedOf(displayedIndex);
    bool IGameLevel.IsTestPlay => IsTestPlay;
    bool IGameLevel.IsDaily => Daily != null;
    bool IDockOwner.IsRaycastEnabled { get => IsRaycastEnabled; set => IsRaycastEnabled = value; }

    protected override void Awake()
    {
        Instance = this;
        LevelControllerLink.Current = this;
        PlayArea.Changed += OnPlayAreaChanged;
    }

    protected override void OnDestroy()
    {
        PlayArea.Changed -= OnPlayAreaChanged;
        if (Instance != this) return;
        LevelControllerLink.Current = null;
        ResetStatics();
    }

    private static void ResetStatics()
    {
        Instance = null;
        IsLevelLoaded = false;
        Level = null;
        levelSave = new LevelSave();
        attempt = null;
        LoadedLevelIndex = -1;
        DealSeed = 0;
        Redeals = 0;
        LevelRepresentation = null;
        effectsLink.Clear();
        IsCustomLevel = false;
        IsTestPlay = false;
        Daily = null;
        firstTimeCompletedLevel = false;
        heldBusy = false;
        followers.Clear();
        freeReturns.Clear();
        flyingReturns.Clear();
        handedBack.Clear();
        IsRaycastEnabled = true;
        Background = null;
    }

    public void Initialise()
    {
        TileLooks.Load();
        if (initialised)
        {
            Log.Warning("[Level Controller]: Already initialised");
            return;
        }
        initialised = true;
        database.Initialise();
        sceneDock?.Initialise(this);
        // An undo and a revive can be on their way at once.
        while (freeReturns.Count < 2) freeReturns.Push(new TileReturn(OnTilesReturned));
        levelSave = SaveController.GetSaveObject<LevelSave>(LEVEL_SAVE_NAME) ?? new LevelSave();
        levelSave.ClampStoredValues();
        attempt = SaveController.GetSaveObject<AttemptSave>(AttemptSave.SAVE_NAME);
        LevelRecords.Initialise();
        PlayerStatistics.Initialise();
        DailyChallenge.Initialise(database);
        gameObject.AddComponent<RaycastController>().Initialise();

        effectsLink.Clear();
        foreach (var data in database.tileEffects)
        {
            if (data.template is not { } effect) continue;
            if (!effectsLink.TryAdd(effect.EffectType, effect))
                Log.Error($"Tile effect with type {effect.EffectType} has duplicates in the database!");
        }
        LoadBackground(null);
    }

    /// <summary>The last <see cref="LoadLevel"/> found its level's file unplayable (the files notice tells the player).</summary>
    public bool LastLevelUnplayable { get; private set; }

    /// <summary>
    /// Builds and shows the board of a displayed level index, dealt from the seed given (a retry of
    /// that deal) or from a fresh one. False when it could not be dealt or its file cannot be played: nothing is shown.
    /// </summary>
    public bool LoadLevel(int levelIndex, SimpleCallback? onLevelLoaded, int? dealSeed = null)
    {
        if (LevelRepresentation != null) UnloadLevel();

        var realIndex = levelSave.ChooseLevel(levelIndex, database);
        SaveController.SaveProgress();
        var chosen = database.GetLevel(realIndex);
        // A level whose file cannot be played has been told to the player already, by its file's name.
        LastLevelUnplayable = chosen == null && realIndex >= 0 && realIndex < database.AmountOfLevels;
        if (chosen == null)
        {
            if (!LastLevelUnplayable) Log.Error($"[Level Controller]: There is no level for index {levelIndex}");
            return false;
        }
        LoadedLevelIndex = levelIndex;
        IsTestPlay = false;
        Daily = null;
        hud?.OnLevelStarted(levelIndex);
        hud?.UpdateLevelNumber(levelIndex + 1);

        if (!database.HasKindsFor(chosen))
        {
            // Nothing to place: the board would open empty and could never be won.
            Log.Error($"[Level Controller]: No tile kind is available for level {levelIndex + 1} (real level {realIndex}); it is not loaded.");
            return false;
        }
        return DealAndShow(chosen, () => database.AvailableForLevel(chosen), dealSeed, levelIndex + 1, onLevelLoaded);
    }

    /// <summary>
    /// Deals and shows a level being made as a shipped level is dealt (proved winnable first), from
    /// every tile kind the game has, the player's progress left alone. False when it could not be dealt.
    /// </summary>
    public bool LoadTestLevel(LevelData level, SimpleCallback? onLevelLoaded, int? dealSeed = null)
    {
        if (LevelRepresentation != null) UnloadLevel();
        LoadedLevelIndex = -1;
        IsTestPlay = true;
        Daily = null;
        hud?.OnLevelStarted(MaxReachedLevelIndex);
        hud?.ShowLevelLabel(TEST_PLAY_LABEL);
        if (database.tiles.Length == 0) return false;
        return DealAndShow(level, () => database.KindsFor(level), dealSeed, 0, onLevelLoaded);
    }

    /// <summary>
    /// The daily challenge's board: its recipe's level dealt from its seed (or the next proved one),
    /// outside the map's progress. A counted attempt is taken once the board is dealt. False when it
    /// could not be dealt: nothing is shown.
    /// </summary>
    public bool LoadDaily(DailyPlay play, SimpleCallback? onLevelLoaded)
    {
        if (LevelRepresentation != null) UnloadLevel();
        var level = database.GetLevel(play.Recipe.RealLevelIndex);
        if (level == null)
        {
            Log.Error($"[Level Controller]: There is no level {play.Recipe.RealLevelIndex + 1} for the daily challenge of {play.Recipe.Day:yyyy-MM-dd}");
            return false;
        }
        LoadedLevelIndex = -1;
        IsTestPlay = false;
        Daily = play;
        // The daily offers the power-ups the player has reached on the map.
        hud?.OnLevelStarted(MaxReachedLevelIndex);
        hud?.ShowLevelLabel(play.Practice ? DailyChallenge.PRACTICE_LABEL : DailyChallenge.DAILY_LABEL);
        if (!DealAndShow(level, () => database.AvailableForLevel(level), play.Recipe.Seed, play.Recipe.RealLevelIndex + 1, onLevelLoaded)) return false;
        // The day's counted win pays in full, as a first completion does; its practice as a replay.
        firstTimeCompletedLevel = !play.Practice;
        DailyChallenge.TakeAttempt(play);
        return true;
    }

    /// <summary>The level label while a level being made is played.</summary>
    public const string TEST_PLAY_LABEL = "editor.test_play.label";

    private bool DealAndShow(LevelData level, Func<TileData[]> kinds, int? dealSeed, int levelNumber, SimpleCallback? onLevelLoaded)
    {
        firstTimeCompletedLevel = false;
        heldBusy = true;
        Level = level;
        PlaceBoard(level);
        // The proof runs while the menu has just closed and before the board appears.
        if (!DealProvedBoard(level, kinds, dealSeed ?? Rand.Range(0, int.MaxValue), levelNumber))
        {
            UnloadLevel();
            heldBusy = false;
            return false;
        }
        MakeRoomForTilesBack();
        StartAppearance(onLevelLoaded);
        sceneDock?.PlayAppearAnimation();
        LoadBackground(null);
        return true;
    }

    /// <summary>A scripted board (the tutorial's); the progress record is left alone.</summary>
    public void LoadCustomLevel(LevelData levelData, PreloadedLevelData preloadedLevelData, BackgroundData? backgroundData, bool animateDock, SimpleCallback? onLevelLoaded)
    {
        // A scripted board follows another with the dock kept, so only the old board goes.
        DropFlyingReturns();
        LevelRepresentation?.Clear();
        LoadedLevelIndex = -1;
        Level = levelData;
        firstTimeCompletedLevel = false;
        heldBusy = true;
        IsCustomLevel = true;
        IsTestPlay = false;
        Daily = null;

        hud?.OnLevelStarted(0);
        hud?.ActivateTutorial();

        PlaceBoard(levelData);
        LevelRepresentation!.SpawnObjects(preloadedLevelData, database);
        MakeRoomForTilesBack();
        StartAppearance(onLevelLoaded);
        if (animateDock) sceneDock?.PlayAppearAnimation();
        LoadBackground(backgroundData);
    }

    private void PlaceBoard(LevelData levelData)
    {
        levelObject?.SetActive(true);
        var sizes = new LayerSizes(levelData);
        boardShape = (sizes, BoardBounds.Of(levelData, sizes));
        LayOut();
        LevelRepresentation = new LevelRepresentation(levelData, layersParentObject);
    }

    // Every tile goes back under the pools' container when it combines, so its list makes room for them all now.
    private static void MakeRoomForTilesBack()
    {
        var container = PoolManager.ObjectsContainerTransform;
        container.EnsureChildCapacity(container.childCount + LevelRepresentation!.Tiles.Count);
    }

    /// <summary>
    /// Fits the level field, the tile size and the dock to the play column; at a load and whenever the
    /// window or the banner's room changes, so a resize lays out as a start at that size does.
    /// </summary>
    private void LayOut()
    {
        if (levelScaler == null) return;
        if (Camera.main is { } camera) levelScaler.CalculatePlayField(camera);
        if (boardShape is { } shape) levelScaler.Recalculate(shape.sizes, shape.bounds);
        if (layersParentObject != null)
        {
            var origin = levelScaler.BoardOrigin;
            layersParentObject.transform.position = new Vector3(origin.X, origin.Y, 0f);
        }
        // Last: the tiles in the dock are still the board's children, so the board's move would carry them off their slots.
        sceneDock?.Relayout(levelScaler.DockRowY);
    }

    private void OnPlayAreaChanged()
    {
        LayOut();
        // Tiles on their way back to the board take their place when they land.
        if (LevelRepresentation != null)
            foreach (var tile in LevelRepresentation.Tiles) PlaceOnBoard(tile);
        Background?.FitToView();
    }

    /// <summary>A tile in its cell at the board's current tile size.</summary>
    private static void PlaceOnBoard(TileBehavior tile)
    {
        tile.Transform.localPosition = LevelScaler.GetPosition(tile.ElementPosition);
        tile.SetScale(LevelScaler.TileSize);
    }

    private void StartAppearance(SimpleCallback? onLevelLoaded)
    {
        RaycastController.isActive = false;
        void Loaded()
        {
            IsLevelLoaded = true;
            LevelRecords.BeginAttempt();
            PlayerStatistics.BeginAttempt();
            RaycastController.Enable();
            heldBusy = false;
            hud?.OnBoardShown();
            GameLoop.ReserveDrawing();
            onLevelLoaded?.Invoke();
        }
        if (levelSpawnAnimation != null) levelSpawnAnimation.Play(LevelRepresentation!, Loaded);
        else
        {
            LevelRepresentation!.UpdateStates(false);
            Loaded();
        }
    }

    public static void CompleteCustomLevel()
    {
        if (LevelRepresentation != null) UnloadLevel();
        IsCustomLevel = false;
    }

    void IGameLevel.UnloadLevel() => UnloadLevel();

    /// <summary>Tiles back to their pools, the dock emptied; the level object stays.</summary>
    public static void UnloadLevel()
    {
        IsTestPlay = false;
        Daily = null;
        PUController.ResetBehaviors();
        followers.Clear();
        DropFlyingReturns();
        if (LevelRepresentation != null)
        {
            LevelRepresentation.Clear();
            LevelRepresentation = null;
        }
        Instance?.levelSpawnAnimation?.Clear();
        if (Instance?.sceneDock is { } dock)
        {
            dock.DisposeQuickly();
            dock.HideSlots();
        }
    }

    private void LoadBackground(BackgroundData? backgroundData)
    {
        if (Background != null)
        {
            Destroy(Background.gameObject);
            Background = null;
        }
        backgroundData ??= database.GetLastAvailableBackgroundData(levelSave.maxReachedLevelIndex);
        if (backgroundData?.backgroundTemplate == null) return;
        var copy = Instantiate(backgroundData.backgroundTemplate);
        Background = copy.GetComponent<BackgroundBehavior>();
    }

    bool ILevelController.SubmitIsAllowed() => SubmitIsAllowed();
    void ILevelController.SubmitElement(TileBehavior tile) => SubmitElement(tile);
    void ILevelController.SubmitAfterCurrent(TileBehavior tile) => SubmitAfterCurrent(tile);
    void ILevelController.OnTileSubmitted(TileBehavior tile) => OnTileSubmitted(tile);
    TileEffect? ILevelController.GetTileEffect(TileEffectType type) => GetTileEffect(type);
    bool ILevelController.IsLevelCompletable() => IsLevelCompletable();
    List<TileBehavior> ILevelController.GetNeighbourTiles(ElementPosition position) => GetNeighbourTiles(position);

    public static TileEffect? GetTileEffect(TileEffectType type) => effectsLink.GetValueOrDefault(type);

    public static int GetCurrentLevelReward()
    {
        if (Level == null) return NoLevelReward;
        return firstTimeCompletedLevel ? Level.coinsReward : (int)(Level.coinsReward * RepeatRewardShare);
    }
}
