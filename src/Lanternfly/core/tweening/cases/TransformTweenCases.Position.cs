using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static partial class TransformTweenCases
{
    public static TweenCase DOMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Position(tweenObject.transform, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Moves towards another transform, following it if it moves; ends exactly on it.</summary>
    public static TweenCase DOMove(this Component tweenObject, Transform resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PositionTransform(tweenObject.transform, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOMoveX(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PositionX(tweenObject.transform, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOMoveY(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PositionY(tweenObject.transform, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOMoveZ(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PositionZ(tweenObject.transform, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Moves the world x and z; y is left as it is.</summary>
    public static TweenCase DOMoveXZ(this Component tweenObject, float resultX, float resultZ, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PositionXZ(tweenObject.transform, new Vector2(resultX, resultZ)).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LocalMove(tweenObject.transform, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMoveX(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LocalPositionX(tweenObject.transform, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMoveY(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LocalPositionY(tweenObject.transform, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLocalMoveZ(this Component tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LocalPositionZ(tweenObject.transform, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Jitters the world position with growing or shrinking amplitude (by the easing); ends where it started.</summary>
    public static TweenCase DOShake(this Component tweenObject, float magnitude, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Shake(tweenObject.transform, magnitude).Begin(time, delay, unscaledTime, updateMethod);

    public sealed class Position : TweenCaseFunction<Transform, Vector3>
    {
        public Position(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.position;
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => tweenObject.position = startValue + (resultValue - startValue) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.position = resultValue;
    }

    public sealed class PositionTransform : TweenCaseFunction<Transform, Transform>
    {
        private readonly Vector3 startPosition;

        public PositionTransform(Transform tweenObject, Transform resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject;
            startPosition = tweenObject.position;
            parentObject = tweenObject.gameObject;
        }

        public override bool Validate() => base.Validate() && !resultValue.IsDestroyed();
        public override void Invoke(float deltaTime) => tweenObject.position = startPosition + (resultValue.position - startPosition) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.position = resultValue.position;
    }

    public sealed class PositionX(Transform tweenObject, float resultValue) : WorldPositionAxis(tweenObject, resultValue, 0);

    public sealed class PositionY(Transform tweenObject, float resultValue) : WorldPositionAxis(tweenObject, resultValue, 1);

    public sealed class PositionZ(Transform tweenObject, float resultValue) : WorldPositionAxis(tweenObject, resultValue, 2);

    /// <summary>World x and z as one value (X = x, Y = z).</summary>
    public abstract class WorldPositionAxis(Transform tweenObject, float resultValue, int axis) : AxisCase(tweenObject, resultValue, axis)
    {
        protected override Vector3 Value { get => tweenObject.position; set => tweenObject.position = value; }
    }

    public abstract class LocalPositionAxis(Transform tweenObject, float resultValue, int axis) : AxisCase(tweenObject, resultValue, axis)
    {
        protected override Vector3 Value { get => tweenObject.localPosition; set => tweenObject.localPosition = value; }
    }

    public sealed class PositionXZ : TweenCaseFunction<Transform, Vector2>
    {
        public PositionXZ(Transform tweenObject, Vector2 resultValue) : base(tweenObject, resultValue)
        {
            var position = tweenObject.position;
            startValue = new Vector2(position.X, position.Z);
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));
        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(Vector2 xz)
        {
            var position = tweenObject.position;
            tweenObject.position = new Vector3(xz.X, position.Y, xz.Y);
        }
    }

    public sealed class LocalMove : TweenCaseFunction<Transform, Vector3>
    {
        public LocalMove(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.localPosition;
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => tweenObject.localPosition = startValue + (resultValue - startValue) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.localPosition = resultValue;
    }

    public sealed class LocalPositionX(Transform tweenObject, float resultValue) : LocalPositionAxis(tweenObject, resultValue, 0);

    public sealed class LocalPositionY(Transform tweenObject, float resultValue) : LocalPositionAxis(tweenObject, resultValue, 1);

    public sealed class LocalPositionZ(Transform tweenObject, float resultValue) : LocalPositionAxis(tweenObject, resultValue, 2);

    public sealed class Shake : TweenCaseFunction<Transform, Vector3>
    {
        public float magnitude;

        public Shake(Transform tweenObject, float magnitude) : base(tweenObject, tweenObject.position)
        {
            this.magnitude = magnitude;
            startValue = tweenObject.position;
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => tweenObject.position = startValue + Rand.OnUnitSphere * (magnitude * Interpolate(state));
        public override void DefaultComplete() => tweenObject.position = startValue;
    }
}
