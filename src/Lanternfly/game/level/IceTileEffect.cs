using Lanternfly.Core.Audio;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// A frozen tile: an ice overlay that cannot be tapped through. Each submission made while the
/// tile is uncovered cracks it one stage; after the last stage sprite the ice is gone. When the
/// board is nearly out of tappable tiles, covered ice melts at once.
/// </summary>
public sealed class IceTileEffect : TileEffect
{
    [SerializeField] private Sprite?[] stageSprites = [];

    private SpriteRenderer? iconSpriteRenderer;
    private TweenCase? shakeTweenCase;
    private SpriteFade? iceFade;

    public IceTileEffect() => EffectType = TileEffectType.Ice;

    public SpriteRenderer IceSpriteRenderer { get; private set; } = null!;
    /// <summary>Cracks so far.</summary>
    public int Stage { get; private set; }

    /// <summary>Wires the authored parts; the template builder calls it once on the template.</summary>
    public void SetParts(SpriteRenderer overlay, Sprite?[] stages)
    {
        IceSpriteRenderer = overlay;
        stageSprites = stages;
    }

    public override void Initialise() => EffectParticles.Register(EffectParticles.IceHit);

    // Each tile is hit once a stage (or once, melting); taps in quick succession keep several hits alive.
    public override void PrepareFor(int tiles) => EffectParticles.Reserve(EffectParticles.IceHit, tiles * Math.Max(1, stageSprites.Length));

    public override void OnCreated(TileBehavior tile)
    {
        Stage = 0;
        iconSpriteRenderer = tile.IconSpriteRenderer;
        IceSpriteRenderer.sprite = stageSprites.Length > 0 ? stageSprites[0] : null;
        IceSpriteRenderer.sortingOrder = iconSpriteRenderer.sortingOrder + 1;
        iceFade = new SpriteFade(IceSpriteRenderer);
        iceFade.To(tile.Tint, 0f, false);
    }

    // Covered ice greys with its tile, so the player sees which ice the next tap cracks.
    public override void OnColorChanged(bool withAnimation)
    {
        if (LinkedTile != null) iceFade?.To(LinkedTile.Tint, TileBehavior.ColorFadeTime, withAnimation);
    }

    public override void OnSortingOrderChanged(int order)
    {
        if (iconSpriteRenderer != null) IceSpriteRenderer.sortingOrder = iconSpriteRenderer.sortingOrder + 1;
    }

    public override void OnDisabled(TileBehavior tile) => StopMoves();

    public override void Clear()
    {
        StopMoves();
        Destroy(gameObject);
    }

    private void StopMoves()
    {
        TileBehavior.StopShake(shakeTweenCase);
        iceFade?.Stop();
    }

    public override bool IsClickAllowed() => false;

    public override void OnAnyTileSubmitted()
    {
        if (LinkedTile == null) return;
        if (LinkedTile.IsClickable)
        {
            Stage++;
            Hit();
            if (Stage < stageSprites.Length) IceSpriteRenderer.sprite = stageSprites[Stage];
            else DisableEffect();
            AudioController.PlaySound(AudioController.Sounds?.iceCrackSound, minDelay: 0.3f);
        }
        else if (!(LevelControllerLink.Current?.IsLevelCompletable() ?? true))
        {
            Hit();
            DisableEffect();
            AudioController.PlaySound(AudioController.Sounds?.iceMeltSound, minDelay: 0.3f);
        }
    }

    private void Hit()
    {
        EffectParticles.Play(EffectParticles.IceHit, transform.position);
        shakeTweenCase = LinkedTile!.Shake();
    }
}
