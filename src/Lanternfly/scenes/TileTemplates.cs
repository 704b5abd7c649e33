using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Scenes;

/// <summary>
/// Builds the tile object of each kind: a cream plate with the kind's icon above it, under a
/// "Visuals" child that the board scales to the tile size, and a tap box on the root.
/// </summary>
public static class TileTemplates
{
    public const string PlateSprite = "ui/tile_plate.png";

    /// <summary>Pixels of the 128 px art per world unit: a plate is exactly one tile.</summary>
    public const float ArtPixelsPerUnit = 128f;

    /// <summary>The icon covers this share of the plate and sits this far above its centre (the face is above the edge).</summary>
    public const float IconShare = 0.75f;
    public const float IconLift = 6f / ArtPixelsPerUnit;

    /// <summary>Thinner than the one-unit gap between layers, so a ray meets the upper layer's box first.</summary>
    public const float ColliderDepth = 0.5f;

    /// <summary>Gives every kind of the database its template; call before the database initialises its pools.</summary>
    public static void BuildAll(LevelDatabase database)
    {
        var plate = Assets.LoadSprite(PlateSprite, ArtPixelsPerUnit);
        var marks = TileMarks.Load();
        var markSprites = marks.LoadSprites(ArtPixelsPerUnit);
        foreach (var kind in database.tiles)
        {
            var icon = Assets.LoadSprite(kind.sprite, ArtPixelsPerUnit);
            var mark = marks.MarkOf(kind.sprite) is { } shape ? markSprites.GetValueOrDefault(shape) : null;
            kind.template = Build($"Tile {Path.GetFileNameWithoutExtension(kind.sprite)}", icon, plate, mark);
        }
    }

    public static GameObject Build(string name, Sprite? icon, Sprite? plate, Sprite? mark = null)
    {
        var root = GameObject.CreateTemplate(name);
        var collider = root.AddComponent<BoxCollider>();
        collider.size = new Vector3(1f, 1f, ColliderDepth);
        var tile = root.AddComponent<TileBehavior>();

        var visuals = Child("Visuals", root.transform);
        var plateRenderer = Child("Plate", visuals).gameObject.AddComponent<SpriteRenderer>();
        plateRenderer.sprite = plate;
        plateRenderer.size = Vector2.One;

        var iconTransform = Child("Icon", visuals);
        iconTransform.localPosition = new Vector3(0f, IconLift, 0f);
        var iconRenderer = iconTransform.gameObject.AddComponent<SpriteRenderer>();
        iconRenderer.sprite = icon;
        iconRenderer.size = new Vector2(IconShare);

        tile.SetParts(iconRenderer, plateRenderer, visuals, collider, mark == null ? null : MarkRenderer(visuals, mark));
        return root;
    }

    // In the plate's top right corner, a little nearer than the icon so it is drawn over it.
    private static SpriteRenderer MarkRenderer(Transform visuals, Sprite mark)
    {
        var transform = Child("Mark", visuals);
        transform.localPosition = new Vector3(TileMarks.Centre.X, TileMarks.Centre.Y, -0.01f);
        var renderer = transform.gameObject.AddComponent<SpriteRenderer>();
        renderer.sprite = mark;
        renderer.size = new Vector2(TileMarks.SIZE);
        renderer.enabled = false;
        return renderer;
    }

    private static Transform Child(string name, Transform parent)
    {
        var child = GameObject.CreateTemplate(name);
        child.transform.SetParent(parent, false);
        return child.transform;
    }
}
