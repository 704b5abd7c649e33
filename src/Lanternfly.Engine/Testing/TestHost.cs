using System.Numerics;

namespace Lanternfly.Engine.Testing;

/// <summary>
/// Runs the real frame loop headless on a fixed clock, with a private data folder, captured log
/// lines and an injectable pointer. Dispose it to reset the engine for the next test.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly DrawList drawList = new();
    private Vector2 pointer;
    private bool pressed;

    public TestHost(int width = 540, int height = 960, float frameSeconds = 1f / 60f, int? seed = 1234)
    {
        GameLoop.Reset();
        Screen.SetSize(width, height);
        FrameSeconds = frameSeconds;
        DataFolder = Path.Combine(Path.GetTempPath(), "test-host-data", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        AppPaths.OverrideDataFolder(DataFolder);
        Prefs.Reload();
        Log.WriteToConsole = false;
        Logs = Log.Capture();
        if (seed is { } s) Rand.Seed(s);
    }

    public float FrameSeconds { get; set; }
    public string DataFolder { get; }
    public LogCapture Logs { get; }
    public Vector2 PointerPosition => pointer;

    /// <summary>Runs whole frames on the fixed clock.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Input.FeedPointer(pointer, pressed);
            GameLoop.Frame(FrameSeconds);
        }
    }

    /// <summary>Runs frames until at least the given real seconds have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f)));

    /// <summary>Steps until the condition holds; false if it still fails after the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void MovePointer(Vector2 screen) => pointer = screen;

    /// <summary>Presses the primary button at a screen point (y up) and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        pointer = screen;
        pressed = true;
        Step();
    }

    public void Release()
    {
        pressed = false;
        Step();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>A click made and let go between two frames, as a quick click can be; then two frames run.</summary>
    public void QuickTap(Vector2 screen)
    {
        pointer = screen;
        Input.FeedPointer(screen, true);
        pressed = false;
        Step(2);
    }

    /// <summary>Presses a key for one frame and lets it go in the next.</summary>
    public void PressKey(KeyCode key)
    {
        Input.FeedKey(key, true);
        Step();
        Input.FeedKey(key, false);
        Step();
    }

    /// <summary>Presses a gamepad button for one frame and lets it go in the next.</summary>
    public void PressPad(GamepadButton button)
    {
        Gamepad.FeedButton(button, true);
        Step();
        Gamepad.FeedButton(button, false);
        Step();
    }

    /// <summary>Screen point of a world position through the main camera.</summary>
    public static Vector2 ScreenPointOf(Vector3 world)
    {
        var camera = Camera.main ?? throw new InvalidOperationException("No camera in the scene");
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public DrawList Draw()
    {
        GameLoop.Draw(drawList);
        return drawList;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        Logs.Dispose();
        Log.WriteToConsole = true;
        AppPaths.OverrideDataFolder(null);
        Rand.Unseed();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
