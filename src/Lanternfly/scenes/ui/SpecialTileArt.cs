using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Scenes.UI;

/// <summary>
/// A special tile drawn in the pages from the board's own art: the plate, an icon and the effect's
/// sprite where the board puts them (the question mark for the icon, the crate's plate, the ice over
/// the face, the chain between two tiles).
/// </summary>
public static class SpecialTileArt
{
    public const string QUESTION_SPRITE = "effects/question.png";
    public const string CRATE_SPRITE = "effects/crate_plate.png";
    public const string ICE_SPRITE = "effects/ice_0.png";
    public const string CHAIN_SPRITE = "effects/chain.png";
    private const string ICE_ICON = "tiles/cherries.png";
    private const string CHAIN_ICON = "tiles/apple.png";

    /// <summary>The kind's art, <paramref name="tile"/> canvas units a tile, centred in a holder that size (a chain is two tiles wide).</summary>
    public static RectTransform Build(TileEffectType kind, Transform parent, Vector2 position, float tile)
    {
        var holder = UIKit.Rect(kind + " Art", parent, UIKit.Centre, position, new Vector2(kind == TileEffectType.Link ? tile * 2f : tile, tile));
        switch (kind)
        {
            case TileEffectType.Unknown:
                Tile(holder, Vector2.Zero, tile, QUESTION_SPRITE);
                break;
            case TileEffectType.Crate:
                Plate(holder, Vector2.Zero, tile, CRATE_SPRITE);
                break;
            case TileEffectType.Ice:
                Tile(holder, Vector2.Zero, tile, ICE_ICON);
                Piece(holder, ICE_SPRITE, Vector2.Zero, new Vector2(tile, tile));
                break;
            default:
                Tile(holder, new Vector2(-tile / 2f, 0f), tile, CHAIN_ICON);
                Tile(holder, new Vector2(tile / 2f, 0f), tile, CHAIN_ICON);
                // The chain's art is 160 × 64 on a 128 plate: a little longer than the gap between two tile centres.
                Piece(holder, CHAIN_SPRITE, new Vector2(0f, tile * TileTemplates.IconLift), new Vector2(tile * 160f / 128f, tile * 64f / 128f));
                break;
        }
        return holder;
    }

    private static void Tile(RectTransform holder, Vector2 at, float tile, string icon)
    {
        Plate(holder, at, tile, TileTemplates.PlateSprite);
        var size = tile * TileTemplates.IconShare;
        Piece(holder, icon, at + new Vector2(0f, tile * TileTemplates.IconLift), new Vector2(size, size));
    }

    private static void Plate(RectTransform holder, Vector2 at, float tile, string sprite) => Piece(holder, sprite, at, new Vector2(tile, tile));

    private static void Piece(RectTransform holder, string sprite, Vector2 at, Vector2 size)
    {
        var image = UIKit.Image(Path.GetFileNameWithoutExtension(sprite), holder, sprite, UIKit.Centre, at, size);
        image.preserveAspect = true;
        image.raycastTarget = false;
    }
}
