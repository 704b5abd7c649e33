/*
 * Animates a transform's world rotation; as the angles blend one by one, an incrementing loop of 0
 * to 90 goes on from 90 to 180.
 */
using System.Numerics;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

/// <summary>World Euler angles in degrees.</summary>
public sealed class DoRotateTween : DoVectorTween<Transform>
{
    public override Vector3 TargetValue
    {
        get => targetComponent.eulerAngles;
        set => targetComponent.eulerAngles = value;
    }

    protected override TweenCase CreateTween(Vector3 end, float time) => targetComponent.DORotate(end, time);
}
