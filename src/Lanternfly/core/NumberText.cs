using System.Globalization;
using Lanternfly.Engine;

namespace Lanternfly.Core;

/// <summary>
/// The text of a small count (an amount owned, a reward counting up), made once for 0 … 999 so a
/// label that shows a changing count allocates nothing; larger and negative values are formatted
/// each time.
/// </summary>
public static class NumberText
{
    public const int CACHED = 1000;

    [KeptAcrossReset("made once: the texts of numbers never change")]
    private static readonly string[] texts = MakeTexts("");
    [KeptAcrossReset("made once: the texts of numbers never change")]
    private static readonly string[] gains = MakeTexts("+");

    /// <summary>"42".</summary>
    public static string Of(int value) =>
        (uint)value < CACHED ? texts[value] : value.ToString(CultureInfo.CurrentCulture);

    /// <summary>"+42", a reward.</summary>
    public static string Gain(int value) =>
        (uint)value < CACHED ? gains[value] : "+" + value.ToString(CultureInfo.CurrentCulture);

    private static string[] MakeTexts(string prefix)
    {
        var made = new string[CACHED];
        for (var i = 0; i < CACHED; i++) made[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return made;
    }
}
