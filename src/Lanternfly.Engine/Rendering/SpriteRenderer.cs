using System.Numerics;

namespace Lanternfly.Engine;

public enum SpriteDrawMode { Simple, Sliced }

/// <summary>Draws a sprite at its transform in the world.</summary>
public sealed class SpriteRenderer : Component, IHierarchyActivity
{
    private static long nextSerial;

    internal static void ResetAll()
    {
        SpriteDrawSet.Reset();
        nextSerial = 0;
    }

    private readonly MaterialPropertyBlock properties = new();
    private Vector2? customSize;
    private bool enabledValue = true;
    private bool registered;
    // Kept by the activation callbacks, so nobody walks the parent chain to ask.
    private bool activeInHierarchy;
    internal long serial;
    /// <summary>Place in <see cref="SpriteDrawSet"/>, −1 while not in it.</summary>
    internal int drawIndex = -1;
    /// <summary>The quad last drawn and what it was made from; the renderer reuses it while nothing changed.</summary>
    internal DrawnQuad drawn;
    /// <summary>The transform, kept while in the scene, so drawing reads it without going through the object.</summary>
    internal Transform drawTransform = null!;

    internal struct DrawnQuad
    {
        public bool valid;
        public int transformVersion;
        public int cameraEpoch;
        public float z;
        public Sprite? sprite;
        public Color color;
        public Vector2 size;
        public bool flipX;
        public bool flipY;
        public SpriteDrawMode drawMode;
        public DrawCommand quad;
    }

    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;
    public bool flipX;
    public bool flipY;
    public SpriteDrawMode drawMode;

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
        get => customSize ?? sprite?.size ?? Vector2.Zero;
        set => customSize = value;
    }

    public void ResetSize() => customSize = null;

    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null) properties.Clear();
        else block.CopyTo(properties);
        hasTint = properties.TryGetTint(out tint);
    }

    // The block's "_Color", read once when the block is set rather than on every draw.
    private bool hasTint;
    private Color tint;

    public void GetPropertyBlock(MaterialPropertyBlock block) => properties.CopyTo(block);

    /// <summary>The colour the sprite is drawn with: its colour times the material colour.</summary>
    public Color drawColor => hasTint ? color * tint : color;

    public bool isVisible => enabledValue && sprite != null && gameObject.activeInHierarchy;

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
        copy.drawn = default;
        return copy;
    }
}
