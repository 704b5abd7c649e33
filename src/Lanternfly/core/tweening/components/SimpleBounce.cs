using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

/// <summary>A squash-and-stretch: three curves give the x, y and z scale over the duration; none while motion is reduced.</summary>
public sealed class SimpleBounce : IInstanceCopy
{
    public float duration = 0.3f;
    public AnimationCurve scaleX = new(new Keyframe(0f, 1f), new Keyframe(0.4f, 1.15f), new Keyframe(1f, 1f));
    public AnimationCurve scaleY = new(new Keyframe(0f, 1f), new Keyframe(0.4f, 0.9f), new Keyframe(1f, 1f));
    public AnimationCurve scaleZ = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    private Transform? target;
    // Kept and started again, so a bounce allocates nothing.
    private TweenCase? bounceCase;

    // Each copied button bounces itself.
    public object CopyForInstance() => new SimpleBounce { duration = duration, scaleX = scaleX, scaleY = scaleY, scaleZ = scaleZ };

    public void Initialise(Transform target)
    {
        this.target = target;
        bounceCase = new SystemTweenCases.Float(0f, 1f, ApplyScale).SetDuration(duration).OnComplete(EndBounce);
    }

    /// <summary>Curve time runs from 0 to 1 over the duration.</summary>
    public void Bounce()
    {
        if (target == null || bounceCase == null) return;
        bounceCase.KillActive();
        bounceCase.SetDuration(duration).StartTween();
    }

    private void EndBounce() => ApplyScale(1f);

    private void ApplyScale(float time)
    {
        if (target == null) return;
        var curves = new Vector3(scaleX.Evaluate(time), scaleY.Evaluate(time), scaleZ.Evaluate(time));
        target.localScale = Vector3.One + (curves - Vector3.One) * Motion.SwingShare;
    }
}
