using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>
/// The player's interface size, 80 to 150 %: the pages and the header grow or shrink by it (the board
/// fits itself into what they leave). It never grows a page past the window: the pages keep at least
/// the reference's width and <see cref="MIN_CANVAS_HEIGHT"/> canvas units of height, so a portrait
/// window, whose column the pages fill already, only shrinks.
/// </summary>
public static class InterfaceSize
{
    public const string PREF_KEY = "interface_size";
    public const int MIN_PERCENT = 80;
    public const int MAX_PERCENT = 150;
    public const int STEP_PERCENT = 10;
    public const int DEFAULT_PERCENT = 100;
    /// <summary>The fewest canvas units of height the pages are laid out for.</summary>
    public const float MIN_CANVAS_HEIGHT = 1280f;
    /// <summary>No text is drawn smaller, in screen pixels, where the window has room for it.</summary>
    public const float READABLE_PIXELS = 12f;
    /// <summary>The smallest font size, in canvas units, that a page's text is set or shrinks to.</summary>
    public const float SMALLEST_TEXT = 41f;

    // Read from the preferences once: the layout asks every frame.
    private static int percent;

    static InterfaceSize() => GameLoop.RegisterReset(() => percent = 0);

    /// <summary>The size the player chose, in percent; a stored value out of range is the default.</summary>
    public static int Percent
    {
        get
        {
            if (percent != 0) return percent;
            var stored = Prefs.GetInt(PREF_KEY, DEFAULT_PERCENT);
            return percent = stored is >= MIN_PERCENT and <= MAX_PERCENT ? stored : DEFAULT_PERCENT;
        }
    }

    /// <summary>Keeps the size, in steps within the range; the layouts follow at once.</summary>
    public static void Set(int value)
    {
        percent = Math.Clamp(value, MIN_PERCENT, MAX_PERCENT);
        Prefs.SetInt(PREF_KEY, percent);
        PlayArea.Refresh();
    }

    /// <summary>
    /// The multiplier in use at a screen size: the chosen one, but never so small that the pages'
    /// smallest text (<see cref="SMALLEST_TEXT"/>) is drawn under <see cref="READABLE_PIXELS"/>, and
    /// never larger than the window has room for. A small window so keeps its texts readable by
    /// growing the pages into the room it has.
    /// </summary>
    public static float Multiplier(float screenWidth, float screenHeight)
    {
        var fit = PlayArea.ScaleFactor(screenWidth, screenHeight);
        var wanted = Math.Max(Percent / 100f, READABLE_PIXELS / (SMALLEST_TEXT * fit));
        if (wanted <= 1f) return wanted;
        var room = Math.Min(screenWidth / (PlayArea.REFERENCE_WIDTH * fit), screenHeight / (MIN_CANVAS_HEIGHT * fit));
        return Math.Max(1f, Math.Min(wanted, room));
    }

    public static float Multiplier() => Multiplier(Screen.width, Screen.height);
}
