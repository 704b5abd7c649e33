using System.Numerics;

namespace Lanternfly.Engine;

public enum KeyCode { None, Escape, Space, Return, Backspace, F1, F2, F3, F12 }

/// <summary>
/// Pointer and key state for the current frame, in screen pixels with y growing upward. The
/// platform feeds raw state before each frame; presses and releases are edges between frames.
/// </summary>
public static class Input
{
    private const int ButtonCount = 3;
    private static readonly bool[] held = new bool[ButtonCount];
    private static readonly bool[] fedHeld = new bool[ButtonCount];
    private static readonly bool[] down = new bool[ButtonCount];
    private static readonly bool[] up = new bool[ButtonCount];
    private static readonly HashSet<KeyCode> keysHeld = new();
    private static readonly HashSet<KeyCode> keysFed = new();
    private static readonly HashSet<KeyCode> keysDown = new();
    private static Vector2 fedPosition;
    private static Vector2 fedScroll;

    public static Vector3 mousePosition { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }
    public static bool anyPointerHeld => held[0] || held[1] || held[2];

    public static bool GetMouseButton(int button) => Valid(button) && held[button];
    public static bool GetMouseButtonDown(int button) => Valid(button) && down[button];
    public static bool GetMouseButtonUp(int button) => Valid(button) && up[button];
    public static bool GetKey(KeyCode key) => keysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => keysDown.Contains(key);

    private static bool Valid(int button) => button is >= 0 and < ButtonCount;

    /// <summary>Raw pointer state from the platform, applied at the start of the next frame.</summary>
    public static void FeedPointer(Vector2 position, bool primary, bool secondary = false, bool middle = false)
    {
        fedPosition = position;
        fedHeld[0] = primary;
        fedHeld[1] = secondary;
        fedHeld[2] = middle;
    }

    public static void FeedScroll(Vector2 delta) => fedScroll += delta;

    public static void FeedKey(KeyCode key, bool isHeld)
    {
        if (isHeld) keysFed.Add(key); else keysFed.Remove(key);
    }

    /// <summary>Turns the fed state into this frame's state and edges.</summary>
    internal static void BeginFrame()
    {
        mousePosition = new Vector3(fedPosition, 0f);
        mouseScrollDelta = fedScroll;
        fedScroll = Vector2.Zero;
        for (var i = 0; i < ButtonCount; i++)
        {
            down[i] = fedHeld[i] && !held[i];
            up[i] = !fedHeld[i] && held[i];
            held[i] = fedHeld[i];
        }
        keysDown.Clear();
        foreach (var key in keysFed)
            if (!keysHeld.Contains(key)) keysDown.Add(key);
        keysHeld.Clear();
        keysHeld.UnionWith(keysFed);
    }

    internal static void Reset()
    {
        Array.Clear(held); Array.Clear(fedHeld); Array.Clear(down); Array.Clear(up);
        keysHeld.Clear(); keysFed.Clear(); keysDown.Clear();
        fedPosition = fedScroll = Vector2.Zero;
        mousePosition = Vector3.Zero;
        mouseScrollDelta = Vector2.Zero;
    }
}
