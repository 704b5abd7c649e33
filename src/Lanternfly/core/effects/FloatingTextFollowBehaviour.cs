/*
 * Pops the label up from zero with an easing and moves it to a fixed point in world space,
 * switching it off when the move completes; it holds no target to follow.
 */
using System.Numerics;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>Like <see cref="FloatingTextBehaviour"/>, with a named easing for the pop-up instead of a curve.</summary>
public sealed class FloatingTextFollowBehaviour : FloatingTextBaseBehaviour
{
    [SerializeField] public Vector3 offset = new(0f, 1f, 0f);
    [SerializeField] public float time = 0.8f;
    [SerializeField] public Ease.Type easing = Ease.Type.SineOut;
    [SerializeField] public float scaleTime = 0.3f;
    [SerializeField] public Ease.Type scaleEasing = Ease.Type.BackOut;

    public override void Activate(string text, float scale)
    {
        SetText(text);
        transform.localScale = Vector3.Zero;
        transform.DOScale(DefaultScale * scale, scaleTime).SetEasing(scaleEasing);
        // The destination is computed once, from the position at the time of the call, and time
        // alone decides when the copy is switched off.
        transform.DOMove(transform.position + offset, time).SetEasing(easing).OnComplete(Deactivate);
    }
}
