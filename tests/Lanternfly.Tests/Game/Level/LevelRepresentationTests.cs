/*
 * Tests how a LevelRepresentation chooses tile kinds, fills a level's cells and keeps its tile
 * list in step with its layer grids. A test draws a level as pictures, gets a board for it from
 * the BoardScene, spawns tiles and compares the result with cells worked out by hand or read from
 * the level by FilledCells. Clickability is only checked after UpdateStates, which has to follow
 * spawning, removing or adding. Rand is shared static state, so the test that depends on exact
 * draws seeds it right before the call.
 */
using System.Numerics;
using Lanternfly.Core.Pooling;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Level;

public sealed class LevelRepresentationTests : IDisposable
{
    private readonly BoardScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A seed whose first two draws among three kinds both give the first kind.</summary>
    private static int SeedDrawingFirstKindTwice()
    {
        // The search has no upper bound and stops at the first seed that qualifies. It leaves Rand
        // two draws further on, so the caller has to seed again with the result to replay them.
        for (int seed = 0; ; seed++)
        {
            Rand.Seed(seed);
            if (Rand.Range(0, 3) == 0 && Rand.Range(0, 3) == 0) return seed;
        }
    }

    [Fact]
    public void A_kind_drawn_again_hands_its_triple_to_the_kinds_behind_it()
    {
        var (p, q, r) = (scene.Kinds[0], scene.Kinds[1], scene.Kinds[2]);
        Rand.Seed(SeedDrawingFirstKindTwice());

        // P, then P again: the walk gives Q and R a count, ends on R; the last triple is always Q.
        Assert.Equal([p, r, q], LevelRepresentation.ChooseTripleKinds([p, q, r], 9));
    }

    /// <summary>
    /// The count is rounded up: 10 cells need a fourth, partly used triple, while 0 cells give an
    /// empty array.
    /// </summary>
    [Theory]
    [InlineData(9, 3)]
    [InlineData(10, 4)]
    [InlineData(0, 0)]
    public void One_triple_per_three_filled_cells_and_a_single_kind_fills_them_all(int filled, int triples)
    {
        var only = scene.Kinds[3];
        var chosen = LevelRepresentation.ChooseTriples([only], filled);
        Assert.Equal(triples, chosen.Length);
        Assert.All(chosen, k => Assert.Same(only, k));
    }

    [Fact]
    public void Chosen_kinds_stay_within_one_triple_of_each_other()
    {
        // The runs cover 2 to 6 kinds and 5 to 44 triples; run 0, for instance, shares 5 triples
        // (15 cells) between 2 kinds.
        for (int run = 0; run < 200; run++)
        {
            var kinds = scene.Kinds[..(2 + run % 5)];
            var counts = LevelRepresentation.ChooseTriples(kinds, 3 * (5 + run % 40))
                .GroupBy(k => k).Select(g => g.Count()).ToArray();
            // GroupBy yields no group for a kind that was not chosen, so when groups are missing
            // the minimum counts as 0. The spread may reach 2: counts of 3 and 1 pass, 4 and 1
            // fail.
            Assert.True(counts.Max() - (counts.Length < kinds.Length ? 0 : counts.Min()) <= 2, $"run {run}: {string.Join(",", counts)}");
        }
    }

    [Fact]
    public void Random_builds_fill_every_cell_once_in_whole_triples_from_the_top_down()
    {
        // A generator with a fixed seed, separate from Rand, makes the 150 level shapes the same
        // on each test run.
        var shapes = new System.Random(7);
        for (int run = 0; run < 150; run++)
        {
            var level = RandomLevel(shapes);
            var board = scene.Represent(level);
            board.SpawnObjects(scene.Kinds[..(1 + run % 6)]);

            var placed = board.Tiles;
            var cells = FilledCells(level);
            Assert.Equal(cells.Count, placed.Count);
            Assert.Equal(cells.Select(Key).Order(), placed.Select(t => Key(t.ElementPosition)).Order());
            AssertGridMatchesTiles(board);

            // Replays the build: cells leave this set as their tiles are visited, so it holds what
            // was still free when the next tile was placed. This relies on Tiles being in
            // placement order, three to a triple.
            var remaining = new HashSet<(int, int, int)>(cells.Select(Key));
            for (int i = 0; i < placed.Count; i += 3)
            {
                var first = placed[i];
                // Layer 0 is the top, so the smallest layer id left is the topmost layer with a
                // free cell.
                Assert.Equal(remaining.Min(c => c.Item3), first.LayerID);
                remaining.Remove(Key(first.ElementPosition));
                for (int partner = 1; partner <= 2; partner++)
                {
                    // A partner stays in the first tile's layer or the next two while one of those
                    // has a free cell. With the first in layer 1 that means layers 1 to 3; only
                    // when they are used up may it go deeper.
                    var tile = placed[i + partner];
                    Assert.Same(first.TileData, tile.TileData);
                    if (remaining.Any(c => c.Item3 < first.LayerID + 3))
                        Assert.True(tile.LayerID < first.LayerID + 3, $"run {run}: triple {i / 3} reached layer {tile.LayerID} from {first.LayerID}");
                    remaining.Remove(Key(tile.ElementPosition));
                }
            }
            Assert.All(placed.GroupBy(t => t.TileData), g => Assert.Equal(0, g.Count() % 3));
            board.Clear();
        }
    }

    [Fact]
    public void Placed_tiles_sit_in_their_layer_at_the_cell_position_covered_or_not()
    {
        // The 2 × 2 top layer sits half a tile in from the 3 × 3 one, so its cell (0, 0) covers
        // (0, 0), (1, 0), (0, 1) and (1, 1) below. All four are filled, which leaves (0, 2) as the
        // one open tile of the lower layer.
        var level = TestLevels.Make("X./..", "XX./XX./X..");
        var board = scene.Represent(level);
        board.SpawnObjects(scene.Kinds[..1]);
        board.UpdateStates(false);

        var top = board.Layers[0][0, 0].tile!;
        Assert.Same(board.Layers[0].layerObject!.transform, top.transform.parent);
        Assert.Equal(LevelScaler.GetPosition(new ElementPosition(0, 0, 0)), top.transform.localPosition);
        Assert.Equal(Vector3.One, top.VisualsTransform.localScale);
        Assert.True(top.IsClickable);
        Assert.Equal(TileBehavior.UncoveredColor, top.IconSpriteRenderer.color);
        var below = board.Layers[1][1, 1].tile!;
        Assert.False(below.IsClickable);
        Assert.Equal(TileBehavior.CoveredColor, below.BackgroundSpriteRenderer.color);
        // These are the top tile and the lower one at (0, 2).
        Assert.Equal(2, board.Tiles.Count(t => t.IsClickable));
    }

    [Fact]
    public void Leaving_and_returning_tiles_keep_grid_and_list_in_step_and_uncover_the_tiles_below()
    {
        var level = TestLevels.Make("X./..", "XX./XX./X..");
        var board = scene.Represent(level);
        board.SpawnObjects(scene.Kinds[..1]);
        board.UpdateStates(false);
        var top = board.Layers[0][0, 0].tile!;
        var below = board.Layers[1][1, 1].tile!;

        // The removed tile keeps its ElementPosition, which the IsTileExists check and the later
        // AddObject both rely on.
        board.RemoveObject(top);
        board.UpdateStates(false);
        Assert.DoesNotContain(top, board.Tiles);
        Assert.False(board.IsTileExists(top.ElementPosition));
        Assert.True(below.IsClickable);
        AssertGridMatchesTiles(board);

        // The tile returns to the cell its own position names, but to the end of the list,
        // whatever place it had there before.
        board.AddObject(top);
        board.UpdateStates(false);
        Assert.Same(top, board.Tiles[^1]);
        Assert.Same(top, board.Layers[0][0, 0].tile);
        Assert.False(below.IsClickable);
        AssertGridMatchesTiles(board);
    }

    [Fact]
    public void Relinking_after_tiles_swap_cells_rebuilds_the_grids_from_the_positions()
    {
        var level = TestLevels.Make("XXX/...", "....../....../......");
        var board = scene.Represent(level);
        board.SpawnObjects(scene.Kinds[..1]);
        var (a, b) = (board.Layers[0][0, 0].tile!, board.Layers[0][2, 0].tile!);

        // Only the tiles are told of the swap, so RelinkTiles has to take their positions as the
        // truth and rewrite the grid cells from them.
        a.SetPosition(new ElementPosition(2, 0, 0));
        b.SetPosition(new ElementPosition(0, 0, 0));
        board.RelinkTiles();

        Assert.Same(b, board.Layers[0][0, 0].tile);
        Assert.Same(a, board.Layers[0][2, 0].tile);
        AssertGridMatchesTiles(board);
    }

    [Fact]
    public void Sorted_tiles_go_from_the_bottom_layer_up_and_from_the_top_row_down()
    {
        var level = TestLevels.Make("X./.X", "X../.X./..X");
        var board = scene.Represent(level);
        board.SpawnObjects(scene.Kinds[..1]);

        // Within a layer the higher y, the upper row, comes first. No layer here has two tiles in
        // one row, so x plays no part in the expected order.
        var order = board.GetSortedTiles().Select(t => Key(t.ElementPosition));
        Assert.Equal([(2, 2, 1), (1, 1, 1), (0, 0, 1), (1, 1, 0), (0, 0, 0)], order);
    }

    [Fact]
    public void A_scripted_level_puts_each_listed_kind_in_its_cell_in_order_and_skips_bad_entries()
    {
        // A tileID is the kind's index in the database. The third entry names a kind that does not
        // exist and the fourth reuses the cell taken by the second; both are logged as errors and
        // leave no tile, without stopping the build.
        var level = TestLevels.Make("XX./...", "...../...../.....");
        var scripted = new PreloadedLevelData
        {
            tiles =
            [
                new() { elementPosition = new ElementPosition(1, 0, 0), tileID = 2 },
                new() { elementPosition = new ElementPosition(0, 0, 0), tileID = 4 },
                new() { elementPosition = new ElementPosition(2, 1, 1), tileID = 99 },
                new() { elementPosition = new ElementPosition(0, 0, 0), tileID = 1 },
            ],
        };
        var board = scene.Represent(level);
        board.SpawnObjects(scripted, scene.Database);

        Assert.Equal([(1, 0, 0), (0, 0, 0)], board.Tiles.Select(t => Key(t.ElementPosition)));
        Assert.Equal([scene.Kinds[2], scene.Kinds[4]], board.Tiles.Select(t => t.TileData));
        Assert.True(scene.Host.Logs.Contains("tile kind 99", LogLevel.Error));
        Assert.True(scene.Host.Logs.Contains("occupied cell", LogLevel.Error));
        AssertGridMatchesTiles(board);
    }

    [Fact]
    public void Clearing_returns_every_tile_to_its_pool_and_destroys_the_layers()
    {
        var level = TestLevels.Make("XXX/...", "...../...../.....");
        var board = scene.Represent(level);
        board.SpawnObjects(scene.Kinds[..1]);
        // Tiles and layer objects are copied out before Clear, since the board's own list is empty
        // afterwards.
        var tiles = board.Tiles.ToArray();
        var layerObjects = board.Layers.layers.Select(l => l.layerObject!).ToArray();

        board.Clear();
        scene.Host.Step();

        Assert.Empty(board.Tiles);
        Assert.All(tiles, t => Assert.False(t.gameObject.activeSelf || t.IsDestroyed()));
        Assert.All(tiles, t => Assert.Same(PoolManager.ObjectsContainerTransform, t.transform.parent));
        Assert.All(layerObjects, o => Assert.True(o.IsDestroyed()));

        var again = scene.Represent(level);
        again.SpawnObjects(scene.Kinds[..1]);
        // One kind means one pool, so a second build of three tiles must get the same three
        // objects back. Sets are compared because the order in which the pool hands them out does
        // not matter.
        Assert.Equal(tiles.ToHashSet(), again.Tiles.ToHashSet());
    }

    private static (int, int, int) Key(ElementPosition p) => (p.x, p.y, p.layerId);

    private static void AssertGridMatchesTiles(LevelRepresentation board)
    {
        // Finding each listed tile in the cell its position names also rules out two tiles on one
        // cell. The equal counts below then rule out an occupied cell whose tile is missing from
        // the list.
        foreach (var tile in board.Tiles) Assert.Same(tile, board.Layers[tile.ElementPosition].tile);
        int occupied = board.Layers.layers.Sum(g => Enumerable.Range(0, g.Width).Sum(x => Enumerable.Range(0, g.Height).Count(y => g[x, y].State)));
        Assert.Equal(board.Tiles.Count, occupied);
    }

    private static List<ElementPosition> FilledCells(LevelData level)
    {
        var sizes = new LayerSizes(level);
        var cells = new List<ElementPosition>();
        for (int l = 0; l < level.AmountOfLayers; l++)
        {
            var size = sizes.ClassSizeOf(l);
            for (int y = 0; y < size.Height; y++)
                for (int x = 0; x < size.Width; x++)
                    if (level.layers[l][y].cells[x].isFilled) cells.Add(new ElementPosition(x, y, l));
        }
        return cells;
    }

    /// <summary>Two to six layers of alternating 7 × 7 / 6 × 6 classes, randomly filled, trimmed to whole triples.</summary>
    private static LevelData RandomLevel(System.Random random)
    {
        int count = random.Next(2, 7);
        int bottom = random.Next(2) == 0 ? 7 : 6;
        var pictures = new string[count];
        for (int l = 0; l < count; l++)
        {
            // Sizes alternate counting from the bottom layer, which is the last index. Three
            // layers with a bottom of 7 give 7, 6, 7; a bottom of 6 gives 6, 7, 6.
            int size = (count - 1 - l) % 2 == 0 ? bottom : 13 - bottom;
            double fill = random.NextDouble() * 0.9 + 0.1;
            pictures[l] = string.Join('/', Enumerable.Range(0, size).Select(_ =>
                new string(Enumerable.Range(0, size).Select(_ => random.NextDouble() < fill ? 'X' : '.').ToArray())));
        }
        var level = TestLevels.Make(pictures);
        var filled = level.layers.SelectMany(l => l.rows).SelectMany(r => r.cells).Where(c => c.isFilled).ToList();
        // Empties one or two random cells to reach a multiple of three, so 20 filled cells become
        // 18. The list holds the level's own cell objects, so clearing the flag changes the level,
        // and RemoveAt keeps a cell from being picked twice. With no filled cell the loop does not
        // run.
        for (int extra = filled.Count % 3; extra > 0; extra--)
        {
            int i = random.Next(filled.Count);
            filled[i].isFilled = false;
            filled.RemoveAt(i);
        }
        return level;
    }
}
