/*
 * Animates a graphic's colour or opacity with dedicated case classes instead of property structs.
 * Each constructor records the starting value and the owning object, Begin starts the case, the
 * pass calls Invoke as progress grows, and DefaultComplete finally writes the exact result.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Colour and opacity of a UI graphic (images and texts).</summary>
public static class GraphicTweenCases
{
    public static TweenCase DOColor(this Graphic tweenObject, Color resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new ColorCase(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFade(this Graphic tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Fade(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public sealed class ColorCase : TweenCaseFunction<Graphic, Color>
    {
        public ColorCase(Graphic tweenObject, Color resultValue) : base(tweenObject, resultValue)
        {
            // Taken when the case is made, so changes to the graphic during a delay don't move the
            // starting point.
            startValue = tweenObject.color;
            parentObject = tweenObject.gameObject;
        }

        /// <summary>
        /// Unclamped, because progress can pass 1 and an easing may overshoot its ends.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.color = Color.LerpUnclamped(startValue, resultValue, Interpolate(state));
        public override void DefaultComplete() => tweenObject.color = resultValue;
    }

    public sealed class Fade : TweenCaseFunction<Graphic, float>
    {
        public Fade(Graphic tweenObject, float resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.color.a;
            parentObject = tweenObject.gameObject;
        }

        /// <summary>
        /// Fading from 1 to 0 at an eased progress of 0.25 gives 1 + (0 - 1) * 0.25 = 0.75.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.color.a = startValue + (resultValue - startValue) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.color.a = resultValue;
    }
}
