using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Localization;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Lanternfly.Desktop;

/// <summary>
/// When the game cannot start or has stopped (a broken install, another copy on the same data folder, an
/// error): the reason on standard error and in a plain window, in the game's font when it is there and
/// Raylib's built-in one when it is not, until the player closes it. The game's window is used when it is
/// already open. One optional button (click, Enter or Space) acts on the reason, e.g. opens a folder.
/// </summary>
public static class StopScreen
{
    /// <summary>The screen's one button.</summary>
    public sealed record Action(string Label, System.Action Press);

    private const int FontSize = 24;
    private static Font font;
    private const int Margin = 24;
    private const int ButtonPadding = 14;
    private static readonly Color background = new(24, 22, 40, 255);
    private static readonly Color ink = new(245, 236, 220, 255);
    private static readonly Color titleInk = new(255, 214, 92, 255);
    private static readonly Color buttonFill = new(86, 170, 70, 255);
    private static readonly Color buttonLit = new(112, 196, 92, 255);

    /// <summary>
    /// The texts in the player's language where the Latin face draws it (paths and the game's name are Latin);
    /// English for a language with a face of its own, which lacks Latin letters.
    /// </summary>
    public static StopTexts TextsFor(DesktopOptions options)
    {
        var texts = StopTexts.ForPlayer(options.Language);
        return RaylibText.FaceFileFor(texts.Language.Code) == RaylibText.SHIPPED_FONT ? texts : StopTexts.English;
    }

    public static int Show(string title, string message, StopTexts texts, DesktopOptions options, Action? action = null)
    {
        Log.Error($"{title} {message}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady())
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(options.Width ?? DesktopOptions.DefaultWidth, options.Height ?? DesktopOptions.DefaultHeight, GameInfo.Title);
            if (!Raylib.IsWindowReady()) return Program.ExitFailure;
        }
        Raylib.SetExitKey(KeyboardKey.Escape);
        Raylib.SetMouseCursor(MouseCursor.Default);
        Raylib.SetTargetFPS(30);
        var fontPath = AppPaths.Asset(RaylibText.SHIPPED_FONT);
        var hint = texts.Of(StopTexts.CloseHint);
        // Only the characters shown: a face for Chinese holds too many to rasterise them all.
        var codepoints = (title + message + hint + action?.Label).EnumerateRunes().Select(r => r.Value)
            .Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
        var ownFont = File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, 2 * FontSize, codepoints, codepoints.Length) : default;
        font = ownFont.GlyphCount > 0 ? ownFont : Raylib.GetFontDefault();

        for (var frame = 1; ; frame++)
        {
            var last = frame == options.Frames || Raylib.WindowShouldClose();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            var width = Raylib.GetScreenWidth() - 2 * Margin;
            var y = Margin * 2;
            foreach (var line in Wrap(title, width, FontSize + 8)) y = Draw(line, y, FontSize + 8, titleInk);
            y += FontSize;
            foreach (var line in Wrap(message, width, FontSize)) y = Draw(line, y, FontSize, ink);
            y += FontSize;
            if (action != null) y = DrawButton(action, y);
            foreach (var line in Wrap(hint, width, FontSize)) y = Draw(line, y, FontSize, ink);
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
        Raylib.DrawTextEx(font, line, new Vector2(Margin, y), size, 1f, color);
        return y + size + size / 2;
    }

    private static int DrawButton(Action action, int y)
    {
        var label = Raylib.MeasureTextEx(font, action.Label, FontSize, 1f);
        var box = new Rectangle(Margin, y, label.X + 2 * ButtonPadding, label.Y + 2 * ButtonPadding);
        var hovered = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), box);
        Raylib.SetMouseCursor(hovered ? MouseCursor.PointingHand : MouseCursor.Default);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, hovered ? buttonLit : buttonFill);
        Raylib.DrawTextEx(font, action.Label, new Vector2(Margin + ButtonPadding, y + ButtonPadding), FontSize, 1f, ink);
        var pressed = (hovered && Raylib.IsMouseButtonReleased(MouseButton.Left))
            || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space);
        if (pressed) action.Press();
        return (int)(y + box.Height + FontSize);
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
