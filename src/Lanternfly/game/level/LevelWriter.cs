using System.Text;
using System.Text.Json;

namespace Lanternfly.Game.Level;

/// <summary>
/// Writes a level as JSON with one row per line, so a file reads like the board it describes.
/// The loader reads it like any other level file: the shipped levels and the editor's are written so.
/// </summary>
public static class LevelWriter
{
    public static string ToJson(LevelData level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"layers\": [\n");
        for (int i = 0; i < level.layers.Length; i++)
        {
            sb.Append("    { \"rows\": [\n");
            var rows = level.layers[i].rows;
            for (int y = 0; y < rows.Length; y++)
            {
                sb.Append("      { \"cells\": [");
                var cells = rows[y].cells;
                for (int x = 0; x < cells.Length; x++)
                {
                    if (x > 0) sb.Append(", ");
                    sb.Append(Cell(cells[x]));
                }
                sb.Append("] }").Append(y < rows.Length - 1 ? ",\n" : "\n");
            }
            sb.Append("    ] }").Append(i < level.layers.Length - 1 ? ",\n" : "\n");
        }
        sb.Append("  ],\n");
        sb.Append($"  \"bottomLayerWidth\": {level.bottomLayerWidth},\n");
        sb.Append($"  \"bottomLayerHeight\": {level.bottomLayerHeight},\n");
        sb.Append($"  \"useInRandomizer\": {(level.useInRandomizer ? "true" : "false")},\n");
        sb.Append($"  \"elementsPerLevel\": {level.elementsPerLevel},\n");
        sb.Append($"  \"coinsReward\": {level.coinsReward},\n");
        sb.Append($"  \"editorNote\": \"{JsonEncodedText.Encode(level.editorNote)}\"\n");
        sb.Append("}\n");
        return sb.ToString();
    }

    static string Cell(CellData cell) => cell switch
    {
        { isFilled: false } => "{}",
        { effect: TileEffectType.None } => "{ \"IsFilled\": true }",
        _ => $"{{ \"IsFilled\": true, \"Effect\": \"{cell.effect}\" }}",
    };
}
