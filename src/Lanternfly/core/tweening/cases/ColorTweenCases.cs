using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Colour and opacity of UI graphics (images and texts) and of sprite renderers.</summary>
public static class ColorTweenCases
{
    public static TweenCase DOColor(this Graphic tweenObject, Color resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyTweenCase<Graphic, Color, GraphicColor>(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFade(this Graphic tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyTweenCase<Graphic, float, GraphicAlpha>(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOColor(this SpriteRenderer tweenObject, Color resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyTweenCase<SpriteRenderer, Color, SpriteColor>(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFade(this SpriteRenderer tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyTweenCase<SpriteRenderer, float, SpriteAlpha>(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public readonly struct GraphicColor : IColorProperty<Graphic>
    {
        public static Color Get(Graphic target) => target.color;
        public static void Set(Graphic target, Color value) => target.color = value;
    }

    public readonly struct GraphicAlpha : IFloatProperty<Graphic>
    {
        public static float Get(Graphic target) => target.color.a;
        public static void Set(Graphic target, float value) => target.color.a = value;
    }

    public readonly struct SpriteColor : IColorProperty<SpriteRenderer>
    {
        public static Color Get(SpriteRenderer target) => target.color;
        public static void Set(SpriteRenderer target, Color value) => target.color = value;
    }

    public readonly struct SpriteAlpha : IFloatProperty<SpriteRenderer>
    {
        public static float Get(SpriteRenderer target) => target.color.a;
        public static void Set(SpriteRenderer target, float value) => target.color.a = value;
    }
}
