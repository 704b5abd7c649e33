using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Level;

namespace Lanternfly.Scenes;

/// <summary>Builds the background object of each background record: its picture, behind everything.</summary>
public static class BackgroundTemplates
{
    /// <summary>Below every other world sprite.</summary>
    public const int SortingOrder = -10000;

    public static void BuildAll(LevelDatabase database)
    {
        foreach (var data in database.backgroundData)
        {
            var root = GameObject.CreateTemplate($"Background {Path.GetFileNameWithoutExtension(data.sprite)}");
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.sprite = Assets.LoadSprite(data.sprite);
            renderer.sortingOrder = SortingOrder;
            root.AddComponent<BackgroundBehavior>().spriteRenderer = renderer;
            data.backgroundTemplate = root;
        }
    }
}
