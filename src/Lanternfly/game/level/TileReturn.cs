namespace Lanternfly.Game.Level;

/// <summary>
/// One hand-back of tiles from the dock to their cells (an undo, a revive): the tiles, the caller's
/// call-back for each arrival and the count of those arrived. The level keeps these and uses them
/// again, so a hand-back allocates nothing; two may fly at once (a revive, then an undo at once).
/// </summary>
internal sealed class TileReturn
{
    public readonly List<TileBehavior> tiles = new(3);
    // Made once with the group: every tile of it lands through this one.
    public readonly SimpleCallback tileArrivedCallback;
    private readonly Action<TileReturn> onAllArrived;
    private SimpleCallback? callback;
    private int arrived;

    public TileReturn(Action<TileReturn> onAllArrived)
    {
        this.onAllArrived = onAllArrived;
        tileArrivedCallback = OnTileArrived;
    }

    public void Begin(SimpleCallback? perTile)
    {
        callback = perTile;
        arrived = 0;
    }

    private void OnTileArrived()
    {
        arrived++;
        callback?.Invoke();
        if (arrived == tiles.Count) onAllArrived(this);
    }
}
