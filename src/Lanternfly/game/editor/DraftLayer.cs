using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Editor;

/// <summary>One layer of a level being drawn: its cells at its class size, filled or not, and their effects.</summary>
public sealed class DraftLayer
{
    private readonly bool[] filled;
    private readonly TileEffectType[] effects;

    public DraftLayer(LayerSize size)
    {
        Size = size;
        filled = new bool[size.Width * size.Height];
        effects = new TileEffectType[filled.Length];
    }

    /// <summary>The four cells beside one on its layer: up, right, down, left.</summary>
    [KeptAcrossReset("the four directions, which never change")]
    public static readonly (int Dx, int Dy)[] Sides = [(0, -1), (1, 0), (0, 1), (-1, 0)];

    public LayerSize Size { get; }
    public int Width => Size.Width;
    public int Height => Size.Height;

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public bool IsFilled(int x, int y) => Contains(x, y) && filled[y * Width + x];

    /// <summary>A tile stands beside the cell on this layer (a chain's partner could).</summary>
    public bool HasNeighbour(int x, int y) => Array.Exists(Sides, d => IsFilled(x + d.Dx, y + d.Dy));

    /// <summary>The cell's own effect, none on an empty cell.</summary>
    public TileEffectType EffectAt(int x, int y) => IsFilled(x, y) ? effects[y * Width + x] : TileEffectType.None;

    /// <summary>True when the cell changed. An emptied cell loses its effect.</summary>
    public bool Set(int x, int y, bool tile, TileEffectType effect)
    {
        if (!Contains(x, y)) return false;
        int i = y * Width + x;
        if (!tile) effect = TileEffectType.None;
        if (filled[i] == tile && effects[i] == effect) return false;
        filled[i] = tile;
        effects[i] = effect;
        return true;
    }

    public int TileCount()
    {
        int count = 0;
        foreach (var cell in filled)
            if (cell) count++;
        return count;
    }

    public bool IsEmpty() => Array.IndexOf(filled, true) < 0;

    public void Clear()
    {
        Array.Clear(filled);
        Array.Clear(effects);
    }

    public DraftLayer Clone()
    {
        var copy = new DraftLayer(Size);
        filled.CopyTo(copy.filled, 0);
        effects.CopyTo(copy.effects, 0);
        return copy;
    }

    /// <summary>The same cells at another class size: what lies beyond it is dropped, new room is empty.</summary>
    public DraftLayer Resized(LayerSize size)
    {
        var copy = new DraftLayer(size);
        for (int y = 0; y < Math.Min(Height, size.Height); y++)
            for (int x = 0; x < Math.Min(Width, size.Width); x++)
                copy.Set(x, y, IsFilled(x, y), EffectAt(x, y));
        return copy;
    }

    public bool SameAs(DraftLayer other) =>
        Size == other.Size && filled.AsSpan().SequenceEqual(other.filled) && effects.AsSpan().SequenceEqual(other.effects);
}
