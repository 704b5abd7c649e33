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
    private static List<RectTransform> playTransforms = new();

    static NotchSaveArea() => GameLoop.RegisterReset(() =>
    {
        notchSaveArea = null;
        registeredTransforms.Clear();
        playTransforms.Clear();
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

    /// <summary>A panel of play (the level's header and bar): the safe area's play column, wide in landscape (<see cref="PlayArea.PlayColumn()"/>).</summary>
    public static void RegisterPlayRectTransform(RectTransform rectTransform)
    {
        playTransforms.Add(rectTransform);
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
        if (Screen.width < 1 || Screen.height < 1) return;
        // Above the banner's room, and no wider than the portrait column (play: its own column).
        var safe = new Rect(x, y, w, h);
        Anchor(registeredTransforms, PlayArea.Column(safe, PlayArea.BannerRoom));
        Anchor(playTransforms, PlayArea.PlayColumn(safe, PlayArea.BannerRoom));
    }

    private static void Anchor(List<RectTransform> panels, Rect column)
    {
        var anchorMin = new Vector2(column.xMin / Screen.width, column.yMin / Screen.height);
        var anchorMax = new Vector2(column.xMax / Screen.width, column.yMax / Screen.height);
        if (anchorMin.X < 0f || anchorMin.Y < 0f || anchorMax.X < 0f || anchorMax.Y < 0f) return;
        for (var i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            if (panel.IsDestroyed())
            {
                panels.RemoveAt(i--);
                continue;
            }
            panel.anchorMin = anchorMin;
            panel.anchorMax = anchorMax;
        }
    }
}
