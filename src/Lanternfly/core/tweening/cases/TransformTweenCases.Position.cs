/*
 * Moves a transform in world or local space, as a whole or by single coordinates, and shakes it.
 * The extension methods accept any component and work on its transform. Fixed destinations go
 * through PropertyTweenCase with a struct that says which part of the position to read and write;
 * a moving destination and the shake need their own cases. Starting values are taken when the case
 * is created, before any delay has run.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static partial class TransformTweenCases
{
    /// <summary>
    /// World space; the destination is fixed when the call is made, unlike the overload that takes
    /// a Transform.
    /// </summary>
    public static TweenCase DOMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new Position(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Moves towards another transform, following it if it moves; ends exactly on it.</summary>
    public static TweenCase DOMove(this Component tweenObject, Transform resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PositionTransform(tweenObject.transform, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Touches x alone, so it can run beside DOMoveY or DOMoveZ on the same transform, each with
    /// its own time and easing.
    /// </summary>
    public static TweenCase DOMoveX(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new PositionAxis<Axis.X>(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOMoveY(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new PositionAxis<Axis.Y>(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOMoveZ(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new PositionAxis<Axis.Z>(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Moves the world x and z; y is left as it is.</summary>
    public static TweenCase DOMoveXZ(this Component tweenObject, float resultX, float resultZ, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new PositionXZ(tweenObject.transform), new Vector2(resultX, resultZ)).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Relative to the parent: if the parent moves meanwhile, the transform is carried along,
    /// whereas DOMove keeps writing world positions.
    /// </summary>
    public static TweenCase DOLocalMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new LocalMove(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMoveX(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new LocalPositionAxis<Axis.X>(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMoveY(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new LocalPositionAxis<Axis.Y>(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMoveZ(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new LocalPositionAxis<Axis.Z>(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Jitters the world position with growing or shrinking amplitude (by the easing); ends where it started.</summary>
    public static TweenCase DOShake(this Component tweenObject, float magnitude, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Shake(tweenObject.transform, magnitude).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The struct stores only the transform reference, so PropertyTweenCase can keep its own copy
    /// and still move the same object.
    /// </summary>
    public readonly struct Position(Transform target) : IVector3Property
    {
        public Component Target => target;
        public Vector3 Value { get => target.position; set => target.position = value; }
    }

    /// <summary>
    /// Needed because PropertyTweenCase eases towards a stored value, while here the destination is
    /// read again on each advance.
    /// </summary>
    public sealed class PositionTransform : TweenCaseFunction<Transform, Transform>
    {
        /// <summary>
        /// The fixed end of the line. startValue has the target's type, Transform, and so cannot
        /// hold a position.
        /// </summary>
        private readonly Vector3 startPosition;

        public PositionTransform(Transform tweenObject, Transform resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject;
            startPosition = tweenObject.position;
        }

        /// <summary>
        /// The destination may be destroyed while the tween runs, and Invoke and DefaultComplete
        /// both read its position.
        /// </summary>
        public override bool Validate() => base.Validate() && !resultValue.IsDestroyed();
        /// <summary>
        /// Starting at x = 0 with the target at 10, an eased progress of 0.5 gives 5; if the target
        /// has moved to 20 by then, it gives 10. The remaining gap closes with progress, not at a
        /// set speed.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.position = startPosition + (resultValue.position - startPosition) * Interpolate(State);
        /// <summary>
        /// Uses where the target is at completion, not where it was at the last advance.
        /// </summary>
        public override void DefaultComplete() => tweenObject.position = resultValue.position;
    }

    /// <summary>World x and z as one value (X = x, Y = z).</summary>
    public readonly struct PositionXZ(Transform target) : IVector2Property
    {
        public Component Target => target;
        /// <summary>
        /// At (1, 2, 3) the value reads as (1, 3), and writing (5, 7) gives (5, 2, 7). The setter
        /// takes y from the transform at the moment of writing, so another tween or a script may
        /// move y meanwhile.
        /// </summary>
        public Vector2 Value { get => new(target.position.X, target.position.Z); set => target.position = target.position with { X = value.X, Z = value.Y }; }
    }

    /// <summary>
    /// Same shape as Position, but on localPosition, so start and result are both in the parent's
    /// space.
    /// </summary>
    public readonly struct LocalMove(Transform target) : IVector3Property
    {
        public Component Target => target;
        public Vector3 Value { get => target.localPosition; set => target.localPosition = value; }
    }

    /// <summary>Still while motion is reduced; it draws its jitter all the same, so the shared random stream runs as with motion.</summary>
    public sealed class Shake : TweenCaseFunction<Transform, Vector3>
    {
        /// <summary>
        /// Can be changed during the shake; the next advance uses the new value.
        /// </summary>
        public float magnitude;

        /// <summary>
        /// The current position is passed as the result too, since a shake has no destination.
        /// </summary>
        public Shake(Transform tweenObject, float magnitude) : base(tweenObject, tweenObject.position)
        {
            this.magnitude = magnitude;
            startValue = tweenObject.position;
        }

        /// <summary>
        /// OnUnitSphere gives a direction of length 1, so the offset has exactly the scaled length:
        /// magnitude 2, a swing share of 1 and an eased progress of 0.25 put the transform 0.5 from
        /// the start. Measuring from startValue keeps successive jitters from adding up. Because
        /// the position is written whole, another tween moving this transform would be overwritten.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.position = startValue + Rand.OnUnitSphere * (magnitude * Motion.SwingShare * Interpolate(State));
        /// <summary>
        /// Removes the last jitter, which is at its largest when the easing ends at 1.
        /// </summary>
        public override void DefaultComplete() => tweenObject.position = startValue;
    }

    /// <summary>One coordinate of the world position; the others stay as they are.</summary>
    public readonly struct PositionAxis<TAxis>(Transform target) : IFloatProperty where TAxis : struct, IAxis
    {
        public Component Target => target;
        /// <summary>
        /// The setter reads the whole position afresh and replaces one coordinate. The other two
        /// are therefore those of the moment, not of the start, which lets tweens on separate axes
        /// overlap.
        /// </summary>
        public float Value { get => TAxis.Of(target.position); set => target.position = TAxis.With(target.position, value); }
    }

    /// <summary>One coordinate of the local position; the others stay as they are.</summary>
    public readonly struct LocalPositionAxis<TAxis>(Transform target) : IFloatProperty where TAxis : struct, IAxis
    {
        public Component Target => target;
        /// <summary>
        /// Works on localPosition for both reading and writing; mixing in the world position would
        /// shift the transform whenever its parent is not at the origin.
        /// </summary>
        public float Value { get => TAxis.Of(target.localPosition); set => target.localPosition = TAxis.With(target.localPosition, value); }
    }
}
