using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Game.Map;

/// <summary>
/// One picture of the map with a row of level buttons, spanning the visible width. Positions are in
/// screen heights: 0 puts the chunk's bottom edge on the screen's bottom edge.
/// </summary>
public sealed class MapChunkBehavior : Behavior
{
    public SpriteRenderer? background;
    public GameObject? bottom;
    public List<MapLevelBehavior> levels = new();
    public MapChunkScenery? scenery;

    private static readonly Func<int, int> chapterOfLevel = MapLinker.ChapterOfLevel;

    public int ChunkId { get; private set; }
    public MapBehavior? Map { get; private set; }
    /// <summary>The current level's height above the chunk's bottom edge in screen heights; −1 when it is elsewhere.</summary>
    public float CurrentLevelPosition { get; private set; } = -1f;
    public float Position { get; private set; }
    public int StartLevelCount { get; private set; }
    public int LevelsCount => levels.Count;
    public float Height => (background?.size.Y ?? 0f) * transform.localScale.Y;
    public float AdjustedHeight => Map is { MapVisibleRectHeight: > 0f } map ? Height / map.MapVisibleRectHeight : 0f;

    public void SetMap(MapBehavior map) => Map = map;

    public void Init(int chunkId, int startLevelCount)
    {
        StartLevelCount = startLevelCount;
        CurrentLevelPosition = -1f;
        ChunkId = chunkId;
        var pictureWidth = background?.size.X ?? 0f;
        if (Map != null && pictureWidth > 0f)
        {
            var scale = Map.MapVisibleRectWidth / pictureWidth;
            transform.localScale = new Vector3(scale, scale, 1f);
        }
        // Still centred at height 0 where it was made, so a button's height plus half the chunk is its height above the bottom edge.
        transform.position = new Vector3(transform.position.X, 0f, transform.position.Z);
        var reached = MapBehavior.MaxLevelReached;
        for (var i = 0; i < levels.Count; i++)
        {
            levels[i].Init(startLevelCount + i);
            if (startLevelCount + i == reached && Map != null)
                CurrentLevelPosition = (levels[i].transform.position.Y + Height / 2f) / Map.MapVisibleRectHeight;
        }
        bottom?.SetActive(startLevelCount == 0);
        scenery?.Dress(chunkId, startLevelCount, chapterOfLevel, Map is { MapVisibleRectWidth: > 0f } shown ? shown.SceneryWidth / shown.MapVisibleRectWidth : 1f);
    }

    public void SetPosition(float y)
    {
        Position = y;
        if (Map == null) return;
        var visible = Map.MapVisibleRectHeight;
        var worldY = Height / 2f + visible * y + Map.CameraHeight - visible / 2f;
        var p = transform.position;
        transform.position = new Vector3(p.X, worldY, p.Z);
    }
}
