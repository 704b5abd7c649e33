using System.Numerics;

namespace Lanternfly.Engine;

public enum GamepadButton
{
    DPadUp, DPadDown, DPadLeft, DPadRight,
    /// <summary>The face buttons by their place: south is A on most pads, cross on others.</summary>
    South, East, West, North,
    LeftShoulder, RightShoulder, Back, Start,
}

/// <summary>
/// The first game controller, as the platform feeds it. Its buttons stand for keys (south for Enter,
/// east for Esc, and whatever the game binds), so every screen that takes keys takes the pad; the
/// D-pad and the left stick are the arrows, repeating while held. A rumble asked for waits for the host.
/// </summary>
public static class Gamepad
{
    static Gamepad()
    {
        BindDefaults();
        GameLoop.RegisterReset(Reset);
    }

    /// <summary>The stick counts as a direction beyond this share of its travel.</summary>
    public const float STICK_THRESHOLD = 0.5f;
    /// <summary>A held direction repeats after this long, then at the repeat interval.</summary>
    public const float REPEAT_DELAY = 0.4f;
    public const float REPEAT_INTERVAL = 0.12f;

    private static readonly int buttonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly bool[] fed = new bool[buttonCount];
    private static readonly bool[] pressedSinceFrame = new bool[buttonCount];
    private static readonly bool[] held = new bool[buttonCount];
    private static readonly bool[] down = new bool[buttonCount];
    private static readonly KeyCode[] keys = new KeyCode[buttonCount];
    private static Vector2 fedStick;
    private static KeyCode heldDirection;
    private static float nextRepeat;
    private static float rumbleStrength;
    private static float rumbleSeconds;

    public static bool isConnected { get; private set; }
    public static string name { get; private set; } = "";

    /// <summary>The pad gave the latest input (not the keyboard or the mouse): screens show its glyphs.</summary>
    public static bool inUse { get; internal set; }

    /// <summary>The left stick, x right and y up, each in −1…1.</summary>
    public static Vector2 leftStick { get; private set; }

    public static bool GetButton(GamepadButton button) => held[(int)button];
    public static bool GetButtonDown(GamepadButton button) => down[(int)button];

    /// <summary>The key a button stands for; None leaves the button to whoever reads it.</summary>
    public static KeyCode KeyOf(GamepadButton button) => keys[(int)button];

    public static void Bind(GamepadButton button, KeyCode key) => keys[(int)button] = key;

    /// <summary>A pad came or went (the platform looks for one between frames).</summary>
    public static void FeedConnected(bool connected, string padName = "")
    {
        if (connected == isConnected && padName == name) return;
        isConnected = connected;
        name = connected ? padName : "";
        if (connected) Log.Info($"[Input]: Gamepad connected: {padName}");
        else
        {
            Log.Info("[Input]: Gamepad disconnected");
            Array.Clear(fed);
            fedStick = Vector2.Zero;
            inUse = false;
        }
    }

    public static void FeedButton(GamepadButton button, bool isHeld)
    {
        var i = (int)button;
        if (isHeld && !fed[i]) pressedSinceFrame[i] = true;
        fed[i] = isHeld;
    }

    public static void FeedStick(Vector2 stick) => fedStick = stick;

    /// <summary>Asks the pad to rumble, both motors at a strength in 0…1; the longest of a frame's asks wins.</summary>
    public static void Rumble(float strength, float seconds)
    {
        if (!isConnected) return;
        rumbleStrength = Math.Max(rumbleStrength, Math.Clamp(strength, 0f, 1f));
        rumbleSeconds = Math.Max(rumbleSeconds, seconds);
    }

    /// <summary>The rumble asked for since the last call, for the host to play.</summary>
    public static bool TakeRumble(out float strength, out float seconds)
    {
        strength = rumbleStrength;
        seconds = rumbleSeconds;
        rumbleStrength = rumbleSeconds = 0f;
        return seconds > 0f;
    }

    /// <summary>This frame's buttons; their keys and the held direction's arrow go to <see cref="Input"/>.</summary>
    internal static void BeginFrame()
    {
        var active = false;
        for (var b = 0; b < buttonCount; b++)
        {
            down[b] = pressedSinceFrame[b];
            pressedSinceFrame[b] = false;
            held[b] = fed[b];
            if (!down[b]) continue;
            active = true;
            if (keys[b] != KeyCode.None) Input.PressFromPad(keys[b]);
        }
        leftStick = fedStick;
        active |= PressDirection();
        if (active) inUse = true;
    }

    // The D-pad before the stick; a new direction presses its arrow at once, a held one repeats.
    private static bool PressDirection()
    {
        var direction = DirectionKey();
        if (direction == KeyCode.None)
        {
            heldDirection = KeyCode.None;
            return false;
        }
        var now = Time.unscaledTime;
        if (direction != heldDirection)
        {
            heldDirection = direction;
            nextRepeat = now + REPEAT_DELAY;
        }
        else if (now >= nextRepeat) nextRepeat = now + REPEAT_INTERVAL;
        else return false;
        Input.PressFromPad(direction);
        return true;
    }

    private static KeyCode DirectionKey()
    {
        // A tap quicker than a frame counts too.
        if (Pressed(GamepadButton.DPadUp)) return KeyCode.UpArrow;
        if (Pressed(GamepadButton.DPadDown)) return KeyCode.DownArrow;
        if (Pressed(GamepadButton.DPadLeft)) return KeyCode.LeftArrow;
        if (Pressed(GamepadButton.DPadRight)) return KeyCode.RightArrow;
        var s = leftStick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < STICK_THRESHOLD) return KeyCode.None;
        if (MathF.Abs(s.X) > MathF.Abs(s.Y)) return s.X > 0f ? KeyCode.RightArrow : KeyCode.LeftArrow;
        return s.Y > 0f ? KeyCode.UpArrow : KeyCode.DownArrow;
    }

    private static bool Pressed(GamepadButton button) => held[(int)button] || down[(int)button];

    private static void BindDefaults()
    {
        Array.Clear(keys);
        keys[(int)GamepadButton.South] = KeyCode.Return;
        keys[(int)GamepadButton.East] = KeyCode.Escape;
        keys[(int)GamepadButton.Back] = KeyCode.Escape;
        keys[(int)GamepadButton.Start] = KeyCode.Escape;
    }

    internal static void Reset()
    {
        Array.Clear(fed); Array.Clear(pressedSinceFrame); Array.Clear(held); Array.Clear(down);
        BindDefaults();
        fedStick = Vector2.Zero;
        leftStick = Vector2.Zero;
        heldDirection = KeyCode.None;
        nextRepeat = 0f;
        rumbleStrength = rumbleSeconds = 0f;
        isConnected = false;
        name = "";
        inUse = false;
    }
}
