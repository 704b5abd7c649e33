using System.Globalization;
using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

public static class CurrenciesHelper
{
    [KeptAcrossReset("the suffixes, which never change")]
    public static readonly string[] DIGITS = ["", "K", "M", "B", "T", "Qa"];

    /// <summary>Amounts of a thousand and more shortened to three figures and a suffix: "1.5K", "12.3K", "123K".</summary>
    public static string Format(int value)
    {
        if (value < 1000) return NumberText.Of(value);

        float m = value;
        var divisions = 0;
        while (m >= 1000f)
        {
            m /= 1000f;
            divisions++;
        }
        var suffix = divisions < DIGITS.Length ? DIGITS[divisions] : "";

        string number;
        if (m >= 100f)
        {
            number = MathF.Floor(m).ToString("F0", CultureInfo.CurrentCulture);
        }
        else if (m >= 10f)
        {
            number = m.ToString("F1", CultureInfo.CurrentCulture);
            if (number.EndsWith('0')) number = number[..^2];
        }
        else
        {
            number = m.ToString("F2", CultureInfo.CurrentCulture);
            if (number.EndsWith('0'))
            {
                number = number[..^1];
                if (number.EndsWith('0')) number = number[..^2];
            }
        }
        return number + suffix;
    }
}
