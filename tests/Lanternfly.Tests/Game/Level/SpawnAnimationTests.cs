/*
 * Tests the animations that bring a freshly built board into view. Two theories hold all four
 * appearances to the same contract: completion comes once with tiles at full size in their true
 * state, and not at all after Clear. The other tests step simulated time to points just before and
 * after an expected moment, so changing a default delay or duration means working out those times
 * again.
 */
using System.Numerics;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Game.Level;
using Lanternfly.Game.Level.Appearance;

namespace Lanternfly.Tests.Game.Level;

public sealed class SpawnAnimationTests : IDisposable
{
    private readonly BoardScene scene = new();

    public void Dispose() => scene.Dispose();

    // Three layers: 2 × 2 on top of 3 × 3 on top of 2 × 2, partly covering each other.
    private LevelRepresentation Board()
    {
        // Gives one, five and four tiles from the top layer down, ten in all.
        var board = scene.Represent(TestLevels.Make("X./..", "XXX/X../X..", "XX/XX"));
        board.SpawnObjects(scene.Kinds[..3]);
        return board;
    }

    /// <summary>
    /// The property builds new instances on every read, so the two theories do not share an
    /// appearance that has already played.
    /// </summary>
    public static TheoryData<LevelSpawnAnimation> Appearances => new()
    {
        new InstantSpawnAnimation(),
        new LayerSpawnAnimation(),
        new ShuffleSpawnAnimation(),
        new SimpleSpawnAnimation(),
    };

    [Theory]
    [MemberData(nameof(Appearances))]
    public void Every_appearance_ends_with_full_size_tiles_in_their_true_state(LevelSpawnAnimation appearance)
    {
        var board = Board();
        var completed = 0;
        appearance.Play(board, () => completed++);

        Assert.True(scene.Host.StepUntil(() => completed > 0, 600));
        // Runs on after the first completion so that a second call would be counted and colour
        // fades have time to finish.
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(1, completed);
        Assert.All(board.Tiles, t => Assert.Equal(Vector3.One, t.transform.localScale));
        Assert.All(board.Tiles, t => Assert.Equal(board.IsTileUnconcealed(t.ElementPosition), t.IsClickable));
        Assert.All(board.Tiles, t => Assert.Equal(t.IsClickable ? TileBehavior.UncoveredColor : TileBehavior.CoveredColor, t.IconSpriteRenderer.color));
        Assert.All(board.Layers.layers, l => Assert.Equal(Vector3.Zero, l.layerObject!.transform.localPosition));
    }

    [Fact]
    public void Layers_slide_in_from_alternating_sides_one_delay_apart()
    {
        var board = Board();
        var appearance = new LayerSpawnAnimation();
        var completed = false;
        // Play has to move the layers out at once: the offsets below are checked before any frame
        // has been stepped.
        appearance.Play(board, () => completed = true);

        // The bottom layer starts to the right, the next above, the top one to the left.
        Assert.Equal(new Vector3(5f, 0f, 0f), board.Layers[2].layerObject!.transform.localPosition);
        Assert.Equal(new Vector3(0f, 5f, 0f), board.Layers[1].layerObject!.transform.localPosition);
        Assert.Equal(new Vector3(-5f, 0f, 0f), board.Layers[0].layerObject!.transform.localPosition);
        // The top tile has nothing above it, yet it must not accept taps while its layer is still
        // on the way.
        Assert.All(board.Tiles.Where(t => t.LayerID == 0), t => Assert.False(t.IsClickable));

        // Brackets the end of the animation between 1.15 and 1.25 seconds.
        scene.Host.StepSeconds(1.15f);
        Assert.False(completed);
        scene.Host.StepSeconds(0.1f);
        Assert.True(completed);
    }

    [Fact]
    public void A_single_shuffled_tile_grows_after_its_delay_until_the_case_ends()
    {
        var board = scene.Represent(TestLevels.Make("X/.", "../.."));
        board.SpawnObjects(scene.Kinds[..1]);
        var tile = board.Tiles.Single();
        // Equal minimum and maximum delays take the chance out of the shuffle: growth runs from
        // 0.3 to 0.8 seconds.
        var appearance = new ShuffleSpawnAnimation { minDelay = 0.3f, maxDelay = 0.3f, scaleTime = 0.5f, scaleEasing = Ease.Type.Linear };
        var completed = false;
        appearance.Play(board, () => completed = true);

        Assert.Equal(new Vector3(0.01f), tile.transform.localScale);
        scene.Host.StepSeconds(0.28f);
        Assert.Equal(0.01f, tile.transform.localScale.X, 4);
        // At 0.55 seconds half of the linear growth is done, so the scale is near 0.5; the wide
        // range allows for frame steps. The next step reaches 0.82, past the end.
        scene.Host.StepSeconds(0.27f);
        Assert.InRange(tile.transform.localScale.X, 0.2f, 0.8f);
        Assert.False(completed);
        scene.Host.StepSeconds(0.27f);
        Assert.True(completed);
        Assert.Equal(Vector3.One, tile.transform.localScale);
    }

    [Fact]
    public void Simple_growth_starts_at_the_bottom_and_uncovers_a_layer_only_after_its_last_column()
    {
        var board = Board();
        var appearance = new SimpleSpawnAnimation { scaleEasing = Ease.Type.Linear };
        // The completion callback is optional, so null must be accepted.
        appearance.Play(board, null);
        var bottom = board.Tiles.Where(t => t.LayerID == 2).ToArray();
        var top = board.Tiles.Where(t => t.LayerID == 0).ToArray();

        scene.Host.Step();
        // Times go out by columns but the tiles are listed by rows: the highest row grows first.
        Assert.All(bottom.Where(t => t.ElementPosition.y == 1), t => Assert.True(t.transform.localScale.X > 0.01f));
        Assert.All(bottom.Where(t => t.ElementPosition.y == 0), t => Assert.Equal(0.01f, t.transform.localScale.X, 4));
        Assert.All(top, t => Assert.Equal(0.01f, t.transform.localScale.X, 4));
        Assert.All(board.Tiles, t => Assert.False(t.IsClickable));

        // Bottom: two columns, so its tiles are uncovered from 0.14 s on; the top one from 0.14 + 0.2 + 3 × 0.07 + 0.2 + 0.07 s.
        scene.Host.StepSeconds(0.1f);
        Assert.All(bottom, t => Assert.False(t.IsClickable));
        scene.Host.StepSeconds(0.05f);
        Assert.Contains(bottom, t => t.IsClickable);
        scene.Host.StepSeconds(0.6f);
        Assert.All(top, t => Assert.False(t.IsClickable));
        scene.Host.StepSeconds(0.1f);
        Assert.All(top, t => Assert.True(t.IsClickable));
    }

    [Theory]
    [MemberData(nameof(Appearances))]
    public void Clearing_a_running_appearance_means_its_completion_never_comes(LevelSpawnAnimation appearance)
    {
        var board = Board();
        var completed = false;
        appearance.Play(board, () => completed = true);
        // Applies to the instant appearance as well: its completion must not run inside Play, or
        // Clear would come too late to stop it.
        appearance.Clear();
        scene.Host.StepSeconds(3f);
        Assert.False(completed);
    }
}
