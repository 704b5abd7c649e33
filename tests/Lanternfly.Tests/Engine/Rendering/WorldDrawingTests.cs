/*
 * Draws small scenes through GameLoop.Draw and checks which sprites appear, in what order and
 * where, and that redrawing a still scene allocates nothing. Each sprite gets a texture named
 * after it, so Drawn can turn the quads back into names and a test can state the expected order as
 * a list. One DrawList is reused for all draws in a test, so each Draw has to start the list over
 * for the names to match.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.Rendering;

public sealed class WorldDrawingTests : IDisposable
{
    private readonly TestHost host = new(width: 200, height: 200);
    private readonly DrawList list = new();

    public WorldDrawingTests()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The view is 2 units tall on 200 pixels, which gives the 100 pixels a unit that the
        // position test counts on.
        camera.orthographicSize = 1f;
    }

    public void Dispose() => host.Dispose();

    private static Texture2D Texture(string name) => new(name, 4, 4);

    private static SpriteRenderer Sprite(string name, int order, Transform? parent = null, float x = 0f)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        // Needs the full type name because this helper is itself called Sprite and hides the type
        // inside the class.
        renderer.sprite = Lanternfly.Engine.Sprite.Create(Texture(name), 4f);
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Keeps only quads and reads each one's texture path, which is the sprite's name; a sprite
    /// drawn as several quads would be listed several times.
    /// </summary>
    private string[] Drawn()
    {
        GameLoop.Draw(list);
        return list.commands.ToArray().Where(c => c.kind == DrawKind.Quad).Select(c => c.texture!.path).ToArray();
    }

    [Fact]
    public void Only_sprites_that_can_be_seen_are_drawn_as_objects_switch_and_move_in_the_hierarchy()
    {
        var board = new GameObject("board").transform;
        var pool = new GameObject("pool");
        pool.SetActive(false);
        var a = Sprite("a", 1, board);
        var b = Sprite("b", 2, pool.transform);
        var c = Sprite("c", 3);
        Assert.Equal(["a", "c"], Drawn());

        // Out of the inactive pool onto the board, and the board's own child switched off.
        b.transform.SetParent(board, false);
        a.gameObject.SetActive(false);
        Assert.Equal(["b", "c"], Drawn());

        board.gameObject.SetActive(false);
        // Switching a child on under an inactive board must not show it; it appears only once the
        // board is back on.
        a.gameObject.SetActive(true);
        Assert.Equal(["c"], Drawn());

        board.gameObject.SetActive(true);
        c.enabled = false;
        Assert.Equal(["a", "b"], Drawn());

        GameObject.Destroy(a.gameObject);
        c.enabled = true;
        // The list is checked a frame after Destroy, so the test makes no claim about a draw in
        // between.
        host.Step();
        Assert.Equal(["b", "c"], Drawn());

        // b's own flag is still on here; it disappears only because its new parent is inactive.
        b.transform.SetParent(pool.transform, false);
        Assert.Equal(["c"], Drawn());
    }

    [Fact]
    public void Draw_order_follows_sorting_order_then_depth_then_age_as_they_change()
    {
        var far = Sprite("far", 5);
        var near = Sprite("near", 5);
        far.transform.localPosition = new Vector3(0f, 0f, 2f);
        var front = Sprite("front", 9);
        var back = Sprite("back", 0);
        Assert.Equal(["back", "far", "near", "front"], Drawn());
        // Drawn again with nothing changed, to show that the order also holds when there is
        // nothing to update.
        Assert.Equal(["back", "far", "near", "front"], Drawn());

        back.sortingOrder = 10;
        // Larger Z is drawn first: at 2 far came before near, which is at 0, and at -2 it comes
        // after.
        far.transform.localPosition = new Vector3(0f, 0f, -2f);
        Assert.Equal(["near", "far", "front", "back"], Drawn());

        // A newcomer with the order and depth of an older sprite goes after it.
        Sprite("late", 5);
        Assert.Equal(["near", "late", "far", "front", "back"], Drawn());
    }

    // Sprites and effects number themselves from two counters, so an effect can share a sprite's order, depth and
    // number; it then draws right after that sprite, as a walk of the scene listing sprites before effects would.
    [Fact]
    public void An_effect_with_the_very_key_of_a_sprite_is_drawn_right_after_it()
    {
        // ToList creates the sprites once; left lazy, each enumeration below would create four
        // more with other serials.
        var sprites = Enumerable.Range(0, 4).Select(i => Sprite($"s{i}", 5)).ToList();
        var effect = new GameObject("sparks").AddComponent<ParticleEffect>();
        effect.sprite = Lanternfly.Engine.Sprite.Create(Texture("spark"), 4f);
        effect.sortingOrder = 5;
        // One burst of one particle, no steady rate and a 10 second life leave exactly one "spark"
        // quad to look for.
        effect.settings = new ParticleSettings { duration = 1f, rateOverTime = 0, bursts = [new ParticleBurst(0f, 1)], startLifetime = new FloatRange(10f) };
        effect.Stop(stopBehavior: ParticleStopBehavior.StopEmittingAndClear);
        effect.Play();
        host.Step();
        // Fails if no sprite shares the effect's serial, so the test cannot pass without the tie
        // it is about.
        var twin = Assert.Single(sprites, s => s.serial == effect.serial);

        // If the twin is s1, this gives s0, s1, spark, s2, s3.
        var expected = sprites.TakeWhile(s => s != twin).Select(s => s.name).Append(twin.name).Append("spark")
            .Concat(sprites.SkipWhile(s => s != twin).Skip(1).Select(s => s.name));
        Assert.Equal(expected, Drawn());
    }

    [Fact]
    public void A_sprite_is_drawn_where_the_camera_sees_it()
    {
        var sprite = Sprite("a", 0, x: 0.5f);
        sprite.size = new Vector2(0.5f, 0.5f);
        GameLoop.Draw(list);
        var quad = list.commands[0];
        // 100 pixels a unit with the camera at the origin: the centre lands at (150, 100).
        Assert.Equal(new Vector2(125f, 75f), quad.p0);
        // Half of the 0.5 unit size is 25 pixels, so the opposite corners lie 25 either side of
        // the centre on both axes.
        Assert.Equal(new Vector2(175f, 125f), quad.p2);
    }

    [Fact]
    public void Building_the_list_of_a_still_scene_allocates_nothing()
    {
        var board = new GameObject("board").transform;
        for (var i = 0; i < 300; i++) Sprite($"t{i % 7}", i % 5, board, i * 0.01f);
        // The first draw may allocate while buffers grow to 300 sprites, so it is left out of the
        // count.
        GameLoop.Draw(list);

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) GameLoop.Draw(list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
