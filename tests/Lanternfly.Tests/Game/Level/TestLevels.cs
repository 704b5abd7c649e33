using Lanternfly.Game.Level;
namespace Lanternfly.Tests.Game.Level;

/// <summary>
/// Builds levels from pictures: one string per layer, top layer first, rows split by '/'.
/// 'X' a tile, '.' empty, 'U' 'C' 'I' 'L' a tile with that effect, 'c' a crate on an empty cell.
/// </summary>
internal static class TestLevels
{
    public static LevelData Make(params string[] layers) => new()
    {
        layers = layers.Select(ParseLayer).ToArray(),
    };

    private static Layer ParseLayer(string picture) => new()
    {
        rows = picture.Split('/').Select(row => new LayerRow { cells = row.Select(ParseCell).ToArray() }).ToArray(),
    };

    private static CellData ParseCell(char c) => c switch
    {
        'X' => new CellData { isFilled = true },
        '.' => new CellData(),
        'U' => new CellData { isFilled = true, effect = TileEffectType.Unknown },
        'C' => new CellData { isFilled = true, effect = TileEffectType.Crate },
        'I' => new CellData { isFilled = true, effect = TileEffectType.Ice },
        'L' => new CellData { isFilled = true, effect = TileEffectType.Link },
        'c' => new CellData { effect = TileEffectType.Crate },
        _ => throw new ArgumentException($"unknown cell '{c}'"),
    };

    /// <summary>A full square layer picture of the given size.</summary>
    public static string Full(int size) => string.Join('/', Enumerable.Repeat(new string('X', size), size));

    public static string Empty(int size) => string.Join('/', Enumerable.Repeat(new string('.', size), size));
}
