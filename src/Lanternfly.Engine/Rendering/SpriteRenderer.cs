using System.Numerics;

namespace Lanternfly.Engine;

public enum SpriteDrawMode { Simple, Sliced }

/// <summary>Draws a sprite at its transform in the world.</summary>
public sealed class SpriteRenderer : Component
{
    internal static readonly List<SpriteRenderer> all = new();
    private static long nextSerial;

    internal static void ResetAll()
    {
        all.Clear();
        nextSerial = 0;
    }
    private readonly MaterialPropertyBlock properties = new();
    private Vector2? customSize;
    internal long serial;

    public bool enabled = true;
    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;
    public bool flipX;
    public bool flipY;
    public SpriteDrawMode drawMode;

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
    }

    public void GetPropertyBlock(MaterialPropertyBlock block) => properties.CopyTo(block);

    /// <summary>The colour the sprite is drawn with: its colour times the material colour.</summary>
    public Color drawColor => properties.HasColor(MaterialPropertyBlock.ColorProperty)
        ? color * properties.GetColor(MaterialPropertyBlock.ColorProperty)
        : color;

    public bool isVisible => enabled && sprite != null && gameObject.activeInHierarchy;

    internal override void OnRegistered()
    {
        serial = ++nextSerial;
        all.Add(this);
    }

    internal override void OnUnregistered() => all.Remove(this);
}
