using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// A hidden icon: the tile shows a question mark until it is tapped. Taps are allowed and
/// matching uses the real kind; the icon comes back as the tile leaves for the dock.
/// </summary>
public sealed class UnknownTileEffect : TileEffect
{

    private Sprite? storedSprite;
    private SpriteRenderer? spriteRenderer;

    public UnknownTileEffect() => EffectType = TileEffectType.Unknown;

    public Sprite? UnknownSprite { get; private set; }

    /// <summary>Wires the authored art; the template builder calls it once on the template.</summary>
    public void SetParts(Sprite? questionSprite) => UnknownSprite = questionSprite;

    public override void OnCreated(TileBehavior tile)
    {
        spriteRenderer = tile.IconSpriteRenderer;
        storedSprite = spriteRenderer.sprite;
        spriteRenderer.sprite = UnknownSprite;
    }

    public override void OnDisabled(TileBehavior tile) => Restore();

    public override void Clear() => Restore();

    public override void OnTileSubmitted() => DisableEffect();

    public override bool HidesKind => true;

    private void Restore()
    {
        if (spriteRenderer != null) spriteRenderer.sprite = storedSprite;
    }
}
