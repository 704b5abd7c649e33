using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Easing;

/// <summary>An easing over an unnamed curve, walked once from its first time to its last key's time.</summary>
public sealed class AnimationCurveEasingFunction : IEasingFunction
{
    private readonly AnimationCurve easingCurve;
    private readonly float totalEasingTime;

    public AnimationCurveEasingFunction(AnimationCurve curve)
    {
        easingCurve = curve;
        totalEasingTime = curve.length > 0 ? curve[curve.length - 1].time : 0f;
    }

    public float Interpolate(float p) => easingCurve.Evaluate(totalEasingTime * p);
}
