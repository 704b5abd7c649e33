using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Canvas-group opacity and layout sizes.</summary>
public static class UITweenCases
{
    public static TweenCase DOFade(this CanvasGroup tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new CanvasGroupFade(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOPreferredHeight(this LayoutElement tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PreferredHeight(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public sealed class CanvasGroupFade : TweenCaseFunction<CanvasGroup, float>
    {
        public CanvasGroupFade(CanvasGroup tweenObject, float resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.alpha;
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => tweenObject.alpha = startValue + (resultValue - startValue) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.alpha = resultValue;
    }

    public sealed class PreferredHeight : TweenCaseFunction<LayoutElement, float>
    {
        public PreferredHeight(LayoutElement tweenObject, float resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.preferredHeight;
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => tweenObject.preferredHeight = startValue + (resultValue - startValue) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.preferredHeight = resultValue;
    }
}
