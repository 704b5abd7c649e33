using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Scenes.UI;

/// <summary>A panel of the settings on its own canvas over the page: a shade that closes it, a plate with a title and a cross.</summary>
public static class ShadedPanelBuilder
{
    /// <summary>Builds the panel switched off; fill the plate, then <see cref="Finish"/> it.</summary>
    public static (T panel, RectTransform plate) Begin<T>(string name, Transform parent, string title, Vector2 size) where T : ShadedPanel, new()
    {
        var holder = UIKit.Stretch(name, parent);
        var canvas = holder.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = LivesBuilder.PANEL_SORTING_ORDER;
        holder.gameObject.AddComponent<GraphicRaycaster>();
        var shade = UIKit.Shade(holder);
        var shadeButton = shade.gameObject.AddComponent<Button>();
        var plate = UIKit.Panel("Panel", holder, UIKit.Centre, Vector2.Zero, size);
        UIKit.Heading("Title", plate.transform, title, 96, UIKit.Top, new Vector2(0f, -110f), new Vector2(size.X - 200f, 130f));
        var close = UIKit.CloseButton("Close Button", plate.transform, new Vector2(1f, 1f), new Vector2(-40f, -40f), 130f);

        var panel = UIKit.AddInactive<T>(holder.gameObject);
        panel.panel = plate.rectTransform;
        panel.shade = shade;
        panel.shadeButton = shadeButton;
        panel.closeButton = close;
        return (panel, plate.rectTransform);
    }

    public static T Finish<T>(T panel) where T : ShadedPanel
    {
        UIKit.Activate(panel).gameObject.SetActive(false);
        return panel;
    }
}
