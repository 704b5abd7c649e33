/*
 * Steps UI fades, scale pop-ups and graphic tweens frame by frame and checks the values they pass
 * through and end on. Each test opens its own TweenScene, starts tweens on fresh objects and
 * advances them with Step. The expected numbers rest on a step of 0.125 s, so four steps finish a
 * 0.5 s tween.
 */
using System.Numerics;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Tweening;

public class UITweenCasesTests
{
    [Fact]
    public void FadeAnimationRunsOnRealTimeWhileTheGameIsPaused()
    {
        using var scene = new TweenScene();
        var page = GameObject.CreateUI("Page").AddComponent<CanvasGroup>();
        var fade = new UIFadeAnimation(page);
        var shown = false;
        Time.timeScale = 0f;

        fade.Show(0.5f, onCompleted: () => shown = true);
        Assert.Equal(0f, page.alpha);
        // Two steps make 0.25 s, half of the fade. With timeScale at 0 the alpha would stay at 0
        // if the fade ran on scaled time.
        scene.Step(2);
        Assert.Equal(0.5f, page.alpha);

        // Hiding mid-show replaces the running fade: it starts again from fully shown.
        fade.Hide(0.25f);
        Assert.Equal(1f, page.alpha);
        scene.Step(4);
        Assert.Equal(0f, page.alpha);
        // The replaced show never reaches its end, so its callback must not run, even after the
        // hide has finished.
        Assert.False(shown);
    }

    [Fact]
    public void ScaleAnimationOvershootsThenSettlesAndHidesToNothing()
    {
        using var scene = new TweenScene();
        var panel = GameObject.CreateUI("Panel").rectTransform!;
        var scale = new UIScaleAnimation(panel);
        var shown = 0;

        scale.Show(1.2f, 1f, onCompleted: () => shown++);
        Assert.Equal(Vector3.Zero, panel.localScale);
        var peak = 0f;
        // The overshoot lies between the two ends, so each of the eight frames is sampled to catch
        // the peak.
        for (var i = 0; i < 8; i++)
        {
            scene.Step();
            peak = MathF.Max(peak, panel.localScale.X);
        }
        Assert.True(peak > 1.15f, $"peak {peak}");
        Assert.Equal(Vector3.One, panel.localScale);
        Assert.Equal(1, shown);

        scale.Hide(1.2f, 0.5f);
        scene.Step(4);
        Assert.Equal(Vector3.Zero, panel.localScale);
        // An immediate show sets the scale and calls back within the call, so no step comes before
        // the asserts.
        scale.Show(immediately: true, onCompleted: () => shown++);
        Assert.Equal(Vector3.One, panel.localScale);
        Assert.Equal(2, shown);
    }

    [Fact]
    public void GraphicColourFillAndFontSizeReachTheirEnds()
    {
        using var scene = new TweenScene();
        var image = GameObject.CreateUI("Bar").AddComponent<Image>();
        var label = GameObject.CreateUI("Label").AddComponent<Text>();
        var row = GameObject.CreateUI("Row").AddComponent<LayoutElement>();
        image.fillAmount = 0f;
        label.fontSize = 10;
        row.preferredHeight = 100f;

        image.DOColor(Color.red, 0.5f);
        image.DOFillAmount(1f, 0.5f);
        label.DOFontSize(13, 0.5f);
        label.DOFade(0f, 0.5f);
        row.DOPreferredHeight(0f, 0.5f);
        scene.Step();
        Assert.Equal(0.25f, image.fillAmount);
        // A quarter of the way from 10 to 13 is 10.75, which shows as 10: the size is cut to a
        // whole number, not rounded.
        Assert.Equal(10, label.fontSize);
        Assert.Equal(75f, row.preferredHeight);

        scene.Step(3);
        Assert.Equal(Color.red, image.color);
        Assert.Equal(13, label.fontSize);
        Assert.Equal(0f, label.color.a);
        Assert.Equal(0f, row.preferredHeight);
    }
}
