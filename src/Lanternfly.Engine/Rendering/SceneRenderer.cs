using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>Something drawn after the world, such as UI canvases or particles, in ascending order.</summary>
public interface IDrawPass
{
    int drawOrder { get; }
    void Draw(DrawList list, Camera? camera);
}

/// <summary>Turns the drawable sprites, trails and particles, seen through the main camera, into the frame's draw list.</summary>
public static class SceneRenderer
{
    private static readonly List<IDrawPass> passes = new();
    // The sprites' keys in the draw set's order, then the few trails and particles, sorted apart and merged in.
    private const int FirstCapacity = 256;
    private static WorldItem[] sprites = new WorldItem[FirstCapacity];
    private static WorldItem[] others = new WorldItem[FirstCapacity / 4];
    // A cached delegate: sorting a span with it allocates nothing, unlike sorting with an IComparer.
    private static readonly Comparison<WorldItem> drawOrder = CompareDrawOrder;
    private static Matrix4x4 toScreen;
    // Goes up when the camera's mapping changes, which makes every kept quad stale.
    private static int cameraEpoch;

    private struct WorldItem
    {
        public int order;
        public float z;
        public long serial;
        public Component component;
    }

    private static int CompareDrawOrder(WorldItem a, WorldItem b)
    {
        if (a.order != b.order) return a.order.CompareTo(b.order);
        // Farther away (larger z) is drawn first.
        if (a.z != b.z) return b.z.CompareTo(a.z);
        return a.serial.CompareTo(b.serial);
    }

    public static void AddPass(IDrawPass pass)
    {
        if (!passes.Contains(pass)) passes.Add(pass);
        passes.Sort(static (a, b) => a.drawOrder.CompareTo(b.drawOrder));
    }

    public static void RemovePass(IDrawPass pass) => passes.Remove(pass);

    public static void Build(DrawList list)
    {
        list.Clear();
        var camera = Camera.main;
        list.clearColor = camera?.backgroundColor ?? Color.black;
        if (camera != null) DrawWorld(list, camera);
        foreach (var pass in passes) pass.Draw(list, camera);
    }

    private static void DrawWorld(DrawList list, Camera camera)
    {
        var mapping = WorldToScreen(camera);
        if (mapping != toScreen)
        {
            toScreen = mapping;
            cameraEpoch++;
        }
        var spriteCount = CollectSprites();
        var otherCount = CollectOthers();
        int s = 0, o = 0;
        while (s < spriteCount || o < otherCount)
        {
            if (o == otherCount || s < spriteCount && CompareDrawOrder(sprites[s], others[o]) <= 0)
            {
                var r = (SpriteRenderer)sprites[s++].component;
                if (r.sprite == null) continue;
                var color = r.drawColor;
                if (color.a <= 0f) continue;
                if (IsKept(r, color)) list.Add() = r.drawn.quad;
                else DrawSprite(list, toScreen, r, color);
                continue;
            }
            ref var item = ref others[o++];
            if (item.component is ParticleEffect p) p.Draw(list, camera);
            else DrawTrail(list, camera, (TrailRenderer)item.component);
            item.component = null!;
        }
        Array.Clear(sprites, 0, spriteCount);
    }

    /// <summary>Keys of the draw set in its order; sorted (and the set reordered) only when they are out of order.</summary>
    private static int CollectSprites()
    {
        var set = SpriteDrawSet.Ordered();
        if (sprites.Length < set.Length) sprites = new WorldItem[Math.Max(set.Length, sprites.Length * 2)];
        var sorted = true;
        for (var i = 0; i < set.Length; i++)
        {
            var r = set[i]!;
            var t = r.drawTransform;
            if (!r.drawn.valid || r.drawn.transformVersion != t.version)
            {
                r.drawn.valid = false;
                r.drawn.z = t.position.Z;
            }
            sprites[i] = new WorldItem { order = r.sortingOrder, z = r.drawn.z, serial = r.serial, component = r };
            if (sorted && i > 0 && CompareDrawOrder(sprites[i - 1], sprites[i]) > 0) sorted = false;
        }
        if (!sorted)
        {
            sprites.AsSpan(0, set.Length).Sort(drawOrder);
            for (var i = 0; i < set.Length; i++) SpriteDrawSet.Place(i, (SpriteRenderer)sprites[i].component);
        }
        return set.Length;
    }

    private static int CollectOthers()
    {
        var n = 0;
        foreach (var t in TrailRenderer.all)
        {
            if (t.positionCount < 2 || !t.isActiveAndEnabled) continue;
            PushOther(ref n, new WorldItem { order = t.sortingOrder, z = t.transform.position.Z, serial = long.MaxValue, component = t });
        }
        foreach (var p in ParticleEffect.all)
        {
            if (p.particleCount == 0 || p.drawnOnCanvas) continue;
            PushOther(ref n, new WorldItem { order = p.sortingOrder, z = p.transform.position.Z, serial = p.serial, component = p });
        }
        others.AsSpan(0, n).Sort(drawOrder);
        return n;
    }

    private static void PushOther(ref int n, WorldItem item)
    {
        if (n == others.Length) Array.Resize(ref others, n * 2);
        others[n++] = item;
    }

    /// <summary>World to screen pixels through the camera, as one matrix (the same mapping as <see cref="Camera.WorldToScreenPoint"/>).</summary>
    private static Matrix4x4 WorldToScreen(Camera camera)
    {
        var eye = camera.transform.position;
        var ppu = camera.pixelsPerUnit;
        return Matrix4x4.CreateTranslation(-eye.X, -eye.Y, 0f) * Matrix4x4.CreateScale(ppu, ppu, 1f) *
               Matrix4x4.CreateTranslation(Screen.width / 2f, Screen.height / 2f, 0f);
    }

    /// <summary>The quad drawn last frame still stands: same placement, camera, sprite, colour and size.</summary>
    private static bool IsKept(SpriteRenderer r, Color color)
    {
        ref readonly var d = ref r.drawn;
        return d.valid && d.cameraEpoch == cameraEpoch && d.sprite == r.sprite && d.color == color &&
               d.size == r.size && d.flipX == r.flipX && d.flipY == r.flipY && d.drawMode == r.drawMode;
    }

    private static void DrawSprite(DrawList list, in Matrix4x4 toScreen, SpriteRenderer r, Color color)
    {
        var sprite = r.sprite!;
        var size = r.size;
        var matrix = r.drawTransform.localToWorldMatrix * toScreen;
        var x0 = -sprite.pivot.X * size.X;
        var y0 = -sprite.pivot.Y * size.Y;
        var uv = UvRect(sprite);
        if (r.flipX) uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        if (r.flipY) uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);

        if (r.drawMode == SpriteDrawMode.Sliced && sprite.border != Vector4.Zero)
        {
            Span<float> xs = stackalloc float[4];
            Span<float> ys = stackalloc float[4];
            Span<float> us = stackalloc float[4];
            Span<float> vs = stackalloc float[4];
            NineSlice.Split(x0, size.X, sprite.border.X / sprite.pixelsPerUnit, sprite.border.Z / sprite.pixelsPerUnit, xs);
            NineSlice.Split(y0, size.Y, sprite.border.Y / sprite.pixelsPerUnit, sprite.border.W / sprite.pixelsPerUnit, ys);
            NineSlice.SplitUv(uv.x, uv.width, sprite.border.X / sprite.texture.width, sprite.border.Z / sprite.texture.width, us);
            NineSlice.SplitUv(uv.y, uv.height, sprite.border.Y / sprite.texture.height, sprite.border.W / sprite.texture.height, vs);
            for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
                AddQuad(list, sprite.texture, matrix, xs[i], ys[j], xs[i + 1], ys[j + 1],
                    new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), color);
            return;
        }
        AddQuad(list, sprite.texture, matrix, x0, y0, x0 + size.X, y0 + size.Y, uv, color);
        // Only plain quads are kept; sliced sprites are few and are made afresh.
        ref var d = ref r.drawn;
        d.valid = true;
        d.transformVersion = r.drawTransform.version;
        d.cameraEpoch = cameraEpoch;
        d.sprite = sprite;
        d.color = color;
        d.size = size;
        d.flipX = r.flipX;
        d.flipY = r.flipY;
        d.drawMode = r.drawMode;
        d.quad = list[list.count - 1];
    }

    /// <summary>The sprite's rectangle as texture coordinates (v upward).</summary>
    public static Rect UvRect(Sprite sprite) => sprite.uv;

    private static void AddQuad(DrawList list, Texture2D texture, in Matrix4x4 toScreen,
        float xMin, float yMin, float xMax, float yMax, Rect uv, Color color)
    {
        list.AddQuad(texture,
            Vector2.Transform(new Vector2(xMin, yMin), toScreen), Vector2.Transform(new Vector2(xMax, yMin), toScreen),
            Vector2.Transform(new Vector2(xMax, yMax), toScreen), Vector2.Transform(new Vector2(xMin, yMax), toScreen),
            uv.min, new Vector2(uv.xMax, uv.yMin), uv.max, new Vector2(uv.xMin, uv.yMax), color);
    }

    private static void DrawTrail(DrawList list, Camera camera, TrailRenderer trail)
    {
        var ppu = camera.pixelsPerUnit;
        var count = trail.positionCount;
        for (var i = 0; i < count - 1; i++)
        {
            var a = camera.WorldToScreenPoint(trail.GetPosition(i));
            var b = camera.WorldToScreenPoint(trail.GetPosition(i + 1));
            var from = new Vector2(a.X, a.Y);
            var to = new Vector2(b.X, b.Y);
            var along = to - from;
            if (along.LengthSquared() < 1e-6f) continue;
            var normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
            var t0 = Math.Clamp(trail.GetAge(i) / trail.time, 0f, 1f);
            var t1 = Math.Clamp(trail.GetAge(i + 1) / trail.time, 0f, 1f);
            var w0 = Mathf.LerpUnclamped(trail.startWidth, trail.endWidth, t0) * ppu / 2f;
            var w1 = Mathf.LerpUnclamped(trail.startWidth, trail.endWidth, t1) * ppu / 2f;
            var color = Color.Lerp(trail.startColor, trail.endColor, (t0 + t1) / 2f);
            list.AddQuad(null, from - normal * w0, to - normal * w1, to + normal * w1, from + normal * w0,
                Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, color);
        }
    }

    internal static void Reset()
    {
        passes.Clear();
        sprites = new WorldItem[FirstCapacity];
        others = new WorldItem[FirstCapacity / 4];
        toScreen = default;
        cameraEpoch = 0;
    }
}

/// <summary>Splits a length into the three spans of a nine-slice image.</summary>
public static class NineSlice
{
    /// <summary>Four edges: start, start + left border, end − right border, end; borders shrink to fit.</summary>
    public static void Split(float start, float length, float left, float right, Span<float> edges)
    {
        var total = left + right;
        if (total > MathF.Abs(length) && total > 0)
        {
            var k = MathF.Abs(length) / total;
            left *= k;
            right *= k;
        }
        edges[0] = start;
        edges[1] = start + left;
        edges[2] = start + length - right;
        edges[3] = start + length;
    }

    public static void SplitUv(float start, float length, float left, float right, Span<float> edges)
    {
        var sign = MathF.Sign(length);
        edges[0] = start;
        edges[1] = start + left * sign;
        edges[2] = start + length - right * sign;
        edges[3] = start + length;
    }
}
