/*
 * Animates the fill amount of a filled image by wrapping the image in a small struct property,
 * which PropertyTweenCase reads for the start value and writes on each advance.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static class ImageTweenCases
{
    /// <summary>Fill amount of a filled image.</summary>
    public static TweenCase DOFillAmount(this Image tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new FillAmount(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public readonly struct FillAmount(Image target) : IFloatProperty
    {
        public Component Target => target;
        public float Value { get => target.fillAmount; set => target.fillAmount = value; }
    }
}
