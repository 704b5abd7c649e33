/*
 * Eases a named colour or float inside a property block that the caller supplies. The extension
 * methods build a case, whose constructor reads the starting value from the block, and Begin
 * starts it. While it runs the case writes back into that same block; handing the block to a
 * renderer is not done here.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>
/// A colour or float of a material. The engine keeps material values in property blocks keyed by name, so these
/// animate a block's named property; they belong to no scene object and stay valid while running.
/// </summary>
public static class MaterialTweenCases
{
    public static TweenCase DOColor(this MaterialPropertyBlock tweenObject, string colorProperty, Color resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MaterialColor(tweenObject, colorProperty, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DoFloat(this MaterialPropertyBlock tweenObject, string floatProperty, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MaterialFloat(tweenObject, floatProperty, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public sealed class MaterialColor : TweenCaseFunction<MaterialPropertyBlock, Color>
    {
        private readonly string property;

        public MaterialColor(MaterialPropertyBlock tweenObject, string property, Color resultValue) : base(tweenObject, resultValue)
        {
            this.property = property;
            // An unset colour starts from white, so easing to red on a fresh block fades from
            // white to red.
            startValue = tweenObject.HasColor(property) ? tweenObject.GetColor(property) : Color.white;
        }

        /// <summary>
        /// A property block is no scene object that could be destroyed, so there is nothing to
        /// check before an advance.
        /// </summary>
        public override bool Validate() => true;
        /// <summary>
        /// Unclamped, so an easing that overshoots 1 carries the colour past the result before it
        /// settles.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.SetColor(property, Color.LerpUnclamped(startValue, resultValue, Interpolate(State)));
        public override void DefaultComplete() => tweenObject.SetColor(property, resultValue);
    }

    public sealed class MaterialFloat : TweenCaseFunction<MaterialPropertyBlock, float>
    {
        private readonly string property;

        public MaterialFloat(MaterialPropertyBlock tweenObject, string property, float resultValue) : base(tweenObject, resultValue)
        {
            this.property = property;
            // Unlike MaterialColor, this asks for the value without first testing that the
            // property is set.
            startValue = tweenObject.GetFloat(property);
        }

        public override bool Validate() => true;
        public override void Invoke(float deltaTime) => tweenObject.SetFloat(property, startValue + (resultValue - startValue) * Interpolate(State));
        public override void DefaultComplete() => tweenObject.SetFloat(property, resultValue);
    }
}
