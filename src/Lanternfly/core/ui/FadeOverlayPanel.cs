/*
 * Fades everything under its object together through a canvas group that Initialise adds, starting
 * transparent. Show and Hide differ only in target alpha and easing; Fade stops the previous tween
 * before it starts the next, so two never write the alpha at once.
 */
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>An authored cover that fades its canvas group in and out on real time.</summary>
public sealed class FadeOverlayPanel : Behavior, IOverlayPanel
{
    /// <summary>
    /// Read at each Show, so a change applies from the next fade on.
    /// </summary>
    public Ease.Type showEasingType = Ease.Type.Linear;
    public Ease.Type hideEasingType = Ease.Type.Linear;

    private Canvas? canvas;
    private CanvasGroup? canvasGroup;
    private TweenCase? fadeTweenCase;

    public void Initialise()
    {
        canvas = GetComponent<Canvas>();
        canvasGroup = gameObject.AddComponent<CanvasGroup>();
        canvasGroup.alpha = 0f;
    }

    public void Show(float duration, SimpleCallback? onCompleted) => Fade(1f, duration, showEasingType, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Fade(0f, duration, hideEasingType, onCompleted);

    public void Clear() => fadeTweenCase.KillActive();

    public void SetState(bool state)
    {
        if (canvas != null) canvas.enabled = state;
    }

    private void Fade(float alpha, float duration, Ease.Type easing, SimpleCallback? onCompleted)
    {
        fadeTweenCase.KillActive();
        if (canvasGroup == null) return;
        fadeTweenCase = canvasGroup.DOFade(alpha, duration, 0f, true).SetEasing(easing);
        if (onCompleted != null) fadeTweenCase.OnComplete(onCompleted);
    }
}
