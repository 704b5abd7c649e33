/*
 * Checks the shipped text tables against the English one, and the rules for plurals, numbers,
 * fallback and language choice. The constructor installs the game's tables into the static Loc
 * before each test, and tests then switch languages with Loc.Use. The table tests run once per
 * shipped code, so a newly added language is checked without a change here. Expected texts are
 * written out in full, so a change to a translated text used here must be made in both places.
 */
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Localization;

namespace Lanternfly.Tests.Core.Localization;

public sealed class LocTests : IDisposable
{
    private readonly TestHost host = new();

    public LocTests() => GameText.Install();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Codes passed here have to be known; an unknown one gives null and fails at its first use.
    /// </summary>
    private static Language Lang(string code) => Languages.Find(code)!;

    /// <summary>
    /// Feeds one case per shipped table to the tests that name it in MemberData.
    /// </summary>
    public static TheoryData<string> ShippedTables() => new(GameText.ShippedCodes());

    [Theory]
    [MemberData(nameof(ShippedTables))]
    public void Every_table_has_every_key_of_the_English_one_and_no_other(string code)
    {
        var english = Loc.TableOf(Languages.English);
        var table = GameText.TableOf(code)!;
        // Sorted by ordinal so that a failure lists the keys in the same order on every machine.
        var missing = english.Keys.Where(k => !table.ContainsKey(k)).Order(StringComparer.Ordinal).ToArray();
        // A language may have plural forms English has not ("few", "many"), beside a plural English has.
        var extra = table.Keys.Where(k => !english.ContainsKey(k) && !IsPluralSibling(k, english)).Order(StringComparer.Ordinal).ToArray();
        Assert.True(missing.Length == 0, $"{code}.resx lacks: {string.Join(", ", missing)}");
        Assert.True(extra.Length == 0, $"{code}.resx has keys English lacks: {string.Join(", ", extra)}");
    }

    private static bool IsPluralSibling(string key, IReadOnlyDictionary<string, string> english)
    {
        // For "store.reward.coins.few" the last dot splits off "few", and the key is accepted if
        // English has "store.reward.coins.other". A key without a dot gives -1 and stops at the
        // first test, before any slicing.
        var dot = key.LastIndexOf('.');
        return dot > 0 && key[(dot + 1)..] is "few" or "many" && english.ContainsKey(key[..dot] + ".other");
    }

    [Theory]
    [MemberData(nameof(ShippedTables))]
    public void A_language_with_few_and_many_forms_has_them_for_every_count(string code)
    {
        var language = Lang(code);
        var table = GameText.TableOf(code)!;
        // The sample counts reach each form a shipped language uses. In Russian 1 and 21 give
        // "one", 2 and 22 "few", and 0, 5, 11 and 25 "many". The lower-cased category name is the
        // suffix used in the keys.
        var needed = new[] { 0, 1, 2, 5, 11, 21, 22, 25 }.Select(n => language.CategoryOf(n).ToString().ToLowerInvariant()).Distinct().ToArray();
        // A key ending in ".other" marks a plural text in English; cutting that ending off leaves
        // the stem shared by all its forms.
        foreach (var plural in Loc.TableOf(Languages.English).Keys.Where(k => k.EndsWith(".other", StringComparison.Ordinal)))
        {
            var stem = plural[..^".other".Length];
            foreach (var form in needed)
                Assert.True(table.ContainsKey(stem + "." + form), $"{code}.resx lacks \"{stem}.{form}\"");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedTables))]
    public void Every_text_keeps_the_placeholders_of_its_English_one(string code)
    {
        var english = Loc.TableOf(Languages.English);
        var table = GameText.TableOf(code)!;
        foreach (var (key, text) in table)
        {
            // A "few" or "many" form has no English text under the same key, so there is nothing
            // to compare it with.
            if (!english.TryGetValue(key, out var source)) continue;
            for (var i = 0; i < 4; i++)
            {
                // Builds "{0}" to "{3}" in turn.
                var mark = "{" + i + "}";
                // Comparing the two answers catches a placeholder lost in translation as well as
                // one added. Order and repeats are free, since languages place them differently.
                Assert.True(source.Contains(mark, StringComparison.Ordinal) == text.Contains(mark, StringComparison.Ordinal),
                    $"{code}.resx \"{key}\": {mark} in English \"{source}\" but not in \"{text}\" (or the other way)");
            }
        }
    }

    [Fact]
    public void Every_language_the_game_offers_has_its_table_and_every_table_its_language()
    {
        var codes = GameText.ShippedCodes().Order(StringComparer.Ordinal).ToArray();
        // Two sorted lists that are equal rule out a gap on either side, and a duplicate code too.
        Assert.Equal(Languages.All.Select(l => l.Code).Order(StringComparer.Ordinal), codes);
    }

    /// <summary>
    /// The counts sit where the rules differ. Russian takes "one" for 21 and 101 but "many" for 11
    /// and 111, while Polish keeps "one" for 1 alone and gives 21 "many". French and Brazilian
    /// Portuguese count 0 as "one", and Japanese, Chinese and Korean have a single form.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "other"), InlineData("en", 1, "one"), InlineData("en", 2, "other"), InlineData("en", 11, "other")]
    [InlineData("de", 1, "one"), InlineData("de", 5, "other")]
    [InlineData("fr", 0, "one"), InlineData("fr", 1, "one"), InlineData("fr", 2, "other")]
    [InlineData("pt-BR", 0, "one"), InlineData("pt-BR", 1, "one"), InlineData("pt-BR", 2, "other")]
    [InlineData("es", 1, "one"), InlineData("it", 0, "other"), InlineData("tr", 1, "one"), InlineData("tr", 3, "other")]
    [InlineData("ru", 1, "one"), InlineData("ru", 21, "one"), InlineData("ru", 11, "many"), InlineData("ru", 2, "few"), InlineData("ru", 24, "few")]
    [InlineData("ru", 12, "many"), InlineData("ru", 5, "many"), InlineData("ru", 0, "many"), InlineData("ru", 111, "many"), InlineData("ru", 101, "one")]
    [InlineData("pl", 1, "one"), InlineData("pl", 21, "many"), InlineData("pl", 22, "few"), InlineData("pl", 12, "many"), InlineData("pl", 5, "many")]
    [InlineData("ja", 1, "other"), InlineData("zh-Hans", 2, "other"), InlineData("ko", 1, "other")]
    public void Counts_take_the_plural_form_of_their_language(string code, int count, string category)
    {
        Assert.Equal(category, Lang(code).CategoryOf(count).ToString().ToLowerInvariant());
    }

    /// <summary>
    /// The separators are written as escapes because they look like plain spaces: French uses the
    /// narrow no-break space U+202F, Russian and Polish the no-break space U+00A0. Spanish and
    /// Polish leave four digits ungrouped, so 1234 stays whole while 12345 is split.
    /// </summary>
    [Theory]
    [InlineData("en", 999, "999"), InlineData("en", 1234, "1,234"), InlineData("en", 1234567, "1,234,567"), InlineData("en", -4000, "-4,000")]
    [InlineData("de", 1234, "1.234"), InlineData("it", 1500, "1.500"), InlineData("pt-BR", 4000, "4.000"), InlineData("tr", 12345, "12.345")]
    [InlineData("fr", 1234, "1\u202F234"), InlineData("ru", 1500, "1\u00A0500"), InlineData("ru", 1234567, "1\u00A0234\u00A0567")]
    [InlineData("es", 1234, "1234"), InlineData("es", 12345, "12.345"), InlineData("pl", 4000, "4000"), InlineData("pl", 12345, "12\u00A0345")]
    [InlineData("ja", 1500, "1,500"), InlineData("zh-Hans", 4000, "4,000"), InlineData("ko", 1234, "1,234")]
    public void Numbers_group_their_thousands_the_way_of_their_language(string code, long value, string expected)
    {
        Loc.Use(Lang(code));
        Assert.Equal(expected, Loc.Number(value));
    }

    /// <summary>
    /// Joins both rules above: the count picks the form and is then written with the grouping of
    /// the language. Russian 1500 takes the "many" form and a no-break space, and Turkish reads the
    /// same for 1 and 500.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "+1 coin"), InlineData("en", 0, "+0 coins"), InlineData("en", 1500, "+1,500 coins")]
    [InlineData("de", 1, "+1 Münze"), InlineData("de", 4000, "+4.000 Münzen")]
    [InlineData("fr", 0, "+0 pièce"), InlineData("fr", 1, "+1 pièce"), InlineData("fr", 2, "+2 pièces")]
    [InlineData("pt-BR", 1, "+1 moeda"), InlineData("pt-BR", 2, "+2 moedas"), InlineData("es", 1, "+1 moneda"), InlineData("it", 5, "+5 monete")]
    [InlineData("ru", 1, "+1 монета"), InlineData("ru", 3, "+3 монеты"), InlineData("ru", 5, "+5 монет"), InlineData("ru", 11, "+11 монет"), InlineData("ru", 21, "+21 монета")]
    [InlineData("ru", 1500, "+1\u00A0500 монет")]
    [InlineData("pl", 1, "+1 moneta"), InlineData("pl", 22, "+22 monety"), InlineData("pl", 5, "+5 monet"), InlineData("pl", 12, "+12 monet")]
    [InlineData("tr", 1, "+1 altın"), InlineData("tr", 500, "+500 altın")]
    [InlineData("ja", 1, "+1コイン"), InlineData("zh-Hans", 4000, "+4,000 金币"), InlineData("ko", 2, "+2 코인")]
    public void A_count_reads_in_the_plural_form_of_its_language(string code, long count, string expected)
    {
        Loc.Use(Lang(code));
        // The key is the stem without a form; Count adds the one that fits.
        Assert.Equal(expected, Loc.Count("store.reward.coins", count));
    }

    /// <summary>
    /// Hours appear only from one hour on and days only from one day on: 3665 s is 1 h, 1 min and 5
    /// s, or "01:01:05". Once days are shown the hours, minutes and seconds stay, even when they
    /// are zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00"), InlineData(299, "04:59"), InlineData(3600 + 65, "01:01:05"), InlineData(2 * 86400 + 3600, "2d 01:00:00")]
    public void The_countdown_reads_minutes_then_hours_then_days(int seconds, string expected)
    {
        Assert.Equal(expected, Countdown.Of(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void A_key_missing_from_a_language_shows_English_and_is_logged_once()
    {
        // Swaps in two tiny tables. The second lacks "b", and both lack "c".
        Loc.Install(code => code == "en"
            ? new Dictionary<string, string> { ["a"] = "Apple", ["b"] = "Box" }
            : new Dictionary<string, string> { ["a"] = "Apfel" });
        try
        {
            Loc.Use(Lang("de"));
            Assert.Equal("Apfel", Loc.Text("a"));
            Assert.Equal("Box", Loc.Text("b"));
            // The same lookup again, so that the single log line below proves a repeat stays
            // quiet.
            Assert.Equal("Box", Loc.Text("b"));
            Assert.Single(host.Logs.Lines, l => l.Message.Contains("\"b\" is missing from the de table", StringComparison.Ordinal));
            // A key that English lacks too comes back as its own text, and it is the English table
            // that gets reported.
            Assert.Equal("c", Loc.Text("c"));
            Assert.Single(host.Logs.Lines, l => l.Message.Contains("\"c\" is missing from the en table", StringComparison.Ordinal));
        }
        finally
        {
            // Loc is static and outlives this test, so the game's tables go back even when an
            // assertion throws.
            GameText.Install();
        }
    }

    [Fact]
    public void The_pseudo_language_is_longer_accented_and_bracketed_and_keeps_its_placeholders()
    {
        var made = PseudoLanguage.Of("LEVEL {0}");
        Assert.StartsWith("[", made, StringComparison.Ordinal);
        Assert.EndsWith("]", made, StringComparison.Ordinal);
        Assert.Contains("{0}", made, StringComparison.Ordinal);
        Assert.DoesNotContain("LEVEL", made, StringComparison.Ordinal);
        // The source has 9 characters and 9 * 1.4 is 12.6, so the made text needs at least 13. The
        // extra length shows up labels that leave no room for longer languages.
        Assert.True(made.Length >= "LEVEL {0}".Length * 1.4, made);
        Assert.True(PseudoLanguage.LooksTranslated(made));
        // A text without letters has nothing to translate and passes; plain English letters, as in
        // "LEVEL 3", do not.
        Assert.True(PseudoLanguage.LooksTranslated("12:04"));
        Assert.False(PseudoLanguage.LooksTranslated("LEVEL 3"));
    }

    [Fact]
    public void Changing_the_language_relabels_live_labels_and_those_switched_off_once_they_are_on()
    {
        var shown = new GameObject("Shown").AddComponent<Text>();
        var hidden = new GameObject("Hidden").AddComponent<Text>();
        LocalizedText.ShowNumber(shown, "level.label", 7);
        LocalizedText.Show(hidden, "complete.next");
        // Switched off before the language changes, so this label misses the change and has to
        // catch up when it is activated.
        hidden.gameObject.SetActive(false);
        Assert.Equal("LEVEL 7", shown.text);

        Loc.Use(Languages.Pseudo);
        // The expected text comes from Loc itself, which keeps the test independent of the accents
        // the pseudo language picks.
        Assert.Equal(Loc.Format("level.label", 7L), shown.text);
        Assert.StartsWith("[", shown.text, StringComparison.Ordinal);
        hidden.gameObject.SetActive(true);
        Assert.Equal(Loc.Text("complete.next"), hidden.text);
    }

    [Fact]
    public void The_choice_is_kept_in_the_preferences_and_the_system_language_comes_first()
    {
        // Without a stored choice, Chosen falls back to the culture of the system.
        Prefs.DeleteKey(Loc.PREF_KEY);
        Assert.Equal(Languages.ForCulture(System.Globalization.CultureInfo.CurrentUICulture), Loc.Chosen());
        // keep: true is what writes the code to the preferences; the other tests leave it out and
        // change only the running language.
        Loc.Use(Lang("ru"), keep: true);
        Assert.Equal("ru", Prefs.GetString(Loc.PREF_KEY));
        Assert.Equal(Lang("ru"), Loc.Chosen());
    }

    /// <summary>
    /// The region is dropped when the language itself is shipped, so de-AT gives de. pt-PT goes to
    /// the only Portuguese there is, and zh-CN to Simplified Chinese. zh-TW, which is written in
    /// Traditional characters, falls to English like the unshipped sv-SE.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "de"), InlineData("pt-PT", "pt-BR"), InlineData("pt-BR", "pt-BR"), InlineData("zh-CN", "zh-Hans"), InlineData("zh-TW", "en")]
    [InlineData("ja-JP", "ja"), InlineData("sv-SE", "en"), InlineData("fr-CA", "fr"), InlineData("ru-RU", "ru")]
    public void The_system_language_maps_to_the_nearest_shipped_one(string culture, string code)
    {
        Assert.Equal(code, Languages.ForCulture(new System.Globalization.CultureInfo(culture)).Code);
    }
}
