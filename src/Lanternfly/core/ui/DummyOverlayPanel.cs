/*
 * Builds its own full-stretch image in Initialise, which has to run before the first fade. Show
 * and Hide both go through Fade, towards alpha 1 and 0, and share one tween field so that a new
 * fade replaces the running one.
 */
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>The stand-in cover: a black image over its canvas, faded linearly on real time.</summary>
public sealed class DummyOverlayPanel : Behavior, IOverlayPanel
{
    private Canvas? canvas;
    private Image? image;
    private TweenCase? fadeTweenCase;

    public void Initialise()
    {
        canvas = GetComponent<Canvas>();
        var imageObject = GameObject.CreateUI("Overlay Image", transform);
        imageObject.rectTransform!.Stretch();
        image = imageObject.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
    }

    public void Show(float duration, SimpleCallback? onCompleted) => Fade(1f, duration, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Fade(0f, duration, onCompleted);

    public void Clear()
    {
        fadeTweenCase.KillActive();
        // The object may already be gone by the time the cover is cleared.
        if (!gameObject.isDestroyed) Destroy(gameObject);
    }

    public void SetState(bool state)
    {
        if (canvas != null) canvas.enabled = state;
    }

    private void Fade(float alpha, float duration, SimpleCallback? onCompleted)
    {
        fadeTweenCase.KillActive();
        // Before Initialise there is no image, so nothing fades and onCompleted is not called.
        if (image == null) return;
        fadeTweenCase = image.DOFade(alpha, duration, 0f, true).SetEasing(Ease.Type.Linear);
        if (onCompleted != null) fadeTweenCase.OnComplete(onCompleted);
    }
}
