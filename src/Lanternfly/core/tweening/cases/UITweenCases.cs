/*
 * Starts tweens of a canvas group's alpha and a layout element's preferred height. Each extension
 * method wraps its component in a property struct that reads and writes the value, and
 * PropertyTweenCase eases it with the linear blend of IFloatProperty.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Canvas-group opacity and layout sizes.</summary>
public static class UITweenCases
{
    public static TweenCase DOFade(this CanvasGroup tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new CanvasGroupAlpha(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOPreferredHeight(this LayoutElement tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new PreferredHeight(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Public because UIFadeAnimation names it in the type of the case it keeps and restarts,
    /// without going through DOFade.
    /// </summary>
    public readonly struct CanvasGroupAlpha(CanvasGroup target) : IFloatProperty
    {
        public Component Target => target;
        public float Value { get => target.alpha; set => target.alpha = value; }
    }

    public readonly struct PreferredHeight(LayoutElement target) : IFloatProperty
    {
        public Component Target => target;
        public float Value { get => target.preferredHeight; set => target.preferredHeight = value; }
    }
}
