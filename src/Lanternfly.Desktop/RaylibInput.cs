using System.Numerics;
using Lanternfly.Engine;
using Raylib_cs;

namespace Lanternfly.Desktop;

/// <summary>
/// Feeds the mouse as the primary pointer, the wheel, the game's keys and the gamepad to the engine. It is read
/// after every poll of the window's events, several times a frame, so the engine sees every change.
/// </summary>
public static class RaylibInput
{
    private static readonly (KeyboardKey raylib, KeyCode engine)[] keys =
    [
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.F1, KeyCode.F1),
        (KeyboardKey.F2, KeyCode.F2), (KeyboardKey.F3, KeyCode.F3), (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.E, KeyCode.E), (KeyboardKey.H, KeyCode.H),
        (KeyboardKey.S, KeyCode.S), (KeyboardKey.Z, KeyCode.Z),
        (KeyboardKey.Zero, KeyCode.Alpha0), (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2),
        (KeyboardKey.Three, KeyCode.Alpha3), (KeyboardKey.Four, KeyCode.Alpha4), (KeyboardKey.Five, KeyCode.Alpha5),
        (KeyboardKey.Six, KeyCode.Alpha6), (KeyboardKey.Seven, KeyCode.Alpha7), (KeyboardKey.Eight, KeyCode.Alpha8),
        (KeyboardKey.Nine, KeyCode.Alpha9),
    ];

    /// <summary>F11 or Alt+Enter was pressed since the last call to <see cref="TakeFullScreenToggle"/>.</summary>
    private static bool fullScreenToggle;
    private static readonly bool[] held = new bool[Enum.GetValues<KeyCode>().Length];

    /// <summary>Reads the state the last poll left; keys pressed and let go within that poll are fed as a press.</summary>
    public static void Read()
    {
        var mouse = Raylib.GetMousePosition();
        // The engine's screen has y up from the bottom edge.
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        Input.FeedPointer(position,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Right),
            Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.FeedScroll(wheel);

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var enter = pressed is KeyboardKey.Enter or KeyboardKey.KpEnter;
            if (pressed == KeyboardKey.F11 || enter && alt)
            {
                fullScreenToggle = true;
                continue;
            }
            if (EngineKey(pressed) is { } key) Input.FeedKey(key, true);
        }
        Array.Clear(held);
        foreach (var (raylib, engine) in keys)
            if (Raylib.IsKeyDown(raylib)) held[(int)engine] = true;
        // Alt+Enter belongs to the window, not to the game.
        if (alt) held[(int)KeyCode.Return] = false;
        foreach (var (_, engine) in keys) Input.FeedKey(engine, held[(int)engine]);
        RaylibGamepad.Read();
    }

    public static bool TakeFullScreenToggle()
    {
        var asked = fullScreenToggle;
        fullScreenToggle = false;
        return asked;
    }

    private static KeyCode? EngineKey(KeyboardKey key)
    {
        foreach (var (raylib, engine) in keys)
            if (raylib == key) return engine;
        return null;
    }
}
