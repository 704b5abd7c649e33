using Lanternfly.Soak;

namespace Lanternfly.Tests.Tools;

/// <summary>
/// The soak's bot on the real game for a few fixed seeds: taps inside combines, flights, spawn
/// animations and page changes, power-ups, panels, the store, resizes and lost focus, with every
/// rule of play checked after each frame. A failure names the seed and frame to replay.
/// </summary>
public sealed class SoakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    // A first start: the tutorial, played or skipped.
    [InlineData(7)]
    public void A_seeded_session_of_restless_play_breaks_no_rule(int session)
    {
        var result = SoakSession.Run(SoakSession.SeedOf(1, session), SoakSession.LevelsPerSession, session);

        Assert.True(result.Passed, result.Failure);
        Assert.Equal(SoakSession.LevelsPerSession, result.Levels);
    }
}
