/*
 * Tests how LevelScaler turns a camera view and margins into a level field, and a board's layer
 * sizes and bounds into a tile size. The work has two steps in a fixed order: the Scaler helper
 * sets the tuning and calls CalculateLevelField, then a test that needs tile sizes calls
 * Recalculate. Tile, slot and level sizes are static, so a test reads what the latest scaler
 * wrote.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;
using Lanternfly.Game.Level.Appearance;

namespace Lanternfly.Tests.Game.Level;

public sealed class LevelScalerTests : IDisposable
{
    // A square window and an orthographic size of 5 make a view of 10 × 10 world units.
    private readonly TestHost host = new(width: 800, height: 800);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The offset and the largest tile size must be set before CalculateLevelField, which reads
    /// them. That call settles the field and the slot size, but the tile size still needs
    /// Recalculate.
    /// </summary>
    private static LevelScaler Scaler(LevelScaler.Offset offset, float maxTileSize = 2f)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 5f;
        var scaler = new GameObject("Scaler").AddComponent<LevelScaler>();
        scaler.levelFieldOffset = offset;
        scaler.maxTileSize = maxTileSize;
        scaler.CalculateLevelField(camera);
        return scaler;
    }

    /// <summary>
    /// The smaller layer goes first because pictures list the top layer first, which puts the
    /// bigger class at the bottom.
    /// </summary>
    private static LayerSizes Sizes(int bigger, int smaller) =>
        new(TestLevels.Make(TestLevels.Empty(smaller), TestLevels.Empty(bigger)));

    [Theory]
    [InlineData(2f, 6f / 7f)]
    [InlineData(0.5f, 0.5f)]
    public void The_bigger_class_fills_the_field_up_to_the_largest_tile(float maxTileSize, float tileSize)
    {
        // 0.2 of 10 on either side leaves a field of 6 × 10.
        var scaler = Scaler(new LevelScaler.Offset(0.2f, 0.2f, 0f, 0f), maxTileSize);
        // Seven tiles across a width of 6 give 6/7, about 0.857, and the height of 10 would allow
        // more, so the width decides. A largest tile of 0.5 is below that and wins in the second
        // case.
        scaler.Recalculate(Sizes(7, 6), BoardBounds.Whole(Sizes(7, 6)));

        Assert.Equal(new Vector2(6f, 10f), scaler.LevelFieldSize);
        Assert.Equal(tileSize, LevelScaler.TileSize, 5);
        Assert.Equal(new Vector2(7f * tileSize), LevelScaler.EvenLevelSize);
        Assert.Equal(new Vector2(6f * tileSize), LevelScaler.OddLevelSize);
    }

    // Top layer first; the bottom one is the bigger class, 5 × 5, the top one 4 × 4 sits half a tile in.
    [Theory]
    [InlineData("..../..../..../....", "XXXX./XXXX./XXXX./XXXX./XXXX.", 1.5f)]
    [InlineData("...X/...X/...X/...X", "..X../..X../..X../..X../..X..", 2f)]
    public void A_board_is_fitted_and_centred_by_the_tiles_it_has_not_by_its_empty_edges(string top, string bottom, float tileSize)
    {
        // A field of 6 × 10 centred on the origin.
        var scaler = Scaler(new LevelScaler.Offset(0.2f, 0.2f, 0f, 0f), maxTileSize: 5f);
        // In the first case the tiles span 4 × 5, so the size is the smaller of 6/4 and 10/5,
        // which is 1.5. In the second, bottom column 2 and top column 3, standing at 3.5, span 2.5
        // × 5, so the smaller of 6/2.5 and 10/5 gives 2. The cap of 5 stays out of play.
        var level = TestLevels.Make(top, bottom);
        var sizes = new LayerSizes(level);
        scaler.Recalculate(sizes, BoardBounds.Of(level, sizes));
        Assert.Equal(tileSize, LevelScaler.TileSize, 5);

        // Cell positions are tile centres, so half a tile is added on each side to get the outer
        // edges.
        var half = LevelScaler.TileSize / 2f;
        var cells = (from id in Enumerable.Range(0, level.AmountOfLayers)
                     let rows = level.layers[id].rows
                     from y in Enumerable.Range(0, rows.Length)
                     from x in Enumerable.Range(0, rows[y].cells.Length)
                     where rows[y][x]
                     let local = LevelScaler.GetPosition(new ElementPosition(x, y, id))
                     select scaler.BoardOrigin + new Vector2(local.X, local.Y)).ToList();
        float left = cells.Min(c => c.X) - half, right = cells.Max(c => c.X) + half;
        float low = cells.Min(c => c.Y) - half, high = cells.Max(c => c.Y) + half;
        Assert.Equal(0f, (left + right) / 2f, 4);
        Assert.Equal(0f, (low + high) / 2f, 4);
        // One direction must use the field up: 4 × 1.5 = 6 across in the first case, 5 × 2 = 10
        // upwards in the second.
        Assert.True(MathF.Abs(right - left - 6f) < 1e-4f || MathF.Abs(high - low - 10f) < 1e-4f, $"the tiles take {right - left} × {high - low} of the 6 × 10 field");
    }

    [Fact]
    public void Margins_shape_and_centre_the_field_and_a_slot_is_an_eighth_of_its_width()
    {
        // Margins are shares of the view: 0.05 twice leaves a width of 9, and 0.1 with 0.3 a
        // height of 6. The larger one is at the bottom, so the field runs from -2 to 4 and its
        // centre is at 1.
        var scaler = Scaler(new LevelScaler.Offset(0.05f, 0.05f, 0.1f, 0.3f));

        Assert.Equal(9f, scaler.LevelFieldSize.X, 5);
        Assert.Equal(6f, scaler.LevelFieldSize.Y, 5);
        Assert.Equal(0f, scaler.LevelFieldCenter.X, 5);
        Assert.Equal(1f, scaler.LevelFieldCenter.Y, 5);
        Assert.Equal(1.125f, LevelScaler.SlotSize, 5);

        // The largest tile size caps the slot too: an eighth of 9 would be 1.125, but 1 wins.
        Scaler(new LevelScaler.Offset(0.05f, 0.05f, 0f, 0f), maxTileSize: 1f);
        Assert.Equal(1f, LevelScaler.SlotSize);
    }

    [Fact]
    public void A_field_with_no_room_gives_no_tile_size()
    {
        // Margins of 0.6 on both sides add up to more than the whole view, and the tile size must
        // then be 0 instead of negative.
        var scaler = Scaler(new LevelScaler.Offset(0.6f, 0.6f, 0f, 0f));
        scaler.Recalculate(Sizes(7, 6), BoardBounds.Whole(Sizes(7, 6)));
        Assert.Equal(0f, LevelScaler.TileSize);
    }

    [Fact]
    public void The_shipped_tuning_records_load()
    {
        Assert.True(LevelScalerSettings.Load().levelFieldOffset.bottom > 0f);
        var appearance = LevelSpawnAnimationSettings.Load();
        Assert.Equal(4, appearance.layer.offset.Length);
        Assert.IsType<SimpleSpawnAnimation>(appearance.Selected);
        // Checked after both loads, so an error logged by either of them fails the test.
        Assert.DoesNotContain(host.Logs.Lines, l => l.Level == LogLevel.Error);
    }
}
