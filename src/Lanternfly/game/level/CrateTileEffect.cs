using Lanternfly.Core.Audio;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// A boxed tile: the icon is hidden under a crate plate and the tile cannot be tapped. The crate
/// opens at the first submission made while its tile is uncovered, or when the board is nearly
/// out of tappable tiles.
/// </summary>
public sealed class CrateTileEffect : TileEffect
{

    private Sprite? storedSprite;
    private SpriteRenderer? tileSpriteRenderer;
    private SpriteRenderer? iconSpriteRenderer;

    public CrateTileEffect() => EffectType = TileEffectType.Crate;

    public Sprite? CrateTileSprite { get; private set; }

    /// <summary>Wires the authored art; the template builder calls it once on the template.</summary>
    public void SetParts(Sprite? crateSprite) => CrateTileSprite = crateSprite;

    public override void Initialise() => EffectParticles.Register(EffectParticles.CrateBreak);

    // Every crate may open at once, when the board runs out of tappable tiles.
    public override void PrepareFor(int tiles) => EffectParticles.Reserve(EffectParticles.CrateBreak, tiles);

    public override void OnCreated(TileBehavior tile)
    {
        tileSpriteRenderer = tile.BackgroundSpriteRenderer;
        iconSpriteRenderer = tile.IconSpriteRenderer;
        iconSpriteRenderer.enabled = false;
        storedSprite = tileSpriteRenderer.sprite;
        tileSpriteRenderer.sprite = CrateTileSprite;
    }

    public override void OnDisabled(TileBehavior tile) => Restore();

    public override void Clear() => Restore();

    public override bool IsClickAllowed() => false;

    public override bool HidesKind => true;

    public override void OnAnyTileSubmitted()
    {
        if (LinkedTile == null) return;
        if (!LinkedTile.IsClickable && (LevelControllerLink.Current?.IsLevelCompletable() ?? true)) return;

        EffectParticles.Play(EffectParticles.CrateBreak, transform.position);
        DisableEffect();
        AudioController.PlaySound(AudioController.Sounds?.crateCrackSound, minDelay: 0.3f);
    }

    private void Restore()
    {
        if (iconSpriteRenderer != null) iconSpriteRenderer.enabled = true;
        if (tileSpriteRenderer != null) tileSpriteRenderer.sprite = storedSprite;
    }
}
