/*
 * Animates a graphic's colour; DoTween drives the loops through TargetValue and CreateTween.
 */
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

public sealed class DoColorTween : DoTween<Graphic, Color>
{
    public override Color TargetValue
    {
        get => targetComponent.color;
        set => targetComponent.color = value;
    }

    protected override TweenCase CreateTween(Color end, float time) => targetComponent.DOColor(end, time);

    protected override void IncrementLoopChangeValues()
    {
        // Taken before startValue is overwritten; a channel going 0.2 to 0.4 next goes 0.4 to 0.6.
        var change = endValue + startValue * -1f;
        startValue = endValue;
        endValue += change;
    }
}
