namespace Lanternfly.Game.Level;

/// <summary>One authored cell: a tile stands here or not, and its special effect.</summary>
public sealed class CellData
{
    public bool IsFilled;
    public TileEffectType Effect;
}
