using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Screens;

/// <summary>Three star images: the earned ones bright, the rest dim.</summary>
public sealed class StarRow
{
    public static readonly Color Earned = Color.white;
    public static readonly Color Missing = new(0.1f, 0.1f, 0.2f, 0.45f);

    public Image?[] stars = new Image?[LevelRecords.MAX_STARS];

    public void Show(int earned)
    {
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] is { } star) star.color = i < earned ? Earned : Missing;
    }

    public void SetActive(bool active)
    {
        foreach (var star in stars) star?.gameObject.SetActive(active);
    }
}
