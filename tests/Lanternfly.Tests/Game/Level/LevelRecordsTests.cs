/*
 * Checks the star rule on its own, then plays one level to a win twice in a simulated game and
 * compares the win page, the stored records and the map. AssertLoaded has to succeed before Win,
 * which asks the solver for a winning order and clicks the tiles one by one. Time passes only as
 * the host is stepped, so each action is followed by a wait for a state or a fixed span.
 */
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.Map;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Rules;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game.Level;

/// <summary>A won level earns stars by the help it took and keeps its fastest time; replays keep the best.</summary>
public sealed class LevelRecordsTests : IDisposable
{
    /// <summary>
    /// Counts from 0; the player sees this level as number 3, hence the + 1 where the record text
    /// is checked.
    /// </summary>
    private const int LevelIndex = 2;
    private readonly TestHost host = new(seed: 11);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The two kinds of help are not added up: one power-up and one revive still leave two stars,
    /// while two power-ups alone bring it down to one.
    /// </summary>
    [Theory]
    // Power-ups used, revives, stars.
    [InlineData(0, 0, 3)]
    [InlineData(1, 0, 2)]
    [InlineData(0, 1, 2)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(5, 2, 1)]
    public void Stars_follow_the_help_a_win_took(int powerUps, int revives, int stars) =>
        Assert.Equal(stars, LevelRecords.StarsFor(powerUps, revives));

    /// <summary>
    /// A loaded level is not enough: the index must match, the board must have finished its moves
    /// and the raycaster must be on, since a tap finds its tile by a ray.
    /// </summary>
    private void AssertLoaded() =>
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && GameController.IsGameActive && LevelController.LoadedLevelIndex == LevelIndex
            && !LevelController.IsBusy && RaycastController.isActive, 900), "the level should load");

    private static UIComplete Complete => UIController.GetPage<UIComplete>()!;

    // The solver's winning taps; a hint first when asked.
    private void Win(bool withHint)
    {
        if (withHint)
        {
            // Stocks the power-up first, so that using it below can't fail for lack of one.
            PUController.SetPowerUpAmount(PUType.Hint, 5);
            var tile = LevelController.GetClickableTiles().First(t => t.Effect == null);
            host.Tap(TestHost.ScreenPointOf(tile.transform.position));
            host.StepSeconds(1f);
            Assert.True(PUController.UsePowerUp(PUType.Hint));
            host.StepSeconds(1.5f);
        }
        // The solver's line holds positions in this array. It is a copy because the live list
        // shrinks as tiles are taken, which would shift the positions.
        var tiles = LevelController.LevelRepresentation!.Tiles.ToArray();
        var deal = Deal.FromBoard(LevelIndex + 1, 0, LevelController.Level!, tiles, LevelController.Instance!.database.IceStages);
        var (result, _, line) = Solver.Solve(deal, 200_000);
        Assert.Equal(Solvability.Solvable, result);
        foreach (var t in line)
        {
            // As a tap does once the ray has found the tile (a tile low on the board may lie under the bar).
            tiles[t].OnObjectClicked();
            Assert.True(tiles[t].IsSubmitted, $"tile {t} should be taken");
            // The next tile may be clicked only once the dock and the board have settled from this
            // one.
            Assert.True(host.StepUntil(() => DockBehavior.Instance!.IsSettled && !LevelController.IsBusy, 300));
            host.StepSeconds(0.1f);
        }
        Assert.True(host.StepUntil(() => Complete.IsPageDisplayed, 600), $"the level should be won: {LevelController.LevelRepresentation?.Tiles.Count} left, line {line.Count} of {tiles.Length}, active {GameController.IsGameActive}");
        host.StepSeconds(1f);
    }

    [Fact]
    public void A_clean_win_earns_three_stars_a_replay_with_help_keeps_them_and_the_map_shows_them_after_a_restart()
    {
        TestScene.Boot(startLevelIndex: LevelIndex);
        AssertLoaded();
        Win(withHint: false);

        Assert.Equal(3, LevelRecords.LastWin.Stars);
        Assert.All(Complete.stars, s => Assert.Equal(StarRow.Earned, s!.color));
        Assert.Contains($"{LevelIndex + 1}", Complete.recordText!.text, StringComparison.Ordinal);
        // Kept to compare with after the replay, which may lower the best time but never raise it.
        var best = LevelRecords.BestSeconds(LevelIndex);
        Assert.True(best > 0f);

        // Played again from the map.
        UIController.HidePage<UIComplete>(GameController.ReturnToMenu);
        host.StepSeconds(1.5f);
        GameController.LoadLevel(LevelIndex, null);
        AssertLoaded();
        Win(withHint: true);
        // The last win and the record part here: the replay itself earned two stars, but the level
        // keeps its three.
        Assert.Equal(2, LevelRecords.LastWin.Stars);
        Assert.Equal(StarRow.Missing, Complete.stars[2]!.color);
        Assert.Equal(3, LevelRecords.Stars(LevelIndex));
        Assert.True(LevelRecords.BestSeconds(LevelIndex) <= best);

        // After quitting and booting again, the stars have to come from what was saved. This boot
        // names no start level, so the menu with the map appears.
        TestScene.Quit();
        TestScene.Boot();
        Assert.True(host.StepUntil(() => UIController.GetPage<UIMainMenu>() is { IsPageDisplayed: true }, 900), "the menu should show");
        host.StepSeconds(1f);
        Assert.Equal(3, LevelRecords.Stars(LevelIndex));
        var stars = MapBehavior.instance!.BringIntoView(LevelIndex)!.stars;
        Assert.All(stars, s => Assert.True(s!.gameObject.activeInHierarchy && s.color == StarRow.Earned));
    }
}
