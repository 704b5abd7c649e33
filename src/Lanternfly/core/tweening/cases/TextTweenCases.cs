using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>
/// Font size of a text label. Texts are UI graphics here, so their colour and opacity use
/// <see cref="GraphicTweenCases"/>.
/// </summary>
public static class TextTweenCases
{
    public static TweenCase DOFontSize(this Text tweenObject, int resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new FontSize(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Sizes are whole: each advance truncates towards zero.</summary>
    public sealed class FontSize : TweenCaseFunction<Text, int>
    {
        public FontSize(Text tweenObject, int resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.fontSize;
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => tweenObject.fontSize = (int)(startValue + (resultValue - startValue) * Interpolate(state));
        public override void DefaultComplete() => tweenObject.fontSize = resultValue;
    }
}
