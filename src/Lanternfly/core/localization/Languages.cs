using System.Globalization;

namespace Lanternfly.Core.Localization;

/// <summary>The languages the game ships, in the order the language list shows them.</summary>
public static class Languages
{
    private const string Nbsp = "\u00A0";
    private const string NarrowNbsp = "\u202F";

    public static readonly Language English = new("en", "English", PluralRule.OneOther, ",");

    /// <summary>Every text 40 % longer, accented and in brackets: shows what overflows or bypasses the tables.</summary>
    public static readonly Language Pseudo = new("qps", "[Pséüdö]", PluralRule.OneOther, ",");

    public static readonly IReadOnlyList<Language> All =
    [
        English,
        new("de", "Deutsch", PluralRule.OneOther, ".", Decimal: ","),
        new("fr", "Français", PluralRule.ZeroOneOther, NarrowNbsp, Decimal: ","),
        new("es", "Español", PluralRule.OneOther, ".", MinGrouping: 5, Decimal: ","),
        new("it", "Italiano", PluralRule.OneOther, ".", Decimal: ","),
        new("pt-BR", "Português (Brasil)", PluralRule.ZeroOneOther, ".", Decimal: ","),
        new("pl", "Polski", PluralRule.Polish, Nbsp, MinGrouping: 5, Decimal: ","),
        new("tr", "Türkçe", PluralRule.OneOther, ".", Decimal: ","),
        new("ru", "Русский", PluralRule.EastSlavic, Nbsp, Decimal: ","),
        new("ja", "日本語", PluralRule.None, ","),
        new("zh-Hans", "简体中文", PluralRule.None, ","),
        new("ko", "한국어", PluralRule.None, ","),
    ];

    /// <summary>The shipped language of this code, the pseudo-language, or none.</summary>
    public static Language? Find(string code)
    {
        if (code == Pseudo.Code) return Pseudo;
        foreach (var language in All)
            if (string.Equals(language.Code, code, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    /// <summary>The shipped language nearest to a system culture ("de-AT" German, "pt-PT" Portuguese, "zh-TW" English); English when none is.</summary>
    public static Language ForCulture(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
                return c.Name is "zh" or "zh-CN" or "zh-SG" or "zh-Hans" or "zh-Hans-CN" ? Find("zh-Hans")! : English;
            if (c.TwoLetterISOLanguageName == "pt") return Find("pt-BR")!;
            if (Find(c.Name) is { } found) return found;
        }
        return English;
    }
}
