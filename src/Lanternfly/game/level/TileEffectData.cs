using System.Text.Json.Serialization;

namespace Lanternfly.Game.Level;

/// <summary>
/// The authored art of one special effect. The effect code gives each position of
/// <see cref="sprites"/> its meaning (a crate plate, the stages of ice, ...).
/// </summary>
public sealed class TileEffectData
{
    public TileEffectType effectType;
    /// <summary>Art paths relative to the assets folder.</summary>
    public string[] sprites = [];

    /// <summary>The effect object copied onto tiles; built from the art when the game scene is made.</summary>
    [JsonIgnore] public TileEffect? template;

}
