using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Map;
using Lanternfly.Scenes.UI;

namespace Lanternfly.Scenes;

/// <summary>
/// Puts the level map on the scripts holder: one chunk template per authored chunk layout, its
/// path picture as a world sprite over the chapter's ground, room for the chapter's scenery, and
/// its level badges on a world-space canvas laid over it.
/// </summary>
public static class MapBuilder
{
    /// <summary>Above the level background, below every board and dock sprite.</summary>
    public const int SortingOrder = -5000;
    public const float PixelsPerUnit = 100f;
    public const float BadgeSize = 180f;
    // Where the star plate's centre sits against the badge's lower edge (a little over it, as a ribbon), and its size.
    private const float StarPlateRise = 8f;
    private static readonly Vector2 starPlateSize = new(196f, 66f);
    public const string START_LABEL = "map.start";
    public const string START_PICTURE = "map/start.png";
    public const string SCENERY_FOLDER = "map/scenery/";
    private const float SignWidth = 300f;
    private const float SignHeight = 96f;
    // The start sign, beside and a little under the first level's button.
    private static readonly Vector2 startSignOffset = new(-230f, -20f);
    private static readonly Vector2 startSignSize = new(230f, 100f);

    public static readonly Color OpenedCircle = new(0.45f, 0.8f, 0.32f);
    public static readonly Color ReachedCircle = new(1f, 0.66f, 0.2f);
    public static readonly Color ClosedCircle = new(0.74f, 0.77f, 0.82f);
    public static readonly Color ClosedText = new(0.46f, 0.5f, 0.56f);

    public static MapBehavior Mount(GameObject holder, Camera camera, MapData data)
    {
        // Emptied first, so mounting the same data again does not double the chunks.
        data.chunks.Clear();
        foreach (var look in data.chapterLooks)
        {
            // The looks need their sprites before the chunks are built, because each chunk's
            // scenery is given this list of looks.
            look.largeSprites = Scenery(look.large);
            look.smallSprites = Scenery(look.small);
        }
        // A dropped chunk closes the gap: if layout 1 of 0, 1, 2 has no picture, chunks holds
        // layouts 0 and 2 at positions 0 and 1. The index passed on is still the layout's own.
        for (var i = 0; i < data.chunkLayouts.Count; i++)
            if (ChunkTemplate(i, data.chunkLayouts[i], data.chapterLooks) is { } chunk) data.chunks.Add(chunk);

        var map = holder.AddComponent<MapBehavior>();
        map.data = data;
        map.mapCamera = camera;
        return map;
    }

    /// <summary>Null, with an error line, when the chunk's picture is missing.</summary>
    public static MapChunkBehavior? ChunkTemplate(int index, MapChunkLayout layout, List<MapChapterLook>? looks = null)
    {
        var sprite = Assets.LoadSprite(layout.picture, PixelsPerUnit);
        if (sprite == null)
        {
            Log.Error($"[Map]: the picture {layout.picture} of chunk {index} is missing; the chunk is left out.");
            return null;
        }
        var template = GameObject.CreateTemplate($"Map Chunk {index}");
        var background = template.AddComponent<SpriteRenderer>();
        background.sprite = sprite;
        background.sortingOrder = SortingOrder;

        var canvasObject = GameObject.CreateUI("Levels", template.transform);
        canvasObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        canvasObject.AddComponent<GraphicRaycaster>();
        var canvas = canvasObject.rectTransform!;
        canvas.sizeDelta = sprite.rect.size;
        canvas.localScale = new Vector3(1f / PixelsPerUnit, 1f / PixelsPerUnit, 1f);

        var chunk = template.AddComponent<MapChunkBehavior>();
        chunk.background = background;
        var half = sprite.rect.size / 2f;
        for (var i = 0; i < layout.levels.Count; i++)
            chunk.levels.Add(Level(canvas, layout.levels[i] - half));
        var firstLevel = layout.levels.Count > 0 ? layout.levels[0] - half : Vector2.Zero;
        if (index == 0) chunk.bottom = Start(template.transform, sprite.rect.size, firstLevel);
        if (looks is { Count: > 0 }) chunk.scenery = Scenery(template, canvas, sprite.rect.size, layout, looks);
        if (index == 0 && chunk.scenery != null)
        {
            chunk.scenery.startSign = new Rect(firstLevel + startSignOffset - startSignSize / 2f, startSignSize);
            chunk.scenery.startHeight = chunk.bottom?.GetComponent<SpriteRenderer>()?.sprite?.rect.height ?? 0f;
        }
        return chunk;
    }

    /// <summary>
    /// Loads the named pictures in order. A missing one is skipped, so the result can be shorter
    /// than the list of names, or empty.
    /// </summary>
    private static List<Sprite> Scenery(List<string> names)
    {
        var sprites = new List<Sprite>();
        foreach (var name in names)
            if (Assets.LoadSprite(SCENERY_FOLDER + name + ".png", PixelsPerUnit) is { } sprite) sprites.Add(sprite);
            else Log.Error($"[Map]: the scenery picture {SCENERY_FOLDER}{name}.png is missing; it is left out.");
        return sprites;
    }

    /// <summary>The chapter's ground under the path and the renderers its scenery is laid out on when a chunk is made.</summary>
    private static MapChunkScenery Scenery(GameObject template, Transform canvas, Vector2 size, MapChunkLayout layout, List<MapChapterLook> looks)
    {
        var scenery = template.AddComponent<MapChunkScenery>();
        scenery.looks = looks;
        scenery.pictureSize = size;
        scenery.pixelsPerUnit = PixelsPerUnit;
        scenery.pathOrder = SortingOrder;
        scenery.buttonSize = BadgeSize;
        var half = size / 2f;
        scenery.path.Add(new Vector2(0f, -half.Y - 200f));
        scenery.path.Add(new Vector2(0f, -half.Y));
        foreach (var level in layout.levels) scenery.path.Add(level - half);
        scenery.path.Add(new Vector2(0f, half.Y));
        scenery.path.Add(new Vector2(0f, half.Y + 200f));

        SpriteRenderer Piece(string name, string picture, int order)
        {
            var renderer = GameObject.CreateTemplate(name).AddComponent<SpriteRenderer>();
            renderer.transform.SetParent(template.transform, false);
            renderer.sprite = Assets.LoadSprite(SCENERY_FOLDER + picture + ".png", PixelsPerUnit);
            renderer.sortingOrder = order;
            return renderer;
        }
        scenery.groundBelow = Piece("Ground", "ground", SortingOrder - 4);
        scenery.groundAbove = Piece("Ground Above", "ground", SortingOrder - 3);
        scenery.blend = Piece("Ground Blend", "fade", SortingOrder - 3);
        for (var i = 0; i < MapChunkScenery.PATCHES; i++) scenery.patchRenderers.Add(Piece("Patch", "patch", SortingOrder - 2));
        for (var i = 0; i < MapChunkScenery.LARGE_PIECES; i++) scenery.largePieces.Add(Piece("Piece", "tree", SortingOrder + 2));
        for (var i = 0; i < MapChunkScenery.SMALL_PIECES; i++) scenery.smallPieces.Add(Piece("Small Piece", "flower_white", SortingOrder + 1));

        var plate = UIKit.Panel("Chapter Sign", canvas, UIKit.Centre, Vector2.Zero, new Vector2(SignWidth, SignHeight));
        plate.raycastTarget = false;
        scenery.signRect = plate.rectTransform;
        scenery.signLabel = UIKit.Label("Chapter Name", plate.transform, "", 42, UIKit.Ink, UIKit.Centre, new Vector2(0f, 2f), new Vector2(SignWidth - 30f, SignHeight - 16f));
        plate.gameObject.SetActive(false);
        return scenery;
    }

    private static MapLevelBehavior Level(Transform canvas, Vector2 position)
    {
        var root = UIKit.Rect("Level", canvas, UIKit.Centre, position, new Vector2(BadgeSize, BadgeSize));
        var level = root.gameObject.AddComponent<MapLevelBehavior>();

        var glow = UIKit.Image("Current Glow", root, "effects/glow.png", UIKit.Centre, Vector2.Zero, new Vector2(BadgeSize * 1.9f, BadgeSize * 1.9f));
        glow.color = new Color(1f, 0.92f, 0.55f, 0.9f);
        glow.raycastTarget = false;
        level.currentHighlight = glow.gameObject;

        var hit = UIKit.Image("Button", root, null, UIKit.Centre, Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        hit.color = Color.clear;
        level.button = hit.gameObject.AddComponent<Button>();

        var circle = UIKit.Image("Inner Circle", root, "ui/level_badge.png", UIKit.Centre, Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        circle.raycastTarget = false;
        level.innerCircle = circle;

        var label = UIKit.Showing(UIKit.Label("Number", root, "", 72, Color.white, UIKit.Centre, new Vector2(0f, 6f), new Vector2(BadgeSize, BadgeSize)), "1");
        UIKit.Outline(label, new Color(0f, 0f, 0f, 0.3f), 2.5f);
        level.levelNumber = label;

        // The stars stand on a plate of their own under the badge, so the map's greens and the path never swallow them.
        var plate = UIKit.SmallPanel("Stars", root, UIKit.Centre, new Vector2(0f, -BadgeSize / 2f + StarPlateRise), starPlateSize);
        for (int i = 0; i < level.stars.Length; i++)
        {
            var star = UIKit.Image($"Star {i + 1}", plate.transform, CompleteBuilder.StarPicture, UIKit.Centre,
                new Vector2((i - 1) * 116f, i == 1 ? 6f : 0f), new Vector2(108f, 108f));
            star.raycastTarget = false;
            level.stars[i] = star;
        }
        level.starPlate = plate.gameObject;
        // Shown once the level's record is read, so a badge made for a fresh chunk never flashes stars it has not earned.
        plate.gameObject.SetActive(false);

        // On the badge's lower right, over the number's corner.
        var lockIcon = UIKit.Image("Lock", root, "ui/lock.png", UIKit.Centre, new Vector2(BadgeSize * 0.3f, -BadgeSize * 0.28f), new Vector2(BadgeSize * 0.5f, BadgeSize * 0.5f));
        lockIcon.preserveAspect = true;
        lockIcon.raycastTarget = false;
        lockIcon.gameObject.SetActive(false);
        level.lockIcon = lockIcon;

        level.openedCircle = OpenedCircle;
        level.reachedCircle = ReachedCircle;
        level.closedCircle = ClosedCircle;
        level.openedText = level.reachedText = Color.white;
        level.closedText = ClosedText;
        return level;
    }

    /// <summary>
    /// The ground under the first chunk, where the path begins, and a sign beside the first level: it
    /// fills the screen below the map's bottom end.
    /// </summary>
    private static GameObject Start(Transform chunk, Vector2 chunkSize, Vector2 firstLevel)
    {
        var start = GameObject.CreateTemplate("Start");
        start.transform.SetParent(chunk, false);
        if (Assets.LoadSprite(START_PICTURE, PixelsPerUnit) is { } ground)
        {
            var renderer = start.AddComponent<SpriteRenderer>();
            renderer.sprite = ground;
            renderer.sortingOrder = SortingOrder;
            start.transform.localPosition = new Vector3(0f, -(chunkSize.Y + ground.rect.height) / 2f / PixelsPerUnit, 0f);
        }
        else Log.Error($"[Map]: the picture {START_PICTURE} is missing; the map's bottom end has no ground under it.");

        // The sign stays put beside the first level, wherever the ground picture sits.
        var canvasObject = GameObject.CreateUI("Sign", start.transform);
        canvasObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        var canvas = canvasObject.rectTransform!;
        canvas.localScale = new Vector3(1f / PixelsPerUnit, 1f / PixelsPerUnit, 1f);
        canvas.position = new Vector3((firstLevel + startSignOffset) / PixelsPerUnit, 0f);
        var plate = UIKit.Panel("Plate", canvas, UIKit.Centre, Vector2.Zero, startSignSize);
        plate.raycastTarget = false;
        UIKit.Label("Label", plate.transform, START_LABEL, 48, UIKit.Ink, UIKit.Centre, new Vector2(0f, 2f), startSignSize);
        return start;
    }
}
