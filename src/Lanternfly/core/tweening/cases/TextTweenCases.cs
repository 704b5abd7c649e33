using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>
/// Font size of a text label. Texts are UI graphics here, so their colour and opacity use
/// <see cref="ColorTweenCases"/>.
/// </summary>
public static class TextTweenCases
{
    /// <summary>Sizes are whole: each advance truncates towards zero.</summary>
    public static TweenCase DOFontSize(this Text tweenObject, int resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new FontSize(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public readonly struct FontSize(Text target) : IIntProperty
    {
        public Component Target => target;
        public int Value { get => target.fontSize; set => target.fontSize = value; }
    }
}
