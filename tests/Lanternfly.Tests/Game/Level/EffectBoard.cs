using Lanternfly.Core.Audio;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Scenes;
using Lanternfly.Tests.Core.Audio;

namespace Lanternfly.Tests.Game.Level;

/// <summary>
/// A scripted level with the four effect templates, played by the real level controller and dock,
/// with the audio service on a recording device.
/// </summary>
internal sealed class EffectBoard : IDisposable
{
    public static readonly Sprite Crate = BoardScene.FakeSprite("effects/crate_plate.png");
    public static readonly Sprite Question = BoardScene.FakeSprite("effects/question.png");
    public static readonly Sprite Chain = BoardScene.FakeSprite("effects/chain.png", 160, 64);
    public static readonly Sprite[] IceStages =
        [BoardScene.FakeSprite("effects/ice_0.png"), BoardScene.FakeSprite("effects/ice_1.png"), BoardScene.FakeSprite("effects/ice_2.png")];

    private static TileEffectData Effect(TileEffect template) => new() { effectType = template.EffectType, template = template };

    /// <summary>
    /// Pictures as in <see cref="TestLevels"/>, top layer first; tiles are placed and their effects
    /// applied in reading order (layer, then row y = 0 up, then x).
    /// </summary>
    public EffectBoard(params string[] layers) : this(false, layers) { }

    /// <param name="marked">Every kind has a corner mark.</param>
    public EffectBoard(bool marked, params string[] layers)
    {
        Scene = new LevelScene(marked: marked, tileEffects:
        [
            Effect(TileEffectTemplates.Unknown(Question)),
            Effect(TileEffectTemplates.Crate(Crate)),
            Effect(TileEffectTemplates.Ice(IceStages)),
            Effect(TileEffectTemplates.Link(Chain)),
        ]);
        Sounds = new Sounds
        {
            iceCrackSound = new AudioClip("ice", 0.2f),
            iceMeltSound = new AudioClip("melt", 0.2f),
            crateCrackSound = new AudioClip("crate", 0.2f),
            rubberSound = new AudioClip("rubber", 0.2f),
        };
        PrefsSettings.CreateDefault().Initialise();
        AudioSystem.Install(Device);
        new AudioControllerInitModule { audioSettings = new AudioSettings { sounds = Sounds } }.CreateComponent(new GameObject("Audio"));
        DockBehavior.ElementAdded += OnElementAdded;

        var level = TestLevels.Make(layers);
        var loaded = false;
        Scene.Controller.LoadCustomLevel(level, Script(level), null, false, () => loaded = true);
        Assert.True(Host.StepUntil(() => loaded, 10));
    }

    public LevelScene Scene { get; }
    public TestHost Host => Scene.Host;
    public RecordingDevice Device { get; } = new();
    public Sounds Sounds { get; }
    /// <summary>Tiles in the order they were handed to the dock.</summary>
    public List<TileBehavior> Docked { get; } = new();
    public List<TileBehavior> Tiles => Scene.Board;

    public TileBehavior Tile(int x, int y, int layer = 0) =>
        LevelController.GetTile(new ElementPosition(x, y, layer)) ?? throw new ArgumentException($"no tile at {x}, {y}, {layer}");

    /// <summary>Taps the tile and lets the frame run.</summary>
    public void Tap(TileBehavior tile)
    {
        tile.OnObjectClicked();
        Host.Step();
    }

    /// <summary>Lets flights land and one-off sounds' minimum delay pass.</summary>
    public void Settle() => Host.StepSeconds(0.5f);

    public int Plays(AudioClip? clip) => Device.Plays(clip);

    private void OnElementAdded(ISlotable element) => Docked.Add((TileBehavior)element);

    private static PreloadedLevelData Script(LevelData level)
    {
        var tiles = new List<PreloadedLevelData.Tile>();
        for (int l = 0; l < level.layers.Length; l++)
            for (int y = 0; y < level.layers[l].rows.Length; y++)
                for (int x = 0; x < level.layers[l].rows[y].cells.Length; x++)
                {
                    var cell = level.layers[l].rows[y].cells[x];
                    if (!cell.isFilled) continue;
                    tiles.Add(new PreloadedLevelData.Tile
                    {
                        elementPosition = new ElementPosition(x, y, l),
                        // Four kinds in turn: no three alike in a row, so nothing combines away.
                        tileID = tiles.Count % 4,
                        effectType = cell.effect,
                    });
                }
        return new PreloadedLevelData { tiles = tiles.ToArray() };
    }

    public void Dispose()
    {
        DockBehavior.ElementAdded -= OnElementAdded;
        AudioController.Reset();
        PrefsSettings.prefsSettings = null;
        AudioSystem.Install(null);
        Scene.Dispose();
        Prefs.Reload();
    }
}
