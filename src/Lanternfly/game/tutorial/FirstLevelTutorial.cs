/*
 * Runs the tutorial as a state machine over currentProgress. EnableStep enters a step by setting
 * its text, board, panels and pointer; tiles reaching the dock, combined matches, used power-ups
 * and delayed calls then move it on. Initialise must run before StartTutorial, because it loads
 * the save and finds the game page. StartTutorial stores the player's power-up amounts and hooks
 * the events; FinishTutorial gives the amounts back and marks the tutorial finished.
 * CompleteTutorial wraps FinishTutorial, unhooks the events and loads the normal level, both at
 * the end and on a skip.
 */
using System.Numerics;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;

namespace Lanternfly.Game.Tutorial;

/// <summary>
/// The tutorial of the very first start: two small scripted boards and nine steps that teach
/// picking, matching, the lower layer and the hint, shuffle and undo power-ups, each given once.
/// </summary>
public sealed class FirstLevelTutorial : BaseTutorial
{
    /// <summary>
    /// The values run from 0 to 8 in playing order, one below the number in the name. StepTexts,
    /// EnableStep and the event handlers all switch on them.
    /// </summary>
    public const int STEP_1_PICK_APPLES = 0;
    public const int STEP_2_PICK_CHEESE = 1;
    public const int STEP_3_DEPTH = 2;
    public const int STEP_4_PRE_HINT_DELAY = 3;
    public const int STEP_5_HINT = 4;
    public const int STEP_6_SHUFFLE = 5;
    public const int STEP_7_PICK_ELEMENT = 6;
    public const int STEP_8_UNDO = 7;
    public const int STEP_9_FINISH = 8;

    private const float PreHintDelay = 0.6f;
    private const float UndoPointerDelay = 0.3f;
    // Long enough to read the closing line.
    private const float CompleteDelay = 3f;
    private const float DockTileAppearTime = 0.5f;
    /// <summary>
    /// Keeps the stored amounts under a key of their own, apart from the finished flag saved under
    /// the plain tutorial name.
    /// </summary>
    private const string POWER_UPS_SAVE_SUFFIX = ":powerUps";

    private static FirstLevelTutorial? tutorialController;

    public BackgroundData? backgroundData;
    public Color tileDisableColor = new(0.55f, 0.55f, 0.6f, 1f);
    public LevelData firstLevelData = new();
    public PreloadedLevelData firstPreloadedLevelData = new();
    public LevelData thirdLevelData = new();
    public PreloadedLevelData thirdPreloadedLevelData = new();

    public string firstStepTitle = "tutorial.step1.title";
    public string firstStepMessage = "tutorial.step1.message";
    public string secondStepTitle = "tutorial.step2.title";
    public string secondStepMessage = "tutorial.step2.message";
    public string thirdStepTitle = "tutorial.step3.title";
    public string thirdStepMessage = "tutorial.step3.message";
    public string fourthStepTitle = "tutorial.step4.title";
    public string fourthStepMessage = "";
    public string fifthStepTitle = "tutorial.step5.title";
    public string fifthStepMessage = "tutorial.step5.message";
    public string sixthStepTitle = "tutorial.step6.title";
    public string sixthStepMessage = "tutorial.step6.message";
    public string seventhStepTitle = "tutorial.step7.title";
    public string seventhStepMessage = "tutorial.step7.message";
    public string eighthStepTitle = "tutorial.step8.title";
    public string eighthStepMessage = "tutorial.step8.message";
    public string ninthStepTitle = "tutorial.step9.title";
    public string ninthStepMessage = "tutorial.step9.message";
    public string finishTitle = "tutorial.finish";
    /// <summary>The closing line: where relaxed play is, for a player who wants no lives or ads.</summary>
    public string finishMessage = "tutorial.finish.relaxed";

    private bool active;
    private int currentProgress;
    /// <summary>
    /// A blank save until Initialise replaces it, so IsFinished can be read earlier.
    /// </summary>
    private TutorialBaseSave saveData = new();
    /// <summary>
    /// Stays null until StartTutorial runs; GiveBackOwnedPowerUps then has nothing to do.
    /// </summary>
    private TutorialPowerUpsSave? ownedPowerUps;
    private UIGame? gameUI;
    /// <summary>
    /// Both rows hold the tiles still to be picked and shrink as tiles reach the dock; an empty
    /// list means the row is done.
    /// </summary>
    private readonly List<TileBehavior> cheeseTiles = new();
    private readonly List<TileBehavior> appleTiles = new();
    // The power-up button the hand points at, from its side.
    private RectTransform? pointerButton;
    private TileBehavior? pyramidTile;
    /// <summary>
    /// The one tile left free in the undo lesson. The list below holds the others, locked until the
    /// last step.
    /// </summary>
    private TileBehavior? undoTile;
    private readonly List<TileBehavior> undoClickableTiles = new();

    /// <summary>
    /// Drops the static reference on a game loop reset, so Instance does not return the tutorial of
    /// the previous run.
    /// </summary>
    static FirstLevelTutorial() => GameLoop.RegisterReset(() => tutorialController = null);

    /// <summary>
    /// Set in the constructor so the id is in place before OnEnable registers the tutorial.
    /// </summary>
    public FirstLevelTutorial() => id = TutorialID.FirstLevel;

    public static FirstLevelTutorial? Instance => tutorialController;
    public override bool IsActive => active;
    public override int Progress => currentProgress;
    public override bool IsFinished => saveData.isFinished;
    /// <summary>
    /// The board tile under the hand, or null when the hand is hidden or points at a button.
    /// LateUpdate looks at it before pointerButton.
    /// </summary>
    public TileBehavior? PointerTile { get; private set; }

    /// <summary>The title and message a step shows; the last index is the closing line.</summary>
    public (string title, string message) StepTexts(int step) => step switch
    {
        STEP_1_PICK_APPLES => (firstStepTitle, firstStepMessage),
        STEP_2_PICK_CHEESE => (secondStepTitle, secondStepMessage),
        STEP_3_DEPTH => (thirdStepTitle, thirdStepMessage),
        STEP_4_PRE_HINT_DELAY => (fourthStepTitle, fourthStepMessage),
        STEP_5_HINT => (fifthStepTitle, fifthStepMessage),
        STEP_6_SHUFFLE => (sixthStepTitle, sixthStepMessage),
        STEP_7_PICK_ELEMENT => (seventhStepTitle, seventhStepMessage),
        STEP_8_UNDO => (eighthStepTitle, eighthStepMessage),
        STEP_9_FINISH => (ninthStepTitle, ninthStepMessage),
        _ => (finishTitle, finishMessage),
    };

    public override void Initialise()
    {
        tutorialController = this;
        saveData = SaveController.GetSaveObject<TutorialBaseSave>(SaveNameOf(id)) ?? new TutorialBaseSave();
        gameUI = GamePages.InGame;
        IsInitialised = true;
    }

    public override void StartTutorial()
    {
        // A second start would hook the events twice and make each pick count double.
        if (active) return;
        // Must come before any step shows a power-up panel, because ShowPowerUpPanel overwrites
        // the amount with 1.
        KeepOwnedPowerUps();
        currentProgress = 0;
        // Set before the first step, since IsOnStep lets delayed work through only while this is
        // true.
        active = true;
        EnableStep(STEP_1_PICK_APPLES);
        DockBehavior.MatchCombined += OnMatchCombined;
        DockBehavior.ElementAdded += OnElementAddedToDock;
        PUController.OnPowerUpUsed += OnPUUsed;
        GameController.Ads?.DisableBanner();
    }

    public override void FinishTutorial()
    {
        DisableTilePointer();
        // Comes before the redraw and the save below, so the panels show the player's own amounts
        // and one write stores them together with the finished flag.
        GiveBackOwnedPowerUps();
        PUController.PowerUpsUIController?.RedrawPanels();
        active = false;
        saveData.isFinished = true;
        SaveController.SaveProgress();
    }

    // The tutorial gives its power-ups for free, over what the player owns (the defaults, at a first start).
    private void KeepOwnedPowerUps()
    {
        ownedPowerUps = SaveController.GetSaveObject<TutorialPowerUpsSave>(SaveNameOf(id) + POWER_UPS_SAVE_SUFFIX);
        // A set flag means an earlier run stopped midway. The current amounts may then be the
        // tutorial's, so the stored ones are kept.
        if (ownedPowerUps == null || ownedPowerUps.isKept) return;
        // Indexed by the numeric value of the type, with one slot per enum value; a type whose
        // value lies beyond the array is not recorded.
        var amounts = new int[Enum.GetValues<PUType>().Length];
        foreach (var powerUp in PUController.ActivePowerUps)
            if ((int)powerUp.Settings.type < amounts.Length) amounts[(int)powerUp.Settings.type] = powerUp.Settings.Save.amount;
        ownedPowerUps.amounts = amounts;
        ownedPowerUps.isKept = true;
        // Written at once, so the player's amounts survive if the game closes during the tutorial.
        SaveController.SaveProgress();
    }

    // A tutorial ended without ever starting (finished by the developer switch) replaces nothing.
    private void GiveBackOwnedPowerUps()
    {
        if (ownedPowerUps is not { isKept: true } kept) return;
        foreach (var powerUp in PUController.ActivePowerUps)
        {
            var type = (int)powerUp.Settings.type;
            // With stored amounts 2, 0, 5, type 2 gets 5 and type 3, beyond the array, gets its
            // default. Negative stored values become 0.
            powerUp.Settings.Save.amount = type < kept.amounts.Length ? Math.Max(0, kept.amounts[type]) : powerUp.Settings.defaultAmount;
        }
        // Clearing the flag makes a second call harmless and lets the next start record fresh
        // amounts. FinishTutorial does the saving.
        kept.isKept = false;
        kept.amounts = [];
    }

    public void CompleteTutorial()
    {
        // Runs first because it clears the active flag, so delayed steps still waiting do nothing
        // while the board is replaced.
        FinishTutorial();
        gameUI?.DisableTutorial();
        DockBehavior.MatchCombined -= OnMatchCombined;
        DockBehavior.ElementAdded -= OnElementAddedToDock;
        PUController.OnPowerUpUsed -= OnPUUsed;
        GameController.Ads?.EnableBanner();
        LevelController.CompleteCustomLevel();
        // The power-up panels return only after the normal level has loaded; the tutorial had been
        // showing them one at a time.
        GameController.LoadLevel(0, () => PUController.PowerUpsUIController?.ShowPanels());
    }

    public void OnSkipButtonClicked()
    {
        // FinishTutorial clears the active flag, so a second tap does nothing.
        if (active && !IsFinished) CompleteTutorial();
    }

    public override void Unload() { }

    // The hand follows its tile or button while the board animates or the window changes size.
    protected override void LateUpdate()
    {
        if (!TutorialCanvasController.IsPointerShown) return;
        if (PointerTile != null) TutorialCanvasController.ActivatePointerPosition(ScreenPointOf(PointerTile.transform));
        else if (pointerButton != null)
        {
            var (tip, side) = FromTheSide(pointerButton);
            TutorialCanvasController.ActivatePointerPosition(tip, side);
        }
    }

    private void EnableStep(int step)
    {
        // Recorded before anything else, so callbacks and delayed calls started below already see
        // the new step. There is no separate exit code: a step tidies up what the one before it
        // left.
        currentProgress = step;
        var (title, message) = StepTexts(step);
        gameUI?.SetTutorialText(title, message);
        switch (step)
        {
            case STEP_1_PICK_APPLES:
                // Only starts the load; OnFirstLevelLoaded sets up the tiles and the pointer.
                GameController.LoadCustomLevel(firstLevelData, firstPreloadedLevelData, backgroundData, true, OnFirstLevelLoaded);
                break;
            case STEP_2_PICK_CHEESE:
                // Lifts the lock that OnFirstLevelLoaded put on this row.
                foreach (var tile in cheeseTiles)
                {
                    tile.SetBlockState(false);
                    tile.SetState(true, true);
                }
                ActivateTilePointer(cheeseTiles.Count > 0 ? cheeseTiles[0] : null);
                break;
            case STEP_3_DEPTH:
                GameController.LoadCustomLevel(thirdLevelData, thirdPreloadedLevelData, backgroundData, false, OnThirdLevelLoaded);
                break;
            case STEP_4_PRE_HINT_DELAY:
                // Stops board taps during the pause. This class turns them on again in
                // LockAllButOneTile.
                RaycastController.Disable();
                Tween.DelayedCall(PreHintDelay, () =>
                {
                    if (IsOnStep(STEP_4_PRE_HINT_DELAY)) EnableStep(STEP_5_HINT);
                });
                break;
            case STEP_5_HINT:
                ShowPowerUpPanel(PUType.Hint);
                break;
            case STEP_6_SHUFFLE:
                DisableTilePointer();
                PUController.PowerUpsUIController?.HidePanel(PUType.Hint);
                ShowPowerUpPanel(PUType.Shuffle);
                break;
            case STEP_7_PICK_ELEMENT:
                DisableTilePointer();
                LockAllButOneTile();
                PUController.PowerUpsUIController?.HidePanel(PUType.Shuffle);
                break;
            case STEP_8_UNDO:
                // No pointer reset is needed: OnElementAddedToDock dropped it if it was on the
                // picked tile, and a pointer still waiting is refused by its step check.
                ShowPowerUpPanel(PUType.Undo);
                break;
            case STEP_9_FINISH:
                DisableTilePointer();
                foreach (var tile in undoClickableTiles)
                {
                    tile.SetBlockState(false);
                    // A tile still covered by others must not become free with the rest, so the
                    // board is asked; without a board it counts as uncovered. The undo tile is not
                    // in this list, as it was never locked.
                    tile.SetState(LevelController.LevelRepresentation?.IsTileUnconcealed(tile.ElementPosition) ?? true, true);
                }
                PUController.PowerUpsUIController?.HidePanel(PUType.Undo);
                break;
        }
    }

    private void OnFirstLevelLoaded()
    {
        // On layer 1 of this board, row 0 is the cheese and row 1 the apples. Only the apples
        // start free, which forces the order of picking.
        CollectRow(cheeseTiles, 0);
        CollectRow(appleTiles, 1);
        foreach (var tile in cheeseTiles)
        {
            tile.SetBlockState(true);
            tile.SetColor(tileDisableColor, true);
        }
        foreach (var tile in appleTiles) tile.SetBlockState(false);
        ActivateTilePointer(appleTiles.Count > 0 ? appleTiles[0] : null);
    }

    private static void CollectRow(List<TileBehavior> row, int y)
    {
        row.Clear();
        // Looks at x 0, 1 and 2. An empty position is skipped, so a row can be shorter than three
        // and callers check the count before using its first tile.
        for (var x = 0; x < 3; x++)
            if (LevelController.GetTile(new ElementPosition(x, y, 1)) is { } tile) row.Add(tile);
    }

    private void OnThirdLevelLoaded()
    {
        // The step moves on only when this very tile reaches the dock.
        pyramidTile = LevelController.GetTile(new ElementPosition(1, 1, 0));
        ActivateTilePointer(pyramidTile);
        if (LevelController.SpawnDockTile(0) is { } dockTile)
        {
            // The tile's own scale is read before it is set to zero, so it grows back to that
            // size.
            var scale = dockTile.transform.localScale;
            dockTile.transform.localScale = Vector3.Zero;
            dockTile.transform.DOScale(scale, DockTileAppearTime).SetEasing(Ease.Type.BackOut);
        }
    }

    private void LockAllButOneTile()
    {
        // The power-ups switched board taps off while they ran; this step is a tap.
        RaycastController.Enable();
        undoClickableTiles.Clear();
        // Copied into a list of its own, so taking out the undo tile below leaves the board's
        // tiles untouched.
        if (LevelController.LevelRepresentation is { } board) undoClickableTiles.AddRange(board.Tiles);
        // Chosen before the loop locks tiles, from those that can be clicked now. It is null if
        // there are none, and ActivateTilePointer then shows no hand.
        undoTile = undoClickableTiles.Find(t => t.IsClickable);
        if (undoTile != null) undoClickableTiles.Remove(undoTile);
        foreach (var tile in undoClickableTiles)
        {
            tile.SetBlockState(true);
            tile.SetColor(tileDisableColor, true);
        }
        // Captured so the delayed call can tell whether the undo tile has been replaced in the
        // meantime.
        var target = undoTile;
        Tween.DelayedCall(UndoPointerDelay, () =>
        {
            if (IsOnStep(STEP_7_PICK_ELEMENT) && target == undoTile) ActivateTilePointer(target);
        });
    }

    // A delayed step finds the tutorial skipped, or moved on, and does nothing.
    private bool IsOnStep(int step) => active && currentProgress == step;

    // The hand comes once the button has grown in, so a tap where it points always lands on the button.
    private void ShowPowerUpPanel(PUType type)
    {
        // Remembered so the delayed pointer is dropped if the player has used the power-up, or
        // skipped, before it appears.
        var step = currentProgress;
        if (PUController.PowerUpsUIController is not { } bar || bar.GetPanel(type) is not { } panel) return;
        panel.Activate();
        bar.ShowPanel(type);
        // One free use for the lesson; the player's own amount waits in ownedPowerUps. Set before
        // Redraw so the panel shows it.
        PUController.SetPowerUpAmount(type, 1);
        panel.Redraw();
        Tween.DelayedCall(PUUIBehavior.APPEAR_TIME, () =>
        {
            if (!IsOnStep(step) || !panel.gameObject.activeInHierarchy || panel.gameObject.rectTransform is not { } rect) return;
            var (tip, side) = FromTheSide(rect);
            TutorialCanvasController.ActivatePointer(tip, TutorialCanvasController.POINTER_DEFAULT, side);
            // From here LateUpdate keeps the hand on the button as it moves.
            pointerButton = rect;
        });
    }

    // Canvas units inside the button's edge where the fingertip touches it, and below its middle,
    // so the hand rising beside the button stays under the dock.
    private const float SIDE_POINTER_INSET = 8f;
    private const float SIDE_POINTER_DROP = 10f;

    /// <summary>
    /// The hand reaches a power-up's button from its side, the right one unless the button stands
    /// right of the bar's middle, so neither its icon nor its label is hidden.
    /// </summary>
    private static (Vector3 tip, PointerSide side) FromTheSide(RectTransform button)
    {
        // The button may still be growing in: its edge is where its full size puts it, at the canvas's scale.
        var centre = button.worldRect.center;
        // World units per canvas unit, taken from the parent: a bar 400 wide that covers 800 in
        // the world gives 2. Without a parent of positive width it falls back to 1.
        var unit = button.parent is RectTransform { rect.width: > 0f } bar ? bar.worldRect.width / bar.rect.width : 1f;
        // With that 2, a button 100 wide gives (50 - 8) * 2 = 84, the distance from its middle to
        // the fingertip.
        var reach = (button.rect.width / 2f - SIDE_POINTER_INSET) * unit;
        // The 0.5 keeps a centred button on the right-hand side despite small rounding. With the
        // column's middle at 500 and a reach of 84, a button at 500 is touched at 584 from the
        // right, and one at 700 at 616 from the left.
        var fromRight = centre.X <= PlayArea.Column().center.X + 0.5f;
        var x = fromRight ? centre.X + reach : centre.X - reach;
        return (new Vector3(x, centre.Y - SIDE_POINTER_DROP * unit, 0f), fromRight ? PointerSide.FromRight : PointerSide.FromLeft);
    }

    private void OnElementAddedToDock(ISlotable element)
    {
        if (element is not TileBehavior tile) return;
        // Cleared before the switch, which may put the hand on the next tile.
        if (tile == PointerTile) DisableTilePointer();
        switch (currentProgress)
        {
            // Remove both tests and updates: it is false for a tile outside the row, which leaves
            // the step alone. The third of three apples empties the list and starts the cheese
            // step without waiting for the match.
            case STEP_1_PICK_APPLES when appleTiles.Remove(tile):
                if (appleTiles.Count > 0) ActivateTilePointer(appleTiles[0]);
                else EnableStep(STEP_2_PICK_CHEESE);
                break;
            case STEP_2_PICK_CHEESE when cheeseTiles.Remove(tile):
                // After the last cheese nothing more happens here; OnMatchCombined moves on once
                // the three have combined.
                if (cheeseTiles.Count > 0) ActivateTilePointer(cheeseTiles[0]);
                break;
            case STEP_3_DEPTH when tile == pyramidTile:
                EnableStep(STEP_4_PRE_HINT_DELAY);
                break;
            case STEP_7_PICK_ELEMENT when tile == undoTile:
                EnableStep(STEP_8_UNDO);
                break;
        }
    }

    private void OnMatchCombined(List<ISlotable> match)
    {
        // The empty list is needed because the apples' match can arrive when this step has already
        // begun; with cheese tiles still to pick, it is ignored.
        if (currentProgress == STEP_2_PICK_CHEESE && cheeseTiles.Count == 0)
        {
            EnableStep(STEP_3_DEPTH);
            return;
        }
        // Earlier matches in the last step leave tiles on the board and are passed over; only the
        // one that leaves it empty shows the closing line.
        if (currentProgress == STEP_9_FINISH && LevelController.LevelRepresentation is { Tiles.Count: 0 })
        {
            gameUI?.SetTutorialText(finishTitle, finishMessage);
            Tween.DelayedCall(CompleteDelay, () =>
            {
                // The player may have skipped while the closing line was showing, and the tutorial
                // must not complete twice.
                if (active) CompleteTutorial();
            });
        }
    }

    private void OnPUUsed(PUType type)
    {
        // The current step alone decides what follows; a power-up used in any other step changes
        // nothing.
        switch (currentProgress)
        {
            case STEP_5_HINT: EnableStep(STEP_6_SHUFFLE); break;
            case STEP_6_SHUFFLE: EnableStep(STEP_7_PICK_ELEMENT); break;
            case STEP_8_UNDO: EnableStep(STEP_9_FINISH); break;
        }
    }

    private void ActivateTilePointer(TileBehavior? tile)
    {
        // With no tile given, the pointer stays as it was.
        if (tile == null) return;
        TutorialCanvasController.ActivatePointer(ScreenPointOf(tile.transform), TutorialCanvasController.POINTER_DEFAULT);
        PointerTile = tile;
        pointerButton = null;
    }

    private void DisableTilePointer()
    {
        // The hand and both targets are cleared together, so LateUpdate has nothing old to follow
        // when the hand is next shown.
        TutorialCanvasController.ResetPointer();
        PointerTile = null;
        pointerButton = null;
    }

    private static Vector3 ScreenPointOf(Transform target) => UIController.FixUIElementToWorld(target, Vector3.Zero);
}
