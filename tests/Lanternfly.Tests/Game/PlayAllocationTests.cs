using Lanternfly.Core.Effects;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game;

public sealed class PlayAllocationTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    // The countdown to the next life runs on, a second of device time per frame.
    [InlineData(true)]
    public void Frames_of_a_level_at_rest_allocate_nothing(bool livesRefilling)
    {
        var clock = new ManualClock(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Local)).Install();
        TestScene.Boot(startLevelIndex: 40);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        if (livesRefilling) LivesManager.RemoveLife();
        // Two tiles in the dock, so the dock's watchdog has something to look at.
        foreach (var tile in LevelController.GetClickableTiles().GroupBy(t => t.TileData).Select(g => g.First()).Take(2).ToList())
            LevelController.SubmitElement(tile);
        host.StepSeconds(2f);
        var list = new DrawList();
        GameLoop.Draw(list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            if (livesRefilling) clock.Advance(TimeSpan.FromSeconds(1));
            host.Step();
            GameLoop.Draw(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(livesRefilling, LivesManager.IsRefilling);
    }

    [Fact]
    public void Frames_with_combine_sparkles_alive_allocate_nothing()
    {
        TestScene.Boot(startLevelIndex: 40);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        foreach (var tile in LevelController.GetClickableTiles().GroupBy(t => t.TileData).First(g => g.Count() >= 3).Take(3).ToList())
            LevelController.SubmitElement(tile);
        Assert.True(host.StepUntil(() => ParticlesController.ActiveParticlesCount == 3, 120));
        // Past the combine itself, while the sparkles still fly.
        host.StepSeconds(0.3f);
        var list = new DrawList();
        GameLoop.Draw(list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            GameLoop.Draw(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, ParticlesController.ActiveParticlesCount);
        var sparkle = ParticlesController.ActiveParticles[0].ParticleSystem!.sprite?.texture;
        Assert.NotNull(sparkle);
        Assert.Contains(list.commands.ToArray(), c => c.texture == sparkle);
    }
}
