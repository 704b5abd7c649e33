using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>
/// The sprites that can be drawn (live, enabled and active in the hierarchy; pooled and switched-off
/// ones are not here), kept in draw order with their quads in one array in that order. Nothing is
/// polled: a change that can move or alter a sprite's quad marks it stale (its transform or one
/// above it moving, its own settings, the camera's mapping), and a build remakes only the stale
/// quads, sorts only when a stale key left its place, and lays the array out anew only when a
/// sprite joined, left, moved in the order or changed its number of quads. Joining and leaving take
/// constant time (a leaving sprite leaves a hole, closed at the next build).
/// </summary>
internal static class SpriteDrawSet
{
    static SpriteDrawSet() => GameLoop.RegisterReset(Reset);

    private const int FirstCapacity = 256;
    private static SpriteRenderer?[] sprites = new SpriteRenderer?[FirstCapacity];
    // The keys the set was last ordered by, beside their sprites; a stale sprite's key is renewed when built.
    private static DrawKey[] keys = new DrawKey[FirstCapacity];
    private static int used;
    private static int holes;
    private static SpriteRenderer[] stale = new SpriteRenderer[FirstCapacity];
    private static int staleCount;
    private static bool allStale;
    private static bool relayout;
    // The quads in draw order, and a second array the next layout is written into.
    private static DrawCommand[] spare = new DrawCommand[FirstCapacity];

    /// <summary>Sprites in the set.</summary>
    internal static int Count => used - holes;

    /// <summary>The quads of the last build, in draw order; valid until the next build.</summary>
    internal static DrawCommand[] Quads { get; private set; } = new DrawCommand[FirstCapacity];
    internal static int QuadCount { get; private set; }

    internal static void Add(SpriteRenderer sprite)
    {
        if (used == sprites.Length)
        {
            Compact();
            if (used == sprites.Length) Grow();
        }
        sprite.drawIndex = used;
        sprites[used++] = sprite;
        sprite.quadCount = 0;
        sprite.drawTransform.drawnSprites++;
        relayout = true;
        MarkStale(sprite);
    }

    internal static void Remove(SpriteRenderer sprite)
    {
        Unstale(sprite);
        sprites[sprite.drawIndex] = null;
        sprite.drawIndex = -1;
        sprite.drawTransform.drawnSprites--;
        holes++;
        relayout = true;
    }

    /// <summary>The sprite's quad or place may have changed; ignored while it is not in the set (it is built fresh when it joins).</summary>
    internal static void MarkStale(SpriteRenderer sprite)
    {
        if (sprite.drawIndex < 0 || sprite.staleIndex >= 0) return;
        sprite.staleIndex = staleCount;
        stale[staleCount++] = sprite;
    }

    /// <summary>The transform's world placement changed: its drawn sprites are stale.</summary>
    internal static void Moved(Transform transform)
    {
        var components = transform.gameObject.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is SpriteRenderer sprite) MarkStale(sprite);
    }

    /// <summary>The camera's mapping changed: every quad is remade at the next build.</summary>
    internal static void MarkAllStale() => allStale = true;

    private static void Unstale(SpriteRenderer sprite)
    {
        var at = sprite.staleIndex;
        if (at < 0) return;
        var last = stale[--staleCount];
        stale[at] = last;
        last.staleIndex = at;
        stale[staleCount] = null!;
        sprite.staleIndex = -1;
    }

    /// <summary>Brings the order and the quads up to date with what changed since the last build.</summary>
    internal static void Build(in Matrix4x4 toScreen)
    {
        if (allStale)
        {
            allStale = false;
            for (var i = 0; i < used; i++)
                if (sprites[i] is { } sprite) MarkStale(sprite);
        }
        Compact();
        for (var s = 0; s < staleCount; s++)
        {
            var sprite = stale[s];
            keys[sprite.drawIndex] = KeyOf(sprite);
            var count = SpriteQuads.CountOf(sprite);
            if (count != sprite.quadCount) relayout = true;
            sprite.quadCount = count;
        }
        if (!StillOrdered()) Sort();
        if (relayout) Layout(toScreen);
        else
            for (var s = 0; s < staleCount; s++)
            {
                var sprite = stale[s];
                SpriteQuads.Write(sprite, toScreen, Quads.AsSpan(sprite.quadStart, sprite.quadCount));
            }
        for (var s = 0; s < staleCount; s++)
        {
            stale[s].staleIndex = -1;
            stale[s] = null!;
        }
        staleCount = 0;
    }

    private static DrawKey KeyOf(SpriteRenderer sprite) => new(sprite.sortingOrder, sprite.drawTransform.position.Z, sprite.serial);

    /// <summary>The set was in order at the last build; it still is if every renewed key keeps its place between its neighbours.</summary>
    private static bool StillOrdered()
    {
        for (var s = 0; s < staleCount; s++)
        {
            var i = stale[s].drawIndex;
            if (i > 0 && DrawKey.Compare(keys[i - 1], keys[i]) > 0) return false;
            if (i < used - 1 && DrawKey.Compare(keys[i], keys[i + 1]) > 0) return false;
        }
        return true;
    }

    private static void Sort()
    {
        // A few sprites out of place (a tile lifted to fly) walk to their places; many changes sort the lot.
        if (staleCount <= FewMoves) MoveIntoPlace();
        else Array.Sort(keys, sprites, 0, used, DrawKey.Comparer.instance);
        for (var i = 0; i < used; i++) sprites[i]!.drawIndex = i;
        relayout = true;
    }

    private const int FewMoves = 16;

    /// <summary>An insertion sort: linear in the set plus the distance the few misplaced keys move.</summary>
    private static void MoveIntoPlace()
    {
        for (var i = 1; i < used; i++)
        {
            if (DrawKey.Compare(keys[i - 1], keys[i]) <= 0) continue;
            var key = keys[i];
            var sprite = sprites[i];
            var j = i;
            for (; j > 0 && DrawKey.Compare(keys[j - 1], key) > 0; j--)
            {
                keys[j] = keys[j - 1];
                sprites[j] = sprites[j - 1];
            }
            keys[j] = key;
            sprites[j] = sprite;
        }
    }

    /// <summary>Lays the quads out in the set's order: the stale made afresh, the rest carried over from the last layout.</summary>
    private static void Layout(in Matrix4x4 toScreen)
    {
        var total = 0;
        for (var i = 0; i < used; i++) total += sprites[i]!.quadCount;
        if (spare.Length < total) spare = new DrawCommand[Math.Max(total, spare.Length * 2)];
        var at = 0;
        for (var i = 0; i < used; i++)
        {
            var sprite = sprites[i]!;
            var into = spare.AsSpan(at, sprite.quadCount);
            if (sprite.staleIndex >= 0) SpriteQuads.Write(sprite, toScreen, into);
            else Quads.AsSpan(sprite.quadStart, sprite.quadCount).CopyTo(into);
            sprite.quadStart = at;
            at += sprite.quadCount;
        }
        (Quads, spare) = (spare, Quads);
        QuadCount = at;
        relayout = false;
    }

    /// <summary>Makes room for this many quads now, so the layouts to come need not grow.</summary>
    internal static void Reserve(int quads)
    {
        if (Quads.Length < quads) Quads = GrownCopy(Quads, quads);
        if (spare.Length < quads) spare = new DrawCommand[quads];
    }

    private static DrawCommand[] GrownCopy(DrawCommand[] from, int length)
    {
        var to = new DrawCommand[length];
        from.AsSpan(0, QuadCount).CopyTo(to);
        return to;
    }

    /// <summary>The position in the quads where something of the given key goes: after every sprite that sorts before it or level with it.</summary>
    internal static int QuadsBefore(in DrawKey key)
    {
        int lo = 0, hi = used;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (DrawKey.Compare(keys[mid], key) <= 0) lo = mid + 1;
            else hi = mid;
        }
        return lo == used ? QuadCount : sprites[lo]!.quadStart;
    }

    private static void Grow()
    {
        var capacity = sprites.Length * 2;
        Array.Resize(ref sprites, capacity);
        Array.Resize(ref keys, capacity);
        Array.Resize(ref stale, capacity);
    }

    private static void Compact()
    {
        if (holes == 0) return;
        var kept = 0;
        for (var i = 0; i < used; i++)
        {
            if (sprites[i] is not { } sprite) continue;
            sprite.drawIndex = kept;
            keys[kept] = keys[i];
            sprites[kept++] = sprite;
        }
        Array.Clear(sprites, kept, used - kept);
        used = kept;
        holes = 0;
    }

    internal static void Reset()
    {
        for (var i = 0; i < used; i++)
            if (sprites[i] is { drawTransform: { } drawn } sprite)
            {
                sprite.drawIndex = -1;
                sprite.staleIndex = -1;
                drawn.drawnSprites--;
            }
        sprites = new SpriteRenderer?[FirstCapacity];
        keys = new DrawKey[FirstCapacity];
        stale = new SpriteRenderer[FirstCapacity];
        Quads = new DrawCommand[FirstCapacity];
        spare = new DrawCommand[FirstCapacity];
        used = holes = staleCount = QuadCount = 0;
        allStale = relayout = false;
    }
}
