using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static class ImageTweenCases
{
    /// <summary>Fill amount of a filled image.</summary>
    public static TweenCase DOFillAmount(this Image tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new FillAmount(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public sealed class FillAmount : TweenCaseFunction<Image, float>
    {
        public FillAmount(Image tweenObject, float resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.fillAmount;
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => tweenObject.fillAmount = startValue + (resultValue - startValue) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.fillAmount = resultValue;
    }
}
