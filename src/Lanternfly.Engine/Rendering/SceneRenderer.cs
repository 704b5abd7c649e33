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
    static SceneRenderer() => GameLoop.RegisterReset(Reset);

    private static readonly List<IDrawPass> passes = new();
    // The few trails and particles, sorted apart and merged in between the sprites' quads.
    private static Other[] others = new Other[64];
    private static readonly Comparison<Other> drawOrder = static (a, b) => DrawKey.Compare(a.key, b.key);
    private static Matrix4x4 toScreen;

    private struct Other
    {
        public DrawKey key;
        public Component component;
    }

    public static void AddPass(IDrawPass pass)
    {
        if (!passes.Contains(pass)) passes.Add(pass);
        passes.Sort(static (a, b) => a.drawOrder.CompareTo(b.drawOrder));
    }

    // Commands of the last list built apart from the sprites' borrowed quads.
    private static int lastOwnCount;

    /// <summary>
    /// Makes room now, in the draw set and in every list, for the scene's busiest frame: twice the list's
    /// own commands of the last frame (panels, particles), plus every sprite's quads, which may move into
    /// them (a tile flying or in the dock is drawn there); the set gets twice its quads, as pieces of
    /// breaking crates and ice join it for a while.
    /// </summary>
    public static void ReserveForScene()
    {
        var quads = SpriteDrawSet.QuadCount;
        SpriteDrawSet.Reserve(2 * quads);
        DrawList.reservedItems = Math.Max(DrawList.reservedItems, 2 * lastOwnCount + quads);
        DrawList.reservedCommands = Math.Max(DrawList.reservedCommands, DrawList.reservedItems + 2 * quads);
    }

    public static void Build(DrawList list)
    {
        list.Clear();
        var camera = Camera.main;
        list.clearColor = camera?.backgroundColor ?? Color.black;
        if (camera != null) DrawWorld(list, camera);
        foreach (var pass in passes) pass.Draw(list, camera);
        lastOwnCount = list.count - (camera != null ? SpriteDrawSet.QuadCount : 0);
    }

    /// <summary>The sprites' quads are read where the draw set keeps them; trails and particles are drawn between them in order.</summary>
    private static void DrawWorld(DrawList list, Camera camera)
    {
        var mapping = WorldToScreen(camera);
        if (mapping != toScreen)
        {
            toScreen = mapping;
            SpriteDrawSet.MarkAllStale();
        }
        SpriteDrawSet.Build(toScreen);
        var quads = SpriteDrawSet.Quads;
        var drawn = 0;
        var otherCount = CollectOthers();
        for (var o = 0; o < otherCount; o++)
        {
            ref var item = ref others[o];
            var at = SpriteDrawSet.QuadsBefore(item.key);
            list.AddBorrowed(quads, drawn, at - drawn);
            drawn = at;
            if (item.component is ParticleEffect p) p.Draw(list, camera);
            else DrawTrail(list, camera, (TrailRenderer)item.component);
            item.component = null!;
        }
        list.AddBorrowed(quads, drawn, SpriteDrawSet.QuadCount - drawn);
    }

    private static int CollectOthers()
    {
        var n = 0;
        foreach (var t in TrailRenderer.all)
        {
            if (t.positionCount < 2 || !t.isActiveAndEnabled) continue;
            PushOther(ref n, new Other { key = new DrawKey(t.sortingOrder, t.transform.position.Z, long.MaxValue), component = t });
        }
        foreach (var p in ParticleEffect.all)
        {
            if (p.particleCount == 0 || p.drawnOnCanvas) continue;
            PushOther(ref n, new Other { key = new DrawKey(p.sortingOrder, p.transform.position.Z, p.serial), component = p });
        }
        others.AsSpan(0, n).Sort(drawOrder);
        return n;
    }

    private static void PushOther(ref int n, Other item)
    {
        if (n == others.Length) Array.Resize(ref others, n * 2);
        others[n++] = item;
    }

    /// <summary>World to screen pixels through the camera, as one matrix (the same mapping as <see cref="Camera.WorldToScreenPoint"/>).</summary>
    internal static Matrix4x4 WorldToScreen(Camera camera)
    {
        var eye = camera.transform.position;
        var ppu = camera.pixelsPerUnit;
        return Matrix4x4.CreateTranslation(-eye.X, -eye.Y, 0f) * Matrix4x4.CreateScale(ppu, ppu, 1f) *
               Matrix4x4.CreateTranslation(Screen.width / 2f, Screen.height / 2f, 0f);
    }

    /// <summary>The sprite's rectangle as texture coordinates (v upward).</summary>
    public static Rect UvRect(Sprite sprite) => sprite.uv;

    internal static void DrawTrail(DrawList list, Camera camera, TrailRenderer trail)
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
        others = new Other[64];
        toScreen = default;
        lastOwnCount = DrawList.reservedItems = DrawList.reservedCommands = 0;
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

    /// <summary>
    /// Narrows the middle span's texture range to the borders' texel density when the middle is drawn
    /// smaller than the art it stands for: squeezing the whole middle into a pixel or two makes the
    /// filter take a tiny mip level, whose averaged outline shows as a dark seam across the image.
    /// </summary>
    public static void FitMiddleUv(ReadOnlySpan<float> edges, Span<float> uvEdges)
    {
        var borderLength = edges[1] - edges[0] + edges[3] - edges[2];
        var borderUv = MathF.Abs(uvEdges[1] - uvEdges[0]) + MathF.Abs(uvEdges[3] - uvEdges[2]);
        if (borderLength <= 0f || borderUv <= 0f) return;
        var middleUv = uvEdges[2] - uvEdges[1];
        var fittedUv = (edges[2] - edges[1]) * borderUv / borderLength;
        if (fittedUv >= MathF.Abs(middleUv)) return;
        var centre = (uvEdges[1] + uvEdges[2]) / 2f;
        var half = MathF.CopySign(fittedUv, middleUv) / 2f;
        uvEdges[1] = centre - half;
        uvEdges[2] = centre + half;
    }
}
