using Lanternfly.Game.Level;
using Lanternfly.Game.Rules;
using Lanternfly.Tests.Game.Level;

namespace Lanternfly.Tests.Game.Rules;

public sealed class PlayStateTests
{
    // One flat row of tiles, all uncovered; a tile's kind by its place, 'L' pairs chained to their right-hand neighbour.
    private static Deal Row(int[] kinds, params int[] chainedToNext)
    {
        var geometry = new Geometry(TestLevels.Make(new string('X', kinds.Length)));
        var effect = new TileEffectType[kinds.Length];
        var partner = Enumerable.Repeat(-1, kinds.Length).ToArray();
        foreach (var t in chainedToNext)
        {
            effect[t] = effect[t + 1] = TileEffectType.Link;
            partner[t] = t + 1;
            partner[t + 1] = t;
        }
        return new Deal(1, 0, geometry, [.. Enumerable.Range(0, kinds.Length)], kinds, effect, partner, iceStages: 3);
    }

    [Fact]
    public void A_chained_pair_that_fills_the_row_and_then_combines_is_one_submission_and_no_loss()
    {
        // Five kinds and one of kind 0 wait; the chained pair of kind 0 fills the row with its first tile.
        var state = new PlayState(Row([1, 2, 3, 4, 5, 0, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5], chainedToNext: 6));
        for (int t = 0; t < 6; t++) state.Tap(t);

        state.Tap(6);

        Assert.Equal(Outcome.Playing, state.Outcome);
        Assert.Equal(5, state.DockCount);
    }

    [Theory]
    // Kinds on the board, the taps made, the outcome.
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6 }, 7, Outcome.Lost)]           // the row fills as the board clears
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 6 }, 7, Outcome.Lost)]        // a full row with tiles still on the board
    [InlineData(new[] { 0, 1, 2, 3, 5, 5, 5, 4 }, 8, Outcome.Won)]         // the board clears with an incomplete triple left
    [InlineData(new[] { 0, 1, 2, 3, 5, 5, 5, 4 }, 7, Outcome.Playing)]     // seven in, the seventh completes a triple
    public void The_level_is_lost_only_on_a_row_still_full_once_everything_has_combined(int[] kinds, int taps, Outcome outcome)
    {
        var state = new PlayState(Row(kinds));
        for (int t = 0; t < taps; t++) state.Tap(t);

        Assert.Equal(outcome, state.Outcome);
    }
}
