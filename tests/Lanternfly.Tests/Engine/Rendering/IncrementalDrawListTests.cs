/*
 * Checks the engine's incrementally kept draw list by comparing it, command by command, with a
 * list the test computes itself. The constructor builds a scene of tiles, pooled sprites, a sliced
 * panel and a trail. Each script then applies named changes from a table, stepping one frame after
 * each. Changes pile up within a script, so a stale entry left by one can surface after a later
 * one. xUnit makes a new instance for every script, so each starts from the same scene.
 * FromScratch shares the key comparer, quad writer and trail drawing with the engine, so the
 * comparison covers what is kept, sorted and refreshed, not how a quad is shaped.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.Rendering;

/// <summary>
/// The draw list kept from frame to frame (only what changed is remade) against one built from
/// scratch by walking the scene, across changes of every kind a sprite's quad or place can see.
/// </summary>
public sealed class IncrementalDrawListTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the textures below and
    /// before the constructor fills the scene.
    /// </summary>
    private readonly TestHost host = new(width: 200, height: 300);
    private readonly Camera camera;
    private readonly Transform board;
    private readonly Transform pool;
    private readonly Transform streak;
    /// <summary>
    /// The same index in plates and icons means the same tile. Both lists keep their entries when a
    /// tile is pooled, reparented or destroyed, and copies are not added, so a change placed after
    /// "a tile is destroyed" must not use index 40.
    /// </summary>
    private readonly List<SpriteRenderer> plates = new();
    private readonly List<SpriteRenderer> icons = new();
    private readonly SpriteRenderer panel;
    private readonly Sprite plate = Sprite.Create(new Texture2D("plate", 16, 16), 16f);
    private readonly Sprite icon = Sprite.Create(new Texture2D("icon", 8, 8), 16f);
    private readonly Sprite framed = Sprite.Create(new Texture2D("frame", 12, 12), 12f, new Vector4(3f, 3f, 3f, 3f));

    public IncrementalDrawListTests()
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
        // Half the view's height in units: 300 pixels over 6 units gives 50 pixels a unit, so the
        // view spans x from -2 to 2 and holds the centres of all the tiles.
        camera.orthographicSize = 3f;
        board = new GameObject("Board").transform;
        pool = new GameObject("Pool").transform;
        // Switched off before anything is put in it, so the pooled sprites get their renderers
        // under an inactive parent and first become visible when a change moves them out.
        pool.gameObject.SetActive(false);
        // Tiles like the game's: a plate with its icon as a child, in layers that cover each other.
        for (var i = 0; i < 60; i++)
        {
            // Integer division makes rows and depths: tile 41 is column 1, row 5, at (-1.0, 0.6),
            // depth 2, order 2. Orders repeat every three tiles while depth changes every twenty,
            // so many sprites tie on order and some on depth too, which leaves the serial to
            // decide.
            var tile = Renderer($"tile {i}", plate, board, new Vector3(i % 8 * 0.4f - 1.4f, i / 8 * 0.4f - 1.4f, i / 20), order: i % 3);
            plates.Add(tile);
            // One order above its plate, so the icon of an order 0 tile sorts among the plates of
            // order 1 instead of directly after its own.
            icons.Add(Renderer($"icon {i}", icon, tile.transform, new Vector3(0f, 0f, -0.01f), order: i % 3 + 1));
        }
        for (var i = 0; i < 10; i++) Renderer($"pooled {i}", plate, pool, Vector3.Zero, order: 2);
        panel = Renderer("panel", framed, null, new Vector3(0f, -2f, 1f), order: 1);
        panel.drawMode = SpriteDrawMode.Sliced;
        panel.size = new Vector2(3f, 1f);
        // A trail between the sprites' orders, drawn in among them.
        var trail = new GameObject("Streak").AddComponent<TrailRenderer>();
        trail.sortingOrder = 2;
        // Long enough that points laid down early in a script are still there at its end, so the
        // trail keeps being drawn once it has moved.
        trail.time = 10f;
        streak = trail.transform;
    }

    public void Dispose() => host.Dispose();

    private static SpriteRenderer Renderer(string name, Sprite sprite, Transform? parent, Vector3 at, int order)
    {
        var go = new GameObject(name);
        // Parented without keeping the world position, and placed afterwards, so the position
        // given is relative to the parent.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }

    private Transform Tile(int i) => plates[i].transform;

    /// <summary>
    /// Keyed by the names the scripts use; a misspelt name throws at the lookup. The table is
    /// static, so each action receives the test whose scene it changes. Some entries rely on
    /// earlier ones: after "tiles go into the pool" has moved tiles 0, 3, 6 and 9, "the pool's
    /// sprites come onto the board" takes out 14 children, those four and the ten pooled.
    /// </summary>
    private static readonly Dictionary<string, Action<IncrementalDrawListTests>> changes = new()
    {
        ["nothing"] = _ => { },
        ["a tile moves"] = t => t.Tile(5).localPosition += new Vector3(0.3f, -0.2f, 0f),
        ["the board moves, its tiles with it"] = t => t.board.localPosition += new Vector3(0.1f, 0.25f, 0f),
        ["the board turns and grows"] = t => { t.board.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); t.board.localScale = new Vector3(1.2f, 0.9f, 1f); },
        ["a tile moves under the others"] = t => t.Tile(50).localPosition += new Vector3(0f, 0f, 4f),
        ["a tile comes to the front"] = t => { t.plates[7].sortingOrder = 20; t.icons[7].sortingOrder = 21; },
        ["tiles go into the pool"] = t => { for (var i = 0; i < 12; i += 3) t.Tile(i).SetParent(t.pool, false); },
        ["the pool's sprites come onto the board"] = t => { while (t.pool.childCount > 0) t.pool.GetChild(0).SetParent(t.board, true); },
        ["sprites are switched off"] = t => { t.plates[20].enabled = false; t.icons[21].enabled = false; t.Tile(22).gameObject.SetActive(false); },
        ["sprites are switched on"] = t => { t.plates[20].enabled = true; t.icons[21].enabled = true; t.Tile(22).gameObject.SetActive(true); },
        ["the board goes off and on"] = t => { t.board.gameObject.SetActive(false); t.board.gameObject.SetActive(true); },
        ["the board goes off"] = t => t.board.gameObject.SetActive(false),
        ["the board comes back moved"] = t => { t.board.localPosition -= new Vector3(0.2f, 0f, 0f); t.board.gameObject.SetActive(true); },
        ["icons fade"] = t => { for (var i = 0; i < 60; i += 4) t.icons[i].color = t.icons[i].color.WithAlpha(0.5f); },
        ["icons fade out"] = t => { for (var i = 0; i < 60; i += 4) t.icons[i].color = t.icons[i].color.WithAlpha(0f); },
        ["icons fade in"] = t => { for (var i = 0; i < 60; i += 4) t.icons[i].color = Color.white; },
        ["a tile is tinted"] = t =>
        {
            var block = new MaterialPropertyBlock();
            block.SetColor(MaterialPropertyBlock.ColorProperty, new Color(1f, 0.5f, 0.5f, 1f));
            t.plates[30].SetPropertyBlock(block);
        },
        ["sprites flip, resize and change"] = t =>
        {
            t.icons[3].flipX = true;
            t.icons[4].flipY = true;
            t.plates[9].size = new Vector2(0.5f, 0.8f);
            t.icons[9].sprite = t.plate;
            // FromScratch does not filter out a renderer without a sprite; how many quads it
            // yields is left to SpriteQuads.CountOf.
            t.icons[10].sprite = null;
        },
        ["the panel stops being sliced"] = t => t.panel.drawMode = SpriteDrawMode.Simple,
        ["the panel is sliced again and wider"] = t => { t.panel.drawMode = SpriteDrawMode.Sliced; t.panel.size = new Vector2(4f, 1.2f); },
        ["the camera moves"] = t => t.camera.transform.localPosition += new Vector3(0.5f, -0.3f, 0f),
        ["the window changes shape"] = _ => Screen.SetSize(320, 180),
        ["the trail runs across"] = t => t.streak.localPosition += new Vector3(0.4f, 0.3f, 0f),
        ["a tile is destroyed"] = t => GameObject.Destroy(t.Tile(40).gameObject),
        ["a tile is copied"] = t => EngineObject.Instantiate(t.Tile(41).gameObject, t.board).transform.localPosition += new Vector3(0f, 0.2f, -1f),
        ["many sprites join"] = t => { for (var i = 0; i < 300; i++) Renderer($"extra {i}", t.icon, t.board, new Vector3(i % 20 * 0.1f, i / 20 * 0.1f, i % 5), order: i % 4); },
        ["a change undone before the frame"] = t => { t.Tile(12).localPosition += Vector3.UnitX; t.Tile(12).localPosition -= Vector3.UnitX; t.icons[13].sortingOrder += 5; t.icons[13].sortingOrder -= 5; },
        ["a moved tile is reparented without staying put"] = t => { t.Tile(15).localPosition += Vector3.UnitY; t.Tile(15).SetParent(t.Tile(16), false); },
    };

    /// <summary>
    /// Order matters within a script: "the board comes back moved" needs the board off, and "icons
    /// fade in" undoes the two fades before it. "nothing" checks that a frame without changes keeps
    /// the list intact.
    /// </summary>
    public static TheoryData<string[]> Scripts => new()
    {
        new[] { "nothing", "a tile moves", "the board moves, its tiles with it", "the board turns and grows", "a tile moves under the others", "a tile comes to the front", "nothing" },
        new[] { "tiles go into the pool", "the pool's sprites come onto the board", "sprites are switched off", "sprites are switched on", "the board goes off and on", "the board goes off", "the board comes back moved" },
        new[] { "icons fade", "icons fade out", "the board moves, its tiles with it", "icons fade in", "a tile is tinted", "sprites flip, resize and change", "the panel stops being sliced", "the panel is sliced again and wider" },
        new[] { "the trail runs across", "the camera moves", "the trail runs across", "the window changes shape", "a tile moves", "a tile is destroyed", "a tile is copied", "the trail runs across" },
        new[] { "many sprites join", "a tile comes to the front", "tiles go into the pool", "a change undone before the frame", "a moved tile is reparented without staying put", "the board moves, its tiles with it", "nothing" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_kept_draw_list_matches_one_built_from_scratch_after_every_change(string[] script)
    {
        host.Step();
        // Compared before any change, so a failure here points at the first build and not at an
        // update.
        Assert.Equal(FromScratch(), Drawn());
        foreach (var change in script)
        {
            changes[change](this);
            host.Step();
            var expected = FromScratch();
            var drawn = Drawn();
            // Lengths are compared first so that indexing drawn below stays in range and a missing
            // or extra command is reported by count.
            Assert.True(expected.Length == drawn.Length, $"after \"{change}\": {drawn.Length} commands, {expected.Length} expected");
            for (var i = 0; i < expected.Length; i++)
                Assert.True(expected[i].Equals(drawn[i]), $"after \"{change}\": command {i} differs ({drawn[i].texture}, expected {expected[i].texture})");
        }
    }

    private DrawCommand[] Drawn() => host.Draw().commands.ToArray();

    /// <summary>The world walked afresh: every sprite that can be seen and every trail, sorted, each drawn anew.</summary>
    private DrawCommand[] FromScratch()
    {
        var toScreen = SceneRenderer.WorldToScreen(camera);
        var scratch = new DrawList();
        // Drawing is deferred: the scene is walked in hierarchy order, but commands must be
        // appended in key order, so each item holds its key and an action to run after the sort.
        var items = new List<(DrawKey key, Action draw)>();
        foreach (var root in SceneManager.activeScene.GetRootGameObjects())
        foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            // Inactive objects are included in the walk and dropped here, so visibility is decided
            // from the flags as they stand now. Alpha is not looked at, so fully faded icons still
            // go through CountOf.
            if (!r.enabled || !r.gameObject.activeInHierarchy) continue;
            items.Add((new DrawKey(r.sortingOrder, r.transform.position.Z, r.serial), () =>
            {
                // The count varies by renderer and its draw mode, so the buffer is sized before
                // Write fills it.
                var quads = new DrawCommand[SpriteQuads.CountOf(r)];
                SpriteQuads.Write(r, toScreen, quads);
                foreach (var q in quads) scratch.Add() = q;
            }));
        }
        // A trail needs two points to have any length. Its key takes the largest serial, which
        // puts it after the sprites of equal order and depth.
        foreach (var trail in TrailRenderer.all)
            if (trail.positionCount >= 2 && trail.isActiveAndEnabled)
                items.Add((new DrawKey(trail.sortingOrder, trail.transform.position.Z, long.MaxValue), () => SceneRenderer.DrawTrail(scratch, camera, trail)));
        // OrderBy is stable, so items with equal keys stay in the order they were added.
        foreach (var (_, draw) in items.OrderBy(i => i.key, DrawKey.Comparer.instance)) draw();
        return scratch.commands.ToArray();
    }
}
