using System.Text.Json.Serialization;

namespace Lanternfly.Game.Level;

/// <summary>One authored cell: a tile stands here or not, and its special effect.</summary>
public sealed class CellData
{
    [JsonPropertyName("IsFilled")] public bool isFilled;
    [JsonPropertyName("Effect")] public TileEffectType effect;
}
