using Raylib_cs;

namespace Lanternfly.Desktop;

/// <summary>
/// The game's window: opened where it was left (or fitted to the monitor on a first start), full
/// screen on request, its place kept for the next start when it closes.
/// </summary>
public sealed class DesktopWindow
{
    private readonly string placementPath;
    private WindowPlacement windowed;

    private DesktopWindow(string placementPath, WindowPlacement windowed)
    {
        this.placementPath = placementPath;
        this.windowed = windowed;
    }

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window, or returns null when there is no display to open it on.</summary>
    public static DesktopWindow? Open(string title, DesktopOptions options)
    {
        // Hidden until it has its size and place, so it does not jump on screen.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.Width ?? DesktopOptions.DefaultWidth, options.Height ?? DesktopOptions.DefaultHeight, title);
        if (!Raylib.IsWindowReady()) return null;

        var path = WindowPlacement.DefaultPath;
        var stored = WindowPlacement.Load(path);
        var monitors = Monitors();
        if (stored != null && !stored.IsReachableOn(monitors)) stored = null;

        var explicitSize = options.Width != null || options.Height != null;
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = explicitSize || stored == null
            ? SizeFor(options, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor))
            : FitOnMonitors(stored.Width, stored.Height, monitors);
        var (x, y) = stored is { } s ? (s.X, s.Y) : Centred(monitor, width, height);

        Raylib.SetWindowMinSize(Math.Min(WindowPlacement.MinimumWidth, width), Math.Min(WindowPlacement.MinimumHeight, height));
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(x, y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        WindowIcon.Apply();

        var window = new DesktopWindow(path, new WindowPlacement(x, y, width, height, false));
        // An explicit size asks for a window of that size, not for the full screen of last time.
        if (stored is { FullScreen: true } && !explicitSize) window.ToggleFullScreen();
        return window;
    }

    /// <summary>The size given on the command line, any side not given from the monitor's default.</summary>
    private static (int, int) SizeFor(DesktopOptions options, int monitorWidth, int monitorHeight)
    {
        var (width, height) = WindowPlacement.DefaultSize(monitorWidth, monitorHeight);
        return (options.Width ?? width, options.Height ?? height);
    }

    /// <summary>A stored size from a larger screen than any attached now is cut to the largest one.</summary>
    private static (int, int) FitOnMonitors(int width, int height, List<(int x, int y, int width, int height)> monitors)
    {
        var (maxWidth, maxHeight) = (0, 0);
        foreach (var m in monitors) (maxWidth, maxHeight) = (Math.Max(maxWidth, m.width), Math.Max(maxHeight, m.height));
        return maxWidth > 0 && maxHeight > 0 ? (Math.Min(width, maxWidth), Math.Min(height, maxHeight)) : (width, height);
    }

    private static (int, int) Centred(int monitor, int width, int height)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        var x = (int)origin.X + (Raylib.GetMonitorWidth(monitor) - width) / 2;
        var y = (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2;
        return (Math.Max((int)origin.X, x), Math.Max((int)origin.Y, y));
    }

    private static List<(int x, int y, int width, int height)> Monitors()
    {
        var monitors = new List<(int x, int y, int width, int height)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>Full screen in a borderless window over the whole monitor, or back to the window it was.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Remembers the window's place while it is not full screen.</summary>
    public void Track()
    {
        if (IsFullScreen || Raylib.IsWindowMinimized()) return;
        var position = Raylib.GetWindowPosition();
        var (x, y, w, h) = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (x != windowed.X || y != windowed.Y || w != windowed.Width || h != windowed.Height)
            windowed = new WindowPlacement(x, y, w, h, false);
    }

    public void Close()
    {
        Track();
        (windowed with { FullScreen = IsFullScreen }).Save(placementPath);
        Raylib.CloseWindow();
    }
}
