using Lanternfly.Engine;
using Lanternfly.Game;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Lanternfly.Desktop;

/// <summary>
/// When the game cannot start (a broken install, another copy on the same data folder): the reason
/// on standard error and in a plain window, in the game's font when it is there and Raylib's
/// built-in one when it is not, until the player closes it.
/// </summary>
public static class StopScreen
{
    private const int FontSize = 24;
    private const string GameFont = "fonts/Quicksand-Bold.ttf";
    private static Font font;
    private const int Margin = 24;
    private static readonly Color Background = new(24, 22, 40, 255);
    private static readonly Color Ink = new(245, 236, 220, 255);
    private static readonly Color TitleInk = new(255, 214, 92, 255);

    public static int Show(string title, string message, DesktopOptions options)
    {
        Log.Error($"{title} {message}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width ?? DesktopOptions.DefaultWidth, options.Height ?? DesktopOptions.DefaultHeight, GameInfo.Title);
        if (!Raylib.IsWindowReady()) return Program.ExitFailure;
        Raylib.SetTargetFPS(30);
        var fontPath = AppPaths.Asset(GameFont);
        var ownFont = File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, 2 * FontSize, null!, 0) : default;
        font = ownFont.GlyphCount > 0 ? ownFont : Raylib.GetFontDefault();

        for (var frame = 1; ; frame++)
        {
            var last = frame == options.Frames || Raylib.WindowShouldClose();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            var width = Raylib.GetScreenWidth() - 2 * Margin;
            var y = Margin * 2;
            foreach (var line in Wrap(title, width, FontSize + 8)) y = Draw(line, y, FontSize + 8, TitleInk);
            y += FontSize;
            foreach (var line in Wrap(message, width, FontSize)) y = Draw(line, y, FontSize, Ink);
            y += FontSize;
            Draw("Close this window to quit.", y, FontSize, Ink);
            if (last && options.Screenshot != null) DesktopHost.SaveScreenshot(options.Screenshot);
            Raylib.EndDrawing();
            if (last) break;
        }
        if (ownFont.GlyphCount > 0) Raylib.UnloadFont(ownFont);
        Raylib.CloseWindow();
        return Program.ExitFailure;
    }

    private static int Draw(string line, int y, int size, Color color)
    {
        Raylib.DrawTextEx(font, line, new System.Numerics.Vector2(Margin, y), size, 1f, color);
        return y + size + size / 2;
    }

    private static float Measure(string text, int size) => Raylib.MeasureTextEx(font, text, size, 1f).X;

    // Whole words where they fit; a word longer than a line (a path) is cut where it reaches the edge.
    private static IEnumerable<string> Wrap(string text, int width, int size)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Measure(candidate, size) <= width)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) yield return line;
            line = word;
            while (line.Length > 1 && Measure(line, size) > width)
            {
                var cut = line.Length - 1;
                while (cut > 1 && Measure(line[..cut], size) > width) cut--;
                yield return line[..cut];
                line = line[cut..];
            }
        }
        if (line.Length > 0) yield return line;
    }
}
