/*
 * Each operation wraps its target in a property struct, makes a case over that with the end value
 * and starts it through Begin. The structs hold only the target and go to its live colour on every
 * access. Colour operations write all four channels and fades only change opacity, so a colour
 * case and a fade running on one target both write alpha, and the later write in a pass stands.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Colour and opacity of UI graphics (images and texts) and of sprite renderers.</summary>
public static class ColorTweenCases
{
    public static TweenCase DOColor(this Graphic tweenObject, Color resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new GraphicColor(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFade(this Graphic tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new GraphicAlpha(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOColor(this SpriteRenderer tweenObject, Color resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new SpriteColor(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFade(this SpriteRenderer tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new SpriteAlpha(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public readonly struct GraphicColor(Graphic target) : IColorProperty
    {
        public Component Target => target;
        public Color Value { get => target.color; set => target.color = value; }
    }

    public readonly struct GraphicAlpha(Graphic target) : IFloatProperty
    {
        public Component Target => target;
        /// <summary>
        /// Writes the one channel in place, so red, green and blue keep whatever values they have
        /// at that moment.
        /// </summary>
        public float Value { get => target.color.a; set => target.color.a = value; }
    }

    public readonly struct SpriteColor(SpriteRenderer target) : IColorProperty
    {
        public Component Target => target;
        public Color Value { get => target.color; set => target.color = value; }
    }

    public readonly struct SpriteAlpha(SpriteRenderer target) : IFloatProperty
    {
        public Component Target => target;
        /// <summary>
        /// Takes the renderer's present colour at each write rather than one remembered from the
        /// start, so a change of tint made during the fade is kept.
        /// </summary>
        public float Value { get => target.color.a; set => target.color = target.color.WithAlpha(value); }
    }
}
