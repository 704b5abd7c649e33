using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Screens.Editor;

/// <summary>
/// A tile as the board draws it, in the editor: the plate, the kind's icon above its middle and the
/// effect's look (a crate's plate over it, ice over the face, a question mark for the icon, a chain
/// across its foot). Takes no pointer: the cells below it do.
/// </summary>
public sealed class EditorTile : Behavior
{
    /// <summary>As on the board: the icon covers this share of the plate, a little above its middle.</summary>
    public const float ICON_SHARE = 0.75f;
    public const float ICON_LIFT = 6f / 128f;

    public Image? plate;
    public Image? icon;
    public Image? overlay;

    public void Show(EditorArt art, int kind, TileEffectType effect, Color tint)
    {
        if (plate == null || icon == null || overlay == null) return;
        plate.sprite = effect == TileEffectType.Crate && art.Of(effect) is { } crate ? crate : art.Plate;
        plate.color = tint;
        var iconSprite = art.Icons.Length == 0 ? null : art.Icons[kind % art.Icons.Length];
        icon.sprite = effect == TileEffectType.Unknown && art.Of(effect) is { } question ? question : iconSprite;
        icon.enabled = effect != TileEffectType.Crate && icon.sprite != null;
        icon.color = tint;
        var over = effect is TileEffectType.Ice or TileEffectType.Link ? art.Of(effect) : null;
        overlay.enabled = over != null;
        overlay.sprite = over;
        overlay.color = tint;
        // The chain lies across the tile's foot; ice covers the face.
        var rect = overlay.rectTransform;
        if (effect == TileEffectType.Link)
        {
            rect.anchorMin = new Vector2(0f, 0f);
            rect.anchorMax = new Vector2(1f, 0.4f);
        }
        else
        {
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
        }
        rect.offsetMin = rect.offsetMax = Vector2.Zero;
    }
}
