using BenchmarkDotNet.Attributes;
using Lanternfly.Core.Pooling;
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Scenes;

namespace Lanternfly.Benchmarks;

/// <summary>
/// Building the board of the largest authored level: layer objects, triples, placement from the
/// tile pools and the covered states; then clearing it and ending the frame, as an unload does.
/// The pools have grown in the warm-up, so what a build allocates is its layers, grids and lists.
/// </summary>
[MemoryDiagnoser]
public class BoardBuildBenchmark
{
    private LevelData level = null!;
    private TileData[] kinds = [];
    private GameObject layersParent = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.WriteToConsole = false;
        new GameObject("Pools").AddComponent<PoolManager>();
        var database = LevelFiles.LoadDatabase();
        level = database.levels.MaxBy(l => l.GetAmountOfFilledCells())
                ?? throw new InvalidOperationException("No level could be read from the assets' levels folder");
        foreach (var kind in database.tiles) kind.template = TileTemplates.Build("Tile", null, null);
        database.Initialise();
        kinds = database.AvailableForLevel(database.levels.IndexOf(level));
        LevelScaler.SetCellLayout(1f, new LayerSizes(level));
        layersParent = new GameObject("Layers");
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    [Benchmark]
    public int BuildLargestLevel()
    {
        var board = new LevelRepresentation(level, layersParent);
        board.SpawnObjects(kinds);
        board.UpdateStates(false);
        int placed = board.Tiles.Count;
        board.Clear();
        GameLoop.Frame(0f);
        return placed;
    }
}
