using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// A special effect on a tile (crate, ice, link, hidden icon). Templates live in the level
/// database; a copy is attached to each tile that carries the effect and reacts to the hooks the
/// tile and the level controller call.
/// </summary>
public abstract class TileEffect : Behavior
{

    public TileEffectType EffectType { get; protected set; }
    public TileBehavior? LinkedTile { get; protected set; }

    /// <summary>Once per template, when the level database initialises.</summary>
    public virtual void Initialise() { }

    /// <summary>
    /// On the template, while a level loads with <paramref name="tiles"/> tiles carrying it: makes ready what
    /// its copies may show at once, so none of it is made in play.
    /// </summary>
    public virtual void PrepareFor(int tiles) { }

    /// <summary>The copy has just been attached to the tile.</summary>
    public abstract void OnCreated(TileBehavior tile);

    /// <summary>The copy is being detached from the tile.</summary>
    public abstract void OnDisabled(TileBehavior tile);

    /// <summary>The tile is going back to its pool.</summary>
    public abstract void Clear();

    public virtual void OnStateChanged(bool state) { }

    /// <summary>The effect hides which kind the tile is (a question mark, a crate), so its corner mark stays hidden too.</summary>
    public virtual bool HidesKind => false;

    /// <summary>This effect's own tile was just submitted.</summary>
    public virtual void OnTileSubmitted() { }

    /// <summary>Some tile of the board was just submitted.</summary>
    public virtual void OnAnyTileSubmitted() { }

    public virtual void OnSortingOrderChanged(int order) { }

    /// <summary>The tile's <see cref="TileBehavior.Tint"/> changed: what the effect draws over the tile takes it too.</summary>
    public virtual void OnColorChanged(bool withAnimation) { }

    public virtual bool IsClickAllowed() => true;

    public virtual bool IsShuffleAllowed() => true;

    /// <summary>Attaches a copy of this template to the tile, under its visuals.</summary>
    public void ApplyEffect(TileBehavior tile)
    {
        var copy = Instantiate(this, tile.VisualsTransform);
        var t = copy.transform;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        copy.LinkedTile = tile;
        tile.ApplyEffect(copy);
    }

    /// <summary>Removes this copy from its tile.</summary>
    public void DisableEffect() => LinkedTile?.DisableEffect();
}
