using System.Text;

namespace Lanternfly.Core.Localization;

/// <summary>
/// Makes the test language from English: accented letters, 40 % longer, in brackets ("LEVEL {0}"
/// reads "[LÉVÉL {0} ~~~]"), so a label that overflows or a text that bypasses the tables shows.
/// </summary>
public static class PseudoLanguage
{
    public const char Open = '[';
    public const char Close = ']';

    private const string Plain = "AaCcDdEeIiNnOoUuYy";
    private const string Accented = "ÅåÇçÐðÉéÎîÑñÖøÜûÝÿ";

    public static IReadOnlyDictionary<string, string> From(IReadOnlyDictionary<string, string> english)
    {
        var made = new Dictionary<string, string>(english.Count);
        foreach (var (key, text) in english) made[key] = Of(text);
        return made;
    }

    public static string Of(string text)
    {
        var built = new StringBuilder(text.Length * 2 + 2);
        built.Append(Open);
        var inPlaceholder = false;
        foreach (var c in text)
        {
            if (c == '{') inPlaceholder = true;
            var i = inPlaceholder ? -1 : Plain.IndexOf(c, StringComparison.Ordinal);
            built.Append(i < 0 ? c : Accented[i]);
            if (c == '}') inPlaceholder = false;
        }
        var extra = (int)MathF.Ceiling(text.Length * 0.4f);
        if (extra > 0) built.Append(' ').Append('~', Math.Max(1, extra - 1));
        built.Append(Close);
        return built.ToString();
    }

    /// <summary>Whether a shown text came through the tables in the pseudo-language: it has no letters, or it is bracketed.</summary>
    public static bool LooksTranslated(string shown)
    {
        var hasLetter = false;
        foreach (var c in shown) hasLetter |= char.IsLetter(c);
        return !hasLetter || (shown.Contains(Open, StringComparison.Ordinal) && shown.Contains(Close, StringComparison.Ordinal));
    }
}
