/*
 * Eases the whole colour of a sprite renderer, or its alpha alone. Both cases read their start
 * from the renderer when they are made, write to its colour on each advance and set the result on
 * completion. Fade leaves red, green and blue untouched, so a change made to them during the run
 * is kept.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Colour and opacity of a sprite renderer.</summary>
public static class SpriteRendererTweenCases
{
    public static TweenCase DOColor(this SpriteRenderer tweenObject, Color resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new ColorCase(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFade(this SpriteRenderer tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Fade(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public sealed class ColorCase : TweenCaseFunction<SpriteRenderer, Color>
    {
        public ColorCase(SpriteRenderer tweenObject, Color resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.color;
            // Assigned after the base constructor has run, so the game object is what stands as
            // the parent.
            parentObject = tweenObject.gameObject;
        }

        /// <summary>
        /// Unclamped, so an overshooting easing can pass the result before DefaultComplete settles
        /// on it.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));
        public override void DefaultComplete() => tweenObject.color = resultValue;
    }

    public sealed class Fade : TweenCaseFunction<SpriteRenderer, float>
    {
        public Fade(SpriteRenderer tweenObject, float resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.color.a;
            parentObject = tweenObject.gameObject;
        }

        /// <summary>
        /// From 1 to 0 at an eased progress of 0.25 this writes an alpha of 0.75.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.color.a = startValue + (resultValue - startValue) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.color.a = resultValue;
    }
}
