using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Screens;

/// <summary>
/// Three star images: the earned ones bright, the rest dim. Their owners keep them in an array field,
/// which a copied map badge points at its own images (an object holding them would be shared).
/// </summary>
public static class StarRow
{
    public static readonly Color Earned = Color.white;
    public static readonly Color Missing = new(0.1f, 0.1f, 0.2f, 0.45f);

    public static Image?[] Make() => new Image?[LevelRecords.MAX_STARS];

    public static void Show(Image?[] stars, int earned)
    {
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] is { } star) star.color = i < earned ? Earned : Missing;
    }
}
