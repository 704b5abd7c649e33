using System.Numerics;
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.Map;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Store;
using Lanternfly.Game.Tutorial;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game;

/// <summary>
/// The real game from a first start, played by keys alone or by a simulated pad alone (through the
/// same input layer the host feeds): no pointer event from the first frame to the last.
/// </summary>
public sealed class KeysOnlyPlayTests : IDisposable
{
    private readonly TestHost host = new();
    private bool byPad;

    public void Dispose() => host.Dispose();

    private static readonly Dictionary<KeyCode, GamepadButton> padFor = new()
    {
        [KeyCode.UpArrow] = GamepadButton.DPadUp, [KeyCode.DownArrow] = GamepadButton.DPadDown,
        [KeyCode.LeftArrow] = GamepadButton.DPadLeft, [KeyCode.RightArrow] = GamepadButton.DPadRight,
        [KeyCode.Return] = GamepadButton.South, [KeyCode.Escape] = GamepadButton.East,
        [KeyCode.Z] = GamepadButton.LeftShoulder, [KeyCode.H] = GamepadButton.West,
        [KeyCode.S] = GamepadButton.North, [KeyCode.E] = GamepadButton.RightShoulder,
    };

    /// <summary>The key, or the pad button that stands for it, pressed for a frame and let go in the next.</summary>
    private void Press(KeyCode key)
    {
        if (byPad) host.PressPad(padFor[key]);
        else host.PressKey(key);
    }

    private static TileCursor Cursor => LevelController.Instance!.GetComponent<TileCursor>()!;
    private static UIMainMenu Menu => UIController.GetPage<UIMainMenu>()!;

    private static readonly (PUType type, KeyCode key)[] powerUpKeys =
        [(PUType.Undo, KeyCode.Z), (PUType.Hint, KeyCode.H), (PUType.Shuffle, KeyCode.S), (PUType.ExtraSlot, KeyCode.E)];

    private static readonly (KeyCode key, Vector2 direction)[] arrows =
        [(KeyCode.LeftArrow, -Vector2.UnitX), (KeyCode.RightArrow, Vector2.UnitX), (KeyCode.UpArrow, Vector2.UnitY), (KeyCode.DownArrow, -Vector2.UnitY)];

    private static Vector2 ScreenOf(TileBehavior tile) => TestHost.ScreenPointOf(tile.transform.position);

    private static bool Tappable(TileBehavior tile) => tile.IsClickable && !tile.IsBlocked && !tile.IsSubmitted;

    private static int InDock(TileBehavior tile) =>
        DockBehavior.Slots.Count(s => s.SlotCase?.Behavior is TileBehavior t && t.TileData == tile.TileData);

    /// <summary>Walks the board's highlight to the tile with the arrows, then takes it with Enter.</summary>
    private void TakeByKeys(TileBehavior tile)
    {
        // The arrow whose next tile comes nearest the one wanted, as a player's eye would choose.
        for (var i = 0; i < 40 && Cursor.Selected != tile; i++)
            Press(Cursor.Selected is { } at
                ? arrows.MinBy(a => TileCursor.Next(at, a.direction) is { } next ? Vector2.Distance(ScreenOf(next), ScreenOf(tile)) : float.MaxValue).key
                : KeyCode.RightArrow);
        Assert.Same(tile, Cursor.Selected);
        Press(KeyCode.Return);
        host.StepSeconds(0.8f);
    }

    private void PressByKeys(Button button) => FocusWalk.PressByKeys(button, Press);

    private void WaitForBoard() =>
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && !LevelController.IsBusy && RaycastController.isActive, 900), "the board should come up");

    /// <summary>Clears the board by keys: a tile of the kind the dock holds most of, each time.</summary>
    private void ClearBoardByKeys()
    {
        var board = LevelController.LevelRepresentation!.Tiles;
        for (var moves = 0; board.Count > 0 && moves < 400; moves++)
        {
            WaitForBoard();
            TakeByKeys(board.Where(Tappable).OrderByDescending(InDock).First());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_a_first_start_through_consent_tutorial_and_a_won_level_back_to_the_map_and_into_the_store(bool pad)
    {
        byPad = pad;
        if (pad) Gamepad.FeedConnected(true, "Test Pad");
        TestScene.Boot(Player.First);
        var consent = default(GDPRPanel);
        Assert.True(host.StepUntil(() => (consent = Canvas.all.Select(c => c.gameObject.GetComponent<GDPRPanel>()).FirstOrDefault(p => p != null)) != null
            && consent.acceptButton!.IsInteractable(), 900), "the consent panel should come up");
        host.StepSeconds(0.5f);
        // Enter presses the panel's default button, accept.
        Press(KeyCode.Return);
        Assert.True(AdsManager.IsGDPRStateExist());
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 900));

        // The tutorial: the hand points at a tile or a power-up; the keys take the one it points at.
        WaitForBoard();
        var tutorial = FirstLevelTutorial.Instance!;
        for (var step = 0; step < 60 && !tutorial.IsFinished; step++)
        {
            host.StepSeconds(0.3f);
            if (!LevelController.IsCustomLevel) break;
            if (TutorialCanvasController.IsPointerShown && tutorial.PointerTile == null)
            {
                var at = new Vector2(TutorialCanvasController.PointerPosition.X, TutorialCanvasController.PointerPosition.Y);
                var bar = GamePages.InGame!.powerUpsUIController!;
                var (_, key) = powerUpKeys.MinBy(p => bar.GetPanel(p.type) is { gameObject.activeInHierarchy: true } panel
                    ? Vector2.Distance(panel.gameObject.rectTransform!.worldRect.center, at) : float.MaxValue);
                Press(key);
                host.StepSeconds(1.5f);
                continue;
            }
            if (!RaycastController.isActive || LevelController.IsBusy) continue;
            if (TutorialCanvasController.IsPointerShown && tutorial.PointerTile is { } pointed) TakeByKeys(pointed);
            else if (LevelController.LevelRepresentation!.Tiles.Where(Tappable).OrderByDescending(InDock).FirstOrDefault() is { } next) TakeByKeys(next);
        }
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == 0 && !LevelController.IsCustomLevel, 600), "level 1 should follow the tutorial");
        Assert.True(tutorial.IsFinished);

        ClearBoardByKeys();
        var complete = UIController.GetPage<UIComplete>()!;
        Assert.True(host.StepUntil(() => complete.IsPageDisplayed && complete.nextLevelButton!.IsInteractable(), 900), "level 1 should be won");
        host.StepSeconds(2f);
        Assert.Same(complete.nextLevelButton, FocusNavigator.Focused);

        PressByKeys(complete.homeButton!);
        Assert.True(host.StepUntil(() => Menu.IsPageDisplayed && Menu.GraphicRaycaster is { enabled: true }, 600), "HOME should lead to the map");
        host.StepSeconds(1f);
        // An advertisement between levels is closed by keys too: the ring waits on its cross.
        if (AdsFixture.Dummy.IsInterstitialShown)
        {
            Assert.Same(AdsFixture.Dummy.closeInterstitialButton, FocusNavigator.Focused);
            Press(KeyCode.Return);
            Assert.False(AdsFixture.Dummy.IsInterstitialShown);
            host.StepSeconds(0.5f);
        }
        Assert.Same(Menu.playButton, FocusNavigator.Focused);

        PressByKeys(Menu.iapStoreButton.button!);
        Assert.True(host.StepUntil(() => UIController.GetPage<UIIAPStore>()!.IsPageDisplayed, 300), "the store should open");
        Assert.Equal(Vector2.Zero, host.PointerPosition);
        Assert.Equal(pad, Gamepad.inUse);
    }
}
