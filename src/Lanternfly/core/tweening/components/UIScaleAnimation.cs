using System.Numerics;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

/// <summary>Pops a panel in (0 → a little over full size → 1) or out (→ a little over → 0) on game time.</summary>
public sealed class UIScaleAnimation
{
    public RectTransform rect;
    public TweenCase? scaleTweenCase;

    public UIScaleAnimation(RectTransform rect) => this.rect = rect;

    public RectTransform RectTransform => rect;

    public void Show(float scaleMultiplier = 1.1f, float duration = 0.3f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null)
    {
        scaleTweenCase.KillActive();
        if (immediately)
        {
            rect.localScale = Vector3.One;
            onCompleted?.Invoke();
            return;
        }
        rect.localScale = Vector3.Zero;
        scaleTweenCase = rect.DOPushScale(new Vector3(scaleMultiplier), Vector3.One, duration * 0.64f, duration * 0.36f,
            Ease.Type.CubicOut, Ease.Type.CubicIn, delay);
        if (onCompleted != null) scaleTweenCase.OnComplete(onCompleted);
    }

    public void Hide(float scaleMultiplier = 1.1f, float duration = 0.3f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null)
    {
        scaleTweenCase.KillActive();
        if (immediately)
        {
            rect.localScale = Vector3.Zero;
            onCompleted?.Invoke();
            return;
        }
        scaleTweenCase = rect.DOPushScale(new Vector3(scaleMultiplier), Vector3.Zero, duration * 0.36f, duration * 0.64f,
            Ease.Type.CubicOut, Ease.Type.CubicIn, delay);
        if (onCompleted != null) scaleTweenCase.OnComplete(onCompleted);
    }
}
