/*
 * Builds a small clickable world when the scene registered under Name is loaded, so Register has
 * to run before that. Build creates one DemoLabel and shares it between the upper tiles and the
 * renderer. Each DemoTile polls the mouse for itself, spins when hit and reports to the label,
 * whose next draw shows the new count.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Desktop;

/// <summary>
/// A small scene made of engine parts only: a background, a two-layer stack of tiles at different
/// sorting orders and depths, and a title and a label drawn as text. Clicking a top tile flips it
/// and updates the label. It stands in until the game's own scenes are hosted.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    private const float TileSize = 1.6f;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        // Half the visible height: 2 × 9.6 gives the 19.2 units that the background spans.
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = new Color(0.98f, 0.85f, 0.72f);
        cameraObject.transform.position = new Vector3(0, 0, -10);

        if (Assets.LoadSprite("backgrounds/sunset.png") is { } background)
        {
            var renderer = new GameObject("Background").AddComponent<SpriteRenderer>();
            renderer.sprite = background;
            renderer.size = new Vector2(10.8f, 19.2f);
            renderer.sortingOrder = -100;
            renderer.transform.position = new Vector3(0, 0, 5);
        }

        var plate = Assets.LoadSprite("ui/tile_plate.png");
        // Sorted because the file system promises no order. Thirteen icons cover the 9 + 4 tiles;
        // with fewer they repeat, and without the folder tiles get no icon.
        var icons = Directory.Exists(AppPaths.Asset("tiles"))
            ? Directory.GetFiles(AppPaths.Asset("tiles"), "*.png").Order(StringComparer.Ordinal).Take(13).ToArray()
            : [];
        var next = 0;
        var label = new DemoLabel();
        // The lower layer is three by three, the upper one two by two and half a tile inward.
        for (var layer = 1; layer >= 0; layer--)
        {
            var side = layer == 1 ? 3 : 2;
            for (var row = 0; row < side; row++)
            for (var column = 0; column < side; column++)
            {
                // Centres each layer on x = 0, y = 1.5: three columns fall at -1.6, 0 and 1.6, two
                // at -0.8 and 0.8. Row 0 is the top one. The layer doubles as depth, so layer 0 is
                // nearer the camera at z = -10.
                var position = new Vector3((column - (side - 1) / 2f) * TileSize, 1.5f + ((side - 1) / 2f - row) * TileSize, layer);
                var icon = icons.Length > 0 ? Assets.LoadSprite(Path.GetRelativePath(AppPaths.AssetsPath, icons[next++ % icons.Length])) : null;
                // Lower tiles draw at 0 and 1, upper ones at 10 and 11, so an upper plate covers
                // the icons beneath it.
                var tile = MakeTile(plate, icon, position, sortingOrder: (1 - layer) * 10, covered: layer == 1);
                // Lower tiles have a collider but no DemoTile, so clicking an exposed one does
                // nothing.
                if (layer == 0) tile.AddComponent<DemoTile>().label = label;
            }
        }
        SceneRenderer.AddPass(label);
    }

    private static GameObject MakeTile(Sprite? plate, Sprite? icon, Vector3 position, int sortingOrder, bool covered)
    {
        var tint = covered ? new Color(0.6f, 0.6f, 0.6f) : Color.white;
        var tile = new GameObject("Tile");
        tile.transform.position = position;
        // The collider sits on the tile's root, the transform DemoTile compares with its hit, and
        // is there even when the images are missing.
        var collider = tile.AddComponent<BoxCollider>();
        collider.size = new Vector3(TileSize, TileSize, 0.1f);
        AddSprite(tile.transform, "Plate", plate, TileSize * 0.98f, sortingOrder, tint);
        AddSprite(tile.transform, "Icon", icon, TileSize * 0.7f, sortingOrder + 1, tint);
        return tile;
    }

    private static void AddSprite(Transform parent, string name, Sprite? sprite, float size, int sortingOrder, Color tint)
    {
        // A missing image leaves out just this child; the tile itself remains.
        if (sprite == null) return;
        var child = new GameObject(name);
        child.transform.SetParent(parent, worldPositionStays: false);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.size = new Vector2(size, size);
        renderer.sortingOrder = sortingOrder;
        renderer.color = tint;
    }
}

/// <summary>Spins the clicked tile once and counts the clicks.</summary>
public sealed class DemoTile : Behaviour
{
    public DemoLabel? label;
    private float spin;

    protected override void Update()
    {
        // Each tile casts its own ray and reacts only if the hit is itself, so one click turns one
        // tile.
        if (Input.GetMouseButtonDown(0) && Camera.main is { } camera
            && Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out var hit) && hit.transform == transform)
        {
            // A click during a spin starts the full turn again and still counts.
            spin = 360f;
            label?.Clicked();
        }
        if (spin <= 0f) return;
        // At 720 degrees a second a turn takes half a second; the clamp at 0 makes the last step
        // land upright.
        spin = Math.Max(0f, spin - 720f * Time.deltaTime);
        transform.localEulerAngles = new Vector3(0, 0, spin);
    }
}

/// <summary>The demo's title and click counter, drawn over the world.</summary>
public sealed class DemoLabel : IDrawPass
{
    private const string Title = "Lanternfly";
    private string status = "Click a top tile";
    private int clicks;

    public int drawOrder => 0;

    public void Clicked()
    {
        clicks++;
        status = clicks == 1 ? "1 click" : $"{clicks} clicks";
    }

    public void Draw(DrawList list, Camera? camera)
    {
        // Sizes are set for a window 960 high and recomputed at each draw, so text follows
        // resizing: at 1920 the title is 144 high instead of 72.
        var scale = Screen.height / 960f;
        Centered(list, Title, 0.86f, 72f * scale, new Color(0.35f, 0.16f, 0.12f));
        Centered(list, status, 0.2f, 36f * scale, new Color(0.25f, 0.12f, 0.1f));
    }

    private static void Centered(DrawList list, string text, float height, float size, Color color)
    {
        var measured = TextMetrics.current.Measure(text, size);
        // Here y grows upwards, so adding half the text's height puts its middle at the given
        // fraction of the screen.
        var upperLeft = new Vector2((Screen.width - measured.X) / 2f, Screen.height * height + measured.Y / 2f);
        // The shadow goes first so the text covers it; its offset grows with size, 2 right and
        // down at size 36, 4 at 72.
        list.AddText(text, upperLeft + new Vector2(2, -2) * (size / 36f), size, color.WithAlpha(0.25f));
        list.AddText(text, upperLeft, size, color);
    }
}
