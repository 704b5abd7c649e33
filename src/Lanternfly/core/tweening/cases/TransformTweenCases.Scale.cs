/*
 * Builds tweens of a transform's local scale, started by extension methods on any component.
 * Scaling to a value, on all axes or one, goes through a property struct that PropertyTweenCase
 * reads and writes. The two-legged moves have their own case classes, because each leg needs its
 * own easing. PushScale finds its leg from the case's State, while PingPongScale adds up delta
 * time itself and so must be reset on each start. Both ask Motion for the middle scale on each
 * advance, and both write their exact end scale in DefaultComplete.
 */
using System.Numerics;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Animations of a transform; the target may be any component, its transform is animated.</summary>
public static partial class TransformTweenCases
{
    public static TweenCase DOScale(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new Scale(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Sets all three axes to the same value, so a non-uniform scale ends uniform.
    /// </summary>
    public static TweenCase DOScale(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.DOScale(new Vector3(resultValue), time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The axis is a type argument, so the choice of coordinate is made at compile time and not
    /// tested on each advance.
    /// </summary>
    public static TweenCase DOScaleX(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new ScaleAxis<Axis.X>(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOScaleY(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new ScaleAxis<Axis.Y>(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOScaleZ(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new ScaleAxis<Axis.Z>(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Scales to <paramref name="firstScale"/>, then to <paramref name="secondScale"/>, each leg with its own time and easing.</summary>
    public static TweenCase DOPushScale(this Component tweenObject, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, float secondScaleTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PushScale(tweenObject.transform, firstScale, secondScale, firstScaleTime, firstScaleEasing, secondScaleEasing)
            .Begin(firstScaleTime + secondScaleTime, delay, unscaledTime, updateMethod);

    public static TweenCase DOPushScale(this Component tweenObject, float firstScale, float secondScale, float firstScaleTime, float secondScaleTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.DOPushScale(new Vector3(firstScale), new Vector3(secondScale), firstScaleTime, secondScaleTime,
            firstScaleEasing, secondScaleEasing, delay, unscaledTime, updateMethod);

    /// <summary>One grow-and-shrink cycle of the uniform scale, min → max → min; always in the per-frame pass.</summary>
    public static TweenCase DOPingPongScale(this Component tweenObject, float minValue, float maxValue, float time,
        Ease.Type positiveScaleEasing = Ease.Type.Linear, Ease.Type negativeScaleEasing = Ease.Type.Linear, float delay = 0f,
        bool unscaledTime = false) =>
        new PingPongScale(tweenObject.transform, minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing)
            .Begin(time, delay, unscaledTime, UpdateMethod.Update);

    public readonly struct Scale(Transform target) : IVector3Property
    {
        public Component Target => target;
        public Vector3 Value { get => target.localScale; set => target.localScale = value; }
    }

    /// <summary>One coordinate of the local scale; the others stay as they are.</summary>
    public readonly struct ScaleAxis<TAxis>(Transform target) : IFloatProperty where TAxis : struct, IAxis
    {
        public Component Target => target;
        /// <summary>
        /// The setter reads the whole scale again before replacing one coordinate, so tweens on x
        /// and y can run together without undoing each other.
        /// </summary>
        public float Value { get => TAxis.Of(target.localScale); set => target.localScale = TAxis.With(target.localScale, value); }
    }

    /// <summary>
    /// Two legs over one duration; the case's own easing is not used, each leg has its own. While motion
    /// is reduced the first leg stops at the path's ends (<see cref="Motion.Via"/>).
    /// </summary>
    public sealed class PushScale : TweenCaseFunction<Transform, Vector3>
    {
        /// <summary>
        /// This and firstScaleTime can be set between runs, as UIScaleAnimation does to reuse one
        /// case. The second leg gets Duration less firstScaleTime, so set the duration to the sum
        /// of both legs whenever either changes.
        /// </summary>
        public Vector3 firstScale;
        public float firstScaleTime;
        /// <summary>
        /// Both easings are fixed at construction; a reused case can change its scales and times
        /// but not its curves.
        /// </summary>
        private readonly IEasingFunction firstEasing;
        private readonly IEasingFunction secondEasing;

        public PushScale(Transform tweenObject, Vector3 firstScale, Vector3 secondScale, float firstScaleTime,
            Ease.Type firstScaleEasing, Ease.Type secondScaleEasing) : base(tweenObject, secondScale)
        {
            this.firstScale = firstScale;
            this.firstScaleTime = firstScaleTime;
            firstEasing = Ease.GetFunction(firstScaleEasing);
            secondEasing = Ease.GetFunction(secondScaleEasing);
            // Read once, at construction. Starting a kept case again does not refresh it, so the
            // owner must set startValue first.
            startValue = tweenObject.localScale;
        }

        public override void Invoke(float deltaTime)
        {
            // State is the share of the duration that has passed, turned back into seconds here.
            // With legs of 0.192 and 0.108 s, State 0.5 is 0.15 s, so p is about 0.78; CubicOut
            // gives 0.99, and from 0 towards 1.1 the scale is about 1.09.
            var elapsed = Duration * State;
            var via = Motion.Via(firstScale, startValue, resultValue);
            if (elapsed <= firstScaleTime)
            {
                // With no first leg only an elapsed time of 0 comes here, and p = 0 writes the
                // start scale instead of the NaN of 0 / 0.
                var p = firstScaleTime > 0f ? Mathf.Clamp01(elapsed / firstScaleTime) : 0f;
                tweenObject.localScale = startValue + (via - startValue) * firstEasing.Interpolate(p);
            }
            else
            {
                // If no time is left for the second leg, p stays 0 and the scale waits at the
                // middle value until DefaultComplete writes the end.
                var secondTime = Duration - firstScaleTime;
                var p = secondTime > 0f ? Mathf.Clamp01((elapsed - firstScaleTime) / secondTime) : 0f;
                tweenObject.localScale = via + (resultValue - via) * secondEasing.Interpolate(p);
            }
        }

        public override void DefaultComplete() => tweenObject.localScale = resultValue;
    }

    /// <summary>Grows with the case's easing for the first half, shrinks with the negative easing for the second; still while motion is reduced.</summary>
    public sealed class PingPongScale : TweenCaseFunction<Transform, float>
    {
        public float minValue;
        public float maxValue;
        private readonly IEasingFunction negativeEasing;
        /// <summary>
        /// The turning point, fixed from the constructor's time. Changing the duration later does
        /// not move it.
        /// </summary>
        private readonly float half;
        /// <summary>
        /// Seconds run so far, summed from the delta times that Invoke receives.
        /// </summary>
        private float elapsed;

        public PingPongScale(Transform tweenObject, float minValue, float maxValue, float time,
            Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing) : base(tweenObject, minValue)
        {
            this.minValue = minValue;
            this.maxValue = maxValue;
            Duration = time;
            // The growing leg uses the case's own easing, so a later SetEasing changes that leg
            // only.
            SetEasing(positiveScaleEasing);
            negativeEasing = Ease.GetFunction(negativeScaleEasing);
            half = time / 2f;
            startValue = tweenObject.localScale.X;
        }

        /// <summary>A kept case pulses again from the start.</summary>
        public override TweenCase StartTween()
        {
            // Without this a second run would begin past the turning point, with no growing leg.
            elapsed = 0f;
            return base.StartTween();
        }

        public override void Invoke(float deltaTime)
        {
            elapsed += deltaTime;
            var peak = Motion.Swing(maxValue, minValue);
            float scale;
            // Growth starts from minValue, whatever scale the transform had. With 1 to 1.2 over
            // 0.4 s and linear easings, 0.1 s and 0.3 s both give p = 0.5 and a scale of 1.1.
            if (elapsed <= half)
            {
                // A zero duration goes straight to the end of the leg instead of dividing by zero.
                var p = half > 0f ? elapsed / half : 1f;
                scale = minValue + (peak - minValue) * Interpolate(p);
            }
            else
            {
                var p = half > 0f ? (elapsed - half) / half : 1f;
                scale = peak + (minValue - peak) * negativeEasing.Interpolate(p);
            }
            tweenObject.localScale = new Vector3(scale);
        }

        /// <summary>
        /// Leaves the uniform minimum, not the scale the object had before the pulse.
        /// </summary>
        public override void DefaultComplete() => tweenObject.localScale = new Vector3(minValue);
    }
}
