using System.Numerics;

namespace Lanternfly.Engine;

public enum SpriteDrawMode { Simple, Sliced }

/// <summary>Draws a sprite at its transform in the world.</summary>
public sealed class SpriteRenderer : Component, IHierarchyActivity
{
    static SpriteRenderer() => GameLoop.RegisterReset(() => nextSerial = 0);

    private static long nextSerial;

    private readonly MaterialPropertyBlock properties = new();
    private Sprite? spriteValue;
    private Color colorValue = Color.white;
    private int sortingOrderValue;
    private bool flipXValue;
    private bool flipYValue;
    private SpriteDrawMode drawModeValue;
    private Vector2? customSize;
    private bool enabledValue = true;
    private bool registered;
    // Kept by the activation callbacks, so nobody walks the parent chain to ask.
    private bool activeInHierarchy;
    internal long serial;
    /// <summary>Place in <see cref="SpriteDrawSet"/>, −1 while not in it.</summary>
    internal int drawIndex = -1;
    /// <summary>Place in the draw set's stale list, −1 while its quads stand.</summary>
    internal int staleIndex = -1;
    /// <summary>Where its quads lie in the draw set's quads, and how many.</summary>
    internal int quadStart;
    internal int quadCount;
    /// <summary>The transform, kept while in the scene, so drawing reads it without going through the object.</summary>
    internal Transform drawTransform = null!;

    public Sprite? sprite
    {
        get => spriteValue;
        set => Set(ref spriteValue, value);
    }

    public Color color
    {
        get => colorValue;
        set => Set(ref colorValue, value);
    }

    public int sortingOrder
    {
        get => sortingOrderValue;
        set => Set(ref sortingOrderValue, value);
    }

    public bool flipX
    {
        get => flipXValue;
        set => Set(ref flipXValue, value);
    }

    public bool flipY
    {
        get => flipYValue;
        set => Set(ref flipYValue, value);
    }

    public SpriteDrawMode drawMode
    {
        get => drawModeValue;
        set => Set(ref drawModeValue, value);
    }

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            UpdateDrawSet();
        }
    }

    /// <summary>Draw size in local units; the sprite's own size unless set.</summary>
    public Vector2 size
    {
        get => customSize ?? spriteValue?.size ?? Vector2.Zero;
        set => Set(ref customSize, value);
    }

    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null) properties.Clear();
        else block.CopyTo(properties);
        hasTint = properties.TryGetTint(out tint);
        Changed();
    }

    // The block's "_Color", read once when the block is set rather than on every draw.
    private bool hasTint;
    private Color tint;

    public void GetPropertyBlock(MaterialPropertyBlock block) => properties.CopyTo(block);

    /// <summary>The colour the sprite is drawn with: its colour times the material colour.</summary>
    public Color drawColor => hasTint ? colorValue * tint : colorValue;

    public bool isVisible => enabledValue && spriteValue != null && gameObject.activeInHierarchy;

    private void Changed() => SpriteDrawSet.MarkStale(this);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    internal override void OnRegistered()
    {
        serial = ++nextSerial;
        drawTransform = transform;
        registered = true;
        activeInHierarchy = gameObject.activeInHierarchy;
        UpdateDrawSet();
    }

    internal override void OnUnregistered()
    {
        registered = false;
        UpdateDrawSet();
    }

    void IHierarchyActivity.HierarchyActivationChanged(bool active)
    {
        activeInHierarchy = active;
        UpdateDrawSet();
    }

    private void UpdateDrawSet()
    {
        var drawn = registered && enabledValue && activeInHierarchy;
        if (drawn && drawIndex < 0) SpriteDrawSet.Add(this);
        else if (!drawn && drawIndex >= 0) SpriteDrawSet.Remove(this);
    }

    internal override Component CloneShallow()
    {
        var copy = (SpriteRenderer)base.CloneShallow();
        copy.registered = false;
        copy.activeInHierarchy = false;
        copy.drawIndex = -1;
        copy.staleIndex = -1;
        copy.quadStart = copy.quadCount = 0;
        return copy;
    }
}
