using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

/// <summary>
/// Fades a page's canvas group in or out on real time, so it still runs while the game is paused. It
/// keeps its case and starts it again, so a page's fade allocates nothing.
/// </summary>
public sealed class UIFadeAnimation
{
    public CanvasGroup fadeCanvasGroup;
    // Made with the page, while the game loads.
    private readonly PropertyTweenCase<float, UITweenCases.CanvasGroupAlpha> fadeTween;
    // The caller's call-back for the running fade only; a fade started over it drops it, as a kill would.
    private SimpleCallback? fadedCallback;

    public UIFadeAnimation(CanvasGroup fadeCanvasGroup)
    {
        this.fadeCanvasGroup = fadeCanvasGroup;
        fadeTween = PropertyTweenCase.Of(new UITweenCases.CanvasGroupAlpha(fadeCanvasGroup), 1f);
        fadeTween.SetUnscaledMode(true).OnComplete(OnFaded);
    }

    public void Show(float duration, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null) =>
        Fade(1f, 0f, duration, delay, immediately, onCompleted);

    public void Hide(float duration, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null) =>
        Fade(0f, 1f, duration, delay, immediately, onCompleted);

    private void Fade(float to, float from, float duration, float delay, bool immediately, SimpleCallback? onCompleted)
    {
        fadeTween.KillActive();
        fadedCallback = null;
        if (immediately)
        {
            fadeCanvasGroup.alpha = to;
            onCompleted?.Invoke();
            return;
        }
        fadeCanvasGroup.alpha = from;
        fadedCallback = onCompleted;
        fadeTween.Retarget(to).SetDelay(delay).SetDuration(duration).StartTween();
    }

    private void OnFaded()
    {
        var done = fadedCallback;
        fadedCallback = null;
        done?.Invoke();
    }
}
