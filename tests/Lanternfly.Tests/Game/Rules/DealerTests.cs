using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;
using Lanternfly.Game.Rules;

namespace Lanternfly.Tests.Game.Rules;

/// <summary>The model deals a level, on any thread, exactly as the level controller deals it in the scene.</summary>
public sealed class DealerTests : IDisposable
{
    private readonly TestHost host = new(seed: 5);

    public DealerTests()
    {
        TestScene.Boot();
        host.StepSeconds(1.5f);
    }

    public void Dispose() => host.Dispose();

    private static LevelController Controller => LevelController.Instance!;

    // Plain levels, question marks, crates, ice, chains, all of them, the largest, few kinds and many.
    public static TheoryData<int> Levels() => [1, 7, 28, 49, 56, 63, 84, 126, 141, 200, 299, 300];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_seed_deals_the_same_cells_kinds_effects_and_chains_on_the_model_as_in_the_scene(int number)
    {
        var database = Controller.database;
        var level = database.levels[number - 1];
        var geometry = new Geometry(level);
        int open = database.tiles.Count(t => t.availableFromLevel <= number - 1);
        bool chained = false;
        for (int seed = 0; seed < 12; seed++)
        {
            var scene = Controller.DealUnproved(number - 1, seed * 7919);

            var model = Dealer.Deal(level, geometry, number, seed * 7919, open, database.IceStages);

            Assert.Equal(scene.Cell, model.Cell);
            Assert.Equal(scene.Kind, model.Kind);
            Assert.Equal(scene.Effect, model.Effect);
            Assert.Equal(scene.Partner, model.Partner);
            chained |= model.Partner.Any(p => p >= 0);
        }
        if (level.layers.Any(l => l.rows.Any(r => r.cells.Any(c => c.isFilled && c.effect == TileEffectType.Link)))) Assert.True(chained, "some deal should keep a chain");
    }
}
