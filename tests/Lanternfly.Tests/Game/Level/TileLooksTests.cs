/*
 * Runs the booted game to test two display switches, tile marks and the stronger grey on covered
 * tiles. The tests set a switch through the options page, the stored preferences or TileLooks,
 * then compare the stored state, the switch's look and the renderers of the tiles in play.
 * BootToMenu and BootIntoLevel must finish before anything else is touched, since the panels, the
 * board and the dock exist only after loading. A restart is played as TestScene.Quit followed by
 * another boot on the same host, so what survives has come from storage.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.Level;

/// <summary>
/// The tile marks and the stronger cover on the real game: set on the options page, kept across a
/// restart, and drawn on the tiles in play.
/// </summary>
public sealed class TileLooksTests : IDisposable
{
    // A late level: many kinds, question marks, crates, ice and chains.
    private const int LevelIndex = 149;
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static SettingsPanel Panel => SettingsPanel.Instance!;

    /// <summary>
    /// Looked up afresh on each use, so after a restart it gives the new panel and not the one from
    /// the earlier boot.
    /// </summary>
    private static OptionsPanel Options =>
        Panel.settingsButtonsInfo.Select(i => i.settingsButton).OfType<SettingsOptionsButton>().Single().optionsPanel!;

    private void BootToMenu()
    {
        TestScene.Boot();
        // The order of the conditions matters: the page is asked for only once loading is
        // finished, as the lookup could not be followed through a null page. An enabled raycaster
        // means the menu can take taps.
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && UIController.GetPage<UIMainMenu>()!.GraphicRaycaster is { enabled: true }, 900));
        host.StepSeconds(1f);
    }

    private void BootIntoLevel()
    {
        TestScene.Boot(startLevelIndex: LevelIndex);
        // Waits for the scene, for the level with the right index, and for the end of its opening
        // moves, since taps count only while the raycaster is active. It gives up after 900 steps.
        Assert.True(host.StepUntil(() => SceneManager.activeScene.name == GameScene.Name && LevelController.IsLevelLoaded
            && LevelController.LoadedLevelIndex == LevelIndex && !LevelController.IsBusy && RaycastController.isActive, 900), "the level should load");
        host.StepSeconds(0.5f);
    }

    private void OpenOptions()
    {
        host.Tap(Panel.settingsButton!.gameObject.rectTransform!.worldRect.center);
        host.StepSeconds(1f);
        // The settings panel is opened with a tap, but the options page is shown by a direct call.
        Options.Show();
        host.StepSeconds(0.5f);
        Assert.True(Options.IsOpened);
    }

    private static HashSet<string> MarkedKinds() => TileMarks.Load().kinds.Select(k => k.kind).ToHashSet();

    /// <summary>
    /// The marks file names kinds by the picture's file name without folder or extension, so a
    /// sprite path is cut down the same way before the two are compared.
    /// </summary>
    private static string KindOf(TileBehavior tile) => Path.GetFileNameWithoutExtension(tile.TileData!.sprite);

    /// <summary>
    /// A tile without a mark renderer counts as showing no mark.
    /// </summary>
    private static bool MarkShown(TileBehavior tile) => tile.MarkSpriteRenderer is { enabled: true };

    [Fact]
    public void Both_switches_turned_by_keys_and_pad_show_their_state_and_are_kept_after_a_restart()
    {
        BootToMenu();
        OpenOptions();
        Assert.Equal(("OFF", "OFF"), (Options.tileMarksSwitch!.stateText!.text, Options.strongerCoverSwitch!.stateText!.text));

        // The first switch is reached with keyboard keys. The second uses the same walk, but each
        // key it sends is turned into a pad button.
        FocusWalk.PressByKeys(Options.tileMarksSwitch.button!, host.PressKey);
        Assert.True(TileLooks.Marks);
        Assert.Equal("ON", Options.tileMarksSwitch.stateText.text);
        Assert.Same(Options.tileMarksSwitch.onSprite, Options.tileMarksSwitch.plate!.sprite);
        // The pad's south button presses as Enter does.
        FocusWalk.PressByKeys(Options.strongerCoverSwitch.button!, key => host.PressPad(key switch
        {
            KeyCode.UpArrow => GamepadButton.DPadUp,
            KeyCode.DownArrow => GamepadButton.DPadDown,
            KeyCode.LeftArrow => GamepadButton.DPadLeft,
            KeyCode.RightArrow => GamepadButton.DPadRight,
            _ => GamepadButton.South,
        }));
        Assert.True(TileLooks.StrongerCover);
        Assert.Equal(TileBehavior.StrongerCoveredColor, TileLooks.CoveredColor);

        // Both switches are read from TileLooks before the page is opened again, so the stored
        // values must be loaded at boot and not by the panel.
        TestScene.Quit();
        BootToMenu();
        Assert.True(TileLooks.Marks && TileLooks.StrongerCover);
        OpenOptions();
        Assert.Equal(("ON", "ON"), (Options.tileMarksSwitch.stateText.text, Options.strongerCoverSwitch.stateText.text));

        // The pointer turns one back off; the other stays.
        host.Tap(Options.tileMarksSwitch.button!.gameObject.rectTransform!.worldRect.center);
        host.StepSeconds(0.3f);
        Assert.False(TileLooks.Marks);
        Assert.Same(Options.tileMarksSwitch.offSprite, Options.tileMarksSwitch.plate!.sprite);
        TestScene.Quit();
        BootToMenu();
        Assert.Equal((false, true), (TileLooks.Marks, TileLooks.StrongerCover));
    }

    [Theory]
    [InlineData(TileLooks.MARKS_KEY, 2)]
    [InlineData(TileLooks.MARKS_KEY, -1)]
    [InlineData(TileLooks.STRONGER_COVER_KEY, 7)]
    [InlineData(TileLooks.STRONGER_COVER_KEY, null)]
    public void A_damaged_stored_switch_is_off_with_a_warning_naming_it(string key, int? stored)
    {
        var other = key == TileLooks.MARKS_KEY ? TileLooks.STRONGER_COVER_KEY : TileLooks.MARKS_KEY;
        // 2, -1 and 7 are numbers outside 0 and 1; a null case stores text under the key instead,
        // so the value has the wrong type.
        if (stored is { } value) Prefs.SetInt(key, value);
        else Prefs.SetString(key, "yes");
        // The undamaged switch is stored as on, which shows that a bad value turns off only its
        // own switch and raises no warning for the other.
        Prefs.SetInt(other, 1);
        BootToMenu();
        Assert.False(key == TileLooks.MARKS_KEY ? TileLooks.Marks : TileLooks.StrongerCover);
        Assert.True(key == TileLooks.MARKS_KEY ? TileLooks.StrongerCover : TileLooks.Marks);
        Assert.True(host.Logs.Contains($"The stored {key} is not 0 or 1", LogLevel.Warning));
        Assert.False(host.Logs.Contains($"The stored {other}", LogLevel.Warning));
    }

    [Fact]
    public void Marks_show_on_exactly_the_kinds_the_marks_file_names_on_the_board_and_in_the_dock()
    {
        Prefs.SetInt(TileLooks.MARKS_KEY, 1);
        BootIntoLevel();
        var marked = MarkedKinds();
        // Without at least one marked kind the comparisons below would hold even if marks were
        // never drawn.
        Assert.NotEmpty(marked);

        var board = LevelController.LevelRepresentation!.Tiles;
        Assert.Contains(board, t => MarkShown(t));
        foreach (var tile in board)
        {
            // A question mark or a crate hides which kind a tile is, so a mark there would give it
            // away. Ice and chains leave it visible.
            var hidden = tile.Effect is UnknownTileEffect or CrateTileEffect;
            Assert.True(MarkShown(tile) == (marked.Contains(KindOf(tile)) && !hidden),
                $"{KindOf(tile)} with {tile.Effect?.EffectType.ToString() ?? "no effect"}: mark shown {MarkShown(tile)}");
        }

        // Every kind of the game, a few at a time in the dock.
        var kinds = LevelController.Instance!.database.tiles;
        // Each batch is one short of the dock's regular slots, so a slot stays free, and its ids
        // all differ, so no triple clears them before the check. With seven slots the batches
        // would be 0 to 5, 6 to 11 and so on, the last one cut to what remains.
        for (var first = 0; first < kinds.Length; first += DockBehavior.RegularSlotsCount - 1)
        {
            var spawned = Enumerable.Range(first, Math.Min(DockBehavior.RegularSlotsCount - 1, kinds.Length - first))
                .Select(id => LevelController.SpawnDockTile(id)!).ToList();
            host.StepSeconds(0.5f);
            foreach (var tile in spawned)
                Assert.True(MarkShown(tile) == marked.Contains(KindOf(tile)), $"{KindOf(tile)} in the dock: mark shown {MarkShown(tile)}");
            // The dock hands its tiles back through this list and the test clears them, which
            // makes room for the next batch.
            var handedBack = new List<ISlotable>();
            DockBehavior.Instance!.RemoveObjects(spawned.Count, handedBack);
            foreach (var tile in handedBack) tile.Clear();
        }

        // Off: gone from every tile in play at once.
        TileLooks.SetMarks(false);
        // Checked without a step in between, so switching off must reach the tiles straight away.
        Assert.DoesNotContain(board, t => MarkShown(t));
    }

    [Fact]
    public void Stronger_cover_greys_only_covered_tiles_and_leaves_a_tile_once_it_is_uncovered()
    {
        BootIntoLevel();
        var board = LevelController.LevelRepresentation!.Tiles;
        TileLooks.SetStrongerCover(true);
        host.StepSeconds(0.5f);
        // Makes sure the board has covered tiles; otherwise the loop would never test the deep
        // grey.
        Assert.Contains(board, t => !t.IsClickable);
        foreach (var tile in board)
            Assert.Equal(tile.IsClickable ? TileBehavior.UncoveredColor : TileBehavior.StrongerCoveredColor, tile.BackgroundSpriteRenderer.color);

        // Taps uncover what lay beneath: those tiles lose the deep grey.
        var before = board.Where(t => !t.IsClickable).ToList();
        var uncovered = new List<TileBehavior>();
        for (var taps = 0; taps < 5 && uncovered.Count == 0; taps++)
        {
            // Crates and ice still at stage 0 are passed over, as they would not go to the dock. A
            // tap that uncovers nothing uses up one of the five tries.
            var tapped = LevelController.GetClickableTiles().First(t => t.Effect is null or IceTileEffect { Stage: > 0 } || t.Effect is not (CrateTileEffect or IceTileEffect));
            host.Tap(TestHost.ScreenPointOf(tapped.transform.position));
            host.StepSeconds(0.6f);
            // Only tiles still on the board count, since a tile that has been submitted leaves the
            // list.
            uncovered = before.Where(t => t.IsClickable && board.Contains(t)).ToList();
        }
        Assert.NotEmpty(uncovered);
        Assert.All(uncovered, t => Assert.Equal(TileBehavior.UncoveredColor, t.IconSpriteRenderer.color));

        // Switched off, the covered tiles go back to the plain grey.
        TileLooks.SetStrongerCover(false);
        host.StepSeconds(0.5f);
        Assert.All(board.Where(t => !t.IsClickable), t => Assert.Equal(TileBehavior.CoveredColor, t.IconSpriteRenderer.color));
    }
}
