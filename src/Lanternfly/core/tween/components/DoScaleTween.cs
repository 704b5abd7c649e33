/*
 * Tweens a transform's local scale through DOScale.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly;

public sealed class DoScaleTween : DoTween<Transform, Vector3>
{
    public override Vector3 TargetValue
    {
        get => targetComponent.localScale;
        set => targetComponent.localScale = value;
    }

    protected override TweenCase CreateTween(Vector3 end, float time) => targetComponent.DOScale(end, time);

    protected override void IncrementLoopChangeValues()
    {
        // Taken before startValue moves: a pass from 1 to 1.5 is followed by one from 1.5 to 2.
        var change = endValue - startValue;
        startValue = endValue;
        endValue += change;
    }
}
