/*
 * Plays the booted game through keys, taps and pointer moves, and reads the outcome from the
 * level, the dock, the pages and the power-up counts. Boot brings up the menu or a level and
 * returns once it accepts input; after a move, WaitUntilIdle holds the test until board and dock
 * are still, since input sent earlier could be lost. Level indexes count from zero, so index 4 is
 * the level shown as 5. The last test turns on the developer overlay and steers the levels through
 * it.
 */
using System.Numerics;
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game;

/// <summary>The real game played from the keyboard, and the feedback a refused tap or power-up gives.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Null opens the menu and a number opens that level. Either way the method waits for the
    /// loading screen to go, then for the target to take input, then one more second.
    /// </summary>
    private void Boot(int? levelIndex)
    {
        TestScene.Boot(startLevelIndex: levelIndex);
        Assert.True(host.StepUntil(() => TestScene.LoadingDone, 900), "the loading screen should go");
        if (levelIndex is { } index) WaitUntilIdle(index);
        else Assert.True(host.StepUntil(() => Menu.IsPageDisplayed && Menu.GraphicRaycaster is { enabled: true }, 300));
        host.StepSeconds(1f);
    }

    /// <summary>
    /// At rest means the right level is loaded, taps are accepted, nothing is busy and no docked
    /// tile is still moving. An empty slot passes, because null does not match the moving pattern.
    /// </summary>
    private void WaitUntilIdle(int levelIndex) =>
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == levelIndex && LevelController.LevelRepresentation != null
            && RaycastController.isActive && !LevelController.IsBusy && DockBehavior.Slots.All(s => s.SlotCase is not { IsMoving: true }), 900),
            "the level should come to rest");

    private static UIMainMenu Menu => UIController.GetPage<UIMainMenu>()!;
    private static UIGame GamePage => GamePages.InGame!;
    /// <summary>
    /// This name hides the engine's own Cursor inside the class, so the tests spell out
    /// Lanternfly.Engine.Cursor when they mean the pointer's shape.
    /// </summary>
    private static TileCursor Cursor => LevelController.Instance!.GetComponent<TileCursor>()!;
    private static int Amount(PUType type) => PUController.GetPowerUpBehavior(type)!.Settings.Save.amount;
    private static int InDock => DockBehavior.Slots.Count(s => s.SlotCase != null);

    /// <summary>
    /// Computed from the tile's current position on each call, so ask again after a tile has moved.
    /// </summary>
    private static Vector2 ScreenOf(TileBehavior tile) => TestHost.ScreenPointOf(tile.transform.position);

    [Fact]
    public void Esc_on_the_menu_asks_before_quitting_and_a_second_Esc_takes_the_question_back()
    {
        Boot(null);
        // An unfolded settings column folds first.
        var settings = Lanternfly.Game.Screens.Settings.SettingsPanel.Instance!;
        host.Tap(settings.settingsButton!.gameObject.rectTransform!.worldRect.center);
        host.StepSeconds(1f);
        Assert.True(settings.IsActiveSettingsButton);
        // One Esc does one thing: it folds the column and must not open the quit question in the
        // same press.
        host.PressKey(KeyCode.Escape);
        Assert.False(settings.IsActiveSettingsButton);
        Assert.False(Menu.quitPopUp!.IsOpened);
        host.StepSeconds(1f);

        host.PressKey(KeyCode.Escape);
        Assert.True(Menu.quitPopUp!.IsOpened);
        Assert.False(Application.quitRequested);

        host.PressKey(KeyCode.Escape);
        Assert.False(Menu.quitPopUp.IsOpened);
        Assert.False(Application.quitRequested);

        // The question is opened again because the press before closed it; only its confirm button
        // may request the quit.
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(0.5f);
        host.Tap(Menu.quitPopUp.confirmButton!.gameObject.rectTransform!.worldRect.center);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Esc_in_a_level_closes_the_top_panel_first_then_asks_to_leave_and_cancels_the_question()
    {
        Boot(4);
        // A player's run has no developer overlay.
        Assert.False(GamePage.devOverlay!.activeInHierarchy);
        // With none left, the key opens the purchase panel instead of using the power-up, which
        // gives Esc a panel to close.
        PUController.SetPowerUpAmount(PUType.Undo, 0);
        host.PressKey(KeyCode.Z);
        var purchase = PUController.PowerUpsUIController!.powerUpPurchasePanel!;
        Assert.True(purchase.IsOpened);

        host.PressKey(KeyCode.Escape);
        Assert.False(purchase.IsOpened);
        Assert.False(GamePage.exitPopUp!.IsOpened);

        host.PressKey(KeyCode.Escape);
        Assert.True(GamePage.exitPopUp.IsOpened);
        host.PressKey(KeyCode.Escape);
        Assert.False(GamePage.exitPopUp.IsOpened);
        Assert.True(GameController.IsGameActive);
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void Esc_on_a_lost_level_goes_back_to_the_menu()
    {
        Boot(4);
        // Six kinds wait in the dock; a seventh, tapped, fills it without a match.
        var tapped = LevelController.GetClickableTiles().First(t => t.Effect == null);
        // Spawns six different kinds and skips the tapped one, as a shared kind could lead to a
        // match. If the tapped tile has id 2, the ids spawned are 0, 1, 3, 4, 5 and 6: a skip
        // advances id but not spawned.
        for (int id = 0, spawned = 0; spawned < 6; id++)
        {
            if (LevelController.Instance!.database.GetTile(id) == tapped.TileData) continue;
            Assert.NotNull(LevelController.SpawnDockTile(id));
            spawned++;
        }
        // The spawned tiles must have settled before the tap, or it could come while the board is
        // busy.
        WaitUntilIdle(4);
        host.Tap(ScreenOf(tapped));
        var lost = UIController.GetPage<UIGameOver>()!;
        Assert.True(host.StepUntil(() => lost.IsPageDisplayed && lost.menuButton!.IsInteractable(), 600), "the level should be lost");
        host.StepSeconds(1.5f);

        host.PressKey(KeyCode.Escape);
        Assert.True(host.StepUntil(() => Menu.IsPageDisplayed, 300), "Esc should go back to the menu");
        Assert.False(GameController.IsGameActive);
    }

    [Theory]
    [InlineData(KeyCode.Z, PUType.Undo)]
    [InlineData(KeyCode.H, PUType.Hint)]
    [InlineData(KeyCode.S, PUType.Shuffle)]
    [InlineData(KeyCode.E, PUType.ExtraSlot)]
    public void A_power_up_key_uses_its_power_up(KeyCode key, PUType type)
    {
        Boot(4);
        var tile = LevelController.GetClickableTiles().First(t => t.Effect == null);
        // Docks a tile first, because Undo is refused on an empty dock. The count is read after
        // this, so the key press alone explains the difference.
        host.Tap(ScreenOf(tile));
        WaitUntilIdle(4);
        var before = Amount(type);

        host.PressKey(key);
        WaitUntilIdle(4);
        Assert.Equal(before - 1, Amount(type));
    }

    [Fact]
    public void Arrow_keys_walk_the_halo_over_uncovered_tiles_and_Enter_takes_the_one_it_is_on()
    {
        Boot(4);
        Assert.Null(Cursor.Selected);
        // With nothing selected, the first arrow only places the halo; the ones after it move it.
        host.PressKey(KeyCode.RightArrow);
        var first = Cursor.Selected;
        Assert.NotNull(first);
        Assert.True(first.IsClickable);

        // Walking right and back left: each step goes to another uncovered tile on that side.
        TileBehavior? moved = null;
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.DownArrow })
        {
            var from = Cursor.Selected!;
            host.PressKey(key);
            var to = Cursor.Selected!;
            Assert.True(to.IsClickable);
            // An arrow with no tile on its side leaves the halo where it is, which is allowed; the
            // check after the loop requires at least one real move.
            if (to == from) continue;
            moved = to;
            var step = ScreenOf(to) - ScreenOf(from);
            // Turns the step into a distance along the pressed arrow. A left step from x 500 to
            // 440 gives -60, which the sign flips to 60. Screen y grows upwards, so Up takes y as
            // it is.
            var along = key switch
            {
                KeyCode.RightArrow => step.X,
                KeyCode.LeftArrow => -step.X,
                KeyCode.UpArrow => step.Y,
                _ => -step.Y,
            };
            Assert.True(along > 0f, $"{key} should move the halo that way");
        }
        Assert.NotNull(moved);

        var chosen = Cursor.Selected!;
        // Read before Enter, since the press may change the tile. A tile under an effect need not
        // be taken, so the submission is asserted for plain tiles alone.
        var effectFree = chosen.Effect == null;
        host.PressKey(KeyCode.Return);
        if (effectFree) Assert.True(chosen.IsSubmitted, "Enter should take the tile under the halo");
        WaitUntilIdle(4);
        // The halo moves on to the nearest tile left, ready for the next Enter.
        Assert.NotNull(Cursor.Selected);
        // After a plain tile the halo must be somewhere else. After one with an effect the
        // comparison is with null, so staying on the same tile passes.
        Assert.NotSame(effectFree ? chosen : null, Cursor.Selected);
        var next = Cursor.Selected!;
        host.PressKey(KeyCode.Space);
        if (next.Effect == null) Assert.True(next.IsSubmitted, "Space should take it too");

        // Moving the mouse hands the board back to it.
        host.MovePointer(host.PointerPosition + new Vector2(40f, 40f));
        host.Step();
        Assert.Null(Cursor.Selected);
    }

    [Fact]
    public void The_pointer_over_an_uncovered_tile_lights_it_and_shows_the_hand()
    {
        Boot(4);
        var tile = LevelController.GetClickableTiles().First();
        host.MovePointer(ScreenOf(tile));
        host.Step();
        Assert.Same(tile, Cursor.Hovered);
        Assert.Equal(CursorShape.Hand, Lanternfly.Engine.Cursor.shape);

        var covered = LevelController.LevelRepresentation!.Tiles.First(t => !t.IsClickable);
        var coveredPoint = ScreenOf(covered);
        // A covered tile's centre may lie under a clickable neighbour, which would rightly light
        // up. The check runs only where the ray meets the covered tile itself.
        if (RaycastController.ClickableAt(new Vector3(coveredPoint, 0f)) == covered)
        {
            host.MovePointer(coveredPoint);
            host.Step();
            Assert.Null(Cursor.Hovered);
        }

        host.MovePointer(GamePage.exitButton!.gameObject.rectTransform!.worldRect.center);
        host.Step();
        Assert.Null(Cursor.Hovered);
        Assert.True(GamePage.exitButton.isHovered);
        Assert.Equal(CursorShape.Hand, Lanternfly.Engine.Cursor.shape);

        // Two pixels from the left edge at half height there is neither tile nor button, so the
        // arrow returns.
        host.MovePointer(new Vector2(2f, Screen.height / 2f));
        host.Step();
        Assert.Equal(CursorShape.Arrow, Lanternfly.Engine.Cursor.shape);
    }

    [Fact]
    public void A_quick_click_on_a_tile_between_frames_takes_it()
    {
        Boot(4);
        var tile = LevelController.GetClickableTiles().First(t => t.Effect == null);
        // Press and release both fall between two frames, so code that only looks at the held
        // state once a frame would miss them.
        host.QuickTap(ScreenOf(tile));
        Assert.True(tile.IsSubmitted);
    }

    [Fact]
    public void An_undo_with_an_empty_dock_says_why_and_costs_nothing()
    {
        Boot(4);
        Assert.Equal(0, InDock);
        var before = Amount(PUType.Undo);
        var bar = PUController.PowerUpsUIController!;
        host.PressKey(KeyCode.Z);

        // The refusal must leave the count unchanged and explain itself in the floating text.
        Assert.Equal(before, Amount(PUType.Undo));
        Assert.True(bar.floatingTextRectTransform!.gameObject.activeSelf);
        Assert.Equal("Nothing to undo", bar.floatingText!.text);
    }

    [Fact]
    public void A_tap_on_uncovered_ice_in_a_shipped_level_shakes_it_and_docks_nothing()
    {
        Boot(29);
        var ice = LevelController.GetClickableTiles().FirstOrDefault(t => t.Effect is IceTileEffect);
        Assert.NotNull(ice);
        // The shake shows only as a change of position, so the resting place is noted before the
        // tap and compared straight after it, with no wait in between.
        var start = ice.transform.position;
        host.Tap(ScreenOf(ice));
        Assert.False(ice.IsSubmitted);
        Assert.NotEqual(start, ice.transform.position);
        Assert.Equal(0, InDock);
    }

    [Fact]
    public void The_developer_switch_shows_the_overlay_that_moves_between_levels()
    {
        // Set before the boot, so that the game page comes up with the overlay showing.
        DevPanel.IsEnabled = true;
        TestScene.Boot(startLevelIndex: 4);
        // Returns the result instead of asserting, so each call can add its own message. Unlike
        // WaitUntilIdle, it does not look at the dock.
        bool Rests(int index) => host.StepUntil(() => LevelController.LoadedLevelIndex == index && LevelController.LevelRepresentation != null
            && RaycastController.isActive && !LevelController.IsBusy, 900);
        Assert.True(Rests(4));
        Assert.True(GamePage.devOverlay!.activeInHierarchy);
        var rowBottom = GamePage.devOverlay.rectTransform!.worldRect.yMin;
        // Half a tile in screen pixels: 1 world unit at 100 pixels per unit would give 50. Added
        // to a tile's centre it gives the top edge, which may pass the overlay's bottom by half a
        // pixel at most, to allow for rounding.
        var halfTile = LevelScaler.TileSize * Camera.main!.pixelsPerUnit / 2f;
        Assert.All(LevelController.LevelRepresentation!.Tiles, t => Assert.True(ScreenOf(t).Y + halfTile <= rowBottom + 0.5f,
            $"the tile at {t.ElementPosition} reaches under the developer overlay"));

        void Tap(Button? button)
        {
            host.StepSeconds(0.5f);
            host.Tap(button!.gameObject.rectTransform!.worldRect.center);
        }

        Tap(GamePage.devNextButton);
        Assert.True(Rests(5), "next should load level 6");
        Tap(GamePage.devPrevButton);
        Assert.True(Rests(4), "previous should go back to level 5");

        // Typing into the level box keeps the keys from the board and the buttons.
        Tap(GamePage.devLevelField!.button);
        foreach (var key in new[] { KeyCode.Alpha1, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Backspace, KeyCode.Escape })
            host.PressKey(key);
        // 1, 3, 4 and Backspace leave 13. The Esc that followed only left the box, so the exit
        // question is still closed.
        Assert.Equal("13", GamePage.devLevelField.Typed);
        Assert.False(GamePage.exitPopUp!.IsOpened);
        // Esc let the keyboard go; back in the box, Enter plays the level typed.
        Tap(GamePage.devLevelField.button);
        host.PressKey(KeyCode.Return);
        // The box takes the level as the player counts it, so 13 loads index 12.
        Assert.True(Rests(12), "the typed level should load");
        Assert.Equal(12, LevelController.DisplayedLevelIndex);

        Tap(GamePage.devReloadButton);
        Assert.True(Rests(12));
        // Text that is no number must not throw. The 0 after it would mean index -1, and is held
        // at the first level, index 0.
        GamePage.OnLevelInputUpdatedDev("not a number");
        GamePage.OnLevelInputUpdatedDev("0");
        Assert.True(Rests(0), "a level below the first plays the first");

        // The height is noted while the overlay still takes its share, to compare with the taller
        // field once it is hidden.
        var field = LevelController.Instance!.levelScaler!.LevelFieldSize.Y;
        Tap(GamePage.devHideButton);
        host.Step();
        Assert.False(GamePage.devOverlay.activeInHierarchy);
        Assert.True(LevelController.Instance.levelScaler.LevelFieldSize.Y > field, "the board takes the overlay's room back");
    }
}
