namespace Lanternfly;

/// <summary>
/// What tiles and the board ask of the level controller while a level runs: whether the dock
/// takes another tile, handing a tile over, the submission hooks and the effect registry.
/// </summary>
public interface ILevelController
{
    bool SubmitIsAllowed();
    void SubmitElement(TileBehavior tile);
    void OnTileSubmitted(TileBehavior tile);
    TileEffect? GetTileEffect(TileEffectType type);
}

/// <summary>The running level controller, set when it initialises; none outside a level scene.</summary>
public static class LevelControllerLink
{
    public static ILevelController? Current { get; set; }
}
