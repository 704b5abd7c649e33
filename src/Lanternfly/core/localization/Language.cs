namespace Lanternfly.Core.Localization;

/// <summary>The plural categories a language tells counts apart by (the Unicode CLDR names).</summary>
public enum PluralCategory { One, Few, Many, Other }

/// <summary>How a language picks the plural form of a whole count.</summary>
public enum PluralRule
{
    /// <summary>"1 life", "0 lives", "2 lives": English, German, Spanish, Italian, Turkish.</summary>
    OneOther,
    /// <summary>0 and 1 take the singular: French, Brazilian Portuguese.</summary>
    ZeroOneOther,
    /// <summary>1, 21, 31 … one; 2–4, 22–24 … few; the rest many: Russian.</summary>
    EastSlavic,
    /// <summary>1 one; 2–4, 22–24 … few; the rest many: Polish.</summary>
    Polish,
    /// <summary>One form for every count: Japanese, Chinese, Korean.</summary>
    None,
}

/// <summary>
/// A language the game speaks: its table's code, its name written in itself (as the language list
/// shows it), how its counts pick a plural form and how its numbers group their thousands.
/// </summary>
/// <param name="Group">The thousands separator ("," "." or a no-break space).</param>
/// <param name="MinGrouping">Digits a number needs before it groups at all (Polish and Spanish write 1234, 12 345).</param>
public sealed record Language(string Code, string NativeName, PluralRule Plural, string Group, int MinGrouping = 4, string Decimal = ".")
{
    public PluralCategory CategoryOf(long count)
    {
        var n = Math.Abs(count);
        long ones = n % 10, tens = n % 100;
        var fewEnding = ones is >= 2 and <= 4 && tens is < 12 or > 14;
        return Plural switch
        {
            PluralRule.OneOther => n == 1 ? PluralCategory.One : PluralCategory.Other,
            PluralRule.ZeroOneOther => n <= 1 ? PluralCategory.One : PluralCategory.Other,
            PluralRule.EastSlavic => ones == 1 && tens != 11 ? PluralCategory.One
                : fewEnding ? PluralCategory.Few : PluralCategory.Many,
            PluralRule.Polish => n == 1 ? PluralCategory.One
                : fewEnding ? PluralCategory.Few : PluralCategory.Many,
            _ => PluralCategory.Other,
        };
    }
}
