/*
 * Lets a UI graphic be animated directly, by passing each call with its timing unchanged to the
 * overload of the same name on the graphic's rect transform.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

// The same rectangle animations addressed through a UI graphic, on its rect transform.
public static partial class RectTransformTweenCases
{
    public static TweenCase DOAnchoredPosition(this Graphic tweenObject, Vector2 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.rectTransform.DOAnchoredPosition(resultValue, time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// A Vector3 selects the overload that eases anchoredPosition3D, a Vector2 the one that eases
    /// anchoredPosition.
    /// </summary>
    public static TweenCase DOAnchoredPosition(this Graphic tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.rectTransform.DOAnchoredPosition(resultValue, time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The jitter is centred on the anchored position the rectangle has at the call.
    /// </summary>
    public static TweenCase DOAnchoredPositionShake(this Graphic tweenObject, float magnitude, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.rectTransform.DOAnchoredPositionShake(magnitude, time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The factor applies to the size delta at the moment of the call, so calling this while
    /// another resize runs scales the intermediate size.
    /// </summary>
    public static TweenCase DOSizeScale(this Graphic tweenObject, float factor, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.rectTransform.DOSizeScale(factor, time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The z of the given size is dropped by the overload called here.
    /// </summary>
    public static TweenCase DOSize(this Graphic tweenObject, Vector3 resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.rectTransform.DOSize(resultValue, time, delay, unscaledTime, updateMethod);
}
