/*
 * Plays booted levels by submitting tiles through LevelController and watches the effects that
 * follow: sparkles over a matched triple, shards from a broken crate or ice, and coins flying
 * after a win. StartLevel waits until the level stands and is idle, because tiles are picked from
 * it straight away. Running effects are then looked up in ParticlesController.ActiveParticles or
 * counted by FloatingCloud while frames are stepped. The log is searched as well, so an effect
 * that reports a problem fails the test.
 */
using System.Numerics;
using Lanternfly.Core.Effects;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game;

/// <summary>The shipped particle looks played by the real game scene: combines sparkle at their slots, crates and ice throw shards.</summary>
public sealed class EffectParticlesInPlayTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private void StartLevel(int index)
    {
        TestScene.Boot(startLevelIndex: index);
        // StepUntil gives false when its limit runs out, so a level that does not settle fails
        // here and not later in a test.
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
    }

    /// <summary>
    /// Counts the dock slots that hold a tile with the same TileData; empty slots fail the type
    /// pattern and do not count. Sorting by it in descending order puts a kind with two waiting
    /// ahead of a kind with one, so triples get completed.
    /// </summary>
    private static int InDock(TileBehavior tile) =>
        DockBehavior.Slots.Count(s => s.SlotCase?.Behavior is TileBehavior t && t.TileData == tile.TileData);

    /// <summary>
    /// A lazy query: it filters the active list anew each time it is enumerated, so a caller that
    /// wants to keep the cases must copy them.
    /// </summary>
    private static IEnumerable<ParticleCase> Playing(string name) =>
        ParticlesController.ActiveParticles.Where(c => c.Particle.ParticleName == name);

    [Fact]
    public void Three_alike_in_the_dock_sparkle_at_their_slots_for_a_second_and_their_copies_go_back()
    {
        StartLevel(2);
        Assert.DoesNotContain(host.Logs.Lines, l => l.Message.Contains("[Particle"));
        var triple = LevelController.GetClickableTiles().GroupBy(t => t.TileData).First(g => g.Count() >= 3).Take(3).ToList();
        foreach (var tile in triple) LevelController.SubmitElement(tile);

        Assert.True(host.StepUntil(() => Playing(TileFeedback.SlotHighlightParticle).Count() == 3, 120));
        // Copied so that the three cases can still be examined after they leave the active list.
        var sparkles = Playing(TileFeedback.SlotHighlightParticle).ToList();
        // The dock starts empty, so the triple lies in the first three slots. Only X and Y are
        // compared; depth may differ.
        var slots = DockBehavior.Slots.Take(3).Select(s => new Vector2(s.transform.position.X, s.transform.position.Y)).ToList();
        foreach (var sparkle in sparkles)
        {
            var at = sparkle.ParticleSystem!.transform.position;
            Assert.Contains(slots, s => Vector2.Distance(s, new Vector2(at.X, at.Y)) < 0.01f);
            Assert.True(sparkle.ParticleSystem.particleCount > 0);
            // The tile's upright tilt is dropped: the burst stays in the screen plane.
            Assert.Equal(Quaternion.Identity, sparkle.ParticleSystem.transform.localRotation);
        }

        host.StepSeconds(2f);
        Assert.Empty(Playing(TileFeedback.SlotHighlightParticle));
        Assert.All(sparkles, s => Assert.False(s.ParticleSystem!.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(24, TileEffectType.Crate, "Crate Break")]
    [InlineData(29, TileEffectType.Ice, "Ice Hit")]
    public void Breaking_an_effect_throws_its_shards_where_the_effect_was(int levelIndex, TileEffectType type, string particle)
    {
        StartLevel(levelIndex);
        var board = LevelController.LevelRepresentation!;
        ParticleCase? shards = null;
        var places = new List<Vector3>();
        for (var i = 0; i < 30 && shards == null; i++)
        {
            // Noted before the move, because a broken effect may no longer be on the board
            // afterwards. The last list taken belongs to the move that threw the shards.
            places = board.Tiles.Where(t => t.Effect?.EffectType == type).Select(t => t.Effect!.transform.position).ToList();
            Assert.NotEmpty(places);
            // Finish kinds already waiting in the dock first, so it never fills.
            LevelController.SubmitElement(LevelController.GetClickableTiles().OrderByDescending(InDock).First());
            // Checked with no frame in between, so the shards have to appear during the submit
            // itself. Otherwise 0.8 seconds let the move finish before the next try.
            shards = Playing(particle).FirstOrDefault();
            if (shards == null) host.StepSeconds(0.8f);
        }

        Assert.NotNull(shards);
        Assert.Contains(shards.ParticleSystem!.transform.position, places);
        // Particles are counted only after one more frame, while the position was compared before
        // it.
        host.Step();
        Assert.True(shards.ParticleSystem.particleCount > 0);
        Assert.DoesNotContain(host.Logs.Lines, l => l.Message.Contains("[Particle"));
    }

    [Fact]
    public void A_won_level_flies_coins_into_the_counter_and_pays_as_the_first_one_lands()
    {
        StartLevel(0);
        var coins = CurrenciesController.Get(CurrencyType.Coins);
        var board = LevelController.LevelRepresentation!;
        while (GameController.IsGameActive && board.Tiles.Count > 0)
        {
            LevelController.SubmitElement(LevelController.GetClickableTiles().OrderByDescending(InDock).First());
            host.StepSeconds(0.8f);
        }

        Assert.True(host.StepUntil(() => FloatingCloud.ActiveCloudsCount == 1, 600), "the complete page should send coins flying");
        // The reward is not paid when the coins set off: the balance is unchanged while the cloud
        // is in the air and has grown by CurrentReward once it is gone.
        Assert.Equal(coins, CurrenciesController.Get(CurrencyType.Coins));
        Assert.True(host.StepUntil(() => FloatingCloud.ActiveCloudsCount == 0, 300));
        Assert.Equal(coins + LevelController.CurrentReward, CurrenciesController.Get(CurrencyType.Coins));
        Assert.DoesNotContain(host.Logs.Lines, l => l.Message.StartsWith("Cloud"));
    }
}
