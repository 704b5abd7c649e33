using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Scenes;

/// <summary>
/// Builds the effect object of each authored effect record. The order of a record's sprites
/// means: Unknown [question mark], Crate [crate plate], Ice [stage 0, stage 1, ...] (the ice
/// melts after the last), Link [chain].
/// </summary>
public static class TileEffectTemplates
{
    /// <summary>Gives every effect record of the database its template; call before the database initialises.</summary>
    public static void BuildAll(LevelDatabase database)
    {
        foreach (var data in database.tileEffects)
        {
            var sprites = data.sprites.Select(path => Assets.LoadSprite(path, TileTemplates.ArtPixelsPerUnit)).ToArray();
            data.template = Build(data.effectType, sprites);
        }
    }

    /// <summary>The template for the effect type, or none (logged) when its art is missing.</summary>
    public static TileEffect? Build(TileEffectType type, Sprite?[] sprites)
    {
        if (type is TileEffectType.None or > TileEffectType.Link)
        {
            Log.Error($"[Level Database]: Tile effect type {type} has no effect; the record is skipped");
            return null;
        }
        if (sprites.Length == 0 || sprites.Any(s => s == null))
        {
            Log.Error($"[Level Database]: Tile effect {type} is missing its art; tiles with it stay plain");
            return null;
        }
        return type switch
        {
            TileEffectType.Unknown => Unknown(sprites[0]!),
            TileEffectType.Crate => Crate(sprites[0]!),
            TileEffectType.Ice => Ice(sprites),
            _ => Link(sprites[0]!),
        };
    }

    public static UnknownTileEffect Unknown(Sprite question)
    {
        var effect = GameObject.CreateTemplate("Unknown Effect").AddComponent<UnknownTileEffect>();
        effect.SetParts(question);
        return effect;
    }

    public static CrateTileEffect Crate(Sprite plate)
    {
        var effect = GameObject.CreateTemplate("Crate Effect").AddComponent<CrateTileEffect>();
        effect.SetParts(plate);
        return effect;
    }

    /// <summary>The overlay covers the whole plate.</summary>
    public static IceTileEffect Ice(Sprite?[] stages)
    {
        var root = GameObject.CreateTemplate("Ice Effect");
        var overlay = Child("Ice", root.transform);
        overlay.sprite = stages.Length > 0 ? stages[0] : null;
        overlay.size = Vector2.One;
        var effect = root.AddComponent<IceTileEffect>();
        effect.SetParts(overlay, stages);
        return effect;
    }

    /// <summary>The chain keeps its art's proportions, a little longer than the gap between two tile centres.</summary>
    public static LinkedTileEffect Link(Sprite chain)
    {
        var root = GameObject.CreateTemplate("Link Effect");
        var renderer = Child("Chain", root.transform);
        renderer.sprite = chain;
        var effect = root.AddComponent<LinkedTileEffect>();
        effect.SetParts(renderer);
        return effect;
    }

    private static SpriteRenderer Child(string name, Transform parent)
    {
        var child = GameObject.CreateTemplate(name);
        child.transform.SetParent(parent, false);
        return child.AddComponent<SpriteRenderer>();
    }
}
