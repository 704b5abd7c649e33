namespace Lanternfly.Engine;

/// <summary>
/// The sprites that can be drawn: live, enabled and active in the hierarchy; pooled and switched-off
/// ones are not here. Joining and leaving take constant time (a leaving sprite leaves a hole, closed
/// at the next build), and the set keeps the draw order it was last sorted into, so a frame in which
/// no order or depth changed sorts nothing.
/// </summary>
internal static class SpriteDrawSet
{
    private static SpriteRenderer?[] sprites = new SpriteRenderer?[256];
    private static int used;
    private static int holes;

    /// <summary>Sprites in the set.</summary>
    internal static int Count => used - holes;

    internal static void Add(SpriteRenderer sprite)
    {
        if (used == sprites.Length)
        {
            Compact();
            if (used == sprites.Length) Array.Resize(ref sprites, used * 2);
        }
        sprite.drawIndex = used;
        sprites[used++] = sprite;
    }

    internal static void Remove(SpriteRenderer sprite)
    {
        sprites[sprite.drawIndex] = null;
        sprite.drawIndex = -1;
        holes++;
    }

    /// <summary>The set in its current order, holes closed.</summary>
    internal static ReadOnlySpan<SpriteRenderer?> Ordered()
    {
        Compact();
        return sprites.AsSpan(0, used);
    }

    /// <summary>Puts the sprite at a place of the order (the renderer writes back what it sorted).</summary>
    internal static void Place(int index, SpriteRenderer sprite)
    {
        sprites[index] = sprite;
        sprite.drawIndex = index;
    }

    private static void Compact()
    {
        if (holes == 0) return;
        var kept = 0;
        for (var i = 0; i < used; i++)
        {
            if (sprites[i] is not { } sprite) continue;
            sprite.drawIndex = kept;
            sprites[kept++] = sprite;
        }
        Array.Clear(sprites, kept, used - kept);
        used = kept;
        holes = 0;
    }

    internal static void Reset()
    {
        for (var i = 0; i < used; i++)
            if (sprites[i] is { } sprite) sprite.drawIndex = -1;
        Array.Clear(sprites, 0, used);
        used = 0;
        holes = 0;
    }
}
