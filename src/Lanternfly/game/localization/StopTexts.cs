using System.Globalization;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;

namespace Lanternfly.Game.Localization;

/// <summary>
/// The texts of the screen shown when the game cannot start or has stopped, in the player's language.
/// Each carries its English in code too: a broken install may be one whose tables cannot be read,
/// and that screen must still say something.
/// </summary>
public sealed class StopTexts
{
    public readonly record struct Text(string Key, string English);

    public static readonly Text CannotStart = new("stop.cannot_start", "Lanternfly cannot start.");
    public static readonly Text NotInstalled = new("stop.not_installed", "Lanternfly is not installed correctly.");
    public static readonly Text Reinstall = new("stop.reinstall", "Please reinstall the game.");
    public static readonly Text AlreadyRunning = new("stop.already_running",
        "Lanternfly is already running with the data folder {0}. Close the other window first; two copies would overwrite each other's progress.");
    public static readonly Text Crashed = new("stop.crashed", "Lanternfly stopped because of an error.");
    public static readonly Text ReportWritten = new("stop.report_written", "A report was written to {0}");
    public static readonly Text OpenFolder = new("stop.open_folder", "Open the folder");
    public static readonly Text CloseHint = new("stop.close_hint", "Close this window (or press Esc) to quit.");

    /// <summary>English only, from the code.</summary>
    public static readonly StopTexts English = new(Languages.English, new Dictionary<string, string>());

    private readonly IReadOnlyDictionary<string, string> table;

    /// <summary>The language shown, for the face that draws its script.</summary>
    public Language Language { get; }

    private StopTexts(Language language, IReadOnlyDictionary<string, string> table)
    {
        Language = language;
        this.table = table;
    }

    /// <summary>In <paramref name="code"/> (the command line's choice) or else the kept or the system's language.</summary>
    public static StopTexts ForPlayer(string? code) => For(code, GameText.TableOf);

    /// <summary>In the language from <paramref name="tableOf"/>; English in code wherever a table fails.</summary>
    public static StopTexts For(string? code, Func<string, IReadOnlyDictionary<string, string>?> tableOf)
    {
        try
        {
            var language = (code != null ? Languages.Find(code) : null) ?? Chosen();
            var english = tableOf(Languages.English.Code) ?? new Dictionary<string, string>();
            var own = language == Languages.Pseudo ? PseudoLanguage.From(english) : tableOf(language.Code);
            return own != null ? new StopTexts(language, own) : new StopTexts(Languages.English, english);
        }
        catch (Exception e)
        {
            Log.Warning($"[Stop Screen]: The string tables cannot be read ({e.Message}); showing English");
            return English;
        }
    }

    // The preferences may be what is broken; then the system's language.
    private static Language Chosen()
    {
        try
        {
            return Loc.Chosen();
        }
        catch (Exception)
        {
            return Languages.ForCulture(CultureInfo.CurrentUICulture);
        }
    }

    public string Of(Text text, params object?[] args)
    {
        var format = table.TryGetValue(text.Key, out var own) ? own : text.English;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, text.English, args);
        }
    }
}
