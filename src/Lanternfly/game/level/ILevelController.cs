using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// What tiles and the board ask of the level controller while a level runs: whether the dock
/// takes another tile, handing a tile over, the submission hooks, the effect registry and the
/// board questions the effects ask.
/// </summary>
public interface ILevelController
{
    bool SubmitIsAllowed();
    void SubmitElement(TileBehavior tile);
    /// <summary>Submits the tile once the submission under way has reached the dock.</summary>
    void SubmitAfterCurrent(TileBehavior tile);
    void OnTileSubmitted(TileBehavior tile);
    TileEffect? GetTileEffect(TileEffectType type);
    /// <summary>At least three tiles on the board are uncovered.</summary>
    bool IsLevelCompletable();
    /// <summary>The tiles next to the cell on its layer: up, right, down, left.</summary>
    List<TileBehavior> GetNeighbourTiles(ElementPosition position);
}

/// <summary>The running level controller, set when it initialises; none outside a level scene.</summary>
public static class LevelControllerLink
{
    public static ILevelController? Current { get; set; }

    static LevelControllerLink() => GameLoop.RegisterReset(() => Current = null);
}
