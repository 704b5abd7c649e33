/*
 * Eases a colour or float that a sprite renderer takes from its property block. The constructor of
 * a case loads the renderer's properties into the caller's block and reads the starting value
 * there. From then on Invoke and DefaultComplete both go through Apply, which changes the block
 * and hands it back to the renderer. The block is kept by the case for its whole run, so the
 * caller shares it.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>
/// A colour or float in a sprite renderer's property block. The engine names properties ("_Color") rather than
/// numbering them, so the property is given by name.
/// </summary>
public static class RendererTweenCases
{
    public static TweenCase DOPropertyBlockColor(this SpriteRenderer tweenObject, string property, MaterialPropertyBlock block, Color resultValue,
        float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyBlockColor(tweenObject, property, block, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOPropertyBlockFloat(this SpriteRenderer tweenObject, string property, MaterialPropertyBlock block, float resultValue,
        float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyBlockFloat(tweenObject, property, block, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public sealed class PropertyBlockColor : TweenCaseFunction<SpriteRenderer, Color>
    {
        private readonly string property;
        private readonly MaterialPropertyBlock block;

        public PropertyBlockColor(SpriteRenderer tweenObject, string property, MaterialPropertyBlock block, Color resultValue)
            : base(tweenObject, resultValue)
        {
            this.property = property;
            this.block = block;
            // Must come before the start value is read: the block may hold anything until the
            // renderer's current properties are loaded into it.
            tweenObject.GetPropertyBlock(block);
            // A renderer with no such colour in its block starts from white.
            startValue = block.HasColor(property) ? block.GetColor(property) : Color.white;
        }

        public override void Invoke(float deltaTime) => Apply(Color.LerpUnclamped(startValue, resultValue, Interpolate(State)));
        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(Color value)
        {
            // Changing the block alone does not reach the renderer; SetPropertyBlock has to follow
            // each write.
            block.SetColor(property, value);
            tweenObject.SetPropertyBlock(block);
        }
    }

    public sealed class PropertyBlockFloat : TweenCaseFunction<SpriteRenderer, float>
    {
        private readonly string property;
        private readonly MaterialPropertyBlock block;

        public PropertyBlockFloat(SpriteRenderer tweenObject, string property, MaterialPropertyBlock block, float resultValue)
            : base(tweenObject, resultValue)
        {
            this.property = property;
            this.block = block;
            tweenObject.GetPropertyBlock(block);
            // Read without a test for presence, unlike the colour case, which falls back to white.
            startValue = block.GetFloat(property);
        }

        public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(State));
        public override void DefaultComplete() => Apply(resultValue);

        private void Apply(float value)
        {
            block.SetFloat(property, value);
            // Hands over the whole block, so the other properties it holds are sent along with
            // this float.
            tweenObject.SetPropertyBlock(block);
        }
    }
}
