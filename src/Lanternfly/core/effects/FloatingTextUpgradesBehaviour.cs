/*
 * Animates a pooled text with an icon: Activate starts the fade, the pop-up scaling and the drift
 * together, and a delayed call then restores the copy and switches it off. LateUpdate moves the
 * root after a pinned target, while the drift moves the container, so with a separate container
 * the two add up.
 */
using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>An icon and a text that pop up, drift and fade; it can stay pinned over a moving target.</summary>
public sealed class FloatingTextUpgradesBehaviour : FloatingTextBaseBehaviour
{
    [SerializeField] public Transform? containerTransform;
    [SerializeField] public CanvasGroup? containerCanvasGroup;
    [SerializeField] public Image? iconImage;
    [SerializeField] public Vector3 offset = new(0f, 1f, 0f);
    [SerializeField] public float time = 0.8f;
    [SerializeField] public Ease.Type easing = Ease.Type.SineOut;
    [SerializeField] public float scaleTime = 0.3f;
    [SerializeField] public AnimationCurve scaleAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [SerializeField] public float fadeTime = 0.8f;
    [SerializeField] public Ease.Type fadeEasing = Ease.Type.QuadIn;

    private Transform? targetTransform;
    private Vector3 targetOffset;
    private bool fixedToTarget;

    public void SetIconAndColor(Sprite? sprite, Color color)
    {
        if (iconImage == null) return;
        iconImage.sprite = sprite;
        iconImage.color = color;
    }

    /// <summary>Keeps the text at the target's position plus the offset, late in every frame.</summary>
    public void FixToTarget(Transform target, Vector3 offset)
    {
        targetTransform = target;
        targetOffset = offset;
        fixedToTarget = true;
    }

    public override void Activate(string text, float scale)
    {
        SetText(text);
        if (containerCanvasGroup != null)
        {
            // The last use faded the group to zero, so a reused copy has to be made visible first.
            containerCanvasGroup.alpha = 1f;
            containerCanvasGroup.DOFade(0f, fadeTime).SetEasing(fadeEasing);
        }
        transform.localScale = Vector3.Zero;
        // Grows to the authored scale times the argument, since the current scale has just been
        // set to zero: 0.5 authored and 2 passed end at 1.
        transform.DOScale(DefaultScale * scale, scaleTime).SetCurveEasing(scaleAnimationCurve);
        var container = containerTransform ?? transform;
        var start = container.localPosition;
        container.DOLocalMove(start + offset, time).SetEasing(easing);
        // Waits for the longer of drift and fade: 0.8 s and 1.2 s give 1.2 s. The scaling time
        // does not count.
        Tween.DelayedCall(MathF.Max(time, fadeTime), () =>
        {
            // Without this, each reuse would start one offset further away.
            container.localPosition = start;
            // Unpins the copy, so its next use does not follow the old target.
            fixedToTarget = false;
            Deactivate();
        });
    }

    protected override void LateUpdate()
    {
        // A target destroyed meanwhile leaves the text at its last position.
        if (fixedToTarget && targetTransform != null && !targetTransform.isDestroyed) transform.position = targetTransform.position + targetOffset;
    }
}
