/*
 * Checks that a vibration request reaches the handset only on Android with the setting on, and
 * that the setting is stored. A recording vibrator replaces the platform's, and the audio scene
 * supplies the controller and preferences.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Audio;

public sealed class VibrationTests : IDisposable
{
    private sealed class RecordingVibrator : IVibrator
    {
        public readonly List<long> pulses = new();
        public bool HasVibrator() => true;
        public void Vibrate(long milliseconds) => pulses.Add(milliseconds);
        /// <summary>
        /// Adds each entry of a pattern, so a pattern would count as several pulses.
        /// </summary>
        public void Vibrate(long[] pattern, int repeat) => pulses.AddRange(pattern);
        public void Cancel() { }
    }

    private readonly AudioScene scene = new();
    private readonly RecordingVibrator vibrator = new();

    public VibrationTests() => Handheld.vibrator = vibrator;

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(RuntimePlatform.Android, true, 1)]
    [InlineData(RuntimePlatform.Android, false, 0)]
    [InlineData(RuntimePlatform.LinuxPlayer, true, 0)]
    public void A_pulse_needs_a_phone_and_the_switch_on(RuntimePlatform platform, bool switchOn, int pulses)
    {
        Application.platform = platform;
        AudioController.SetVibrationState(switchOn);

        Vibration.Vibrate(VibrationIntensity.Medium);

        Assert.Equal(pulses, vibrator.pulses.Count);
        // Holds trivially when nothing was recorded; in the Android case it pins a medium pulse to
        // 15 ms.
        Assert.All(vibrator.pulses, ms => Assert.Equal(15, ms));
        // The fake always reports a vibrator, so false on Linux comes from the platform, and the
        // switch has no effect.
        Assert.Equal(platform == RuntimePlatform.Android, Vibration.HasVibrator());
    }

    [Fact]
    public void The_switch_is_stored_in_the_preferences()
    {
        AudioController.SetVibrationState(false);

        Assert.Equal("False", Prefs.GetString("settings_Vibration"));
        Assert.False(AudioController.IsVibrationModuleEnabled());
    }
}
