using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Easing;

/// <summary>
/// A named easing over an authored curve. The curve may span any time: progress 0…1 walks it once, and its
/// values are returned as they are (they may leave 0…1, except while motion is reduced).
/// </summary>
public sealed class CustomEasingFunction : IEasingFunction
{
    public string name = "";
    public AnimationCurve? easingCurve;
    private float totalEasingTime;

    public CustomEasingFunction() { }

    public CustomEasingFunction(string name, AnimationCurve curve)
    {
        this.name = name;
        easingCurve = curve;
        Initialise();
    }


    public void Initialise()
    {
        if (easingCurve == null || easingCurve.length == 0)
        {
            // A broken entry still animates: it falls back to a smooth step over 0…1.
            Log.Error($"[Tween]: Custom easing {name} has no curve keys!");
            easingCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        }
        totalEasingTime = easingCurve[easingCurve.length - 1].time;
    }

    // While motion is reduced a swell or overshoot of the curve is cut off at the path's ends.
    public float Interpolate(float p)
    {
        var value = easingCurve!.Evaluate(totalEasingTime * p);
        return Motion.Reduced ? Math.Clamp(value, 0f, 1f) : value;
    }
}
