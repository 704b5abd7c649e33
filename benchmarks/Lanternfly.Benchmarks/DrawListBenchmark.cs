using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Benchmarks;

/// <summary>
/// The game at rest in level 98 with 150, 500 or 1,059 tiles on the board (the level's own 150,
/// the rest taken from the same pools and laid out in further layers under it). Measured: the
/// draw list built from the scene alone, and a whole frame of the game's work (the frame loop and
/// the draw list; the window's own drawing is not the game's).
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private PlaySession session = null!;
    private readonly DrawList list = new();

    [Params(150, 500, 1059)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        session = new PlaySession(PlayLevelBenchmark.LevelIndex);
        var board = LevelController.LevelRepresentation!;
        var kinds = LevelController.Instance!.database.tiles;
        var parent = board.Tiles[0].Transform.parent!;
        var size = LevelScaler.TileSize;
        for (var i = board.Tiles.Count; i < Tiles; i++)
        {
            var kind = kinds[i % kinds.Length];
            var tile = kind.pool!.GetPooledObject(true)!.GetComponent<TileBehavior>()!;
            var n = i - board.Tiles.Count;
            tile.Initialise(kind, new ElementPosition(n % 12, n / 12 % 12, 10 + n / 144));
            tile.Transform.SetParent(parent, false);
            tile.Transform.localPosition = new Vector3((n % 12 - 6) * size * 0.5f, (n / 12 % 12 - 6) * size * 0.5f, 10 + n / 144);
            tile.SetScale(size);
            tile.SetState(false, false);
        }
        session.Host.Step(60);
        GameLoop.Draw(list);
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();

    [Benchmark]
    public int BuildDrawList()
    {
        GameLoop.Draw(list);
        return list.count;
    }

    [Benchmark]
    public int GameFrame()
    {
        session.Host.Step();
        GameLoop.Draw(list);
        return list.count;
    }
}
