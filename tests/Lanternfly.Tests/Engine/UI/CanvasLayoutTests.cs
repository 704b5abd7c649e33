using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The rows follow from a 1080 by 1920 reference: match 0 gives width / 1080 and match 1 gives
    /// height / 1920. In the last row the ratios are 2 and 0.5, whose base-2 logarithms 1 and -1
    /// average to 0, so the scale is 2 to the power 0, which is 1. A plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)]      // tall phone, matching width
    [InlineData(1536, 2048, 1f, 1.0667f)] // tablet, matching height
    [InlineData(1920, 1080, 1f, 0.5625f)] // wide window, matching height
    [InlineData(2160, 960, 0.5f, 1f)]     // twice as wide, half as tall: the log blend meets at 1
    public void Scaler_follows_width_or_height_with_a_logarithmic_blend(int width, int height, float match, float expected)
    {
        using var host = new TestHost(width, height);
        var canvas = UIScene.Canvas("UI", match: match);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(expected, canvas.scaleFactor, 3);
        // The canvas's world rect is in screen pixels, so it equals the window whatever the scale
        // is.
        Assert.Equal(new Rect(0, 0, width, height), canvas.rectTransform.worldRect);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    public void Anchored_and_stretched_rects_follow_the_screen(int width, int height)
    {
        using var host = new TestHost(width, height);
        var canvas = UIScene.Canvas("UI");
        var page = GameObject.CreateUI("Page", canvas.transform).rectTransform!;
        page.Stretch();
        var topBar = GameObject.CreateUI("TopBar", page).rectTransform!;
        topBar.anchorMin = new Vector2(0, 1);
        topBar.anchorMax = new Vector2(1, 1);
        topBar.pivot = new Vector2(0.5f, 1);
        // With the anchors spread across the full width, -40 is taken off the parent's width,
        // leaving 20 units free on each side.
        topBar.sizeDelta = new Vector2(-40, 200);
        topBar.anchoredPosition = Vector2.Zero;
        var play = UIScene.Rect("Play", page, new Vector2(0, -300), new Vector2(400, 160));
        host.Step();

        // This canvas follows the width, so lengths in units are multiplied by this to get pixels:
        // at 540 wide it is 0.5 and the 200-unit bar is 100 pixels high.
        var s = width / 1080f;
        var bar = topBar.worldRect;
        Assert.Equal(20 * s, bar.xMin, 2);
        Assert.Equal(width - 20 * s, bar.xMax, 2);
        Assert.Equal(height, bar.yMax, 2);
        Assert.Equal(200 * s, bar.height, 2);
        var button = play.worldRect;
        Assert.Equal(new Vector2(width / 2f, height / 2f - 300 * s), button.center);
        Assert.Equal(400 * s, button.width, 2);
    }

    [Fact]
    public void Vertical_layout_stacks_children_from_the_top_and_reports_its_preferred_height()
    {
        using var host = new TestHost(1080, 1920);
        var canvas = UIScene.Canvas("UI");
        var list = UIScene.Rect("List", canvas.transform, Vector2.Zero, new Vector2(600, 100));
        // With the pivot on the top edge the fitter's height changes grow the list downward. The
        // top therefore stays put, and the value of top read below is still right after the second
        // layout.
        list.pivot = new Vector2(0.5f, 1f);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 30);
        group.spacing = 5;
        group.childForceExpandHeight = false;
        var fitter = list.gameObject.AddComponent<ContentSizeFitter>();
        // Replaces the list's starting height of 100 by the height the group asks for.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var first = GameObject.CreateUI("First", list);
        first.AddComponent<LayoutElement>().preferredHeight = 50;
        var label = GameObject.CreateUI("Label", list).AddComponent<Text>();
        label.fontSize = 40;
        // 27 letters at 22 units make 594, more than the 580 left between the side paddings, so
        // the text has to wrap.
        label.text = "one two three four five six";
        var last = GameObject.CreateUI("Last", list);
        var lastElement = last.AddComponent<LayoutElement>();
        lastElement.preferredHeight = 80;
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        // 580 units wide at 22 units a letter holds "one two three four" (18 letters), then "five six".
        Assert.Equal(2, label.lineCount);
        var labelHeight = 2 * 48f;
        // Top padding, the three children with two gaps of 5, then bottom padding: 286 in all.
        Assert.Equal(20 + 50 + 5 + labelHeight + 5 + 80 + 30, group.preferredHeight, 3);
        Assert.Equal(group.preferredHeight, list.rect.height, 3);
        var top = list.worldRect.yMax;
        Assert.Equal(top - 20, first.rectTransform!.worldRect.yMax, 3);
        Assert.Equal(top - 20 - 50 - 5, label.rectTransform.worldRect.yMax, 3);
        Assert.Equal(580, label.rectTransform.rect.width, 3);
        Assert.Equal(list.worldRect.xMin + 10, last.rectTransform!.worldRect.xMin, 3);

        // A tween of a preferred height moves everything below on the next layout.
        lastElement.preferredHeight = 0;
        first.GetComponent<LayoutElement>()!.preferredHeight = 100;
        // No rebuild is forced here, so the changed heights must be picked up by the frame itself.
        // The last child keeps its gap of 5 even at height 0, which makes the total 256.
        host.Step();
        Assert.Equal(top - 20 - 100 - 5, label.rectTransform.worldRect.yMax, 3);
        Assert.Equal(20 + 100 + 5 + labelHeight + 5 + 0 + 30, list.rect.height, 3);
    }

    [Fact]
    public void Text_reports_preferred_size_and_wraps_into_one_draw_command_per_line()
    {
        using var host = new TestHost(1080, 1920);
        var canvas = UIScene.Canvas("UI");
        var text = GameObject.CreateUI("Label", canvas.transform).AddComponent<Text>();
        text.fontSize = 20;
        text.text = "Hello world";
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.rectTransform.sizeDelta = new Vector2(300, 100);
        // 11 letters at 11 units each are 121, well inside the 300-unit box, so the text is one
        // line of 24.
        Assert.Equal(11 * 20 * 0.55f, text.preferredWidth, 3);
        Assert.Equal(24, text.preferredHeight, 3);

        // 121 units no longer fit in 80, so the text breaks at the space, which belongs to neither
        // line.
        text.rectTransform.sizeDelta = new Vector2(80, 100);
        Assert.Equal(48, text.preferredHeight, 3);
        var lines = host.Draw().commands.ToArray().Where(c => c.kind == DrawKind.Text).ToArray();
        Assert.Equal(["Hello", "world"], lines.Select(l => l.text));
        // Centred: each 55-unit line starts 27.5 right of the rect's centre minus half its width.
        Assert.Equal(540 - 27.5f, lines[0].p0.X, 3);
        // Two lines of 24 centred on 960 start at 984; the expected y lies 2 below that, at 982,
        // and the second line's at 958.
        Assert.Equal(960 + 24 - 2, lines[0].p0.Y, 3);
        Assert.Equal(lines[0].p0.Y - 24, lines[1].p0.Y, 3);

        // Overflow ignores the box's width, so only newlines break the text. The preferred width
        // is then that of the longest line, 8 letters or 88 units.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(24, text.preferredHeight, 3);
        text.text = "Line one\nLine two\nThree";
        Assert.Equal(72, text.preferredHeight, 3);
        Assert.Equal(8 * 20 * 0.55f, text.preferredWidth, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var host = new TestHost(1080, 1920);
        var canvas = UIScene.Canvas("UI");
        var text = GameObject.CreateUI("Title", canvas.transform).AddComponent<Text>();
        text.rectTransform.sizeDelta = new Vector2(110, 60);
        text.text = "ABCDEFGHIJ";
        // Without wrapping, the width alone limits the size: 21 would need 115.5 units, while a
        // line at size 20 takes just 24 of the 60 units of height.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 60;
        // Ten letters at 0.55 of the size fit 110 units at size 20.
        Assert.Equal(20, text.drawnFontSize);
    }

    [Theory]
    // Five letters at 0.55 of the size: 44 fit 121 units; 30 fit whole; below the minimum it stops there.
    [InlineData(60, 121f, 44)]
    [InlineData(30, 121f, 30)]
    [InlineData(60, 40f, 24)]
    public void A_shrinking_text_keeps_its_size_where_it_fits_and_shrinks_to_its_box_down_to_the_minimum(int fontSize, float width, int drawn)
    {
        using var host = new TestHost(1080, 1920);
        var canvas = UIScene.Canvas("UI");
        var text = GameObject.CreateUI("Amount", canvas.transform).AddComponent<Text>();
        text.rectTransform.sizeDelta = new Vector2(width, 100);
        text.text = "x4000";
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        // A size takes 2.75 times itself in width: 121 / 2.75 is 44, size 30 needs only 82.5, and
        // 40 units would allow about 14, so there the minimum of 24 wins and the text spills out
        // of its box.
        text.shrinkToFitMinSize = 24;
        text.fontSize = fontSize;

        Assert.Equal(drawn, text.drawnFontSize);
        var lines = host.Draw().commands.ToArray().Where(c => c.kind == DrawKind.Text).ToArray();
        Assert.Equal(["x4000"], lines.Select(l => l.text));
        // The draw command must carry the fitted size, not the one that was asked for.
        Assert.Equal(drawn, lines[0].fontSize, 3);
    }
}
