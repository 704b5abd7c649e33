using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>Something drawn after the world, such as UI canvases or particles, in ascending order.</summary>
public interface IDrawPass
{
    int drawOrder { get; }
    void Draw(DrawList list, Camera? camera);
}

/// <summary>Turns the live sprites, trails and particles, seen through the main camera, into the frame's draw list.</summary>
public static class SceneRenderer
{
    private static readonly List<IDrawPass> passes = new();
    private static WorldItem[] items = new WorldItem[256];
    // A cached delegate: sorting a span with it allocates nothing, unlike sorting with an IComparer.
    private static readonly Comparison<WorldItem> drawOrder = CompareDrawOrder;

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
        var n = 0;
        foreach (var r in SpriteRenderer.all)
        {
            if (!r.isVisible || r.drawColor.a <= 0f) continue;
            Push(ref n, new WorldItem { order = r.sortingOrder, z = r.transform.position.Z, serial = r.serial, component = r });
        }
        foreach (var t in TrailRenderer.all)
        {
            if (t.positionCount < 2 || !t.isActiveAndEnabled) continue;
            Push(ref n, new WorldItem { order = t.sortingOrder, z = t.transform.position.Z, serial = long.MaxValue, component = t });
        }
        foreach (var p in ParticleEffect.all)
        {
            if (p.particleCount == 0 || p.drawnOnCanvas) continue;
            Push(ref n, new WorldItem { order = p.sortingOrder, z = p.transform.position.Z, serial = p.serial, component = p });
        }
        items.AsSpan(0, n).Sort(drawOrder);
        for (var i = 0; i < n; i++)
        {
            if (items[i].component is SpriteRenderer r) DrawSprite(list, camera, r);
            else if (items[i].component is ParticleEffect p) p.Draw(list, camera);
            else DrawTrail(list, camera, (TrailRenderer)items[i].component);
            items[i].component = null!;
        }
    }

    private static void Push(ref int n, WorldItem item)
    {
        if (n == items.Length) Array.Resize(ref items, n * 2);
        items[n++] = item;
    }

    private static void DrawSprite(DrawList list, Camera camera, SpriteRenderer r)
    {
        var sprite = r.sprite!;
        var size = r.size;
        var matrix = r.transform.localToWorldMatrix;
        var x0 = -sprite.pivot.X * size.X;
        var y0 = -sprite.pivot.Y * size.Y;
        var uv = UvRect(sprite);
        if (r.flipX) uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        if (r.flipY) uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);
        var color = r.drawColor;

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
                AddWorldQuad(list, camera, sprite.texture, matrix, xs[i], ys[j], xs[i + 1], ys[j + 1],
                    new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), color);
            return;
        }
        AddWorldQuad(list, camera, sprite.texture, matrix, x0, y0, x0 + size.X, y0 + size.Y, uv, color);
    }

    /// <summary>The sprite's rectangle as texture coordinates (v upward).</summary>
    public static Rect UvRect(Sprite sprite) => new(
        sprite.rect.x / sprite.texture.width, sprite.rect.y / sprite.texture.height,
        sprite.rect.width / sprite.texture.width, sprite.rect.height / sprite.texture.height);

    private static void AddWorldQuad(DrawList list, Camera camera, Texture2D texture, Matrix4x4 matrix,
        float xMin, float yMin, float xMax, float yMax, Rect uv, Color color)
    {
        list.AddQuad(texture,
            ToScreen(camera, matrix, xMin, yMin), ToScreen(camera, matrix, xMax, yMin),
            ToScreen(camera, matrix, xMax, yMax), ToScreen(camera, matrix, xMin, yMax),
            uv.min, new Vector2(uv.xMax, uv.yMin), uv.max, new Vector2(uv.xMin, uv.yMax), color);
    }

    private static Vector2 ToScreen(Camera camera, Matrix4x4 matrix, float x, float y)
    {
        var p = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, 0f), matrix));
        return new Vector2(p.X, p.Y);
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

    internal static void Reset() => passes.Clear();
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
