using Lanternfly.Engine;

namespace Lanternfly.Core.Localization;

/// <summary>
/// Keeps a label in the current language: it shows its key's text (a plain text, a text with one
/// number, or a count's plural form) and shows it anew when the language changes, also a label
/// switched off at the time, once it is switched on again.
/// </summary>
public sealed class LocalizedText : Behavior
{
    private enum Kind { Plain, Number, Count, Value }

    public string key = "";
    private Kind kind;
    private long number;
    private string value = "";
    private int version = -1;

    /// <summary>Shows <paramref name="textKey"/>'s text on <paramref name="target"/>, now and after every change of language.</summary>
    public static LocalizedText Show(Text target, string textKey) => For(target).Set(textKey, Kind.Plain, 0);

    /// <summary>Shows <paramref name="textKey"/>'s text with its "{0}" filled by <paramref name="value"/>.</summary>
    public static LocalizedText ShowNumber(Text target, string textKey, long value) => For(target).Set(textKey, Kind.Number, value);

    /// <summary>Shows <paramref name="textKey"/>'s text with its "{0}" filled by a text of no language (a version, a name).</summary>
    public static LocalizedText ShowWith(Text target, string textKey, string filler)
    {
        var localized = For(target);
        localized.value = filler;
        return localized.Set(textKey, Kind.Value, 0);
    }

    /// <summary>Shows the plural form of <paramref name="textKey"/> for <paramref name="count"/>.</summary>
    public static LocalizedText ShowCount(Text target, string textKey, long count) => For(target).Set(textKey, Kind.Count, count);

    /// <summary>The label stops following a key: its owner sets its text from now on.</summary>
    public static void Release(Text target)
    {
        if (target.GetComponent<LocalizedText>() is { } localized) localized.key = "";
    }

    private static LocalizedText For(Text target) =>
        target.GetComponent<LocalizedText>() ?? target.gameObject.AddComponent<LocalizedText>();

    private LocalizedText Set(string textKey, Kind textKind, long figure)
    {
        if (key == textKey && kind == textKind && number == figure && version == Loc.Version && textKind != Kind.Value) return this;
        key = textKey;
        kind = textKind;
        number = figure;
        Relabel();
        return this;
    }

    internal void Relabel()
    {
        var label = GetComponent<Text>();
        version = Loc.Version;
        if (label == null || key.Length == 0) return;
        label.text = kind switch
        {
            Kind.Number => Loc.Format(key, number),
            Kind.Count => Loc.Count(key, number),
            Kind.Value => Loc.Format(key, value),
            _ => Loc.Text(key),
        };
    }

    protected override void OnEnable()
    {
        Loc.Register(this);
        if (version != Loc.Version) Relabel();
    }

    protected override void OnDisable() => Loc.Unregister(this);
}
