using Lanternfly.Engine;

namespace Lanternfly.Tests.Engine.Platform;

/// <summary>A system clipboard for tests: what the game put there, and what a test puts for it to read.</summary>
internal sealed class FakeClipboard : IClipboard
{
    public string Text { get; set; } = "";
    public int Writes { get; private set; }

    public string GetText() => Text;

    public void SetText(string text)
    {
        Text = text;
        Writes++;
    }
}
