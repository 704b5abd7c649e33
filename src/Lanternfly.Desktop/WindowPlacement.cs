using System.Text.Json;
using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Desktop;

/// <summary>
/// Where the window was and how big, kept beside the preferences so the next start opens it the
/// same way. Size and position are those of the window when not full screen.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 480;
    public const int MaximumSize = 8192;
    // What a window given an explicit small size on the command line may leave behind.
    private const int SmallestStored = 100;

    // The default window: portrait 9:16 at up to this share of the monitor.
    private const float MonitorShare = 0.9f;
    private const float PortraitAspect = 9f / 16f;

    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    public static string DefaultPath => Path.Combine(AppPaths.ConfigPath, FileName);

    /// <summary>The stored placement, or none when the file is missing or holds anything unusable.</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
            if (stored is not { Width: { } w, Height: { } h, X: { } x, Y: { } y }) return Unusable(path);
            if (w is < SmallestStored or > MaximumSize || h is < SmallestStored or > MaximumSize) return Unusable(path);
            if (Math.Abs((long)x) > MaximumSize * 4L || Math.Abs((long)y) > MaximumSize * 4L) return Unusable(path);
            return new WindowPlacement(x, y, w, h, stored.FullScreen ?? false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return Unusable(path);
        }
    }

    /// <summary>Writes the placement; a failure is logged and loses nothing but the placement.</summary>
    public void Save(string path)
    {
        try
        {
            var stored = new Stored { X = X, Y = Y, Width = Width, Height = Height, FullScreen = FullScreen };
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(stored, json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Window]: Cannot keep the window's place in {path}: {e.Message}");
        }
    }

    /// <summary>A portrait window at up to 90 % of the monitor's height, narrowed when the monitor is narrower still.</summary>
    public static (int width, int height) DefaultSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight);
        var height = monitorHeight * MonitorShare;
        var width = height * PortraitAspect;
        if (width > monitorWidth * MonitorShare)
        {
            width = monitorWidth * MonitorShare;
            height = width / PortraitAspect;
        }
        return (Math.Max(MinimumWidth, (int)width), Math.Max(MinimumHeight, (int)height));
    }

    /// <summary>
    /// True when enough of the window's top would be on one of the monitors (x, y, width, height)
    /// to grab it; a placement from a monitor no longer attached is not used.
    /// </summary>
    public bool IsReachableOn(IEnumerable<(int x, int y, int width, int height)> monitors)
    {
        const int grab = 48;
        foreach (var (mx, my, mw, mh) in monitors)
        {
            var overlapX = Math.Min(X + Width, mx + mw) - Math.Max(X, mx);
            var topInside = Y >= my && Y < my + mh - grab;
            if (overlapX >= grab && topInside) return true;
        }
        return false;
    }

    private static WindowPlacement? Unusable(string path)
    {
        Log.Warning($"[Window]: The stored window place in {path} is unusable; the window opens at its default place");
        return null;
    }

    // Every field optional, so a hand-edited file with a missing value is refused rather than read as zero.
    private sealed class Stored
    {
        [JsonPropertyName("x")] public int? X { get; set; }
        [JsonPropertyName("y")] public int? Y { get; set; }
        [JsonPropertyName("width")] public int? Width { get; set; }
        [JsonPropertyName("height")] public int? Height { get; set; }
        [JsonPropertyName("fullScreen")] public bool? FullScreen { get; set; }
    }
}
