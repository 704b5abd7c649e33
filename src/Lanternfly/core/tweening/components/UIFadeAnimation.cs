using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

/// <summary>Fades a page's canvas group in or out on real time, so it still runs while the game is paused.</summary>
public sealed class UIFadeAnimation
{
    public CanvasGroup fadeCanvasGroup;
    public TweenCase? fadeTweenCase;

    public UIFadeAnimation(CanvasGroup fadeCanvasGroup) => this.fadeCanvasGroup = fadeCanvasGroup;

    public void Show(float duration, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null) =>
        Fade(1f, 0f, duration, delay, immediately, onCompleted);

    public void Hide(float duration, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null) =>
        Fade(0f, 1f, duration, delay, immediately, onCompleted);

    private void Fade(float to, float from, float duration, float delay, bool immediately, SimpleCallback? onCompleted)
    {
        fadeTweenCase.KillActive();
        if (immediately)
        {
            fadeCanvasGroup.alpha = to;
            onCompleted?.Invoke();
            return;
        }
        fadeCanvasGroup.alpha = from;
        fadeTweenCase = fadeCanvasGroup.DOFade(to, duration, delay, unscaledTime: true);
        if (onCompleted != null) fadeTweenCase.OnComplete(onCompleted);
    }
}
