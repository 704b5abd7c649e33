using System.Numerics;
using Lanternfly.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lanternfly.Desktop;

/// <summary>Opens the window and runs frames until it is closed or the frame budget is spent.</summary>
public sealed class DesktopHost(DesktopOptions options)
{
    private const string Title = "Lanternfly";
    private const int DefaultFrameRate = 60;

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Lanternfly: the window could not be opened (is a display available?).");
            return Program.ExitFailure;
        }
        Raylib.SetWindowMinSize(100, 100);
        Raylib.SetTargetFPS(DefaultFrameRate);

        var exitCode = Program.ExitOk;
        using (var text = RaylibText.Load(Path.Combine(AppPaths.AssetsPath, "fonts")))
        {
            for (var frame = 1; ; frame++)
            {
                var last = Raylib.WindowShouldClose() || frame == options.Frames;
                Raylib.BeginDrawing();
                DrawTestScreen(text);
                if (last && options.Screenshot != null && !SaveScreenshot(options.Screenshot))
                    exitCode = Program.ExitFailure;
                Raylib.EndDrawing();
                if (last) break;
            }
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            if (Screenshot.Save(path)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Lanternfly: cannot write the screenshot '{path}': {e.Message}");
            return false;
        }
        Console.Error.WriteLine($"Lanternfly: cannot write the screenshot '{path}'.");
        return false;
    }

    // Shown until the game's scenes are hosted here.
    private static void DrawTestScreen(RaylibText text)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, width, height, new RColor(255, 236, 200, 255), new RColor(233, 150, 110, 255));
        var title = "Lanternfly";
        var size = width / 7f;
        var titleWidth = text.MeasureWidth(title, size);
        text.Draw(title, new Vector2((width - titleWidth) / 2 + 3, height * 0.2f + 3), size, new RColor(120, 60, 40, 90));
        text.Draw(title, new Vector2((width - titleWidth) / 2, height * 0.2f), size, new RColor(90, 40, 30, 255));
        for (var i = 0; i < 3; i++)
        {
            var plate = new Rectangle(width * (0.14f + i * 0.26f), height * 0.45f, width * 0.2f, width * 0.22f);
            Raylib.DrawRectangleRounded(plate with { Y = plate.Y + 6 }, 0.25f, 8, new RColor(190, 160, 120, 255));
            Raylib.DrawRectangleRounded(plate, 0.25f, 8, new RColor(255, 248, 230, 255));
        }
        foreach (var (line, lineSize, y) in new[] { ("Match three to clear the board", 28f, 0.65f), ("Small text stays sharp: 0123456789", 16f, 0.7f) })
        {
            var w = text.MeasureWidth(line, lineSize);
            text.Draw(line, new Vector2((width - w) / 2, height * y), lineSize, new RColor(70, 40, 30, 255));
        }
    }
}
