using Lanternfly.Core;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>The authored tuning of lives: how many, how fast they come back, and how the countdown reads.</summary>
public sealed class LivesData
{
    public const string ASSET_PATH = "settings/lives_data.json";

    public int maxLivesCount = 5;
    /// <summary>Seconds to restore one life.</summary>
    public int oneLifeRestorationDuration = 1200;
    /// <summary>The key of the text shown while the lives are full.</summary>
    public string fullText = "lives.full";
    /// <summary>Countdown under one hour.</summary>
    public string timespanFormat = @"{0:mm\:ss}";
    /// <summary>Countdown from one hour up to a day.</summary>
    public string longTimespanFormat = @"{0:hh\:mm\:ss}";

    public TimeSpan RestorationPeriod => TimeSpan.FromSeconds(oneLifeRestorationDuration);

    /// <summary>The settings in the game's assets; the defaults, with an error line, when they cannot be read.</summary>
    public static LivesData Load()
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(ASSET_PATH), out LivesData? data, out var error)) return data.Checked();
        Log.Error($"[Lives]: {ASSET_PATH} could not be read, using the defaults: {error}");
        AuthoredJson.TellUnreadable(ASSET_PATH, error, "notice.effect.default_lives");
        return new LivesData();
    }

    /// <summary>Countdown text of a duration; negative durations read as zero.</summary>
    public string FormatDuration(TimeSpan duration, bool allowLong = true)
    {
        if (duration < TimeSpan.Zero) duration = TimeSpan.Zero;
        // A day or more reads the language's way, the whole days in front.
        if (allowLong && duration >= TimeSpan.FromDays(1)) return Countdown.Of(duration);
        var format = !allowLong || duration < TimeSpan.FromHours(1) ? timespanFormat : longTimespanFormat;
        try
        {
            return string.Format(format, duration);
        }
        catch (FormatException)
        {
            return string.Format(@"{0:mm\:ss}", duration);
        }
    }

    // A maximum below one or a period below a second would leave the game without lives or spin the refill.
    private LivesData Checked()
    {
        if (maxLivesCount < 1 || oneLifeRestorationDuration < 1)
        {
            Log.Error($"[Lives]: {ASSET_PATH} asks for {maxLivesCount} lives every {oneLifeRestorationDuration} s; both must be at least 1, using the defaults for them.");
            var defaults = new LivesData();
            if (maxLivesCount < 1) maxLivesCount = defaults.maxLivesCount;
            if (oneLifeRestorationDuration < 1) oneLifeRestorationDuration = defaults.oneLifeRestorationDuration;
        }
        return this;
    }
}
