/*
 * Boots a real level, fills every dock slot but one with kinds that differ from one board tile,
 * then taps that tile so the dock fills without a match. The first test follows the loss through
 * landing, flashing, the game-over page and a revive. The second interferes at one chosen moment,
 * either while the tile flies or during the beat, and checks how the level ends. The constructor
 * boots the scene, so a test starts on a settled board, and game time advances as the test steps
 * the host.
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
using Lanternfly.Game.Store;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>
/// A level lost on the real game scene: decided once the last tile has landed, then a beat on the
/// full dock, which flashes, before the game-over page; and what the player may do meanwhile.
/// </summary>
public sealed class LossTests : IDisposable
{
    private const int LevelIndex = 4;
    private readonly TestHost host = new();

    public LossTests() => Boot();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Called by the constructor and again by the quit case, which needs a second start on the same
    /// host. The assertion stops a level that never settles here, before a later check fails for a
    /// less obvious reason.
    /// </summary>
    private void Boot()
    {
        TestScene.Boot(startLevelIndex: LevelIndex);
        Assert.True(host.StepUntil(() => TestScene.LevelAtRest(LevelIndex), 900), "the level should load");
    }

    private static UIGame Game => UIController.GetPage<UIGame>()!;
    private static UIGameOver Over => UIController.GetPage<UIGameOver>()!;
    /// <summary>
    /// Counts a tile from the moment it is given a slot, so one still flying is included; use
    /// Landed to know whether it has arrived.
    /// </summary>
    private static int InDock => DockBehavior.Slots.Count(s => s.SlotCase != null);
    /// <summary>
    /// An empty slot does not match the pattern and so passes. Only a tile still moving makes this
    /// false, and an empty dock counts as landed.
    /// </summary>
    private static bool Landed => DockBehavior.Slots.All(s => s.SlotCase is not { IsMoving: true });
    /// <summary>
    /// One tinted part is enough, the tray or any slot plate. It is false only when the tray and
    /// each plate present are white again, which is what the check after a revive relies on.
    /// </summary>
    private static bool Flashing => DockBehavior.Instance!.tray!.color != Color.white
        || DockBehavior.Slots.Any(s => s.backImage is { } plate && plate.color != Color.white);

    // Six kinds wait in the dock; a seventh, tapped through the pointer, fills it without a match.
    private TileBehavior TapTheSeventh()
    {
        var tapped = LevelController.GetClickableTiles().First(t => t.Effect == null);
        // The id moves on at each pass, but the count only when a tile went in. With seven slots
        // and a tapped tile of id 2, the ids spawned are 0, 1, 3, 4, 5 and 6.
        for (int id = 0, spawned = 0; spawned < DockBehavior.RegularSlotsCount - 1; id++)
        {
            // Skipping the tapped kind keeps all the kinds in the dock different, so the last tile
            // completes nothing and the dock stays full.
            if (LevelController.Instance!.database.GetTile(id) == tapped.TileData) continue;
            Assert.NotNull(LevelController.SpawnDockTile(id));
            spawned++;
        }
        host.StepSeconds(0.2f);
        host.Tap(TestHost.ScreenPointOf(tapped.transform.position));
        // Proves that the pointer reached this tile. Without it, a tap that missed would only show
        // later as a loss that never came.
        Assert.True(tapped.IsSubmitted);
        return tapped;
    }

    private void LandTheSeventh() => Assert.True(host.StepUntil(() => Landed, 120), "the tile should land");

    [Fact]
    public void The_loss_waits_for_the_last_tile_to_land_then_holds_on_the_flashing_dock_before_the_game_over_page()
    {
        TapTheSeventh();
        Assert.False(Landed);
        Assert.True(GameController.IsGameActive, "nothing is decided while the tile flies");
        Assert.True(Game.IsPageDisplayed);

        LandTheSeventh();
        // One step after landing is all the game gets to find the dock full and end the level.
        host.Step();
        Assert.False(GameController.IsGameActive);
        Assert.True(Flashing, "the full dock flashes");

        // The beat: the full dock, the in-game page still over it, no game-over page yet.
        host.StepSeconds(GameController.LOSS_BEAT - 0.1f);
        // This moment is 0.1 s short of the full beat, so a game-over page that comes early is
        // caught here.
        Assert.True(Game.IsPageDisplayed && Game.Canvas!.enabled);
        Assert.False(Over.IsPageDisplayed);
        Assert.Equal(DockBehavior.RegularSlotsCount, InDock);

        Assert.True(host.StepUntil(() => Over.IsPageDisplayed, 120), "the game-over page follows the beat");
        Assert.False(Game.IsPageDisplayed);

        // A revive puts the plates back as they were.
        Over.ReviveCallback(true);
        // The revive is granted by calling the page's callback directly. After this pause play
        // must be active again and the flashing gone.
        host.StepSeconds(1.5f);
        Assert.True(GameController.IsGameActive);
        Assert.False(Flashing);
    }

    /// <summary>
    /// The ending of each name tells when it happens: in the flight, before the loss is decided, or
    /// in the beat, after it.
    /// </summary>
    public enum Meanwhile { UndoKeyInTheBeat, EscInTheBeat, FocusLostInTheBeat, StoreOpenedInTheFlight, UndoKeyInTheFlight, QuitInTheBeat }

    /// <summary>
    /// The first switch brings the level to the moment under test and handles what happens in the
    /// flight; the second acts within the beat. Cases that still end in a loss then share the
    /// checks at the bottom. The undo in the flight and the quit return early, because neither may
    /// reach the game-over page.
    /// </summary>
    [Theory]
    [InlineData(Meanwhile.UndoKeyInTheBeat)]
    [InlineData(Meanwhile.EscInTheBeat)]
    [InlineData(Meanwhile.FocusLostInTheBeat)]
    [InlineData(Meanwhile.StoreOpenedInTheFlight)]
    [InlineData(Meanwhile.UndoKeyInTheFlight)]
    [InlineData(Meanwhile.QuitInTheBeat)]
    public void What_happens_around_the_beat_leaves_one_clear_end(Meanwhile meanwhile)
    {
        // Undos and lives are noted before the tap, so the later comparisons cover the whole
        // course of the loss.
        var undos = PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.Save.amount;
        var lives = LivesManager.Lives;
        TapTheSeventh();
        switch (meanwhile)
        {
            case Meanwhile.UndoKeyInTheFlight:
                // Pressed in time, the undo takes the tile back before the dock is found full.
                host.PressKey(KeyCode.Z);
                host.StepSeconds(2f);
                Assert.True(GameController.IsGameActive);
                Assert.Equal(undos - 1, PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.Save.amount);
                // Only the tapped tile has left: with seven slots, the six spawned ones remain.
                Assert.Equal(DockBehavior.RegularSlotsCount - 1, InDock);
                Assert.False(Over.IsPageDisplayed || Flashing);
                return;
            case Meanwhile.StoreOpenedInTheFlight:
                // As a power-up's purchase does for coins: the loss is decided under the store and
                // its beat waits until the player can see the dock again.
                UIController.ShowPage<UIIAPStore>();
                LandTheSeventh();
                host.StepSeconds(2f);
                // The level is already over under the store, yet 2 s later the game-over page is
                // still held back.
                Assert.False(GameController.IsGameActive);
                Assert.False(Over.IsPageDisplayed);
                UIController.GetPage<UIIAPStore>()!.OnCloseButton();
                Assert.True(host.StepUntil(() => !UIController.GetPage<UIIAPStore>()!.IsPageDisplayed, 120));
                host.Step();
                Assert.True(Flashing);
                // The beat counts from the store's closing, not from the landing: 2 s have already
                // passed under the store, and nearly a whole beat more must still show no page.
                host.StepSeconds(GameController.LOSS_BEAT - 0.1f);
                Assert.False(Over.IsPageDisplayed);
                break;
            default:
                LandTheSeventh();
                // Moves a little way into the beat, so that what the second switch does falls
                // inside it.
                host.StepSeconds(0.1f);
                Assert.False(GameController.IsGameActive);
                break;
        }

        // The store case has no branch here, as its interruption is already over, and goes
        // straight on to the shared checks.
        switch (meanwhile)
        {
            case Meanwhile.UndoKeyInTheBeat:
                host.PressKey(KeyCode.Z);
                // Pressed after the loss is decided, the key must neither spend an undo nor take a
                // tile out of the dock.
                Assert.Equal(undos, PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.Save.amount);
                Assert.Equal(DockBehavior.RegularSlotsCount, InDock);
                break;
            case Meanwhile.EscInTheBeat:
                host.PressKey(KeyCode.Escape);
                Assert.False(Game.exitPopUp!.IsOpened);
                break;
            case Meanwhile.FocusLostInTheBeat:
                // Nothing is asserted in this branch; the shared wait below shows that the page
                // still comes after focus has gone and returned.
                Application.SetFocus(false);
                host.StepSeconds(0.2f);
                Application.SetFocus(true);
                break;
            case Meanwhile.QuitInTheBeat:
                TestScene.Quit();
                Boot();
                Assert.True(GameController.IsGameActive);
                Assert.Equal(0, InDock);
                // Waits a second longer than the whole beat in the new session, so a beat carried
                // over from the one that was quit would show its page by now.
                host.StepSeconds(GameController.LOSS_BEAT + 1f);
                Assert.False(Over.IsPageDisplayed);
                Assert.Equal(lives, LivesManager.Lives);
                return;
        }

        // Waiting for the raycaster too means that the page takes input, not merely that it has
        // been marked as displayed.
        Assert.True(host.StepUntil(() => Over.IsPageDisplayed && Over.GraphicRaycaster!.enabled, 180), "the game-over page follows the beat");
        Assert.False(Game.IsPageDisplayed || Game.exitPopUp!.IsOpened);
        Assert.False(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        Assert.Equal(DockBehavior.RegularSlotsCount, InDock);
        Assert.Equal(undos, PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.Save.amount);
        Assert.Equal(lives, LivesManager.Lives);
    }
}
