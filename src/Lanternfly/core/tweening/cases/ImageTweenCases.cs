using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static class ImageTweenCases
{
    /// <summary>Fill amount of a filled image.</summary>
    public static TweenCase DOFillAmount(this Image tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyTweenCase<Image, float, FillAmount>(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public readonly struct FillAmount : IFloatProperty<Image>
    {
        public static float Get(Image target) => target.fillAmount;
        public static void Set(Image target, float value) => target.fillAmount = value;
    }
}
