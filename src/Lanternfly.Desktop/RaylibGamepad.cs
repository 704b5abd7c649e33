using System.Numerics;
using Lanternfly.Engine;
using Raylib_cs;
using PadButton = Lanternfly.Engine.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Lanternfly.Desktop;

/// <summary>
/// Feeds the first game controller the window library sees to the engine, read with the keys so a
/// pad plugged in or out while the game runs is picked up; plays the rumble the game asks for.
/// </summary>
public static class RaylibGamepad
{
    /// <summary>The player's own controller mappings, in the community SDL format, read from the data folder at start.</summary>
    public const string MAPPINGS_FILE = "gamecontrollerdb.txt";
    private const int MaxPads = 4;
    private const float StickDeadZone = 0.2f;

    private static readonly (RaylibButton raylib, PadButton engine)[] buttons =
    [
        (RaylibButton.LeftFaceUp, PadButton.DPadUp), (RaylibButton.LeftFaceDown, PadButton.DPadDown),
        (RaylibButton.LeftFaceLeft, PadButton.DPadLeft), (RaylibButton.LeftFaceRight, PadButton.DPadRight),
        (RaylibButton.RightFaceDown, PadButton.South), (RaylibButton.RightFaceRight, PadButton.East),
        (RaylibButton.RightFaceLeft, PadButton.West), (RaylibButton.RightFaceUp, PadButton.North),
        (RaylibButton.LeftTrigger1, PadButton.LeftShoulder), (RaylibButton.RightTrigger1, PadButton.RightShoulder),
        (RaylibButton.MiddleLeft, PadButton.Back), (RaylibButton.MiddleRight, PadButton.Start),
    ];

    private static int pad = -1;

    /// <summary>Loads the mappings file if the player put one in the data folder; a bad one is reported and the built-in ones stay.</summary>
    public static void LoadMappings(string dataFolder)
    {
        var path = Path.Combine(dataFolder, MAPPINGS_FILE);
        if (!File.Exists(path)) return;
        try
        {
            var added = Raylib.SetGamepadMappings(File.ReadAllText(path));
            if (added > 0) Log.Info($"[Input]: {MAPPINGS_FILE}: {added} controller mapping{(added == 1 ? "" : "s")} added");
            else Log.Warning($"[Input]: {MAPPINGS_FILE} holds no mapping the window library could read; the built-in mappings stay");
        }
        catch (IOException e) { Log.Warning($"[Input]: {MAPPINGS_FILE} could not be read ({e.Message}); the built-in mappings stay"); }
        catch (UnauthorizedAccessException e) { Log.Warning($"[Input]: {MAPPINGS_FILE} could not be read ({e.Message}); the built-in mappings stay"); }
    }

    /// <summary>Feeds the controller's state; true while it is in use (connected or gone just now, a button held, the stick off centre).</summary>
    public static bool Read()
    {
        var found = pad >= 0 && Raylib.IsGamepadAvailable(pad) ? pad : FirstAvailable();
        var active = found != pad;
        if (active)
        {
            pad = found;
            Gamepad.FeedConnected(pad >= 0, pad >= 0 ? Raylib.GetGamepadName_(pad) : "");
        }
        if (pad < 0) return active;
        foreach (var (raylib, engine) in buttons)
        {
            var down = Raylib.IsGamepadButtonDown(pad, raylib);
            active |= down;
            Gamepad.FeedButton(engine, down);
        }
        // The window library's y grows downward.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
        Gamepad.FeedStick(stick);
        return active || stick != Vector2.Zero;
    }

    /// <summary>After a frame: the rumble it asked for.</summary>
    public static void PlayRumble()
    {
        if (!Gamepad.TakeRumble(out var strength, out var seconds) || pad < 0) return;
        Raylib.SetGamepadVibration(pad, strength, strength, seconds);
    }

    private static int FirstAvailable()
    {
        for (var i = 0; i < MaxPads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
