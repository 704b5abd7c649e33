/*
 * Feeds raw pad events into the engine and checks what game code reads from Input and Gamepad
 * after a frame. Feeding only records a change; host.Step runs the frame in which it becomes a key
 * press, so the order of feeds and steps is what the tests are about. The constructor connects a
 * pad after the host field has been created, and disposing the host ends the test.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine;

/// <summary>The pad as the engine's input sees it: buttons that stand for keys, a repeating direction, rumble and hot-plug.</summary>
public sealed class GamepadTests : IDisposable
{
    private readonly TestHost host = new();

    public GamepadTests() => Gamepad.FeedConnected(true, "Test Pad");

    public void Dispose() => host.Dispose();

    private static bool Down(KeyCode key) => Input.GetKeyDown(key);

    [Theory]
    [InlineData(GamepadButton.South, KeyCode.Return)]
    [InlineData(GamepadButton.East, KeyCode.Escape)]
    [InlineData(GamepadButton.Start, KeyCode.Escape)]
    [InlineData(GamepadButton.DPadUp, KeyCode.UpArrow)]
    [InlineData(GamepadButton.DPadLeft, KeyCode.LeftArrow)]
    public void A_button_pressed_and_let_go_between_two_frames_presses_its_key_in_one_frame(GamepadButton button, KeyCode key)
    {
        // Both events arrive before the step, so the button is already up when the frame runs; the
        // press must still be seen.
        Gamepad.FeedButton(button, true);
        Gamepad.FeedButton(button, false);
        host.Step();
        Assert.True(Down(key));
        Assert.True(Gamepad.GetButtonDown(button));
        Assert.True(Gamepad.inUse);
        // A key counts as down for one frame only.
        host.Step();
        Assert.False(Down(key));
    }

    [Fact]
    public void A_bound_button_presses_the_game_s_key_and_an_unbound_one_none()
    {
        Gamepad.Bind(GamepadButton.West, KeyCode.H);
        Gamepad.FeedButton(GamepadButton.West, true);
        Gamepad.FeedButton(GamepadButton.North, true);
        host.Step();
        Assert.True(Down(KeyCode.H));
        // Without a binding the button maps to no key, yet its own press can still be read from
        // the pad.
        Assert.Equal(KeyCode.None, Gamepad.KeyOf(GamepadButton.North));
        Assert.True(Gamepad.GetButtonDown(GamepadButton.North));
    }

    [Fact]
    public void A_held_stick_presses_its_arrow_at_once_then_after_the_delay_and_then_at_the_interval()
    {
        // Mostly to the right with a slight upward lean, which must not press the up arrow as
        // well.
        Gamepad.FeedStick(new Vector2(0.9f, 0.2f));
        var pressedAt = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            if (Down(KeyCode.RightArrow)) pressedAt.Add(Time.unscaledTime);
            Assert.False(Down(KeyCode.UpArrow));
        }
        Assert.True(pressedAt.Count >= 4, $"{pressedAt.Count} presses");
        // Presses land on whole frames, so the gaps are compared with a small tolerance. The first
        // gap is the longer delay, the next one the repeat interval.
        Assert.InRange(pressedAt[1] - pressedAt[0], Gamepad.REPEAT_DELAY - 0.02f, Gamepad.REPEAT_DELAY + 0.02f);
        Assert.InRange(pressedAt[2] - pressedAt[1], Gamepad.REPEAT_INTERVAL - 0.02f, Gamepad.REPEAT_INTERVAL + 0.02f);

        // Let go and pushed again: at once, with no leftover delay.
        Gamepad.FeedStick(new Vector2(0.1f, 0f));
        // This frame sees the stick near its centre, which ends the hold; without it the push down
        // would follow straight on from the push right.
        host.Step();
        Gamepad.FeedStick(new Vector2(0f, -0.8f));
        host.Step();
        Assert.True(Down(KeyCode.DownArrow));
    }

    [Fact]
    public void The_keyboard_or_the_mouse_takes_over_from_the_pad_and_an_unplugged_pad_lets_go_of_everything()
    {
        Gamepad.FeedButton(GamepadButton.DPadDown, true);
        host.Step();
        Assert.True(Gamepad.inUse);
        host.PressKey(KeyCode.Space);
        Assert.False(Gamepad.inUse);
        host.Step();
        // Another device taking over does not release a button that is still held; the
        // disconnection below does.
        Assert.True(Gamepad.GetButton(GamepadButton.DPadDown));
        host.MovePointer(new Vector2(40f, 40f));
        host.Step();
        Assert.False(Gamepad.inUse);

        Gamepad.FeedConnected(false);
        host.Step();
        Assert.False(Gamepad.GetButton(GamepadButton.DPadDown));
        Assert.False(Gamepad.isConnected);
        Assert.True(host.Logs.Contains("Gamepad disconnected"));
        Gamepad.FeedConnected(true, "Other Pad");
        Assert.True(host.Logs.Contains("Gamepad connected: Other Pad"));
    }

    [Fact]
    public void A_rumble_waits_for_the_host_once_and_the_strongest_and_longest_of_a_frame_win()
    {
        Gamepad.Rumble(0.3f, 0.1f);
        Gamepad.Rumble(0.9f, 0.05f);
        Assert.True(Gamepad.TakeRumble(out var strength, out var seconds));
        // The two requests merge part by part: strength 0.9 comes from the second, and 0.1 seconds
        // from the first.
        Assert.Equal((0.9f, 0.1f), (strength, seconds));
        // Taking the rumble empties it, so the host plays a request once.
        Assert.False(Gamepad.TakeRumble(out _, out _));

        // With no pad connected a request is dropped, not kept for later.
        Gamepad.FeedConnected(false);
        Gamepad.Rumble(1f, 1f);
        Assert.False(Gamepad.TakeRumble(out _, out _));
    }
}
