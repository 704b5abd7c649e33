/*
 * Animates a transform's local scale on all axes; an incrementing loop from 1 to 1.5 carries on
 * from 1.5 to 2.
 */
using System.Numerics;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

public sealed class DoScaleTween : DoVectorTween<Transform>
{
    public override Vector3 TargetValue
    {
        get => targetComponent.localScale;
        set => targetComponent.localScale = value;
    }

    protected override TweenCase CreateTween(Vector3 end, float time) => targetComponent.DOScale(end, time);
}
