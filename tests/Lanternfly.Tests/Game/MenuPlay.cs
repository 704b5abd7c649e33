using Lanternfly.Core.UI;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game;

/// <summary>The real game played from the main menu through the pointer, as a player would.</summary>
internal static class MenuPlay
{
    /// <summary>Taps the menu's play button once it has popped in, and waits until the level takes taps.</summary>
    public static void StartLevel(TestHost host)
    {
        var play = UIController.GetPage<UIMainMenu>()!.playButton!;
        Assert.True(host.StepUntil(() => play.interactable && play.gameObject.activeInHierarchy, 300));
        host.StepSeconds(1.5f);
        host.Tap(play.gameObject.rectTransform!.worldRect.center);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && RaycastController.isActive && !LevelController.IsBusy, 600),
            "the level should finish loading");
    }

    /// <summary>Taps the tile through the camera and lets it land.</summary>
    public static void TapTile(TestHost host, TileBehavior tile)
    {
        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        Assert.True(tile.IsSubmitted, "a tap on an uncovered tile should take it");
        host.StepSeconds(0.8f);
    }

    /// <summary>The tiles of the kind waiting in the dock.</summary>
    public static int InDock(TileData? kind) =>
        DockBehavior.Slots.Count(s => s.SlotCase?.Behavior is TileBehavior t && t.TileData == kind);
}
