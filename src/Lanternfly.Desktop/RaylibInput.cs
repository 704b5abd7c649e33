using System.Numerics;
using Lanternfly.Engine;
using Raylib_cs;

namespace Lanternfly.Desktop;

/// <summary>Feeds the mouse as the primary pointer, the wheel and a few keys to the engine.</summary>
public static class RaylibInput
{
    private static readonly (KeyboardKey raylib, KeyCode engine)[] keys =
    [
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.F2, KeyCode.F2),
        (KeyboardKey.F3, KeyCode.F3), (KeyboardKey.F12, KeyCode.F12),
    ];

    public static void Feed()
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
        foreach (var (raylib, engine) in keys) Input.FeedKey(engine, Raylib.IsKeyDown(raylib));
    }
}
