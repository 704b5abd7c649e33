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
    // The keys whose names differ between the two; the others (letters, F keys, punctuation) share theirs.
    private static readonly (KeyboardKey raylib, KeyCode engine)[] renamed =
    [
        (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
        (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Zero, KeyCode.Alpha0), (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2),
        (KeyboardKey.Three, KeyCode.Alpha3), (KeyboardKey.Four, KeyCode.Alpha4), (KeyboardKey.Five, KeyCode.Alpha5),
        (KeyboardKey.Six, KeyCode.Alpha6), (KeyboardKey.Seven, KeyCode.Alpha7), (KeyboardKey.Eight, KeyCode.Alpha8),
        (KeyboardKey.Nine, KeyCode.Alpha9),
    ];

    private static readonly (KeyboardKey raylib, KeyCode engine)[] keys = KeyTable();

    private static (KeyboardKey, KeyCode)[] KeyTable()
    {
        var table = new List<(KeyboardKey, KeyCode)>(renamed);
        foreach (var engine in Enum.GetValues<KeyCode>())
            if (engine != KeyCode.None && Enum.TryParse<KeyboardKey>(engine.ToString(), out var raylib)) table.Add((raylib, engine));
        return [.. table];
    }

    /// <summary>Alt+Enter was pressed since the last call to <see cref="TakeFullScreenToggle"/> (the full-screen key is the game's, and may be bound).</summary>
    private static bool fullScreenToggle;
    private static readonly bool[] held = new bool[Enum.GetValues<KeyCode>().Length];
    private static readonly bool[] heldBefore = new bool[held.Length];
    private static Vector2 mouseBefore;
    private static int buttonsBefore;

    /// <summary>
    /// Reads the state the last poll left; keys pressed and let go within that poll are fed as a press. True when
    /// the player did anything since the last read (moved, clicked, scrolled, typed, used a controller).
    /// </summary>
    public static bool Read()
    {
        var mouse = Raylib.GetMousePosition();
        var buttons = (Raylib.IsMouseButtonDown(MouseButton.Left) ? 1 : 0) | (Raylib.IsMouseButtonDown(MouseButton.Right) ? 2 : 0)
            | (Raylib.IsMouseButtonDown(MouseButton.Middle) ? 4 : 0);
        var active = mouse != mouseBefore || buttons != buttonsBefore;
        (mouseBefore, buttonsBefore) = (mouse, buttons);
        // The engine's screen has y up from the bottom edge.
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        Input.FeedPointer(position, (buttons & 1) != 0, (buttons & 2) != 0, (buttons & 4) != 0);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            Input.FeedScroll(wheel);
            active = true;
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            active = true;
            var enter = pressed is KeyboardKey.Enter or KeyboardKey.KpEnter;
            if (enter && alt)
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
        for (var typed = Raylib.GetCharPressed(); typed > 0; typed = Raylib.GetCharPressed())
        {
            active = true;
            if (typed <= char.MaxValue) Input.FeedTyped((char)typed);
        }
        active |= !held.AsSpan().SequenceEqual(heldBefore);
        held.CopyTo(heldBefore, 0);
        return RaylibGamepad.Read() || active;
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
