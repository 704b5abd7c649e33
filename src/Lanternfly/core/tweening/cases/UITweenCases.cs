using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Canvas-group opacity and layout sizes.</summary>
public static class UITweenCases
{
    public static TweenCase DOFade(this CanvasGroup tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyTweenCase<CanvasGroup, float, CanvasGroupAlpha>(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOPreferredHeight(this LayoutElement tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyTweenCase<LayoutElement, float, PreferredHeight>(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public readonly struct CanvasGroupAlpha : IFloatProperty<CanvasGroup>
    {
        public static float Get(CanvasGroup target) => target.alpha;
        public static void Set(CanvasGroup target, float value) => target.alpha = value;
    }

    public readonly struct PreferredHeight : IFloatProperty<LayoutElement>
    {
        public static float Get(LayoutElement target) => target.preferredHeight;
        public static void Set(LayoutElement target, float value) => target.preferredHeight = value;
    }
}
