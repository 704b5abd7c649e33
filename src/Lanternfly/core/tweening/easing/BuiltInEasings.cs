/*
 * Supplies the built-in easing curves, each mapping progress p to an eased share that starts at 0
 * and ends at 1, within rounding. CreateBuiltIn makes one instance of each and returns them in a
 * fixed order. The elastic, back and bounce curves are wrapped in Calmed, which picks between the
 * full curve and a plain cubic on each call. Most in-out curves squeeze the in shape into the
 * first half and the out shape into the second, and the halves meet at 0.5.
 */
namespace Lanternfly.Core.Tweening.Easing;

// The built-in curves: stateless, one shared instance each, single precision throughout. None clamps;
// the overshooting ones stay within 0…1 while motion is reduced.
public static partial class Ease
{
    /// <summary>
    /// Six and a half times pi, so the sine is 1 at p = 1 and ElasticIn ends on 1. Another value
    /// would make the elastic curves miss their ends.
    /// </summary>
    private const float ElasticFrequency = 20.420353f; // 13 · HALF_PI in single precision

    /// <summary>
    /// The array carries no names, so a reader can tell a curve only by its position. Inserting or
    /// moving an entry shifts the ones after it.
    /// </summary>
    private static IEasingFunction[] CreateBuiltIn() =>
    [
        new Linear(), new QuadIn(), new QuadOut(), new QuadOutIn(),
        new CubicIn(), new CubicOut(), new CubicInOut(),
        new QuartIn(), new QuartOut(), new QuartInOut(),
        new QuintIn(), new QuintOut(), new QuintInOut(),
        new SineIn(), new SineOut(), new SineInOut(),
        new CircIn(), new CircOut(), new CircInOut(),
        new ExpoIn(), new ExpoOut(), new ExpoInOut(),
        new Calmed(new ElasticIn(), new CubicIn()), new Calmed(new ElasticOut(), new CubicOut()), new Calmed(new ElasticInOut(), new CubicInOut()),
        new Calmed(new BackIn(), new CubicIn()), new Calmed(new BackOut(), new CubicOut()), new Calmed(new BackInOut(), new CubicInOut()),
        new Calmed(new BounceIn(), new CubicIn()), new Calmed(new BounceOut(), new CubicOut()), new Calmed(new BounceInOut(), new CubicInOut()),
    ];

    /// <summary>An overshooting curve that eases plainly, without leaving 0…1, while motion is reduced.</summary>
    private sealed class Calmed(IEasingFunction full, IEasingFunction calm) : IEasingFunction
    {
        /// <summary>
        /// Tested on each call, so a change of the setting acts on a running tween. Both curves
        /// share their ends, so the final value is the same either way.
        /// </summary>
        public float Interpolate(float p) => Motion.Reduced ? calm.Interpolate(p) : full.Interpolate(p);
    }

    private sealed class Linear : IEasingFunction
    {
        public float Interpolate(float p) => p;
    }

    private sealed class QuadIn : IEasingFunction
    {
        public float Interpolate(float p) => p * p;
    }

    private sealed class QuadOut : IEasingFunction
    {
        /// <summary>
        /// Equals 2p - p², so half way gives 0.75.
        /// </summary>
        public float Interpolate(float p) => -(p - 2f) * p;
    }

    // An in-out curve despite its name; the name is kept because settings refer to it.
    private sealed class QuadOutIn : IEasingFunction
    {
        /// <summary>
        /// Both pieces give 0.5 at p = 0.5; a quarter gives 0.125 and three quarters 0.875.
        /// </summary>
        public float Interpolate(float p) => p < 0.5f ? 2f * p * p : (-2f * p * p + 4f * p) - 1f;
    }

    private sealed class CubicIn : IEasingFunction
    {
        public float Interpolate(float p) => p * p * p;
    }

    private sealed class CubicOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            // Shifted to run from -1 to 0, where the cube keeps its sign and rises to 0. Half way
            // gives 1 - 0.125 = 0.875.
            var f = p - 1f;
            return f * f * f + 1f;
        }
    }

    private sealed class CubicInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 4f * p * p * p;
            var f = 2f * p - 2f;
            return 0.5f * f * f * f + 1f;
        }
    }

    private sealed class QuartIn : IEasingFunction
    {
        public float Interpolate(float p) => p * p * p * p;
    }

    private sealed class QuartOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            var f = p - 1f;
            // A fourth power would lose the sign of f, so one factor is reversed to keep the
            // product negative. Half way gives 1 - 0.0625 = 0.9375.
            return f * f * f * (1f - p) + 1f;
        }
    }

    private sealed class QuartInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 8f * p * p * p * p;
            // Not doubled as in the cubic and quintic versions, hence the factor 8: at p = 0.5, 8
            // · 0.0625 takes 0.5 from 1 and meets the first half.
            var f = p - 1f;
            return -8f * f * f * f * f + 1f;
        }
    }

    private sealed class QuintIn : IEasingFunction
    {
        public float Interpolate(float p) => p * p * p * p * p;
    }

    private sealed class QuintOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            var f = p - 1f;
            return f * f * f * f * f + 1f;
        }
    }

    private sealed class QuintInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 16f * p * p * p * p * p;
            var f = 2f * p - 2f;
            return 0.5f * f * f * f * f * f + 1f;
        }
    }

    private sealed class SineIn : IEasingFunction
    {
        /// <summary>
        /// The quarter of the sine from its lowest point up to zero, lifted by 1; half way gives
        /// about 0.29.
        /// </summary>
        public float Interpolate(float p) => MathF.Sin((p - 1f) * HALF_PI) + 1f;
    }

    private sealed class SineOut : IEasingFunction
    {
        public float Interpolate(float p) => MathF.Sin(p * HALF_PI);
    }

    private sealed class SineInOut : IEasingFunction
    {
        public float Interpolate(float p) => 0.5f * (1f - MathF.Cos(p * PI));
    }

    private sealed class CircIn : IEasingFunction
    {
        /// <summary>
        /// A quarter circle: p = 0.6 gives 1 - 0.8 = 0.2. Beyond 1 the root is of a negative number
        /// and gives NaN, so p must stay in range.
        /// </summary>
        public float Interpolate(float p) => 1f - MathF.Sqrt(1f - p * p);
    }

    private sealed class CircOut : IEasingFunction
    {
        /// <summary>
        /// The same arc turned round: p = 0.4 gives the root of 1.6 · 0.4, which is 0.8. A negative
        /// p gives NaN.
        /// </summary>
        public float Interpolate(float p) => MathF.Sqrt((2f - p) * p);
    }

    private sealed class CircInOut : IEasingFunction
    {
        /// <summary>
        /// p = 0.3 gives 0.1 and p = 0.7 gives 0.9.
        /// </summary>
        public float Interpolate(float p) => p < 0.5f
            ? 0.5f * (1f - MathF.Sqrt(1f - 4f * (p * p)))
            : 0.5f * (MathF.Sqrt(-(2f * p - 3f) * (2f * p - 1f)) + 1f);
    }

    private sealed class ExpoIn : IEasingFunction
    {
        /// <summary>
        /// The power is still about 0.001 at p = 0, so the start is returned exactly to avoid a
        /// small jump.
        /// </summary>
        public float Interpolate(float p) => p == 0f ? p : MathF.Pow(2f, 10f * (p - 1f));
    }

    private sealed class ExpoOut : IEasingFunction
    {
        /// <summary>
        /// The formula reaches only about 0.999 at p = 1, so the end is returned exactly.
        /// </summary>
        public float Interpolate(float p) => p == 1f ? p : 1f - MathF.Pow(2f, -10f * p);
    }

    private sealed class ExpoInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            // Both ends would miss by about 0.0005 without this.
            if (p == 0f || p == 1f) return p;
            if (p < 0.5f) return 0.5f * MathF.Pow(2f, 20f * p - 10f);
            return -0.5f * MathF.Pow(2f, -20f * p + 10f) + 1f;
        }
    }

    private sealed class ElasticIn : IEasingFunction
    {
        public float Interpolate(float p) => MathF.Sin(ElasticFrequency * p) * MathF.Pow(2f, 10f * (p - 1f));
    }

    private sealed class ElasticOut : IEasingFunction
    {
        /// <summary>
        /// The sine is -1 at p = 0, which cancels the added 1. It then swings about 1 while the
        /// power shrinks the swing.
        /// </summary>
        public float Interpolate(float p) => MathF.Sin(-ElasticFrequency * (p + 1f)) * MathF.Pow(2f, -10f * p) + 1f;
    }

    private sealed class ElasticInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 0.5f * MathF.Sin(ElasticFrequency * (2f * p)) * MathF.Pow(2f, 10f * (2f * p - 1f));
            // At p = 0.5 the sine is -1, so the sum is 1 and the half of it joins the first piece
            // at 0.5.
            return 0.5f * (MathF.Sin(-ElasticFrequency * ((2f * p - 1f) + 1f)) * MathF.Pow(2f, -10f * (2f * p - 1f)) + 2f);
        }
    }

    /// <summary>
    /// The sine term vanishes at 0 and 1, leaving those ends exact within rounding, and pulls the
    /// curve below zero between them: 0.5 gives 0.125 - 0.5 = -0.375.
    /// </summary>
    private static float BackCurve(float f) => f * f * f - f * MathF.Sin(f * PI);

    private sealed class BackIn : IEasingFunction
    {
        public float Interpolate(float p) => BackCurve(p);
    }

    private sealed class BackOut : IEasingFunction
    {
        /// <summary>
        /// Mirrors the dip into an overshoot: half way gives 1.375.
        /// </summary>
        public float Interpolate(float p) => 1f - BackCurve(1f - p);
    }

    private sealed class BackInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 0.5f * BackCurve(2f * p);
            // The inner value runs from 1 down to 0 over this half; p = 0.75 gives 1.1875.
            return 0.5f * (1f - BackCurve(1f - (2f * p - 1f))) + 0.5f;
        }
    }

    /// <summary>
    /// Four parabolas that each meet the next at a value of 1, where the bounces land. Between
    /// landings the value falls back, to 0.7 at p = 6/11, but it does not pass 1. The limits and
    /// coefficients belong together, so changing one breaks a join.
    /// </summary>
    private static float BounceOutCurve(float p)
    {
        if (p < 4f / 11f) return 121f * p * p / 16f;
        if (p < 8f / 11f) return 363f / 40f * p * p - 99f / 10f * p + 17f / 5f;
        if (p < 9f / 10f) return 4356f / 361f * p * p - 35442f / 1805f * p + 16061f / 1805f;
        return 54f / 5f * p * p - 513f / 25f * p + 268f / 25f;
    }

    private sealed class BounceOut : IEasingFunction
    {
        public float Interpolate(float p) => BounceOutCurve(p);
    }

    private sealed class BounceIn : IEasingFunction
    {
        /// <summary>
        /// Runs the bounces backwards, small ones first; half way gives 1 - 0.71875 = 0.28125.
        /// </summary>
        public float Interpolate(float p) => 1f - BounceOutCurve(1f - p);
    }

    private sealed class BounceInOut : IEasingFunction
    {
        /// <summary>
        /// The first half plays the mirrored bounce at double speed and half height, the second the
        /// plain one; p = 0.25 gives about 0.14.
        /// </summary>
        public float Interpolate(float p) => p < 0.5f
            ? 0.5f * (1f - BounceOutCurve(1f - 2f * p))
            : 0.5f * BounceOutCurve(2f * p - 1f) + 0.5f;
    }
}
