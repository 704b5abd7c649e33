using Lanternfly.Core;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

public static class CurrenciesHelper
{
    /// <summary>The keys of "{0}K", "{0}M" … by the number of thousands divided out.</summary>
    [KeptAcrossReset("keys that never change")]
    private static readonly string[] shortKeys = ["", "number.short.1", "number.short.2", "number.short.3", "number.short.4", "number.short.5"];

    /// <summary>Amounts of a thousand and more shortened to three figures and a suffix: "1.5K", "12.3K", "123K" (the language's decimal mark).</summary>
    public static string Format(int value)
    {
        if (value < 1000) return NumberText.Of(value);

        float m = value;
        var divisions = 0;
        while (m >= 1000f && divisions < shortKeys.Length - 1)
        {
            m /= 1000f;
            divisions++;
        }

        string number;
        if (m >= 100f)
        {
            number = Loc.Decimal(MathF.Floor(m), 0);
        }
        else if (m >= 10f)
        {
            number = Loc.Decimal(m, 1);
            if (number.EndsWith('0')) number = number[..^2];
        }
        else
        {
            number = Loc.Decimal(m, 2);
            if (number.EndsWith('0'))
            {
                number = number[..^1];
                if (number.EndsWith('0')) number = number[..^2];
            }
        }
        return Loc.Format(shortKeys[divisions], number);
    }
}
