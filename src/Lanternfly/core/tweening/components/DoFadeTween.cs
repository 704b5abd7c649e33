/*
 * Animates a canvas group's alpha, with DoTween writing the start and DOFade running each loop.
 */
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

public sealed class DoFadeTween : DoTween<CanvasGroup, float>
{
    public override float TargetValue
    {
        get => targetComponent.alpha;
        set => targetComponent.alpha = value;
    }

    protected override TweenCase CreateTween(float end, float time) => targetComponent.DOFade(end, time);

    protected override void IncrementLoopChangeValues()
    {
        // Needs the old startValue, so it comes first: 0 to 0.25 is followed by 0.25 to 0.5.
        var change = endValue - startValue;
        startValue = endValue;
        endValue += change;
    }
}
