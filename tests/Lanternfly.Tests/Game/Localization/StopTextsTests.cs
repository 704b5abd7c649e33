/*
 * Checks that the texts of the stop screen come from the language tables and fall back to English
 * when a table fails. One test compares each text with the shipped tables; the other passes a
 * faulty table lookup to StopTexts.For.
 */
using Lanternfly.Core.Localization;
using Lanternfly.Game.Localization;

namespace Lanternfly.Tests.Game.Localization;

public class StopTextsTests
{
    /// <summary>
    /// Kept by hand: a text missing from this list is not checked against the tables.
    /// </summary>
    private static readonly StopTexts.Text[] all =
    [
        StopTexts.CannotStart, StopTexts.NotInstalled, StopTexts.Reinstall, StopTexts.AlreadyRunning,
        StopTexts.Crashed, StopTexts.ReportWritten, StopTexts.OpenFolder, StopTexts.CloseHint,
    ];

    [Fact]
    public void The_stop_screen_speaks_from_the_tables()
    {
        var pseudo = StopTexts.ForPlayer(Languages.Pseudo.Code);
        var german = StopTexts.ForPlayer("de");
        var english = GameText.TableOf(Languages.English.Code)!;
        foreach (var text in all)
        {
            Assert.Equal(text.English, english[text.Key]);
            // The pseudo language wraps its texts in brackets, so the brackets prove the text came
            // from its table and not from the English fallback.
            var shown = pseudo.Of(text, "/data");
            Assert.StartsWith("[", shown);
            Assert.EndsWith("]", shown);
            Assert.NotEqual(StopTexts.English.Of(text, "/data"), german.Of(text, "/data"));
        }
        Assert.Contains("/data", german.Of(StopTexts.AlreadyRunning, "/data"));
    }

    [Theory]
    [InlineData("missing table")]
    [InlineData("unreadable tables")]
    [InlineData("broken text")]
    public void Without_usable_tables_the_stop_screen_speaks_English(string fault)
    {
        // The last fault gives a broken format for one key and lacks the others, so it covers a
        // missing key too.
        Func<string, IReadOnlyDictionary<string, string>?> tableOf = fault switch
        {
            "missing table" => _ => null,
            "unreadable tables" => _ => throw new InvalidOperationException("the install is broken"),
            _ => _ => new Dictionary<string, string> { [StopTexts.AlreadyRunning.Key] = "{1} {" },
        };
        var texts = StopTexts.For("de", tableOf);
        Assert.Equal("Lanternfly cannot start.", texts.Of(StopTexts.CannotStart));
        Assert.StartsWith("Lanternfly is already running with the data folder /data.", texts.Of(StopTexts.AlreadyRunning, "/data"));
    }
}
