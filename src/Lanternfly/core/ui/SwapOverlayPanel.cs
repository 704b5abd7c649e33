using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>
/// An authored cover that slides a tall gradient band down across the screen: in from above to
/// cover it, then on out below.
/// </summary>
public sealed class SwapOverlayPanel : Behavior, IOverlayPanel
{
    public const int GRADIENT_STEPS = 100;

    public RawImage? image;
    public Gradient gradient = Gradient.Between(Color.black, Color.black);

    /// <summary>Height of the band in canvas units; at least twice the screen so it covers while it moves.</summary>
    public float size = 4000f;

    /// <summary>Anchored position of the band while it covers the screen.</summary>
    public Vector2 center;

    private Canvas? canvas;
    private TweenCase? slideTweenCase;

    private Vector2 AbovePosition => center + new Vector2(0f, size);
    private Vector2 BelowPosition => center - new Vector2(0f, size);

    public void Initialise()
    {
        canvas = GetComponent<Canvas>();
        if (image == null) return;
        BuildBands(image.rectTransform);
        image.rectTransform.anchoredPosition = AbovePosition;
    }

    public void Show(float duration, SimpleCallback? onCompleted) => Slide(AbovePosition, center, duration, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Slide(center, BelowPosition, duration, onCompleted);

    public void Clear() => slideTweenCase.KillActive();

    public void SetState(bool state)
    {
        if (canvas != null) canvas.enabled = state;
    }

    private void Slide(Vector2 from, Vector2 to, float duration, SimpleCallback? onCompleted)
    {
        slideTweenCase.KillActive();
        if (image == null) return;
        var rect = image.rectTransform;
        rect.anchoredPosition = from;
        slideTweenCase = rect.DOAnchoredPosition(to, duration, 0f, true);
        if (onCompleted != null) slideTweenCase.OnComplete(onCompleted);
    }

    // The band is the gradient sampled in even steps from top (0) to bottom (1), one strip per sample.
    private void BuildBands(RectTransform band)
    {
        image!.color = Color.clear;
        band.sizeDelta = new Vector2(band.sizeDelta.X, size);
        for (var i = 0; i < GRADIENT_STEPS; i++)
        {
            var strip = GameObject.CreateUI($"Band {i}", band).rectTransform!;
            strip.anchorMin = new Vector2(0f, 1f - (i + 1f) / GRADIENT_STEPS);
            strip.anchorMax = new Vector2(1f, 1f - (float)i / GRADIENT_STEPS);
            strip.sizeDelta = Vector2.Zero;
            strip.anchoredPosition = Vector2.Zero;
            var graphic = strip.gameObject.AddComponent<Image>();
            graphic.raycastTarget = false;
            graphic.color = gradient.Evaluate(i / (GRADIENT_STEPS - 1f));
        }
    }
}
