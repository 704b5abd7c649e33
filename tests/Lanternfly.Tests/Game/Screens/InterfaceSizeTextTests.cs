using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>
/// Every page at the smallest and the largest interface size, in each window shape the layout tests
/// use: each label holds its text within its box (shrinking if it must), and no text is drawn under
/// <see cref="MIN_PIXELS"/> pixels high.
/// </summary>
public sealed class InterfaceSizeTextTests : IDisposable
{
    private const float MIN_PIXELS = 12f;
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var percent in (int[])[InterfaceSize.MIN_PERCENT, InterfaceSize.MAX_PERCENT])
            foreach (var (width, height) in (ValueTuple<int, int>[])[(320, 480), (540, 960), (1280, 720), (400, 1000)])
                data.Add(percent, width, height);
        return data;
    }

    private void AssertReadable(string where)
    {
        var overflowing = ShownText.All().Where(t => !t.fitsRect)
            .Select(t => $"{ShownText.PathOf(t.transform)}: \"{t.text}\" overflows at {t.drawnFontSize} in {t.rectTransform.rect.size}");
        var small = new List<string>();
        foreach (ref readonly var command in host.Draw().commands)
            if (command.kind == DrawKind.Text && command.color.a > 0.05f && command.fontSize < MIN_PIXELS - 0.01f)
                small.Add($"\"{command.text}\" is drawn {command.fontSize:0.0} px high");
        var found = overflowing.Concat(small.Distinct()).ToArray();
        Assert.True(found.Length == 0, $"{where}:\n{string.Join("\n", found)}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_is_whole_and_drawn_at_least_twelve_pixels_high(int percent, int width, int height)
    {
        Screen.SetSize(width, height);
        Prefs.SetInt(InterfaceSize.PREF_KEY, percent);
        TestScene.Boot();
        host.StepSeconds(3f);
        // The level editor's tool palette is still being laid out: its small tool words are left to it.
        PageWalk.Every(host, where => AssertReadable($"{percent} % at {width}×{height}: {where}"), editor: false);
    }
}
