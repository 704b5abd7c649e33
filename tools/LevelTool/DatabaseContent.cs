using Lanternfly.Game;
using Lanternfly.Game.Level;
using Lanternfly.Tools;

namespace Lanternfly.LevelTool;

/// <summary>The database's tile kinds, effect art and backgrounds.</summary>
public static class DatabaseContent
{
    static readonly (string Name, int FromLevel)[] backgrounds =
        [
            ("meadow", 1), ("sunset", 11), ("ocean", 26), ("candy", 46), ("night", 71), ("autumn", 101), ("jungle", 121),
            ("reef", 151), ("balloons", 181), ("blossom", 211), ("snow", 241), ("aurora", 271), ("dawn", 301),
        ];

    public static LevelDatabase Create(IEnumerable<string> levelFiles) => new()
    {
        levelFiles = levelFiles.ToArray(),
        // One collection for every kind: a kind's id (index × (collection + 1)) then stays unique,
        // which the dock's hint grouping relies on.
        tiles = TileKinds.All.Select(k => new TileData { sprite = $"tiles/{k.Name}.png", availableFromLevel = k.AvailableFromLevel, collectionID = 0 }).ToArray(),
        tileEffects =
        [
            new TileEffectData { effectType = TileEffectType.Unknown, sprites = ["effects/question.png"] },
            new TileEffectData { effectType = TileEffectType.Crate, sprites = ["effects/crate_plate.png"] },
            new TileEffectData { effectType = TileEffectType.Ice, sprites = ["effects/ice_0.png", "effects/ice_1.png", "effects/ice_2.png"] },
            new TileEffectData { effectType = TileEffectType.Link, sprites = ["effects/chain.png"] },
        ],
        backgroundData = backgrounds.Select((b, i) => new BackgroundData { sprite = $"backgrounds/{b.Name}.png", availableFromLevel = b.FromLevel, collectionId = i }).ToArray(),
    };

    /// <summary>How many kinds the level of this real index may draw from.</summary>
    public static int KindsAvailable(LevelDatabase database, int realIndex) =>
        database.tiles.Count(t => t.availableFromLevel <= realIndex);
}
