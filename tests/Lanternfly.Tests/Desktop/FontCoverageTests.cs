/*
 * Compares the characters of the string tables with the character maps of the shipped font files.
 * The theory runs once per language code and accepts a character if at least one of the fonts has
 * it, while the fact checks the map reader itself against characters known to be in or out of a
 * font.
 */
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Game.Localization;

namespace Lanternfly.Tests.Desktop;

/// <summary>The shipped fonts draw every character the string tables use, so no text shows a question mark.</summary>
public sealed class FontCoverageTests
{
    private static readonly string[] fonts =
        ["fonts/Quicksand-Bold.ttf", "fonts/LanternflyRounded-CyrJa.ttf", "fonts/LanternflyRounded-Hans.ttf", "fonts/LanternflyRounded-Hang.ttf"];

    public static TheoryData<string> Languages_() => new(Languages.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Languages_))]
    public void Every_character_of_a_table_and_every_language_name_has_a_glyph_in_a_shipped_font(string code)
    {
        var covered = new HashSet<int>();
        foreach (var font in fonts) covered.UnionWith(TtfCoverage.Read(File.ReadAllBytes(AppPaths.Asset(font))));
        var texts = GameText.TableOf(code)!.Values.Concat(Languages.All.Select(l => l.NativeName));
        // Runes join surrogate pairs into one code point, so a character beyond 0xFFFF is looked
        // up whole. Values below 32, such as a line feed (10), need no glyph.
        var missing = texts.SelectMany(t => t.EnumerateRunes()).Where(r => r.Value >= 32 && !covered.Contains(r.Value))
            .Select(r => r.ToString()).Distinct().ToArray();
        Assert.True(missing.Length == 0, $"{code}.resx uses characters no shipped font has: {string.Concat(missing)} (run tools/fonts/subset_fonts.py)");
    }

    [Fact]
    public void The_coverage_of_a_face_is_read_from_its_character_map()
    {
        var latin = TtfCoverage.Read(File.ReadAllBytes(AppPaths.Asset("fonts/Quicksand-Bold.ttf")));
        Assert.Contains('A', latin);
        Assert.Contains('ł', latin);
        Assert.DoesNotContain('Ж', latin);
        var cut = TtfCoverage.Read(File.ReadAllBytes(AppPaths.Asset("fonts/LanternflyRounded-Hans.ttf")));
        Assert.Contains('关', cut);
        // Guards against shipping the full font in place of the subset.
        Assert.True(cut.Count < 1000, $"the Chinese cut holds {cut.Count} characters: only those the tables use belong in it");
    }
}
