using System.Diagnostics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Screens;
using Lanternfly.Scenes;
using Raylib_cs;

namespace Lanternfly.Desktop;

/// <summary>Opens the window and runs engine frames until it is closed or the frame budget is spent.</summary>
public sealed class DesktopHost(DesktopOptions options)
{
    // Between frames the window's events are read this often, so a short click is never missed.
    private static readonly TimeSpan pollInterval = TimeSpan.FromMilliseconds(1);

    private readonly DrawList drawList = new();
    private readonly ShownFrame shown = new();
    private readonly FramePacer pacer = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private bool wasFocused, cursorWasOnScreen, firstFrameShown;
    private DesktopWindow? window;
    private CursorShape shownCursor = CursorShape.Arrow;

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var audio = RaylibAudio.StartOpening();
        window = DesktopWindow.Open(GameInfo.Title, options);
        if (window == null)
        {
            RaylibAudio.Abandon(audio);
            Program.Fail("the window could not be opened (is a display available?).");
            return Program.ExitFailure;
        }
        // Esc belongs to the game (back, or asking before quitting), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host paces frames itself, reading input while it waits.
        Raylib.SetTargetFPS(0);
        RaylibGamepad.LoadMappings(AppPaths.PersistentDataPath);
        // Raylib reports whole hertz; a display it cannot read gives 0, and the game keeps its own rate.
        Screen.refreshRateRatio = new RefreshRate((uint)Math.Max(0, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())), 1);

        int exitCode;
        using (var text = RaylibText.Load(AppPaths.Asset))
        using (var renderer = new RaylibRenderer(text))
        using (RaylibAudio.Install(audio))
        {
            TextMetrics.current = text;
            Application.urlOpener = new DesktopUrlOpener();
            Clipboard.system = new RaylibClipboard();
            Crash.Seed = Rand.SeedRun(options.Seed);
            DevPanel.IsEnabled = options.Dev;
            // A level looked at from the command line is not the player's progress: that run saves nothing.
            if (options.Level != null) BaseSaveWrapper.ActiveWrapper = new ReadOnlySaveWrapper();
            if (options.Language != null) Prefs.SetString(Loc.PREF_KEY, options.Language);
            GameController.OnReadyToHideLoading += MarkReady;
            GameStartup.Boot(options.Level - 1);
            if (options.DevActions.Count > 0) DevActions.RunWhenReady(options.DevActions);
            exitCode = RunFrames(renderer);
            Application.NotifyQuitting();
        }
        window.Close();
        return exitCode;
    }

    private static void MarkReady()
    {
        GameController.OnReadyToHideLoading -= MarkReady;
        LaunchClock.Mark("The game is ready");
    }

    private int RunFrames(RaylibRenderer renderer)
    {
        var exitCode = Program.ExitOk;
        var frameStart = clock.Elapsed;
        for (var frame = 1; ; frame++)
        {
            if (RaylibInput.Read()) pacer.Wake();
            if (RaylibInput.TakeFullScreenToggle()) window!.ToggleFullScreen();
            window!.Track();
            var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.SetSize(width, height);
            var focused = Raylib.IsWindowFocused();
            Application.SetFocus(focused);
            WatchUncovering(focused);
            var now = clock.Elapsed;
            GameLoop.Frame((float)(now - frameStart).TotalSeconds);
            Crash.StopIfFaulted();
            // The full-screen key goes through the player's bindings like any other.
            if (Input.GetKeyDown(KeyCode.F11)) window.ToggleFullScreen();
            RaylibGamepad.PlayRumble();
            frameStart = now;
            ShowCursor();
            GameLoop.Draw(drawList);
            PollWithinFrame();

            var last = frame == options.Frames || Application.quitRequested || Raylib.WindowShouldClose();
            // An unchanged screen is left as it is; the last frame is drawn anyway, for its screenshot.
            var changed = last || shown.Differs(drawList, width, height);
            if (changed)
            {
                Raylib.BeginDrawing();
                renderer.Render(drawList);
                PollWithinFrame();
                if (last && options.Screenshot != null && !SaveScreenshot(options.Screenshot))
                    exitCode = Program.ExitFailure;
                Raylib.EndDrawing();
                if (!firstFrameShown) LaunchClock.Mark("First frame shown");
                firstFrameShown = true;
                shown.Remember(drawList, width, height);
            }
            if (last) return exitCode;
            pacer.FrameDone(changed, Tween.ActsWithin(FramePacer.RestFrameSeconds));
            WaitForNextFrame(frameStart);
        }
    }

    /// <summary>A window that gains focus or the pointer may have been covered: what it showed is drawn again.</summary>
    private void WatchUncovering(bool focused)
    {
        var cursorOnScreen = Raylib.IsCursorOnScreen();
        if (focused != wasFocused || cursorOnScreen != cursorWasOnScreen || Raylib.IsWindowResized()) shown.Forget();
        (wasFocused, cursorWasOnScreen) = (focused, cursorOnScreen);
    }

    /// <summary>A slow frame reads the window's events between its stages too, so a click cannot fall between two reads.</summary>
    private static void PollWithinFrame()
    {
        Raylib.PollInputEvents();
        RaylibInput.Read();
    }

    private void ShowCursor()
    {
        if (Cursor.shape == shownCursor) return;
        shownCursor = Cursor.shape;
        Raylib.SetMouseCursor(shownCursor == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>
    /// Sleeps until the next frame is due, reading the window's events every millisecond meanwhile; at rest the
    /// frame is due later, and input brings it at once.
    /// </summary>
    private void WaitForNextFrame(TimeSpan frameStart)
    {
        var due = frameStart + pacer.FrameLength(Application.targetFrameRate);
        while (true)
        {
            if (RaylibInput.Read() && pacer.resting)
            {
                pacer.Wake();
                return;
            }
            var left = due - clock.Elapsed;
            if (left <= TimeSpan.Zero) return;
#pragma warning disable RS0030 // The host's pacing between frames, outside any frame: it blocks only the wait.
            Thread.Sleep(left < pollInterval ? left : pollInterval);
#pragma warning restore RS0030
            Raylib.PollInputEvents();
        }
    }

    internal static bool SaveScreenshot(string path)
    {
        try
        {
            if (Screenshot.Save(path)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Program.Fail($"cannot write the screenshot '{path}': {e.Message}");
            return false;
        }
        Program.Fail($"cannot write the screenshot '{path}'.");
        return false;
    }
}
