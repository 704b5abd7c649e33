namespace Lanternfly;

/// <summary>
/// The authored art of one special effect. The effect code gives each position of
/// <see cref="sprites"/> its meaning (a crate plate, the stages of ice, ...).
/// </summary>
public sealed class TileEffectData
{
    public TileEffectType effectType;
    /// <summary>Art paths relative to the assets folder.</summary>
    public string[] sprites = [];

    public TileEffectType EffectType => effectType;
    public string[] Sprites => sprites;
}
