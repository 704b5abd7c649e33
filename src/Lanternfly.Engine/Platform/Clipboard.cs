namespace Lanternfly.Engine;

/// <summary>The system's clipboard for text, as the host reaches it (the desktop's window).</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none (or something else).</summary>
    string GetText();
    void SetText(string text);
}

/// <summary>
/// Copy and paste of text. With no system clipboard handed in (a test, a headless run) the text is
/// kept in the program, so copying and pasting still meet.
/// </summary>
public static class Clipboard
{
    private static string kept = "";

    static Clipboard() => GameLoop.RegisterReset(() =>
    {
        system = null;
        kept = "";
    });

    /// <summary>The host's clipboard; none keeps the text in the program.</summary>
    public static IClipboard? system { get; set; }

    public static string text
    {
        get => system?.GetText() ?? kept;
        set
        {
            if (system != null) system.SetText(value);
            else kept = value;
        }
    }
}
