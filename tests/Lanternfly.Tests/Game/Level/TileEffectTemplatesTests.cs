/*
 * Checks how TileEffectTemplates.BuildAll turns the effect records of a LevelDatabase into
 * template components, and what the database's Initialise then does with them. The tests make
 * their records in memory, run the builder or set templates by hand, and judge the result by the
 * template left on each record and by the lines logged in the test host. xunit creates a new
 * instance for each case, so the host and its log start fresh and are disposed afterwards.
 */
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.Level;

public sealed class TileEffectTemplatesTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static TileEffectData Record(TileEffectType type, params string[] sprites) => new() { effectType = type, sprites = sprites };

    [Fact]
    public void The_shipped_art_builds_all_four_effects_of_their_own_type()
    {
        var database = new LevelDatabase
        {
            tileEffects =
            [
                Record(TileEffectType.Unknown, "effects/question.png"),
                Record(TileEffectType.Crate, "effects/crate_plate.png"),
                Record(TileEffectType.Ice, "effects/ice_0.png", "effects/ice_1.png", "effects/ice_2.png"),
                Record(TileEffectType.Link, "effects/chain.png"),
            ],
        };

        TileEffectTemplates.BuildAll(database);

        // The empty log matters as much as the templates: a record the builder cannot use is
        // reported there as an error.
        Assert.Empty(host.Logs.Lines);
        Assert.Equal(
            [typeof(UnknownTileEffect), typeof(CrateTileEffect), typeof(IceTileEffect), typeof(LinkedTileEffect)],
            database.tileEffects.Select(e => e.template!.GetType()));
        Assert.All(database.tileEffects, e => Assert.Equal(e.effectType, e.template!.EffectType));
        Assert.Equal(new System.Numerics.Vector2(1.25f, 0.5f), ((LinkedTileEffect)database.tileEffects[3].template!).LinkSpriteRenderer.size);
    }

    [Theory]
    [InlineData(TileEffectType.Crate)]
    [InlineData(TileEffectType.Ice, "effects/ice_0.png", "effects/no_such_stage.png")]
    [InlineData(TileEffectType.None, "effects/crate_plate.png")]
    public void A_record_without_usable_art_or_effect_gets_no_template_and_says_why(TileEffectType type, params string[] sprites)
    {
        // The three cases are a crate with no sprite, ice whose second stage names a missing
        // picture, and good art under a type that has no effect.
        var database = new LevelDatabase { tileEffects = [Record(type, sprites)] };

        TileEffectTemplates.BuildAll(database);
        // Initialise runs over the record left without a template, so it must pass over null
        // instead of throwing.
        database.Initialise();

        Assert.Null(database.tileEffects[0].template);
        Assert.True(host.Logs.Contains("Tile effect", LogLevel.Error));
    }

    private sealed class CountingEffect : TileEffect
    {
        public int initialised;
        public override void Initialise() => initialised++;
        public override void OnCreated(TileBehavior tile) { }
        public override void OnDisabled(TileBehavior tile) { }
        public override void Clear() { }
    }

    [Fact]
    public void Initialising_the_database_initialises_each_effect_template_once()
    {
        var templates = new[] { GameObject.CreateTemplate("A").AddComponent<CountingEffect>(), GameObject.CreateTemplate("B").AddComponent<CountingEffect>() };
        // Templates are set directly, without BuildAll, so the count comes from the database's
        // Initialise alone.
        var database = new LevelDatabase { tileEffects = templates.Select(t => new TileEffectData { template = t }).ToArray() };

        database.Initialise();

        Assert.All(templates, t => Assert.Equal(1, t.initialised));
    }
}
