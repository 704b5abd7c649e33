/*
 * Builds tweens that turn a transform, each started by an extension method that takes any
 * component and animates its transform. Turns to a fixed rotation wrap one property in a small
 * struct, and PropertyTweenCase reads, blends and writes it. Constant spin and looking at a point
 * need their own case classes, whose Invoke moves the transform on each advance and whose
 * DefaultComplete sets the end state. The two look-at cases read position and rotation in their
 * constructors, so they aim from where the object stood when the call was made, even if a delay
 * follows or the object moves.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Which local axis <c>DOLookAt2D</c> turns towards the point.</summary>
public enum LookAtType
{
    Up = 0,
    Right = 1,
    /// <summary>
    /// Gives the same turn as Right in LookAt2D, because only Up shifts the angle.
    /// </summary>
    Forward = 2,
}

public static partial class TransformTweenCases
{
    /// <summary>World Euler angles in degrees, interpolated per component (so 350 → 10 turns the long way).</summary>
    public static TweenCase DORotate(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new RotateAngle(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Blends quaternions instead of Euler angles, so the object turns about one axis and does not
    /// pass through the separate x, y and z angles.
    /// </summary>
    public static TweenCase DORotate(this Component tweenObject, Quaternion resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new RotateQuaternion(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalRotate(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new LocalRotateAngle(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalRotate(this Component tweenObject, Quaternion resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new LocalRotate(tweenObject.transform), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Spins by <paramref name="rotationVector"/> degrees per second for the whole duration; ends where it is.</summary>
    public static TweenCase DORotateConstant(this Component tweenObject, Vector3 rotationVector, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new RotateConstant(tweenObject.transform, rotationVector).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLookAt(this Component tweenObject, Vector3 point, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LookAt(tweenObject.transform, point).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLookAt2D(this Component tweenObject, Vector3 point, LookAtType type, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LookAt2D(tweenObject.transform, point, type).Begin(time, delay, unscaledTime, updateMethod);

    public readonly struct RotateAngle(Transform target) : IVector3Property
    {
        public Component Target => target;
        public Vector3 Value { get => target.eulerAngles; set => target.eulerAngles = value; }
    }

    /// <summary>
    /// The blend is linear and then normalised, so the turning speed is not even: a quarter of the
    /// way through a half turn gives about 37 degrees, not 45.
    /// </summary>
    public readonly struct RotateQuaternion(Transform target) : IQuaternionProperty
    {
        public Component Target => target;
        public Quaternion Value { get => target.rotation; set => target.rotation = value; }
    }

    public readonly struct LocalRotateAngle(Transform target) : IVector3Property
    {
        public Component Target => target;
        public Vector3 Value { get => target.localEulerAngles; set => target.localEulerAngles = value; }
    }

    public readonly struct LocalRotate(Transform target) : IQuaternionProperty
    {
        public Component Target => target;
        public Quaternion Value { get => target.localRotation; set => target.localRotation = value; }
    }

    /// <summary>
    /// Here resultValue is a speed in degrees per second, not an end value, and the easing is not
    /// consulted. At 90 degrees per second a 0.02 s advance turns 1.8 degrees.
    /// </summary>
    public sealed class RotateConstant : TweenCaseFunction<Transform, Vector3>
    {
        public RotateConstant(Transform tweenObject, Vector3 rotationVector) : base(tweenObject, rotationVector)
        {
            startValue = rotationVector;
        }

        public override void Invoke(float deltaTime) => tweenObject.Rotate(resultValue * deltaTime);
        /// <summary>
        /// Left empty on purpose: writing resultValue here would set the speed as if it were a
        /// rotation.
        /// </summary>
        public override void DefaultComplete() { }
    }

    public sealed class LookAt : TweenCaseFunction<Transform, Quaternion>
    {
        public LookAt(Transform tweenObject, Vector3 point) : base(tweenObject, LookRotation(point - tweenObject.position))
        {
            startValue = tweenObject.rotation;
        }

        /// <summary>
        /// Slerp takes the shorter arc between the two rotations at an even rate, so all changes of
        /// speed come from the easing.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.rotation = Quaternion.Slerp(startValue, resultValue, Interpolate(State));
        public override void DefaultComplete() => tweenObject.rotation = resultValue;

        /// <summary>The rotation whose forward (+z) axis points along <paramref name="forward"/>, keeping world up.</summary>
        internal static Quaternion LookRotation(Vector3 forward)
        {
            // A point closer than about 1e-6 has no direction, and normalising it would give NaN.
            // The case then turns to the identity rotation rather than keeping the present one.
            if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
            var z = Vector3.Normalize(forward);
            // Within about 0.8 degrees of straight up or down, the cross product with world up
            // nearly vanishes, so world z stands in for it.
            var up = MathF.Abs(Vector3.Dot(z, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
            var x = Vector3.Normalize(Vector3.Cross(up, z));
            var y = Vector3.Cross(z, x);
            // System.Numerics multiplies row vectors, so each row holds the image of one local
            // axis. Forward (1, 0, 0) gives rows (0, 0, -1), (0, 1, 0) and (1, 0, 0).
            var basis = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        }
    }

    /// <summary>Turns about z, the short way round, until the chosen axis points at the point.</summary>
    public sealed class LookAt2D : TweenCaseFunction<Transform, float>
    {
        private readonly Vector3 baseAngles;

        public LookAt2D(Transform tweenObject, Vector3 point, LookAtType type) : base(tweenObject, 0f)
        {
            baseAngles = tweenObject.eulerAngles;
            startValue = baseAngles.Z;
            var direction = point - tweenObject.position;
            // Atan2 measures from the right axis, so a point straight above gives 90. Up takes off
            // 90 and needs no turn from z = 0.
            var angle = MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;
            // Turning about z cannot aim the forward axis itself; it aims like the right axis.
            if (type == LookAtType.Up) angle -= 90f;
            // Wraps the difference into -180 up to but not including 180. The 540 keeps the left
            // side of the second remainder positive, as % keeps the sign in C#. From 350 to 10:
            // -340 + 540 = 200, less 180 is a turn of 20.
            var turn = ((angle - startValue) % 360f + 540f) % 360f - 180f;
            // May leave 0 to 360, such as 370 in that example; wrapping it would send the blend
            // the long way.
            resultValue = startValue + turn;
        }

        public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(State));
        public override void DefaultComplete() => Apply(resultValue);
        /// <summary>
        /// Writes x and y as they were at construction, so other changes to them during the tween
        /// are overwritten.
        /// </summary>
        private void Apply(float z) => tweenObject.eulerAngles = baseAngles with { Z = z };
    }
}
