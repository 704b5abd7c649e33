using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Screens;

namespace Lanternfly.Scenes.UI;

public static class LevelNumberBuilder
{
    /// <summary>
    /// The shared "LEVEL N" plate at the top of the screen, above the main menu and in-game pages;
    /// its safe area is for the page controller's safe panels.
    /// </summary>
    public static UILevelNumberText Build(Transform root, out RectTransform safeArea)
    {
        var holder = UIKit.Stretch("Level Number", root);
        safeArea = UIKit.SafeArea(holder);
        var plate = UIKit.Panel("Plate", safeArea, UIKit.Top, new Vector2(0f, -140f), new Vector2(420f, 130f));
        var text = UIKit.Label("Text", plate.transform, "", 64, UIKit.Ink,
            UIKit.Centre, new Vector2(0f, 4f), new Vector2(400f, 110f));

        var label = UIKit.AddInactive<UILevelNumberText>(holder.gameObject);
        label.scalableObject = UIKit.Pop(plate);
        label.text = text;
        return UIKit.Activate(label);
    }
}
