using System.Numerics;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

/// <summary>
/// Pops a panel in (0 → a little over full size → 1) or out (→ a little over → 0) on game time. It
/// keeps its case and starts it again, so showing and hiding a page allocates nothing.
/// </summary>
public sealed class UIScaleAnimation
{
    public RectTransform rect;
    // Made with the page, while the game loads; each pop sets its scales and times.
    private readonly TransformTweenCases.PushScale pushTween;
    // The caller's call-back for the running pop only; a pop started over it drops it, as a kill would.
    private SimpleCallback? pushedCallback;

    public UIScaleAnimation(RectTransform rect)
    {
        this.rect = rect;
        pushTween = new TransformTweenCases.PushScale(rect, Vector3.One, Vector3.One, 0f, Ease.Type.CubicOut, Ease.Type.CubicIn);
        pushTween.OnComplete(OnPushed);
    }

    public RectTransform RectTransform => rect;

    public void Show(float scaleMultiplier = 1.1f, float duration = 0.3f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null)
    {
        if (Stop(immediately, Vector3.One, onCompleted)) return;
        rect.localScale = Vector3.Zero;
        Push(new Vector3(scaleMultiplier), Vector3.One, duration * 0.64f, duration * 0.36f, delay, onCompleted);
    }

    public void Hide(float scaleMultiplier = 1.1f, float duration = 0.3f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null)
    {
        if (Stop(immediately, Vector3.Zero, onCompleted)) return;
        Push(new Vector3(scaleMultiplier), Vector3.Zero, duration * 0.36f, duration * 0.64f, delay, onCompleted);
    }

    /// <summary>Ends the running pop; an immediate change takes its scale now and is done (true).</summary>
    private bool Stop(bool immediately, Vector3 scale, SimpleCallback? onCompleted)
    {
        pushTween.KillActive();
        pushedCallback = null;
        if (!immediately) return false;
        rect.localScale = scale;
        onCompleted?.Invoke();
        return true;
    }

    private void Push(Vector3 over, Vector3 result, float firstTime, float secondTime, float delay, SimpleCallback? onCompleted)
    {
        pushTween.startValue = rect.localScale;
        pushTween.firstScale = over;
        pushTween.resultValue = result;
        pushTween.firstScaleTime = firstTime;
        pushedCallback = onCompleted;
        pushTween.SetDelay(delay).SetDuration(firstTime + secondTime).StartTween();
    }

    private void OnPushed()
    {
        var done = pushedCallback;
        pushedCallback = null;
        done?.Invoke();
    }
}
