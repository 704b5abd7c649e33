namespace Lanternfly.Game.Level;

/// <summary>The content of one board cell: a tile or nothing.</summary>
public struct LevelElement
{
    public TileBehavior? tile;

    public LevelElement(TileBehavior? tile) => this.tile = tile;

    /// <summary>True when a tile stands in the cell.</summary>
    public readonly bool State => tile != null;

    public void LinkTile(TileBehavior? tile) => this.tile = tile;

    public static implicit operator TileBehavior?(LevelElement element) => element.tile;
    public static implicit operator LevelElement(TileBehavior? tile) => new(tile);
}
