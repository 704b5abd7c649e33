/*
 * Checks that shown labels fit their boxes in German, Japanese and the pseudo-language at four
 * window sizes. One long test goes from the main menu to the shop, a level and the level-complete
 * page, and calls AssertEveryTextFits at each stop. A separate test overfills a label on purpose
 * to show that fitsRect does report text that cannot fit.
 */
using Lanternfly.Core.Localization;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Store;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>
/// The pages hold their texts in the languages that try them most: German's long words and
/// Japanese's wide characters, at every window shape the layout tests use. A label shrinks to fit;
/// one that still does not fit at its smallest is named.
/// </summary>
public sealed class LanguageLayoutTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        // Three languages by four windows make twelve cases.
        foreach (var code in (string[])["de", "ja", Languages.Pseudo.Code])
            foreach (var (width, height) in (ValueTuple<int, int>[])[(320, 480), (540, 960), (1280, 720), (400, 1000)])
                data.Add(code, width, height);
        return data;
    }

    private void AssertEveryTextFits(string where)
    {
        // Lets the page settle before its labels are measured, so callers need no wait of their
        // own after opening one.
        host.StepSeconds(1.5f);
        var overflowing = ShownText.All().Where(t => !t.fitsRect)
            .Select(t => $"{ShownText.PathOf(t.transform)}: \"{t.text}\" at {t.drawnFontSize} in {t.rectTransform.rect.size}").ToArray();
        Assert.True(overflowing.Length == 0, $"{where} overflows:\n{string.Join("\n", overflowing)}");
    }

    [Fact]
    public void A_label_too_long_for_its_box_even_at_its_smallest_is_found()
    {
        TestScene.Boot();
        host.StepSeconds(3f);
        var play = UIController.GetPage<UIMainMenu>()!.playButtonText!;
        Assert.True(play.fitsRect);
        // Takes the label away from the localization before its text is set by hand. The new text
        // is 136 letters without a space, so there is nowhere to break it between words.
        LocalizedText.Release(play);
        play.text = string.Concat(Enumerable.Repeat("Donaudampfschifffahrtsgesellschaft", 4));
        host.StepSeconds(0.1f);
        Assert.False(play.fitsRect);
        // The label must have shrunk as far as it may before it is reported as not fitting.
        Assert.Equal(play.shrinkToFitMinSize, play.drawnFontSize);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_menu_the_shop_and_the_result_pages_hold_their_texts(string code, int width, int height)
    {
        // The size is set before the boot, so the pages are built for this window.
        Screen.SetSize(width, height);
        TestScene.Boot(Player.Returning with { Language = code });
        host.StepSeconds(3f);
        AssertEveryTextFits($"{code} {width}×{height}: the main menu");

        UIController.ShowPage<UIIAPStore>();
        AssertEveryTextFits($"{code} {width}×{height}: the shop");
        UIController.HidePage<UIIAPStore>(null);
        host.StepSeconds(1f);

        GameController.LoadLevel(0, null);
        host.StepSeconds(3f);
        AssertEveryTextFits($"{code} {width}×{height}: a level");
        // Completes the level by a direct call, as only the result page matters here.
        GameController.OnLevelCompleted();
        Assert.True(host.StepUntil(() => UIController.GetPage<UIComplete>()!.IsPageDisplayed, 300));
        AssertEveryTextFits($"{code} {width}×{height}: the level-complete page");
    }
}
