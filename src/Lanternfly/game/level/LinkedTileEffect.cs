using System.Numerics;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// A chain between a tile and a random orthogonal neighbour. One copy is shared by both tiles:
/// the pair can be tapped only when both are uncovered, and both go to the dock together.
/// </summary>
public sealed class LinkedTileEffect : TileEffect
{
    public const float AppearTime = 0.3f;


    private SpriteFade? chainFade;

    public LinkedTileEffect() => EffectType = TileEffectType.Link;

    public SpriteRenderer LinkSpriteRenderer { get; private set; } = null!;
    public TileBehavior? SecondLinkedTile { get; private set; }

    /// <summary>Wires the authored chain; the template builder calls it once on the template.</summary>
    public void SetParts(SpriteRenderer chain) => LinkSpriteRenderer = chain;

    public override void Initialise() => EffectParticles.Register(EffectParticles.LinkPickUp);

    public override void OnCreated(TileBehavior tile)
    {
        // The shared copy being attached to the partner.
        if (tile == SecondLinkedTile) return;

        var neighbours = LevelControllerLink.Current?.GetNeighbourTiles(tile.ElementPosition);
        if (neighbours == null || neighbours.Count == 0)
        {
            DisableEffect();
            return;
        }
        SecondLinkedTile = neighbours[Rand.Range(0, neighbours.Count)];
        SecondLinkedTile.ApplyEffect(this);

        var chain = LinkSpriteRenderer.transform;
        chain.rotation = Euler.ToQuaternion(0f, 0f, ChainAngle(SecondLinkedTile.transform.position - tile.transform.position));
        chain.position = (tile.IconSpriteRenderer.transform.position + SecondLinkedTile.IconSpriteRenderer.transform.position) / 2f;
        UpdateChainOrder();
        chainFade = new SpriteFade(LinkSpriteRenderer);
        chainFade.To(ChainTint, 0f, false);
        chain.localScale = Vector3.Zero;
        chain.DOScale(1f, AppearTime).SetEasing(Ease.Type.BackOut);
    }

    /// <summary>
    /// The z rotation, in degrees, that lays the horizontal chain art along the offset from the
    /// first tile to its partner, snapped to a quarter turn.
    /// </summary>
    public static float ChainAngle(Vector3 offset)
    {
        var quarterTurns = MathF.Round(MathF.Atan2(offset.Y, offset.X) * Mathf.Rad2Deg / 90f, MidpointRounding.ToEven);
        return -90f * quarterTurns;
    }

    public override void OnSortingOrderChanged(int order) => UpdateChainOrder();

    // The pair is taken only when both tiles are uncovered, so the chain greys while either is covered.
    public override void OnColorChanged(bool withAnimation) => chainFade?.To(ChainTint, TileBehavior.ColorFadeTime, withAnimation);

    private Color ChainTint
    {
        get
        {
            if (LinkedTile == null || SecondLinkedTile == null) return TileBehavior.UncoveredColor;
            Color a = LinkedTile.Tint, b = SecondLinkedTile.Tint;
            return new Color(MathF.Min(a.r, b.r), MathF.Min(a.g, b.g), MathF.Min(a.b, b.b), MathF.Min(a.a, b.a));
        }
    }

    /// <summary>Removing the link from either tile removes it from both.</summary>
    public override void OnDisabled(TileBehavior tile)
    {
        chainFade?.Stop();
        var other = tile == LinkedTile ? SecondLinkedTile : LinkedTile;
        if (other != null && other.Effect == this) other.DisableEffect();
    }

    public override void Clear() { }

    public override bool IsClickAllowed() =>
        LinkedTile != null && LinkedTile.IsClickable && (SecondLinkedTile == null || SecondLinkedTile.IsClickable);

    public override bool IsShuffleAllowed() => false;

    /// <summary>
    /// One tile of the pair was tapped: the other follows it into the dock once it has landed
    /// there, and the link comes off both.
    /// </summary>
    public override void OnTileSubmitted()
    {
        var level = LevelControllerLink.Current;
        if (level != null && LinkedTile != null)
        {
            if (!LinkedTile.IsSubmitted) level.SubmitAfterCurrent(LinkedTile);
            if (SecondLinkedTile != null && !SecondLinkedTile.IsSubmitted) level.SubmitAfterCurrent(SecondLinkedTile);
        }
        LinkedTile?.DisableEffect();
        AudioController.PlaySound(AudioController.Sounds?.rubberSound);
    }

    private void UpdateChainOrder()
    {
        if (LinkedTile == null || SecondLinkedTile == null) return;
        LinkSpriteRenderer.sortingOrder =
            Math.Max(LinkedTile.IconSpriteRenderer.sortingOrder, SecondLinkedTile.IconSpriteRenderer.sortingOrder) + 1;
    }
}
