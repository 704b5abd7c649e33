using System.Numerics;
using Lanternfly.Core;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Game.Daily;
using Lanternfly.Game.Progress;

namespace Lanternfly.Game.Level;

public sealed partial class LevelController
{
    /// <summary>A tap may take a tile while the dock has a free slot.</summary>
    public static bool SubmitIsAllowed() => Instance?.sceneDock is { IsFilled: false };

    /// <summary>Sends a tapped tile to the dock and uncovers what lay under it.</summary>
    public static void SubmitElement(TileBehavior tile)
    {
        TakeFromBoard(tile);
        TakeFollowers();
        LevelRepresentation?.UpdateStates(true);
    }

    /// <summary>Several tiles at once (the hint); the covering is recomputed once, after all have left.</summary>
    public static void SubmitElements(List<TileBehavior> tiles)
    {
        foreach (var tile in tiles) TakeFromBoard(tile);
        TakeFollowers();
        LevelRepresentation?.UpdateStates(true);
    }

    /// <summary>
    /// A tile pulled along by the one being submitted (a chained partner) goes to the dock after it,
    /// so a triple the tapped tile completes makes room before the partner needs a slot.
    /// </summary>
    public static void SubmitAfterCurrent(TileBehavior tile)
    {
        if (!followers.ContainsReference(tile)) followers.Add(tile);
    }

    private static void TakeFollowers()
    {
        while (followers.Count > 0)
        {
            var tile = followers[0];
            followers.RemoveAt(0);
            if (!tile.IsSubmitted && LevelRepresentation != null && LevelRepresentation.Tiles.ContainsReference(tile)) TakeFromBoard(tile);
        }
    }

    // The effect hooks run while the tile is still listed on the board, before any covering changes.
    private static void TakeFromBoard(TileBehavior tile)
    {
        tile.MarkAsSubmitted();
        Instance?.sceneDock?.SubmitToSlot(tile, false);
        LevelRepresentation?.RemoveObject(tile);
    }

    public static void OnTileSubmitted(TileBehavior tile)
    {
        tile.Effect?.OnTileSubmitted();
        if (LevelRepresentation == null) return;
        foreach (var boardTile in LevelRepresentation.Tiles)
            boardTile.Effect?.OnAnyTileSubmitted();
    }

    public static void RevertElement(TileBehavior tile)
    {
        tile.ResetSubmitState();
        LevelRepresentation?.AddObject(tile);
        LevelRepresentation?.UpdateStates(true);
    }

    public static void RevertElements(List<TileBehavior> tiles)
    {
        foreach (var tile in tiles)
        {
            tile.ResetSubmitState();
            LevelRepresentation?.AddObject(tile);
        }
        LevelRepresentation?.UpdateStates(true);
    }

    bool IGameLevel.ReturnTiles(int count, SimpleCallback? callback) => ReturnTiles(count, callback);

    /// <summary>
    /// Flies up to <paramref name="count"/> tiles from the end of the dock back to their cells. The
    /// callback runs once per returned tile, or once at once when the dock had none.
    /// </summary>
    public static bool ReturnTiles(int count, SimpleCallback? callback)
    {
        handedBack.Clear();
        Instance?.sceneDock?.RemoveObjects(count, handedBack);
        var group = freeReturns.TryPop(out var kept) ? kept : new TileReturn(OnTilesReturned);
        foreach (var element in handedBack)
            if (element is TileBehavior tile) group.tiles.Add(tile);
        handedBack.Clear();
        if (group.tiles.Count == 0)
        {
            freeReturns.Push(group);
            callback?.Invoke();
            return false;
        }
        group.Begin(callback);
        flyingReturns.Add(group);
        var size = new Vector3(LevelScaler.TileSize);
        foreach (var tile in group.tiles)
        {
            var local = LevelScaler.GetPosition(tile.ElementPosition);
            var parent = tile.Transform.parent;
            tile.SubmitMove(parent != null ? parent.TransformPoint(local) : local, size, group.tileArrivedCallback);
        }
        return true;
    }

    // Every tile of the group has landed: all take their cells together.
    private static void OnTilesReturned(TileReturn group)
    {
        foreach (var tile in group.tiles)
        {
            tile.SetPosition(tile.ElementPosition);
            // The window may have changed during the flight.
            PlaceOnBoard(tile);
        }
        flyingReturns.RemoveReference(group);
        RevertElements(group.tiles);
        group.tiles.Clear();
        freeReturns.Push(group);
    }

    // Tiles still on their way back leave with the board; their groups wait for the next hand-back.
    private static void DropFlyingReturns()
    {
        foreach (var group in flyingReturns)
        {
            foreach (var tile in group.tiles)
            {
                tile.StopMoving();
                tile.Clear();
            }
            group.tiles.Clear();
            freeReturns.Push(group);
        }
        flyingReturns.Clear();
    }

    /// <summary>Puts a tile of a kind straight into the dock (the tutorial's); it never belongs to the board.</summary>
    public static TileBehavior? SpawnDockTile(int tileID)
    {
        var kind = Instance?.database.GetTile(tileID);
        if (kind?.pool?.GetPooledObject(true) is not { } tileObject || tileObject.GetComponent<TileBehavior>() is not { } tile)
        {
            Log.Error($"[Level Controller]: Tile {tileID} cannot be spawned");
            return null;
        }
        tile.Initialise(kind, new ElementPosition(-1, -1, 0));
        // A pooled tile keeps the colour it left with: one that left covered would show grey.
        tile.SetState(true, false);
        tile.Transform.localScale = Vector3.One;
        tile.SetScale(LevelScaler.SlotSize);
        tile.MarkAsSubmitted();
        Instance!.sceneDock?.SubmitToSlot(tile, true);
        return tile;
    }

    /// <summary>After every combine: a level whose board and dock are cleared is won.</summary>
    public void OnMatchCompleted() => CompleteIfCleared();

    public void OnDockSettled() => CompleteIfCleared();

    // Won once the board is empty and no combine is still to come. The dock is then empty, unless
    // the level's tiles are not a multiple of three: its incomplete last triple is all it keeps,
    // and nothing could ever take it out. A full dock is a loss, though the board is cleared.
    private void CompleteIfCleared()
    {
        if (IsCustomLevel || !GameController.IsGameActive) return;
        if (LevelRepresentation is not { Tiles.Count: 0 } || flyingReturns.Count > 0 || sceneDock is { IsSettled: false } or { IsFilled: true }) return;
        LevelRecords.RecordWin(LoadedLevelIndex);
        if (Daily is { } daily) DailyChallenge.RecordWin(daily);
        else if (!IsTestPlay)
        {
            PlayerStatistics.CountWin();
            firstTimeCompletedLevel = levelSave.CompleteLevel();
            SaveController.SaveProgress();
        }
        GameController.OnLevelCompleted();
    }

    public void OnSlotsFilled()
    {
        if (!GameController.IsGameActive) return;
        // The daily's days are its own record: the map's wins, losses and streak leave it out.
        if (!IsCustomLevel && !IsTestPlay && Daily == null) PlayerStatistics.CountLoss();
        GameController.OnLevelFailed();
    }

    /// <summary>The lost level's beat before its page: the full dock shows why.</summary>
    public void ShowLoss() => sceneDock?.ShowFull();

    public static List<TileBehavior> GetActiveTiles(bool ignoreEffects)
    {
        var result = new List<TileBehavior>();
        if (LevelRepresentation == null) return result;
        foreach (var tile in LevelRepresentation.Tiles)
            if (!tile.IsSubmitted && (!ignoreEffects || tile.Effect == null)) result.Add(tile);
        return result;
    }

    public static List<TileBehavior> GetClickableTiles()
    {
        var result = new List<TileBehavior>();
        if (LevelRepresentation == null) return result;
        foreach (var tile in LevelRepresentation.Tiles)
            if (!tile.IsSubmitted && tile.IsClickable) result.Add(tile);
        return result;
    }

    /// <summary>At most <paramref name="amount"/> tiles of the kind in board order; one when the amount is 0 or less.</summary>
    public static List<TileBehavior> GetTilesByType(TileData tileData, int amount)
    {
        var result = new List<TileBehavior>();
        if (LevelRepresentation == null) return result;
        foreach (var tile in LevelRepresentation.Tiles)
        {
            if (tile.IsSubmitted || tile.TileData != tileData) continue;
            result.Add(tile);
            if (result.Count >= amount) break;
        }
        return result;
    }

    /// <summary>
    /// At least three tiles on the board are uncovered. Asked by the effects while a submission runs,
    /// when the submitted tile is still on the board: it counts.
    /// </summary>
    public static bool IsLevelCompletable()
    {
        if (LevelRepresentation == null) return false;
        int uncovered = 0;
        foreach (var tile in LevelRepresentation.Tiles)
            if (tile.IsClickable && ++uncovered >= 3) return true;
        return false;
    }

    public static TileBehavior? GetTile(ElementPosition position) => LevelRepresentation?.Layers.GetTile(position);

    /// <summary>Tiles in the four same-layer neighbours, in the order up, right, bottom, left.</summary>
    public static List<TileBehavior> GetNeighbourTiles(ElementPosition position) =>
        LevelRepresentation?.Layers.GetNeighbourTiles(position) ?? new List<TileBehavior>();

    public static bool HasNeighbourTiles(ElementPosition position) => LevelRepresentation?.Layers.HasNeighbourTiles(position) ?? false;
}
