using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>
/// Keeps the registered panels inside the screen's safe area, above a bottom banner and within the
/// play column (<see cref="PlayArea"/>) by setting their anchors to that rectangle as fractions of the screen.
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
    private static Rect lastSafeArea = new(0, 0, 0, 0);
    private static (int width, int height) lastScreenSize = (0, 0);
    private static ScreenOrientation lastOrientation = ScreenOrientation.AutoRotation;

    static NotchSaveArea() => GameLoop.RegisterReset(() =>
    {
        notchSaveArea = null;
        registeredTransforms.Clear();
        lastSafeArea = new Rect(0, 0, 0, 0);
        lastScreenSize = (0, 0);
        lastOrientation = ScreenOrientation.AutoRotation;
    });

    public void Initialise()
    {
        notchSaveArea = this;
        // A new scene applies its safe area once even when the screen has not changed.
        lastSafeArea = new Rect(0, 0, 0, 0);
        lastScreenSize = (0, 0);
        lastOrientation = ScreenOrientation.AutoRotation;
        foreach (var panel in safePanels)
            if (panel != null) registeredTransforms.Add(panel);
        Refresh(false);
    }

    public static void RegisterRectTransform(RectTransform rectTransform)
    {
        registeredTransforms.Add(rectTransform);
        if (notchSaveArea != null) Refresh(true);
    }

    /// <summary>Applies the safe area when it or the screen changed, or always when forced.</summary>
    public static void Refresh(bool forceRefresh)
    {
        var safeArea = Screen.safeArea;
        var changed = safeArea != lastSafeArea
            || Screen.width != lastScreenSize.width || Screen.height != lastScreenSize.height
            || Screen.orientation != lastOrientation;
        if (!changed && !forceRefresh) return;
        lastScreenSize = (Screen.width, Screen.height);
        lastOrientation = Screen.orientation;
        ApplySafeArea(safeArea);
    }

    private static void ApplySafeArea(Rect area)
    {
        lastSafeArea = area;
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
