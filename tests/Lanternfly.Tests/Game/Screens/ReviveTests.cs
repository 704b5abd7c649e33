/*
 * Loses a level, revives it and loses it again one frame later, to check that the hide begun by
 * the revive does not win over the new show of the same page. Both losses come from filling the
 * dock with tiles of different kinds on the real game scene.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>A revive on the real game scene, and a level lost again before the game-over page has gone.</summary>
public sealed class ReviveTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static int InDock => DockBehavior.Slots.Count(s => s.SlotCase != null);

    // Tiles put straight into the dock, one of each kind, until it is full.
    private void FillDock()
    {
        // Slots are counted afresh on each pass, so after the revive only as many tiles are
        // spawned as the dock has room for.
        for (var id = 0; InDock < DockBehavior.RegularSlotsCount; id++) Assert.NotNull(LevelController.SpawnDockTile(id));
    }

    [Fact]
    public void A_level_lost_again_just_after_a_revive_shows_the_game_over_page()
    {
        TestScene.Boot(startLevelIndex: 4);
        Assert.True(host.StepUntil(() => SceneManager.activeScene.name == GameScene.Name && LevelController.IsLevelLoaded
            && !LevelController.IsBusy && RaycastController.isActive, 900), "the level should load");
        FillDock();
        var over = UIController.GetPage<UIGameOver>()!;
        Assert.True(host.StepUntil(() => over.IsPageDisplayed, 300), "a full dock loses the level");
        // Lets the game-over page finish opening, so that the revive starts from a settled page.
        host.StepSeconds(1f);

        over.ReviveCallback(true);
        Assert.True(GameController.IsGameActive);
        // A single step keeps the second loss inside the time the page needs to hide; a longer
        // wait would test an ordinary loss instead.
        host.Step();
        FillDock();
        host.StepSeconds(1.5f);

        Assert.False(GameController.IsGameActive);
        // A late end of the first hide could leave the page marked as displayed but with its
        // canvas or raycaster off, so all three are checked.
        Assert.True(over.IsPageDisplayed && over.Canvas!.enabled && over.GraphicRaycaster!.enabled, "the game-over page is shown and takes input");
        Assert.False(UIController.GetPage<UIGame>()!.IsPageDisplayed);
    }
}
