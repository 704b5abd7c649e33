/*
 * Plays small levels through the level controller and the dock, and checks when a level is won,
 * lost or still open, along with the board queries, the return of tiles and the table of tile
 * effects. Each test opens its own LevelScene, then drives it with taps or direct calls. Settle or
 * host steps let tiles land and combine before the outcome is read, because a tap alone does not
 * decide a level. The controllers and the dock are reached through static members, so a test must
 * finish with its scene before another one starts.
 */
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Level;

public class LevelControllerTests
{
    /// <summary>Taps uncovered tiles, finishing kinds already in the dock first, until the level ends.</summary>
    private static void PlayToTheEnd(LevelScene scene)
    {
        // The limit of 40 taps ends the loop even if the level never finishes, so the caller's
        // assertions fail instead of the test hanging.
        for (var taps = 0; taps < 40 && GameController.IsGameActive && scene.Board.Count > 0; taps++)
        {
            var inDock = DockBehavior.Slots.Where(s => s.SlotCase != null).Select(s => ((TileBehavior)s.SlotCase!.Behavior).TileData).ToList();
            // Scores each tile by how many of its kind the dock holds. With A, A, B in the dock,
            // an A scores 2, a B 1 and any other kind 0, so pairs are completed before new kinds
            // take up slots.
            var tile = LevelController.GetClickableTiles().OrderByDescending(t => inDock.Count(k => k == t.TileData)).First();
            scene.Tap(tile);
            Assert.True(tile.IsSubmitted, "an uncovered tile should be taken by a tap");
            scene.Settle();
        }
        scene.Settle();
    }

    [Fact]
    public void A_level_played_to_the_end_is_won_once_board_and_dock_are_empty_and_pays_the_full_reward()
    {
        using var scene = new LevelScene();
        scene.Load(4);
        Assert.Equal(12, scene.Board.Count);
        Assert.True(LevelController.IsLevelLoaded);

        PlayToTheEnd(scene);

        Assert.False(GameController.IsGameActive);
        Assert.Empty(scene.Board);
        Assert.True(scene.Controller.sceneDock!.IsEmpty);
        // Indices count from 0, so winning level 4 makes 5 the furthest level reached.
        Assert.Equal(5, LevelController.MaxReachedLevelIndex);
        Assert.Equal(5, LevelController.DisplayedLevelIndex);
        Assert.Equal(20, LevelController.CurrentReward);

        // The win switched the game off, and PlayToTheEnd taps nothing while it is off.
        GameController.IsGameActive = true;
        scene.Load(4);
        PlayToTheEnd(scene);
        // Replaying a level already won moves no progress forward and pays 5 instead of 20.
        Assert.Equal(5, LevelController.MaxReachedLevelIndex);
        Assert.Equal(5, LevelController.CurrentReward);
    }

    // The last two taps finish two kinds: the first combine empties the board, but the second kind still stands in
    // the dock, and the level is won only once it has gone too.
    [Fact]
    public void A_level_whose_last_taps_make_two_combines_is_won_after_the_second_only()
    {
        using var scene = new LevelScene(levels: 1);
        var level = TestLevels.Make("XXX/XXX");
        // Two kinds over six cells give exactly two triples, and the single layer leaves every
        // tile free to tap.
        level.elementsPerLevel = 2;
        scene.Controller.database!.levels[0] = level;
        scene.Load(0);
        var kinds = scene.Board.GroupBy(t => t.TileData).Select(g => g.ToList()).ToList();
        Assert.All(kinds, k => Assert.Equal(3, k.Count));
        var (first, second) = (kinds[0], kinds[1]);
        foreach (var tile in new[] { first[0], first[1], second[0], second[1] }) scene.Tap(tile);
        scene.Settle();

        // No settling between these two taps, so the second triple is already on its way when the
        // first combines.
        scene.Tap(first[2]);
        scene.Tap(second[2]);
        var dock = scene.Controller.sceneDock!;
        // Four tiles wait in the dock and two more arrive, making six. Three left means that one
        // triple has gone and the other still stands.
        Assert.True(scene.Host.StepUntil(() => DockBehavior.Slots.Count(s => s.SlotCase != null) == 3, 120), "the first kind should combine");
        Assert.False(dock.IsEmpty);
        Assert.True(GameController.IsGameActive, "the level is not won while a kind still stands in the dock");

        scene.Settle();
        Assert.True(dock.IsEmpty);
        Assert.False(GameController.IsGameActive);
        Assert.Equal(1, LevelController.MaxReachedLevelIndex);
    }

    [Fact]
    public void A_full_dock_without_a_combine_fails_the_level_once()
    {
        using var scene = new LevelScene();
        scene.Load(0);
        var dock = scene.Controller.sceneDock!;
        // Two of each kind in turn never makes three alike.
        foreach (var kind in new[] { 0, 1, 2, 3, 0, 1 }) Assert.NotNull(LevelController.SpawnDockTile(kind));
        Assert.True(GameController.IsGameActive);
        Assert.True(LevelController.SubmitIsAllowed());

        // The seventh tile fills the last slot. The dock then holds pairs of kinds 0, 1 and 2 and
        // a single 3, so nothing can combine to make room.
        LevelController.SpawnDockTile(2);
        // Taken, and so no more taps; lost once it stands in its slot, a frame on for a tile put there at once.
        Assert.True(dock.IsFilled);
        Assert.False(LevelController.SubmitIsAllowed());
        scene.Host.Step();
        Assert.False(GameController.IsGameActive);
        scene.Settle();
        Assert.False(GameController.IsGameActive);
    }

    [Fact]
    public void A_level_loaded_after_the_window_changed_size_fits_the_new_view()
    {
        using var scene = new LevelScene();
        scene.Load(0);
        // SlotSize is static and the next load overwrites it, so the old value is kept in a local.
        var portraitSlot = LevelScaler.SlotSize;

        // Narrower than 9:16, the play column and so the slots narrow with the window.
        Screen.SetSize(400, 1000);
        scene.Load(1);
        var tallSlot = LevelScaler.SlotSize;
        Assert.True(tallSlot < portraitSlot);
        var xs = DockBehavior.Slots.Select(s => s.Position.X).ToArray();
        // The seven slots are spaced one slot size apart and centred on x = 0, so the first and
        // last stand three sizes to either side.
        Assert.Equal(-3 * tallSlot, xs[0], 3);
        Assert.Equal(3 * tallSlot, xs[6], 3);
        Assert.True(DockBehavior.Slots[0].Position.Y < scene.Controller.levelScaler!.LevelFieldCenter.Y);
    }

    [Fact]
    public void Returning_three_with_two_in_the_dock_brings_back_two_after_both_have_landed()
    {
        using var scene = new LevelScene();
        scene.Load(0);
        var clickable = LevelController.GetClickableTiles();
        var kinds = clickable.Select(t => t.TileData).Distinct().ToList();
        Assert.True(kinds.Count >= 2 || clickable.Count >= 2);
        var first = clickable[0];
        var second = clickable.First(t => t != first);
        // Two tiles can never make a triple, so both are still in the dock when the return is
        // asked for.
        LevelController.SubmitElement(first);
        LevelController.SubmitElement(second);
        scene.Settle();
        var boardCount = scene.Board.Count;

        var calls = 0;
        // Asking for more tiles than the dock holds still succeeds and returns those there are.
        // The callback runs once for each returned tile, not once for the request.
        Assert.True(LevelController.ReturnTiles(3, () => calls++));
        scene.Host.Step();
        // A frame later the tiles are still in flight, and they count as board tiles only after
        // landing.
        Assert.Equal(boardCount, scene.Board.Count);
        scene.Settle();
        Assert.Equal(2, calls);
        Assert.Equal(boardCount + 2, scene.Board.Count);
        Assert.False(first.IsSubmitted);
        Assert.True(scene.Controller.sceneDock!.IsEmpty);

        var none = 0;
        // With an empty dock the call returns false but still runs the callback once, so a caller
        // waiting for it is not left hanging.
        Assert.False(LevelController.ReturnTiles(1, () => none++));
        Assert.Equal(1, none);
    }

    [Fact]
    public void Board_queries_skip_submitted_tiles_and_keep_board_order()
    {
        using var scene = new LevelScene();
        scene.Load(0);
        var kind = scene.Board[0].TileData!;
        var ofKind = scene.Board.Where(t => t.TileData == kind).ToList();
        Assert.Equal(ofKind.Take(2), LevelController.GetTilesByType(kind, 2));
        // A count of 0 still yields one tile.
        Assert.Single(LevelController.GetTilesByType(kind, 0));
        Assert.True(LevelController.IsLevelCompletable());

        var taken = LevelController.GetClickableTiles()[0];
        LevelController.SubmitElement(taken);
        // There is no settling before this check: a tile leaves the active list when it is
        // submitted, not when it lands. That takes the 12 tiles to 11.
        Assert.DoesNotContain(taken, LevelController.GetActiveTiles(false));
        Assert.Equal(11, LevelController.GetActiveTiles(false).Count);
    }

    [Fact]
    public void An_empty_board_with_tiles_left_in_the_dock_is_not_yet_won()
    {
        using var scene = new LevelScene();
        scene.Load(0);
        // Take every tile of one kind but one, so the dock keeps two.
        var kind = scene.Board[0].TileData!;
        // ToList takes a snapshot first, because submitting tiles changes the board that the query
        // reads.
        foreach (var tile in scene.Board.Where(t => t.TileData == kind).Take(2).ToList()) LevelController.SubmitElement(tile);
        scene.Settle();
        // Raises the match callback by hand while two tiles wait in the dock. The level must stay
        // open.
        scene.Controller.OnMatchCompleted();
        Assert.True(GameController.IsGameActive);
    }

    // One tile, a triple two short: nothing ever combines, so its landing alone can end the level.
    private static LevelData OneTile() => TestLevels.Make("X./..", ".../.../...");

    [Fact]
    public void A_level_without_one_whole_triple_is_won_when_its_last_tile_has_landed()
    {
        using var scene = new LevelScene();
        scene.Controller.database.levels[0] = OneTile();
        scene.Load(0);
        var tile = Assert.Single(scene.Board);

        scene.Tap(tile);
        Assert.True(GameController.IsGameActive, "the level is decided once the tile has landed");
        scene.Settle();

        Assert.False(GameController.IsGameActive);
        Assert.Equal(1, LevelController.MaxReachedLevelIndex);
        // The tile still stands in the dock after the win. With no triple to complete, the level
        // does not wait for the dock to empty.
        Assert.Same(tile, DockBehavior.Slots[0].SlotCase!.Behavior);
    }

    // Tiles come from their kind's pool as the last level left them, covered ones grey.
    [Fact]
    public void A_tile_put_straight_into_the_dock_shows_uncovered_whatever_it_was_last()
    {
        using var scene = new LevelScene();
        scene.Load(0);
        // A tile that cannot be clicked is a covered one, so it goes back to its pool drawn in
        // grey.
        var kind = scene.Board.First(t => !t.IsClickable).TileData!;
        var count = scene.Board.Count(t => t.TileData == kind);
        scene.Host.StepSeconds(1f);
        LevelController.UnloadLevel();

        // Spawns as many tiles as the board held of this kind, so the grey one can be among those
        // reused. ToList makes the spawns happen here, since Select alone would put them off.
        var spawned = Enumerable.Range(0, count).Select(_ => LevelController.SpawnDockTile(kind.index)!).ToList();

        Assert.All(spawned, t => Assert.Equal((Color.white, Color.white), (t.BackgroundSpriteRenderer.color, t.IconSpriteRenderer.color)));
    }

    [Fact]
    public void A_level_lost_by_its_last_tile_is_not_won_too_when_that_tile_lands()
    {
        using var scene = new LevelScene();
        scene.Controller.database.levels[0] = OneTile();
        scene.Load(0);
        var tile = Assert.Single(scene.Board);
        // Leaves three kinds out of the first four. Two of each fill six slots without a triple,
        // and the board's own tile, of the fourth kind, takes the seventh.
        var others = Enumerable.Range(0, 4).Where(k => scene.Controller.database.tiles[k] != tile.TileData).ToArray();
        foreach (var kind in others.Concat(others)) LevelController.SpawnDockTile(kind);

        scene.Tap(tile);
        scene.Settle();

        // Lost once the tile has landed: the full dock, not the cleared board, decides.
        Assert.False(GameController.IsGameActive);
        Assert.Empty(scene.Board);
        Assert.Equal(0, LevelController.MaxReachedLevelIndex);
        Assert.Equal(0, LevelController.DisplayedLevelIndex);
    }

    /// <summary>
    /// The smallest effect the controller can register: it sets its type and does nothing else, so
    /// the test below is only about lookup by type.
    /// </summary>
    private sealed class IceEffect : TileEffect
    {
        public IceEffect() => EffectType = TileEffectType.Ice;
        public override void OnCreated(TileBehavior tile) { }
        public override void OnDisabled(TileBehavior tile) { }
        public override void Clear() { }
    }

    [Fact]
    public void Duplicate_effect_types_are_reported_and_the_first_wins()
    {
        var first = GameObject.CreateTemplate("ice").AddComponent<IceEffect>();
        var second = GameObject.CreateTemplate("ice again").AddComponent<IceEffect>();
        using var scene = new LevelScene(tileEffects:
        [
            new TileEffectData { effectType = TileEffectType.Ice, template = first },
            new TileEffectData { effectType = TileEffectType.Ice, template = second },
        ]);
        Assert.Same(first, LevelController.GetTileEffect(TileEffectType.Ice));
        // A type without an entry gives null and does not throw.
        Assert.Null(LevelController.GetTileEffect(TileEffectType.Crate));
        Assert.True(scene.Host.Logs.Contains("Tile effect with type Ice has duplicates in the database!", LogLevel.Error));

        // A second call only logs a warning. The single RaycastController shows that the setup was
        // not run twice.
        scene.Controller.Initialise();
        Assert.True(scene.Host.Logs.Contains("[Level Controller]: Already initialised", LogLevel.Warning));
        Assert.Single(scene.Controller.GetComponents<RaycastController>());
    }
}
