/*
 * Starts the text enlarged and randomly tilted, tweens it back to its settled scale and rotation,
 * and switches it off through a separate timer.
 */
using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>A hit number: lands big and tilted, settles back to its size and upright, then goes.</summary>
public sealed class FloatingTextHitBehaviour : FloatingTextBaseBehaviour
{
    private const float MaxTilt = 15f;

    [SerializeField] public float delay;
    [SerializeField] public float disableDelay = 0.3f;
    [SerializeField] public float startScale = 1.6f;
    [SerializeField] public float time = 0.3f;
    [SerializeField] public Ease.Type easing = Ease.Type.SineOut;
    [SerializeField] public float scaleTime = 0.3f;
    [SerializeField] public Ease.Type scaleEasing = Ease.Type.BackOut;

    public override void Activate(string text, float scale)
    {
        SetText(text);
        var settled = DefaultScale * scale;
        // With an authored scale of 1 and a scale of 1, the text starts at 1.6 and settles at 1.
        transform.localScale = settled * startScale;
        // Read before the tilt is applied, so the tween has the untilted rotation to return to.
        var upright = transform.localRotation;
        transform.localRotation = upright * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rand.Range(-MaxTilt, MaxTilt) * Mathf.Deg2Rad);
        transform.DOLocalRotate(upright, time, delay).SetEasing(easing);
        transform.DOScale(settled, scaleTime, delay).SetEasing(scaleEasing);
        // Waits for the longer of the two tweens plus a hold: by default 0 + 0.3 + 0.3 = 0.6
        // seconds.
        Tween.DelayedCall(delay + MathF.Max(time, scaleTime) + disableDelay, Deactivate);
    }
}
