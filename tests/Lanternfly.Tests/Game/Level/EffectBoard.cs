using Lanternfly.Engine;
using Lanternfly.Tests.Core.Audio;

namespace Lanternfly.Tests.Game.Level;

/// <summary>
/// A small scripted board with the four effect templates, the audio service on a recording
/// device, and a level link that takes tiles the way a level does: mark (effect hooks), dock,
/// off the board, then recompute the covering.
/// </summary>
internal sealed class EffectBoard : ILevelController, IDisposable
{
    public static readonly Sprite Crate = BoardScene.FakeSprite("effects/crate_plate.png");
    public static readonly Sprite Question = BoardScene.FakeSprite("effects/question.png");
    public static readonly Sprite Chain = BoardScene.FakeSprite("effects/chain.png", 160, 64);
    public static readonly Sprite[] IceStages =
        [BoardScene.FakeSprite("effects/ice_0.png"), BoardScene.FakeSprite("effects/ice_1.png"), BoardScene.FakeSprite("effects/ice_2.png")];

    private readonly Dictionary<TileEffectType, TileEffect> effects = new();

    /// <summary>
    /// Pictures as in <see cref="TestLevels"/>, top layer first; tiles are placed and their effects
    /// applied in reading order (layer, then row y = 0 up, then x).
    /// </summary>
    public EffectBoard(params string[] layers)
    {
        Scene = new BoardScene(withArt: true);
        Sounds = new Sounds
        {
            iceCrackSound = new AudioClip("ice", 0.2f),
            crateCrackSound = new AudioClip("crate", 0.2f),
            rubberSound = new AudioClip("rubber", 0.2f),
        };
        PrefsSettings.CreateDefault().Initialise();
        AudioSystem.Install(Device);
        new AudioControllerInitModule { audioSettings = new AudioSettings { sounds = Sounds } }.CreateComponent(new GameObject("Audio"));

        effects[TileEffectType.Unknown] = TileEffectTemplates.Unknown(Question);
        effects[TileEffectType.Crate] = TileEffectTemplates.Crate(Crate);
        effects[TileEffectType.Ice] = TileEffectTemplates.Ice(IceStages);
        effects[TileEffectType.Link] = TileEffectTemplates.Link(Chain);
        LevelControllerLink.Current = this;

        var level = TestLevels.Make(layers);
        Board = Scene.Represent(level);
        Board.SpawnObjects(Script(level), Scene.Database);
    }

    public BoardScene Scene { get; }
    public LevelRepresentation Board { get; }
    public RecordingDevice Device { get; } = new();
    public Sounds Sounds { get; }
    public List<TileBehavior> Dock { get; } = new();

    public TileBehavior Tile(int x, int y, int layer = 0) =>
        Board.Layers.GetTile(new ElementPosition(x, y, layer)) ?? throw new ArgumentException($"no tile at {x}, {y}, {layer}");

    /// <summary>Taps the tile and lets the frame run.</summary>
    public void Tap(TileBehavior tile)
    {
        tile.OnObjectClicked();
        Scene.Host.Step();
    }

    /// <summary>Runs long enough for one-off sounds' minimum delay and short animations to pass.</summary>
    public void Settle() => Scene.Host.StepSeconds(0.5f);

    public int Plays(AudioClip? clip) => Device.Plays(clip);

    public bool SubmitIsAllowed() => true;

    public void SubmitElement(TileBehavior tile)
    {
        tile.MarkAsSubmitted();
        Dock.Add(tile);
        Board.RemoveObject(tile);
        Board.UpdateStates(true);
    }

    public void OnTileSubmitted(TileBehavior tile)
    {
        tile.Effect?.OnTileSubmitted();
        foreach (var onBoard in Board.Tiles.ToArray()) onBoard.Effect?.OnAnyTileSubmitted();
    }

    public TileEffect? GetTileEffect(TileEffectType type) => effects.GetValueOrDefault(type);

    public bool IsLevelCompletable() => Board.Tiles.Count(t => t.IsClickable) >= 3;

    public List<TileBehavior> GetNeighbourTiles(ElementPosition position) => Board.Layers.GetNeighbourTiles(position);

    private PreloadedLevelData Script(LevelData level)
    {
        var tiles = new List<PreloadedLevelData.Tile>();
        for (int l = 0; l < level.layers.Length; l++)
            for (int y = 0; y < level.layers[l].rows.Length; y++)
                for (int x = 0; x < level.layers[l].rows[y].cells.Length; x++)
                {
                    var cell = level.layers[l].rows[y].cells[x];
                    if (!cell.IsFilled) continue;
                    tiles.Add(new PreloadedLevelData.Tile
                    {
                        elementPosition = new ElementPosition(x, y, l),
                        tileID = tiles.Count % Scene.Kinds.Length,
                        effectType = cell.Effect,
                    });
                }
        return new PreloadedLevelData { tiles = tiles.ToArray() };
    }

    public void Dispose()
    {
        LevelControllerLink.Current = null;
        AudioController.Reset();
        PrefsSettings.prefsSettings = null;
        AudioSystem.Install(null);
        Scene.Dispose();
        Prefs.Reload();
    }
}
