/*
 * Drives the level editor page in a booted game and checks both the drawing and the test play
 * started from it. The constructor boots the game and waits for loading, then each test opens the
 * editor from the main menu through OpenFromMenu. Input goes in through the host and is given
 * frames to take effect, while results are read from Editor.Draft, the board's cells and the
 * page's verdict. The tests that start a test play draw their level with DrawSmallLevel and look
 * for its six tiles once the level is loaded.
 */
using System.Numerics;
using Lanternfly.Core.Init;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Editor;
using Lanternfly.Game.Level;
using Lanternfly.Game.Progress;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Editor;

namespace Lanternfly.Tests.Game.Screens.Editor;

/// <summary>The level editor on the real game, opened from the menu, drawn on by the pointer, the keys and the pad, and played.</summary>
public sealed class EditorPageTests : IDisposable
{
    private readonly TestHost host = new();

    public EditorPageTests()
    {
        TestScene.Boot();
        // The limit turns a load that never finishes into a failed assertion instead of an endless
        // wait.
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 600));
        host.StepSeconds(1f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// These read UIEditor.Instance at each use, so they hold only after the constructor has booted
    /// the game.
    /// </summary>
    private static UIEditor Page => UIEditor.Instance!;
    private static LevelEditor Editor => Page.Editor;
    private static EditorBoard Board => Page.board!;

    private static Vector2 Centre(Component component) => component.gameObject.rectTransform!.worldRect.center;

    /// <summary>
    /// Presses a button where it stands on screen, through the pointer, so a button that is covered
    /// or out of place fails the test. The two steps let the game handle the tap before the caller
    /// looks at the result.
    /// </summary>
    private void Tap(Button? button)
    {
        Assert.NotNull(button);
        host.Tap(Centre(button));
        host.Step(2);
    }

    private void OpenFromMenu()
    {
        Tap(UIController.GetPage<UIMainMenu>()!.createButton.button);
        host.StepSeconds(1f);
        Assert.True(Page.IsPageDisplayed);
    }

    /// <summary>
    /// A missing cell throws with its coordinates, which says more than a null reference inside a
    /// later step.
    /// </summary>
    private EditorCell Cell(int x, int y) => Board.CellAt(x, y) ?? throw new InvalidOperationException($"no cell ({x}, {y})");

    [Fact]
    public void The_menus_Create_opens_the_editor_where_a_drag_paints_a_line_that_undo_takes_back_at_once()
    {
        OpenFromMenu();
        // The layer is noted before the drag so that the drawn tiles are looked up on the layer
        // they were painted on.
        var layer = Editor.CurrentLayer;

        // Pressed on one cell and dragged straight to the fourth of its row in a single frame: the cells between are painted too.
        host.Press(Centre(Cell(1, 2)));
        host.Step();
        host.MovePointer(Centre(Cell(4, 2)));
        host.Step(2);
        host.Release();
        host.Step(2);

        var drawn = Editor.Draft[layer];
        // Lists the filled columns of row 2 from left to right. The drag touched the pointer down
        // only on columns 1 and 4, so 2 and 3 must come from filling the line between. The count
        // of 4 below then rules out tiles in other rows or layers.
        Assert.Equal([1, 2, 3, 4], Enumerable.Range(0, drawn.Width).Where(x => drawn.IsFilled(x, 2)));
        Assert.Equal(4, Editor.Draft.TileCount());
        // The board shows the tiles on the cells the pointer crossed.
        Assert.True(Cell(3, 2).tile!.gameObject.activeSelf);
        Assert.False(Cell(5, 2).tile!.gameObject.activeSelf);

        Tap(Page.undoButton);
        // A single undo goes from 4 tiles to 0, so the whole drag has to be one step of the
        // history and not one step per cell.
        Assert.Equal(0, Editor.Draft.TileCount());
        Tap(Page.redoButton);
        Assert.Equal(4, Editor.Draft.TileCount());
        // A drag that starts on a tile of the brush erases.
        host.Press(Centre(Cell(2, 2)));
        host.Step();
        host.MovePointer(Centre(Cell(3, 2)));
        host.Step(2);
        host.Release();
        host.Step(2);
        // The stroke covers columns 2 and 3 of the four painted, which leaves columns 1 and 4.
        Assert.Equal(2, Editor.Draft.TileCount());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_and_the_pad_move_a_cursor_over_the_cells_and_paint_the_one_it_is_on(bool byPad)
    {
        OpenFromMenu();
        // Sends the same action by key or by pad, so that both runs of the theory follow one path.
        void Press(KeyCode key, GamepadButton pad)
        {
            if (byPad) host.PressPad(pad);
            else host.PressKey(key);
            host.Step(2);
        }
        Press(KeyCode.UpArrow, GamepadButton.DPadUp);
        // The first key shows the focus on the page's first button; up from the tools reaches the board.
        for (int i = 0; i < 3 && FocusNavigator.Focused is not EditorCell; i++) Press(KeyCode.UpArrow, GamepadButton.DPadUp);
        // Fails here if the presses above ended without reaching the board. The coordinates are
        // taken from the focused cell, so the test does not depend on where the cursor enters.
        var cell = Assert.IsType<EditorCell>(FocusNavigator.Focused);
        var (x, y) = (cell.X, cell.Y);
        Press(KeyCode.Return, GamepadButton.South);
        Assert.True(Editor.Draft[Editor.CurrentLayer].IsFilled(x, y));

        Press(KeyCode.RightArrow, GamepadButton.DPadRight);
        var next = Assert.IsType<EditorCell>(FocusNavigator.Focused);
        Assert.Equal((x + 1, y), (next.X, next.Y));
        // The first press paints the second cell and the second press empties it, so the count
        // goes 1, 2, 1.
        Press(KeyCode.Return, GamepadButton.South);
        Press(KeyCode.Return, GamepadButton.South);
        // Painted and emptied again: two steps, the first cell still there.
        Assert.Equal(1, Editor.Draft.TileCount());
        // Three undos match the three presses: the erasing (back to 2 tiles), the second cell (1)
        // and the first cell (0).
        Editor.Undo();
        Editor.Undo();
        Editor.Undo();
        Assert.Equal(0, Editor.Draft.TileCount());
        // Esc (the pad's east button) leaves the editor for the menu.
        Press(KeyCode.Escape, GamepadButton.East);
        host.StepSeconds(1f);
        Assert.False(Page.IsPageDisplayed);
        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
    }

    // Three tiles on the bottom layer side by side and a fourth over them on the next: one kind, so the
    // three bottom ones combine once the top one is taken... a board small enough to play by hand.
    private void DrawSmallLevel()
    {
        // Draws cells (2, 3) to (4, 3) on the last layer and the same three cells on the layer
        // before it, six tiles in all. The current layer is left at LayerCount - 2, which the test
        // play must bring back.
        Editor.SetKinds(1);
        Editor.SwitchLayer(Editor.Draft.LayerCount - 1);
        Editor.BeginStrokeAt(2, 3);
        Editor.StrokeAt(3, 3);
        Editor.StrokeAt(4, 3);
        Editor.EndStroke();
        Editor.SwitchLayer(Editor.Draft.LayerCount - 2);
        Editor.BeginStrokeAt(2, 3);
        Editor.StrokeAt(3, 3);
        Editor.StrokeAt(4, 3);
        Editor.EndStroke();
    }

    /// <summary>
    /// How the test play is brought to its end. Both quits share the default branch of the switch,
    /// and the second changes the window size first.
    /// </summary>
    public enum Ending { Win, Loss, Quit, QuitAfterResize }

    [Theory]
    [InlineData(Ending.Win)]
    [InlineData(Ending.Loss)]
    [InlineData(Ending.Quit)]
    [InlineData(Ending.QuitAfterResize)]
    public void Test_play_plays_the_level_as_drawn_and_comes_back_to_the_editor_as_it_was_with_nothing_spent_or_recorded(Ending ending)
    {
        OpenFromMenu();
        DrawSmallLevel();
        // What the play must leave alone is noted before it starts: the draft, the layer, lives,
        // coins, progress and statistics.
        var drawn = Editor.Draft.Clone();
        var layer = Editor.CurrentLayer;
        var lives = LivesManager.Lives;
        var coins = CurrenciesController.Get(CurrencyType.Coins);
        var reached = LevelController.MaxReachedLevelIndex;
        var (won, lost) = (PlayerStatistics.Current.levelsWon, PlayerStatistics.Current.levelsLost);
        var attempt = SaveController.GetSaveObject<AttemptSave>(AttemptSave.SAVE_NAME)!;
        // The two fields are kept as values because the same attempt object is read again at the
        // end.
        var (attemptLevel, attemptSeed) = (attempt.displayLevelIndex, attempt.dealSeed);

        Tap(Page.playButton);
        // Also waits for the raycasts to be active, since the endings below start acting on the
        // board straight away.
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && LevelController.IsTestPlay && RaycastController.isActive, 600));
        Assert.False(Page.IsPageDisplayed);
        Assert.Equal(6, LevelController.LevelRepresentation!.Tiles.Count);

        switch (ending)
        {
            case Ending.Win:
                PlayOut();
                break;
            case Ending.Loss:
                // Fills the dock with one tile of each kind other than the tapped one, so no three
                // alike can combine. The loop stops with one slot left, and clicking the tile
                // takes it: with 7 free slots, 6 would be spawned and the click would fill the
                // seventh.
                var tapped = LevelController.GetClickableTiles()[0];
                for (var id = 1; id < LevelController.Instance!.database.tiles.Length && DockBehavior.GetSlotsAvailable() > 1; id++)
                    if (LevelController.Instance.database.GetTile(id) != tapped.TileData) LevelController.SpawnDockTile(id);
                host.Step(2);
                tapped.OnObjectClicked();
                break;
            default:
                if (ending == Ending.QuitAfterResize)
                {
                    // The size changes while the editor is hidden, so the editor has to take up
                    // the new shape when it returns.
                    Screen.SetSize(1280, 720);
                    host.Step(3);
                }
                Tap(UIController.GetPage<UIGame>()!.exitButton);
                // Leaving asks for confirmation, and the wait gives the pop-up time to appear
                // before its button is tapped at its place on screen.
                host.StepSeconds(0.5f);
                Tap(UIController.GetPage<UIGame>()!.exitPopUp!.confirmButton);
                break;
        }
        Assert.True(host.StepUntil(() => Page.IsPageDisplayed && !LevelController.IsTestPlay, 900));
        host.StepSeconds(1f);

        Assert.True(Editor.Draft.SameAs(drawn));
        Assert.Equal(layer, Editor.CurrentLayer);
        // The undo history has to survive the play as well as the tiles.
        Assert.True(Editor.CanUndo);
        Assert.Null(LevelController.LevelRepresentation);
        Assert.False(GameController.IsGameActive);
        Assert.Equal(lives, LivesManager.Lives);
        Assert.Equal(coins, CurrenciesController.Get(CurrencyType.Coins));
        Assert.Equal(reached, LevelController.MaxReachedLevelIndex);
        Assert.Equal((won, lost), (PlayerStatistics.Current.levelsWon, PlayerStatistics.Current.levelsLost));
        Assert.Equal((attemptLevel, attemptSeed), (attempt.displayLevelIndex, attempt.dealSeed));
        Assert.False(UIController.GetPage<UIComplete>()!.IsPageDisplayed);
        Assert.False(UIController.GetPage<UIGameOver>()!.IsPageDisplayed);
        // The verdict is the one thing that differs between endings, and both quits fall to the
        // last case.
        var expected = ending switch
        {
            Ending.Win => "Test play: cleared!",
            Ending.Loss => "Test play: the dock filled up.",
            _ => "Test play: left before the end.",
        };
        Assert.Contains(expected, Page.verdict!.lines!.text);
        // The editor was laid out for the window it comes back to.
        if (ending == Ending.QuitAfterResize) Assert.True(Page.boardBox!.rect.width > Page.boardBox.rect.height * 0.8f);
    }

    // Taps the uncovered tiles until the board is clear.
    private void PlayOut()
    {
        // Ends when the tiles run out or the level is already unloaded, as the pattern does not
        // match null. The guard stops a board that cannot be cleared after 40 rounds, or 24
        // seconds of game time.
        for (int guard = 0; guard < 40 && LevelController.LevelRepresentation is { Tiles.Count: > 0 }; guard++)
        {
            var tile = LevelController.GetClickableTiles().FirstOrDefault(t => t.IsClickable && !t.IsBlocked);
            tile?.OnObjectClicked();
            // Gives the clicked tile time to move before the next is chosen. A round that finds no
            // free tile only waits.
            host.StepSeconds(0.6f);
        }
    }

    [Fact]
    public void Play_pressed_again_while_the_editor_closes_starts_one_test_play()
    {
        OpenFromMenu();
        DrawSmallLevel();
        Tap(Page.playButton);
        // Pressed directly, not through the pointer, so the press reaches the button even while
        // the page is closing. It is tried once at once and once a frame later.
        Page.playButton!.Press();
        host.Step();
        Page.playButton.Press();
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && LevelController.IsTestPlay, 600));
        host.StepSeconds(1f);
        // The extra second gives a second start time to show, and the board must still hold the
        // six drawn tiles.
        Assert.Equal(6, LevelController.LevelRepresentation!.Tiles.Count);
        Assert.False(Page.IsPageDisplayed);
    }

    [Fact]
    public void A_level_the_game_cannot_play_is_not_played_and_says_why()
    {
        OpenFromMenu();
        Assert.Equal(0, Editor.Draft.TileCount());
        // The reason is on the page before Play is pressed, since an empty draft is already judged
        // unplayable.
        Assert.Contains("Draw some tiles", Page.verdict!.lines!.text);

        Tap(Page.playButton);
        host.StepSeconds(1f);

        Assert.True(Page.IsPageDisplayed);
        Assert.False(LevelController.IsTestPlay);
    }
}
