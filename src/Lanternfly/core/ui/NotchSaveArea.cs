using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>
/// Keeps the registered panels inside the screen's safe area, above a bottom banner and within the
/// play column (<see cref="PlayArea"/>) by setting their anchors to that rectangle as fractions of the screen.
/// It follows <see cref="PlayArea.Changed"/>, the one path by which a resize, a new cut-out or the
/// banner coming or going reaches every layout.
/// </summary>
[Serializable]
public sealed class NotchSaveArea
{
    /// <summary>Screen pixels kept free at the bottom for a banner.</summary>
    public const int BANNER_OFFSET = 80;

    public RectTransform[] safePanels = [];
    public bool conformX = true;
    public bool conformY = true;

    private static NotchSaveArea? notchSaveArea;
    private static List<RectTransform> registeredTransforms = new();

    static NotchSaveArea() => GameLoop.RegisterReset(() =>
    {
        notchSaveArea = null;
        registeredTransforms.Clear();
    });

    /// <summary>Applies the safe area at once (a new scene's panels), then at every change of the play area.</summary>
    public void Initialise()
    {
        notchSaveArea = this;
        foreach (var panel in safePanels)
            if (panel != null) registeredTransforms.Add(panel);
        PlayArea.Changed -= Refresh;
        PlayArea.Changed += Refresh;
        Refresh();
    }

    public static void RegisterRectTransform(RectTransform rectTransform)
    {
        registeredTransforms.Add(rectTransform);
        if (notchSaveArea != null) Refresh();
    }

    /// <summary>Anchors every registered panel to the safe area as it is now.</summary>
    public static void Refresh()
    {
        var area = Screen.safeArea;
        var conformX = notchSaveArea?.conformX ?? true;
        var conformY = notchSaveArea?.conformY ?? true;
        float x = conformX ? area.x : 0f, w = conformX ? area.width : Screen.width;
        float y = conformY ? area.y : 0f, h = conformY ? area.height : Screen.height;
        // Above the banner's room, and no wider than the portrait play column.
        var column = PlayArea.Column(new Rect(x, y, w, h), PlayArea.BannerRoom);

        if (Screen.width < 1 || Screen.height < 1) return;
        var anchorMin = new Vector2(column.xMin / Screen.width, column.yMin / Screen.height);
        var anchorMax = new Vector2(column.xMax / Screen.width, column.yMax / Screen.height);
        if (anchorMin.X < 0f || anchorMin.Y < 0f || anchorMax.X < 0f || anchorMax.Y < 0f) return;

        for (var i = 0; i < registeredTransforms.Count; i++)
        {
            var panel = registeredTransforms[i];
            if (panel.IsDestroyed())
            {
                registeredTransforms.RemoveAt(i--);
                continue;
            }
            panel.anchorMin = anchorMin;
            panel.anchorMax = anchorMax;
        }
    }
}
