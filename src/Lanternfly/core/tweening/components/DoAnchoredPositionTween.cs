/*
 * Animates a RectTransform's anchored position in all three coordinates: DoTween sets the start
 * through TargetValue, then runs the case made by CreateTween.
 */
using System.Numerics;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

public sealed class DoAnchoredPositionTween : DoVectorTween<RectTransform>
{
    public override Vector3 TargetValue
    {
        get => targetComponent.anchoredPosition3D;
        set => targetComponent.anchoredPosition3D = value;
    }

    protected override TweenCase CreateTween(Vector3 end, float time) => targetComponent.DOAnchoredPosition(end, time);
}
