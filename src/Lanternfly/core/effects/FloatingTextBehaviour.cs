/*
 * Scales the label up from zero along a curve while it moves in world space, and switches it off
 * when the move completes.
 */
using System.Numerics;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>A label that pops up to its size and drifts by an offset, then goes.</summary>
public sealed class FloatingTextBehaviour : FloatingTextBaseBehaviour
{
    [SerializeField] public Vector3 offset = new(0f, 1f, 0f);
    [SerializeField] public float time = 0.8f;
    [SerializeField] public Ease.Type easing = Ease.Type.SineOut;
    [SerializeField] public float scaleTime = 0.3f;
    [SerializeField] public AnimationCurve scaleAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public override void Activate(string text, float scale)
    {
        SetText(text);
        transform.localScale = Vector3.Zero;
        transform.DOScale(DefaultScale * scale, scaleTime).SetCurveEasing(scaleAnimationCurve);
        // The end point is fixed here, so the position must be set before Activate: from (2, 3, 0)
        // the default offset leads to (2, 4, 0). This move alone sets the lifetime, whatever
        // scaleTime is.
        transform.DOMove(transform.position + offset, time).SetEasing(easing).OnComplete(Deactivate);
    }
}
