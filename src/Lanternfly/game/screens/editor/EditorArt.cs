using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Screens.Editor;

/// <summary>The board's own art for the editor: the tile plate, the kinds' icons and each effect's look, from the level database.</summary>
public sealed class EditorArt
{
    public const string PLATE = "ui/tile_plate.png";
    private const float PIXELS_PER_UNIT = 128f;

    private readonly Dictionary<TileEffectType, Sprite?> effects = new();

    public EditorArt(LevelDatabase database)
    {
        Plate = Assets.LoadSprite(PLATE, PIXELS_PER_UNIT);
        Icons = database.tiles.Select(t => Assets.LoadSprite(t.sprite, PIXELS_PER_UNIT)).ToArray();
        foreach (var effect in database.tileEffects)
            if (effect.sprites.Length > 0) effects.TryAdd(effect.effectType, Assets.LoadSprite(effect.sprites[0], PIXELS_PER_UNIT));
    }

    public Sprite? Plate { get; }
    public Sprite?[] Icons { get; }

    /// <summary>The effect's first picture (the crate plate, whole ice, the question mark, the chain), none when the database has none.</summary>
    public Sprite? Of(TileEffectType effect) => effects.GetValueOrDefault(effect);
}
