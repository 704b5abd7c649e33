/*
 * Steps DoScaleTween through a TweenScene frame by frame and compares the scale with fixed values.
 * With a duration of 0.5 and a target of 2, the scale moves by 0.25 a frame, so one pass from 1
 * takes four frames. The object is built inactive and the tween starts on activation, so its
 * settings have to be complete before SetActive(true).
 */
using System.Numerics;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Tweening;

public class DoTweenComponentTests
{
    private static DoScaleTween ScaleTween(LoopType loopType, int loopAmount, TweenType type = TweenType.To)
    {
        var go = new GameObject("Pulse");
        go.SetActive(false);
        var tween = go.AddComponent<DoScaleTween>();
        tween.duration = 0.5f;
        tween.target = new Vector3(2f);
        tween.loopType = loopType;
        tween.loopAmount = loopAmount;
        tween.type = type;
        return tween;
    }

    [Fact]
    public void YoyoPlaysThereBackAndThereAgainThenStops()
    {
        using var scene = new TweenScene();
        var tween = ScaleTween(LoopType.Yoyo, 3);
        tween.gameObject.SetActive(true);

        var scales = new List<float>();
        // Three passes of four frames share two frames at the turns, which makes ten; the eleventh
        // shows that the scale stays at 2.
        for (var frame = 0; frame < 11; frame++)
        {
            scene.Step();
            scales.Add(tween.transform.localScale.X);
        }
        // Each next loop starts inside the pass that ended the last one and takes its first step there.
        Assert.Equal([1.25f, 1.5f, 1.75f, 1.75f, 1.5f, 1.25f, 1.25f, 1.5f, 1.75f, 2f, 2f], scales);
        Assert.False(tween.TweenCase!.IsActive);
    }

    [Fact]
    public void IncrementCarriesOnByTheSameChangeAndFromStartsAtTheTarget()
    {
        using var scene = new TweenScene();
        var growing = ScaleTween(LoopType.Increment, 2);
        var shrinking = ScaleTween(LoopType.Repeat, 1, TweenType.From);
        growing.gameObject.SetActive(true);
        shrinking.gameObject.SetActive(true);
        Assert.Equal(new Vector3(2f), shrinking.transform.localScale);

        // Two growing passes share one frame and need seven, so the eighth shows that 1 to 2 to 3
        // is the end.
        scene.Step(8);
        Assert.Equal(new Vector3(3f), growing.transform.localScale);
        Assert.Equal(Vector3.One, shrinking.transform.localScale);
    }

    [Fact]
    public void DisablingKillsTheLoopAndEnablingStartsOverFromTheAuthoredValue()
    {
        using var scene = new TweenScene();
        var tween = ScaleTween(LoopType.Repeat, 0);
        tween.gameObject.SetActive(true);
        scene.Step(2);
        var running = tween.TweenCase!;

        tween.enabled = false;
        Assert.True(running.IsKilling);
        scene.Step(2);
        // Two frames took the scale to 1.5, and the two after disabling must not move it.
        Assert.Equal(1.5f, tween.transform.localScale.X, 5);

        tween.enabled = true;
        Assert.Equal(Vector3.One, tween.transform.localScale);
        // A loop amount of 0 runs without end: 20 frames cover several passes and the case is
        // still active.
        scene.Step(20);
        Assert.True(tween.TweenCase!.IsActive);
    }
}
