using System.Globalization;
using System.Text;
using Lanternfly.Engine;

namespace Lanternfly.Core.Localization;

/// <summary>
/// Every text the player reads, looked up by a stable key in the table of the current language.
/// A key the language lacks falls back to English (logged once per key and language). Counts pick
/// their plural form by the language's rule, from the keys "key.one", "key.few", "key.many" and
/// "key.other"; numbers group their thousands the language's way. Changing the language relabels
/// every live <see cref="LocalizedText"/> at once and then tells <see cref="Changed"/>.
/// </summary>
public static class Loc
{
    /// <summary>The preference that keeps the player's choice.</summary>
    public const string PREF_KEY = "language";

    static Loc() => GameLoop.RegisterReset(Reset);

    [KeptAcrossReset("an empty table, never written")]
    private static readonly IReadOnlyDictionary<string, string> emptyTable = new Dictionary<string, string>();

    [KeptAcrossReset("the game hands its tables in once; they never change")]
    private static Func<string, IReadOnlyDictionary<string, string>?>? load;
    [KeptAcrossReset("a cache of tables that never change")]
    private static readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = new();

    private static readonly HashSet<string> missingTold = new();
    private static readonly List<LocalizedText> live = new();
    [KeptAcrossReset("the English table, installed once with the others")]
    private static IReadOnlyDictionary<string, string> english = emptyTable;

    public static Language Current { get; private set; } = Languages.English;

    /// <summary>Grows with every change of language, so a label switched off meanwhile knows to relabel.</summary>
    public static int Version { get; private set; }

    /// <summary>After a change of language and the relabelling of the live labels: owners of composed texts redo them.</summary>
    public static event Action? Changed;

    /// <summary>The game's tables, by language code (null for a language it has no table of); sets English.</summary>
    public static void Install(Func<string, IReadOnlyDictionary<string, string>?> tableOf)
    {
        if (load == null || !ReferenceEquals(load.Method, tableOf.Method))
        {
            load = tableOf;
            tables.Clear();
        }
        english = TableOf(Languages.English);
    }

    public static bool IsInstalled => load != null;

    /// <summary>The language's own table (without English filling its gaps); the pseudo-language's is made from English.</summary>
    public static IReadOnlyDictionary<string, string> TableOf(Language language)
    {
        if (tables.TryGetValue(language.Code, out var known)) return known;
        var made = language == Languages.Pseudo ? PseudoLanguage.From(TableOf(Languages.English)) : load?.Invoke(language.Code);
        if (made == null)
        {
            Log.Error($"[Loc]: No table for the language {language.Code}");
            made = emptyTable;
        }
        tables[language.Code] = made;
        return made;
    }

    /// <summary>Speaks <paramref name="language"/> from now on; with <paramref name="keep"/>, remembers it in the preferences.</summary>
    public static void Use(Language language, bool keep = false)
    {
        if (keep) Prefs.SetString(PREF_KEY, language.Code);
        if (language == Current) return;
        Current = language;
        Version++;
        for (var i = live.Count - 1; i >= 0; i--) live[i].Relabel();
        Changed?.Invoke();
    }

    /// <summary>The kept choice, or the system's language at the first start.</summary>
    public static Language Chosen()
    {
        var kept = Prefs.GetString(PREF_KEY, "");
        if (kept.Length > 0)
        {
            if (Languages.Find(kept) is { } language) return language;
            Log.Warning($"[Loc]: The kept language \"{kept}\" is not one the game speaks; using the system's");
        }
        return Languages.ForCulture(CultureInfo.CurrentUICulture);
    }

    /// <summary>The text of <paramref name="key"/>.</summary>
    public static string Text(string key)
    {
        var table = TableOf(Current);
        if (table.TryGetValue(key, out var text)) return text;
        if (!ReferenceEquals(table, english) && english.TryGetValue(key, out text))
        {
            TellMissing(key, Current.Code);
            return text;
        }
        TellMissing(key, Languages.English.Code);
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with its "{0}", "{1}" … filled.</summary>
    public static string Format(string key, params ReadOnlySpan<object?> args) =>
        string.Format(CultureInfo.InvariantCulture, Text(key), args);

    /// <summary>The text of <paramref name="key"/> with its "{0}" filled by a number in the language's digits grouping.</summary>
    public static string Format(string key, long number) => Format(key, (object)Number(number));

    /// <summary>
    /// The text of a notice for the player. A value that is itself a key of the tables ("notice.problem.missing")
    /// stands for that text, filled from the same values.
    /// </summary>
    public static string TextOf(PlayerNotice notice)
    {
        var values = new object?[notice.Args.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var value = notice.Args[i];
            values[i] = english.ContainsKey(value) ? Format(value, (object?[])notice.Args) : value;
        }
        return Format(notice.Key, values);
    }

    /// <summary>The plural form of <paramref name="key"/> for <paramref name="count"/>, its "{0}" filled by the count.</summary>
    public static string Count(string key, long count) =>
        string.Format(CultureInfo.InvariantCulture, PluralText(key, count), Number(count));

    private static string PluralText(string key, long count)
    {
        var form = key + "." + CategoryName(Current.CategoryOf(count));
        if (TableOf(Current).ContainsKey(form) || english.ContainsKey(form)) return Text(form);
        return Text(key + ".other");
    }

    private static string CategoryName(PluralCategory category) => category switch
    {
        PluralCategory.One => "one",
        PluralCategory.Few => "few",
        PluralCategory.Many => "many",
        _ => "other",
    };

    /// <summary>A whole number with the language's thousands grouping: 12,345 · 12.345 · 12 345.</summary>
    public static string Number(long value)
    {
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        var language = Current;
        if (digits.Length < language.MinGrouping || digits.Length <= 3)
            return value < 0 ? "-" + digits : digits;
        var built = new StringBuilder(digits.Length + digits.Length / 3 + 1);
        if (value < 0) built.Append('-');
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) built.Append(language.Group);
            built.Append(digits[i]);
        }
        return built.ToString();
    }

    /// <summary>A number with <paramref name="decimals"/> places and the language's decimal mark.</summary>
    public static string Decimal(float value, int decimals)
    {
        var text = value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return Current.Decimal == "." ? text : text.Replace(".", Current.Decimal, StringComparison.Ordinal);
    }

    /// <summary>The key of a shipped text, for tests and the glyph gathering: every key of the English table.</summary>
    public static IEnumerable<string> Keys => english.Keys;

    private static void TellMissing(string key, string language)
    {
        if (missingTold.Add(language + "\n" + key))
            Log.Warning($"[Loc]: \"{key}\" is missing from the {language} table; " + (language == Languages.English.Code ? "showing the key" : "showing English"));
    }

    internal static void Register(LocalizedText label) => live.Add(label);

    internal static void Unregister(LocalizedText label)
    {
        var i = live.LastIndexOf(label);
        if (i < 0) return;
        live[i] = live[^1];
        live.RemoveAt(live.Count - 1);
    }

    private static void Reset()
    {
        Current = Languages.English;
        Version = 0;
        Changed = null;
        missingTold.Clear();
        live.Clear();
    }
}
