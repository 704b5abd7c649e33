using Lanternfly.Engine;
using Raylib_cs;

namespace Lanternfly.Desktop;

/// <summary>The window's clipboard (read and written on the window's thread, as the frames are).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
