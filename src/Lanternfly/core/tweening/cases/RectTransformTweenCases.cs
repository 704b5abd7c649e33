/*
 * Tweens the anchored position and size delta of a RectTransform. Plain moves and resizes wrap the
 * rectangle in a small property struct and let PropertyTweenCase do the easing, while the offset
 * move and the shake have cases of their own because they add something to the eased value.
 * Starting values are read when a case is built, so a delay passed to Begin does not postpone that
 * reading.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Animations of a UI rectangle: its anchored position and size.</summary>
public static partial class RectTransformTweenCases
{
    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vector2 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new AnchoredPosition(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Eases anchoredPosition3D, so z moves too; the Vector2 overload writes only anchoredPosition.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this RectTransform tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new AnchoredPosition3D(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Moves like <c>DOAnchoredPosition</c> and adds the curve's value at the progress to y (an arc or a hop).</summary>
    public static TweenCase DOAnchoredPositionWithVerticalOffset(this RectTransform tweenObject, Vector2 resultValue, AnimationCurve verticalOffset,
        float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnchoredPositionWithVerticalOffset(tweenObject, resultValue, verticalOffset).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Jitters inside a circle of <paramref name="magnitude"/> scaled by the eased progress; ends where it started.</summary>
    public static TweenCase DOAnchoredPositionShake(this RectTransform tweenObject, float magnitude, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnchoredPositionShake(tweenObject, magnitude).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Size delta towards <paramref name="factor"/> times the size delta it has now.</summary>
    public static TweenCase DOSizeScale(this RectTransform tweenObject, float factor, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new SizeDelta(tweenObject), tweenObject.sizeDelta * factor).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Size delta towards the given size (its x and y).</summary>
    public static TweenCase DOSize(this RectTransform tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new SizeDelta(tweenObject), new Vector2(resultValue.X, resultValue.Y)).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Holds just a reference to the rectangle and reads and writes through it, so the copy kept by
    /// PropertyTweenCase still acts on the same object.
    /// </summary>
    public readonly struct AnchoredPosition(RectTransform target) : IVector2Property
    {
        public Component Target => target;
        public Vector2 Value { get => target.anchoredPosition; set => target.anchoredPosition = value; }
    }

    public readonly struct AnchoredPosition3D(RectTransform target) : IVector3Property
    {
        public Component Target => target;
        public Vector3 Value { get => target.anchoredPosition3D; set => target.anchoredPosition3D = value; }
    }

    /// <summary>
    /// Two movements are summed: a straight eased line from start to result, and a height taken
    /// from the curve.
    /// </summary>
    public sealed class AnchoredPositionWithVerticalOffset : TweenCaseFunction<RectTransform, Vector2>
    {
        private readonly AnimationCurve verticalOffset;

        public AnchoredPositionWithVerticalOffset(RectTransform tweenObject, Vector2 resultValue, AnimationCurve verticalOffset)
            : base(tweenObject, resultValue)
        {
            this.verticalOffset = verticalOffset;
            startValue = tweenObject.anchoredPosition;
        }

        public override void Invoke(float deltaTime)
        {
            // Recomputed from the fixed start rather than from the current position, so the
            // offsets of earlier advances do not pile up.
            var position = startValue + (resultValue - startValue) * Interpolate(State);
            // The curve is read at the plain progress, not the eased one, so the easing changes
            // the travel but not the timing of the hop. From (0, 0) to (100, 0) with linear
            // easing, halfway and with a curve value of 20 there, the position is (50, 20).
            position.Y += verticalOffset.Evaluate(State);
            tweenObject.anchoredPosition = position;
        }

        /// <summary>
        /// Keeps the curve's value at 1, so a curve that does not return to 0 leaves the rectangle
        /// that far from the result in y.
        /// </summary>
        public override void DefaultComplete() => tweenObject.anchoredPosition = resultValue + new Vector2(0f, verticalOffset.Evaluate(1f));
    }

    /// <summary>Still while motion is reduced; it draws its jitter all the same, so the shared random stream runs as with motion.</summary>
    public sealed class AnchoredPositionShake : TweenCaseFunction<RectTransform, Vector2>
    {
        /// <summary>
        /// Read on every advance, so a change while the case runs takes effect at the next one.
        /// </summary>
        public float magnitude;

        public AnchoredPositionShake(RectTransform tweenObject, float magnitude) : base(tweenObject, tweenObject.anchoredPosition)
        {
            this.magnitude = magnitude;
            startValue = tweenObject.anchoredPosition;
        }

        /// <summary>
        /// With magnitude 10, a swing share of 1 and an eased progress of 0.5, the offset stays
        /// within a radius of 5. It is added to the start value, not to the last jittered position,
        /// so the rectangle cannot drift away.
        /// </summary>
        public override void Invoke(float deltaTime) =>
            tweenObject.anchoredPosition = startValue + Rand.InsideUnitCircle * (magnitude * Motion.SwingShare * Interpolate(State));

        /// <summary>
        /// Drops the last random offset, which would otherwise remain.
        /// </summary>
        public override void DefaultComplete() => tweenObject.anchoredPosition = startValue;
    }

    public readonly struct SizeDelta(RectTransform target) : IVector2Property
    {
        public Component Target => target;
        public Vector2 Value { get => target.sizeDelta; set => target.sizeDelta = value; }
    }
}
