using Lanternfly.Game.Level;
namespace Lanternfly.LevelTool;

/// <summary>
/// A level as cells, layers counted from the bottom (k = 0). Layers alternate between the
/// bottom's size and a size one cell different each way, half a tile apart, so every tile
/// of one class rests on the corners of four of the other.
/// </summary>
public sealed class Board
{
    readonly bool[][,] filled;
    readonly TileEffectType[][,] effects;
    readonly LayerSize even, odd;

    /// <summary>A pyramid-style board: the bottom is the bigger class.</summary>
    public Board(int width, int height, int layers) : this(new LayerSize(width, height), new LayerSize(width - 1, height - 1), layers) { }

    public Board(LayerSize even, LayerSize odd, int layers)
    {
        this.even = even;
        this.odd = odd;
        filled = new bool[layers][,];
        effects = new TileEffectType[layers][,];
        for (int k = 0; k < layers; k++)
        {
            var (w, h) = SizeOf(k);
            filled[k] = new bool[w, h];
            effects[k] = new TileEffectType[w, h];
        }
    }

    /// <summary>The bottom layer's size.</summary>
    public int Width => even.Width;
    public int Height => even.Height;
    public int LayerCount => filled.Length;

    public (int Width, int Height) SizeOf(int k) => k % 2 == 0 ? (even.Width, even.Height) : (odd.Width, odd.Height);

    bool IsBiggerClass(int k) => (k % 2 == 0) == (even.Width > odd.Width);

    public bool IsFilled(int k, int x, int y)
    {
        var (w, h) = SizeOf(k);
        return x >= 0 && y >= 0 && x < w && y < h && filled[k][x, y];
    }

    public void SetFilled(int k, int x, int y, bool value)
    {
        filled[k][x, y] = value;
        if (!value) effects[k][x, y] = TileEffectType.None;
    }

    public TileEffectType EffectAt(int k, int x, int y) => effects[k][x, y];

    public void SetEffect(int k, int x, int y, TileEffectType effect) => effects[k][x, y] = effect;

    /// <summary>The cell's centre in tiles from the board's centre, y up (row 0 at the bottom).</summary>
    public (double X, double Y) Centre(int k, int x, int y)
    {
        var (w, h) = SizeOf(k);
        return (x - (w - 1) / 2.0, y - (h - 1) / 2.0);
    }

    public IEnumerable<(int K, int X, int Y)> Cells(int k)
    {
        var (w, h) = SizeOf(k);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                yield return (k, x, y);
    }

    public IEnumerable<(int K, int X, int Y)> Tiles() =>
        Enumerable.Range(0, LayerCount).SelectMany(Cells).Where(c => IsFilled(c.K, c.X, c.Y));

    public int TileCount(int k) => Cells(k).Count(c => IsFilled(c.K, c.X, c.Y));

    public int TileCount() => Enumerable.Range(0, LayerCount).Sum(TileCount);

    /// <summary>
    /// Fills every cell whose centre lies at least a little inside the outline, each layer
    /// shrinking the outline by <paramref name="step"/> tiles.
    /// </summary>
    public static Board FromShape(Sdf shape, int width, int height, int layers, double step)
    {
        const double inset = 0.2, tolerance = 1e-6;
        var board = new Board(width, height, layers);
        for (int k = 0; k < layers; k++)
            foreach (var (_, x, y) in board.Cells(k))
            {
                var (cx, cy) = board.Centre(k, x, y);
                board.filled[k][x, y] = shape(cx, cy) <= -inset - k * step + tolerance;
            }
        return board;
    }

    /// <summary>
    /// Whether a tile of any higher layer stands over this cell: the same cell on a layer of the
    /// same class, or one of the four cells it straddles on the other class.
    /// </summary>
    public bool IsCovered(int k, int x, int y)
    {
        for (int j = k + 1; j < LayerCount; j++)
        {
            if ((j - k) % 2 == 0)
            {
                if (IsFilled(j, x, y)) return true;
                continue;
            }
            // Over a bigger-class cell the smaller cells x − 1 … x straddle it; over a smaller one, x … x + 1.
            int shift = IsBiggerClass(k) ? -1 : 0;
            for (int dy = 0; dy <= 1; dy++)
                for (int dx = 0; dx <= 1; dx++)
                    if (IsFilled(j, x + shift + dx, y + shift + dy)) return true;
        }
        return false;
    }

    public int UncoveredCount() => Tiles().Count(c => !IsCovered(c.K, c.X, c.Y));

    public static readonly (int Dx, int Dy)[] Neighbours = [(0, -1), (1, 0), (0, 1), (-1, 0)];

    public int FilledNeighbours(int k, int x, int y) => Neighbours.Count(d => IsFilled(k, x + d.Dx, y + d.Dy));

    /// <summary>The authored record: layer 0 on top, every row written out to its class size.</summary>
    public LevelData ToLevel()
    {
        var level = new LevelData { bottomLayerWidth = Width, bottomLayerHeight = Height, layers = new Layer[LayerCount] };
        for (int k = 0; k < LayerCount; k++)
        {
            var (w, h) = SizeOf(k);
            var layer = new Layer { rows = new LayerRow[h] };
            for (int y = 0; y < h; y++)
            {
                layer.rows[y] = new LayerRow { cells = new CellData[w] };
                for (int x = 0; x < w; x++)
                    layer.rows[y].cells[x] = new CellData { isFilled = filled[k][x, y], effect = effects[k][x, y] };
            }
            level.layers[LayerCount - 1 - k] = layer;
        }
        return level;
    }

    /// <summary>Reads a level back, using only the cells within each layer's class size.</summary>
    public static Board FromLevel(LevelData level)
    {
        var sizes = new LayerSizes(level);
        int layers = level.AmountOfLayers;
        var board = new Board(sizes.EvenLayerSize, sizes.OddLayerSize, layers);
        for (int k = 0; k < layers; k++)
        {
            var rows = level.layers[layers - 1 - k].rows;
            var (w, h) = board.SizeOf(k);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    board.filled[k][x, y] = rows[y].cells[x].isFilled;
                    board.effects[k][x, y] = rows[y].cells[x].effect;
                }
        }
        return board;
    }
}
