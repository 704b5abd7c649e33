using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Rules;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Store;
using Lanternfly.Game.Tutorial;

namespace Lanternfly.Soak;

/// <summary>A broken rule of play, found after a frame.</summary>
public sealed class SoakFailure(string message) : Exception(message);

/// <summary>
/// What must hold after every frame of play, and what must hold once the game has come to rest.
/// Each broken rule throws a <see cref="SoakFailure"/> naming it.
/// </summary>
internal sealed class SoakChecks : IDisposable
{
    // A tile flying back to its cell (undo, revive) lands well within this.
    private const int ReturnFrames = 180;
    // A cleared board or a full dock ends the level well within this.
    private const int EndFrames = 300;
    // Coins from a reward or the store fly in for a while after their page showed.
    private const int RewardFrames = 300;
    // The tiles a hint sends land and start combining well within this.
    private const int HintFrames = 90;

    private readonly LogCapture logs;
    private int logsRead;

    private LevelRepresentation? board;
    private readonly HashSet<TileBehavior> levelTiles = new();
    private readonly HashSet<TileBehavior> combined = new();
    private readonly HashSet<ISlotable> matched = new();
    private readonly Dictionary<TileBehavior, int> returning = new();
    private readonly HashSet<TileBehavior> seen = new();
    private int clearedSince = -1;
    private int fullSince = -1;

    private bool wasActive;
    private bool wasCustom;
    private bool playOpen;
    private bool resultShown;

    private bool coinsWatched;
    private int coins;
    private int rewardSeenAt = -RewardFrames - 1;
    // Found inside the game's own calls, which would swallow a throw: raised after the frame.
    private string? deferred;

    private DockBehavior? watchedDock;
    private readonly List<ISlotable> addedThisFrame = new();
    private bool hintUsedThisFrame;
    private readonly List<ISlotable> hinted = new();
    private int hintedAt = -1;

    public SoakChecks(LogCapture logs) => this.logs = logs;

    public int Frame { get; private set; }
    public int LevelsLoaded { get; private set; }
    /// <summary>Plays of a level that have ended: won, lost, or left for the menu.</summary>
    public int Ended { get; private set; }
    public int Won { get; private set; }
    public int Lost { get; private set; }
    /// <summary>Real indexes of the levels loaded, for the coverage of the shipped levels.</summary>
    public HashSet<int> RealLevels { get; } = new();

    /// <summary>Called once the level controller has loaded a level that counts (not the tutorial's).</summary>
    public event Action<int>? LevelLoaded;

    public void AfterFrame()
    {
        Frame++;
        if (deferred != null) Fail(deferred);
        CheckLog();
        if (!CurrenciesController.IsInitialised) return;
        NoteRewardPlaces();
        WatchCoins();
        CheckAmounts();
        WatchDock();
        CheckTiles();
        CheckCells();
        CheckHint();
        CheckLevelEnds();
        CheckTutorialElements();
    }

    // ---- every frame ----

    private void CheckLog()
    {
        lock (logs.Entries)
        {
            for (; logsRead < logs.Entries.Count; logsRead++)
            {
                var line = logs.Entries[logsRead];
                if (line.Level == LogLevel.Error) Fail($"an error was logged: {line.Message}");
            }
        }
    }

    private void WatchCoins()
    {
        if (!coinsWatched)
        {
            coinsWatched = true;
            coins = CurrenciesController.Get(CurrencyType.Coins);
            CurrenciesController.SubscribeGlobalCallback(OnCurrencyChanged);
        }
        var now = CurrenciesController.Get(CurrencyType.Coins);
        if (now != coins) Fail($"coins went from {coins} to {now} with no reward or purchase");
    }

    private void OnCurrencyChanged(Currency currency, int difference)
    {
        if (currency.currencyType != CurrencyType.Coins) return;
        var now = currency.Amount;
        if (now - coins != difference) deferred ??= $"coins went from {coins} to {now}, told as a change of {difference}";
        if (difference > 0 && Frame - rewardSeenAt > RewardFrames)
            deferred ??= $"coins rose by {difference} with neither the level's reward nor the store on screen";
        if (difference < 0 && !IsPowerUpPurchase(-difference))
            deferred ??= $"coins fell by {-difference} outside a power-up purchase";
        coins = now;
    }

    // The purchase panel's button spends a power-up's price.
    private static bool IsPowerUpPurchase(int spent) =>
        PUController.PowerUpsUIController?.powerUpPurchasePanel is { IsOpened: true } &&
        PUController.ActivePowerUps.Any(p => p.Settings.price == spent);

    /// <summary>Rewards are paid on the level-complete page, and the store pays its coins, for a while after they showed.</summary>
    private void NoteRewardPlaces()
    {
        if (IsShown<UIComplete>() || IsShown<UIIAPStore>()) rewardSeenAt = Frame;
    }

    private static void CheckAmounts()
    {
        if (CurrenciesController.Get(CurrencyType.Coins) < 0) Fail($"coins are negative: {CurrenciesController.Get(CurrencyType.Coins)}");
        if (LivesManager.Lives < 0) Fail($"lives are negative: {LivesManager.Lives}");
        foreach (var powerUp in PUController.ActivePowerUps)
            if (powerUp.Settings.Save.amount < 0) Fail($"{powerUp.Settings.type} amount is negative: {powerUp.Settings.Save.amount}");
    }

    /// <summary>Each tile of the level is on the board, in the dock, flying back to its cell or combined: once.</summary>
    private void CheckTiles()
    {
        var current = LevelController.LevelRepresentation;
        if (current != board) StartLevel(current);
        var custom = LevelController.IsCustomLevel;

        if (current == null)
        {
            if (DockBehavior.Slots.Any(s => s.SlotCase != null) && LevelController.Instance != null)
                Fail("the dock holds tiles with no level loaded");
            return;
        }

        seen.Clear();
        foreach (var tile in current.Tiles)
        {
            if (!tile.gameObject.activeSelf) Fail($"an inactive tile {tile.ElementPosition} is listed on the board");
            if (!seen.Add(tile)) Fail($"tile {tile.ElementPosition} is listed on the board twice");
            if (custom) continue;
            if (!levelTiles.Contains(tile)) Fail($"tile {tile.ElementPosition} on the board is not one of the level's");
            if (combined.Contains(tile)) Fail($"combined tile {tile.ElementPosition} is back on the board");
        }
        foreach (var slot in DockBehavior.Slots)
        {
            if (slot.SlotCase?.Behavior is not TileBehavior tile) continue;
            if (!seen.Add(tile)) Fail($"tile {tile.ElementPosition} is both on the board and in the dock, or twice in the dock");
            if (custom) continue;
            if (!levelTiles.Contains(tile)) Fail($"tile {tile.ElementPosition} in the dock is not one of the level's");
            if (combined.Contains(tile)) Fail($"combined tile {tile.ElementPosition} is back in the dock");
        }
        if (custom) return;

        foreach (var tile in levelTiles)
        {
            if (seen.Contains(tile))
            {
                returning.Remove(tile);
                continue;
            }
            if (!tile.gameObject.activeSelf)
            {
                if (returning.Remove(tile)) Fail($"tile {tile.ElementPosition} vanished on its way back to the board");
                if (!matched.Contains(tile)) Fail($"tile {tile.ElementPosition} ({tile.TileData?.sprite}) left the dock without combining");
                combined.Add(tile);
                continue;
            }
            if (LevelController.GetTile(tile.ElementPosition) is { } taken)
                Fail($"tile {tile.ElementPosition} ({tile.TileData?.sprite}) is on its way back to a cell {taken.TileData?.sprite} has taken");
            if (!returning.TryGetValue(tile, out var since)) returning[tile] = Frame;
            else if (Frame - since > ReturnFrames)
                Fail($"tile {tile.ElementPosition} ({tile.TileData?.sprite}, submitted {tile.IsSubmitted}) is lost since frame {since}: not on the board, "
                    + $"in the dock or combined; the board has {(LevelController.GetTile(tile.ElementPosition) is { } other ? other.TileData?.sprite : "nothing")} in its cell");
        }
    }

    /// <summary>
    /// Each board tile holds its own cell, and, once nothing moves tiles between cells, is uncovered
    /// exactly when no tile lies over it.
    /// </summary>
    private static void CheckCells()
    {
        if (LevelController.LevelRepresentation is not { } current) return;
        var settled = LevelController.IsLevelLoaded && !LevelController.IsBusy && !LevelController.IsCustomLevel;
        foreach (var tile in current.Tiles)
        {
            var p = tile.ElementPosition;
            if (LevelController.GetTile(p) != tile)
                Fail($"tile {p} ({tile.TileData?.sprite}) is on the board but its cell holds {LevelController.GetTile(p)?.TileData?.sprite ?? "nothing"}");
            if (settled && !tile.IsBlocked && tile.IsClickable != current.IsTileUnconcealed(p))
                Fail($"tile {p} ({tile.TileData?.sprite}) shows {(tile.IsClickable ? "uncovered" : "covered")} but is {(tile.IsClickable ? "covered" : "uncovered")}");
        }
    }

    // The dock's events go with the dock; a new scene has a new one.
    private void WatchDock()
    {
        if (DockBehavior.Instance is not { } dock || dock == watchedDock) return;
        watchedDock = dock;
        DockBehavior.ElementAdded += addedThisFrame.Add;
        DockBehavior.MatchCombined += OnMatchCombined;
        PUController.OnPowerUpUsed += type => hintUsedThisFrame |= type == PUType.Hint;
    }

    /// <summary>A spent hint puts a triple together: one of the tiles it sent combines soon after.</summary>
    private void CheckHint()
    {
        if (hintUsedThisFrame && !LevelController.IsCustomLevel)
        {
            hinted.Clear();
            hinted.AddRange(addedThisFrame);
            hintedAt = Frame;
        }
        hintUsedThisFrame = false;
        addedThisFrame.Clear();
        if (hinted.Count > 0 && Frame - hintedAt > HintFrames)
            Fail($"a spent hint sent {hinted.Count} tile(s) of which none combined");
    }

    private void OnMatchCombined(List<ISlotable> match)
    {
        matched.UnionWith(match);
        if (hinted.Exists(match.Contains)) hinted.Clear();
    }

    private void StartLevel(LevelRepresentation? current)
    {
        board = current;
        hinted.Clear();
        matched.Clear();
        levelTiles.Clear();
        combined.Clear();
        returning.Clear();
        clearedSince = fullSince = -1;
        if (current == null || LevelController.IsCustomLevel) return;
        levelTiles.UnionWith(current.Tiles);
        // The rules model the game proved the deal on must win the board the player was given.
        if (LevelController.Instance is { } controller && LevelController.Level is { } shown
            && !DealProof.IsProved(Deal.FromBoard(LevelController.LoadedLevelIndex + 1, LevelController.DealSeed, shown, current.Tiles, controller.database.IceStages)))
            Fail($"level {LevelController.LoadedLevelIndex + 1} was shown with a deal the proof does not win (seed {LevelController.DealSeed})");
        LevelsLoaded++;
        if (LevelController.Instance?.database.levels is { } levels && LevelController.Level is { } level)
            RealLevels.Add(levels.IndexOf(level));
        LevelLoaded?.Invoke(LevelsLoaded);
    }

    /// <summary>A level ends once per play (a revive opens another), and a cleared board or a full dock ends it.</summary>
    private void CheckLevelEnds()
    {
        var active = GameController.IsGameActive;
        if (active && !wasActive) playOpen = true;
        if (!active && wasActive && !wasCustom) Ended++;
        wasActive = active;
        wasCustom = LevelController.IsCustomLevel;

        var complete = IsShown<UIComplete>();
        var gameOver = IsShown<UIGameOver>();
        var result = complete || gameOver;
        if (result && !resultShown)
        {
            if (!playOpen) Fail($"a second result ({(complete ? "complete" : "game over")}) for one play of the level");
            playOpen = false;
            if (complete) Won++;
            else Lost++;
        }
        resultShown = result;

        if (!active || board == null || LevelController.IsCustomLevel || !LevelController.IsLevelLoaded || DockBehavior.Instance is not { } dock)
        {
            clearedSince = fullSince = -1;
            return;
        }
        var settled = DockBehavior.Slots.All(s => s.SlotCase is not ({ IsMoving: true } or { IsBeingRemoved: true }));
        clearedSince = board.Tiles.Count == 0 && dock.IsEmpty ? Since(clearedSince) : -1;
        if (clearedSince >= 0 && Frame - clearedSince > EndFrames) Fail("the board and the dock are empty and the level never ended");
        fullSince = settled && dock.IsFilled ? Since(fullSince) : -1;
        if (fullSince >= 0 && Frame - fullSince > EndFrames) Fail("the dock is full and the level never ended");
    }

    private int Since(int since) => since >= 0 ? since : Frame;

    private static void CheckTutorialElements()
    {
        if (FirstLevelTutorial.Instance is { IsActive: true }) return;
        if (TutorialCanvasController.IsPointerShown) Fail("the tutorial's hand is shown outside the tutorial");
        if (GamePages.InGame?.tutorialPanelObject is { activeSelf: true }) Fail("the tutorial's panel is shown outside the tutorial");
    }

    // ---- at rest ----

    /// <summary>Once nothing has moved for a while: one main page shown and taking input, and the save as live.</summary>
    public void AtRest()
    {
        CheckPages();
        CheckSave();
    }

    private static readonly Type[] mainPages = [typeof(UIMainMenu), typeof(UIGame), typeof(UIComplete), typeof(UIGameOver), typeof(UIIAPStore)];

    private static void CheckPages()
    {
        var shown = new List<UIPage>();
        foreach (var type in mainPages)
        {
            if (Page(type) is not { } page) continue;
            var canvasOn = page.Canvas is { enabled: true };
            if (page.IsPageDisplayed != canvasOn) Fail($"{type.Name} is {(page.IsPageDisplayed ? "displayed with its canvas off" : "not displayed with its canvas on")}");
            if (page.IsPageDisplayed) shown.Add(page);
        }
        var names = string.Join(", ", shown.Select(p => p.GetType().Name));
        // The store takes the menu's place, or opens over a level (which may end under it); otherwise one page.
        var allowed = shown.Count == 1 || (shown.Count == 2 && shown[0] is not UIMainMenu && shown[1] is UIIAPStore);
        if (!allowed) Fail($"at rest the pages shown are [{names}], not one");
        var top = shown[^1];
        if (top.GraphicRaycaster is { enabled: false }) Fail($"at rest {top.GetType().Name} is shown but takes no input");
    }

    /// <summary>Writes the save, reads it back and compares every record with the live one.</summary>
    private static void CheckSave()
    {
        if (SaveController.Root is not { } live) return;
        SaveController.Save(true);
        if (!SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10))) Fail("the save was not written within 10 s");
        var stored = SaveController.GetGlobalSave();
        foreach (var entry in live.Entries)
        {
            if (entry.SaveObject is not { } record) continue;
            var expected = RecordJson.Write(record);
            var text = stored.Find(entry.Hash)?.Json;
            if (text == null) Fail($"record {record.GetType().Name} is missing from the save read back");
            var read = RecordJson.Write(RecordJson.Read(text!, record.GetType()));
            if (read != expected) Fail($"record {record.GetType().Name} reads back as {read}, live it is {expected}");
        }
    }

    /// <summary>The state of play in a few lines, for a failure report.</summary>
    public static string Describe()
    {
        var pages = string.Join(", ", mainPages.Select(t => Page(t) is { } p
            ? $"{t.Name} {(p.IsPageDisplayed ? "shown" : "hidden")}{(p.Canvas is { enabled: true } ? "" : " (canvas off)")}{(p.GraphicRaycaster is { enabled: false } ? " (no input)" : "")}"
            : $"{t.Name} missing"));
        var dock = string.Join(" ", DockBehavior.Slots.Select(s => s.SlotCase is { } c
            ? $"{(c.Behavior as TileBehavior)?.TileData?.sprite}{(c.IsMoving ? "~" : "")}{(c.IsBeingRemoved ? "x" : "")}" : "_"));
        return $"pages: {pages}\ngame active: {GameController.IsGameActive}, level loaded: {LevelController.IsLevelLoaded}, busy: {LevelController.IsBusy}, "
            + $"board tiles: {LevelController.LevelRepresentation?.Tiles.Count.ToString() ?? "none"}, taps: {RaycastController.isActive}\ndock: {dock}";
    }

    private static bool IsShown<T>() where T : UIPage => UIController.GetPage<T>() is { IsPageDisplayed: true };

    private static UIPage? Page(Type type) =>
        type == typeof(UIMainMenu) ? UIController.GetPage<UIMainMenu>()
        : type == typeof(UIGame) ? UIController.GetPage<UIGame>()
        : type == typeof(UIComplete) ? UIController.GetPage<UIComplete>()
        : type == typeof(UIGameOver) ? UIController.GetPage<UIGameOver>()
        : UIController.GetPage<UIIAPStore>();

    private static void Fail(string message) => throw new SoakFailure(message);

    public void Dispose()
    {
        if (coinsWatched && CurrenciesController.IsInitialised) CurrenciesController.UnsubscribeGlobalCallback(OnCurrencyChanged);
    }
}
