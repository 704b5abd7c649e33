/*
 * Holds the authored screen options: Load reads them or falls back to the field defaults, and
 * Apply writes them to the engine's global state, which Initialiser.Awake does each time, even
 * when the modules have already run.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Init;

/// <summary>
/// Each value equals its rate in frames per second, because Apply casts it straight to the target.
/// </summary>
public enum AllowedFrameRates { Rate30 = 30, Rate60 = 60, Rate90 = 90, Rate120 = 120 }

/// <summary>Screen options the initialiser applies before anything else starts.</summary>
public sealed class ScreenSettings
{
    public const string ASSET_PATH = "settings/screen_settings.json";

    /// <summary>Run at the display's refresh rate instead of <see cref="defaultFrameRate"/>.</summary>
    public bool setFrameRateAutomatically;
    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;
    public AllowedFrameRates batterySaveFrameRate = AllowedFrameRates.Rate30;
    /// <summary>Seconds before the screen dims; -1 keeps it on.</summary>
    public int sleepTimeout = Screen.NeverSleep;

    public static ScreenSettings Load(string relativePath = ASSET_PATH)
    {
        if (AuthoredJson.TryRead(Assets.FullPath(relativePath), out ScreenSettings? settings, out var error)) return settings;
        Log.Error($"[Initialiser]: {relativePath} could not be read, using the default screen settings: {error}");
        AuthoredJson.TellUnreadable(relativePath, error, "notice.effect.default_screen");
        return new ScreenSettings();
    }

    public void Apply()
    {
        Screen.sleepTimeout = sleepTimeout;
        var display = Screen.refreshRateRatio;
        // A zero in either part means no usable rate, so defaultFrameRate applies; otherwise the
        // cast drops the fraction, so 60000/1001 gives 59.
        Application.targetFrameRate = setFrameRateAutomatically && display.numerator != 0 && display.denominator != 0
            ? (int)(display.numerator / display.denominator)
            : (int)defaultFrameRate;
    }
}
