/*
 * Pins the geometry of a layered board: how layer sizes alternate, which tiles cover which, who
 * counts as a neighbour, how positions compare and where cells stand in the world. Most of the
 * tests build a LayersMatrix from the empty levels of FourLayers, fill single cells through Place
 * and then query the matrix. Layer 0 is the top and the highest layer id the bottom, so a tile is
 * covered from lower ids. Within a layer y grows downwards, so the neighbour above has the smaller
 * y.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Level;

public sealed class BoardGeometryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each InlineData row, so every case
    /// gets its own host and disposes it afterwards.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    // Four layers over a 7 × 7 bottom: 0 and 2 are 6 × 6, 1 and 3 are 7 × 7; or the reverse.
    private static LevelData FourLayers(bool bottomBigger) => bottomBigger
        ? TestLevels.Make(TestLevels.Empty(6), TestLevels.Empty(7), TestLevels.Empty(6), TestLevels.Empty(7))
        : TestLevels.Make(TestLevels.Empty(7), TestLevels.Empty(6), TestLevels.Empty(7), TestLevels.Empty(6));

    /// <summary>
    /// The tile gets no kind and no effect: the queries tested here depend only on which cells are
    /// occupied.
    /// </summary>
    private static void Place(LayersMatrix matrix, ElementPosition p) =>
        matrix[p] = new GameObject("Tile").AddComponent<TileBehavior>();

    [Fact]
    public void Layers_alternate_between_the_two_class_sizes_from_the_bottom_up()
    {
        var parent = new GameObject("Board");

        var matrix = new LayersMatrix(FourLayers(bottomBigger: true), parent);

        Assert.Equal([(6, 6), (7, 7), (6, 6), (7, 7)], matrix.layers.Select(l => (l.Width, l.Height)));
        Assert.Equal(["Layer 00", "Layer 01", "Layer 02", "Layer 03"], matrix.layers.Select(l => l.layerObject!.name));
        Assert.All(matrix.layers, l => Assert.Same(parent.transform, l.layerObject!.transform.parent));
        var sizes = new LayerSizes(FourLayers(bottomBigger: true));
        // Even and odd are counted from the bottom, not by layer id. Layer 3 is the bottom and so
        // step 0, which makes layers 3 and 1 the even class at 7 × 7, and layers 2 and 0 the odd
        // class at 6 × 6.
        Assert.Equal((new LayerSize(7, 7), new LayerSize(6, 6), true), (sizes.EvenLayerSize, sizes.OddLayerSize, sizes.IsEvenLayerBigger));

        // The layer objects are collected before Clear empties the matrix, and a frame is run
        // before checking that they are destroyed.
        var layerObjects = matrix.layers.Select(l => l.layerObject!).ToArray();
        matrix.Clear();
        host.Step();
        Assert.Equal(0, matrix.Count);
        Assert.All(layerObjects, o => Assert.True(o.IsDestroyed()));
    }

    /// <summary>
    /// Each row gives the bottom class, the target's x, y and layer, the other tile's x, y and
    /// layer, and whether it covers the target. The offsets follow from centring both sizes on one
    /// point. Cell 3 of 7 spans -0.5 to 0.5, while cells 2, 3 and 4 of 6 span -1 to 0, 0 to 1 and 1
    /// to 2. So 2 and 3 overlap it and 4 does not.
    /// </summary>
    [Theory]
    // 6 × 6 over 7 × 7: a bigger-class tile lies under (x − 1, y − 1) … (x, y) of the smaller class.
    [InlineData(true, 0, 0, 1, 0, 0, 0, true)]
    [InlineData(true, 0, 0, 1, 1, 0, 0, false)]
    [InlineData(true, 0, 0, 1, 1, 1, 0, false)]
    [InlineData(true, 3, 3, 1, 2, 2, 0, true)]
    [InlineData(true, 3, 3, 1, 3, 2, 0, true)]
    [InlineData(true, 3, 3, 1, 2, 3, 0, true)]
    [InlineData(true, 3, 3, 1, 3, 3, 0, true)]
    [InlineData(true, 3, 3, 1, 4, 3, 0, false)]
    [InlineData(true, 3, 3, 1, 3, 1, 0, false)]
    [InlineData(true, 6, 6, 3, 5, 5, 2, true)]
    [InlineData(true, 6, 6, 3, 4, 5, 2, false)]
    // A smaller-class tile lies under (x, y) … (x + 1, y + 1) of the bigger class.
    [InlineData(true, 0, 0, 2, 0, 0, 1, true)]
    [InlineData(true, 0, 0, 2, 1, 0, 1, true)]
    [InlineData(true, 0, 0, 2, 0, 1, 1, true)]
    [InlineData(true, 0, 0, 2, 1, 1, 1, true)]
    [InlineData(true, 0, 0, 2, 2, 0, 1, false)]
    [InlineData(true, 5, 5, 2, 6, 6, 1, true)]
    // Every layer above counts, not only the next: the same class covers cell for cell.
    [InlineData(true, 0, 0, 2, 0, 0, 0, true)]
    [InlineData(true, 0, 0, 2, 1, 1, 0, false)]
    [InlineData(true, 2, 2, 3, 2, 2, 1, true)]
    [InlineData(true, 2, 2, 3, 3, 3, 1, false)]
    [InlineData(true, 2, 2, 3, 1, 1, 0, true)]
    // The same rules with the bottom class the smaller one.
    [InlineData(false, 0, 0, 3, 1, 1, 2, true)]
    [InlineData(false, 5, 5, 3, 6, 6, 2, true)]
    [InlineData(false, 5, 5, 3, 6, 6, 0, true)]
    [InlineData(false, 6, 6, 2, 5, 5, 1, true)]
    [InlineData(false, 6, 6, 2, 4, 5, 1, false)]
    public void A_tile_is_covered_by_any_overlapping_tile_on_a_layer_above(bool bottomBigger, int x, int y, int layer, int bx, int by, int bLayer, bool covered)
    {
        var matrix = new LayersMatrix(FourLayers(bottomBigger), null);
        var target = new ElementPosition(x, y, layer);
        Place(matrix, target);
        // Alone on the board the target must be uncovered, so the second answer can only come from
        // the tile placed next.
        Assert.True(matrix.IsTileUnconcealed(target));

        Place(matrix, new ElementPosition(bx, by, bLayer));

        Assert.Equal(!covered, matrix.IsTileUnconcealed(target));
    }

    [Fact]
    public void The_top_layer_is_always_uncovered_and_tiles_below_do_not_cover()
    {
        var matrix = new LayersMatrix(FourLayers(bottomBigger: true), null);
        Place(matrix, new ElementPosition(2, 2, 0));
        Place(matrix, new ElementPosition(2, 2, 2));
        Place(matrix, new ElementPosition(3, 3, 1));

        // All three tiles overlap. The one on layer 0 stays free although two lie beneath it, (3,
        // 3) on layer 1 is covered from layer 0, and (2, 2) on layer 2 is covered from both layers
        // above.
        Assert.True(matrix.IsTileUnconcealed(new ElementPosition(2, 2, 0)));
        Assert.False(matrix.IsTileUnconcealed(new ElementPosition(2, 2, 2)));
        Assert.False(matrix.IsTileUnconcealed(new ElementPosition(3, 3, 1)));
    }

    [Fact]
    public void Neighbour_queries_stay_inside_the_layer_and_keep_the_order_up_right_down_left()
    {
        var matrix = new LayersMatrix(FourLayers(bottomBigger: true), null);
        var centre = new ElementPosition(3, 3, 1);
        ElementPosition[] around = [new(3, 2, 1), new(4, 3, 1), new(3, 4, 1), new(2, 3, 1)];
        // Placing them in reverse shows that the order of the result comes from the query and not
        // from the order of placement.
        foreach (var p in around.Reverse()) Place(matrix, p);
        Place(matrix, new ElementPosition(3, 3, 0)); // another layer is no neighbour

        Assert.Equal(around.Select(p => matrix[p].tile), matrix.GetNeighbourTiles(centre));
        Assert.True(matrix.HasNeighbourTiles(centre));
        Assert.False(matrix.HasNeighbourTiles(new ElementPosition(0, 0, 1)));
        // A corner cell: two of its neighbours would be at x = -1 and y = 7, outside the 7 × 7
        // layer. They are skipped, and positions off the board read as empty instead of throwing.
        Assert.Empty(matrix.GetNeighbourTiles(new ElementPosition(0, 6, 1)));
        Assert.False(matrix.IsTileExists(new ElementPosition(-1, 0, 1)));
        Assert.False(matrix.IsTileExists(new ElementPosition(7, 0, 1)));
        Assert.False(matrix.IsTileExists(new ElementPosition(0, 0, 4)));
        Assert.Null(matrix.GetTile(new ElementPosition(0, 7, 1)));
    }

    [Fact]
    public void Positions_match_on_x_and_y_whatever_their_layer()
    {
        var a = new ElementPosition(2, 3, 0);
        var b = new ElementPosition(2, 3, 5);

        Assert.True(a.Equals(b));
        Assert.True(a.Equals(2, 3));
        // Equal positions must share a hash code, so the hash leaves out the layer just as Equals
        // does. Code that must tell layers apart has to compare layerId itself.
        Assert.Equal(18, a.GetHashCode());
        Assert.Equal(18, b.GetHashCode());
        Assert.Equal("(x:2, y:3, layerId:5)", b.ToString());
        Assert.Equal(b, new ElementPosition(b));
        Assert.Equal(7, new ElementPosition(b, 7).layerId);
        Assert.True(ElementPosition.Empty.IsEmpty());
        // A layer of -1 is enough to make a position empty, even with a valid x and y.
        Assert.True(new ElementPosition(4, 4, -1).IsEmpty());
        Assert.False(a.IsEmpty());
        Assert.Equal((2, 2, 5), (b.UpNeighbourPos.x, b.UpNeighbourPos.y, b.UpNeighbourPos.layerId));
        Assert.Equal((3, 3), (b.RightNeighbourPos.x, b.RightNeighbourPos.y));
        Assert.Equal((2, 4), (b.BottomNeighbourPos.x, b.BottomNeighbourPos.y));
        Assert.Equal((1, 3), (b.LeftNeighbourPos.x, b.LeftNeighbourPos.y));
        // Adding sums x and y but keeps the left operand's layer: 2 here, neither 9 nor 11.
        var sum = new ElementPosition(1, 1, 2) + new ElementPosition(3, 4, 9);
        Assert.Equal((4, 5, 2), (sum.x, sum.y, sum.layerId));
    }

    [Fact]
    public void Cells_are_centred_per_layer_so_the_smaller_class_sits_half_a_tile_in()
    {
        // The layout is static state in LevelScaler, so it must be set before positions are asked
        // for. A cell's centre is (index - (size - 1) / 2) × tile size. For index 0 that is (0 -
        // 3) × 0.5 = -1.5 on a 7-wide layer and (0 - 2.5) × 0.5 = -1.25 on a 6-wide one. The layer
        // id becomes z.
        LevelScaler.SetCellLayout(0.5f, new LayerSizes(FourLayers(bottomBigger: true)));

        Assert.Equal(new Vector3(-1.5f, -1.5f, 3), LevelScaler.GetPosition(new ElementPosition(0, 0, 3)));
        Assert.Equal(new Vector3(-1.25f, -1.25f, 2), LevelScaler.GetPosition(new ElementPosition(0, 0, 2)));
        Assert.Equal(new Vector3(1.5f, 0f, 1), LevelScaler.GetPosition(new ElementPosition(6, 3, 1)));
        Assert.Equal(new Vector2(3f, 3f), LevelScaler.OddLevelSize);
        Assert.Equal(new Vector2(3.5f, 3.5f), LevelScaler.EvenLevelSize);
    }
}
