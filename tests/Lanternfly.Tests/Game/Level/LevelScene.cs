/*
 * Assembles a playable scene for tests that need a LevelController working with a dock, pools and
 * input. The constructor creates the host first, then the services, then wires the controller's
 * fields and database, and only then adds the GameController and steps one frame. A test calls
 * Load before it reads Board or taps tiles, and Settle to let animations run out. Dispose must
 * follow, because the active flag is static.
 */
using System.Numerics;
using Lanternfly.Core.Pooling;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.Level.Appearance;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.Level;

/// <summary>
/// A headless game scene with a real board, dock, camera and level controller: levels of 12 tiles
/// in four kinds (a 3×3 layer under three tiles of a 2×2 layer).
/// </summary>
internal sealed class LevelScene : IDisposable
{
    public LevelScene(int levels = 6, int? seed = 1234, TileEffectData[]? tileEffects = null, bool marked = false)
    {
        Host = new TestHost(seed: seed);
        new GameObject("Pools").AddComponent<PoolManager>();
        TestScene.Tweens();
        TestScene.MainCamera();

        var holder = new GameObject("Scripts Holder");
        Controller = holder.AddComponent<LevelController>();
        Controller.levelScaler = new GameObject("Scaler").AddComponent<LevelScaler>();
        Controller.levelObject = new GameObject("Level");
        Controller.layersParentObject = new GameObject("Layers");
        Controller.levelSpawnAnimation = new InstantSpawnAnimation();
        Controller.sceneDock = BuildDock();

        var kinds = Enumerable.Range(0, 4).Select(i =>
        {
            var kind = new TileData { sprite = $"tiles/kind{i}.png" };
            kind.template = TileTemplates.Build($"Tile kind{i}", null, null, marked ? BoardScene.FakeSprite("ui/tile_marks.png") : null);
            return kind;
        }).ToArray();
        // One level definition serves all indices, so a test that edits a cell for one index edits
        // it for the others as well.
        var level = TestLevels.Make("XX/X.", TestLevels.Full(3));
        level.elementsPerLevel = 4;
        level.coinsReward = 20;
        Controller.database = new LevelDatabase
        {
            tiles = kinds,
            levels = Enumerable.Repeat(level, levels).ToArray(),
            tileEffects = tileEffects ?? [],
        };
        // The game controller brings the level controller up on its first frame, as in the game.
        holder.AddComponent<GameController>();
        Host.Step();
        GameController.IsGameActive = true;
    }

    public TestHost Host { get; }
    public LevelController Controller { get; }

    /// <summary>
    /// The slots are parented and given their components before DockBehavior is added, so they are
    /// in place when it is attached. Slot positions are set in world space after parenting, which
    /// puts slot i at (i, -4, 0).
    /// </summary>
    private static DockBehavior BuildDock()
    {
        var root = new GameObject("Dock");
        root.transform.position = new Vector3(0, -4, 0);
        for (var i = 0; i < DockBehavior.RegularSlotsCount; i++)
        {
            var slot = new GameObject($"Slot {i}");
            slot.transform.SetParent(root.transform);
            slot.transform.position = new Vector3(i, -4, 0);
            slot.AddComponent<SlotBehavior>();
        }
        return root.AddComponent<DockBehavior>();
    }

    /// <summary>
    /// Loading ends through a callback, so this steps the host until the callback has run and fails
    /// the test if 120 steps are not enough.
    /// </summary>
    public void Load(int index)
    {
        var loaded = false;
        Controller.LoadLevel(index, () => loaded = true);
        Assert.True(Host.StepUntil(() => loaded, 120), "the level should finish loading");
    }

    /// <summary>
    /// Reads the controller's static current board, so a level has to be loaded first.
    /// </summary>
    public List<TileBehavior> Board => LevelController.LevelRepresentation!.Tiles;

    /// <summary>Taps through the camera and the tap handler, as a player would.</summary>
    public void Tap(TileBehavior tile)
    {
        Host.Tap(TestHost.ScreenPointOf(tile.transform.position));
    }

    /// <summary>
    /// Steps a fixed time without watching for a condition, so an animation longer than 1.5 seconds
    /// would still be running afterwards.
    /// </summary>
    public void Settle() => Host.StepSeconds(1.5f);

    public void Dispose()
    {
        // Resets the static flag set by the constructor, so that the next test does not start with
        // an active game.
        GameController.IsGameActive = false;
        Host.Dispose();
    }
}
