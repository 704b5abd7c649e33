using System.Text;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.LevelLab;

/// <summary>What a replay in the real scene found: the outcome both agreed on, or where they parted.</summary>
public sealed record ReplayResult(int Level, int Seed, bool PowerUps, int Moves, Outcome Outcome, string? Mismatch)
{
    public bool Agrees => Mismatch == null;
}

/// <summary>
/// Plays a game in the real scene and on the model side by side: the careful player decides on
/// the model, every tap goes through the pointer, the camera and the tap handler, every power-up
/// through the power-up controller, and after each move, once the scene is at rest, the board
/// (cells, list order, covering, effects, ice stages), the dock and the outcome must agree.
/// </summary>
public static class SceneReplay
{
    const int SettleFrames = 1200;

    public static ReplayResult Play(int levelIndex, int seed, bool powerUps)
    {
        using var game = new GameHost(seed, levelIndex);
        var tiles = LevelController.LevelRepresentation!.Tiles.ToArray();
        var deal = GameHost.ReadBoard(levelIndex, seed);
        var state = new PlayState(deal);
        var player = new CarefulPlayer(powerUps);
        foreach (var type in new[] { PUType.Undo, PUType.Shuffle, PUType.Hint, PUType.ExtraSlot })
            PUController.SetPowerUpAmount(type, powerUps ? 1 : 0);
        var shuffles = new Random(seed);
        int moves = 0;
        var last = new Move(MoveKind.Stuck);

        ReplayResult Result(string? mismatch) => new(levelIndex + 1, seed, powerUps, moves, state.Outcome, mismatch);

        while (true)
        {
            if (Compare(state, tiles) is { } difference) return Result($"after move {moves} ({last.Kind}{(last.Kind == MoveKind.Tap ? $" tile {last.Tile}" : "")}): {difference}");
            if (state.Outcome != Outcome.Playing) return Result(null);
            var move = player.Next(state);
            if (move.Kind == MoveKind.Stuck) return Result(null);
            moves++;
            last = move;
            switch (move.Kind)
            {
                case MoveKind.Tap:
                    game.Host.Tap(TestHost.ScreenPointOf(tiles[move.Tile].transform.position));
                    state.Tap(move.Tile);
                    break;
                case MoveKind.Shuffle:
                    if (!PUController.UsePowerUp(PUType.Shuffle)) return Result($"move {moves}: the game refused the shuffle");
                    // The scene drew the new cells: the model takes them as they fell.
                    var geometry = deal.Geometry;
                    state.MoveTiles(Enumerable.Range(0, tiles.Length).Where(state.OnBoard)
                        .ToDictionary(t => t, t => geometry.CellOf(tiles[t].ElementPosition)));
                    break;
                default:
                    var type = move.Kind switch { MoveKind.Undo => PUType.Undo, MoveKind.Hint => PUType.Hint, _ => PUType.ExtraSlot };
                    if (!PUController.UsePowerUp(type)) return Result($"move {moves}: the game refused the {type}");
                    Games.Apply(state, move, shuffles);
                    break;
            }
            if (!game.Host.StepUntil(() => !GameController.IsGameActive || GameHost.IsAtRest() && !LevelController.IsBusy, SettleFrames))
                return Result($"move {moves}: the scene did not come to rest (" + string.Join(' ', DockBehavior.Slots.Select(sl => sl.SlotCase is { } c ? $"{Array.IndexOf(tiles, (TileBehavior)c.Behavior)}{(c.IsMoving ? "m" : "")}{(c.IsBeingRemoved ? "r" : "")}" : "_")) + $"; busy {LevelController.IsBusy}, taps {LevelController.IsRaycastEnabled}, depth {DockBehavior.Instance?.AddedDepth}, model dock {Join(state.Dock.ToArray())} {state.Outcome})");
            // The last combine's completion, the result and the watchdog run a little later.
            game.Host.StepSeconds(0.3f);
        }
    }

    /// <summary>The first difference between the model and the scene, none when they agree.</summary>
    static string? Compare(PlayState state, TileBehavior[] tiles)
    {
        var board = LevelController.LevelRepresentation!.Tiles;
        var geometry = state.Deal.Geometry;
        var index = new Dictionary<TileBehavior, int>();
        for (int i = 0; i < tiles.Length; i++) index[tiles[i]] = i;

        var sceneBoard = board.Select(t => index[t]).ToArray();
        if (!sceneBoard.AsSpan().SequenceEqual(state.Board))
            return $"board list {Join(sceneBoard)} but the model has {Join(state.Board.ToArray())}";
        foreach (var t in sceneBoard)
        {
            var tile = tiles[t];
            if (geometry.CellOf(tile.ElementPosition) != state.CellOf(t)) return $"tile {t} stands at {tile.ElementPosition}, the model has {geometry.Cells[state.CellOf(t)]}";
            if (tile.IsClickable != state.IsClickable(t)) return $"tile {t} at {tile.ElementPosition} is {(tile.IsClickable ? "uncovered" : "covered")} in the scene";
            var effect = tile.Effect?.EffectType ?? TileEffectType.None;
            if (effect != state.EffectOf(t)) return $"tile {t} at {tile.ElementPosition} has effect {effect}, the model {state.EffectOf(t)}";
            if (tile.Effect is IceTileEffect ice && ice.Stage != state.IceStage(t)) return $"tile {t} has ice stage {ice.Stage}, the model {state.IceStage(t)}";
        }

        bool active = GameController.IsGameActive;
        var outcome = active ? Outcome.Playing : board.Count == 0 && !DockBehavior.Instance!.IsFilled ? Outcome.Won : Outcome.Lost;
        if (outcome != state.Outcome) return $"the scene's game is {outcome}, the model's {state.Outcome}";
        if (!active) return null;

        var dock = DockBehavior.Slots.Where(s => s.SlotCase != null).Select(s => index[(TileBehavior)s.SlotCase!.Behavior]).ToArray();
        if (!dock.AsSpan().SequenceEqual(state.Dock)) return $"dock {Join(dock)} but the model has {Join(state.Dock.ToArray())}";
        // Temporary slots a finished combine left behind go at the next rest; only the row counts.
        int regular = DockBehavior.Slots.Count(s => !s.IsTemp);
        if (regular != state.Capacity) return $"the dock has {regular} slots, the model {state.Capacity}";
        return null;
    }

    static string Join(int[] items) => new StringBuilder("[").AppendJoin(' ', items).Append(']').ToString();
}
