using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>
/// Where the game is played on the screen: a portrait column, the full width of a tall window and
/// centred at 9:16 of the height in a wide one, inside the safe area and above the banner's room.
/// The pages, the level field, the dock and the power-up bar are all laid out in it, so they keep
/// their places at any window shape; backgrounds and shades still cover the whole window.
/// </summary>
public static class PlayArea
{
    /// <summary>The pages' reference canvas; the column is always this many canvas units wide.</summary>
    public const float REFERENCE_WIDTH = 1080f;
    public const float REFERENCE_HEIGHT = 1920f;

    /// <summary>Canvas units kept at the column's bottom for the power-up bar (and under the dock).</summary>
    public const float POWER_UP_BAR_ROOM = 250f;

    /// <summary>Canvas units kept at the column's top for the exit button, the level label and the coins.</summary>
    public const float HEADER_ROOM = 240f;

    /// <summary>Canvas units kept at the column's bottom on the main menu for its play button: the map rests its open levels above.</summary>
    public const float MENU_FOOTER_ROOM = 380f;

    /// <summary>Canvas units kept at the column's top over the board: the header's, or more while a row stands under it.</summary>
    public static float HeaderRoom { get; private set; } = HEADER_ROOM;

    /// <summary>Keeps the top down to that many canvas units clear of the board (never less than the header's); the layouts follow at the next refresh.</summary>
    public static void KeepHeaderRoom(float units) => HeaderRoom = Math.Max(HEADER_ROOM, units);

    /// <summary>Screen pixels per canvas unit: the reference fits the screen whole, width or height deciding.</summary>
    public static float ScaleFactor(float screenWidth, float screenHeight) =>
        Math.Max(1e-4f, Math.Min(screenWidth / REFERENCE_WIDTH, screenHeight / REFERENCE_HEIGHT));

    public static float ScaleFactor() => ScaleFactor(Screen.width, Screen.height);

    /// <summary>Screen pixels per unit of the pages' canvas: the reference's fit times the player's interface size.</summary>
    public static float PageScaleFactor() => ScaleFactor() * InterfaceSize.Multiplier();

    /// <summary>Asked by every layout whether a bottom banner takes room now; the game's advertising answers.</summary>
    public static Func<bool>? BannerQuery { get; set; }

    /// <summary>A bottom banner takes room now.</summary>
    public static bool BannerRoom => BannerQuery?.Invoke() == true;

    /// <summary>Raised once a frame's layout sees the column or the screen changed (a resize, the banner coming or going).</summary>
    public static event Action? Changed;

    private static Rect lastColumn;
    private static (int width, int height) lastScreen;
    private static float lastHeaderRoom;
    private static float lastSize;

    static PlayArea() => GameLoop.RegisterReset(() =>
    {
        Changed = null;
        BannerQuery = null;
        lastColumn = default;
        lastScreen = default;
        HeaderRoom = HEADER_ROOM;
        lastHeaderRoom = 0f;
        lastSize = 0f;
    });

    /// <summary>Windows wider than this (about 4:3) play in landscape: the board takes the height, the power-up bar stands beside it.</summary>
    public const float LANDSCAPE_ASPECT = 1.4f;
    /// <summary>The landscape play column is at most this wide for its height; a wider window shows margins.</summary>
    public const float PLAY_COLUMN_ASPECT = 16f / 9f;
    /// <summary>Canvas units kept on either side of the board in landscape: the bar's column on one, the same on the other so the board stays centred.</summary>
    public const float SIDE_BAR_ROOM = 280f;
    /// <summary>Canvas units kept under the dock in landscape.</summary>
    public const float LANDSCAPE_BOTTOM_ROOM = 40f;

    public static bool IsLandscape => Screen.height > 0 && (float)Screen.width / Screen.height > LANDSCAPE_ASPECT;

    /// <summary>The current column in screen pixels (y up).</summary>
    public static Rect Column() => Column(Screen.safeArea, BannerRoom);

    /// <summary>
    /// The column in an area of the screen: the area's height less the banner's room, and the
    /// reference's width at the pages' scale (the interface size included), centred on the area and never wider than it.
    /// </summary>
    public static Rect Column(Rect area, bool bannerRoom)
    {
        var y = area.y;
        var height = area.height;
        if (bannerRoom)
        {
            y += NotchSaveArea.BANNER_OFFSET;
            height -= NotchSaveArea.BANNER_OFFSET;
        }
        var width = Math.Min(area.width, REFERENCE_WIDTH * PageScaleFactor());
        var x = area.x + (area.width - width) / 2f;
        return new Rect(x, y, width, height);
    }

    /// <summary>Where play is laid out: in landscape the window's width (up to a 16:9 column), else the pages' column.</summary>
    public static Rect PlayColumn() => PlayColumn(Screen.safeArea, BannerRoom);

    public static Rect PlayColumn(Rect area, bool bannerRoom)
    {
        var column = Column(area, bannerRoom);
        if (!IsLandscape) return column;
        var width = Math.Min(area.width, column.height * PLAY_COLUMN_ASPECT);
        return new Rect(area.x + (area.width - width) / 2f, column.y, width, column.height);
    }

    /// <summary>Tells the listeners when the column, the screen or the header's room changed since the last look.</summary>
    public static void Refresh()
    {
        var column = Column();
        var screen = (Screen.width, Screen.height);
        var size = InterfaceSize.Multiplier();
        if (column == lastColumn && screen == lastScreen && HeaderRoom == lastHeaderRoom && size == lastSize) return;
        lastColumn = column;
        lastScreen = screen;
        lastHeaderRoom = HeaderRoom;
        lastSize = size;
        Changed?.Invoke();
    }
}
