using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Level;

/// <summary>
/// A covered tile is greyed as a whole, whatever it carries: the player reads from the colour alone
/// which ice the next tap cracks, which crate opens and which chain can be taken.
/// </summary>
public sealed class CoveredTileLookTests : IDisposable
{
    private EffectBoard? board;

    public void Dispose() => board?.Dispose();

    private static readonly Color tint = new(0.5f, 0.4f, 0.3f, 1f);

    // Top (2 × 2) cell (0, 0) lies over bottom cells (0, 0) … (1, 1): the effect at (0, 0) and its neighbour.
    [Theory]
    [InlineData('I')]
    [InlineData('C')]
    [InlineData('L')]
    [InlineData('U')]
    public void Every_part_of_a_tile_takes_its_colour_covered_uncovered_and_tinted(char effect)
    {
        var b = board = new EffectBoard("X./..", $"{effect}X./.../XXX");
        var tile = b.Tile(0, 0, 1);
        Assert.NotNull(tile.Effect);
        AssertDrawnIn(tile, TileBehavior.CoveredColor, "covered");

        b.Tap(b.Tile(0, 0, 0));
        b.Settle();
        AssertDrawnIn(tile, TileBehavior.UncoveredColor, "uncovered");

        // The first-level tutorial tints the tiles it holds back.
        tile.SetColor(tint, false);
        b.Tile(1, 0, 1).SetColor(tint, false);
        AssertDrawnIn(tile, tint, "tinted");
    }

    // Top cell (1, 0) lies over the partner at bottom (1, 0) but not over the chained tile at (0, 0).
    [Fact]
    public void A_chain_is_greyed_while_either_of_its_tiles_is_covered()
    {
        var b = board = new EffectBoard(".X/..", "LX./.../...");
        var chain = ((LinkedTileEffect)b.Tile(0, 0, 1).Effect!).LinkSpriteRenderer;
        Assert.True(b.Tile(0, 0, 1).IsClickable);
        Assert.Equal(TileBehavior.CoveredColor, chain.color);

        b.Tap(b.Tile(1, 0, 0));
        b.Settle();
        Assert.Equal(TileBehavior.UncoveredColor, chain.color);
    }

    // Top (2 × 2) cell (0, 0) lies over the effect tile at bottom (0, 0).
    [Theory]
    [InlineData('U')]
    [InlineData('C')]
    public void A_mark_stays_hidden_while_the_kind_is_and_shows_once_it_is(char effect)
    {
        var b = board = new EffectBoard(true, "X./..", $"{effect}X./.../XXX");
        Assert.False(b.Tile(1, 0, 1).MarkSpriteRenderer!.enabled);
        TileLooks.SetMarks(true);
        var hidden = b.Tile(0, 0, 1);
        Assert.True(b.Tile(1, 0, 1).MarkSpriteRenderer!.enabled);
        Assert.False(hidden.MarkSpriteRenderer!.enabled);

        // The question mark is tapped (its tile uncovered first); the crate opens at the next tap once uncovered.
        b.Tap(b.Tile(0, 0, 0));
        b.Settle();
        b.Tap(effect == 'U' ? hidden : b.Tile(1, 0, 1));
        b.Settle();
        Assert.Null(hidden.Effect);
        Assert.True(hidden.MarkSpriteRenderer.enabled);
        Assert.Equal(hidden.IconSpriteRenderer.color, hidden.MarkSpriteRenderer.color);
    }

    private static void AssertDrawnIn(TileBehavior tile, Color colour, string state)
    {
        var parts = tile.VisualsTransform.GetComponentsInChildren<SpriteRenderer>().Where(r => r.enabled).ToList();
        Assert.NotEmpty(parts);
        foreach (var part in parts)
            Assert.True(part.color == colour, $"{state}: the {tile.Effect!.EffectType} tile's {part.gameObject.name} is drawn in {part.color}, not {colour}");
    }
}
