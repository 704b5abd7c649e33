/*
 * Pins the curve arithmetic to values worked out by hand, with no host or clock. Between two keys
 * the value follows a cubic Hermite segment shaped by the left key's out tangent and the right
 * key's in tangent, and outside the keys it holds the nearest end value. The remaining tests cover
 * stepped, empty and single-key curves, and the ordering of keys.
 */
using Lanternfly.Engine;

namespace Lanternfly.Tests.Engine.Curves;

public class AnimationCurveTests
{
    /// <summary>
    /// With flat tangents the curve is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void FlatTangentsGiveASmoothStepClampedOutsideTheKeys(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void LinearFactoryIsAStraightLineOverAnyTimeSpan()
    {
        var curve = AnimationCurve.Linear(2f, 10f, 4f, 20f);
        // The slope is 10 over 2 s, so half a second past the first key gives 10 + 0.5 * 5.
        Assert.Equal(12.5f, curve.Evaluate(2.5f), 4);
        Assert.Equal(17.5f, curve.Evaluate(3.5f), 4);
        Assert.Equal(10f, curve.Evaluate(0f));
        Assert.Equal(20f, curve.Evaluate(9f));
    }

    [Fact]
    public void HermiteUsesTheOutAndInTangentsOfEachSegment()
    {
        // Rising slope 4 out of the first key, flat into the middle key, then down to the last.
        var curve = new AnimationCurve(new Keyframe(2f, 1f), new Keyframe(0f, 0f, 0f, 4f), new Keyframe(4f, 0f));
        // s = 0.5 on [0, 2]: h10 · span · 4 + h01 · 1 = 0.125 · 2 · 4 + 0.5
        Assert.Equal(1.5f, curve.Evaluate(1f), 5);
        Assert.Equal(1f, curve.Evaluate(2f), 5);
        Assert.Equal(0.5f, curve.Evaluate(3f), 5);
        // The constructor was given the key at time 2 first, so it has to sort the keys by time.
        Assert.Equal(0f, curve.keys[0].time);
    }

    [Fact]
    public void InfiniteTangentHoldsTheLeftValue()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(2f, curve.Evaluate(0.99f));
        // The hold ends exactly at the next key's time, where that key's own value takes over.
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void EmptyAndSingleKeyCurvesAreConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        var single = new AnimationCurve(new Keyframe(1f, 7f));
        Assert.Equal(7f, single.Evaluate(-5f));
        Assert.Equal(7f, single.Evaluate(5f));
    }

    [Fact]
    public void AddKeyKeepsTimeOrderAndRefusesADuplicateTime()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // AddKey returns the new key's index, here 1, between the two ends. A time already in use
        // gives -1 and leaves the existing key's value of 3 alone.
        Assert.Equal(1, curve.AddKey(0.5f, 3f));
        Assert.Equal(-1, curve.AddKey(0.5f, 4f));
        Assert.Equal(3, curve.length);
        Assert.Equal(3f, curve.Evaluate(0.5f));
    }
}
