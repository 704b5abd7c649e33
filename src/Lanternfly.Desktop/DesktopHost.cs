using Lanternfly.Engine;
using Lanternfly.Scenes;
using Raylib_cs;

#pragma warning disable RS0030 // The command line's own messages: usage, and failures of the window or the screenshot.

namespace Lanternfly.Desktop;

/// <summary>Opens the window and runs engine frames until it is closed or the frame budget is spent.</summary>
public sealed class DesktopHost(DesktopOptions options)
{
    private const string Title = "Lanternfly";
    private readonly DrawList drawList = new();
    private int frameRate;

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
        // Raylib reports whole hertz; a display it cannot read gives 0, and the game keeps its own rate.
        Screen.refreshRateRatio = new RefreshRate((uint)Math.Max(0, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())), 1);

        int exitCode;
        using (var text = RaylibText.Load(AppPaths.Asset("fonts")))
        using (var renderer = new RaylibRenderer(text))
        using (RaylibAudio.Install())
        {
            TextMetrics.current = text;
            Application.urlOpener = new DesktopUrlOpener();
            Rand.SeedRun(options.Seed);
            GameStartup.Boot(options.Level - 1);
            if (options.DevActions.Count > 0) DevActions.RunWhenReady(options.DevActions);
            exitCode = RunFrames(renderer);
            Application.NotifyQuitting();
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    private int RunFrames(RaylibRenderer renderer)
    {
        var exitCode = Program.ExitOk;
        for (var frame = 1; ; frame++)
        {
            ApplyFrameRate();
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Application.SetFocus(Raylib.IsWindowFocused());
            RaylibInput.Feed();
            GameLoop.Frame(Raylib.GetFrameTime());
            GameLoop.Draw(drawList);

            var last = frame == options.Frames || Application.quitRequested || Raylib.WindowShouldClose();
            Raylib.BeginDrawing();
            renderer.Render(drawList);
            if (last && options.Screenshot != null && !SaveScreenshot(options.Screenshot))
                exitCode = Program.ExitFailure;
            Raylib.EndDrawing();
            if (last) return exitCode;
        }
    }

    private void ApplyFrameRate()
    {
        var wanted = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
        if (wanted == frameRate) return;
        frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    internal static bool SaveScreenshot(string path)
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
}
