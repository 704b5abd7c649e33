using System.Numerics;
using System.Text.Json.Serialization;
using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Map;

/// <summary>
/// The map's tuning and its chunk pictures with the level buttons on them. The builder turns each
/// layout into a chunk template; <see cref="chunks"/> holds those templates in their cycle order.
/// </summary>
public sealed class MapData
{
    public const string ASSET_PATH = "settings/map_data.json";

    public bool adjustForWideScreenes = true;
    /// <summary>Where the current level is placed, in screen heights from the bottom.</summary>
    public float currentLevelVerticalOffset = 0.4f;
    /// <summary>How far above the screen bottom the bottom of the very first chunk may rise.</summary>
    public float firstChunkMaxLevelVerticalOffset = 0.2f;
    public List<MapChunkLayout> chunkLayouts = new();
    /// <summary>The ground and scenery of each chapter, in the order of the level database's backgrounds; the last serves any chapter past the list.</summary>
    public List<MapChapterLook> chapterLooks = new();

    [JsonIgnore] public List<MapChunkBehavior> chunks = new();

    /// <summary>The map in the game's assets; an error line and an empty map when it cannot be read.</summary>
    public static MapData Load()
    {
        if (!AuthoredJson.TryRead(AppPaths.Asset(ASSET_PATH), out MapData? data, out var error))
        {
            Log.Error($"[Map]: {ASSET_PATH} could not be read: {error}");
            AuthoredJson.TellUnreadable(ASSET_PATH, error, "notice.effect.plain_map");
            return new MapData();
        }
        for (var i = 0; i < data.chunkLayouts.Count; i++)
        {
            if (data.chunkLayouts[i].levels.Count > 0) continue;
            Log.Error($"[Map]: chunk {i} of {ASSET_PATH} has no level buttons; the map is left empty.");
            data.chunkLayouts.Clear();
            break;
        }
        return data;
    }
}

/// <summary>One chunk picture and its level buttons, in picture pixels from the lower-left corner.</summary>
public sealed class MapChunkLayout
{
    public string picture = "";
    public List<Vector2> levels = new();
}

/// <summary>How one chapter's stretch of the map looks: its ground colour and the pieces scattered beside the path.</summary>
public sealed class MapChapterLook
{
    /// <summary>Shown on a sign beside the chapter's first level.</summary>
    public string name = "";
    public Color ground = Color.white;
    /// <summary>Tall pieces (trees, rocks, toys), a few to a chunk; names of pictures in the scenery folder.</summary>
    public List<string> large = new();
    /// <summary>Small pieces (flowers, shells, leaves), many to a chunk.</summary>
    public List<string> small = new();

    [JsonIgnore] public List<Sprite> largeSprites = new();
    [JsonIgnore] public List<Sprite> smallSprites = new();
}
