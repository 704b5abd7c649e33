using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

/// <summary>A component tween over a vector property; increments move on by the last loop's change.</summary>
#pragma warning disable IDE1006 // C for the animated component, as in DoTween.
public abstract class DoVectorTween<C> : DoTween<C, Vector3> where C : Component
#pragma warning restore IDE1006
{
    protected override void IncrementLoopChangeValues()
    {
        var change = endValue - startValue;
        startValue = endValue;
        endValue += change;
    }
}
