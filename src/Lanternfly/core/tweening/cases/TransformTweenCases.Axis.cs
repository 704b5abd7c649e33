/*
 * Serves as the base for cases that ease one coordinate of a transform's vector. A derived class
 * exposes the vector through Value, and the constructor takes the start coordinate from it. Each
 * advance reads the vector again, replaces the one coordinate and writes it back, so changes made
 * to the others meanwhile are kept.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static partial class TransformTweenCases
{
    /// <summary>One coordinate (0 = x, 1 = y, 2 = z) of a vector property of a transform; the others stay as they are.</summary>
    public abstract class AxisCase : TweenCaseFunction<Transform, float>
    {
        private readonly int axis;

        protected AxisCase(Transform tweenObject, float resultValue, int axis) : base(tweenObject, resultValue)
        {
            this.axis = axis;
            // Calls the derived Value before the derived constructor's body has run, so Value must
            // not depend on fields set in that body.
            startValue = Get(Value, axis);
            parentObject = tweenObject.gameObject;
        }

        /// <summary>The whole vector property being animated.</summary>
        protected abstract Vector3 Value { get; set; }

        public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));
        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(float coordinate) => Value = With(Value, axis, coordinate);

        /// <summary>
        /// An index other than 0 or 1 counts as z, here and in With.
        /// </summary>
        private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

        private static Vector3 With(Vector3 v, int axis, float value) => axis switch
        {
            0 => v with { X = value },
            1 => v with { Y = value },
            _ => v with { Z = value },
        };
    }
}
