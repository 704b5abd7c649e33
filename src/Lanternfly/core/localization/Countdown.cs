using System.Globalization;

namespace Lanternfly.Core.Localization;

/// <summary>The text of a time left: "04:59" under an hour, "01:04:59" under a day, "2d 01:04:59" (the language's way) beyond.</summary>
public static class Countdown
{
    public const string DAYS_KEY = "time.days";

    public static string Of(TimeSpan left, string underHour = @"mm\:ss", string underDay = @"hh\:mm\:ss")
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        if (left < TimeSpan.FromHours(1)) return left.ToString(underHour, CultureInfo.InvariantCulture);
        if (left < TimeSpan.FromDays(1)) return left.ToString(underDay, CultureInfo.InvariantCulture);
        return Loc.Format(DAYS_KEY, Loc.Number(left.Days), left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture));
    }
}
