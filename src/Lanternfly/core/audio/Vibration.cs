/*
 * Sends a pulse, given as an intensity, a duration or a pattern, to the platform's vibrator, after
 * checking for a phone and for the switch that AudioController holds.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

public enum VibrationIntensity { Light = 0, Medium = 1, Hard = 2 }

/// <summary>
/// Short pulses on phones, gated by the player's vibration switch. The motor is the platform's
/// (<see cref="Handheld.vibrator"/>); on a desktop there is none and nothing happens.
/// </summary>
public static class Vibration
{
    /// <summary>
    /// All three durations are equal, so Light, Medium and Hard give the same pulse for as long as
    /// these values match.
    /// </summary>
    public const long LIGHT_INTENSITY_DURATION = 15;
    public const long MEDIUM_INTENSITY_DURATION = 15;
    public const long HARD_INTENSITY_DURATION = 15;

    public static void Vibrate(VibrationIntensity intensity) => Vibrate(IntencityToMs(intensity));

    public static void Vibrate(long milliseconds)
    {
        if (IsOnMobile() && AudioController.IsVibrationEnabled()) Handheld.vibrator.Vibrate(milliseconds);
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        if (IsOnMobile() && AudioController.IsVibrationEnabled()) Handheld.vibrator.Vibrate(pattern, repeat);
    }

    /// <summary>
    /// The platform test comes first, so on a desktop the vibrator is not touched.
    /// </summary>
    public static bool HasVibrator() => IsOnMobile() && Handheld.vibrator.HasVibrator();

    /// <summary>
    /// Ignores the player's switch, so a pulse already running can still be stopped after vibration
    /// is turned off.
    /// </summary>
    public static void Cancel()
    {
        if (IsOnMobile()) Handheld.vibrator.Cancel();
    }

    /// <summary>
    /// Any value other than Light or Medium, even an undefined one, gets the hard duration.
    /// </summary>
    public static long IntencityToMs(VibrationIntensity intensity) => intensity switch
    {
        VibrationIntensity.Light => LIGHT_INTENSITY_DURATION,
        VibrationIntensity.Medium => MEDIUM_INTENSITY_DURATION,
        _ => HARD_INTENSITY_DURATION,
    };

    public static bool IsOnMobile() => Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
}
