namespace Lanternfly.Game.Level;

/// <summary>The special effect a tile may carry.</summary>
public enum TileEffectType
{
    None = 0,
    Unknown = 1,
    Crate = 2,
    Ice = 3,
    Link = 4,
}
