using Lanternfly.Game.Level;

namespace Lanternfly.Game.Editor;

/// <summary>
/// What the level being drawn is, as the game will take it: its tiles and triples, whether it can be
/// played at all (the level file's rules), and what would not play as drawn (a chain with no tile
/// beside it to chain to, effects counted that found no room).
/// </summary>
public readonly record struct DraftCheck(
    int Tiles, string? Problem, int LonelyChains, int EffectsAsked, int EffectsPlaced)
{
    /// <summary>The level file's rules refuse none of it.</summary>
    public bool IsPlayable => Problem == null;
    public int Triples => Tiles / 3;
    /// <summary>Tiles of the last, incomplete triple (0 when the tiles are a multiple of three).</summary>
    public int LeftOver => Tiles % 3;
    public bool IsEmpty => Tiles == 0;
    public bool IsTooBig => Tiles > LevelValidator.MAX_TILES;

    /// <summary>Checks the level the draft writes (<see cref="LevelDraft.ToLevelData"/>, given to spare a second writing).</summary>
    public static DraftCheck Of(LevelDraft draft, LevelData level)
    {
        int lonely = 0, placed = 0;
        foreach (var (cells, x, y, l) in FilledCells(level))
        {
            var effect = cells[y].cells[x].effect;
            if (effect != TileEffectType.None) placed++;
            if (effect == TileEffectType.Link && !draft[l].HasNeighbour(x, y)) lonely++;
        }
        int asked = draft.Placement == EffectPlacement.ByCount ? LevelDraft.Effects.Sum(draft.CountOf) : placed;
        return new DraftCheck(level.GetAmountOfPlayedCells(), LevelValidator.FindProblem(level), lonely, asked, placed);
    }

    private static IEnumerable<(LayerRow[] Rows, int X, int Y, int Layer)> FilledCells(LevelData level)
    {
        for (int l = 0; l < level.layers.Length; l++)
        {
            var rows = level.layers[l].rows;
            for (int y = 0; y < rows.Length; y++)
                for (int x = 0; x < rows[y].cells.Length; x++)
                    if (rows[y].cells[x].isFilled) yield return (rows, x, y, l);
        }
    }
}
