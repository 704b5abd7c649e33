/*
 * Boots the game scene on a TestHost, steps it frame by frame, and checks what each power-up does
 * to the board, the dock, the owned amounts and the bar. The constructor runs before each test and
 * leaves the level at rest. A test then presses a power-up, through PUController or by tapping its
 * panel on the bar. Some results are asserted in the frame of the press, others after
 * WaitUntilIdle or a fixed stretch of game time. The game's state sits in static controllers, so
 * the helper properties read it afresh at each use.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.PowerUps;

/// <summary>The four power-ups and their bar on the real game scene, started straight into level 5.</summary>
public sealed class PowerUpTests : IDisposable
{
    /// <summary>
    /// Zero-based, so 4 is level 5. WaitUntilIdle compares the loaded level with it, so a test that
    /// loads another index would never count as idle.
    /// </summary>
    private const int LevelIndex = 4;
    private readonly TestHost host = new();

    public PowerUpTests() => Start();

    /// <summary>
    /// Kept apart from the constructor so that a test can quit the scene and boot it again on the
    /// same host.
    /// </summary>
    private void Start()
    {
        TestScene.Boot(startLevelIndex: LevelIndex);
        Assert.True(host.StepUntil(() => TestScene.LoadingDone, 600), "the loading screen should go");
        WaitUntilIdle();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Idle means the level is loaded, input is on, the controller is not busy and no dock tile is
    /// moving; an empty slot passes the pattern. It does not look at IsBeingRemoved, so a triple
    /// may still be combining when this returns. Tests that expect an empty dock after a match
    /// therefore step some extra time.
    /// </summary>
    private void WaitUntilIdle() =>
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == LevelIndex && LevelController.LevelRepresentation != null
            && RaycastController.isActive && !LevelController.IsBusy && DockBehavior.Slots.All(s => s.SlotCase is not { IsMoving: true }), 900),
            "the level should come to rest");

    /// <summary>
    /// Holds only while a level is loaded. It is read anew each time, so after a replay it gives
    /// the current board and not a stale one.
    /// </summary>
    private static LevelRepresentation Board => LevelController.LevelRepresentation!;
    /// <summary>
    /// Reads the saved amount, the value that has to outlive a restart.
    /// </summary>
    private static int Amount(PUType type) => PUController.GetPowerUpBehavior(type)!.Settings.Save.amount;
    private static PUBehavior Behavior(PUType type) => PUController.GetPowerUpBehavior(type)!;
    /// <summary>
    /// Counts occupied slots, including those whose tile is still in flight or combining.
    /// </summary>
    private static int InDock => DockBehavior.Slots.Count(s => s.SlotCase != null);
    private static PUUIController Bar => GamePages.InGame!.powerUpsUIController!;

    private void TapFirstClickable()
    {
        var tile = LevelController.GetClickableTiles().First();
        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        // The tile counts as submitted as soon as the tap returns; the wait that follows is for
        // its flight to the dock.
        Assert.True(tile.IsSubmitted);
        WaitUntilIdle();
    }

    // Tiles put straight into the dock, one of each kind in the database.
    private static void FillDockWithDistinctKinds(int count)
    {
        // Ids run from 0 to count - 1, all different, so no triple can form and the tiles stay in
        // their slots.
        for (var id = 0; id < count; id++) Assert.NotNull(LevelController.SpawnDockTile(id));
    }

    [Fact]
    public void Undo_hands_the_rightmost_tile_back_and_is_refused_on_an_empty_dock()
    {
        var before = Amount(PUType.Undo);
        // With nothing to hand back the press returns false, spends nothing, and leaves input on
        // and nothing busy.
        Assert.False(PUController.UsePowerUp(PUType.Undo));
        Assert.Equal(before, Amount(PUType.Undo));
        Assert.True(RaycastController.isActive);
        Assert.False(LevelController.IsBusy || Behavior(PUType.Undo).IsBusy);

        var tilesOnBoard = Board.Tiles.Count;
        TapFirstClickable();
        // Only one tile was taken, so slot 0 is also the rightmost occupied slot.
        var taken = (TileBehavior)DockBehavior.Slots[0].SlotCase!.Behavior;
        Assert.True(PUController.UsePowerUp(PUType.Undo));
        // The undo is paid for at the press, before the tile has travelled back; input stays off
        // until it lands.
        Assert.Equal(before - 1, Amount(PUType.Undo));
        Assert.True(LevelController.IsBusy && Behavior(PUType.Undo).IsBusy && !RaycastController.isActive);

        WaitUntilIdle();
        Assert.Equal(0, InDock);
        Assert.Equal(tilesOnBoard, Board.Tiles.Count);
        // The very same tile object must be found at its own position, so the board's lookup and
        // the tile agree again.
        Assert.Same(taken, LevelController.GetTile(taken.ElementPosition));
        Assert.False(taken.IsSubmitted || Behavior(PUType.Undo).IsBusy);
    }

    [Fact]
    public void Hint_completes_the_dock_group_from_the_board_and_is_refused_without_room()
    {
        // Taking the kind from a tile on the board ensures that at least one is there to complete
        // the pair spawned below.
        var kind = Board.Tiles[^1].TileData!;
        var onBoard = Board.Tiles.Count(t => t.TileData == kind);
        LevelController.SpawnDockTile(kind.index);
        LevelController.SpawnDockTile(kind.index);
        WaitUntilIdle();

        Assert.True(PUController.UsePowerUp(PUType.Hint));
        // The pair in the dock needs one more, so the board loses one tile, and loses it at the
        // press rather than on landing.
        Assert.Equal(onBoard - 1, Board.Tiles.Count(t => t.TileData == kind));
        Assert.True(PUController.GetPowerUpBehavior(PUType.Hint)!.IsBusy);
        // Long enough for the flight and the combine, which WaitUntilIdle alone would not cover.
        host.StepSeconds(1.5f);
        Assert.Equal(0, InDock);
        Assert.False(Behavior(PUType.Hint).IsBusy || LevelController.IsBusy);

        // One free slot left, and the largest group needs two more.
        FillDockWithDistinctKinds(DockBehavior.RegularSlotsCount - 1);
        WaitUntilIdle();
        var left = Amount(PUType.Hint);
        Assert.False(PUController.UsePowerUp(PUType.Hint));
        Assert.Equal(left, Amount(PUType.Hint));
        Assert.Equal(DockBehavior.RegularSlotsCount - 1, InDock);
    }

    /// <summary>Why a hint is refused, set up on the level's board and dock.</summary>
    public enum HintRefusal { NoRoom, TripleInFlight, KindGoneFromBoard, NoPlainTileOnBoard }

    // Each refusal says its own reason, and none spends the hint.
    [Theory]
    [InlineData(HintRefusal.NoRoom, "No room in the dock")]
    [InlineData(HintRefusal.TripleInFlight, "A match is on its way")]
    [InlineData(HintRefusal.KindGoneFromBoard, "No more tiles of that kind")]
    [InlineData(HintRefusal.NoPlainTileOnBoard, "Nothing to hint")]
    public void A_refused_hint_says_why(HintRefusal reason, string message)
    {
        switch (reason)
        {
            case HintRefusal.NoRoom:
                // The largest group needs two more, and one slot is free.
                FillDockWithDistinctKinds(DockBehavior.RegularSlotsCount - 1);
                WaitUntilIdle();
                break;
            case HintRefusal.TripleInFlight:
                var tile = LevelController.GetClickableTiles().First();
                LevelController.SpawnDockTile(tile.TileData!.index);
                LevelController.SpawnDockTile(tile.TileData!.index);
                WaitUntilIdle();
                // No wait follows this tap: the refusal under test exists only while the third
                // tile is moving.
                host.Tap(TestHost.ScreenPointOf(tile.transform.position));
                Assert.True(DockBehavior.Slots.Any(s => s.SlotCase is { IsMoving: true }), "the third tile is in the air");
                // The triple on its way is already counted as gone, so all regular slots read as
                // available and lack of room cannot be the cause of the refusal.
                Assert.Equal(DockBehavior.RegularSlotsCount, DockBehavior.GetSlotsAvailable());
                break;
            case HintRefusal.KindGoneFromBoard:
                // Needs a kind in the database that the level does not use; First throws if there
                // is none.
                var gone = LevelController.Instance!.database.tiles.First(k => Board.Tiles.All(t => t.TileData != k));
                LevelController.SpawnDockTile(gone.index);
                WaitUntilIdle();
                break;
            case HintRefusal.NoPlainTileOnBoard:
                var crate = LevelController.GetTileEffect(TileEffectType.Crate)!;
                // The tiles are listed before any crate is applied, because the filter reads the
                // Effect of the same tiles that are being changed.
                foreach (var boardTile in Board.Tiles.Where(t => t.Effect == null).ToList()) crate.ApplyEffect(boardTile);
                break;
        }
        var owned = Amount(PUType.Hint);

        // Pressed on the bar, since the message is read from the bar's own floating text.
        host.Tap(Bar.GetPanel(PUType.Hint)!.gameObject.rectTransform!.worldRect.center);

        Assert.Equal(owned, Amount(PUType.Hint));
        Assert.True(Bar.floatingText!.gameObject.activeInHierarchy, "the refusal is shown");
        Assert.Equal(message, Bar.floatingText.text);
    }

    [Fact]
    public void Hint_on_an_empty_dock_sends_three_of_one_kind_which_combine()
    {
        var tiles = Board.Tiles.Count;
        Assert.True(PUController.UsePowerUp(PUType.Hint));
        Assert.Equal(tiles - 3, Board.Tiles.Count);
        // A single distinct id proves both that the dock holds hinted tiles and that they share
        // one kind.
        Assert.Single(DockBehavior.GetHintSlots().Select(e => e.UniqueElementID).Distinct());
        WaitUntilIdle();
        // The tiles have landed, but their combine may still be running.
        host.StepSeconds(1f);
        Assert.Equal(0, InDock);
    }

    // Two of a tapped tile's kind wait in the dock; the frame the tapped tile lands, its triple starts combining.
    private void StartACombine()
    {
        // Returns in the frame the removal starts. Callers must press their power-up before
        // stepping again, or the combine may have moved on.
        var tile = LevelController.GetClickableTiles().First();
        LevelController.SpawnDockTile(tile.TileData!.index);
        LevelController.SpawnDockTile(tile.TileData!.index);
        WaitUntilIdle();
        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        Assert.True(host.StepUntil(() => DockBehavior.Slots.Any(s => s.SlotCase is { IsBeingRemoved: true }), 120), "the triple should start combining");
    }

    [Fact]
    public void Undo_during_a_combine_leaves_the_combining_tiles_alone()
    {
        StartACombine();
        var owned = Amount(PUType.Undo);

        // The dock's only tiles are already being removed, so the undo has nothing it may take and
        // is not spent.
        Assert.False(PUController.UsePowerUp(PUType.Undo));
        WaitUntilIdle();
        host.StepSeconds(1f);

        Assert.Equal(owned, Amount(PUType.Undo));
        Assert.Equal(0, InDock);
        Assert.All(Board.Tiles, t => Assert.True(t.gameObject.activeSelf && !t.IsSubmitted, "every tile listed on the board is in play"));
    }

    [Fact]
    public void Hint_during_a_combine_sends_a_whole_triple()
    {
        StartACombine();
        var owned = Amount(PUType.Hint);

        // The combining tiles must not count as a group to complete. If the hint sent fewer than
        // three, the leftovers could not match and the dock would not end up empty.
        Assert.True(PUController.UsePowerUp(PUType.Hint));
        WaitUntilIdle();
        host.StepSeconds(1.5f);

        Assert.Equal(owned - 1, Amount(PUType.Hint));
        Assert.Equal(0, InDock);
    }

    [Fact]
    public void Extra_slot_is_used_once_per_level_and_gone_with_the_next()
    {
        var before = Amount(PUType.ExtraSlot);
        Assert.True(PUController.UsePowerUp(PUType.ExtraSlot));
        Assert.False(PUController.UsePowerUp(PUType.ExtraSlot));
        Assert.Equal(before - 1, Amount(PUType.ExtraSlot));

        // The slot is added with the press, but the row is checked once it has had time to settle.
        host.StepSeconds(0.3f);
        Assert.Equal(DockBehavior.RegularSlotsCount + 1, DockBehavior.Slots.Count);
        Assert.True(LevelController.IsRaycastEnabled);
        var xs = DockBehavior.Slots.Select(s => s.transform.position.X).ToArray();
        // The longer row stays centred on x = 0: the first and last slots mirror each other to
        // three decimals.
        Assert.Equal(-xs[0], xs[^1], 3);

        GameController.ReturnToMenu();
        // Checked without a step in between, so leaving the level must drop the extra slot at
        // once.
        Assert.Equal(DockBehavior.RegularSlotsCount, DockBehavior.Slots.Count);
        Assert.False(Behavior(PUType.ExtraSlot).IsBusy);
    }

    [Fact]
    public void The_extra_slot_button_used_up_in_this_level_offers_no_purchase()
    {
        host.StepSeconds(0.5f);
        // With one owned, the first tap brings the amount to zero, the state in which a tap on the
        // hint's panel opens the purchase panel.
        PUController.SetPowerUpAmount(PUType.ExtraSlot, 1);
        var button = Bar.GetPanel(PUType.ExtraSlot)!;
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
        host.StepSeconds(0.3f);
        Assert.Equal(0, Amount(PUType.ExtraSlot));

        host.Tap(button.gameObject.rectTransform!.worldRect.center);
        Assert.False(Bar.powerUpPurchasePanel!.IsOpened, "a second slot cannot be used in this level");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_extra_slot_used_in_this_level_shows_spent_and_is_offered_again_at_the_next(int owned)
    {
        host.StepSeconds(0.5f);
        PUController.SetPowerUpAmount(PUType.ExtraSlot, owned);
        var button = Bar.GetPanel(PUType.ExtraSlot)!;
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
        host.StepSeconds(0.3f);

        Assert.False(button.amountPurchaseObject!.activeSelf, "the buy badge offers what a tap refuses");
        // One was spent: from 3, 2 remain and the count is shown; from 1, none remain and it is
        // hidden.
        Assert.Equal(owned > 1, button.amountContainerObject!.activeSelf);
        Assert.Equal(PUUIBehavior.SpentColor, button.backgroundImage!.color);
        Assert.Equal(PUUIBehavior.SpentColor, button.iconImage!.color);

        GameController.ReplayLevel();
        // The replay has the same level index, so the old board could pass for idle. Waiting for
        // the extra slot to be released first makes sure the old level has gone.
        Assert.True(host.StepUntil(() => !Behavior(PUType.ExtraSlot).IsBusy, 600), "the replay unloads the level");
        WaitUntilIdle();
        // The spent look has ended, so the usual rule is back: a buy badge at zero, a count
        // otherwise.
        Assert.Equal(owned == 1, button.amountPurchaseObject!.activeSelf);
        Assert.Equal(owned > 1, button.amountContainerObject!.activeSelf);
        Assert.Equal(button.Settings.backgroundColor, button.backgroundImage!.color);
        Assert.Equal(Color.white, button.iconImage!.color);
    }

    [Fact]
    public void A_used_up_power_up_stays_used_up_after_a_restart()
    {
        // If the default were zero, the final check would pass even with the saved zero lost.
        Assert.True(Behavior(PUType.Hint).Settings.defaultAmount > 0, "a start with none saved gives some");
        PUController.SetPowerUpAmount(PUType.Hint, 0);

        TestScene.Quit();
        Start();

        Assert.Equal(0, Amount(PUType.Hint));
    }

    [Fact]
    public void A_button_is_redrawn_once_for_each_change()
    {
        // One frame lets redraws left over from loading happen before the flags are checked.
        host.Step();
        Assert.All(PUController.ActivePowerUps, p => Assert.False(p.IsDirty, $"{p.Settings.type} is redrawn every frame"));

        // The hint's end marks its button for one redraw, which the next frame makes.
        Assert.True(PUController.UsePowerUp(PUType.Hint));
        WaitUntilIdle();
        host.Step();
        Assert.False(Behavior(PUType.Hint).IsDirty);
    }

    [Fact]
    public void Shuffle_deals_the_same_cells_among_the_same_tiles()
    {
        var kinds = Board.Tiles.ToDictionary(t => t, t => t.TileData);
        var cellsBefore = Board.Tiles.ToDictionary(t => t, t => t.ElementPosition);
        // Sorted by layer, x and y, so that the two lists compare as sets of cells, whichever tile
        // holds each.
        var cells = Board.Tiles.Select(t => t.ElementPosition).OrderBy(p => (p.layerId, p.x, p.y)).ToList();

        Assert.True(PUController.UsePowerUp(PUType.Shuffle));
        Assert.False(PUController.UsePowerUp(PUType.Shuffle));
        Assert.False(PUController.UsePowerUp(PUType.Undo));
        Assert.False(RaycastController.isActive);

        WaitUntilIdle();
        // The hash code only gives both sides the same order; what is compared is that the tile
        // objects are the same ones.
        Assert.Equal(kinds.Keys.OrderBy(t => t.GetHashCode()), Board.Tiles.OrderBy(t => t.GetHashCode()));
        Assert.All(Board.Tiles, t => Assert.Same(kinds[t], t.TileData));
        Assert.Equal(cells, Board.Tiles.Select(t => t.ElementPosition).OrderBy(p => (p.layerId, p.x, p.y)).ToList());
        // Each tile's own position and the board's lookup must agree after the deal.
        Assert.All(Board.Tiles, t => Assert.Same(t, LevelController.GetTile(t.ElementPosition)));
        Assert.All(Board.Tiles, t => Assert.Equal(1f, t.transform.localScale.X, 3));
        // Without this, a shuffle that moved nothing would pass the checks above.
        Assert.Contains(Board.Tiles, t => !t.ElementPosition.Equals(cellsBefore[t]));
        Assert.False(Behavior(PUType.Shuffle).IsBusy);
    }

    /// <summary>
    /// At a price of 100, a balance of 100 buys and leaves 0, while 99 is refused and stays 99.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void Buying_takes_the_price_only_when_the_balance_covers_it(int coins, bool bought)
    {
        var settings = Behavior(PUType.Shuffle).Settings;
        // Pins the price that the two balances are chosen around.
        Assert.Equal(100, settings.price);
        CurrenciesController.Set(CurrencyType.Coins, coins);
        var before = Amount(PUType.Shuffle);

        Assert.Equal(bought, PUController.PurchasePowerUp(PUType.Shuffle));
        Assert.Equal(bought ? 0 : coins, CurrenciesController.Get(CurrencyType.Coins));
        Assert.Equal(bought ? before + settings.purchaseAmount : before, Amount(PUType.Shuffle));
    }

    [Fact]
    public void An_unknown_power_up_is_reported()
    {
        // An enum can hold a number it does not define, so this reaches the lookup, which must log
        // and return false rather than throw.
        Assert.False(PUController.UsePowerUp((PUType)9));
        Assert.Contains(host.Logs.Lines, l => l.Message == "[Power Ups]: Power up with type 9 isn't registered.");
    }

    [Fact]
    public void The_bar_offers_the_power_ups_the_level_has_reached()
    {
        // Calls the bar alone; the loaded level does not change. At index 2 two of the four
        // buttons show, at index 4 all of them.
        Bar.OnLevelStarted(2);
        Assert.Equal([true, true, false, false], Bar.UIBehaviors.Select(b => b.gameObject.activeSelf));
        Bar.OnLevelStarted(LevelIndex);
        Assert.All(Bar.UIBehaviors, b => Assert.True(b.gameObject.activeSelf));
    }

    [Fact]
    public void The_bar_uses_a_power_up_and_sells_one_through_the_pointer()
    {
        host.StepSeconds(0.5f);
        var hint = Bar.GetPanel(PUType.Hint)!;
        var tiles = Board.Tiles.Count;
        var owned = Amount(PUType.Hint);
        host.Tap(hint.gameObject.rectTransform!.worldRect.center);
        Assert.Equal(tiles - 3, Board.Tiles.Count);
        // The label and the busy mark are redrawn on the next frame, not in the tap itself.
        host.Step();
        Assert.Equal((owned - 1).ToString(), hint.amountText!.text);
        Assert.True(hint.busyStateVisualsObject!.activeSelf);
        WaitUntilIdle();
        host.StepSeconds(1f);
        Assert.False(hint.busyStateVisualsObject.activeSelf);

        PUController.SetPowerUpAmount(PUType.Hint, 0);
        // Setting the amount updates the button at once, with no step needed.
        Assert.False(hint.amountContainerObject!.activeSelf);
        var panel = Bar.powerUpPurchasePanel!;
        host.Tap(hint.gameObject.rectTransform!.worldRect.center);
        Assert.True(panel.IsOpened);
        Assert.Equal("x3", panel.powerUpPurchaseAmountText!.text);
        Assert.Equal("150", panel.powerUpPurchasePriceText!.text);

        // A tap on the open panel over the board takes no tile behind it.
        var onBoard = Board.Tiles.Count;
        host.Tap(panel.powerUpPurchasePreview!.gameObject.rectTransform!.worldRect.center);
        Assert.Equal(onBoard, Board.Tiles.Count);
        Assert.True(panel.IsOpened);

        // 200 coins less the price of 150 leaves 50, and the pack of three takes the hint from 0
        // to 3.
        CurrenciesController.Set(CurrencyType.Coins, 200);
        host.Tap(panel.purchaseButton!.gameObject.rectTransform!.worldRect.center);
        Assert.False(panel.IsOpened);
        Assert.Equal(50, CurrenciesController.Get(CurrencyType.Coins));
        Assert.Equal("3", hint.amountText.text);
        Assert.Equal("50", UIController.GetPage<UIGame>()!.coinsPanel!.text!.text);
    }
}
