using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game;

/// <summary>The capacities the start-up settings give hold a normal game: nothing grows and warns in play.</summary>
public sealed class AuthoredCapacityTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_level_played_through_and_saved_grows_no_tween_list()
    {
        TestScene.Boot(startLevelIndex: 40);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        // Each tap spends nothing, but the level's end writes the save at the end of its frame (a late tween).
        for (var taps = 0; taps < 200 && PlayAllocationTests.NextTap() is { } tile; taps++)
        {
            host.Tap(TestHost.ScreenPointOf(tile.transform.position));
            host.Step(8);
        }
        host.StepSeconds(3f);

        Assert.DoesNotContain(host.Logs.Lines, l => l.Message.Contains("The amount of the tweens", StringComparison.Ordinal));
    }
}
