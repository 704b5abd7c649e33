using Lanternfly.Core.Pooling;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.Level;

/// <summary>A headless scene with pools, a tween driver and tile kinds whose templates have no art.</summary>
internal sealed class BoardScene : IDisposable
{
    public BoardScene(int kinds = 6, int? seed = 1234)
    {
        Host = new TestHost(seed: seed);
        new GameObject("Pools").AddComponent<PoolManager>();
        TestScene.Tweens();
        Kinds = Enumerable.Range(0, kinds).Select(MakeKind).ToArray();
        Database = new LevelDatabase { tiles = Kinds };
        Board = new GameObject("Board");
    }

    public TestHost Host { get; }
    public TileData[] Kinds { get; }
    public LevelDatabase Database { get; }
    public GameObject Board { get; }

    /// <summary>A board for the level with one world unit per tile.</summary>
    public LevelRepresentation Represent(LevelData level)
    {
        LevelScaler.SetCellLayout(1f, new LayerSizes(level));
        return new LevelRepresentation(level, Board);
    }

    /// <summary>A stand-in sprite with the art's size; nothing reads the file.</summary>
    public static Sprite FakeSprite(string path, int width = 128, int height = 128) =>
        Sprite.Create(new Texture2D(path, width, height), TileTemplates.ArtPixelsPerUnit);

    private static TileData MakeKind(int index)
    {
        var kind = new TileData { sprite = $"tiles/kind{index}.png" };
        kind.template = TileTemplates.Build($"Tile kind{index}", null, null);
        kind.Initialise(index);
        return kind;
    }

    public void Dispose() => Host.Dispose();
}
