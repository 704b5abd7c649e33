/*
 * Turns a request for a pulse into a call to the phone's motor or a gamepad rumble, chosen on each
 * call by IsOnMobile. A request comes as an intensity, a length in milliseconds or a pattern, and
 * none starts a pulse while the player's switch is off. An intensity sets the length on a phone
 * but the strength on a pad.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

public enum VibrationIntensity { Light = 0, Medium = 1, Hard = 2 }

/// <summary>
/// Short pulses, gated by the player's vibration switch: the phone's motor
/// (<see cref="Handheld.vibrator"/>), or on a desktop the gamepad's rumble while one is plugged in.
/// </summary>
public static class Vibration
{
    public const long LIGHT_INTENSITY_DURATION = 15;
    public const long MEDIUM_INTENSITY_DURATION = 15;
    public const long HARD_INTENSITY_DURATION = 15;

    /// <summary>A pad's motors barely turn in less than this.</summary>
    public const float PAD_MIN_SECONDS = 0.1f;

    public static void Vibrate(VibrationIntensity intensity)
    {
        // The switch is not asked here for a phone, because the millisecond overload asks it.
        if (IsOnMobile()) Vibrate(IntencityToMs(intensity));
        else if (AudioController.IsVibrationEnabled()) Gamepad.Rumble(PadStrengthOf(intensity), PAD_MIN_SECONDS);
    }

    public static void Vibrate(long milliseconds)
    {
        if (!AudioController.IsVibrationEnabled()) return;
        // The length becomes seconds with a floor, at medium strength: 15 ms rumbles for 0.1 s,
        // 250 ms for 0.25 s.
        if (IsOnMobile()) Handheld.vibrator.Vibrate(milliseconds);
        else Gamepad.Rumble(PadStrengthOf(VibrationIntensity.Medium), MathF.Max(PAD_MIN_SECONDS, milliseconds / 1000f));
    }

    public static float PadStrengthOf(VibrationIntensity intensity) => intensity switch
    {
        VibrationIntensity.Light => 0.25f,
        VibrationIntensity.Medium => 0.5f,
        _ => 0.9f,
    };

    public static void Vibrate(long[] pattern, int repeat)
    {
        // Patterns play on a phone only; on a desktop the call does nothing.
        if (IsOnMobile() && AudioController.IsVibrationEnabled()) Handheld.vibrator.Vibrate(pattern, repeat);
    }

    public static bool HasVibrator() => IsOnMobile() ? Handheld.vibrator.HasVibrator() : Gamepad.isConnected;

    public static void Cancel()
    {
        if (IsOnMobile()) Handheld.vibrator.Cancel();
    }

    public static long IntencityToMs(VibrationIntensity intensity) => intensity switch
    {
        VibrationIntensity.Light => LIGHT_INTENSITY_DURATION,
        VibrationIntensity.Medium => MEDIUM_INTENSITY_DURATION,
        _ => HARD_INTENSITY_DURATION,
    };

    public static bool IsOnMobile() => Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
}
