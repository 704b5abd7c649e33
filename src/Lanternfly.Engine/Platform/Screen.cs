namespace Lanternfly.Engine;

/// <summary>The window or screen the game draws to, in pixels; y grows upward.</summary>
public static class Screen
{
    static Screen() => GameLoop.RegisterReset(Reset);

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public static int width { get; private set; } = 540;
    public static int height { get; private set; } = 960;
    public static float dpi { get; set; } = 96f;
    public static RefreshRate refreshRateRatio { get; set; } = new(60, 1);
    public static int sleepTimeout { get; set; } = SystemSetting;

    /// <summary>The part of the screen not covered by notches or system bars.</summary>
    public static Rect safeArea => safeAreaOverride ?? new Rect(0, 0, width, height);

    private static Rect? safeAreaOverride;

    /// <summary>Called by the platform when the window changes size.</summary>
    public static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }

    /// <summary>Sets an explicit safe area (tests, devices with cut-outs); null means the whole screen.</summary>
    public static void SetSafeArea(Rect? area) => safeAreaOverride = area;

    internal static void Reset()
    {
        SetSize(540, 960);
        dpi = 96f;
        safeAreaOverride = null;
        sleepTimeout = SystemSetting;
        refreshRateRatio = new(60, 1);
    }
}
