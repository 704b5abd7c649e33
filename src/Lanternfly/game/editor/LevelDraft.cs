using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Editor;

/// <summary>How a draft's special tiles are chosen.</summary>
public enum EffectPlacement
{
    /// <summary>A number of each effect, spread over the tiles as the shipped levels' generator spreads them.</summary>
    ByCount,
    /// <summary>Each effect stands on the cells the author painted it on.</summary>
    OnCells,
}

/// <summary>
/// A level being drawn: its layers (layer 0 on top, as in a level file), the two class sizes they
/// alternate between from the bottom, the number of tile kinds and the special tiles. It is always a
/// level of sound shape (two to twelve layers, class sizes one cell apart and within the screen), so
/// whatever the author draws can be written as a level file.
/// </summary>
public sealed class LevelDraft
{
    public const int MIN_LAYERS = 2;
    public const int MAX_LAYERS = LevelValidator.MAX_LAYERS;
    /// <summary>The smallest bigger class: the smaller one has a cell left.</summary>
    public const int MIN_SIZE = 2;
    public const int MIN_KINDS = 1;

    /// <summary>A new level's bigger class: room for a good board, small enough to draw on a phone-shaped window.</summary>
    public static readonly LayerSize NewSize = new(9, 11);
    public const int NEW_LAYERS = 3;
    public const int NEW_KINDS = 8;

    /// <summary>The effects a draft can carry, in the order the generator places them by count.</summary>
    [KeptAcrossReset("the effect kinds, which never change")]
    public static readonly TileEffectType[] Effects = [TileEffectType.Link, TileEffectType.Crate, TileEffectType.Ice, TileEffectType.Unknown];

    private readonly List<DraftLayer> layers;
    private readonly int[] effectCounts = new int[Effects.Length];

    private LevelDraft(LayerSize bigger, bool bottomIsBigger, List<DraftLayer> layers)
    {
        BiggerSize = bigger;
        BottomIsBigger = bottomIsBigger;
        this.layers = layers;
    }

    /// <summary>An empty level of <see cref="NEW_LAYERS"/> layers, the bottom one the bigger (a pyramid).</summary>
    public static LevelDraft New()
    {
        var draft = new LevelDraft(NewSize, true, []);
        for (int i = 0; i < NEW_LAYERS; i++) draft.layers.Add(new DraftLayer(draft.ClassSize(i, NEW_LAYERS)));
        draft.Kinds = NEW_KINDS;
        return draft;
    }

    /// <summary>The bigger of the two class sizes.</summary>
    public LayerSize BiggerSize { get; private set; }
    public LayerSize SmallerSize => new(BiggerSize.Width - 1, BiggerSize.Height - 1);
    /// <summary>Whether the bottom layer's class is the bigger one (a pyramid) or the smaller.</summary>
    public bool BottomIsBigger { get; private set; }

    public int LayerCount => layers.Count;
    public DraftLayer this[int layer] => layers[layer];

    public int Kinds { get; set; } = NEW_KINDS;
    public EffectPlacement Placement { get; set; } = EffectPlacement.ByCount;
    /// <summary>Picks the cells of effects placed by count; another seed, another spread.</summary>
    public int PlacementSeed { get; set; }
    public int CoinsReward { get; set; } = 20;
    public bool UseInRandomizer { get; set; }
    public string Note { get; set; } = "";

    /// <summary>How many tiles carry the effect when effects are placed by count.</summary>
    public int CountOf(TileEffectType effect) => effectCounts[IndexOf(effect)];

    public void SetCount(TileEffectType effect, int count) => effectCounts[IndexOf(effect)] = Math.Max(0, count);

    private static int IndexOf(TileEffectType effect)
    {
        int i = Array.IndexOf(Effects, effect);
        return i >= 0 ? i : throw new ArgumentOutOfRangeException(nameof(effect), effect, "not an effect a tile can carry");
    }

    public int TileCount()
    {
        int count = 0;
        foreach (var layer in layers) count += layer.TileCount();
        return count;
    }

    /// <summary>Layers alternate from the bottom: the bottom one, the third from it, … share its class.</summary>
    public LayerSize ClassSize(int layer) => ClassSize(layer, layers.Count);

    private LayerSize ClassSize(int layer, int layerCount) =>
        ((layerCount - 1 - layer) % 2 == 0) == BottomIsBigger ? BiggerSize : SmallerSize;

    /// <summary>A new empty layer on top of the others; the layers below keep their places.</summary>
    public bool AddLayerOnTop()
    {
        if (layers.Count >= MAX_LAYERS) return false;
        layers.Insert(0, new DraftLayer(ClassSize(0, layers.Count + 1)));
        return true;
    }

    /// <summary>
    /// Takes a layer out. The layers above it come down a place and so into the other class, half a
    /// tile over: each keeps the cells that fit it.
    /// </summary>
    public bool RemoveLayer(int layer)
    {
        if (layers.Count <= MIN_LAYERS || (uint)layer >= (uint)layers.Count) return false;
        layers.RemoveAt(layer);
        for (int i = 0; i < layer; i++) layers[i] = layers[i].Resized(ClassSize(i));
        return true;
    }

    /// <summary>Sets the bigger class's size, within what the screen holds; every layer keeps the cells that fit.</summary>
    public bool Resize(LayerSize bigger)
    {
        bigger = new LayerSize(Math.Clamp(bigger.Width, MIN_SIZE, LevelValidator.MAX_WIDTH), Math.Clamp(bigger.Height, MIN_SIZE, LevelValidator.MAX_HEIGHT));
        if (bigger == BiggerSize) return false;
        BiggerSize = bigger;
        for (int i = 0; i < layers.Count; i++) layers[i] = layers[i].Resized(ClassSize(i));
        return true;
    }

    public LevelDraft Clone()
    {
        var copy = new LevelDraft(BiggerSize, BottomIsBigger, layers.ConvertAll(l => l.Clone()))
        {
            Kinds = Kinds,
            Placement = Placement,
            PlacementSeed = PlacementSeed,
            CoinsReward = CoinsReward,
            UseInRandomizer = UseInRandomizer,
            Note = Note,
        };
        effectCounts.CopyTo(copy.effectCounts, 0);
        return copy;
    }

    public bool SameAs(LevelDraft other)
    {
        if (BiggerSize != other.BiggerSize || BottomIsBigger != other.BottomIsBigger || layers.Count != other.layers.Count) return false;
        if (Kinds != other.Kinds || Placement != other.Placement || PlacementSeed != other.PlacementSeed) return false;
        if (CoinsReward != other.CoinsReward || UseInRandomizer != other.UseInRandomizer || Note != other.Note) return false;
        if (!effectCounts.AsSpan().SequenceEqual(other.effectCounts)) return false;
        for (int i = 0; i < layers.Count; i++)
            if (!layers[i].SameAs(other.layers[i])) return false;
        return true;
    }

    /// <summary>
    /// The level file's record: every row written out to its class size, the effects where they
    /// stand (placed now when they go by count), the kinds and the rest as the draft holds them.
    /// </summary>
    public LevelData ToLevelData()
    {
        var effects = Placement == EffectPlacement.ByCount ? DraftEffects.Place(this) : null;
        var level = new LevelData
        {
            layers = new Layer[layers.Count],
            bottomLayerWidth = ClassSize(layers.Count - 1).Width,
            bottomLayerHeight = ClassSize(layers.Count - 1).Height,
            useInRandomizer = UseInRandomizer,
            elementsPerLevel = Kinds,
            coinsReward = CoinsReward,
            editorNote = Note,
        };
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            var rows = new LayerRow[layer.Height];
            for (int y = 0; y < layer.Height; y++)
            {
                var cells = new CellData[layer.Width];
                for (int x = 0; x < layer.Width; x++)
                    cells[x] = new CellData
                    {
                        isFilled = layer.IsFilled(x, y),
                        effect = effects?[l][y * layer.Width + x] ?? layer.EffectAt(x, y),
                    };
                rows[y] = new LayerRow { cells = cells };
            }
            level.layers[l] = new Layer { rows = rows };
        }
        return level;
    }

    /// <summary>
    /// A draft of a level that can be drawn on: one of sound shape (<see cref="LevelValidator.FindShapeProblem"/>;
    /// its tiles may be none or too many, as a level being drawn has them). Only the cells play reads
    /// come across, and its effects stand on their cells.
    /// </summary>
    public static LevelDraft? From(LevelData level, out string? problem)
    {
        problem = LevelValidator.FindShapeProblem(level);
        if (problem != null) return null;
        var sizes = new LayerSizes(level);
        var draft = new LevelDraft(sizes.BiggerSize, sizes.IsEvenLayerBigger, [])
        {
            Kinds = Math.Max(MIN_KINDS, level.elementsPerLevel),
            Placement = EffectPlacement.OnCells,
            CoinsReward = level.coinsReward,
            UseInRandomizer = level.useInRandomizer,
            Note = level.editorNote ?? "",
        };
        for (int l = 0; l < level.AmountOfLayers; l++)
        {
            var layer = new DraftLayer(sizes.ClassSizeOf(l));
            var rows = level.layers[l].rows;
            for (int y = 0; y < layer.Height; y++)
                for (int x = 0; x < layer.Width; x++)
                {
                    var cell = rows[y].cells[x];
                    var effect = Enum.IsDefined(cell.effect) ? cell.effect : TileEffectType.None;
                    layer.Set(x, y, cell.isFilled, effect);
                }
            draft.layers.Add(layer);
        }
        draft.CountPaintedEffects();
        return draft;
    }

    /// <summary>The counts of the effects painted on cells, so a switch to counts starts from what the author sees.</summary>
    public void CountPaintedEffects()
    {
        Array.Clear(effectCounts);
        foreach (var layer in layers)
            for (int y = 0; y < layer.Height; y++)
                for (int x = 0; x < layer.Width; x++)
                    if (layer.EffectAt(x, y) is var effect && effect != TileEffectType.None) effectCounts[IndexOf(effect)]++;
    }

    /// <summary>The effects placed by count, put on their cells: the author goes on from the spread they see.</summary>
    public void PaintPlacedEffects()
    {
        var placed = DraftEffects.Place(this);
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            for (int y = 0; y < layer.Height; y++)
                for (int x = 0; x < layer.Width; x++)
                    layer.Set(x, y, layer.IsFilled(x, y), placed[l][y * layer.Width + x]);
        }
    }
}
