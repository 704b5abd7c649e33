using System.Numerics;

namespace Lanternfly.Engine;

public enum KeyCode
{
    None, Escape, Space, Return, Backspace, F1, F2, F3, F11, F12,
    LeftArrow, RightArrow, UpArrow, DownArrow, E, H, S, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    // The rest of a keyboard, so a player may bind any key.
    A, B, C, D, F, G, I, J, K, L, M, N, O, P, Q, R, T, U, V, W, X, Y,
    F4, F5, F6, F7, F8, F9, F10, Tab, Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal,
    LeftBracket, RightBracket, Backslash, Grave, Insert, Delete, Home, End, PageUp, PageDown,
}

/// <summary>
/// Pointer and key state for the current frame, in screen pixels with y growing upward. The
/// platform feeds raw state as often as it likes between frames; every change it saw is latched,
/// so a click made and let go between two frames still counts: its press comes in one frame and
/// its release in the next. The platform feeds the keys where they are (the raw keys); the game
/// reads them through its key map (<see cref="MapKey"/>), so a player's own binding of a key
/// reaches every screen as the key the game knows.
/// </summary>
public static class Input
{
    static Input() => GameLoop.RegisterReset(Reset);

    private const int ButtonCount = 3;
    // A few clicks in a row are replayed one edge per frame; beyond that the oldest are dropped.
    private const int MaxEdges = 8;
    private static readonly int keyCount = Enum.GetValues<KeyCode>().Length;

    private static readonly bool[] held = new bool[ButtonCount];
    private static readonly bool[] fedHeld = new bool[ButtonCount];
    private static readonly bool[] down = new bool[ButtonCount];
    private static readonly bool[] up = new bool[ButtonCount];
    private static readonly Edge[] edges = new Edge[MaxEdges];
    private static int edgeCount;
    private static readonly bool[] keysHeld = new bool[keyCount];
    private static readonly bool[] keysFed = new bool[keyCount];
    private static readonly bool[] keysPressedSinceFrame = new bool[keyCount];
    private static readonly bool[] keysDown = new bool[keyCount];
    private static readonly bool[] rawHeld = new bool[keyCount];
    private static readonly bool[] rawDown = new bool[keyCount];
    private static readonly KeyCode[] keyMap = IdentityMap();
    private static char fedTyped;
    private static Vector2 fedPosition;
    private static Vector2 fedScroll;
    private static Vector3 lastMousePosition;

    private struct Edge
    {
        public int button;
        public bool pressed;
        public Vector2 position;
    }

    public static Vector3 mousePosition { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>True in a frame where some key went down.</summary>
    public static bool anyKeyDown { get; private set; }

    public static bool GetMouseButton(int button) => Valid(button) && held[button];
    public static bool GetMouseButtonDown(int button) => Valid(button) && down[button];
    public static bool GetMouseButtonUp(int button) => Valid(button) && up[button];
    public static bool GetKey(KeyCode key) => keysHeld[(int)key];
    public static bool GetKeyDown(KeyCode key) => keysDown[(int)key];

    /// <summary>The key where it is on the keyboard went down this frame, whatever it is mapped to.</summary>
    public static bool GetRawKeyDown(KeyCode key) => rawDown[(int)key];

    /// <summary>The first raw key that went down this frame (in the order of the key codes), or None.</summary>
    public static KeyCode firstRawKeyDown { get; private set; }

    /// <summary>The last character the keyboard typed this frame, '\0' for none: what a key prints on the player's keyboard.</summary>
    public static char typedCharacter { get; private set; }

    /// <summary>What a raw key stands for from now on (None: nothing); every key stands for itself until mapped.</summary>
    public static void MapKey(KeyCode raw, KeyCode to) => keyMap[(int)raw] = to;

    public static KeyCode MappedKey(KeyCode raw) => keyMap[(int)raw];

    public static void ResetKeyMap()
    {
        for (var k = 0; k < keyCount; k++) keyMap[k] = (KeyCode)k;
    }

    private static KeyCode[] IdentityMap()
    {
        var map = new KeyCode[keyCount];
        for (var k = 0; k < keyCount; k++) map[k] = (KeyCode)k;
        return map;
    }

    /// <summary>A character the keyboard typed (the platform's text input).</summary>
    public static void FeedTyped(char character) => fedTyped = character;

    private static bool Valid(int button) => button is >= 0 and < ButtonCount;

    /// <summary>Raw pointer state from the platform; each change of a button is kept for the coming frames.</summary>
    public static void FeedPointer(Vector2 position, bool primary, bool secondary = false, bool middle = false)
    {
        fedPosition = position;
        FeedButton(0, primary, position);
        FeedButton(1, secondary, position);
        FeedButton(2, middle, position);
    }

    private static void FeedButton(int button, bool isHeld, Vector2 position)
    {
        if (fedHeld[button] == isHeld) return;
        fedHeld[button] = isHeld;
        if (edgeCount == MaxEdges)
        {
            Array.Copy(edges, 1, edges, 0, MaxEdges - 1);
            edgeCount--;
        }
        edges[edgeCount++] = new Edge { button = button, pressed = isHeld, position = position };
    }

    public static void FeedScroll(Vector2 delta) => fedScroll += delta;

    /// <summary>Raw key state; a key pressed and let go before the next frame still counts as pressed in it.</summary>
    public static void FeedKey(KeyCode key, bool isHeld)
    {
        var i = (int)key;
        if (isHeld && !keysFed[i]) keysPressedSinceFrame[i] = true;
        keysFed[i] = isHeld;
    }

    /// <summary>Turns the fed state into this frame's state and edges, one edge per button per frame.</summary>
    internal static void BeginFrame()
    {
        Cursor.BeginFrame();
        mouseScrollDelta = fedScroll;
        fedScroll = Vector2.Zero;
        Array.Clear(down);
        Array.Clear(up);
        var position = fedPosition;
        var taken = 0;
        var used = 0;
        for (var e = 0; e < edgeCount; e++)
        {
            var edge = edges[e];
            var bit = 1 << edge.button;
            if ((used & bit) != 0 || edge.pressed == held[edge.button])
            {
                // A later edge of a button already changed this frame waits; one that changes nothing is dropped.
                if ((used & bit) != 0) edges[taken++] = edge;
                continue;
            }
            used |= bit;
            held[edge.button] = edge.pressed;
            if (edge.pressed) down[edge.button] = true; else up[edge.button] = true;
            position = edge.position;
        }
        edgeCount = taken;
        mousePosition = new Vector3(position, 0f);

        anyKeyDown = false;
        firstRawKeyDown = KeyCode.None;
        Array.Clear(keysDown);
        Array.Clear(keysHeld);
        for (var k = 0; k < keyCount; k++)
        {
            rawDown[k] = keysPressedSinceFrame[k];
            rawHeld[k] = keysFed[k];
            keysPressedSinceFrame[k] = false;
            if (rawDown[k] && firstRawKeyDown == KeyCode.None) firstRawKeyDown = (KeyCode)k;
            var to = (int)keyMap[k];
            if (to == 0) continue;
            keysDown[to] |= rawDown[k];
            keysHeld[to] |= rawHeld[k];
            anyKeyDown |= rawDown[k];
        }
        typedCharacter = fedTyped;
        fedTyped = '\0';
        // The keyboard or the mouse in use again: the pad's glyphs give way.
        if (firstRawKeyDown != KeyCode.None || used != 0 || mousePosition != lastMousePosition) Gamepad.inUse = false;
        lastMousePosition = mousePosition;
        Gamepad.BeginFrame();
    }

    /// <summary>A pad button that stands for the key pressed it this frame.</summary>
    internal static void PressFromPad(KeyCode key)
    {
        keysDown[(int)key] = true;
        anyKeyDown = true;
    }

    internal static void Reset()
    {
        Array.Clear(held); Array.Clear(fedHeld); Array.Clear(down); Array.Clear(up);
        Array.Clear(keysHeld); Array.Clear(keysFed); Array.Clear(keysPressedSinceFrame); Array.Clear(keysDown);
        Array.Clear(rawHeld); Array.Clear(rawDown);
        ResetKeyMap();
        firstRawKeyDown = KeyCode.None;
        typedCharacter = fedTyped = '\0';
        Array.Clear(edges);
        edgeCount = 0;
        anyKeyDown = false;
        fedPosition = fedScroll = Vector2.Zero;
        mousePosition = lastMousePosition = Vector3.Zero;
        mouseScrollDelta = Vector2.Zero;
    }
}
